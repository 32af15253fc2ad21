using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The start-up splash: the game's title over a tuk-tuk on a town road at dusk, for two seconds.</summary>
public static class SplashScene
{
    // The road is drawn far wider than the reference screen, so it reaches both edges of any window.
    private const float RoadWidth = 4000f;
    private const float RoadHeight = 150f;

    private static readonly Colour Asphalt = new(0.24f, 0.25f, 0.28f);
    private static readonly Colour Pavement = new(0.62f, 0.55f, 0.44f);
    private static readonly Colour KerbDark = new(0.12f, 0.12f, 0.13f);
    private static readonly Colour KerbLight = new(0.95f, 0.80f, 0.20f);
    private static readonly Colour Paint = new(0.93f, 0.93f, 0.88f);
    private static readonly Colour FarHills = new(0.20f, 0.24f, 0.31f);
    private static readonly Colour Hills = new(0.15f, 0.18f, 0.23f);

    public static void Build(Scene scene)
    {
        SoundManagerContent.Menu(scene);
        var screen = scene.Create("Splash");
        screen.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = Palette.Panel });
        BuildRoad(screen);
        screen.CreateChild("Tuk-tuk").Add(new Picture { Size = new(230, 230), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Offset = new(-330, 5), Sprite = scene.Runtime.Sprites.Get(SpriteNames.TukTuk) });
        screen.CreateChild("Logo").Add(new Picture { Size = new(180, 180), Offset = new(0, -170), Sprite = scene.Runtime.Sprites.Get(SpriteNames.Logo), Colour = Palette.Button });
        UiKit.Text(screen, "Title", "Tuk-Tuk Taxi", 96, new(1000, 130), offset: new(0, 0), colour: Palette.Button, bold: true);
        UiKit.Text(screen, "Tagline", "Hill roads. Tight turns. Your passenger is waiting.", 30, new(1000, 50), offset: new(0, 80));
        screen.Add(new splash());
        screen.Add(new Listener());
        Ads.AdService.Create(scene);
        scene.Runtime.Log.Write("start-up scene ready");
    }

    /// <summary>A town road seen from the side: hills behind, the pavement with its painted kerb, two lanes with their lines.</summary>
    private static void BuildRoad(SceneObject screen)
    {
        // Hills first, their lower halves behind the road, so only their round tops show over the pavement.
        var hills = screen.CreateChild("Hills");
        hills.Add(new Picture { Size = new(RoadWidth, RoadHeight), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Colour = Asphalt.WithAlpha(0f) });
        foreach (var (colour, rise, step, shift) in (ReadOnlySpan<(Colour, float, float, float)>)[(FarHills, 95f, 300f, 0f), (Hills, 55f, 240f, 110f)])
            for (var i = 0; i < 11; i++)
            {
                var width = 260f + 90f * (i * 7 % 4);
                var height = 2f * (rise + 0.35f * rise * (i * 5 % 3 - 1)) + 40f;
                Strip(hills, "Hill", new(width, height), new(0.5f, 0), new(-1500f + shift + i * step, height / 2f), colour, radius: width * 0.5f);
            }
        var road = screen.CreateChild("Road");
        road.Add(new Picture { Size = new(RoadWidth, RoadHeight), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Colour = Asphalt });
        Strip(road, "Pavement", new(RoadWidth, 40f), new(0.5f, 0), new(0, 0), Pavement);
        for (var i = 0; i < RoadWidth / 40f; i++)
            Strip(road, "Kerb", new(40f, 10f), new(0f, 0f), new(i * 40f + 20f, 0f), i % 2 == 0 ? KerbDark : KerbLight);
        Strip(road, "Far edge line", new(RoadWidth, 4f), new(0.5f, 0), new(0, 14f), Paint);
        Strip(road, "Near edge line", new(RoadWidth, 4f), new(0.5f, 1), new(0, -10f), Paint);
        for (var i = 0; i < RoadWidth / 140f; i++)
            Strip(road, "Lane dash", new(70f, 6f), new(0f, 0.5f), new(i * 140f + 35f, 3f), Paint);
    }

    /// <summary>A coloured strip whose bottom middle sits <paramref name="offset"/> from the parent's <paramref name="anchor"/>.</summary>
    private static void Strip(SceneObject road, string name, Vector2 size, Vector2 anchor, Vector2 offset, Colour colour, float radius = 0f) =>
        road.CreateChild(name).Add(new Picture { Size = size, Anchor = anchor, Pivot = new(0.5f, 1), Offset = offset, Colour = colour, CornerRadius = radius });
}
