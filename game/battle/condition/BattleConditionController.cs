using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;
using ProviderManager = Serial.ProviderManager;

namespace Vesk.Battle;

/// <summary>
/// The battle's owner of every unit's condition objects. It makes them at the battle's set-up, fans the condition
/// hooks out to all units at the points of the battle where they run, and keeps the objects in step with the units'
/// condition rows (the reconciliation, in the other part of this class). Every fan-out walks a copy of a unit's
/// object list, so a hook may add or remove conditions while it runs; objects it adds get the next fan-out.
/// </summary>
public partial class BattleConditionController
{
    // Every condition row by id, in table order.
    private readonly OrderedDictionary<int, Condition> conditionDic = new();

    // Postures by character asset size type, then by posture type, in table order.
    private readonly Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>> characterAssetPostureList = new();

    private ProviderManager? providerManagerInstance;

    // The conditions a unit's lists have room for from the battle's set-up.
    private const int ConditionRoom = 8;

    public BattleConditionController()
    {
        if (MasterManager.InstanceOrNull?.GetList<Condition>() is { } rows)
        {
            foreach (var (id, row) in rows)
            {
                conditionDic[id] = row;
            }
        }
        CreateCharacterAssetPostureList();
    }

    /// <summary>Every condition row by id.</summary>
    public IReadOnlyDictionary<int, Condition> ConditionDic => conditionDic;

    public IReadOnlyDictionary<int, Dictionary<int, List<CharacterAssetPosture>>> CharacterAssetPostureList => characterAssetPostureList;

    /// <summary>
    /// The conditions' set-up of the battle. Unit by unit in roster order: the sprite's effect controller gets the
    /// posture table, the magnetic-force rule runs, conditions of jobs the unit no longer has are taken off, its
    /// start conditions are put on, and one object is made for each row of its current list, in list order. The
    /// work runs on the main thread (objects are made only there). The descriptions of these conditions never show.
    /// </summary>
    public void Init()
    {
        providerManagerInstance = ProviderManager.Instance;
        BattleUIManager.InstanceOrNull?.SetEquipChangeListner(ChengeEquipCallback);
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity?.GetConditionEffectEntityController()?.SetCharacterAssetPostureMasterList(characterAssetPostureList);
            CheckAndControlMagneticForce(unit);
            if (unit.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            // Room for the conditions a battle puts on, so a fall grows neither list on its frame.
            parameter.CurrentConditionList.EnsureCapacity(ConditionRoom);
            unit.BattleUnitDataInfo.BattleConditionFunction.EnsureCapacity(ConditionRoom);
            // And the resistance maps an act's look-ups read, so a unit's first hit makes none.
            ResistanceUtility.MakeMapsAhead(parameter);
            BattleConditionUtility.RemoveJobStartConditions(unit);
            BattleConditionUtility.FillStartCondition(unit, conditionDic, setUpIds, setUpRows);
            foreach (var row in setUpRows)
            {
                if (!parameter.CurrentConditionList.Contains(row))
                {
                    parameter.CurrentConditionList.Add(row);
                }
            }
            // The list as it stands now: the objects made may change it.
            setUpRows.Clear();
            setUpRows.AddRange(parameter.CurrentConditionList);
            foreach (var row in setUpRows)
            {
                Add(unit, row.Id);
            }
            setUpRows.Clear();
        }
        // The falls' lists have room for every monster, so a monster's fall grows none of them on its frame.
        var plugs = BattlePlugManager.Instance;
        var monsters = plugs.GetEnemyUnits().Length;
        plugs.BattleAddExpPlug.expeditionMonsters.EnsureCapacity(monsters);
        plugs.BattleItemDropPlug.lotMonsters.EnsureCapacity(monsters);
        SetEndVisibleDescription();
    }

    // The set-up's ids and rows, kept from battle to battle.
    private readonly HashSet<int> setUpIds = new();
    private readonly List<Condition> setUpRows = new();

    /// <summary>One condition update of every unit still in the battle; nothing once the battle is decided, and a
    /// unit out of the battle keeps its conditions frozen.</summary>
    public void Update()
    {
        var plugs = BattlePlugManager.Instance;
        if (plugs.BattleEndJugment.GetEndJugment() != BattleEndJugment.ResultType.None)
        {
            return;
        }
        foreach (var unit in plugs.GetUnits())
        {
            if (unit.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsOutBattle(parameter))
            {
                continue;
            }
            var functions = Snapshot(unit);
            try
            {
                foreach (var function in functions)
                {
                    function.UpdateCondition();
                }
            }
            finally
            {
                Release(functions);
            }
        }
    }

    /// <summary>Lets each condition of the unit end itself when it holds until the given moment.</summary>
    public void Recovery(BattleUnitData unit, ConditionUntilType untilType)
    {
        var functions = Snapshot(unit);
        try
        {
            foreach (var function in functions)
            {
                function.Recovery(untilType);
            }
        }
        finally
        {
            Release(functions);
        }
    }

    /// <summary>The conditions' step in every frame in which no action runs and the staging has ended.</summary>
    public void ActEndUpdate() => ForAll(Hook.ActEnd);

    public void CalcEndUpdate() => ForAll(Hook.CalcEnd);

    public void EquipmentUpdate() => ForAll(Hook.EquipChange);

    /// <summary>A unit decided an action of that ability type (11 for an action without ability).</summary>
    public void ActDecisionUpdate(BattleUnitData attacker, AbilityType abilityType) => ForAll(Hook.ActDecision, attacker, (int)abilityType);

