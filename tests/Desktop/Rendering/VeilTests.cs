/*
 * Checks that a Veil, which folds see-through layers into a colour beforehand, gives what drawing
 * those layers over the finished pixel would give. Layer and Near do the reference blending and
 * the comparison, and each test works out a colour both ways.
 */
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Desktop.Rendering;

public class VeilTests
{
    private static readonly Colour Haze = new(0.82f, 0.68f, 0.46f, 0.22f);
    private static readonly Colour Dusk = new(0.1f, 0.1f, 0.3f, 0.5f);

    // What the window shows when a layer of colour is blended over a pixel.
    private static Colour Layer(Colour pixel, Colour layer) => new(
        pixel.R * (1 - layer.A) + layer.R * layer.A,
        pixel.G * (1 - layer.A) + layer.G * layer.A,
        pixel.B * (1 - layer.A) + layer.B * layer.A,
        pixel.A);

    private static void Near(Colour expected, Colour actual)
    {
        // Four decimals leave room for rounding, since the two ways multiply in a different order.
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    public static TheoryData<float, float, float> Pixels => new()
    {
        { 0f, 0f, 0f },
        { 1f, 1f, 1f },
        { 0.3f, 0.6f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Folding_layers_into_the_colours_gives_what_drawing_them_over_the_pixel_gives(float r, float g, float b)
    {
        var pixel = new Colour(r, g, b);

        // Over black, for instance, the haze leaves a red of 0.82 times 0.22, about 0.18.
        Near(Layer(pixel, Haze), Veil.None.Then(Haze).Over(pixel));
        // The order counts: the layer added first lies nearest the pixel.
        Near(Layer(Layer(pixel, Haze), Dusk), Veil.None.Then(Haze).Then(Dusk).Over(pixel));
    }

    [Fact]
    public void A_see_through_colour_blended_under_the_veil_shows_as_blended_under_the_layer()
    {
        var veil = Veil.None.Then(Haze);
        var ground = new Colour(0.2f, 0.5f, 0.1f);
        var glass = new Colour(0.9f, 0.9f, 1f, 0.4f);

        // Drawn then veiled, against veiled then drawn veiled: blending and laying over commute.
        var layered = Layer(Layer(ground, glass), Haze);
        // The glass must keep its own alpha. Its blend weights, 0.4 and 0.6, add up to one, so the
        // haze in both veiled colours comes out exactly once.
        var veiledGlass = veil.Over(glass);
        Assert.Equal(glass.A, veiledGlass.A);
        Near(layered, Layer(veil.Over(ground), veiledGlass));
    }

    [Fact]
    public void A_clear_layer_changes_nothing_and_no_veil_leaves_colours_as_they_are()
    {
        var pixel = new Colour(0.3f, 0.6f, 0.2f, 0.7f);

        // A layer with zero alpha must leave the veil reporting none.
        Assert.True(Veil.None.Then(Haze with { A = 0f }).IsNone);
        Near(pixel, Veil.None.Over(pixel));
        Near(Veil.None.Then(Haze).Over(pixel), Veil.None.Then(Haze).Then(Dusk with { A = 0f }).Over(pixel));
    }
}
