/*
 * Drives Shake and Spin on a card whose parent is turned 30 degrees, so world and local angles
 * differ and driving the wrong one shows up. The tests start a tween, step the runtime by hand and
 * read the angle through one helper. The shake readings depend on stepping in the shake's own
 * rhythm.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class RotationVerbTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly GameObject _parent;
    private readonly Transform _t;

    public RotationVerbTests()
    {
        _parent = new GameObject(_rt, "pile");
        _parent.Transform.LocalEulerZ = 30f;
        _t = new GameObject("card", _parent.Transform, System.Numerics.Vector3.Zero).Transform;
    }

    private float Angle(bool world) => world ? _t.EulerZ : _t.LocalEulerZ;

    /// <summary>The angle after the opening turn, after each swing and after the closing turn.</summary>
    private List<float> Turns(int swings, bool world)
    {
        var seen = new List<float>();
        // 0.04 s opens, 0.08 s makes a swing and 0.04 s closes, so each large frame lands on a
        // turning point. Five swings give seven readings over 0.48 s, the whole duration.
        _rt.Step(1, 0.04f);
        seen.Add(Angle(world));
        for (var k = 0; k < swings; k++)
        {
            _rt.Step(1, 0.08f);
            seen.Add(Angle(world));
        }
        _rt.Step(1, 0.04f);
        seen.Add(Angle(world));
        return seen;
    }

    [Theory]
    [InlineData(10f, 5, false, new[] { 10f, -10f, 10f, -10f, 10f, -10f, 0f })]
    [InlineData(10f, 5, true, new[] { 10f, -10f, 10f, -10f, 10f, -10f, 0f })]
    [InlineData(4f, 2, false, new[] { 4f, -4f, 4f, 0f })]
    [InlineData(6f, 0, false, new[] { 6f, 0f })]
    public void Shake_swings_across_zero_and_ends_straight(float degrees, int swings, bool world, float[] expected)
    {
        var shake = _t.Shake(degrees, swings, world);
        Assert.Equal(0.08f + 0.08f * swings, shake.Duration, 4);
        var seen = Turns(swings, world);
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 2);
        Assert.False(shake.IsActive);
        // The other rotation follows from the parent's 30 degrees: only the chosen one was driven.
        Assert.Equal(world ? -30f : 30f, world ? _t.LocalEulerZ : _t.EulerZ, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_killed_mid_swing_stands_straight(bool world)
    {
        var shake = _t.Shake(world: world);
        // Five frames are about 0.083 s, inside the first swing (0.04 to 0.12 s). The kill must
        // set the chosen angle to 0, which in the world case is not the 30 degrees it had before.
        _rt.Step(5);
        Assert.NotEqual(0f, Angle(world), 1);
        shake.Kill();
        Assert.Equal(0f, Angle(world), 4);
        _rt.Step(60);
        Assert.Equal(0f, Angle(world), 4);
    }

    [Theory]
    // start angle, end angle, seconds of a turn, ease, time looked at, angle then
    [InlineData(0f, 180f, 10f, Ease.Linear, 5.0, 90f)]
    [InlineData(0f, 360f, 8f, Ease.Linear, 4.0, 180f)] // the raw way: 360 is a whole turn, not none
    [InlineData(20f, 180f, 10f, Ease.Linear, 12.5, 60f)] // the second turn starts again from 20
    [InlineData(0f, -180f, 15f, Ease.Linear, 7.5, -90f)]
    [InlineData(20f, 180f, 10f, Ease.InQuad, 5.0, 60f)]
    public void Spin_turns_for_ever_from_where_it_started(float from, float to, float seconds, Ease ease, double at, float expected)
    {
        _t.LocalEulerZ = from;
        var spin = _t.Spin(to, seconds, ease);
        // 12.5 s of a 10 s turn is a quarter into the second: 20 + 160 * 0.25 = 60. InQuad at half
        // time is 0.5^2, also a quarter.
        _rt.StepSeconds(at);
        Assert.Equal(expected, _t.LocalEulerZ, 0.2f);
        _rt.StepSeconds(seconds * 10);
        Assert.True(spin.IsActive);
    }
}
