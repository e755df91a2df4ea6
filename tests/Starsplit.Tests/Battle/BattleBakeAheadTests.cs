/*
 * Checks which pictures and labels the battle asks the backend to prepare ahead of use, and in
 * which order. The art is registered first, then BattleBakeAhead is added and two frames are
 * stepped; the recording backend keeps each frame's requests in its Ahead list.
 */
using Starsplit.Art;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;

namespace Starsplit.Tests.Battle;

public sealed class BattleBakeAheadTests
{
    [Fact]
    public void The_first_frame_asks_for_every_enemy_look_then_each_label_size_then_the_rest_once()
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        SpriteLibrary sprites = host.Rendering.Sprites;
        BattleArt.RegisterEnemies(sprites);
        BattleArt.RegisterItems(sprites);
        EffectArt.Register(sprites);
        BattleBackdropArt.Register(sprites);
        new SceneObject("Ahead", null, host).AddComponent<BattleBakeAhead>();

        host.Step();
        // The second frame is there to show that nothing is asked for again.
        host.Step();

        List<DrawCommand> asked = backend.Frames[0].Ahead;
        // Enemy looks are numbered from 1, and their order matters here.
        Assert.Equal(Enumerable.Range(1, BattleArt.EnemyKinds).Select(t => sprites.Get(BattleArt.EnemyLook(t)).Id),
            asked.Take(BattleArt.EnemyKinds).Select(c => c.SpriteId));
        // Sizes that occur more than once in the table need one label only, hence Distinct.
        int sizes = CommonValue.enemyFontSize.Distinct().Count();
        Assert.All(asked.Skip(BattleArt.EnemyKinds).Take(sizes), c => Assert.True(c.Kind == DrawKind.Text && c.Outline.A > 0 && c.FontSize > 0));
        List<DrawCommand> rest = asked.Skip(BattleArt.EnemyKinds + sizes).ToList();
        Assert.All(rest, c => Assert.Equal(DrawKind.Sprite, c.Kind));
        // Spot checks: the first flash frame and the last planet stand for the effect and backdrop
        // art.
        Assert.Contains(rest, c => c.SpriteId == sprites.Get(EffectArt.FlashFrames[0]).Id);
        Assert.Contains(rest, c => c.SpriteId == sprites.Get(BattleBackdropArt.Planets[^1]).Id);
        // Kind, sprite and font size together identify a request, so equal counts mean no
        // duplicates.
        Assert.Equal(asked.Count, asked.Select(c => (c.Kind, c.SpriteId, c.FontSize)).Distinct().Count());
        Assert.Empty(backend.Frames[1].Ahead);
    }
}
