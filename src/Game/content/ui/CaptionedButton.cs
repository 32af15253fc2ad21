using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ui;

/// <summary>A button and the label of its caption, for the screens that change what a button says.</summary>
public readonly record struct CaptionedButton(PushButton Button, Label Caption);
