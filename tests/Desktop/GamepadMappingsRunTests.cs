/*
 * Puts a gamepads.txt in the run's data folder before the program starts, opens a window for three
 * frames and looks in the development log for what was made of the file.
 */
namespace Tuktuk.Tests.Desktop;

/// <summary>Mappings of more gamepads, from a file beside the save, given to the window's gamepad layer as it opens.</summary>
public sealed class GamepadMappingsRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The first file's # line is left out of the count of 1. The second file's only line is
    /// refused, and the run must still exit with 0.
    /// </summary>
    [DisplayTheory]
    [InlineData("# a pad of our own\n030000005e0400008e02000014010000,Test pad,a:b0,b:b1,x:b2,y:b3,back:b6,start:b7,leftshoulder:b4,rightshoulder:b5,dpup:h0.1,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,leftx:a0,lefty:a1,rightx:a3,righty:a4,lefttrigger:a2,righttrigger:a5,platform:Linux,\n",
        "gamepad mappings: 1 lines of")]
    [InlineData("not a mapping at all\n", "none added (1 lines not in the mapping format)")]
    public void The_file_beside_the_save_is_added_or_refused_with_a_line_on_the_log(string mappings, string said)
    {
        File.WriteAllText(game.File("gamepads.txt"), mappings);

        var (code, _, errors) = game.Run("--scene", "Settings", "--frames", "3");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains(said, game.DevelopmentLog, StringComparison.Ordinal);
    }
}
