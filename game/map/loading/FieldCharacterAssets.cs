using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The load of one field character's look: its sprite atlas (the group's name in upper case) and its animation
/// text "anim_info". A part whose path does not resolve is reported by the resource manager and the loader still
/// completes; the look is then missing when it is built.
/// </summary>
public sealed class FieldCharacterLoader : IAssetLoadTask
{
    public const int LoaderIndexForAtlas = 0;
    public const int LoaderIndexForAnimInfo = 1;
    public const int LoaderMaxSize = 2;

    private State state = State.None;
    private AssetLoader?[]? loadTasks = new AssetLoader?[LoaderMaxSize];

    public enum State
    {
        None = 0,
        Loading = 1,
        Completed = 2,
    }

    public State CurrentState => state;

    public void LoadAsset(FieldCharacterAsset row) => LoadAssetBundle(row.AssetName, row.AssetName.ToUpperInvariant());

    public void LoadAsset(string group, string atlasName) => LoadAssetBundle(group, atlasName);

    public void LoadAssetBundle(string group, string atlasName)
    {
        loadTasks ??= new AssetLoader?[LoaderMaxSize];
        loadTasks[LoaderIndexForAtlas] = Load(AssetKind.Atlas, group, atlasName);
        loadTasks[LoaderIndexForAnimInfo] = Load(AssetKind.Text, group, FieldResourceLoader.FieldEntityAnimationAssetFileName);
        state = State.Loading;
    }

    private static AssetLoader Load(AssetKind kind, string group, string name)
    {
        var loader = new AssetLoader();
        loader.LoadAsset(kind, group, name, false);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        return loader;
    }

    /// <summary>False on the call that sees both parts in (the state becomes completed), true from the next.</summary>
    public bool UpdateLoad()
    {
        switch (state)
        {
            case State.Completed:
                return true;
            case State.Loading:
                if (loadTasks != null)
                {
                    foreach (var task in loadTasks)
                    {
                        if (task != null && !task.IsCompleted())
                        {
                            return false;
                        }
                    }
                }
                state = State.Completed;
                return false;
            default:
                return false;
        }
    }

    public bool IsCompleted() => state == State.Completed;

    /// <summary>A resident look stays loaded when its poll ends.</summary>
    public void Dispose()
    {
    }

    public void OptionalDispose()
    {
        if (loadTasks == null)
        {
            return;
        }
        foreach (var task in loadTasks)
        {
            task?.Dispose();
        }
        loadTasks = null;
    }

    /// <summary>Tells the callback the atlas's group and name (the empty text twice before a load).</summary>
    public void CalledAssetName(Action<string, string>? callback)
    {
        if (callback == null)
        {
            return;
        }
        var atlas = loadTasks is { Length: > 0 } ? loadTasks[LoaderIndexForAtlas] : null;
        callback(atlas?.AssetGroupName ?? string.Empty, atlas?.AssetName ?? string.Empty);
    }

    /// <summary>The animation text of a group; the name given takes no part.</summary>
    public static TextAsset? GetAnimationAsset(string group, string? assetName)
    {
        _ = assetName;
        return ResourceManager.Instance.GetAssetData<TextAsset>(group, FieldResourceLoader.FieldEntityAnimationAssetFileName);
    }
}

/// <summary>The built look of one field entity asset: an animated sprite set or a single sprite, and its shadow.</summary>
public sealed class FieldEntityAssetStructure
{
    public FieldEntityAssetStructure(int assetId, FieldShadowInfo? shadowInfo, SpriteAnimStructure? animStructure)
    {
        AssetId = assetId;
        ShadowInfo = shadowInfo;
        SpriteAnimStructure = animStructure;
    }

    public FieldEntityAssetStructure(int assetId, FieldShadowInfo? shadowInfo, Sprite? sprite)
    {
        AssetId = assetId;
        ShadowInfo = shadowInfo;
        Sprite = sprite;
    }

    public int AssetId { get; }

