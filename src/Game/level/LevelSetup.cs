using Tuktuk.Game.Data;
using Tuktuk.Game.State;

namespace Tuktuk.Game.Level;

/// <summary>
/// A level's record: which scene plays which ride of the table, and all that follows from it,
/// worked out once here so no rule has to tell levels apart by their scene's name. The scene's
/// builder hands it to the level's rules.
/// </summary>
/// <param name="Number">The ride's number in the table; in the numbered scene the number chosen, 0 before one is.</param>
public sealed record LevelSetup(string SceneName, int Number, int? TimeLimitSeconds)
{
    /// <summary>Every ride the game has, in order: the scene's own is one of them.</summary>
    public required IReadOnlyList<LevelRow> Table { get; init; }

    /// <summary>The kinds of vehicle the traffic is made of: the slots of a ride take them in turn.</summary>
    public required IReadOnlyList<TrafficKind> TrafficKinds { get; init; }

    /// <summary>A level of the first row ("Level4"), its tank draining.</summary>
    public static LevelSetup FirstRow(IReadOnlyList<LevelRow> table, int number, IReadOnlyList<TrafficKind> kinds) =>
        new(SceneNames.Level(number), number, null) { Table = table, TrafficKinds = kinds };

    /// <summary>A level of the timed row ("Level4n"), on the ride's clock.</summary>
    public static LevelSetup TimedRow(IReadOnlyList<LevelRow> table, int number, IReadOnlyList<TrafficKind> kinds) =>
        new(SceneNames.TimedLevel(number), number, table[number - 1].TimeLimitSeconds) { Table = table, TrafficKinds = kinds };

    /// <summary>The one scene of the numbered levels, playing the number chosen (0: none yet).</summary>
    public static LevelSetup Numbered(IReadOnlyList<LevelRow> table, int chosen, IReadOnlyList<TrafficKind> kinds) =>
        new(SceneNames.NumberedLevels, chosen, null) { Table = table, TrafficKinds = kinds };

    public bool IsTimed => TimeLimitSeconds is not null;

    /// <summary>The one scene of all numbered levels, arranged when it starts.</summary>
    public bool IsNumbered => SceneName == SceneNames.NumberedLevels;

    /// <summary>The ride played; null in the numbered scene for a number outside the table.</summary>
    public LevelRow? Ride => Number >= 1 && Number <= Table.Count ? Table[Number - 1] : null;

    /// <summary>"Level1" … "Level10": only the first row's tank drains.</summary>
    public bool DrainsFuel => !IsTimed && !IsNumbered;

    /// <summary>The scene's traffic group comes out at the start of play where the ride says so; the numbered levels' content carries its own.</summary>
    public bool ActivatesTraffic => !IsNumbered && Ride is { TrafficGroup: true };

    /// <summary>How much an obstacle's hit grows the damage bar: more in the first row's hard rides.</summary>
    public float DamageStep => DrainsFuel && Ride is { HardHits: true } ? LevelTable.HardStep : LevelTable.NormalStep;

    /// <summary>The next level of the row (the main menu after the last); none from the numbered scene, whose next is its own.</summary>
    public string? NextScene =>
        IsNumbered ? null
        : Number >= Table.Count ? SceneNames.MainMenu
        : IsTimed ? SceneNames.TimedLevel(Number + 1) : SceneNames.Level(Number + 1);

    /// <summary>
    /// What completing the level opens, never lowered: the row's next button ("unlockLevel",
    /// "unlockLevelnew" to the number after this one), or in the numbered scene the missions up
    /// to the one played ("unlockstatus"); nothing for a number outside the table.
    /// </summary>
    public (IntKey Key, int AtLeast)? Unlock =>
        Ride is null ? null
        : IsNumbered ? (StoredKeys.UnlockStatus, Number)
        : (IsTimed ? StoredKeys.UnlockLevelNew : StoredKeys.UnlockLevel, Number + 1);

    /// <summary>Where the level's best time is kept: its scene's key, or the mission's in the numbered scene.</summary>
    public FloatKey? BestTimeKey => Ride is null ? null : IsNumbered ? BestTimeKeys.ForMission(Number) : BestTimeKeys.ForScene(SceneName);

    /// <summary>Where the level's best medal is kept; the numbered missions have none.</summary>
    public IntKey? MedalKey => Ride is null || IsNumbered ? null : MedalKeys.ForScene(SceneName);

    /// <summary>The kind of the ride's traffic vehicle in a slot.</summary>
    public TrafficKind TrafficKindAt(int slot) => TrafficKinds[slot % TrafficKinds.Count];
}
