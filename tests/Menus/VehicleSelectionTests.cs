/*
 * Checks the choice of body in the showroom: the number chosen, the camera that follows it and the
 * caption. OpenShowroom starts the scene with a given body and hands back the chooser and the
 * camera's clip player, and Pose turns the camera's flags into text that can be compared. The
 * choice is a static value that outlives the scene, which the last test relies on and the base
 * class resets afterwards.
 */
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class VehicleSelectionTests : MenuTest
{
    private static (HeadlessHost Host, rikshawSelection Chooser, ClipPlayer Camera) OpenShowroom(int bodyNo = 0)
    {
        var host = GameHost.Start(SceneNames.VehicleSelection, bodyNo: bodyNo);
        host.Frame();
        var chooser = host.Only<rikshawSelection>();
        return (host, chooser, chooser.camera!.Get<ClipPlayer>()!);
    }

    /// <summary>
    /// Lists the pose parameters that are set, joined by commas. An empty text means none is set,
    /// and two names would show that an old pose was not cleared.
    /// </summary>
    private static string Pose(ClipPlayer camera) =>
        string.Join(",", rikshawSelection.PoseParameters.Where(camera.Parameter));

    /// <summary>
    /// From 0, three presses right give 1, 2, 2: the last one is stopped at the end and leaves the
    /// pose of the move before. A single press against an end sets no pose at all.
    /// </summary>
    [Theory]
    [InlineData(0, "RRR", "1,2,2", "OnThrid")]
    [InlineData(2, "LLL", "1,0,0", "onOne")]
    [InlineData(0, "R", "1", "Onsecnd")]
    [InlineData(0, "L", "0", "")]
    [InlineData(2, "R", "2", "")]
    [InlineData(1, "LRR", "0,1,2", "OnThrid")]
    public void The_choice_moves_without_wrapping_and_only_a_move_sets_the_camera_pose(int start, string presses, string bodies, string pose)
    {
        var (_, chooser, camera) = OpenShowroom(start);
        var seen = new List<int>();

        foreach (var press in presses)
        {
            if (press == 'R') chooser.moveRight(); else chooser.moveLeft();
            seen.Add(rikshawSelection.Body_no);
        }

        Assert.Equal(bodies, string.Join(",", seen));
        Assert.Equal(pose, Pose(camera));
    }

    [Fact]
    public void The_camera_glides_to_the_chosen_body_and_the_caption_names_it()
    {
        var (host, chooser, _) = OpenShowroom();
        var camera = chooser.camera!;
        Assert.Equal(MenuLooks.CameraPosition(0), camera.Position);

        chooser.moveRight();
        // The extra tenth of a second lets the glide finish, and the small distance allowed below
        // takes up rounding.
        host.RunFor(MenuLooks.CameraGlideSeconds + 0.1f);

        Assert.True(System.Numerics.Vector3.Distance(MenuLooks.CameraPosition(1), camera.Position) < 0.01f);
        Assert.StartsWith(MenuLooks.Bodies[1].Name, host.Find("Body name")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_three_bodies_turn_on_their_turntables()
    {
        var (host, _, _) = OpenShowroom();
        var bodies = Enumerable.Range(1, 3).Select(i => host.Find($"Body {i}")!).ToArray();
        var before = bodies.Select(b => b.Rotation).ToArray();

        host.RunFor(1f);

        for (var i = 0; i < 3; i++) Assert.NotEqual(before[i], bodies[i].Rotation);
    }

    [Fact]
    public void The_body_chosen_stays_chosen_back_through_the_main_menu_and_into_a_level()
    {
        var (host, chooser, _) = OpenShowroom();
        chooser.moveRight();
        chooser.moveRight();

        chooser.Home();
        host.Frame();
        host.Only<Main_Menu_Script>().playButton();
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 1.2f));
        host.Frame();
        Assert.Equal(2, rikshawSelection.Body_no);
        // On the return the camera stands at the chosen body at once, with no glide, and no pose
        // is set because nothing has been moved in this visit.
        Assert.Equal(MenuLooks.CameraPosition(2), host.Only<rikshawSelection>().camera!.Position);
        Assert.Equal("", Pose(host.Only<rikshawSelection>().camera!.Get<ClipPlayer>()!));

        host.Only<rikshawSelection>().LoadLevelSelection();
        host.Frame();
        host.LevelSelection().level1Button();
        host.Frame();
        var level = host.Controller();
        // Number 2 counts from zero, so the third body is the one that has to be active in the
        // level.
        Assert.Equal([false, false, true], new SceneObject[] { level.body1!, level.body2!, level.body3! }.Select(b => b.Activated));
    }
}
