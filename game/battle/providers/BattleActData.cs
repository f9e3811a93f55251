using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>One action a battle unit is about to take: who acts, on whom, with which command, ability or item,
/// and how it is queued.</summary>
public partial class BattleActData
{
    /// <summary>How an action is queued and ended.</summary>
    public enum ActType
    {
        Normal = 0,
        Interrupt = 1,
        OverWriting = 2,
        Event = 3,
        Escape = 4,
        NotDelete = 5,
        Final = 6,
        Two = 7,
        Loop = 8,
    }

    /// <summary>The shape of the target set, seen from the player party.</summary>
    public enum TargetType
    {
        Non = 0,
        SingleMember = 1,
        AllMember = 2,
        SingleEnemy = 3,
        AllEnemy = 4,
        All = 5,
        Self = 6,
        RandomEnemy = 7,
    }

    public enum UseType
    {
        Non = 0,
        Ability = 1,
        Item = 2,
    }

    public enum ArmType
    {
        Non = 0,
        Right = 1,
        Left = 2,
    }

    public enum ActAbilityType
    {
        Non = 0,
        RandamAttack = 1,
        RandamAttackEnd = 2,
        Sketch = 3,
        Dance_Windrhapsody = 4,
        Dance_Forestnocturne = 5,
        Dance_Desertlullaby = 6,
        Dance_Loveserenade = 7,
        Dance_Earthblues = 8,
        Dance_Waterharmony = 9,
        Dance_Twilightrequiem = 10,
        Dance_Snowmanrondo = 11,
        DoubleAttackEnd = 12,
    }

    /// <summary>The acting unit; empty for an action no unit performs.</summary>
    public BattleUnitData? AttackUnitData { get; set; }

    /// <summary>The targets; never null.</summary>
    public BattleUnitData[] TargetUnitDatas { get; set; } = Array.Empty<BattleUnitData>();

    /// <summary>The battle command chosen, or none.</summary>
    public Command? Command { get; set; }

    /// <summary>The abilities used; the battle rules read the first.</summary>
    public List<Ability> abilityList = new();

    /// <summary>The items used (for throws the thrown piece); the battle rules read the first.</summary>
    public List<OwnedItemData> itemList = new();

    public ActType CurrentActType { get; set; }

    public TargetType CurrentTargetType { get; set; }

    public ArmType UseArmType { get; set; }

    public ActAbilityType UseActAbilityType { get; set; }

    public UseType CurrentUseType { get; set; }

    public BattleUnitData? GetAttackData() => AttackUnitData;

    /// <summary>The actor's stat block; without one, the parameter block the battle keeps for its scripts.</summary>
    public CharacterParameterBase? GetAttackParameter() =>
        AttackUnitData?.BattleUnitDataInfo.Parameter ?? BattlePlugManager.Instance.defaultParameter;
}
