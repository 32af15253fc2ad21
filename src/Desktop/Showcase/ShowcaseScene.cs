/*
 * Fills the given scene with a lit world, sounds and on-screen controls in one pass through Build.
 * The shapes must come before the minimap camera, which follows the centre piece, and both before
 * the screen, whose map picture and board refer to them. After that ShowcaseBoard, placed on the
 * canvas, turns the centre piece, moves the fills and answers the buttons. Road, posts and trees
 * are laid out round the origin on the flat disc that HillHeight leaves there, so their sizes
 * depend on one another.
 */
using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Showcase;

/// <summary>
/// A small scene that shows what the program can draw and play: lit shapes of every kind on
/// a hill with a road, a see-through pond, merged trees, a minimap, text, icons, fills and
/// buttons (one changes the centre piece's colour, one sounds the horn, one is locked).
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Colour Grass = new(0.36f, 0.62f, 0.30f);
    private static readonly Colour Earth = new(0.58f, 0.48f, 0.34f);
    private static readonly Colour Asphalt = new(0.24f, 0.25f, 0.28f);

    public static void Build(Scene scene)
    {
        scene.Create("Sun").Add(new SceneLighting());
        var camera = scene.Create("Camera");
        camera.Position = new Vector3(0, 7, -16);
        camera.LookAt(new Vector3(0, 1.2f, 0));
        camera.Add(new CameraView { FieldOfView = 55, Far = 600 });
        scene.Create("Listener").Add(new Listener());

        BuildGround(scene);
        var showpiece = BuildShapes(scene);
        var minimap = BuildMinimapCamera(scene, showpiece.Owner);
        BuildScreen(scene, showpiece, minimap);
    }

    /// <summary>
    /// Zero within 18 units of the origin, then climbing to full height at 48. Squaring the rise
    /// makes the slope start level, so no crease shows at the rim of the flat part. At distance 33
    /// the rise is 0.5, which gives a quarter of the full height; that full height waves between 6
    /// and 12.
    /// </summary>
    private static float HillHeight(float x, float z)
    {
        var distance = MathF.Sqrt(x * x + z * z);
        var rise = Math.Clamp((distance - 18f) / 30f, 0f, 1f);
        return rise * rise * (9f + 3f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f));
    }

    private static void BuildGround(Scene scene)
    {
        const int cells = 60;
        const float cell = 2f;
        const float half = cells * cell / 2f;
        var heights = new float[(cells + 1) * (cells + 1)];
        var colours = new Colour[heights.Length];
        for (var r = 0; r <= cells; r++)
            for (var c = 0; c <= cells; c++)
            {
                // Heights are sampled from -60 to 60 and stored row by row, 61 to a row. The
                // object is moved by the same -half below, so the drawn hills stand where
                // HillHeight says they do.
                var h = HillHeight(c * cell - half, r * cell - half);
                heights[r * (cells + 1) + c] = h;
                // Grass turns to earth with height: 5 gives an even mix, and 10 or more is plain
                // earth, since peaks can pass 10.
                var t = Math.Clamp(h / 10f, 0f, 1f);
                colours[r * (cells + 1) + c] = new Colour(Grass.R + (Earth.R - Grass.R) * t, Grass.G + (Earth.G - Grass.G) * t, Grass.B + (Earth.B - Grass.B) * t);
            }
        var ground = scene.Create("Ground");
        ground.Position = new Vector3(-half, 0, -half);
        ground.Add(new Visual { Shape = new HeightFieldShape(cells + 1, cells + 1, cell, heights, colours) });

        var path = new Vector3[48];
        for (var i = 0; i < path.Length; i++)
        {
            // Dividing by one less than the count brings the last point back onto the first, which
            // closes the loop.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / (path.Length - 1));
            path[i] = new Vector3(11f * cos, 0.02f, 8f * sin);
        }
        scene.Create("Road").Add(new Visual { Shape = new RoadRibbonShape(path, 3.2f), Colour = Asphalt });
        // Shares the road's path but sits 0.01 higher, at 0.03, because two surfaces in one plane
        // would flicker through each other.
        scene.Create("Lane line").Add(new Visual { Shape = new RoadRibbonShape(path, 0.15f), Colour = new Colour(0.95f, 0.9f, 0.6f), Lit = false })
            .Owner.Position = new Vector3(0, 0.01f, 0);

        var pond = scene.Create("Pond");
        pond.Position = new Vector3(-4.5f, 0.05f, 4f);
        pond.Add(new Visual { Shape = new PlaneShape(5f, 3.5f), Colour = new Colour(0.25f, 0.5f, 0.85f, 0.6f) });
    }

    private static Visual BuildShapes(Scene scene)
    {
        Visual Place(string name, MeshShape shape, Vector3 position, Colour colour)
        {
            var obj = scene.Create(name);
            obj.Position = position;
            return obj.Add(new Visual { Shape = shape, Colour = colour });
        }

        // Wears the board's first colour to agree with its starting ColourIndex of 0. The y of 0.7
        // is half the box's height, which rests it on the ground; the shapes below are placed the
        // same way.
        var showpiece = Place("Showpiece", new BoxShape(1.6f, 1.4f, 2.4f), new Vector3(0, 0.7f, 0), ShowcaseBoard.Colours[0]);
        // Being a child it turns with the box, but it has its own Visual, so ChangeColour leaves
        // it green.
        var roof = showpiece.Owner.CreateChild("Roof");
        roof.LocalPosition = new Vector3(0, 1f, -0.1f);
        roof.Add(new Visual { Shape = new BoxShape(1.7f, 0.15f, 1.9f), Colour = new Colour(0.15f, 0.35f, 0.25f) });

        Place("Drum", new CylinderShape(0.6f, 1.2f), new Vector3(3.5f, 0.6f, 1.5f), new Colour(0.8f, 0.3f, 0.2f));
        Place("Ball", new SphereShape(0.7f), new Vector3(-3.2f, 0.7f, -0.5f), new Colour(0.9f, 0.9f, 0.95f));
        Place("Post", new CapsuleShape(0.35f, 1.8f), new Vector3(2.6f, 0.9f, -2.2f), new Colour(0.95f, 0.55f, 0.15f));
        Place("Marker", new ConeShape(0.5f, 1.2f), new Vector3(-2.4f, 0.6f, -3f), new Colour(1f, 0.45f, 0.1f));

        // Posts along the road's outer edge: many copies of one look, drawn in one go.
        var post = new CylinderShape(0.12f, 0.9f, 8);
        for (var i = 0; i < 32; i++)
        {
            // Divides by the full 32, unlike the road's path, as a closing post would stand inside
            // the first.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 32f);
            Place($"Road post {i}", post, new Vector3(13.2f * cos, 0.45f, 10f * sin), new Colour(0.95f, 0.95f, 0.92f));
        }

        // A wood of trees, merged into one mesh so the whole wood is one draw.
        var trees = new MeshBuilder();
        var crown = new ConeShape(1.2f, 3f, 10);
        var trunk = new CylinderShape(0.2f, 1f, 8);
        for (var i = 0; i < 24; i++)
        {
            var angle = MathF.Tau * i / 24f;
            var at = new Vector3(17f * MathF.Cos(angle), 0, 14f * MathF.Sin(angle));
            // The ring is at most 17 from the origin, so this gives 0 at its present size; it
            // starts to lift trees only if the ring is widened past 18.
            at.Y = HillHeight(at.X, at.Z);
            trees.Add(trunk, at + new Vector3(0, 0.5f, 0), new Colour(0.45f, 0.3f, 0.18f));
            // A crown 3 tall centred at 2.4 spans 0.9 to 3.9, overlapping the trunk's top by 0.1
            // so no gap shows.
            trees.Add(crown, at + new Vector3(0, 2.4f, 0), new Colour(0.18f, 0.45f, 0.22f));
        }
        scene.Create("Trees").Add(new Visual { Shape = new MergedShape(trees.Build()) });
        return showpiece;
    }

    private static CameraView BuildMinimapCamera(Scene scene, SceneObject followed)
    {
        var obj = scene.Create("Minimap camera");
        // The followed piece spins constantly, so turning with it would spin the whole map.
        obj.Add(new OverheadFollow { Target = followed, Height = 50f, TurnWithTarget = false });
        return obj.Add(new CameraView { Orthographic = true, OrthographicHeight = 40f, Far = 200f, Target = new RenderTarget(256, 256) });
    }

    private static void BuildScreen(Scene scene, Visual showpiece, CameraView minimap)
    {
        var canvas = scene.Create("Canvas");
        // Made before the widgets because the buttons need its methods; its remaining references
        // are filled in below, and it skips any that are still null.
        var board = canvas.Add(new ShowcaseBoard { Showpiece = showpiece });

        UiKit.Text(canvas, "Title", "Tuk-Tuk Taxi", 56, new(800, 80), new(0.5f, 0), new(0, 50), bold: true);
        board.ClockText = UiKit.Text(canvas, "Clock", "0.0 s", 30, new(200, 40), new(0, 0), new(130, 40));
        board.ClockText.Align = TextAlign.Left;
        board.ClockText.Pivot = new(0, 0.5f);

        var map = canvas.CreateChild("Minimap");
        map.Add(new CameraImage { Source = minimap, Round = true, Size = new(200, 200), Anchor = new(1, 0), Pivot = new(1, 0), Offset = new(-24, 24) });

        // Every picture the game has, in rows above the buttons.
        var icons = canvas.CreateChild("Icons");
        var names = SpriteNames.All;
        const int perRow = 13;
        for (var i = 0; i < names.Length; i++)
        {
            var row = i / perRow;
            // A short last row is centred on its own count: 30 names would make rows of 13, 13 and
            // 4, the last at -96, -32, 32 and 96 from the middle.
            var inRow = Math.Min(perRow, names.Length - row * perRow);
            icons.CreateChild(names[i]).Add(new Picture
            {
                Sprite = scene.Runtime.Sprites.Get(names[i]),
                Size = new(52, 52),
                Anchor = new(0.5f, 1),
                Offset = new((i % perRow - (inRow - 1) / 2f) * 64f, -190 + row * 64),
                Colour = Palette.Text,
            });
        }

        var sweeps = canvas.CreateChild("Fills");
        sweeps.CreateChild("Dial back").Add(new Picture { Size = new(90, 90), Anchor = new(0, 0.5f), Offset = new(90, 0), Colour = Palette.HudButton, CornerRadius = 45 });
        board.SweepRadial = sweeps.CreateChild("Dial").Add(new Picture { Size = new(70, 70), Anchor = new(0, 0.5f), Offset = new(90, 0), Colour = Palette.Button, Fill = FillMethod.Radial, Sprite = scene.Runtime.Sprites.Get(SpriteNames.Star) });
        sweeps.CreateChild("Gauge back").Add(new Picture { Size = new(240, 26), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(45, 80), Colour = Palette.HudButton, CornerRadius = 8 });
        board.SweepHorizontal = sweeps.CreateChild("Gauge").Add(new Picture { Size = new(240, 26), Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), Offset = new(45, 80), Colour = Palette.Button, Fill = FillMethod.Horizontal, CornerRadius = 8 });

        var sounds = scene.Create("Sounds");
        board.Click = sounds.CreateChild("Button").Add(new SoundSource { Clip = GameSounds.ButtonClick });
        board.HornSound = sounds.CreateChild("Horn").Add(new SoundSource { Clip = GameSounds.Horn });
        sounds.CreateChild("Music").Add(new SoundSource { Clip = GameSounds.MenuMusic, Loop = true, PlayOnCreation = true, Volume = 0.3f, Channel = SoundChannel.Music });

        UiKit.Button(canvas, "Colour button", "New colour", new(260, 64), new(1, 1), new(-170, -50), board.ChangeColour, icon: SpriteNames.Star);
        UiKit.Button(canvas, "Horn button", "Horn", new(200, 64), new(1, 1), new(-420, -50), board.Horn, Palette.Secondary, SpriteNames.Horn);
        var locked = UiKit.Button(canvas, "Locked button", "Locked", new(200, 64), new(0, 1), new(130, -50), board.Horn, Palette.Secondary);
        // Shows the unusable state, which ButtonLook draws greyed and at half its alpha.
        locked.Interactable = false;
        // Written by hand to match ColourIndex 0 and the four entries in Colours; ChangeColour
        // rewrites it only on the first press, so keep it in step with that array.
        board.ColourName = UiKit.Text(canvas, "Colour name", "colour 1 of 4", 24, new(260, 30), new(1, 1), new(-170, -100));
    }
}
