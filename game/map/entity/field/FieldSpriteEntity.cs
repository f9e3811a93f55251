using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field;

/// <summary>
/// A field entity drawn by a sprite with a sprite animation: it plays the walking animation of each move, shows
/// the standing pose when it turns, and carries the shader values of the bird's-eye view and building fog.
/// </summary>
public class FieldSpriteEntity : FieldEntity, IBuildingEntity, IBirdViewPuppetScaler
{
    public const string AnimWalkR = "WalkR";
    public const string AnimWalkL = "WalkL";
    public const string AnimWalkB = "WalkB";
    public const string AnimDefault = "Default";
    public const string AnimIdle = "Idle";

    /// <summary>The walking animation plays at its own speed up to this many seconds a cell, slower beyond.</summary>
    private const float AnimTimeScaleBaseSeconds = 0.48f;

    protected SpriteAnimVeskFieldEntity? spriteAnimVeskField;
    protected string assetName = string.Empty;

    /// <summary>The body sprite.</summary>
    public Host.Rendering.SpriteRenderer? spriteRenderer { get; set; }

    public virtual Host.Rendering.SpriteRenderer? SpriteRenderer => spriteRenderer;

    /// <summary>The look in use.</summary>
    public FieldEntityAssetStructure? AssetStructure { get; set; }

    public SpriteAnimVeskFieldEntity? SpriteAnimVeskField => spriteAnimVeskField;

    /// <summary>Told of every walking animation started: its name and time scale.</summary>
    public Action<string, float>? PlayMovingAnimCallback { get; set; }

    /// <summary>Told of every time-scale change of a walking animation already playing.</summary>
    public Action<float>? PlayMovingSetTimeScaleCallback { get; set; }

    public string AssetName
    {
        get => assetName;
        set => assetName = value ?? string.Empty;
    }

    /// <summary>Told, once, with the asset name when the entity is destroyed.</summary>
    public Action<string>? DestoryCallBack { get; set; }

    FieldEntity IBuildingEntity.FieldEntity => this;

    /// <summary>Takes the look: a new animation over the body for its sprite set, and its shadow.</summary>
    public virtual void InitAssetStructure(FieldEntityAssetStructure? assetStructure)
    {
        AssetStructure = assetStructure;
        InitAnimStructure(assetStructure?.SpriteAnimStructure);
        if (assetStructure?.SpriteAnimStructure == null && assetStructure?.Sprite != null && spriteRenderer != null)
        {
            spriteRenderer.sprite = assetStructure.Sprite;
        }
        SwitchShadow(assetStructure?.ShadowInfo);
    }

    protected void InitAnimStructure(SpriteAnimStructure? structure)
    {
        if (structure == null)
        {
            spriteAnimVeskField = null;
            return;
        }
        if (replacedAnim != null)
        {
            // A change of look: the animator starts again in place as a new one made for the look would.
            spriteAnimVeskField = replacedAnim;
            replacedAnim.StartAgain(spriteRenderer, structure);
            return;
        }
        spriteAnimVeskField = new SpriteAnimVeskFieldEntity();
        spriteAnimVeskField.Init(spriteRenderer);
        spriteAnimVeskField.SetupSpritesAnim(structure);
    }

    // The animation a change of look replaces, while the look is taken: it starts again for the new look.
    private SpriteAnimVeskFieldEntity? replacedAnim;

    /// <summary>Changes the look; the animation, started again for it, takes over its old state.</summary>
    public void SetAssetStructure(FieldEntityAssetStructure? assetStructure)
    {
        var old = spriteAnimVeskField;
        var state = old?.State;
        replacedAnim = old;
        try
        {
            InitAssetStructure(assetStructure);
        }
        finally
        {
            replacedAnim = null;
        }
        if (old == null)
        {
            return;
        }
        spriteAnimVeskField?.OverrideOldData(state, GetMovingAnimName(directionVector));
        if (!ReferenceEquals(spriteAnimVeskField, old))
        {
            // A look without animations dropped the animator: it is left with no pictures.
            old.ClearSprite();
        }
    }

