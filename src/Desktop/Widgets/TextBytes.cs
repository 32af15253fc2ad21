using System.Text;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// A label's text as the null-terminated UTF-8 the drawing library reads. The bytes are made
/// again only when the text changes, into a buffer that is reused, so a clock counting every
/// frame allocates nothing here.
/// </summary>
internal sealed class TextBytes
{
    private byte[] buffer = new byte[64];
    private string? source;

    /// <summary>Size measured for the current text, at <see cref="MeasuredSize"/>; NaN until measured.</summary>
    public System.Numerics.Vector2 Measured;
    public float MeasuredSize = float.NaN;
    public bool MeasuredBold;

    /// <summary>True when the text differs from the last one (and the bytes were remade).</summary>
    public bool Update(string text)
    {
        if (ReferenceEquals(text, source) || string.Equals(text, source, StringComparison.Ordinal)) return false;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        source = text;
        MeasuredSize = float.NaN;
        return true;
    }

    public byte[] Buffer => buffer;
}
