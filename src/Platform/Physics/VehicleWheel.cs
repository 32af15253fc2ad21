using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// One wheel of a <see cref="RayCastVehicle"/>, on an object below the vehicle's body. The
/// object's position when it becomes active is the top of the suspension: the wheel centre
/// hangs up to <see cref="SuspensionTravel"/> below it, and the vehicle moves the object to
/// where the wheel is (and turns it for steering). A model that spins with the wheel goes on
/// a child object. Its size and suspension are the <see cref="WheelTuning"/> its builder hands it.
/// </summary>
public sealed class VehicleWheel(WheelTuning tuning) : Component
{
    public WheelTuning Tuning { get; } = tuning;

    public float Radius => Tuning.Radius;
    public float SuspensionTravel => Tuning.SuspensionTravel;

    public bool Steers;
    public bool Driven;

    /// <summary>The handbrake locks this wheel and lets it slide sideways.</summary>
    public bool Handbraked;

    internal Vector3 Mount;
    internal bool MountKnown;
    internal float PreviousCompression;

    /// <summary>Rotation rate in revolutions per minute; negative while rolling backwards.</summary>
    public float RevsPerMinute { get; internal set; }

    public bool IsOnGround { get; internal set; }

    /// <summary>Metres the spring is pushed in, from 0 (hanging free) to the travel.</summary>
    public float Compression { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>What the wheel stands on, if anything.</summary>
    public SceneObject? Ground { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, m/s.</summary>
    public float SlipSpeed { get; internal set; }
}
