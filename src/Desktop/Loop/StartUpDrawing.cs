using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The start's work on the drawing thread, a piece at a time after the frames of the splash and
/// the main menu, never after a frame that ran late, so those frames stay steady: every sprite;
/// then, once the worker has built their world, the level pictures (the world's meshes uploaded
/// one a frame, then one picture a frame); then the meshes the main menu shares with that world,
/// so the menu's first frame uploads only its own. When another screen opens, what it may need
/// is finished at once.
/// </summary>
internal sealed class StartUpDrawing : IDisposable
{
    private readonly Runtime runtime;
    private readonly SpriteTextures sprites;
    private readonly SceneRenderer windowRenderer;
    private readonly StartUpWork work;
    private readonly IEnumerator<bool> pieces;
    private SceneRenderer? pictureRenderer;
    private bool hurry;
    private float shortestFrame = float.MaxValue;

    public StartUpDrawing(Runtime runtime, SpriteTextures sprites, SceneRenderer windowRenderer, StartUpWork work)
    {
        this.runtime = runtime;
        this.sprites = sprites;
        this.windowRenderer = windowRenderer;
        this.work = work;
        pieces = Pieces().GetEnumerator();
    }

    /// <summary>Whether every piece is done.</summary>
    public bool Done { get; private set; }

    private DevLog Log => runtime.Log;

    /// <summary>
    /// After a frame that took <paramref name="frameSeconds"/>: while the screen shown needs none
    /// of it (<paramref name="early"/>), the next piece, unless the frame ran late (a costly piece
    /// makes the frame after it late, so the next piece waits a frame); once another screen shows,
    /// every piece left.
    /// </summary>
    public void AfterFrame(float frameSeconds, bool early)
    {
        if (Done) return;
        if (!early)
        {
            Finish();
            return;
        }
        if (frameSeconds > 0f) shortestFrame = MathF.Min(shortestFrame, frameSeconds);
        if (frameSeconds <= 1.25f * shortestFrame) Step();
    }

    /// <summary>Does the next piece, or nothing while it waits for the worker.</summary>
    public void Step()
    {
        if (!Done && !pieces.MoveNext()) Done = true;
    }

    /// <summary>Does every piece the screens need now, waiting for the worker where it must; the ones that only save time later are left out.</summary>
    public void Finish()
    {
        hurry = true;
        while (!Done) Step();
    }

    private IEnumerable<bool> Pieces()
    {
        try
        {
            foreach (var piece in Drawing()) yield return piece;
        }
        finally
        {
            work.Forget();
            // The pictures' world and the trial builds are garbage now.
            MemoryHandBack.Now();
        }
    }

    private IEnumerable<bool> Drawing()
    {
        foreach (var name in runtime.Sprites.Names)
        {
            if (IsLevelPicture(name)) continue;
            sprites.For(name);
            yield return true;
        }

        var pictureWorld = work.Made(StartUpWork.PictureWorld);
        while (!pictureWorld.IsCompleted && !hurry) yield return false;
        var world = pictureWorld.Result;
        if (world is null)
        {
            // Without their world the pictures keep their painted stand-ins.
            sprites.Prepare(LevelPictureNames);
            yield break;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        pictureRenderer = new SceneRenderer();
        yield return true;
        foreach (var shape in Shapes(world))
        {
            pictureRenderer.Meshes.For(shape);
            yield return true;
        }
        var drawn = 0;
        for (var level = 1; level <= SceneNames.LevelsPerRow; level++)
        {
            if (LevelPictures.Draw(world, level, pictureRenderer, sprites)) drawn++;
            else sprites.For(SpriteNames.LevelPicture(level));
            yield return true;
        }
        pictureRenderer.Dispose();
        pictureRenderer = null;
        Log.Write($"drew {drawn} level pictures of the world, {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms from the first piece to the last");

        // Only the meshes the menu shares with the pictures' world are sure to be the real menu's too;
        // once the menu is open, its first frame has uploaded them.
        var trialMenu = work.Made(StartUpWork.MainMenu);
        while (!trialMenu.IsCompleted && !hurry) yield return false;
        if (hurry || runtime.Scenes.LoadedName != GameCatalogue.StartUpScene || trialMenu.Result is not { } menu) yield break;
        var shared = Shapes(world);
        foreach (var shape in Shapes(menu))
        {
            if (!shared.Contains(shape)) continue;
            windowRenderer.Meshes.For(shape);
            yield return true;
        }
    }

    private static readonly HashSet<string> LevelPictureNames = [.. Enumerable.Range(1, SceneNames.LevelsPerRow).Select(SpriteNames.LevelPicture)];

    private static bool IsLevelPicture(string name) => LevelPictureNames.Contains(name);

    /// <summary>The distinct shapes the loaded scene of a runtime shows, inactive objects' too.</summary>
    private static HashSet<MeshShape> Shapes(Runtime world)
    {
        var shapes = new HashSet<MeshShape>();
        foreach (var root in world.Scenes.Current.Roots) Gather(root, shapes);
        return shapes;
    }

    private static void Gather(SceneObject obj, HashSet<MeshShape> shapes)
    {
        foreach (var component in obj.Components)
            if (component is Visual { Shape: { } shape }) shapes.Add(shape);
        foreach (var child in obj.Children) Gather(child, shapes);
    }

    public void Dispose() => pictureRenderer?.Dispose();
}
