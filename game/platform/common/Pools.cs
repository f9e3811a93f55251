using System;
using System.Collections.Generic;
using Host;

namespace Vesk.Systems;

/// <summary>A first-in first-out store of reusable objects; an object handed back is reset by the initializer.</summary>
public class ObjectPool<T>
    where T : new()
{
    private readonly Queue<T> pool = new();
    private readonly Action<T> initializer;

    public ObjectPool(Action<T>? initializer = null, int reserve = 0)
    {
        this.initializer = initializer ?? (static _ => { });
        for (var i = 0; i < reserve; i++)
        {
            pool.Enqueue(new T());
        }
    }

    public int Count => pool.Count;

    /// <summary>The oldest object handed back, or a new one when none waits.</summary>
    public T Get() => pool.Count > 0 ? pool.Dequeue() : new T();

    public void Add(T? obj)
    {
        if (obj == null)
        {
            return;
        }
        initializer(obj);
        pool.Enqueue(obj);
    }
}

/// <summary>Reusable lists per element type; a list handed back is emptied.</summary>
public static class ListPool
{
    public static List<T> Get<T>() => Pools<T>.Pool.Value.Get();

    public static void Add<T>(List<T>? list) => Pools<T>.Pool.Value.Add(list);

    // One pool per element type, belonging to the running game.
    private static class Pools<T>
    {
        public static readonly RuntimeLocal<ObjectPool<List<T>>> Pool = new(() => new ObjectPool<List<T>>(static list => list.Clear()));
    }
}
