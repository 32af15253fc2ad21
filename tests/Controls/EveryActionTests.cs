/*
 * Presses each default binding of the game's actions on a running screen and checks an effect the
 * player would notice. The theory opens one host per kind of screen and takes from ProbesOn a
 * table from action id to probe, made of the screen's own probes and those that work everywhere.
 * The probes run one after another on that same host, in the order of GameControls.All, so each
 * has to leave the screen fit for the next. Press, Held and Set turn a binding into key or gamepad
 * input, so most probes need not know which it is.
 */
using System.Numerics;
using Tuktuk.Desktop.Input;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hints;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Controls;

/// <summary>Every action of the table does its work, by each of its default bindings, on every kind of screen where it acts.</summary>
[Collection(ProcessWideState.Name)]
public class EveryActionTests : MenuTest
{
    /// <summary>
    /// Presses the binding and asserts its effect. It is called once for each default binding of
    /// its action, so it must work again straight after itself.
    /// </summary>
    private delegate void Probe(HeadlessHost host, Binding binding);

    public static TheoryData<ActionScreens> Screens() => [ActionScreens.Driving, ActionScreens.Menus, ActionScreens.OnFoot];

    /// <summary>
    /// An action that acts on several screens is tried on each of them. The mask below passes over
    /// actions that do not act on the one under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_default_binding_of_each_action_on_a_screen_does_the_action_there(ActionScreens screen)
    {
        var host = Open(screen);
        var probes = ProbesOn(screen);
        foreach (var action in GameControls.All)
        {
            // A knob dragged on screen has no binding to press.
            if ((action.Screens & screen) == 0 || action.Fixed) continue;
            // A missing probe fails the test instead of being skipped, so an action added to the
            // table cannot stay untested on a screen it claims.
            Assert.True(probes.TryGetValue(action.Id, out var probe), $"nothing tells whether {action.Id} works on {screen}");
            // Slots left empty by default are passed over; a default in the gamepad slot is
            // pressed like the keys.
            for (var slot = 0; slot < InputAction.Slots; slot++)
                if (!action.Default(slot).IsNone) probe(host, action.Default(slot));
        }
    }

    /// <summary>
    /// Brings the screen to a state where its actions work: the level is put into play, the
    /// settings get a first frame, and the vehicle room runs for a second.
    /// </summary>
    private static HeadlessHost Open(ActionScreens screen)
    {
        switch (screen)
        {
            case ActionScreens.Driving:
                var level = GameHost.Start("Level1");
                level.StartPlaying();
                return level;
            case ActionScreens.Menus:
                var settings = GameHost.Start(SceneNames.Settings);
                settings.Frame();
                return settings;
            default:
                var room = GameHost.Start(SceneNames.VehicleSelection);
                room.RunFor(1f);
                return room;
        }
    }

    /// <summary>
    /// Builds the table for one screen. Mute, help, full screen and screenshot are shared; the rest
    /// come from the method for that screen.
    /// </summary>
    private static Dictionary<string, Probe> ProbesOn(ActionScreens screen)
    {
        var everywhere = new Dictionary<string, Probe>
        {
            [GameControls.Mute.Id] = (host, b) =>
            {
                // Compared with the state just before and not with a fixed value, since each
                // further binding flips it back.
                var muted = host.Runtime.Audio.Muted;
                Press(host, b);
                Assert.NotEqual(muted, host.Runtime.Audio.Muted);
            },
            [GameControls.Help.Id] = (host, b) =>
            {
                Press(host, b);
                Assert.True(host.Find("Help") is { ActiveInTree: true }, $"{b} shows the help");
                // The second press checks that the same binding closes the help, and clears it
                // away before the next probe.
                Press(host, b);
                Assert.Null(host.Find("Help"));
            },
            [GameControls.FullScreen.Id] = (host, b) =>
            {
                // The window's own keys: the desktop's keyboard takes them before the game sees them.
                var keyboard = new KeyboardFrame(Enum.GetValues<Key>(), host.Runtime.Controls, GameControls.FullScreen);
                // Indexed by the key's numeric value, so the values of Key must run from 0 without
                // gaps for the array to be long enough.
                var down = new bool[Enum.GetValues<Key>().Length];
                if (b.WithAlt) down[(int)Key.LeftAlt] = true;
                // Hands over the keys that just went down and, beside them, those held. With Alt
                // in the binding, LeftAlt is put in both, ahead of the key itself.
                keyboard.Apply(host.Input, b.WithAlt ? [Key.LeftAlt, b.Key] : [b.Key], down);
                Assert.True(keyboard.FullScreenAsked, $"{b} asks for full screen");
                // An empty frame lets go of the keys, so nothing stays held for the probes that
                // follow.
                keyboard.Apply(host.Input, [], new bool[down.Length]);
                host.Frame();
            },
            [GameControls.Screenshot.Id] = (host, b) =>
            {
                // The desktop's frame loop asks the map, before the frame runs.
                host.Input.SetKey(b.Key, true);
                Assert.True(host.Runtime.Controls.WentDown(host.Input, GameControls.Screenshot));
                host.Frame();
                host.Input.SetKey(b.Key, false);
                host.Frame();
            },
        };
        var own = screen switch
        {
            ActionScreens.Driving => Driving(),
            ActionScreens.Menus => Menus(),
            _ => OnFoot(),
        };
        // Assigned by index, so a shared probe replaces a screen's own of the same id instead of
        // throwing.
        foreach (var (id, probe) in everywhere) own[id] = probe;
        return own;
    }

