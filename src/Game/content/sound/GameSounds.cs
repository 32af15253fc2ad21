using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Sound;

/// <summary>
/// Every clip of the game, by name and length in seconds. There are no sound files: the
/// program makes each clip's samples from its name when it starts, at the loudness of its kind
/// (an effect unless it says otherwise). Loops are made to join end to start without a click,
/// so give them <c>Loop = true</c> on their source.
/// </summary>
public static class GameSounds
{
    public static readonly SoundClip ButtonClick = new("button_click", 0.08f, SoundKind.Interface);
    public static readonly SoundClip Horn = new("horn", 0.45f);
    public static readonly SoundClip TruckHorn = new("truck_horn", 1.1f);
    public static readonly SoundClip LevelComplete = new("level_complete", 1.6f, SoundKind.Interface);
    public static readonly SoundClip LevelFail = new("level_fail", 1.3f, SoundKind.Interface);
    public static readonly SoundClip Impact = new("impact", 0.35f);
    public static readonly SoundClip Scream = new("scream", 0.9f, SoundKind.Voice);
    public static readonly SoundClip Rockslide = new("rockslide", 2.2f);
    public static readonly SoundClip DogBark = new("dog_bark", 0.5f, SoundKind.Voice);

    // A piece for each place, a minute and more before it comes round again.
    public static readonly SoundClip MenuMusic = new("music_menu", 64f, SoundKind.Music);
    public static readonly SoundClip RideMusic = new("music_ride", 64f, SoundKind.Music);
    public static readonly SoundClip TimedMusic = new("music_timed", 64f, SoundKind.Music);
    public static readonly SoundClip ShowroomMusic = new("music_showroom", 64f, SoundKind.Music);

    // The sound manager's and the tuk-tuk's own sounds.
    public static readonly SoundClip WaterSplash = new("water_splash", 1.2f);
    public static readonly SoundClip Wind = new("wind", 6f);
    public static readonly SoundClip DustStormWind = new("dust_storm_wind", 8f);
    public static readonly SoundClip Crash = new("crash", 1.4f);
    public static readonly SoundClip TyreSqueal = new("tyre_squeal", 1.5f);

    // The tuk-tuk's engine in voices, each made at the revs it is heard at (see EngineSound): ticking
    // over, pulling through the middle, buzzing near the top; the strain of an open throttle; a gear going in.
    public static readonly SoundClip EngineIdle = new("engine_idle", 1.0f);
    public static readonly SoundClip EngineMid = new("engine_mid", 1.0f);
    public static readonly SoundClip EngineHigh = new("engine_high", 1.0f);
    public static readonly SoundClip EngineLoad = new("engine_load", 1.0f);
    public static readonly SoundClip GearShift = new("gear_shift", 0.16f);

    // The world's other voices: traffic heard going by, the destination's welcome.
    public static readonly SoundClip TrafficEngine = new("traffic_engine", 1.0f);
    public static readonly SoundClip Chime = new("chime", 1.4f, SoundKind.Interface);

    /// <summary>Two quick rising chirps: a pedestrian or a vehicle passed far too close.</summary>
    public static readonly SoundClip NearMiss = new("near_miss", 0.3f);

    public static IReadOnlyList<SoundClip> All { get; } =
    [
        ButtonClick, Horn, TruckHorn, LevelComplete, LevelFail, Impact, Scream, Rockslide, DogBark, MenuMusic, RideMusic, TimedMusic, ShowroomMusic,
        WaterSplash, Wind, DustStormWind, Crash, TyreSqueal, EngineIdle, EngineMid, EngineHigh, EngineLoad, GearShift,
        TrafficEngine, Chime, NearMiss,
    ];
}
