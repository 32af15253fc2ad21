using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Vehicle;

/// <summary>The ways a driving camera can look at the vehicle.</summary>
public enum DrivingView
{
    /// <summary>Behind and a little above, following the heading smoothly.</summary>
    Chase,

    /// <summary>Beside the vehicle, for the passenger getting in and out.</summary>
    Side,

    /// <summary>High above and close behind, looking down on the road ahead.</summary>
    Overhead,
}

/// <summary>
/// Follows the vehicle after everything else has moved in the frame. It keeps level (the
/// vehicle may pitch and roll, the view does not) and swings round after the vehicle's
/// heading with a short lag that shortens with speed. It is a ball of <see cref="Radius"/>
/// on the line from the vehicle to its place: whatever solid is on that line (a tree, a
/// rock, traffic, a hillside) pulls it in at once, and it eases back out when the way is
/// clear; it never dips under the ground, and keeps well off a steep face. While a
/// <see cref="ShakeCamera"/> on the same object is shaking, the shake has the camera.
/// </summary>
public sealed class DrivingCamera : Component, ILateFrameHook
{
    public SceneObject? Target;
    public DrivingView View = DrivingView.Chase;

    public float Distance = 6.5f;
    public float Height = 2.6f;
    public float LookHeight = 1.1f;
    public float SideDistance = 4.5f;

    /// <summary>
    /// How quickly the view swings round after the vehicle's heading, per second, at a
    /// standstill and for every m/s of speed: at 40 km/h it has caught up nine tenths of a
    /// turn within a quarter of a second, so the road ahead comes into view as the turn does.
    /// </summary>
    public float TurnFollow = 3f;
    public float TurnFollowPerSpeed = 0.6f;

    /// <summary>How quickly the height of the view follows the vehicle's, per second: bumps do not jolt it.</summary>
    public float HeightFollow = 8f;

    /// <summary>How quickly it eases back out to its distance, per second, after something pushed it in.</summary>
    public float EaseOut = 2.5f;

    /// <summary>The camera's own size, metres: it is kept this far from every solid.</summary>
    public float Radius = 0.4f;

    /// <summary>
    /// Nearer the vehicle's middle than this it would be inside the vehicle: when its line is
    /// blocked that close (the vehicle backed against a cliff, lying at its foot), it looks
    /// from higher up instead, up to straight above.
    /// </summary>
    public float Nearest = 2.4f;

    // Rises of the line tried in turn when the line wanted is blocked too close, radians.
    private static readonly float[] Rises = [0.35f, 0.7f, 1.05f, 1.4f];

    public float GroundClearance = 0.5f;

    /// <summary>Metres it keeps off ground steeper than about 45 degrees, measured square to it: a cliff's face and the rock laid over it.</summary>
    public float FaceClearance = 1.6f;

    /// <summary>Metres the vehicle may move in one frame before the camera takes it for a jump (a respawn, a placement) and is put in place at once.</summary>
    public float Jump = 8f;

    private bool placed;
    private Vector3 lastTarget;
    private Vector3 heading;
    private float focusHeight;
    private float reach;

    /// <summary>The scene's main camera: the active "Main Camera", else its first active driving camera.</summary>
    public static SceneObject? Main(SceneLoader scenes)
    {
        if (scenes.Find(SceneContract.MainCamera) is { } main) return main;
        var cameras = scenes.FindAll<DrivingCamera>();
        return cameras.Count > 0 ? cameras[0].Owner : null;
    }

    /// <summary>The point of the vehicle it looks at.</summary>
    public Vector3 Focus => Target is null ? Owner.Position : new Vector3(Target.Position.X, focusHeight, Target.Position.Z);

    protected override void OnActivated() => placed = false;

