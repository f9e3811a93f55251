using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>The scene object of one battle unit: its character sprite, its shadow and the controller of its poses.</summary>
public partial class BattleSpriteEntity : Component
{
    /// <summary>The object of the unit's character sprite.</summary>
    public SceneObject? characterSR;

    /// <summary>The object of the unit's shadow.</summary>
    public SceneObject? shadow;

    public AnimStateController? AnimStateController { get; set; }

    /// <summary>The way the unit faces when the enemies stand on both sides of the party.</summary>
    public BattleUnitData.SideAttackDirection startSideAttackDirection = BattleUnitData.SideAttackDirection.NoSideAttack;

    /// <summary>The damage numbers waiting or showing over this unit, oldest first (room for a few made with the
    /// unit, so its first number makes none).</summary>
    public readonly ShownViews<ViewDamageEntity> viewDamageEntities = new(4);

    /// <summary>False freezes the unit whole: no pose, mesh, depth, shadow or damage-number step.</summary>
    public bool isPlay = true;

    /// <summary>The half-range of local heights mapped onto depth, and the half-range of the depth they give.</summary>
    public float maxlayerBefore = 200f;

    public float maxLayerAfter = 10f;

    /// <summary>The size of the body sprite in pixels, its face point and its mouth point.</summary>
    public Vector2 size;

    public Vector2 facePoint;

    public Vector2 mouthPoint;

    public Vector2 shadowSize;

    public bool isPlayer;

    /// <summary>Sets the entity's measures: its body size, face and mouth points and its side; the body gets a new
    /// mesh of that size.</summary>
    public void InitSize(Vector2 bodySize, Vector2 face, Vector2 mouth, bool isPlayer)
    {
        this.isPlayer = isPlayer;
        SetSize((int)bodySize.X, (int)bodySize.Y, face, mouth);
    }

    /// <summary>The body's new strip mesh for the size, and its face and mouth points.</summary>
    public void SetSize(int width, int height, Vector2 facePosition, Vector2 mouthPosition)
    {
        size = new Vector2(width, height);
        facePoint = facePosition;
        mouthPoint = mouthPosition;
        if (CharacterMesh is { } body)
        {
            body.Init(width, height);
            body.FacePosition = facePosition;
            body.MouthPosition = mouthPosition;
        }
    }

    /// <summary>The shadow's new strip mesh for its size.</summary>
    public void InitShadow(Vector2 shadowSize)
    {
        this.shadowSize = shadowSize;
        ShadowMesh?.Init((int)shadowSize.X, (int)shadowSize.Y);
    }

    /// <summary>The shadow's size: its sprite's, or none without one.</summary>
    public Vector2 ShadowSize() => ShadowMesh?.Sprite is { } sprite ? new Vector2((int)sprite.rect.width, (int)sprite.rect.height) : Vector2.Zero;

    /// <summary>The battle's pictures are drawn enlarged this many times: the view shows them at half their size.</summary>
    public const float ArtScale = 2f;

    /// <summary>Shows the sprite on the body, one picture pixel to half a world unit.</summary>
    public void SetSprite(Sprite? sprite) => Show(CharacterMesh, sprite);

    /// <summary>Shows the shadow, its middle on the line the body stands on.</summary>
    public void SetShadowSprite(Sprite? sprite)
    {
        Show(ShadowMesh, sprite);
        if (shadow != null)
        {
            shadow.transform.localPosition = new Vector3(0f, -(sprite?.rect.height ?? 0f) / ArtScale / 2f, 0f);
        }
    }

    // The placement the depth was last computed for.
    private Vector3? placedAt;

    /// <summary>The per-frame step: the pose, the body's rows, the depth when the unit moved, the shadow, the body's
    /// offsets and the damage numbers; nothing while the unit is frozen.</summary>
    public virtual void UpdateEntity()
    {
        if (!isPlay)
        {
            return;
        }
        AnimStateController?.UpdateEntity();
        CharacterMesh?.UpdateMesh();
        if (placedAt != transform.localPosition)
        {
            UpdateZPosition();
            placedAt = transform.localPosition;
        }
        UpdateShadowVisibility();
        ApplyMovePos();
        UpdateDamageView();
    }

    /// <summary>The depth from the unit's height on the field: y × 10 ÷ 200, not clamped.</summary>
    public virtual void UpdateZPosition()
    {
        var at = transform.localPosition;
        transform.localPosition = at with { Z = at.Y * maxLayerAfter / maxlayerBefore };
    }

    /// <summary>The depth change a unit of height brings (0.05).</summary>
    public float ZDotValue() => 1f / (maxlayerBefore / maxLayerAfter);

    // The shadow shows exactly while the body does (by its shader values) and stands on the ground.
    private void UpdateShadowVisibility()
    {
        if (shadow == null || CharacterMesh is not { } body)
        {
            return;
        }
        // Off its rest place (a step forward, a walk, a jump) the body leaves its shadow hidden; the levitation's
        // offset carries body and shadow alike.
        var at = body.transform.localPosition;
        var lifted = at.X != 0f || at.Y - GetMovePos(MovePosType.Leviteto).Y != 0f;
        var visible = !BattleUtility.IsShaderAlphaZero(body) && !lifted && body.gameObject.activeSelf;
        if (shadow.activeSelf != visible)
        {
            shadow.SetActive(visible);
        }
    }

    /// <summary>Attaches a damage number to the unit; only the oldest shows.</summary>
    public void SetViewDamage(ViewDamageEntity view)
    {
        viewDamageEntities.Add(view);
        UpdateDamageView();
    }

    /// <summary>Drops the oldest number once it has gone (one a call), shows the oldest left and hides the rest.</summary>
    public void UpdateDamageView()
    {
        if (viewDamageEntities.Count > 0 && !viewDamageEntities.Stands(0))
        {
            viewDamageEntities.RemoveAt(0);
        }
        for (var i = 0; i < viewDamageEntities.Count; i++)
        {
            if (viewDamageEntities.Stands(i) && viewDamageEntities[i] is var view && view.gameObject.activeSelf != (i == 0))
            {
                view.gameObject.SetActive(i == 0);
            }
        }
    }

    public void SetPlay(bool isPlay) => this.isPlay = isPlay;

    private static void Show(EntityMeshRenderer? target, Sprite? sprite)
    {
        if (target == null)
        {
            return;
        }
        target.Sprite = sprite;
        var scale = 1f / ArtScale;
        // A body turned round (a confused unit) stays turned when its picture changes.
        var facing = target.transform.localScale.X < 0f ? -1f : 1f;
        target.transform.localScale = new Vector3(facing * scale, scale, 1f);
    }
}
