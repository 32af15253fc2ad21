namespace Tuktuk.Platform.Ui;

public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    Full,

    /// <summary>Shown from the left edge up to the fill amount of the width.</summary>
    Horizontal,

    /// <summary>A sweep clockwise from the top through the fill amount of a full turn.</summary>
    Radial,
}

/// <summary>An image: a sprite by name (or a plain panel), a colour and a fill amount.</summary>
public sealed class Picture : Widget
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    public Colour Colour = Colour.White;
    public FillMethod Fill = FillMethod.Full;

    /// <summary>Rounded corners of a plain panel, in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Held within [0, 1]: a value set above 1 is kept as 1, below 0 as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
