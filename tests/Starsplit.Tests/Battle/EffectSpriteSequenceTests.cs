/*
 * Plays EffectSpriteSequence step by step and records what it shows: the order of frames, their
 * colours and sizes, and what happens on finishing, looping and stopping. Build prepares the
 * sprite renderer variant, while the last test sets up a UI image itself. A sequence is configured
 * as it is added, then started with Play, and its end is seen through onFinish.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class EffectSpriteSequenceTests
{
    private static readonly string[] Frames = ["f0", "f1", "f2"];

    /// <summary>
    /// Returns a sequence that is set up but not yet playing. The renderer is added first so that
    /// the sequence can find it, and configure runs last so that a test can add to or override the
    /// settings made here.
    /// </summary>
    private static EffectSpriteSequence Build(EffectFixture fx, bool loop, Action<EffectSpriteSequence>? configure = null)
    {
        foreach (string frame in Frames)
        {
            fx.Host.Rendering.Sprites.Register(frame, 4, 4, () => new PixelImage(4, 4));
        }
        var obj = new SceneObject("Sequence", null, fx.Host);
        // Starts with a real sprite, so that a sequence which fails to clear it on creation is
        // noticed.
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = "f2");
        return obj.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = Frames;
            s.loop = loop;
            s.fixedStep = true;
            configure?.Invoke(s);
        });
    }

    [Fact]
    public void ASequenceThatDoesNotLoopFinishesOnceAfterShowingItsLastFrameForOneInterval()
    {
        using var fx = new EffectFixture();
        int finished = 0;
        var colors = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) };
        var sizes = new[] { new Vector3(1), new Vector3(2), new Vector3(3) };
        EffectSpriteSequence seq = Build(fx, loop: false, s =>
        {
            s.sequences_color = colors;
            s.sequences_size = sizes;
        });
        seq.onFinish = () => finished++;
        var renderer = seq.rendererComponent!;
        Assert.Equal("", renderer.Sprite);

        seq.Play();
        var shown = new List<string> { renderer.Sprite };
        // The limit of 100 entries keeps a sequence that never finishes from hanging the test.
        while (finished == 0 && shown.Count < 100)
        {
            fx.Host.Step();
            shown.Add(renderer.Sprite);
            // The cleared sprite is not in Frames, so its index would be -1 and the lookups below
            // would throw.
            if (renderer.Sprite.Length > 0)
            {
                int f = Array.IndexOf(Frames, renderer.Sprite);
                Assert.Equal(colors[f], renderer.Color);
                Assert.Equal(sizes[f], seq.Transform.LocalScale);
            }
        }
        // Runs on for a second after the end to catch a second onFinish.
        fx.Run(1f);

        Assert.Equal(1, finished);
        Assert.False(seq.alive);
        Assert.Equal("", shown[^1]);
        // The last entry is the cleared sprite and is left out. Groups come in order of first
        // appearance, so their keys also prove the order of frames.
        var runs = shown.Take(shown.Count - 1).GroupBy(s => s).Select(g => (g.Key, g.Count())).ToList();
        Assert.Equal(Frames, runs.Select(r => r.Key));
        // The first frame is skipped because its count includes the entry taken right after Play,
        // before any step. The others must have equal counts, so the last frame is held as long as
        // the one before it.
        Assert.Single(runs.Skip(1).Select(r => r.Item2).Distinct());
    }

    [Fact]
    public void ALoopingSequenceStartsOverAndNeverFinishes()
    {
        using var fx = new EffectFixture();
        int finished = 0;
        EffectSpriteSequence seq = Build(fx, loop: true);
        seq.onFinish = () => finished++;
        seq.Play();
        var shown = new List<string>();

        for (int i = 0; i < 40; i++)
        {
            fx.Host.Step();
            shown.Add(seq.rendererComponent!.Sprite);
        }

        Assert.Equal(0, finished);
        Assert.True(seq.alive);
        // Drops everything before the first f2, so an f0 found in the rest means the sequence
        // started over. If f2 never showed, the rest is empty and this fails.
        Assert.Contains("f0", shown.SkipWhile(s => s != "f2"));
    }

    [Fact]
    public void StoppingClearsTheSpriteUnlessToldToKeepIt()
    {
        using var fx = new EffectFixture();
        EffectSpriteSequence clearing = Build(fx, loop: true);
        EffectSpriteSequence keeping = Build(fx, loop: true, s => s.notNullOnStop = true);
        clearing.Play();
        keeping.Play();
        fx.Run(0.1f);

        clearing.Stop();
        keeping.Stop();

        Assert.Equal("", clearing.rendererComponent!.Sprite);
        Assert.NotEqual("", keeping.rendererComponent!.Sprite);
        // The frame index is rewound even though the sprite stays visible.
        Assert.Equal(0, keeping.frame);
    }

    [Fact]
    public void AUiSequenceShowsEachFrameInItsImageAtItsNativeSizeWithoutASpriteRenderer()
    {
        using var fx = new EffectFixture();
        for (int i = 0; i < Frames.Length; i++)
        {
            int size = 4 * (i + 1);
            // The sizes are 4, 8 and 12, so the size of the image tells which frame it took it
            // from.
            fx.Host.Rendering.Sprites.Register(Frames[i], size, size, () => new PixelImage(size, size));
        }
        var canvas = Starsplit.Engine.UI.UiFactory.CreateCanvas("Hud", 0);
        // Begins without a sprite and at 100 by 100, so the first entry after Play already shows
        // whether both were set.
        var image = Starsplit.Engine.UI.UiFactory.CreateImage("Sequence", canvas.SceneObject, "", size: new Vector2(100, 100));
        int finished = 0;
        var seq = image.SceneObject.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = Frames;
            s.fixedStep = true;
            s.isUI = true;
        });
        seq.onFinish = () => finished++;

        seq.Play();
        var shown = new List<(string Sprite, Vector2 Size)> { (image.Sprite, image.RectTransform.SizeDelta) };
        while (finished == 0 && shown.Count < 100)
        {
            fx.Host.Step();
            shown.Add((image.Sprite, image.RectTransform.SizeDelta));
        }

        Assert.Null(seq.rendererComponent);
        // No empty name appears, so the image still shows its last frame when onFinish comes,
        // unlike the sprite renderer above.
        Assert.Equal(Frames, shown.Select(s => s.Sprite).Distinct());
        // For example f1 has index 1 and must give 4 * (1 + 1) = 8 on both axes.
        Assert.All(shown, s => Assert.Equal(new Vector2(4 * (Array.IndexOf(Frames, s.Sprite) + 1)), s.Size));
        Assert.Equal(1, finished);
    }
}
