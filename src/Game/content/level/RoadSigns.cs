using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The name signs of a ride, at the roadside by the stop and by the destination: a post and a
/// board with the name, turned towards the camera every frame so it reads from any side. Each
/// hangs from its place's marker, so it shows while the marker does.
/// </summary>
internal static class RoadSigns
{
    public const string Stop = "TAXI STOP";
    public const string Destination = "DESTINATION";

    private const float Pixel = 0.09f;
    private const float BoardHeight = 3.4f;
    private static readonly Colour Board = new(0.10f, 0.12f, 0.16f);
    private static readonly Colour Post = new(0.35f, 0.35f, 0.38f);
    private static readonly CylinderShape PostLook = new(0.07f, BoardHeight, 8);

    /// <summary>A sign at the roadside, a few metres short of a place of the ride, on the side of the road the tuk-tuk keeps to.</summary>
    public static SceneObject Build(SceneObject parent, string name, Road road, float along, Colour lettering)
    {
        var sign = parent.CreateChild($"{name} sign");
        sign.Position = road.PointBeside(along - 4f, Road.HalfWidth + 1.5f);
        var post = sign.CreateChild("Post");
        post.LocalPosition = new Vector3(0, BoardHeight / 2f, 0);
        post.Add(new Visual { Shape = PostLook, Colour = Post });
        var board = sign.CreateChild("Board");
        board.LocalPosition = new Vector3(0, BoardHeight, 0);
        board.Add(new LookAtCamera());
        board.Add(new Visual { Shape = BoardLook(name, lettering), Lit = false });
        return sign;
    }

    // The board and its lettering are one mesh, one draw; made once a sign and shared by every scene.
    private static readonly Dictionary<(string, Colour), MergedShape> Boards = [];
    private static readonly Lock Guard = new();

    private static MergedShape BoardLook(string name, Colour lettering)
    {
        lock (Guard)
        {
            if (Boards.TryGetValue((name, lettering), out var made)) return made;
            var face = new BoxShape(BlockLetters.Width(name, Pixel) + 4f * Pixel, BlockLetters.Height(Pixel) + 4f * Pixel, 0.04f);
            var mesh = BlockLetters.AddTo(new MeshBuilder().Add(face, Matrix4x4.Identity, Board), name, Pixel, lettering, z: 0.05f);
            return Boards[(name, lettering)] = new MergedShape(mesh.Build());
        }
    }
}
