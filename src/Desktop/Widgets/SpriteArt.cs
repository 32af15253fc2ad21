using System.Numerics;
using Raylib_cs;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The pictures of the game's sprites, drawn from simple shapes on a square canvas: icons in
/// white, so that a widget's colour tints them, and the level pictures in their own colours.
/// Each is drawn once into a texture (see <see cref="SpriteTextures"/>).
/// </summary>
internal static class SpriteArt
{
    private static readonly Color Ink = Color.White;

    private static readonly Dictionary<string, Action<Canvas>> Pictures = new(StringComparer.Ordinal)
    {
        ["pause"] = Pause,
        ["camera"] = Camera,
        ["horn"] = Horn,
        ["respawn"] = Respawn,
        ["arrow_left"] = c => Arrow(c, left: true),
        ["arrow_right"] = c => Arrow(c, left: false),
        ["pedal_accelerate"] = Accelerator,
        ["pedal_brake"] = BrakePedal,
        ["fuel"] = Fuel,
        ["star"] = Star,
        ["damage"] = Wrench,
        ["1"] = ButtonsScheme,
        ["2"] = WheelScheme,
        ["logo"] = Logo,
        ["tuktuk"] = TukTukPicture,
        ["padlock"] = Padlock,
        ["home"] = Home,
        ["info"] = Info,
    };

    /// <summary>Pictures of the levels, "level_picture_1" onwards, each a different stretch of hill road.</summary>
    private const string LevelPicturePrefix = "level_picture_";

    public static bool Knows(string name) => Pictures.ContainsKey(name) || LevelNumber(name) is not null;

    /// <summary>Draws the named picture on a canvas of <paramref name="size"/> pixels; an unknown name draws a plain framed square.</summary>
    public static void Draw(string name, float size)
    {
        var canvas = new Canvas(size);
        if (Pictures.TryGetValue(name, out var draw)) draw(canvas);
        else if (LevelNumber(name) is { } level) LevelPicture(canvas, level);
        else Placeholder(canvas);
    }

    private static int? LevelNumber(string name) =>
        name.StartsWith(LevelPicturePrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(LevelPicturePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
        && n > 0 ? n : null;

    /// <summary>Coordinates from 0 to 1 across the canvas, y downwards.</summary>
    private readonly struct Canvas(float size)
    {
        public Vector2 P(float x, float y) => new(x * size, y * size);
        public float S(float length) => length * size;

        public void Box(float x, float y, float w, float h, float round = 0.3f) =>
            Raylib.DrawRectangleRounded(new Rectangle(x * size, y * size, w * size, h * size), round, 8, Ink);

        public void Disc(float x, float y, float r) => Raylib.DrawCircleV(P(x, y), r * size, Ink);

        public void Ring(float x, float y, float inner, float outer, float fromDegrees = 0, float toDegrees = 360) =>
            Raylib.DrawRing(P(x, y), inner * size, outer * size, fromDegrees, toDegrees, 48, Ink);

        public void Line(float x1, float y1, float x2, float y2, float thick) => Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thick * size, Ink);

        /// <summary>What is drawn between this and <see cref="EndCut"/> clears the canvas instead of painting it.</summary>
        public void BeginCut()
        {
            Rlgl.SetBlendFactors(0, 0, 0x8006); // zero times source plus zero times destination
            Raylib.BeginBlendMode(BlendMode.Custom);
        }

        public void EndCut() => Raylib.EndBlendMode();

        /// <summary>A filled triangle in any winding (the library draws only one).</summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Triangle(a, b, c, Ink);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
        {
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0) Raylib.DrawTriangle(a, c, b, colour);
            else Raylib.DrawTriangle(a, b, c, colour);
        }

        public void Line(float x1, float y1, float x2, float y2, float thick, Color colour) =>
            Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thick * size, colour);

        public void Box(float x, float y, float w, float h, float round, Color colour) =>
            Raylib.DrawRectangleRounded(new Rectangle(x * size, y * size, w * size, h * size), round, 8, colour);

        public void Disc(float x, float y, float r, Color colour) => Raylib.DrawCircleV(P(x, y), r * size, colour);

