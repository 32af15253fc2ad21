/*
 * Checks what packaging/package.sh and the Windows publish produce, by running them and reading
 * the files they leave. The Linux and macOS tests go through LayOut, which runs the script in a
 * temporary folder and hands back the laid-out tree; the tests then open the desktop entry,
 * metadata, property list and archive listing inside it. The Windows test calls dotnet publish
 * instead and reads the program's bytes through WindowsProgram. Every test owns its folder, so
 * none depends on another having run.
 */
using System.Text;
using System.Xml.Linq;
using Tuktuk.Desktop;

namespace Tuktuk.Tests.Packaging;

/// <summary>
/// The desktop packages, laid out by packaging/package.sh. The Linux tree and the macOS bundle
/// are laid out around a stand-in program (their layout is the script's, the program is the
/// build's); the Windows program is really published, since its icon and properties are the build's.
/// </summary>
public class DesktopPackageTests
{
    private const string AppId = "org.tuktuk_taxi.TuktukTaxi";

    private static string Version => BuildVersion.Text;

    /// <summary>
    /// Puts a one-file "published" folder together, runs the script on it for the given rid, and
    /// returns the path of the unpacked tree, without .tar.gz. The caller owns the folder and must
    /// keep it undisposed while it reads the tree.
    /// </summary>
    private static string LayOut(Support.TempFolder folder, string rid, string program)
    {
        var published = Path.Combine(folder.Path, "published");
        Directory.CreateDirectory(published);
        File.WriteAllText(Path.Combine(published, program), "stand-in");
        var (exit, output) = Repository.Run("bash", Repository.Path("packaging", "package.sh"), rid, Path.Combine(folder.Path, "out"), "--from", published);
        // The script's own output is the failure message here and below, so a broken layout shows
        // what the script printed and not just a wrong exit code.
        Assert.True(exit == 0, output);
        // The folder name is built from BuildVersion, for example tuktuk-taxi-{Version}-linux-x64,
        // so a script that takes its version from elsewhere and disagrees fails at the next check.
        var tree = Path.Combine(folder.Path, "out", $"tuktuk-taxi-{Version}-{rid}");
        Assert.True(File.Exists(tree + ".tar.gz"), output);
        return tree;
    }

