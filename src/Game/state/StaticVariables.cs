/*
 * Holds run-wide state in public static fields, usable without an instance, with two separate
 * resets: the component's first frame clears isGameOver, and a call to resetValues restores seven
 * of the other fields.
 */
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.State;

/// <summary>
/// Values shared by the whole run of the game, in memory only: they outlive scene loads
/// and start again from these values when the game is restarted.
/// </summary>
public sealed class StaticVariables : Component, IFirstFrameHook
{
    public static bool isHorseMoving;
    public static bool soundsEnabled = true;
    public static int mScore;
    public static float mHealth = 100f;
    public static bool TigerAttack;
    public static bool isDeathAppear;
    public static bool CrocodileHealth;
    public static bool game_Pause;
    public static int gameMode = 2;
    public static float timeFloat = 60f;
    public static bool isTouchPressed;
    public static bool isJumpButton;
    public static int hurdlecrossed;
    public static bool hurdleTouched;
    public static int score;
    public static bool isGameOver;
    public static int TigerID = 1;
    public static int currentLevel;
    public static bool iseffects = true;
    public static bool isSound = true;
    public static bool issetting = true;
    public static float xpos;
    public static float ypos;
    public static float zpos;
    public static int HorseSelect;
    public static int NoofAnimalsDied;
    public static bool isAttackAppear;

    /// <summary>
    /// A static outlives its scene, so a true left from one scene would still stand in the next
    /// until this clears it.
    /// </summary>
    void IFirstFrameHook.OnFirstFrame() => isGameOver = false;

    /// <summary>
    /// Fields not assigned here, such as score, currentLevel and isGameOver, keep their values
    /// through the call.
    /// </summary>
    public static void resetValues()
    {
        CrocodileHealth = false;
        isDeathAppear = false;
        // Repeats the field's initialiser, as mHealth's 100 does below, so a new starting value
        // must be changed in both places.
        timeFloat = 60f;
        NoofAnimalsDied = 0;
        mHealth = 100f;
        TigerAttack = false;
        game_Pause = false;
    }
}
