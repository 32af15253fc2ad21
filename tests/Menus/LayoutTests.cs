using System.Numerics;
using Tuktuk.Game.Content.Ads;
using Tuktuk.Game.Hints;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>
/// Every screen and every panel over it, laid out at a table of window sizes and of the interface
/// sizes the settings offer: each text, button, icon and picture of a camera lies inside the
/// window and clear of the advert banner, and none lies on another (a caption on its own button is its button's);
/// a text is where its letters are drawn, in the game's own font.
/// </summary>
[Collection(ProcessWideState.Name)]
public class LayoutTests
{
    private static readonly Vector2[] Windows =
    [
        new(640, 360), new(800, 600), new(1024, 768), new(1280, 720), new(1280, 1024),
        new(1920, 1080), new(2560, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private static readonly float[] InterfaceSizes = [0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f];

    public static TheoryData<string, int> Scenes() =>
    [
        (SceneNames.MainMenu, 0), (SceneNames.VehicleSelection, 0), (SceneNames.LevelSelection, 0), (SceneNames.Settings, 0),
        (SceneNames.Level(1), 0), (SceneNames.TimedLevel(2), 0), (SceneNames.NumberedLevels, 4),
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_panel_of_the_screen_fits_the_window_clear_of_the_banner_and_of_each_other(string scene, int levelNum)
    {
        var host = GameHost.Start(scene, levelNum: levelNum);
        host.RunFor(3f); // past the loading overlay: the screen as the player first meets it
        // A level is laid out as it is driven, its on-screen controls showing; its objective is one of its panels.
        if (host.Scenes.FindAll<GamePlay_Script>().Count > 0) host.StartPlaying();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var panels = Panels(host);

        // The screen with no panel over it, then each panel by itself: a panel's backdrop hides the screen under it.
        foreach (var p in panels) p.Deactivate();
        host.Frame();
        Check(host, null, faults);
        // The driving screen with its top line (the longest hint) and a caption at the bottom.
        if (ShowHintAndCaption(host)) Check(host, null, faults, "the screen with a hint and a caption");
        foreach (var panel in panels)
        {
            // A panel over another (the help over the pause panel) is shown with the one it opens from.
            var opened = new List<SceneObject>();
            for (var o = panel; o is not null && !o.ActiveInTree; o = o.Parent)
                if (!o.Activated) opened.Add(o);
            foreach (var o in Enumerable.Reverse(opened)) o.Activate();
            host.Frame();
            Check(host, panel, faults);
            foreach (var o in opened) o.Deactivate();
        }

        GameHost.PutBackProcessWideValues();
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join('\n', faults.Take(40)));
    }

    [Fact]
    public void A_text_on_the_face_of_a_panel_it_is_not_written_in_is_a_fault()
    {
        var host = TestHost.With(scene =>
        {
            var card = scene.Create("Card");
            card.Add(new Picture { Size = new(400, 200), Colour = new Colour(0.2f, 0.2f, 0.25f, 1f) });
            card.CreateChild("Heading").Add(new Label { Text = "Fares", FontSize = 30, Size = new(300, 50), Offset = new(0, -60) });
            scene.Create("Stray").Add(new Label { Text = "Fuel low", FontSize = 30, Size = new(300, 50), Offset = new(0, 40) });
            // An empty ring draws nothing: a text over it is clear.
            scene.Create("Ring").Add(new Picture { Size = new(110, 110), Offset = new(0, 250), Fill = FillMethod.Radial, FillAmount = 0f });
            scene.Create("Over the ring").Add(new Label { Text = "12 m", FontSize = 30, Size = new(200, 50), Offset = new(0, 250) });
        });
        var faults = new SortedSet<string>(StringComparer.Ordinal);

        Check(host, Content(host), new Vector2(1280, 720), 1f, "1280x720", faults);

        Assert.Equal(["1280x720: \"Fuel low\" (Stray) lies on the panel Card"], faults);
    }

    [Fact]
    public void The_first_rides_hint_never_covers_the_timed_rows_clock()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(2));
        host.RunFor(3f);
        var hints = host.Scenes.FindAll<FirstTimeHints>().Single();
        hints.text!.Text = Hints.Line(Hint.Clock);
        hints.panel!.Activate();
        var clock = host.Find("Countdown")!.Get<Label>()!;
        var strip = hints.panel.Get<Picture>()!;
        var faults = new List<string>();

        foreach (var window in Windows)
            foreach (var size in InterfaceSizes)
            {
                host.Input.ScreenSize = window;
                host.Runtime.InterfaceScale = size;
                host.Frame();
                if (Overlap(ShippedTextMeasure.TextRect(clock, window), strip.RectIn(window))) faults.Add($"{window.X}x{window.Y} at {size * 100:0} %");
            }

        GameHost.PutBackProcessWideValues();
        Assert.True(faults.Count == 0, "the hint covers the clock at " + string.Join(", ", faults));
    }

    // A level's hint strip with its longest line, and the caption of a sound it plays; false on a screen without them.
    private static bool ShowHintAndCaption(HeadlessHost host)
    {
        if (host.Scenes.FindAll<FirstTimeHints>().SingleOrDefault() is not { panel: { } strip, text: { } line }) return false;
        line.Text = Enum.GetValues<Hint>().Select(Hints.Line).MaxBy(l => l.Length)!;
        strip.Activate();
        Settings.Captions.Key.Write(host.Runtime.Store, 1);
        var sound = Captions.Lines.Select(l => host.Find(l.Sound)?.Get<SoundSource>()).FirstOrDefault(s => s is { Owner.ActiveInTree: true });
        Assert.True(sound is not null, "the level has a captioned sound to play");
        sound.Play();
        host.Frame();
        Assert.True(host.Scenes.FindAll<Captions>().Single().line is { Text.Length: > 0 }, "the caption shows");
        return true;
    }