    /// <summary>The walking animation of a direction: right, left, up ("WalkB"), otherwise "Default".</summary>
    public virtual string GetMovingAnimName(Vector2 direction)
    {
        var d = To4Direction(direction);
        return d.X > 0 ? AnimWalkR : d.X < 0 ? AnimWalkL : d.Y > 0 ? AnimWalkB : AnimDefault;
    }

    /// <summary>The walking animation's time scale for a speed: the seconds a cell over 0.48, at least 1.</summary>
    public static float GetAnimTimeScale(SpeedId? speedId) =>
        MathF.Max(1f, FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell(speedId, 1f) / AnimTimeScaleBaseSeconds);

    public override void MoveTo(Vector3 destination, SpeedId? speedId = null, string? animationName = null, bool keepMovingIfStop = false, Vector2? inputAxis = null, float duration = 0f)
    {
        if (moveTime > 0)
        {
            return;
        }
        base.MoveTo(destination, speedId, animationName, keepMovingIfStop, inputAxis, duration);
        var x = RoundToInt(destPos.X - startPos.X);
        var y = RoundToInt(destPos.Y - startPos.Y);
        string name;
        if (x == 0 && y == 0)
        {
            if (!this.keepMovingIfStop)
            {
                return;
            }
            if (string.IsNullOrEmpty(animationName))
            {
                autoMoveAnimName = string.Empty;
                name = GetMovingAnimName(directionVector);
            }
            else
            {
                autoMoveAnimName = animationName;
                name = animationName;
            }
        }
        else if (string.IsNullOrEmpty(animationName))
        {
            autoMoveAnimName = string.Empty;
            name = GetMovingAnimName(new Vector2(x, y));
            directionVector = To4Direction(new Vector2(x, y));
        }
        else
        {
            autoMoveAnimName = animationName;
            name = animationName;
        }
        PlayMovingAnim(name, speedId);
    }

    /// <summary>Plays a walking animation at the speed's time scale, or only re-times it when it already plays.</summary>
    public void PlayMovingAnim(string? animationName, SpeedId? speedId = null)
    {
        var scale = GetAnimTimeScale(speedId);
        if (string.IsNullOrEmpty(animationName) || spriteAnimVeskField == null)
        {
            return;
        }
        if (spriteAnimVeskField.SameAnimation(animationName) && spriteAnimVeskField.IsPlay)
        {
            spriteAnimVeskField.SetTimeScale(scale);
            PlayMovingSetTimeScaleCallback?.Invoke(scale);
            return;
        }
        spriteAnimVeskField.PlayByPlayMode(animationName, scale);
        preMoving = false;
        if (keepMovingIfStop)
        {
            spriteAnimVeskField.ChangePlayMode(AnimationPlayMode.Loop);
        }
        PlayMovingAnimCallback?.Invoke(animationName, scale);
    }

    /// <summary>Turns, and with the request shows the new facing's standing pose (unless that animation already plays).</summary>
    public override void LookAt(Vector2 direction, bool changeAnimationToDefault)
    {
        base.LookAt(direction, changeAnimationToDefault);
        if (!changeAnimationToDefault || spriteAnimVeskField == null)
        {
            return;
        }
        var name = GetMovingAnimName(directionVector);
        if (string.IsNullOrEmpty(name) || (spriteAnimVeskField.IsPlay && spriteAnimVeskField.SelectedKey == name))
        {
            return;
        }
        CueAnimation(name, -1);
    }

    private bool colorFadeTold;

    public override void UpdateEntity()
    {
        if (spriteAnimVeskField != null)
        {
            spriteAnimVeskField.UpdateAnim();
            spriteAnimVeskField.UpdateLinkToMove(moveTime > 0 ? moveTimer / moveTime : 1f);
            if (preMoving && !IsMoving && !keepMovingIfStop)
            {
                spriteAnimVeskField.Stop(1f);
            }
        }
        if (isColorFade)
        {
            // Said once a fade, not each of its frames.
            if (!colorFadeTold)
            {
                colorFadeTold = true;
                HostLog.Info("FieldSpriteEnitty.ColorFade");
            }
            UpdateColorRenderer();
        }
        else if (currentFadeStatus != FadeStatus.None)
        {
            Fade();
            UpdateFadeRenderer(fadeAlpha);
        }
        base.UpdateEntity();
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        base.ManipulateMaterial(handler);
        if (spriteRenderer?.sharedMaterial is { } material)
        {
            handler(material, gameObject.layer);
        }
    }

