using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>
/// A run that is never drawn (the program's headless runs) builds a level without the world's
/// meshes, and nothing else may change: every object the rules can find, its tag, place and
/// activity, and every collider, trigger and rule component with its settings.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class UndrawnBuildTests : IDisposable
{
    // The only objects a drawn build has beyond an undrawn one: the world's looks.
    private static readonly string[] WorldLooks = ["env/Ground look", "env/River water", "env/Road look", "env/Scenery look"];

    public void Dispose() => GameHost.PutBackProcessWideValues();

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void An_undrawn_level_holds_the_same_objects_colliders_and_rules_as_a_drawn_one(int level)
    {
        var drawn = Fingerprint(GameHost.Start(SceneNames.Level(level)).Runtime);
        var undrawn = Fingerprint(GameHost.Start(SceneNames.Level(level), options: new RuntimeOptions { Drawn = false }).Runtime);

        Assert.Equal(WorldLooks, drawn.Keys.Except(undrawn.Keys).Order(StringComparer.Ordinal));
        Assert.Empty(undrawn.Keys.Except(drawn.Keys));
        Assert.Contains(drawn.Keys, k => k.StartsWith("env/Town/Building", StringComparison.Ordinal));
        foreach (var (path, line) in undrawn) Assert.Equal(drawn[path], line);
    }

    // Level1 has walkers on its crossing and the storm after the pick-up, Level3 the storm from the start:
    // what only shows (their limbs, the sand) is left be when nothing is drawn.
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_autopilot_rides_an_undrawn_level_to_the_same_end(int level)
    {
        AutopilotResult Ride(bool drawn)
        {
            GameHost.PutBackProcessWideValues();
            var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = 7, Drawn = drawn });
            GameCatalogue.Install(runtime);
            return AutopilotSession.Start(runtime, SceneNames.Level(level)).RunHeadless();
        }

        var drawnRide = Ride(drawn: true);
        var undrawnRide = Ride(drawn: false);

        Assert.Equal(RideOutcome.Completed, drawnRide.Outcome);
        Assert.Equal(drawnRide, undrawnRide);
    }

    [Fact]
    public void A_drawn_world_keeps_its_meshes()
    {
        var runtime = GameHost.Start(SceneNames.Level(1)).Runtime;
        var scenery = runtime.Scenes.Find("Scenery look")?.Get<Visual>();
        Assert.IsType<MergedShape>(scenery?.Shape);
        Assert.True(runtime.Drawn);
    }

    /// <summary>One line per object of the loaded scene, by its path of names: what the rules can find and read of it.</summary>
    private static Dictionary<string, string> Fingerprint(Runtime runtime)
    {
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(SceneObject obj, string path)
        {
            var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"tag={obj.Tag} active={obj.Activated} at={obj.Position} turn={obj.Rotation}");
            foreach (var c in obj.Components)
                if (c is not Visual) text.Append(CultureInfo.InvariantCulture, $" | {c.GetType().Name} on={c.Enabled}{Fields(c)}");
            lines.Add(path, text.ToString());
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var child in obj.Children)
            {
                var n = seen[child.Name] = seen.GetValueOrDefault(child.Name) + 1;
                Walk(child, n == 1 ? $"{path}/{child.Name}" : $"{path}/{child.Name}#{n}");
            }
        }
        var roots = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in runtime.Scenes.Current.Roots)
        {
            var n = roots[root.Name] = roots.GetValueOrDefault(root.Name) + 1;
            Walk(root, n == 1 ? root.Name : $"{root.Name}#{n}");
        }
        return lines;
    }

    private static string Fields(Component c)
    {
        var text = new StringBuilder();
        foreach (var field in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            text.Append(CultureInfo.InvariantCulture, $" {field.Name}={Shown(field.GetValue(c))}");
        return text.ToString();
    }

    private static string Shown(object? value) => value switch
    {
        null => "null",
        SceneObject obj => obj.Name,
        Component other => $"{other.GetType().Name}@{other.Owner.Name}",
        string s => s,
        IList list when value.GetType().IsArray => $"[{list.Count}:{Sum(list)}]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.GetType().IsValueType ? value.ToString() ?? "" : value.GetType().Name,
    };

    // The contents of an array (heights, vertices, objects by name), so a changed one shows.
    private static int Sum(IList list)
    {
        var hash = new HashCode();
        foreach (var item in list) hash.Add(item is SceneObject or Component ? Shown(item) : item);
        return hash.ToHashCode();
    }
}
