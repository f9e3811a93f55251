using System.Collections.Generic;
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

    /// <summary>The damage numbers waiting or showing over this unit, oldest first.</summary>
    public readonly List<ViewDamageEntity> viewDamageEntities = new();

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
        if (viewDamageEntities.Count > 0 && viewDamageEntities[0] is not { IsAlive: true })
        {
            viewDamageEntities.RemoveAt(0);
        }
        for (var i = 0; i < viewDamageEntities.Count; i++)
        {
            if (viewDamageEntities[i] is { IsAlive: true } view && view.gameObject.activeSelf != (i == 0))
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

/// <summary>The sprite entity of a party member, with what its hands hold and its motion sprites.</summary>
public partial class BattlePlayerEntity : BattleSpriteEntity
{
    /// <summary>The sprite shown first when the motions have none selected.</summary>
    public const string DefaultMotion = "Default_00";

    public BattleWeapon? battleWeaponRight;

    public BattleWeapon? battleWeaponLeft;

    public BattleShield? battleShield;

    /// <summary>The member's motion player.</summary>
    public SpriteAnimBattle? spriteAnimBattle;

    public int characterStatusId;

    public int jobId;

    public int corpsIndex;

    /// <summary>The member's motion sprites by sprite name.</summary>
    public Dictionary<string, Sprite?> sprites = new();

    /// <summary>Takes the motion sprites: the motion player registers the alias table's motions from them and plays.</summary>
    public void SetSprites(Dictionary<string, Sprite?> motions) => SetAnimSprite(motions);

    /// <summary>Hands the sheet to the motion player and starts it; a looping motion keeps its key and time.</summary>
    public void SetAnimSprite(Dictionary<string, Sprite?> characterSpriteList)
    {
        sprites = characterSpriteList;
        if (spriteAnimBattle == null)
        {
            return;
        }
        var looping = spriteAnimBattle.IsPlay && spriteAnimBattle.IsLoop && spriteAnimBattle.SelectedKey.Length > 0;
        spriteAnimBattle.SetupSpriteAnimation(characterSpriteList);
        if (looping)
        {
            spriteAnimBattle.SetSprite();
            return;
        }
        spriteAnimBattle.Play();
    }

    /// <summary>The member steps through its motion frames, after the rest of its update.</summary>
    public override void UpdateEntity()
    {
        if (!isPlay)
        {
            return;
        }
        base.UpdateEntity();
        UpdateCharacterAnimation();
    }

    public void UpdateCharacterAnimation() => spriteAnimBattle?.UpdateAnim();

    /// <summary>Plays a motion key with its pass: the loops, and the passes shorter or longer than one second and a
    /// fifth; a key the member's table lacks keeps the frame shown.</summary>
    public void ShowMotion(string key)
    {
        if (spriteAnimBattle is not { } anim)
        {
            return;
        }
        var (loop, time) = MotionPass(key);
        if (loop && anim.IsPlay && anim.IsLoop && anim.SelectedKey == key)
        {
            return;
        }
        if (!anim.HasMotion(key))
        {
            anim.Play(key);
            return;
        }
        if (loop)
        {
            anim.LoopPlay(key);
        }
        else
        {
            anim.Play(key);
        }
        if (time > 0f)
        {
            anim.AnimTime = time;
        }
    }

    /// <summary>Whether a key loops, and its pass length when it is not the standard one (0).</summary>
    public static (bool Loop, float Time) MotionPass(string key) => key switch
    {
        CharacterMotionStructure.KeyMove or CharacterMotionStructure.KeyBackMove or CharacterMotionStructure.KeySkillReady
            or CharacterMotionStructure.KeyDown or CharacterMotionStructure.KeyCustom => (true, 0f),
        CharacterMotionStructure.KeyWin => (true, 0.8f),
        CharacterMotionStructure.KeyReadyMagic or CharacterMotionStructure.KeyReadyRightAttack or CharacterMotionStructure.KeyRightAttack
            or CharacterMotionStructure.KeyReadyLeftAttack or CharacterMotionStructure.KeyLeftAttack => (false, 0.1f),
        CharacterMotionStructure.KeyDefend => (false, 0.2f),
        _ => (false, 0f),
    };
}

/// <summary>The sprite entity of a monster.</summary>
public partial class BattleEnemyEntity : BattleSpriteEntity
{
    public int monsterAssetId;

    /// <summary>Drawn in front of the other units.</summary>
    public bool isFrontDraw;

    public bool IsFrontDrawing
    {
        set => isFrontDraw = value;
    }

    /// <summary>A front-drawing monster lies a whole depth range nearer than the rule alone puts it.</summary>
    public override void UpdateZPosition()
    {
        base.UpdateZPosition();
        if (isFrontDraw)
        {
            var at = transform.localPosition;
            transform.localPosition = at with { Z = at.Z - maxLayerAfter };
        }
    }
}
