using System.Numerics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Data;

/// <summary>The measures, pace and engine note (its pitch ticking over) of one kind of traffic vehicle.</summary>
public sealed record TrafficKind(string Name, Vector3 Size, float Speed, MeshShape Look, float EnginePitch)
{
    /// <summary>Half the length: from the middle to either bumper, along the road.</summary>
    public float HalfLength => Size.Z / 2f;
}
