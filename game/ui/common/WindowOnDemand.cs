using System;
using Host;

namespace Vesk.UI;

/// <summary>
/// A window of a screen made the first time it is asked for and kept from then on: a screen holds only the windows
/// a player has reached. <see cref="Get"/> makes it (once: a window that cannot be made is not tried again);
/// <see cref="Built"/> is the window only once it is made, for what must not make it (hiding it, resetting it).
/// A manager with one window per UI variant that is retried while it cannot be made uses <see cref="WindowPerVariant{T}"/>.
/// </summary>
public sealed class WindowOnDemand<T>
    where T : Component
{
    private readonly Func<T?> build;
    private T? window;
    private bool tried;

    public WindowOnDemand(Func<T?> build) => this.build = build;

    /// <summary>The window if it was made, else null; never makes it.</summary>
    public T? Built => window;

    /// <summary>The window, made now if this is the first time it is asked for.</summary>
    public T? Get()
    {
        if (!tried)
        {
            tried = true;
            window = build();
        }
        return window;
    }
}
