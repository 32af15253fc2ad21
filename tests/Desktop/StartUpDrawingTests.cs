/*
 * Opens a real window and drives StartUpDrawing by hand, telling it how long each frame took. The
 * first test draws the level pictures in three ways, at once, in pieces and with the world
 * missing, and compares their pixels. The second checks that a slow frame is followed by no
 * drawing. Both hand over work that Worked has already run, so the outcome does not hang on a
 * worker's timing. The window has to be open before any textures are made.
 */
using Raylib_cs;
using Tuktuk.Desktop.Loop;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Desktop;

/// <summary>The start's drawing, done a piece after each splash frame: it must end where drawing it all at once ends.</summary>
// The drawing library holds one window per process: tests that open one in the test host take turns.
[Collection(Tuktuk.Tests.Support.ProcessWideState.Name)]
public class StartUpDrawingTests
{
    [DisplayFact]
    public void Level_pictures_drawn_a_piece_a_frame_are_the_pictures_drawn_all_at_once_and_a_lost_world_leaves_the_painted_ones()
    {
        var log = new DevLog();
        using var window = GameWindow.Open(GameWindow.MinWidth, GameWindow.MinHeight, vsync: false, antiAliasing: false, log, out var failure);
        Assert.True(window is not null, failure);
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Log = log });
        GameCatalogue.Install(runtime);

        // The reference: the same pictures drawn in one go, against which the pieces are compared.
        using var atOnce = new SpriteTextures(log);
        LevelPictures.Render(atOnce, log);
        using var pieceByPiece = new SpriteTextures(log);
        var pieces = 0;
        using (var renderer = new SceneRenderer())
        using (var drawing = new StartUpDrawing(runtime, pieceByPiece, renderer, Worked(log, new StartUpStep(StartUpWork.PictureWorld, () => LevelPictures.BuildWorld(log)))))
        {
            // A splash's worth of steady frames, each followed by one piece.
            for (; !drawing.Done && pieces < 120; pieces++) drawing.AfterFrame(1f / 60f, early: true);
            // The loop stops at 120 frames, two seconds at 60 a second, so drawing that never
            // finishes fails here and does not hang the test.
            Assert.True(drawing.Done, "the start's drawing did not end within the splash's frames");
        }
        // The step that should build the world throws, so there is nothing to draw the level
        // pictures from. Finish then does all the drawing in one call, with no frames in between.
        using var painted = new SpriteTextures(log);
        using (var renderer = new SceneRenderer())
        using (var drawing = new StartUpDrawing(runtime, painted, renderer, Worked(log, new StartUpStep(StartUpWork.PictureWorld, () => throw new IOException("disk gone")))))
            drawing.Finish();

        // More pieces than there are level pictures in a row are required, so drawing the whole
        // row after one frame would fail.
        Assert.True(pieces > SceneNames.LevelsPerRow, $"the drawing took {pieces} pieces: it is not spread over frames");
        for (var level = 1; level <= SceneNames.LevelsPerRow; level++)
        {
            var name = SpriteNames.LevelPicture(level);
            Assert.Equal(LevelPictureTests.Pixels(atOnce.For(name)), LevelPictureTests.Pixels(pieceByPiece.For(name)));
            // The painted pictures must differ from the drawn ones. Otherwise the equality above
            // could hold merely because both sides had kept the painted picture.
            Assert.NotEqual(LevelPictureTests.Pixels(atOnce.For(name)), LevelPictureTests.Pixels(painted.For(name)));
        }
        // The failed step must leave a line in the log, even though the drawing went on and
        // finished without it.
        Assert.Contains(log.Recent, line => line.Contains($"making {StartUpWork.PictureWorld} ready at start failed", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_frame_that_ran_late_gets_no_piece_after_it()
    {
        var log = new DevLog();
        using var window = GameWindow.Open(GameWindow.MinWidth, GameWindow.MinHeight, vsync: false, antiAliasing: false, log, out var failure);
        Assert.True(window is not null, failure);
        var runtime = new Runtime(new SceneCatalogue());
        // Three sprites and no start-up steps keep the drawing short enough to follow call by
        // call.
        runtime.Sprites.Add([SpriteNames.Star, SpriteNames.Home, SpriteNames.Info]);
        using var sprites = new SpriteTextures(log);
        using var renderer = new SceneRenderer();
        using var drawing = new StartUpDrawing(runtime, sprites, renderer, Worked(log));

        drawing.AfterFrame(1f / 60f, early: true);
        // At 3/60 s this frame took three times as long as the steady ones. Had it been followed
        // by a piece too, three would be drawn by the check below and not two.
        drawing.AfterFrame(3f / 60f, early: true);
        drawing.AfterFrame(1f / 60f, early: true);
        Assert.False(drawing.Done, "two steady frames have had a piece each; the late one none");
        drawing.AfterFrame(1f / 60f, early: true);
        drawing.AfterFrame(1f / 60f, early: true);
        // Four steady frames have passed by now, and that has to be enough to finish.
        Assert.True(drawing.Done);
    }

    /// <summary>
    /// Runs the steps on the calling thread before handing the work over, so their results, or the
    /// failure of one, are settled when the drawing asks for them. With no steps given it is simply
    /// finished work.
    /// </summary>
    private static StartUpWork Worked(DevLog log, params StartUpStep[] steps)
    {
        var work = new StartUpWork(steps, log);
        work.RunAll();
        return work;
    }
}
