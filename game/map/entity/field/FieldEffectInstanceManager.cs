using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// The field's particle effects: the effect asset loaded for each group, the instances made from them (each known
/// by its camera id, stacked 100 units apart above the effect root so each private camera sees only its own), the
/// group's shared instance, and the users of each instance: the last user's going destroys it. At each map set-up
/// the instances the registered boards show are shown and updated, and every other one is hidden.
/// </summary>
public sealed class FieldEffectInstanceManager
{
    public const string EffectNodeName = "Effect";
    public const string InvalidReferenceMessage = "Invalid Particle Reference:";

    private Dictionary<string, TemplateAsset>? alreadyLoadPrefabList = new(StringComparer.Ordinal);
    private Dictionary<int, FieldEffectParticleEntity>? createdEffectParticleEntityList = new();
    private Dictionary<int, int>? createdParticleRefCnt = new();
    private Dictionary<string, FieldEffectParticleEntity>? shareEffectParticleEntityList = new(StringComparer.Ordinal);
    private readonly List<FieldEffectParticleEntity> preActivateList = new();
    private TemplateAsset? effectParticleEntityPrefab;
    private SceneObject? effectRoot;
    private float nextParticlePositionY;
    private int instanceCount;

    public SceneObject? EffectRoot => effectRoot;

    public IReadOnlyDictionary<int, FieldEffectParticleEntity> CreatedInstances =>
        createdEffectParticleEntityList ?? (IReadOnlyDictionary<int, FieldEffectParticleEntity>)new Dictionary<int, FieldEffectParticleEntity>();

    public IReadOnlyList<FieldEffectParticleEntity> PreActivateList => preActivateList;

    /// <summary>The users of an instance; none for an id without a count.</summary>
    public int? ReferenceCount(int cameraId) => createdParticleRefCnt != null && createdParticleRefCnt.TryGetValue(cameraId, out var n) ? n : null;

    /// <summary>Keeps the instance template and makes the "Effect" node under the root.</summary>
    public void Init(TemplateAsset? particleEntityTemplate, Transform? root)
    {
        effectParticleEntityPrefab = particleEntityTemplate;
        effectRoot ??= new SceneObject(EffectNodeName);
        effectRoot.transform.SetParent(root, false);
        alreadyLoadPrefabList ??= new Dictionary<string, TemplateAsset>(StringComparer.Ordinal);
        createdEffectParticleEntityList ??= new Dictionary<int, FieldEffectParticleEntity>();
        createdParticleRefCnt ??= new Dictionary<int, int>();
        shareEffectParticleEntityList ??= new Dictionary<string, FieldEffectParticleEntity>(StringComparer.Ordinal);
    }

    public bool IsAlreadyLoadPrefab(string? group) => group != null && alreadyLoadPrefabList != null && alreadyLoadPrefabList.ContainsKey(group);

    /// <summary>Registers a group's effect asset; a group whose asset did not load is reported and stays unregistered.</summary>
    public void AddToLoadPrefabList(string group, TemplateAsset? template)
    {
        if (template == null)
        {
            HostLog.Error("FieldEffectInstanceManager : the effect asset of " + group + " is not loaded");
            return;
        }
        if (alreadyLoadPrefabList != null && !alreadyLoadPrefabList.TryAdd(group, template))
        {
            HostLog.Warning("FieldEffectInstanceManager : the effect group " + group + " is registered twice");
        }
    }

    /// <summary>Forgets a group's asset and its shared instance (the instance itself goes with its users).</summary>
    public void ReleaseAlreadyLoadPrefabs(string group)
    {
        alreadyLoadPrefabList?.Remove(group);
        shareEffectParticleEntityList?.Remove(group);
    }

    /// <summary>
    /// A new instance of the group's effect, or the group's shared one when sharing. A group whose asset was never
    /// loaded is reported and gives no instance, so the boards that ask show nothing.
    /// </summary>
    public FieldEffectParticleEntity? CreateEffect(string? group, bool isShareInstance, TextureWrapMode wrapMode)
    {
        if (group == null || alreadyLoadPrefabList == null || !alreadyLoadPrefabList.TryGetValue(group, out var asset))
        {
            HostLog.Error("FieldEffectInstanceManager : no effect asset is loaded for the group " + (group ?? "(none)") + "; no instance is made");
            return null;
        }
        if (isShareInstance && shareEffectParticleEntityList != null && shareEffectParticleEntityList.TryGetValue(group, out var shared))
        {
            if (shared.IsAlive)
            {
                return shared;
            }
            shareEffectParticleEntityList.Remove(group);
        }
        var id = ++instanceCount;
        var holder = effectParticleEntityPrefab != null ? Host.UI.Templates.Instantiate(effectParticleEntityPrefab, null) : new SceneObject("FieldEffectParticleEntity");
        var entity = holder.GetComponent<FieldEffectParticleEntity>() ?? holder.AddComponent<FieldEffectParticleEntity>();
        entity.Init(asset, group, id, isShareInstance, wrapMode);
        entity.OnReleased = () => ReleaseParticleEffect(id);
        entity.OnReferenced = () => AddReferenceParticleEffect(id);
        holder.transform.SetParent(effectRoot?.transform, false);
        holder.name = group + "_" + id.ToString(CultureInfo.InvariantCulture);
        createdParticleRefCnt?.TryAdd(id, 0);
        if (isShareInstance && shareEffectParticleEntityList != null)
        {
            shareEffectParticleEntityList[group] = entity;
        }
        var y = nextParticlePositionY + entity.OrthographicSize;
        holder.transform.localPosition = new System.Numerics.Vector3(0, y, 0);
        nextParticlePositionY = y + entity.OrthographicSize + 100;
        if (createdEffectParticleEntityList != null)
        {
            createdEffectParticleEntityList[id] = entity;
        }
        return entity;
    }

