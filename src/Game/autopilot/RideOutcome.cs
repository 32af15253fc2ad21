using Tuktuk.Game.Level;

namespace Tuktuk.Game.Autopilot;

public enum RideOutcome
{
    /// <summary>The level has not ended (yet).</summary>
    None,
    Completed,
    Failed,
    Crashed,
}

/// <summary>Reads how a level ended from the panels its controller shows.</summary>
public static class RideOutcomes
{
    /// <summary>The panel on screen decides; a timed level whose clock ran out counts as failed.</summary>
    public static RideOutcome Of(GamePlay_Script controller, timer? countdown)
    {
        if (controller.level_complete is { Activated: true }) return RideOutcome.Completed;
        if (controller.level_carashed is { Activated: true }) return RideOutcome.Crashed;
        if (controller.level_fail is { Activated: true }) return RideOutcome.Failed;
        if (countdown?.over is { Activated: true }) return RideOutcome.Failed;
        return RideOutcome.None;
    }

    /// <summary>The word the autopilot's last line uses.</summary>
    public static string Word(this RideOutcome outcome) => outcome switch
    {
        RideOutcome.Completed => "completed",
        RideOutcome.Failed => "failed",
        RideOutcome.Crashed => "crashed",
        _ => "none",
    };
}
