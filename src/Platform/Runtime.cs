using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Randomness;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Timing;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform;

/// <summary>
/// The whole platform for one run of the game: the loaded scene, its clock and sequences,
/// input, sound state, storage and devices. It knows nothing of the game itself; hosts
/// (the desktop program, the test host) feed it input and call <see cref="Advance"/> once
/// a frame.
/// </summary>
public sealed class Runtime
{
    private readonly List<IRuntimeSystem> systems = [];
    // Registered but not yet started, in the order of registering: only components with a
    // first-frame, frame or late-frame hook wait here, and after a level's first frame only
    // those of switched-off objects, never its thousands of colliders.
    private readonly List<Component> waitingToStart = [];
    private Component[] startList = new Component[64];
    private int startCount;
    private bool startsChanged;
    private readonly HookRoster<IFrameHook> frameHooks = new();
    private readonly HookRoster<ILateFrameHook> lateFrameHooks = new();

    public Runtime(SceneCatalogue catalogue, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new DevLog();
        Clock = new Clock();
        Sequences = new SequenceRunner(Clock);
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Audio = new AudioMixer(Clock);
        Sprites = new SpriteLibrary();
        Pointer = new PointerRouter();
        Store = options.StorePath is { } path ? new KeyValueStore(Log, path, options.StoreKeys, options.StoreSettings) : new KeyValueStore(Log);
        Store.KeptInMemory = options.StoreKeptInMemory;
        Store.Merge = options.StoreMerge;
        Device = new DeviceServices(options.Device ?? new RecordingDevice(), Log);
        EndOfFrame = new EndOfFrame();
        Scenes = new SceneLoader(this, catalogue);
        Drawn = options.Drawn;
    }

    /// <summary>Whether anything of this run is ever drawn; see <see cref="RuntimeOptions.Drawn"/>.</summary>
    public bool Drawn { get; }

    public DevLog Log { get; }
    public Clock Clock { get; }
    public SequenceRunner Sequences { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }

    /// <summary>Which keys and buttons do each of the game's actions.</summary>
    public ActionMap Controls { get; } = new();

    public AudioMixer Audio { get; }
    public SpriteLibrary Sprites { get; }
    public PointerRouter Pointer { get; }
    public KeyValueStore Store { get; }
    public DeviceServices Device { get; }
    public SceneLoader Scenes { get; }

    /// <summary>The changes asked for inside a frame that wait for its end: objects leaving their trees and the scene load.</summary>
    internal EndOfFrame EndOfFrame { get; }

    /// <summary>
    /// The player's interface size: widgets are drawn this much larger (or smaller) than the
    /// window's size alone makes them. Held between 0.5 and 2.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float interfaceScale = 1f;

    public IReadOnlyList<IRuntimeSystem> Systems => systems;

    public void AddSystem(IRuntimeSystem system) => systems.Add(system);

    public T? System<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>
    /// One frame: input to widgets, physics steps, first-frame hooks, frame hooks, sequences
    /// whose wait is over, late-frame hooks, the destroys and the scene load asked for during
    /// the frame, then the save of the changes stored in the frames before.
    /// </summary>
    public void Advance(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Phase = FramePhase.Input;
        Pointer.Collect(Scenes);
        Pointer.Route(Input);
        foreach (var system in systems) system.InputRouted();

        Phase = FramePhase.Physics;
        while (Clock.TakeFixedStep())
            foreach (var system in systems) system.FixedStep(Clock.FixedStep);

        Phase = FramePhase.Hooks;
        var frames = frameHooks.Pass();
        var lateFrames = lateFrameHooks.Pass();
        StartWaiting();
        foreach (var (c, hook) in frames)
        {
            if (!c.HasStarted || !c.IsRunning) continue;
            try { hook.OnFrame(); } catch (Exception e) { Log.Fault(c, e); }
        }
        Sequences.ResumeDue();
        foreach (var (c, hook) in lateFrames)
        {
            if (!c.HasStarted || !c.IsRunning) continue;
            try { hook.OnLateFrame(); } catch (Exception e) { Log.Fault(c, e); }
        }

        Phase = FramePhase.Between;
        EndOfFrame.Apply(Scenes);
        Store.EndFrame();
        Input.BeginFrame();
    }

