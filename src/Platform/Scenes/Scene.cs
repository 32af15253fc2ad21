using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Scenes;

/// <summary>One loaded screen of the game: its name and its top-level objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    internal bool IsStarted { get; private set; }

    /// <summary>A new top-level object; in a running scene its hooks run as components are added.</summary>
    public SceneObject Create(string name)
    {
        var obj = new SceneObject(Runtime, name);
        roots.Add(obj);
        obj.AttachTo(null);
        if (IsStarted) obj.GoLive();
        return obj;
    }

    internal void Start()
    {
        IsStarted = true;
        // Hooks may add roots while the scene starts (those go live as they are made) or move
        // one to the objects kept across loads, so the roots there at the start are walked
        // from a copy.
        foreach (var root in roots.ToArray()) root.GoLive();
    }

    internal bool Remove(SceneObject root)
    {
        SceneObject.NoteTreeChange();
        return roots.Remove(root);
    }

    internal void Adopt(SceneObject root)
    {
        SceneObject.NoteTreeChange();
        roots.Add(root);
    }
}
