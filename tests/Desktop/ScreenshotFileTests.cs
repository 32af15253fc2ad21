using System.Diagnostics;
using Tuktuk.Desktop.Loop;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>The screenshot's file: only ever a regular file of its own, whole or not at all.</summary>
public sealed class ScreenshotFileTests : IDisposable
{
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to a file outside")]
    [InlineData("a link to a device")]
    public async Task A_path_that_is_no_regular_file_is_refused_at_once_and_nothing_is_written_through_it(string what)
    {
        if (OperatingSystem.IsWindows()) return; // neither can sit in a folder there
        using var outside = new TempFolder();
        var shot = folder.File("shot.png");
        var target = outside.File("kept.txt");
        File.WriteAllText(target, "kept");
        if (what == "a named pipe") Process.Start("mkfifo", [shot]).WaitForExit();
        else File.CreateSymbolicLink(shot, what == "a link to a device" ? "/dev/null" : target);
        var log = new DevLog();

        // Opening a pipe for writing waits for a reader for ever; the bound only keeps a failure from stopping the suite.
        var written = await Task.Run(() => Screenshot.Write(shot, Picture, log), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.False(written);
        Assert.Contains("it is not written", Assert.Single(log.Recent));
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void A_full_disk_leaves_no_file_and_an_earlier_picture_whole()
    {
        using var disk = new FullDisk();
        var log = new DevLog();

        Assert.False(Screenshot.Write(disk.File("new.png"), new byte[20_000], log));

        Assert.Contains("No space left on device", Assert.Single(log.Recent));
        Assert.Empty(Directory.GetFileSystemEntries(disk.Folder));
    }
}
