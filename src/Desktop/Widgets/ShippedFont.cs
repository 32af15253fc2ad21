namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The game's own faces, DejaVu Sans and its bold (free to use, see Assets/Fonts/LICENSE), built into the
/// program so text looks the same on every machine.
/// </summary>
internal static class ShippedFont
{
    public const string RegularName = "DejaVuSans.ttf";
    public const string BoldName = "DejaVuSans-Bold.ttf";

    public static byte[] Regular() => Read(RegularName);
    public static byte[] Bold() => Read(BoldName);

    private static byte[] Read(string name)
    {
        using var stream = typeof(ShippedFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the program was built without its font {name}");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
