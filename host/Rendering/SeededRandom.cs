using System;

namespace Host.Rendering;

/// <summary>
/// The stream of numbers a seeded <see cref="Random"/> gives, started again from a seed in place: an emitter that
/// plays again (or a screen shake that starts again) restarts its stream without making a generator. Its numbers are
/// those of <c>new Random(seed)</c>, one for one, so an effect's particles fall where they always did.
/// </summary>
public sealed class SeededRandom
{
    private const int Big = int.MaxValue;
    private const int Mixer = 161803398;

    private readonly int[] state = new int[56];
    private int next;
    private int nextAhead;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var s = state;
        var mj = Mixer - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        s[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }
            s[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Big;
            }
            mj = s[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                s[i] -= s[1 + n];
                if (s[i] < 0)
                {
                    s[i] += Big;
                }
            }
        }
        next = 0;
        nextAhead = 21;
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / Big);

    private int Sample()
    {
        var at = next + 1 >= 56 ? 1 : next + 1;
        var ahead = nextAhead + 1 >= 56 ? 1 : nextAhead + 1;
        var value = state[at] - state[ahead];
        if (value == Big)
        {
            value--;
        }
        if (value < 0)
        {
            value += Big;
        }
        state[at] = value;
        next = at;
        nextAhead = ahead;
        return value;
    }
}
