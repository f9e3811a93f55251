using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Entity.Field;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.InGame.Effects;

/// <summary>
/// The base of the five encounter transitions: the field's screenshot as a sprite, the instance's own object, and a
/// clip of fixed length whose "battle awake" mark clears the white screen. The clip runs from
/// <see cref="StartAnimation"/>; a transition is done once the clip has played to its end.
/// </summary>
public class EncountAnimation : Component
{
    public const string PrefabAssetName = "EncountPrefab";

    /// <summary>The layer a transition draws on; the battle camera leaves it out while the transition runs.</summary>
    public const int EffectLayer = (int)Layers.Effect;

    protected SceneObject? asset;
    protected Texture? texture;
    protected float animationTimer;
    private bool playing;
    private bool awakeCalled;

    public Sprite? Sprite { get; protected set; }

    /// <summary>The clip's length in seconds and the share of it at which the battle shows through.</summary>
    public float ClipSeconds { get; set; } = 1f;

    public float BattleAwakeAt { get; set; } = 0.5f;

    public System.Action? DelegateBattleAwake { get; set; }

    /// <summary>How far the clip has played, 0 to 1.</summary>
    public float NormalizedTime => ClipSeconds <= 0f ? 1f : Math.Clamp(animationTimer / ClipSeconds, 0f, 1f);

    public bool IsPlaying => playing;

    public virtual void SetTexture(Texture? screenShot)
    {
        texture = screenShot;
        Sprite = screenShot == null ? null : Sprite.Create(screenShot, new RectF(0, 0, screenShot.width, screenShot.height), new Vector2(0.5f, 0.5f), 1f);
    }

    public virtual string GetAssetName() => string.Empty;

    public virtual void SetAsset(SceneObject? instance) => asset = instance;

    public virtual void Initialize()
    {
        animationTimer = 0f;
        playing = false;
        awakeCalled = false;
    }

    public virtual void SetSettingData(Vesk.Map.IEntityAccessor? entityAccessor, Transform? parent)
    {
    }

    /// <summary>One frame of the clip; true once it has played to its end.</summary>
    public virtual bool UpdateController(IBattleEncountAccessor? battleAccessor) => StepClip();

    public virtual void SetEnabled(bool enable) => asset?.SetActive(enable);

    public virtual void OnAnimationBattleAwake() => DelegateBattleAwake?.Invoke();

    public virtual void StartAnimation() => playing = true;

    /// <summary>Advances the clip; calls the battle-awake mark once it passes it. True at the clip's end.</summary>
    protected bool StepClip()
    {
        if (!playing)
        {
            return false;
        }
        animationTimer += Time.deltaTime;
        var t = NormalizedTime;
        if (!awakeCalled && t >= BattleAwakeAt)
        {
            awakeCalled = true;
            OnAnimationBattleAwake();
        }
        OnClip(t);
        return t >= 1f;
    }

    /// <summary>What the clip shows at normalised time t.</summary>
    protected virtual void OnClip(float t)
    {
    }

    public virtual void Destroy()
    {
        playing = false;
        (texture as RenderTexture)?.Release();
        texture = null;
        Sprite = null;
        DelegateBattleAwake = null;
        if (asset != null && asset.IsAlive)
        {
            SceneObject.Destroy(asset);
        }
        asset = null;
    }

    /// <summary>Shows the screenshot on a renderer, scaled to cover the view.</summary>
    protected void ShowScreenShot(SpriteRenderer? renderer, float scale)
    {
        if (renderer == null)
        {
            return;
        }
        renderer.sprite = Sprite;
        renderer.color = Color.white;
        renderer.transform.localScale = new Vector3(scale, scale, 1f);
    }

    protected static void SetAlpha(SpriteRenderer? renderer, float alpha)
    {
        if (renderer != null)
        {
            var c = renderer.color;
            renderer.color = new Color(c.r, c.g, c.b, Math.Clamp(alpha, 0f, 1f));
        }
    }

