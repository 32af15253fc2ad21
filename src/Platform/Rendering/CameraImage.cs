using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>A widget showing what a camera draws into its target: the minimap.</summary>
public sealed class CameraImage : Widget
{
    public CameraImage() => BlocksPointer = false;

    public CameraView? Source;

    public Colour Colour = Colour.White;

    /// <summary>Shown as a disc rather than a rectangle.</summary>
    public bool Round;
}
