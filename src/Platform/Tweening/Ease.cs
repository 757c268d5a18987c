namespace Platform.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,
    /// <summary>Odd loops play backwards (the ease mirrored), so the values swing to and fro.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the change again (sequences restart instead).</summary>
    Incremental,
}

public enum RotateMode
{
    /// <summary>Turns the short way round: 350 to 10 goes +20.</summary>
    Shortest,
    /// <summary>Turns by the raw difference: 0 to 360 makes a full turn.</summary>
    FullTurn,
}

/// <summary>The ease curves; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// How often the flash eases cross between start and end. Odd, so the value ends at the end: the curve
    /// is (1 - cos(pi * FlashCount * x)) / 2, the value blinking start, end, start, ... end. InFlash runs x
    /// as t squared (the blinks quicken), OutFlash as an out-quad (they slow), InOutFlash as an in-out-quad.
    /// </summary>
    public const int FlashCount = 5;

    private const float HalfPi = MathF.PI / 2;
    private const float ElasticIn = 2 * MathF.PI / 3;
    private const float ElasticInOut = 2 * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The guard makes the endpoints exact for every curve (expo and back only come close by formula).
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - Cube(1 - t) * (1 - t);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InExpo: return MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InBack: return InBack(t);
            case Ease.OutBack: return 1 - InBack(1 - t);
            case Ease.InOutBack:
                {
                    const float c2 = BackOvershoot * 1.525f;
                    return t < 0.5f
                        ? 4 * t * t * ((c2 + 1) * 2 * t - c2) / 2
                        : ((2 * t - 2) * (2 * t - 2) * ((c2 + 1) * (2 * t - 2) + c2) + 2) / 2;
                }
            case Ease.InElastic: return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * ElasticIn);
            case Ease.OutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((10 * t - 0.75f) * ElasticIn) + 1;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOut)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOut) / 2 + 1;
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            case Ease.Flash: return Blink(t);
            case Ease.InFlash: return Blink(t * t);
            case Ease.OutFlash: return Blink(1 - (1 - t) * (1 - t));
            case Ease.InOutFlash: return Blink(InOutPower(t, 2));
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - MathF.Pow(-2 * t + 2, power) / 2;

    private static float InBack(float t) => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) return n1 * (t -= 1.5f / d1) * t + 0.75f;
        if (t < 2.5f / d1) return n1 * (t -= 2.25f / d1) * t + 0.9375f;
        return n1 * (t -= 2.625f / d1) * t + 0.984375f;
    }

    private static float Blink(float x) => (1 - MathF.Cos(MathF.PI * FlashCount * x)) / 2;
}
