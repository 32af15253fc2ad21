using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The solid objects of a frame grouped by what they look like: the same shape, colour and
/// lighting. A group of <see cref="ManyCopies"/> or more is drawn in one instanced draw, since
/// separate draws, not triangles, are what costs. Groups and their transform arrays are kept
/// from frame to frame, so a steady scene allocates nothing; a group no object used this frame
/// is dropped at once and its arrays serve the next new look.
/// </summary>
internal sealed class InstanceBatches
{
    public const int ManyCopies = 4;

    private readonly Dictionary<Key, Batch> byKey = [];
    private readonly List<Batch> active = [];
    private readonly List<Key> stale = [];
    // Groups dropped for going unused, kept to serve new looks: an object whose colour keeps
    // changing (the guide arrow fading from red to green) meets a new look every frame, and
    // with its old group handed on at once that costs no new arrays.
    private readonly Stack<Batch> spare = [];

    public readonly record struct Key(MeshShape Shape, Colour Colour, bool Lit, bool Static);

    public sealed class Batch(Key key)
    {
        public Key Key { get; internal set; } = key;
        /// <summary>Each copy's transform as the card takes it.</summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        /// <summary>Each copy's transform in the game's coordinates, for deciding what a camera can see.</summary>
        public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[8];

        public int Count { get; private set; }
        public bool IsInstanced => Count >= ManyCopies;

        internal void Add(in Matrix4x4 world)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
                var worlds = Worlds;
                Array.Resize(ref worlds, Count * 2);
                Worlds = worlds;
            }
            Worlds[Count] = world;
            Transforms[Count++] = MeshUpload.ToCard(world);
        }

        internal void Reset() => Count = 0;
    }

    /// <summary>This frame's groups, in the order their first member was met.</summary>
    public IReadOnlyList<Batch> Active => active;

    /// <summary>Groups the solid items, each with its transform as the graphics card takes it.</summary>
    public void Gather(IReadOnlyList<DrawItem> solid)
    {
        for (var i = 0; i < active.Count; i++) active[i].Reset();
        active.Clear();
        for (var i = 0; i < solid.Count; i++)
        {
            var item = solid[i];
            var key = new Key(item.Shape, item.Visual.Colour, item.Visual.Lit, item.Visual.Static);
            if (!byKey.TryGetValue(key, out var batch))
            {
                if (!spare.TryPop(out batch))
                {
                    batch = new Batch(key);
                    GroupsMade++;
                }
                batch.Key = key;
                byKey[key] = batch;
            }
            if (batch.Count == 0) active.Add(batch);
            batch.Add(item.World);
        }
        if (byKey.Count > active.Count) DropUnused();
    }

    /// <summary>Forgets every group, as when a new scene loads.</summary>
    public void Clear()
    {
        byKey.Clear();
        active.Clear();
    }

    public int KnownGroups => byKey.Count;

    /// <summary>Groups made so far: it grows only when more looks show at once than ever before.</summary>
    public int GroupsMade { get; private set; }

    private void DropUnused()
    {
        stale.Clear();
        foreach (var (key, batch) in byKey)
            if (batch.Count == 0) stale.Add(key);
        foreach (var key in stale)
            if (byKey.Remove(key, out var batch)) spare.Push(batch);
    }
}
