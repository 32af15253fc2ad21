using System.Collections;
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// The controller of one attempt at a level: picks the body, plays the loading overlay,
/// hands over to the objective dialog, starts play, and serves the play screen's and the
/// pause panel's buttons. Outcomes and the objective dialog are in the other parts of this class.
/// </summary>
public sealed partial class GamePlay_Script : Component, IFrameHook
{
    private const float PausedTimeScale = 1e-7f;
    private static readonly Wait LoadingStep = Wait.For(0.1f);
    private static readonly Wait HornLock = Wait.For(0.8f);

    public SceneObject? objective_dailoug;
    public SceneObject? gp_1, gp_2, gp_3;
    public SceneObject? main_camera, second_camera, third_camera;
    public SceneObject? loading_screen;
    public SceneObject? pause_dailoug;
    public SceneObject? level_fail, level_carashed, level_complete;

    /// <summary>The failure panel's line, which says why the level was lost.</summary>
    public Platform.Ui.Label? fail_reason;
    public SceneObject? select_Controls;
    public SceneObject? GP_sound;
    public bool level_complete_or_fail_event;
    public int random_loading_number;
    public int length_loading_game_object;
    public List<Listener> audio = [];
    public bool test_fail, test_complete;
    public SceneObject? TukTuk;
    public SceneObject? Traffic;
    public SceneObject? body1, body2, body3;
    public SceneObject? Audio;
    public Vector3 SpwanPoint;

    /// <summary>Which way a respawn faces, degrees (90 faces +x): the lane's at <see cref="SpwanPoint"/>.</summary>
    public float SpwanHeading;
    public int previousLevelCount, previousFailCount, finalLevelCount, finalFailCount;
    public SceneObject? env, levelll;

    /// <summary>What level this scene plays, handed over by its builder; the rules ask it.</summary>
    public LevelSetup? level;

    /// <summary>The ride on tape: told of every action and of the end. A replayed ride takes no actions from the devices.</summary>
    public Replay.RideTape? tape;

    /// <summary>The ride is played back from a run file.</summary>
    public bool IsReplay => tape is Replay.RidePlayback;

    protected override void OnCreated()
    {
        ActivateChosenBody();
        StoredKeys.ChartBoastPart.Write(Store, 1);
        random_loading_number = Random.Range(1, 3);
        length_loading_game_object = loading_screen?.Children.Count ?? 0;
        Clock.TimeScale = 1f;
        GP_sound = Find(SceneContract.PlaySounds);
        StartSequence(loadingScreen(), nameof(loadingScreen));
    }

    protected override void OnActivated()
    {
        env?.Activate();
        levelll?.Activate();
        ActivateChosenBody();
    }

    void IFrameHook.OnFrame()
    {
        ReadActionKeys();
        if (test_fail)
        {
            test_fail = false;
            level_fail_dailoug();
        }
        if (test_complete)
        {
            test_complete = false;
            level_complete_dailoug();
        }
    }

    public void pause_game_play()
    {
        tape?.Noted(Replay.RunAction.Pause);
        GP_sound?.Deactivate();
        SoundOf.Play(this, SceneContract.ClickSound);
        Audio?.Deactivate();
        foreach (var listener in audio) listener.Enabled = false;
        hide_all_game_play_buttons();
        Clock.TimeScale = PausedTimeScale;
        pause_dailoug?.Activate();
    }

    public void resume_game_play()
    {
        tape?.Noted(Replay.RunAction.Resume);
        Audio?.Activate();
        SoundOf.Play(this, SceneContract.ClickSound);
        foreach (var listener in audio) listener.Enabled = true;
        GP_sound?.Activate();
        show_all_game_play_buttons();
        Clock.TimeScale = 1f;
        pause_dailoug?.Deactivate();
    }

