/*
 * Starts a level, writes a setting straight into the runtime's store and checks after a frame or
 * more what the driving screen shows. The settings are changed in the middle of play, so the
 * screen has to pick them up without loading the level again. The class has no Dispose, so each
 * test puts the process-wide values back as its last step.
 */
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The settings for comfort and access on the driving screen: they change how it looks, never a rule.</summary>
[Collection(ProcessWideState.Name)]
public class ComfortSettingsTests
{
    private static HeadlessHost Playing()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        return host;
    }

    private static Picture Bar(HeadlessHost host, string name) => host.Find(name)!.Get<Picture>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_colour_cues_paint_the_fuel_gauge_and_the_damage_bar_blue_and_orange_and_a_full_damage_bar_blinks(bool colourBlind)
    {
        var host = Playing();
        Settings.ColourBlindGoal.Key.Write(host.Runtime.Store, colourBlind ? 1 : 0);
        // The bar's X scale is the damage figure itself, so setting it stands in for hits. At 40
        // the bar already shows the bad end of its colours, while the fuel of a ride just begun
        // shows the good end.
        host.Find("Damage_bar")!.LocalScale = host.Find("Damage_bar")!.LocalScale with { X = 40f };
        host.Frame();

        Assert.Equal(colourBlind ? GoalRamp.Near : Palette.Good, Bar(host, "Fuel_bar").Colour);
        Assert.Equal(colourBlind ? GoalRamp.Far : Palette.Bad, Bar(host, "Damage_bar").Colour);

        // Full: the next hit wrecks it, and the bar says so without its colour.
        host.Find("Damage_bar")!.LocalScale = host.Find("Damage_bar")!.LocalScale with { X = CollisionScript.FullDamage };
        var alphas = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            alphas.Add(Bar(host, "Damage_bar").Colour.A);
        }
        // Just two values may turn up in 40 frames: the bar switches between a quarter and full
        // opacity, with no fade in between. The frames must span both halves of a blink.
        Assert.Equal([0.25f, 1f], alphas.Order());
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void High_contrast_makes_the_driving_screens_panels_solid_and_back()
    {
        var host = Playing();
        var fuelPanel = host.Find("Fuel")!.Get<Picture>()!;
        // The colour before the change is pinned down first, so the last check proves a return to
        // it and not merely some see-through colour.
        Assert.Equal(Palette.HudButton, fuelPanel.Colour);

        Settings.HighContrastHud.Key.Write(host.Runtime.Store, 1);
        host.Frame();
        Assert.True(fuelPanel.Colour.A > 0.9f, $"solid, not {fuelPanel.Colour}");
        Assert.True(host.Find("Map")!.Get<Picture>()!.Colour.A > 0.9f, "the map's frame too");

        Settings.HighContrastHud.Key.Write(host.Runtime.Store, 0);
        host.Frame();
        Assert.Equal(Palette.HudButton, fuelPanel.Colour);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void Keeping_my_view_leaves_the_chase_camera_on_while_the_passenger_gets_in()
    {
        var host = Playing();
        var c = host.Controller();
        Settings.BoardingView.Key.Write(host.Runtime.Store, 0);

        RideMoves.DriveInto(host, "Destination1");
        // The cameras are checked in each frame, because a cut to the second camera that lasted
        // only a moment would be gone by the end.
        for (var i = 0; i < 200; i++)
        {
            host.Frame();
            Assert.True(c.main_camera!.Activated && !c.second_camera!.Activated, $"frame {i}: the view did not cut away");
        }
        // The ride goes on as ever: the passenger is aboard and the destination is open.
        host.RunFor(3.2f);
        Assert.True(host.Find("Destination2") is { ActiveInTree: true }, "the destination opened");
        Assert.True(c.main_camera!.Activated && !c.second_camera!.Activated);
        GameHost.PutBackProcessWideValues();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Captions_say_a_sound_that_carries_meaning_as_it_starts_and_go_after_a_moment(bool on)
    {
        var host = Playing();
        Settings.Captions.Key.Write(host.Runtime.Store, on ? 1 : 0);
        // The label is fetched once and read after each sound: the same line is written over, so
        // the horn has to replace the scream before its time is up.
        var line = host.Find("Caption line")!.Get<Label>()!;

        host.Find("Scream")!.Get<Tuktuk.Platform.Sound.SoundSource>()!.Play();
        host.Frame();
        Assert.Equal(on ? "[A scream]" : "", line.Text);

        // The newest in place of the last.
        host.Find(SceneContract.TruckHornSound)!.Get<Tuktuk.Platform.Sound.SoundSource>()!.Play();
        host.Frame();
        Assert.Equal(on ? "[A horn behind you]" : "", line.Text);

        // Counted from the horn, the later sound, with 0.1 s to spare so the check doesn't fall on
        // the very frame the caption goes. With captions off the line is empty throughout.
        host.RunFor((float)Tuktuk.Game.Level.Captions.ShownSeconds + 0.1f);
        Assert.Equal("", line.Text);
        GameHost.PutBackProcessWideValues();
    }
}
