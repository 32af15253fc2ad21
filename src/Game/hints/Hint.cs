using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Hints;

/// <summary>The things a first ride meets, each told once per save.</summary>
public enum Hint
{
    Fuel,
    Damage,
    ForbiddenGround,
    Crossing,
    Landslide,
    HaltingTraffic,
    Clock,
}

/// <summary>
/// What each hint says, in one short line, and which have been seen: a set kept in the save
/// under "hints_seen", one bit a hint. Resetting it (the settings' "Reset hints") shows them all again.
/// </summary>
public static class Hints
{
    public static readonly IReadOnlyList<Hint> All = Enum.GetValues<Hint>();

    /// <summary>Every hint seen.</summary>
    public static readonly int AllSeen = (1 << All.Count) - 1;

    public static readonly IntKey Seen = new("hints_seen", 0, 0, AllSeen);

    // Two short lines, so the strip is narrow enough to leave the mini-map clear at every interface size.
    public static string Line(Hint hint) => hint switch
    {
        Hint.Fuel => "Fuel drains as you drive;\nthe stop refills it.",
        Hint.Damage => "Hits fill the damage bar:\nonce full, the next wrecks.",
        Hint.ForbiddenGround => "Water and the foot of a drop\nend the ride.",
        Hint.Crossing => "People crossing!\nHitting one ends the ride.",
        Hint.Landslide => "Landslide zone:\nrocks may fall on the road.",
        Hint.HaltingTraffic => "Traffic stops for you,\nbut a hit still dents.",
        Hint.Clock => "Timed ride: drop off\nbefore the clock runs out.",
        _ => "",
    };

    public static bool IsSeen(KeyValueStore store, Hint hint) => (Seen.Read(store) & Bit(hint)) != 0;

    public static void MarkSeen(KeyValueStore store, Hint hint) => Seen.Write(store, Seen.Read(store) | Bit(hint));

    /// <summary>How the settings row reads the set.</summary>
    public static string Describe(int seen)
    {
        var count = 0;
        for (var i = 0; i < All.Count; i++) if ((seen & (1 << i)) != 0) count++;
        return count == 0 ? "All to come" : $"{count} of {All.Count} seen";
    }

    private static int Bit(Hint hint) => 1 << (int)hint;
}
