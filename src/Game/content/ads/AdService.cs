/*
 * Builds one object tree holding the adverts' visuals and the component that offers them to the
 * game. Create makes the full-screen advert first, then the banner, and hands both to the two
 * house clients, which share one screen and the runtime's clock. The builders only lay out widgets
 * and store references to the changeable ones in AdvertScreen and BannerStrip, leaving texts
 * empty. Both visuals end up switched off, so nothing shows until other code activates them.
 */
using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Services;
using Tuktuk.Game.Services.House;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ads;

/// <summary>
/// The advert service with the house-advert clients and what they draw: the banner strip and
/// the full-screen advert. It is built in the start-up scene and lives across every load.
/// </summary>
public static class AdService
{
    public const string ObjectName = "AdsScript";

    public static AdsScript Create(Scene scene)
    {
        var root = scene.Create(ObjectName);
        var screen = BuildAdvertScreen(root);
        // The strip keeps a reference to the advert screen, so the screen has to be built before
        // it.
        var strip = BuildBanner(root, screen);
        var clock = scene.Runtime.Clock;
        return root.Add(new AdsScript
        {
            adNetwork = new HouseAdNetwork(clock, screen, strip, HouseAdverts.All),
            videoAds = new HouseVideoAds(clock, screen, HouseAdverts.All),
        });
    }

    /// <summary>
    /// The BannerStrip sits on the holder and the visuals on a child, so switching the face off
    /// hides the banner without deactivating the component that controls it.
    /// </summary>
    private static BannerStrip BuildBanner(SceneObject root, AdvertScreen screen)
    {
        var holder = root.CreateChild("Banner");
        var strip = holder.Add(new BannerStrip { screen = screen });
        var face = holder.CreateChild("Banner strip");
        // Top-centre anchor and pivot give the same place that AdLayout.BannerRect computes (half
        // the window minus half the strip, at y 0); change the two together.
        face.Add(new Picture { Size = AdLayout.BannerSize, Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Colour = Palette.Panel, CornerRadius = 6 });
        strip.paint = face.CreateChild("Banner paint").Add(new Picture { Size = new(8, 50), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Colour = Palette.Button, CornerRadius = 4 });
        face.CreateChild("Banner tag").Add(new Label { Text = "Ad", FontSize = 14, Bold = true, Size = new(30, 20), Anchor = new(1, 0), Pivot = new(1, 0), Offset = new(-4, 2), Colour = Palette.Button });
        strip.text = face.CreateChild("Banner text").Add(new Label { Text = "", FontSize = 21, Bold = true, Size = new(270, 26), Offset = new(0, -9), Colour = Palette.Text });
        strip.action = face.CreateChild("Banner action").Add(new Label { Text = "", FontSize = 15, Size = new(270, 20), Offset = new(0, 13), Colour = Palette.Button });
        // Clicked only by choice: Enter on a screen never opens an advert.
        face.Add(new PushButton { Size = AdLayout.BannerSize, Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), TakesFocus = false }).WhenClicked(strip.Clicked);
        strip.face = face;
        face.Deactivate();
        return strip;
    }

    private static AdvertScreen BuildAdvertScreen(SceneObject root)
    {
        var layer = UiKit.Backdrop(root, "Advert", new Colour(0.03f, 0.04f, 0.06f, 0.94f));
        // The component goes on the root, not on the layer that gets hidden, and exists before the
        // card because the buttons below bind to its Close and Accept.
        var screen = root.Add(new AdvertScreen { layer = layer });
        var card = UiKit.Panel(layer, "Advert card", new(780, 500));
        UiKit.Text(card, "Advert tag", "Advert", 20, new(120, 30), new(0, 0), new(80, 28), Palette.Button, bold: true);
        screen.title = UiKit.Text(card, "Advert title", "", 46, new(700, 64), new(0.5f, 0), new(0, 86), Palette.Button, bold: true);
        screen.line = UiKit.Text(card, "Advert line", "", 26, new(720, 40), new(0.5f, 0.5f), new(0, 80));

        var road = card.CreateChild("Advert road");
        road.Add(new Picture { Size = new(600, 16), Offset = new(0, 34), Colour = Palette.Secondary, CornerRadius = 8 });
        var (art, paint) = BuildTukTuk(road);
        screen.art = art;
        screen.paint = paint;
        screen.artTravel = 480f;

        var close = UiKit.Button(card, "Advert close", "Close", new(150, 52), new(1, 0), new(-95, 46), screen.Close, Palette.Secondary);
        screen.close = close.Owner;
        // Relies on UiKit.Button making the caption the button's first child; the null-forgiving
        // mark checks nothing, so another child order would break this at start-up.
        screen.closeCaption = close.Owner.Child(0)!.Get<Label>();
        var action = UiKit.Button(card, "Advert action", "", new(360, 72), new(0.5f, 1), new(0, -64), screen.Accept);
        screen.actionCaption = action.Owner.Child(0)!.Get<Label>();
        screen.countdown = UiKit.Text(card, "Advert countdown", "", 24, new(220, 36), new(0, 1), new(130, -26));
        // A fill of 0 starts the bar empty; raising FillAmount towards 1 widens it horizontally.
        screen.progress = card.CreateChild("Advert progress").Add(new Picture
        {
            Size = new(740, 8), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Offset = new(0, -6),
            Colour = Palette.Button, Fill = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 4,
        });
        layer.Deactivate();
        return screen;
    }

    /// <summary>A side view of a tuk-tuk made of rounded panels, standing on the road; the panels in the list take the advert's colour.</summary>
    private static (SceneObject Art, Picture[] Paint) BuildTukTuk(SceneObject road)
    {
        // The body picture is on the art object itself and the other parts are its children, so
        // moving the art moves the whole vehicle.
        var art = road.CreateChild("Advert tuk-tuk");
        var body = art.Add(new Picture { Size = new(150, 70), Anchor = new(0.5f, 0), Pivot = new(0.5f, 1), Offset = new(0, -14), Colour = Palette.Button, CornerRadius = 22 });
        // The canopy's lower edge is 26 above the body's top, which leaves room for the posts, 24
        // tall, standing on the body.
        var canopy = art.CreateChild("Canopy").Add(new Picture { Size = new(160, 22), Anchor = new(0.5f, 0), Pivot = new(0.5f, 1), Offset = new(0, -26), Colour = Palette.Button, CornerRadius = 10 });
        foreach (var x in (ReadOnlySpan<float>)[-62f, 62f])
            art.CreateChild("Post").Add(new Picture { Size = new(6, 24), Anchor = new(0.5f, 0), Pivot = new(0.5f, 1), Offset = new(x, 0), Colour = new Colour(0.10f, 0.10f, 0.11f) });
        art.CreateChild("Window").Add(new Picture { Size = new(46, 30), Anchor = new(1, 0), Pivot = new(1, 0), Offset = new(-14, 10), Colour = new Colour(0.62f, 0.78f, 0.86f), CornerRadius = 8 });
        // A corner radius of 17 is half of the 34 size, which turns the square into a round wheel.
        foreach (var x in (ReadOnlySpan<float>)[-45f, 50f])
            art.CreateChild("Wheel").Add(new Picture { Size = new(34, 34), Anchor = new(0.5f, 1), Offset = new(x, 0), Colour = new Colour(0.10f, 0.10f, 0.11f), CornerRadius = 17 });
        // Only body and canopy are handed back for recolouring; posts, window and wheels keep the
        // colours set here.
        return (art, [body, canopy]);
    }
}
