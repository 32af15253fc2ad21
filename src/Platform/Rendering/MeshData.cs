using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Triangles ready to be drawn: positions, normals and colours per vertex, three indices per
/// triangle. Seen from outside, a triangle (a, b, c) has cross(b − a, c − a) along its normal.
/// Built once (by a shape or a <see cref="MeshBuilder"/>) and never changed afterwards, so a
/// renderer can upload it once and keep it.
/// </summary>
public sealed class MeshData
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Colour[] colours;
    private readonly int[] indices;

    internal MeshData(Vector3[] positions, Vector3[] normals, Colour[] colours, int[] indices)
    {
        this.positions = positions;
        this.normals = normals;
        this.colours = colours;
        this.indices = indices;
        Bounds = BoundingBox.Around(positions);
    }

    public static readonly MeshData Empty = new([], [], [], []);

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Colour> Colours => colours;
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;
    public BoundingBox Bounds { get; }
}

/// <summary>An axis-aligned box; the empty box has Min above Max.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public static readonly BoundingBox Nothing = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;
    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;
    public Vector3 Centre => IsEmpty ? Vector3.Zero : (Min + Max) / 2f;

    public static BoundingBox Around(ReadOnlySpan<Vector3> points)
    {
        var box = Nothing;
        foreach (var p in points) box = new BoundingBox(Vector3.Min(box.Min, p), Vector3.Max(box.Max, p));
        return box;
    }
}
