using System;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// A plain object of the map (a sign, a barrel, a house front): one picture on an offset child moved to the
/// object's foot, a box collider that blocks unless the object has no collision, and its interaction values.
/// </summary>
public class FieldMapObjectDefault : FieldEntity
{
    /// <summary>The object's picture.</summary>
    public SpriteRenderer? spriteRenderer { get; set; }

    public SpriteRenderer? SpriteRenderer => spriteRenderer;

    public BoxCollider2D? boxCollider { get; set; }

    /// <summary>The child that carries the picture.</summary>
    public SceneObject? offsetObject { get; set; }

    public FieldInteractiveIcon? interactiveIcon { get; set; }

    /// <summary>The offset child's depth chosen at set-up.</summary>
    public float zOffset { get; protected set; }

    public int AcceptActionDirection { get; set; } = MapConstants.AcceptActionAniwhare;

    public bool IsSelectedLockTarget { get; set; }

    public virtual bool CanAction { get; protected set; } = true;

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
        if (Property is global::PropertyTalk talk)
        {
            if (interactiveIcon != null)
            {
                interactiveIcon.Init(null, talk.InteractiveIconType);
                var p = interactiveIcon.transform.localPosition;
                interactiveIcon.transform.localPosition = new Vector3(p.X, p.Y, -1 - transform.localPosition.Z);
            }
            AcceptActionDirection = talk.AcceptActionDirection;
        }
        if (EventActionDefine.IsInvalidTalkId((Property as PropertyEvent)?.ActionId ?? 0))
        {
            CanAction = false;
        }
        EncountEntityModel?.Destroy();
        EncountEntityModel = null;
        if ((Property as PropertyEvent)?.ActionName == EventActionDefine.EncountActionName)
        {
            EncountEntityModel = new EncountEntityModel(this);
        }
    }

    /// <summary>The set-up with a look: its sprite and shadow, the foot offset, then the property set-up.</summary>
    public virtual void Init(FieldEntityAssetStructure? assetStructure, bool isBuilding)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = assetStructure?.Sprite;
            var affected = Property?.Affected ?? false;
            if (affected)
            {
                spriteRenderer.gameObject.layer = (int)LayerSetting.Layers.BackScreenEntity;
            }
            spriteRenderer.sharedMaterial?.SetInt("_StencilRef", affected ? 0 : 2);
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
                MinimapEntity.Init(spriteRenderer, offsetObject?.transform.localPosition ?? Vector3.Zero);
            }
            else
            {
                MinimapEntity.gameObject.SetActive(false);
            }
        }
        Init();
    }

    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => boxCollider == null || boxCollider.isTrigger;
}

/// <summary>A treasure chest on the map; the event procedure opens it as an event action.</summary>
public class FieldTresureBox : FieldMapObjectDefault
{
    /// <summary>True once the box has been opened.</summary>
    public bool isOpen { get; set; }

    /// <summary>A hidden item: a chest without collision.</summary>
    public bool isHiddenItem { get; private set; }

    public PropertyTresureBox? tresureBoxProperty { get; private set; }

    public override bool CanAction => !isHiddenItem || !isOpen;

    public override void SetProperty(PropertyEntity? property)
    {
        base.SetProperty(property);
        tresureBoxProperty = property as PropertyTresureBox;
    }

    public override void Init()
    {
        isHiddenItem = !((Property as PropertyDefaultEntity)?.Collision ?? false);
        base.Init();
    }
}

/// <summary>An animated object of the map; its picture is the sprite entity's animation.</summary>
public class FieldMapObjectAnimDefault : FieldSpriteEntity
{
    public const string AnimKeyEntity = "Default";

    public BoxCollider2D? boxCollider { get; set; }

    public SceneObject? offsetObject { get; set; }

    /// <summary>The set-up with a look: the animation (played at once when asked), the collider and the depth.</summary>
    public void Init(FieldEntityAssetStructure? assetStructure)
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        InitAssetStructure(assetStructure);
        var anim = Property as PropertyDefaultAnimEntity;
        if (anim?.PlayOnAwake == true && spriteAnimVeskField != null)
        {
            spriteAnimVeskField.PlayByPlayMode(AnimKeyEntity, 1f);
        }
        if (boxCollider != null && Property != null)
        {
            if (anim != null && !anim.Collision)
            {
                boxCollider.isTrigger = true;
            }
            boxCollider.size = new Vector2(Property.Size.X - 2, Property.Size.Y - 2);
        }
    }

    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => boxCollider == null || boxCollider.isTrigger;
}

/// <summary>The object the library's map viewer shows.</summary>
public class FieldLibraryObject : FieldMapObjectDefault
{
}
