/*
 * Checks an enemy's picture at two levels: the pixels the art painters produce, and the draw
 * commands a spawned enemy adds to a frame. The pixel test needs no battle. The other two spawn
 * one enemy through BattleTestHost, build the frame's commands and pick out the enemy's own by
 * sprite id or by hit point text.
 */
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Data;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;

namespace Starsplit.Tests.Battle;

public sealed class EnemyLookTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_look_is_the_parts_laid_over_the_body(int type)
    {
        PixelImage body = EnemyBodyArt.Paint(type);
        PixelImage parts = EnemyPartsArt.Paint(type);
        PixelImage look = EnemyLookArt.Paint(type);

        // A stride of 97 samples the image instead of reading it all, and shifts the column from
        // row to row unless the width is a multiple of 97.
        for (int i = 0; i < look.Width * look.Height; i += 97)
        {
            float partsA = parts.Rgba[i * 4 + 3] / 255f;
            float bodyA = body.Rgba[i * 4 + 3] / 255f;
            // Source-over blending: parts at 0.5 over a body at 0.5 give 0.5 + 0.5 * 0.5 = 0.75.
            float alpha = partsA + bodyA * (1 - partsA);
            Assert.InRange(look.Rgba[i * 4 + 3] / 255f, alpha - 0.01f, alpha + 0.01f);
            // Near zero alpha, the division below would magnify 8-bit rounding beyond the
            // tolerance.
            if (alpha > 0.05f)
            {
                for (int k = 0; k < 3; k++)
                {
                    // Colours are stored without premultiplied alpha, so the weighted sum is
                    // divided by the combined alpha.
                    float colour = (parts.Rgba[i * 4 + k] / 255f * partsA + body.Rgba[i * 4 + k] / 255f * bodyA * (1 - partsA)) / alpha;
                    Assert.InRange(look.Rgba[i * 4 + k] / 255f, colour - 0.02f, colour + 0.02f);
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void An_enemy_draws_one_tinted_look_and_one_outlined_label(int type)
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row(type: type, hp: 500));

        var commands = battle.Host.Rendering.Build().AsSpan().ToArray();

        DrawCommand look = Assert.Single(commands, c => c.Kind == DrawKind.Sprite && c.SpriteId == battle.Host.Rendering.Sprites.Get(BattleArt.EnemyLook(type)).Id);
        Assert.Equal(enemy.enemySpriteComponent.Color, look.Color);
        // The look already contains the parts; a separate parts sprite would draw them twice.
        Assert.DoesNotContain(commands, c => c.Kind == DrawKind.Sprite && c.SpriteId == battle.Host.Rendering.Sprites.Get(BattleArt.EnemyParts(type)).Id);
        DrawCommand label = Assert.Single(commands, c => c.Kind == DrawKind.Text && c.Text == enemy.hpText.Text);
        Assert.True(label.Outline.A > 0 && label.OutlineWidth > 0);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(5, 4)]
    public void The_label_baked_ahead_is_the_one_an_enemy_draws(int type, int size)
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row(type: type, hp: 500, size: size));

        var commands = battle.Host.Rendering.Build().AsSpan().ToArray();
        DrawCommand label = Assert.Single(commands, c => c.Kind == DrawKind.Text && c.Text == enemy.hpText.Text);
        DrawCommand ahead = EnemyTemplates.LabelAhead(enemy.hpText.FontSize, battle.Host.Rendering.Context.PixelsPerUnit);

        // The size must come from the table, or a label baked from the table's sizes would not
        // match this one.
        Assert.Contains(enemy.hpText.FontSize, CommonValue.enemyFontSize);
        Assert.Equal((label.Font, label.Color, label.Outline), (ahead.Font, ahead.Color, ahead.Outline));
        Assert.Equal(label.FontSize, ahead.FontSize, 3);
        Assert.Equal(label.OutlineWidth, ahead.OutlineWidth, 3);
    }
}
