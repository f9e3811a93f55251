using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity;

namespace Vesk.Battle;

/// <summary>The motion keys of a party member's battle sheet, and the numbered motions effects play by number.</summary>
public static class CharacterMotionStructure
{
    public const string KeyDefault = "default";
    public const string KeyDefault01 = "default01";
    public const string KeyDefault02 = "default02";
    public const string KeyMove = "move";
    public const string KeyBackMove = "backMove";
    public const string KeySkillReady = "skillReady";
    public const string KeySkillReady01 = "skillReady01";
    public const string KeyDamage = "damage";
    public const string KeyDamageR00 = "damageR00";
    public const string KeyDown = "down";
    public const string KeyDying = "dying";
    public const string KeyDyingR00 = "dyingR00";
    public const string KeyReadyRightAttack = "readyRightAttack";
    public const string KeyReadyLeftAttack = "readyLeftAttack";
    public const string KeyReadyMagic = "readyMagic";
    public const string KeyLeftAttack = "leftAttack";
    public const string KeyLeftAttackR00 = "leftAttackR00";
    public const string KeyReady = "ready";
    public const string KeyReadyR00 = "readyR00";
    public const string KeyRightAttack = "rightAttack";
    public const string KeyWin = "win";
    public const string KeyWinR00 = "winR00";
    public const string KeyDefend = "defend";
    public const string KeyPunch = "punch";
    public const string KeyFirstSpin = "firstSpin";
    public const string KeyLatterSpin = "latterSpin";
    public const string KeySpin = "Spin";
    public const string KeyFingerUp = "fingerUp";
    public const string KeySkillActivate = "skillActivate";
    public const string KeyFingerUp00 = "fingerUp00";
    public const string KeyFingerUp01 = "fingerUp01";
    public const string KeyHandsUp00 = "handsUp00";
    public const string KeyHandsUpB00 = "handsUpB00";
    public const string KeyLaugh00 = "Laugh00";
    public const string KeyLaugh01 = "Laugh01";
    public const string KeySurprise00 = "Surprise00";
    public const string KeyWalkB00 = "WalkB00";
    public const string KeyWalkB01 = "WalkB01";
    public const string KeyWalkB02 = "WalkB02";
    public const string KeyWalkL00 = "WalkL00";
    public const string KeyWalkL01 = "WalkL01";
    public const string KeyWalkL02 = "WalkL02";
    public const string KeyWalkR00 = "WalkR00";
    public const string KeyWalkR01 = "WalkR01";
    public const string KeyWalkR02 = "WalkR02";
    public const string KeyIdle00 = "Idle00";
    public const string KeyIdleR00 = "IdleR00";
    public const string KeyCloseEyes00 = "CloseEyes00";
    public const string KeyCloseEyesL00 = "CloseEyesL00";
    public const string KeyCloseEyesR00 = "CloseEyesR00";
    public const string KeyFall00 = "Fall00";
    public const string KeyLookLeft00 = "LookLeft00";
    public const string KeyWink00 = "Wink00";
    public const string KeyLookDownB00 = "LookDownB00";
    public const string KeyFallR00 = "FallR00";
    public const string KeySpinningAttack = "SpinningAttack";
    public const string KeyMagicArmorAttack = "MagicArmorAttack";
    public const string KeyMagicArmorAttackR = "MagicArmorAttackR";
    public const string KeySpinBeforeWin = "SpinBeforeWin";
    public const string KeyHandsUpLeft = "HandsUpLeft";
    public const string KeyThreeCheers = "ThreeCheers";
    public const string KeyLaugh = "Laugh";
    public const string KeyRideOnJump = "RideOnJump";

    /// <summary>The motion a pose of its own plays, kept as it stands (neither mirrored nor turned back).</summary>
    public const string KeyCustom = "Custom";

    public enum MotionType
    {
        Default00 = 0,
        Default01 = 1,
        Damage00 = 2,
        Down00 = 3,
        Dying00 = 4,
        LeftAttack01 = 5,
        LeftAttack00 = 6,
        Ready00 = 7,
        RightAttack01 = 8,
        RightAttack00 = 9,
        SkillReady01 = 10,
        SkillReady00 = 11,
        Win00 = 12,
        SkillActivate00 = 13,
        Spin00 = 14,
        Spin01 = 15,
        fingerUp = 16,
        FingerUp00 = 17,
        FingerUp01 = 18,
        HandsUp00 = 19,
        HandsUpB00 = 20,
        Laugh00 = 21,
        Laugh01 = 22,
        Surprise00 = 23,
        WalkB00 = 24,
        WalkL00 = 25,
        WalkL01 = 26,
        WalkL02 = 27,
        Idle00 = 28,
        Default02 = 29,
        DamageR00 = 30,
        DyingR00 = 31,
        LeftAttackR00 = 32,
        ReadyR00 = 33,
        WinR00 = 34,
        WalkB01 = 35,
        WalkB02 = 36,
        WalkR00 = 37,
        WalkR01 = 38,
        WalkR02 = 39,
        IdleR00 = 40,
        CloseEyes00 = 41,
        CloseEyesL00 = 42,
        CloseEyesR00 = 43,
        Fall00 = 44,
        LookLeft00 = 45,
        Wink00 = 46,
        LookDownB00 = 47,
        FallR00 = 48,
        SpinningAttack = 49,
        Spin = 50,
        MagicArmorAttack = 51,
        MagicArmorAttackR = 52,
        SpinBeforeWin = 53,
        HandsUpLeft = 54,
        ThreeCheers = 55,
        Laugh = 56,
        RideOnJump = 57,
    }

