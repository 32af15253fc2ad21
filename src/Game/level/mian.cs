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

    /// <summary>The numbered level placed: the one chosen (<see cref="setlevel.levelnum"/>) when the scene was built, or a replayed run's own.</summary>
    public int levelNumber;

    /// <summary>The player's vehicle, put at the start with the rig while it is still switched off.</summary>
    public SceneObject? vehicle;

    /// <summary>Start of each numbered level: position, heading, and whether the dust storm comes first; from the level table.</summary>
    public static IReadOnlyList<Placement> Placements { get; } = [.. LevelTable.Rows.Select(row => row.Start)];

    void IFirstFrameHook.OnFirstFrame()
    {
        foreach (var placement in Placements)
        {
            if (placement.Level != levelNumber) continue;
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
    }

    public void next()
    {
        loading?.Activate();
        if (setlevel.levelnum > 9)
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

    /// <summary>The content group of a level number; null outside 1 to 10.</summary>
    public SceneObject? ContentOf(int level) => level switch
    {
        1 => level1, 2 => level2, 3 => level3, 4 => level4, 5 => level5,
        6 => level6, 7 => level7, 8 => level8, 9 => level9, 10 => level10,
        _ => null,
    };
}
