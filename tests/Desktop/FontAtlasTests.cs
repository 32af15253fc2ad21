using System.Text;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

[Collection(ProcessWideState.Name)]
public class FontAtlasTests
{
    /// <summary>Every scene of the game, and the numbered-levels scene once for each of its levels.</summary>
    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in GameCatalogue.Create().Names)
        {
            if (name == SceneNames.NumberedLevels)
                for (var n = 1; n <= SceneNames.LevelsPerRow; n++) data.Add(name, n);
            else data.Add(name, 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_a_scene_shows_draws_with_its_own_glyphs(string scene, int levelNum)
    {
        var host = GameHost.Start(scene, levelNum: levelNum);
        host.RunFor(3f); // the texts a scene sets as it starts: objectives, clocks, captions
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var labels = new List<Label>();
        host.Scenes.ForEachLiveObject(labels, static (list, obj) =>
        {
            obj.GetAll(list); // shown or not yet shown: every panel's text
            return true;
        });

        foreach (var label in labels)
            foreach (var rune in label.Text.EnumerateRunes())
                if (!Rune.IsControl(rune) && !FontAtlas.Has(rune.Value)) missing.Add($"'{rune}' (U+{rune.Value:X4}) in \"{label.Text}\"");

        Assert.Empty(missing);
        GameHost.PutBackProcessWideValues();
    }
}
