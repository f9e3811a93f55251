using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Decides frame by frame which unit may choose an action and when chosen actions go to the execution. The plug
/// manager holds one for the whole battle, of the form the running title's battle hooks give (turns or gauges).
/// </summary>
public abstract partial class BattleProgress
{
    /// <summary>While false the progress halts; the script service switches it and a battle clear sets it back.</summary>
    public bool isEnabled = true;

    /// <summary>The turn form's queue of chosen actions.</summary>
    // Room for a turn's acts, so the first act queued grows nothing.
    public List<BattleActData> readyActStack_ = new(QueueRoom);

    // The name is the progress's own end-of-battle release; it takes a new slot and is never the finalizer.
#pragma warning disable CS0465
    public virtual void Finalize() => readyActStack_ = new List<BattleActData>(QueueRoom);

    private const int QueueRoom = 16;
#pragma warning restore CS0465

    public virtual void Init()
    {
    }

    public abstract void Update();

    /// <summary>Runs every frame, also while <see cref="Update"/> is held back.</summary>
    public virtual void UpdateAlways()
    {
    }

    public virtual void SetGTMGauge(BattlePlayerData member, object? gaugeSlider)
    {
    }

    public virtual void SetGTMSpeed(float speed)
    {
    }

    /// <summary>May the unit choose an action now.</summary>
    public abstract bool IsActSelectCheck(BattleUnitData unit);

    /// <summary>Takes a decided action (or a skip command).</summary>
    public abstract void SetActData(BattleActData act);

    /// <summary>The actions ready for the execution, or none.</summary>
    public abstract List<BattleActData>? GetStackBattleActDatas();

    public abstract void ActExectionEndDelegate(BattleUnitData unit);

    public abstract void ActFailEndDelegate();

    /// <summary>Applies the battle's opening.</summary>
    public abstract void SetPreeMptive();

    public abstract void CancelAct();

    public abstract void ActLimitEnemey();

    public virtual void PrePlayerOrder(BattlePlayerData member)
    {
    }

    /// <summary>Whether the member's turn at the command screen has come.</summary>
    public virtual bool IsOrder(BattlePlayerData member) => true;

    /// <summary>Takes the member out of the command order; an open command screen on the member closes.</summary>
    public virtual void Remove(BattlePlayerData battlePlayerData)
    {
        if (BattleUIManager.InstanceOrNull is { } ui && ReferenceEquals(ui.GetSelectedTarget(), battlePlayerData))
        {
            ui.ForceExit();
        }
    }

    public virtual void UpdateUI()
    {
    }

    public abstract bool IsNextTurn(BattleUnitData unit);

    public abstract void Clear();

    /// <summary>Called in a frame in which no unit of the battle may act.</summary>
    public virtual void NotActProgressTurn()
    {
    }

    /// <summary>The wait of the action's first ability; 0 without one.</summary>
    public virtual float GetChantingTime(BattleActData? act) =>
        act?.abilityList is { Count: > 0 } abilities && abilities[0] is { } ability ? ability.AbilityWait : 0f;

    /// <summary>Drops what the progress keeps of a unit that leaves the battle (the gauge form's gauge and chant);
    /// the turn form keeps nothing per unit.</summary>
    public virtual void RemoveData(BattleUnitData unit)
    {
    }

    /// <summary>True for the gauge form, whose units chant and fill gauges.</summary>
    public virtual bool IsGauge => false;

    /// <summary>The unit waits out a chant (gauge form only).</summary>
    public virtual bool IsChantTimeActDataByUnit(BattleUnitData unit) => false;

    /// <summary>Drops the unit's first chant (gauge form only).</summary>
    public virtual void RemoveChantData(BattleUnitData unit)
    {
    }

    /// <summary>Sets the unit's gauge (gauge form only).</summary>
    public virtual void ChangeGTMGaugeByUnitData(BattleUnitData unit, float gauge)
    {
    }

    /// <summary>A member's command history becomes a copy of the command it just chose.</summary>
    public void SetHistoryActData(BattleActData act)
    {
        if (act.AttackUnitData is BattlePlayerData member && act.Command != null)
        {
            // A new list and copy, both made ready in the battle's load.
            var history = BattleActReserve.TakeList();
            history.Add(BattleActData.NewCopy(act));
            member.ownedCharacterData.CommandHistoryData.SetActData(history);
        }
    }

    public void RemoveHistoryActData(BattleActData act)
    {
        if (act.AttackUnitData is BattlePlayerData member && act.Command != null)
        {
            member.ownedCharacterData.CommandHistoryData.SetActData(new List<BattleActData>());
        }
    }

    /// <summary>The actor readies the attack pose of its first ability's type.</summary>
    public void SetReadyAnimState(BattleActData act) =>
        act.AttackUnitData?.SetAttackAnimByType(act.abilityList.Count > 0 && act.abilityList[0] != null ? (AbilityType)act.abilityList[0].TypeId : AbilityType.Other);

    /// <summary>Whether a function group of the act's abilities holds the function; every group is read, so a
    /// missing one is the same script error as it is everywhere else.</summary>
    protected static bool HasFunction(BattleActData act, int functionId)
    {
        var found = false;
        foreach (var ability in act.abilityList)
        {
            if (ability != null && BattleProvider.HasFunction(ability, functionId))
            {
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every ability of the act has its battle function group; a missing one is a script error.</summary>
    protected static void RequireFunctionGroups(BattleActData act)
    {
        foreach (var ability in act.abilityList)
        {
            if (ability != null)
            {
                BattleProvider.FunctionGroupOf(ability);
            }
        }
    }

    /// <summary>Value 1 of the consecutive-enemy limit for the number of monsters that may act. A missing key
    /// would read 0 and drop every monster act, so it means no limit and is logged.</summary>
    protected static int GetEnemyContinuousLimit(int monsters)
    {
        var key = LimitKey(monsters);
        var value = Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(key);
        if (value > 0)
        {
            return value;
        }
        if (!Vesk.Systems.GameConstantIntUtility.IsConstains(key))
        {
            Host.HostLog.Warning("BattleProgress >>> game constant " + key + " is missing; monsters act without a limit");
        }
        return int.MaxValue;
    }

    // The limit's key of each monster count a battle can have, made with the battle's load, so a hand-over reads
    // its limit making nothing.
    private const int LimitKeyRoom = 16;
    private static string[]? limitKeys;

    /// <summary>Makes the limit's keys; called on a frame of the battle's load.</summary>
    public static void MakeLimitKeysAhead()
    {
        if (limitKeys != null)
        {
            return;
        }
        var keys = new string[LimitKeyRoom + 1];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = MakeLimitKey(i);
        }
        limitKeys = keys;
    }

    private static string LimitKey(int monsters) =>
        limitKeys is { } keys && monsters >= 0 && monsters < keys.Length ? keys[monsters] : MakeLimitKey(monsters);

    private static string MakeLimitKey(int monsters) =>
        "ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_" + monsters.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The number of monsters of the battle that may act.</summary>
    protected static int CountActableEnemies()
    {
        var count = 0;
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (enemy.IsActable())
            {
                count++;
            }
        }
        return count;
    }
}
