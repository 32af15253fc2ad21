/*
 * Plays clips on a ClipPlayer in a hosted scene and checks which clip is current, how far it has
 * run and where it has moved its object. A clip may carry a starter, which runs as the clip begins
 * and returns the function that poses the object from then on. Time passes only through the host's
 * frames, so each expected time is a number of 0.1 s frames.
 */
using System.Numerics;
using Tuktuk.Platform.Animation;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class ClipPlayerTests
{
    [Fact]
    public void Parameters_choose_the_clip_and_the_clip_poses_its_object_over_its_length()
    {
        ClipPlayer player = null!;
        var host = TestHost.With(scene =>
        {
            var door = scene.Create("Passenger");
            player = door.Add(new ClipPlayer { StartClip = "sit" })
                .AddClip(new MotionClip("sit", 1f, loop: true))
                .AddClip(new MotionClip("get out", 2f, loop: false, obj =>
                {
                    // Read once as the clip begins, so every pose is an offset from one fixed
                    // place instead of adding to the last pose.
                    var from = obj.Position;
                    return t => obj.Position = from + new Vector3(t * 2f, 0, 0);
                }))
                .When(p => p.Parameter("Isout"), "get out");
        });
        host.Frame(0.1f);
        Assert.Equal("sit", player.CurrentClip);

        player.SetParameter("Isout", true);
        host.Frame(0.1f);
        Assert.Equal("get out", player.CurrentClip);
        host.RunFor(1f, 0.1f);
        // The pose function gets the share of the clip that has run, not seconds: 0.1 s + 1 s of a
        // 2 s clip is 0.55, times 2 gives 1.1.
        Assert.Equal(1.1f, player.Owner.Position.X, 0.01f);
        host.RunFor(5f, 0.1f);
        Assert.Equal(2f, player.Owner.Position.X, 0.001f);
        Assert.False(player.IsPlaying("get out"));
        Assert.Equal(2f, player.LengthOf("get out"));
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_changes_nothing()
    {
        ClipPlayer player = null!;
        var host = TestHost.With(scene => player = scene.Create("Walker").Add(new ClipPlayer().AddClip(new MotionClip("idle", 1f, true))));
        player.Play("idle");
        player.Play("Jump");
        Assert.Equal("idle", player.CurrentClip);
        Assert.Contains("no animation clip \"Jump\" on \"Walker\"", host.Runtime.Log.Recent);
    }

    [Fact]
    public void Asking_for_the_clip_that_plays_goes_on_with_it_and_a_finished_one_starts_again()
    {
        ClipPlayer player = null!;
        var starts = new List<string>();
        MotionClip Clip(string name, float length, bool loop) => new(name, length, loop, _ =>
        {
            starts.Add(name);
            return _ => { };
        });
        var host = TestHost.With(scene => player = scene.Create("Walker").Add(new ClipPlayer()
            .AddClip(Clip("walk", 1f, loop: true)).AddClip(Clip("attack", 0.5f, loop: false))));

        for (var i = 0; i < 30; i++)
        {
            player.Play("walk");
            host.Frame(0.1f);
        }
        // Thirty frames of 0.1 s add up to 3 s: asking again never set the time back, and a loop's
        // time is not wrapped at its 1 s length.
        Assert.Equal(3f, player.ClipTime, 3);

        player.Play("attack");
        host.Frame(0.1f);
        player.Play("attack");
        Assert.Equal(0.1f, player.ClipTime, 3);
        // 0.1 s + 0.5 s is past the 0.5 s length, so the next request finds the clip finished and
        // starts it from zero.
        host.RunFor(0.5f, 0.1f);
        player.Play("attack");
        Assert.Equal(0f, player.ClipTime);

        Assert.Equal(["walk", "attack", "attack"], starts);
    }
}
