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

    public static bool Has(int codepoint) => SlotOf(codepoint) >= 0;

    /// <summary>Where a character stands in <see cref="Codepoints"/>; -1 when the atlas has no glyph for it.</summary>
    public static int SlotOf(int codepoint) => codepoint switch
    {
        >= 32 and < 127 => codepoint - 32,
        >= 160 and < 256 => codepoint - 160 + 95,
        _ => Array.IndexOf(Codepoints, codepoint, 95 + 96) is var mark and >= 0 ? mark : -1,
    };

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 256; c++)
            if (c is < 127 or >= 160) codepoints.Add(c); // the control characters have no glyphs
        codepoints.AddRange(Marks);
        return [.. codepoints];
    }
}
