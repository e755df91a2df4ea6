/*
 * Checks EaseCurves.Evaluate against known values of each listed curve. The first theory pins the
 * start, middle and end; the second takes points elsewhere, where a wrong formula could not hide
 * behind a right midpoint.
 */
using Starsplit.Engine.Tweening;
using Xunit;

namespace Starsplit.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// An Out curve is its In curve turned round, so their midpoints add up to 1: 0.25 and 0.75 for
    /// Quad, -0.0876975 and 1.0876975 for Back. The InOut curves cross at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Curve_starts_at_zero_passes_its_midpoint_and_ends_at_one(Ease ease, float half)
    {
        // The ends are compared without tolerance, so a tween can land exactly on its end value.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(half, EaseCurves.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
    }

    /// <summary>
    /// OutBounce at 0.2 is still in its first arc: 7.5625 * 0.04 = 0.3025. InOutCubic at 0.75 is 1
    /// - 0.5³ / 2 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void Curve_matches_its_formula_off_the_midpoint(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
}
