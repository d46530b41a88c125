/*
 * Checks the easing functions as pure maths: Easing.Evaluate takes an ease and a progress and
 * returns the eased progress, so no host or frame clock is needed. One theory runs over the whole
 * enum and tests what the curves share, namely fixed ends and clamping. The others pin single
 * curves to known values, so a changed constant or a swapped branch shows up as a wrong number.
 */
using Xunit;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without editing a list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAt0AndEndsAt1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just inside the ends the curves are continuous (no jump left by a wrong branch).
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 2);
        // Outside the range the progress is clamped.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
    }

    [Theory]
    // The Back constant 1.70158 is the one that overshoots by 10 % of the change.
    [InlineData(Ease.OutBack, 1.1f)]
    [InlineData(Ease.InBack, -0.1f)]
    [InlineData(Ease.InOutBack, 1.1f)]
    [InlineData(Ease.InOutBack, -0.1f)]
    public void BackCurvesOvershootByATenth(Ease ease, float extreme)
    {
        // Picks the search direction from the expected extreme: 1.1 looks for the highest sample,
        // -0.1 for the lowest. InOutBack needs a row for each because it overshoots at both ends.
        float found = extreme > 0.5f ? float.MinValue : float.MaxValue;
        for (int i = 0; i <= 10000; i++)
        {
            float v = Easing.Evaluate(ease, i / 10000f);
            found = extreme > 0.5f ? Math.Max(found, v) : Math.Min(found, v);
        }
        Assert.Equal(extreme, found, 3);
        Assert.Equal(1.70158f, Easing.BackOvershoot);
    }

    [Theory]
    [InlineData(1f / 2.75f, 1f)]        // first drop lands
    [InlineData(1.5f / 2.75f, 0.75f)]   // top of the first bounce
    [InlineData(2f / 2.75f, 1f)]
    [InlineData(2.25f / 2.75f, 0.9375f)]
    [InlineData(2.5f / 2.75f, 1f)]
    [InlineData(2.625f / 2.75f, 0.984375f)]
    [InlineData(0.5f / 2.75f, 0.25f)]   // still falling: quadratic
    public void OutBouncePassesThroughItsBouncePoints(float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBounce, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InBounce, 1f - 1.5f / 2.75f, 0.25f)]
    public void CurvesHaveTheirStandardValues(Ease ease, float t, float expected)
    {
        // InBounce is OutBounce mirrored: at 1 - 1.5/2.75 it gives 1 - 0.75 = 0.25.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
