/*
 * Plays Level1 for twelve seconds, pauses it, and compares the fingerprint of the screen one
 * second into the pause with that of two seconds later. Both come from the same helper, which
 * gathers the draw list and the running widgets as they stand at that moment.
 */
using System.Numerics;
using Tuktuk.Desktop.Loop;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop.Loop;

[Collection(ProcessWideState.Name)]
public class PausedStillTests
{
    [Fact]
    public void A_paused_ride_is_a_still_screen()
    {
        var host = GameHost.Start("Level1");
        try
        {
            host.RunFor(12f);
            host.Controller().pause_game_play();
            host.RunFor(1f);
            var list = new DrawList();
            var first = Fingerprint(host, list);
            // Paused, a walking person's limbs still creep by the last bits of their floats.
            host.RunFor(2f);
            Assert.Equal(first, Fingerprint(host, list));
        }
        finally
        {
            host.Close();
            GameHost.PutBackProcessWideValues();
        }
    }

    private static ulong Fingerprint(Tuktuk.Platform.Hosting.HeadlessHost host, DrawList list)
    {
        list.Gather(host.Scenes);
        var widgets = new List<Widget>();
        var scratch = new List<Widget>();
        host.Scenes.ForEachLiveObject((widgets, scratch), static (lists, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            // GetAll adds to the list it is given, so without this the widgets of earlier objects
            // would be counted again.
            lists.scratch.Clear();
            obj.GetAll(lists.scratch);
            foreach (var w in lists.scratch) if (w.IsRunning) lists.widgets.Add(w);
            return true;
        });
        // Window size, picture count and notice are fixed, so a difference can come only from the
        // scene or its widgets.
        return ScreenFingerprint.Of(list, widgets, new Vector2(1280, 720), 0, null);
    }
}
