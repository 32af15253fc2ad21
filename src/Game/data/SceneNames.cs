namespace Tuktuk.Game.Data;

/// <summary>The names scenes are loaded by, letter for letter.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string VehicleSelection = "rikhsawselecion";
    public const string LevelSelection = "LevelSelection";
    public const string Settings = "Settings";

    /// <summary>The one scene of the numbered levels, arranged by the chosen number.</summary>
    public const string NumberedLevels = "SampleScene";

    /// <summary>One per row of the level table: a row added there is a level in every flow.</summary>
    public static int LevelsPerRow => LevelTable.Rows.Count;

    /// <summary>"Level1" … "Level10": the first row.</summary>
    public static string Level(int number) => $"Level{number}";

    /// <summary>"Level1n" … "Level10n": the second, timed row.</summary>
    public static string TimedLevel(int number) => $"Level{number}n";
}