        /// <summary>A filled four-sided shape, its corners in order round it.</summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
        {
            Triangle(a, b, c, colour);
            Triangle(a, c, d, colour);
        }
    }

    private static void Pause(Canvas c)
    {
        c.Box(0.26f, 0.2f, 0.16f, 0.6f);
        c.Box(0.58f, 0.2f, 0.16f, 0.6f);
    }

    private static void Camera(Canvas c)
    {
        c.Box(0.36f, 0.22f, 0.28f, 0.14f, 0.4f);
        c.Box(0.12f, 0.3f, 0.76f, 0.5f, 0.25f);
        // The lens: a gap cut round a disc.
        c.BeginCut();
        c.Disc(0.5f, 0.55f, 0.17f);
        c.EndCut();
        c.Disc(0.5f, 0.55f, 0.11f);
    }

    private static void Horn(Canvas c)
    {
        c.Box(0.1f, 0.42f, 0.16f, 0.16f, 0.3f);
        c.Line(0.22f, 0.5f, 0.36f, 0.5f, 0.08f);
        c.Triangle(c.P(0.34f, 0.44f), c.P(0.62f, 0.2f), c.P(0.62f, 0.8f));
        c.Triangle(c.P(0.34f, 0.44f), c.P(0.62f, 0.8f), c.P(0.34f, 0.56f));
        c.Ring(0.58f, 0.5f, 0.2f, 0.25f, -45, 45);
        c.Ring(0.58f, 0.5f, 0.31f, 0.36f, -40, 40);
    }

    private static void Respawn(Canvas c)
    {
        // An arrow running round three quarters of a circle and pointing on at its end.
        c.Ring(0.5f, 0.52f, 0.24f, 0.33f, -60, 210);
        var (sin, cos) = MathF.SinCos(-60f * MathF.PI / 180f);
        var end = new Vector2(0.5f + 0.285f * cos, 0.52f + 0.285f * sin);
        c.Triangle(c.P(end.X - 0.16f, end.Y + 0.02f), c.P(end.X + 0.12f, end.Y - 0.1f), c.P(end.X + 0.06f, end.Y + 0.2f));
    }

    private static void Arrow(Canvas c, bool left)
    {
        float X(float x) => left ? 1f - x : x;
        c.Triangle(c.P(X(0.85f), 0.5f), c.P(X(0.45f), 0.15f), c.P(X(0.45f), 0.85f));
        c.Box(MathF.Min(X(0.15f), X(0.5f)), 0.37f, 0.35f, 0.26f, 0.2f);
    }

    private static void Accelerator(Canvas c)
    {
        // A tall pedal with ridges across it.
        for (var i = 0; i < 5; i++) c.Box(0.3f, 0.1f + i * 0.16f, 0.4f, 0.12f, 0.4f);
    }

    private static void BrakePedal(Canvas c)
    {
        for (var i = 0; i < 3; i++) c.Box(0.14f, 0.25f + i * 0.17f, 0.72f, 0.13f, 0.4f);
    }

    private static void Fuel(Canvas c)
    {
        // A fuel pump: the body with its window, the hose and the nozzle.
        c.Box(0.16f, 0.14f, 0.42f, 0.72f, 0.15f);
        c.BeginCut();
        c.Box(0.24f, 0.22f, 0.26f, 0.2f, 0.2f);
        c.EndCut();
        c.Box(0.1f, 0.82f, 0.54f, 0.08f, 0.5f);
        c.Line(0.58f, 0.3f, 0.74f, 0.36f, 0.05f);
        c.Line(0.74f, 0.36f, 0.76f, 0.7f, 0.05f);
        c.Line(0.76f, 0.7f, 0.86f, 0.7f, 0.05f);
        c.Line(0.86f, 0.7f, 0.86f, 0.3f, 0.05f);
    }

    private static void Wrench(Canvas c)
    {
        // A spanner: the handle up to an open jaw.
        c.Line(0.22f, 0.8f, 0.58f, 0.44f, 0.13f);
        c.Ring(0.66f, 0.36f, 0.1f, 0.22f, 80, 370);
    }

    private static void Star(Canvas c)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 0.46f : 0.19f;
            var (sin, cos) = MathF.SinCos(MathF.PI * i / 5f);
            points[i] = c.P(0.5f + radius * sin, 0.53f - radius * cos);
        }
        var centre = c.P(0.5f, 0.53f);
        for (var i = 0; i < 10; i++) c.Triangle(centre, points[i], points[(i + 1) % 10]);
    }

    /// <summary>Steering by two buttons.</summary>
    private static void ButtonsScheme(Canvas c)
    {
        c.Triangle(c.P(0.08f, 0.5f), c.P(0.4f, 0.24f), c.P(0.4f, 0.76f));
        c.Triangle(c.P(0.92f, 0.5f), c.P(0.6f, 0.24f), c.P(0.6f, 0.76f));
    }

    /// <summary>Steering by a wheel.</summary>
    private static void WheelScheme(Canvas c)
    {
        c.Ring(0.5f, 0.5f, 0.32f, 0.42f);
        c.Disc(0.5f, 0.5f, 0.1f);
        c.Line(0.18f, 0.5f, 0.82f, 0.5f, 0.08f);
        c.Line(0.5f, 0.5f, 0.5f, 0.86f, 0.08f);
    }

    /// <summary>The tuk-tuk from the side, three quarters on: canopy over an open cab, the nose over the front wheel, two rear wheels.</summary>
    private static void Logo(Canvas c)
    {
        TukTukShape(c, Ink, Ink, Ink);
        // Gaps round the wheels and the lamp, so they read apart from the body in one colour.
        c.BeginCut();
        c.Disc(0.42f, 0.74f, 0.11f);
        c.EndCut();
        c.Ring(0.42f, 0.74f, 0.05f, 0.08f);
        c.BeginCut();
        c.Disc(0.24f, 0.76f, 0.135f);
        c.Disc(0.82f, 0.77f, 0.125f);
        c.Disc(0.915f, 0.57f, 0.026f);
        c.EndCut();
        c.Ring(0.24f, 0.76f, 0.05f, 0.11f);
        c.Ring(0.82f, 0.77f, 0.045f, 0.10f);
    }

    /// <summary>The first body's tuk-tuk in its own colours, for the start-up road.</summary>
    private static void TukTukPicture(Canvas c)
    {
        var tyre = new Color(28, 28, 30, 255);
        // Behind the body: the far rear wheel, and the passenger in the open cab.
        Wheel(c, 0.42f, 0.74f, 0.085f, tyre);
        c.Disc(0.34f, 0.33f, 0.045f, new Color(184, 133, 97, 255));
        c.Box(0.29f, 0.38f, 0.1f, 0.09f, 0.3f, new Color(217, 77, 115, 255));
        TukTukShape(c, new Color(250, 194, 46, 255), new Color(26, 31, 26, 255), new Color(38, 115, 64, 255));
        Wheel(c, 0.24f, 0.76f, 0.11f, tyre);
        Wheel(c, 0.82f, 0.77f, 0.10f, tyre);
        c.Disc(0.915f, 0.57f, 0.026f, new Color(255, 242, 178, 255));
        c.Quad(c.P(0.735f, 0.22f), c.P(0.77f, 0.22f), c.P(0.845f, 0.46f), c.P(0.79f, 0.46f), new Color(158, 199, 219, 255));
    }

    private static void Wheel(Canvas c, float x, float y, float r, Color tyre)
    {
        c.Disc(x, y, r, tyre);
        c.Disc(x, y, r * 0.45f, new Color(190, 190, 198, 255));
    }

    /// <summary>The outline of the tuk-tuk in its parts' colours: tub, nose and mudguard, sill, a round-topped canopy with its closed back and posts.</summary>
    private static void TukTukShape(Canvas c, Color paint, Color canopy, Color trim)
    {
        c.Box(0.08f, 0.45f, 0.52f, 0.25f, 0.3f, paint);                     // the passenger tub
        c.Quad(c.P(0.56f, 0.45f), c.P(0.80f, 0.46f), c.P(0.95f, 0.63f), c.P(0.56f, 0.71f), paint); // the nose, sloping to the front wheel
        c.Quad(c.P(0.70f, 0.68f), c.P(0.95f, 0.62f), c.P(0.96f, 0.67f), c.P(0.72f, 0.72f), trim);  // its mudguard
        c.Box(0.08f, 0.65f, 0.52f, 0.06f, 0.4f, trim);                      // the sill along the tub
        c.Box(0.05f, 0.13f, 0.74f, 0.09f, 1f, canopy);                      // the canopy, rounded over the top
        c.Box(0.05f, 0.15f, 0.1f, 0.36f, 0.6f, canopy);                     // its closed, curved back
        c.Line(0.56f, 0.2f, 0.56f, 0.47f, 0.03f, trim);                     // the post between the cab and the driver
        c.Line(0.76f, 0.2f, 0.83f, 0.48f, 0.03f, trim);                     // the windscreen frame
    }

    private static void Padlock(Canvas c)
    {
        c.Ring(0.5f, 0.42f, 0.13f, 0.21f, 180, 360);
        c.Box(0.29f, 0.4f, 0.08f, 0.08f, 0f);
        c.Box(0.63f, 0.4f, 0.08f, 0.08f, 0f);
        c.Box(0.22f, 0.46f, 0.56f, 0.42f, 0.2f);
        c.BeginCut();
        c.Disc(0.5f, 0.62f, 0.06f);
        c.Box(0.475f, 0.64f, 0.05f, 0.12f, 0.5f);
        c.EndCut();
    }

    private static void Home(Canvas c)
    {
        c.Triangle(c.P(0.5f, 0.14f), c.P(0.1f, 0.5f), c.P(0.9f, 0.5f));
        c.Box(0.22f, 0.46f, 0.56f, 0.4f, 0.05f);
        c.BeginCut();
        c.Box(0.42f, 0.6f, 0.16f, 0.26f, 0.1f);
        c.EndCut();
    }

    private static void Info(Canvas c)
    {
        c.Ring(0.5f, 0.5f, 0.34f, 0.42f);
        c.Disc(0.5f, 0.3f, 0.06f);
        c.Box(0.45f, 0.42f, 0.1f, 0.32f, 0.4f);
    }

    /// <summary>A stretch of hill road under the sky, its hills and bends different for every level.</summary>
    private static void LevelPicture(Canvas c, int level)
    {
        var sky = new Color(150, 200, 240, 255);
        Raylib.DrawRectangleGradientV(0, 0, (int)c.S(1), (int)c.S(0.6f), new Color(90, 150, 220, 255), sky);
        Raylib.DrawCircleV(c.P(0.2f + 0.06f * (level % 4), 0.18f), c.S(0.07f), new Color(255, 236, 170, 255));
        var phase = level * 1.7f;
        DrawHills(c, 0.42f, 0.1f, phase, new Color(120, 150, 110, 255));
        DrawHills(c, 0.55f, 0.07f, phase * 1.3f + 2f, new Color(86, 150, 70, 255));
        Raylib.DrawRectangleV(c.P(0, 0.68f), c.P(1, 0.32f), new Color(86, 150, 70, 255));
        // The road winds from the bottom towards the hills.
        var bend = 0.18f * MathF.Sin(phase);
        Span<Vector2> road = stackalloc Vector2[4];
        road[0] = c.P(0.3f, 1f);
        road[1] = c.P(0.7f, 1f);
        road[2] = c.P(0.53f + bend, 0.6f);
        road[3] = c.P(0.47f + bend, 0.6f);
        c.Triangle(road[0], road[1], road[2], new Color(70, 72, 80, 255));
        c.Triangle(road[0], road[2], road[3], new Color(70, 72, 80, 255));
        c.Line(0.5f, 1f, 0.5f + bend, 0.62f, 0.012f, new Color(240, 220, 140, 255));
    }

    private static void DrawHills(Canvas c, float baseline, float height, float phase, Color colour)
    {
        const int steps = 24;
        for (var i = 0; i < steps; i++)
        {
            float Top(int k) => baseline - height * (0.6f + 0.4f * MathF.Sin(phase + k * 0.45f) * MathF.Cos(phase * 0.5f + k * 0.21f));
            var x0 = (float)i / steps;
            var x1 = (float)(i + 1) / steps;
            c.Triangle(c.P(x0, Top(i)), c.P(x0, 0.72f), c.P(x1, Top(i + 1)), colour);
            c.Triangle(c.P(x1, Top(i + 1)), c.P(x0, 0.72f), c.P(x1, 0.72f), colour);
        }
    }

    private static void Placeholder(Canvas c)
    {
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.P(0.12f, 0.12f), c.P(0.76f, 0.76f)), 0.2f, 8, c.S(0.06f), Ink);
        c.Disc(0.5f, 0.5f, 0.1f);
    }
}
