namespace Tuktuk.Game.Data;

/// <summary>
/// Which level a level scene plays: its scene name, its number and whether a clock runs. The
/// scene's builder hands it to the level controller, and the rules ask it what the level is.
/// </summary>
public sealed record LevelSetup(string SceneName, int Number, int? TimeLimitSeconds)
{
    public bool IsTimed => TimeLimitSeconds is not null;

    /// <summary>The kinds of vehicle the level's traffic is made of.</summary>
    public IReadOnlyList<TrafficKind> TrafficKinds { get; init; } = [];

    /// <summary>The one scene of all numbered levels, arranged when it starts.</summary>
    public bool IsNumbered => SceneName == SceneNames.NumberedLevels;

    /// <summary>"Level1" … "Level10": only the first row's tank drains.</summary>
    public bool DrainsFuel => !IsTimed && !IsNumbered;

    /// <summary>The scene's traffic group comes out at the start of play where the level says so; the numbered levels' content carries its own.</summary>
    public bool ActivatesTraffic => !IsNumbered && LevelTable.Row(Number).TrafficGroup;

    /// <summary>The ride the scene plays: a row's own, or in the numbered scene the one of the chosen number (null outside 1 to 10).</summary>
    public LevelRow? Ride(int chosenNumber)
    {
        var number = IsNumbered ? chosenNumber : Number;
        return number >= 1 && number <= LevelTable.Rows.Count ? LevelTable.Row(number) : null;
    }
}
