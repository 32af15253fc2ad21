/*
 * Polls the selected body number every frame but rewrites the label only when that number differs
 * from the last one written.
 */
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>Names the chosen body under the showroom, as "Peacock  2 / 3".</summary>
public sealed class BodyCaption : Component, IFrameHook
{
    public Label? caption;
    public string[] names = [];
    private int shown = -1;

    void IFrameHook.OnFrame()
    {
        var body = rikshawSelection.Body_no;
        if (caption is null || body == shown) return;
        shown = body;
        // With three names, body 1 reads "2 / 3"; a number outside the array blanks the label.
        caption.Text = body >= 0 && body < names.Length ? $"{names[body]}  {body + 1} / {names.Length}" : "";
    }
}
