using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Sound;

/// <summary>How far each kind of the world's sounds carries (full strength within near, silent past far, in metres).</summary>
public static class SoundRanges
{
    /// <summary>The tuk-tuk's own engine, tyres, knocks and passenger: full strength at the driving camera, 6.5 m behind.</summary>
    public static readonly SoundRange OwnVehicle = new(8f, 150f);

    /// <summary>A traffic vehicle's engine: heard as it comes close, gone well before the haze.</summary>
    public static readonly SoundRange TrafficEngine = new(5f, 80f);

    /// <summary>The ghost's engine: a murmur beside the player, never in the way of the tuk-tuk's own.</summary>
    public static readonly SoundRange Ghost = new(4f, 50f);

    /// <summary>A horn is made to carry: a truck let out at the haze, 140 m off, is heard faintly.</summary>
    public static readonly SoundRange Horn = new(12f, 260f);

    /// <summary>Falling rock is heard from far down the valley.</summary>
    public static readonly SoundRange Landslide = new(20f, 320f);

    /// <summary>A person's cry.</summary>
    public static readonly SoundRange Voice = new(6f, 100f);

    /// <summary>The drop-off's chime, heard as the tuk-tuk arrives.</summary>
    public static readonly SoundRange Chime = new(10f, 120f);
}
