using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine.Content;

namespace Vesk.UI;

/// <summary>A shop's windows kept by kind of goods, each made the first time its kind asks for it.</summary>
public static class ShopWindowsByKind
{
    /// <summary>
    /// The window of <paramref name="kind"/>: the one made before, else the one <paramref name="make"/> gives
    /// (none for a kind it does not serve), hidden and kept for the next ask.
    /// </summary>
    public static T? MakeOnce<T>(Dictionary<ContentType, T> made, ContentType kind, Func<T?> make)
        where T : Component
    {
        if (made.TryGetValue(kind, out var window))
        {
            return window;
        }
        if (make() is not { } fresh)
        {
            return null;
        }
        fresh.gameObject.SetActive(false);
        made[kind] = fresh;
        return fresh;
    }
}
