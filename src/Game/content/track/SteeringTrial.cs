using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Content.Track;

/// <summary>What one steering input did: the turn it gave and how the turning died away.</summary>
/// <param name="Speed">km/h when the key went down.</param>
/// <param name="Degrees">Heading change from the key going down until the tuk-tuk ran straight again.</param>
/// <param name="SettleSeconds">From the key's release until the yaw rate stayed under a tenth of its peak.</param>
/// <param name="PeakYaw">Highest yaw rate, degrees per second.</param>
/// <param name="WorstSlip">Largest angle between where it pointed and where it went, degrees: a spin shows here.</param>
/// <param name="LowestUp">Lowest height of its up axis: under about 0.5 it was tipping over.</param>
public sealed record SteeringFigures(float Speed, float Degrees, float SettleSeconds, float PeakYaw, float WorstSlip, float LowestUp);

/// <summary>
/// A player's hand on the steering key of the tuk-tuk on the test track's first straight:
/// it is set rolling at the asked speed, held there with the accelerator (a gamepad trigger,
/// as a player's foot), and the left key is pressed for a while and let go. Tests and the
/// steering benchmark read the same figures.
/// </summary>
public static class SteeringTrial
{
    /// <summary>How long it watches after the release for the turning to die away.</summary>
    public const float WatchSeconds = 1.5f;

    private const float Frame = 1f / 60f;

    public static SteeringFigures Run(float kmh, float holdSeconds)
    {
        var host = new HeadlessHost(GameCatalogue.Create()).Load(TestTrackScene.Name);
        var tuktuk = host.Find(SceneContract.TukTukBody)!;
        var vehicle = tuktuk.Get<RayCastVehicle>()!;
        var body = vehicle.Body!;
        var input = host.Input;
        input.GamepadConnected = true;
        var target = kmh / 3.6f;

        host.RunFor(1f); // settle on the springs at the start
        // Set rolling rather than driven up to speed: the straight is too short to reach 60 km/h,
        // and above about 45 km/h the engine cannot hold the speed on the level, so the fastest
        // trial is a little slower at the key than asked; the figures say at what speed it was.
        body.Velocity = tuktuk.Forward * target;
        void Cruise() => input.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp(0.5f + (target - vehicle.ForwardSpeed) * 0.8f, 0f, 1f));
        for (var i = 0; i < 15; i++) { Cruise(); host.Frame(); }

        var speed = vehicle.ForwardSpeed * 3.6f;
        var before = Heading(tuktuk);
        var turned = 0f;
        float peak = 0f, slip = 0f, lowest = 1f, quietSince = -1f;
        void Watch(float sinceRelease)
        {
            var now = Heading(tuktuk);
            turned += Wrap(now - before);
            before = now;
            var yaw = MathF.Abs(body.AngularVelocity.Y) * 180f / MathF.PI;
            peak = MathF.Max(peak, yaw);
            slip = MathF.Max(slip, Slip(tuktuk, body));
            lowest = MathF.Min(lowest, tuktuk.Up.Y);
            if (sinceRelease < 0) return;
            if (yaw >= peak * 0.1f) quietSince = -1f;
            else if (quietSince < 0) quietSince = sinceRelease;
        }

        input.SetKey(Key.Left, true);
        var held = (int)MathF.Round(holdSeconds / Frame);
        for (var i = 0; i < held; i++) { Cruise(); host.Frame(); Watch(-1f); }
        input.SetKey(Key.Left, false);
        var watched = (int)MathF.Round(WatchSeconds / Frame);
        for (var i = 0; i < watched; i++) { Cruise(); host.Frame(); Watch(i * Frame); }
        return new SteeringFigures(speed, MathF.Abs(turned), quietSince < 0 ? float.PositiveInfinity : quietSince, peak, slip, lowest);
    }

    private static float Heading(SceneObject obj)
    {
        var f = obj.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private static float Slip(SceneObject obj, PhysicsBody body)
    {
        var v = body.Velocity;
        var f = obj.Forward;
        var flatV = new Vector2(v.X, v.Z);
        var flatF = new Vector2(f.X, f.Z);
        if (flatV.LengthSquared() < 1f || flatF.LengthSquared() < 1e-6f) return 0f;
        var cos = Vector2.Dot(Vector2.Normalize(flatV), Vector2.Normalize(flatF));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
