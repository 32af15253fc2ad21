using System.Text.RegularExpressions;

namespace Tuktuk.Tests.Desktop;

/// <summary>How the program uses the graphics card over a run.</summary>
public sealed partial class DrawingRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void Meshes_are_uploaded_once_and_not_again_on_later_frames()
    {
        int Uploads(int frames)
        {
            var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", $"{frames}");
            Assert.True(code == 0, errors + game.DevelopmentLog);
            var match = Uploaded().Matches(game.DevelopmentLog)[^1];
            return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        var early = Uploads(2);
        var late = Uploads(120);

        Assert.True(early > 5);
        Assert.Equal(early, late);
    }

    [DisplayFact]
    public void Many_copies_of_one_look_are_drawn_together()
    {
        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "2");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        // The 32 road posts alone would be 64 draws through the two cameras, one by one.
        var draws = int.Parse(Draws().Matches(game.DevelopmentLog)[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(draws, 10, 40);
    }

    [DisplayFact]
    public void A_level_sends_the_card_only_the_world_its_cameras_can_see_in_no_more_draws_than_today()
    {
        // Sent whole to the driving camera and again to the mini-map, a frame would carry twice
        // the scene's triangles; the driving camera sees a wedge of the world and the map shows
        // its drawn picture of the ground under the few things that move.
        var (code, _, errors) = game.Run("--scene", "Level1", "--frames", "90");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var match = Triangles().Matches(game.DevelopmentLog)[^1];
        var sent = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var inScene = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(sent, 1_000, inScene * 3 / 4);
        // Draws, not triangles, are the cost: more looks must merge into the meshes there are.
        // The level's first frames take 76 today (three of them the valley road's eastern
        // stretch, at the far edge of the view in the haze, and two the stop's name sign, its
        // post and its turning board); scenery, people and traffic may not add to that.
        var draws = int.Parse(Draws().Matches(game.DevelopmentLog)[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(draws, 10, 76);
    }

    [GeneratedRegex(@"(\d+) meshes uploaded in all")]
    private static partial Regex Uploaded();

    [GeneratedRegex(@"(\d+) mesh draws in the last frame")]
    private static partial Regex Draws();

    [GeneratedRegex(@"(\d+) triangles sent in it of (\d+) in the scene")]
    private static partial Regex Triangles();
}
