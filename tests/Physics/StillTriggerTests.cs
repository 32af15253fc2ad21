/*
 * Checks which contacts a trigger reports when it stands still, when it senses only bodies, and
 * when it is carried past scenery. Each test builds a scene with a TriggerLog on the trigger,
 * advances it by a known number of steps and compares the logged counts. The exact counts rely on
 * a stay being logged in the same step as the entry.
 */
using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

/// <summary>Triggers that stay put, triggers that care only about bodies, as levels hold them by the hundred, and sensors that ride past the still world.</summary>
public class StillTriggerTests
{
    [Fact]
    public void A_still_zone_keeps_its_ground_and_sees_a_wall_put_in_it_later_and_a_ball_dropped_in()
    {
        TriggerLog zone = null!;
        var host = Run(scene =>
        {
            Ground(scene);
            var box = scene.Create("Zone");
            // The zone spans y from -0.5 to 1.5 and so reaches into the ground, whose top is at 0,
            // from the start.
            box.Position = new Vector3(0, 0.5f, 0);
            box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 2, 4) });
            zone = box.Add(new TriggerLog());
        });
        Steps(host, 20);
        Assert.Equal(1, zone.Count("entered", "Ground"));
        Assert.Equal(20, zone.Count("stayed", "Ground"));

        // Scenery switched on inside the zone once it has long stood still.
        var wall = host.Scenes.Current!.Create("Wall");
        wall.Position = new Vector3(0, 1, 0);
        wall.Add(new CollisionBox { Size = new Vector3(1, 1, 1) });
        // The ball's underside starts at 3.5 and the zone's top is at 1.5, so it falls 2 m before
        // it enters. At x = 1.5 it also clears the wall, which ends at 0.5.
        Ball(host.Scenes.Current!, "Ball", new Vector3(1.5f, 4f, 1.5f));
        Steps(host, 5);
        Assert.Equal(1, zone.Count("entered", "Wall"));
        Steps(host, 60);
        Assert.Equal(1, zone.Count("entered", "Ball"));
        Assert.Equal(0, zone.Count("left", "Ground"));
        host.Find("Wall")!.Deactivate();
        Steps(host, 2);
        // Deactivating a collider inside the zone ends the contact silently; a leave is for one
        // that moves out.
        Assert.Equal(0, zone.Count("left", "Wall"));
        // One stay in every step, still or not.
        Assert.Equal(87, zone.Count("stayed", "Ground"));
    }

    [Fact]
    public void A_trigger_for_bodies_only_meets_a_ball_but_neither_the_ground_nor_another_trigger()
    {
        TriggerLog floor = null!;
        var host = Run(scene =>
        {
            Ground(scene);
            var other = scene.Create("Other zone");
            other.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            var box = scene.Create("Floor");
            // This box overlaps both the ground and the other zone from the first step, so the
            // zero counts below come from the filter and not from distance.
            box.Add(new CollisionBox { IsTrigger = true, SensesBodiesOnly = true, Size = new Vector3(6, 2, 6) });
            floor = box.Add(new TriggerLog());
            Ball(scene, "Ball", new Vector3(0, 3, 0));
        });
        Steps(host, 60);
        Assert.Equal(1, floor.Count("entered", "Ball"));
        // A lower bound, because the step of entry depends on how long the ball takes to fall.
        Assert.True(floor.Count("stayed", "Ball") > 10);
        Assert.Equal(0, floor.Count("entered", "Ground"));
        Assert.Equal(0, floor.Count("entered", "Other zone"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sensor_that_ignores_static_colliders_still_meets_bodies_and_triggers_on_its_way(bool ignores)
    {
        TriggerLog sensor = null!;
        SceneObject carrier = null!;
        var host = Run(scene =>
        {
            Ground(scene);
            Ball(scene, "Ball", new Vector3(4, 0.5f, 0));
            var wall = scene.Create("Wall");
            wall.Position = new Vector3(8, 1, 0);
            wall.Add(new CollisionBox { Size = new Vector3(0.5f, 2, 2) });
            var zone = scene.Create("Other zone");
            zone.Position = new Vector3(12, 1, 0);
            zone.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(1, 2, 2) });
            carrier = scene.Create("Sensor");
            carrier.Position = new Vector3(0, 0.7f, 0); // its floor just under the ground's top
            carrier.Add(new CollisionBox { IsTrigger = true, IgnoresStaticColliders = ignores, Size = new Vector3(2, 1.6f, 2) });
            sensor = carrier.Add(new TriggerLog());
        });
        Steps(host, 30); // the ball settles
        for (var i = 0; i < 160; i++)
        {
            // Moving 0.1 m before each step takes the sensor 16 m along. It ends past the ball at
            // 4, the wall at 8 and the zone at 12, so it can both enter and leave the ball.
            carrier.Position += new Vector3(0.1f, 0, 0);
            Steps(host, 1);
        }

        Assert.Equal(1, sensor.Count("entered", "Ball"));
        Assert.Equal(1, sensor.Count("left", "Ball"));
        Assert.Equal(1, sensor.Count("entered", "Other zone"));
        // The same run without the flag must meet the wall and the ground once each, which proves
        // that they do lie in the sensor's way.
        Assert.Equal(ignores ? 0 : 1, sensor.Count("entered", "Wall"));
        Assert.Equal(ignores ? 0 : 1, sensor.Count("entered", "Ground"));
    }
}
