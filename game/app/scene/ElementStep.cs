using System.Collections;

namespace Vesk.Management;

/// <summary>
/// A procedure element's steps written by hand and kept by their owner, begun again for each use (a scene's load
/// poll, a request's wait), so a use makes no iterator. Each step is one procedure update; the steps finish the
/// element themselves and let it go when they end.
/// </summary>
internal abstract class ElementStep : IEnumerator
{
    protected CoroutineElement? Element { get; set; }

    protected int Phase { get; set; }

    public object? Current => null;

    public IEnumerator Begin(CoroutineElement owner)
    {
        Element = owner;
        Phase = 0;
        return this;
    }

    public abstract bool MoveNext();

    public void Reset() => Phase = 0;
}
