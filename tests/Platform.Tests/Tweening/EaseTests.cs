using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve is close to them: no jump at the guard.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    // The standard in-out back and elastic use their own overshoot and period; flash warps time instead.
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InFlash, Ease.OutFlash, Ease.InOutFlash, false)]
    public void Out_mirrors_in_and_in_out_is_halfway_at_half_time(Ease @in, Ease @out, Ease inOut, bool halvesAreScaledIn)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1 - Easing.Evaluate(@in, 1 - t), Easing.Evaluate(@out, t), 4);
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
        // The in-out curve is the in curve at half scale on the first half.
        if (halvesAreScaledIn) Assert.Equal(Easing.Evaluate(@in, 0.5f) / 2, Easing.Evaluate(inOut, 0.25f), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Flash, 0.2f, 1f)]  // the first blink reaches the end value
    [InlineData(Ease.Flash, 0.4f, 0f)]  // and comes back to the start
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_by_the_standard_amount()
    {
        // The lowest point of InBack with overshoot 1.70158 is about -0.1.
        var min = 0f;
        for (var t = 0f; t <= 1f; t += 0.001f) min = MathF.Min(min, Easing.Evaluate(Ease.InBack, t));
        Assert.Equal(-0.1f, min, 2);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }

    [Fact]
    public void Flash_blinks_the_configured_number_of_times()
    {
        // Count arrivals at the end value along the curve.
        var arrivals = 0;
        var wasHigh = false;
        for (var t = 0f; t <= 1.0001f; t += 0.0005f)
        {
            var high = Easing.Evaluate(Ease.Flash, Math.Min(t, 1f)) > 0.999f;
            if (high && !wasHigh) arrivals++;
            wasHigh = high;
        }
        Assert.Equal((Easing.FlashCount + 1) / 2, arrivals);
    }
}
