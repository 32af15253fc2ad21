using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Vehicle;

/// <summary>The tuk-tuk's speed on the play screen, in kilometres an hour along the ground.</summary>
public sealed class Speedometer : Component, IFrameHook
{
    public SceneObject? tuktuk;
    public Label? text;

    // "0 km/h" … "299 km/h", made once, so the reading allocates nothing while driving.
    private static readonly string[] Readings = Enumerable.Range(0, 300).Select(v => $"{v} km/h").ToArray();

    void IFrameHook.OnFrame()
    {
        if (text is null || PhysicsBody.Of(tuktuk) is not { } body) return;
        var velocity = body.Velocity;
        var kilometresAnHour = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z) * 3.6f;
        text.Text = Readings[Math.Clamp((int)MathF.Round(kilometresAnHour), 0, Readings.Length - 1)];
    }
}
