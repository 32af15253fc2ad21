using System.Collections;
using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Level;

/// <summary>
/// Arranges the numbered-level scene for the chosen level on its first frame, under the
/// loading overlay: where the player and the camera rig start, which content group is on and whether the dust storm blows; and moves on to
/// the next number.
/// </summary>
public sealed class mian : Component
{
    private static readonly Wait NextDelay = Wait.For(2f);

    public SceneObject? level1, level2, level3, level4, level5, level6, level7, level8, level9, level10;
    public SceneObject? duststorm;
    public SceneObject? loading;
    public SceneObject? camera1;

    /// <summary>The player's vehicle, put at the start with the rig while it is still switched off.</summary>
    public SceneObject? vehicle;

    /// <summary>Start of each numbered level: position, heading, and whether the dust storm comes first.</summary>
    public static readonly IReadOnlyList<Placement> Placements =
    [
        new(1, new(-55.27f, -21.09f, 169.25f), 119.815f, Storm.After),
        new(2, new(29.48625f, -21.06f, -89.89886f), 194.173f, Storm.None),
        new(3, new(325.75f, -21.05f, -97.7f), 86.313f, Storm.Before),
        new(4, new(457.1f, -21.09f, 65.38f), 123.453f, Storm.Before),
        new(5, new(-320.92f, -21.09f, -406.4112f), 177.39f, Storm.None),
        new(6, new(-473.0256f, -21.07f, 668.3483f), -116.145f, Storm.Before),
        new(7, new(-67.74f, -21.09f, 175.18f), 117.854f, Storm.None),
        new(8, new(483.3209f, -21.1f, 194.4269f), -60.482f, Storm.None),
        new(9, new(-320.92f, -21.09f, -406.4112f), 177.39f, Storm.None),
        new(10, new(-473.0256f, -21.07f, 668.3483f), -116.145f, Storm.Before),
    ];

    protected override void OnFirstFrame()
    {
        foreach (var placement in Placements)
        {
            if (placement.Level != setlevel.levelnum) continue;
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
        Time.TimeScale = 1f;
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

    public enum Storm
    {
        None, Before, After,
    }

    public sealed record Placement(int Level, Vector3 Position, float Heading, Storm DustStorm);
}
