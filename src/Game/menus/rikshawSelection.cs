using Tuktuk.Game.Data;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The showroom where the player picks one of the three tuk-tuk bodies: right and left move
/// the choice (without wrapping) and the camera to that body's pose; next goes on to level
/// selection, home back to the main menu.
/// </summary>
public sealed class rikshawSelection : Component, IFirstFrameHook
{
    /// <summary>Camera poses by the chosen body: the parameter that is true for body 0, 1 and 2.</summary>
    public static readonly string[] PoseParameters = ["onOne", "Onsecnd", "OnThrid"];

    public const int BodyCount = 3;
    private static readonly Wait OverlayStep = Wait.For(0.1f);

    /// <summary>The chosen body: 0, 1 or 2.</summary>
    public static int Body_no;

    public SceneObject? camera;
    public SceneObject? loadingScreenObject;
    public int length_loading_game_object;
    public int random_loading_number;

    public ClipPlayer? anim;

    protected override void OnCreated() => random_loading_number = Random.Range(0, 2);

    void IFirstFrameHook.OnFirstFrame() => anim = camera?.Get<ClipPlayer>();

    public void moveRight()
    {
        if (Body_no >= BodyCount - 1) return;
        Body_no++;
        ShowPose();
    }

    public void moveLeft()
    {
        if (Body_no <= 0) return;
        Body_no--;
        ShowPose();
    }

    public void LoadLevelSelection()
    {
        loadScreenDisplay();
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void Home() => Scenes.Load(SceneNames.MainMenu);

    public void loadScreenDisplay() =>
        StartSequence(SteppedOverlay.Run(loadingScreenObject, random_loading_number, length_loading_game_object, OverlayStep), nameof(loadScreenDisplay));

    private void ShowPose()
    {
        if (anim is null) return;
        for (var i = 0; i < PoseParameters.Length; i++) anim.SetParameter(PoseParameters[i], i == Body_no);
    }
}
