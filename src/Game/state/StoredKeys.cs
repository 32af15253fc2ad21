using Tuktuk.Game.Data;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// A stored whole number: its key, the value read when it was never written, and the range
/// its values mean something in. A stored value outside the range (an edited or damaged
/// save) reads as the nearest end of it.
/// </summary>
public sealed record IntKey(string Name, int Default, int Min = int.MinValue, int Max = int.MaxValue)
{
    /// <summary>A count that only rises: a write never lowers it, so adding one to the largest value keeps it there instead of wrapping.</summary>
    public bool OnlyRises { get; init; }

    public int Read(KeyValueStore store) => Math.Clamp(store.ReadInt(Name, Default), Min, Max);

    public void Write(KeyValueStore store, int value)
    {
        if (OnlyRises && value < Read(store)) return;
        store.WriteInt(Name, value);
    }

    /// <summary>Stores <paramref name="atLeast"/> when the stored count is lower; a count kept this way never drops.</summary>
    public void RaiseTo(KeyValueStore store, int atLeast)
    {
        if (Read(store) < atLeast) Write(store, atLeast);
    }
}

/// <summary>A stored decimal: its key and the value read when it was never written.</summary>
public sealed record FloatKey(string Name, float Default)
{
    /// <summary>A sum that only rises: a write never lowers it.</summary>
    public bool OnlyRises { get; init; }

    public float Read(KeyValueStore store) => store.ReadFloat(Name, Default);

    public void Write(KeyValueStore store, float value)
    {
        if (OnlyRises && value < Read(store)) return;
        store.WriteFloat(Name, value);
    }
}

/// <summary>Every key of the player's progress; the player's volume is kept under the keys of <see cref="VolumeSettings"/>.</summary>
public static class StoredKeys
{
    /// <summary>Highest numbered level completed; never lowered.</summary>
    public static readonly IntKey UnlockStatus = new("unlockstatus", 0, 0, SceneNames.LevelsPerRow) { OnlyRises = true };

    /// <summary>Levels completed, in both flows.</summary>
    public static readonly IntKey LevelsCount = new("LevelsCount", 0, 0) { OnlyRises = true };

    /// <summary>Levels failed or crashed with a panel shown.</summary>
    public static readonly IntKey FailCount = new("FailCount", 0, 0) { OnlyRises = true };

    /// <summary>Seconds of play summed over every level that ended with an outcome.</summary>
    public static readonly FloatKey FinalScore = new("finalScore", 0f) { OnlyRises = true };

    /// <summary>Buttons usable in the first row of level selection: at least the first, at most all ten (eleven once the tenth is done).</summary>
    public static readonly IntKey UnlockLevel = new("unlockLevel", 1, 1, SceneNames.LevelsPerRow + 1) { OnlyRises = true };

    /// <summary>Buttons usable in the second (timed) row of level selection.</summary>
    public static readonly IntKey UnlockLevelNew = new("unlockLevelnew", 1, 1, SceneNames.LevelsPerRow + 1) { OnlyRises = true };

    /// <summary>Written as 1 when level selection or a level starts; read by nothing.</summary>
    public static readonly IntKey ChartBoastPart = new("ChartBoastPart", 0);
}
