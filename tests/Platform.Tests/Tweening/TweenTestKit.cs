using Platform.Rendering;

namespace Platform.Tests.Tweening;

/// <summary>A component with a tint and an opacity, standing in for the renderers.</summary>
internal sealed class Tinted : Component, IColored, IFadable
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs an action in its Update on the chosen frame (1 = the first step), to make things mid-frame.</summary>
internal sealed class OnFrame : Component
{
    public int Frame = 1;
    public Action? Action;
    private int _seen;

    protected internal override void Update()
    {
        if (++_seen == Frame) Action?.Invoke();
    }
}

internal static class TweenTestKit
{
    public static Runtime NewRuntime() => new(new RuntimeOptions());

    public static void Near(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