    /// <summary>Puts an object and everything below it on the transition's layer.</summary>
    protected static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.layer = layer;
        foreach (var child in obj.transform.Children)
        {
            SetLayerRecursively(child.gameObject, layer);
        }
    }

    /// <summary>The battle background's scale and alpha, as the screen-scale and dungeon clips hand the screen over.</summary>
    protected static void ApplyBackground(IBattleEncountAccessor? battleAccessor, float scale, float alpha)
    {
        var background = battleAccessor?.GetBackGroundObject();
        if (background == null)
        {
            return;
        }
        var z = background.transform.localScale.Z;
        background.transform.localScale = new Vector3(scale, scale, z);
        if (background.GetComponent<SpriteRenderer>() is { } renderer)
        {
            SetAlpha(renderer, alpha);
        }
    }
}

/// <summary>The dungeon's transition (and every fallback): the picture flashes white twice, then the white clears onto the battle.</summary>
public class WhiteAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SpriteRenderer? whitefilterRenderer;

    public override string GetAssetName() => PrefabAssetName;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        SetAlpha(whitefilterRenderer, 0f);
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    protected override void OnClip(float t)
    {
        if (t < BattleAwakeAt)
        {
            // Two flashes over the picture before the screen goes white.
            var flash = MathF.Abs(MathF.Sin(t / BattleAwakeAt * MathF.PI * 2.5f));
            SetAlpha(whitefilterRenderer, flash);
            return;
        }
        if (screenshotRenderer != null)
        {
            screenshotRenderer.enabled = false;
        }
        SetAlpha(whitefilterRenderer, 1f - ((t - BattleAwakeAt) / (1f - BattleAwakeAt)));
    }
}

/// <summary>The field's transition: the picture grows and fades while the battle background settles to its size.</summary>
public class ScreenScaleAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SceneObject? entityParent;
    public float backgroundScale = 1f;
    public float backgroundAlpha = 1f;

    public SceneObject? TargetEntity { get; private set; }

    public FieldEntity? copyEntity { get; set; }

    public override string GetAssetName() => PrefabAssetName;

    public override void SetSettingData(Vesk.Map.IEntityAccessor? entityAccessor, Transform? parent)
    {
        var holder = new SceneObject("TargetEntity");
        holder.transform.SetParent(parent, false);
        if (copyEntity != null)
        {
            // The leader left out of the picture is drawn over it by a copy of its looks, filtered as the screen is.
            holder.transform.position = copyEntity.transform.position;
            copyEntity.CopySerialOffset(holder, true);
            MapUtility.SetSpriteEntityTextureFilterMode(copyEntity, PostProcessLite.CurrentFilterMode);
        }
        holder.SetActive(false);
        TargetEntity = holder;
    }

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        if (entityParent != null)
        {
            if (TargetEntity != null)
            {
                TargetEntity.transform.SetParent(entityParent.transform, false);
                TargetEntity.transform.localPosition = Vector3.Zero;
                TargetEntity.SetActive(true);
                // The leader's copy is drawn over the picture, in its own order.
                var order = (screenshotRenderer?.sortingOrder ?? 0) + 1;
                foreach (var copy in TargetEntity.GetComponentsInChildren<SpriteRenderer>(true))
                {
                    copy.sortingOrder = order++;
                }
            }
            SetLayerRecursively(entityParent, EffectLayer);
        }
    }

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (battleAccessor != null)
        {
            ApplyBackground(battleAccessor, backgroundScale, backgroundAlpha);
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        // The picture zooms in towards the party and fades; the battle background grows from 1.5 to its size. The
        // leader's copy stands in the picture, so it zooms and fades with it and is gone before the battle's units
        // make their entrance.
        var zoom = 1f + (t * 1.5f);
        var alpha = 1f - Math.Clamp((t - 0.3f) / 0.5f, 0f, 1f);
        if (screenshotRenderer != null)
        {
            screenshotRenderer.transform.localScale = new Vector3(zoom, zoom, 1f);
            SetAlpha(screenshotRenderer, alpha);
        }
        if (entityParent != null)
        {
            entityParent.transform.localScale = new Vector3(zoom, zoom, 1f);
            foreach (var copy in entityParent.GetComponentsInChildren<SpriteRenderer>(true))
            {
                SetAlpha(copy, alpha);
            }
        }
        backgroundScale = 1.5f - (0.5f * Math.Clamp(t * 1.25f, 0f, 1f));
        backgroundAlpha = Math.Clamp(t * 2f, 0f, 1f);
    }

    public override void Destroy()
    {
        if (TargetEntity != null && TargetEntity.IsAlive)
        {
            SceneObject.Destroy(TargetEntity);
        }
        TargetEntity = null;
        if (copyEntity != null)
        {
            MapUtility.SetSpriteEntityTextureFilterMode(copyEntity, FilterMode.Point);
        }
        copyEntity = null;
        base.Destroy();
    }
}