    public SpriteAnimStructure? SpriteAnimStructure { get; set; }

    public FieldShadowInfo? ShadowInfo { get; set; }

    public Sprite? Sprite { get; set; }

    public void Destroy()
    {
        SpriteAnimStructure?.Clear();
        SpriteAnimStructure = null;
        Sprite = null;
        ShadowInfo?.Destroy();
        ShadowInfo = null;
    }
}

/// <summary>Facts of the field for other screens: whether the party may save here and which step-on objects are under it.</summary>
public sealed class FieldMapProvisionInformation : System.Common.Singleton<FieldMapProvisionInformation>
{
    // Room for the triggers a cell can hold at once, so the first step on one makes nothing.
    private readonly List<EventTriggerEntity> footEventEntityList = new(8);
    private bool isFreeSaveArea;

    public int CurrentMapId { get; set; }

    public System.Numerics.Vector2 FieldMapPos { get; set; }

    public void SetFreeSaveArea(MapModel? model) => isFreeSaveArea = model?.IsFreeSaveArea() ?? false;

    public void AddFootEventEntity(EventTriggerEntity entity)
    {
        if (!footEventEntityList.Contains(entity))
        {
            footEventEntityList.Add(entity);
        }
    }

    public void RemoveFootEventEntity(EventTriggerEntity entity) => footEventEntityList.Remove(entity);

    public void RemoveFootEventEntityAll() => footEventEntityList.Clear();

    public bool IsExistEventTypeAtFoot(MapConstants.ObjectType type)
    {
        foreach (var entity in footEventEntityList)
        {
            if (entity.Property?.ObjectType == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSavePoint() => IsExistEventTypeAtFoot(MapConstants.ObjectType.SavePoint);

    public bool CanSave() => isFreeSaveArea || IsSavePoint();
}

/// <summary>The touch variant's tap mark, cursor finger and movement line of the field, with their templates.</summary>
public sealed class FieldTouchAssetsHolder
{
    private TemplateAsset? tapPrefab;
    private TemplateAsset? fieldCursorFingerPrefab;
    private TemplateAsset? touchLineMovementLinePrefab;

    public SceneObject? TapAnimationEntity { get; set; }

    public SceneObject? FieldCursorFinger { get; set; }

    public SceneObject? TouchMovementLineEntity { get; set; }

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void SetPrefab(IResourceLoader? handler)
    {
        if (IsKeyVariant)
        {
            return;
        }
        tapPrefab = handler?.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonTapPrefabName);
        fieldCursorFingerPrefab = handler?.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonFieldCursorFingerPrefabName);
        touchLineMovementLinePrefab = handler?.GetAssetData<TemplateAsset>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonFieldMovementLinePrefabName);
    }

    /// <summary>Makes each of the three that does not exist yet under the parent; nothing under the key variant.</summary>
    public void CreateTapObjectInstance(Transform? parent)
    {
        if (IsKeyVariant)
        {
            return;
        }
        TapAnimationEntity ??= Make(tapPrefab, FieldResourceLoader.MapCommonTapPrefabName, parent);
        FieldCursorFinger ??= Make(fieldCursorFingerPrefab, FieldResourceLoader.MapCommonFieldCursorFingerPrefabName, parent);
        TouchMovementLineEntity ??= Make(touchLineMovementLinePrefab, FieldResourceLoader.MapCommonFieldMovementLinePrefabName, parent);
    }

    /// <summary>The loaded template, or else the one the game registers under that name.</summary>
    private static SceneObject? Make(TemplateAsset? template, string name, Transform? parent) =>
        template != null ? Templates.Instantiate(template, parent) : Templates.Instantiate(FieldResourceLoader.GroupName.MapCommon, name, parent);

    public void Destroy()
    {
        tapPrefab = null;
        fieldCursorFingerPrefab = null;
        touchLineMovementLinePrefab = null;
        TapAnimationEntity = null;
        FieldCursorFinger = null;
        TouchMovementLineEntity = null;
    }
}
