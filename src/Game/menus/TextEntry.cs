using Tuktuk.Game.Controls;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// A row the player types into (a setting, or a text its screen keeps): pressing its button starts editing, typed characters
/// go into it, Backspace takes the last one off, Enter (or the gamepad's confirm button, or a
/// click anywhere) keeps it and Escape (or the gamepad's back button) puts the old text back.
/// While it is being edited no action hears the keys, so typing "m" does not mute the game.
/// </summary>
public sealed class TextEntry : Component, IFrameHook
{
    public ITypedText? setting;
    public Label? value;

    /// <summary>Where a refused text says why.</summary>
    public Label? status;

    private string text = "";
    private long editingSince = -1;
    private bool releaseNextFrame;

    public bool IsEditing => editingSince >= 0;

    /// <summary>Kept after each change, so the screens that read the setting follow it.</summary>
    public event Action? Kept;

    protected override void OnActivated() => Show();

    protected override void OnDeactivated()
    {
        if (IsEditing) Stop();
        Controls.Listening = false;
        releaseNextFrame = false;
    }

    public void Begin()
    {
        if (setting is null || IsEditing) return;
        text = setting.Read(Store);
        editingSince = Clock.FrameNumber;
        Controls.Listening = true;
        Say("Type, then Enter to keep or Esc to cancel");
        Show();
    }

    void IFrameHook.OnFrame()
    {
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            // A click that kept this row may have begun typing into another one, which still holds the keys.
            if (!IsEditing && !Scenes.FindAll<TextEntry>().Exists(e => e.IsEditing)) Controls.Listening = false;
        }
        // The press or click that began editing is not a keystroke of it.
        if (!IsEditing || Clock.FrameNumber == editingSince || setting is null) return;

        if (Input.WentDown(Key.Escape) || Input.WentDown(GamepadButton.East))
        {
            Stop();
            Say("");
            return;
        }
        if (Input.WentDown(Key.Enter) || Input.WentDown(GamepadButton.South) || Input.PointerWentDown)
        {
            Keep();
            return;
        }
        var changed = false;
        if (Input.WentDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            changed = true;
        }
        foreach (var c in Input.Typed)
            if (TextSetting.Typable(c) && text.Length < setting.MaxLength)
            {
                text += c;
                changed = true;
            }
        if (changed) Show();
    }

    private void Keep()
    {
        var fault = setting!.Write(Store, text);
        Stop();
        if (fault is not null)
        {
            Say($"Not kept: {fault}");
            return;
        }
        Log.Write($"{setting.Name} was changed");
        Say("");
        Kept?.Invoke();
    }

    private void Stop()
    {
        editingSince = -1;
        releaseNextFrame = true;
        Show();
    }

    private void Show()
    {
        if (value is null || setting is null) return;
        if (IsEditing) value.Text = text + "_";
        else
        {
            var stored = setting.Read(Store);
            value.Text = stored.Length > 0 ? stored : setting.Placeholder;
        }
    }

    private void Say(string line)
    {
        if (status is not null) status.Text = line;
    }
}
