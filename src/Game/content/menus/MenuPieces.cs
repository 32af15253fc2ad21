using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>What the menu screens share: the click, the keyboard focus, the loading screens and "MM".</summary>
internal static class MenuPieces
{
    public const int OverlaySteps = 4;

    /// <summary>A screen root with keyboard and gamepad focus and the scene's listener, and the sound manager that clicks for <see cref="Clicks"/>.</summary>
    public static (SceneObject Screen, FocusNavigator Focus) Screen(Scene scene)
    {
        SoundManagerContent.Menu(scene);
        var screen = scene.Create("Screen");
        var focus = screen.Add(new FocusNavigator(GameControls.ForFocus));
        screen.Add(new Listener()); // the menus are heard: the desktop plays nothing without one
        return (screen, focus);
    }

    /// <summary>The field a typing row is edited in: a click begins typing, and its caption shows the text.</summary>
    public static PushButton TypingField(SceneObject parent, string name, TextEntry entry, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var field = UiKit.ButtonWithCaption(parent, name, "", size, anchor, offset, entry.Begin, Palette.Secondary);
        field.Button.Clicks();
        entry.value = field.Caption;
        entry.value.FontSize = 20;
        return field.Button;
    }

    /// <summary>Makes the button click audibly as well, through the scene's sound manager.</summary>
    public static PushButton Clicks(this PushButton button)
    {
        button.WhenClicked(() => button.Find(SceneContract.SoundManager)?.Get<AudioScript>()?.playButtonClickSound());
        return button;
    }

    /// <summary>A menu button that clicks and runs <paramref name="onClick"/>.</summary>
    public static PushButton Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 offset,
        Action onClick, Colour? colour = null, string? icon = null) =>
        UiKit.Button(parent, name, caption, size, anchor, offset, onClick, colour, icon).Clicks();

    /// <summary>
    /// The stepped overlay: a dark screen with "Loading…" over a road of pieces that light up
    /// one by one; each piece is a direct child, in order. Starts hidden.
    /// </summary>
    public static SceneObject SteppedOverlay(SceneObject screen, string name)
    {
        var overlay = screen.CreateChild(name);
        overlay.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = new Colour(0.06f, 0.08f, 0.11f) });
        for (var i = 0; i < OverlaySteps; i++)
        {
            var step = overlay.CreateChild($"{name} step {i + 1}");
            step.Add(new Picture { Size = new(130, 22), Offset = new(-210 + i * 140, 40), Colour = Palette.Button, CornerRadius = 8 });
            step.Deactivate();
        }
        // The caption is drawn by the overlay's own widgets, so every child stays a step.
        overlay.Add(new Label { Text = "Loading…", FontSize = 54, Bold = true, Size = new(600, 80), Offset = new(0, -60), Colour = Palette.Text, BlocksPointer = false });
        overlay.Deactivate();
        return overlay;
    }

    /// <summary>A loading screen with a bar that fills in the seconds until the next screen comes. Starts hidden.</summary>
    public static SceneObject FillBarScreen(SceneObject screen, string name, float secondsToNextScreen)
    {
        var overlay = screen.CreateChild(name);
        overlay.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = new Colour(0.06f, 0.08f, 0.11f) });
        UiKit.Text(overlay, "Loading text", "Loading…", 54, new(600, 80), offset: new(0, -60), bold: true);
        var track = overlay.CreateChild("Bar track");
        track.Add(new Picture { Size = new(560, 26), Offset = new(0, 40), Colour = Palette.Secondary, CornerRadius = 10 });
        var bar = track.CreateChild("Bar").Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = Palette.Button, Fill = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 10 });
        overlay.Add(new loadingscreen { countdownImage = bar, duration = secondsToNextScreen });
        overlay.Deactivate();
        return overlay;
    }

    /// <summary>"MM": the menu music that lasts through the menu screens, and the showroom's.</summary>
    public static SceneObject MenuObject(Scene scene)
    {
        var mm = scene.Create(SceneContract.MenuObject);
        var music = mm.Add(new SoundSource { Clip = GameSounds.MenuMusic, Loop = true, Volume = 0.55f, Channel = SoundChannel.Music });
        var showroom = mm.CreateChild("Showroom music").Add(new SoundSource { Clip = GameSounds.ShowroomMusic, Loop = true, Volume = 0.55f, Channel = SoundChannel.Music });
        mm.Add(new MenuMusic { music = music, showroom = showroom });
        return mm;
    }

    /// <summary>Room a screen's middle keeps clear: the corner buttons' band and the banner above, as much below.</summary>
    public static readonly Vector2 ScreenRoom = new(16, 90);

    /// <summary>The middle of a screen, centred and laid out in its own size, made smaller where it would not fit between the corners' bands.</summary>
    public static SceneObject Content(SceneObject layer, string name, Vector2 size)
    {
        var content = layer.CreateChild(name);
        content.Add(new Picture { Size = size, Colour = Colour.Clear, BlocksPointer = false, FitInside = ScreenRoom });
        return content;
    }

    /// <summary>A title line at the top of a screen or a panel; at the top of the window it sits under the advert banner and the corner buttons' band.</summary>
    public static Label Title(SceneObject parent, string text, Colour? colour = null) =>
        UiKit.Text(parent, "Title", text, 50, new(900, 80), new(0.5f, 0), new(0, SpansWindow(parent) ? Ads.AdLayout.BannerBottom + 80 : 60), colour ?? Palette.Button, bold: true);

    /// <summary>Whether the object's rectangle is the whole window: no widget above it, or only ones stretched over it exactly.</summary>
    private static bool SpansWindow(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (obj.Get<Widget>() is { } widget) return widget is { Stretch: true, Size.X: 0, Size.Y: 0 } && SpansWindow(obj.Parent);
        return true;
    }
}