    private static Dictionary<string, Probe> Driving()
    {
        static RayCastVehicle Vehicle(HeadlessHost host) => host.Controller().TukTuk!.Get<RayCastVehicle>()!;
        // The driving controls are read while held. Steering is negative to the left and must pass
        // half of its range either way; the handbrake's yes or no is turned into 1 or 0 to fit the
        // same reader.
        return new()
        {
            [GameControls.SteerLeft.Id] = (host, b) => Assert.True(Held(host, b, () => Vehicle(host).Steering) < -0.5f),
            [GameControls.SteerRight.Id] = (host, b) => Assert.True(Held(host, b, () => Vehicle(host).Steering) > 0.5f),
            [GameControls.Accelerate.Id] = (host, b) => Assert.True(Held(host, b, () => Vehicle(host).Throttle) > 0.9f),
            [GameControls.Brake.Id] = (host, b) => Assert.True(Held(host, b, () => Vehicle(host).Brake) > 0.9f),
            [GameControls.Handbrake.Id] = (host, b) => Assert.True(Held(host, b, () => Vehicle(host).Handbrake ? 1f : 0f) == 1f),
            [GameControls.Horn.Id] = (host, b) =>
            {
                host.RunFor(2f); // the horn rests between two soundings, as its button does
                var horn = host.Find("Horn")!.Get<SoundSource>()!;
                // The count runs on over the whole host, so the check is for one more than before:
                // a press that sounded twice would fail too.
                var played = horn.PlayCount;
                Press(host, b);
                Assert.Equal(played + 1, horn.PlayCount);
            },
            [GameControls.CameraView.Id] = (host, b) =>
            {
                var c = host.Controller();
                (bool, bool, bool) View() => (c.main_camera!.Activated, c.second_camera!.Activated, c.third_camera!.Activated);
                // The three cameras' states are compared as one value, so any change of view
                // passes, whichever view comes next.
                var before = View();
                Press(host, b);
                Assert.NotEqual(before, View());
            },
            [GameControls.Respawn.Id] = (host, b) =>
            {
                var c = host.Controller();
                // Puts the vehicle 20 units off along X and 3 up, far enough that standing still
                // could not pass for a respawn.
                c.TukTuk!.Get<PhysicsBody>()!.MoveTo(c.SpwanPoint + new Vector3(20, 3, 0), c.TukTuk.Rotation);
                Press(host, b);
                // Measures over the ground only; the height is left out, so the vehicle may stand
                // above or below the point itself.
                Assert.True(Vector2.Distance(new(c.SpwanPoint.X, c.SpwanPoint.Z), new(c.TukTuk.Position.X, c.TukTuk.Position.Z)) < 0.01f);
            },
            [GameControls.HideHint.Id] = (host, b) =>
            {
                var hints = host.Only<FirstTimeHints>();
                Hints.Seen.Write(host.Runtime.Store, 0); // every hint is new again
                // Waits up to five seconds for a hint, because without one showing the press would
                // have nothing to hide and the check would prove nothing.
                Assert.True(host.RunUntil(() => hints.Showing is not null, 5f), "a hint shows");
                Press(host, b);
                Assert.Null(hints.Showing);
            },
            [GameControls.Pause.Id] = (host, b) =>
            {
                var c = host.Controller();
                Press(host, b);
                Assert.True(c.pause_dailoug!.Activated, $"{b} pauses");
                // Resuming is part of the check and also needed by later probes, which expect the
                // level to be in play.
                Press(host, b);
                Assert.False(c.pause_dailoug!.Activated, $"{b} resumes");
            },
        };
    }

