/*
 * Opens each named screen in a headless host and checks, for five pairs of window size and
 * interface scale, that no drawn button or non-empty label overlaps the banner's rectangle. The
 * theory takes its names from Screens, Open turns a name into a running host, and Overlaps
 * compares the rectangles. Dispose puts the process-wide values back after each case.
 */
using System.Numerics;
using Tuktuk.Game.Content.Ads;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>The banner strip at the top covers no text and no control of any screen, at any window size.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BannerLayoutTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    /// <summary>
    /// Open must know each name listed here. A name it has no case for falls out of its switch into
    /// plain driving on timed level 1, so the test would measure that screen instead.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "main menu", "settings", "showroom", "mode choice", "relax row", "timed row", "timed level driving", "pause panel", "level complete",
    };

    private static HeadlessHost Open(string screen)
    {
        switch (screen)
        {
            case "main menu": return Started(SceneNames.MainMenu);
            case "settings": return Started(SceneNames.Settings);
            case "showroom": return Started(SceneNames.VehicleSelection);
            case "mode choice": return Started(SceneNames.LevelSelection);
            case "relax row":
            case "timed row":
                var host = Started(SceneNames.LevelSelection);
                var chooser = host.Scenes.FindAll<LevelSelectionScript>().Single();
                if (screen == "relax row") chooser.RelaxModeActive(); else chooser.TimedModeActive();
                host.Frame();
                return host;
        }
        var level = GameHost.Start(SceneNames.TimedLevel(1));
        level.StartPlaying();
        // The level names share one start. "timed level driving" matches neither condition and
        // stays as StartPlaying left it.
        if (screen == "pause panel") level.Controller().pause_game_play();
        if (screen == "level complete") level.Controller().level_complete_dailoug();
        level.Frame();
        return level;
    }

    private static HeadlessHost Started(string scene)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1f);
        return host;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_a_player_reads_or_presses_sits_under_the_banner(string screen)
    {
        var host = Open(screen);
        foreach (var (window, size) in (ReadOnlySpan<(Vector2, float)>)[(new(1280, 720), 1f), (new(1920, 1080), 1f), (new(1000, 900), 1f), (new(2560, 720), 1f), (new(1280, 720), 0.9f)])
        {
            // RectIn is given only the window, so the interface scale has to be set on the runtime
            // before anything is measured.
            host.Input.ScreenSize = window;
            host.Runtime.InterfaceScale = size;
            var banner = AdLayout.BannerRect(window, size);
            // An overlap needs more than half a pixel on both axes. With a banner ending at y 50,
            // a label starting at 49.5 is clear, since 49.5 < 49.5 is false, while one starting at
            // 49 is covered.
            var covered = host.Runtime.Pointer.DrawOrder
                .Where(w => w is PushButton || w is Label { Text.Length: > 0 })
                .Where(w => Overlaps(w.RectIn(window), banner))
                .Select(w => w.Owner.Name)
                .ToList();
            Assert.True(covered.Count == 0, $"{screen} at {window}, interface {size}: under the banner: {string.Join(", ", covered)}");
        }
    }

    /// <summary>Sharing an edge is not covering; half a pixel absorbs rounding.</summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
