namespace Tuktuk.Platform.Physics;

/// <summary>A collider inside a trigger, and the physics step in which it was last found there.</summary>
internal struct TriggerContact(CollisionShape other, long seenAt)
{
    public CollisionShape Other = other;
    public long SeenAt = seenAt;
}

internal enum TriggerEventKind { Entered, Stayed, Left }

internal readonly record struct TriggerEvent(TriggerEventKind Kind, CollisionShape Trigger, CollisionShape Other);
