using System;
using Host;

namespace Vesk.Management;

/// <summary>The host asset loader's start-up result.</summary>
public enum PathableInitStatus
{
    Succeeded,
    Failed,
}

/// <summary>A static facade over the host's asset loader; it owns nothing.</summary>
public static class PathableAssetWrapper
{
    private static AssetInitOperation? initOperation;
    private static Action<PathableInitStatus>? initHandlers;

    /// <summary>Starts (or joins) the loader's start-up and subscribes the handler to its result.</summary>
    public static void InitializeAsync(Action<PathableInitStatus> handler)
    {
        initHandlers += handler;
        if (initOperation != null && !initOperation.isDone)
        {
            return;
        }
        var op = HostRuntime.RequireCurrent().Assets.InitializeAsync();
        initOperation = op;
        op.completed += done =>
        {
            var status = done.succeeded ? PathableInitStatus.Succeeded : PathableInitStatus.Failed;
            initHandlers?.Invoke(status);
        };
    }

    public static void RemoveInitializeAsync(Action<PathableInitStatus> handler) => initHandlers -= handler;

    /// <summary>Forgets the started start-up, so the next <see cref="InitializeAsync"/> begins afresh.</summary>
    public static void ClearInitializeFlag() => initOperation = null;

    /// <summary>Forgets every handler and operation (a fresh runtime).</summary>
    internal static void Reset()
    {
        initOperation = null;
        initHandlers = null;
    }

    public static AssetRequest LoadAsset(string address, AssetKind kind) => HostRuntime.RequireCurrent().Assets.Request(address, kind);

    /// <summary>An additive scene load; its roots arrive inactive.</summary>
    public static SceneLoadOperation LoadScene(string address) => HostRuntime.RequireCurrent().Scenes.LoadAdditive(address);

    public static void DestroyAssetScene(Scene scene) => HostRuntime.Current?.Scenes.Unload(scene);

    /// <summary>Drops the host's hold on one loaded asset.</summary>
    public static void DestroyAsset(string address, AssetKind kind) => HostRuntime.Current?.Assets.Release(address, kind);
}
