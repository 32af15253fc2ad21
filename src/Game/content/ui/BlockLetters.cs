using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ui;

/// <summary>
/// Words in the world, made of small blocks on a 5 × 7 grid a letter: a sign's lettering is then
/// part of its mesh and is seen as the world is, in perspective and haze. Each text is
/// added to whatever mesh carries them. The letters run along −x, so they read left to right from the +z side,
/// the side a sign turned towards the camera shows it.
/// </summary>
public static class BlockLetters
{
    private const int Columns = 5, Rows = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
    };

    /// <summary>How wide a text is, in metres, at <paramref name="pixel"/> metres a block.</summary>
    public static float Width(string text, float pixel) => (text.Length * (Columns + 1) - 1) * pixel;

    /// <summary>How tall a line is, in metres.</summary>
    public static float Height(float pixel) => Rows * pixel;

    /// <summary>
    /// Adds the text's blocks to a mesh, centred on (0, 0, <paramref name="z"/>),
    /// <paramref name="pixel"/> metres a block; unknown characters are spaces.
    /// </summary>
    public static MeshBuilder AddTo(MeshBuilder builder, string text, float pixel, Colour colour, float z = 0f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(text);
        var block = new BoxShape(pixel, pixel, pixel * 0.5f);
        var left = Width(text, pixel) / 2f;
        for (var c = 0; c < text.Length; c++)
        {
            if (!Glyphs.TryGetValue(text[c], out var rows)) continue;
            for (var row = 0; row < Rows; row++)
                for (var column = 0; column < Columns; column++)
                {
                    if (rows[row][column] != '#') continue;
                    var x = left - (c * (Columns + 1) + column + 0.5f) * pixel;
                    var y = (Rows / 2f - row - 0.5f) * pixel;
                    builder.Add(block, Matrix4x4.CreateTranslation(x, y, z), colour);
                }
        }
        return builder;
    }
}
