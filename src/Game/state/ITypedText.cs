using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>What a typing row edits: a stored setting, or a text a screen keeps for itself.</summary>
public interface ITypedText
{
    /// <summary>The text's name on the development log.</summary>
    string Name { get; }

    int MaxLength { get; }

    /// <summary>What the row shows while the text is empty.</summary>
    string Placeholder { get; }

    string Read(KeyValueStore store);

    /// <summary>Keeps the value when it passes; null when kept, else why not.</summary>
    string? Write(KeyValueStore store, string value);
}
