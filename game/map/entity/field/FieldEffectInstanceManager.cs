using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// One particle effect of the field: its group's effect asset run before a private orthographic camera that draws
/// only the effect layer into a square render target, which boards and scenery layers show. It plays a number of
/// times (0 for ever), counts its plays, and feeds its particles' materials its own clock, so a paused or hidden
/// effect keeps its phase; paused, its camera stops drawing, and a forced pause draws one last picture first.
/// </summary>
public class FieldEffectParticleEntity : FieldEntity, IEffectPlayer
{
    /// <summary>The layer the effects' particles and private cameras use.</summary>
    public const int EffectLayer = 14;

    private readonly List<Material> materialList = new();
    private List<ParticleSystem> particleArray = new();
    private int loopLimit;
    private float elapsedSec;
    private string animationKey = string.Empty;

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message | EntityUpdateAttribute.FieldReady;

    /// <summary>The material the effect's picture is shown with, copied for each instance (set in the template).</summary>
    public Material? originalEffectMaterial { get; set; }

    /// <summary>This instance's copy, its "_MainTex" the instance's render target.</summary>
    public Material? EffectMaterial { get; private set; }

    public RenderCamera? renderCamera { get; private set; }

    public RenderTexture? RenderTexture { get; private set; }

    public IReadOnlyList<ParticleSystem> ParticleArray => particleArray;

    public IReadOnlyList<Material> MaterialList => materialList;

    public Animator? animator { get; private set; }

    public string AnimationKey => animationKey;

    public SceneObject? effectEntityInstance { get; private set; }

    public int CameraId { get; private set; }

    public string AssetGroupName { get; private set; } = string.Empty;

    public bool isPlaying { get; private set; }

    public bool playOnAwake { get; private set; }

    public int LoopCount { get; private set; }

    public int LoopLimit => loopLimit;

    public float ElapsedSec => elapsedSec;

    public float OrthographicSize => renderCamera?.orthographicSize ?? 0;

    public Action? OnReleased { get; set; }

    public Action? OnReferenced { get; set; }

    public void AddReference() => OnReferenced?.Invoke();

    public void Release() => OnReleased?.Invoke();

    /// <summary>Makes the effect asset below the entity, its camera's render target and the instance's material copy.</summary>
    public void Init(TemplateAsset? effectPrefab, string assetGroupName, int cameraId, bool isAutoPlaying, TextureWrapMode wrapMode)
    {
        AssetGroupName = assetGroupName;
        CameraId = cameraId;
        playOnAwake = isAutoPlaying;
        animationKey = "A_" + assetGroupName.ToUpperInvariant();
        if (effectPrefab != null)
        {
            effectEntityInstance = Host.UI.Templates.Instantiate(effectPrefab, transform);
            animator = effectEntityInstance.GetComponentInChildren<Animator>(true);
            particleArray = effectEntityInstance.GetComponentsInChildren<ParticleSystem>(true);
        }
        materialList.Clear();
        foreach (var particle in particleArray)
        {
            particle.gameObject.layer = EffectLayer;
            if (particle.sharedMaterial is { } material)
            {
                material.SetInt("_BuiltInTime", 0);
                materialList.Add(material);
            }
        }
        foreach (var sprite in effectEntityInstance?.GetComponentsInChildren<SpriteRenderer>(true) ?? new List<SpriteRenderer>())
        {
            sprite.gameObject.layer = EffectLayer;
        }
        renderCamera = effectEntityInstance?.GetComponentInChildren<RenderCamera>(true);
        if (renderCamera != null)
        {
            var side = Math.Max(1, (int)(2 * renderCamera.orthographicSize));
            RenderTexture = new RenderTexture(side, side, 0) { name = "Effect_" + cameraId.ToString(CultureInfo.InvariantCulture), filterMode = FilterMode.Point, wrapMode = wrapMode };
            renderCamera.targetTexture = RenderTexture;
            renderCamera.cullingMask = 1 << EffectLayer;
            renderCamera.clearFlags = CameraClearFlags.SolidColor;
            renderCamera.backgroundColor = new Color(0, 0, 0, 0);
        }
        var template = originalEffectMaterial ?? ResidentEffectMaterial();
        EffectMaterial = new Material(template);
        EffectMaterial.SetTexture("_MainTex", RenderTexture);
        gameObject.SetActive(false);
        effectEntityInstance?.SetActive(isAutoPlaying);
    }

    /// <summary>The resident board material, or one over the board program when the content lacks it.</summary>
    private static Material ResidentEffectMaterial()
    {
        if (MapUtility.LoadedAsset<Material>(FieldResourceLoader.GroupName.MapCommon, FieldResourceLoader.MapCommonEffectRenderTextureMaterialName) is { } resident)
        {
            return resident;
        }
        return new Material(Shader.Find("FieldEffectBoardShader")) { name = FieldResourceLoader.MapCommonEffectRenderTextureMaterialName };
    }

