using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Menus;

/// <summary>A text typed into a row and kept in memory by its screen, never stored.</summary>
public sealed class UnstoredText(string name, int maxLength, string placeholder) : ITypedText
{
    public string Text { get; private set; } = "";

    public string Name { get; } = name;
    public int MaxLength { get; } = maxLength;
    public string Placeholder { get; } = placeholder;

    public string Read(KeyValueStore store) => Text;

    public string? Write(KeyValueStore store, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        value = value.Trim();
        if (value.Length > MaxLength) return $"at most {MaxLength} characters";
        Text = value;
        return null;
    }
}
