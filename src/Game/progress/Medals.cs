using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Progress;

/// <summary>Medals as the progress keeps them: under <see cref="MedalKeys"/>, only ever raised.</summary>
public static class Medals
{
    /// <summary>Each level holds three: gold counts as all three.</summary>
    public const int PerLevel = MedalKeys.Highest;

    public static Medal Best(KeyValueStore store, IntKey key) => (Medal)key.Read(store);

    /// <summary>Stores the medal when it beats the one there; gives back the best now held.</summary>
    public static Medal Award(KeyValueStore store, IntKey key, Medal earned)
    {
        key.RaiseTo(store, (int)earned);
        return Best(store, key);
    }

    /// <summary>Medals won over the given levels, gold counting three.</summary>
    public static int Won(KeyValueStore store, IEnumerable<IntKey> keys) => keys.Sum(k => k.Read(store));

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "Gold",
        Medal.Silver => "Silver",
        Medal.Bronze => "Bronze",
        _ => "",
    };
}