    /// <summary>The per-frame look: each sprite's condition effects, then each condition's own look.</summary>
    public void EntityUpdate()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity?.GetConditionEffectEntityController()?.EntityUpdate();
            var functions = Snapshot(unit);
            try
            {
                foreach (var function in functions)
                {
                    function.EntityUpdateBase();
                }
            }
            finally
            {
                Release(functions);
            }
        }
    }

    /// <summary>An action has finished: each condition shows its description, once.</summary>
    public void VisibleDescription() => ForAll(Hook.VisibleDescription);

    public void SetEndVisibleDescription() => ForAll(Hook.EndVisibleDescription);

    /// <summary>Hides (false) or shows (true) the party's condition looks, as a summon's white-out asks.</summary>
    public void SetEffectViewInPlayer(bool isActive)
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            foreach (var function in Snapshot(player))
            {
                function.SetEffectView(isActive);
            }
        }
    }

    /// <summary>After the battle menu changed equipment: the magnetic force, the conditions, then the bonuses.</summary>
    public void ChengeEquipCallback()
    {
        var plugs = BattlePlugManager.Instance;
        foreach (var player in plugs.GetPlayerUnits())
        {
            CheckAndControlMagneticForce(player);
        }
        EquipmentUpdate();
        plugs.BattleStatusControl.UpdateTempParamter();
    }

    /// <summary>The end-of-battle cure: every party member loses the conditions that do not outlast a battle;
    /// monsters keep theirs.</summary>
    public void BattleEndRecoveryCondition()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            foreach (var row in parameter.CurrentConditionList.ToArray())
            {
                if (row.UntilType is not ((int)ConditionUntilType.Continuation or (int)ConditionUntilType.ContinuationAndHitCountForMagic))
                {
                    Remove(player, row.Id, false);
                }
            }
        }
    }

    public bool IsZombieCondition(BattleUnitData? unit) => HasObject(unit, ConditionType.Zombie);

    public bool IsGhostCondition(BattleUnitData? unit) => HasObject(unit, ConditionType.Ghost);

    public bool IsNonDeadCondition(BattleUnitData? unit) => HasObject(unit, ConditionType.NonDead);

    public bool IsCombatIneffectiveCondition(BattleUnitData? unit) => HasObject(unit, ConditionType.CombatIneffective);

    /// <summary>The unit's rows hold a withdrawal (read on the rows, not the objects).</summary>
    public bool IsWithdrawalCondition(BattleUnitData? unit) =>
        BattleUtility.CheckHaveCondition(unit?.BattleUnitDataInfo.Parameter?.CurrentConditionList, ConditionType.Withdrawal);

    public void SetIsNotUnableFight(bool isNotUnableFight)
    {
    }

    public void CreateCharacterAssetPostureList()
    {
        if (MasterManager.InstanceOrNull?.GetList<CharacterAssetPosture>() is not { } rows)
        {
            return;
        }
        foreach (var row in rows.Values)
        {
            if (!characterAssetPostureList.TryGetValue(row.CharacterAssetSizeTypeId, out var byType))
            {
                characterAssetPostureList[row.CharacterAssetSizeTypeId] = byType = new Dictionary<int, List<CharacterAssetPosture>>();
            }
            if (!byType.TryGetValue(row.TypeId, out var list))
            {
                byType[row.TypeId] = list = new List<CharacterAssetPosture>();
            }
            list.Add(row);
        }
    }

    public void ClearCharacterAssetPostureList()
    {
        foreach (var byType in characterAssetPostureList.Values)
        {
            foreach (var list in byType.Values)
            {
                list.Clear();
            }
        }
        characterAssetPostureList.Clear();
    }

    // Lists the conditions are walked over (a condition may end itself while they are walked), kept for reuse so
    // the walks of every frame make no garbage; a walk inside a walk takes another.
    private static readonly Host.RuntimeLocal<Stack<List<BattleConditionFunction>>> spareSnapshots = new(static () => new());

    private static List<BattleConditionFunction> Snapshot(BattleUnitData unit)
    {
        var spare = spareSnapshots.Value;
        var copy = spare.Count > 0 ? spare.Pop() : new List<BattleConditionFunction>();
        copy.AddRange(unit.BattleUnitDataInfo.BattleConditionFunction);
        return copy;
    }

    private static void Release(List<BattleConditionFunction> copy)
    {
        copy.Clear();
        spareSnapshots.Value.Push(copy);
    }

    // The steps every condition function of every unit is given in turn.
    private enum Hook
    {
        ActEnd,
        CalcEnd,
        EquipChange,
        ActDecision,
        VisibleDescription,
        EndVisibleDescription,
    }

    // Each condition function of every unit, on a snapshot of its list, is given the step; the step is named, not
    // handed over as a call, so no call object is made for it on the frame it first runs.
    private static void ForAll(Hook hook, BattleUnitData? attacker = null, int abilityType = 0)
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            var functions = Snapshot(unit);
            try
            {
                foreach (var function in functions)
                {
                    switch (hook)
                    {
                        case Hook.ActEnd:
                            function.ActEndUpdate();
                            break;
                        case Hook.CalcEnd:
                            function.CalcEndUpdate();
                            break;
                        case Hook.EquipChange:
                            function.EquipChangeUpdate();
                            break;
                        case Hook.ActDecision:
                            function.ActDecisionUpdate(attacker!, abilityType);
                            break;
                        case Hook.VisibleDescription:
                            function.VisibleDescription();
                            break;
                        case Hook.EndVisibleDescription:
                            function.SetEndVisibleDescription();
                            break;
                    }
                }
            }
            finally
            {
                Release(functions);
            }
        }
    }

    private static bool HasObject(BattleUnitData? unit, ConditionType type)
    {
        if (unit?.BattleUnitDataInfo.BattleConditionFunction is not { } functions)
        {
            return false;
        }
        foreach (var function in functions)
        {
            if (function.ConditionType == type)
            {
                return true;
            }
        }
        return false;
    }
}
