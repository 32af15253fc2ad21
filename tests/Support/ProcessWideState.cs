namespace Tuktuk.Tests.Support;

/// <summary>
/// Tests that read or write the game's process-wide values run one at a time, in this
/// collection, and put back what they change.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "process-wide state";
}
