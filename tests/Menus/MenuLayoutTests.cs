/*
 * Checks the geometry of the menu screens in five window sizes: buttons within the window and
 * apart, icons clear of captions, and texts not running under buttons they do not belong to. Show
 * brings a freshly started scene into the named view. For each size the test runs a frame,
 * collects the buttons that can be reached, and compares rectangles. Texts picks the labels a
 * player can see, and Inked narrows each to the estimated extent of its letters, since a label's
 * box may be much wider than its words.
 */
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Every menu view fits the window and no two of its buttons share a spot.</summary>
public class MenuLayoutTests : MenuTest
{
    /// <summary>
    /// Pairs a scene with a view name that Show understands. The names without a case there, such
    /// as menu, showroom and mode choice, mean the view the scene opens with, so a new view needs a
    /// case of its own.
    /// </summary>
    public static TheoryData<string, string> Views => new()
    {
        { SceneNames.MainMenu, "menu" },
        { SceneNames.MainMenu, "rate dialog" },
        { SceneNames.VehicleSelection, "showroom" },
        { SceneNames.LevelSelection, "mode choice" },
        { SceneNames.LevelSelection, "relax" },
        { SceneNames.LevelSelection, "timed" },
        { SceneNames.LevelSelection, "timed with best runs" },
        { SceneNames.LevelSelection, "level info" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Buttons_stay_inside_the_window_and_apart_at_every_window_shape(string scene, string view)
    {
        var host = GameHost.Start(scene);
        // Gives the entry overlay time to go, because covered buttons are left out of the checks.
        host.RunFor(1f);
        Show(host, view);
        host.Frame();

        // The shapes run from 4:3 through 16:9 to an ultra-wide 2560 by 1080, with a small and a
        // large window among them.
        foreach (var window in new Vector2[] { new(1280, 720), new(1024, 768), new(800, 600), new(2560, 1080), new(640, 360) })
        {
            host.Input.ScreenSize = window;
            // The frame has to follow the new size, so that the draw order and hit tests below
            // belong to this window and not to the one before.
            host.Frame();
            // A button counts only if a pointer at its centre would hit it, which leaves out those
            // behind a dialog. At least two must remain, or the pair check would have nothing to
            // compare.
            var buttons = host.Runtime.Pointer.DrawOrder.OfType<PushButton>().Where(host.IsUncovered).ToList();
            Assert.True(buttons.Count >= 2, $"{view}: only {buttons.Count} usable buttons");
            foreach (var b in buttons)
            {
                var r = b.RectIn(window);
                Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= window.X && r.Max.Y <= window.Y, $"{view}: \"{b.Owner.Name}\" leaves a {window} window");
            }
            // Starting j after i visits each pair once and never compares a button with itself.
            for (var i = 0; i < buttons.Count; i++)
                for (var j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].RectIn(window), buttons[j].RectIn(window)), $"{view}: \"{buttons[i].Owner.Name}\" and \"{buttons[j].Owner.Name}\" overlap");
            // A button's icon stands clear of its caption.
            foreach (var b in buttons)
                if (b.Owner.Children.FirstOrDefault(c => c.Name == "Icon")?.Get<Picture>() is { } icon
                    && b.Owner.Children.FirstOrDefault(c => c.Name == "Caption")?.Get<Label>() is { } caption)
                    Assert.True(icon.RectIn(window).Max.X <= Inked(caption, window).Min.X, $"{view}: the icon of \"{b.Owner.Name}\" touches its caption in a {window} window");
            // A heading or caption never runs under a button it does not belong to.
            foreach (var text in Texts(host))
                foreach (var b in buttons)
                    if (!BelongsTo(text, b))
                        Assert.False(Overlap(Inked(text, window), b.RectIn(window)), $"{view}: the text \"{text.Text}\" runs under \"{b.Owner.Name}\" in a {window} window");
        }
    }

    // The texts a player sees: shown, and not under a panel drawn after them.
    private static IEnumerable<Label> Texts(HeadlessHost host)
    {
        var order = host.Runtime.Pointer.DrawOrder;
        var window = host.Input.ScreenSize;
        for (var i = 0; i < order.Count; i++)
        {
            // Skips labels that are almost transparent or hold only blanks, since a player sees
            // nothing of them.
            if (order[i] is not Label { Colour.A: > 0.01f } text || text.Text.Trim().Length == 0) continue;
            var centre = text.RectIn(window).Centre;
            var covered = false;
            // Later entries are drawn on top. A pointer-blocking widget over the text's centre
            // hides it, unless that widget is part of a button: such a text is still returned, so
            // that the test can report it as running under the button.
            for (var k = i + 1; k < order.Count && !covered; k++)
                covered = order[k] is { BlocksPointer: true } over && PointerRouter.ButtonOf(over) is null && over.RectIn(window).Contains(centre);
            if (!covered) yield return text;
        }
    }

    /// <summary>
    /// Climbs from the label to the root, so a caption nested at any depth counts as the button's
    /// own.
    /// </summary>
    private static bool BelongsTo(Label text, PushButton button)
    {
        for (var node = text.Owner; node is not null; node = node.Parent)
            if (node == button.Owner) return true;
        return false;
    }

    // The part of a text's box its letters take: a rough width from the font size, centred.
    private static ScreenRect Inked(Label text, Vector2 window)
    {
        // Ten letters at font size 20 and scale 1 take 10 × 20 × 0.55 = 110 by 22. Neither side
        // may exceed the label's box, so a long text is measured at the width of its box.
        var box = text.RectIn(window);
        var scale = text.ScaleIn(window);
        var width = MathF.Min(box.Size.X, text.Text.Length * text.FontSize * 0.55f * scale);
        var height = MathF.Min(box.Size.Y, text.FontSize * 1.1f * scale);
        var centre = box.Centre;
        return new ScreenRect(centre - new Vector2(width, height) / 2f, new Vector2(width, height));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x = 100 and another starting there are apart.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // A best run of each timed level (a header is all the shelf reads), one of them damaged: every button of the shelf shows, and its heading at its longest.
    private static string BestRunsOfEveryLevel()
    {
        // The process id keeps test runs going on at the same time from writing into each other's
        // folder. Within one process the files are simply written again.
        var folder = Path.Combine(Path.GetTempPath(), "tuktuk-tests", "best-runs-of-every-level-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
        {
            var header = new Game.Replay.RunHeader(Game.Replay.GameVersion.Text, SceneNames.TimedLevel(n), 0, 1, 0, 100, Game.Level.LevelEnd.Completed, 1, Vector3.Zero);
            var run = new Game.Replay.RunFile(header, 60, 50, [new(0, 1f / 60)], [], []);
            // Level 7 gets three bytes in place of a written run, which makes it the damaged one.
            var bytes = n == 7 ? [1, 2, 3] : Game.Replay.RunFileFormat.Write(run);
            File.WriteAllBytes(Game.Replay.BestRuns.PathOf(folder, SceneNames.TimedLevel(n), 0)!, bytes);
        }
        return folder;
    }

    /// <summary>
    /// Expects the scene that belongs to the view to be loaded already, since it looks up that
    /// scene's script. A name without a case changes nothing.
    /// </summary>
    private static void Show(HeadlessHost host, string view)
    {
        switch (view)
        {
            case "rate dialog": host.Only<Main_Menu_Script>().ShowRateDialog(); break;
            case "relax": host.LevelSelection().RelaxModeActive(); break;
            case "timed": host.LevelSelection().TimedModeActive(); break;
            case "timed with best runs":
                // The folder is set before the timed panel opens, so the runs are in place when
                // the panel is shown.
                Game.Replay.RideRuns.Of(host.Runtime).BestRunsFolder = BestRunsOfEveryLevel();
                host.LevelSelection().TimedModeActive();
                break;
            case "level info":
                // The info panel is opened from the relax panel, the same order a player goes
                // through.
                host.LevelSelection().RelaxModeActive();
                host.Only<size>().Invoke();
                break;
        }
    }
}
