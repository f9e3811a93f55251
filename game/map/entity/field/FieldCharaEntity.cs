using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Entity.Field;

/// <summary>
/// A character on the field (the player, party followers, non-player characters): a body and a head sprite
/// drawn from one picture and split at a height line, a box collider the move clipping sweeps, draw offsets for
/// body and shadow, an optional mount every visual operation is passed on to, and the material values the field
/// shaders read every frame.
/// </summary>
public partial class FieldCharaEntity : FieldSpriteEntity
{
    /// <summary>The body's alpha while the character walks through forest or shallow water.</summary>
    public const float SemiTransparentAlpha = 0.5625f;

    protected BoxCollider2D? boxCollider2D;
    protected SceneObject? offsetObject;
    protected SpriteRenderer? headSpriteRenderer;
    protected FieldRideOnEntity? rideOnEntity;
    protected FieldEntityAssetStructure? ridingAssetStructure;
    protected float baseOffsetX;
    protected float baseOffsetY;
    protected float baseShadowOffsetX;
    protected float baseShadowOffsetY;
    protected bool screenEffectAffected;
    protected float borderBodyHead;
    private Material[]? visualInstanceMaterials;
    private float lastAlphaThreshold = float.NaN;

    public SpriteRenderer? HeadSpriteRenderer
    {
        get => headSpriteRenderer;
        set => headSpriteRenderer = value;
    }

    /// <summary>The character's collision box (on its own object).</summary>
    public BoxCollider2D? BoxCollider2D
    {
        get => boxCollider2D;
        set => boxCollider2D = value;
    }

    /// <summary>The object carrying the body's draw offset.</summary>
    public SceneObject? OffsetObject
    {
        get => offsetObject;
        set => offsetObject = value;
    }

    public FieldRideOnEntity? RideOnEntity
    {
        get => rideOnEntity;
        set => rideOnEntity = value;
    }

    /// <summary>0.5 for the player and resident party characters, 0.25 for the follower, 0 otherwise.</summary>
    public float CharaZOffset { get; set; }

    /// <summary>Hits on entities it answers true for are ignored by the move clipping.</summary>
    public Func<FieldEntity, bool>? DelegateIgnoreHit { get; set; }

    /// <summary>There is a mount and it carries a rider.</summary>
    public bool IsRiging => rideOnEntity != null && rideOnEntity.IsRiging;

    /// <summary>The see-through value the body is drawn with: 1, or <see cref="SemiTransparentAlpha"/>.</summary>
    public float BodyAlpha { get; private set; } = 1f;

    /// <summary>The body and head border line when the title sets none.</summary>
    public const float DefaultBorderBodyHead = 0.375f;

    public float BorderBodyHead => borderBodyHead;

    public bool ScreenEffectAffected => screenEffectAffected;

    public override VisualUpdateType GetVisualUpdateType() => VisualUpdateType.FieldCharaEntity;

    public override void SetHorizontalBorderLine(float value) => borderBodyHead = value;

    public void SetResidentCharaZOffset() => CharaZOffset = FieldEntityConstants.PlayerCharaZOffset;

    public void ClearCharaZOffset() => CharaZOffset = 0;

    /// <summary>The first set-up of a copied character: offsets, the title's body-head line, the mount's hooks.</summary>
    public override void InitInstance()
    {
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        SetSerialOffset();
        borderBodyHead = Serial.ProviderManager.Instance.Entity?.DefaultBorderBodyHead() ?? DefaultBorderBodyHead;
        if (rideOnEntity != null)
        {
            rideOnEntity.Init();
            PlayMovingAnimCallback = (name, scale) => rideOnEntity?.PlayAnimationByPlayMode(name, scale);
            PlayMovingSetTimeScaleCallback = scale => rideOnEntity?.SetTimeScale(scale);
        }
    }

