using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>The play screen's three button groups and the control-scheme indicator.</summary>
internal static class LevelHud
{
    // A corner's frame: as tall as the reference frame, so the top and bottom corners never meet, and wide enough for the pedals.
    private static readonly Vector2 CornerSize = new(360, 720);

    /// <summary>
    /// The three groups under one "Gp_buttons" object, which the ride hides while the
    /// passenger gets in and out; the steering and pedal buttons drive the tuk-tuk.
    /// </summary>
    public static SceneObject Build(SceneObject screen, GamePlay_Script controller, DrivingControls? driving)
    {
        var all = screen.CreateChild("Gp_buttons");
        var steering = all.CreateChild("Steering buttons");
        // Each corner's buttons fit the window together, and leave the driver's readouts above them (RideHud) their room.
        var touch = UiKit.FittedCorner(steering.CreateChild("Steering touch"), new(0, 1), CornerSize);
        var arrows = touch.CreateChild("Steering arrows");
        var left = UiKit.HudButton(arrows, "Left", SpriteNames.ArrowLeft, 130, new(0, 1), new(40, -40));
        var right = UiKit.HudButton(arrows, "Right", SpriteNames.ArrowRight, 130, new(0, 1), new(190, -40));
        var wheel = BuildWheel(touch);

        var pedals = all.CreateChild("Pedal buttons");
        var pedalPair = UiKit.FittedCorner(pedals.CreateChild("Pedals"), new(1, 1), CornerSize);
        var brake = UiKit.HudButton(pedalPair, "Brake", SpriteNames.Brake, 130, new(1, 1), new(-190, -40));
        var accelerate = UiKit.HudButton(pedalPair, "Accelerate", SpriteNames.Accelerate, 150, new(1, 1), new(-30, -30));
        if (driving is not null)
        {
            driving.LeftButton = left;
            driving.RightButton = right;
            driving.BrakeButton = brake;
            driving.AccelerateButton = accelerate;
            driving.Wheel = wheel.Get<SteeringWheel>();
        }
        screen.Add(new TouchDrivingButtons { arrows = touch, pedals = pedalPair, driving = driving });
        screen.Add(new ControlSchemeSwitch { controller = controller, arrows = arrows, wheel = wheel });

        var tools = all.CreateChild("Play buttons");
        var top = UiKit.FittedCorner(tools.CreateChild("Top corner"), new(1, 0), CornerSize);
        var bottom = UiKit.FittedCorner(tools.CreateChild("Bottom corner"), new(1, 1), CornerSize);
        UiKit.HudButton(top, "Pause_button", SpriteNames.Pause, 84, new(1, 0), new(-24, 24)).WhenClicked(controller.pause_game_play);
        controller.ActionButtons[LevelAction.CameraView] = UiKit.HudButton(top, "Camera_button", SpriteNames.Camera, 84, new(1, 0), new(-24, 124))
            .WhenClicked(controller.change_camera_prespective);
        controller.ActionButtons[LevelAction.Horn] = UiKit.HudButton(bottom, SceneContract.HornButton, SpriteNames.Horn, 96, new(1, 1), new(-60, -210))
            .WhenClicked(controller.Play_Horn_sound);
        controller.ActionButtons[LevelAction.Respawn] = UiKit.HudButton(top, "Respawn_button", SpriteNames.Respawn, 84, new(1, 0), new(-24, 224))
            .WhenClicked(controller.Respwan);

        controller.gp_1 = steering;
        controller.gp_2 = pedals;
        controller.gp_3 = tools;
        return all;
    }

    /// <summary>The second scheme's steering: a wheel in the corner of the arrows, turned by dragging round it.</summary>
    private static SceneObject BuildWheel(SceneObject parent)
    {
        var button = UiKit.HudButton(parent, "Steering wheel", SpriteNames.ControlsTwo, 240, new(0, 1), new(30, -24));
        // The knob lets the pointer through, so a drag that begins on it still reaches the wheel
        // beneath. A corner radius of half its size makes it round.
        var knob = button.Owner.CreateChild("Wheel knob").Add(new Picture { BlocksPointer = false, Size = new(40, 40), Colour = Palette.Button, CornerRadius = 20 });
        button.Owner.Add(new SteeringWheel { Knob = knob });
        // Starts off, leaving the arrows as the steering that is active when the screen is built.
        button.Owner.Deactivate();
        return button.Owner;
    }

    /// <summary>The indicator whose picture shows the chosen control scheme, with its two choices.</summary>
    public static void ControlScheme(SceneObject panel, GamePlay_Script controller, Vector2 offset)
    {
        UiKit.Text(panel, "Controls title", "Controls", 26, new(200, 40), new(0.5f, 0.5f), offset + new Vector2(-150, 0));
        var indicator = panel.CreateChild("Control scheme");
        indicator.Add(new Picture { Size = new(56, 56), Offset = offset + new Vector2(-40, 0), Sprite = panel.Runtime.Sprites.Get(SpriteNames.ControlsOne), Colour = Palette.Text });
        // Besides the indicator's picture, each choice sets the on-screen steering, stored as the player's setting.
        var store = panel.Runtime.Store;
        UiKit.Button(panel, "Controls 1", "1", new(64, 56), new(0.5f, 0.5f), offset + new Vector2(50, 0),
            controller.Change_sprite_of_controlbuttons1, Palette.Secondary).WhenClicked(() => Settings.ControlScheme.Key.Write(store, 1));
        UiKit.Button(panel, "Controls 2", "2", new(64, 56), new(0.5f, 0.5f), offset + new Vector2(130, 0),
            controller.Change_sprite_of_controlbuttons2, Palette.Secondary).WhenClicked(() => Settings.ControlScheme.Key.Write(store, 2));
        controller.select_Controls = indicator;
    }
}
