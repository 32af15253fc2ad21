using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The controls of the level-info panel: previous and next put the picture of another
/// first-row level on the info image, among the levels the player has opened. The panel
/// opens on the furthest of them.
/// </summary>
public sealed class LevelInfoPicker : Component
{
    public Picture? infoImage;
    public Sprite?[] pictures = [];
    public Label? caption;

    /// <summary>A line about each level under its picture, in level order.</summary>
    public Label? details;
    public string[] lines = [];

    /// <summary>Index of the picture shown now (0 is level 1).</summary>
    public int Shown { get; private set; }

    protected override void OnActivated() => Show(Opened() - 1);

    public void showNext() => Show(Shown + 1 < Opened() ? Shown + 1 : 0);

    public void showPrevious() => Show(Shown > 0 ? Shown - 1 : Opened() - 1);

    public void close() => Owner.Deactivate();

    /// <summary>Opened first-row levels: at least the first, at most one per picture.</summary>
    private int Opened() => Math.Clamp(StoredKeys.UnlockLevel.Read(Store), 1, Math.Max(1, pictures.Length));

    private void Show(int index)
    {
        if (pictures.Length == 0) return;
        Shown = Math.Clamp(index, 0, pictures.Length - 1);
        if (infoImage is not null) infoImage.Sprite = pictures[Shown];
        if (caption is not null) caption.Text = $"Level {Shown + 1}";
        if (details is not null) details.Text = Shown < lines.Length ? lines[Shown] : "";
    }
}
