/*
 * Checks when the first ride's hints appear, how they go away and how the save remembers them.
 * Play starts a level on a save file in a folder that belongs to the test, so closing a host and
 * playing again acts as a restart. Meet then brings about the situation a hint waits for, and the
 * tests read FirstTimeHints.Showing, the label on the strip and the bits in Hints.Seen.
 */
using System.Numerics;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hints;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>The first ride's hints: each shown once per save, over the play, gone after a while or on a key; none for the autopilot.</summary>
[Collection(ProcessWideState.Name)]
public sealed class HintTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The folder goes last, after the process-wide values are back.
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    private HeadlessHost Play(string scene)
    {
        // The hosts of one test share this path, which is how a hint seen in one is known to the
        // next.
        var host = GameHost.Start(scene, options: new RuntimeOptions { StorePath = folder.File(GameFiles.SaveName) });
        host.StartPlaying();
        return host;
    }

    private static FirstTimeHints HintsOf(HeadlessHost host) => host.Scenes.FindAll<FirstTimeHints>().Single();

    /// <summary>
    /// Gives an empty text while no strip exists. The strip must have exactly one child, or Single
    /// throws.
    /// </summary>
    private static string Shown(HeadlessHost host) => host.Find("Hint") is { } strip ? strip.Children.Single().Get<Label>()!.Text : "";

    /// <summary>Puts the tuk-tuk down, still, at a place.</summary>
    private static void MoveTo(HeadlessHost host, Vector3 place)
    {
        var body = host.Controller().TukTuk!.Get<PhysicsBody>()!;
        body.MoveTo(place, body.Owner.Rotation);
        // Without this the tuk-tuk would carry its old speed into the new place and could leave it
        // before the hint is noticed.
        body.Velocity = Vector3.Zero;
    }

    public static TheoryData<string, Hint> Firsts() => new()
    {
        { SceneNames.TimedLevel(1), Hint.Clock },
        { SceneNames.Level(1), Hint.Fuel },
        { SceneNames.Level(2), Hint.Damage },
        { SceneNames.Level(2), Hint.ForbiddenGround },
        { SceneNames.Level(3), Hint.Landslide },
    };

    [Theory]
    [MemberData(nameof(Firsts))]
    public void Each_thing_is_told_the_first_time_it_is_met_and_never_again_after_a_restart(string scene, Hint hint)
    {
        // Everything else seen already, so only this one can show.
        var first = GameHost.Start(scene, options: new RuntimeOptions { StorePath = folder.File(GameFiles.SaveName) });
        // Seen holds one bit for each hint. For a hint numbered 2, 1 << 2 is 4, and the mask
        // clears that bit and leaves the others set.
        Hints.Seen.Write(first.Runtime.Store, Hints.AllSeen & ~(1 << (int)hint));
        // Closed before Play opens the same save file.
        first.Close();
        // The first attempt must show the hint and the second, on the same save, must not.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var host = Play(scene);
            var hints = HintsOf(host);
            Meet(host, hint);
            host.RunFor(0.5f);
            if (attempt == 0)
            {
                Assert.Equal(hint, hints.Showing);
                Assert.Equal(Hints.Line(hint), Shown(host));
                // A hint does not slow the play, unlike a pause.
                Assert.Equal(1f, host.Runtime.Clock.TimeScale);
                Assert.True(Hints.IsSeen(host.Runtime.Store, hint));
                // Half a second has passed already, so this runs a little beyond the hint's full
                // time.
                host.RunFor(FirstTimeHints.ShownSeconds);
                Assert.Null(hints.Showing);
                Assert.False(host.Find("Hint")?.ActiveInTree ?? false);
            }
            else Assert.Null(hints.Showing);
            host.Close();
        }
    }

    private static void Meet(HeadlessHost host, Hint hint)
    {
        // Hint.Clock has no case because the start of a timed ride is enough to bring it up.
        switch (hint)
        {
            case Hint.Fuel: host.RunFor(2.5f); break;
            // The hit is reported directly to the feedback, which spares the test a real
            // collision.
            case Hint.Damage: host.Controller().TukTuk!.Get<HitFeedback>()!.Felt(5f, barGrows: true); break;
            case Hint.ForbiddenGround:
                // On the river bridge: the water lies a few metres under the deck.
                var road = WorldLayout.RoadNamed(WorldRoads.RiverRoad);
                var bridge = WorldLayout.River.Length > 0 ? NearestToRiver(road) : Vector3.Zero;
                MoveTo(host, bridge + Vector3.UnitY * 1f);
                break;
            case Hint.Landslide:
                var zone = host.Scenes.FindTagged(SceneContract.LandslideTag)!;
                // Twenty metres behind the zone's centre along its forward direction, and one
                // metre up so as not to start in the ground.
                MoveTo(host, zone.Position + new Vector3(0, 1, 0) - zone.Forward * 20f);
                break;
        }
    }

    private static Vector3 NearestToRiver(Road road)
    {
        var best = Vector3.Zero;
        var nearest = float.MaxValue;
        // Samples the road every 2 m, so the point found may lie a little off the true nearest
        // one. On equal distances the first is kept, and a road of no length gives the zero
        // vector.
        for (var along = 0f; along < road.Length; along += 2f)
        {
            var p = road.PointAt(along);
            var d = WorldLayout.RiverDistance(p.X, p.Z);
            if (d < nearest) (nearest, best) = (d, p);
        }
        return best;
    }

    [Fact]
    public void The_hide_key_takes_a_hint_away_at_once_and_the_settings_bring_them_all_back()
    {
        var host = Play(SceneNames.TimedLevel(2));
        var hints = HintsOf(host);
        host.Frame();
        Assert.Equal(Hint.Clock, hints.Showing);
        host.PressKey(Key.Enter);
        Assert.Null(hints.Showing);

        // Stepping down clears all the bits and stepping up sets them, so the same setting works
        // both ways.
        Settings.ResetHints.Step(host.Runtime.Store, -1);
        Assert.Equal(0, Hints.Seen.Read(host.Runtime.Store));
        Assert.Equal("All to come", Settings.ResetHints.Shown(host.Runtime.Store));
        Settings.ResetHints.Step(host.Runtime.Store, +1);
        Assert.Equal($"{Hints.All.Count} of {Hints.All.Count} seen", Settings.ResetHints.Shown(host.Runtime.Store));
    }

    [Fact]
    public void The_autopilot_and_a_quiet_run_see_no_hint()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(3));
        var pilot = RideAutopilot.Install(host.Runtime)!;
        // Waits until the pilot is on its way to the destination, far enough for a timed ride's
        // clock hint to have come up for a player.
        Assert.True(host.RunUntil(() => pilot.Phase == "to the destination", 120f));
        Assert.Equal(0, Hints.Seen.Read(host.Runtime.Store));

        FirstTimeHints.Quiet = true;
        var quiet = GameHost.Start(SceneNames.TimedLevel(3));
        FirstTimeHints.Quiet = true;
        // Quiet is static, not part of a host, and has to be true by the time play starts.
        quiet.StartPlaying();
        quiet.RunFor(3f);
        Assert.Null(HintsOf(quiet).Showing);
        // A hint held back is not marked as seen either, so it is still to come for a player.
        Assert.Equal(0, Hints.Seen.Read(quiet.Runtime.Store));
    }
}
