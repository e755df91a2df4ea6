/*
 * Builds the stage strip of the battle display and wires it to StageInfo. Build makes the strip,
 * then a background and a row of labels as separate children, so the background can change size
 * while the row slides without either affecting the other. Marker builds each of the four stage
 * markers, and StageInfo receives them all together with the two moving rectangles.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>The stage strip: a background that grows from the centre and four markers 160 apart on a sliding row.</summary>
public static class StageStripBuilder
{
    public const float MarkerSpacing = 160f;

    /// <summary>
    /// Narrower than the marker spacing, which leaves 160 - 124 = 36 between neighbouring rings.
    /// </summary>
    private const float RingSize = 124f;
    private const float BossSize = 44f;
    private const float NumberY = -8f;

    private static readonly Color ActiveColor = Color.White;
    private static readonly Color OtherColor = Color.FromHex("#8E9CCF");

    public static StageInfo Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var strip = UiFactory.CreateRect("StageInfo", parent, Vector2.Zero, new Vector2(StageInfo.StripWidth, StageInfo.StripHeight));
        var bg = Picture(strip.SceneObject, "Background", HudArt.Strip(sprites, (int)StageInfo.StripWidth, (int)StageInfo.StripHeight),
            Vector2.Zero, new Vector2(StageInfo.StripWidth, StageInfo.StripHeight));
        var labels = UiFactory.CreateRect("Labels", strip.SceneObject, Vector2.Zero, new Vector2(StageInfo.StripWidth, StageInfo.StripHeight));
        var prev = Marker(labels.SceneObject, "Prev", -MarkerSpacing);
        var current = Marker(labels.SceneObject, "Current", 0f);
        var next = Marker(labels.SceneObject, "Next", MarkerSpacing);
        // Waits at 320, outside the usual three. When the row slides left by one spacing, this
        // marker arrives at 160, where Next stood, and Next arrives in the centre. It starts
        // inactive.
        var newNext = Marker(labels.SceneObject, "NewNext", 2 * MarkerSpacing);
        newNext.SceneObject.SetActive(false);
        return strip.SceneObject.AddComponent<StageInfo>(s =>
        {
            s.prev = prev;
            s.current = current;
            s.next = next;
            s.newNext = newNext;
            s.bg = bg.RectTransform;
            s.labels = labels;
        });
    }

    private static StageIndicator Marker(SceneObject parent, string name, float x)
    {
        var marker = UiFactory.CreateRect(name, parent, new Vector2(x, 0), new Vector2(MarkerSpacing, StageInfo.StripHeight));
        var o = marker.SceneObject;
        var ring = Picture(o, "Ring", HudArt.StageRing, new Vector2(0, NumberY + 4f), new Vector2(RingSize));
        // Starts with empty text and the inactive colour; the size of 44 is only a starting value,
        // as StageIndicator is given 64 and 40 for its two states.
        var number = Text(o, "Number", "", 44f, new Vector2(0, NumberY), new Vector2(MarkerSpacing, 80), OtherColor);
        // Created last, then moved to sibling 1, between the ring and the number, so that the
        // number comes after it.
        var boss = Picture(o, "Boss", HudArt.Boss, new Vector2(0, StageIndicator.OtherBossHeight), new Vector2(BossSize));
        // The boss icon sits on the number's top edge.
        boss.Transform.SiblingIndex = 1;
        return o.AddComponent<StageIndicator>(m =>
        {
            m.activeFontColor = ActiveColor;
            m.deactiveFontColor = OtherColor;
            m.activeFontSize = 64;
            m.deactiveFontSize = 40;
            m.circleImage = ring;
            m.stageNumber = number;
            m.bossIcon = boss;
        });
    }
}
