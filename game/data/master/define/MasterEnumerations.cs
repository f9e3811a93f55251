namespace Vesk.Data.Master;

// The enumerations the master tables' kind columns hold. Columns stay integers, as the table format has them;
// code compares them through these names instead of bare numbers.

/// <summary>A weapon's category (<c>Weapon.CategoryType</c>); a bow with arrows makes the bow-and-arrow attack.</summary>
public enum WeaponCategory
{
    Sword = 1,
    KnightSword = 3,
    Blade = 4,
    Knife = 5,
    Spear = 6,
    Axe = 8,
    Cane = 10,
    Bow = 12,
    Arrow = 13,
    Harp = 16,
    Wrestle = 43,
}

/// <summary>How maximum HP grows on a level (<c>GrowthCurve.InsertType1</c>).</summary>
public enum GrowthCurveInsertType1
{
    Default = 1,
    RandomRange = 2,
    Calculation = 3,
}

/// <summary>The kind of an ability (<c>Ability.TypeId</c>, <c>Chanting.AbilityTypeId</c>): it picks the battle act, the chanting row and the command.</summary>
public enum AbilityType
{
    White = 1,
    Black = 2,
    Enemy = 3,
    Fight = 4,
    Defend = 5,
    Escape = 6,
    Change = 7,
    Skip = 8,
    Summon = 9,
    Ninjutsu = 10,
    Other = 11,
    TwoSwordStyle = 12,
    EnemyMagic = 13,
    Dark = 14,
    JumpUp = 15,
    JumpDown = 16,
    Prayer = 17,
    Aim = 18,
    Protect = 19,
    Throwing = 20,
    Steal = 21,
    PairSkill = 22,
    Lie = 23,
    Strengthen = 24,
    Drug = 25,
    Hide = 26,
    Accumulate = 27,
    Kick = 28,
    Patience = 29,
    Recall = 30,
    Scan = 31,
    SpiritualWave = 32,
    RecallFailure = 33,
    Non = 34,
    NonAct = 35,
    PairSkillPrepare = 36,
    NotProtect = 37,
    Appear = 38,
    ItemKnowledge = 39,
    ReverseSkip = 40,
    Terrain = 301,
    WholeSlash = 302,
    DisorderlyShoot = 303,
    Attract = 304,
    KnightDefend = 305,
    KarateAccumulate = 306,
    TimeMagic = 501,
    MagicSword = 502,
    Animal = 503,
    BlueMagic = 504,
    Formulation = 505,
    Drinking = 506,
    Loose = 507,
    CallSummon = 508,
    Meteor = 511,
    Hissatsu = 601,
    SpecialAbility = 602,
    Dance = 603,
    Vantrel = 604,
    Trance = 605,
    TranceEnd = 606,
    StealYarsk = 607,
    StealAttack = 608,
    Throw = 609,
    MagicSeal = 610,
    Skech = 611,
    Operate = 612,
    Slot = 613,
    CrunelThrow = 614,
    Dive = 615,
    Mimic = 616,
    PrayerYarsk = 617,
    Shock = 618,
    Ghost = 619,
    DyingSpAttack = 620,
    Interceptor = 621,
    Pirrow = 622,
    Machine = 623,
    Rampage = 625,
    ContinuousMagic = 626,
    bothHands = 627,
    DyingMagic = 628,
    AddMagic = 629,
    Sketch_White = 630,
    Sketch_Black = 631,
    Sketch_Enemy = 632,
    Sketch_Fight = 633,
    Sketch_EnemyMagic = 634,
    Sketch_BlueMagic = 635,
    Sketch_Dance = 636,
    DanceAct = 637,
    DanceFail = 638,
}

/// <summary>How a hit unit reacts (<c>Ability.ReactionType</c>).</summary>
public enum AbilityRectionType
{
    Swing = 1,
    AnimOnly = 2,
    Non = 3,
}

/// <summary>How the enemy AI and the battle functions class an ability kind (<c>Chanting.ForAiTypeId</c>); the title's magic formula treats 3 as summon magic.</summary>
public enum ForAiType
{
    Physical = 1,
    Magic = 2,
}

/// <summary>The display class of a condition (<c>Condition.SystemType</c>).</summary>
public enum ConditionSystemType
{
    Non = 0,
    Default = 1,
    Buff = 2,
    Debuff = 3,
    Other = 4,
}

/// <summary>Acts that do nothing to a unit with the condition (<c>Condition.InvalidType</c>).</summary>
public enum InvalidType
{
    Non = 0,
    Physical = 1,
    Magical = 2,
}

/// <summary>How a condition ends (<c>Condition.UntilType</c>); only the two continuation kinds outlast a battle.</summary>
public enum ConditionUntilType
{
    NextTurn = 1,
    Continuation = 3,
    Escape = 4,
    Probability = 5,
    HpRaito = 6,
    Time = 7,
    HitCountForPhysical = 8,
    HitTime = 9,
    AttackType = 10,
    HitPhysicalAttackOrProbability = 11,
    Turn = 12,
    ContinuousTurnCalculation = 13,
    HitCountForMagic = 14,
    ElementHitTime = 15,
    HitAndProbability = 16,
    TargetedUnitDead = 17,
    MonitoringUnitDead = 18,
    ContinuationAndHitCountForMagic = 19,
}

/// <summary>Whether a unit with the condition can be targeted (<c>Condition.AttackTarget</c>); any non-zero value makes acts at it miss.</summary>
public enum AttackTargetType
{
    Non = 0,
    NotTarget = 1,
    AlwaysMiss = 2,
}

