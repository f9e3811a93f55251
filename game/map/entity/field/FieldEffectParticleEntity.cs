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
