using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Scenes;

/// <summary>
/// Loads scenes by name, at the end of the frame in which the load was asked for (with the
/// runtime's other end-of-frame changes), and keeps the objects marked to survive loads.
/// Lookups see active objects only.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private readonly Scene kept;

    internal SceneLoader(Runtime runtime, SceneCatalogue catalogue)
    {
        this.runtime = runtime;
        Catalogue = catalogue;
        kept = new Scene(runtime, "(kept across loads)");
        kept.Start();
        Current = new Scene(runtime, "");
        Current.Start();
    }

    public SceneCatalogue Catalogue { get; }
    public Scene Current { get; private set; }

    /// <summary>The name of the loaded scene.</summary>
    public string LoadedName => Current.Name;

    public string? PendingLoad => runtime.EndOfFrame.Load;

    public IReadOnlyList<SceneObject> KeptObjects => kept.Roots;

    /// <summary>Asks for a load at the end of this frame; the last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!Catalogue.Contains(name))
        {
            runtime.Log.Write($"scene \"{name}\" is not in the catalogue; staying in \"{LoadedName}\"");
            return;
        }
        runtime.EndOfFrame.Load = name;
    }

    /// <summary>Loads at once, with the other changes waiting for the frame's end; for hosts starting the game, not for the game's own code.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        runtime.EndOfFrame.Apply(this);
    }

    /// <summary>The object survives later loads; it is its topmost ancestor that is kept.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.IsDestroyed || !Current.Remove(root)) return;
        kept.Adopt(root);
    }

    public SceneObject? Find(string name)
    {
        var found = FindIn(Current, name, byTag: false);
        return found ?? FindIn(kept, name, byTag: false);
    }

    public SceneObject? FindTagged(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        var found = FindIn(Current, tag, byTag: true);
        return found ?? FindIn(kept, tag, byTag: true);
    }

    /// <summary>Every component of a kind on active objects of the scene and the kept objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        ForEachLiveObject(result, static (list, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            obj.GetAll(list);
            return true;
        });
        return result;
    }

    /// <summary>Walks the loaded and kept objects in tree order; the visitor returns false to skip children.</summary>
    public void ForEachLiveObject<TState>(TState state, Func<TState, SceneObject, bool> visit)
    {
        // Index loops: the lists are seen through interfaces, whose enumerators would allocate.
        var roots = Current.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], state, visit);
        roots = kept.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], state, visit);
    }

    internal void LoadPending(string name)
    {
        var build = Catalogue.Builder(name)!;
        var old = Current;
        runtime.SceneUnloading(old);
        foreach (var root in old.Roots.ToArray()) root.Destroy();
        runtime.Audio.Prune();

        // A scene always starts at full volume: the level can silence everything (time up,
        // falling off the road), and the next screen must be heard again.
        runtime.Audio.Volume = 1f;

        runtime.Clock.ForgetFixedBacklog();
        var scene = new Scene(runtime, name);
        Current = scene;
        SceneObject.NoteTreeChange();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            runtime.Log.Write($"scene \"{name}\" failed to build: {e.GetType().Name}: {e.Message}");
        }
        runtime.SceneBuilt(scene);
        scene.Start();
    }

    internal void Forget(SceneObject root)
    {
        if (!Current.Remove(root)) kept.Remove(root);
    }

    private static void Walk<TState>(SceneObject obj, TState state, Func<TState, SceneObject, bool> visit)
    {
        if (!visit(state, obj)) return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], state, visit);
    }

    private static SceneObject? FindIn(Scene scene, string key, bool byTag)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (FindBelow(roots[i], key, byTag) is { } hit) return hit;
        return null;
    }

    private static SceneObject? FindBelow(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInTree) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindBelow(children[i], key, byTag) is { } hit) return hit;
        return null;
    }
}
