using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The tuk-tuk wears its damage: past a third of the damage bar its panels show dents and one
/// hangs loose, past two thirds its engine smokes. The marks are parts of the tuk-tuk, so every
/// camera sees them; the bar itself only ever grows, so neither goes away in a level.
/// </summary>
public sealed class DamageMarks : Component, IFrameHook
{
    public const float DentsFrom = CollisionScript.FullDamage / 3f;
    public const float SmokeFrom = CollisionScript.FullDamage * 2f / 3f;

    public SceneObject? damageBar;
    public SceneObject? dents;
    public SceneObject? smoke;

    protected override void OnCreated() => Show(0f);

    void IFrameHook.OnFrame()
    {
        if (damageBar is not null) Show(damageBar.LocalScale.X);
    }

    private void Show(float damage)
    {
        if (dents is not null && dents.Activated != damage >= DentsFrom) dents.SetActivated(damage >= DentsFrom);
        if (smoke is not null && smoke.Activated != damage >= SmokeFrom) smoke.SetActivated(damage >= SmokeFrom);
    }
}
