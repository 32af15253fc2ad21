using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The main menu over a slow flight across the world: the logo, play, rate, more games,
/// privacy (the invite control stays empty: inviting does nothing here), what the journey has won, the rate dialog, and "MM" with the menu tune.
/// </summary>
public static class MainMenuScene
{
    private static readonly Vector2 WideButton = new(340, 84);
    private static readonly Vector2 SmallButton = new(240, 60);

    public static Main_Menu_Script Build(Scene scene)
    {
        MenuPieces.MenuObject(scene);
        var world = BuildWorldView(scene);

        var (screen, focus) = MenuPieces.Screen(scene);
        var menu = screen.Add(new Main_Menu_Script());
        screen.Add(new PlaceMusic { piece = MenuPiece.Menus });

        // The title card and the menu's buttons are one group in the middle, below the banner, made smaller where it would not fit.
        var group = screen.CreateChild("Menu group");
        group.Add(new Picture { Size = new(960, 600), Colour = Colour.Clear, BlocksPointer = false, FitInside = UiKit.PanelRoom });
        // The title sits on a dark card so it reads over any part of the world behind it.
        menu.logo = group.CreateChild("Logo");
        menu.logo.Add(new Picture { Size = new(960, 230), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Colour = Palette.Panel with { A = 0.78f }, CornerRadius = 24 });
        menu.logo.CreateChild("Logo text").Add(new Label { Text = "Tuk-Tuk Taxi", FontSize = 92, Bold = true, Size = new(900, 120), Offset = new(0, 35), Colour = Palette.Button });
        menu.logo.CreateChild("Logo badge").Add(new Picture { Size = new(90, 90), Offset = new(0, -60), Sprite = scene.Runtime.Sprites.Get(SpriteNames.Logo), Colour = Palette.Button });

        // What the journey has won so far, on a dark strip between the title and Play.
        var journey = group.CreateChild("Journey");
        journey.Add(new Picture { Size = new(960, 44), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Offset = new(0, 240), Colour = Palette.Panel with { A = 0.78f }, CornerRadius = 14 });
        var journeyLine = journey.CreateChild("Journey line").Add(new Label { Text = "", FontSize = 24, Bold = true, Size = new(940, 40), Colour = Palette.Text });
        journey.Add(new ProgressLine { text = journeyLine, read = store => Progress.JourneySummary.Of(store).Line });

        menu.PlayButton = MenuPieces.Button(group, "Play", "Play", WideButton, new(0.5f, 0.5f), new(0, 50), menu.playButton).Owner;
        menu.RateButton = MenuPieces.Button(group, "Rate", "Rate us", SmallButton, new(0.5f, 0.5f), new(-135, 170), menu.ShowRateDialog, Palette.Secondary, SpriteNames.Star).Owner;
        var moreGames = screen.Add(new PanelToggle());
        menu.MoreButton = MenuPieces.Button(group, "More", "More games", SmallButton, new(0.5f, 0.5f), new(135, 170), moreGames.open, Palette.Secondary).Owner;
        // Inviting friends does nothing in this game, so the invite control is part of the menu
        // group but shows no button a player could press in vain.
        menu.app_invite = screen.CreateChild("Invite");
        // Quit sits in the top corner, clear of the title card, the menu group and privacy.
        MenuPieces.Button(screen, "Quit", "Quit", new(130, 50), new(1, 0), new(-85, 40), menu.quitButton, Palette.Secondary);
        MenuPieces.Button(screen, "Settings", "Settings", new(230, 48), new(0, 1), new(140, -40), menu.settingsButton, Palette.Secondary);
        MenuPieces.Button(screen, "Privacy", "Privacy policy", new(230, 48), new(1, 1), new(-140, -40), menu.privacy, Palette.Secondary);
        var leaderboard = screen.Add(new Services.GameCenterUserAuth());
        MenuPieces.Button(screen, "Best times", "Best times", new(230, 48), new(0, 1), new(140, -100), leaderboard.ShowLeaderboard, Palette.Secondary, SpriteNames.Star);
        moreGames.panel = Ads.MoreGamesPanel.Build(screen, menu, moreGames, focus);
        leaderboard.leaderboardPanel = Leaderboard.LeaderboardPanel.Build(screen, focus);

        menu.RateDialog = BuildRateDialog(screen, menu, focus);
        focus.MainButtons.Add(menu.PlayButton.Get<PushButton>()!);
        menu.vostloading = MenuPieces.FillBarScreen(screen, SceneContract.KeptLoadingBar, Main_Menu_Script.PlayWaitSeconds);
        menu.loadingScreenObject = MenuPieces.SteppedOverlay(screen, "Menu loading");
        HelpPanel.ForMenu(screen);

        // The world view is built switched off and switched on as the scene starts.
        screen.Add(new awakkee { b1 = world.View, b2 = world.Camera });
        // Back closes the rate dialog and the menu's panels; on the menu itself it does nothing, it never quits.
        focus.Back = () =>
        {
            if (menu.RateDialog.Activated) menu.NotNowButtonClicked();
            moreGames.close();
            leaderboard.leaderboardPanel?.Deactivate();
        };
        focus.BackByKeys = true;
        return menu;
    }

    private static SceneObject BuildRateDialog(SceneObject screen, Main_Menu_Script menu, FocusNavigator focus)
    {
        var dialog = UiKit.Backdrop(screen, "Rate dialog");
        var frame = UiKit.Panel(dialog, "Rate frame", new(720, 420));
        UiKit.Text(frame, "Rate title", "Enjoying the ride?", 50, new(660, 70), new(0.5f, 0), new(0, 60), Palette.Button, bold: true);
        UiKit.Text(frame, "Rate line", "A few stars help other drivers find the game.", 30, new(640, 90), offset: new(0, -40));
        var rate = MenuPieces.Button(frame, "Rate now", "Rate now", new(260, 70), new(0.5f, 1), new(0, -150), menu.rateUSButton, icon: SpriteNames.Star);
        MenuPieces.Button(frame, "Feedback", "Feedback", new(220, 60), new(0.5f, 1), new(-125, -60), menu.FeedBackButtonClicked, Palette.Secondary);
        MenuPieces.Button(frame, "Not now", "Not now", new(220, 60), new(0.5f, 1), new(125, -60), menu.NotNowButtonClicked, Palette.Secondary);
        focus.MainButtons.Add(rate);
        dialog.Deactivate();
        return dialog;
    }

    /// <summary>The world behind the menu and a camera that circles it once every two minutes.</summary>
    private static (SceneObject View, SceneObject Camera) BuildWorldView(Scene scene)
    {
        var view = scene.Create("World view");
        WorldScene.BuildScenery(view);
        var camera = scene.Create("Menu Camera");
        camera.Add(new CameraView { FieldOfView = 50f, Far = 900f });
        var orbit = new MotionClip("orbit", MenuLooks.WorldViewLapSeconds, loop: true, begin: cam => t =>
        {
            var angle = t * MathF.Tau;
            cam.Position = MenuLooks.WorldViewCentre + new Vector3(MathF.Sin(angle) * MenuLooks.WorldViewRadius, MenuLooks.WorldViewHeight, MathF.Cos(angle) * MenuLooks.WorldViewRadius);
            cam.LookAt(MenuLooks.WorldViewTarget);
        });
        camera.Add(new ClipPlayer { StartClip = orbit.Name }).AddClip(orbit);
        view.Deactivate();
        camera.Deactivate();
        return (view, camera);
    }
}