    /// <summary>Plays from the start; a limit below 1 is found from the asset: endless when its animation or a particle system loops, else once.</summary>
    public void PlayEffect(int loopLimit)
    {
        Restart();
        LoopCount = 0;
        if (loopLimit < 1)
        {
            if (animator != null)
            {
                loopLimit = animator.GetCurrentAnimatorStateInfo().loop ? 0 : 1;
            }
            else
            {
                loopLimit = particleArray.Exists(p => p.loop) ? 0 : 1;
            }
        }
        this.loopLimit = loopLimit;
        isPlaying = true;
    }

    private void Restart()
    {
        if (effectEntityInstance == null)
        {
            return;
        }
        effectEntityInstance.SetActive(false);
        isPlaying = false;
        effectEntityInstance.SetActive(true);
        if (animator != null && animator.HasState(animationKey))
        {
            animator.Play(animationKey, 0);
            animator.Step(0);
        }
    }

    public void PlayEffectIfNeed(bool isInit)
    {
        if (isPlaying || (isInit && !playOnAwake))
        {
            return;
        }
        PlayEffect(-1);
    }

    public void StopEffect()
    {
        effectEntityInstance?.SetActive(false);
        isPlaying = false;
    }

    public bool IsPlayingEffect() => isPlaying;

    public void Show()
    {
        gameObject.SetActive(true);
        if (playOnAwake && !isPlaying)
        {
            PlayEffect(-1);
        }
    }

    public void Hide()
    {
        effectEntityInstance?.SetActive(false);
        isPlaying = false;
        gameObject.SetActive(false);
    }

    /// <summary>Freezes the particles and stops the camera; forced, the camera draws the frozen picture once first.</summary>
    public void Pause(bool forceDraw)
    {
        foreach (var particle in particleArray)
        {
            if (particle.isPlaying)
            {
                particle.Pause();
            }
        }
        if (renderCamera != null)
        {
            if (forceDraw && renderCamera.gameObject.activeInHierarchy)
            {
                renderCamera.Render();
            }
            renderCamera.gameObject.SetActive(false);
        }
    }

    public void Resume()
    {
        foreach (var particle in particleArray)
        {
            if (particle.isPaused)
            {
                particle.Play();
            }
        }
        renderCamera?.gameObject.SetActive(true);
    }

    public override void RemovedTargetEntity()
    {
        base.RemovedTargetEntity();
        Pause(false);
    }

    public override void SelectedTargetEntity()
    {
        base.SelectedTargetEntity();
        Resume();
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        base.ManipulateMaterial(handler);
        if (EffectMaterial != null)
        {
            handler(EffectMaterial, 0);
        }
    }

    /// <summary>The effect's clock, then the end of a play: a one-shot part still running holds it; the play count decides a replay.</summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (!isPlaying)
        {
            return;
        }
        elapsedSec += Time.deltaTime;
        foreach (var material in materialList)
        {
            material.SetFloat("_ElapsedSec", elapsedSec);
        }
        var state = animator?.GetCurrentAnimatorStateInfo();
        var animationDone = animator == null || (state is { } s && !s.loop && s.normalizedTime >= 1);
        foreach (var particle in particleArray)
        {
            if (!particle.loop && particle.isPlaying)
            {
                return;
            }
        }
        if (!animationDone || loopLimit <= 0)
        {
            return;
        }
        LoopCount++;
        effectEntityInstance?.SetActive(false);
        isPlaying = false;
        if (LoopCount < loopLimit)
        {
            effectEntityInstance?.SetActive(true);
            isPlaying = true;
            if (animator != null && animator.HasState(animationKey))
            {
                animator.Play(animationKey, 0);
            }
        }
    }

    /// <summary>The render target, the material copies and every renderer's material below the effect go, then the effect asset.</summary>
    public override void OnDestroy()
    {
        if (renderCamera != null)
        {
            renderCamera.targetTexture = null;
        }
        RenderTexture?.Release();
        RenderTexture = null;
        materialList.Clear();
        EffectMaterial = null;
        if (effectEntityInstance != null)
        {
            foreach (var renderer in effectEntityInstance.GetComponentsInChildren<Renderer>(true))
            {
                renderer.sharedMaterial = null;
            }
            foreach (var particle in effectEntityInstance.GetComponentsInChildren<ParticleSystem>(true))
            {
                particle.sharedMaterial = null;
            }
            if (effectEntityInstance.IsAlive)
            {
                SceneObject.Destroy(effectEntityInstance);
            }
        }
        effectEntityInstance = null;
        base.OnDestroy();
    }
}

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
        var collected = new List<FieldEffectParticleEntity>();
        foreach (var registered in registry.GetRegisterEntityList())
        {
            if (registered is not FieldEffectBoardEntity { EffectPlayer: { } player } || !registered.IsAlive)
            {
                continue;
            }
            if (collected.Exists(e => e.CameraId == player.CameraId))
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
