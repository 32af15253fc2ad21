using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Platform;

/// <summary>A part of the platform that runs with the frame loop, such as the physics world.</summary>
public interface IRuntimeSystem
{
    /// <summary>A new scene has been built and is about to start.</summary>
    void SceneBuilt(Scene scene) { }

    /// <summary>The loaded scene is about to be removed.</summary>
    void SceneUnloading(Scene scene) { }

    /// <summary>The frame's pointer and touches have reached the widgets; its physics steps come next.</summary>
    void InputRouted() { }

    /// <summary>One fixed step of scaled time; trigger hooks run from here.</summary>
    void FixedStep(float seconds) { }

    /// <summary>An object left the active tree (deactivated or destroyed).</summary>
    void ObjectDeactivated(SceneObject obj) { }
}
