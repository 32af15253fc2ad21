using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// One line on the play screen with what to do next and how far it is, to the nearest ten
/// metres: "Pick up the passenger · 120 m", then "Drop off at the destination · 340 m". The
/// goal is the one the guide arrow's colour measures against.
/// </summary>
public sealed class NextStepLine : Component
{
    public const string PickUp = "Pick up the passenger";
    public const string DropOff = "Drop off at the destination";
    private const int Buckets = 300; // up to 3 km in tens of metres

    public SceneObject? tuktuk;
    public Label? text;

    private ColorChanger? goals;

    // The lines for each step and distance, made once each when first shown, so driving allocates nothing per frame.
    private static readonly string?[,] Lines = new string?[2, Buckets + 1];

    protected override void OnFrame()
    {
        if (text is null || SceneObject.IsMissing(tuktuk)) return;
        if (goals is not { IsRunning: true }) goals = RunningGoals();
        if (goals is null) return;
        var step = goals.DestinationNumber;
        if (step < 0 || step >= goals.Target.Length || SceneObject.IsMissing(goals.Target[step])) return;

        var offset = goals.Target[step]!.Position - tuktuk!.Position;
        var metres = new Vector2(offset.X, offset.Z).Length();
        text.Text = Line(Math.Min(step, 1), (int)MathF.Min(Buckets, MathF.Round(metres / 10f)));
    }

    public static string Line(int step, int tensOfMetres) =>
        Lines[step, tensOfMetres] ??= $"{(step == 0 ? PickUp : DropOff)} · {tensOfMetres * 10} m";

    // A numbered scene holds a ride per level; only the chosen level's is running.
    private ColorChanger? RunningGoals()
    {
        foreach (var c in Scenes.FindAll<ColorChanger>())
            if (c.IsRunning) return c;
        return null;
    }
}
