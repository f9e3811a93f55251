using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Host;

/// <summary>
/// Gives a component kind its place in the frame: kinds with a lower order have their Start, FixedUpdate,
/// Update and LateUpdate called before kinds with a higher one. Kinds without it have order 0; within one order,
/// components run in the order they were made.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute : Attribute
{
    public UpdateOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}

/// <summary>The per-frame callbacks a runtime calls on live components.</summary>
internal enum ComponentCall
{
    FixedUpdate,
    Update,
    LateUpdate,
    ApplicationPause,
    ApplicationFocus,
}

/// <summary>The component kinds, worked out ahead for an assembly's types.</summary>
public static class ComponentKinds
{
    /// <inheritdoc cref="ComponentKind.KnowAhead"/>
    public static void KnowAhead(Assembly assembly) => ComponentKind.KnowAhead(assembly);
}

/// <summary>What the runtime needs to know of a component kind: its order and which callbacks it has.</summary>
internal sealed class ComponentKind
{
    // Derived from the types themselves, so the same in every runtime.
    private static readonly ConcurrentDictionary<Type, ComponentKind> kinds = new();
    private static readonly HashSet<Assembly> aheadAssemblies = new();

    private static readonly (ComponentCall Call, string Method, Type[] Parameters)[] callbacks =
    {
        (ComponentCall.FixedUpdate, nameof(Component.FixedUpdate), Type.EmptyTypes),
        (ComponentCall.Update, nameof(Component.Update), Type.EmptyTypes),
        (ComponentCall.LateUpdate, nameof(Component.LateUpdate), Type.EmptyTypes),
        (ComponentCall.ApplicationPause, nameof(Component.OnApplicationPause), new[] { typeof(bool) }),
        (ComponentCall.ApplicationFocus, nameof(Component.OnApplicationFocus), new[] { typeof(bool) }),
    };

    private ComponentKind(Type type)
    {
        Order = OrderOf(type);
        foreach (var (call, method, parameters) in callbacks)
        {
            if (Overrides(type, method, parameters))
            {
                Calls |= 1 << (int)call;
            }
        }
    }

    public int Order { get; }

    /// <summary>One bit per <see cref="ComponentCall"/> the kind overrides; a kind is called only for those.</summary>
    public int Calls { get; }

    // Whether the kind's public method of that name and parameters is another than the base's. Where the name has
    // one method up the kind's bases (the base's virtual one, or what overrides it) it is taken without matching
    // parameters, which reads no method's signature.
    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var named = type.GetMember(method, MemberTypes.Method, BindingFlags.Public | BindingFlags.Instance);
        var found = named.Length == 1 ? named[0] : type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, parameters);
        return found != null && found.DeclaringType != typeof(Component);
    }

    // The nearest order up the kind's bases, as an inherited look-up finds it; asking each type whether it has one
    // first reads no attribute records for the many kinds without any.
    private static int OrderOf(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (t.IsDefined(typeof(UpdateOrderAttribute), inherit: false))
            {
                return t.GetCustomAttribute<UpdateOrderAttribute>(inherit: false)!.Order;
            }
        }
        return 0;
    }

    public static ComponentKind Of(Type type) => kinds.GetOrAdd(type, static t => new ComponentKind(t));

    /// <summary>
    /// Works out on a worker the kind of every component type of <paramref name="assembly"/>: a kind first made
    /// on a shown frame read the type's methods and attributes there (tens of KB of reflection's records).
    /// </summary>
    public static void KnowAhead(Assembly assembly)
    {
        // Once an assembly a process: the kinds are the types' own, and a game started again (a test's, a return
        // to the title's new runtime) would read every type of it again for nothing.
        lock (aheadAssemblies)
        {
            if (!aheadAssemblies.Add(assembly))
            {
                return;
            }
        }
        HostWork.Queue(() =>
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                types = partly.Types;
            }
            foreach (var type in types)
            {
                if (type is { IsAbstract: false, ContainsGenericParameters: false } && typeof(Component).IsAssignableFrom(type))
                {
                    Of(type);
                }
            }
        });
    }

    public bool Has(ComponentCall call) => (Calls & (1 << (int)call)) != 0;
}

