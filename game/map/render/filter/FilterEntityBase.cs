using System;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>
/// The base of the field's full-screen filters: a field entity in front of the map whose target colour's alpha
/// fades in and out. Per-frame shader values go straight to the renderer's own material.
/// </summary>
public class FilterEntityBase : FieldEntity
{
    /// <summary>Sets per-frame values on a renderer's material.</summary>
    public delegate void OnSetupMaterialProperty(Material material);

    public enum FadeState
    {
        None = 0,
        FadeOut = 1,
        FadeIn = 2,
    }

    protected FadeState fadeState;
    protected float duration;
    private bool initialized;

    /// <summary>The material the filter draws with, its renderer's own.</summary>
    protected Material? material;

    public FilterParameter? FilterData { get; protected set; }

    public Color TargetColor { get; set; } = new(0, 0, 0, 0);

    public bool IsFadeAnimation => fadeState != FadeState.None;

    public virtual void Initialize()
    {
        initialized = true;
        TargetColor = new Color(0, 0, 0, 0);
        fadeState = FadeState.None;
    }

    public virtual void FadeOut(float d)
    {
        duration = -d;
        EnterFade(FadeState.FadeOut);
    }

    public virtual void FadeIn(float d)
    {
        duration = d;
        EnterFade(FadeState.FadeIn);
    }

    /// <summary>Leaving a running fade lands its alpha on 0 or 1 first.</summary>
    private void EnterFade(FadeState next)
    {
        ExitFade();
        fadeState = next;
    }

    private void ExitFade()
    {
        if (fadeState == FadeState.FadeOut)
        {
            TargetColor = TargetColor with { a = 0 };
        }
        else if (fadeState == FadeState.FadeIn)
        {
            TargetColor = TargetColor with { a = 1 };
        }
        fadeState = FadeState.None;
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        StepAlphaFade(Time.deltaTime);
    }

    /// <summary>The alpha moves by the frame time over the signed duration; leaving 0 to 1 ends the fade.</summary>
    protected void StepAlphaFade(float frameTime)
    {
        if (fadeState == FadeState.None)
        {
            return;
        }
        var alpha = duration == 0 ? (fadeState == FadeState.FadeIn ? 2f : -1f) : TargetColor.a + (frameTime / duration);
        if (alpha < 0 || alpha > 1)
        {
            TargetColor = TargetColor with { a = Math.Clamp(alpha, 0f, 1f) };
            ExitFade();
            return;
        }
        TargetColor = TargetColor with { a = alpha };
    }

    public void SetData(FilterParameter? data)
    {
        FilterData = data;
        SetupData(data);
    }

    public void SetShader(Shader? shader) => SetupShader(shader);

    public void SetMaterial(Material? material) => SetupMaterial(material);

    public void SetRenderQueue(int queue) => SetupRenderQueue(queue);

    public void SetColor(Color color) => SetupColor(color);

    public virtual void SetupShader(Shader? shader)
    {
        if (material != null && shader != null)
        {
            material.shader = shader;
        }
    }

    public virtual void SetupMaterial(Material? material)
    {
    }

    public virtual void SetupRenderQueue(int queue)
    {
        if (material != null)
        {
            material.renderQueue = queue;
        }
    }

    /// <summary>A new filter's material starts black and see-through.</summary>
    protected void ClearMaterialToBlack()
    {
        if (material != null)
        {
            material.SetTexture("_MainTex", MapUtility.DefaultTextures.Textures[MapUtility.DefaultTextures.kBlack]);
            material.SetColor("_Color", new Color(0, 0, 0, 0));
            material.color = new Color(0, 0, 0, 0);
        }
    }

    /// <summary>The material, then the program, a filter's data names.</summary>
    protected void SetupMaterialAssets(FilterParameter data)
    {
        if (data.MaterialAsset != null)
        {
            SetupMaterial(data.MaterialAsset);
        }
        if (data.ShaderAsset != null)
        {
            SetupShader(data.ShaderAsset);
        }
    }

    public virtual void SetupColor(Color color)
    {
    }

    public virtual void SetupData(FilterParameter? data)
    {
    }

    public virtual void SetTargetObject(Transform? target)
    {
    }

    /// <summary>Runs the callback on the renderer's material, when both exist.</summary>
    public void ChangeMaterialProperty(Host.Rendering.Renderer? renderer, OnSetupMaterialProperty? callback)
    {
        if (!initialized || renderer?.sharedMaterial is not { } material)
        {
            return;
        }
        callback?.Invoke(material);
    }

    public virtual void Clear() => FilterData = null;

    public override void OnDestroy()
    {
        base.OnDestroy();
        fadeState = FadeState.None;
        Clear();
    }
}
