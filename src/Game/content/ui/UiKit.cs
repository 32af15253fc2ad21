using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ui;

/// <summary>Builds the widgets of the game's screens in one consistent look.</summary>
public static class UiKit
{
    /// <summary>A full-window layer that dims what is under it and catches stray clicks.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Colour? colour = null)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = colour ?? Palette.Backdrop });
        return obj;
    }

    /// <summary>Room a panel keeps round it in the window: a little at the sides, the banner's height above and below (it is centred).</summary>
    public static readonly Vector2 PanelRoom = new(16, Ads.AdLayout.BannerBottom + 10);

    /// <summary>A rounded panel, centred unless placed otherwise, made smaller where it would not fit the window clear of the banner.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2? offset = null)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new Picture
        {
            Size = size,
            Anchor = anchor ?? new(0.5f, 0.5f),
            Offset = offset ?? Vector2.Zero,
            Colour = Palette.Panel,
            CornerRadius = 18,
            FitInside = PanelRoom,
        });
        return obj;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 size,
        Vector2? anchor = null, Vector2? offset = null, Colour? colour = null, bool bold = false)
    {
        var obj = parent.CreateChild(name);
        return obj.Add(new Label
        {
            Text = text,
            FontSize = fontSize,
            Size = size,
            Anchor = anchor ?? new(0.5f, 0.5f),
            Offset = offset ?? Vector2.Zero,
            Colour = colour ?? Palette.Text,
            Bold = bold,
        });
    }

    /// <summary>A button with a caption and an optional icon; the click runs <paramref name="onClick"/>.</summary>
    public static PushButton Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 offset,
        Action onClick, Colour? colour = null, string? icon = null) =>
        ButtonWithCaption(parent, name, caption, size, anchor, offset, onClick, colour, icon).Button;

    /// <summary>A <see cref="Button"/> handed back with its caption's label.</summary>
    public static CaptionedButton ButtonWithCaption(SceneObject parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 offset,
        Action onClick, Colour? colour = null, string? icon = null)
    {
        var made = MakeButton(parent, name, caption, size, anchor, offset, colour ?? Palette.Button, icon);
        made.Button.WhenClicked(onClick);
        return made;
    }

    /// <summary>
    /// A see-through frame in a corner of the window (<paramref name="corner"/>: (0,1) the bottom left), <paramref name="size"/>
    /// reference pixels, that draws what hangs from it smaller wherever the window has less room than the interface size asks:
    /// a corner's widgets, laid out to fit the reference frame, then fit every window together.
    /// </summary>
    public static SceneObject FittedCorner(SceneObject obj, Vector2 corner, Vector2 size)
    {
        obj.Add(new Picture { BlocksPointer = false, Size = size, Anchor = corner, Pivot = corner, Colour = Palette.Text with { A = 0f }, FitInside = Vector2.Zero });
        return obj;
    }

    /// <summary>A round, see-through button of the play screen showing only an icon.</summary>
    public static PushButton HudButton(SceneObject parent, string name, string icon, float diameter, Vector2 anchor, Vector2 offset)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new Picture { Size = new(diameter, diameter), Anchor = anchor, Pivot = anchor, Offset = offset, Colour = Palette.HudButton, CornerRadius = diameter / 2 });
        obj.CreateChild("Icon").Add(new Picture { Size = new(diameter * 0.6f, diameter * 0.6f), Sprite = parent.Runtime.Sprites.Get(icon), Colour = Palette.Text });
        return obj.Add(new PushButton { Size = new(diameter, diameter), Anchor = anchor, Pivot = anchor, Offset = offset });
    }

    private static CaptionedButton MakeButton(SceneObject parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 offset,
        Colour colour, string? icon)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new Picture { Size = size, Anchor = anchor, Offset = offset, Colour = colour, CornerRadius = size.Y / 2 });
        var textColour = colour == Palette.Button ? Palette.ButtonText : Palette.Text;
        // With an icon at its left end, the caption is centred in the room to the icon's right.
        var iconRoom = 0f;
        if (icon is not null)
        {
            obj.CreateChild("Icon").Add(new Picture { Size = new(size.Y * 0.55f, size.Y * 0.55f), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(size.Y * 0.3f, 0), Sprite = parent.Runtime.Sprites.Get(icon), Colour = textColour });
            iconRoom = size.Y * 0.95f;
        }
        var label = obj.CreateChild("Caption").Add(new Label { Text = caption, FontSize = size.Y * 0.42f, Size = size with { X = size.X - iconRoom }, Offset = new(iconRoom / 2f, 0), Colour = textColour, Bold = true });
        return new(obj.Add(new PushButton { Size = size, Anchor = anchor, Offset = offset }), label);
    }
}
