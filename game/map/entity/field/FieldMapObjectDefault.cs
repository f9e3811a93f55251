using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>What both kinds of map object share: the strips of a tall picture, the interaction set-up, the foot and its depth.</summary>
internal static class MapObjectPictures
{
    /// <summary>One map row of a picture.</summary>
    public const float StripHeight = MapConstants.DotPerCell;

    /// <summary>Each strip above lies this much further back.</summary>
    public const float StripDepth = 2f;

    /// <summary>The picture's height in world units as the renderer draws it.</summary>
    public static float DrawnHeight(SpriteRenderer renderer)
    {
        if (renderer.sprite is not { } sprite)
        {
            return 0;
        }
        var height = renderer.drawMode == SpriteDrawMode.Simple ? sprite.bounds.Y : renderer.size.Y;
        return height * renderer.transform.localScale.Y;
    }

    /// <summary>A strip renderer: a copy of the one below as its child, one map row higher and two units deeper.</summary>
    public static SpriteRenderer CopyStrip(SpriteRenderer below)
    {
        var o = new SceneObject(below.gameObject.name + "_strip");
        o.layer = below.gameObject.layer;
        o.transform.SetParent(below.transform, false);
        var scale = below.transform.lossyScale.Y == 0 ? 1 : below.transform.lossyScale.Y;
        o.transform.localPosition = new Vector3(0, StripHeight / scale, StripDepth);
        var strip = o.AddComponent<SpriteRenderer>();
        strip.sharedMaterial = below.sharedMaterial == null ? null : new Material(below.sharedMaterial);
        strip.color = below.color;
        strip.flipX = below.flipX;
        return strip;
    }

    /// <summary>
    /// Band <paramref name="index"/> (from the bottom) of <paramref name="count"/> of the picture. Its strip stands
    /// one row above the one below, so every band keeps the bottom band's pivot.
    /// </summary>
    public static Sprite Band(Sprite whole, int index, int count)
    {
        var r = whole.rect;
        var band = r.height / count;
        // Pixels count from the top, so the bottom band is the last.
        var rect = new RectF(r.x, r.yMax - ((index + 1) * band), r.width, band);
        var pivot = new Vector2(whole.pivot.X, whole.pivot.Y * count);
        return new Sprite(whole.texture, rect, pivot, whole.pixelsPerUnit, default, whole.name + "_" + index);
    }

    /// <summary>
    /// The interaction both kinds take from their property: the icon of the talk property (in front of the object),
    /// the encounter link of an "Encount" action; answers the accepted sides (none without a talk property) and
    /// whether the object can be acted on.
    /// </summary>
    public static (int? Sides, bool CanAction) SetUpInteraction(FieldEntity entity, IInteractiveEntity owner, FieldInteractiveIcon? icon)
    {
        int? sides = null;
        if (entity.Property is global::PropertyTalk talk)
        {
            if (icon != null)
            {
                icon.Init(owner, talk.InteractiveIconType);
                var p = icon.transform.localPosition;
                icon.transform.localPosition = new Vector3(p.X, p.Y, -1 - entity.transform.localPosition.Z);
            }
            sides = talk.AcceptActionDirection;
        }
        entity.EncountEntityModel?.Destroy();
        entity.EncountEntityModel = (entity.Property as PropertyEvent)?.ActionName == EventActionDefine.EncountActionName ? new EncountEntityModel(entity) : null;
        return (sides, !EventActionDefine.IsInvalidTalkId((entity.Property as PropertyEvent)?.ActionId ?? 0));
    }

    /// <summary>Switches the icon with the object active for the call.</summary>
    public static void ChangeIconType(FieldEntity entity, FieldInteractiveIcon? icon, int type)
    {
        var wasActive = entity.gameObject.activeSelf;
        entity.gameObject.SetActive(true);
        icon?.ChangeIconType(type);
        entity.gameObject.SetActive(wasActive);
    }

    public static void SetOffsetDepth(SceneObject? offsetObject, float z)
    {
        if (offsetObject != null)
        {
            var p = offsetObject.transform.localPosition;
            offsetObject.transform.localPosition = new Vector3(p.X, p.Y, z);
        }
    }

    /// <summary>The object's foot: its position moved by the offset child.</summary>
    public static Vector2 FootPosition(FieldEntity entity, SceneObject? offsetObject)
    {
        var p = entity.transform.position;
        var o = offsetObject?.transform.localPosition ?? Vector3.Zero;
        return new Vector2(p.X + o.X, p.Y + o.Y);
    }

    /// <summary>An icon that never woke runs its own destruction; the minimap marker lets its copies go.</summary>
    public static void ReleaseMarkers(FieldEntity entity, FieldInteractiveIcon? icon)
    {
        if (icon != null && !icon.Awaken)
        {
            icon.OnDestroy();
        }
        entity.MinimapEntity?.Release();
    }

