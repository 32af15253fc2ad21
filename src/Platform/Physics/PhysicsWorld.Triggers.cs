using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    private readonly List<TriggerPair> triggerPairs = [];
    private int[] sweepOrder = new int[16];
    private float[] sweepStarts = new float[16];
    private JBoundingBox[] triggerBoxes = new JBoundingBox[16];
    private JVector[] triggerPositions = new JVector[16];
    private JQuaternion[] triggerRotations = new JQuaternion[16];
    private bool[] triggerStill = new bool[16];

    /// <summary>The last step in which a collider that never moves was added or moved by code.</summary>
    private long staticsChangedAt = -1;

    private const int TypicalContacts = 8;

    /// <summary>Triggers registered in the current scene.</summary>
    public int TriggerCount => triggers.Count;

    private void AddTrigger(CollisionShape shape)
    {
        if (shape is CollisionMesh)
        {
            runtime.Log.Write($"trigger \"{shape.Owner.Name}\" is a mesh; triggers are boxes, spheres or capsules");
            shape.World = null;
            return;
        }
        shape.TriggerShape = shape.CreateLocalShape(shape.Owner.WorldScale);
        shape.TriggerCarrier = PhysicsBody.Of(shape.Owner);
        shape.TriggerSlot = triggers.Count;
        // Room for a busy moment (a vehicle's sensor meeting another's body, its hit volume and
        // the tuk-tuk) made now, so a first meeting while driving does not allocate.
        shape.Contacts.EnsureCapacity(TypicalContacts);
        triggers.Add(shape);
        EnsureTriggerCapacity();
    }

    private void RemoveTrigger(CollisionShape shape)
    {
        triggers.RemoveAt(shape.TriggerSlot);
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
        for (var i = 0; i < triggers.Count; i++)
        {
            var (position, rotation) = triggers[i].CentrePose();
            triggerPositions[i] = position.ToJ();
            triggerRotations[i] = rotation.ToJ();
            triggers[i].TriggerShape!.CalculateBoundingBox(triggerRotations[i], triggerPositions[i], out triggerBoxes[i]);
            triggerStill[i] = IsStill(triggers[i], position, rotation);
        }
        FindTriggerPairs();
        var next = 0;
        for (var i = 0; i < triggers.Count; i++)
        {
            SenseSolids(i, step);
            for (; next < triggerPairs.Count && triggerPairs[next].First == i; next++) SenseTriggers(i, triggerPairs[next].Second, step);
        }
        for (var i = 0; i < triggers.Count; i++) CollectEvents(triggers[i], step);
        DispatchEvents();
    }

    /// <summary>
    /// Not carried by a body and where it was when it last tested the scenery, with no scenery
    /// added or moved since: what never moves is in it as it was then.
    /// </summary>
    private bool IsStill(CollisionShape trigger, Vector3 position, Quaternion rotation)
    {
        if (trigger.TriggerCarrier is null && trigger.StaticsSensedAt > staticsChangedAt
            && position == trigger.StaticsSensedPosition && rotation == trigger.StaticsSensedRotation) return true;
        (trigger.StaticsSensedAt, trigger.StaticsSensedPosition, trigger.StaticsSensedRotation) = (StepCount, position, rotation);
        return false;
    }

    private void SenseSolids(int index, long step)
    {
        // A trigger that stays put among scenery that stays put keeps its contacts with the
        // scenery (a zone lying on the ground) without testing every triangle under it again,
        // and tests only the few bodies that move.
        if (triggerStill[index] || triggers[index].SensesBodiesOnly)
        {
            SenseMovingSolids(index, step);
            return;
        }
        nearby.Clear();
        world!.DynamicTree.Query(nearby, triggerBoxes[index]);
        foreach (var proxy in nearby)
            if (proxy is RigidBodyShape solid && owners.TryGetValue(solid, out var other)) SenseSolid(index, solid, other, step);
    }

    private void SenseMovingSolids(int index, long step)
    {
        var box = triggerBoxes[index];
        var bodiesOnly = triggers[index].SensesBodiesOnly;
        for (var b = 0; b < bodies.Count; b++)
        {
            var shapes = bodies[b].Shapes;
            for (var c = 0; c < shapes.Count; c++)
            {
                var engineShapes = shapes[c].EngineShapes;
                for (var e = 0; e < engineShapes.Count; e++)
                {
                    var solid = engineShapes[e];
                    if (!JBoundingBox.Disjoint(box, solid.WorldBoundingBox)) SenseSolid(index, solid, shapes[c], step);
                }
            }
        }
        if (bodiesOnly) return;
        var contacts = triggers[index].Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (!contacts[i].NeverMoves) continue;
            var contact = contacts[i];
            contact.SeenAt = step;
            contacts[i] = contact;
        }
    }

    private void SenseSolid(int index, RigidBodyShape solid, CollisionShape other, long step)
    {
        var trigger = triggers[index];
        if (other.Owner == trigger.Owner) return;
        if (trigger.TriggerCarrier is { } carrier && other.Carrier == carrier) return;
        var slot = FindContact(trigger, other);
        if (slot >= 0 && trigger.Contacts[slot].SeenAt == step) return; // a mesh: one triangle is enough
        var body = solid.RigidBody;
        if (!NarrowPhase.Overlap(trigger.TriggerShape!, solid, triggerRotations[index], body.Orientation, triggerPositions[index], body.Position))
            return;
        Touch(trigger, other, slot, step, body.MotionType == MotionType.Static);
    }

    // The pairs of triggers whose boxes overlap along x, found by a sweep over the triggers sorted
    // by where their boxes start: with a busy road of sensors, testing every pair grows with the
    // square of their number. The pairs are then taken in the order of a full scan, so callbacks
    // come in the same order whatever the sweep met first.
    private void FindTriggerPairs()
    {
        triggerPairs.Clear();
        var count = triggers.Count;
        if (sweepOrder.Length < count)
        {
            Array.Resize(ref sweepOrder, Math.Max(count, sweepOrder.Length * 2));
            Array.Resize(ref sweepStarts, sweepOrder.Length);
        }
        for (var i = 0; i < count; i++)
        {
            sweepOrder[i] = i;
            sweepStarts[i] = triggerBoxes[i].Min.X;
        }
        Array.Sort(sweepStarts, sweepOrder, 0, count);
        for (var a = 0; a < count; a++)
        {
            var i = sweepOrder[a];
            var end = triggerBoxes[i].Max.X;
            for (var b = a + 1; b < count && sweepStarts[b] <= end; b++)
            {
                var j = sweepOrder[b];
                triggerPairs.Add(i < j ? new TriggerPair(i, j) : new TriggerPair(j, i));
            }
        }
        triggerPairs.Sort(TriggerPair.ScanOrder);
    }

    private void SenseTriggers(int index, int j, long step)
    {
        var trigger = triggers[index];
        var other = triggers[j];
        if (trigger.SensesBodiesOnly || other.SensesBodiesOnly) return;
        if (other.Owner == trigger.Owner) return;
        if (trigger.TriggerCarrier is { } carrier && other.TriggerCarrier == carrier) return; // two sensors of one vehicle
        if (JBoundingBox.Disjoint(triggerBoxes[index], triggerBoxes[j])) return;
        if (triggerStill[index] && triggerStill[j])
        {
            // Neither has moved: they touch now exactly if they touched before.
            var known = FindContact(other, trigger);
            if (known >= 0) Touch(other, trigger, known, step);
            else if ((known = FindContact(trigger, other)) >= 0) Touch(trigger, other, known, step);
            return;
        }
        if (!NarrowPhase.Overlap(trigger.TriggerShape!, other.TriggerShape!, triggerRotations[index], triggerRotations[j],
                triggerPositions[index], triggerPositions[j]))
            return;
        // The pair may have been recorded on either side when the list order changed.
        var slot = FindContact(other, trigger);
        if (slot >= 0) { Touch(other, trigger, slot, step); return; }
        Touch(trigger, other, FindContact(trigger, other), step);
    }

    private readonly record struct TriggerPair(int First, int Second)
    {
        public static readonly Comparison<TriggerPair> ScanOrder = (a, b) => a.First != b.First ? a.First.CompareTo(b.First) : a.Second.CompareTo(b.Second);
    }

    private static int FindContact(CollisionShape trigger, CollisionShape other)
    {
        var contacts = trigger.Contacts;
        for (var i = 0; i < contacts.Count; i++)
            if (contacts[i].Other == other) return i;
        return -1;
    }

    private void Touch(CollisionShape trigger, CollisionShape other, int slot, long step, bool neverMoves = false)
    {
        if (slot >= 0)
        {
            var contact = trigger.Contacts[slot];
            contact.SeenAt = step;
            trigger.Contacts[slot] = contact;
            return;
        }
        trigger.Contacts.Add(new TriggerContact(other, step, neverMoves));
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
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsRunning) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Entered: c.OnTriggerEntered(other); break;
                    case TriggerEventKind.Stayed: c.OnTriggerStayed(other); break;
                    default: c.OnTriggerLeft(other); break;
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
        Array.Resize(ref triggerStill, size);
    }
}
