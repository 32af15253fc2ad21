using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Level;

/// <summary>
/// A volume the tuk-tuk must not enter: all sound stops at once and <see cref="failed"/>
/// shows two seconds later, ending the level the way every level ends (nothing completes
/// after it). It counts no failure and stores no score.
/// </summary>
public sealed class levelfail : Component, ITriggerEnteredHook
{
    private static readonly Wait ShowDelay = Wait.For(2f);

    public SceneObject? failed;

    /// <summary>The level the volume ends; without one the object just shows.</summary>
    public GamePlay_Script? level;

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (other.Root.Tag != SceneContract.TukTukTag) return;
        Mixer.Volume = 0f;
        StartSequence(ShowFailed());
    }

    private IEnumerator ShowFailed()
    {
        yield return ShowDelay;
        if (level is null) failed?.Activate();
        else level.End(LevelEnd.OffLimits, failed);
    }
}
