using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>Keeps its object facing a camera, every frame or once on the first frame.</summary>
public sealed class LookAtCamera : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>The camera to face; empty takes the scene's main camera on the first frame.</summary>
    public SceneObject? lookAtCamera;

    public bool lookOnlyOnAwake;

    public void LookCam()
    {
        if (SceneObject.IsMissing(lookAtCamera)) return;
        Owner.LookAt(lookAtCamera!.Position);
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        if (SceneObject.IsMissing(lookAtCamera)) lookAtCamera = DrivingCamera.Main(Scenes);
        if (lookOnlyOnAwake) LookCam();
    }

    void IFrameHook.OnFrame()
    {
        if (!lookOnlyOnAwake) LookCam();
    }
}
