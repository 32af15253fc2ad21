using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Hazards;

/// <summary>
/// On a group of loose rocks up a slope: every time the group is switched on, each rock
/// starts again from its place up the slope and is sent tumbling towards the road.
/// </summary>
public sealed class TumblingRocks : Component, IFrameHook
{
    /// <summary>The push each rock gets at the start, m/s, towards the road.</summary>
    public Vector3 Launch;

    private Vector3[]? starts;
    private Quaternion[]? turns;
    private bool launchPending;

    protected override void OnActivated()
    {
        var rocks = Owner.Children;
        if (starts is null)
        {
            starts = new Vector3[rocks.Count];
            turns = new Quaternion[rocks.Count];
            for (var i = 0; i < rocks.Count; i++) (starts[i], turns[i]) = (rocks[i].Position, rocks[i].Rotation);
        }
        else
        {
            for (var i = 0; i < rocks.Count && i < starts.Length; i++)
            {
                rocks[i].Position = starts[i];
                rocks[i].Rotation = turns![i];
            }
        }
        launchPending = true;
    }

    void IFrameHook.OnFrame()
    {
        if (!launchPending) return;
        launchPending = false;
        var rocks = Owner.Children;
        for (var i = 0; i < rocks.Count; i++)
            if (rocks[i].Get<PhysicsBody>() is { } body)
            {
                body.Velocity = Launch;
                body.AngularVelocity = new Vector3(Launch.Z, 0f, -Launch.X);
            }
    }
}
