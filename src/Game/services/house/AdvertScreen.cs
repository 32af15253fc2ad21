using System.Globalization;
using System.Numerics;
using Tuktuk.Game.Controls;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.House;

public enum AdvertKind
{
    /// <summary>Closes at once with its close button.</summary>
    Interstitial,

    /// <summary>Plays a few seconds; skipped after a countdown, closes by itself at its end.</summary>
    Video,
}

/// <summary>
/// The full-screen layer of the house adverts. While it is up the game under it is frozen,
/// silent and deaf to keys; closing it gives the game back exactly as it was, time scale
/// and volume included, so a paused level or a result panel is still stopped afterwards.
/// Clicking the advert's action opens what it promotes.
/// </summary>
public sealed class AdvertScreen : Component, IFrameHook
{
    public SceneObject? layer;
    public Label? title, line, actionCaption, countdown, closeCaption;
    public SceneObject? close;
    public Picture? progress;

    /// <summary>The drawn tuk-tuk: tinted with the advert's colour, and driving across during a video.</summary>
    public SceneObject? art;
    public Picture[] paint = [];
    public float artTravel = 300f;

    private HouseAdvert? current;
    private AdvertKind kind;
    private float elapsed;
    private long shownOnFrame;
    private float frozenTimeScale;
    private float frozenVolume;
    private Platform.Scenes.Scene? frozenScene;

    public bool IsShowing => current is not null;
    public HouseAdvert? Current => current;
    public AdvertKind Kind => kind;

    /// <summary>Covers the screen with the advert; false when one is up already.</summary>
    public bool Show(HouseAdvert advert, AdvertKind shownAs)
    {
        if (IsShowing || layer is null) return false;
        current = advert;
        kind = shownAs;
        elapsed = 0;
        shownOnFrame = Clock.FrameNumber;
        frozenTimeScale = Clock.TimeScale;
        frozenVolume = Mixer.Volume;
        frozenScene = Scenes.Current;
        Clock.TimeScale = 0f;
        Mixer.Volume = 0f;
        Input.Withhold();

        if (title is not null) title.Text = advert.Title;
        if (line is not null) line.Text = advert.Line;
        if (actionCaption is not null) actionCaption.Text = advert.Action;
        foreach (var picture in paint) picture.Colour = advert.Paint.WithAlpha(picture.Colour.A);
        countdown?.Owner.SetActivated(shownAs == AdvertKind.Video);
        progress?.Owner.SetActivated(shownAs == AdvertKind.Video);
        close?.SetActivated(shownAs == AdvertKind.Interstitial);
        if (closeCaption is not null) closeCaption.Text = shownAs == AdvertKind.Video ? "Skip" : "Close";
        UpdateVideo();
        layer.Activate();
        Log.Write($"advert shown: {shownAs} \"{advert.Title}\"");
        return true;
    }

    /// <summary>The close button (and, once a video may be skipped, its skip button).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        current = null;
        layer?.Deactivate();
        Input.EndWithholding();
        // A screen that replaced the frozen one has set its own time scale and volume.
        if (Scenes.Current != frozenScene) return;
        Clock.TimeScale = frozenTimeScale;
        Mixer.Volume = frozenVolume;
    }

    /// <summary>The advert's action: the advert closes and what it promotes opens.</summary>
    public void Accept()
    {
        if (current is not { } advert) return;
        Close();
        Promotion.Open(this, advert);
    }

    void IFrameHook.OnFrame()
    {
        if (!IsShowing) return;
        // The advert belongs to the screen it froze: should that screen go, it goes with it.
        if (Scenes.Current != frozenScene)
        {
            Close();
            return;
        }
        elapsed += Clock.RealDelta;
        if (kind == AdvertKind.Video)
        {
            UpdateVideo();
            if (elapsed >= HouseAdTiming.VideoSeconds)
            {
                Close();
                return;
            }
        }
        // Keys pressed in the frame the advert came up belong to the screen under it.
        if (Clock.FrameNumber == shownOnFrame) return;
        if (Controls.WentDownForLayer(Input, GameControls.Back))
        {
            if (close is { Activated: true }) Close();
        }
        else if (Controls.WentDownForLayer(Input, GameControls.Confirm)) Accept();
    }

    private void UpdateVideo()
    {
        if (kind != AdvertKind.Video) return;
        var skipIn = HouseAdTiming.VideoSkipAfterSeconds - elapsed;
        if (countdown is not null)
            countdown.Text = skipIn > 0
                ? "Skip in " + MathF.Ceiling(skipIn).ToString(CultureInfo.InvariantCulture)
                : "Ends in " + MathF.Ceiling(MathF.Max(0, HouseAdTiming.VideoSeconds - elapsed)).ToString(CultureInfo.InvariantCulture);
        close?.SetActivated(skipIn <= 0);
        var played = Math.Clamp(elapsed / HouseAdTiming.VideoSeconds, 0f, 1f);
        if (progress is not null) progress.FillAmount = played;
        if (art?.Get<Picture>() is { } body) body.Offset = new Vector2((played - 0.5f) * artTravel, body.Offset.Y);
    }
}
