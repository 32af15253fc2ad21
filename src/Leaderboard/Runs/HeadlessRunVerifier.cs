using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Tuktuk.Game.Replay;

namespace Tuktuk.Leaderboard.Runs;

/// <summary>
/// Re-drives submitted runs on a bounded pool of workers, each with a copy of the game of its
/// own; a run waits for a free worker, and each is driven on a thread of its own.
/// </summary>
public sealed class HeadlessRunVerifier(IOptions<BoardSettings> options) : IRunVerifier
{
    public static string GameVersionText => GameVersion.Text;

    private readonly SemaphoreSlim free = new(options.Value.VerifyWorkers);
    private readonly ConcurrentBag<IsolatedGame> idle = [];
    private int made;

    public async Task<RunVerdict> VerifyAsync(byte[] file, CancellationToken cancel)
    {
        await free.WaitAsync(cancel);
        var worker = idle.TryTake(out var existing) ? existing : new IsolatedGame(Interlocked.Increment(ref made));
        try
        {
            return await Task.Factory.StartNew(() =>
                {
                    BackgroundPriority.LowerThisThread();
                    return worker.Drive(file, options.Value.VerifyCpuSeconds);
                },
                cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            idle.Add(worker);
            free.Release();
        }
    }
}
