using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>The context of one battle calculation. A value record: it is copied whole on every set and get.</summary>
public struct CalcInfo
{
    /// <summary>The battle command used, or none.</summary>
    public Command? command;

    public int rank;

    /// <summary>The act uses the dominant arm.</summary>
    public bool isDominantArm;

    /// <summary>The weapon in the user's first equipment slot.</summary>
    public Weapon? userWeapon;

    public Weapon? userRightWeapon;

    public Weapon? userLeftWeapon;

    /// <summary>Number of targets of the act.</summary>
    public int targetSum;

    public int rangeId;

    public int userJobLevel;

    public int targetJobLevel;

    public int userRightArmSkillLevel;

    public int userLeftArmSkillLevel;

    public CorpsId userCorpsId;

    public CorpsId targetCorpsId;

    /// <summary>The ability's data columns A, B and C.</summary>
    public int dataA;

    public int dataB;

    public int dataC;

    /// <summary>Only the hit type is wanted.</summary>
    public bool isHitTypeOnly;

    public int baseHitRate;

    /// <summary>The act works on MP.</summary>
    public bool isTargetMP;

    /// <summary>The user's owned character record itself, not a copy (party members); read only.</summary>
    public OwnedCharacterData? userCharaData;

    public OwnedCharacterData? targetCharaData;

    /// <summary>The target's monster row (monsters).</summary>
    public Monster? targetMonster;

    public bool isSideAttack;
}
