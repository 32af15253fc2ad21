using System.Numerics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Data;

/// <summary>How a traffic vehicle's sensor holds it for what is in its way, and when it lets it go.</summary>
public enum TrafficHalt
{
    /// <summary>It never halts.</summary>
    Never,

    /// <summary>A 3 s wait starts at each entry and each exit, and moves it on unless something is still in front; its wheels stop at the entry.</summary>
    FromEntryAndExit,

    /// <summary>It moves on 3 s after the latest entry, exit or step with something inside.</summary>
    FromLastSight,
}

/// <summary>
/// One kind of traffic vehicle's one tuning record, handed by its builder to the vehicle it
/// builds and read from there by whatever meets it: sizes in metres, speeds in metres per
/// second, turns in degrees per second. The values of each kind give their reasons where the
/// kinds are made.
/// </summary>
public sealed record TrafficKind
{
    /// <summary>The vehicle object's name.</summary>
    public required string Name { get; init; }

    /// <summary>Metres across, high and long: its solid body, and the lanes' room at the kerb.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Metres per second along its lane.</summary>
    public required float Speed { get; init; }

    /// <summary>Degrees per second it turns at most to follow its lane's bends.</summary>
    public required float TurnRate { get; init; }

    public required TrafficHalt Halt { get; init; }

    /// <summary>Its engine's pitch ticking over, 1 the clip's own; it rises with its speed.</summary>
    public required float EnginePitch { get; init; }

    public required MeshShape Look { get; init; }

    /// <summary>Tyre models that turn on their own, at these places in its frame (they stop while it waits); none for a body with its wheels drawn on.</summary>
    public IReadOnlyList<Vector3> Tyres { get; init; } = [];

    public MeshShape? TyreLook { get; init; }

    /// <summary>Half the length: from the middle to either bumper, along the road.</summary>
    public float HalfLength => Size.Z / 2f;

    /// <summary>Half the width: from the middle to either side.</summary>
    public float HalfWidth => Size.X / 2f;
}
