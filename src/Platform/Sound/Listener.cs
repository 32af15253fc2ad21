using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Sound;

/// <summary>The ears of the scene: sound is heard only while an enabled listener is active.</summary>
public sealed class Listener : Component
{
    protected internal override void OnCreated() => Runtime.Audio.Track(this);
}
