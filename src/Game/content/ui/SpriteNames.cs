using Tuktuk.Game.Data;
namespace Tuktuk.Game.Content.Ui;

/// <summary>The sprites the game's screens use; the desktop draws each from its name.</summary>
public static class SpriteNames
{
    /// <summary>The two pictures of the control-scheme indicator.</summary>
    public const string ControlsOne = "1";
    public const string ControlsTwo = "2";

    public const string Pause = "pause";
    public const string Camera = "camera";
    public const string Horn = "horn";
    public const string Respawn = "respawn";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Accelerate = "pedal_accelerate";
    public const string Brake = "pedal_brake";
    public const string Fuel = "fuel";
    public const string Star = "star";

    /// <summary>The wrench beside the damage bar.</summary>
    public const string Damage = "damage";

    public const string Logo = "logo";

    /// <summary>The tuk-tuk in its own colours, on the start-up road.</summary>
    public const string TukTuk = "tuktuk";
    public const string Padlock = "padlock";
    public const string Home = "home";
    public const string Info = "info";

    /// <summary>The picture of first-row level <paramref name="number"/> on the level-info panel.</summary>
    public static string LevelPicture(int number) => $"level_picture_{number}";

    public static readonly string[] All =
    [
        ControlsOne, ControlsTwo, Pause, Camera, Horn, Respawn, ArrowLeft, ArrowRight, Accelerate, Brake, Fuel, Star, Damage,
        Logo, TukTuk, Padlock, Home, Info,
        .. Enumerable.Range(1, SceneNames.LevelsPerRow).Select(LevelPicture),
    ];
}
