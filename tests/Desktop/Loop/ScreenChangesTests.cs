/*
 * Checks the two halves of deciding whether a frame must be drawn again. ScreenFingerprint.Of
 * folds the draw list, widgets, window size, picture count and notice into one number, which must
 * change with anything visible and stay put otherwise. ScreenChanges takes that number together
 * with the eye's position and rotation and the time: NeedsDrawing asks, and Drawn records a frame
 * that was really drawn. The eye's place is left out of the fingerprint and compared separately.
 */
using System.Numerics;
using Tuktuk.Desktop.Loop;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop.Loop;

public class ScreenChangesTests
{
    private static readonly Vector2 Window = new(1280, 720);

    /// <summary>A small screen: a camera over a cube and a cloud, the light, a text and a button.</summary>
    private sealed class Screen
    {
        public readonly HeadlessHost Host;
        public readonly DrawList List = new();
        /// <summary>
        /// These fields are filled by the scene callback in the constructor, which needs
        /// TestHost.With to have run it before a test touches them.
        /// </summary>
        public Visual Cube = null!;
        public ParticleCloud Cloud = null!;
        public SceneLighting Light = null!;
        public Label Text = null!;
        public Picture Face = null!;
        public PushButton Button = null!;
        public CameraView Eye = null!;

        public Screen()
        {
            Host = TestHost.With(scene =>
            {
                Eye = scene.Create("Eye").Add(new CameraView());
                Light = scene.Create("Light").Add(new SceneLighting());
                Cube = scene.Create("Cube").Add(new Visual { Shape = new BoxShape(1, 1, 1) });
                Cloud = scene.Create("Cloud").Add(new ParticleCloud { Positions = new Vector3[4], Count = 4 });
                Text = scene.Create("Text").Add(new Label { Text = "12 km/h" });
                var button = scene.Create("Button");
                Face = button.Add(new Picture());
                Button = button.Add(new PushButton());
            });
        }

        public ulong Fingerprint(Vector2? window = null, long picturesMade = 0)
        {
            List.Gather(Host.Scenes);
            // The button itself is not among the widgets passed, yet hovering, focusing or
            // switching it off must change the result. Face, which is passed, sits on the same
            // object.
            return ScreenFingerprint.Of(List, [Text, Face], window ?? Window, picturesMade, notice: null);
        }
    }

    /// <summary>
    /// Computed on each access, so it reads ChangeMade once that field is set. An initialiser here
    /// would run before the one below and find null.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeMade.Keys);

    /// <summary>
    /// Each entry makes one change to the screen it is given and returns the fingerprint after it.
    /// The last two leave the scene alone and change only an argument. A new entry becomes a test
    /// case by itself, through Changes.
    /// </summary>
    private static readonly Dictionary<string, Func<Screen, ulong>> ChangeMade = new()
    {
        ["a shape moved"] = s => { s.Cube.Owner.Position += new Vector3(0.001f, 0, 0); return s.Fingerprint(); },
        ["a shape turned"] = s => { s.Cube.Owner.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0); return s.Fingerprint(); },
        ["a shape's colour"] = s => { s.Cube.Colour = new Colour(1, 0, 0); return s.Fingerprint(); },
        ["a shape hidden"] = s => { s.Cube.Owner.Deactivate(); return s.Fingerprint(); },
        ["a speck moved"] = s => { s.Cloud.Positions[3].Y += 0.01f; return s.Fingerprint(); },
        ["fewer specks"] = s => { s.Cloud.Count = 3; return s.Fingerprint(); },
        ["the fog"] = s => { s.Light.FogStart += 1f; return s.Fingerprint(); },
        ["the camera's lens"] = s => { s.Eye.FieldOfView += 1f; return s.Fingerprint(); },
        ["a text"] = s => { s.Text.Text = "13 km/h"; return s.Fingerprint(); },
        ["a text's colour"] = s => { s.Text.Colour = new Colour(1, 1, 0); return s.Fingerprint(); },
        ["a widget moved"] = s => { s.Face.Offset = new Vector2(1, 0); return s.Fingerprint(); },
        ["a bar's fill"] = s => { s.Face.FillAmount = 0.5f; return s.Fingerprint(); },
        ["a button hovered"] = s => { s.Button.IsHovered = true; return s.Fingerprint(); },
        ["a button focused"] = s => { s.Button.IsFocused = true; return s.Fingerprint(); },
        ["a button switched off"] = s => { s.Button.Interactable = false; return s.Fingerprint(); },
        ["the window's size"] = s => s.Fingerprint(window: new Vector2(1920, 1080)),
        ["a picture made"] = s => s.Fingerprint(picturesMade: 1),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_drawn_that_changes_changes_the_fingerprint(string change)
    {
        var screen = new Screen();
        var before = screen.Fingerprint();

        // Taken twice without a change, the fingerprint must be equal; otherwise the inequality
        // below would prove nothing.
        Assert.Equal(before, screen.Fingerprint());
        Assert.NotEqual(before, ChangeMade[change](screen));
    }

