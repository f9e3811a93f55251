using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>
/// A particle effect placed on the field: the copy of its group's effect template under a particle entity, known by
/// the camera id it was made with. Its owner counts the users through the two callbacks.
/// </summary>
public class FieldEffectParticleEntity : FieldEntity, IEffectPlayer
{
    private int loopLimit;

    public int CameraId { get; set; }

    public string GroupName { get; set; } = string.Empty;

    public Material? EffectMaterial { get; set; }

    public TextureWrapMode WrapMode { get; set; }

    public bool isPlaying { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public Action<FieldEffectParticleEntity>? ReferencedCallback { get; set; }

    public Action<FieldEffectParticleEntity>? ReleasedCallback { get; set; }

    public void AddReference() => ReferencedCallback?.Invoke(this);

    public void Release() => ReleasedCallback?.Invoke(this);

    /// <summary>Plays unless already playing, or unless this is the set-up and the effect does not play on activation.</summary>
    public void PlayEffectIfNeed(bool isInit)
    {
        if (isPlaying || (isInit && !PlayOnAwake))
        {
            return;
        }
        isPlaying = true;
        gameObject.SetActive(true);
    }

    public void StopEffect()
    {
        isPlaying = false;
        gameObject.SetActive(false);
    }

    /// <summary>How often the effect has played through since it was started.</summary>
    public int LoopCount { get; set; }

    /// <summary>Plays the effect (a limit of 0 loops for ever).</summary>
    public void PlayEffect(int loopLimit)
    {
        this.loopLimit = loopLimit;
        LoopCount = 0;
        isPlaying = true;
        gameObject.SetActive(true);
    }

    public int LoopLimit => loopLimit;

    public bool IsPlayingEffect() => isPlaying;
}

/// <summary>
/// The field's particle effects: the effect template registered for each effect group, the entities made from them
/// (each with its own camera id, or the group's shared one) and their activation when a map is shown.
/// </summary>
public sealed class FieldEffectInstanceManager
{
    public const string EffectNodeName = "Effect";

    private readonly Dictionary<string, TemplateAsset> loadedPrefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FieldEffectParticleEntity> sharedEntities = new(StringComparer.Ordinal);
    private readonly Dictionary<int, FieldEffectParticleEntity> entities = new();
    private readonly List<FieldEffectParticleEntity> pendingActivation = new();
    private TemplateAsset? particleTemplate;
    private SceneObject? effectRoot;
    private int nextCameraId = 1;

    public SceneObject? EffectRoot => effectRoot;

    /// <summary>Keeps the particle entity template and makes the "Effect" node under the root.</summary>
    public void Init(TemplateAsset? particleEntityTemplate, Transform? root)
    {
        particleTemplate = particleEntityTemplate;
        effectRoot ??= new SceneObject(EffectNodeName);
        effectRoot.transform.SetParent(root, false);
    }

    public bool IsAlreadyLoadPrefab(string? group) => group != null && loadedPrefabs.ContainsKey(group);

    /// <summary>Registers a group's effect template; a group registered twice keeps its first and is reported.</summary>
    public void AddToLoadPrefabList(string group, TemplateAsset? template)
    {
        if (template == null)
        {
            HostLog.Error("FieldEffectInstanceManager : the effect template of " + group + " is not loaded");
            return;
        }
        if (!loadedPrefabs.TryAdd(group, template))
        {
            HostLog.Warning("FieldEffectInstanceManager : the effect group " + group + " is registered twice");
        }
    }

    public void ReleaseAlreadyLoadPrefabs(string group)
    {
        loadedPrefabs.Remove(group);
        if (sharedEntities.Remove(group, out var shared))
        {
            entities.Remove(shared.CameraId);
            pendingActivation.Remove(shared);
            if (shared.IsAlive)
            {
                SceneObject.DestroyImmediate(shared.gameObject);
            }
        }
    }

    /// <summary>A new particle entity of the group's template, or the group's shared one when sharing; none for an unregistered group.</summary>
    public FieldEffectParticleEntity? CreateEffect(string? group, bool isShareInstance, TextureWrapMode wrapMode)
    {
        if (group == null || !loadedPrefabs.TryGetValue(group, out var template))
        {
            HostLog.Error("FieldEffectInstanceManager : no effect template is registered for " + group);
            return null;
        }
        if (isShareInstance && sharedEntities.TryGetValue(group, out var existing) && existing.IsAlive)
        {
            return existing;
        }
        var holder = particleTemplate != null ? Host.UI.Templates.Instantiate(particleTemplate, effectRoot?.transform) : new SceneObject(group);
        if (particleTemplate == null)
        {
            holder.transform.SetParent(effectRoot?.transform, false);
        }
        var entity = holder.GetComponent<FieldEffectParticleEntity>() ?? holder.AddComponent<FieldEffectParticleEntity>();
        Host.UI.Templates.Instantiate(template, holder.transform);
        entity.CameraId = nextCameraId++;
        entity.GroupName = group;
        entity.WrapMode = wrapMode;
        entities[entity.CameraId] = entity;
        pendingActivation.Add(entity);
        if (isShareInstance)
        {
            sharedEntities[group] = entity;
        }
        return entity;
    }

    /// <summary>Plays the effects made since the last activation.</summary>
    public void SetupActivate(bool groupUpdate)
    {
        foreach (var entity in pendingActivation)
        {
            if (entity.IsAlive)
            {
                entity.PlayEffectIfNeed(!groupUpdate);
            }
        }
        pendingActivation.Clear();
    }

    public FieldEffectParticleEntity? GetEffectParticleEntity(int cameraId) => entities.TryGetValue(cameraId, out var entity) ? entity : null;

    public void Destroy()
    {
        foreach (var entity in entities.Values)
        {
            if (entity.IsAlive)
            {
                SceneObject.DestroyImmediate(entity.gameObject);
            }
        }
        entities.Clear();
        sharedEntities.Clear();
        pendingActivation.Clear();
        loadedPrefabs.Clear();
        if (effectRoot != null)
        {
            SceneObject.DestroyImmediate(effectRoot);
        }
        effectRoot = null;
    }
}
