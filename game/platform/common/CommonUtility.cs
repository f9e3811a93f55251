using System.Collections.Generic;

namespace Vesk.Systems;

/// <summary>Small shared helpers used all over the game.</summary>
public static class CommonUtility
{
    /// <summary>A new map holding every key of both; where both hold a key, the second map's value wins.
    /// Neither argument changes.</summary>
    public static Dictionary<T, int> AddRange<T>(Dictionary<T, int> dic1, IReadOnlyDictionary<T, int> dic2)
        where T : notnull
    {
        var result = new Dictionary<T, int>(dic1);
        foreach (var (key, value) in dic2)
        {
            result[key] = value;
        }
        return result;
    }

    /// <summary>The game's float-to-int rule: truncation toward zero, finite values beyond the 32-bit range clamp
    /// to its ends, and what is no finite number (an overflow to infinity) becomes the lowest value.</summary>
    public static int ToGameInt(float value)
    {
        if (!float.IsFinite(value))
        {
            return int.MinValue;
        }
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }
}
