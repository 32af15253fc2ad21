using System.Globalization;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The ghost: a see-through tuk-tuk driving the level's best run beside the player, at the
/// live ride's time of play, between the run's frames. It is only drawn (no collider: traffic,
/// hazards and zones never meet it). At the pick-up and the drop-off a line beside the clock
/// says how far ahead (−0.8 s) or behind (+1.3 s) the player is.
/// </summary>
public sealed class RideGhost : Component, ILateFrameHook
{
    private const double SplitShownSeconds = 4;

    public RideTape? tape;
    public SceneObject? look;
    public Label? split;
    public ParkingScript? stop;

    /// <summary>The best run being driven on a worker; its track once done.</summary>
    public Task<GhostTrack?>? driving;

    private GhostTrack? track;
    private bool pickUpSplit;
    private bool endSplit;
    private double splitUntil;

    void ILateFrameHook.OnLateFrame()
    {
        if (track is null && !TakeTrack()) return;
        if (tape?.StartedAt is not { } start || look is null) return;
        stop ??= Find(SceneContract.PickUpZone)?.Get<ParkingScript>();
        var now = tape.GameSeconds - start;
        var (position, turn) = track!.At(now);
        look.Position = position;
        look.Rotation = turn;
        if (!look.Activated) look.Activate();
        if (!pickUpSplit && stop is { once: true } && track.PickUpSeconds is { } ghostPickUp)
        {
            pickUpSplit = true;
            ShowSplit(now - ghostPickUp);
        }
        if (!endSplit && tape.End == LevelEnd.Completed)
        {
            endSplit = true;
            ShowSplit(now - track.EndSeconds);
        }
        if (split is { IsRunning: true } && Clock.RealTime > splitUntil) split.Owner.Deactivate();
    }

    /// <summary>"+1.3 s" behind the best run, "−0.8 s" ahead of it.</summary>
    public static string SplitText(double behind) =>
        (behind >= 0 ? "+" : "−") + Math.Abs(behind).ToString("F1", CultureInfo.InvariantCulture) + " s";

    private bool TakeTrack()
    {
        if (driving is not { IsCompleted: true } done) return false;
        driving = null;
        if (done.IsCompletedSuccessfully) track = done.Result;
        else Log.Write($"the ghost's run could not be driven: {done.Exception?.GetBaseException().Message}");
        if (track is null) Owner.Deactivate();
        return track is not null;
    }

    private void ShowSplit(double behind)
    {
        if (split is null) return;
        split.Text = SplitText(behind);
        split.Colour = behind <= 0 ? new Colour(0.30f, 0.80f, 0.40f) : new Colour(0.90f, 0.28f, 0.24f);
        split.Owner.Activate();
        splitUntil = Clock.RealTime + SplitShownSeconds;
    }
}
