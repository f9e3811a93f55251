using System;
using System.Collections;
using System.Collections.Generic;

namespace Host;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls Awake once on the first activation, OnEnable and
/// OnDisable as the component becomes live or stops being live, Start before its first update, then Update,
/// FixedUpdate and LateUpdate each frame while it is live, and OnDestroy once.
/// </summary>
/// <remarks>
/// Routines a component starts run while its object is active: disabling the component stops its callbacks but
/// not its routines; deactivating or destroying its object stops them.
/// </remarks>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabledValue = true;
    private bool awoken;
    private bool live;
    private bool destroyed;
    // Its places in the runtime's lists of callbacks, made when it first joins one: most components (rect
    // transforms, graphics, layout) have no per-frame callback, and carry none; the others one per callback.
    private ComponentSlot[]? slots;
    // The routines this component owns, chained through the routines themselves (in start order), so that owning
    // one makes nothing: many components start a routine once in a while, on shown frames.
    private Routine? firstOwned;
    private Routine? lastOwned;

    public SceneObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }
            enabledValue = value;
            if (owner == null || destroyed)
            {
                return;
            }
            (owner.transform as IDrawnBounds)?.ForgetBounds();
            if (value && owner.activeInHierarchy)
            {
                OnBecameActive();
            }
            else if (!value && live)
            {
                GoDormant();
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    public bool IsAlive => !destroyed && owner != null;

    /// <summary>True when the reference names a component that still exists.</summary>
    public static bool Exists(Component? component) => component != null && component.IsAlive;

    internal bool Started { get; set; }

    /// <summary>True while the component waits in the runtime's queue of first starts.</summary>
    internal bool StartQueued { get; set; }

    internal ComponentKind Kind { get; set; } = null!;

    /// <summary>The order of making within the runtime; ties of update order go by it.</summary>
    internal long Serial { get; set; }

    /// <summary>
    /// Gives this component the place in the order of its per-frame callbacks that a component added now would have:
    /// from the next walk of each callback on, it is called after every component of its update order added before
    /// this call, and before those added after it. A component kept to be used again takes this when it is taken,
    /// so it updates where a newly made one would. Its starts, awakening and state are untouched.
    /// </summary>
    public void TakeUpdatePlaceOfNew()
    {
        if (destroyed || owner == null)
        {
            throw new InvalidOperationException("A destroyed or detached component has no place in the update order.");
        }
        owner.HostRuntime.Rejoin(this);
    }

    // One place for each callback its kind has, in the order of the calls.
    internal ref ComponentSlot Slot(int index) =>
        ref (slots ??= new ComponentSlot[System.Numerics.BitOperations.PopCount((uint)Kind.Calls)])[System.Numerics.BitOperations.PopCount((uint)Kind.Calls & ((1u << index) - 1))];

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a stepwise routine owned by this component. Its first step runs at once; later steps run once a
    /// frame in the routine phase. It may start while the component is disabled, but not while its object is
    /// inactive; it stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/>, in the place of a routine this component started before once that
    /// one is over and the runner has let it go (the frame after its end), so a routine begun again and again makes
    /// nothing; a routine still running, or not this component's, is left alone and a new one is made. Whoever still
    /// holds the ended one sees it running again.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? ended)
    {
        if (destroyed || owner == null || !owner.activeInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on '{(owner?.name ?? "?")}': its object is not active.");
        }
        return gameObject.HostRuntime.Routines.Start(this, routine, ended);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => StopOwnRoutines();

    internal void AddRoutine(Routine routine)
    {
        if (routine.OwnedBy == this)
        {
            return;
        }
        routine.OwnedBy = this;
        routine.PreviousOwned = lastOwned;
        routine.NextOwned = null;
        if (lastOwned != null)
        {
            lastOwned.NextOwned = routine;
        }
        else
        {
            firstOwned = routine;
        }
        lastOwned = routine;
    }

    internal void ForgetRoutine(Routine routine)
    {
        if (routine.OwnedBy != this)
        {
            return;
        }
        if (routine.PreviousOwned != null)
        {
            routine.PreviousOwned.NextOwned = routine.NextOwned;
        }
        else
        {
            firstOwned = routine.NextOwned;
        }
        if (routine.NextOwned != null)
        {
            routine.NextOwned.PreviousOwned = routine.PreviousOwned;
        }
        else
        {
            lastOwned = routine.PreviousOwned;
        }
        routine.OwnedBy = null;
        routine.PreviousOwned = null;
        routine.NextOwned = null;
    }

    internal void StopOwnRoutines()
    {
        // A stopped routine stays in the runner's list until its next walk drops it. The chain is let go first: a
        // routine's stop starts nothing, but the walk must not follow links a stop could change.
        var r = firstOwned;
        firstOwned = null;
        lastOwned = null;
        while (r != null)
        {
            var next = r.NextOwned;
            r.OwnedBy = null;
            r.PreviousOwned = null;
            r.NextOwned = null;
            r.Stop();
            r = next;
        }
    }

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual void OnApplicationFocus(bool focused)
    {
    }

    internal void Bind(SceneObject obj) => owner = obj;

    internal void OnBecameActive()
    {
        if (destroyed)
        {
            return;
        }
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (destroyed || owner == null || !owner.activeInHierarchy)
            {
                return;
            }
        }
        if (enabledValue && !live)
        {
            live = true;
            if (!Started && !StartQueued)
            {
                StartQueued = true;
                owner!.HostRuntime.QueueStart(this);
            }
            OnEnable();
        }
    }

    internal void OnBecameInactive()
    {
        // The object went inactive: its routines stop even when the component was already disabled.
        StopOwnRoutines();
        if (live)
        {
            GoDormant();
        }
    }

    internal void DestroySelf()
    {
        if (destroyed || owner == null)
        {
            return;
        }
        StopOwnRoutines();
        if (live)
        {
            GoDormant();
        }
        destroyed = true;
        if (awoken)
        {
            OnDestroy();
        }
        owner.HostRuntime.Unregister(this);
        owner.RemoveComponent(this);
    }

    private void GoDormant()
    {
        live = false;
        OnDisable();
    }
}
