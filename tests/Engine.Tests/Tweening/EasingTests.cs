/*
 * Pins the shape of the easing curves through Easing.Evaluate alone, with no host or frames. One
 * test sweeps the whole enum for the end points, another compares single values at a quarter, and
 * the last ties Out curves to their In partners.
 */
namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ease_StartsAtZeroAndEndsAtOne_WithoutAJumpAtEitherEnd(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The curve itself must meet the end points, not only the clamp.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // 1e-6 is well above the float spacing just below 1, so the argument does not round to 1.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        // Picks the symmetric curves by name, so a member named otherwise would skip these checks.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal))
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 0.3f) + Easing.Evaluate(ease, 0.7f), 4);
        }
    }

    /// <summary>
    /// The values follow from the formulas at t = 0.25: OutQuad is 1 - 0.75² = 0.4375, OutSine is
    /// sin(22.5°), OutBounce is 7.5625 × 0.25².
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InCubic, 0.015625f)]
    [InlineData(Ease.OutSine, 0.382683f)]
    [InlineData(Ease.OutBounce, 0.472656f)]
    public void Ease_FollowsItsCurve_InBetween(Ease ease, float expectedAtQuarter)
    {
        Assert.Equal(expectedAtQuarter, Easing.Evaluate(ease, 0.25f), 5);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutEase_IsTheInEasePlayedBackwards(Ease inEase, Ease outEase)
    {
        // Samples 0.05, 0.15 and so on to 0.95, staying clear of the ends.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
        }
    }
}
