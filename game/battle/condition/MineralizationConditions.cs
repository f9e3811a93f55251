using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// Turning to stone by stages. Every application adds a row; the first object of the unit runs the stage timer (a
/// stage per vital cycle) and every further application adds a stage at once and starts the cycle again. The stone
/// colour rises from the feet with the stage; at the last stage the unit is petrified. A player's colour stops at the
/// character's height within its picture.
/// </summary>
public class SlowlyMineralizationConditionFunction : BattleConditionFunction
{
    /// <summary>Value 1: the number of stages; value 2: the height of a party member within its picture.</summary>
    public const string GameConstantKeySlowlyMineralization = "MAX_GRADUAL_PETRIFICATION";

    /// <summary>The vertical colour step that shows no stone over the body.</summary>
    public const float DefaultColorStepVertical = 1.0f;

    public int stateMineralization = 1;
    public int maxStateMineralization = 4;
    public float progressCount;
    public float progressGenerateValue;
    public bool isDoingFunction;
    public float characterHightInImage = 24f;
    public float heightMagnification = 1f;
    public BattleSpriteEntity? effectRender;
    public string colorStepVerticalKey = string.Empty;

    public SlowlyMineralizationConditionFunction() => ConditionType = ConditionType.SlowlyMineralization;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (!isFirst)
        {
            var same = 0;
            foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction)
            {
                if (function.Condition?.Id == Condition?.Id)
                {
                    same++;
                }
            }
            if (same > 0)
            {
                // A further application on a unit already turning to stone: one stage more, and the cycle restarts.
                isDoingFunction = false;
                var running = unit.BattleUnitDataInfo.BattleConditionFunction.Find(function =>
                    function is SlowlyMineralizationConditionFunction { isDoingFunction: true });
                if (running is SlowlyMineralizationConditionFunction first)
                {
                    first.NextStateMineralizationForOverlap(1);
                }
                return;
            }
            isFirst = true;
        }
        var rows = GetCountMyCondition();
        if (rows < Stages())
        {
            DebugPrintEffectTime = true;
            InitStateParameter();
            CalcProgressGenerateValue();
            LoadConditionEffect((int)ConditionType);
            return;
        }
        // As many rows as stages at once: petrified at once.
        NextStateMineralization(rows);
        CalcProgressGenerateValue();
        progressCount = 0f;
    }

    public void InitStateParameter()
    {
        stateMineralization = GetCountMyCondition();
        isDoingFunction = true;
        progressCount = 0f;
        maxStateMineralization = Stages();
    }

    /// <summary>The number of stages; a missing or non-positive constant is reported and counts as 4.</summary>
    public static int Stages() => ConstantOrDefault(GameConstantIntUtility.GetValue1ByKey(GameConstantKeySlowlyMineralization), 4, "the number of stages");

    /// <summary>A party member's height within its picture; a missing or non-positive constant is reported and counts as 24.</summary>
    public static int CharacterHeight() => ConstantOrDefault(GameConstantIntUtility.GetValue2ByKey(GameConstantKeySlowlyMineralization), 24, "the character height");

    private static int ConstantOrDefault(int value, int fallback, string what)
    {
        if (value > 0)
        {
            return value;
        }
        LogManager.LogWarning(LogManager.Tag.Battle, "\"" + GameConstantKeySlowlyMineralization + "\" gives no " + what + " (" + value + "); " + fallback + " is used");
        return fallback;
    }

    /// <summary>The time of one stage: the unit's vital cycle, in either kind of battle.</summary>
    public void CalcProgressGenerateValue() => progressGenerateValue = BattleUtility.CalcGTMProgressCycleForVital(BattleUnitData);

    /// <summary>The effect has started: the stone colour takes the body's measures and shows the stage.</summary>
    public override void InitPlayEffect()
    {
        InitImageParameter();
        ChangeEffectAnimation();
    }

    /// <summary>A member's stone stops at the character's height in its picture; a monster's covers its picture.</summary>
    public void InitImageParameter()
    {
        effectRender = BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity;
        var pictureHeight = effectRender?.BodyHeight() ?? 0f;
        characterHightInImage = BattleUnitData is BattlePlayerData
            ? CharacterHeight()
            : pictureHeight;
        heightMagnification = pictureHeight > 0f ? characterHightInImage / pictureHeight : 1f;
        colorStepVerticalKey = EffectUtility.GetShaderPropertyKey(0);
        effectRender?.SetStoneColor(true);
    }

    /// <summary>The stone covers the share of the body the stage has reached.</summary>
    public void ChangeEffectAnimation()
    {
        if (effectRender == null || maxStateMineralization == 0)
        {
            return;
        }
        effectRender.SetColorStepVertical(heightMagnification * ((float)stateMineralization / maxStateMineralization));
    }

    /// <summary>The colour step back to its neutral value; the stone colour stays only on a petrified body.</summary>
    public void ResetEffectAnimation()
    {
        if (effectRender == null)
        {
            return;
        }
        effectRender.SetColorStepVertical(DefaultColorStepVertical);
        if (!BattleUtility.CheckHaveConditions(BattleUnitData, ConditionType.Mineralization))
        {
            effectRender.SetStoneColor(false);
        }
    }

    public override void Update()
    {
        if (!isFirst || !isDoingFunction)
        {
            return;
        }
        progressCount += BattleUtility.GetTime();
        if (progressGenerateValue > progressCount)
        {
            return;
        }
        NextStateMineralization(1);
        CalcProgressGenerateValue();
        if (stateMineralization < maxStateMineralization)
        {
            progressCount = 0f;
        }
    }

    /// <summary>Climbs the stages; at the last one the unit is petrified (unless it already is).</summary>
    public void NextStateMineralization(int addState)
    {
        stateMineralization += addState;
        ChangeEffectAnimation();
        if (stateMineralization < maxStateMineralization)
        {
            return;
        }
        stateMineralization = maxStateMineralization;
        if (BattleUnitData is { } unit && !BattleUtility.CheckHaveConditions(unit, ConditionType.Mineralization))
        {
            BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(unit, ConditionType.Mineralization);
        }
    }

    /// <summary>A further application: a stage more, then the cycle starts again.</summary>
    public void NextStateMineralizationForOverlap(int addState)
    {
        NextStateMineralization(addState);
        CalcProgressGenerateValue();
        progressCount = 0f;
    }

    /// <summary>The stone follows the body's motions (each motion's picture lies elsewhere in the shared texture).</summary>
    public override void EntityUpdate()
    {
        base.EntityUpdate();
        if (isFirst && effectRender != null)
        {
            effectRender.UpdateStoneBand();
        }
    }

    /// <summary>The stage reached and the seconds left to the next.</summary>
    public override void UpdateEffectTimeText(int value)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        DebugPrintEffectTimeText = ConditionType + " " + stateMineralization.ToString(c) + "/" + maxStateMineralization.ToString(c)
            + " 次まで" + System.Math.Max(0f, progressGenerateValue - progressCount).ToString("0.0", c) + "秒";
    }

    public override void Remove()
    {
        if (!isFirst)
        {
            return;
        }
        DestroyEffect();
        ResetEffectAnimation();
    }

    /// <summary>The stage the unit has reached.</summary>
    public int StateMineralization => stateMineralization;
}

