using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// A setting the player types: its stored key, how long it may be, and the rule a kept value
/// must pass (null when it passes, else why not). Empty is always allowed and means none.
/// </summary>
public sealed record TextSetting(string Title, string Key, int MaxLength, Func<string, string?> Check, string Placeholder) : ITypedText
{
    string ITypedText.Name => $"setting {Key}";

    public string Read(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.ReadText(Key, "");
        return value.Length <= MaxLength && (value.Length == 0 || Check(value) is null) ? value : "";
    }

    /// <summary>Stores the value when it passes, and says why not when it does not.</summary>
    public string? Write(KeyValueStore store, string value)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(value);
        value = value.Trim();
        if (value.Length > MaxLength) return $"at most {MaxLength} characters";
        if (value.Length > 0 && Check(value) is { } fault) return fault;
        if (store.ReadText(Key, "") != value) store.WriteText(Key, value);
        return null;
    }

    public void Reset(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.Holds(Key)) store.Remove(Key);
    }

    /// <summary>Whether the character may be typed into this setting at all.</summary>
    public static bool Typable(char c) => !char.IsControl(c) && !char.IsSurrogate(c);
}