    void ILateFrameHook.OnLateFrame()
    {
        if (SceneObject.IsMissing(Target)) return;
        if (Owner.Get<ShakeCamera>() is { Enabled: true, IsShaking: true }) return;
        var target = Target!;
        var body = PhysicsBody.Of(target);
        var world = PhysicsWorld.Of(Runtime);
        if (Vector3.DistanceSquared(lastTarget, target.Position) > Jump * Jump) placed = false;
        lastTarget = target.Position;
        Follow(target, body);
        var focus = Focus;

        var line = Desired(target.Position) - focus;
        var full = line.Length();
        var along = full > 1e-4f ? line / full : -heading;
        var free = Free(world, focus, along, full, body, target.Root);
        if (free < Nearest)
        {
            // Blocked right behind: the same distance, looking down more steeply.
            var back = new Vector3(along.X, 0f, along.Z);
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -heading;
            foreach (var rise in Rises)
            {
                var steeper = back * MathF.Cos(rise) + Vector3.UnitY * MathF.Sin(rise);
                var open = Free(world, focus, steeper, full, body, target.Root);
                if (open <= free) continue;
                (along, free) = (steeper, open);
                if (free >= Nearest) break;
            }
        }
        reach = placed ? MathF.Min(free, reach + (full - reach) * Ease(EaseOut)) : free;
        placed = true;

        var position = AboveGround(world, focus + along * reach, focus, body);
        Owner.Position = position;
        Owner.LookAt(focus);
    }

    /// <summary>How far the ball gets out from the vehicle along a line before the first solid stops it.</summary>
    private float Free(PhysicsWorld world, Vector3 focus, Vector3 along, float full, PhysicsBody? body, SceneObject vehicle) =>
        world.SweepCapsule(Radius, 2f * Radius, focus, Quaternion.Identity, along * full, out var block, body, vehicle) ? block.Distance : full;

    private void Follow(SceneObject target, PhysicsBody? body)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        var level = target.Position.Y + LookHeight;
        if (!placed)
        {
            heading = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            focusHeight = level;
            return;
        }
        focusHeight += (level - focusHeight) * Ease(HeightFollow);
        // Nose straight up or down, tumbling: the last heading holds until it points somewhere.
        if (flat.LengthSquared() < 1e-4f) return;
        var speed = body?.Velocity.Length() ?? 0f;
        // Round by the angle, not across the chord: turned right about, it still swings.
        var from = MathF.Atan2(heading.X, heading.Z);
        var turn = MathF.Atan2(flat.X, flat.Z) - from;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        var yaw = from + turn * Ease(TurnFollow + TurnFollowPerSpeed * speed);
        heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    private float Ease(float rate) => 1f - MathF.Exp(-rate * Clock.Delta);

    private Vector3 Desired(Vector3 at)
    {
        // From the vehicle at the eased height, not at every bump's.
        at.Y = focusHeight - LookHeight;
        var right = new Vector3(heading.Z, 0, -heading.X);
        return View switch
        {
            DrivingView.Side => at + right * SideDistance + Vector3.UnitY * (LookHeight + 0.6f) + heading * 0.8f,
            DrivingView.Overhead => at - heading * (Distance * 0.45f) + Vector3.UnitY * (Height * 3f),
            _ => at - heading * Distance + Vector3.UnitY * Height,
        };
    }

    // Looks down from a little above the camera or the vehicle, whichever is higher, so a
    // bridge or a roof high over both is not taken for the ground under the camera. On a
    // steep face the height it keeps is what puts it square off the face by the clearance.
    private Vector3 AboveGround(PhysicsWorld world, Vector3 position, Vector3 focus, PhysicsBody? ignore)
    {
        var top = MathF.Max(position.Y, focus.Y) + 0.1f;
        var from = new Vector3(position.X, top, position.Z);
        var reachDown = top - position.Y + FaceClearance / 0.7f;
        if (!world.RayCast(from, -Vector3.UnitY, reachDown, out var ground, ignore)) return position;
        var clearance = ground.Normal.Y < 0.7f ? FaceClearance / MathF.Max(0.2f, ground.Normal.Y) : GroundClearance;
        position.Y = MathF.Max(position.Y, ground.Point.Y + clearance);
        return position;
    }
}
