using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// The manager's set-up as the field starts: the field's root node and the standby anchor under it, the object
/// templates and common map resources taken from the field's resource loader, and the queries the field places the
/// party with.
/// </summary>
public sealed partial class MapManager : IFieldResource
{
    public const string StandbyAnchorName = "StandbyAnchor";

    /// <summary>Where objects that are out of the map wait, far from anything a camera shows.</summary>
    public static readonly Vector3 StandbyAnchorPosition = new(30000, 30000, 0);

    private Transform? rootObjectTransform;
    private Transform? effectRootObjectTransform;
    private SceneObject? standbyEntityAnchor;
    private FieldEffectInstanceManager? fieldEffectInstanceManager = new();
    private FactoryMapBackground? factoryMapBackground = new();
    private MapModel? currentMapModel;
    private MapAssetData? residentScriptData;
    private Dictionary<string, TemplateAsset?> templates = new(StringComparer.Ordinal);

    public MapModel? CurrentMapModel => currentMapModel;

    public PropertyGotoMap? CashGotoMapProperty { get; set; }

    public Animator? TapAnimator { get; set; }

    public Animator? TapRouteConfirmAnimator { get; set; }

    public SceneObject? FieldCursorFinger { get; set; }

    public FactoryMapBackground? FactoryMapBackground
    {
        get => factoryMapBackground;
        set => factoryMapBackground = value;
    }

    public FieldEffectInstanceManager? FieldEffectInstanceManager => fieldEffectInstanceManager;

    public SceneObject? StandbyEntityAnchor => standbyEntityAnchor;

    /// <summary>The templates every map entity is copied from, by their asset names (none where the loader had none).</summary>
    public TemplateAsset? GetTemplate(string name) => templates.TryGetValue(name, out var template) ? template : null;

    public void SetRootTransform(Transform? root)
    {
        rootObjectTransform = root;
        SetStandbyEntityAnchor(root);
    }

    public void SetStandbyEntityAnchor(Transform? parent)
    {
        if (standbyEntityAnchor == null || !standbyEntityAnchor.IsAlive)
        {
            // The anchor goes with the field's objects; a later field set-up makes it again.
            standbyEntityAnchor = new SceneObject(StandbyAnchorName);
        }
        standbyEntityAnchor.transform.SetParent(parent, false);
        standbyEntityAnchor.transform.localPosition = StandbyAnchorPosition;
    }

    public void SetEffectRootTransform(Transform? node) => effectRootObjectTransform = node;

    public Transform? GetRootObjectTransform() => rootObjectTransform;

