/*
 * Starts each scene of the game catalogue in a test host, walks its live objects and lists the
 * sound sources whose clip the synthesizer does not know; the list must stay empty. The
 * process-wide values are put back before the assertion, so a scene that fails it still leaves
 * them restored for the next test.
 */
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>A clip the program cannot make plays as silence, so every scene must ask for known ones.</summary>
[Collection(ProcessWideState.Name)]
public class SceneSoundTests
{
    public static TheoryData<string> Scenes => [.. GameCatalogue.Create().Names];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sound_a_scene_holds_is_one_the_program_makes(string scene)
    {
        var host = GameHost.Start(scene);
        var unknown = new List<string>();
        host.Scenes.ForEachLiveObject(unknown, static (list, obj) =>
        {
            foreach (var source in obj.Components.OfType<SoundSource>())
                if (source.Clip is { } clip && !ClipSynthesizer.Knows(clip.Name)) list.Add($"{obj.Name}: {clip.Name}");
            return true;
        });
        GameHost.PutBackProcessWideValues();

        Assert.Empty(unknown);
    }
}
