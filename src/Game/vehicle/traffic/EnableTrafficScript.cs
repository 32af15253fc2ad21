using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>
/// A volume on the road that brings a waiting traffic vehicle into play when the tuk-tuk
/// drives in, and sounds the truck horn from it. Every entry does both again: an active vehicle
/// stays as it is, and the horn starts over.
/// </summary>
public sealed class EnableTrafficScript : Component, ITriggerEnteredHook
{
    public SceneObject?[] TrafficVehicle = [];
    public int i;

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (other.Root.Tag != SceneContract.TukTukTag) return;
        if (i < 0 || i >= TrafficVehicle.Length) return;
        var vehicle = TrafficVehicle[i];
        vehicle?.Activate();
        if (Find(SceneContract.TruckHornSound)?.Get<SoundSource>() is not { } horn) return;
        if (vehicle is not null) horn.HeardFrom = vehicle; // the horn is the vehicle's, out on the road
        horn.Play();
    }
}
