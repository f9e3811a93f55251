using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>
/// Makes the scene object of one layer of a map's tile group, and holds what they are made from: the tile
/// materials, the background material and its shaders, the layer and mask pictures, and per map a cache of the
/// shaders chosen by layer name. Tile layers become <see cref="MapLayerMesh"/> objects; distant and close views
/// become scroll layers (<see cref="MapMultipleScroll"/>, and for close views <see cref="ForegroundMultipleScroll"/> or,
/// with a mask, <see cref="ForegroundAlphaMask"/>).
/// </summary>
public sealed class FactoryMapBackground
{
    private readonly Dictionary<string, Sprite> scenerySpriteList = new(StringComparer.Ordinal);
    private readonly List<Texture> customTextures = new();
    private readonly Dictionary<string, Sprite> maskSpriteList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, OptionCache> optionCacheList = new();
    private readonly Dictionary<string, Shader> foregroundShaderList = new(StringComparer.Ordinal);
    private int mapId;

    /// <summary>An empty factory; the map manager gives it its materials, programs and templates at the field's set-up.</summary>
    public FactoryMapBackground()
    {
    }

    public FactoryMapBackground(Material opaqueMaterial, Material transparentMaterial, Material? backgroundMaterial = null, Shader? backgroundDefaultShader = null)
    {
        OpaqueMaterial = new Material(opaqueMaterial);
        TransparentMaterial = new Material(transparentMaterial);
        BackgroundMaterial = backgroundMaterial == null ? null : new Material(backgroundMaterial);
        BackgroundDefaultShader = backgroundDefaultShader;
    }

    /// <summary>The shaders one map chose for its layers, by layer name.</summary>
    public sealed class OptionCache
    {
        public Dictionary<string, Shader> shaderList { get; } = new(StringComparer.Ordinal);
    }

    public Material? OpaqueMaterial { get; set; }

    public Material? TransparentMaterial { get; set; }

    public Material? BackgroundMaterial { get; set; }

    public Shader? BackgroundDefaultShader { get; set; }

    public IReadOnlyList<Texture> CustomTextures => customTextures;

    public TemplateAsset? ForegroundAlphaMaskTemplate { get; set; }

    public TemplateAsset? ForegroundMultipleScrollTemplate { get; set; }

    public TemplateAsset? BackgroundMultipleScrollTemplate { get; set; }

    /// <summary>The particle effect of a camera id, for scenery layers that show one.</summary>
    public Func<int, Vesk.Entity.Field.FieldEffectParticleEntity?>? ParticleEntityGetter { get; set; }

    public IReadOnlyDictionary<string, Sprite> ScenerySprites => scenerySpriteList;

    public IReadOnlyDictionary<string, Sprite> MaskSprites => maskSpriteList;

    /// <summary>The layer's object: the tile mesh "LAYER_suffix" (sharing the geometry of <paramref name="duplication"/> when given); none for a layer of no kind.</summary>
    public SceneObject? CreateInstance(MapTileGroupData groupData, MapTileGroupLayerData layerData, string? suffix, MapLayerMesh? duplication)
    {
        switch (layerData.SceneryId)
        {
            case MapConstants.SceneryId.InsideView:
                var obj = new SceneObject(suffix == null ? layerData.LayerName : layerData.LayerName + "_" + suffix);
                var mesh = obj.AddComponent<MapLayerMesh>();
                mesh.CreatePolygonMesh(duplication == null ? OpaqueMaterial! : TransparentMaterial!, duplication?.Mesh);
                return obj;
            case MapConstants.SceneryId.DistantView:
                return CreateDistantView(groupData, layerData);
            case MapConstants.SceneryId.CloseView:
                return CreateCloseView(groupData, layerData);
            default:
                return null;
        }
    }

    /// <summary>The names of the eight close-view programs, loaded from "shaders" under the same names.</summary>
    public static readonly IReadOnlyList<string> ForegroundShaderKeys = new[]
    {
        "ForegroundOpaqueShader", "ForegroundTransparentShader", "ForegroundEffectOpaqueShader", "ForegroundEffectTransparentShader",
        "ForegroundAlphaMaskOpaqueShader", "ForegroundAlphaMaskTransparentShader", "ForegroundEffectAlphaMaskOpaqueShader",
        "ForegroundEffectAlphaMaskTransparentShader",
    };

