/*
 * Builds the scene for ride tests and offers helpers to place the car and advance time. The
 * constructor creates the shared objects first, then the two zones that refer to them, then the
 * optional arrow that refers to the zones, and finally runs one frame. Tests then move the car
 * with MoveCar and advance with Steps or RunFor, since a new position has no effect on the zones
 * until physics has run. The objects are exposed as properties, so a test can both arrange state
 * and read the result.
 */
using System.Numerics;
using Tuktuk.Game.Level;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>
/// A small ride on flat ground: a car tagged "tuktuk" held still at the origin, the stop
/// 20 m ahead and the destination 40 m ahead, both zones bound to the same HUD, cameras and
/// a level controller with its three panels. Frames are one physics step (0.02 s) each.
/// </summary>
internal sealed class RideFixture
{
    /// <summary>
    /// Equal to one physics step, so a count of frames is also a count of steps spent inside a
    /// zone. Tests that expect completion on step 101 depend on it.
    /// </summary>
    public const float Step = 0.02f;
    public static readonly Vector3 StopAt = new(0, 0, 20);
    public static readonly Vector3 DestinationAt = new(0, 0, 40);
    /// <summary>
    /// 30 m to the side, far beyond the 4 m half-width of either zone, so moving here counts as
    /// leaving both.
    /// </summary>
    public static readonly Vector3 Away = new(30, 0, 0);

    /// <summary>
    /// The fuel becomes the X scale of the bar. The passenger starts hidden unless passengerAboard
    /// is set, which lets a test begin at the drop-off without a boarding first.
    /// </summary>
    public RideFixture(float fuel = 100f, bool withArrow = true, bool passengerAboard = false)
    {
        Host = TestHost.With(scene =>
        {
            var floor = scene.Create("Floor");
            // The floor is 1 m thick, so a centre at -0.5 puts its top at height 0, the ground
            // that the other positions assume.
            floor.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new CollisionBox { Size = new Vector3(200, 1, 200) });

            var controllerObject = scene.Create("GamePlay_Script");
            Controller = controllerObject.Add(new GamePlay_Script());
            Controller.level_complete = Off(scene.Create("Complete panel"));
            Controller.level_fail = Off(scene.Create("Fail panel"));

            Car = scene.Create("Car");
            Car.Tag = "tuktuk";
            // Half the shell's 1.2 m height, so its underside is level with the ground; MoveCar
            // adds the same 0.6.
            Car.Position = new Vector3(0, 0.6f, 0);
            Car.CreateChild("Shell").Add(new CollisionBox { Size = new Vector3(1.2f, 1.2f, 2.4f) });
            // Kinematic, so the car stays exactly where a test puts it instead of falling or being
            // pushed; boarding and drop-off switch this flag as well.
            Body = Car.Add(new PhysicsBody { Mass = 300f, IsKinematic = true });
            Passenger = Car.CreateChild("Passenger");
            Motion = Passenger.Add(new ClipPlayer());
            if (!passengerAboard) Passenger.Deactivate();

            MainCamera = scene.Create("Main Camera");
            SecondCamera = Off(scene.Create("Second Camera"));
            MapCamera = scene.Create("Map_camera");
            Buttons = scene.Create("Gp_buttons");
            FuelBar = scene.Create("Fuel_bar");
            FuelBar.LocalScale = new Vector3(fuel, 7f, 1f);
            Parking = scene.Create("ParkingImage").Add(new Picture { FillAmount = 0f });
            Waiting = scene.Create("manatstop");
            PickUpMarker = scene.Create("Destiantion1");
            DropOffMarker = Off(scene.Create("Destiantion2"));

            // The zones come after the objects above because Zone copies those references as it
            // runs; called earlier it would find them still null.
            Stop = Zone(scene, "Destination1", StopAt);
            Destination = Zone(scene, "Destination2", DestinationAt);
            // Linked afterwards, as the destination does not exist yet when the stop is built.
            Stop.DropOff = Destination;

            if (withArrow)
            {
                var arrow = scene.Create("Arrow");
                Arrow = arrow.Add(new Arrowm());
                arrow.Add(new Visual());
                // The goals are listed in riding order, so destination number 0 is the stop and 1
                // the drop-off.
                Colour = scene.Create("Goal colour").Add(new ColorChanger { arrow = arrow, Target = [Stop.Owner, Destination.Owner] });
            }
        });
        // Runs the first frame here, so a test starts with components that have already been
        // through one update.
        Host.Frame(Step);
    }

    public HeadlessHost Host { get; }
    public GamePlay_Script Controller { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public PhysicsBody Body { get; private set; } = null!;
    public SceneObject Passenger { get; private set; } = null!;
    public ClipPlayer Motion { get; private set; } = null!;
    public SceneObject MainCamera { get; private set; } = null!;
    public SceneObject SecondCamera { get; private set; } = null!;
    public SceneObject MapCamera { get; private set; } = null!;
    public SceneObject Buttons { get; private set; } = null!;
    public SceneObject FuelBar { get; private set; } = null!;
    public Picture Parking { get; private set; } = null!;
    public SceneObject Waiting { get; private set; } = null!;
    public SceneObject PickUpMarker { get; private set; } = null!;
    public SceneObject DropOffMarker { get; private set; } = null!;
    public ParkingScript Stop { get; private set; } = null!;
    public ParkingScript Destination { get; private set; } = null!;
    /// <summary>
    /// Arrow and Colour stay null when the fixture is built with withArrow false; tests that use
    /// them need the default.
    /// </summary>
    public Arrowm? Arrow { get; private set; }
    public ColorChanger? Colour { get; private set; }

    public float Fuel => FuelBar.LocalScale.X;

    /// <summary>Puts the car at a place on the ground; the next physics step sees it there.</summary>
    public void MoveCar(Vector3 ground) => Car.Position = ground + new Vector3(0, 0.6f, 0);

    public void Steps(int count) => Host.Frames(count, Step);

    /// <summary>
    /// Runs at the same 0.02 s step, so 3 s is about 150 frames.
    /// </summary>
    public void RunFor(float seconds) => Host.RunFor(seconds, Step);

    /// <summary>Frames of 0.05 s, forty to the two seconds of a drain step.</summary>
    public void RunCoarse(float seconds) => Host.RunFor(seconds, 0.05f);

    private ParkingScript Zone(Tuktuk.Platform.Scenes.Scene scene, string name, Vector3 at)
    {
        var zone = scene.Create(name);
        zone.Position = at;
        // A trigger box reaching 4 m to each side and 3 m ahead and behind, raised by half its
        // height to stand on the ground. The stop covers Z 17 to 23 and the destination 37 to 43,
        // so the car cannot be in both.
        zone.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(8, 3, 6), Center = new Vector3(0, 1.5f, 0) });
        // Both zones receive the same objects, so a change made by one, such as emptying the
        // indicator, is seen by the other.
        return zone.Add(new ParkingScript
        {
            ParkingImage = Parking.Owner,
            GamePlay_Script = Controller.Owner,
            Destiantion1 = PickUpMarker,
            Destiantion2 = DropOffMarker,
            tuktuk = Car,
            Passenger = Passenger,
            maincam = MainCamera,
            secondcam = SecondCamera,
            Gp_buttons = Buttons,
            Fuel_bar = FuelBar,
            Map_camera = MapCamera,
        });
    }

    /// <summary>
    /// Returns the object it switches off, so it can be created, hidden and stored in one
    /// expression.
    /// </summary>
    private static SceneObject Off(SceneObject obj)
    {
        obj.Deactivate();
        return obj;
    }
}
