using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// One choice of the settings screen: its stored key, the values it may hold in the order
/// they are stepped through, and how each reads on the screen. A stored value that is not
/// one of the choices reads as the default.
/// </summary>
public sealed record Setting(string Title, IntKey Key, int[] Choices, Func<int, string> Describe)
{
    /// <summary>How many choices one step moves: 10 steps a volume of 0…100 in tens.</summary>
    public int Stride { get; init; } = 1;

    public int Default => Key.Default;

    public int Read(KeyValueStore store)
    {
        var value = Key.Read(store);
        return IsChoice(value) ? value : Key.Default;
    }

    public bool IsOn(KeyValueStore store) => Read(store) != 0;

    /// <summary>Stores the next choice up (+1) or down (−1), <see cref="Stride"/> choices on; the ends do not wrap.</summary>
    public void Step(KeyValueStore store, int direction)
    {
        var index = Array.IndexOf(Choices, Read(store));
        var next = Math.Clamp(index + Math.Sign(direction) * Stride, 0, Choices.Length - 1);
        if (next != index) Key.Write(store, Choices[next]);
    }

    public void Reset(KeyValueStore store)
    {
        if (Key.Read(store) != Key.Default) Key.Write(store, Key.Default);
    }

    public string Shown(KeyValueStore store) => Describe(Read(store));

    public bool IsChoice(int value) => Array.IndexOf(Choices, value) >= 0;
}
