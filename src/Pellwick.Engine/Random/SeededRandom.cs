namespace Pellwick.Engine;

/// <summary>
/// The game's reproducible generator: Knuth's subtractive method (seed constant 161803398, a table of 55
/// entries, running indices from 0 and 21). The same seed gives the same sequence everywhere; every seeded
/// draw of the game (courses, car counts, shuffles, mazes, caves) uses it.
/// </summary>
public sealed class SeededRandom
{
    private const int MBig = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;

    public SeededRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSeed - subtraction;
        _seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBig;
            mj = _seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _seedArray[i] = unchecked(_seedArray[i] - _seedArray[1 + n]);
                if (_seedArray[i] < 0) _seedArray[i] += MBig;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    private int InternalSample()
    {
        int locINext = _inext;
        int locINextp = _inextp;
        if (++locINext >= 56) locINext = 1;
        if (++locINextp >= 56) locINextp = 1;
        int retVal = unchecked(_seedArray[locINext] - _seedArray[locINextp]);
        if (retVal == MBig) retVal--;
        if (retVal < 0) retVal += MBig;
        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => InternalSample() * (1.0 / MBig);

    /// <summary>A non-negative int below 2147483647.</summary>
    public int Next() => InternalSample();

    /// <summary>Uniform int in [0, max); 0 when max is 0.</summary>
    public int Next(int maxValue)
    {
        if (maxValue < 0) throw new ArgumentOutOfRangeException(nameof(maxValue), "must not be negative");
        return (int)(NextDouble() * maxValue);
    }

    /// <summary>Uniform int in [min, max); <c>Next(a, a)</c> is a.</summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue), "must not exceed maxValue");
        long range = (long)maxValue - minValue;
        if (range <= int.MaxValue) return (int)(NextDouble() * range) + minValue;
        return (int)((long)(LargeRangeSample() * range) + minValue);
    }

    // Ranges wider than int.MaxValue need more than 31 bits of randomness.
    private double LargeRangeSample()
    {
        int result = InternalSample();
        bool negative = InternalSample() % 2 == 0;
        if (negative) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }
}
