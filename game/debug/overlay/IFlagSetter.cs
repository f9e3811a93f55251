/*
 * Write side of a keyed value store: one setter per value type, with lists taken generically.
 */
using System.Collections.Generic;

namespace VeskDebug;

/// <summary>Writes named debug values.</summary>
public interface IFlagSetter
{
    void SetBool(string key, bool value);

    void SetString(string key, string? value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetList<T>(string key, List<T> value);
}
