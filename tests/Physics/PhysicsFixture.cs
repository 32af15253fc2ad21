/*
 * Builds and advances the headless games that the physics tests run in. Run registers the build
 * callback as the only scene and loads it, after which Steps moves the simulation on and World
 * gives access to its physics. Ground and Ball fill a scene, and a TriggerLog added to an object
 * keeps its callbacks for later checks.
 */
using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Physics;

/// <summary>A one-scene headless game built by the test, with helpers for common bodies.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Run(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneCatalogue().Add("Test", build));
        host.Load("Test");
        return host;
    }

    /// <summary>Runs frames until this many more physics steps have been taken.</summary>
    public static void Steps(HeadlessHost host, int count)
    {
        // The target is relative to the steps already taken, and a count of zero runs no frame.
        var target = host.Runtime.Clock.StepCount + count;
        while (host.Runtime.Clock.StepCount < target) host.Frame();
    }

    public static PhysicsWorld World(HeadlessHost host) => PhysicsWorld.Of(host.Runtime);

    public static SceneObject Ground(Scene scene, float size = 100f)
    {
        var ground = scene.Create("Ground");
        // Half the 1 m thickness below zero, so the top face lies at y = 0 and a ball of radius
        // 0.5 rests at y = 0.5.
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.Add(new CollisionBox { Size = new Vector3(size, 1, size) });
        return ground;
    }

    public static SceneObject Ball(Scene scene, string name, Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var ball = scene.Create(name);
        ball.Position = at;
        ball.Add(new CollisionSphere { Radius = radius });
        ball.Add(new PhysicsBody { Mass = mass });
        return ball;
    }

    /// <summary>Records every trigger callback its object gets, with the physics step it came in.</summary>
    public sealed class TriggerLog : Component, ITriggerEnteredHook, ITriggerStayedHook, ITriggerLeftHook
    {
        public readonly List<(string Kind, string Other, long Step)> Calls = [];

        /// <summary>
        /// Without a name, calls from whichever object are counted.
        /// </summary>
        public int Count(string kind, string? other = null) =>
            Calls.Count(c => c.Kind == kind && (other is null || c.Other == other));

        private long Step => Clock.StepCount;
        void ITriggerEnteredHook.OnTriggerEntered(SceneObject other) => Calls.Add(("entered", other.Name, Step));
        void ITriggerStayedHook.OnTriggerStayed(SceneObject other) => Calls.Add(("stayed", other.Name, Step));
        void ITriggerLeftHook.OnTriggerLeft(SceneObject other) => Calls.Add(("left", other.Name, Step));
    }
}
