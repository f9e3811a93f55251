using System.Collections.Generic;
using Host.Rendering;

namespace Vesk.Battle;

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
