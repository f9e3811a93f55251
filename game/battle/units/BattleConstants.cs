/*
 * Holds the fixed numbers, asset and key names and lookup tables of the battle, plus two passive
 * rates and a base class whose one virtual method returns a factor. The const values are copied
 * into calling code at compile time, so assemblies that use one must be rebuilt after it changes,
 * while the static readonly ones are read at run time. Those arrays are shared, and readonly
 * protects only the reference, so a write to an element reaches every later reader.
 * YarskBattlePlayerAnimatorBase keeps its own literals for several of the same timings and steps,
 * so changing a value here does not alter its motion.
 */
using System.Numerics;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The battle's fixed values. Times are seconds, positions battle world units.</summary>
public static class BattleConstants
{
    public const int MaxUniqueId = 9;
    public const float ResultWindowTimeMax = 3.0f;
    public const int DamageSwingWidth = 2;
    public const int CharaSpriteSizeWidth = 16;
    /// <summary>
    /// The rows stand 16 units apart, the same as CharaSpriteSizeWidth: back 108, front 92,
    /// confusion 76. A smaller X is nearer the enemies, as the animator's hop and cover step both
    /// subtract from X. The values are independent literals, so moving one row does not move the
    /// others.
    /// </summary>
    public const int CorpsBackPlayerPositionX = 108;
    public const int EndAttackPointConfusion = 92;
    public const int BasePlayerPositionY = 35;
    public const float DisappearanceTime = 1.0f;
    public const float EnemyFlashingTime = 0.2f;
    public const float NotEscapeWindowTime = 1.5f;
    public const float DefendTime = 0.5f;
    public const float DrawMessageTimeForAfterAction = 2.0f;
    public const float InBattleEnemySpeed = 1.3f;
    public const int FunctionIdSkip = 18;
    public const float BattleEndCoolTime = 0.7f;
    public const float LoseBattleBGMFadeTime = 0.3f;
    public const float LoseBattleEndFadeTime = 1.0f;
    public const float WeightMin = 0.0f;
    public const float DispAlpha = 1.0f;
    public const int TargetNumSingle = 1;
    public const int ParalysisWidth = 1;
    public const int ParalysisCount = 2;
    public const float ChangeMonsterPartyFlashTime = 0.2f;
    public const int ProtectOtherPositionX = 8;
    public const float LibraryMessageVisibleTime = 1.5f;
    public const float CommonMessageVisibleTime = 1.5f;
    public const float BaseHealCycleValue = 110.0f;
    public const int CrunelContentId = 1;
    /// <summary>
    /// UpdateMoveDejong waits on its own DejongWaitSeconds, also 2, before its move and shrink
    /// begin.
    /// </summary>
    public const float MoveDejongWaitTime = 2.0f;
    /// <summary>
    /// Matches the pause that CommonEnd in the animator makes, through a literal 0.2, before the
    /// walk back starts.
    /// </summary>
    public const float MoveBackWaitTime = 0.2f;
    public const int SelectStartSEAssetId = 14;
    public const float PreeMptiveTimeMax = 2.0f;
    public const int EscapeCommandId = 22;
    public const int CorpsFrontPlayerPositionX = 92;
    public const int CorpsConfusionPlayerPositionX = 76;
    public const int SpacePlayerPositionX = 0;
    public const int SpacePlayerPositionY = 16;
    public const float BossDisappearanceTime = 10.0f;
    public const int EnemyFlashingMaxCount = 2;
    public const int CriticalShake = 200;
    public const float WaitNothingActionTime = 1.0f;
    /// <summary>
    /// A rate rather than units per second. The animator's EntrySpeed has the same value and
    /// multiplies the frame time, so a move with a maxTime of 1 finishes after 1 / 0.8 = 1.25
    /// seconds, whatever the distance.
    /// </summary>
    public const float InBattlePlayerSpeed = 0.8f;
    public const int DefaultEffectAssetId = 11;
    public const int MaxDropContent = 8;
    public const float BattleEndFadeTime = 0.5f;
    public const float LoseBattleBGMGAPTime = 0.1f;
    public const float StartAnimResumeWaitTime = 0.7f;
    public const float WeightMax = 1.0f;
    public const float HideAlpha = 0.0f;
    public const float ParalysisCooltime = 1.5f;
    public const float ParalysisTime = 0.1f;
    public const float ChangeMonsterPartyMaxTime = 1.0f;
    /// <summary>
    /// Equal to the animator's ProtectStep, which Protect subtracts from the start X: a member
    /// starting at 92 covers from 76.
    /// </summary>
    public const int ProtectPlayerPositionX = 16;
    public const int ProtectOtherPositionY = 8;
    public const float StealMessageVisibleTime = 1.5f;
    public const float TarnivoCrackTime = 1.0f;
    /// <summary>
    /// About 0.133 seconds. The f suffixes matter, since 2 / 15 in whole numbers would give 0.
    /// </summary>
    public const float RegeneGenerateCycle = 2f / 15f;
    /// <summary>
    /// The same length as the animator's MagicSealSwordSeconds, during which UpdateMagicSealSword
    /// shows the shield on each update.
    /// </summary>
    public const float MagicSealSwordMotionTime = 0.5f;
    public const float MoveHanaikiWaitTime = 1.0f;
    /// <summary>
    /// In the animator's walk back the matching 0.5 is compared with a clock running at HopSpeed 4,
    /// so that walk really lasts 0.5 / 4 = 0.125 seconds.
    /// </summary>
    public const float MoveBackExecTime = 0.5f;

