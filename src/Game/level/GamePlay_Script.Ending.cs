using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>The ways a level ends.</summary>
public enum LevelEnd
{
    Completed,
    Failed,
    Crashed,

    /// <summary>The clock of a timed level ran out.</summary>
    TimeUp,

    /// <summary>The tuk-tuk went into a volume it must not enter.</summary>
    OffLimits,
}

// The one way a level ends, whatever ends it: the drop-off, the fuel, a hazard, the clock or
// a volume the tuk-tuk must not enter. A small table says what each end plays, counts and
// stops; the steps keep one order, and the first end of a level is the only one.
public sealed partial class GamePlay_Script
{
    /// <param name="Sound">The object whose sound plays; null plays none.</param>
    /// <param name="Counter">The stored count raised by one; null raises none.</param>
    /// <param name="VibratesFirst">A completion buzzes before its sound, a failure after its buttons go.</param>
    /// <param name="Vibrates">Whether the device buzzes at all (unless the player turned vibration off).</param>
    /// <param name="StopsScore">Whether the elapsed-time counter stops and stores the score.</param>
    private sealed record Ending(string? Sound, IntKey? Counter, bool Vibrates, bool VibratesFirst, bool StopsScore);

    private static readonly Dictionary<LevelEnd, Ending> Endings = new()
    {
        [LevelEnd.Completed] = new(SceneContract.CompletedSound, StoredKeys.LevelsCount, Vibrates: true, VibratesFirst: true, StopsScore: true),
        [LevelEnd.Failed] = new(SceneContract.FailedSound, StoredKeys.FailCount, Vibrates: true, VibratesFirst: false, StopsScore: true),
        [LevelEnd.Crashed] = new(SceneContract.FailedSound, StoredKeys.FailCount, Vibrates: true, VibratesFirst: false, StopsScore: true),
        [LevelEnd.TimeUp] = new(null, null, Vibrates: false, VibratesFirst: false, StopsScore: false),
        [LevelEnd.OffLimits] = new(null, null, Vibrates: false, VibratesFirst: false, StopsScore: false),
    };

    /// <summary>The end of the level: its panel shows over a frozen game, and every later end is ignored.</summary>
    /// <param name="cause">Why a failed or crashed level was lost, for the failure panel's line.</param>
    public void End(LevelEnd how, SceneObject? panel, FailCause? cause = null)
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        var ending = Endings[how];
        if (how is LevelEnd.Failed or LevelEnd.Crashed && fail_reason is not null)
            fail_reason.Text = cause is { } why ? FailCauses.Line(why) : FailCauses.Unexplained;
        if (how == LevelEnd.Completed)
        {
            // A ride of the rows opens the next of its row and only a numbered level the missions
            // (after numbered play the chosen number is stale): the record says which.
            if (level?.Unlock is var (key, atLeast)) key.RaiseTo(Store, atLeast);
        }
        GP_sound?.Deactivate();
        var buzzes = ending.Vibrates && Settings.Vibration.IsOn(Store);
        if (buzzes && ending.VibratesFirst) Device.Vibrate();
        if (ending.Sound is { } sound) SoundOf.Play(this, sound);
        hide_all_game_play_buttons();
        if (buzzes && !ending.VibratesFirst) Device.Vibrate();
        Clock.TimeScale = PausedTimeScale;
        panel?.Activate();
        if (ending.StopsScore) Send(Find(SceneContract.ScoreCounter), SceneContract.StopScore);
        if (ending.Counter is { } counter) Count(counter, how == LevelEnd.Completed);
        // Last: the completion panel has taken the ride's time by now, which says whether the run is a best.
        tape?.Ended(how);
    }

    private void Count(IntKey counter, bool completed)
    {
        var previous = counter.Read(Store);
        var final = previous + 1;
        if (completed) (previousLevelCount, finalLevelCount) = (previous, final);
        else (previousFailCount, finalFailCount) = (previous, final);
        Log.Write($"final level count-------{final}");
        counter.Write(Store, final);
    }
}
