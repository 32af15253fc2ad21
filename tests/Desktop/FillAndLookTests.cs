/*
 * Checks two pieces of widget drawing: the outline that a radial fill is drawn from, and the tint
 * a button takes in each state. The fill is tested as plain geometry in a unit square, with no
 * scene. The tint is read from a live button driven by a test host, and the steps of that test
 * build on one another.
 */
using System.Numerics;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

public class FillAndLookTests
{
    /// <summary>
    /// Points in a unit square with y growing downwards: the centre first, then the rim from the
    /// middle of the top edge. A sixteenth of a turn is 22.5 degrees, so the rim is met at x = 0.5
    /// + 0.5 * tan(22.5°) = 0.7071. An amount of 2 gives the same points as a full turn.
    /// </summary>
    public static TheoryData<float, Vector2[]> Sweeps => new()
    {
        { 0.25f, [new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 0.5f)] },
        { 0.5f, [new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 1), new(0.5f, 1)] },
        { 0.0625f, [new(0.5f, 0.5f), new(0.5f, 0), new(0.7071068f, 0)] },
        { 1f, [new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(0.5f, 0)] },
        { 2f, [new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(0.5f, 0)] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float amount, Vector2[] expected)
    {
        // A full turn is the longest outline: the centre, the top, four corners and the top again
        // make seven.
        Span<Vector2> points = stackalloc Vector2[7];

        var count = FillGeometry.Radial(amount, points);

        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_radial_fill_shows_nothing(float amount) =>
        Assert.Equal(0, FillGeometry.Radial(amount, stackalloc Vector2[7]));

    [Fact]
    public void A_button_looks_different_in_each_state()
    {
        var host = TestHost.With(scene => scene.Create("Go").Add(new PushButton()));
        var button = host.Find("Go")!.Get<PushButton>()!;
        var colour = new Colour(0.5f, 0.4f, 0.3f);
        var normal = ButtonLook.Tint(colour, button);

        host.Point(button.RectIn(host.Input.ScreenSize).Centre);
        host.Frame();
        var hovered = ButtonLook.Tint(colour, button);
        host.Input.SetPointer(host.Input.PointerPosition, true);
        host.Frame();
        var pressed = ButtonLook.Tint(colour, button);
        // No frame runs between this and the tint, and the pointer is still down, so the locked
        // look must show at once and win over the pressed one.
        button.Interactable = false;
        var disabled = ButtonLook.Tint(colour, button);

        Assert.Equal(colour, normal);
        Assert.True(hovered.R > colour.R && hovered.G > colour.G, "hover lightens");
        Assert.True(pressed.R < colour.R && pressed.G < colour.G, "pressing darkens");
        Assert.True(disabled.A < colour.A, "a locked button fades");
        Assert.True(MathF.Abs(disabled.R - disabled.B) < MathF.Abs(colour.R - colour.B), "a locked button greys");
    }
}