/// <summary>What a command spends (<c>Command.ConsumeType</c>).</summary>
public enum CommandConsumeType
{
    Non = 0,
    MP = 1,
    Count = 2,
}

/// <summary>Where a command is listed (<c>Command.CommandType</c>); 2, 5 and 6 are the system commands every character carries.</summary>
public enum CommandType
{
    Default = 1,
    Extra = 2,
    LimitedMap = 3,
    LimitedCommand = 4,
    LimitedTurnBattle = 5,
    LimitedGTMBattle = 6,
}

/// <summary>Whether a command runs its ability at once or opens a list (<c>Command.ExecutionType</c>).</summary>
public enum ExecutionType
{
    Execution = 1,
    ToList = 2,
}

/// <summary>The list a listing command opens (<c>Command.ListType</c>): Item opens the items, every other value the command's abilities.</summary>
public enum CommandListType
{
    Non = 0,
    Item = 1,
    Magic = 2,
    Ability = 3,
}

/// <summary>What a command needs to be offered or usable (<c>Command.ReleaseType</c>).</summary>
public enum CommandReleaseType
{
    Default = 0,
    Equipment = 1,
    Event = 2,
    HaveConditionType = 3,
    PartnerSurvival = 4,
    NotHaveConditionType = 5,
}

/// <summary>The interface a command belongs to (<c>SubCommand.TypeId</c>).</summary>
public enum SubCommandType
{
    Common = 1,
    KeyInput = 2,
    Touch = 3,
}

/// <summary>An effect kind (<c>Function.TypeId</c>); every function row's id equals its kind, so menu and equipment rules compare function ids with these values directly.</summary>
public enum FunctionType
{
    Recovery = 1,
    Physical = 2,
    Magic = 3,
    PersistenceParameterFixed = 4,
    PersistenceParameterRange = 5,
    PersistenceParameterFixedBattle = 6,
    PersistenceParameterRangeBattle = 7,
    Move = 8,
    AddCondition = 9,
    AddConditionMulti = 10,
    RecoveryCondition = 11,
    RecoveryConditionMulti = 12,
    Absorption = 13,
    MagicDuplation = 14,
    Defend = 15,
    Escape = 16,
    Change = 17,
    Skip = 18,
    Non = 19,
    AddEnemy = 20,
    SingleResistanceAttribute = 21,
    MultiResistanceAttribute = 22,
    Unique = 23,
    AddAbility = 24,
    SingleResistanceCondition = 25,
    MultiResistanceCondition = 26,
    Fear = 27,
    ScriptExecution = 28,
    Dispel = 29,
    MultiPersistenceParameterFixedBattle = 30,
    MultiPersistenceParameterRangeBattle = 31,
    BaseValueFixedHPRecovery = 32,
    BaseValueFixedHPMagic = 33,
    ResultValueFixedHPRecovery = 34,
    RandoAddCondition = 35,
    OneDigitHP = 36,
    ChangeMonsterMaster = 37,
    UserAddCondition = 38,
    HatchingTarnivo = 40,
    Targeting = 41,
    ParameterFixedCoefficientPhysical = 42,
    UserRecoveryCondition = 43,
    Dark = 44,
    ChangeSprite = 45,
    RandomAbility = 46,
    LearningAbility = 47,
    UseItemDivideTarget = 48,
    DifferentRange = 49,
    Scan = 50,
    ThrowItem = 51,
    StealItem = 52,
    ChangeBgm = 53,
    ContinuousAbility = 54,
    Terrain = 55,
    SelectHp = 56,
    UserSelectHp = 57,
    Return = 58,
    Impresonation = 59,
    AddStatusUp = 60,
    CommandChange = 61,
    AddEquipAbility = 62,
    AddConditionMultiEx = 63,
    TradeCondition = 64,
    RecoveryEx = 65,
    AddConditionRandam = 66,
    MagicAbsorption = 69,
    AddEnemyEx = 70,
    ContinuousAbilityAct = 71,
    DeformationEnemy = 72,
    DeformationEnemyMode = 73,
    Convert = 201,
    Kill = 301,
}

/// <summary>A monster's entry animation (<c>Monster.InTypeId</c>).</summary>
public enum MonsterInType
{
    None = 1,
    SideConcurrent = 2,
    SideSpread = 3,
    Up = 4,
    Dissolve = 5,
    DissolveBoss = 6,
}

/// <summary>A monster's defeat animation (<c>Monster.DisappearTypeId</c>).</summary>
public enum MonsterDisappearType
{
    Default = 1,
    BossDefault = 2,
    Unique = 3,
    SlideToLeft = 4,
    BossFlashEffect = 5,
}

/// <summary>Who may escape a battle with the party (<c>MonsterParty.NotEscape</c>).</summary>
public enum MonsterPartyNotEscapeType
{
    Non = 0,
    All = 1,
    AllRedrawing = 2,
    Player = 3,
    Enemy = 4,
    EnemyRedrawing = 5,
}

/// <summary>A character sprite's posture (<c>CharacterAssetPosture.TypeId</c>).</summary>
public enum CharacterAssetPostureType
{
    Normal = 1,
    Dying = 2,
    Float = 3,
    Ready = 4,
}

/// <summary>The attribute of an attack or a resistance entry.</summary>
public enum AttributeType
{
    Non = 0,
    Flame = 1,
    Cold = 2,
    Thunder = 3,
    Earth = 4,
    Ice = 5,
    Poison = 6,
    Ground = 7,
    holy = 8,
    Water = 9,
    Wind = 10,
}
