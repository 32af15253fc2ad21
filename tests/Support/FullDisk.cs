using System.Diagnostics;

namespace Tuktuk.Tests.Support;

/// <summary>
/// A folder on a disk with no room left: a small memory file system of its own, filled up.
/// Mounting one needs the system's leave (root on Linux); where it is not given the test is skipped.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly TempFolder mountPoint = new();

    public FullDisk()
    {
        if (!OperatingSystem.IsLinux() || !Run("mount", "-t", "tmpfs", "-o", "size=64k,mode=0777", "tmpfs", mountPoint.Path))
            Assert.Skip("needs a small disk of its own: mounting a memory file system (root on Linux)");
        Directory.CreateDirectory(Folder);
        Fill();
    }

    /// <summary>Fills the disk to the last byte: a file grows until the disk refuses more.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(mountPoint.Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
        try
        {
            for (var n = 1; ; n *= 2) filler.Write(block, 0, Math.Min(n, block.Length));
        }
        catch (IOException) { }
    }

    /// <summary>A folder on the full disk, made before it filled.</summary>
    public string Folder => System.IO.Path.Combine(mountPoint.Path, "data");

    public string File(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>Frees room for about <paramref name="bytes"/> more bytes, until the next <see cref="Fill"/>.</summary>
    public void Free(int bytes)
    {
        var filler = System.IO.Path.Combine(mountPoint.Path, "filler");
        using var stream = new FileStream(filler, FileMode.Open);
        stream.SetLength(Math.Max(0, stream.Length - bytes));
    }

    public void Dispose()
    {
        Run("umount", "-l", mountPoint.Path);
        mountPoint.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
