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
}