    // The screen's panels: the layers over the whole window that a panel, a dialog or an overlay is drawn on.
    private static List<SceneObject> Panels(HeadlessHost host)
    {
        var panels = new List<SceneObject>();
        host.Scenes.ForEachLiveObject(panels, static (list, obj) =>
        {
            if (obj.Get<Picture>() is { Stretch: true, Size: { X: 0, Y: 0 } } && obj.Children.Count > 0 && obj.Parent is not null) list.Add(obj);
            return true;
        });
        return panels;
    }

    private static void Check(HeadlessHost host, SceneObject? panel, SortedSet<string> faults, string? screen = null)
    {
        var shown = Content(host).Where(w => panel is null || Related(w.Owner, panel)).ToList();
        var state = panel?.Name ?? screen ?? "the screen";
        foreach (var window in Windows)
            foreach (var size in InterfaceSizes)
                Check(host, shown, window, size, $"{window.X}x{window.Y} at {size * 100:0} %, {state}", faults);
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Runtime.InterfaceScale = 1f;
    }

    /// <summary>The faults of the widgets shown, laid out in a frame at one window and interface size.</summary>
    internal static void Check(HeadlessHost host, List<Widget> shown, Vector2 window, float size, string at, SortedSet<string> faults)
    {
        // A frame at that size: what follows the world (the goal's distance) is placed for it.
        host.Input.ScreenSize = window;
        host.Runtime.InterfaceScale = size;
        host.Frame();
        var banner = AdLayout.BannerRect(window, size);
        // A list's rows scrolled out of view are hidden.
        var visible = shown.Where(w => !w.IsClippedIn(window)).ToList();
        var rects = visible.Where(IsContent)
            .Select(w => (Widget: w, Rect: w is Label label ? ShippedTextMeasure.TextRect(label, window) : w.RectIn(window))).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            var (widget, rect) = rects[i];
            if (rect.Min.X < -0.5f || rect.Min.Y < -0.5f || rect.Max.X > window.X + 0.5f || rect.Max.Y > window.Y + 0.5f)
                faults.Add($"{at}: {Describe(widget)} leaves the window ({Show(rect)})");
            if (Overlap(rect, banner)) faults.Add($"{at}: {Describe(widget)} is under the banner");
            for (var j = i + 1; j < rects.Count; j++)
                if (!Related(widget.Owner, rects[j].Widget.Owner) && Overlap(rect, rects[j].Rect))
                    faults.Add($"{at}: {Describe(widget)} lies on {Describe(rects[j].Widget)}");
        }
        // A text lies only on the faces of the panels it is written in: on another's it is hidden, or crowds what that one shows.
        foreach (var face in visible.OfType<Picture>().Where(p => IsPlainFace(p, window)))
        {
            var faceRect = face.RectIn(window);
            foreach (var (widget, rect) in rects)
                if (widget is Label && !Related(widget.Owner, face.Owner) && Overlap(rect, faceRect))
                    faults.Add($"{at}: {Describe(widget)} lies on the panel {face.Owner.Name}");
        }
    }

    // A panel's plain face as drawn now, not a button's and not a backdrop over all of the window (an empty gauge draws nothing).
    private static bool IsPlainFace(Picture picture, Vector2 window)
    {
        if (picture.Sprite is not null || picture.Colour.A <= 0f || picture.Owner.Get<PushButton>() is not null) return false;
        if (picture.Fill != FillMethod.Full && picture.FillAmount <= 0f) return false;
        var rect = picture.RectIn(window);
        return rect.Size.X > 0f && rect.Size.Y > 0f && !(rect.Min.X <= 0.5f && rect.Min.Y <= 0.5f && rect.Max.X >= window.X - 0.5f && rect.Max.Y >= window.Y - 0.5f);
    }

    // What the player reads and presses: texts, buttons, icons and camera pictures, as drawn now.
    internal static List<Widget> Content(HeadlessHost host)
    {
        var all = new List<Widget>();
        host.Scenes.ForEachLiveObject(all, static (list, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            obj.GetAll(list);
            return true;
        });
        return all.Where(w => w.IsRunning).ToList();
    }

    private static bool IsContent(Widget widget) => widget switch
    {
        Label label => label.Text.Length > 0 && label.Colour.A > 0f,
        PushButton => widget.Owner.Get<Picture>() is { Colour.A: > 0f },
        CameraImage => true,
        Picture { Sprite: not null, Stretch: false } picture => picture.Colour.A > 0f && picture.Owner.Get<PushButton>() is null,
        _ => false,
    };

    // A widget and what lies in it (a button and its caption, a panel and its rows) belong together.
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var n = a; n is not null; n = n.Parent) if (n == b) return true;
        for (var n = b; n is not null; n = n.Parent) if (n == a) return true;
        return false;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    private static string Describe(Widget w) => w is Label l ? $"\"{l.Text}\" ({w.Owner.Name})" : $"{w.GetType().Name} {w.Owner.Name}";

    private static string Show(ScreenRect r) => $"{r.Min.X:0},{r.Min.Y:0} to {r.Max.X:0},{r.Max.Y:0}";
}
