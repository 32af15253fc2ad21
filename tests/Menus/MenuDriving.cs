using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Menus;

/// <summary>What a player does on the menu screens, and what the tests read back.</summary>
internal static class MenuDriving
{
    public static PushButton Button(this HeadlessHost host, string name) =>
        host.Find(name)?.Get<PushButton>() ?? throw new InvalidOperationException($"no active button \"{name}\" in {host.Scenes.LoadedName}");

    /// <summary>Clicks the named button with the mouse, as soon as nothing covers it.</summary>
    public static void ClickWhenFree(this HeadlessHost host, string name, float maxSeconds = 3f)
    {
        var button = host.Button(name);
        host.ScrollIntoView(button);
        Assert.True(host.RunUntil(() => host.IsUncovered(button), maxSeconds), $"\"{name}\" stayed covered");
        host.Click(button);
    }

    /// <summary>Turns the mouse wheel over the list a button lies in until the button is in view, as a player scrolls to it.</summary>
    public static void ScrollIntoView(this HeadlessHost host, PushButton button)
    {
        var window = host.Input.ScreenSize;
        for (var node = button.Owner; node is not null; node = node.Parent)
        {
            if (node.Get<ScrollRows>() is null || node.Get<Widget>() is not { } list) continue;
            for (var turn = 0; turn < 40 && button.IsClippedIn(window); turn++)
            {
                var view = list.RectIn(window);
                host.Input.SetPointer(view.Centre, false);
                host.Input.TurnWheel(button.RectIn(window).Centre.Y > view.Centre.Y ? -1 : 1);
                host.Frame();
            }
            Assert.False(button.IsClippedIn(window), $"{button.Owner.Name} was not scrolled into view");
            return;
        }
    }

    public static bool IsUncovered(this HeadlessHost host, PushButton button)
    {
        var window = host.Input.ScreenSize;
        return PointerRouter.ButtonOf(host.Runtime.Pointer.HitTest(button.RectIn(window).Centre, window)) == button;
    }

    /// <summary>Closes the advert that greets a selection screen, when one has loaded, as a player would.</summary>
    public static void CloseAdvertIfShown(this HeadlessHost host)
    {
        host.Frame();
        if (host.Find("Advert close")?.Get<PushButton>() is { } close) host.Click(close);
    }

    public static bool WaitForScene(this HeadlessHost host, string scene, float maxSeconds = 5f) =>
        host.RunUntil(() => host.Scenes.LoadedName == scene, maxSeconds);

    public static void Tap(this HeadlessHost host, GamepadButton button)
    {
        host.Input.SetGamepadButton(button, true);
        host.Frame();
        host.Input.SetGamepadButton(button, false);
    }

    /// <summary>The objects named "MM" kept across loads and in the loaded scene.</summary>
    public static List<SceneObject> MenuObjects(this HeadlessHost host)
    {
        var found = host.Scenes.KeptObjects.Where(o => o.Name == "MM" && !o.IsDestroyed).ToList();
        found.AddRange(host.Scenes.Current.Roots.Where(o => o.Name == "MM" && !o.IsDestroyed));
        return found;
    }

    public static T Only<T>(this HeadlessHost host) where T : class => host.Scenes.FindAll<T>().Single();

    public static LevelSelectionScript LevelSelection(this HeadlessHost host) => host.Only<LevelSelectionScript>();
}