    /// <summary>The template of a distant view; the default builds the nine views over the background material.</summary>
    /// <summary>The three scroll-layer templates, built in code: the nine (or eighteen) views with no material of their own.</summary>
    public static IReadOnlyList<CodeBuiltAsset> Templates { get; } = new List<CodeBuiltAsset>
    {
        CodeBuiltAsset.Template(ResidentGroup, BackgroundTemplateName, () => MapMultipleScroll.Build<MapMultipleScroll>(BackgroundTemplateName, null).gameObject),
        CodeBuiltAsset.Template(ResidentGroup, ForegroundTemplateName, () => ForegroundMultipleScroll.Build<ForegroundMultipleScroll>(ForegroundTemplateName, null).gameObject),
        CodeBuiltAsset.Template(ResidentGroup, AlphaMaskTemplateName, () => ForegroundMultipleScroll.Build<ForegroundAlphaMask>(AlphaMaskTemplateName, null).gameObject),
    };

    public const string ResidentGroup = "map_common";
    public const string BackgroundTemplateName = "BackgroundMultipleScroll";
    public const string ForegroundTemplateName = "ForegroundMultipleScroll";
    public const string AlphaMaskTemplateName = "ForegroundAlphaMask";

    /// <summary>A copy of the template (or of the built-in one when none was given); views without a material take the background material.</summary>
    private T FromTemplate<T>(TemplateAsset? template, Func<T> builtIn)
        where T : MapMultipleScroll
    {
        var scroll = template != null ? Host.UI.Templates.Instantiate(template).GetComponent<T>() : null;
        scroll ??= builtIn();
        foreach (var view in scroll.GetComponentsInChildren<MapMultipleScrollMeshView>(true))
        {
            view.originMaterial ??= BackgroundMaterial;
        }
        return scroll;
    }

    private MapMultipleScroll NewDistantView() =>
        FromTemplate(BackgroundMultipleScrollTemplate, () => MapMultipleScroll.Build<MapMultipleScroll>(BackgroundTemplateName, null));

    private ForegroundMultipleScroll NewCloseView() =>
        FromTemplate(ForegroundMultipleScrollTemplate, () => ForegroundMultipleScroll.Build<ForegroundMultipleScroll>(ForegroundTemplateName, null));

    private ForegroundAlphaMask NewMaskedView() =>
        FromTemplate(ForegroundAlphaMaskTemplate, () => ForegroundMultipleScroll.Build<ForegroundAlphaMask>(AlphaMaskTemplateName, null));

    /// <summary>The picture of a scenery layer: its image, or for an effect layer the particle entity of its camera.</summary>
    private (Texture texture, Vesk.Entity.Field.FieldEffectParticleEntity? particle) LayerPicture(MapTileGroupLayerData layerData)
    {
        var property = layerData.SceneryProperty!;
        if (property.asset_id >= 1 && ParticleEntityGetter?.Invoke(property.CameraId) is { } particle)
        {
            var texture = particle.EffectMaterial?.mainTexture ?? Texture2D.whiteTexture;
            return (texture, particle);
        }
        return (LayerTexture(layerData), null);
    }

    private SceneObject CreateDistantView(MapTileGroupData groupData, MapTileGroupLayerData layerData)
    {
        var scroll = NewDistantView();
        var property = layerData.SceneryProperty!;
        var (texture, particle) = LayerPicture(layerData);
        if (particle != null)
        {
            scroll.SetParticleEntity(particle);
        }
        scroll.Init(texture, layerData, layerData.SceneryId, property.id, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, null);
        var p = scroll.transform.localPosition;
        scroll.transform.localPosition = new Vector3(p.X, p.Y, layerData.ZOrder);
        return scroll.gameObject;
    }

    private SceneObject CreateCloseView(MapTileGroupData groupData, MapTileGroupLayerData layerData)
    {
        var property = layerData.SceneryProperty!;
        var blend = MapConstants.BlendTypeTable.TryGetValue((MapConstants.BlendType)property.blend_type, out var b)
            ? b
            : MapConstants.BlendTypeTable[MapConstants.BlendType.Alpha];
        var (texture, particle) = LayerPicture(layerData);
        var src = (BlendFactor)(int)blend.SrcBlend;
        if (particle != null && property.blend_type == (int)MapConstants.BlendType.Alpha)
        {
            src = BlendFactor.One;
        }
        var effect = particle != null ? "Effect" : string.Empty;
        ForegroundMultipleScroll scroll;
        if (string.IsNullOrEmpty(property.mask_asset))
        {
            scroll = NewCloseView();
            if (particle != null)
            {
                scroll.SetParticleEntity(particle);
            }
            scroll.Init(texture, layerData, layerData.SceneryId, property.id, src, (BlendFactor)(int)blend.DstBlend,
                ForegroundShader("Foreground" + effect + "OpaqueShader"), ForegroundShader("Foreground" + effect + "TransparentShader"));
        }
        else
        {
            if (!maskSpriteList.TryGetValue(property.mask_asset, out var mask))
            {
                throw new KeyNotFoundException("The mask picture " + property.mask_asset + " was never added");
            }
            var masked = NewMaskedView();
            if (particle != null)
            {
                particle.EffectMaterial?.SetInt("_SrcBlend", 1);
                masked.SetParticleEntity(particle);
            }
            masked.Init(texture, layerData, layerData.SceneryId, property.id, src, (BlendFactor)(int)blend.DstBlend,
                ForegroundShader("Foreground" + effect + "AlphaMaskOpaqueShader"), ForegroundShader("Foreground" + effect + "AlphaMaskTransparentShader"), mask);
            scroll = masked;
        }
        var p = scroll.transform.position;
        scroll.transform.position = new Vector3(p.X, p.Y, layerData.ZOrder);
        return scroll.gameObject;
    }

