using System.Globalization;
using Tuktuk.Game.Menus;
using Tuktuk.Platform;

namespace Tuktuk.Game.Autopilot;

/// <summary>How an autopilot run ended, and the line it reports.</summary>
public sealed record AutopilotResult(RideOutcome Outcome, double GameSeconds)
{
    public string Line => $"outcome: {Outcome.Word()} after {GameSeconds.ToString("F1", CultureInfo.InvariantCulture)} s of game time";
}

/// <summary>
/// One level played by the autopilot on a runtime: the level is loaded, the autopilot put in
/// it, and the run lasts until the level ends (or gives up after <see cref="TimeLimit"/>
/// seconds of game time). A host either advances the runtime itself, frame by frame, or
/// lets <see cref="RunHeadless"/> do it as fast as the machine allows.
/// </summary>
public sealed class AutopilotSession
{
    /// <summary>Longer than any level's fuel or clock can last.</summary>
    public const double TimeLimit = 600;

    private readonly double startedAt;

    private AutopilotSession(Runtime runtime, RideAutopilot? pilot)
    {
        Runtime = runtime;
        Pilot = pilot;
        startedAt = runtime.Clock.GameTime;
    }

    public Runtime Runtime { get; }

    /// <summary>Null when the scene is not a level: nothing to drive.</summary>
    public RideAutopilot? Pilot { get; }

    public double GameSeconds => Runtime.Clock.GameTime - startedAt;

    public bool Finished => Pilot is null || Pilot.Outcome != RideOutcome.None || GameSeconds >= TimeLimit;

    public AutopilotResult Result => new(Pilot?.Outcome ?? RideOutcome.None, GameSeconds);

    /// <summary>Loads the level (a numbered level plays the given number) and puts the autopilot in it.</summary>
    public static AutopilotSession Start(Runtime runtime, string sceneName, int levelNumber = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (levelNumber != 0) setlevel.levelnum = levelNumber;
        if (!runtime.Scenes.Catalogue.Contains(sceneName))
        {
            runtime.Log.Write($"autopilot: there is no scene \"{sceneName}\"");
            return new AutopilotSession(runtime, null);
        }
        runtime.Scenes.LoadNow(sceneName);
        return new AutopilotSession(runtime, RideAutopilot.Install(runtime));
    }

    /// <summary>
    /// Advances the game in frames of fixed length until the run is over, and a couple more
    /// so that what follows an outcome (the score being stored) has happened too.
    /// </summary>
    public AutopilotResult RunHeadless(float frameSeconds = 1f / 60f)
    {
        while (!Finished && !Runtime.Device.QuitRequested) Runtime.Advance(frameSeconds);
        var result = Result;
        if (Pilot is not null)
            for (var i = 0; i < 2; i++) Runtime.Advance(frameSeconds);
        return result;
    }
}
