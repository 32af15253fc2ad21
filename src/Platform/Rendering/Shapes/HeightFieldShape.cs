using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Terrain from a grid of heights. Vertex (column c, row r) stands at
/// (c × CellSize, Heights[r × Columns + c], r × CellSize): the grid's first corner is on the
/// object's origin, columns run along +X and rows along +Z. <see cref="Colours"/>, when given,
/// holds one colour per vertex in the same order (grass low, rock high, a road's verge).
/// A grid smaller than 2 × 2, or with too few heights, gives an empty mesh.
/// </summary>
public sealed record HeightFieldShape(int Columns, int Rows, float CellSize, float[] Heights, Colour[]? Colours = null) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.HeightField;

    public float HeightAt(int column, int row)
    {
        column = Math.Clamp(column, 0, Columns - 1);
        row = Math.Clamp(row, 0, Rows - 1);
        var h = Heights[row * Columns + column];
        return float.IsFinite(h) ? h : 0f;
    }

    public override MeshData Build()
    {
        if (Columns < 2 || Rows < 2 || Heights is null || Heights.Length < Columns * Rows) return MeshData.Empty;
        var cell = Extent(CellSize);
        var coloured = Colours is { } c && c.Length >= Columns * Rows;
        var b = new MeshBuilder();
        for (var r = 0; r < Rows; r++)
        {
            for (var col = 0; col < Columns; col++)
            {
                // The slope from the neighbours on each side gives a smooth normal.
                var dx = (HeightAt(col + 1, r) - HeightAt(col - 1, r)) / (cell * (col == 0 || col == Columns - 1 ? 1 : 2));
                var dz = (HeightAt(col, r + 1) - HeightAt(col, r - 1)) / (cell * (r == 0 || r == Rows - 1 ? 1 : 2));
                var normal = cell > 0 ? Vector3.Normalize(new Vector3(-dx, 1f, -dz)) : Vector3.UnitY;
                var colour = coloured ? Colours![r * Columns + col] : Colour.White;
                b.Vertex(new Vector3(col * cell, HeightAt(col, r), r * cell), normal, colour);
            }
        }
        for (var r = 0; r + 1 < Rows; r++)
        {
            for (var col = 0; col + 1 < Columns; col++)
            {
                var a = r * Columns + col;
                b.Quad(a, a + Columns, a + Columns + 1, a + 1);
            }
        }
        return b.Build();
    }
}
