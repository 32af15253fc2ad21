using System.Globalization;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>
/// Counts the scaled seconds a level is played and, once the level has an outcome, adds
/// them to the stored total "finalScore", the game's score.
/// </summary>
public sealed class CountUp : Component, IFirstFrameHook, IFrameHook
{
    public bool stopTimerOnLevelComplete;
    public bool once = true;
    public float previousScore;
    public float finalScore;
    public float countUp;

    void IFirstFrameHook.OnFirstFrame()
    {
        stopTimerOnLevelComplete = false;
        previousScore = StoredKeys.FinalScore.Read(Store);
        Log.Write(" Previous Score Value :  " + previousScore.ToString(CultureInfo.InvariantCulture));
    }

    void IFrameHook.OnFrame()
    {
        if (!stopTimerOnLevelComplete)
        {
            countUp += Clock.Delta;
        }
        else if (once)
        {
            SubmitScore();
            once = false;
        }
    }

    public void StopTimer() => stopTimerOnLevelComplete = true;

    public void SubmitScore()
    {
        finalScore = previousScore + countUp;
        Log.Write("Final Score:  " + finalScore.ToString(CultureInfo.InvariantCulture));
        StoredKeys.FinalScore.Write(Store, finalScore);
        Log.Write("---Submit Score value after--- " + finalScore.ToString(CultureInfo.InvariantCulture));
    }
}
