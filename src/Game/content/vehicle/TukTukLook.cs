using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Vehicle;

/// <summary>The paint of one tuk-tuk body: its panels, its canopy and its trim.</summary>
public sealed record BodyLook(string Name, Colour Paint, Colour Canopy, Colour Trim);

/// <summary>
/// How a tuk-tuk looks: the three bodies a player can choose, each one merged mesh (panels,
/// canopy, posts, seat, lamp) so a body is a single draw, and the tyres. Measures are in the
/// shell's frame, origin near the axles, +z forward, matching the collision box.
/// </summary>
public static class TukTukLook
{
    public static readonly BodyLook[] Bodies =
    [
        new("Marigold", new(0.98f, 0.76f, 0.18f), new(0.10f, 0.12f, 0.10f), new(0.15f, 0.45f, 0.25f)),
        new("Peacock", new(0.10f, 0.55f, 0.60f), new(0.95f, 0.93f, 0.85f), new(0.95f, 0.75f, 0.20f)),
        new("Chilli", new(0.85f, 0.20f, 0.18f), new(0.12f, 0.12f, 0.14f), new(0.95f, 0.95f, 0.95f)),
    ];

    private static readonly Colour Glass = new(0.62f, 0.78f, 0.86f);
    private static readonly Colour Seat = new(0.22f, 0.16f, 0.12f);
    private static readonly Colour Lamp = new(1f, 0.95f, 0.70f);
    private static readonly Colour Rubber = new(0.10f, 0.10f, 0.11f);
    private static readonly Colour Hub = new(0.75f, 0.75f, 0.78f);

    /// <summary>The underside of the canopy, in the shell's frame: a seated passenger's head stays below it.</summary>
    public const float RoofUnderside = 1.635f;

    /// <summary>The middle of the rear bench's cushion top, in the shell's frame.</summary>
    public static readonly Vector3 RearBenchTop = new(0f, 0.66f, -0.95f);

    private static readonly MeshShape[] BodyMeshes = [.. Bodies.Select(BuildBody)];

    private static readonly MeshShape TyreMesh = new MergedShape(new MeshBuilder()
        .Add(new CylinderShape(TukTukTuning.Standard.Wheel.Radius, 0.18f, 14), Matrix4x4.CreateRotationZ(MathF.PI / 2f), Rubber)
        .Add(new CylinderShape(0.12f, 0.2f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f), Hub)
        .Build());

    /// <summary>Gives a body object the look of body <paramref name="index"/> (0 to 2; others wrap).</summary>
    public static void Dress(SceneObject body, int index)
    {
        ArgumentNullException.ThrowIfNull(body);
        var look = BodyMeshes[((index % BodyMeshes.Length) + BodyMeshes.Length) % BodyMeshes.Length];
        (body.Get<Visual>() ?? body.Add(new Visual())).Shape = look;
    }

    /// <summary>A tuk-tuk standing still for show: the body with its three tyres on the ground below.</summary>
    public static void DressParked(SceneObject stand, int index)
    {
        ArgumentNullException.ThrowIfNull(stand);
        var body = stand.CreateChild("Body");
        body.LocalPosition = new Vector3(0, TukTukTuning.Standard.Wheel.Radius, 0);
        Dress(body, index);
        foreach (var mount in TukTukPrefab.WheelMounts)
        {
            var tyre = body.CreateChild("Tyre");
            tyre.LocalPosition = mount;
            DressTyre(tyre);
        }
    }

    /// <summary>Gives a spinning tyre object its rubber and hub.</summary>
    public static void DressTyre(SceneObject tyre) => tyre.Add(new Visual { Shape = TyreMesh });

    private static readonly Colour Scuff = new(0.18f, 0.16f, 0.15f);
    private static readonly Colour BareMetal = new(0.55f, 0.56f, 0.58f);
    private static readonly Colour Smoke = new(0.34f, 0.34f, 0.36f, 0.55f);

