namespace Vesk.Defaine;

/// <summary>The spell levels; also the keys of the spell-charge maps.</summary>
public enum AbilityLevelType
{
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
    Level4 = 4,
    Level5 = 5,
    Level6 = 6,
    Level7 = 7,
    Level8 = 8,
}

/// <summary>The three kinds of rows that share the experience table.</summary>
public enum ExpTableType
{
    LevelExp = 1,
    JobExp = 101,
    SkillExp = 201,
}

/// <summary>Resistance kinds of an attribute-group row.</summary>
public enum ResistanceAttributeType
{
    Normal = 0,
    Active = 0,
    Weak = 1,
    Half = 2,
    Invalid = 3,
    Absorption = 4,
    Special = 5,
    DoubleWeak = 401,
    DoubleHalf = 402,
    AbsorptionWeakPhysics = 403,
}

/// <summary>Resistance kinds of a condition-group row.</summary>
public enum ResistanceConditionType
{
    Normal = 0,
    Resist = 1,
}

/// <summary>Flags of a monster flag group.</summary>
public enum MonsterFragType
{
    ResistRadov = 1,
    Undead = 2,
    IsFrontDrawing = 3,
    UnableMP = 4,
    SafeIrbel = 5,
    EarthDusov = 6,
    FlightDusov = 7,
    WaterDusov = 8,
    HPAbsDusov = 9,
    MPAbsDusov = 10,
    Manipulate = 11,
    Capture = 12,
    ResistRadovHideHp = 14,
    ResistWeakMakerAll = 15,
    ResistWeakMakerThunder = 16,
    NoEnemyDead = 17,
    EnemyHP1 = 18,
}