    public void restart_game_play()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(Scenes.LoadedName);
    }

    public void home()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(SceneNames.MainMenu);
    }

    public void change_camera_prespective()
    {
        tape?.Noted(Replay.RunAction.CameraView);
        SoundOf.Play(this, SceneContract.ClickSound);
        if (main_camera is { Activated: true }) ShowOnlyCamera(second_camera);
        else if (second_camera is { Activated: true }) ShowOnlyCamera(third_camera);
        else if (third_camera is { Activated: true }) ShowOnlyCamera(main_camera);
    }

    public void Play_Horn_sound()
    {
        tape?.Noted(Replay.RunAction.Horn);
        SoundOf.Play(this, SceneContract.HornSound);
        // The button found now is the one given back: by the end of the lock its group may
        // be hidden (boarding, the drop-off), where a lookup by name no longer finds it.
        var button = HornButton();
        if (button is not null) button.Interactable = false;
        StartSequence(wait_to_interact_horn(button), nameof(wait_to_interact_horn));
    }

    /// <summary>Back to the respawn point, on its wheels in its lane, facing along the road, and still.</summary>
    public void Respwan()
    {
        tape?.Noted(Replay.RunAction.Respawn);
        if (TukTuk is not null) VehicleRespawn.PutBack(TukTuk, SpwanPoint, SpwanHeading);
    }

    public void Change_sprite_of_controlbuttons1() => ShowControlSprite("1");

    public void Change_sprite_of_controlbuttons2() => ShowControlSprite("2");

    public void hide_all_game_play_buttons()
    {
        gp_1?.Deactivate();
        gp_2?.Deactivate();
        gp_3?.Deactivate();
    }

    public void show_all_game_play_buttons()
    {
        gp_1?.Activate();
        gp_2?.Activate();
        gp_3?.Activate();
    }

    public IEnumerator loadingScreen()
    {
        hide_all_game_play_buttons();
        loading_screen?.Activate();
        for (var pass = 0; pass < random_loading_number; pass++)
        {
            for (var i = 0; i < length_loading_game_object; i++)
            {
                loading_screen?.Child(i)?.Activate();
                yield return LoadingStep;
            }
            for (var i = 0; i < length_loading_game_object; i++) loading_screen?.Child(i)?.Deactivate();
        }
        audio = GatherListeners();
        loading_screen?.Deactivate();
        display_objective_dailoug();
    }

    /// <summary>Play starts: the fuel drain (first row only), then the vehicle, traffic and buttons.</summary>
    public IEnumerator disable_game_play_buttons_on_start(float disable_time)
    {
        if (level?.DrainsFuel == true) Send(Find(SceneContract.PickUpZone), SceneContract.StartFuelDrain);
        yield return Wait.For(disable_time);
        TukTuk?.Activate();
        if (TukTuk?.Get<PhysicsBody>() is { } body) body.IsKinematic = false;
        // Where play starts is where a respawn goes until it has run on the road: a numbered
        // level has been placed away from the scene's own start by now.
        if (TukTuk is not null) (SpwanPoint, SpwanHeading) = (TukTuk.Position, TukTuk.EulerAngles.Y);
        if (level?.ActivatesTraffic == true) Traffic?.Activate();
        show_all_game_play_buttons();
    }

    public IEnumerator wait_to_interact_horn(PushButton? button)
    {
        yield return HornLock;
        if (button is not null) button.Interactable = true;
    }

    /// <summary>Every listener now in the scene, with those of the camera views switched off at the moment.</summary>
    private List<Listener> GatherListeners()
    {
        var listeners = Scenes.FindAll<Listener>();
        foreach (var camera in (ReadOnlySpan<SceneObject?>)[main_camera, second_camera, third_camera])
            if (camera?.Get<Listener>() is { } listener && !listeners.Contains(listener)) listeners.Add(listener);
        return listeners;
    }

    private PushButton? HornButton() => Find(SceneContract.HornButton)?.Get<PushButton>();

    private void ActivateChosenBody()
    {
        var body = rikshawSelection.Body_no switch
        {
            0 => body1,
            1 => body2,
            2 => body3,
            _ => null,
        };
        body?.Activate();
    }

    private void ShowOnlyCamera(SceneObject? shown)
    {
        foreach (var camera in (ReadOnlySpan<SceneObject?>)[main_camera, second_camera, third_camera])
            camera?.SetActivated(camera == shown);
    }

    private void ShowControlSprite(string name)
    {
        if (select_Controls?.Get<Picture>() is { } picture) picture.Sprite = Runtime.Sprites.Get(name);
    }
}
