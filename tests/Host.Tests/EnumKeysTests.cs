/*
 * Checks that the enum key comparer tells keys apart by their number, for several underlying
 * types, and that the sets and dictionaries built by EnumKeys use its shared instance. Check does
 * the work for one enum: two distinct keys go in, and a third number must not be found.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Host.Tests;

public sealed class EnumKeysTests
{
    private enum Small : byte
    {
        A = 0,
        B = 200,
    }

    private enum Signed : short
    {
        Low = -1,
        High = 1,
    }

    private enum Wide : long
    {
        Far = long.MaxValue,
        Near = 1,
    }

    [Flags]
    private enum Marks
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    // Every underlying size: keys equal by number only, and a dictionary keyed with the comparer finds each
    // key it holds and nothing else (an undeclared number included).
    [Fact]
    public void KeysOfEverySizeCompareByTheirNumber()
    {
        Check(Small.A, Small.B, (Small)201);
        Check(Signed.Low, Signed.High, (Signed)2);
        // Cut to 32 bits, long.MaxValue and -1 are the same number, so this trio fails if a
        // comparer drops the upper half of the key.
        Check(Wide.Far, Wide.Near, (Wide)(-1));
        // One | Two is 3, a number with no name of its own, and must stay apart from both 1 and 2.
        Check(Marks.One, Marks.One | Marks.Two, Marks.Two);
    }

    [Fact]
    public void SetsAndCopiesKeepTheComparer()
    {
        var set = EnumKeys.Set<Marks>();
        Assert.True(set.Add(Marks.One));
        Assert.False(set.Add((Marks)1));
        Assert.Same(EnumKeys<Marks>.Instance, set.Comparer);
        var copy = EnumKeys.Dictionary(new Dictionary<Marks, int> { [Marks.Two] = 2 });
        Assert.Same(EnumKeys<Marks>.Instance, copy.Comparer);
        Assert.Equal(2, copy[Marks.Two]);
    }

    private static void Check<T>(T first, T second, T absent)
        where T : struct, Enum
    {
        var keys = EnumKeys<T>.Instance;
        Assert.True(keys.Equals(first, first));
        Assert.False(keys.Equals(first, second));
        Assert.Equal(keys.GetHashCode(first), keys.GetHashCode(first));
        var table = EnumKeys.Dictionary<T, string>();
        table[first] = "first";
        table[second] = "second";
        Assert.Equal("first", table[first]);
        Assert.Equal("second", table[second]);
        Assert.False(table.ContainsKey(absent));
        table[first] = "again";
        Assert.Equal(2, table.Count);
    }
}
