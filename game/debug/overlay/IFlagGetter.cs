using System.Collections.Generic;

namespace VeskDebug;

/// <summary>Reads named debug values; a name never set gives the type's default.</summary>
public interface IFlagGetter
{
    bool GetBool(string key);

    string? GetString(string key);

    int GetInt(string key);

    float GetFloat(string key);

    List<T>? GetList<T>(string key);
}
