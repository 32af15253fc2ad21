using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// Puts the damage bar at the ride's starting damage when the ride's content comes on (at the
/// start of a level, or when a numbered level switches its content on), once: the wear the
/// tuk-tuk already has, so a crash is within reach of the hits a ride brings.
/// </summary>
public sealed class StartingDamage : Component
{
    public SceneObject? Damage_bar;

    /// <summary>The bar's width at the start, on the scale of <see cref="CollisionScript.FullDamage"/>.</summary>
    public float damage;

    private bool done;

    protected override void OnActivated()
    {
        if (done || Damage_bar is null) return;
        done = true;
        Damage_bar.LocalScale = Damage_bar.LocalScale with { X = damage };
    }
}
