using Tuktuk.Platform.Objects;

namespace Tuktuk.Tests.Support;

/// <summary>A component that writes down every hook it receives, in order.</summary>
public sealed class Probe : Component, IFirstFrameHook, IFrameHook, ILateFrameHook
{
    public string Label = "";
    public List<string> Calls { get; } = [];

    /// <summary>A list shared by several probes, to see the order across objects.</summary>
    public List<string>? Journal;

    private void Note(string hook)
    {
        Calls.Add(hook);
        Journal?.Add($"{Label}.{hook}");
    }

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnActivated() => Note("activated");
    protected internal override void OnDeactivated() => Note("deactivated");
    void IFirstFrameHook.OnFirstFrame() => Note("first");
    void IFrameHook.OnFrame() => Note("frame");
    void ILateFrameHook.OnLateFrame() => Note("late");

    public void Ping() => Note("ping");
    public void Start_Corutine() => Note("start corutine");
    public void Boom() => throw new InvalidOperationException("boom");
}
