namespace Tuktuk.Platform.Storage;

/// <summary>
/// Writes the save file on a thread of its own, so a slow disk never holds up a frame. Writes
/// go out in the order they were handed over; one handed over while another is being written
/// replaces any still waiting, since the newest state holds everything the older ones did.
/// </summary>
internal sealed class SaveWriter<T> where T : class
{
    private readonly object gate = new();
    private readonly Action<T> write;
    private Thread? thread;
    private T? waiting;
    private long handedOver;
    private long finished;

    /// <param name="write">Writes one state; runs on the writer's thread and must not throw.</param>
    public SaveWriter(Action<T> write) => this.write = write;

    public void HandOver(T state)
    {
        lock (gate)
        {
            waiting = state;
            handedOver++;
            if (thread is null)
            {
                // A background thread: a process that ends without a flush is like one killed.
                thread = new Thread(Loop) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over so far is on the disk (or has failed with a log line).</summary>
    public void Flush()
    {
        lock (gate)
            while (finished < handedOver) Monitor.Wait(gate);
    }

    private void Loop()
    {
        while (true)
        {
            T state;
            long upTo;
            lock (gate)
            {
                while (waiting is null) Monitor.Wait(gate);
                state = waiting;
                waiting = null;
                upTo = handedOver;
            }
            write(state);
            lock (gate)
            {
                finished = upTo;
                Monitor.PulseAll(gate);
            }
        }
    }
}