/// <summary>
/// Petrified: the unit is held for good until cured. In this title a petrified monster is defeated at once (it is not
/// frozen, it falls); a party member stands frozen in stone and walks back to its row when cured.
/// </summary>
public class MineralizationConditionFunction : BattleConditionFunction
{
    private const int MonstersFallTitle = 3;

    /// <summary>The unit was turning to stone when it was petrified.</summary>
    public bool afterSlowlyMineralization;

    private bool isFreeze;

    public MineralizationConditionFunction() => ConditionType = ConditionType.Mineralization;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        isFreeze = !(SystemConfig.Instance.GetSerialType() == MonstersFallTitle && unit is BattleEnemyData);
        afterSlowlyMineralization = BattleUtility.CheckHaveConditions(unit, ConditionType.SlowlyMineralization);
        unit.SetActNotPossible(true);
        if (isFreeze)
        {
            unit.GetAnimStateController()?.SetIsStop(true);
        }
        LoadConditionEffect((int)ConditionType);
        HeldSteps.Freeze(unit);
        unit.BattleUnitDataInfo.BattleSpriteEntity?.SetColorStepVertical(SlowlyMineralizationConditionFunction.DefaultColorStepVertical);
        unit.BattleUnitDataInfo.BattleSpriteEntity?.SetStoneColor(true);
        if (afterSlowlyMineralization)
        {
            BattleUtility.RemoveAllConditions(unit, ConditionType.SlowlyMineralization);
        }
        if (!isFreeze)
        {
            BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(unit, ConditionType.UnableFight);
        }
    }

    public override void Update()
    {
    }

    public override void EntityUpdate()
    {
        base.EntityUpdate();
        BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity?.UpdateStoneBand();
    }

    public override void ActEndUpdate() => DownStart();

    /// <summary>A petrified monster has no HP left: the controller's HP rule keeps it out of the fight.</summary>
    public void DownStart()
    {
        if (BattleUnitData is BattleEnemyData enemy && enemy.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = 0;
            BattlePlugManager.Instance.BattleConditionController.CheckAddCondition(enemy);
        }
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        HeldSteps.Release(unit);
        DestroyEffect();
        unit.BattleUnitDataInfo.BattleSpriteEntity?.SetStoneColor(false);
        HeldSteps.ReturnToRow(unit, false, true);
    }
}
