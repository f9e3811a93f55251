using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The live behaviour of one status condition a unit carries. The unit's condition row says what the condition is;
/// this object keeps what the row's ending rule counts (time, turns, hits), ends the condition by taking its row
/// off the unit, shows the row's description once and plays the condition's effect on the unit's sprite. The
/// condition controller makes, updates and destroys these objects.
/// </summary>
public abstract partial class BattleConditionFunction
{
    /// <summary>How long a description stays on the command-message line, in seconds.</summary>
    public const float DescriptionVisibleLimitTime = 3.0f;

    // The draw of an evaluation that is not an update step: only a limit of 999 or more passes a chance test.
    private const int NoDrawValue = 999;

    private BattleUnitData? monitoringUnit;
    private Condition? condition;

    /// <summary>The divisor of the job level in the turn-calculation ending rule; 0 adds nothing.</summary>
    protected int calculationFixedValue;

    /// <summary>This object was the first of its condition type on the unit when it started.</summary>
    protected bool isFirst = true;

    private float time;
    private int currentTurnValue;
    private float descriptionVisibleTime;
    private bool isVisibleDescription;
    private int descriptionCountedFrame = -1;
    private BattleUIManager? battleUIManagerCache;
    private bool isLog = true;

    /// <summary>The unit that carries the condition.</summary>
    public BattleUnitData? BattleUnitData { get; set; }

    /// <summary>The acting unit of the last action that targeted the carrier when the condition started.</summary>
    public BattleUnitData? TargetedUnit { get; set; }

    /// <summary>The acting unit of the action being applied.</summary>
    public BattleUnitData? AttackUnit { get; set; }

    /// <summary>The targets of the action being applied.</summary>
    public BattleUnitData[]? TargetUnits { get; set; }

    /// <summary>The loader of the condition's effect; none once the effect is released.</summary>
    public ConditionEffectAssetLoader? EffectAssetLoader { get; set; }

    // The loader the set-up gives the condition, made with the object (a condition's object is set up once), its
    // asset loader and poll with it, so the effect's load makes none.
    private ConditionEffectAssetLoader? madeLoader = ConditionEffectAssetLoader.MadeAhead();

    /// <summary>The sprite the effect plays on, set when the effect loads.</summary>
    public BattleSpriteEntity? BattleSpriteEntity { get; set; }

    public ConditionType ConditionType { get; set; }

    /// <summary>The share of a drawn spell's cost a spell-drawing condition gives back to its holder.</summary>
    public int RecoveryValue { get; set; }

    /// <summary>A spell was drawn onto the holder with this share of its cost; the sealing sword also marks the draw and its reaction.</summary>
    public virtual void SetRecoveryValue(int value) => RecoveryValue = value;

    /// <summary>Physical hits received while the condition lasts.</summary>
    public int NumberOfExecutions { get; set; }

    /// <summary>Magic hits received while the condition lasts.</summary>
    public int NumberOfExecutionsMagic { get; set; }

    /// <summary>The attribute of every hit received, in order.</summary>
    public List<AttributeType> ReceiveOfExecutionsAttiribute { get; set; } = new(8);

    /// <summary>A switch of the debug screens: show the effect time text.</summary>
    public bool DebugPrintEffectTime { get; set; }

    public string DebugPrintEffectTimeText { get; set; } = string.Empty;

    /// <summary>The stat bonuses per parameter type the condition gives while it lasts.</summary>
    public Dictionary<int, int> parameterGroupDic = new();

    /// <summary>The attribute resistances the condition gives.</summary>
    public Dictionary<int, int> attributeGroupDic = new();

    /// <summary>The condition resistances the condition gives.</summary>
    public Dictionary<int, int> resistanceConditionDic = new();

    /// <summary>The races the condition makes its unit effective against.</summary>
    public List<int> activeRaceList = new();

    /// <summary>The row the object was made from.</summary>
    public Condition? Condition => condition;

