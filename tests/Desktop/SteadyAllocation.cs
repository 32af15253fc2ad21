namespace Tuktuk.Tests.Desktop;

/// <summary>
/// Bytes a repeated step allocates. The runtime now and then allocates a few bytes of its own
/// on the thread (while it recompiles hot code), so the step is measured three times and the
/// least is taken: an allocation the step itself makes shows in every measurement.
/// </summary>
public static class SteadyAllocation
{
    public static long Of(Action step, int repeats)
    {
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < repeats; i++) step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
