namespace Tuktuk.Game.Data;

/// <summary>
/// Every name by which the game's components find an object of their scene, know one by its
/// own name or its tree's tag, or send it a message: the one place they are written. The
/// builders name their objects from here, the components look them up from here, and a test
/// loads every scene and checks each name resolves where it is used. Everything else a
/// component needs is handed to it by the builder that made it.
/// </summary>
public static class SceneContract
{
    // Objects the level controller finds by name.

    /// <summary>The in-play sound group, silenced while paused and at an outcome.</summary>
    public const string PlaySounds = "GP";

    /// <summary>The click of the driving screen's and the panels' buttons.</summary>
    public const string ClickSound = "Button";

    public const string HornSound = "Horn";

    /// <summary>The horn's button, resting for a moment after each honk.</summary>
    public const string HornButton = "Horn_button";

    public const string CompletedSound = "Level_complete";

    /// <summary>The sound of both a failed and a crashed ride.</summary>
    public const string FailedSound = "Level_fail";

    /// <summary>The elapsed-time counter; it is told <see cref="StopScore"/> at every outcome.</summary>
    public const string ScoreCounter = "Count Up";

    /// <summary>The object that carries the level controller, where the ride's rules report to it.</summary>
    public const string Controller = "GamePlay_Script";

    // The ride's zones and what the pick-up finds.

    /// <summary>The stop: the pick-up zone, which also runs the fuel drain.</summary>
    public const string PickUpZone = "Destination1";

    /// <summary>The destination: the drop-off zone.</summary>
    public const string DropOffZone = "Destination2";

    /// <summary>The passenger waiting at the stop, hidden at the pick-up.</summary>
    public const string WaitingPassenger = "manatstop";

    /// <summary>The guide arrow, told <see cref="ChangeDestination"/> at the pick-up.</summary>
    public const string GuideArrow = "Arrow";

    // Sounds the tuk-tuk's hits and the traffic play by name.

    public const string ScreamSound = "Scream";
    public const string ImpactSound = "collision";
    public const string RockslideSound = "Rockslidingeffectt";
    public const string TruckHornSound = "TruckHorn";

    /// <summary>The bark of the walking character's actions.</summary>
    public const string BarkSound = "Dog_woof";

    // Objects known by their own name.

    /// <summary>The tuk-tuk's root, which holds its rigid body: the only object the kick volumes push.</summary>
    public const string TukTukBody = "tuktuk";

    /// <summary>The two traffic vehicles whose sensors halt them.</summary>
    public const string Jeep = "jeep";
    public const string Truck = "truck_1";

    /// <summary>The jeep's four wheels, found in the whole scene when the jeep halts and moves on.</summary>
    public static readonly IReadOnlyList<string> JeepTyres = ["Tire1", "Tire2", "Tire3", "Tire4"];

    /// <summary>"MM", the menu music that lasts through the menu screens.</summary>
    public const string MenuObject = "MM";

    /// <summary>The fill bar that stays shown when full (any other hides itself).</summary>
    public const string KeptLoadingBar = "MainLoading";

    /// <summary>The camera a player normally looks through: what a sign with no camera of its own faces.</summary>
    public const string MainCamera = "Main Camera";

    /// <summary>The object of a scene's sound manager.</summary>
    public const string SoundManager = "HudCamera";

    // Tags, carried by the top of an object's tree unless said otherwise.

    /// <summary>The player's tuk-tuk.</summary>
    public const string TukTukTag = "tuktuk";

    public const string TrafficTag = "Traffic";

    /// <summary>The guide arrow's goal, on the object itself.</summary>
    public const string GoalTag = "looking";

    /// <summary>Ground the tuk-tuk must never reach; touching it fails the ride.</summary>
    public const string ForbiddenGroundTag = "floor";

    /// <summary>People; hitting one fails the ride.</summary>
    public const string CitizenTag = "citizen";

    public const string LandslideTag = "TriggerForLandsliding";

    /// <summary>Obstacles that dent the tuk-tuk.</summary>
    public const string ObstacleTag = "CollisionTrigger";

    // Messages sent by name to every component of an object.

    /// <summary>To <see cref="PickUpZone"/> when play starts: the fuel begins to drain.</summary>
    public const string StartFuelDrain = "Start_Corutine";

    /// <summary>To <see cref="ScoreCounter"/> at every outcome.</summary>
    public const string StopScore = "StopTimer";

    /// <summary>To <see cref="GuideArrow"/> at the pick-up.</summary>
    public const string ChangeDestination = "Change_Destination";
}
