using System.Collections;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Level;

/// <summary>
/// A volume the tuk-tuk must not enter: all sound stops at once and <see cref="failed"/>
/// shows two seconds later. It counts no failure and leaves the level controller alone.
/// </summary>
public sealed class levelfail : Component
{
    private static readonly Wait ShowDelay = Wait.For(2f);

    public SceneObject? failed;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Root.Tag != "tuktuk") return;
        Mixer.Volume = 0f;
        StartSequence(ShowFailed());
    }

    private IEnumerator ShowFailed()
    {
        yield return ShowDelay;
        failed?.Activate();
    }
}
