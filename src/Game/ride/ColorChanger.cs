using System.Numerics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Tints a marker by how far it is from the current goal: green on the goal, red 255 units
/// or more away (and past that, unclamped). The goals are visited in the order of
/// <see cref="Target"/>; the ride moves on to the next one after the pick-up.
/// </summary>
public sealed class ColorChanger : Component, IFrameHook
{
    /// <summary>The single-precision value nearest to 1/255.</summary>
    private const float PerUnit = 0.003921569f;

    private int destination_no;

    public SceneObject? arrow;
    public SceneObject?[] Target = [];

    // Overwritten every frame; kept public so the marker's state can be read as it is.
    public float distance;
    public float red;
    public float green;

    /// <summary>Index of the goal measured against.</summary>
    public int DestinationNumber => destination_no;

    protected override void OnCreated()
    {
        destination_no = 0;
        // The green channel is 255 on a 0-to-1 scale, not 1: the first frame replaces it.
        SetColour(new Colour(0f, 255f, 0f, 1f));
    }

    void IFrameHook.OnFrame()
    {
        if (destination_no < 0 || destination_no >= Target.Length) return;
        var goal = Target[destination_no];
        if (SceneObject.IsMissing(goal) || SceneObject.IsMissing(arrow)) return;
        distance = Vector3.Distance(arrow!.Position, goal!.Position);
        red = (255f - distance) * PerUnit;
        green = distance * PerUnit;
        // The player's colour-blind setting swaps the red-to-green tint for a blue-to-orange one.
        SetColour(Settings.ColourBlindGoal.IsOn(Store) ? GoalRamp.At(distance, 0.5f) : new Colour(green, red, 0f, 0.5f));
    }

    public void Change_Dest() => destination_no++;

    private void SetColour(Colour colour)
    {
        if (arrow?.Get<Visual>() is { } look) look.Colour = colour;
    }
}