    /// <summary>The instance of the id; none for an id it does not hold.</summary>
    public FieldEffectParticleEntity? GetEffectParticleEntity(int cameraId) =>
        createdEffectParticleEntityList != null && createdEffectParticleEntityList.TryGetValue(cameraId, out var entity) ? entity : null;

    public void AddReferenceParticleEffect(int cameraId)
    {
        if (createdParticleRefCnt == null)
        {
            return;
        }
        if (!createdParticleRefCnt.ContainsKey(cameraId))
        {
            HostLog.Error(InvalidReferenceMessage + cameraId.ToString(CultureInfo.InvariantCulture));
            createdParticleRefCnt[cameraId] = 0;
        }
        createdParticleRefCnt[cameraId]++;
    }

    /// <summary>One user fewer; the instance goes with its last user.</summary>
    public void ReleaseParticleEffect(int cameraId)
    {
        if (createdParticleRefCnt == null)
        {
            return;
        }
        if (!createdParticleRefCnt.TryGetValue(cameraId, out var count))
        {
            HostLog.Error(InvalidReferenceMessage + cameraId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        count--;
        createdParticleRefCnt[cameraId] = count;
        if (count != 0)
        {
            return;
        }
        if (createdEffectParticleEntityList != null && createdEffectParticleEntityList.TryGetValue(cameraId, out var entity))
        {
            preActivateList.Remove(entity);
            if (EntityManager.HasInstance)
            {
                EntityManager.Instance.UnregisterEntity(entity);
            }
            if (entity.IsAlive)
            {
                SceneObject.Destroy(entity.gameObject);
            }
        }
        createdEffectParticleEntityList?.Remove(cameraId);
        createdParticleRefCnt.Remove(cameraId);
    }

    /// <summary>
    /// Shows and registers the instances the registered boards show (each once); unless this is a group update,
    /// every other instance is hidden. Instances only scenery layers use are never registered here.
    /// </summary>
    public void SetupActivate(bool groupUpdate)
    {
        var registry = EntityManager.Instance;
        foreach (var entity in preActivateList)
        {
            registry.UnregisterEntity(entity);
        }
        // Collected into a list kept for the next set-up, each camera looked for by a plain walk: an event group's
        // set-up during a script makes no list and no lookup per board.
        var collected = collectedScratch;
        collected.Clear();
        foreach (var registered in registry.GetRegisterEntityList())
        {
            if (registered is not FieldEffectBoardEntity { EffectPlayer: { } player } || !registered.IsAlive)
            {
                continue;
            }
            if (HasCamera(collected, player.CameraId))
            {
                continue;
            }
            if (createdEffectParticleEntityList != null && createdEffectParticleEntityList.TryGetValue(player.CameraId, out var instance) && instance.IsAlive)
            {
                collected.Add(instance);
                instance.Show();
            }
        }
        if (!groupUpdate && createdEffectParticleEntityList != null)
        {
            foreach (var instance in createdEffectParticleEntityList.Values)
            {
                if (instance.IsAlive && !collected.Contains(instance))
                {
                    instance.Hide();
                }
            }
        }
        preActivateList.Clear();
        preActivateList.AddRange(collected);
        foreach (var instance in collected)
        {
            registry.RegisterEntity(instance);
        }
        collected.Clear();
    }

    private readonly List<FieldEffectParticleEntity> collectedScratch = new();

    private static bool HasCamera(List<FieldEffectParticleEntity> instances, int cameraId)
    {
        foreach (var instance in instances)
        {
            if (instance.CameraId == cameraId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every group's assets released, every instance destroyed, the tables dropped.</summary>
    public void Destroy()
    {
        if (alreadyLoadPrefabList != null && ResourceManager.IsAvailable)
        {
            foreach (var group in alreadyLoadPrefabList.Keys)
            {
                try
                {
                    ResourceManager.Instance.DestroyAsset(group, PropertyEffectEntity.AssetNameEffect);
                }
                catch (System.Asset.AssetPathNotFoundException)
                {
                    // A code-built effect has no file to release.
                }
            }
        }
        alreadyLoadPrefabList?.Clear();
        foreach (var entity in createdEffectParticleEntityList?.Values ?? (IEnumerable<FieldEffectParticleEntity>)Array.Empty<FieldEffectParticleEntity>())
        {
            if (!entity.IsAlive)
            {
                continue;
            }
            if (EntityManager.HasInstance)
            {
                EntityManager.Instance.UnregisterEntity(entity);
            }
            SceneObject.DestroyImmediate(entity.gameObject);
        }
        createdEffectParticleEntityList?.Clear();
        createdEffectParticleEntityList = null;
        shareEffectParticleEntityList?.Clear();
        shareEffectParticleEntityList = null;
        createdParticleRefCnt?.Clear();
        createdParticleRefCnt = null;
        preActivateList.Clear();
        effectParticleEntityPrefab = null;
        if (effectRoot != null)
        {
            SceneObject.DestroyImmediate(effectRoot);
        }
        effectRoot = null;
    }
}
