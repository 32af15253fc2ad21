using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Every menu view fits the window and no two of its buttons share a spot.</summary>
public class MenuLayoutTests : MenuTest
{
    public static TheoryData<string, string> Views => new()
    {
        { SceneNames.MainMenu, "menu" },
        { SceneNames.MainMenu, "rate dialog" },
        { SceneNames.VehicleSelection, "showroom" },
        { SceneNames.LevelSelection, "mode choice" },
        { SceneNames.LevelSelection, "relax" },
        { SceneNames.LevelSelection, "timed" },
        { SceneNames.LevelSelection, "level info" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Buttons_stay_inside_the_window_and_apart_at_every_window_shape(string scene, string view)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1f);
        Show(host, view);
        host.Frame();

        foreach (var window in new Vector2[] { new(1280, 720), new(1024, 768), new(2560, 1080), new(640, 360) })
        {
            host.Input.ScreenSize = window;
            host.Frame();
            var buttons = host.Runtime.Pointer.DrawOrder.OfType<PushButton>().Where(host.IsUncovered).ToList();
            Assert.True(buttons.Count >= 2, $"{view}: only {buttons.Count} usable buttons");
            foreach (var b in buttons)
            {
                var r = b.RectIn(window);
                Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= window.X && r.Max.Y <= window.Y, $"{view}: \"{b.Owner.Name}\" leaves a {window} window");
            }
            for (var i = 0; i < buttons.Count; i++)
                for (var j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].RectIn(window), buttons[j].RectIn(window)), $"{view}: \"{buttons[i].Owner.Name}\" and \"{buttons[j].Owner.Name}\" overlap");
        }
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static void Show(HeadlessHost host, string view)
    {
        switch (view)
        {
            case "rate dialog": host.Only<Main_Menu_Script>().ShowRateDialog(); break;
            case "relax": host.LevelSelection().RelaxModeActive(); break;
            case "timed": host.LevelSelection().TimedModeActive(); break;
            case "level info":
                host.LevelSelection().RelaxModeActive();
                host.Only<size>().Invoke();
                break;
        }
    }
}
