/*
 * Draws the icon set afresh into a temporary folder and compares it byte for byte with the files
 * kept under packaging/icons, so a change to the drawing fails until the kept files are written
 * again.
 */
using Tuktuk.IconFiles;

namespace Tuktuk.Tests.Packaging;

public class IconFileTests
{
    [Fact]
    public void The_kept_icon_files_are_the_icon_the_program_draws_at_every_size()
    {
        using var fresh = new Support.TempFolder();
        var written = IconSet.Write(fresh.Path);

        // Every hicolor size from 16 to 512, the Windows icon and the macOS icon.
        Assert.Equal(Tuktuk.Desktop.Window.WindowIcon.PackageSizes.Length + 2, written.Count);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.Contains(IconPaths.HicolorPath(fresh.Path, size), written);
        foreach (var file in written)
        {
            // The path below the temporary folder is reused below packaging/icons, so both trees
            // must share one layout.
            var kept = Repository.Path("packaging", "icons", Path.GetRelativePath(fresh.Path, file));
            Assert.True(File.Exists(kept), $"{kept} is missing: run tools/IconFiles");
            Assert.True(File.ReadAllBytes(kept).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
                $"{kept} is not the icon the program draws: run tools/IconFiles");
        }
    }
}
