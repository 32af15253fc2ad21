using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>Keeps its object facing a camera, every frame or once on the first frame.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera to face; empty takes the scene's main camera on the first frame.</summary>
    public SceneObject? lookAtCamera;

    public bool lookOnlyOnAwake;

    public void LookCam()
    {
        if (SceneObject.IsMissing(lookAtCamera)) return;
        Owner.LookAt(lookAtCamera!.Position);
    }

    protected override void OnFirstFrame()
    {
        if (SceneObject.IsMissing(lookAtCamera)) lookAtCamera = DrivingCamera.Main(Scenes);
        if (lookOnlyOnAwake) LookCam();
    }

    protected override void OnFrame()
    {
        if (!lookOnlyOnAwake) LookCam();
    }
}
