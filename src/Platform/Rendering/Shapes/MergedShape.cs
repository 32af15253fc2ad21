namespace Tuktuk.Platform.Rendering;

/// <summary>
/// A mesh made in advance, usually many placed and coloured shapes merged by a
/// <see cref="MeshBuilder"/> so that a whole area of static scenery is one draw.
/// </summary>
public sealed record MergedShape(MeshData Mesh) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Merged;

    public override MeshData Build() => Mesh;
}
