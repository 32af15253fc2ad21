using System.Collections;
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Level;

/// <summary>
/// Arranges the numbered-level scene for the chosen level on its first frame, under the
/// loading overlay: where the player and the camera rig start, which content group is on and whether the dust storm blows; and moves on to
/// the next number.
/// </summary>
public sealed class mian : Component, IFirstFrameHook
{
    private static readonly Wait NextDelay = Wait.For(2f);

    public SceneObject? level1, level2, level3, level4, level5, level6, level7, level8, level9, level10;
    public SceneObject? duststorm;
    public SceneObject? loading;
    public SceneObject? camera1;

    /// <summary>The numbered level's record: the ride chosen (<see cref="setlevel.levelnum"/>) when the scene was built, or a replayed run's own.</summary>
    public LevelSetup? level;

    /// <summary>The content group of every ride of the table, in order: <see cref="level1"/> … <see cref="level10"/> for the first ten.</summary>
    public SceneObject?[] contentGroups = [];

    /// <summary>The player's vehicle, put at the start with the rig while it is still switched off.</summary>
    public SceneObject? vehicle;

    /// <summary>A number outside the table places nothing: the scene stays as it was built.</summary>
    void IFirstFrameHook.OnFirstFrame()
    {
        if (level?.Ride is not { Start: var placement }) return;
        var angles = new Vector3(0f, placement.Heading, 0f);
        Owner.Position = placement.Position;
        Owner.EulerAngles = angles;
        foreach (var placed in (ReadOnlySpan<SceneObject?>)[camera1, vehicle])
        {
            if (placed is null) continue;
            placed.Position = placement.Position;
            placed.EulerAngles = angles;
        }
        if (placement.DustStorm == Storm.Before) duststorm?.Activate();
        ContentOf(placement.Level)?.Activate();
        if (placement.DustStorm == Storm.After) duststorm?.Activate();
    }

    public void next()
    {
        loading?.Activate();
        // Past the last ride there is no next number: the chooser is where it goes.
        if (setlevel.levelnum >= (level?.Table.Count ?? 0))
        {
            Scenes.Load(SceneNames.LevelSelection);
            return;
        }
        setlevel.levelnum++;
        StartSequence(waitg(), nameof(waitg));
    }

    public IEnumerator waitg()
    {
        Clock.TimeScale = 1f;
        yield return NextDelay;
        Scenes.Load(SceneNames.LevelSelection);
    }

    /// <summary>The content group of a ride's number; null outside the table.</summary>
    public SceneObject? ContentOf(int number) => number >= 1 && number <= contentGroups.Length ? contentGroups[number - 1] : null;
}
