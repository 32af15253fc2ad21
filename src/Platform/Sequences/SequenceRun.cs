using System.Collections;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Sequences;

/// <summary>One run of a sequence: its steps, its owner and when it may go on.</summary>
public sealed class SequenceRun
{
    internal SequenceRun(Component owner, IEnumerator steps, string? name)
    {
        Owner = owner;
        Steps = steps;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Steps { get; }
    internal double WakeTime { get; set; }
    internal long WakeFrame { get; set; }
}