/// <summary>The dungeon's dark transition: the picture fades into black before the battle shows.</summary>
public class DungeonAnimation : EncountAnimation
{
    public const string PrefabName = "EncountPrefab";

    public SpriteRenderer? screenshotRenderer;
    public SpriteRenderer? blackfilterRenderer;
    public float backgroundScale = 1f;
    public float backgroundAlpha = 1f;

    public override string GetAssetName() => PrefabAssetName;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        if (blackfilterRenderer != null)
        {
            blackfilterRenderer.color = new Color(0, 0, 0, 0);
        }
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (battleAccessor != null)
        {
            ApplyBackground(battleAccessor, backgroundScale, backgroundAlpha);
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        SetAlpha(blackfilterRenderer, t < BattleAwakeAt ? t / BattleAwakeAt : 1f - ((t - BattleAwakeAt) / (1f - BattleAwakeAt)));
        if (screenshotRenderer != null && t >= BattleAwakeAt)
        {
            screenshotRenderer.enabled = false;
        }
        backgroundAlpha = t >= BattleAwakeAt ? 1f : 0f;
    }
}

/// <summary>A boss's transition: the picture shakes and swells before the battle shows.</summary>
public class BossAnimation : EncountAnimation
{
    public SpriteRenderer? screenshotRenderer;
    public SceneObject? entityParent;
    public float battleBackgroundStrength = 1f;

    public override string GetAssetName() => PrefabAssetName;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
    }

    protected override void OnClip(float t)
    {
        if (screenshotRenderer == null)
        {
            return;
        }
        var shake = t < BattleAwakeAt ? MathF.Sin(t * 80f) * 3f : 0f;
        screenshotRenderer.transform.localPosition = new Vector3(shake, 0, 0);
        screenshotRenderer.transform.localScale = new Vector3(1f + (t * 0.3f), 1f + (t * 0.3f), 1f);
        screenshotRenderer.enabled = t < BattleAwakeAt;
    }
}

/// <summary>A scripted boss's transition: the picture darkens about the boss's spot, which starts the bosses.</summary>
public class BossEcAnimation : EncountAnimation
{
    public const string MaterialParamBasePosX = "_BasePosX";
    public const string MaterialParamBasePosY = "_BasePosY";

    public SpriteRenderer? screenshotRenderer;
    private bool requestBossAnimation;
    private bool bossCalled;

    public Vector2 CenterPosition { get; private set; }

    public override string GetAssetName() => PrefabAssetName;

    public override void Initialize()
    {
        base.Initialize();
        ShowScreenShot(screenshotRenderer, 1f);
        requestBossAnimation = false;
        bossCalled = false;
    }

    /// <summary>The spot's centre as a share of the screen from its middle (a boss in the centre is 0, 0).</summary>
    public void SetCenterPosition(float x, float y)
    {
        CenterPosition = new Vector2(x, y);
        if (screenshotRenderer != null)
        {
            screenshotRenderer.material.SetFloat(MaterialParamBasePosX, x);
            screenshotRenderer.material.SetFloat(MaterialParamBasePosY, y);
        }
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
    }

    public void OnBossAnimation() => requestBossAnimation = true;

    public override bool UpdateController(IBattleEncountAccessor? battleAccessor)
    {
        var done = StepClip();
        if (!bossCalled && NormalizedTime >= 0.25f)
        {
            bossCalled = true;
            OnBossAnimation();
        }
        if (requestBossAnimation && battleAccessor != null)
        {
            battleAccessor.PlayEntity(UnitType.Enemy, true);
            requestBossAnimation = false;
        }
        return done;
    }

    protected override void OnClip(float t)
    {
        if (screenshotRenderer != null)
        {
            screenshotRenderer.color = new Color(1f - t, 1f - t, 1f - t, 1f);
            screenshotRenderer.enabled = t < BattleAwakeAt;
        }
    }
}