    private Shader ForegroundShader(string key) =>
        foregroundShaderList.TryGetValue(key, out var shader) ? shader : throw new KeyNotFoundException("The close-view program " + key + " was never added");

    /// <summary>The picture an image layer names, by its name as added or by its file name without the extension.</summary>
    private Texture LayerTexture(MapTileGroupLayerData layerData)
    {
        var image = layerData.TileMapLayerGroupData?.image ?? string.Empty;
        var name = image[(image.LastIndexOf('/') + 1)..];
        if (name.EndsWith(".png", StringComparison.Ordinal))
        {
            name = name[..^4];
        }
        if (scenerySpriteList.TryGetValue(image, out var sprite) || scenerySpriteList.TryGetValue(name, out sprite))
        {
            return sprite.texture;
        }
        throw new KeyNotFoundException("The scenery picture " + image + " was never added");
    }

    public void AddScenerySprite(string name, Sprite sprite) => scenerySpriteList.TryAdd(name, sprite);

    public void AddMaskSprite(string name, Sprite sprite) => maskSpriteList.TryAdd(name, sprite);

    public void AddForegroundShader(string key, Shader shader) => foregroundShaderList.TryAdd(key, shader);

    public void AddCustomTexture(Texture texture) => customTextures.Add(texture);

    public void SetOpaqueShader(Shader shader)
    {
        if (OpaqueMaterial != null)
        {
            OpaqueMaterial.shader = shader;
        }
    }

    public void SetTransparentShader(Shader shader)
    {
        if (TransparentMaterial != null)
        {
            TransparentMaterial.shader = shader;
        }
    }

    public void SetBackgroundDefaultShader() => SetBackgroundShader(null);

    public void SetBackgroundShader(Shader? shader)
    {
        if (BackgroundMaterial != null && (shader ?? BackgroundDefaultShader) is { } s)
        {
            BackgroundMaterial.shader = s;
        }
    }

    public void SetCurrentMap(int id)
    {
        mapId = id;
        if (!optionCacheList.ContainsKey(id))
        {
            optionCacheList[id] = new OptionCache();
        }
    }

    public void SetShader(string layerName, Shader shader)
    {
        if (optionCacheList.TryGetValue(mapId, out var cache))
        {
            cache.shaderList[layerName] = shader;
        }
    }

    public OptionCache? GetCache(int id) => optionCacheList.TryGetValue(id, out var cache) ? cache : null;

    public void ClearCache(int id)
    {
        if (optionCacheList.Remove(id, out var cache))
        {
            cache.shaderList.Clear();
        }
    }

    /// <summary>A distant view takes the shader the current map cached for it, or the default one.</summary>
    public void SetCachedShader(MapTileGroupLayerData layerData)
    {
        if (layerData.SceneryId != MapConstants.SceneryId.DistantView)
        {
            return;
        }
        Shader? shader = null;
        GetCache(mapId)?.shaderList.TryGetValue(layerData.LayerName, out shader);
        SetBackgroundShader(shader);
    }

    public void Reset()
    {
        SetBackgroundDefaultShader();
        customTextures.Clear();
        scenerySpriteList.Clear();
        maskSpriteList.Clear();
    }

    public void Destroy()
    {
        OpaqueMaterial = null;
        TransparentMaterial = null;
        BackgroundMaterial = null;
        BackgroundDefaultShader = null;
        customTextures.Clear();
        scenerySpriteList.Clear();
        maskSpriteList.Clear();
        optionCacheList.Clear();
        foregroundShaderList.Clear();
    }
}