    /// <summary>Where in <see cref="Advance"/> the game is: what a button or a key did can be put back at the same point.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>
    /// Runs the parameterless operation of that name on every component of the object.
    /// No receiver at all is reported on the development log; nothing else happens.
    /// </summary>
    public void Send(SceneObject? target, string operation)
    {
        if (SceneObject.IsMissing(target)) return;
        var received = false;
        foreach (var c in target!.Components.ToArray())
            received |= Operations.TryRun(c, operation);
        if (!received) Log.Write($"message {operation} to \"{target.Name}\" has no receiver");
    }

    internal void Register(Component component)
    {
        if (component.Has(HookSet.Frame)) frameHooks.Add(component);
        if (component.Has(HookSet.LateFrame)) lateFrameHooks.Add(component);
        if (!component.Has(HookSet.Started)) return;
        waitingToStart.Add(component);
        startsChanged = true;
    }

    internal void Unregister(Component component)
    {
        if (component.Has(HookSet.Frame)) frameHooks.Remove(component);
        if (component.Has(HookSet.LateFrame)) lateFrameHooks.Remove(component);
        if (component.Has(HookSet.Started) && !component.HasStarted && waitingToStart.Remove(component)) startsChanged = true;
    }

    internal void NotifyDeactivated(SceneObject obj)
    {
        foreach (var s in systems) s.ObjectDeactivated(obj);
    }

    internal void SceneUnloading(Scene scene)
    {
        foreach (var s in systems) s.SceneUnloading(scene);
    }

    internal void SceneBuilt(Scene scene)
    {
        foreach (var s in systems) s.SceneBuilt(scene);
    }

    /// <summary>Starts every running component that waits, in the order they came: its first-frame hook, if it has one, then its frame hooks from this frame on.</summary>
    private void StartWaiting()
    {
        if (startsChanged)
        {
            // Copied into a kept buffer: an object switched on while driving allocates nothing.
            if (startList.Length < waitingToStart.Count) startList = new Component[Math.Max(waitingToStart.Count, 2 * startList.Length)];
            waitingToStart.CopyTo(startList);
            Array.Clear(startList, waitingToStart.Count, Math.Max(0, startCount - waitingToStart.Count));
            startCount = waitingToStart.Count;
            startsChanged = false;
        }
        var started = false;
        for (var i = 0; i < startCount; i++)
        {
            var c = startList[i];
            if (c.HasStarted || !c.IsRunning) continue;
            c.HasStarted = true;
            started = true;
            if (c.Has(HookSet.FirstFrame))
                try { ((IFirstFrameHook)c).OnFirstFrame(); } catch (Exception e) { Log.Fault(c, e); }
        }
        if (!started) return;
        waitingToStart.RemoveAll(static c => c.HasStarted);
        startsChanged = true;
    }
}

/// <summary>The parts of a frame, in their order.</summary>
public enum FramePhase
{
    /// <summary>Outside a frame: building a scene, a host's own calls.</summary>
    Between,

    /// <summary>The pointer and touches reach the widgets: on-screen buttons click here.</summary>
    Input,

    /// <summary>The physics steps and their triggers.</summary>
    Physics,

    /// <summary>First-frame, frame and late-frame hooks and the sequences: keys are read here.</summary>
    Hooks,
}

public sealed class RuntimeOptions
{
    /// <summary>Seed of the one random source; fixed so runs repeat.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The save file; null keeps progress in memory only.</summary>
    public string? StorePath { get; init; }

    /// <summary>The keys the game keeps in the save file; others found there are dropped. Null keeps every key.</summary>
    public IReadOnlyCollection<string>? StoreKeys { get; init; }

    /// <summary>Where the settings are kept apart from the save; null keeps them in it.</summary>
    public SettingsFile? StoreSettings { get; init; }

    /// <summary>Keys whose changes this run keeps to itself (a demo's settings): read as saved, changed in memory only.</summary>
    public Func<string, bool>? StoreKeptInMemory { get; init; }

    /// <summary>How each key is settled when this run takes the save over from another copy of the game; null takes this run's changes.</summary>
    public Func<string, KeyMerge>? StoreMerge { get; init; }

    public IDeviceBackend? Device { get; init; }
    public DevLog? Log { get; init; }

    /// <summary>
    /// False when no picture of this run is ever drawn (a run without a window): scene builders
    /// may then leave out the meshes only a picture needs. Colliders, triggers and everything
    /// the rules read are built the same either way.
    /// </summary>
    public bool Drawn { get; init; } = true;
}
