using System;

namespace Vesk.UI;

/// <summary>
/// The window of a manager that has one per UI variant (the pad's and the touch one), each made the first time it
/// is needed while its variant runs and kept from then on. <see cref="Get"/> makes the running variant's window
/// when it has none; one that could not be made (its template still loading, say) is tried again at the next
/// <see cref="Get"/>. <see cref="Made"/> never makes it, for what must not (closing it, stepping it, setting it up
/// again). The variant is read at each call, so a switch between visits reaches the other variant's window.
/// </summary>
public sealed class WindowPerVariant<T>
    where T : class
{
    private readonly Func<T?> make;
    private T? key;
    private T? touch;

    /// <param name="make">Makes and sets up the running variant's window; null while it cannot be made yet.</param>
    public WindowPerVariant(Func<T?> make) => this.make = make;

    /// <summary>The running variant's window if it was made, else null; never makes it.</summary>
    public T? Made => UIWindowAssets.IsKeyVariant ? key : touch;

    /// <summary>The pad variant's window if it was made.</summary>
    public T? Key => key;

    /// <summary>The touch variant's window if it was made.</summary>
    public T? Touch => touch;

    /// <summary>The running variant's window, made now and kept when there was none.</summary>
    public T? Get() => Made ?? Keep(make());

    /// <summary>Keeps a window just made as the running variant's (null leaves it unmade) and returns it.</summary>
    public T? Keep(T? window)
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            key = window;
        }
        else
        {
            touch = window;
        }
        return window;
    }
}
