#!/usr/bin/env bash
# Lays out the game as a desktop package for one platform.
#
#   packaging/package.sh RID [OUT]             publish for RID (dotnet publish -c Release) and lay it out in OUT
#   packaging/package.sh RID OUT --from DIR    lay out a program already published in DIR
#
# RID is linux-x64 or linux-arm64 (an installable tree bin/, share/applications, share/icons/hicolor,
# share/metainfo), osx-arm64 or osx-x64 (the application bundle "Tuk-Tuk Taxi.app"), or win-x64 (the
# program with its icon and version in its properties). Each is also packed as OUT/<name>.tar.gz.
# OUT defaults to out/package.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
rid=${1:?usage: packaging/package.sh RID [OUT] [--from DIR]}
out=$(realpath -m "${2:-$root/out/package}")
from=
if [ "${3:-}" = --from ]; then from=$(realpath "${4:?--from needs a folder}"); fi

app_id=org.tuktuk_taxi.TuktukTaxi
property() { dotnet msbuild "$root/src/Desktop/Tuktuk.Desktop.csproj" -nologo -getProperty:"$1"; }
version=$(property Version)
date=$(property ReleaseDate)
fill() { sed -e '/filled in by packaging.package.sh/d' -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1"; }

case "$rid" in
    linux-* | osx-* | win-*) ;;
    *)
        echo "package.sh: no package for $rid (linux-x64, linux-arm64, osx-arm64, osx-x64, win-x64)" >&2
        exit 2
        ;;
esac

if [ -z "$from" ]; then
    from="$out/publish-$rid"
    dotnet publish "$root/src/Desktop" -c Release -r "$rid" -o "$from" --nologo
fi

name="tuktuk-taxi-$version-$rid"
tree="$out/$name"
rm -rf "$tree"
case "$rid" in
    linux-*)
        install -D -m 755 "$from/tuktuk" "$tree/bin/tuktuk"
        # A native build carries the drawing library beside the program.
        if [ -f "$from/libraylib.so" ]; then install -m 644 "$from/libraylib.so" "$tree/bin/"; fi
        install -D -m 644 "$root/packaging/linux/$app_id.desktop" "$tree/share/applications/$app_id.desktop"
        mkdir -p "$tree/share/metainfo"
        fill "$root/packaging/linux/$app_id.metainfo.xml.in" > "$tree/share/metainfo/$app_id.metainfo.xml"
        (cd "$root/packaging/icons" && find hicolor -name '*.png' -exec install -D -m 644 {} "$tree/share/icons/{}" \;)
        ;;
    osx-*)
        bundle="$tree/Tuk-Tuk Taxi.app"
        install -D -m 755 "$from/tuktuk" "$bundle/Contents/MacOS/tuktuk"
        if [ -f "$from/libraylib.dylib" ]; then install -m 644 "$from/libraylib.dylib" "$bundle/Contents/MacOS/"; fi
        mkdir -p "$bundle/Contents/Resources"
        fill "$root/packaging/macos/Info.plist.in" > "$bundle/Contents/Info.plist"
        install -m 644 "$root/packaging/icons/tuktuk.icns" "$bundle/Contents/Resources/tuktuk.icns"
        printf 'APPL????' > "$bundle/Contents/PkgInfo"
        ;;
    win-*)
        install -D -m 755 "$from/tuktuk.exe" "$tree/tuktuk.exe"
        if [ -f "$from/raylib.dll" ]; then install -m 644 "$from/raylib.dll" "$tree/"; fi
        ;;
esac

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$tree"
echo "$out/$name.tar.gz"
