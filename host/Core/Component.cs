using System;
using System.Collections;
using System.Collections.Generic;

namespace Host;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls Awake once on the first activation, OnEnable and
/// OnDisable as the component becomes live or stops being live, Start before its first update, then Update,
/// FixedUpdate and LateUpdate each frame while it is live, and OnDestroy once.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabledValue = true;
    private bool awoken;
    private bool live;
    private bool destroyed;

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

    internal int RegistrationIndex { get; set; }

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
    /// frame in the routine phase. The routine stops when the component stops being live.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!live)
        {
            throw new InvalidOperationException($"A routine cannot start on '{(owner?.name ?? "?")}': the component is not active.");
        }
        return gameObject.HostRuntime.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (owner != null)
        {
            owner.HostRuntime.Routines.StopAll(this);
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
            OnEnable();
        }
    }

    internal void OnBecameInactive()
    {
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
        owner?.HostRuntime.Routines.StopAll(this);
        OnDisable();
    }
}
