using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>One combatant of a battle, party member or monster. It does not own its stat block: a member's is
/// the parameter block of a working copy of its owned character, a monster's is made from its master row.</summary>
public partial class BattleUnitData
{
    /// <summary>Where a unit stands in a side or pincer formation.</summary>
    public enum UnitPositionType
    {
        Right = 0,
        Left = 1,
        Center = 2,
    }

    /// <summary>The direction a unit faces in a side or pincer formation.</summary>
    public enum SideAttackDirection
    {
        Right = 0,
        Left = 1,
        NoSideAttack = 2,
    }

    /// <summary>Outstanding requests that the unit may not act; it may act while there are none.</summary>
    public int actNotPossibleCounter;

    public UnitPositionType currentUnitPositionType = UnitPositionType.Right;

    public SideAttackDirection currentDirection = SideAttackDirection.NoSideAttack;

    /// <summary>The direction to turn to when the play loop next updates directions.</summary>
    public SideAttackDirection waitUpdateDirection = SideAttackDirection.NoSideAttack;

    /// <summary>Condition ids the unit's normal attacks add to their targets.</summary>
    protected List<int> normalAttackAddConditions = new();

    public BattleUnitData() => BattleUnitDataInfo = new BattleUnitDataInfo();

    /// <summary>The unit's companion record: stat block, sprite, action choice and condition functions.</summary>
    public BattleUnitDataInfo BattleUnitDataInfo { get; }

    public IReadOnlyList<int> NormalAttackAddConditions => normalAttackAddConditions;

    /// <summary>While set, every condition function started on the unit counts as the first of its kind.</summary>
    public bool IsAdditionalCondition { get; set; }

    /// <summary>The unit is under a manipulate condition.</summary>
    public bool IsManipulate { get; private set; }

    /// <summary>The unit has left the battle (a removed monster).</summary>
    public bool IsRemove { get; private set; }

    /// <summary>The unit's queued command shows in the turn progress's command history view.</summary>
    public bool IsHistroyCommandView { get; private set; }

    public virtual OwnedCharacterData? GetOwnedCharacterData() => null;

    public virtual Monster? GetMonster() => null;

    public bool IsActable() => actNotPossibleCounter < 1;

    /// <summary>
    /// Requests nest: each true adds one, each false takes one away (never below none), so a unit stopped twice and
    /// released once still may not act. A party member stopped leaves the progress's command order and its open
    /// command screen.
    /// </summary>
    public void SetActNotPossible(bool isActNot)
    {
        if (!isActNot)
        {
            actNotPossibleCounter = Math.Max(actNotPossibleCounter - 1, 0);
            return;
        }
        actNotPossibleCounter++;
        if (this is BattlePlayerData player)
        {
            BattlePlugManager.Instance.BattleProgress?.Remove(player);
        }
    }

    /// <summary>The animation state controller of the unit's sprite, or none when the unit has no sprite.</summary>
    public AnimStateController? GetAnimStateController() => BattleUnitDataInfo.BattleSpriteEntity?.AnimStateController;

    public virtual void ChangeAnimState(AnimStateController.AnimState state) => GetAnimStateController()?.SetAnimState(state);

    public virtual void SetIdleAnimState(AnimStateController.IdleAnimState state) => GetAnimStateController()?.SetIdleAnimState(state, false);

    public virtual void SetForceIdleAnimState(AnimStateController.IdleAnimState state) => GetAnimStateController()?.SetIdleAnimState(state, true);

    public virtual void SetAttackAnimByType(AbilityType type) => GetAnimStateController()?.SetAttackAnimByType(type);

    public void SetActAnimState(AnimStateController.ActAnimState state) => GetAnimStateController()?.SetActAnimState(state);

    public void SetStandingState(AnimStateController.StandingState state, bool isForce) => GetAnimStateController()?.SetStandingState(state, isForce);

    public void SetIsDualWield() => GetAnimStateController()?.SetIsDualWield(this);

    public void SetIsDualWieldDefault() => GetAnimStateController()?.SetIsDualWieldDefault();

    public void SetReactionDamageType(AnimStateController.ReactionDamageState state)
    {
        if (GetAnimStateController() is { } controller)
        {
            controller.currentReactionDamageState = state;
        }
    }

    public void SetHitEffectHandler(System.Action? handler)
    {
        if (GetAnimStateController()?.GetAnimator() is { } animator)
        {
            animator.HitEffectHandler = handler;
        }
    }

    public void SetTargetSpriteEntity(BattleSpriteEntity? entity)
    {
        if (GetAnimStateController()?.GetAnimator() is { } animator)
        {
            animator.TargetSpriteEntity = entity;
        }
    }

    public void SetInitDirection(SideAttackDirection direction)
    {
        currentDirection = direction;
        waitUpdateDirection = direction;
    }

    /// <summary>Appends a condition id; the same id twice is kept twice.</summary>
    public void SetNormalAttackAddConditions(int conditionId) => normalAttackAddConditions.Add(conditionId);

    public void ClearNormalAttackAddConditions() => normalAttackAddConditions.Clear();

    /// <summary>The effect id of the first condition function that changes the unit's attack effect, else 0.</summary>
    public int GetEffectId()
    {
        foreach (var function in BattleUnitDataInfo.BattleConditionFunction)
        {
            if (function is ChangeEffect change)
            {
                return change.GetId();
            }
        }
        return 0;
    }

