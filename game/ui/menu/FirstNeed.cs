using System;

namespace Vesk.UI;

/// <summary>
/// A part of a window held back as its maker until it is first needed, so the window's first show does not make it.
/// </summary>
public static class FirstNeed
{
    /// <summary>
    /// Makes the part held back in <paramref name="maker"/> into <paramref name="part"/> and lets the maker go, so it
    /// is made once; true when it was made now and wants its set-up.
    /// </summary>
    public static bool Make<T>(ref Func<T>? maker, ref T? part)
        where T : class
    {
        if (maker is not { } build)
        {
            return false;
        }
        maker = null;
        part = build();
        return true;
    }
}
