using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>The named values handed over with a scene or state change; every read has a default.</summary>
public interface IArguments
{
    void SetInt(string key, int value);

    void SetString(string key, string? value);

    void SetObject(string key, object? value);

    int GetInt(string key, int defaultValue);

    string? GetString(string key);

    object? GetObject(string key);

    T? GetObject<T>(string key);
}

/// <summary>Three independent maps (ints, strings, objects) keyed by exact, case-sensitive names.</summary>
public class Arguments : IArguments
{
    private readonly Dictionary<string, int> intArgs = new(System.StringComparer.Ordinal);
    private readonly Dictionary<string, string?> strArgs = new(System.StringComparer.Ordinal);
    private readonly Dictionary<string, object?> objArgs = new(System.StringComparer.Ordinal);

    public virtual void SetInt(string key, int value) => intArgs[key] = value;

    public virtual void SetString(string key, string? value) => strArgs[key] = value;

    public virtual void SetObject(string key, object? value) => objArgs[key] = value;

    public virtual int GetInt(string key, int defaultValue) => intArgs.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The stored string (null when null was stored), or "" when none was stored.</summary>
    public virtual string? GetString(string key) => strArgs.TryGetValue(key, out var v) ? v : string.Empty;

    public virtual object? GetObject(string key) => objArgs.TryGetValue(key, out var v) ? v : null;

    /// <summary>The stored object when it is a <typeparamref name="T"/>; otherwise T's default, without failing.</summary>
    public virtual T? GetObject<T>(string key) => objArgs.TryGetValue(key, out var v) && v is T t ? t : default;

    public virtual void Clear()
    {
        intArgs.Clear();
        strArgs.Clear();
        objArgs.Clear();
    }
}
