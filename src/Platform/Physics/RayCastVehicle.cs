using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Drives a dynamic <see cref="PhysicsBody"/> on the <see cref="VehicleWheel"/>s of its child objects.
/// Each physics step every wheel casts a ray down: a spring and damper hold the body up,
/// and the tyre pushes along and across its contact within a friction limit, so the
/// vehicle grips, slides when pushed past it, climbs and brakes. Inputs are set by the
/// player's controls or an autopilot before the step. Every figure comes from its <see cref="VehicleTuning"/>.
/// </summary>
public sealed class RayCastVehicle(VehicleTuning tuning) : Component, IPhysicsStepHook
{
    private readonly List<VehicleWheel> wheels = [];
    private PhysicsBody? body;
    private PhysicsWorld? world;
    private float steering;
    private float stillFor;

    /// <summary>Seconds a vehicle left alone stands still before it is put to rest.</summary>
    private const float ParkAfter = 0.5f;

    /// <summary>What it drives by, handed over by the vehicle's builder.</summary>
    public VehicleTuning Tuning { get; } = tuning;

    // ---- inputs ----

    /// <summary>-1 full left … +1 full right.</summary>
    public float Steering { get => steering; set => steering = Clamp(value, -1f, 1f); }

    /// <summary>0 … 1.</summary>
    public float Throttle { get; set; }

    /// <summary>0 … 1; slows the vehicle, and held at a standstill drives it backwards.</summary>
    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    // ---- state ----

    public IReadOnlyList<VehicleWheel> Wheels => wheels;
    public PhysicsBody? Body => body;

    /// <summary>Signed speed along the vehicle's forward axis, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    public int GroundedWheels { get; private set; }

    public void ReleaseInputs()
    {
        Steering = 0;
        Throttle = 0;
        Brake = 0;
        Handbrake = false;
    }

    protected internal override void OnActivated()
    {
        body = Owner.Get<PhysicsBody>();
        wheels.Clear();
        FindWheels(Owner);
        world = PhysicsWorld.Of(Runtime);
    }

