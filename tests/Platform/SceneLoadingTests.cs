/*
 * Tests how one scene gives way to another. A catalogue maps scene names to builders, and a test
 * host starts in one of them; Load only notes a request, which the end of the next host.Frame()
 * carries out. Tests therefore ask for a load, run a frame and then look at the loaded name, the
 * objects and the kept objects.
 */
using Tuktuk.Platform.Scenes;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class SceneLoadingTests
{
    /// <summary>
    /// Each builder notes its name when it runs, which tells a scene that was built again from one
    /// that was left alone.
    /// </summary>
    private static SceneCatalogue Catalogue(List<string> built) => new SceneCatalogue()
        .Add("MainMenu", scene =>
        {
            built.Add("MainMenu");
            scene.Create("MM");
            scene.Create("Menu").Add<Probe>();
        })
        .Add("Level1", scene =>
        {
            built.Add("Level1");
            scene.Create("GP");
        });

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_that_asked_for_it()
    {
        var built = new List<string>();
        var host = TestHost.With(Catalogue(built), "MainMenu");
        var menu = host.Find("Menu")!.Get<Probe>()!;

        host.Scenes.Load("Level1");
        Assert.Equal("MainMenu", host.Scenes.LoadedName);
        Assert.NotNull(host.Find("Menu"));
        host.Frame();

        Assert.Equal("Level1", host.Scenes.LoadedName);
        Assert.Null(host.Find("Menu"));
        Assert.NotNull(host.Find("GP"));
        // The "frame" and "late" calls before "deactivated" show that the old scene finishes the
        // frame in which the load was requested.
        Assert.Equal(["created", "activated", "first", "frame", "late", "deactivated"], menu.Calls);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var built = new List<string>();
        var host = TestHost.With(Catalogue(built), "MainMenu");

        host.Scenes.Load("Levle1");
        host.Frame();

        Assert.Equal("MainMenu", host.Scenes.LoadedName);
        Assert.NotNull(host.Find("Menu"));
        // A second entry would mean that the menu had been rebuilt as a fallback.
        Assert.Equal(["MainMenu"], built);
        Assert.Contains("scene \"Levle1\" is not in the catalogue; staying in \"MainMenu\"", host.Runtime.Log.Recent);
    }

    [Fact]
    public void Kept_objects_survive_loads_until_destroyed_and_reloading_brings_a_fresh_copy()
    {
        var host = TestHost.With(Catalogue([]), "MainMenu");
        var kept = host.Find("MM")!;
        host.Scenes.KeepAcrossLoads(kept);

        host.Scenes.Load("Level1");
        host.Frame();
        Assert.Same(kept, host.Find("MM"));

        host.Scenes.Load("MainMenu");
        host.Frame();
        Assert.Same(kept, Assert.Single(host.Scenes.KeptObjects)); // the menu's own copy is not kept
        kept.Destroy();
        // The reload left two objects named "MM"; with the kept one gone, the lookup falls to the
        // copy the menu built.
        Assert.NotSame(kept, host.Find("MM"));
        Assert.NotNull(host.Find("MM"));
        Assert.Empty(host.Scenes.KeptObjects);
    }

    [Fact]
    public void An_object_kept_by_its_own_creation_hook_leaves_the_other_objects_of_its_scene_starting()
    {
        var host = TestHost.With(scene =>
        {
            // Keeping an object from its creation hook can change the scene's list of objects
            // while they are being started. "After" is next in line, so it is the one that would
            // be skipped.
            scene.Create("Service").Add<KeepsItself>();
            scene.Create("After").Add<Probe>();
        });

        Assert.Contains(host.Scenes.KeptObjects, o => o.Name == "Service");
        Assert.Equal(["created", "activated"], host.Find("After")!.Get<Probe>()!.Calls);
    }

    private sealed class KeepsItself : Tuktuk.Platform.Objects.Component
    {
        protected internal override void OnCreated() => Scenes.KeepAcrossLoads(Owner);
    }

    [Fact]
    public void Every_scene_starts_at_full_volume()
    {
        var host = TestHost.With(Catalogue([]), "MainMenu");
        // Silence left by one scene must not carry over into the next.
        host.Runtime.Audio.Volume = 0f;
        host.Scenes.Load("Level1");
        host.Frame();
        Assert.Equal(1f, host.Runtime.Audio.Volume);
    }
}
