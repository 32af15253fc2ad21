using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Replay;

/// <summary>The ghost of a level with a best run: one see-through mesh of the tuk-tuk's shape with its engine heard from it, and its split line under the clock.</summary>
public static class GhostLook
{
    private static readonly Colour Body = new(0.75f, 0.92f, 1.00f, 0.45f);

    /// <summary>The shell, the roof and the wheels in one mesh: one draw.</summary>
    private static readonly MergedShape Shape = new(new MeshBuilder()
        .Add(new BoxShape(TukTukPrefab.ShellSize with { Y = TukTukPrefab.ShellSize.Y * 0.55f }), new Vector3(0, 0.55f, -0.1f), Colour.White)
        .Add(new BoxShape(new Vector3(TukTukPrefab.ShellSize.X, 0.12f, TukTukPrefab.ShellSize.Z * 0.8f)), new Vector3(0, TukTukPrefab.ShellSize.Y + 0.1f, -0.1f), Colour.White)
        .Add(new CylinderShape(0.3f, 0.2f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.3f, 1.0f), Colour.White)
        .Add(new CylinderShape(0.3f, 0.2f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.6f, 0.3f, -0.9f), Colour.White)
        .Add(new CylinderShape(0.3f, 0.2f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.6f, 0.3f, -0.9f), Colour.White)
        .Build());

    /// <summary>
    /// In a drawn level ride with the ghost on and a best run of its level, the ghost, its run
    /// driven on a worker while the level loads; null otherwise.
    /// </summary>
    public static RideGhost? Build(Scene scene, RideTape tape, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var runs = RideRuns.Of(runtime);
        if (!runtime.Drawn || tape is not RideRecorder || runs.BestRunsFolder is not { } folder || Settings.Ghost.Read(runtime.Store) == 0) return null;
        if (BestRuns.Load(folder, scene.Name, tape.Mission, out _) is not { } best) return null;

        var ghost = scene.Create("Ghost");
        var look = ghost.CreateChild("Ghost tuk-tuk");
        look.Add(new Visual { Shape = Shape, Colour = Body, Lit = true });
        // Its engine is the tuk-tuk's middle voice, heard from it and softly: pitched by its speed from ticking over (revs 0.8) to pulling hard (1.7).
        var engine = look.Add(new SoundSource { Clip = GameSounds.EngineMid, Loop = true, PlayOnCreation = true, Range = SoundRanges.Ghost, Volume = 0f });
        look.Add(new MovingEngineSound
        {
            engine = engine, IdlePitch = 0.8f / EngineSound.VoiceRevs[1], SpeedPitch = 0.9f / EngineSound.VoiceRevs[1], CruiseSpeed = 12f, Loudness = 0.5f, // 12 m/s: the tuk-tuk pulling hard, short of its top speed
        });
        look.Deactivate();
        var split = UiKit.Text(screen, "Ghost split", "", 34, new(200, 44), new(0.5f, 0), new(0, Ads.AdLayout.BannerBottom + 90), Palette.Text, bold: true);
        split.Owner.Deactivate();
        return ghost.Add(new RideGhost
        {
            tape = tape,
            look = look,
            split = split,
            driving = Task.Run(() => GhostTrack.Drive(best, GameCatalogue.Undrawn)),
        });
    }
}