    /// <summary>The load key prefix of the battle background.</summary>
    public const string BackgroundResKey = "backGround";
    public const string CharaGroupName = "chara_battle";
    public const string NpcEntityName = "BattleNpc";
    public const string DamageNumberPrefix = "Battle_Common_DamageNumber_";
    public const string DamageGroupDamage = "view_damage";
    public const string MissSpriteGroupName = "miss_sprite";
    public const string HitSpriteGroupName = "hit_sprite";
    public const string DamageFont1 = "Irbel_DamageFont";
    public const string DamageFont2 = "Yarsk_DamageFont";
    public const string CommonBattleScriptGroupName = "common_battle_script";
    public const string NoneBattleSctiptName = "sc_b_none";
    public const string BattleAIGroupName = "monster_ai";
    public const string MonsterAIPrefix = "sc_ai_";
    public const string DoomCountAssetName = "DoomCount";

    // Game-constant keys; each holds its own name.
    public const string SOUND_WHEN_DISAPPEAR_1 = "SOUND_WHEN_DISAPPEAR_1";
    /// <summary>
    /// Holds the same text as SoundWhenDisappear2 below; the two are separate literals, so a
    /// renamed key has to be changed in both.
    /// </summary>
    public const string SOUND_WHEN_DISAPPEAR_2 = "SOUND_WHEN_DISAPPEAR_2";
    public const string LAST_BOSS_DOWN_EFFECT_ID = "LAST_BOSS_DOWN_EFFECT_ID";
    public const string FIGHT_DEFAULT_EFFECT_ASSET = "FIGHT_DEFAULT_EFFECT_ASSET";

    public static readonly Color SummonBackGroundColor = new(0.5f, 0.5f, 0.5f, 1.0f);
    public static readonly int[] DropContentWeight = { 100 };
    public static readonly Vector3 PunchAdjustedPosition = new(-6, 11, -10);
    public static readonly Vector3 WeaponAdjustedPosition1 = new(11, 22, 0);
    /// <summary>
    /// Not a mirror of WeaponAdjustedPosition1: X changes sign but the height falls from 22 to 15,
    /// so negating X alone does not give one from the other.
    /// </summary>
    public static readonly Vector3 WeaponAdjustedPosition2 = new(-11, 15, 0);