/// <summary>
/// The components a runtime calls for one callback, in update order, then creation order. Only kinds that have the
/// callback are listed, so an idle component costs nothing a frame. Adding and removing take constant time:
/// arrivals are placed before the next walk (never during one), removals leave a hole that compaction closes.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Bucket> buckets = new();
    private readonly List<Component> arrivals = new();
    private readonly int slot;
    private int walking;

    public ComponentList(ComponentCall call)
    {
        Call = call;
        slot = (int)call;
    }

    public ComponentCall Call { get; }

    public void Add(Component component) => arrivals.Add(component);

    public void Remove(Component component)
    {
        ref var place = ref component.Slot(slot);
        if (place.Bucket != null)
        {
            place.Bucket.Items[place.Index] = null;
            place.Bucket.Live--;
            place = default;
        }
        // A component still among the arrivals is dropped when they are placed: it is no longer alive.
    }

    /// <summary>
    /// Takes a listed component out of its place and lists it again as an arrival, placed after everything listed
    /// before it from the next walk on (a walk under way does not call it again).
    /// </summary>
    public void MoveToEnd(Component component)
    {
        ref var place = ref component.Slot(slot);
        if (place.Bucket == null)
        {
            // Not placed yet: it already waits among the arrivals, which are placed in their order.
            arrivals.Remove(component);
        }
        else
        {
            Remove(component);
        }
        arrivals.Add(component);
    }

    /// <summary>Calls <paramref name="call"/> on every live listed component (started ones only when asked).</summary>
    public void ForEachLive<TState>(HostRuntime runtime, TState state, Action<Component, TState> call, bool startedOnly)
    {
        if (walking == 0)
        {
            PlaceArrivals();
        }
        walking++;
        try
        {
            // Counts are read once: what is added during the walk is called from the next walk on.
            var bucketCount = buckets.Count;
            for (var b = 0; b < bucketCount; b++)
            {
                var items = buckets[b].Items;
                var count = items.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = items[i];
                    if (c == null || !c.isActiveAndEnabled || (startedOnly && !c.Started))
                    {
                        continue;
                    }
                    runtime.GuardCall(c, state, call);
                }
            }
        }
        finally
        {
            walking--;
        }
    }

    /// <summary>
    /// Gives every order whose live components and waiting arrivals fill more than three quarters of its room twice
    /// that room, on a frame that shows nothing (a load's black), so the arrivals after it (a battle's copies built
    /// asleep, then the first turn's) find room instead of growing the list on a shown frame.
    /// </summary>
    public void MakeRoomAhead()
    {
        foreach (var bucket in buckets)
        {
            var items = bucket.Items;
            if ((bucket.Live + arrivals.Count) * 4 > items.Capacity * 3)
            {
                items.Capacity = items.Capacity * 2;
            }
        }
    }

    /// <summary>Closes the holes of removed components in any order that has become mostly empty.</summary>
    public void CompactIfSparse()
    {
        if (walking > 0)
        {
            return;
        }
        // Arrivals of a callback that is seldom walked (pause, focus) would otherwise wait, holding what they name.
        PlaceArrivals();
        foreach (var bucket in buckets)
        {
            var items = bucket.Items;
            if (items.Count < 256 || bucket.Live * 2 > items.Count)
            {
                continue;
            }
            Compact(bucket);
        }
    }

    // Closes the bucket's holes, keeping the order of what is left; its room stays.
    private void Compact(Bucket bucket)
    {
        var items = bucket.Items;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c == null)
            {
                continue;
            }
            c.Slot(slot).Index = kept;
            items[kept++] = c;
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    private void PlaceArrivals()
    {
        if (arrivals.Count == 0)
        {
            return;
        }
        foreach (var c in arrivals)
        {
            if (!c.IsAlive)
            {
                continue;
            }
            var bucket = BucketFor(c.Kind.Order);
            if (bucket.Items.Count == bucket.Items.Capacity && bucket.Items.Count > 0 && bucket.Live * 8 <= bucket.Items.Count * 7)
            {
                // Full, an eighth or more of it holes: closed, the arrival takes a hole's room instead of growing
                // the list (a grown list is a new array on whatever frame the count of holes happens to reach it).
                Compact(bucket);
            }
            ref var place = ref c.Slot(slot);
            place.Bucket = bucket;
            place.Index = bucket.Items.Count;
            bucket.Items.Add(c);
            bucket.Live++;
        }
        arrivals.Clear();
    }

    private Bucket BucketFor(int order)
    {
        var i = buckets.Count - 1;
        while (i >= 0 && buckets[i].Order > order)
        {
            i--;
        }
        if (i >= 0 && buckets[i].Order == order)
        {
            return buckets[i];
        }
        var bucket = new Bucket(order);
        buckets.Insert(i + 1, bucket);
        return bucket;
    }

    internal sealed class Bucket
    {
        private const int InitialRoom = 1024;

        public Bucket(int order)
        {
            Order = order;
        }

        public int Order { get; }

        // Room for the most a scene has listed at once (a battle's effects on a map's objects, ~500 in a kind), made
        // with the runtime: a list that grows is a new array on whatever shown frame its count first passes its room.
        public List<Component?> Items { get; } = new(InitialRoom);

        public int Live { get; set; }
    }
}

/// <summary>Where a component sits in one of the runtime's lists.</summary>
internal struct ComponentSlot
{
    public ComponentList.Bucket? Bucket;
    public int Index;
}

/// <summary>
/// Every component of a kind the runtime holds (any interface or base type), in the order they were made, kept
/// as they are added and destroyed, so a system that visits them all each frame never searches the scenes. Those
/// on inactive objects are included: callers look at <see cref="Component.isActiveAndEnabled"/>.
/// </summary>
public sealed class ComponentSet<T> : IComponentSet
    where T : class
{
    private readonly List<Component?> items = new();
    private readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private int walking;

    internal ComponentSet()
    {
    }

    public int Count => items.Count - holes;

    /// <summary>Calls <paramref name="visit"/> for each live member; members added meanwhile wait for the next walk.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> visit)
    {
        walking++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                if (items[i] is { IsAlive: true } c)
                {
                    visit((c as T)!, state);
                }
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0 && holes * 2 > items.Count)
        {
            Close();
        }
    }

    void IComponentSet.Offer(Component component)
    {
        if (component is T)
        {
            slots[component] = items.Count;
            items.Add(component);
        }
    }

    void IComponentSet.Withdraw(Component component)
    {
        // Only a member was offered; a teardown withdraws every component from every set, so the others are
        // answered without hashing them.
        if (component is T && slots.Remove(component, out var slot))
        {
            items[slot] = null;
            holes++;
        }
    }

    private void Close()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } c)
            {
                slots[c] = kept;
                items[kept++] = c;
            }
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}

/// <summary>What the runtime tells a <see cref="ComponentSet{T}"/>.</summary>
public interface IComponentSet
{
    internal void Offer(Component component);

    internal void Withdraw(Component component);
}
