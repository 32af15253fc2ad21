using System.Collections;
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// A zone of the ride, acting by the name of its object. "Destination1", the stop: driving in
/// takes the passenger on board (and this zone also runs the level's fuel drain).
/// "Destination2", the destination: waiting inside fills the parking indicator, and a full
/// indicator sets the passenger down and completes the level. Leaving either zone empties
/// the indicator.
/// </summary>
public sealed class ParkingScript : Component, ITriggerEnteredHook, ITriggerStayedHook, ITriggerLeftHook
{
    /// <summary>A refilled gauge: the full width plus one drain step.</summary>
    public const float RefilledFuel = 191.6206f;

    /// <summary>Below this the tank counts as empty.</summary>
    public const float EmptyFuel = 2f;

    public const float FuelPerStep = 3f;
    public const float ParkingStep = 0.01f;

    private static readonly Wait Boarding = Wait.For(3f);
    private static readonly Wait MapBlink = Wait.For(0.1f);
    private static readonly Wait Alighting = Wait.For(3f);
    private static readonly Wait FuelInterval = Wait.For(2f);
    private static readonly Wait FuelOutDelay = Wait.For(2f);

    public SceneObject? ParkingImage;
    public SceneObject? GamePlay_Script;
    public SceneObject? Destiantion1;
    public SceneObject? Destiantion2;
    public SceneObject? tuktuk;
    public SceneObject? Passenger;
    public SceneObject? maincam;
    public SceneObject? secondcam;

    /// <summary>The third driving view, off like the chase camera while the passenger gets in or out.</summary>
    public SceneObject? thirdcam;
    public SceneObject? Gp_buttons;
    public bool once;
    public SceneObject? Fuel_bar;
    public SceneObject? Map_camera;

    /// <summary>On the stop: the destination of the same ride, whose delivery ends the fuel's say.</summary>
    public ParkingScript? DropOff;

    /// <summary>The destination's chime, heard from the zone as the passenger gets out.</summary>
    public Platform.Sound.SoundSource? chime;

    /// <summary>On the destination: the passenger has been set down; the level is won.</summary>
    public bool Delivered { get; private set; }

    // The driving view the player had chosen when the passenger began to get in or out.
    private SceneObject? chosenView;

    // A passenger set down is a delivery: an empty tank no longer fails the level.
    private bool RideDelivered => Delivered || DropOff is { Delivered: true };

    /// <summary>Starts the fuel drain: 3 units every 2 s for as long as the level lasts.</summary>
    public void Start_Corutine() => StartSequence(Fuel_Decrement(), nameof(Fuel_Decrement));

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (Owner.Name != SceneContract.PickUpZone || other.Root.Tag != SceneContract.TukTukTag || once) return;
        once = true;
        if (Destiantion1 is not null)
        {
            Destiantion1.Deactivate();
            Destiantion1.Destroy();
        }
        SetKinematic(other.Root, true);
        ShowRideView();
        Map_camera?.Deactivate();
        Find(SceneContract.WaitingPassenger)?.Deactivate();
        Passenger?.Activate();
        Gp_buttons?.Deactivate();
        if (Fuel_bar is not null) Fuel_bar.LocalScale = Fuel_bar.LocalScale with { X = RefilledFuel };
        StartSequence(wait(), nameof(wait));
    }

    void ITriggerStayedHook.OnTriggerStayed(SceneObject other)
    {
        if (Owner.Name != SceneContract.DropOffZone || other.Root.Tag != SceneContract.TukTukTag) return;
        // The passenger gets out once: a tuk-tuk still inside afterwards changes nothing more.
        if (Delivered) return;
        // Waiting here only counts with the passenger on board: before the pick-up the
        // destination is just a place on the road.
        if (Passenger is { ActiveInTree: false }) return;
        if (ParkingImage?.Get<Picture>() is not { } image) return;
        if (image.FillAmount >= 0f) image.FillAmount += ParkingStep;
        if (image.FillAmount != 1f) return;

        Delivered = true;
        chime?.Play();
        Destiantion2?.Deactivate();
        ParkingImage.Deactivate();
        SetKinematic(tuktuk, true);
        ShowRideView();
        Gp_buttons?.Deactivate();
        Passenger?.Get<ClipPlayer>()?.SetParameter("Isout", true);
        StartSequence(wait1(), nameof(wait1));
    }

    void ITriggerLeftHook.OnTriggerLeft(SceneObject other)
    {
        if (other.Root.Tag != SceneContract.TukTukTag) return;
        if (ParkingImage?.Get<Picture>() is { } image) image.FillAmount = 0f;
    }

    /// <summary>The end of boarding: the vehicle goes, the destination shows, the views come back.</summary>
    public IEnumerator wait()
    {
        yield return Boarding;
        SetKinematic(tuktuk, false);
        Destiantion2?.Activate();
        Map_camera?.Activate();
        Send(Find(SceneContract.GuideArrow), SceneContract.ChangeDestination);
        ShowChosenView();
        Fuel_bar?.Activate();
        Gp_buttons?.Activate();
        Map_camera?.Deactivate();
        yield return MapBlink;
        Map_camera?.Activate();
    }

    /// <summary>The passenger has got out: the ride is complete.</summary>
    public IEnumerator wait1()
    {
        yield return Alighting;
        SetKinematic(tuktuk, false);
        ShowChosenView();
        Controller()?.level_complete_dailoug();
    }

    /// <summary>The tank ran dry: the level fails.</summary>
    public IEnumerator wait2()
    {
        yield return FuelOutDelay;
        if (RideDelivered) yield break;
        SetKinematic(tuktuk, false);
        Controller()?.level_fail_because(Level.FailCause.TankRanDry);
    }

    /// <summary>Every 2 s, one step of the drain; one run for the whole level, so the drain makes no garbage.</summary>
    public IEnumerator Fuel_Decrement()
    {
        while (true)
        {
            yield return FuelInterval;
            if (RideDelivered) yield break;
            if (Fuel_bar is null) continue;
            var scale = Fuel_bar.LocalScale;
            if (scale.X > EmptyFuel) Fuel_bar.LocalScale = scale with { X = scale.X - FuelPerStep };
            else if (scale.X < EmptyFuel) StartSequence(wait2(), nameof(wait2));
        }
    }

    /// <summary>The boarding and alighting view alone; the player's view is kept to come back to.</summary>
    private void ShowRideView()
    {
        // Each zone takes the passenger in or out once; a drop-off repeated while the tuk-tuk
        // stays inside finds the ride view already on and keeps the view taken the first time.
        chosenView ??= maincam is { Activated: true } ? maincam
            : secondcam is { Activated: true } ? secondcam
            : thirdcam is { Activated: true } ? thirdcam
            : maincam;
        // The player may keep the view they drive with: the cut to the side is only for looks.
        if (!State.Settings.BoardingView.IsOn(Store)) return;
        maincam?.Deactivate();
        thirdcam?.Deactivate();
        secondcam?.Activate();
    }

    /// <summary>Back to the view the player had, the others off.</summary>
    private void ShowChosenView()
    {
        var view = chosenView ?? maincam;
        foreach (var camera in (ReadOnlySpan<SceneObject?>)[maincam, secondcam, thirdcam])
            if (camera != view) camera?.Deactivate();
        view?.Activate();
    }

    private Level.GamePlay_Script? Controller() => GamePlay_Script?.Get<Level.GamePlay_Script>();

    private static void SetKinematic(SceneObject? vehicle, bool kinematic)
    {
        if (vehicle?.Get<PhysicsBody>() is { } body) body.IsKinematic = kinematic;
    }
}
