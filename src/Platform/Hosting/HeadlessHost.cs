using System.Numerics;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Hosting;

/// <summary>
/// Runs the platform without a window, on a clock that moves only when told to: for tests,
/// tools and fast replays. Everything the game did can be read back from <see cref="Runtime"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneCatalogue catalogue, RuntimeOptions? options = null)
    {
        Device = options?.Device as RecordingDevice ?? new RecordingDevice();
        Runtime = new Runtime(catalogue, new RuntimeOptions
        {
            Seed = options?.Seed ?? 12345,
            StorePath = options?.StorePath,
            StoreKeys = options?.StoreKeys,
            Log = options?.Log,
            Device = Device,
            Drawn = options?.Drawn ?? true,
        });
    }

    public Runtime Runtime { get; }
    public RecordingDevice Device { get; }
    public InputState Input => Runtime.Input;
    public SceneLoader Scenes => Runtime.Scenes;

    public HeadlessHost Load(string sceneName)
    {
        Runtime.Scenes.LoadNow(sceneName);
        return this;
    }

    public void Frame(float realDelta = DefaultFrameTime) => Runtime.Advance(realDelta);

    public void Frames(int count, float realDelta = DefaultFrameTime)
    {
        for (var i = 0; i < count; i++) Runtime.Advance(realDelta);
    }

    /// <summary>Runs as many whole frames as fit the time, rounded: 1 s at 0.05 s is 20 frames.</summary>
    public void RunFor(float realSeconds, float realDelta = DefaultFrameTime) =>
        Frames((int)Math.Round(realSeconds / realDelta), realDelta);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds, float realDelta = DefaultFrameTime)
    {
        var end = Runtime.Clock.RealTime + maxRealSeconds;
        while (!condition())
        {
            if (Runtime.Clock.RealTime >= end) return false;
            Runtime.Advance(realDelta);
        }
        return true;
    }

    public SceneObject? Find(string name) => Runtime.Scenes.Find(name);

    /// <summary>Presses and releases the pointer over a widget, one frame each, as a player clicks.</summary>
    public void Click(Widget widget)
    {
        var centre = widget.RectIn(Input.ScreenSize).Centre;
        Input.SetPointer(centre, true);
        Frame();
        Input.SetPointer(centre, false);
        Frame();
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
    }

    public void Point(Vector2 position) => Input.SetPointer(position, Input.PointerHeld);
}
