/*
 * Checks that the counter and the score changed by one outcome reach the save file together. A
 * real store on a temporary path reports each written state through AfterWrite, and the test reads
 * count and score out of that JSON. LateOutcome asks for the outcome in the late part of a frame,
 * where a split into two writes would show.
 */
using System.Text.Json;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class OutcomeSaveTests
{
    /// <summary>Asks for an outcome late in a frame, after the score counter's turn, as a drop-off's sequence does.</summary>
    private sealed class LateOutcome : Component, ILateFrameHook
    {
        public GamePlay_Script? Controller;
        public bool Fail;
        public bool Asked;

        void ILateFrameHook.OnLateFrame()
        {
            // The hook runs again in later frames, and Asked keeps the request to a single one.
            if (Asked || Controller is null) return;
            Asked = true;
            if (Fail) Controller.level_fail_dailoug();
            else Controller.level_complete_dailoug();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_changes_of_one_outcome_reach_the_disk_in_one_write(bool fail)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var host = GameHost.Start("Level2", options: new RuntimeOptions { StorePath = path, StoreKeys = SavedKeys.Names });
        var store = host.Runtime.Store;
        host.StartPlaying();
        host.RunFor(2f);
        // Writes out what the start of the level stored, before the listener is attached, so that
        // the list holds the outcome's writes alone.
        store.Flush();
        var written = new List<(int Count, float Score)>();
        var countKey = fail ? StoredKeys.FailCount.Name : StoredKeys.LevelsCount.Name;
        store.AfterWrite = state =>
        {
            var root = JsonDocument.Parse(state).RootElement;
            // A state without the key counts as 0, so a write that lacks the change fails the
            // check below instead of throwing here.
            var count = root.GetProperty("ints").TryGetProperty(countKey, out var c) ? c.GetInt32() : 0;
            var score = root.GetProperty("floats").TryGetProperty("finalScore", out var s) ? s.GetSingle() : 0f;
            lock (written) written.Add((count, score));
        };

        host.Scenes.Current.Create("Late").Add(new LateOutcome { Controller = host.Controller(), Fail = fail });
        host.RunFor(1f);
        store.Dispose();

        var (savedCount, savedScore) = Assert.Single(written);
        Assert.Equal(1, savedCount);
        // The level had run for over two seconds, so a score above 2 shows that the play time was
        // already added when this state was written.
        Assert.True(savedScore > 2f, $"the score {savedScore} went out in another write");
    }
}