    public override void Init(Vector3 startPosition, Layers layer, int startDirection)
    {
        FieldCollisionLayers.EnsureApplied();
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        base.Init(startPosition, layer, startDirection);
        directionVector = To4Direction(MapUtility.TransformDirection(startDirection, GetType()));
        LookAt(directionVector, true);
        if (offsetObject != null)
        {
            var p = offsetObject.transform.localPosition;
            baseOffsetX = p.X;
            baseOffsetY = p.Y;
        }
        if (ShadowEntity != null)
        {
            var p = ShadowEntity.transform.localPosition;
            baseShadowOffsetX = p.X;
            baseShadowOffsetY = p.Y;
        }
        OnChangeLayer((int)layer);
        var materials = CollectedMaterials;
        materials.Clear();
        AddMaterial(materials, spriteRenderer);
        AddMaterial(materials, headSpriteRenderer);
        rideOnEntity?.CollectMaterials(materials);
        if (!SameMaterials(visualInstanceMaterials, materials))
        {
            visualInstanceMaterials = materials.ToArray();
        }
        materials.Clear();
    }

    // The materials an entity's set-up collects, in one list kept for every entity (set-ups run on the main
    // thread); an entity set up again with the same materials keeps its array.
    private static readonly List<Material> CollectedMaterials = new();

