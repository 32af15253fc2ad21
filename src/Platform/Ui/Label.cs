namespace Tuktuk.Platform.Ui;

public enum TextAlign
{
    Left, Centre, Right,
}

/// <summary>Text on the screen; the font size is in reference pixels.</summary>
public sealed class Label : Widget
{
    public Label() => BlocksPointer = false;

    public string Text = "";
    public float FontSize = 28;
    public Colour Colour = Colour.White;
    public TextAlign Align = TextAlign.Centre;
    public bool Bold;
}
