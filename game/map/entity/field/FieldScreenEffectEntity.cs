using System;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>A picture laid over the map that fades into view ("FadeOut") and out of it ("FadeIn").</summary>
public class FieldScreenEffectEntity : FieldEntity
{
    public const string AnimFadeOut = "FadeOut";
    public const string AnimFadeIn = "FadeIn";

    private FadeState fadeState;
    private float duration;

    public enum FadeState
    {
        None = 0,
        FadeOut = 1,
        FadeIn = 2,
    }

    public SpriteRenderer? spriteRenderer { get; set; }

    public FadeState State => fadeState;

    public void SetTexture(Sprite? sprite)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public void SetShader(Shader? shader)
    {
        if (spriteRenderer?.sharedMaterial != null && shader != null)
        {
            spriteRenderer.sharedMaterial.shader = shader;
        }
    }

    public override void Init(Vector3 startPosition, Vesk.Map.LayerSetting.Layers layer, int startDirection)
    {
        base.Init(startPosition, layer, startDirection);
        fadeState = FadeState.None;
    }

    /// <summary>The picture comes into view over the seconds.</summary>
    public void StartFadeOut(float seconds)
    {
        duration = seconds;
        fadeState = FadeState.FadeOut;
    }

    /// <summary>The picture leaves the view over the seconds.</summary>
    public void StartFadeIn(float seconds)
    {
        duration = -seconds;
        fadeState = FadeState.FadeIn;
    }

    /// <summary>"FadeOut" and "FadeIn" with the time scale as their seconds; other names do nothing.</summary>
    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        if (animName == AnimFadeOut)
        {
            StartFadeOut(timeScale ?? 0);
        }
        else if (animName == AnimFadeIn)
        {
            StartFadeIn(timeScale ?? 0);
        }
    }

    public override bool IsPlayingAnim => fadeState != FadeState.None;

    public override void Hide(float duration)
    {
        FadeInFinishedCallback = null;
        base.Hide(duration);
    }

    /// <summary>
    /// One step of the running fade; it ends with alpha exactly 1 (into view) or 0. Without a picture to fade it
    /// ends at once, so nothing waiting on it waits for ever.
    /// </summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (fadeState == FadeState.None)
        {
            return;
        }
        if (spriteRenderer == null)
        {
            fadeState = FadeState.None;
            return;
        }
        var c = spriteRenderer.color;
        var a = duration == 0 ? (fadeState == FadeState.FadeOut ? 1f : 0f) : c.a + (Time.deltaTime / duration);
        var finished = duration == 0 || (fadeState == FadeState.FadeOut ? a >= 1 : a <= 0);
        a = Math.Clamp(a, 0f, 1f);
        spriteRenderer.color = new Color(c.r, c.g, c.b, a);
        if (finished)
        {
            spriteRenderer.color = new Color(c.r, c.g, c.b, fadeState == FadeState.FadeOut ? 1f : 0f);
            fadeState = FadeState.None;
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (spriteRenderer != null)
        {
            spriteRenderer.sharedMaterial = null;
        }
        spriteRenderer = null;
    }
}
