using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// Grey puffs from a failing engine: each speck of the cloud on this object leaves the engine
/// (the object's place), drifts up and back in the air, and starts again, so the cloud trails
/// the tuk-tuk wherever it goes. The specks are moved in place: nothing is made per frame.
/// </summary>
public sealed class EngineSmoke : Component, IFrameHook
{
    /// <summary>Seconds a puff lives before it leaves the engine again.</summary>
    public const float Life = 1.6f;

    private const float Rise = 1.1f;
    private const float Spread = 0.35f;

    public ParticleCloud? cloud;

    private float[] ages = [];
    private Vector3[] drift = [];

    protected override void OnCreated()
    {
        if (cloud is null) return;
        var n = cloud.Positions.Length;
        ages = new float[n];
        drift = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            ages[i] = Life * i / n;
            drift[i] = new Vector3(Random.Range(-Spread, Spread), Rise, Random.Range(-Spread, Spread));
        }
        cloud.Count = n;
    }

    void IFrameHook.OnFrame()
    {
        if (cloud is null) return;
        var from = Owner.Position;
        for (var i = 0; i < ages.Length; i++)
        {
            ages[i] += Clock.Delta;
            if (ages[i] > Life) ages[i] -= Life;
            var t = ages[i];
            cloud.Positions[i] = from + drift[i] * t + Vector3.UnitY * (0.3f * t * t);
        }
    }
}
