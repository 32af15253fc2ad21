using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>The start-up splash: shows the title for two seconds, then opens the main menu.</summary>
public sealed class splash : Component, IFirstFrameHook
{
    public const float ShowSeconds = 2f;

    void IFirstFrameHook.OnFirstFrame() => CallLater(nameof(Status), ShowSeconds);

    public void Status() => Scenes.Load(SceneNames.MainMenu);
}