    [Fact]
    public void The_Linux_tree_holds_the_program_its_entry_icons_and_metadata_and_is_packed()
    {
        using var folder = new Support.TempFolder();
        var tree = LayOut(folder, "linux-x64", "tuktuk");

        Assert.True(File.Exists(Path.Combine(tree, "bin", "tuktuk")));
        var entry = Path.Combine(tree, "share", "applications", AppId + ".desktop");
        var lines = File.ReadAllLines(entry);
        // Contains on an array of lines compares whole lines, so a trailing space or a changed
        // order of categories fails. The Comment line is only checked by its start, which leaves
        // its wording free.
        Assert.Contains("Name=Tuk-Tuk Taxi", lines);
        Assert.Contains("Categories=Game;Simulation;", lines);
        Assert.Contains($"Icon={AppId}", lines);
        Assert.Contains(lines, l => l.StartsWith("Comment=", StringComparison.Ordinal));
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(tree, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png")), $"no {size} icon");

        var metadata = XDocument.Load(Path.Combine(tree, "share", "metainfo", AppId + ".metainfo.xml"));
        Assert.Equal(AppId, metadata.Root!.Element("id")!.Value);
        Assert.Equal(Version, metadata.Root.Element("releases")!.Element("release")!.Attribute("version")!.Value);
        // The raw text is searched, not the parsed elements, so an @ anywhere in the file fails,
        // inside attributes and XML comments too.
        Assert.DoesNotContain("@", File.ReadAllText(Path.Combine(tree, "share", "metainfo", AppId + ".metainfo.xml")));

        var (listed, listing) = Repository.Run("tar", "-tzf", tree + ".tar.gz");
        Assert.Equal(0, listed);
        // The listing is one string, so these are substring checks: they prove the paths are in
        // the archive under the versioned top folder.
        Assert.Contains($"tuktuk-taxi-{Version}-linux-x64/bin/tuktuk", listing);
        Assert.Contains($"tuktuk-taxi-{Version}-linux-x64/share/applications/{AppId}.desktop", listing);
    }

    [Fact]
    public void The_desktop_entry_and_the_metadata_pass_the_standard_validators()
    {
        // Tool looks through the PATH and gives null when the name is not there; one missing
        // validator is enough to leave out both checks.
        var entryCheck = Repository.Tool("desktop-file-validate");
        var metadataCheck = Repository.Tool("appstreamcli");
        if (entryCheck is null || metadataCheck is null)
        {
            // The CI installs both (Debian's desktop-file-utils and appstream); without them here the check cannot run.
            Assert.True(Environment.GetEnvironmentVariable("CI") != "true", "the CI must have desktop-file-validate and appstreamcli");
            Assert.Skip("needs desktop-file-validate and appstreamcli (Debian: desktop-file-utils, appstream)");
        }
        using var folder = new Support.TempFolder();
        var tree = LayOut(folder, "linux-x64", "tuktuk");

        var (entryExit, entryOutput) = Repository.Run(entryCheck, Path.Combine(tree, "share", "applications", AppId + ".desktop"));
        // The entry's validator must also print nothing, so a mere warning with exit code 0 fails.
        // The metadata validator below is judged by its exit code alone.
        Assert.True(entryExit == 0 && entryOutput.Trim().Length == 0, entryOutput);
        var (metadataExit, metadataOutput) = Repository.Run(metadataCheck, "validate", "--no-net", Path.Combine(tree, "share", "metainfo", AppId + ".metainfo.xml"));
        Assert.True(metadataExit == 0, metadataOutput);
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_macOS_bundle_has_its_layout_and_its_keys(string rid)
    {
        using var folder = new Support.TempFolder();
        var bundle = Path.Combine(LayOut(folder, rid, "tuktuk"), "Tuk-Tuk Taxi.app", "Contents");

        var keys = PropertyList(Path.Combine(bundle, "Info.plist"));
        Assert.Equal("tuktuk", keys["CFBundleExecutable"]);
        // The file is looked up by the name the key gives, which ties the two together: renaming
        // the program without changing Info.plist fails here. The icon below is found the same
        // way.
        Assert.True(File.Exists(Path.Combine(bundle, "MacOS", keys["CFBundleExecutable"])));
        Assert.Equal("tuktuk.icns", keys["CFBundleIconFile"]);
        // Only the four-byte signature at the start of an icns file is compared; the pictures
        // inside are not decoded.
        Assert.True(File.ReadAllBytes(Path.Combine(bundle, "Resources", keys["CFBundleIconFile"])).AsSpan(0, 4).SequenceEqual("icns"u8));
        Assert.Equal(Version, keys["CFBundleShortVersionString"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Equal("Tuk-Tuk Taxi", keys["CFBundleName"]);
        Assert.False(string.IsNullOrEmpty(keys["CFBundleIdentifier"]));
    }

    [Fact]
    public void The_published_Windows_program_opens_no_console_and_carries_the_icon_and_the_version()
    {
        using var folder = new Support.TempFolder();
        var published = Path.Combine(folder.Path, "published");
        // Compiling ahead of time changes neither the headers nor the resources, and takes most of a publish's time.
        var (exit, output) = Repository.Run("dotnet", "publish", Repository.Path("src", "Desktop"), "-c", "Release", "-r", "win-x64",
            "-p:PublishReadyToRun=false", "-o", published, "--nologo");
        Assert.True(exit == 0, output);

        var program = new WindowsProgram(File.ReadAllBytes(Path.Combine(published, "tuktuk.exe")));
        Assert.Equal(WindowsProgram.WindowSubsystem, program.Subsystem);
        Assert.Contains(WindowsProgram.IconGroupResource, program.Resources.Keys);
        // The icon's pictures are the kept icon's, from 16 to 256 pixels.
        var icons = program.Resources[WindowsProgram.IconResource];
        foreach (var size in new[] { 16, 32, 48, 256 })
        {
            var png = File.ReadAllBytes(Repository.Path("packaging", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            // The resource must equal the kept PNG byte for byte, so a build that re-encodes the
            // picture fails even if it looks the same.
            Assert.Contains(icons, icon => icon.AsSpan().SequenceEqual(png));
        }
        // Single fails unless the program has exactly one version resource. The whole block is
        // decoded as UTF-16, its binary fields included; those turn into odd characters, but the
        // strings stay readable and can be searched.
        var version = Encoding.Unicode.GetString(program.Resources[WindowsProgram.VersionResource].Single());
        Assert.Contains("Tuk-Tuk Taxi", version);
        Assert.Contains(Version, version);
    }

    /// <summary>
    /// Reads the top dict of a property list, where key and value elements alternate: elements 0
    /// and 1 make the first pair, 2 and 3 the second. A repeated key keeps its last value, and a
    /// value written as an empty element, such as true, comes out as an empty string.
    /// </summary>
    private static Dictionary<string, string> PropertyList(string path)
    {
        var pairs = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        for (var i = 0; i + 1 < pairs.Count; i += 2) keys[pairs[i].Value] = pairs[i + 1].Value;
        return keys;
    }
}
