/*
 * Checks what happens when the tuk-tuk touches tagged volumes: dents, crashes, failed levels,
 * screams and landslides. HazardFixture builds the scene and offers Touch, which moves the car
 * into one volume and out again, and RunFor, which lets the delayed consequences play out. The
 * damage lives in the x scale of the damage bar, so tests preset it through the bar and read it
 * there. Delays are counted in game time while a hit can halve the time scale, so the waits in the
 * tests are real seconds chosen to fall just before and just after the moment an effect is due.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

/// <summary>
/// The tuk-tuk's damage rules on a small scene: a car with the rules, a level controller
/// with its panels, the damage bar, the three sounds, a shaking camera, and one volume of
/// each tag, side by side along x; the car is moved into a volume and out again.
/// Frames are one physics step (0.02 s) each.
/// </summary>
internal sealed class HazardFixture
{
    public const float Step = 0.02f;
    /// <summary>
    /// Out of reach of the volumes: they span z -2 to 2, while a car at z = -20 ends at -18.8.
    /// </summary>
    public static readonly Vector3 Clear = new(0, 1, -20);

    /// <summary>
    /// The scene name also picks the damage step through StepOf, and bar is the damage already
    /// taken when the test begins.
    /// </summary>
    public HazardFixture(string sceneName = "Test", float bar = 0f, bool passengerAboard = false, bool withSounds = true)
    {
        Host = new HeadlessHost(new SceneCatalogue().Add(sceneName, scene =>
        {
            var controllerObject = scene.Create("GamePlay_Script");
            Controller = controllerObject.Add(new GamePlay_Script());
            Controller.level_fail = Off(scene.Create("Fail panel"));
            Controller.fail_reason = Controller.level_fail.Add(new Tuktuk.Platform.Ui.Label());
            Controller.level_carashed = Off(scene.Create("Crash panel"));
            if (withSounds)
                foreach (var name in (ReadOnlySpan<string>)["Scream", "collision", "Rockslidingeffectt"])
                    scene.Create(name).Add(new SoundSource());
            Bar = scene.Create("Damage_bar");
            Bar.LocalScale = new Vector3(bar, 7f, 1f);
            Camera = scene.Create("Main Camera");
            Shake = Camera.Add(new ShakeCamera());
            // The shake has to start disabled, so that a test seeing it enabled knows the
            // landslide did it.
            Shake.Enabled = false;
            Passenger = scene.Create("Passenger");
            if (!passengerAboard) Passenger.Deactivate();
            Rocks = Off(scene.Create("Rocks"));

            Car = scene.Create("tuktuk");
            Car.Tag = "tuktuk";
            Car.Position = Clear;
            Car.Add(new CollisionBox { Size = new Vector3(1.2f, 1.2f, 2.4f) });
            // Kinematic, so the car stays where a test puts it and neither falls nor gets pushed.
            Car.Add(new PhysicsBody { IsKinematic = true });
            Rules = Car.Add(new CollisionScript { GamePlayscript = controllerObject, Rocks = Rocks, Damage_bar = Bar, glow2 = Passenger, maincam = Camera, damageStep = StepOf(sceneName) });
            // A child of the car tagged like an obstacle: its own tag is not the car's.
            Car.CreateChild("Bumper").Tag = "CollisionTrigger";

            // Volumes are 4 wide and 10 apart, and the car is 1.2 wide, so standing in the middle
            // of one it cannot touch a neighbour.
            var x = 0f;
            foreach (var tag in (ReadOnlySpan<string>)["floor", "citizen", "CollisionTrigger", "TriggerForLandsliding", "road"])
            {
                var volume = scene.Create($"{tag} volume");
                volume.Tag = tag;
                volume.Position = new Vector3(x, 1, 0);
                volume.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 3, 4) });
                Volumes[tag] = volume;
                x += 10f;
            }
            // An obstacle whose root carries the tag but whose own object does not.
            var rooted = scene.Create("Tagged root");
            rooted.Tag = "CollisionTrigger";
            rooted.Position = new Vector3(x, 1, 0);
            // Stored under a key that is not a tag, so Touch("rooted") can drive into the child,
            // whose own tag is not set.
            Volumes["rooted"] = rooted.CreateChild("Untagged part");
            Volumes["rooted"].Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 3, 4) });
        })).Load(sceneName);
        // One frame with the car in the clear, so the components have started before a test
        // touches anything.
        Host.Frame(Step);
    }

    /// <summary>The step the record of a level of the rows ("Level7", "Level7n") hands its damage rules; the ordinary one in any other scene.</summary>
    private static float StepOf(string sceneName)
    {
        // "Level7" reads the first row of level 7 and "Level7n" its timed row, and the two can
        // hand out different steps (13 and 8 in the tests). A name of any other form, such as
        // "Test", gets the normal step.
        if (Regex.Match(sceneName, @"^Level(\d+)(n?)$") is not { Success: true } level) return LevelTable.NormalStep;
        var number = int.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture);
        var record = level.Groups[2].Value == "n" ? LevelSetup.TimedRow(LevelTable.Rows, number, []) : LevelSetup.FirstRow(LevelTable.Rows, number, []);
        return record.DamageStep;
    }

    public HeadlessHost Host { get; }
    public GamePlay_Script Controller { get; private set; } = null!;
    public CollisionScript Rules { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Bar { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public ShakeCamera Shake { get; private set; } = null!;
    public SceneObject Passenger { get; private set; } = null!;
    public SceneObject Rocks { get; private set; } = null!;
    public Dictionary<string, SceneObject> Volumes { get; } = [];

    /// <summary>
    /// The bar itself holds the damage: its x scale is both the amount shown and the amount the
    /// next hit adds to.
    /// </summary>
    public float Damage => Bar.LocalScale.X;

    /// <summary>
    /// A sound that is not in the scene counts as played 0 times, so this also works in a fixture
    /// built without sounds.
    /// </summary>
    public int Played(string sound) => Host.Find(sound)?.Get<SoundSource>()?.PlayCount ?? 0;

    /// <summary>Drives into the volume of a tag for one step and straight out again.</summary>
    public void Touch(string tag)
    {
        // The frame after each move lets physics notice the change. Leaving again is what makes
        // the next Touch of the same tag a new entry.
        Car.Position = Volumes[tag].Position;
        Host.Frame(Step);
        Car.Position = Clear;
        Host.Frame(Step);
    }

    public void RunFor(float realSeconds) => Host.RunFor(realSeconds, Step);

    private static SceneObject Off(SceneObject obj)
    {
        obj.Deactivate();
        return obj;
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for state
/// shared by the whole process.
/// </summary>
[Collection(ProcessWideState.Name)]
public class DamageAndHazardTests
{
    /// <summary>
    /// The number of hits is the first multiple of the step to reach full damage: 24 x 8 = 192 and
    /// 15 x 13 = 195.
    /// </summary>
    [Theory]
    [InlineData("Test", 8f, 24)]
    [InlineData("Level7", 13f, 15)]
    [InlineData("Level6", 13f, 15)]
    [InlineData("Level7n", 8f, 24)]
    public void Hits_grow_the_bar_by_the_level_step_and_the_hit_after_full_crashes(string scene, float step, int hitsToFull)
    {
        var f = new HazardFixture(scene);
        for (var hit = 1; hit <= hitsToFull; hit++)
        {
            f.Touch("CollisionTrigger");
            Assert.Equal(hit * step, f.Damage, 3);
            Assert.Equal(hit, f.Played("collision"));
        }
        // Filling the bar is not yet a crash. The rule looks at the damage before a hit is added,
        // so it takes one more hit.
        Assert.True(f.Damage >= CollisionScript.FullDamage);
        Assert.False(f.Controller.level_carashed!.Activated);

        // This hit finds the bar full: it adds nothing, plays no impact sound and starts the slow
        // motion that leads to the crash panel.
        f.Touch("CollisionTrigger");
        Assert.Equal(hitsToFull * step, f.Damage, 3);
        Assert.Equal(hitsToFull, f.Played("collision"));
        Assert.Equal(0.5f, f.Host.Runtime.Clock.TimeScale);
        // Slow motion: a second of game time is two real seconds.
        f.RunFor(1.9f);
        Assert.False(f.Controller.level_carashed!.Activated);
        f.RunFor(0.2f);
        Assert.True(f.Controller.level_carashed!.Activated);
        Assert.False(f.Controller.level_fail!.Activated);
        // Once the panel is up, game time all but stops, though the scale is not exactly zero.
        Assert.Equal(1e-7f, f.Host.Runtime.Clock.TimeScale);
        Assert.Equal(1, StoredKeys.FailCount.Read(f.Host.Runtime.Store));
    }

    [Fact]
    public void A_bar_at_184_takes_one_more_dent_to_192_and_the_next_hit_crashes_without_the_impact_sound()
    {
        // 184 is still short of full, so 184 + 8 = 192 is allowed and the bar may end up past the
        // limit.
        var f = new HazardFixture(bar: 184f);
        f.Touch("CollisionTrigger");
        Assert.Equal(192f, f.Damage);
        Assert.Equal(1, f.Played("collision"));
        f.Touch("CollisionTrigger");
        // A second hit while the crash is already on its way must not count another failure, as
        // the fail count of 1 below shows.
        f.Touch("CollisionTrigger");
        Assert.Equal(192f, f.Damage);
        Assert.Equal(1, f.Played("collision"));
        f.RunFor(2.2f);
        Assert.True(f.Controller.level_carashed!.Activated);
        Assert.Equal(1, StoredKeys.FailCount.Read(f.Host.Runtime.Store));
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 1)]
    [InlineData(true, 200f, 1)]
    public void The_passenger_on_board_screams_at_a_hit_and_the_damage_counts_either_way(bool aboard, float bar, int screams)
    {
        var f = new HazardFixture(bar: bar, passengerAboard: aboard);
        f.Touch("CollisionTrigger");
        Assert.Equal(screams, f.Played("Scream"));
        // With the bar at 200 the hit goes down the crash path, so the check there is the panel
        // after the delay. The scream is expected on both paths.
        if (bar < CollisionScript.FullDamage) Assert.Equal(bar + 8f, f.Damage);
        else
        {
            f.RunFor(2.2f);
            Assert.True(f.Controller.level_carashed!.Activated);
        }
    }

    [Theory]
    [InlineData("floor", FailCause.ForbiddenGround)]
    [InlineData("citizen", FailCause.Pedestrian)]
    public void Forbidden_ground_and_people_fail_the_level_after_two_real_seconds_of_half_speed_saying_which(string tag, FailCause cause)
    {
        var f = new HazardFixture();
        f.Touch(tag);
        Assert.Equal(0.5f, f.Host.Runtime.Clock.TimeScale);
        f.RunFor(1.9f);
        // Nearly two real seconds in, the level still runs at half speed with no panel; the next
        // 0.2 s carries it past one second of game time.
        Assert.Equal(0.5f, f.Host.Runtime.Clock.TimeScale);
        Assert.False(f.Controller.level_fail!.Activated);
        f.RunFor(0.2f);
        Assert.True(f.Controller.level_fail!.Activated);
        Assert.Equal(FailCauses.Line(cause), f.Controller.fail_reason!.Text);
        Assert.False(f.Controller.level_carashed!.Activated);
        // Failing this way has nothing to do with damage: the bar stays empty and the crash panel
        // stays hidden.
        Assert.Equal(0f, f.Damage);
        Assert.Equal(1, StoredKeys.FailCount.Read(f.Host.Runtime.Store));
    }

    [Fact]
    public void The_first_landslide_shakes_and_rumbles_once_and_every_one_brings_the_rocks_down_for_five_seconds()
    {
        var f = new HazardFixture();
        f.Touch("TriggerForLandsliding");
        Assert.True(f.Shake.Enabled);
        Assert.True(f.Rules.once);
        Assert.Equal(1, f.Played("Rockslidingeffectt"));
        // The rocks come after the shake, not at the touch itself.
        Assert.False(f.Rocks.Activated);
        f.RunFor(0.8f);
        Assert.False(f.Shake.Enabled);
        Assert.True(f.Rocks.Activated);

        // A second slide 2 s later: no shake, no rumble; the first clean-up still comes first.
        f.RunFor(2f);
        // About 2.8 s after the first slide, when its rocks are still down and its clean-up is
        // still pending.
        f.Touch("TriggerForLandsliding");
        Assert.False(f.Shake.Enabled);
        Assert.Equal(1, f.Played("Rockslidingeffectt"));
        f.RunFor(0.9f);
        Assert.True(f.Rocks.Activated);
        // Now about 5.9 s after the first slide, its clean-up has removed the rocks. A five-second
        // wait restarted by the second slide would still be running here.
        f.RunFor(2.1f);
        Assert.False(f.Rocks.Activated);
        // This runs past the second slide's own clean-up, which finds the rocks already gone and
        // must leave them so.
        f.RunFor(3f);
        Assert.False(f.Rocks.Activated);
    }

    [Theory]
    [InlineData("road")]
    [InlineData("rooted")]
    public void Other_tags_and_a_tag_on_the_root_alone_do_nothing(string volume)
    {
        var f = new HazardFixture();
        f.Touch(volume);
        // Long enough for a delayed failure or rockfall to show, had the touch started one.
        f.RunFor(2.5f);
        Assert.Equal(0f, f.Damage);
        Assert.Equal(1f, f.Host.Runtime.Clock.TimeScale);
        Assert.False(f.Controller.level_fail!.Activated || f.Controller.level_carashed!.Activated || f.Rocks.Activated);
    }

    [Fact]
    public void Missing_sounds_and_objects_skip_their_step_with_one_log_line_each()
    {
        var f = new HazardFixture(withSounds: false);
        f.Rules.maincam = null;
        f.Rules.Rocks = null;
        // Two hits need the missing sound twice, yet only one log line is allowed. The damage
        // still counts both: 2 x 8 = 16.
        f.Touch("CollisionTrigger");
        f.Touch("CollisionTrigger");
        f.Touch("TriggerForLandsliding");
        f.RunFor(1f);
        Assert.Equal(16f, f.Damage);
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Contains("\"collision\"", StringComparison.Ordinal));
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Contains("\"maincam\"", StringComparison.Ordinal));
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Contains("\"Rocks\"", StringComparison.Ordinal));

        // With the bar and controller gone as well, a hit and a failing touch have nothing to act
        // on. The time scale must stay at 1, since slow motion without a controller would have no
        // panel to end in.
        f.Rules.Damage_bar = null;
        f.Rules.GamePlayscript = null;
        f.Touch("CollisionTrigger");
        f.Touch("floor");
        f.RunFor(2.2f);
        Assert.Equal(1f, f.Host.Runtime.Clock.TimeScale);
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Contains("\"GamePlayscript\"", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
