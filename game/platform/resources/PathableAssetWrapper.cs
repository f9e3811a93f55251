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
    private static readonly RuntimeLocal<AssetInitOperation?> initOperation = new();
    private static readonly RuntimeLocal<Action<PathableInitStatus>?> initHandlers = new();

    /// <summary>Starts (or joins) the loader's start-up and subscribes the handler to its result.</summary>
    public static void InitializeAsync(Action<PathableInitStatus> handler)
    {
        initHandlers.Value += handler;
        if (initOperation.Value is { isDone: false })
        {
            return;
        }
        var op = HostRuntime.RequireCurrent().Assets.InitializeAsync();
        initOperation.Value = op;
        op.completed += done =>
        {
            var status = done.succeeded ? PathableInitStatus.Succeeded : PathableInitStatus.Failed;
            initHandlers.Value?.Invoke(status);
        };
    }

    public static void RemoveInitializeAsync(Action<PathableInitStatus> handler) => initHandlers.Value -= handler;

    /// <summary>Forgets the started start-up, so the next <see cref="InitializeAsync"/> begins afresh.</summary>
    public static void ClearInitializeFlag() => initOperation.Reset();

    /// <summary>Forgets every handler and operation (a fresh runtime).</summary>
    internal static void Reset()
    {
        initOperation.Reset();
        initHandlers.Reset();
    }

    public static AssetRequest LoadAsset(string address, AssetKind kind) => HostRuntime.RequireCurrent().Assets.Request(address, kind);

    /// <summary>An additive scene load; its roots arrive inactive.</summary>
    public static SceneLoadOperation LoadScene(string address) => HostRuntime.RequireCurrent().Scenes.LoadAdditive(address);

    public static void DestroyAssetScene(Host.Scene scene) => HostRuntime.Current?.Scenes.Unload(scene);

    /// <summary>Drops the host's hold on one loaded asset.</summary>
    public static void DestroyAsset(string address, AssetKind kind) => HostRuntime.Current?.Assets.Release(address, kind);
}
