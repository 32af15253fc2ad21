/*
 * Builds the showcase scene in a headless host and checks it by finding objects by name and
 * reading their components. Start adds the scene to the catalogue, installs the game's content,
 * loads the scene and runs one frame; the tests go on from that state by clicking buttons or
 * gathering a draw list.
 */
using Tuktuk.Desktop.Showcase;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Desktop;

public class ShowcaseTests
{
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameCatalogue.Create().Add(ShowcaseScene.Name, ShowcaseScene.Build));
        GameCatalogue.Install(host.Runtime);
        host.Load(ShowcaseScene.Name);
        host.Frame();
        return host;
    }

    [Fact]
    public void Its_button_gives_the_centre_piece_a_new_colour_with_a_click_and_the_locked_one_does_nothing()
    {
        var host = Start();
        var piece = host.Find("Showpiece")!.Get<Visual>()!;
        var click = host.Find("Button")!.Get<SoundSource>()!;
        var horn = host.Find("Horn")!.Get<SoundSource>()!;
        var before = piece.Colour;

        host.Click(host.Find("Colour button")!.Get<PushButton>()!);
        host.Click(host.Find("Locked button")!.Get<PushButton>()!);

        Assert.NotEqual(before, piece.Colour);
        // The label counts from one, so the colour at index 1 is the one it calls "colour 2".
        Assert.Equal(ShowcaseBoard.Colours[1], piece.Colour);
        Assert.Equal(1, click.PlayCount);
        Assert.Equal(0, horn.PlayCount);
        Assert.Equal("colour 2 of 4", host.Find("Colour name")!.Get<Label>()!.Text);
    }

    [Fact]
    public void It_shows_every_kind_of_shape_every_icon_a_minimap_and_plays_its_music()
    {
        var host = Start();
        var list = new DrawList();

        list.Gather(host.Scenes);

        // Both lists are joined because a kind may be drawn only solid or only see-through. The
        // sets must be equal, so a new ShapeKind fails here until the showcase holds one.
        var kinds = list.Solid.Concat(list.SeeThrough).Select(i => i.Shape.Kind).ToHashSet();
        Assert.Equal(Enum.GetValues<ShapeKind>().ToHashSet(), kinds);
        Assert.Single(list.TargetCameras);
        Assert.Same(list.TargetCameras[0], host.Find("Minimap")!.Get<CameraImage>()!.Source);
        var icons = host.Find("Icons")!.Children.Select(c => c.Get<Picture>()!.Sprite).ToArray();
        // Arrays are compared in order, so the icons must follow the order of SpriteNames.All.
        Assert.Equal(SpriteNames.All.Select(host.Runtime.Sprites.Get), icons);
        Assert.True(host.Find("Music")!.Get<SoundSource>()!.IsPlaying);
    }
}