    /// <summary>Takes the resident scripts, the templates and the background factory's materials and programs from the loader.</summary>
    public void SetCommonResource(IResourceLoader handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handler = new ForgivingResources(handler);
        residentScriptData = handler.GetResidentAsset()?.ResidentScriptData;
        templates = new Dictionary<string, TemplateAsset?>(StringComparer.Ordinal);
        foreach (var name in FieldResourceLoader.CharaFieldPrefabNames)
        {
            templates[name] = handler.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.CharaField, name);
        }
        foreach (var name in new[] { FieldResourceLoader.AirShipShadowSpritePrefabName, FieldResourceLoader.AirShipSpritePrefabName })
        {
            templates[name] = handler.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapWorld, name);
        }
        foreach (var name in new[] { FieldResourceLoader.FilterColorEntityPrefabName, FieldResourceLoader.FilterScreenEntityPrefabName, FieldResourceLoader.FilterColorGradationEntityPrefabName, FieldResourceLoader.FilterScreenEffectEntityPrefabName })
        {
            templates[name] = handler.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapFilter, name);
        }
        templates[FieldResourceLoader.MapCommonPrefabName] = handler.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonPrefabName);
        fieldEffectInstanceManager?.Init(GetTemplate(FieldResourceLoader.CharaFieldEffectParticleEntityPrefabName), effectRootObjectTransform);

        if (factoryMapBackground != null)
        {
            var common = FieldResourceLoader.GroupName.MapCommon;
            factoryMapBackground.ParticleEntityGetter = fieldEffectInstanceManager == null ? null : fieldEffectInstanceManager.GetEffectParticleEntity;
            factoryMapBackground.OpaqueMaterial = Copy(handler.GetAssetData<Material>(common, FieldResourceLoader.MapCommonOpaqueMaterial));
            factoryMapBackground.TransparentMaterial = Copy(handler.GetAssetData<Material>(common, FieldResourceLoader.MapCommonTransparentMaterial));
            factoryMapBackground.ForegroundAlphaMaskTemplate = handler.GetAssetData<TemplateAsset>(common, FieldResourceLoader.MapCommonForegroundAlphaMaskPrefabName);
            factoryMapBackground.ForegroundMultipleScrollTemplate = handler.GetAssetData<TemplateAsset>(common, FieldResourceLoader.MapCommonForegroundMultipleScrollPrefabName);
            factoryMapBackground.BackgroundMultipleScrollTemplate = handler.GetAssetData<TemplateAsset>(common, FieldResourceLoader.MapCommonBackgroundMultipleScrollPrefabName);
            factoryMapBackground.BackgroundMaterial = Copy(handler.GetAssetData<Material>(common, FieldResourceLoader.MapCommonBackgroundMultipleScrollMaterialName));
            // The scroll program is listed with the field's other programs, in the shaders group.
            factoryMapBackground.BackgroundDefaultShader = handler.GetAssetData<Shader>(FieldResourceLoader.GroupName.Shaders, FieldResourceLoader.ShadersMultipleScrollShader);
            // The content has fewer close-view programs than the keys: a missing one is drawn by the scroll
            // program, a missing mask one by the content's mask program.
            var shaders = FieldResourceLoader.GroupName.Shaders;
            var scroll = handler.GetAssetData<Shader>(shaders, FieldResourceLoader.ShadersMultipleScrollShader);
            var mask = handler.GetAssetData<Shader>(shaders, FieldResourceLoader.ShadersForegroundAlphaMaskOpaqueShader) ?? scroll;
            factoryMapBackground.BackgroundDefaultShader ??= scroll;
            foreach (var name in ForegroundShaderNames)
            {
                var fallback = name.Contains("AlphaMask", StringComparison.Ordinal) ? mask : scroll;
                if ((handler.GetAssetData<Shader>(shaders, name) ?? fallback) is { } shader)
                {
                    factoryMapBackground.AddForegroundShader(name, shader);
                }
            }
        }
        SetupSkybox(handler, CommonCamera.InstanceOrNull?.BirdViewController);
        FieldResourceLoader.SetupExtraResidentAssetLists();
    }

    private static readonly string[] ForegroundShaderNames =
    {
        FieldResourceLoader.ShadersForegroundOpaqueShader, FieldResourceLoader.ShadersForegroundTransparentShader,
        FieldResourceLoader.ShadersForegroundEffectOpaqueShader, FieldResourceLoader.ShadersForegroundEffectTransparentShader,
        FieldResourceLoader.ShadersForegroundAlphaMaskOpaqueShader, FieldResourceLoader.ShadersForegroundAlphaMaskTransparentShader,
        FieldResourceLoader.ShadersForegroundEffectAlphaMaskOpaqueShader, FieldResourceLoader.ShadersForegroundEffectAlphaMaskTransparentShader,
    };

    /// <summary>A resource the loader lacks, or one the asset table does not know, is none.</summary>
    private sealed class ForgivingResources(IResourceLoader inner) : IResourceLoader
    {
        public T? GetAssetData<T>(string groupName, string assetName)
            where T : class
        {
            try
            {
                return inner.GetAssetData<T>(groupName, assetName);
            }
            catch (System.Asset.AssetPathNotFoundException)
            {
                return null;
            }
        }

        public ResidentAssetLoader GetResidentAsset() => inner.GetResidentAsset();
    }

    private static Material? Copy(Material? source) => source == null ? null : new Material(source);

    /// <summary>The text of a resident event script; none without resident scripts or without that one.</summary>
    public string? GetScriptData(string name) => residentScriptData?.GetScript(name)?.text;

    /// <summary>The entity's drawing layer; the bottom layer for an entity without a record or with a value no layer has.</summary>
    public static Layers GetEntityLayer(FieldEntity? entity)
    {
        var layer = entity?.Property?.MyLayer;
        return layer is { } value && Enum.IsDefined(typeof(Layers), value) ? (Layers)value : Layers.BottomLayer;
    }

    public static Vector2 GetEntityPosition(FieldEntity entity) => entity.Property?.TilePosition ?? Vector2.Zero;

    public static int GetEntityDirection(FieldEntity entity) => entity.Property?.Direction ?? 0;

    /// <summary>The entities of an object type, in order; none for no entities at all.</summary>
    public static FieldEntity[]? SearchEntity(MapConstants.ObjectType type, IReadOnlyList<FieldEntity?>? entities)
    {
        if (entities == null || entities.Count == 0)
        {
            return null;
        }
        var found = new List<FieldEntity>();
        foreach (var entity in entities)
        {
            if (entity?.Property?.ObjectType == (int)type)
            {
                found.Add(entity);
            }
        }
        return found.ToArray();
    }

    /// <summary>The entry point of an id among the entities; a missing or repeated one is reported (the first is taken).</summary>
    public static FieldEntity? SearchPointInEntity(IReadOnlyList<FieldEntity?>? entities, int searchObjId)
    {
        var pointIns = SearchEntity(MapConstants.ObjectType.PointIn, entities);
        if (pointIns == null || pointIns.Length == 0)
        {
            HostLog.Error("FieldMockScene#MapSetup >>> \"PointIn\" Not Found.");
            return null;
        }
        var matches = Array.FindAll(pointIns, e => e.Property!.ObjectId == searchObjId);
        var id = searchObjId.ToString(CultureInfo.InvariantCulture);
        if (matches.Length > 1)
        {
            HostLog.Warning("FieldMockScene#MapSetup >>> Multiple Entities. Search Name is \"" + id + "\"");
        }
        if (matches.Length == 0)
        {
            HostLog.Error("FieldMockScene#MapSetup >>> \"PointIn\" Not Found. Search Name is \"" + id + "\"");
            return null;
        }
        return matches[0];
    }

    /// <summary>The entities of a class (or one derived from it), in order; none for no entities at all.</summary>
    public static T[]? SearchEntityType<T>(IReadOnlyList<FieldEntity?>? entities)
        where T : FieldEntity
    {
        if (entities == null || entities.Count == 0)
        {
            return null;
        }
        var found = new List<T>();
        foreach (var entity in entities)
        {
            if (entity is T t)
            {
                found.Add(t);
            }
        }
        return found.ToArray();
    }

    /// <summary>Each element as the class; an element of another class is a type error.</summary>
    public static T?[] CastEntityList<T>(IReadOnlyList<FieldEntity?> entities)
        where T : FieldEntity
    {
        var result = new T?[entities.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = entities[i] == null ? null : (T)entities[i]!;
        }
        return result;
    }

    /// <summary>Switches the current map's bottom, ground and upper collision bases on or off.</summary>
    public void SetMapColliderEnabled(bool enabled)
    {
        var creator = currentMapModel?.MapColliderCreator;
        if (creator == null)
        {
            return;
        }
        foreach (var layer in new[] { Layers.BottomLayer, Layers.GroundLayer, Layers.UpperLayer })
        {
            creator.GetBaseLayer(layer)?.SetActive(enabled);
        }
    }

    public void SetupActivateEffect(bool groupUpdate) => fieldEffectInstanceManager?.SetupActivate(groupUpdate);
}
