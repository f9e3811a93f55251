using Host;

namespace System.Common;

/// <summary>
/// Base of the managers that live as components on objects the boot scene places. <see cref="Instance"/>
/// finds the placed component and never creates one; <see cref="IsAvailable"/> tells whether it is there.
/// </summary>
/// <remarks>
/// What a lookup found, or that it found nothing, is remembered until a component of the kind is made, so a
/// manager that is not placed costs no search of the scenes on every call.
/// </remarks>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    private static readonly RuntimeLocal<Lookup> lookup = new(() => new Lookup());

    protected SingletonComponent()
    {
        lookup.Value.MissRemembered = false;
    }

    /// <summary>The placed instance; asking for it when none is placed is a programming error.</summary>
    public static T Instance => Find() ?? throw new InvalidOperationException($"No {typeof(T).Name} is placed in the loaded scenes.");

    public static bool IsAvailable => Find() != null;

    /// <summary>The placed instance, or null.</summary>
    public static T? InstanceOrNull => Find();

    public override void Awake()
    {
        var state = lookup.Value;
        if (!Usable(state.Instance))
        {
            state.Instance = (T)this;
        }
    }

    public override void OnDestroy()
    {
        var state = lookup.Value;
        if (state.Instance == this)
        {
            state.Instance = null;
            // Another placed copy may still be there.
            state.MissRemembered = false;
        }
    }

    private static T? Find()
    {
        var state = lookup.Value;
        if (Usable(state.Instance))
        {
            return state.Instance;
        }
        state.Instance = null;
        var runtime = HostRuntime.Current;
        if (runtime == null || runtime.IsDisposed || state.MissRemembered)
        {
            return null;
        }
        state.Instance = SceneObject.FindObjectOfType<T>(includeInactive: true);
        // A tree being built is outside the loaded scenes until it is placed, so a miss then proves nothing.
        state.MissRemembered = state.Instance == null && !runtime.Scenes.IsBuildingTree;
        return state.Instance;
    }

    private static bool Usable(T? candidate) =>
        candidate != null && candidate.IsAlive && candidate.gameObject.IsAlive && candidate.gameObject.scene is { isLoaded: true };

    private sealed class Lookup
    {
        public T? Instance;
        public bool MissRemembered;
    }
}

/// <summary>A plain single instance, created on first use and dropped when a new runtime starts.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly RuntimeLocal<T> instance = new(() => new T());

    public static T Instance => instance.Value;

    public static bool HasInstance => instance.HasValue;

    /// <summary>Drops the instance so the next use builds a fresh one.</summary>
    public static void DestroyInstance() => instance.Reset();
}
