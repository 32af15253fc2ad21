using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// One line on the play screen with what to do next and how far it is, to the nearest ten
/// metres: "Pick up the passenger · 120 m", then "Drop off at the destination · 340 m". The
/// goal is the one the guide arrow's colour measures against.
/// </summary>
public sealed class NextStepLine : Component, IFrameHook
{
    public const string PickUp = "Pick up the passenger";
    public const string DropOff = "Drop off at the destination";

    public SceneObject? tuktuk;
    public Label? text;

    private ColorChanger? goals;

    /// <summary>The goal the guide arrow's colour measures against now, and how far it is from the tuk-tuk along the ground.</summary>
    public bool TryGetGoal(out SceneObject goal, out float metres)
    {
        goal = null!;
        metres = 0f;
        if (SceneObject.IsMissing(tuktuk)) return false;
        if (goals is not { IsRunning: true }) goals = RunningGoals();
        if (goals is null) return false;
        var step = goals.DestinationNumber;
        if (step < 0 || step >= goals.Target.Length || SceneObject.IsMissing(goals.Target[step])) return false;
        goal = goals.Target[step]!;
        var offset = goal.Position - tuktuk!.Position;
        metres = new Vector2(offset.X, offset.Z).Length();
        return true;
    }

    // The lines for each step and distance, all made the first time one is shown (as the level
    // starts), so driving allocates nothing while the distance changes.
    private static readonly string[,] Lines = AllLines();

    void IFrameHook.OnFrame()
    {
        if (text is null || !TryGetGoal(out _, out var metres)) return;
        text.Text = Line(Math.Min(goals!.DestinationNumber, 1), DistanceText.Tens(metres));
    }

    public static string Line(int step, int tensOfMetres) => Lines[step, tensOfMetres];

    private static string[,] AllLines()
    {
        var lines = new string[2, DistanceText.MaxTens + 1];
        for (var tens = 0; tens <= DistanceText.MaxTens; tens++)
        {
            lines[0, tens] = $"{PickUp} · {DistanceText.Metres(tens)}";
            lines[1, tens] = $"{DropOff} · {DistanceText.Metres(tens)}";
        }
        return lines;
    }

    // A numbered scene holds a ride per level; only the chosen level's is running.
    private ColorChanger? RunningGoals()
    {
        foreach (var c in Scenes.FindAll<ColorChanger>())
            if (c.IsRunning) return c;
        return null;
    }
}
