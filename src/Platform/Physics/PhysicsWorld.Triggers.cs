using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

// Triggers are not part of the simulated world: each step they are tested against the
// solid shapes near them and against each other. That way they sense static, kinematic,
// sleeping and dynamic colliders alike, and never push anything.
public sealed partial class PhysicsWorld
{
    private readonly List<CollisionShape> triggers = [];
    private readonly List<IDynamicTreeProxy> nearby = [];
    private readonly List<TriggerEvent> events = [];
    private long[] triggerPairs = new long[16];
    private int triggerPairCount;
    private int[] sweepOrder = new int[16];
    private float[] sweepStarts = new float[16];
    private int sweepCount = -1; // -1: the order must be made again, the triggers having changed
    private bool sweepSorted;
    private JBoundingBox[] triggerBoxes = new JBoundingBox[16];
    private JVector[] triggerPositions = new JVector[16];
    private JQuaternion[] triggerRotations = new JQuaternion[16];

    // Every solid shape that bodies carry, with its box, gathered once a step: each of a
    // level's hundred zones tests them all, and a flat list is far quicker to walk than the
    // bodies' own lists of colliders.
    private RigidBodyShape[] bodySolids = new RigidBodyShape[16];
    private CollisionShape[] bodyColliders = new CollisionShape[16];
    private JBoundingBox[] bodyBoxes = new JBoundingBox[16];
    private int bodySolidCount;

    private const int TypicalContacts = 8;

    // Counts every change to the colliders that never move (added, removed or moved by code):
    // a trigger that has not moved since it last sensed them at the same count would find
    // the same ones again, so it skips them. The ground's thousands of triangles otherwise
    // cost each resting zone a narrow-phase test per triangle under it on every step.
    private long staticsVersion;

    /// <summary>Triggers registered in the current scene.</summary>
    public int TriggerCount => triggers.Count;

    private void AddTrigger(CollisionShape shape)
    {
        if (shape is CollisionMesh or CollisionHeightGrid)
        {
            runtime.Log.Write($"trigger \"{shape.Owner.Name}\" is a {(shape is CollisionMesh ? "mesh" : "height grid")}; triggers are boxes, spheres or capsules");
            shape.World = null;
            return;
        }
        shape.TriggerShape = shape.CreateLocalShape(shape.Owner.WorldScale);
        shape.TriggerCarrier = PhysicsBody.Of(shape.Owner);
        shape.TriggerSlot = triggers.Count;
        shape.StaticsSensedAt = -1;
        shape.PoseSeenAt = -1;
        // Room for a busy moment (a vehicle's sensor meeting another's body, its hit volume and
        // the tuk-tuk) made now, so a first meeting while driving does not allocate.
        shape.Contacts.EnsureCapacity(TypicalContacts);
        triggers.Add(shape);
        // And room for a step in which two in every trigger report, for the same reason.
        events.EnsureCapacity(2 * triggers.Count);
        sweepCount = -1;
        EnsureTriggerCapacity();
    }

    private void RemoveTrigger(CollisionShape shape)
    {
        triggers.RemoveAt(shape.TriggerSlot);
        sweepCount = -1;
        for (var i = shape.TriggerSlot; i < triggers.Count; i++) triggers[i].TriggerSlot = i;
        shape.TriggerSlot = -1;
    }

    /// <summary>Drops every contact of a collider that leaves the world, without callbacks.</summary>
    private void EndContacts(CollisionShape shape)
    {
        shape.Contacts.Clear();
        foreach (var trigger in triggers)
        {
            var contacts = trigger.Contacts;
            for (var i = contacts.Count - 1; i >= 0; i--)
                if (contacts[i].Other == shape) contacts.RemoveAt(i);
        }
    }

