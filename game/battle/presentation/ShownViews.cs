using System.Collections;
using System.Collections.Generic;

namespace Vesk.Battle;

/// <summary>A number or counter with the showing it was handed out for: it stands while that showing does, though
/// the piece itself may stand again for a later one.</summary>
public readonly struct ShownView<T>
    where T : ViewEntity
{
    public ShownView(T? view)
    {
        View = view;
        Showing = view?.Showing ?? 0;
    }

    /// <summary>The piece handed out; none when none was shown.</summary>
    public T? View { get; }

    /// <summary>The showing the piece was handed out for.</summary>
    public int Showing { get; }

    /// <summary>True while the piece still shows what it was handed out for.</summary>
    public bool Stands => View != null && View.IsShowing(Showing);
}

/// <summary>The numbers a holder showed, each with the showing it was handed out for (<see cref="ShownView{T}"/>);
/// read as the list of the pieces. Its room is made with it, so holding a piece makes nothing on the frame it
/// shows.</summary>
public sealed class ShownViews<T> : IReadOnlyList<T>
    where T : ViewEntity
{
    private ShownView<T>[] shown;
    private int count;

    public ShownViews(int room) => shown = new ShownView<T>[room];

    public int Count => count;

    public T this[int index] => At(index).View!;

    /// <summary>Holds a piece just handed out, for the showing it stands for now; none is passed over.</summary>
    public void Add(T? view)
    {
        if (view == null)
        {
            return;
        }
        if (count == shown.Length)
        {
            System.Array.Resize(ref shown, System.Math.Max(4, shown.Length * 2));
        }
        shown[count++] = new ShownView<T>(view);
    }

    /// <summary>True while the piece at the place still shows what it was handed out for.</summary>
    public bool Stands(int index) => At(index).Stands;

    /// <summary>True once every piece held has gone.</summary>
    public bool AllGone()
    {
        for (var i = 0; i < count; i++)
        {
            if (shown[i].Stands)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Lets go of the pieces that have gone, the others kept in order.</summary>
    public void RemoveGone()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (shown[i].Stands)
            {
                shown[kept++] = shown[i];
            }
        }
        System.Array.Clear(shown, kept, count - kept);
        count = kept;
    }

    public void RemoveAt(int index)
    {
        At(index);
        count--;
        System.Array.Copy(shown, index + 1, shown, index, count - index);
        shown[count] = default;
    }

    public void Clear()
    {
        System.Array.Clear(shown, 0, count);
        count = 0;
    }

    private ref readonly ShownView<T> At(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new System.ArgumentOutOfRangeException(nameof(index));
        }
        return ref shown[index];
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the pieces in the order they were held.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ShownViews<T> views;
        private int index;

        internal Enumerator(ShownViews<T> views)
        {
            this.views = views;
            index = -1;
        }

        public readonly T Current => views[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < views.count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
