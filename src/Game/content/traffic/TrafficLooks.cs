using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Traffic;

/// <summary>
/// How the traffic looks: an open-topped jeep whose four wheels turn on their own, and a
/// lorry with a cab and a tarpaulin over its load. Each body is one merged mesh, one draw.
/// Measures are in the vehicle's frame: origin on the road under its middle, +z forward.
/// </summary>
public static class TrafficLooks
{
    private static readonly Colour JeepPaint = new(0.30f, 0.40f, 0.24f);
    private static readonly Colour TruckCab = new(0.80f, 0.22f, 0.16f);
    private static readonly Colour TruckTarp = new(0.20f, 0.38f, 0.62f);
    private static readonly Colour TruckTrim = new(0.95f, 0.78f, 0.22f);
    private static readonly Colour Chassis = new(0.16f, 0.16f, 0.17f);
    private static readonly Colour Glass = new(0.55f, 0.70f, 0.80f);
    private static readonly Colour Seat = new(0.25f, 0.18f, 0.12f);
    private static readonly Colour Lamp = new(1f, 0.95f, 0.70f);
    private static readonly Colour Rubber = new(0.10f, 0.10f, 0.11f);
    private static readonly Colour Hub = new(0.72f, 0.72f, 0.74f);

    public const float JeepWheelRadius = 0.38f;
    public const float TruckWheelRadius = 0.5f;

    /// <summary>The jeep's wheel mounts, front left, front right, rear left, rear right ("Tire1" to "Tire4").</summary>
    public static readonly Vector3[] JeepWheels =
        [new(-0.82f, JeepWheelRadius, 1.3f), new(0.82f, JeepWheelRadius, 1.3f), new(-0.82f, JeepWheelRadius, -1.25f), new(0.82f, JeepWheelRadius, -1.25f)];

    /// <summary>A jeep wheel, its axle along its own z axis (the axis it turns about).</summary>
    public static readonly MeshShape JeepWheel = new MergedShape(new MeshBuilder()
        .Add(new CylinderShape(JeepWheelRadius, 0.26f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2f), Rubber)
        .Add(new CylinderShape(0.18f, 0.28f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f), Hub)
        .Build());

    public static readonly MeshShape Jeep = BuildJeep();
    public static readonly MeshShape Truck = BuildTruck();

    private static MeshShape BuildJeep()
    {
        var mesh = new MeshBuilder();
        void Box(float w, float h, float d, float x, float y, float z, Colour c) =>
            mesh.Add(new BoxShape(new Vector3(w, h, d)), new Vector3(x, y, z), c);

        Box(1.60f, 0.25f, 3.70f, 0, 0.55f, 0, Chassis);                 // chassis rails
        Box(1.70f, 0.55f, 3.60f, 0, 0.92f, 0, JeepPaint);               // tub
        Box(1.60f, 0.30f, 1.20f, 0, 1.32f, 1.25f, JeepPaint);           // bonnet
        Box(1.80f, 0.08f, 0.80f, 0, 1.12f, 1.35f, JeepPaint);           // front wings
        Box(1.80f, 0.08f, 0.80f, 0, 1.12f, -1.25f, JeepPaint);          // rear wings
        Box(1.50f, 0.50f, 0.05f, 0, 1.72f, 0.62f, Glass);               // windscreen
        Box(1.60f, 0.06f, 0.06f, 0, 1.98f, 0.62f, Chassis);             // screen frame
        Box(1.40f, 0.35f, 0.50f, 0, 1.30f, 0.05f, Seat);                // front seats
        Box(1.40f, 0.35f, 0.60f, 0, 1.30f, -0.95f, Seat);               // rear bench
        Box(1.70f, 0.12f, 0.10f, 0, 0.70f, 1.88f, Chassis);             // bumper
        Box(0.50f, 0.50f, 0.20f, 0, 1.15f, -1.90f, Rubber);             // spare wheel
        foreach (var x in new[] { -0.55f, 0.55f })
            mesh.Add(new SphereShape(0.11f, 6, 8), new Vector3(x, 1.25f, 1.86f), Lamp);
        return new MergedShape(mesh.Build());
    }

    private static MeshShape BuildTruck()
    {
        var mesh = new MeshBuilder();
        void Box(float w, float h, float d, float x, float y, float z, Colour c) =>
            mesh.Add(new BoxShape(new Vector3(w, h, d)), new Vector3(x, y, z), c);

        Box(1.90f, 0.35f, 6.80f, 0, 0.80f, 0, Chassis);                 // frame
        Box(2.30f, 1.70f, 1.80f, 0, 1.95f, 2.45f, TruckCab);            // cab
        Box(2.00f, 0.70f, 0.05f, 0, 2.30f, 3.36f, Glass);               // windscreen
        Box(2.34f, 0.25f, 1.84f, 0, 2.90f, 2.45f, TruckTrim);           // cab roof board
        Box(2.40f, 0.40f, 4.80f, 0, 1.20f, -1.10f, TruckTrim);          // load bed
        Box(2.36f, 1.80f, 4.70f, 0, 2.30f, -1.10f, TruckTarp);          // tarpaulin
        Box(2.30f, 0.20f, 0.12f, 0, 0.75f, 3.42f, Chassis);             // bumper
        foreach (var x in new[] { -0.80f, 0.80f })
            mesh.Add(new SphereShape(0.14f, 6, 8), new Vector3(x, 1.40f, 3.38f), Lamp);
        foreach (var z in new[] { 2.3f, -1.6f, -2.8f })
            foreach (var x in new[] { -1.0f, 1.0f })
                mesh.Add(new CylinderShape(TruckWheelRadius, 0.35f, 14), Matrix4x4.CreateRotationZ(MathF.PI / 2f)
                    * Matrix4x4.CreateTranslation(x, TruckWheelRadius, z), Rubber);
        return new MergedShape(mesh.Build());
    }
}
