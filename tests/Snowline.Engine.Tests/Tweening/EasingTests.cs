/*
 * Checks the easing curves through Easing.Evaluate, which maps a progress from 0 to 1 to an eased
 * value. One theory visits every member of Ease and tests the two ends, another compares chosen
 * points with hand-worked values, and a fact samples the curves that may or may not pass 1.
 */
namespace Snowline.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroEndsAtOneAndJoinsItsEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A curve can return exact ends through a special case and still jump beside them, so
        // points just inside are sampled too.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InOutCubic at 0.75, for example, gives 1 - (2 - 1.5)^3 / 2 = 0.9375.
    /// </summary>
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.OutSine, 1f / 3f, 0.5f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.OutBounce, 1f / 2.75f, 1f },
        { Ease.InBounce, 1f - 1f / 2.75f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void CurvesPassThroughTheirKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBackAndOutElasticOvershootBeforeSettling()
    {
        // Progress 0.01 to 0.99, leaving out both ends.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutElastic, t)) > 1.05f);
        Assert.True(samples.All(t => Easing.Evaluate(Ease.OutBounce, t) <= 1f));
    }
}
