using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// The driving screen's high contrast: with the player's setting on, its see-through panels (the
/// gauges', the readouts', the round buttons') are drawn solid, so their text and gauges read over
/// any road; off, they are as built. Only their colour changes.
/// </summary>
public sealed class HudContrast : Component, IFirstFrameHook, ILateFrameHook
{
    /// <summary>The see-through colour the driving screen's panels are built with.</summary>
    public Colour seeThrough;
    public Colour solid = new(0.02f, 0.03f, 0.05f, 0.95f);

    private readonly List<Picture> panels = [];
    private bool? shownHigh;

    void IFirstFrameHook.OnFirstFrame()
    {
        var all = new List<Picture>();
        Collect(Owner, all);
        foreach (var picture in all)
            if (picture.Colour == seeThrough) panels.Add(picture);
    }

    void ILateFrameHook.OnLateFrame()
    {
        var high = State.Settings.HighContrastHud.IsOn(Store);
        if (high == shownHigh) return;
        shownHigh = high;
        foreach (var picture in panels) picture.Colour = high ? solid : seeThrough;
    }

    private static void Collect(SceneObject obj, List<Picture> into)
    {
        obj.GetAll(into);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
