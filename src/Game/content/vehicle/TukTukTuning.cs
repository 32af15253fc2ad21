using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Content.Vehicle;

/// <summary>
/// The tuk-tuk's one tuning record: its body, its vehicle physics, its wheels and how the keys
/// steer it, each figure with its unit and the reason for it. The prefab hands each part to
/// what it builds, which keep no figures of their own. Rates are per second of game time.
/// The steering benchmark reads what they give on the test track: a 0.3 s tap at 40 km/h
/// turns it 5–12 degrees and the turn dies away within 0.4 s of the release; a 2 s hold is a
/// full turn without a spin.
/// </summary>
public sealed record TukTukTuning
{
    /// <summary>Kilograms: some 300 of machine and driver and room for a passenger's bags.</summary>
    public required float Mass { get; init; }

    /// <summary>Friction of the shell against walls, rails and other vehicles: a scrape slides along instead of catching.</summary>
    public required float ShellFriction { get; init; }

    /// <summary>
    /// Share of its spin the body loses each physics step, in the physics engine's own unit (3 %
    /// a 50 Hz step, about 1.5 per second): a tumble is soaked a little, as air and a loose
    /// load do, without holding it up.
    /// </summary>
    public required float SpinDampingPerStep { get; init; }

    public required VehicleTuning Drive { get; init; }
    public required WheelTuning Wheel { get; init; }
    public required SteeringFeel Keys { get; init; }

    public static readonly TukTukTuning Standard = new()
    {
        Mass = 350f,
        ShellFriction = 0.4f,
        SpinDampingPerStep = 0.03f,
        Drive = new VehicleTuning
        {
            // Newtons: 4.3 m/s² from a standstill at 350 kg, a small engine's brisk first gear.
            DriveForce = 1500f,
            // m/s (54 km/h): a loaded tuk-tuk's top speed, quicker than the jeeps and lorries it catches.
            TopSpeed = 15f,
            // m/s (18 km/h): enough to back out of a wrong turn, not to race backwards.
            ReverseSpeed = 5f,
            // Reverse gear pulls less than first.
            ReverseShare = 0.7f,
            // Newtons: about what the tyres hold (grip 1.1 of its weight, 3,780 N), so a full stop is as short as it gets without sliding.
            BrakeForce = 3800f,
            // The handbrake alone slows it less than the pedal.
            HandbrakeShare = 0.3f,
            // The locked rear wheels drag hard: the slide turns on them.
            LockedWheelBrakeShare = 0.5f,
            // A locked rear wheel keeps a third of its side grip, so the handbrake swings the back round.
            LockedWheelSideGrip = 0.35f,
            // Degrees: 34 at a standstill for the hairpins, 10 at top speed, where more would only
            // slide the single front tyre or lift the inside rear wheel.
            LockStill = 34f,
            LockTop = 10f,
            // Degrees per second: a handlebar's quick but not instant swing.
            WheelTurnRate = 160f,
            // A road tyre on dry tarmac.
            Grip = 1.1f,
            // Per second: within its grip a tyre stops nine tenths of a sideways slide each 50 Hz
            // step (these digits give that share to the bit), so it runs where it points.
            SideSlipStop = 115.12924f,
            // Pushes act near the body's middle: a narrow, tall three-wheeler keeps its feet in turns.
            RollInfluence = 0.2f,
            // Per second: 8 % of the roll each 50 Hz step (these digits give that share to the bit),
            // so a bump or a kerb rocks it and it settles; off a ledge or flung at full lock on a
            // slope it still goes over.
            RollDamping = 4.1690803f,
            // A tyre on tarmac: off the throttle it coasts a long way.
            RollingResistance = 0.015f,
            // Per second: a wheel in the air loses 2 % of its spin each 50 Hz step (to the bit),
            // a third in 0.4 s, so a tyre seen in a jump slows but still turns.
            FreeWheelSlowing = 1.010133f,
        },
        Wheel = new WheelTuning
        {
            // Metres: a tuk-tuk's small wheels.
            Radius = 0.28f,
            // Metres: room for potholes and kerbs under the load's sag.
            SuspensionTravel = 0.3f,
            // Newtons per metre: soft, about 1.3 Hz on a wheel's share of the weight, and a sag of
            // 0.14 m of the travel under load.
            SpringRate = 8000f,
            // Newtons per metre per second: about half of critical, so a bump bounces once and settles.
            DamperRate = 900f,
        },
        // Keys and on-screen arrows, in full locks per second: 2.5 at a standstill (full lock in
        // 0.4 s, for hairpins and getting out of a corner), falling to 0.8 at top speed (about
        // 1.2 at 40 km/h, where a 0.3 s tap is a lane's correction of some 9 degrees, not a
        // swerve), and 5 back to straight when let go, so the turn ends a fifth of a second
        // after the key does.
        Keys = new SteeringFeel(KeyRateStill: 2.5f, KeyRateTop: 0.8f, ReturnRate: 5f),
    };
}
