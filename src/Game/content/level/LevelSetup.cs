namespace Tuktuk.Game.Content.Level;

/// <summary>Which level a level scene plays: its scene name, its number and whether a clock runs.</summary>
public sealed record LevelSetup(string SceneName, int Number, int? TimeLimitSeconds)
{
    public bool IsTimed => TimeLimitSeconds is not null;

    /// <summary>The one scene of all numbered levels, arranged when it starts.</summary>
    public bool IsNumbered => SceneName == SceneNames.NumberedLevels;
}
