using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;

namespace Starsplit.Tests.Hud;

/// <summary>The top band of the fight belongs to the HUD: an enemy there, and its hit points, are drawn under the band's backing and figures.</summary>
public sealed class HudBandTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public HudBandTests()
    {
        ArtCatalog.RegisterAll(battle.Host.Rendering.Sprites);
        BattleHudBuilder.Build(new SceneObject("Game"));
        battle.Host.Step();
    }

    public void Dispose() => battle.Dispose();

    // Heights in the playfield (it is 2 units high): inside the band, at its edge, and just under the currency bar.
    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.8f)]
    [InlineData(0.97f)]
    public void An_enemy_in_the_band_and_its_label_are_drawn_under_the_backing_and_the_hud_figures(float y)
    {
        var enemy = battle.SpawnWave(BattleTestHost.Row(hp: 36));
        BattleTestHost.Place(enemy, 0f, y);
        battle.Host.Step();

        var drawn = battle.Host.Rendering.Build().AsSpan().ToArray();
        string hp = enemy.hpText.Text;
        Assert.NotEqual("", hp);
        int label = Array.FindLastIndex(drawn, c => c.Kind == DrawKind.Text && c.Text == hp);
        int backing = Array.FindIndex(drawn, c => c.Kind == DrawKind.Sprite && c.SpriteId == battle.Host.Rendering.Sprites.Get(HudArt.TopShade).Id);
        int figures = Array.FindIndex(drawn, c => c.Kind == DrawKind.Text && c.Text == "0");
        Assert.True(label >= 0 && backing >= 0 && figures >= 0, $"label {label}, backing {backing}, figures {figures}");
        Assert.True(label < backing, "the enemy's label is drawn over the band's backing");
        Assert.True(backing < figures, "the backing covers the HUD's own figures");

        // The backing covers the label where it stands, and it is nearly opaque there.
        var shade = drawn[backing];
        var at = drawn[label].Position + drawn[label].Size / 2f;
        Assert.InRange(at.X, shade.Position.X - shade.Size.X * shade.Pivot.X, shade.Position.X + shade.Size.X * (1 - shade.Pivot.X));
        Assert.InRange(at.Y, shade.Position.Y - shade.Size.Y * shade.Pivot.Y, shade.Position.Y + shade.Size.Y * (1 - shade.Pivot.Y));
        var picture = battle.Host.Rendering.Sprites.Get(HudArt.TopShade).Bake();
        Assert.True(picture.Rgba[3] > 200, "the top of the band is see-through");
    }

    [Theory]
    [InlineData(TimeScaler.Slow, 1f)]
    [InlineData(TimeScaler.Normal, 0f)]
    [InlineData(TimeScaler.Frozen, 0f)]
    public void Slow_motion_shows_its_cue_and_nothing_else_does(float scale, float shown)
    {
        var cue = battle.Host.Components.OfType<SlowMotionCue>().Single();
        TimeScaler.scale = scale;
        battle.Host.Step(20);

        Assert.Equal(shown, cue.shown);
        Assert.All(cue.parts, part => Assert.Equal(shown, part.Alpha));

        TimeScaler.scale = TimeScaler.Normal;
        battle.Host.Step(20);
        Assert.Equal(0f, cue.shown);
    }
}
