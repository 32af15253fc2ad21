namespace Tuktuk.Platform.Rendering;

public enum ShapeKind
{
    Box, Cylinder, Sphere, Capsule, Cone, Plane, HeightField, RoadRibbon, Merged,
}

/// <summary>
/// What a <see cref="Visual"/> draws: a procedural mesh described by its kind and size.
/// Simple shapes are values (two boxes of one size are equal), so a renderer builds and
/// uploads each distinct shape once however many objects show it. Shapes holding arrays
/// (terrain, roads, merged meshes) are equal only to themselves: build them once and share.
/// All shapes are centred on their object's origin unless their own notes say otherwise.
/// </summary>
public abstract record MeshShape
{
    public abstract ShapeKind Kind { get; }

    /// <summary>Makes the triangles; a renderer calls this once per distinct shape.</summary>
    public abstract MeshData Build();

    /// <summary>Counts of segments are kept within these bounds, so a bad value cannot make a huge mesh.</summary>
    internal static int Segments(int value, int min = 3, int max = 128) => Math.Clamp(value, min, max);

    internal static float Extent(float value) => float.IsFinite(value) ? MathF.Abs(value) : 0f;
}
