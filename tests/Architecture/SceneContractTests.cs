/*
 * Starts each scene of the game's catalogue in a headless host and checks a hand-written table of
 * names, tags and messages against the objects alive in it. A row is checked only in scenes where
 * its using component is active, so a scene is never blamed for a name it does not need. Faults
 * gather in one list over the whole run and are asserted empty at the end, together with rows that
 * no scene exercised. A second test reads the strings of SceneContract by reflection and demands
 * that each is in the table or among the messages, so a name added there needs an entry here.
 */
using System.Reflection;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Ride;
using Tuktuk.Game.Vehicle;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Architecture;

/// <summary>Every name of <see cref="SceneContract"/> resolves in every scene where the game uses it.</summary>
public sealed class SceneContractTests
{
    /// <summary>
    /// The kind picks the lookup a row gets. Found and Tagged ask the scenes' own lookup, as the
    /// game would; Named and Touched search the list of live objects. The first three are judged
    /// scene by scene, while Touched is judged once, after the last scene.
    /// </summary>
    private enum Use
    {
        /// <summary>Found by name while <c>UsedBy</c> runs: an active object of the name, carrying <c>Carries</c> when given.</summary>
        Found,
        /// <summary>Known by its own name while <c>UsedBy</c> runs: an object carrying <c>Carries</c> (or <c>UsedBy</c>) bears it, shown or not.</summary>
        Named,
        /// <summary>Found by tag while <c>UsedBy</c> runs: an active object whose tree's top bears it.</summary>
        Tagged,
        /// <summary>A tag met by touch: some scene where <c>UsedBy</c> runs has an object bearing it.</summary>
        Touched,
    }

    /// <summary>
    /// Rows compare by value, so the set of used rows tells two uses of one name apart when their
    /// UsedBy differs. A null Carries means that the name alone is enough for Found, and that
    /// UsedBy itself must sit on the object for Named.
    /// </summary>
    private sealed record NameUse(string Name, Use Use, Type UsedBy, Type? Carries = null);

    /// <summary>
    /// One row per pair of name and using component. The tyres are spread into a row each, so a
    /// tyre added to the contract's list is checked without an edit here.
    /// </summary>
    private static readonly NameUse[] Uses =
    [
        new(SceneContract.PlaySounds, Use.Found, typeof(GamePlay_Script)),
        new(SceneContract.ClickSound, Use.Found, typeof(GamePlay_Script), typeof(SoundSource)),
        new(SceneContract.HornSound, Use.Found, typeof(GamePlay_Script), typeof(SoundSource)),
        new(SceneContract.HornButton, Use.Found, typeof(GamePlay_Script), typeof(PushButton)),
        new(SceneContract.CompletedSound, Use.Found, typeof(GamePlay_Script), typeof(SoundSource)),
        new(SceneContract.FailedSound, Use.Found, typeof(GamePlay_Script), typeof(SoundSource)),
        new(SceneContract.ScoreCounter, Use.Found, typeof(GamePlay_Script), typeof(CountUp)),
        new(SceneContract.PickUpZone, Use.Found, typeof(GamePlay_Script), typeof(ParkingScript)),
        new(SceneContract.Controller, Use.Found, typeof(ParkingScript), typeof(GamePlay_Script)),
        new(SceneContract.DropOffZone, Use.Named, typeof(ParkingScript)),
        new(SceneContract.WaitingPassenger, Use.Found, typeof(ParkingScript)),
        new(SceneContract.GuideArrow, Use.Found, typeof(ParkingScript), typeof(Arrowm)),
        new(SceneContract.ScreamSound, Use.Found, typeof(CollisionScript), typeof(SoundSource)),
        new(SceneContract.ImpactSound, Use.Found, typeof(CollisionScript), typeof(SoundSource)),
        new(SceneContract.RockslideSound, Use.Found, typeof(CollisionScript), typeof(SoundSource)),
        new(SceneContract.TruckHornSound, Use.Found, typeof(EnableTrafficScript), typeof(SoundSource)),
        new(SceneContract.BarkSound, Use.Found, typeof(PlayerJoyStick), typeof(SoundSource)),
        new(SceneContract.TukTukBody, Use.Named, typeof(GamePlay_Script), typeof(RayCastVehicle)),
        new(SceneContract.Jeep, Use.Named, typeof(Trafficdectection)),
        new(SceneContract.Truck, Use.Named, typeof(Trafficdectection)),
        .. SceneContract.JeepTyres.Select(tyre => new NameUse(tyre, Use.Found, typeof(Trafficdectection), typeof(Traffic_Car_Tire_Rotation))),
        new(SceneContract.MenuObject, Use.Found, typeof(Main_Menu_Script), typeof(MenuMusic)),
        new(SceneContract.KeptLoadingBar, Use.Named, typeof(Main_Menu_Script), typeof(loadingscreen)),
        new(SceneContract.SoundManager, Use.Named, typeof(AudioScript)),
        new(SceneContract.MainCamera, Use.Found, typeof(LookAtCamera), typeof(DrivingCamera)),
        new(SceneContract.TukTukTag, Use.Tagged, typeof(ParkingScript)),
        new(SceneContract.TrafficTag, Use.Tagged, typeof(Trafficdectection)),
        new(SceneContract.GoalTag, Use.Tagged, typeof(Arrowm)),
        new(SceneContract.ForbiddenGroundTag, Use.Touched, typeof(CollisionScript)),
        new(SceneContract.CitizenTag, Use.Touched, typeof(CollisionScript)),
        new(SceneContract.LandslideTag, Use.Touched, typeof(CollisionScript)),
        new(SceneContract.ObstacleTag, Use.Touched, typeof(CollisionScript)),
    ];

