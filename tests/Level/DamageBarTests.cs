/*
 * Checks that the damage bar is drawn in proportion to the damage, 150 pixels at half of
 * FullDamage, and stops at 300 even when the damage goes 13 beyond full.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class DamageBarTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(CollisionScript.FullDamage / 2f, 150f)]
    [InlineData(CollisionScript.FullDamage, 300f)]
    [InlineData(CollisionScript.FullDamage + 13f, 300f)]
    public void The_damage_bar_beside_the_fuel_gauge_is_drawn_as_wide_as_the_damage_and_never_past_its_frame(float damage, float pixels)
    {
        var host = GameHost.Start(SceneNames.Level(6));
        var bar = host.Find("Damage_bar")!;
        // The damage is held in the bar's X scale, so setting the scale sets the damage without a
        // collision.
        bar.LocalScale = bar.LocalScale with { X = damage };
        host.Frame();
        Assert.Equal(pixels, bar.Get<Picture>()!.Size.X, 0.01f);
        // The value itself is the damage, whatever is drawn.
        Assert.Equal(damage, bar.LocalScale.X);
        Assert.NotNull(bar.Parent!.Children.Single(c => c.Name == "Damage icon").Get<Picture>()!.Sprite);
    }
}