    // Wheels are direct children, so their local positions are in the body's frame.
    private void FindWheels(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            if (child.Get<VehicleWheel>() is not { } wheel) continue;
            if (!wheel.MountKnown)
            {
                wheel.Mount = child.LocalPosition;
                wheel.MountKnown = true;
            }
            wheels.Add(wheel);
        }
    }

    /// <summary>After the controls or the autopilot have set this step's inputs, and a recording has read them.</summary>
    int IPhysicsStepHook.StepOrder => 2;

    void IPhysicsStepHook.OnPhysicsStep(float dt)
    {
        if (body is null || world is null || !body.IsRunning) return;
        var obj = Owner;
        var rotation = obj.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        ForwardSpeed = body.IsAwake ? Vector3.Dot(body.Velocity, forward) : 0f;
        UpdateSteering(dt);

        var asked = Throttle > 0 || Brake > 0 || Handbrake;
        if (body.IsKinematic || (!body.IsAwake && !asked))
        {
            foreach (var w in wheels) { w.RevsPerMinute = 0; }
            PlaceWheelModels();
            return;
        }
        if (asked && !body.IsAwake) body.WakeUp();

        var (drive, brake) = Pedals();
        var mass = body.Mass;
        var grounded = 0;
        var driven = 0;
        foreach (var w in wheels)
        {
            Probe(w, obj, up);
            if (w.IsOnGround) grounded++;
            if (w.Driven) driven++;
        }
        GroundedWheels = grounded;
        var spinKept = Rates.ShareKept(Tuning.FreeWheelSlowing, dt);
        if (grounded == 0)
        {
            foreach (var w in wheels) w.RevsPerMinute *= spinKept;
            PlaceWheelModels();
            return;
        }

        var share = mass / grounded;
        var slipStopped = Rates.ShareLost(Tuning.SideSlipStop, dt);
        var centre = obj.Position;
        foreach (var w in wheels)
        {
            if (!w.IsOnGround) { w.RevsPerMinute *= spinKept; continue; }
            Push(w, dt, up, forward, centre, share, drive / Math.Max(1, driven), brake / wheels.Count, slipStopped);
        }

        // Damp the roll so a bump or a kerb rocks the vehicle instead of tipping it. Setting a
        // velocity keeps the body awake, so a vehicle standing still is left to fall asleep.
        var spin = body.AngularVelocity;
        var roll = Vector3.Dot(spin, forward);
        if (MathF.Abs(roll) > 0.02f)
            body.AngularVelocity = spin - forward * (roll * Rates.ShareLost(Tuning.RollDamping, dt) * grounded / wheels.Count);
        RestWhenParked(dt, asked, grounded, up, spin);
        PlaceWheelModels();
    }

    // Tyres that only roll cannot hold a vehicle dead still: left alone on its wheels and
    // barely moving, it is put to rest until an input, a knock or its ground wakes it.
    private void RestWhenParked(float dt, bool asked, int grounded, Vector3 up, Vector3 spin)
    {
        var v = body!.Velocity;
        var creeping = (v - up * Vector3.Dot(v, up)).LengthSquared() < 0.05f * 0.05f && spin.LengthSquared() < 0.05f * 0.05f;
        if (asked || grounded < wheels.Count || !creeping)
        {
            stillFor = 0;
            return;
        }
        stillFor += dt;
        if (stillFor < ParkAfter) return;
        stillFor = 0;
        body.Rest();
    }

    private void UpdateSteering(float dt)
    {
        var speedShare = Clamp(MathF.Abs(ForwardSpeed) / MathF.Max(1f, Tuning.TopSpeed), 0f, 1f);
        var lockAngle = Tuning.LockStill + (Tuning.LockTop - Tuning.LockStill) * speedShare;
        var target = steering * lockAngle;
        foreach (var w in wheels)
        {
            if (!w.Steers) { w.SteerAngle = 0; continue; }
            var step = Tuning.WheelTurnRate * dt;
            w.SteerAngle += Clamp(target - w.SteerAngle, -step, step);
        }
    }

    /// <summary>The engine's push (newtons, negative backwards) and the brakes' (newtons).</summary>
    private (float Drive, float Brake) Pedals()
    {
        var t = Tuning;
        var v = ForwardSpeed;
        var throttle = Clamp(Throttle, 0f, 1f);
        var pedal = Clamp(Brake, 0f, 1f);
        float drive = 0, brake = 0;
        if (throttle > 0 && v < -0.5f) brake = throttle * t.BrakeForce; // rolling back: throttle stops it first
        else if (throttle > 0) drive = throttle * t.DriveForce * MathF.Max(0f, 1f - v * v / (t.TopSpeed * t.TopSpeed));
        if (pedal > 0)
        {
            if (v > 0.5f || throttle > 0) brake += pedal * t.BrakeForce;
            else drive -= pedal * t.DriveForce * t.ReverseShare * MathF.Max(0f, 1f - v * v / (t.ReverseSpeed * t.ReverseSpeed));
        }
        if (Handbrake) brake += t.HandbrakeShare * t.BrakeForce;
        return (drive, brake);
    }

    private void Probe(VehicleWheel w, SceneObject obj, Vector3 up)
    {
        var mount = obj.LocalToWorld(w.Mount);
        var reach = w.SuspensionTravel + w.Radius;
        if (world!.RayCast(mount, -up, reach, out var hit, body) && Vector3.Dot(hit.Normal, up) > 0.2f)
        {
            w.IsOnGround = true;
            w.Compression = Clamp(reach - hit.Distance, 0f, w.SuspensionTravel);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            w.Ground = hit.Object;
        }
        else
        {
            w.IsOnGround = false;
            w.Compression = 0;
            w.Ground = null;
        }
    }

    private void Push(VehicleWheel w, float dt, Vector3 up, Vector3 forward, Vector3 centre,
        float share, float drive, float brakeShare, float slipStopped)
    {
        var b = body!;
        var t = Tuning;
        var wheel = w.Tuning;
        var rate = (w.Compression - w.PreviousCompression) / dt;
        w.PreviousCompression = w.Compression;
        var spring = MathF.Max(0f, wheel.SpringRate * w.Compression + wheel.DamperRate * rate);
        var normalImpulse = spring * dt;
        // The ground pushes back along its own normal: along the body's tilted up axis it
        // would shove a parked vehicle along.
        var n = w.ContactNormal;
        b.AddImpulseAt(n * normalImpulse, w.ContactPoint, wake: false);

        var heading = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathF.PI / 180f);
        var along = Vector3.Transform(forward, heading);
        along -= n * Vector3.Dot(along, n);
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector3.Normalize(along);
        var side = Vector3.Cross(n, along);

        var v = b.VelocityAt(w.ContactPoint);
        var vAlong = Vector3.Dot(v, along);
        var vSide = Vector3.Dot(v, side);
        w.SlipSpeed = vSide;

        var sideGrip = w.Handbraked && Handbrake ? t.LockedWheelSideGrip : 1f;
        var jSide = -vSide * share * slipStopped * sideGrip;
        var jAlong = 0f;
        if (w.Driven) jAlong += drive * dt;
        var brake = brakeShare + (w.Handbraked && Handbrake ? t.BrakeForce * t.LockedWheelBrakeShare : 0f);
        brake += t.RollingResistance * share * 9.81f;
        var stop = MathF.Abs(vAlong) * share;
        jAlong -= MathF.Sign(vAlong) * MathF.Min(stop, brake * dt);

        var limit = t.Grip * normalImpulse;
        var magnitude = MathF.Sqrt(jAlong * jAlong + jSide * jSide);
        if (magnitude > limit && magnitude > 0)
        {
            var scale = limit / magnitude;
            jAlong *= scale;
            jSide *= scale;
        }
        var lift = Vector3.Dot(centre - w.ContactPoint, up) * (1f - t.RollInfluence);
        var point = w.ContactPoint + up * lift;
        b.AddImpulseAt(along * jAlong + side * jSide, point, wake: false);

        var locked = w.Handbraked && Handbrake;
        w.RevsPerMinute = locked ? 0f : vAlong / (2f * MathF.PI * w.Radius) * 60f;
    }

    private void PlaceWheelModels()
    {
        foreach (var w in wheels)
        {
            var drop = w.SuspensionTravel - w.Compression;
            w.Owner.LocalPosition = w.Mount - Vector3.UnitY * drop;
            if (w.Steers) w.Owner.LocalRotation = Angles.Heading(w.SteerAngle);
        }
    }

    private static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