    /// <summary>Each message and the object it is sent to, which must have a receiver.</summary>
    private static readonly (string Message, string To)[] Messages =
    [
        (SceneContract.StartFuelDrain, SceneContract.PickUpZone),
        (SceneContract.StopScore, SceneContract.ScoreCounter),
        (SceneContract.ChangeDestination, SceneContract.GuideArrow),
    ];

    /// <summary>
    /// Gathers faults instead of asserting inside the loop, so one run reports the trouble of all
    /// scenes and not just the first one met.
    /// </summary>
    [Fact]
    public void Every_name_resolves_in_every_scene_that_uses_it()
    {
        var faults = new List<string>();
        // Rows whose using component was active in at least one scene. A row that never gets in
        // here would otherwise pass without having been checked at all.
        var used = new HashSet<NameUse>();
        // Tags borne by an object in some scene where their user runs. It outlives the loop
        // because one such scene is enough for a Touched row.
        var touched = new HashSet<string>();
        // The ordinal order keeps the list of faults in the same order from run to run and on any
        // culture.
        foreach (var scene in GameCatalogue.Create().Names.Order(StringComparer.Ordinal))
        {
            // The numbered scene as a chosen level with traffic plays it, the levels once play has started.
            var host = GameHost.Start(scene, levelNum: 3);
            host.RunFor(0.1f);
            // Only a scene with exactly one game controller is put into play; a menu scene is
            // inspected as it stands after the first tenth of a second.
            if (host.Scenes.FindAll<GamePlay_Script>().Count == 1)
            {
                host.StartPlaying();
                host.RunFor(1f);
            }
            // A snapshot taken after the scene has run, so objects made while it started are in
            // it. The rows below share it instead of walking the scene again for each.
            var objects = new List<SceneObject>();
            host.Scenes.ForEachLiveObject(objects, static (list, obj) => { list.Add(obj); return true; });
            foreach (var use in Uses)
            {
                // The carrier must be active in the tree: a component on a hidden object does not
                // make the row apply to this scene.
                var running = objects.Any(o => o.ActiveInTree && Carries(o, use.UsedBy));
                switch (use.Use)
                {
                    case Use.Found when running:
                        used.Add(use);
                        // The second check needs the object from the first, so a missing object
                        // gives one fault and not two. A name borne only by an inactive object
                        // counts as missing.
                        if (host.Scenes.Find(use.Name) is not { } found) faults.Add($"{scene}: no active \"{use.Name}\" for {use.UsedBy.Name}");
                        else if (use.Carries is { } kind && !Carries(found, kind)) faults.Add($"{scene}: \"{use.Name}\" carries no {kind.Name}");
                        break;
                    case Use.Named when running:
                        used.Add(use);
                        // DropOffZone gives no Carries, for example, so a ParkingScript must sit
                        // on an object of that name; TukTukBody asks for a RayCastVehicle instead.
                        var carrier = use.Carries ?? use.UsedBy;
                        if (!objects.Any(o => o.Name == use.Name && Carries(o, carrier))) faults.Add($"{scene}: no {carrier.Name} on an object named \"{use.Name}\"");
                        break;
                    case Use.Tagged when running:
                        used.Add(use);
                        if (host.Scenes.FindTagged(use.Name) is null) faults.Add($"{scene}: nothing active tagged \"{use.Name}\" for {use.UsedBy.Name}");
                        break;
                    case Use.Touched when running:
                        used.Add(use);
                        // A scene without the tag is no fault in itself: the name is only noted
                        // here, and the tags never noted are reported after the loop.
                        if (objects.Any(o => o.Tag == use.Name)) touched.Add(use.Name);
                        break;
                }
            }
            // A scene where the receiving object cannot be found is skipped; whether it should be
            // there is the business of the rows above. Where it exists, one component with the
            // operation is enough.
            foreach (var (message, to) in Messages)
                if (host.Scenes.Find(to) is { } receiver && !receiver.Components.Any(c => HasOperation(c, message)))
                    faults.Add($"{scene}: \"{to}\" has no receiver of {message}");
            // Each scene gets a fresh host, and values held for the whole process are put back
            // before the next one starts, so the result does not hang on the order of scenes.
            host.Close();
            GameHost.PutBackProcessWideValues();
        }

        // A Touched row whose user ran nowhere is reported twice, here for its tag and below for
        // its use.
        foreach (var use in Uses.Where(u => u.Use == Use.Touched && !touched.Contains(u.Name)))
            faults.Add($"no scene has anything tagged \"{use.Name}\"");
        // A walking character runs in no scene of the game's own; its bark is proved by its own tests.
        foreach (var use in Uses.Where(u => !used.Contains(u) && u.UsedBy != typeof(PlayerJoyStick)))
            faults.Add($"no scene uses \"{use.Name}\" through {use.UsedBy.Name}");
        Assert.Empty(faults);
    }

    /// <summary>
    /// Guards the table itself: without it, a new name in the contract would go unchecked and the
    /// other test would still pass.
    /// </summary>
    [Fact]
    public void Every_name_of_the_contract_has_its_use_here()
    {
        var listed = Uses.Select(u => u.Name).Concat(Messages.Select(m => m.Message)).ToHashSet();
        // Constants count as static fields for reflection, so they are included. JeepTyres is not
        // a string field and has to be joined on by hand.
        var fields = typeof(SceneContract).GetFields(BindingFlags.Public | BindingFlags.Static);
        var names = fields.Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!)
            .Concat(SceneContract.JeepTyres);
        // Compares texts, not field names: two constants with the same text are both satisfied by
        // one entry.
        Assert.All(names, name => Assert.Contains(name, listed));
    }

    /// <summary>
    /// Accepts subclasses of the kind as well as the kind itself.
    /// </summary>
    private static bool Carries(SceneObject obj, Type kind) => obj.Components.Any(kind.IsInstanceOfType);

    /// <summary>
    /// Only a public instance method without parameters counts, inherited ones included; an
    /// overload that takes an argument is not a receiver.
    /// </summary>
    private static bool HasOperation(Component component, string name) =>
        component.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;
}