    private static bool SameMaterials(Material[]? kept, List<Material> collected)
    {
        if (kept == null || kept.Length != collected.Count)
        {
            return false;
        }
        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(kept[i], collected[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The look; the head takes the body's blending, and every new frame of the animation updates the split sprite.</summary>
    public override void InitAssetStructure(FieldEntityAssetStructure? assetStructure)
    {
        base.InitAssetStructure(assetStructure);
        if (headSpriteRenderer?.sharedMaterial is { } head && spriteRenderer?.sharedMaterial is { } body)
        {
            head.SetFloat("_SrcBlend", body.GetFloat("_SrcBlend"));
            head.SetFloat("_DstBlend", body.GetFloat("_DstBlend"));
        }
        UpdateSprite(true);
        if (spriteAnimVeskField != null)
        {
            // One delegate the entity's life: the party's looks are set again at every return from the menu.
            spriteAnimVeskField.UpdateSpriteCallback = updateSprite ??= UpdateSprite;
        }
    }

    private System.Action<bool>? updateSprite;

    public override void OverwriteEntityPosition(FieldEntity source)
    {
        base.OverwriteEntityPosition(source);
        LateUpdateEntity();
    }

    /// <summary>The character lets others in when its box is a trigger or it has none.</summary>
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => boxCollider2D == null || boxCollider2D.isTrigger;

    /// <summary>World x and y plus the body's draw offset.</summary>
    public override Vector2 GetEntityPosition()
    {
        var p = base.GetEntityPosition();
        if (offsetObject != null)
        {
            var o = offsetObject.transform.localPosition;
            p += new Vector2(o.X, o.Y);
        }
        return p;
    }

    public override Material[]? GetVisualInstanceMaterials() => visualInstanceMaterials;

    public void ClearMaterials() => visualInstanceMaterials = null;

    public override void Look(FieldEntity actioner)
    {
        if (CanLook)
        {
            LookAt(actioner.gameObject);
        }
    }

    /// <summary>Moves the body and the shadow from their placed offsets.</summary>
    public void ChangeOffset(int adjustX, int adjustY, int shadowAdjustX, int shadowAdjustY, float zOffset)
    {
        if (offsetObject != null)
        {
            offsetObject.transform.localPosition = new Vector3(baseOffsetX + adjustX, baseOffsetY + adjustY, zOffset);
        }
        if (ShadowEntity?.Visual != null)
        {
            ShadowEntity.Visual.transform.localPosition = new Vector3(baseShadowOffsetX + shadowAdjustX, baseShadowOffsetY + shadowAdjustY, zOffset);
        }
    }

    public void ShadowShow()
    {
        if (ShadowEntity != null && spriteRenderer != null && spriteRenderer.gameObject.activeSelf)
        {
            ShadowEntity.Show();
        }
    }

    public void ShadowHide() => ShadowEntity?.Hide();

    public virtual void ConversionOpaqueBody()
    {
        BodyAlpha = 1f;
        spriteRenderer?.sharedMaterial?.SetFloat("_ConversionSemiTransparentAlpha", 1f);
        if (ShadowEntity?.HasShadowInfo == true)
        {
            ShadowShow();
        }
        rideOnEntity?.ConversionOpaqueBody();
    }

    public virtual void ConversionSemiTransparentBody()
    {
        BodyAlpha = SemiTransparentAlpha;
        spriteRenderer?.sharedMaterial?.SetFloat("_ConversionSemiTransparentAlpha", SemiTransparentAlpha);
        ShadowHide();
        rideOnEntity?.ConversionSemiTransparentBody();
    }

    public void SetOffsetUnit(float value)
    {
        spriteRenderer?.sharedMaterial?.SetFloat("_OffsetUnits", value);
        headSpriteRenderer?.sharedMaterial?.SetFloat("_OffsetUnits", value);
        rideOnEntity?.SetOffsetUnit(value);
    }

    /// <summary>The head sees the layers above it: on the ground the ceiling, at the bottom the upper layer and the ceiling.</summary>
    public void AttachTransparentTexture(Texture? upperTexture, Texture? ceilTexture)
    {
        var layer = gameObject.layer;
        if (headSpriteRenderer?.sharedMaterial is { } m)
        {
            ApplyTransparentTextures(m, layer, upperTexture, ceilTexture);
        }
        rideOnEntity?.AttachTransparentTexture(layer, upperTexture, ceilTexture);
    }

    public static void ApplyTransparentTextures(Material m, int layer, Texture? upperTexture, Texture? ceilTexture)
    {
        Texture? one = null, two = null;
        if (layer == (int)Layers.GroundLayer)
        {
            one = ceilTexture;
        }
        else if (layer == (int)Layers.BottomLayer)
        {
            one = upperTexture;
            two = ceilTexture;
        }
        m.SetTexture("_OneUpTex", one);
        m.SetTexture("_TwoUpTex", two);
        m.SetFloat("_ApplyOneUpTex", one != null ? 1 : 0);
        m.SetFloat("_ApplyTwoUpTex", two != null ? 1 : 0);
    }

    /// <summary>Mounts: the current look is remembered and the mount shows the rider's animation.</summary>
    public virtual void RideOn(FieldRideOnEntity.RideOnEntityAnimationStructure? rideAnimation, SpriteAnimStructure? overlay)
    {
        ridingAssetStructure = AssetStructure;
        if (rideOnEntity != null)
        {
            rideOnEntity.RideOn(AssetStructure?.SpriteAnimStructure, rideAnimation, overlay);
            rideOnEntity.PlayAnimationByPlayMode(GetCurrentAnimKey(), 1f);
        }
    }

    public virtual void RideOut() => rideOnEntity?.RideOut();

    public void ReturnRidingCharaAsset()
    {
        if (ridingAssetStructure != null)
        {
            SetAssetStructure(ridingAssetStructure);
            ridingAssetStructure = null;
        }
    }

    public void UpdateRigingCharaAsset(FieldEntityAssetStructure? assetStructure)
    {
        ridingAssetStructure = assetStructure;
        rideOnEntity?.UpdateRiderAnimStructure(assetStructure?.SpriteAnimStructure);
    }

    /// <summary>Keeps the head in step with the body's sprite; the v range is taken again only when the sprite changed.</summary>
    public virtual void UpdateSprite(bool changed)
    {
        var body = spriteRenderer?.sharedMaterial;
        var head = headSpriteRenderer?.sharedMaterial;
        if (borderBodyHead != lastAlphaThreshold)
        {
            body?.SetFloat("_AlphaThreshold", borderBodyHead);
            head?.SetFloat("_AlphaThreshold", borderBodyHead);
            lastAlphaThreshold = borderBodyHead;
        }
        if (spriteRenderer == null)
        {
            return;
        }
        if (changed)
        {
            if (headSpriteRenderer != null)
            {
                headSpriteRenderer.sprite = spriteRenderer.sprite;
            }
            MinimapEntity?.UpdateSprite(true, spriteRenderer);
            var (min, max) = VRange(spriteRenderer.sprite);
            body?.SetFloat("_MaxV", max);
            body?.SetFloat("_MinV", min);
            head?.SetFloat("_MaxV", max);
            head?.SetFloat("_MinV", min);
        }
        if (headSpriteRenderer != null)
        {
            headSpriteRenderer.transform.localPosition = spriteRenderer.transform.localPosition;
            headSpriteRenderer.flipX = spriteRenderer.flipX;
            headSpriteRenderer.color = spriteRenderer.color;
        }
        if (ShadowEntity?.Visual is { } shadow)
        {
            var p = shadow.transform.localPosition;
            shadow.transform.localPosition = new Vector3(spriteRenderer.transform.localPosition.X, p.Y, p.Z);
            shadow.color = spriteRenderer.color;
        }
    }

    public virtual void UpdateMove()
    {
    }

    public virtual void OnChangeLayer(int layer)
    {
    }

    public override void UpdateEntity()
    {
        rideOnEntity?.UpdateEntity(moveTime > 0 ? moveTimer / moveTime : 1f);
        base.UpdateEntity();
        if (boxCollider2D == null)
        {
            return;
        }
        if (moveTime > 0)
        {
            var local = transform.localPosition;
            boxCollider2D.offset = new Vector2(destPos.X - local.X, destPos.Y - local.Y);
        }
        else if (boxCollider2D.offset != Vector2.Zero)
        {
            boxCollider2D.offset = Vector2.Zero;
        }
    }

    /// <summary>The world position the field shaders read, written once a frame after every update.</summary>
    public override void LateUpdateEntity()
    {
        var local = transform.localPosition;
        var x = local.X;
        var y = local.Y + (offsetObject?.transform.localPosition.Y ?? 0) + SerialOffsetValue + (spriteRenderer?.transform.localPosition.Y ?? 0);
        SetWorldPosition(spriteRenderer, x, y);
        SetWorldPosition(headSpriteRenderer, x, y);
        if (ShadowEntity?.Visual?.sharedMaterial is { } shadow)
        {
            shadow.SetFloat("_WorldX", x + baseShadowOffsetX);
            shadow.SetFloat("_WorldY", local.Y + baseShadowOffsetY);
        }
        rideOnEntity?.SetWorldPosition(x, y);
    }

    private static void SetWorldPosition(Renderer? renderer, float x, float y)
    {
        if (renderer?.sharedMaterial is { } m)
        {
            m.SetFloat("_WorldX", x);
            m.SetFloat("_WorldY", y);
        }
    }

    public override void FixedUpdateEntity()
    {
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        var layer = gameObject.layer;
        if (headSpriteRenderer?.sharedMaterial is { } head)
        {
            handler(head, layer);
        }
        if (spriteRenderer?.sharedMaterial is { } body)
        {
            handler(body, layer);
        }
        rideOnEntity?.ManipulateMaterial(handler, layer);
    }

    /// <summary>Alpha of body, shadow and head; the depth write goes off while the character is see-through.</summary>
    public override void UpdateFadeRenderer(float alpha)
    {
        base.UpdateFadeRenderer(alpha);
        SetRendererMaterialAlpha(headSpriteRenderer, alpha);
        var zWrite = alpha < 1 ? 0 : 1;
        spriteRenderer?.sharedMaterial?.SetFloat("_ZWrite", zWrite);
        headSpriteRenderer?.sharedMaterial?.SetFloat("_ZWrite", zWrite);
        rideOnEntity?.SetAlpha(alpha);
    }

    public override void SetColorFade(bool fade, float duration)
    {
        if (duration == 0)
        {
            targetColor = new Color(0, 0, 0, fade ? 1 : 0);
            SetRendererFilterColor(headSpriteRenderer, fade);
            rideOnEntity?.SetFilterColor(this, fade);
        }
        base.SetColorFade(fade, duration);
    }

    public override void UpdateColorRenderer()
    {
        base.UpdateColorRenderer();
        SetRendererFilterColor(headSpriteRenderer);
        rideOnEntity?.SetFilterColor(this, null);
    }

    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        base.PlayAnimation(animName, mode, timeScale, flip);
        rideOnEntity?.PlayAnimation(animName, mode, timeScale, flip);
    }

    public override void CueAnimation(string key, float frame)
    {
        base.CueAnimation(key, frame);
        rideOnEntity?.CueAnimation(key, frame);
    }

    public override void SetupBuilding(Texture? texture, Texture? secondaryTexture)
    {
        base.SetupBuilding(texture, secondaryTexture);
        if (headSpriteRenderer?.sharedMaterial is { } m)
        {
            m.SetTexture("_FogTex", texture);
            m.SetTexture("_FogTex2", secondaryTexture);
            m.SetFloat("_UseBuilding", 1);
        }
        var layer = (int)(screenEffectAffected ? Layers.BackScreenMapWorldObject : Layers.MapWorldObject);
        SetVisualLayers(layer);
    }

    public override void ResetBuilding()
    {
        base.ResetBuilding();
        if (headSpriteRenderer?.sharedMaterial is { } m)
        {
            m.SetTexture("_FogTex", null);
            m.SetTexture("_FogTex2", null);
            m.SetFloat("_UseBuilding", 0);
        }
        var layer = (int)(screenEffectAffected ? Layers.BackScreenEntity : Layers.Default);
        SetVisualLayers(layer);
    }

    protected void SetVisualLayers(int layer)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.gameObject.layer = layer;
        }
        if (headSpriteRenderer != null)
        {
            headSpriteRenderer.gameObject.layer = layer;
        }
    }