/// <summary>The five transition templates, "EncountPrefab" of each effect's asset group.</summary>
public static class EncountEffectTemplates
{
    public static readonly IReadOnlyList<Vesk.CodeBuiltAsset> All = new[]
    {
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameWhite, EncountAnimation.PrefabAssetName, BuildWhite),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameScreenScale, EncountAnimation.PrefabAssetName, BuildScreenScale),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameDungeon, EncountAnimation.PrefabAssetName, BuildDungeon),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameBoss, EncountAnimation.PrefabAssetName, BuildBoss),
        Vesk.CodeBuiltAsset.Template(Vesk.Map.EncountEffectManager.AssetNameBossEc, EncountAnimation.PrefabAssetName, BuildBossEc),
    };

    // A sprite child drawn on the transition's layer, in front of the ones made before it.
    private static SpriteRenderer Picture(SceneObject root, string name, int order)
    {
        var obj = new SceneObject(name) { layer = EncountAnimation.EffectLayer };
        obj.transform.SetParent(root.transform, false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    // A screen-filling plain colour.
    private static SpriteRenderer Filter(SceneObject root, string name, int order, Color color)
    {
        var renderer = Picture(root, name, order);
        var white = Texture2D.whiteTexture;
        renderer.sprite = Sprite.Create(white, new RectF(0, 0, white.width, white.height), new Vector2(0.5f, 0.5f), 1f);
        renderer.color = color;
        renderer.transform.localScale = new Vector3(2000f / Math.Max(1, white.width), 2000f / Math.Max(1, white.height), 1f);
        return renderer;
    }

    // A transition's root on the effect layer, with its animation and clip timing.
    private static T Made<T>(string name, float clipSeconds, float battleAwakeAt)
        where T : EncountAnimation, new()
    {
        var animation = new SceneObject(name) { layer = EncountAnimation.EffectLayer }.AddComponent<T>();
        animation.ClipSeconds = clipSeconds;
        animation.BattleAwakeAt = battleAwakeAt;
        return animation;
    }

    public static SceneObject BuildWhite()
    {
        var animation = Made<WhiteAnimation>(Vesk.Map.EncountEffectManager.AssetNameWhite, 1.2f, 0.55f);
        // The picture lies under "root02/Screenshotadd", which a caller that scales the whole keeps at the picture's size.
        var group = new SceneObject("root02") { layer = EncountAnimation.EffectLayer };
        group.transform.SetParent(animation.transform, false);
        var add = new SceneObject("Screenshotadd") { layer = EncountAnimation.EffectLayer };
        add.transform.SetParent(group.transform, false);
        animation.screenshotRenderer = Picture(add, "ScreenShot", 0);
        animation.whitefilterRenderer = Filter(animation.gameObject, "WhiteFilter", 1, new Color(1, 1, 1, 0));
        return animation.gameObject;
    }

    public static SceneObject BuildScreenScale()
    {
        var animation = Made<ScreenScaleAnimation>(Vesk.Map.EncountEffectManager.AssetNameScreenScale, 1.0f, 0.3f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        var parent = new SceneObject("EntityParent") { layer = EncountAnimation.EffectLayer };
        parent.transform.SetParent(animation.transform, false);
        animation.entityParent = parent;
        return animation.gameObject;
    }

    public static SceneObject BuildDungeon()
    {
        var animation = Made<DungeonAnimation>(Vesk.Map.EncountEffectManager.AssetNameDungeon, 1.2f, 0.5f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        animation.blackfilterRenderer = Filter(animation.gameObject, "BlackFilter", 1, new Color(0, 0, 0, 0));
        return animation.gameObject;
    }

    public static SceneObject BuildBoss()
    {
        var animation = Made<BossAnimation>(Vesk.Map.EncountEffectManager.AssetNameBoss, 1.4f, 0.6f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        return animation.gameObject;
    }

    public static SceneObject BuildBossEc()
    {
        var animation = Made<BossEcAnimation>(Vesk.Map.EncountEffectManager.AssetNameBossEc, 1.6f, 0.6f);
        animation.screenshotRenderer = Picture(animation.gameObject, "ScreenShot", 0);
        return animation.gameObject;
    }
}