    /// <summary>Accumulated condition time, in battle seconds.</summary>
    public float ElapsedTime => time;

    /// <summary>Accumulated turns, counted for the turn-based ending rules.</summary>
    public int CurrentTurnValue => currentTurnValue;

    /// <summary>The unit whose fall ends a monitoring condition, or none.</summary>
    public BattleUnitData? MonitoringUnit => monitoringUnit;

    /// <summary>The description is on the command-message line.</summary>
    public bool IsVisibleDescription => isVisibleDescription;

    public bool IsFirst => isFirst;

    /// <summary>Binds the object to its unit and row and starts it.</summary>
    public void Init(BattleUnitData unit, Condition row)
    {
        BattleUnitData = unit;
        TargetedUnit = unit.BattleUnitDataInfo.LastTargetedUnitData;
        condition = row;
        ConditionType = (ConditionType)row.ConditionType;
        var plugs = BattlePlugManager.Instance;
        if (row.UntilType == (int)ConditionUntilType.MonitoringUnitDead)
        {
            IReadOnlyList<BattleUnitData> opponents = unit is BattleEnemyData ? plugs.GetPlayerUnits() : plugs.GetEnemyUnits();
            monitoringUnit = BattleUtility.GetRandomAttackTargetDecision(opponents);
        }
        var parameter = unit.BattleUnitDataInfo.Parameter;
        // An object is started once, from its row: its own maps and list, made with it, take the row's groups.
        GroupMasterUtility.FillParameterDic(row.ParameterGroupId, parameter, parameterGroupDic);
        GroupMasterUtility.CopyResistanceAttributes(row.AttributeGroupId, attributeGroupDic);
        GroupMasterUtility.CopyResistanceConditions(row.ConditionGroupId, resistanceConditionDic);
        GroupMasterUtility.FillRaceList(row.SpeciesGroupId, activeRaceList);
        EffectAssetLoader = madeLoader ?? new ConditionEffectAssetLoader();
        madeLoader = null;
        isFirst = unit.IsAdditionalCondition || GetCountMyCondition() == 1;
        Start();
        battleUIManagerCache = BattleUIManager.InstanceOrNull;
        if (ConditionType == ConditionType.Non)
        {
            HostLog.Warning("BattleConditionFunction: condition type no setting");
        }
    }

    // ---- the operations a condition class may give its own behaviour ----

    /// <summary>Shows the condition's effect; on party members only, unless a class says otherwise.</summary>
    public virtual void InitConditionEffect(int conditionType)
    {
        if (BattleUnitData is BattlePlayerData)
        {
            LoadConditionEffect(conditionType);
        }
    }

    /// <summary>Called once the effect has started playing.</summary>
    public virtual void InitPlayEffect()
    {
    }

    /// <summary>The condition starts: called at the end of <see cref="Init"/>.</summary>
    public abstract void Start();

    /// <summary>One condition update, after the ending rule.</summary>
    public abstract void Update();

    /// <summary>Every frame in which no action runs and the staging has ended.</summary>
    public virtual void ActEndUpdate()
    {
    }

    /// <summary>After the unit's equipment changed in battle.</summary>
    public virtual void EquipChangeUpdate()
    {
    }

    public virtual void CalcEndUpdate()
    {
    }

    /// <summary>False while the condition's own presentation runs: that holds the battle.</summary>
    public virtual bool IsEnd() => true;

    /// <summary>Some unit's action was decided.</summary>
    public virtual void ActDecisionUpdate(BattleUnitData attackUnit, int abilityType)
    {
    }

    /// <summary>Just before the condition's row leaves the unit by its ending rule.</summary>
    public virtual void NaturalRecovery()
    {
    }

    /// <summary>The controller destroys the object.</summary>
    public abstract void Remove();

    /// <summary>The per-frame look: the unit stands in the front row or not.</summary>
    public virtual void EntityUpdate() => SetCorps();

    /// <summary>The targets the condition forces on an action; none forces nothing.</summary>
    public virtual BattleUnitData[]? ForciblyTarget(Ability? ability, BattleActData.TargetType targetType) => null;