    private void UpdateTriggers()
    {
        if (triggers.Count == 0) return;
        var step = StepCount;
        events.Clear();
        var moment = SceneObject.PoseMoment;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            // Most zones never move: their pose and box are kept until their object or a parent is moved.
            if (trigger.Owner.PoseChangedSince(trigger.PoseSeenAt))
            {
                trigger.PoseSeenAt = moment;
                var (position, rotation) = trigger.CentrePose();
                trigger.TriggerPosition = position.ToJ();
                trigger.TriggerRotation = rotation.ToJ();
                trigger.TriggerShape!.CalculateBoundingBox(trigger.TriggerRotation, trigger.TriggerPosition, out trigger.TriggerBox);
            }
            triggerPositions[i] = trigger.TriggerPosition;
            triggerRotations[i] = trigger.TriggerRotation;
            triggerBoxes[i] = trigger.TriggerBox;
        }
        FindTriggerPairs();
        GatherBodySolids();
        var next = 0;
        for (var i = 0; i < triggers.Count; i++)
        {
            SenseSolids(i, step);
            for (; next < triggerPairCount && (int)(triggerPairs[next] >> 32) == i; next++) SenseTriggers(i, (int)triggerPairs[next], step);
        }
        for (var i = 0; i < triggers.Count; i++) CollectEvents(triggers[i], step);
        DispatchEvents();
    }

    private void SenseSolids(int index, long step)
    {
        var trigger = triggers[index];
        var staticsKnown = trigger.StaticsSensedAt == staticsVersion
            && trigger.SensedPosition == triggerPositions[index] && trigger.SensedRotation == triggerRotations[index];
        trigger.StaticsSensedAt = staticsVersion;
        trigger.SensedPosition = triggerPositions[index];
        trigger.SensedRotation = triggerRotations[index];
        if (staticsKnown || !trigger.SensesStatics)
        {
            // At rest: the static colliders are as they were, and only the bodies are asked, not
            // the broad phase, which would list every ground triangle under a wide volume. A
            // trigger that ignores the static colliders never asks about them at all.
            if (trigger.SensesStatics) KeepStaticContacts(trigger, step);
            SenseBodies(index, step);
            return;
        }
        nearby.Clear();
        world!.DynamicTree.Query(nearby, triggerBoxes[index]);
        foreach (var proxy in nearby)
            if (proxy is RigidBodyShape solid && owners.TryGetValue(solid, out var other)) Sense(index, solid, other, step);
            else if (proxy is HeightGridProxy grid) SenseGrid(index, grid, step);
    }

    private void SenseGrid(int index, HeightGridProxy grid, long step)
    {
        var trigger = triggers[index];
        var other = grid.Collider;
        if (other.Owner == trigger.Owner) return;
        var slot = FindContact(trigger, other);
        if (slot >= 0 && trigger.Contacts[slot].SeenAt == step) return;
        if (!grid.Touches(trigger.TriggerShape!, triggerRotations[index], triggerPositions[index], triggerBoxes[index])) return;
        Touch(trigger, other, slot, step);
    }

    /// <summary>Room for every solid that bodies carry, made as a body or collider comes in rather than in a later step.</summary>
    private void MakeRoomForBodySolids()
    {
        var held = 0;
        foreach (var body in bodies)
            foreach (var collider in body.Shapes) held += collider.EngineShapes.Count;
        if (held <= bodySolids.Length) return;
        var size = Math.Max(held, 2 * bodySolids.Length);
        Array.Resize(ref bodySolids, size);
        Array.Resize(ref bodyColliders, size);
        Array.Resize(ref bodyBoxes, size);
    }

    private void GatherBodySolids()
    {
        bodySolidCount = 0;
        foreach (var body in bodies)
            foreach (var collider in body.Shapes)
                foreach (var solid in collider.EngineShapes)
                {
                    bodySolids[bodySolidCount] = solid;
                    bodyColliders[bodySolidCount] = collider;
                    bodyBoxes[bodySolidCount++] = solid.WorldBoundingBox;
                }
    }

    private void ForgetBodySolids()
    {
        Array.Clear(bodySolids);
        Array.Clear(bodyColliders);
        bodySolidCount = 0;
    }

    private void SenseBodies(int index, long step)
    {
        var box = triggerBoxes[index];
        for (var k = 0; k < bodySolidCount; k++)
            if (!JBoundingBox.Disjoint(bodyBoxes[k], box)) Sense(index, bodySolids[k], bodyColliders[k], step);
    }

    private void Sense(int index, RigidBodyShape solid, CollisionShape other, long step)
    {
        var trigger = triggers[index];
        if (other.Owner == trigger.Owner) return;
        if (trigger.TriggerCarrier is { } carrier && other.Carrier == carrier) return;
        var slot = FindContact(trigger, other);
        if (slot >= 0 && trigger.Contacts[slot].SeenAt == step) return; // a mesh: one triangle is enough
        var body = solid.RigidBody;
        if (!NarrowPhase.Overlap(trigger.TriggerShape!, solid, triggerRotations[index], body.Orientation, triggerPositions[index], body.Position))
            return;
        Touch(trigger, other, slot, step);
    }

    /// <summary>The static colliders a resting trigger touched are still there: seen again this step.</summary>
    private static void KeepStaticContacts(CollisionShape trigger, long step)
    {
        var contacts = trigger.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Other.StaticBody is null) continue;
            var contact = contacts[i];
            contact.SeenAt = step;
            contacts[i] = contact;
        }
    }

    // The pairs of triggers whose boxes overlap along x, found by a sweep over the triggers sorted
    // by where their boxes start: with a busy road of sensors, testing every pair grows with the
    // square of their number. Triggers for bodies only never pair with another and stay out of
    // it. The order is kept from step to step, where it barely changes, so an insertion sort
    // puts it right at little cost. The pairs are then taken in the order of a full scan, so
    // callbacks come in the same order whatever the sweep met first.
    private void FindTriggerPairs()
    {
        triggerPairCount = 0;
        if (sweepCount < 0) StartSweepOrder();
        for (var k = 0; k < sweepCount; k++) sweepStarts[k] = triggerBoxes[sweepOrder[k]].Min.X;
        if (!sweepSorted) { Array.Sort(sweepStarts, sweepOrder, 0, sweepCount); sweepSorted = true; }
        for (var k = 1; k < sweepCount; k++)
        {
            var start = sweepStarts[k];
            var index = sweepOrder[k];
            var m = k - 1;
            for (; m >= 0 && sweepStarts[m] > start; m--)
            {
                sweepStarts[m + 1] = sweepStarts[m];
                sweepOrder[m + 1] = sweepOrder[m];
            }
            sweepStarts[m + 1] = start;
            sweepOrder[m + 1] = index;
        }
        for (var a = 0; a < sweepCount; a++)
        {
            var i = sweepOrder[a];
            var end = triggerBoxes[i].Max.X;
            for (var b = a + 1; b < sweepCount && sweepStarts[b] <= end; b++)
            {
                var j = sweepOrder[b];
                if (triggerPairCount == triggerPairs.Length) Array.Resize(ref triggerPairs, triggerPairs.Length * 2);
                triggerPairs[triggerPairCount++] = i < j ? (long)i << 32 | (uint)j : (long)j << 32 | (uint)i;
            }
        }
        Array.Sort(triggerPairs, 0, triggerPairCount);
    }

    private void StartSweepOrder()
    {
        if (sweepOrder.Length < triggers.Count)
        {
            Array.Resize(ref sweepOrder, Math.Max(triggers.Count, sweepOrder.Length * 2));
            Array.Resize(ref sweepStarts, sweepOrder.Length);
        }
        sweepCount = 0;
        sweepSorted = false;
        for (var i = 0; i < triggers.Count; i++)
            if (!triggers[i].SensesBodiesOnly) sweepOrder[sweepCount++] = i;
        // Room for a busy moment's pairs made now, so a meeting while driving does not allocate.
        if (triggerPairs.Length < 4 * sweepCount) Array.Resize(ref triggerPairs, 4 * sweepCount);
    }

    private void SenseTriggers(int index, int j, long step)
    {
        var trigger = triggers[index];
        var other = triggers[j];
        if (trigger.SensesBodiesOnly || other.SensesBodiesOnly) return;
        if (other.Owner == trigger.Owner) return;
        if (trigger.TriggerCarrier is { } carrier && other.TriggerCarrier == carrier) return; // two sensors of one vehicle
        if (JBoundingBox.Disjoint(triggerBoxes[index], triggerBoxes[j])) return;
        if (!NarrowPhase.Overlap(trigger.TriggerShape!, other.TriggerShape!, triggerRotations[index], triggerRotations[j],
                triggerPositions[index], triggerPositions[j]))
            return;
        // The pair may have been recorded on either side when the list order changed.
        var slot = FindContact(other, trigger);
        if (slot >= 0) { Touch(other, trigger, slot, step); return; }
        Touch(trigger, other, FindContact(trigger, other), step);
    }

    private static int FindContact(CollisionShape trigger, CollisionShape other)
    {
        var contacts = trigger.Contacts;
        for (var i = 0; i < contacts.Count; i++)
            if (contacts[i].Other == other) return i;
        return -1;
    }

    private void Touch(CollisionShape trigger, CollisionShape other, int slot, long step)
    {
        if (slot >= 0)
        {
            var contact = trigger.Contacts[slot];
            contact.SeenAt = step;
            trigger.Contacts[slot] = contact;
            return;
        }
        trigger.Contacts.Add(new TriggerContact(other, step));
        events.Add(new TriggerEvent(TriggerEventKind.Entered, trigger, other));
    }

    private void CollectEvents(CollisionShape trigger, long step)
    {
        var contacts = trigger.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].SeenAt == step)
            {
                events.Add(new TriggerEvent(TriggerEventKind.Stayed, trigger, contacts[i].Other));
                continue;
            }
            events.Add(new TriggerEvent(TriggerEventKind.Left, trigger, contacts[i].Other));
            contacts.RemoveAt(i);
            i--;
        }
    }

    private void DispatchEvents()
    {
        // Entered events were added while sensing, before the stays and leaves of the step;
        // a collider that entered gets its first stay in the same step.
        foreach (var e in events)
        {
            // A callback earlier in this step may have switched either object off.
            if (e.Trigger.World != this || e.Other.World != this) continue;
            if (e.Kind != TriggerEventKind.Left && FindContact(e.Trigger, e.Other) < 0) continue;
            Deliver(e.Kind, e.Trigger.Owner, e.Other.Owner);
            if (e.Trigger.World != this || e.Other.World != this) continue;
            Deliver(e.Kind, e.Other.Owner, e.Trigger.Owner);
        }
        events.Clear();
    }

    private void Deliver(TriggerEventKind kind, SceneObject receiver, SceneObject other)
    {
        var hook = kind switch
        {
            TriggerEventKind.Entered => HookSet.TriggerEntered,
            TriggerEventKind.Stayed => HookSet.TriggerStayed,
            _ => HookSet.TriggerLeft,
        };
        // Most objects a trigger meets (the ground, a wall) have no component that listens.
        if (!receiver.HasHook(hook)) return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Has(hook) || !c.IsRunning) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Entered: ((ITriggerEnteredHook)c).OnTriggerEntered(other); break;
                    case TriggerEventKind.Stayed: ((ITriggerStayedHook)c).OnTriggerStayed(other); break;
                    default: ((ITriggerLeftHook)c).OnTriggerLeft(other); break;
                }
            }
            catch (Exception e) { runtime.Log.Fault(c, e); }
        }
    }

    private void EnsureTriggerCapacity()
    {
        if (triggerBoxes.Length >= triggers.Count) return;
        var size = Math.Max(triggers.Count, triggerBoxes.Length * 2);
        Array.Resize(ref triggerBoxes, size);
        Array.Resize(ref triggerPositions, size);
        Array.Resize(ref triggerRotations, size);
    }
}