    public void SetManipulate(bool isManipulate) => IsManipulate = isManipulate;

    public void SetIsRemove() => IsRemove = true;

    public void SetIsHistroyCommandView(bool isView) => IsHistroyCommandView = isView;
}

/// <summary>A party member in battle.</summary>
public partial class BattlePlayerData : BattleUnitData
{
    public BattlePlayerData(OwnedCharacterData ownedCharacterData)
    {
        this.ownedCharacterData = ownedCharacterData;
        BattleUnitDataInfo.Parameter = ownedCharacterData.Parameter;
    }

    /// <summary>The battle's working copy of the member's owned character.</summary>
    public OwnedCharacterData ownedCharacterData;

    /// <summary>The member's slot in the formation list; -1 until it is placed.</summary>
    public int corpsIndex = -1;

    /// <summary>The member's formation entry.</summary>
    public Corps? corps;

    public override OwnedCharacterData? GetOwnedCharacterData() => ownedCharacterData;
}

/// <summary>A monster in battle.</summary>
public partial class BattleEnemyData : BattleUnitData
{
    /// <summary>Money stolen from the monster; handed to the result when it falls.</summary>
    public int stealCrunel;

    /// <summary>Money the monster has lost, never more than it carries.</summary>
    public int lostCrunel;

    public BattleEnemyData(Monster monster, int uniqueId)
    {
        MonsterMaster = monster;
        UniqueId = uniqueId;
        BattleUnitDataInfo.Parameter = new EnemyCharacterParameter(monster);
    }

    /// <summary>The master row the monster was made from.</summary>
    public Monster MonsterMaster { get; set; }

    /// <summary>The monster's id within the battle: its party slot.</summary>
    public int UniqueId { get; set; }

    /// <summary>The monster's AI script runs only while set; functions that take a monster out of its script clear it.</summary>
    public bool IsPlayedAI { get; set; } = true;

    public override Monster? GetMonster() => MonsterMaster;

    /// <summary>The message id of the monster's name: the egg's fixed name while it is an egg, else its own.</summary>
    public string? GetMesIdName()
    {
        if (BattleUtility.CheckHaveCondition(BattleUnitDataInfo.Parameter?.CurrentConditionList, ConditionType.Tarnivo))
        {
            return MessageManager.InstanceOrNull?.GetMessageConclusionIdByKey(UiMessageConstants.CONDITION_TARNIVO) ?? string.Empty;
        }
        return MonsterMaster?.MesIdName;
    }

    /// <summary>The money the monster still carries: its row's money less what it lost, never below 0.</summary>
    public int GetHaveCrunel() => Math.Max((MonsterMaster?.Crunell ?? 0) - lostCrunel, 0);

    /// <summary>Counts money as lost, at most what the monster carries.</summary>
    public void AddLostCrunel(int value) => lostCrunel = (int)Math.Min((long)lostCrunel + value, MonsterMaster?.Crunell ?? 0);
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

    /// <summary>The targets of the unit's own latest action.</summary>
    public BattleUnitData[] TargetedUnitDatas { get; set; } = Array.Empty<BattleUnitData>();

    /// <summary>The actor of the latest action that targeted this unit.</summary>
    public BattleUnitData? LastTargetedUnitData { get; set; }

    /// <summary>The first ability of the latest action that targeted this unit.</summary>
    public Ability? LastAbility { get; set; }

    public BattleTempParameter BattleTempParameter { get; set; } = new();

    /// <summary>The types of the stat block's current conditions, in list order.</summary>
    public List<ConditionType> GetConditionType()
    {
        var result = new List<ConditionType>();
        if (Parameter != null)
        {
            foreach (var condition in Parameter.CurrentConditionList)
            {
                result.Add((ConditionType)condition.ConditionType);
            }
        }
        return result;
    }
}

/// <summary>A condition function that changes its unit's attack effect (the magic sword).</summary>
public interface ChangeEffect
{
    int GetId();
}

/// <summary>The party as it goes into a battle: the battle's copies of the owned characters and of the formation,
/// kept as the very lists given.</summary>
public class BattlePlayerInstanceData
{
    public BattlePlayerInstanceData(List<OwnedCharacterData>? ownedCharacterDatas, List<Corps>? corpsList)
    {
        this.ownedCharacterDatas = ownedCharacterDatas;
        this.corpsList = corpsList;
    }

    public List<OwnedCharacterData>? ownedCharacterDatas;

    public List<Corps>? corpsList;

    public int GetPlayerDataLength() => ownedCharacterDatas?.Count ?? 0;

    public OwnedCharacterData? GetOwnedCharacterData(int index) =>
        ownedCharacterDatas != null && index >= 0 && index < ownedCharacterDatas.Count ? ownedCharacterDatas[index] : null;

    public List<Corps>? GetCorpsList() => corpsList;

    /// <summary>The first formation entry of the character, or none.</summary>
    public Corps? GetCorps(OwnedCharacterData ownedCharacterData) => corpsList?.Find(corps => corps.CharacterId == ownedCharacterData.Id);

    /// <summary>The first owned character of the formation entry, or none.</summary>
    public OwnedCharacterData? GetOwnedCharacterData(Corps corps) => ownedCharacterDatas?.Find(character => character.Id == corps.CharacterId);
}
