/*
 * Ties the bodies and colliders of scene objects to a Jitter2 world and answers ray and sweep
 * queries against it. AddShape sorts a collider into one of four places: the triggers, the shapes
 * of a moving body, a static engine body of its own, or the dormant list while its body has no
 * engine body. The owners table leads from an engine shape back to its collider, so code that adds
 * or removes engine shapes must keep it in step. Height grids have no entry there: they stand in
 * the broad phase as proxies, and queries test them in a separate loop. Poses flow in from the
 * objects before the simulation and out again after it, and the Synced poses tell a move made by
 * code from one made by the engine.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// The physics of the loaded scene: one simulated world per scene, stepped with the fixed
/// steps of scaled time (so it stands still while the game is paused). Each step places
/// the bodies whose objects code has moved, lets the step handlers act (wheels, paths),
/// simulates, writes the moving bodies' poses to their objects, then reports triggers.
/// The system adds itself to a runtime the first time a body or collider becomes active.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private readonly Runtime runtime;
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<CollisionShape> statics = [];
    private readonly List<HeightGridProxy> grids = [];
    private readonly List<IPhysicsStepHook> handlers = [];
    /// <summary>
    /// Holds the solids of bodies and static colliders, keyed by instance. Triggers and height
    /// grids have no entry, so a failed lookup means "not a solid collider" and the shape is passed
    /// over.
    /// </summary>
    private readonly Dictionary<Shape, CollisionShape> owners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by AttachToBody and AddStatic, which clear it before filling it. Its contents hold
    /// only until the next of those calls.
    /// </summary>
    private readonly List<RigidBodyShape> scratchShapes = [];
    private IPhysicsStepHook[] handlerList = [];
    private bool handlersChanged;
    /// <summary>
    /// Null until the first body or collider asks for Engine, and again after a scene unloads.
    /// While it is null, steps do nothing and queries report no hit.
    /// </summary>
    private World? world;

    private PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        // Made once and kept, since turning the method into a delegate at each query would
        // allocate.
        rayPre = RayPre;
        sweepPre = RayPre;
    }

    /// <summary>The physics of this runtime, added the first time it is asked for.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.System<PhysicsWorld>() is { } existing) return existing;
        var created = new PhysicsWorld(runtime);
        runtime.AddSystem(created);
        return created;
    }

    public Vector3 Gravity { get; private set; } = DefaultGravity;

    /// <summary>Steps simulated in the current scene.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    /// <summary>Colliders that never move (ground, roads, walls) in the current scene.</summary>
    public int StaticColliderCount => statics.Count;

    /// <summary>Pairs of shapes whose boxes overlap in the broad phase, as of the last step.</summary>
    internal int OverlappingPairs => world is null ? 0 : world.DynamicTree.HashSetInfo.Count;

    /// <summary>
    /// Makes the world on first use. Code that must not bring one into being, such as queries and
    /// removals, reads the world field instead.
    /// </summary>
    internal World Engine => world ??= CreateEngineWorld();

    /// <summary>
    /// Works before there is a world: the value is kept and CreateEngineWorld applies it. Unloading
    /// a scene does not reset it, so it carries over to the next one.
    /// </summary>
    public void SetGravity(Vector3 gravity)
    {
        Gravity = gravity;
        if (world is not null) world.Gravity = gravity.ToJ();
    }

    /// <summary>A component with a physics-step hook joins as its object becomes active, and leaves as it stops.</summary>
    internal void AddStepHandler(IPhysicsStepHook handler)
    {
        if (handlers.Contains(handler)) return;
        handlers.Add(handler);
        handlersChanged = true;
    }

    internal void RemoveStepHandler(IPhysicsStepHook handler)
    {
        if (handlers.Remove(handler)) handlersChanged = true;
    }

    /// <summary>
    /// The order matters: moved objects are placed first so that handlers and the simulation start
    /// from the new poses, and triggers come last so that they sense where the step left
    /// everything. A handler that throws is logged and the remaining ones still run.
    /// </summary>
    void IRuntimeSystem.FixedStep(float seconds)
    {
        if (world is null) return;
        PlaceMovedBodies();
        foreach (var handler in Handlers())
        {
            try { handler.OnPhysicsStep(seconds); }
            catch (Exception e) { runtime.Log.Write($"physics step handler {handler.GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
        world.Step(seconds, multiThread: false);
        // Raised before UpdateTriggers, which stamps touched contacts with this number and reports
        // those with an older stamp as left.
        StepCount++;
        WriteMovedBodies();
        UpdateTriggers();
    }

    /// <summary>
    /// Clearing Engine and World makes a later RemoveBody or RemoveShape for these return at its
    /// first check. Colliders carried by a body keep their World until their own RemoveShape, which
    /// finds a carrier without an engine body and skips the engine work.
    /// </summary>
    void IRuntimeSystem.SceneUnloading(Scene scene)
    {
        // The scene's objects go next; their colliders find nothing left to remove.
        foreach (var body in bodies) { body.Engine = null; body.World = null; body.Shapes.Clear(); }
        foreach (var shape in statics) Forget(shape);
        foreach (var trigger in triggers) Forget(trigger);
        foreach (var dormant in dormantShapes) Forget(dormant);
        bodies.Clear();
        statics.Clear();
        grids.Clear();
        triggers.Clear();
        dormantShapes.Clear();
        owners.Clear();
        ForgetBodySolids();
        world?.Dispose();
        world = null;
        StepCount = 0;
    }

    /// <summary>
    /// Touches neither the engine nor owners, so callers must have dealt with those. A null World
    /// is what lets AddShape take the collider again, and the -1 in StaticsSensedAt cannot match
    /// staticsVersion, which counts up from 0, so a returning trigger senses the static colliders
    /// afresh.
    /// </summary>
    private static void Forget(CollisionShape shape)
    {
        shape.World = null;
        shape.Carrier = null;
        shape.StaticBody = null;
        shape.TriggerShape = null;
        shape.TriggerSlot = -1;
        shape.StaticsSensedAt = -1;
        shape.PoseSeenAt = -1;
        shape.EngineShapes.Clear();
        shape.Contacts.Clear();
        if (shape is CollisionHeightGrid grid) grid.Proxy = null;
    }

    private World CreateEngineWorld()
    {
        var created = new World
        {
            AllowDeactivation = true,
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic, // the same run in every process, not only within one
            Gravity = Gravity.ToJ(),
        };
        // Two colliders that never move have nothing to say to each other: without this the
        // broad phase tracks every wall standing on the ground and every triangle of one mesh
        // touching another's, and the first steps of a level spend their time on those pairs.
        var sameBody = created.DynamicTree.Filter;
        // The engine's own filter still runs first, so pairs it refuses stay refused.
        created.DynamicTree.Filter = (a, b) => sameBody(a, b) && !(IsStatic(a) && IsStatic(b));
        created.BroadPhaseFilter = new HeightGridContacts(created);
        return created;
    }

    /// <summary>
    /// A kinematic body does not count as static, so its pairs with the ground and walls are kept.
    /// </summary>
    private static bool IsStatic(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static } or HeightGridProxy;

    /// <summary>
    /// Returns an array apart from the handlers list, so a handler may add or remove handlers while
    /// FixedStep walks it; the change shows from the next step. StepOrder is read only when the
    /// array is rebuilt. Handlers A, B and C added with orders 5, 0 and 5 run as B, A, C.
    /// </summary>
    private IPhysicsStepHook[] Handlers()
    {
        if (handlersChanged)
        {
            // A stable sort: within one order, the order of adding.
            handlerList = [.. handlers.OrderBy(h => h.StepOrder)];
            handlersChanged = false;
        }
        return handlerList;
    }

    // ---- bodies ----

    internal void AddBody(PhysicsBody body)
    {
        // A body that is already in a world is left alone. The engine body must be linked before
        // CollectShapes, as AttachToBody reads it, and the mass is set after the shapes are in,
        // because they are added without changing it.
        if (body.World is not null) return;
        var engine = Engine.CreateRigidBody();
        body.World = this;
        body.Engine = engine;
        engine.Tag = body;
        var obj = body.Owner;
        // Recorded as already in step, so the next PlaceMovedBodies does not take the starting
        // pose for a move.
        body.SyncedPosition = obj.Position;
        body.SyncedRotation = obj.Rotation;
        engine.Position = body.SyncedPosition.ToJ();
        engine.Orientation = body.SyncedRotation.ToJ();
        engine.Friction = body.Friction;
        engine.Restitution = body.Restitution;
        engine.Damping = (body.LinearDamping, body.AngularDamping);
        engine.AffectedByGravity = body.FeelsGravity;
        // Sleep needs a body to lie still for this long, so the largest value keeps it awake.
        if (body.KeepAwake) engine.DeactivationTime = TimeSpan.MaxValue;
        CollectShapes(body, obj);
        RefreshMass(body);
        engine.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bodies.Add(body);
        // Counts the colliders of the bodies list, so it has to follow the Add above.
        MakeRoomForBodySolids();
    }

    /// <summary>
    /// The colliders go to the dormant list with World still set, so AddShape would ignore them;
    /// they come back through CollectShapes when a body above them is added. Their contacts end
    /// without a Left callback.
    /// </summary>
    internal void RemoveBody(PhysicsBody body)
    {
        if (body.Engine is not { } engine) return;
        foreach (var shape in body.Shapes)
        {
            EndContacts(shape);
            foreach (var s in shape.EngineShapes) owners.Remove(s);
            shape.EngineShapes.Clear();
            shape.Carrier = null;
            dormantShapes.Add(shape); // waits for its body to come back
        }
        body.Shapes.Clear();
        bodies.Remove(body);
        world?.Remove(engine);
        body.Engine = null;
        body.World = null;
    }

    /// <summary>
    /// Needed after each change to a body's shapes, which go in and out with Preserve. The engine
    /// works out the inertia from the attached shapes and scales it so that the total is Mass,
    /// whatever the colliders' size. Kinematic bodies are skipped.
    /// </summary>
    internal void RefreshMass(PhysicsBody body)
    {
        if (body.Engine is not { } engine || body.IsKinematic) return;
        engine.SetMassInertia(body.Mass);
    }

    /// <summary>
    /// Brings the body to a halt, so that no speed from its former kind of motion carries over. The
    /// mass is set here because RefreshMass passes over a body while it is kinematic.
    /// </summary>
    internal void RefreshMotion(PhysicsBody body)
    {
        if (body.Engine is not { } engine) return;
        engine.Velocity = JVector.Zero;
        engine.AngularVelocity = JVector.Zero;
        engine.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!body.IsKinematic) engine.SetMassInertia(body.Mass);
        engine.SetActivationState(true);
    }

    /// <summary>
    /// Walks down from the body's object, leaving out inactive children and any child with a body
    /// of its own, whose subtree belongs to that body. Taking a collider out of dormantShapes is
    /// also the test that it was waiting there. One that became static before the body arrived is
    /// converted, except a height grid, which stays static.
    /// </summary>
    private void CollectShapes(PhysicsBody body, Objects.SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is CollisionShape { IsTrigger: false, IsRunning: true } shape && dormantShapes.Remove(shape))
                AttachToBody(shape, body);
            else if (c is CollisionShape { IsTrigger: false, IsRunning: true, StaticBody: not null } placed and not CollisionHeightGrid)
            {
                // Must come first: it empties EngineShapes and owners for the collider, which
                // AttachToBody then fills with new shapes.
                RemoveStatic(placed);
                AttachToBody(placed, body);
            }
        foreach (var child in obj.Children)
            if (child.ActiveInTree && child.Get<PhysicsBody>() is null) CollectShapes(body, child);
    }

    /// <summary>
    /// Puts the collider into the body's own frame, since engine shapes move with their body. With
    /// the body at (10, 0, 0) turned 90 degrees about Y and the collider at (10, 0, 2), the
    /// difference (0, 0, 2) turned back gives an offset of (-2, 0, 0).
    /// </summary>
    private void AttachToBody(CollisionShape shape, PhysicsBody body)
    {
        var engine = body.Engine!;
        var inverse = Quaternion.Inverse(body.Owner.Rotation);
        var offset = Vector3.Transform(shape.Owner.Position - body.Owner.Position, inverse);
        var turn = Quaternion.Normalize(inverse * shape.Owner.Rotation);
        scratchShapes.Clear();
        shape.CreateEngineShapes(shape.Owner.WorldScale, offset, turn, scratchShapes);
        foreach (var s in scratchShapes)
        {
            // Preserve leaves the mass as it is, so callers run RefreshMass once after the last
            // shape.
            engine.AddShape(s, MassInertiaUpdateMode.Preserve);
            owners[s] = shape;
            shape.EngineShapes.Add(s);
        }
        shape.Carrier = body;
        shape.World = this;
        body.Shapes.Add(shape);
    }

    // ---- colliders ----

    private readonly List<CollisionShape> dormantShapes = [];

    internal void AddShape(CollisionShape shape)
    {
        if (shape.World is not null) return;
        // Marks the collider as registered before it is sorted; each path that refuses it must set
        // this back to null.
        shape.World = this;
        // Makes the world even for a scene with nothing but triggers; without one FixedStep would
        // return before reaching them.
        _ = Engine;
        if (shape.IsTrigger) { AddTrigger(shape); return; }
        var carrier = PhysicsBody.Of(shape.Owner);
        if (carrier is not null && shape is CollisionHeightGrid)
        {
            runtime.Log.Write($"height grid \"{shape.Owner.Name}\" is under a body; a height grid only stands still, so it is left out");
            shape.World = null;
            return;
        }
        if (carrier is not null)
        {
            // A collider may become active before its body does. It then waits in the dormant list
            // until AddBody collects it.
            if (carrier.Engine is not null)
            {
                AttachToBody(shape, carrier);
                RefreshMass(carrier);
                MakeRoomForBodySolids();
            }
            else dormantShapes.Add(shape);
            return;
        }
        AddStatic(shape);
    }

    /// <summary>
    /// Does nothing for a collider that was refused or already forgotten, as its World is null.
    /// Contacts go first, so that no trigger is left holding a collider that is gone.
    /// </summary>
    internal void RemoveShape(CollisionShape shape)
    {
        if (shape.World != this) return;
        EndContacts(shape);
        if (shape.TriggerSlot >= 0) RemoveTrigger(shape);
        else if (shape.Carrier is { Engine: { } engine } carrier)
        {
            foreach (var s in shape.EngineShapes)
            {
                engine.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                owners.Remove(s);
            }
            carrier.Shapes.Remove(shape);
            RefreshMass(carrier);
        }
        else if (shape.StaticBody is not null) RemoveStatic(shape);
        dormantShapes.Remove(shape);
        Forget(shape);
    }

    private void AddStatic(CollisionShape shape)
    {
        if (shape is CollisionHeightGrid grid && grid.Problem() is { } problem)
        {
            runtime.Log.Write($"height grid \"{shape.Owner.Name}\" is left out: it {problem}");
            shape.World = null;
            return;
        }
        var engine = Engine.CreateRigidBody();
        engine.Tag = shape;
        shape.PoseSeenAt = Objects.SceneObject.PoseMoment;
        shape.SyncedPosition = shape.Owner.Position;
        shape.SyncedRotation = shape.Owner.Rotation;
        engine.Position = shape.SyncedPosition.ToJ();
        engine.Orientation = shape.SyncedRotation.ToJ();
        // Static before its shapes go in, so the broad phase's filter already knows them as static.
        engine.MotionType = MotionType.Static;
        shape.StaticBody = engine;
        statics.Add(shape);
        // Makes resting triggers query the broad phase again; otherwise they would keep their old
        // contacts and miss this collider.
        staticsVersion++;
        if (shape is CollisionHeightGrid heightGrid)
        {
            // The engine body of a height grid has no shapes and only carries its pose. The proxy
            // stands for the whole grid in the broad phase.
            var proxy = new HeightGridProxy(heightGrid, engine, shape.Owner.WorldScale);
            heightGrid.Proxy = proxy;
            grids.Add(proxy);
            Engine.DynamicTree.AddProxy(proxy, active: false);
            return;
        }
        scratchShapes.Clear();
        // No offset or turn, because the engine body itself sits at the collider's pose.
        shape.CreateEngineShapes(shape.Owner.WorldScale, Vector3.Zero, Quaternion.Identity, scratchShapes);
        engine.AddShapes(scratchShapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in scratchShapes)
        {
            owners[s] = shape;
            shape.EngineShapes.Add(s);
        }
    }

    /// <summary>
    /// Also used when a static collider is handed to a body, so it leaves World and the contacts
    /// alone; RemoveShape clears those itself.
    /// </summary>
    private void RemoveStatic(CollisionShape shape)
    {
        if (shape.StaticBody is not { } engine) return;
        foreach (var s in shape.EngineShapes) owners.Remove(s);
        shape.EngineShapes.Clear();
        statics.Remove(shape);
        if (shape is CollisionHeightGrid { Proxy: { } proxy } grid)
        {
            world?.DynamicTree.RemoveProxy(proxy);
            grids.Remove(proxy);
            grid.Proxy = null;
        }
        world?.Remove(engine);
        shape.StaticBody = null;
        staticsVersion++;
    }

    // ---- pose sync ----

    internal void Place(PhysicsBody body)
    {
        if (body.Engine is not { } engine) return;
        body.SyncedPosition = body.Owner.Position;
        body.SyncedRotation = body.Owner.Rotation;
        engine.Position = body.SyncedPosition.ToJ();
        engine.Orientation = body.SyncedRotation.ToJ();
        engine.SetActivationState(true);
    }

    /// <summary>
    /// A pose that differs at all from the synced one was set by code, since WriteMovedBodies
    /// records what it writes. Velocity is left as it was, so a body moved by code keeps its speed.
    /// </summary>
    private void PlaceMovedBodies()
    {
        foreach (var body in bodies)
        {
            var obj = body.Owner;
            var p = obj.Position;
            var r = obj.Rotation;
            if (p == body.SyncedPosition && r == body.SyncedRotation) continue;
            body.SyncedPosition = p;
            body.SyncedRotation = r;
            var engine = body.Engine!;
            engine.Position = p.ToJ();
            engine.Orientation = r.ToJ();
            // A body placed while asleep would otherwise stay asleep at its new pose instead of
            // reacting to it.
            engine.SetActivationState(true);
        }
        // Thousands of colliders stand still; their world pose is only worked out again when
        // their object or a parent of it has been moved.
        var moment = Objects.SceneObject.PoseMoment;
        foreach (var shape in statics)
        {
            var obj = shape.Owner;
            if (!obj.PoseChangedSince(shape.PoseSeenAt)) continue;
            shape.PoseSeenAt = moment;
            var p = obj.Position;
            var r = obj.Rotation;
            // An object can be moved and put back, or its parent changed, with the same world pose
            // as a result. Stopping here leaves staticsVersion alone, which spares resting
            // triggers a new query.
            if (p == shape.SyncedPosition && r == shape.SyncedRotation) continue;
            shape.SyncedPosition = p;
            shape.SyncedRotation = r;
            var engine = shape.StaticBody!;
            engine.Position = p.ToJ();
            engine.Orientation = r.ToJ();
            staticsVersion++;
            if (shape is CollisionHeightGrid { Proxy: { } proxy })
            {
                // The proxy is not a shape of the engine body, so moving that body does not move
                // its box. The bounds must be new before the tree files the proxy by them.
                proxy.UpdateBounds();
                world!.DynamicTree.Update(proxy);
            }
        }
    }

    /// <summary>
    /// Sleeping bodies have not moved and are skipped. The synced pose is read from the object, not
    /// the engine: otherwise a rounding difference would look like a move by code in the next
    /// PlaceMovedBodies and wake the body on each step.
    /// </summary>
    private void WriteMovedBodies()
    {
        foreach (var body in bodies)
        {
            var engine = body.Engine!;
            if (!engine.IsActive) continue;
            var obj = body.Owner;
            obj.Position = engine.Position.ToV();
            obj.Rotation = engine.Orientation.ToQ();
            // Read back: a parent's transform can round the stored pose.
            body.SyncedPosition = obj.Position;
            body.SyncedRotation = obj.Rotation;
        }
    }

    // ---- queries ----

    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    /// <summary>
    /// Arguments for RayPre, passed through fields because the filter delegates are kept. A query
    /// sets them just before its cast and clears them after, so two queries must not run at the
    /// same time.
    /// </summary>
    private RigidBody? rayIgnored;
    private Objects.SceneObject? rayIgnoredTree;

    /// <summary>
    /// Height grid proxies are refused here because the queries test them on their own afterwards.
    /// With nothing to ignore, rayIgnored is null and no attached shape matches it.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s.RigidBody != rayIgnored && owners.TryGetValue(s, out var owner)
        && (rayIgnoredTree is null || !IsWithin(owner.Owner, rayIgnoredTree));

    /// <summary>
    /// The tree's root counts as within itself.
    /// </summary>
    private static bool IsWithin(Objects.SceneObject obj, Objects.SceneObject tree)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node == tree) return true;
        return false;
    }

    /// <summary>
    /// Sweeps an upright capsule (centre, total height) along a motion: the first solid shape
    /// it would touch, with the travelled share of the motion as <see cref="RayHit.Distance"/>
    /// in metres and the normal pointing back against the motion (zero when it starts inside
    /// a shape). The colliders of <paramref name="ignore"/> and of the object tree
    /// <paramref name="ignoreTree"/> are not hit.
    /// </summary>
    public bool SweepCapsule(float radius, float height, Vector3 centre, Quaternion rotation, Vector3 motion,
        out RayHit hit, PhysicsBody? ignore = null, Objects.SceneObject? ignoreTree = null)
    {
        hit = default;
        var length = motion.Length();
        if (world is null || length < 1e-7f) return false;
        // Half the straight part between the round ends. Height 1.8 with radius 0.3 gives 0.6;
        // height 0.5 with the same radius would give -0.05, which becomes 0 and leaves a sphere.
        var halfLength = MathF.Max(0f, height / 2f - radius);
        rayIgnored = ignore?.Engine;
        rayIgnoredTree = ignoreTree;
        var orientation = rotation.ToJ();
        var position = centre.ToJ();
        var direction = motion.ToJ();
        // The motion goes in at full length with a limit of 1, so lambda is the share travelled:
        // 0.25 of a 2 m motion becomes a distance of 0.5 m below.
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, direction, 1f,
            sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        rayIgnored = null;
        rayIgnoredTree = null;
        CollisionShape? owner = null;
        // Without a hit, lambda becomes the largest float, so that any hit on a grid is nearer.
        if (found && proxy is RigidBodyShape shape && owners.TryGetValue(shape, out var meshOwner)) owner = meshOwner;
        else lambda = float.MaxValue;
        if (grids.Count > 0)
        {
            var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
            // Half the size of the box round the turned capsule. With a half length of 0.6 and
            // radius 0.3, an upright one gives (0.3, 0.9, 0.3) and one lying along x gives (0.9,
            // 0.3, 0.3).
            var reach = JVector.Abs(JVector.Transform(JVector.UnitY, orientation)) * halfLength + new JVector(radius);
            var box = new JBoundingBox(position - reach, position + reach);
            foreach (var grid in grids)
            {
                // Only the tree is checked: a grid under a body is never registered, so ignoring a
                // body cannot concern one.
                if (ignoreTree is not null && IsWithin(grid.Collider.Owner, ignoreTree)) continue;
                if (!grid.Sweep(capsule, orientation, position, direction, box, out _, out var onGrid, out var gridNormal, out var share)
                    || !(share < lambda)) continue;
                (owner, pointB, normal, lambda) = (grid.Collider, onGrid, gridNormal, share);
            }
        }
        if (owner is null) return false;
        var n = normal.ToV();
        // The normal is flipped where it points along the motion, so callers can rely on its side.
        // A zero normal gives a dot product of 0 and stays zero.
        if (Vector3.Dot(n, motion) > 0) n = -n;
        hit = new RayHit(pointB.ToV(), n, lambda * length, owner);
        return true;
    }

    /// <summary>The nearest solid shape along a ray (triggers are not hit), ignoring one body.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, PhysicsBody? ignore = null)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (world is null || direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        var dir = Vector3.Normalize(direction);
        rayIgnored = ignore?.Engine;
        var found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, null,
            out var proxy, out var normal, out var lambda);
        rayIgnored = null;
        CollisionShape? owner = null;
        // On a miss, lambda becomes the full distance, which is the limit for the first grid
        // tested.
        if (found && proxy is RigidBodyShape shape && owners.TryGetValue(shape, out var meshOwner)) owner = meshOwner;
        else lambda = maxDistance;
        var from = origin.ToJ();
        var along = dir.ToJ();
        foreach (var grid in grids)
        {
            // Each grid is asked only as far as the nearest hit so far, and once there is a hit it
            // must be strictly nearer. With a wall at 12 m and a grid at 9 m the grid wins, and
            // the next grid is searched only up to 9 m.
            if (!grid.RayCast(from, along, lambda, out var gridNormal, out var distance) || (owner is not null && !(distance < lambda))) continue;
            (owner, normal, lambda) = (grid.Collider, gridNormal, distance);
        }
        if (owner is null) return false;
        // The direction was normalised, so lambda is in metres whatever the length the caller
        // passed.
        hit = new RayHit(origin + dir * lambda, normal.ToV(), lambda, owner);
        return true;
    }
}
