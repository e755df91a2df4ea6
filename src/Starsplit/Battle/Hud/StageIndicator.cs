/*
 * Drives a single stage marker through tweens for scale and ring rotation and through per-tick
 * routines for font size and boss icon height. `Init` sets the number and boss icon and stops
 * earlier routines, then `PopOut` brings the marker in as current or not. `PopIn` takes the
 * current look away again, and `FadeIn` makes the number and icon appear gradually. `StageInfo`
 * decides which marker plays which part and when.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>One marker of the stage strip: a stage number, a boss icon on boss stages and, when current, a turning ring.</summary>
public sealed class StageIndicator : Component
{
    public const float ActiveBossHeight = 43f;
    public const float OtherBossHeight = 24f;

    private const float SquashSeconds = 0.3f;
    private const float TurnSeconds = 0.5f;
    private const float SettleSeconds = 0.1f;
    private const float TurnOut = 110f;
    private const float TurnBack = -40f;
    private const float BossApproach = 0.05f;
    private const float FadeSeconds = 1f;

    private static readonly Vector3 Squash = new(1.05f, 0.95f, 1f);

    public Color activeFontColor = Color.White;
    public Color deactiveFontColor = Color.White;
    public int activeFontSize = 64;
    public int deactiveFontSize = 44;
    public Image circleImage = null!;
    public Label stageNumber = null!;
    public Image bossIcon = null!;

    public void Init(int stageNumber, bool isBoss)
    {
        // A negative stage number hides the whole marker; zero is still shown.
        SceneObject.SetActive(stageNumber >= 0);
        // Ends the routines of an earlier use, above all `PositionLerp`, which has no end of its
        // own.
        StopAllRoutines();
        bossIcon.SceneObject.SetActive(isBoss);
        this.stageNumber.Text = stageNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void PopOut(float delay, bool current, bool first)
    {
        circleImage.SceneObject.SetActive(current);
        Colour(current ? activeFontColor : deactiveFontColor);
        StartLerps(current);
        // Marker and ring start at zero size, so neither is seen until `delay` has passed.
        Transform.LocalScale = Vector3.Zero;
        var ring = circleImage.Transform;
        ring.LocalScale = Vector3.Zero;
        // Ring angles are taken from the marker's own rotation: at 0 the ring turns to 110 and
        // then back to -40.
        float z = Transform.LocalRotation;
        var sequence = Host.Tweens.Sequence().AppendInterval(delay);
        // With `first` the marker itself also grows, squashed and then settled, in steps placed
        // before the ring's. The sequence then takes 1.8 s after the delay: 0.3 + 0.3 + 0.5 + 0.1
        // + 0.1 + 0.5.
        if (first)
        {
            sequence.Append(Transform.ScaleTo(Squash, SquashSeconds));
        }
        sequence.Append(ring.ScaleTo(Squash, SquashSeconds))
            .Append(ring.LocalRotate(z + TurnOut, TurnSeconds, RotateMode.FullTurns));
        if (first)
        {
            sequence.Append(Transform.ScaleTo(Vector3.One, SettleSeconds));
        }
        sequence.Append(ring.ScaleTo(Vector3.One, SettleSeconds))
            .Append(ring.LocalRotate(z + TurnBack, TurnSeconds, RotateMode.FullTurns))
            .SetEase(Ease.OutBack)
            .SetTarget(Transform);
    }

    /// <summary>
    /// Colours change at once and the ring shrinks to nothing, while the marker keeps its own
    /// scale.
    /// </summary>
    public void PopIn()
    {
        Colour(deactiveFontColor);
        StartLerps(false);
        var ring = circleImage.Transform;
        float z = Transform.LocalRotation;
        Host.Tweens.Sequence()
            .Append(ring.ScaleTo(Squash, SquashSeconds))
            .Append(ring.LocalRotate(z + TurnBack, TurnSeconds, RotateMode.FullTurns))
            .Append(ring.ScaleTo(Vector3.Zero, SettleSeconds))
            .Append(ring.LocalRotate(z + TurnOut, TurnSeconds, RotateMode.FullTurns))
            .SetEase(Ease.InBounce)
            .SetTarget(Transform);
    }

    /// <summary>
    /// Colours carry alpha, so this has to follow `PopOut`, which sets them.
    /// </summary>
    public void FadeIn()
    {
        bossIcon.Alpha = 0f;
        stageNumber.Alpha = 0f;
        bossIcon.Fade(1f, FadeSeconds);
        stageNumber.Fade(1f, FadeSeconds);
    }

    public IEnumerator SizeLerp(bool flag)
    {
        int target = flag ? activeFontSize : deactiveFontSize;
        while (true)
        {
            float size = stageNumber.FontSize;
            if (size == target)
            {
                yield break;
            }
            // Moves at most one unit per physics tick and cuts the last step to what is left, so
            // the size lands exactly on the target and the equality test can end the loop. From 44
            // to 64 takes 20 ticks.
            stageNumber.FontSize = size + MathF.Sign(target - size) * MathF.Min(1f, MathF.Abs(target - size));
            yield return Wait.PhysicsTick;
        }
    }

    public IEnumerator PositionLerp(bool flag)
    {
        var target = new Vector3(0f, flag ? ActiveBossHeight : OtherBossHeight, 0f);
        var icon = bossIcon.Transform;
        while (true)
        {
            // Covers 5% of the remaining distance per tick, so steps shrink: from 24 toward 43 the
            // first is 0.95. The loop runs until the routine is stopped.
            icon.LocalPosition = Vector3.Lerp(icon.LocalPosition, target, BossApproach);
            yield return Wait.PhysicsTick;
        }
    }

    private void StartLerps(bool flag)
    {
        StartRoutine(SizeLerp(flag));
        StartRoutine(PositionLerp(flag));
    }

    private void Colour(Color color)
    {
        stageNumber.Color = color;
        bossIcon.Color = color;
    }
}
