using System;
using System.Runtime.CompilerServices;

namespace Host.Window;

/// <summary>One instance of a presentation service per runtime, made on first use; a fresh runtime starts fresh.</summary>
public static class PerRuntime<T>
    where T : class
{
    private static readonly ConditionalWeakTable<HostRuntime, T> table = new();

    public static T Get(HostRuntime runtime, Func<HostRuntime, T> make)
    {
        // Looked up first: asked for every frame, it must not make a callback each time.
        if (table.TryGetValue(runtime, out var found))
        {
            return found;
        }
        var made = make(runtime);
        table.AddOrUpdate(runtime, made);
        return made;
    }

    public static T? Find(HostRuntime runtime) => table.TryGetValue(runtime, out var v) ? v : null;
}