    /// <summary>The key of each numbered motion.</summary>
    public static readonly IReadOnlyDictionary<MotionType, string> MotionDics = new Dictionary<MotionType, string>(EnumKeys<MotionType>.Instance)
    {
        [MotionType.Default00] = KeyDefault,
        [MotionType.Default01] = KeyDefault01,
        [MotionType.Damage00] = KeyDamage,
        [MotionType.Down00] = KeyDown,
        [MotionType.Dying00] = KeyDying,
        [MotionType.LeftAttack01] = KeyLeftAttack,
        [MotionType.LeftAttack00] = KeyReadyLeftAttack,
        [MotionType.Ready00] = KeyReady,
        [MotionType.RightAttack01] = KeyRightAttack,
        [MotionType.RightAttack00] = KeyReadyRightAttack,
        [MotionType.SkillReady01] = KeySkillReady01,
        [MotionType.SkillReady00] = KeySkillReady,
        [MotionType.Win00] = KeyWin,
        [MotionType.SkillActivate00] = KeySkillActivate,
        [MotionType.Spin00] = KeyFirstSpin,
        [MotionType.Spin01] = KeyLatterSpin,
        [MotionType.fingerUp] = KeyFingerUp,
        [MotionType.FingerUp00] = KeyFingerUp00,
        [MotionType.FingerUp01] = KeyFingerUp01,
        [MotionType.HandsUp00] = KeyHandsUp00,
        [MotionType.HandsUpB00] = KeyHandsUpB00,
        [MotionType.Laugh00] = KeyLaugh00,
        [MotionType.Laugh01] = KeyLaugh01,
        [MotionType.Surprise00] = KeySurprise00,
        [MotionType.WalkB00] = KeyWalkB00,
        [MotionType.WalkL00] = KeyWalkL00,
        [MotionType.WalkL01] = KeyWalkL01,
        [MotionType.WalkL02] = KeyWalkL02,
        [MotionType.Idle00] = KeyIdle00,
        [MotionType.Default02] = KeyDefault02,
        [MotionType.DamageR00] = KeyDamageR00,
        [MotionType.DyingR00] = KeyDyingR00,
        [MotionType.LeftAttackR00] = KeyLeftAttackR00,
        [MotionType.ReadyR00] = KeyReadyR00,
        [MotionType.WinR00] = KeyWinR00,
        [MotionType.WalkB01] = KeyWalkB01,
        [MotionType.WalkB02] = KeyWalkB02,
        [MotionType.WalkR00] = KeyWalkR00,
        [MotionType.WalkR01] = KeyWalkR01,
        [MotionType.WalkR02] = KeyWalkR02,
        [MotionType.IdleR00] = KeyIdleR00,
        [MotionType.CloseEyes00] = KeyCloseEyes00,
        [MotionType.CloseEyesL00] = KeyCloseEyesL00,
        [MotionType.CloseEyesR00] = KeyCloseEyesR00,
        [MotionType.Fall00] = KeyFall00,
        [MotionType.LookLeft00] = KeyLookLeft00,
        [MotionType.Wink00] = KeyWink00,
        [MotionType.LookDownB00] = KeyLookDownB00,
        [MotionType.FallR00] = KeyFallR00,
        [MotionType.SpinningAttack] = KeySpinningAttack,
        [MotionType.Spin] = KeySpin,
        [MotionType.MagicArmorAttack] = KeyMagicArmorAttack,
        [MotionType.MagicArmorAttackR] = KeyMagicArmorAttackR,
        [MotionType.SpinBeforeWin] = KeySpinBeforeWin,
        [MotionType.HandsUpLeft] = KeyHandsUpLeft,
        [MotionType.ThreeCheers] = KeyThreeCheers,
        [MotionType.Laugh] = KeyLaugh,
        [MotionType.RideOnJump] = KeyRideOnJump,
    };
}

/// <summary>
/// The motion player of one party member: the member's motions (a key and its frames, from the misc description's
/// alias table), one played once or in a loop, drawn on the body; it turns the body and its shadow the way the motion
/// faces and tells the condition looks when the body is mirrored.
/// </summary>
public sealed class SpriteAnimBattle : SpriteAnimBase
{
    /// <summary>The pass length of a motion played once.</summary>
    public const float SinglePlayAnimTime = 1.2f;

    private Vector2 basePosition;
    private EntityMeshRenderer? entityMeshRenderer;
    private EntityMeshRenderer? shadow;
    private Vector3 shadowBasePosition;

    // Keys already reported missing, so a motion asked for every frame is logged once.
    private readonly HashSet<string> reportedKeys = new(System.StringComparer.Ordinal);