    private static Dictionary<string, Probe> Menus()
    {
        static PushButton? Focused(HeadlessHost host) => host.Find("Settings")!.Get<FocusNavigator>()!.Focused;
        // Asks only that the focus moved, not where to, so one probe serves all directions. Each
        // move must have a neighbour to go to from where the last one ended.
        void Moves(HeadlessHost host, Binding b)
        {
            var before = Focused(host);
            Press(host, b);
            Assert.NotEqual(before, Focused(host));
        }
        return new()
        {
            [GameControls.MenuUp.Id] = Moves,
            [GameControls.MenuDown.Id] = Moves,
            [GameControls.MenuLeft.Id] = Moves,
            [GameControls.MenuRight.Id] = Moves,
            [GameControls.MenuNext.Id] = Moves,
            [GameControls.Confirm.Id] = (host, b) =>
            {
                var step = host.Find("Interface size up")!.Get<PushButton>()!;
                // The click gives the button the focus and already takes one step. The size is
                // read after it, so only the step made by the binding counts; there must be room
                // for both.
                host.Click(step);
                var size = host.Runtime.InterfaceScale;
                Press(host, b); // the step just clicked has the focus
                Assert.NotEqual(size, host.Runtime.InterfaceScale);
            },
            [GameControls.Back.Id] = (host, b) =>
            {
                // Opens the page anew for each binding, then checks that going back closes just
                // that page and leaves the settings under it.
                host.ClickWhenFree("Controls");
                Press(host, b);
                Assert.Null(host.Find("Controls page"));
                Assert.NotNull(host.Find("Settings"));
            },
        };
    }

    private static Dictionary<string, Probe> OnFoot()
    {
        // The wait keeps a clip from the previous binding from being taken for the new one. The
        // clip's name is compared exactly, case included.
        void Plays(HeadlessHost host, Binding b, string clip)
        {
            host.RunFor(3f); // the last clip is over
            Press(host, b);
            host.Frame();
            Assert.Equal(clip, host.Find("Driver")!.Get<ClipPlayer>()!.CurrentClip);
        }
        return new()
        {
            [GameControls.Jump.Id] = (host, b) => Plays(host, b, "Jump"),
            [GameControls.Wave.Id] = (host, b) => Plays(host, b, "attack"),
        };
    }

    /// <summary>
    /// One frame down and one frame up. The second frame matters: without the release being seen,
    /// pressing the same binding again would not count as going down.
    /// </summary>
    private static void Press(HeadlessHost host, Binding binding)
    {
        Set(host, binding, true);
        host.Frame();
        Set(host, binding, false);
        host.Frame();
    }

    /// <summary>Holds the binding for half a second and reads what it did before letting go.</summary>
    private static float Held(HeadlessHost host, Binding binding, Func<float> read)
    {
        Set(host, binding, true);
        host.RunFor(0.5f);
        var value = read();
        Set(host, binding, false);
        // Runs on after letting go, so the vehicle has time to answer the release before the next
        // probe takes its reading.
        host.RunFor(0.5f);
        return value;
    }

    /// <summary>
    /// Alt is not pressed here: a binding that needs it has to be handled by its own probe, as full
    /// screen is.
    /// </summary>
    private static void Set(HeadlessHost host, Binding binding, bool held)
    {
        if (binding.IsKey) host.Input.SetKey(binding.Key, held);
        else
        {
            // A button needs a connected gamepad to be of use. It is never unplugged again, so
            // later probes on this host run with it connected.
            host.Input.GamepadConnected = true;
            host.Input.SetGamepadButton(binding.Button, held);
        }
    }
}
