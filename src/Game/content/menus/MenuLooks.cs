using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// How the menu screens' 3D views look, in one place: the showroom's three bodies on their
/// turntables with the camera pose for each, and the slow flight over the world behind the
/// main menu. The scene builders place objects from these values; drawing reads them too.
/// </summary>
public static class MenuLooks
{
    public static BodyLook[] Bodies => TukTukLook.Bodies;

    /// <summary>The turntables stand in a row across the showroom floor.</summary>
    public const float TurntableSpacing = 4.5f;
    public const float TurntableRadius = 1.9f;
    public const float TurntableHeight = 0.25f;

    /// <summary>RotateRikshaw's speed: 5 × 6 = 30 degrees a second, a full turn in 12 s.</summary>
    public const int TurntableSpeed = 6;

    public static readonly Colour ShowroomFloor = new(0.20f, 0.22f, 0.26f);
    public static readonly Colour ShowroomWall = new(0.30f, 0.33f, 0.38f);
    public static readonly Colour Turntable = new(0.42f, 0.44f, 0.48f);

    /// <summary>Seconds the camera takes to glide from one body to the next.</summary>
    public const float CameraGlideSeconds = 0.7f;

    public static Vector3 TurntableCentre(int body) => new((body - 1) * TurntableSpacing, 0, 0);

    /// <summary>The camera stands in front of the body, a little above it, looking down at it.</summary>
    public static Vector3 CameraPosition(int body) => TurntableCentre(body) + new Vector3(0, 2.2f, -6.5f);

    public static Vector3 CameraTarget(int body) => TurntableCentre(body) + new Vector3(0, 0.9f, 0);

    /// <summary>
    /// The floor the driver may walk, x and z: in front of the tables only as far as the camera
    /// sees his feet, behind them room to walk round.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Walkway { get; } = (new(-9f, -3.1f), new(9f, 4.6f));
    public const float RailHeight = 0.45f;
    public const float RailThickness = 0.2f;

    /// <summary>The driver waits by the front corner of the chosen body, turned toward the camera and the tuk-tuk, clear of the arrows at any window shape.</summary>
    public static Vector3 DriverStart(int body) => TurntableCentre(body) + new Vector3(1.3f, 0, -2.3f);
    public const float DriverHeading = 200f;

    /// <summary>
    /// The main menu's camera circles the town slowly, over its roofs and clear of the foot of the
    /// hills, looking just over the town so the hills behind it fill the view under the title.
    /// </summary>
    public static Vector3 WorldViewCentre { get; } = TownCentre();
    public const float WorldViewRadius = 140f;
    public const float WorldViewHeight = 45f;
    public static Vector3 WorldViewTarget { get; } = WorldViewCentre + Vector3.UnitY * 36f;
    public const float WorldViewLapSeconds = 120f;

    private static Vector3 TownCentre()
    {
        var (min, max) = WorldLayout.Town;
        var middle = (min + max) / 2f;
        return new Vector3(middle.X, WorldLayout.GroundHeight(middle.X, middle.Y), middle.Y);
    }
}
