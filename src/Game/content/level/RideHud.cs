using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>The ride's part of the play screen: the fuel gauge, the parking indicator and the mini-map's frame.</summary>
internal static class RideHud
{
    /// <summary>Width of a refilled gauge on the screen, in reference pixels.</summary>
    private const float GaugePixels = 300f;

    /// <summary>
    /// The frame of the gauges, the map and the next step in the top left corner: shorter than the reference frame by the
    /// steering corner's buttons (170) and a gap, so on a window too low for both at the interface size they shrink first.
    /// </summary>
    public static readonly Vector2 ReadoutsSize = new(460, 560);

    public static SceneObject FuelGauge(SceneObject screen, float fuel)
    {
        var panel = screen.CreateChild("Fuel");
        panel.Add(new Picture { BlocksPointer = false, Size = new(GaugePixels + 90, 44), Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(20, 20), Colour = Palette.HudButton, CornerRadius = 22 });
        panel.CreateChild("Fuel icon").Add(new Picture { BlocksPointer = false, Size = new(30, 30), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(14, 0), Sprite = screen.Runtime.Sprites.Get(SpriteNames.Fuel), Colour = Palette.Text });
        var bar = panel.CreateChild("Fuel_bar");
        bar.LocalScale = bar.LocalScale with { X = fuel };
        bar.Add(new Picture { BlocksPointer = false, Size = new(GaugePixels, 18), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(60, 0), Colour = Palette.Button, CornerRadius = 9 });
        bar.Add(new GaugeWidth { PixelsPerUnit = GaugePixels / ParkingScript.RefilledFuel });
        bar.Add(new FuelGaugeLook { fullTank = LevelTable.FullTank, normal = Palette.Good, red = Palette.Bad });
        return bar;
    }

    /// <summary>
    /// The damage bar under the fuel gauge, both clear of the banner at the top's middle: it starts empty and grows with every hit; the
    /// crash comes at the hit after it is full, and past full it stays inside its frame.
    /// </summary>
    public static SceneObject DamageBar(SceneObject screen)
    {
        var panel = screen.CreateChild("Damage");
        panel.Add(new Picture { BlocksPointer = false, Size = new(GaugePixels + 90, 44), Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(20, 72), Colour = Palette.HudButton, CornerRadius = 22 });
        panel.CreateChild("Damage icon").Add(new Picture { BlocksPointer = false, Size = new(30, 30), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(14, 0), Sprite = screen.Runtime.Sprites.Get(SpriteNames.Damage), Colour = Palette.Text });
        var bar = panel.CreateChild("Damage_bar");
        bar.LocalScale = bar.LocalScale with { X = 0f };
        bar.Add(new Picture { BlocksPointer = false, Size = new(0, 18), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(60, 0), Colour = Palette.Bad, CornerRadius = 9 });
        bar.Add(new GaugeWidth { PixelsPerUnit = GaugePixels / Game.Vehicle.CollisionScript.FullDamage, MaxPixels = GaugePixels });
        bar.Add(new DamageBarLook { normal = Palette.Bad });
        return bar;
    }

    /// <summary>
    /// What a driver reads at a glance: the speed at the bottom, between the steering and the
    /// pedals, and the next step with its distance under the mini-map; the speedometer is handed back.
    /// </summary>
    public static SceneObject DriverReadouts(SceneObject screen, SceneObject readouts, SceneObject tuktuk, SceneObject?[] cameras)
    {
        var speed = screen.CreateChild("Speedometer");
        speed.Add(new Picture { BlocksPointer = false, Size = new(190, 64), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Offset = new(0, -22), Colour = Palette.HudButton, CornerRadius = 20 });
        var reading = speed.CreateChild("Speed").Add(new Label { Text = "0 km/h", FontSize = 38, Bold = true, Size = new(190, 64), Colour = Palette.Text });
        speed.Add(new Speedometer { tuktuk = tuktuk, text = reading });

        var next = readouts.CreateChild("Next step");
        next.Add(new Picture { BlocksPointer = false, Size = new(440, 44), Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(16, 348), Colour = Palette.HudButton, CornerRadius = 14 });
        var line = next.CreateChild("Next step text").Add(new Label { Text = NextStepLine.PickUp, FontSize = 25, Size = new(416, 44), Colour = Palette.Text, Align = TextAlign.Left });
        var step = next.Add(new NextStepLine { tuktuk = tuktuk, text = line });

        // Drawn first of the readouts' own, so the HUD's panels stay over it.
        var onMarker = screen.CreateChild("Marker distance").Add(new Label { Text = "", FontSize = 34, Bold = true, Anchor = Vector2.Zero, Pivot = new(0.5f, 1f), Size = new(200, 44), Colour = Palette.Text });
        onMarker.Owner.Add(new MarkerDistance { step = step, text = onMarker, cameras = cameras, hud = screen });
        return speed;
    }

    /// <summary>A ring that fills while the tuk-tuk waits at the destination.</summary>
    public static SceneObject ParkingIndicator(SceneObject screen)
    {
        var ring = screen.CreateChild("ParkingImage");
        ring.Add(new Picture { BlocksPointer = false, Size = new(110, 110), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Offset = new(0, 190), Colour = Palette.Good, Fill = FillMethod.Radial, FillAmount = 0f, CornerRadius = 55 });
        return ring;
    }

    /// <summary>The mini-map in a round frame in the corner, drawn by the map camera.</summary>
    public static void MapFrame(SceneObject screen, CameraView map)
    {
        var frame = screen.CreateChild("Map");
        frame.Add(new Picture { BlocksPointer = false, Size = new(208, 208), Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(16, 128), Colour = Palette.HudButton, CornerRadius = 104 });
        frame.CreateChild("Map view").Add(new CameraImage { Source = map, Round = true, Size = new(196, 196) });
    }
}
