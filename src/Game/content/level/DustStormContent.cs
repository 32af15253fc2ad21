using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The dust storm of a level, built switched off: sand grains in one cloud, a sandy haze over
/// the view (drawn under the play screen, which is built after it) and the wind.
/// </summary>
internal static class DustStormContent
{
    /// <summary>Enough grains to fill the air round the tuk-tuk; they are one draw however many.</summary>
    public const int Grains = 900;

    public static SceneObject Build(Scene scene, SceneObject tuktuk, SceneObject world)
    {
        var storm = scene.Create("Dust storm");
        var sand = storm.Add(new ParticleCloud { Positions = new Vector3[Grains], Size = 0.1f, Colour = new Colour(0.86f, 0.72f, 0.50f, 0.75f) });
        storm.Add(new DustStorm { sand = sand, around = tuktuk, lighting = LightingOf(world) });
        storm.Add(new SoundSource { Clip = GameSounds.DustStormWind, Loop = true, PlayOnCreation = true, Volume = 0.7f });
        storm.CreateChild("Haze").Add(new Picture { Stretch = true, Size = Vector2.Zero, BlocksPointer = false, Colour = new Colour(0.82f, 0.68f, 0.46f, 0.22f) });
        storm.Deactivate();
        return storm;
    }

    private static SceneLighting? LightingOf(SceneObject obj)
    {
        if (obj.Get<SceneLighting>() is { } lighting) return lighting;
        foreach (var child in obj.Children)
            if (LightingOf(child) is { } found) return found;
        return null;
    }
}
