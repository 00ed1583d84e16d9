/*
 * Checks the easing curves as plain functions, without a host: exact end points for every curve,
 * known values for several, and overshoot for two.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, ease.Evaluate(0f));
        Assert.Equal(1f, ease.Evaluate(1f));
        // Input past the end must hold at one.
        Assert.Equal(1f, ease.Evaluate(1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.36364f, 1f)]
    public void Eases_follow_their_formulas(Ease ease, float t, float expected)
    {
        // For example, InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125. Four decimals suit the
        // rounded sine values.
        Assert.Equal(expected, ease.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Springy_eases_overshoot_the_end(Ease ease)
    {
        float peak = 0;
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, ease.Evaluate(i / 100f));
        Assert.True(peak > 1.01f, $"{ease} should pass the end before settling, peaked at {peak}");
    }
}
