using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Platform;

/// <summary>
/// The changes asked for inside a frame that must wait for its end, when no hook is walking
/// the trees: destroyed objects leaving their parents and their scene, in the order they were
/// destroyed, and then the scene load, the last one asked for in the frame.
/// </summary>
internal sealed class EndOfFrame
{
    private readonly List<SceneObject> leaving = [];

    /// <summary>The scene to load at the end of this frame; null for none.</summary>
    public string? Load { get; set; }

    public void Leave(SceneObject destroyed) => leaving.Add(destroyed);

    public void Apply(SceneLoader scenes)
    {
        foreach (var destroyed in leaving) destroyed.LeaveTree();
        leaving.Clear();
        if (Load is not { } name) return;
        Load = null;
        scenes.LoadPending(name);
    }
}