    /// <summary>Threshold i is the number of hits that swings 1 to i + 1 cover, with one weapon.</summary>
    public static readonly int[] SwingThresholdValue = { 1, 6, 11 };

    /// <summary>The same with a sword in each hand.</summary>
    public static readonly int[] SwingThresholdValueTwoSwords = { 1, 12, 22 };

    /// <summary>
    /// Read from TextColors once, when this class is initialised.
    /// </summary>
    public static readonly Color32 RecoveryColor = TextColors.Green;
    public static readonly Color DisappearanceColor = new(1.0f, 0.0f, 1.0f, 1.0f);

    /// <summary>The game constants of a monster's disappearance: the sounds of the normal and the boss fall, and the
    /// effect of the fall by a special effect.</summary>
    public const string SoundWhenDisappear1 = "SOUND_WHEN_DISAPPEAR_1";
    public const string SoundWhenDisappear2 = "SOUND_WHEN_DISAPPEAR_2";
    public const string LastBossDownEffectId = "LAST_BOSS_DOWN_EFFECT_ID";
    public static readonly int[] WeakPointTypeId = { 1, 401, 403 };

    /// <summary>The shape-changing conditions in priority order.</summary>
    public static readonly ConditionType[] ChangableConditionPriority = { ConditionType.Frog, ConditionType.Child, ConditionType.Pig };

    /// <summary>Ability kinds whose battle message or name shows on the command line when used.</summary>
    public static readonly AbilityType[] ViewMesAbilityType =
    {
        AbilityType.White, AbilityType.Black, AbilityType.Ninjutsu, AbilityType.Enemy, AbilityType.EnemyMagic, AbilityType.Escape,
        AbilityType.Dark, AbilityType.Summon, AbilityType.Kick, AbilityType.Other, AbilityType.Prayer, AbilityType.Protect,
        AbilityType.Throwing, AbilityType.PairSkill, AbilityType.Drug, AbilityType.Patience, AbilityType.RecallFailure, AbilityType.Non,
        AbilityType.NotProtect, AbilityType.Steal, AbilityType.Scan, AbilityType.KnightDefend, AbilityType.KarateAccumulate,
        AbilityType.TimeMagic, AbilityType.MagicSword, AbilityType.Animal, AbilityType.BlueMagic, AbilityType.Dance, AbilityType.Trance,
        AbilityType.Vantrel, AbilityType.TranceEnd, AbilityType.MagicSeal, AbilityType.Skech, AbilityType.Operate, AbilityType.Slot,
        AbilityType.CrunelThrow, AbilityType.Dive, AbilityType.Mimic, AbilityType.PrayerYarsk, AbilityType.Shock, AbilityType.Ghost,
        AbilityType.Interceptor, AbilityType.Pirrow, AbilityType.Machine, AbilityType.Rampage, AbilityType.Hissatsu,
        AbilityType.ContinuousMagic, AbilityType.Terrain, AbilityType.WholeSlash, AbilityType.DisorderlyShoot, AbilityType.Attract,
    };
}

/// <summary>The battle's fixed rates of passive rules.</summary>
public static class BattlePassiveConstants
{
    public const int BackAttackDiameter = 0;
    public const int PreeMptiveDiameter = 2;
    /// <summary>
    /// A whole percentage held as an int, like the one below: 50 / 100 in whole-number arithmetic
    /// gives 0, so compare it with a roll on a scale of 100 or divide by 100f.
    /// </summary>
    public const int AttackCounterPercentage = 50;
    public const int BlackBeltCounterPercentage = 75;
}

/// <summary>The base of a passive content's rules: its MP cost multiplier is one. Nothing in this title derives from it.</summary>
public class PassiveContentBase
{
    /// <summary>
    /// An override returns a factor, not an amount: 1 leaves a cost of 10 at 10, and 0.5 would make
    /// it 5.
    /// </summary>
    public virtual float GetMPDiameter() => 1.0f;
}
