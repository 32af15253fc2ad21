namespace Tuktuk.Platform.Physics;

/// <summary>
/// What a <see cref="RayCastVehicle"/> drives by, handed over by whoever builds the vehicle: it
/// keeps no figures of its own. Forces are in newtons, speeds in metres per second, angles in
/// degrees, and whatever fades is a rate per second of game time, so another physics step
/// drives the same vehicle.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Newtons the engine pushes with at a standstill, shared by the driven wheels; the push falls to none at <see cref="TopSpeed"/>.</summary>
    public required float DriveForce { get; init; }

    /// <summary>Metres per second forward where the engine stops pulling.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>Metres per second backward where the engine stops pushing.</summary>
    public required float ReverseSpeed { get; init; }

    /// <summary>Share of <see cref="DriveForce"/> the engine has in reverse.</summary>
    public required float ReverseShare { get; init; }

    /// <summary>Newtons of braking, over all wheels.</summary>
    public required float BrakeForce { get; init; }

    /// <summary>Share of <see cref="BrakeForce"/> the handbrake adds over all wheels.</summary>
    public required float HandbrakeShare { get; init; }

    /// <summary>Share of <see cref="BrakeForce"/> each wheel the handbrake locks takes on top.</summary>
    public required float LockedWheelBrakeShare { get; init; }

    /// <summary>Share of its sideways grip a wheel the handbrake locks keeps, so it slides.</summary>
    public required float LockedWheelSideGrip { get; init; }

    /// <summary>Degrees of steering lock at a standstill.</summary>
    public required float LockStill { get; init; }

    /// <summary>Degrees of steering lock at <see cref="TopSpeed"/>; in between the lock follows the speed.</summary>
    public required float LockTop { get; init; }

    /// <summary>Degrees per second the steered wheels follow the asked angle.</summary>
    public required float WheelTurnRate { get; init; }

    /// <summary>Tyre friction: the most a tyre pushes, as a share of the load on it.</summary>
    public required float Grip { get; init; }

    /// <summary>Per second: how fast a tyre within its grip stops the contact sliding sideways.</summary>
    public required float SideSlipStop { get; init; }

    /// <summary>
    /// Where a tyre's push acts, from the body's centre (0) down to the ground (1): low
    /// values keep a narrow, tall vehicle on its wheels in turns.
    /// </summary>
    public required float RollInfluence { get; init; }

    /// <summary>Per second: how fast the roll fades while all wheels are on the ground (in part with fewer).</summary>
    public required float RollDamping { get; init; }

    /// <summary>Rolling resistance: the drag of a rolling tyre, as a share of the load on it.</summary>
    public required float RollingResistance { get; init; }

    /// <summary>Per second: how fast a wheel off the ground stops spinning.</summary>
    public required float FreeWheelSlowing { get; init; }
}

/// <summary>What a <see cref="VehicleWheel"/> is: its size and its suspension, handed over by the vehicle's builder.</summary>
public sealed record WheelTuning
{
    /// <summary>Metres.</summary>
    public required float Radius { get; init; }

    /// <summary>Metres the wheel hangs below the top of its suspension when free.</summary>
    public required float SuspensionTravel { get; init; }

    /// <summary>Newtons per metre of compression.</summary>
    public required float SpringRate { get; init; }

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public required float DamperRate { get; init; }
}
