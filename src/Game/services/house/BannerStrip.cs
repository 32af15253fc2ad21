using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.House;

/// <summary>
/// The banner over every screen: hidden until its advert has loaded, then a strip at the top
/// with the advert's line. A click opens what it promotes, except while the player drives.
/// </summary>
public sealed class BannerStrip : Component, IFrameHook
{
    public SceneObject? face;
    public Label? text, action;
    public Picture? paint;
    public AdvertScreen? screen;

    private HouseBanner? banner;
    private bool showing;

    public HouseBanner? Banner => banner;

    public void Present(HouseBanner next)
    {
        banner = next;
        showing = false;
        face?.Deactivate();
    }

    void IFrameHook.OnFrame()
    {
        if (showing || banner is not { State: AdLoadState.Loaded, Advert: { } advert }) return;
        showing = true;
        if (text is not null) text.Text = advert.Title;
        if (action is not null) action.Text = advert.Action + " >";
        if (paint is not null) paint.Colour = advert.Paint;
        face?.Activate();
    }

    /// <summary>The strip's button.</summary>
    public void Clicked()
    {
        if (!showing || banner?.Advert is not { } advert || screen is null) return;
        if (DrivingCheck.IsDriving(Scenes, Clock)) return;
        Promotion.Open(screen, advert);
    }
}
