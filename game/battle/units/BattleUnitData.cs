using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>One combatant of a battle, party member or monster. It does not own its stat block: a member's is
/// the parameter block of a working copy of its owned character, a monster's is made from its master row.</summary>
public partial class BattleUnitData
{
    public BattleUnitData() => BattleUnitDataInfo = new BattleUnitDataInfo();

    /// <summary>The unit's companion record: stat block, sprite, action choice and condition functions.</summary>
    public BattleUnitDataInfo BattleUnitDataInfo { get; }

    /// <summary>While set, every condition function started on the unit counts as the first of its kind.</summary>
    public bool IsAdditionalCondition { get; set; }

    public virtual OwnedCharacterData? GetOwnedCharacterData() => null;

    public virtual Monster? GetMonster() => null;

    /// <summary>The animation state controller of the unit's sprite, or none when the unit has no sprite.</summary>
    public AnimStateController? GetAnimStateController() => BattleUnitDataInfo.BattleSpriteEntity?.AnimStateController;
}

/// <summary>A party member in battle.</summary>
public partial class BattlePlayerData : BattleUnitData
{
    public BattlePlayerData(OwnedCharacterData ownedCharacterData)
    {
        this.ownedCharacterData = ownedCharacterData;
        BattleUnitDataInfo.Parameter = ownedCharacterData.Parameter;
    }

    public OwnedCharacterData ownedCharacterData;

    /// <summary>The member's slot in the formation list; -1 until it is placed.</summary>
    public int corpsIndex = -1;

    public override OwnedCharacterData? GetOwnedCharacterData() => ownedCharacterData;
}

/// <summary>A monster in battle.</summary>
public partial class BattleEnemyData : BattleUnitData
{
    public BattleEnemyData(Monster monster, int uniqueId)
    {
        MonsterMaster = monster;
        UniqueId = uniqueId;
        BattleUnitDataInfo.Parameter = new EnemyCharacterParameter(monster);
    }

    /// <summary>The master row the monster was made from.</summary>
    public Monster MonsterMaster { get; set; }

    /// <summary>The monster's id within the battle, given by the encounter.</summary>
    public int UniqueId { get; set; }

    public override Monster? GetMonster() => MonsterMaster;
}

/// <summary>What a unit carries besides its own record.</summary>
public partial class BattleUnitDataInfo
{
    public CharacterParameterBase? Parameter { get; set; }

    /// <summary>The unit's scene object; empty for a unit that has none.</summary>
    public BattleSpriteEntity? BattleSpriteEntity { get; set; }

    /// <summary>The unit's current action-choice strategy holder.</summary>
    public ActSelectBaseController? ActSelectController { get; set; }

    /// <summary>The unit's active condition functions in the order they were added.</summary>
    public List<BattleConditionFunction> BattleConditionFunction { get; set; } = new();
}

/// <summary>The battle roster: every unit of the battle.</summary>
public partial class BattleStatusControlInfo
{
}