    [Fact]
    public void A_text_set_again_to_the_same_words_and_the_eye_moving_leave_it_alone()
    {
        var screen = new Screen();
        var before = screen.Fingerprint();

        // Concat makes a new string with the same characters, so the text has to count by its
        // content and not by its reference.
        screen.Text.Text = string.Concat("12 ", "km/h");
        screen.Eye.Owner.Position += Vector3.UnitX;

        Assert.Equal(before, screen.Fingerprint());
    }

    [Fact]
    public void Folding_a_frame_allocates_nothing()
    {
        var screen = new Screen();
        IReadOnlyList<Widget> widgets = [screen.Text, screen.Face];
        screen.List.Gather(screen.Host.Scenes);
        // A first call outside the measurement, so that one-time costs of running the code are not
        // counted.
        ScreenFingerprint.Of(screen.List, widgets, Window, 0, notice: "not saving");

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) ScreenFingerprint.Of(screen.List, widgets, Window, 0, notice: "not saving");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_still_screen_is_drawn_once_and_again_only_to_refresh_it()
    {
        var changes = new ScreenChanges();
        var eye = (Vector3.Zero, Quaternion.Identity);
        var drawn = new List<double>();
        for (var frame = 0; frame < 90; frame++)
        {
            var now = frame / 60.0;
            if (!changes.NeedsDrawing(1, eye, now)) continue;
            // Called only for frames that are drawn, so the wait for the refresh runs from the
            // last drawing and not from the last question.
            changes.Drawn(1, eye, now);
            drawn.Add(now);
        }

        // The 90 frames run from 0 to about 1.483 seconds. Frames 0, 30 and 60 are drawn; the next
        // refresh, at 1.5, would be frame 90, just past the loop.
        Assert.Equal([0.0, 0.5, 1.0], drawn.Select(t => Math.Round(t, 3)));
        // Only 0.1 seconds after the last drawing no refresh is due, so the changed fingerprint
        // alone must cause this one.
        Assert.True(changes.NeedsDrawing(2, eye, 1.1), "a new picture is drawn at once");
    }

    [Theory]
    [InlineData(0.05f, 0.1f, 60)] // the main menu's slow flight
    [InlineData(0.5f, 0.1f, 60)] // a turning camera
    [InlineData(0.05f, 1f, 60)] // a fast-moving one
    [InlineData(0f, 0.001f, 60)] // a creep of a millimetre a frame
    public void A_moving_eye_over_a_still_world_is_drawn_every_frame(float degreesAFrame, float metresAFrame, int framesDrawn)
    {
        var changes = new ScreenChanges();
        var count = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // The eye moves and turns in equal steps from frame 0: at 0.5 degrees a frame, frame
            // 59 stands at 29.5 degrees. The fingerprint stays 7 throughout, so the eye is all
            // that differs.
            var eye = (new Vector3(frame * metresAFrame, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * degreesAFrame * MathF.PI / 180f));
            // Drawn at the same moment, so the refresh never comes due.
            if (!changes.NeedsDrawing(7, eye, 0)) continue;
            changes.Drawn(7, eye, 0);
            count++;
        }

        // All 60 frames must be drawn, even with no turn and a step of 0.001, so no movement in
        // these cases is small enough to skip.
        Assert.Equal(framesDrawn, count);
    }
}