    // Dark scuffs over the tub's sides, back and nose, and a side panel torn loose, hanging at a slant.
    private static readonly MeshShape DentsMesh = new MergedShape(new MeshBuilder()
        .Add(new BoxShape(new Vector3(0.02f, 0.22f, 0.38f)), Matrix4x4.CreateTranslation(-0.655f, 0.62f, -0.55f), Scuff)
        .Add(new BoxShape(new Vector3(0.02f, 0.16f, 0.30f)), Matrix4x4.CreateTranslation(0.655f, 0.80f, -1.00f), Scuff)
        .Add(new BoxShape(new Vector3(0.40f, 0.18f, 0.02f)), Matrix4x4.CreateTranslation(0.25f, 0.55f, -1.35f), Scuff)
        .Add(new BoxShape(new Vector3(0.30f, 0.20f, 0.02f)), Matrix4x4.CreateTranslation(-0.15f, 0.80f, 1.20f), Scuff)
        .Add(new BoxShape(new Vector3(0.03f, 0.40f, 0.55f)), Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.72f, 0.52f, -0.45f), BareMetal)
        .Build());

    /// <summary>
    /// The marks of damage on a tuk-tuk's shell, hidden until its damage shows them: "Dents" (scuffs
    /// and a loose panel, over whichever body is shown) and "Engine smoke", a cloud of puffs at the
    /// engine under the rear bench, moved by <see cref="Game.Vehicle.EngineSmoke"/>.
    /// </summary>
    public static (SceneObject Dents, SceneObject Smoke) DressDamage(SceneObject shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        var dents = shell.CreateChild("Dents");
        dents.Add(new Visual { Shape = DentsMesh });
        var smoke = shell.CreateChild("Engine smoke");
        smoke.LocalPosition = new Vector3(0.3f, 0.45f, -1.4f);
        var cloud = smoke.Add(new ParticleCloud { Positions = new Vector3[32], Size = 0.24f, Colour = Smoke });
        smoke.Add(new Game.Vehicle.EngineSmoke { cloud = cloud });
        dents.Deactivate();
        smoke.Deactivate();
        return (dents, smoke);
    }

    private static MeshShape BuildBody(BodyLook look)
    {
        var mesh = new MeshBuilder();
        void Box(float w, float h, float d, float x, float y, float z, Colour c) =>
            mesh.Add(new BoxShape(new Vector3(w, h, d)), new Vector3(x, y, z), c);

        Box(1.26f, 0.12f, 2.45f, 0, 0.30f, -0.10f, look.Trim);          // floor pan
        // The passenger tub: open inside, so the rear bench sits low enough for a seated passenger under the canopy.
        Box(0.06f, 0.62f, 1.25f, -0.62f, 0.68f, -0.72f, look.Paint);    // tub sides
        Box(0.06f, 0.62f, 1.25f, 0.62f, 0.68f, -0.72f, look.Paint);
        Box(1.30f, 0.62f, 0.06f, 0, 0.68f, -1.315f, look.Paint);        // tub back
        Box(1.30f, 0.62f, 0.06f, 0, 0.68f, -0.125f, look.Paint);        // tub front, behind the driver
        Box(0.80f, 0.72f, 0.55f, 0, 0.72f, 0.92f, look.Paint);          // nose over the front wheel
        Box(0.30f, 0.08f, 0.70f, 0, 0.40f, 1.05f, look.Trim);           // front mudguard
        Box(1.12f, 0.56f, 0.05f, 0, 1.28f, 0.62f, Glass);               // windscreen
        Box(1.38f, 0.09f, 2.25f, 0, RoofUnderside + 0.045f, -0.22f, look.Canopy); // canopy
        Box(1.38f, 0.22f, 0.08f, 0, 1.58f, 0.88f, look.Canopy);         // canopy lip
        foreach (var x in new[] { -0.62f, 0.62f })
            foreach (var z in new[] { 0.58f, -1.28f })
                Box(0.06f, 0.70f, 0.06f, x, 1.30f, z, look.Trim);       // roof posts
        Box(1.10f, 0.28f, 0.50f, 0, RearBenchTop.Y - 0.14f, RearBenchTop.Z, Seat); // rear bench
        Box(1.10f, 0.79f, 0.10f, 0, RearBenchTop.Y + 0.395f, -1.24f, Seat);      // bench back
        Box(0.45f, 0.18f, 0.35f, 0, 1.00f, 0.30f, Seat);                // driver's saddle
        mesh.Add(new SphereShape(0.10f, 6, 8), new Vector3(0, 0.90f, 1.21f), Lamp);
        return new MergedShape(mesh.Build());
    }
}
