/*
 * Plays through the menus and levels headlessly and checks that a listener runs in the frames
 * where a sound plays. Ears sits on an object kept across scene loads and looks at the host late
 * in a frame, sorting what plays into heard and unheard; the first test makes the journey and
 * judges those records at its end. The second test does without Ears and reads the cameras'
 * listeners directly around a pause.
 */
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Wherever the player is, a sound that plays is heard: a listener runs.</summary>
public class HeardEverywhereTests : MenuTest
{
    [Fact]
    public void Every_screen_and_camera_view_from_the_splash_to_the_next_level_has_a_running_listener_while_sound_plays()
    {
        var host = GameHost.Start(GameCatalogue.StartUpScene);
        // Attached before the first wait, so the frames of the start-up scene are watched too.
        var ears = Ears.Watch(host);

        Assert.True(host.WaitForScene(SceneNames.MainMenu, 2.5f));
        host.ClickWhenFree("Play");
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 1.2f));
        host.ClickWhenFree("Right");
        host.ClickWhenFree("Next");
        Assert.True(host.WaitForScene(SceneNames.LevelSelection, 0.5f));
        host.CloseAdvertIfShown();
        host.ClickWhenFree("Relax");
        host.ClickWhenFree("Level 1");
        Assert.Equal(SceneNames.Level(1), host.Scenes.LoadedName);

        var level = host.Controller();
        host.StartPlaying();
        for (var view = 0; view < 3; view++)
        {
            host.ClickWhenFree("Camera_button");
            // Frames without a playing sound are not recorded, so the horn gives the new view
            // something to be heard, and the half second gives Ears frames to see it in.
            host.ClickWhenFree("Horn_button");
            host.RunFor(0.5f);
        }
        host.ClickWhenFree("Camera_button"); // the third view, through the ride
        host.ClickWhenFree("Horn_button");
        RideMoves.DriveInto(host, "Destination1");
        host.RunFor(3.5f);
        RideMoves.DriveInto(host, "Destination2");
        Assert.True(host.RunUntil(() => level.level_complete!.Activated, 6f), "the level never completed");
        host.ClickWhenFree("Next");
        Assert.True(host.WaitForScene(SceneNames.Level(2), 0.5f));
        host.RunFor(1f);

        // This would also hold if nothing had played, so the scenes and clips below prove that
        // there were sounds to hear.
        Assert.Empty(ears.Unheard);
        Assert.Contains(SceneNames.MainMenu, ears.HeardIn);
        Assert.Contains(SceneNames.VehicleSelection, ears.HeardIn);
        Assert.Contains(SceneNames.LevelSelection, ears.HeardIn);
        Assert.Contains(SceneNames.Level(1), ears.HeardIn);
        Assert.Contains(SceneNames.Level(2), ears.HeardIn);
        Assert.Contains(GameSoundsHeard.Horn, ears.Clips);
        Assert.Contains(GameSoundsHeard.Complete, ears.Clips);
    }

    [Fact]
    public void Pause_disables_the_listener_of_every_camera_view_and_resume_enables_them_again()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        var c = host.Controller();
        host.StartPlaying();
        var views = new[] { c.main_camera!, c.second_camera!, c.third_camera! }.Select(v => v.Get<Listener>()!).ToArray();
        Assert.All(views, v => Assert.Contains(v, c.audio));

        // Leaves the first view, so the last assertion shows that resuming brings back the
        // listener of the view in use, the second.
        c.change_camera_prespective();
        c.pause_game_play();
        Assert.All(views, v => Assert.False(v.Enabled));
        Assert.DoesNotContain(host.Scenes.FindAll<Listener>(), l => l.IsRunning);
        c.resume_game_play();
        Assert.All(views, v => Assert.True(v.Enabled));
        Assert.True(views[1].IsRunning);
    }

    private static class GameSoundsHeard
    {
        /// <summary>
        /// Read from the game's own sounds, since Ears records clips by name.
        /// </summary>
        public static readonly string Horn = Tuktuk.Game.Content.Sound.GameSounds.Horn.Name;
        public static readonly string Complete = Tuktuk.Game.Content.Sound.GameSounds.LevelComplete.Name;
    }

    /// <summary>
    /// Looks at the end of every frame, on an object kept across scene loads: which sounds play
    /// and whether a listener runs. A paused level is left out, since pause silences on purpose.
    /// </summary>
    private sealed class Ears : Component, ILateFrameHook
    {
        public List<string> Unheard { get; } = [];
        public HashSet<string> HeardIn { get; } = [];
        public HashSet<string> Clips { get; } = [];

        public static Ears Watch(HeadlessHost host)
        {
            var holder = host.Scenes.Current.Create("Ears");
            // Without this the holder would go with its scene at the first load, and the later
            // screens would go unwatched.
            host.Scenes.KeepAcrossLoads(holder);
            return holder.Add(new Ears());
        }

        /// <summary>
        /// A frame with a playing source ends up in HeardIn and Clips or in Unheard, unless a pause
        /// panel shows. A single frame without a running listener fails the journey, however many
        /// others were heard.
        /// </summary>
        void ILateFrameHook.OnLateFrame()
        {
            var playing = Runtime.Audio.Sources.Where(s => s.IsPlaying && s.Clip is not null).Select(s => s.Clip!.Name).ToList();
            if (playing.Count == 0) return;
            if (Scenes.FindAll<GamePlay_Script>().Any(c => c.pause_dailoug is { ActiveInTree: true })) return;
            var scene = Scenes.LoadedName;
            if (Scenes.FindAll<Listener>().Any(l => l.IsRunning))
            {
                HeardIn.Add(scene);
                Clips.UnionWith(playing);
            }
            else Unheard.Add($"{scene} at {Clock.GameTime:F2} s: {string.Join(", ", playing)}");
        }
    }
}
