namespace Tuktuk.Platform.Objects;

/// <summary>
/// A node of a scene: a name and tag to be found by, an active flag, a place in the tree,
/// a pose and the components that give it behaviour.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activated = true;
    private HookSet hooks;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The topmost ancestor (the object itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    /// <summary>The object's own switch, whatever its ancestors are.</summary>
    public bool Activated => activated;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInTree { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once the object's scene has started (hooks run as things change).</summary>
    internal bool IsLive { get; private set; }

    /// <summary>Null and destroyed references are both "missing" to the game's code.</summary>
    public static bool IsMissing(SceneObject? obj) => obj is null || obj.IsDestroyed;

    public SceneObject? Child(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Runtime, name);
        child.AttachTo(this);
        return child;
    }

    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        components.Add(component);
        hooks |= component.Hooks;
        Runtime.Register(component);
        if (IsLive && ActiveInTree) component.RunActivation();
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Whether any component of the object has one of these hooks.</summary>
    internal bool HasHook(HookSet hook) => (hooks & hook) != 0;

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T match) into.Add(match);
    }

    public void Activate() => SetActivated(true);
    public void Deactivate() => SetActivated(false);

    /// <summary>Switching to the state the object already has changes nothing.</summary>
    public void SetActivated(bool value)
    {
        if (IsDestroyed || activated == value) return;
        activated = value;
        RefreshActivity();
    }

    /// <summary>
    /// Takes the object and its subtree out of play at once: switched off, never found again and
    /// missing to the game's code. Asked for inside a frame, it leaves its parent's children and
    /// its scene at the frame's end, so no hook walking a tree has it pulled from under it.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ActiveInTree)
        {
            activated = false;
            RefreshActivity();
        }
        MarkDestroyed();
        if (Runtime.Phase == FramePhase.Between) LeaveTree();
        else Runtime.EndOfFrame.Leave(this);
    }

    /// <summary>The destroyed object leaves its parent's children, or the roots of its scene.</summary>
    internal void LeaveTree()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Runtime.Scenes.Forget(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        NoteTreeChange();
        IsLive = false;
        foreach (var c in components) Runtime.Unregister(c);
        foreach (var child in children) child.MarkDestroyed();
    }

    // Every change to what runs where in any scene tree (a component starting or stopping, an
    // object moved in the tree, made or destroyed, a scene's top objects changing) draws a new
    // number, so what is gathered from the tree is only gathered again after one.
    private static long treeChanges;

    /// <summary>The latest number drawn by a change to the trees.</summary>
    internal static long TreeMoment => Interlocked.Read(ref treeChanges);

    internal static void NoteTreeChange() => Interlocked.Increment(ref treeChanges);

    internal void AttachTo(SceneObject? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        poseChangedAt = NextPoseChange();
        NoteTreeChange();
        parent?.children.Add(this);
        IsLive = parent?.IsLive ?? IsLive;
        RefreshActivity();
    }

    /// <summary>Starts a built object tree: created and activated hooks, parents first.</summary>
    internal void GoLive()
    {
        if (IsDestroyed) return;
        IsLive = true;
        ActiveInTree = activated && (Parent?.ActiveInTree ?? true);
        if (ActiveInTree) ActivateComponents();
        foreach (var child in children) child.GoLive();
    }

    private void RefreshActivity()
    {
        var now = activated && (Parent is null ? !IsDestroyed : Parent.ActiveInTree);
        if (now == ActiveInTree) return;
        ActiveInTree = now;
        if (IsLive)
        {
            if (now) ActivateComponents();
            else
            {
                foreach (var c in components) c.RunDeactivation(objectWentInactive: true);
                Runtime.NotifyDeactivated(this);
            }
        }
        foreach (var child in children) child.RefreshActivity();
    }

    // By index: a component may add others to its object when it is created (a sound manager
    // making its sources); those are activated as they are added, and the loop reaches them too.
    private void ActivateComponents()
    {
        for (var i = 0; i < components.Count; i++) components[i].RunActivation();
    }

    public override string ToString() => Name;
}
