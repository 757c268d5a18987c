namespace Platform.Device;

/// <summary>
/// Random numbers where every draw uses a fresh <see cref="Random"/> seeded from this source's seed stream,
/// so a fixed seed reproduces the whole sequence of draws. As in mobile engines, <c>Range(lo, hi)</c> with
/// <c>hi &lt;= lo</c> returns <c>lo</c> (for floats: <c>hi &lt; lo</c>); such a degenerate draw consumes nothing.
/// </summary>
public sealed class RandomSource
{
    // 2^24 steps keeps every step exactly representable in a float's mantissa.
    private const int FloatSteps = 1 << 24;

    private readonly Random? _seeds;
    private readonly Queue<double>? _script;
    private int _scriptPosition;

    /// <param name="seed">Fixed seed for a reproducible sequence; null seeds from the system.</param>
    public RandomSource(int? seed = null)
    {
        Seed = seed ?? Random.Shared.Next();
        _seeds = new Random(Seed);
    }

    private RandomSource(IEnumerable<double> script)
    {
        _script = new Queue<double>(script);
    }

    /// <summary>The seed of the seed stream; worth logging so a reported deal can be replayed.</summary>
    public int Seed { get; }

    /// <summary>A source whose draws return these values in order; a value outside the asked range throws.</summary>
    public static RandomSource Scripted(params int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new RandomSource(values.Select(v => (double)v));
    }

    /// <summary>As <see cref="Scripted(int[])"/>, for float draws; an int draw rejects a fractional value.</summary>
    public static RandomSource Scripted(params float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new RandomSource(values.Select(v => (double)v));
    }

    public bool IsScripted => _script is not null;

    /// <summary>How many scripted values are still unused (0 for a seeded source).</summary>
    public int RemainingScripted => _script?.Count ?? 0;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        if (_script is not null)
        {
            var next = NextScripted($"Range({minInclusive}, {maxExclusive})");
            if (next != Math.Floor(next) || next < minInclusive || next >= maxExclusive)
            {
                throw new InvalidOperationException(
                    $"Scripted value #{_scriptPosition} ({next}) is not an integer in [{minInclusive}, {maxExclusive}) " +
                    $"asked for by Range({minInclusive}, {maxExclusive}).");
            }
            return (int)next;
        }
        return Fresh().Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max], both ends included; min when max &lt; min.</summary>
    public float Range(float min, float max)
    {
        if (!(max > min))
        {
            return min;
        }
        if (_script is not null)
        {
            var next = NextScripted($"Range({min}f, {max}f)");
            if (next < min || next > max)
            {
                throw new InvalidOperationException(
                    $"Scripted value #{_scriptPosition} ({next}) is outside [{min}, {max}] asked for by Range({min}f, {max}f).");
            }
            return (float)next;
        }
        var step = Fresh().Next(0, FloatSteps + 1);
        if (step == FloatSteps)
        {
            return max;
        }
        var value = min + (max - min) * (step / (float)FloatSteps);
        // Rounding must not push the result past either end.
        return Math.Clamp(value, min, max);
    }

    private Random Fresh() => new(_seeds!.Next());

    private double NextScripted(string call)
    {
        if (_script!.Count == 0)
        {
            throw new InvalidOperationException(
                $"Scripted random source ran out after {_scriptPosition} value(s); {call} needs one more.");
        }
        _scriptPosition++;
        return _script.Dequeue();
    }
}
