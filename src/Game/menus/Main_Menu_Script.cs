using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The main menu: plays its loading overlay on entry, keeps "MM" alive, starts the game
/// (vehicle selection after a second behind a loading screen), shows and hides the rate
/// dialog, and opens the store and privacy pages.
/// </summary>
public sealed class Main_Menu_Script : Component, IFirstFrameHook
{
    public const float PlayWaitSeconds = 1f;

    /// <summary>How long each piece of the loading overlay lights before the next; the menu takes no click until the overlay is gone.</summary>
    public const float OverlayStepSeconds = 0.15f;

    private static readonly Wait OverlayStep = Wait.For(OverlayStepSeconds);
    private static readonly Wait PlayWait = Wait.For(PlayWaitSeconds);

    public SceneObject? vostloading;
    public SceneObject? loadingScreenObject;
    public SceneObject? RateDialog;
    public SceneObject? PlayButton, RateButton, MoreButton, logo, app_invite;
    public int random_loading_number;
    public int length_loading_game_object;

    /// <summary>The addresses behind rate, more games and privacy.</summary>
    public MenuPages pages = MenuPages.Build;

    protected override void OnCreated()
    {
        Clock.TimeScale = 1f;
        random_loading_number = Random.Range(1, 2);
        length_loading_game_object = SteppedOverlay.StepsOf(loadingScreenObject);
        loadScreenDisplay();
    }

    void IFirstFrameHook.OnFirstFrame() => MenuObject.Keep(Scenes);

    public void loadScreenDisplay() =>
        StartSequence(SteppedOverlay.Run(loadingScreenObject, random_loading_number, length_loading_game_object, OverlayStep), nameof(loadScreenDisplay));

    public void playButton()
    {
        Clock.TimeScale = 1f;
        vostloading?.Activate();
        StartSequence(waited(), nameof(waited));
    }

    public IEnumerator waited()
    {
        yield return PlayWait;
        Scenes.Load(SceneNames.VehicleSelection);
    }

    public void ShowRateDialog()
    {
        HideAll();
        RateDialog?.Activate();
    }

    public void HideRateDialog()
    {
        ShowAll();
        RateDialog?.Deactivate();
    }

    public void FeedBackButtonClicked() => HideRateDialog();

    public void NotNowButtonClicked() => HideRateDialog();

    public void HideAll()
    {
        PlayButton?.Deactivate();
        RateButton?.Deactivate();
        MoreButton?.Deactivate();
        logo?.Deactivate();
        app_invite?.Deactivate();
    }

    public void ShowAll()
    {
        app_invite?.Activate();
        PlayButton?.Activate();
        RateButton?.Activate();
        MoreButton?.Activate();
        logo?.Activate();
    }

    public void rateUSButton() => Device.OpenAddress(pages.GameStorePage);

    public void moreAppsButton() => Device.OpenAddress(pages.MakerStorePage);

    public void privacy() => Device.OpenAddress(pages.PrivacyPolicy);

    public void settingsButton() => Scenes.Load(SceneNames.Settings);

    /// <summary>Ends the game; progress is on disk already, every write is saved whole.</summary>
    public void quitButton() => Device.Quit();

    public void ShowMAinMenu_ads() { }

    public void inviteFreinds() { }

    public void onApplicationPause(bool isPaused) { }

    public void onApplicationResume(bool isPaused) { }
}
