using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The paint of one tuk-tuk body in the showroom.</summary>
public sealed record BodyLook(string Name, Colour Paint, Colour Canopy, Colour Trim);

/// <summary>
/// How the menu screens' 3D views look, in one place: the showroom's three bodies on their
/// turntables with the camera pose for each, and the slow flight over the world behind the
/// main menu. The scene builders place objects from these values; drawing reads them too.
/// </summary>
public static class MenuLooks
{
    public static readonly BodyLook[] Bodies =
    [
        new("Marigold", new(0.98f, 0.76f, 0.18f), new(0.10f, 0.12f, 0.10f), new(0.15f, 0.45f, 0.25f)),
        new("Peacock", new(0.10f, 0.55f, 0.60f), new(0.95f, 0.93f, 0.85f), new(0.95f, 0.75f, 0.20f)),
        new("Chilli", new(0.85f, 0.20f, 0.18f), new(0.12f, 0.12f, 0.14f), new(0.95f, 0.95f, 0.95f)),
    ];

    /// <summary>The turntables stand in a row across the showroom floor.</summary>
    public const float TurntableSpacing = 4.5f;
    public const float TurntableRadius = 1.9f;
    public const float TurntableHeight = 0.25f;

    /// <summary>RotateRikshaw's speed: 5 × 6 = 30 degrees a second, a full turn in 12 s.</summary>
    public const int TurntableSpeed = 6;

    public static readonly Colour ShowroomFloor = new(0.20f, 0.22f, 0.26f);
    public static readonly Colour Turntable = new(0.80f, 0.80f, 0.78f);

    /// <summary>Seconds the camera takes to glide from one body to the next.</summary>
    public const float CameraGlideSeconds = 0.7f;

    public static Vector3 TurntableCentre(int body) => new((body - 1) * TurntableSpacing, 0, 0);

    /// <summary>The camera stands in front of the body, a little above it, looking down at it.</summary>
    public static Vector3 CameraPosition(int body) => TurntableCentre(body) + new Vector3(0, 2.2f, -6.5f);

    public static Vector3 CameraTarget(int body) => TurntableCentre(body) + new Vector3(0, 0.9f, 0);

    /// <summary>The main menu's camera circles the town slowly, high over the roads.</summary>
    public static readonly Vector3 WorldViewCentre = new(0, 0, 0);
    public const float WorldViewRadius = 90f;
    public const float WorldViewHeight = 35f;
    public const float WorldViewLapSeconds = 120f;
}