    public override void SetVisualLocalRotation(Quaternion rotation)
    {
        base.SetVisualLocalRotation(rotation);
        if (headSpriteRenderer?.transform.parent is { } parent && parent != spriteRenderer?.transform.parent)
        {
            parent.localRotation = rotation;
        }
    }

    public override void SetVisualLocalScale(Vector3 scale)
    {
        base.SetVisualLocalScale(scale);
        if (headSpriteRenderer?.transform.parent is { } parent && parent != spriteRenderer?.transform.parent)
        {
            parent.localScale = scale;
        }
    }

    public override void SetScreenRatio(float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio)
    {
        base.SetScreenRatio(horizontalSpriteRatio, horizontalPosRatio, verticalSpriteRatio, verticalPosRatio);
        SetScreenRatio(headSpriteRenderer, horizontalSpriteRatio, horizontalPosRatio, verticalSpriteRatio, verticalPosRatio);
    }

    public override void SetFogRatio(float ratio)
    {
        base.SetFogRatio(ratio);
        headSpriteRenderer?.sharedMaterial?.SetFloat("_FogRatio", ratio);
    }

    /// <summary>Collider, callbacks, materials and mount go; then the sprite entity's clean-up.</summary>
    public override void OnDestroy()
    {
        boxCollider2D = null;
        MoveCallback = null;
        RemoveAllDelegateMoveFinished();
        ClearMaterials();
        if (rideOnEntity != null)
        {
            rideOnEntity.Destroy();
            rideOnEntity = null;
        }
        ridingAssetStructure = null;
        if (headSpriteRenderer != null)
        {
            headSpriteRenderer.sharedMaterial = null;
        }
        base.OnDestroy();
    }
}
