using System.Numerics;
using Tuktuk.Game.Content.Character;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The passenger riding on the back seat: hidden until the pick-up, and when "Isout" is
/// set at the destination, stands up and climbs out to the kerb side of the tuk-tuk.
/// </summary>
internal static class PassengerFigure
{
    public const string GetOutClip = "get_out";
    public const float GetOutSeconds = 1.5f;

    /// <summary>Where the figure's origin sits so that its hips rest on the rear bench, a little back from its middle.</summary>
    public static readonly Vector3 Seat = new(0f, TukTukLook.RearBenchTop.Y + PersonFigure.SeatBelowHips - PersonFigure.HipHeight, TukTukLook.RearBenchTop.Z - 0.05f);

    // Soles on the ground beside the tuk-tuk, whose origin rides about a wheel's height up.
    private static readonly Vector3 Kerb = new(1.6f, -0.25f, -0.8f);

    public static SceneObject Build(SceneObject tuktuk)
    {
        var passenger = tuktuk.CreateChild("Passenger");
        passenger.LocalPosition = Seat;
        var rig = PersonFigure.Build(passenger, PersonLook.Passenger);
        PersonPose.Seated.ApplyTo(rig);
        var motion = passenger.Add(new ClipPlayer());
        motion.AddClip(new MotionClip(GetOutClip, GetOutSeconds, loop: false, begin: obj =>
        {
            var from = obj.LocalPosition;
            // Up off the bench and sideways first, then down to the ground.
            return t =>
            {
                obj.LocalPosition = Vector3.Lerp(from, Kerb, t) + Vector3.UnitY * (0.3f * MathF.Sin(t * MathF.PI));
                PersonPose.Lerp(PersonPose.Seated, PersonPose.Standing, MathF.Min(1f, 2f * t)).ApplyTo(rig);
            };
        }));
        motion.When(p => p.Parameter("Isout"), GetOutClip);
        passenger.Deactivate();
        return passenger;
    }
}