    public static void SetLayer(SpriteRenderer? renderer, int layer)
    {
        if (renderer != null)
        {
            renderer.gameObject.layer = layer;
        }
    }
}

/// <summary>
/// A plain object of the map (a sign, a barrel, a house front): one picture on an offset child moved to the
/// object's foot, a box collider that blocks unless the object has no collision, and its interaction values. A
/// picture taller than one map row is cut into strips, each further back than the one below; a sized picture is
/// drawn nine-sliced.
/// </summary>
public class FieldMapObjectDefault : FieldEntity, IInteractiveEntity, IBuildingEntity, IBirdViewPuppetScaler
{
    private readonly List<SpriteRenderer> childrenSpriteRenderer = new();

    /// <summary>The object's picture.</summary>
    public SpriteRenderer? spriteRenderer { get; set; }

    public SpriteRenderer? SpriteRenderer => spriteRenderer;

    public BoxCollider2D? boxCollider { get; set; }

    /// <summary>The child that carries the picture.</summary>
    public SceneObject? offsetObject { get; set; }

    public FieldInteractiveIcon? interactiveIcon { get; set; }

    /// <summary>The offset child's depth chosen at set-up.</summary>
    public float zOffset { get; protected set; }

    /// <summary>The strip renderers above the main one, lowest first.</summary>
    public IReadOnlyList<SpriteRenderer> ChildrenSpriteRenderer => childrenSpriteRenderer;

    public int AcceptActionDirection { get; set; } = MapConstants.AcceptActionAniwhare;

    public bool IsSelectedLockTarget { get; set; }

    public virtual bool CanAction { get; protected set; } = true;

    public FieldEntity IntaractiveFieldEntity => this;

    public FieldInteractiveIcon? InteractiveIcon => interactiveIcon;

    public bool EyeContact => false;

    public bool AllLayerTarget => false;

    public FieldEntity FieldEntity => this;

    public bool IsAcceptActionDirection(Vector2 direction) => InteractiveSides.Accepts(AcceptActionDirection, direction);

    /// <summary>The action itself is the event procedure's.</summary>
    public virtual void TakeAction(FieldEntity actor)
    {
    }

    public virtual void NearTarget(Vector2 direction)
    {
        if (CanAction)
        {
            interactiveIcon?.Show();
        }
    }

    public virtual void LeaveTaret()
    {
        if (CanAction)
        {
            interactiveIcon?.Hide();
        }
    }

    /// <summary>Switches the icon with the object active for the call.</summary>
    public void ChangeIconType(int type) => MapObjectPictures.ChangeIconType(this, interactiveIcon, type);

