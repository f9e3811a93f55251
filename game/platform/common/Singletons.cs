using System;
using System.Collections.Generic;
using Host;

namespace System.Common;

/// <summary>
/// Base of the managers that live as components on objects the boot scene places. <see cref="Instance"/>
/// finds the placed component and never creates one; <see cref="IsAvailable"/> tells whether it is there.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>The placed instance; asking for it when none is placed is a programming error.</summary>
    public static T Instance => Find() ?? throw new InvalidOperationException($"No {typeof(T).Name} is placed in the loaded scenes.");

    public static bool IsAvailable => Find() != null;

    /// <summary>The placed instance, or null.</summary>
    public static T? InstanceOrNull => Find();

    public override void Awake()
    {
        if (!Usable(instance))
        {
            instance = (T)this;
        }
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static T? Find()
    {
        if (Usable(instance))
        {
            return instance;
        }
        instance = HostRuntime.Current == null ? null : SceneObject.FindObjectOfType<T>(includeInactive: true);
        return instance;
    }

    private static bool Usable(T? candidate) =>
        candidate != null && candidate.IsAlive && candidate.gameObject.IsAlive && !IsFromOldRuntime(candidate);

    private static bool IsFromOldRuntime(T candidate) => HostRuntime.Current == null || HostRuntime.Current.IsDisposed || candidate.gameObject.scene == null || !candidate.gameObject.scene.isLoaded;
}

/// <summary>A plain single instance, created on first use.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new T();
                Singletons.Track(() => instance = null);
            }
            return instance;
        }
    }

    public static bool HasInstance => instance != null;

    /// <summary>Drops the instance so the next use builds a fresh one.</summary>
    public static void DestroyInstance() => instance = null;
}

/// <summary>Forgets every plain single instance at once: a new run (or a test) starts from fresh managers.</summary>
public static class Singletons
{
    private static readonly List<Action> resets = new();

    public static void ResetAll()
    {
        lock (resets)
        {
            foreach (var reset in resets)
            {
                reset();
            }
            resets.Clear();
        }
    }

    internal static void Track(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }
}