    /// <summary>Draws the member mirrored left to right on top of the motion's own facing.</summary>
    public bool IsDrawReverseHorizon { get; set; }

    /// <summary>Every sprite of the member's sheet by name.</summary>
    public Dictionary<string, Sprite?> battleCharaSpriteList { get; set; } = new(System.StringComparer.Ordinal);

    /// <summary>The member's condition looks, told when the body is mirrored.</summary>
    public ConditionEffectEntityController? ConditionEffectEntityController { get; set; }

    /// <summary>The body's x and y when the player was made.</summary>
    public Vector2 BasePosition => basePosition;

    /// <summary>The body's rest scale: the battle draws its pictures at half their size.</summary>
    public static Vector3 RestScale => new(1f / BattleSpriteEntity.ArtScale, 1f / BattleSpriteEntity.ArtScale, 1f);

    public void Init(EntityMeshRenderer? body, EntityMeshRenderer? shadowRenderer)
    {
        base.Init(null);
        entityMeshRenderer = body;
        shadow = shadowRenderer;
        shadowBasePosition = shadowRenderer?.transform.localPosition ?? Vector3.Zero;
        var at = body?.transform.localPosition ?? Vector3.Zero;
        basePosition = new Vector2(at.X, at.Y);
        IsDrawReverseHorizon = false;
    }

    /// <summary>Takes the member's sheet and registers every alias record's frames under its key, in table order.</summary>
    public void SetupSpriteAnimation(Dictionary<string, Sprite?> sprites)
    {
        battleCharaSpriteList = sprites;
        foreach (var alias in MiscAssetDescAccessor.Desc?.battle_anim_alias_table ?? new List<Vesk.Data.Master.MiscAssetDesc.BattleAnimAliasTable>())
        {
            if (alias.key is not { Length: > 0 } key)
            {
                continue;
            }
            var names = alias.names ?? new List<string>();
            var frames = new Sprite?[names.Count];
            for (var i = 0; i < names.Count; i++)
            {
                // A name the sheet lacks leaves that frame empty.
                frames[i] = sprites.TryGetValue(names[i], out var sprite) ? sprite : null;
            }
            AddAnimList(key, frames);
        }
    }

    /// <summary>Whether the member's table holds the key.</summary>
    public bool HasMotion(string key) => GetAnimationKeyFrameSpriteList(key) != null;

    /// <summary>Plays the key once over 1.2 s. A key the table lacks keeps the frame shown and is logged once.</summary>
    public override void Play(string? key = null)
    {
        if (key != null && !Knows(key))
        {
            return;
        }
        AnimTime = SinglePlayAnimTime;
        base.Play(key);
    }

    /// <summary>Plays the key in a loop of 0.4 s; a key the table lacks keeps the frame shown and is logged once.</summary>
    public override void LoopPlay(string? key = null)
    {
        if (key != null && !Knows(key))
        {
            return;
        }
        AnimTime = DefaultAnimTime;
        base.LoopPlay(key);
    }

    private bool Knows(string key)
    {
        if (HasMotion(key))
        {
            return true;
        }
        if (reportedKeys.Add(key))
        {
            HostLog.Warning(key + " is not found in this.animList");
        }
        return false;
    }

    /// <summary>Faces the body by the motion, places the shadow, tells the looks, then steps the frame.</summary>
    public override void UpdateAnim()
    {
        if (!isInit || !isPlay)
        {
            return;
        }
        if (entityMeshRenderer != null)
        {
            var rest = RestScale;
            var scale = selectedKey switch
            {
                CharacterMotionStructure.KeyBackMove => rest with { X = -rest.X },
                CharacterMotionStructure.KeyCustom => entityMeshRenderer.transform.localScale,
                _ => rest,
            };
            if (IsDrawReverseHorizon)
            {
                scale.X = -scale.X;
            }
            entityMeshRenderer.transform.localScale = scale;
            var mirrored = Vector3.DistanceSquared(scale, rest) >= 1e-10f;
            if (shadow != null)
            {
                shadow.transform.localPosition = mirrored ? shadowBasePosition with { X = -(shadowBasePosition.X + 1f) } : shadowBasePosition;
            }
            ConditionEffectEntityController?.EffectObjectReverse(mirrored);
        }
        base.UpdateAnim();
    }

    /// <summary>The name of the frame shown now; empty without one.</summary>
    public string GetCurrentSpriteName()
    {
        var frames = SelectedList();
        if (frames == null || frames.Length == 0)
        {
            return string.Empty;
        }
        return frames[System.Math.Max(0, GetSpriteIndex())]?.name ?? string.Empty;
    }

    public override void SetSprite()
    {
        var frames = SelectedList();
        if (frames == null || frames.Length == 0)
        {
            return;
        }
        SetSprite(frames[System.Math.Max(0, GetSpriteIndex())]);
    }

    public override void SetSprite(Sprite? sprite)
    {
        if (entityMeshRenderer != null)
        {
            entityMeshRenderer.Sprite = sprite;
        }
    }
}