    /// <summary>The set-up from the property alone: shadow, collider, icon, accepted sides, whether it can be acted on, the encounter link.</summary>
    public virtual void Init()
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        var entity = Property as PropertyDefaultEntity;
        if ((entity?.AssetId ?? 0) < 1)
        {
            SwitchShadow(new FieldShadowInfo(FieldShadowInfo.None, null, null));
        }
        if (boxCollider != null && Property != null)
        {
            if (entity != null && !entity.Collision)
            {
                boxCollider.isTrigger = true;
            }
            boxCollider.size = new Vector2(Property.Size.X - 2, Property.Size.Y - 2);
        }
        var (sides, canAction) = MapObjectPictures.SetUpInteraction(this, this, interactiveIcon);
        AcceptActionDirection = sides ?? AcceptActionDirection;
        if (!canAction)
        {
            CanAction = false;
        }
    }

    /// <summary>The set-up with a look: picture and shadow, the nine-slice borders, strips, a custom size, the foot offset, the minimap, then the property set-up.</summary>
    public virtual void Init(FieldEntityAssetStructure? assetStructure, bool isBuilding)
    {
        var entity = Property as PropertyDefaultEntity;
        if (spriteRenderer != null)
        {
            // The picture stands on the object's foot: a sprite pivoted at its centre is pivoted at its bottom.
            spriteRenderer.sprite = assetStructure?.Sprite is { } look && look.pivot.Y != 0
                ? new Sprite(look.texture, look.rect, new Vector2(look.pivot.X, 0), look.pixelsPerUnit, look.border, look.name)
                : assetStructure?.Sprite;
            var affected = Property?.Affected ?? false;
            if (affected)
            {
                spriteRenderer.gameObject.layer = (int)LayerSetting.Layers.BackScreenEntity;
            }
            spriteRenderer.sharedMaterial?.SetInt("_StencilRef", affected ? 0 : 2);
            if (spriteRenderer.sprite is { } sprite && entity != null)
            {
                SetNinePatch(spriteRenderer, sprite, entity);
                CutStrips(spriteRenderer, sprite, isBuilding);
                SetCustomSize(spriteRenderer, entity);
            }
        }
        SwitchShadow(assetStructure?.ShadowInfo);
        var sizeY = Property?.Size.Y ?? 0;
        var m = MathF.Floor((sizeY / 16f * 0.5f) - 0.5f) * -2f;
        if (offsetObject != null)
        {
            var p = offsetObject.transform.localPosition;
            offsetObject.transform.localPosition = new Vector3(p.X, p.Y - (sizeY / 2f), m);
        }
        zOffset = m;
        if (MinimapEntity != null)
        {
            if (Property?.VisibleMinimap == true && spriteRenderer != null)
            {
                var at = offsetObject?.transform.localPosition ?? Vector3.Zero;
                if (childrenSpriteRenderer.Count == 0)
                {
                    MinimapEntity.Init(spriteRenderer, at);
                }
                else
                {
                    var all = new List<SpriteRenderer> { spriteRenderer };
                    all.AddRange(childrenSpriteRenderer);
                    MinimapEntity.Init(all, at);
                }
            }
            else
            {
                MinimapEntity.gameObject.SetActive(false);
            }
        }
        Init();
    }

    /// <summary>The borders of the nine pieces, as fractions of the picture for the shader and in pixels for the slicing.</summary>
    private static void SetNinePatch(SpriteRenderer renderer, Sprite sprite, PropertyDefaultEntity entity)
    {
        var w = (float)Math.Max(1, sprite.texture.width);
        var h = (float)Math.Max(1, sprite.texture.height);
        if (renderer.sharedMaterial is { } material)
        {
            material.SetFloat("_HLoopSize", entity.h_center_width / w);
            material.SetFloat("_VLoopSize", entity.v_center_height / h);
            material.SetFloat("_HOffsetSize", entity.h_left_width / w);
            material.SetFloat("_VOffsetSize", entity.v_bottom_height / h);
            material.SetFloat("_HLeftWidth", entity.h_left_width / w);
            material.SetFloat("_HRightWidth", entity.h_right_width / w);
            material.SetFloat("_VBottomHeight", entity.v_bottom_height / h);
            material.SetFloat("_VTopHeight", entity.v_top_height / h);
        }
        if (entity.h_left_width > 0 || entity.h_right_width > 0 || entity.v_bottom_height > 0 || entity.v_top_height > 0)
        {
            renderer.sprite = new Sprite(sprite.texture, sprite.rect, sprite.pivot, sprite.pixelsPerUnit, new Vector4(entity.h_left_width, entity.v_bottom_height, entity.h_right_width, entity.v_top_height), sprite.name);
        }
    }

    /// <summary>A picture more than one map row high becomes one strip per row (none in the bird's-eye world, which stands it up whole).</summary>
    private void CutStrips(SpriteRenderer renderer, Sprite sprite, bool isBuilding)
    {
        var count = (int)MathF.Floor(MapObjectPictures.DrawnHeight(renderer) / MapObjectPictures.StripHeight);
        if (count <= 1 || isBuilding)
        {
            return;
        }
        var th = (float)Math.Max(1, sprite.texture.height);
        var r = sprite.rect;
        if (renderer.sharedMaterial is { } material)
        {
            material.mainTextureOffset = new Vector2(0, r.y / th);
            material.mainTextureScale = new Vector2(1, 1f / count);
        }
        renderer.sprite = MapObjectPictures.Band(sprite, 0, count);
        var below = renderer;
        for (var i = 1; i < count; i++)
        {
            var strip = MapObjectPictures.CopyStrip(below);
            strip.sprite = MapObjectPictures.Band(sprite, i, count);
            if (strip.sharedMaterial is { } stripMaterial)
            {
                stripMaterial.mainTextureScale = new Vector2(1, 1f / count);
                stripMaterial.mainTextureOffset = new Vector2(0, (r.y + (i * r.height / count)) / th);
            }
            childrenSpriteRenderer.Add(strip);
            below = strip;
        }
    }

    /// <summary>A custom width or height draws the picture tiled at that size; a zero keeps the drawn one.</summary>
    private static void SetCustomSize(SpriteRenderer renderer, PropertyDefaultEntity entity)
    {
        if (entity.custom_width == 0 && entity.custom_height == 0)
        {
            return;
        }
        var sx = renderer.transform.localScale.X == 0 ? 1 : renderer.transform.localScale.X;
        var sy = renderer.transform.localScale.Y == 0 ? 1 : renderer.transform.localScale.Y;
        var current = renderer.size;
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = new Vector2(entity.custom_width != 0 ? entity.custom_width / sx : current.X, entity.custom_height != 0 ? entity.custom_height / sy : current.Y);
    }

    /// <summary>The logical position is the object's foot.</summary>
    public override Vector2 GetEntityPosition() => MapObjectPictures.FootPosition(this, offsetObject);

    public override void UpdateEntity()
    {
        if (isColorFade)
        {
            UpdateColorRenderer();
        }
        else if (currentFadeStatus != FadeStatus.None)
        {
            Fade();
            UpdateFadeRenderer(fadeAlpha);
        }
        base.UpdateEntity();
    }

    public override void UpdateFadeRenderer(float alpha)
    {
        SetRendererMaterialAlpha(spriteRenderer, alpha);
        foreach (var strip in childrenSpriteRenderer)
        {
            SetRendererMaterialAlpha(strip, alpha);
        }
        base.UpdateFadeRenderer(alpha);
    }

    public override void UpdateColorRenderer()
    {
        base.UpdateColorRenderer();
        SetRendererFilterColor(spriteRenderer);
    }

    public override void Show(float duration)
    {
        if (duration > 0)
        {
            FadeInFinishedCallback = static () => { };
        }
        base.Show(duration);
    }

    public override void Hide(float duration)
    {
        if (duration > 0)
        {
            FadeOutFinishedCallback = static () => { };
        }
        base.Hide(duration);
    }

    public override void SetColorFade(bool fade, float duration)
    {
        if (duration == 0)
        {
            SetRendererFilterColor(spriteRenderer, fade);
            return;
        }
        base.SetColorFade(fade, duration);
    }

    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => boxCollider == null || boxCollider.isTrigger;

    public void SetupBuilding(Texture? texture, Texture? secondaryTexture)
    {
        if (spriteRenderer?.sharedMaterial is { } material)
        {
            material.SetTexture("_FogTex", texture);
            material.SetTexture("_FogTex2", secondaryTexture);
            material.SetFloat("_BlendRatio", 0);
            material.SetFloat("_UseBuilding", 1);
        }
        var affected = Property?.Affected ?? false;
        MapObjectPictures.SetLayer(spriteRenderer, (int)(affected ? LayerSetting.Layers.BackScreenMapWorldObject : LayerSetting.Layers.MapWorldObject));
        SetOffsetDepth(0);
    }

    public void ResetBuilding()
    {
        if (spriteRenderer == null)
        {
            return;
        }
        if (spriteRenderer.sharedMaterial is { } material)
        {
            material.SetTexture("_FogTex", null);
            material.SetFloat("_UseBuilding", 0);
        }
        SetVisualLocalRotation(Quaternion.Identity);
        SetVisualLocalScale(Vector3.One);
        SetShadowLocalPosition(Vector3.Zero);
        var affected = Property?.Affected ?? false;
        MapObjectPictures.SetLayer(spriteRenderer, (int)(affected ? LayerSetting.Layers.BackScreenEntity : LayerSetting.Layers.Default));
        SetOffsetDepth(zOffset);
    }

    private void SetOffsetDepth(float z) => MapObjectPictures.SetOffsetDepth(offsetObject, z);

    public Vector3 GetShadowLocalPosition() => ShadowEntity?.transform.localPosition ?? Vector3.Zero;

    public void SetShadowLocalPosition(Vector3 position)
    {
        if (ShadowEntity != null)
        {
            ShadowEntity.transform.localPosition = position;
        }
    }

    public void SetVisualLocalRotation(Quaternion rotation)
    {
        if (spriteRenderer?.transform.parent is { } parent)
        {
            parent.localRotation = rotation;
        }
    }

    public void SetVisualLocalScale(Vector3 scale)
    {
        if (spriteRenderer?.transform.parent is { } parent)
        {
            parent.localScale = scale;
        }
    }

    public void SetScreenRatio(float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio)
    {
        if (spriteRenderer?.sharedMaterial is { } material)
        {
            material.SetFloat("_HorizontalSpriteRatio", horizontalSpriteRatio);
            material.SetFloat("_HorizontalPosRatio", horizontalPosRatio);
            material.SetFloat("_VerticalSpriteRatio", verticalSpriteRatio);
            material.SetFloat("_VerticalPosRatio", verticalPosRatio);
        }
    }

    public void SetFogRatio(float ratio) => SetShaderParam("_FogRatio", ratio);

    public virtual float GetDefaultScale() => 1f;

    public float GetPivotDifference() => 0f;

    public void SetShaderParam(string name, float value) => spriteRenderer?.sharedMaterial?.SetFloat(name, value);

    public override void OnDestroy()
    {
        MapObjectPictures.ReleaseMarkers(this, interactiveIcon);
        spriteRenderer = null;
        childrenSpriteRenderer.Clear();
        boxCollider = null;
        base.OnDestroy();
        interactiveIcon = null;
    }
}
