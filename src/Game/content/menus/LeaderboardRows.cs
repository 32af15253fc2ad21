using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The settings' leaderboard rows: the server's address and the player's name, each typed into its field, and the line saying how the server took the name.</summary>
public static class LeaderboardRows
{
    private const float TitleWidth = 150f;
    private const float FieldHeight = 48f;

    /// <summary>Rows the list holds besides the settings that step.</summary>
    public static int Count => Settings.Leaderboard.Length + 1;

    /// <summary>The rows, each sized <paramref name="size"/> and hung from the top of <paramref name="list"/>, which places them.</summary>
    public static IEnumerable<Widget> Build(SceneObject list, Vector2 size)
    {
        var standing = list.CreateChild("Leaderboard standing");
        var place = standing.Add(Place(size));
        var line = UiKit.Text(standing, "Leaderboard standing line", "", 22, size with { Y = FieldHeight }, colour: Palette.Button, bold: true);
        standing.Add(new LeaderboardStanding { line = line });

        foreach (var setting in Settings.Leaderboard)
        {
            var row = list.CreateChild(setting.Title);
            var rowPlace = row.Add(Place(size));
            var left = -size.X / 2f;
            var title = UiKit.Text(row, $"{setting.Title} title", setting.Title, 26, new(TitleWidth, FieldHeight), offset: new(left + TitleWidth / 2f, 0));
            title.Align = TextAlign.Left;
            var entry = row.Add(new TextEntry { setting = setting, status = line });
            var fieldWidth = size.X - TitleWidth - 10f;
            MenuPieces.TypingField(row, $"{setting.Title} field", entry, new(fieldWidth, FieldHeight), new(0.5f, 0.5f), new(size.X / 2f - fieldWidth / 2f, 0));
            yield return rowPlace;
        }
        yield return place;
    }

    private static Picture Place(Vector2 size) =>
        new() { Size = size, Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Colour = Colour.Clear, BlocksPointer = false };
}
