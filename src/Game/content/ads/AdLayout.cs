using System.Numerics;
using Tuktuk.Game.Services;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ads;

/// <summary>Where the banner sits: a strip at the top centre of every screen, which the screens keep clear.</summary>
public static class AdLayout
{
    public static readonly Vector2 BannerSize = new(AdSize.Banner.Width, AdSize.Banner.Height);

    /// <summary>How far down from the top the banner reaches, in reference pixels; text and controls start below it.</summary>
    public const float BannerBottom = 50f;

    /// <summary>The banner's rectangle in a window of that size, at the player's interface size.</summary>
    public static ScreenRect BannerRect(Vector2 window, float interfaceScale)
    {
        var scale = Widget.ScaleFor(window) * interfaceScale;
        var size = BannerSize * scale;
        return new ScreenRect(new Vector2(window.X / 2f - size.X / 2f, 0), size);
    }
}
