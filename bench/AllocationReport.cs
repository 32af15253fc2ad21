namespace Tuktuk.Bench;

/// <summary>Counts the bytes that steady frames allocate, with the runtime's own counter.</summary>
public static class AllocationReport
{
    public static int Run()
    {
        const int frames = 6000;
        var host = BusySceneFixture.Create(1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"busy scene, 1000 objects: {bytes} bytes allocated over {frames} frames ({(double)bytes / frames:F2} per frame)");
        return bytes == 0 ? 0 : 1;
    }
}
