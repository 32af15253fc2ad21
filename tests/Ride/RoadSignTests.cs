/*
 * Checks in two levels that each sign exists only in its own phase of the ride: the stop's until
 * the pick-up, the destination's afterwards. AssertStandsAndFaces finds a sign by name, then
 * measures its distance from the place and its board's direction.
 */
using System.Numerics;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The name signs at the stop and the destination: by their places, shown with their markers, turned to the camera so they read from any side.</summary>
[Collection(ProcessWideState.Name)]
public class RoadSignTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void The_stop_s_sign_stands_until_the_pick_up_and_the_destination_s_after_it_each_facing_the_camera(int level)
    {
        var host = GameHost.Start(SceneNames.Level(level));
        host.StartPlaying();
        var row = LevelTable.Row(level);
        AssertStandsAndFaces(host, "TAXI STOP sign", row.Stop);
        Assert.Null(host.Find("DESTINATION sign"));

        RideMoves.DriveInto(host, "Destination1");
        // Outlasts the three seconds of boarding, after which the destination is shown.
        host.RunFor(3.5f);
        Assert.Null(host.Find("TAXI STOP sign"));
        AssertStandsAndFaces(host, "DESTINATION sign", row.Destination);
    }

    private static void AssertStandsAndFaces(HeadlessHost host, string name, Vector3 place)
    {
        var sign = host.Find(name)!;
        Assert.InRange(Vector3.Distance(sign.Position, place), 3f, 10f);
        var board = sign.Children.Single(c => c.Name == "Board");
        Assert.NotNull(board.Get<LookAtCamera>());
        // Gives LookAtCamera a frame to turn the board before its direction is read.
        host.Frame();
        var camera = host.Find("Main Camera")!;
        var towards = Vector3.Normalize(camera.Position - board.Position);
        // Both vectors have length one, so 0.99 allows about 8 degrees between them.
        Assert.True(Vector3.Dot(board.Forward, towards) > 0.99f, $"the board faces {board.Forward}, the camera lies {towards}");
    }
}
