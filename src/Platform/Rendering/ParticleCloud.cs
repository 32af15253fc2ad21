using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Many small specks of one look, all drawn in a single draw: blowing sand, dust, rain. The
/// code that owns the cloud moves the specks by writing <see cref="Positions"/> (world
/// places); the first <see cref="Count"/> of them are drawn, each a small diamond of
/// <see cref="Size"/> metres across facing the camera, unlit, faded by the fog like everything else.
/// </summary>
public sealed class ParticleCloud : Component
{
    public Vector3[] Positions = [];

    public int Count;

    public float Size = 0.06f;

    /// <summary>An alpha below 1 lets the world show through each speck.</summary>
    public Colour Colour = Colour.White;

    /// <summary>The specks to draw: never more than the positions there are.</summary>
    public int DrawnCount => Math.Clamp(Count, 0, Positions.Length);
}
