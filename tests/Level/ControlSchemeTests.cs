/*
 * Plays levels on a headless host to check how the steering setting swaps the arrows for the
 * wheel, and how a pointer dragged round the wheel becomes steering of the vehicle. The setting
 * lives in the runtime's store, and the level shows a change to it as its frames run.
 */
using System.Numerics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>The on-screen steering: arrow buttons for scheme 1, a wheel dragged round for scheme 2.</summary>
[Collection(ProcessWideState.Name)]
public class ControlSchemeTests
{
    [Fact]
    public void The_pause_panels_controls_choose_the_arrows_or_the_wheel_and_the_choice_is_kept()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        // Held from before the switch, so that the same object can be checked once it is
        // deactivated.
        var arrows = host.Find("Steering arrows")!;
        Assert.Null(host.Find("Steering wheel"));

        host.PressKey(Key.Escape);
        host.ClickWhenFree("Controls 2");
        Assert.Equal(2, Settings.ControlScheme.Read(host.Runtime.Store));
        Assert.Equal("2", c.select_Controls!.Get<Tuktuk.Platform.Ui.Picture>()!.Sprite!.Name);
        host.PressKey(Key.Escape);
        host.Frame();

        Assert.False(arrows.Activated);
        var wheel = host.Find("Steering wheel")!;
        Assert.True(wheel.ActiveInTree);

        // A new level starts with the wheel, its indicator showing it.
        var next = GameHost.Start("Level3", options: null);
        Settings.ControlScheme.Key.Write(next.Runtime.Store, 2);
        next.Frame();
        Assert.Equal("2", next.Controller().select_Controls!.Get<Tuktuk.Platform.Ui.Picture>()!.Sprite!.Name);
    }

    [Fact]
    public void Dragging_the_wheel_round_steers_and_letting_go_straightens()
    {
        var host = GameHost.Start("Level2");
        Settings.ControlScheme.Key.Write(host.Runtime.Store, 2);
        host.StartPlaying();
        var wheelObject = host.Find("Steering wheel")!;
        var wheel = wheelObject.Get<SteeringWheel>()!;
        var vehicle = host.Controller().TukTuk!.Get<RayCastVehicle>()!;
        var rect = wheelObject.Get<Tuktuk.Platform.Ui.PushButton>()!.RectIn(host.Input.ScreenSize);
        var radius = rect.Size.X * 0.4f;
        // Angles run clockwise from the top, and Y grows downwards on the screen. At(0) is
        // straight above the centre and At(60) lies 0.87 of the radius to the right and 0.5 above.
        Vector2 At(float degrees) => rect.Centre + new Vector2(MathF.Sin(degrees * MathF.PI / 180f), -MathF.Cos(degrees * MathF.PI / 180f)) * radius;

        // The press needs a frame of its own before the pointer moves, since the steering comes
        // from the turn after the grab: 60 degrees gives 0.5.
        host.Input.SetPointer(At(0), true);
        host.Frame();
        host.Input.SetPointer(At(60), true);
        host.RunFor(0.1f);

        Assert.Equal(0.5f, wheel.Steering, 0.01f);
        Assert.Equal(0.5f, vehicle.Steering, 0.01f);

        host.Input.SetPointer(At(60), false);
        host.RunFor(0.5f);
        Assert.Equal(0f, wheel.Steering);
        // The wheel must be exactly straight, while the vehicle is allowed a small remainder.
        Assert.True(MathF.Abs(vehicle.Steering) < 0.05f, $"the steering came back to straight, not {vehicle.Steering}");
    }
}
