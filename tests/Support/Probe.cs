using Tuktuk.Platform.Objects;

namespace Tuktuk.Tests.Support;

/// <summary>A component that writes down every hook it receives, in order.</summary>
public sealed class Probe : Component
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
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");

    public void Ping() => Note("ping");
    public void Start_Corutine() => Note("start corutine");
    public void Boom() => throw new InvalidOperationException("boom");
}
