/*
 * Runs the autopilot without a window and checks what it reports: the outcome, the game time and
 * the line made from both. A scene that is no level must end at once instead of running on.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

[Collection(ProcessWideState.Name)]
public sealed class AutopilotSessionTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    private static Runtime NewRuntime()
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        return runtime;
    }

    [Fact]
    public void A_run_plays_the_level_and_reports_its_end_in_one_line()
    {
        var runtime = NewRuntime();
        var result = AutopilotSession.Start(runtime, SceneNames.Level(4)).RunHeadless();

        Assert.Equal(RideOutcome.Completed, result.Outcome);
        Assert.Matches(@"^outcome: completed after \d+\.\d s of game time$", result.Line);
        Assert.InRange(result.GameSeconds, 20, 65);
        // The level's own stored score and the session's time are counted apart, so they may
        // differ by up to 0.1 s.
        Assert.Equal((float)result.GameSeconds, StoredKeys.FinalScore.Read(runtime.Store), 0.1f);
    }

    [Theory]
    [InlineData(GameCatalogue.StartUpScene)]
    [InlineData("Level11")]
    public void A_scene_that_is_not_a_level_ends_at_once_with_no_outcome(string scene)
    {
        var result = AutopilotSession.Start(NewRuntime(), scene).RunHeadless();
        Assert.Equal("outcome: none after 0.0 s of game time", result.Line);
    }
}