    /// <summary>
    /// Refreshes the effect time text from the last evaluation (a printing behaviour only): the condition's name and
    /// what its ending rule has left (seconds, turns or hits), or the draw against the limit for a chance rule.
    /// </summary>
    public virtual void UpdateEffectTimeText(int value)
    {
        if (DebugPrintEffectTime && condition != null)
        {
            DebugPrintEffectTimeText = EffectTimeText(ConditionType.ToString(), condition, value);
        }
    }

    /// <summary>The effect time text of a condition by its ending rule, given the elapsed time, turns and hits.</summary>
    public string EffectTimeText(string name, Condition row, int drawn)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var limit = row.UntilValue;
        return (ConditionUntilType)row.UntilType switch
        {
            ConditionUntilType.Time or ConditionUntilType.HitTime or ConditionUntilType.ElementHitTime =>
                name + " 残り" + System.Math.Max(0f, limit - time).ToString("0.0", c) + "秒",
            ConditionUntilType.Turn => name + " 残り" + System.Math.Max(0, limit - currentTurnValue).ToString(c) + "ターン",
            ConditionUntilType.ContinuousTurnCalculation => name + " 経過" + currentTurnValue.ToString(c) + "ターン",
            ConditionUntilType.HitCountForPhysical => name + " 被弾" + NumberOfExecutions.ToString(c) + "/" + limit.ToString(c),
            ConditionUntilType.HitCountForMagic or ConditionUntilType.ContinuationAndHitCountForMagic =>
                name + " 被弾" + NumberOfExecutionsMagic.ToString(c) + "/" + limit.ToString(c),
            ConditionUntilType.Probability or ConditionUntilType.HitPhysicalAttackOrProbability or ConditionUntilType.HitAndProbability =>
                name + " 判定" + drawn.ToString(c) + " <= " + limit.ToString(c),
            ConditionUntilType.HpRaito => name + " HP判定" + drawn.ToString(c),
            _ => name + " 経過" + time.ToString("0.0", c) + "秒",
        };
    }

    /// <summary>Whether a magic hit of the ability or item counts for the magic hit counter.</summary>
    public virtual bool CountUpMagicCheckAbility(Ability? ability, OwnedItemData? item) => true;

    public virtual void SetBattleActUnitData(BattleUnitData? attackUnit, BattleUnitData[]? targetUnits)
    {
        AttackUnit = attackUnit;
        TargetUnits = targetUnits;
    }

    public virtual void SetEffectView(bool isActive)
    {
    }

    /// <summary>The ability has no effect on the carrier: its kind is the row's invalid type.</summary>
    public virtual bool IsInvalid(Ability? ability) => condition != null && AbilityUtility.GetForAiType(ability) == condition.InvalidType;

    // ---- updates and the ending rules ----

    /// <summary>One condition update: the turn count, the ending rule, then the class's own update (which runs
    /// even when the rule has just ended the condition).</summary>
    public void UpdateCondition()
    {
        if (condition?.UntilType is (int)ConditionUntilType.Turn or (int)ConditionUntilType.ContinuousTurnCalculation)
        {
            currentTurnValue += BattleUtility.GetTurn();
        }
        UpdateCondtitonRecovery(true);
        Update();
    }

    /// <summary>Evaluates the row's ending rule; an update step draws and counts time, a hit does neither.</summary>
    public void UpdateCondtitonRecovery(bool isUpdateProgress)
    {
        if (condition == null || BattleUnitData is not { } unit || System.Linq.Enumerable.Contains(unit.NormalAttackAddConditions, condition.Id))
        {
            return;
        }
        var random = BattlePlugManager.Instance.Random;
        var draw = NoDrawValue;
        if (isUpdateProgress)
        {
            draw = random.GetRandPlus(100);
            time += BattleUtility.GetConditionDurationTime(unit, condition);
        }
        var limit = condition.UntilValue;
        var shown = draw;
        switch ((ConditionUntilType)condition.UntilType)
        {
            case ConditionUntilType.Probability:
                EndWhen(draw <= limit);
                break;
            case ConditionUntilType.HpRaito:
                if (unit.BattleUnitDataInfo.Parameter is { } parameter)
                {
                    var threshold = parameter.ConfirmedMaxHp() - random.GetRandPlus(limit);
                    shown = threshold;
                    EndWhen(threshold >= parameter.CurrentHP);
                }
                break;
            case ConditionUntilType.Time:
                EndWhen(time > limit);
                break;
            case ConditionUntilType.HitCountForPhysical:
                EndWhen(NumberOfExecutions >= limit);
                break;
            case ConditionUntilType.HitTime:
                EndWhen(NumberOfExecutions >= 1);
                EndWhen(time > limit);
                break;
            case ConditionUntilType.HitPhysicalAttackOrProbability:
                EndWhen(draw <= limit);
                EndWhen(NumberOfExecutions >= 1);
                break;
            case ConditionUntilType.Turn:
                EndWhen(currentTurnValue >= limit);
                break;
            case ConditionUntilType.ContinuousTurnCalculation:
                EndWhen(currentTurnValue >= ContinuousTurnLimit());
                break;
            case ConditionUntilType.HitCountForMagic:
            case ConditionUntilType.ContinuationAndHitCountForMagic:
                EndWhen(NumberOfExecutionsMagic >= limit);
                break;
            case ConditionUntilType.ElementHitTime:
                EndWhen(time > limit);
                EndWhen(ReceiveOfExecutionsAttiribute.Contains(AttributeType.Flame));
                break;
            case ConditionUntilType.HitAndProbability:
                shown = random.GetRandPlus(1, 100);
                if (NumberOfExecutions >= 1)
                {
                    EndWhen(shown <= limit);
                    NumberOfExecutions = 0;
                }
                break;
            case ConditionUntilType.TargetedUnitDead:
                EndWhen(IsGameOver(TargetedUnit));
                break;
            case ConditionUntilType.MonitoringUnitDead:
                EndWhen(IsGameOver(monitoringUnit));
                break;
        }
        UpdateEffectTimeText(shown);
    }

    /// <summary>The turns a turn-calculation condition lasts: its value plus the inflicter's job level over the
    /// class's divisor, at most the row's first rate value.</summary>
    public int ContinuousTurnLimit()
    {
        if (condition == null)
        {
            return 0;
        }
        var jobLevel = TargetedUnit?.GetOwnedCharacterData()?.OwnedJob?.Level ?? 0;
        var limit = condition.UntilValue + (calculationFixedValue == 0 ? 0 : jobLevel / calculationFixedValue);
        limit = System.Math.Min(limit, condition.RateValue1);
        if (Logging)
        {
            var name = ConditionType.ToString();
            Log("(" + name + ") 経過ターン < 継続ターン");
            Log("(" + name + ") " + currentTurnValue + " < " + limit);
            Log("----------------------------------------");
        }
        return limit;
    }

    /// <summary>Ends the condition when it holds until the given moment.</summary>
    public void Recovery(ConditionUntilType untilType)
    {
        if (condition != null && condition.UntilType == (int)untilType)
        {
            NaturalRemove();
        }
    }

    /// <summary>Ends the condition by its own rule: the class's last word, then one row off the unit.</summary>
    public void NaturalRemove()
    {
        NaturalRecovery();
        if (condition != null && BattleUnitData?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentConditionList.Remove(condition);
        }
    }

    /// <summary>An attack-type condition ends when its carrier acts with an ability of the named group.</summary>
    public void IsNeededAttackAbility(Ability? ability)
    {
        if (condition?.UntilType == (int)ConditionUntilType.AttackType && ability != null && ability.AbilityGroupId == condition.UntilValue
            && BattleUnitData?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentConditionList.Remove(condition);
        }
    }

    /// <summary>Counts physical hits; a hit that reaches the limit ends the condition at once.</summary>
    public void CountUpNumberOfExecutions(int count)
    {
        NumberOfExecutions += count;
        UpdateCondtitonRecovery(false);
    }

    public void CountUpNumberOfExecutionsMagic(int count)
    {
        NumberOfExecutionsMagic += count;
        UpdateCondtitonRecovery(false);
    }

    public void RecordReceiveOfExecutionsAttiribute(AttributeType attribute)
    {
        ReceiveOfExecutionsAttiribute.Add(attribute);
        UpdateCondtitonRecovery(false);
    }

    /// <summary>The amount a rate of the row gives: type 1 the rate itself, 2 that percentage of the value, 3 the
    /// maximum over the rate; a rate of 0 under type 3 gives 0 (and is logged) instead of dividing by it.</summary>
    public int GetRateValue(int typeIndex, int value, int maxValue)
    {
        if (condition == null)
        {
            return 0;
        }
        var (rateType, rateValue) = typeIndex switch
        {
            1 => (condition.RateType1, condition.RateValue1),
            2 => (condition.RateType2, condition.RateValue2),
            _ => (0, 0),
        };
        switch (rateType)
        {
            case 1:
                return rateValue;
            case 2:
                return (int)System.MathF.Floor(rateValue / 100f * value);
            case 3:
                if (rateValue == 0)
                {
                    HostLog.Warning("BattleConditionFunction: the condition " + condition.Id + " divides by a rate value of 0 (rate " + typeIndex + "); the amount is 0");
                    return 0;
                }
                return (int)System.MathF.Floor((float)maxValue / rateValue);
            default:
                return 0;
        }
    }

    /// <summary>How many rows of this object's condition type the unit's current list holds.</summary>
    public int GetCountMyCondition()
    {
        var count = 0;
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is { } parameter)
        {
            foreach (var row in parameter.CurrentConditionList)
            {
                if (row.ConditionType == (int)ConditionType)
                {
                    count++;
                }
            }
        }
        return count;
    }

    public bool IsInvalidAbility(Ability? ability, bool isLog)
    {
        this.isLog = isLog;
        return ability != null && IsInvalid(ability);
    }

    /// <summary>Whether the unit is the one the condition is aimed at.</summary>
    public virtual bool IsTargetedUnit(BattleUnitData unit) => TargetedUnit != null && TargetedUnit == unit;

    public Dictionary<int, int> GetParameterDic() => parameterGroupDic;

    public Dictionary<int, int> GetResistanceAttributeDic() => attributeGroupDic;

    public Dictionary<int, int> GetResistanceConditionDic() => resistanceConditionDic;

    public List<int> GetActiveRaceList() => activeRaceList;

    /// <summary>Overwrites the resistance of an attribute the condition already names; others are ignored.</summary>
    public void SetResistanceAttributeDic(int attributeId, int type)
    {
        if (attributeGroupDic.ContainsKey(attributeId))
        {
            attributeGroupDic[attributeId] = type;
        }
    }

    /// <summary>Whether the lines of this condition are taken: a line built of values is made only then.</summary>
    protected bool Logging => isLog && BattlePlugManager.HasInstance && BattlePlugManager.Instance.IsLogging;

    /// <summary>A line of the battle's debug trace, kept only while a debug log is attached.</summary>
    public void Log(string text)
    {
        var plugs = BattlePlugManager.Instance;
        if (isLog && plugs.IsLogging)
        {
            plugs.Log(text);
        }
    }

    // ---- the description ----

    /// <summary>Shows the row's description on the command-message line, once per object.</summary>
    public void VisibleDescription()
    {
        var message = condition?.MesIdDescription;
        if (string.IsNullOrEmpty(message) || message == "None")
        {
            isVisibleDescription = false;
            return;
        }
        if (descriptionVisibleTime < DescriptionVisibleLimitTime)
        {
            isVisibleDescription = true;
        }
        if (!isVisibleDescription)
        {
            return;
        }
        var ui = battleUIManagerCache ?? BattleUIManager.InstanceOrNull;
        ui?.SetCommadnMessage(message);
        ui?.SetActiveCommadnMessage(true);
    }

    /// <summary>The description's time runs on; past its limit the line is hidden. The battle asks several times
    /// a frame whether its staging has ended: a frame counts once, so the description stays its full 3 seconds.</summary>
    public bool IsDescriptionTimeElapsed()
    {
        if (descriptionCountedFrame != Time.frameCount)
        {
            descriptionCountedFrame = Time.frameCount;
            descriptionVisibleTime += Time.deltaTime;
        }
        if (descriptionVisibleTime <= DescriptionVisibleLimitTime)
        {
            return false;
        }
        (battleUIManagerCache ?? BattleUIManager.InstanceOrNull)?.SetActiveCommadnMessage(false);
        isVisibleDescription = false;
        return true;
    }

    /// <summary>True unless the description is showing and its time has not run out; asking advances the time.</summary>
    public bool IsEndDescriptionVisible() => !isVisibleDescription || IsDescriptionTimeElapsed();

    /// <summary>The description of this object is never shown (the conditions a unit starts the battle with).</summary>
    public void SetEndVisibleDescription() => descriptionVisibleTime = DescriptionVisibleLimitTime;

    // ---- the effect ----

    /// <summary>Loads the effect of the condition type on the unit's sprite and plays it once it has loaded.</summary>
    public void LoadConditionEffect(int conditionType)
    {
        BattleSpriteEntity = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity;
        EffectAssetLoader?.Load(conditionType);
        _ = StartConditionEffect();
    }

    /// <summary>Steps the load on the main thread once a frame, and plays the effect when it is in; a loader released
    /// meanwhile plays nothing.</summary>
    public async Task StartConditionEffect()
    {
        var loader = EffectAssetLoader;
        if (loader == null || !loader.IsLoadStarted)
        {
            return;
        }
        while (true)
        {
            loader.UpdateLoad();
            if (loader.IsCompleted)
            {
                break;
            }
            await HostAwait.NextFrame();
            if (EffectAssetLoader != loader)
            {
                return;
            }
        }
        if (EffectAssetLoader != loader || BattleSpriteEntity?.GetConditionEffectEntityController() is not { } effects)
        {
            return;
        }
        effects.Play(loader.GetEffect(), loader.Condition?.BattleEffectAssetId ?? 0, ConditionType);
        InitPlayEffect();
    }

    public bool IsCompletedLoadAsset() => EffectAssetLoader?.IsCompleted ?? false;

    /// <summary>Releases the effect; it keeps showing while another row of the type remains on the unit.</summary>
    public void DestroyEffect()
    {
        EffectAssetLoader = null;
        if (GetCountMyCondition() > 0)
        {
            return;
        }
        BattleSpriteEntity?.GetConditionEffectEntityController()?.Stop(ConditionType);
    }

    /// <summary>Releases the effect and stops it whatever else the unit holds.</summary>
    public virtual void DestroyEffectPublishing()
    {
        EffectAssetLoader = null;
        BattleSpriteEntity?.GetConditionEffectEntityController()?.Stop(ConditionType);
    }

    public void EntityUpdateBase() => EntityUpdate();

    /// <summary>The sprite stands in the front row while the unit's formation row is the front.</summary>
    protected void SetCorps()
    {
        if (BattleUnitData?.GetAnimStateController() is { } controller)
        {
            controller.isFrontCorps = BattleUtility.GetCorpsId(BattleUnitData) == CorpsId.Front;
        }
    }

    private void EndWhen(bool ended)
    {
        if (ended)
        {
            NaturalRemove();
        }
    }

    private static bool IsGameOver(BattleUnitData? unit) =>
        unit?.BattleUnitDataInfo.Parameter is not { } parameter || ConditionUtility.IsGameOverByUnit(parameter);
}
