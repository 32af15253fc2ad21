using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>A line of a menu that tells the player's progress, read afresh from the save each time it shows.</summary>
public sealed class ProgressLine : Component
{
    public Label? text;
    public Func<KeyValueStore, string>? read;

    protected override void OnActivated()
    {
        if (text is not null && read is not null) text.Text = read(Store);
    }
}