    public override void UpdateFadeRenderer(float alpha)
    {
        base.UpdateFadeRenderer(alpha);
        SetRendererMaterialAlpha(spriteRenderer, alpha);
    }

    public override void SetColorFade(bool fade, float duration)
    {
        if (HostLog.Enabled)
        {
            HostLog.Info("FieldSpriteEntity.SetColorFade:" + duration.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        colorFadeTold = false;
        if (duration == 0)
        {
            targetColor = new Color(0, 0, 0, fade ? 1 : 0);
            SetRendererFilterColor(spriteRenderer, fade);
            return;
        }
        base.SetColorFade(fade, duration);
    }

    public override void UpdateColorRenderer()
    {
        base.UpdateColorRenderer();
        SetRendererFilterColor(spriteRenderer);
    }

    /// <summary>Plays the animation (a name the data lacks is the animation player's error); a loop also keeps the walk running at a stop.</summary>
    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        spriteAnimVeskField?.Play(animName, mode is int m ? (AnimationPlayMode)m : null, timeScale, flip);
        if (mode == (int)AnimationPlayMode.Loop)
        {
            keepMovingIfStop = true;
        }
    }

    public void PlayAnimation(string animName, Common.Easing.Fuction ease, int? mode = null, float? timeScale = null, bool? flip = null) =>
        spriteAnimVeskField?.Play(animName, mode is int m ? (AnimationPlayMode)m : null, timeScale, flip, ease);

    /// <summary>Shows the key's pose still at the normalised frame (negative: the end); a key the data lacks shows nothing new.</summary>
    public override void CueAnimation(string key, float frame)
    {
        if (spriteAnimVeskField == null || !spriteAnimVeskField.ContainsKey(key))
        {
            preMoving = false;
            return;
        }
        spriteAnimVeskField.PlayByPlayMode(key, 1f);
        spriteAnimVeskField.Stop(frame < 0 ? 1f : frame);
        preMoving = false;
    }

    public override int GetAnimLoopCount() => spriteAnimVeskField?.loopCount ?? 0;

    public override bool IsPlayingAnim => spriteAnimVeskField?.IsPlay ?? false;

    public override string GetCurrentAnimKey() => spriteAnimVeskField?.SelectedKey ?? string.Empty;

    public bool ContainsAnimationKey(string key) => spriteAnimVeskField?.ContainsKey(key) ?? false;

    public Sprite?[]? GetAnimationKeyFrameSpriteList(string key) => spriteAnimVeskField?.GetAnimationKeyFrameSpriteList(key);

    public AnimationPlayMode GetAnimationPlayMode(string key) => spriteAnimVeskField?.GetAnimationPlayMode(key) ?? AnimationPlayMode.One;

    public void SetAnimIntermediateOffset(Vector3 offset)
    {
        if (spriteAnimVeskField != null)
        {
            spriteAnimVeskField.IntermediateOffset = offset;
        }
    }

    public Vector3 GetAnimIntermediateOffset() => spriteAnimVeskField?.IntermediateOffset ?? Vector3.Zero;

    public void ClearSprite() => spriteAnimVeskField?.ClearSprite();

    public void SetSprite(Sprite? sprite)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public void SetShader(Shader? shader)
    {
        if (shader != null && spriteRenderer?.sharedMaterial is { } material)
        {
            material.shader = shader;
        }
    }

    public void PlayTransformBirdAnim()
    {
        if (spriteAnimVeskField != null && spriteAnimVeskField.ContainsKey(AnimIdle))
        {
            spriteAnimVeskField.Play(AnimIdle, AnimationPlayMode.LinkToMovement);
        }
    }

    public bool IsPlayTransforBirdAnim() => spriteAnimVeskField?.SelectedKey == AnimIdle;

    public void UpdateTransformBirdAnim(float normalized) => spriteAnimVeskField?.UpdateLinkToMove(normalized);

    public Vector3 GetShadowLocalPosition() => ShadowEntity?.transform.localPosition ?? Vector3.Zero;

    public void SetShadowLocalPosition(Vector3 position)
    {
        if (ShadowEntity != null)
        {
            ShadowEntity.transform.localPosition = position;
        }
    }

    public float GetDefaultScale() => 1f;

    public float GetPivotDifference() => 0f;

    public virtual void SetupBuilding(Texture? texture, Texture? secondaryTexture)
    {
        if (spriteRenderer?.sharedMaterial is { } m)
        {
            m.SetTexture("_FogTex", texture);
            m.SetTexture("_FogTex2", secondaryTexture);
            m.SetFloat("_UseBuilding", 1);
        }
    }

    public virtual void ResetBuilding()
    {
        if (spriteRenderer == null)
        {
            return;
        }
        if (spriteRenderer.sharedMaterial is { } m)
        {
            m.SetTexture("_FogTex", null);
            m.SetTexture("_FogTex2", null);
            m.SetFloat("_UseBuilding", 0);
        }
        IBuildingEntity building = this;
        building.SetVisualLocalRotation(Quaternion.Identity);
        building.SetVisualLocalScale(Vector3.One);
        building.SetShadowLocalPosition(Vector3.Zero);
    }

    public virtual void SetVisualLocalRotation(Quaternion rotation)
    {
        if (spriteRenderer?.transform.parent is { } parent)
        {
            parent.localRotation = rotation;
        }
    }

    public virtual void SetVisualLocalScale(Vector3 scale)
    {
        if (spriteRenderer?.transform.parent is { } parent)
        {
            parent.localScale = scale;
        }
    }

    public virtual void SetScreenRatio(float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio) =>
        SetScreenRatio(spriteRenderer, horizontalSpriteRatio, horizontalPosRatio, verticalSpriteRatio, verticalPosRatio);

    protected static void SetScreenRatio(Renderer? renderer, float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio)
    {
        if (renderer?.sharedMaterial is not { } m)
        {
            return;
        }
        m.SetFloat("_HorizontalSpriteRatio", horizontalSpriteRatio);
        m.SetFloat("_HorizontalPosRatio", horizontalPosRatio);
        m.SetFloat("_VerticalSpriteRatio", verticalSpriteRatio);
        m.SetFloat("_VerticalPosRatio", verticalPosRatio);
    }

    public virtual void SetFogRatio(float ratio) => SetShaderParam("_FogRatio", ratio);

    public virtual void SetShaderParam(string name, float value) => spriteRenderer?.sharedMaterial?.SetFloat(name, value);

    /// <summary>The base clean-up, then the body's material, look and animation go; the destruction callback hears the asset name once.</summary>
    public override void OnDestroy()
    {
        base.OnDestroy();
        if (spriteRenderer != null)
        {
            spriteRenderer.sharedMaterial = null;
        }
        AssetStructure = null;
        spriteRenderer = null;
        spriteAnimVeskField = null;
        var callback = DestoryCallBack;
        DestoryCallBack = null;
        callback?.Invoke(assetName);
    }

    /// <summary>The v range of a sprite's picture (0 at the bottom of its texture).</summary>
    protected static (float Min, float Max) VRange(Sprite? sprite)
    {
        if (sprite?.texture is not { } texture || texture.height <= 0)
        {
            return (0, 1);
        }
        var h = (float)texture.height;
        return (sprite.rect.y / h, (sprite.rect.y + sprite.rect.height) / h);
    }

    protected static void AddMaterial(List<Material> list, Renderer? renderer)
    {
        if (renderer?.sharedMaterial is { } m)
        {
            list.Add(m);
        }
    }
}
