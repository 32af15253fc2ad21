namespace Tuktuk.Platform.Storage;

/// <summary>
/// How a key's value is settled when a second copy of the game, which played on the same save
/// without saving, takes the save over from a copy that has ended: its own progress and the
/// save's, each kept where it matters.
/// </summary>
public enum KeyMerge
{
    /// <summary>The value this copy set, when it set one; otherwise the save's.</summary>
    Latest,

    /// <summary>A count that only rises: the larger of the two.</summary>
    Larger,

    /// <summary>A record that only falls, 0 meaning none yet (a best time): the smaller of the two that are set.</summary>
    SmallestSet,
}
