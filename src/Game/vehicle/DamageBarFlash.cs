using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Vehicle;

/// <summary>On the damage bar: a hit makes it blink bright twice, so the eye goes to what just grew.</summary>
public sealed class DamageBarFlash : Component, IFrameHook
{
    public const float Seconds = 0.5f;
    private const float Blinks = 2f;

    public Picture? bar;
    public Colour bright = Colour.White;

    private Colour normal;
    private float left;

    /// <summary>Blinking now: for tests and the picture.</summary>
    public bool IsFlashing => left > 0f;

    protected override void OnCreated()
    {
        if (bar is not null) normal = bar.Colour;
    }

    public void Flash() => left = Seconds;

    void IFrameHook.OnFrame()
    {
        if (left <= 0f || bar is null) return;
        left = MathF.Max(0f, left - Clock.Delta);
        // Bright at each blink's start, fading back to the bar's own colour.
        var phase = (Seconds - left) / Seconds * Blinks % 1f;
        bar.Colour = left <= 0f ? normal : Colour.Lerp(bright, normal, phase);
    }
}
