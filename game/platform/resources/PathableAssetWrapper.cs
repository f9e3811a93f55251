using System;
using Host;
using Host.Fonts;
using Host.Rendering;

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

    /// <summary>As <see cref="LoadAsset(string, AssetKind)"/>, in the request its owner gave back (see <see cref="GiveBack"/>).</summary>
    public static AssetRequest LoadAsset(string address, AssetKind kind, AssetRequest? given) => HostRuntime.RequireCurrent().Assets.Request(address, kind, given);

    /// <summary>Empties an answered request its owner holds for its next load alone: it keeps nothing of its asset.</summary>
    public static void GiveBack(AssetRequest? request) => HostRuntime.Current?.Assets.GiveBack(request);

    public static AssetRequest LoadAssetSprite(string address) => LoadAsset(address, AssetKind.Sprite);

    /// <summary>An object hierarchy: a template of scene objects.</summary>
    public static AssetRequest LoadAssetPrefab(string address) => LoadAsset(address, AssetKind.Template);

    /// <summary>An additive scene load; its roots arrive inactive.</summary>
    public static SceneLoadOperation LoadScene(string address) => HostRuntime.RequireCurrent().Scenes.LoadAdditive(address);

    /// <summary>As <see cref="LoadScene(string)"/>, in the operation its owner gave back (see <see cref="GiveBack(SceneLoadOperation)"/>).</summary>
    public static SceneLoadOperation LoadScene(string address, SceneLoadOperation? given) => HostRuntime.RequireCurrent().Scenes.LoadAdditive(address, given);

    /// <summary>
    /// Builds a scene asset ahead of its load, asleep: the next load of it answers with that one, on the frame it
    /// would have answered (see <see cref="SceneManagement.MakeAhead"/>). False without a scene there.
    /// </summary>
    public static bool MakeSceneAhead(string address) => HostRuntime.Current?.Scenes.MakeAhead(address) ?? false;

    /// <summary>Destroys the scenes built ahead that no load took in.</summary>
    public static void DropScenesMadeAhead() => HostRuntime.Current?.Scenes.DropMadeAhead();

    /// <summary>Empties an answered scene load its owner holds for its next load alone: it keeps nothing of its scene.</summary>
    public static void GiveBack(SceneLoadOperation? operation) => HostRuntime.Current?.Scenes.GiveBack(operation);

    public static void DestroyAssetScene(Host.Scene scene, bool inSlices = false)
    {
        if (HostRuntime.Current?.Scenes is not { } scenes)
        {
            return;
        }
        if (inSlices)
        {
            scenes.UnloadInSlices(scene);
        }
        else
        {
            scenes.Unload(scene);
        }
    }

    public static void DestroyAssetSprite(Sprite sprite) => Release(sprite);

    /// <summary>Any texture: an image or a render target.</summary>
    public static void DestroyAssetTexture(Texture texture) => Release(texture);

    public static void DestroyAssetPrefab(TemplateAsset prefab) => Release(prefab);

    public static void DestroyAssetShader(Shader shader) => Release(shader);

    public static void DestroyAssetMaterial(Material material) => Release(material);

    public static void DestroyAssetTextAsset(TextAsset text) => Release(text);

    public static void DestroyAssetFont(Font font) => Release(font);

    /// <summary>Drops the host's hold on one loaded asset, found by the object whatever it was asked as.</summary>
    private static void Release(object asset) => HostRuntime.Current?.Assets.Release(asset);
}
