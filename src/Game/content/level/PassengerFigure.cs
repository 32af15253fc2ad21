using System.Numerics;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The passenger riding on the back seat: hidden until the pick-up, and when "Isout" is
/// set at the destination, climbs out to the kerb side of the tuk-tuk.
/// </summary>
internal static class PassengerFigure
{
    public const string GetOutClip = "get_out";
    public const float GetOutSeconds = 1.5f;

    private static readonly Vector3 Seat = new(0f, 0.9f, -0.6f);
    private static readonly Vector3 Kerb = new(1.6f, 0.2f, -0.6f);

    public static SceneObject Build(SceneObject tuktuk)
    {
        var passenger = tuktuk.CreateChild("Passenger");
        passenger.LocalPosition = Seat;
        var motion = passenger.Add(new ClipPlayer());
        motion.AddClip(new AnimationClip(GetOutClip, GetOutSeconds, loop: false, begin: obj =>
        {
            var from = obj.LocalPosition;
            // Sideways off the seat first, then down to the ground.
            return t => obj.LocalPosition = Vector3.Lerp(from, Kerb, t) + Vector3.UnitY * (0.3f * MathF.Sin(t * MathF.PI));
        }));
        motion.When(p => p.Parameter("Isout"), GetOutClip);
        RideLooks.Person(passenger, World.WorldLooks.PassengerClothes, seated: true);
        passenger.Deactivate();
        return passenger;
    }
}
