namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The characters the text fonts are rasterised with: Latin-1, which covers the game's texts
/// and accented names with a small atlas, and the typographer's marks the texts use
/// ("Loading…", dashes, quotes). A character outside it would draw as a question mark.
/// </summary>
internal static class FontAtlas
{
    private static readonly int[] Marks = ['…', '–', '—', '‘', '’', '“', '”', '×'];

    public static int[] Codepoints { get; } = Build();

    public static bool Has(int codepoint) => Array.IndexOf(Codepoints, codepoint) >= 0;

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 256; c++)
            if (c is < 127 or >= 160) codepoints.Add(c); // the control characters have no glyphs
        codepoints.AddRange(Marks);
        return [.. codepoints];
    }
}
