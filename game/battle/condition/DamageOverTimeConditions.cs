using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The title questions the damage and healing over time ask of the title's unique-update provider.</summary>
internal static class OverTimeTitle
{
    public const int Tevik = 3;
    public const int Yarsk = 6;

    public static int Current => UniqueUpdateParameterManagement.Instance.GetCurrentProvider()?.GetSerialType() ?? 0;
}

/// <summary>
/// Poison: takes HP at every tick (in the turn battle once a turn, in the gauge battle every vital cycle), shows the
/// number and the poison line, which stays until the number has gone; the number holds the battle meanwhile. The
/// ticks pause while the unit hides or jumps.
/// </summary>
public class PoisonConditionFunction : ChangeSkinColorConditionFunctionBase
{
    public const float DrawTimeGeneratePoisonText = 1.0f;

    private const string PoisonMessageKey = "BATTLE_POISON_CONTINUOUS_DAMAGE";

    private BattleType battleType;
    private float progressCount;
    private float progressGenerateValue;
    private float drawTimeTextCount;
    private bool isDrawGeneratePoisonText;
    private BattleUIManager? battleUIManagerCache;
    private MessageManager? messageManagerCache;
    private ShownView<ViewDamageEntity> viewDamageEntity;
    private bool isTimeStop;

    public PoisonConditionFunction()
    {
        DebugPrintEffectTime = true;
        ConditionType = ConditionType.Poison;
    }

    public bool IsTimeStop => isTimeStop;

    /// <summary>The poison line is on the command line.</summary>
    public bool IsDrawGeneratePoisonText => isDrawGeneratePoisonText;

    public float ProgressGenerateValue => progressGenerateValue;

    public override string GetSkinColorGroup() => OverTimeTitle.Current == OverTimeTitle.Yarsk ? "poison" : string.Empty;

    public override void StartSub()
    {
        battleUIManagerCache = BattleUIManager.InstanceOrNull;
        messageManagerCache = MessageManager.InstanceOrNull;
        battleType = SystemConfig.Instance.BattleType;
        CalcProgressGenerateValue();
        InitConditionEffect((int)ConditionType);
        BattleUnitData?.GetAnimStateController()?.AnimDying(true, false);
    }

    /// <summary>The tick interval: none in the turn battle, else the unit's vital cycle.</summary>
    public void CalcProgressGenerateValue() =>
        progressGenerateValue = battleType == BattleType.Command ? 0f : BattleUtility.CalcGTMProgressCycleForVital(BattleUnitData);

    public override void UpdateSub()
    {
        UpdateGeneratePoisonText();
        if (isTimeStop)
        {
            return;
        }
        progressCount += BattleUtility.GetTime();
        if (progressGenerateValue <= progressCount)
        {
            GeneratePoisonDamage();
            CalcProgressGenerateValue();
            progressCount = 0f;
        }
    }

    /// <summary>One tick: at least 1 HP, the number on the unit and, in this title, the poison line.</summary>
    public void GeneratePoisonDamage()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var damage = GetRateValue(1, parameter.CurrentHP, parameter.ConfirmedMaxHp());
        if (damage < 2)
        {
            damage = 1;
        }
        viewDamageEntity = new(BattleUtility.CreateDamageView(BattleUnitData, damage, false, false));
        parameter.CurrentHP -= damage;
        if (Logging)
        {
            Log("(毒) " + damage + " ダメージ");
        }
        if (battleType == BattleType.Command && OverTimeTitle.Current != OverTimeTitle.Tevik)
        {
            return;
        }
        battleUIManagerCache?.SetActiveCommadnMessage(false);
        BattleUtility.SetCommandMessageAtKey(battleUIManagerCache, messageManagerCache, PoisonMessageKey);
        battleUIManagerCache?.SetActiveCommadnMessage(true);
        drawTimeTextCount = 0f;
        isDrawGeneratePoisonText = true;
    }

    /// <summary>The poison line goes once the number has gone (in this title) or after a second (in the others).</summary>
    public void UpdateGeneratePoisonText()
    {
        if (!isDrawGeneratePoisonText)
        {
            return;
        }
        if (OverTimeTitle.Current == OverTimeTitle.Tevik)
        {
            if (IsViewing())
            {
                return;
            }
            SetForceEnablePoisonText(false);
            return;
        }
        drawTimeTextCount += Time.deltaTime;
        if (drawTimeTextCount >= DrawTimeGeneratePoisonText)
        {
            SetForceEnablePoisonText(false);
        }
    }

    public override bool IsEnd() => !IsViewing();

    public override void RemoveSub()
    {
        DestroyEffect();
        BattleUnitData?.GetAnimStateController()?.AnimDying(false, false);
        if (OverTimeTitle.Current != OverTimeTitle.Tevik)
        {
            return;
        }
        // The last poison of the party gone: a poison line still showing goes with it.
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (BattleUtility.CheckHaveConditions(player, ConditionType))
            {
                return;
            }
        }
        SetForceEnablePoisonText(false);
    }

    /// <summary>Hides the poison line at once.</summary>
    public void SetForceEnablePoisonText(bool isEnable)
    {
        (battleUIManagerCache ?? BattleUIManager.InstanceOrNull)?.SetActiveCommadnMessage(false);
        isDrawGeneratePoisonText = false;
    }

    public override void ActEndUpdateSub()
    {
        if (OverTimeTitle.Current == OverTimeTitle.Tevik)
        {
            UpdateGeneratePoisonText();
        }
    }

    public void SetIsTimeStop(bool isTimeStop) => this.isTimeStop = isTimeStop;

    private bool IsViewing()
    {
        return viewDamageEntity.Stands;
    }
}

/// <summary>Slip: the row's damage number is HP lost per second of frame time; whole points go as they add up, the
/// fraction stays. No number shows and the battle is never held.</summary>
public class SlipConditionFunction : BattleConditionFunction
{
    public const float SlipDamageCycle = 1.0f;

    private float progressDamage;
    private readonly float battleSpeed = 1.0f;
    private bool isTimeStop;

    public float ProgressDamage => progressDamage;

    public override void Start() => ConditionType = ConditionType.Slip;

    public override void Update()
    {
        if (isTimeStop || Condition == null)
        {
            return;
        }
        progressDamage += Time.deltaTime * Condition.DamageNumber * battleSpeed;
        if (progressDamage >= SlipDamageCycle && BattleUnitData != null)
        {
            GenerateSlipDamageTo(BattleUnitData);
        }
    }

    public void GenerateSlipDamageTo(BattleUnitData unit)
    {
        var whole = (int)progressDamage;
        progressDamage -= whole;
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP -= whole;
        }
    }

    public override void Remove()
    {
    }

    public void SetIsTimeStop(bool isTimeStop) => this.isTimeStop = isTimeStop;
}

/// <summary>Regeneration: heals the row's amount (fixed, or a share of the maximum HP) once a turn, or in the gauge
/// battle every (110 - the caster's intelligence) steps of 2/15 s; the number holds the battle while it shows.</summary>
public class RegenerationConditionFunction : BattleConditionFunction
{
    public const float RegeneStepSeconds = 0.13333334f;

    private const int BaseSteps = 110;

    private BattleType battleType;
    private ShownView<ViewDamageEntity> viewDamageEnitty;
    private float initRegeneGenerateCount;
    private float regeneGenerateCount;
    private float progressTime;
    private int healValue;
    private bool isFirstUpdate = true;

    public RegenerationConditionFunction()
    {
        ConditionType = ConditionType.Regeneration;
        DebugPrintEffectTime = true;
    }

    public float InitRegeneGenerateCount => initRegeneGenerateCount;

    public override void Start()
    {
        battleType = SystemConfig.Instance.BattleType;
        initRegeneGenerateCount = regeneGenerateCount = CalcGenerateRegeneCycle();
    }

    /// <summary>The steps between heals: none in the turn battle, else 110 less the caster's intelligence.</summary>
    public float CalcGenerateRegeneCycle()
    {
        if (battleType == BattleType.Command)
        {
            return 0f;
        }
        return TargetedUnit?.BattleUnitDataInfo.Parameter is { } caster ? BaseSteps - caster.ConfirmedIntelligence() : BaseSteps;
    }

    public override void Update()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        if (isFirstUpdate)
        {
            isFirstUpdate = false;
            healValue = GetRateValue(1, parameter.ConfirmedMaxHp(), 0);
        }
        if (battleType == BattleType.Command)
        {
            GenerateRegeneHeal();
            return;
        }
        progressTime += BattleUtility.GetTime();
        if (progressTime < RegeneStepSeconds)
        {
            return;
        }
        regeneGenerateCount -= 1f;
        progressTime -= RegeneStepSeconds;
        if (regeneGenerateCount <= 0f)
        {
            GenerateRegeneHeal();
            regeneGenerateCount = initRegeneGenerateCount;
        }
    }

    public void GenerateRegeneHeal()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        viewDamageEnitty = new(BattleUtility.CreateDamageView(BattleUnitData, healValue, true, false));
        if (OverTimeTitle.Current == OverTimeTitle.Yarsk && parameter.IsUndead())
        {
            parameter.CurrentHP = System.Math.Max(0, parameter.CurrentHP - healValue);
            return;
        }
        parameter.CurrentHP = System.Math.Min(parameter.CurrentHP + healValue, parameter.ConfirmedMaxHp());
    }

    public override bool IsEnd()
    {
        return !viewDamageEnitty.Stands;
    }

    public override void Remove()
    {
    }
}

/// <summary>
/// Capture (a condition of the shared framework that this title does not create): the unit is held beside its
/// captor, the unit that last acted on it, and once every vital cycle it loses HP that the captor gains, each move
/// shown as a number that holds the battle until it has gone.
/// </summary>
public class StopAndDamageConditionFunction : BattleConditionFunction
{
    // The shadow's tint once the capture lets the unit go (132 / 255).
    private const float ReleasedShadowAlpha = 0.5176471f;

    public float progressCount;
    public float progressGenerateValue;
    public System.Numerics.Vector3 startPosition;
    public System.Numerics.Vector3 capturedPosition;
    public int currentDirection = -1;
    public System.Numerics.Vector3 targetedUnitSize = System.Numerics.Vector3.One;
    public System.Numerics.Vector3 battleUnitSize = System.Numerics.Vector3.One;

    private ShownView<ViewDamageEntity> viewDamageEntity;

    public StopAndDamageConditionFunction()
    {
        ConditionType = ConditionType.StopAndDamage;
        DebugPrintEffectTime = true;
    }

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.SetActNotPossible(true);
        CalcProgressGenerateValue();
        SetPosition();
        unit.BattleUnitDataInfo.BattleSpriteEntity?.ShadowMesh?.SetColor("_TintColor", 1f, 1f, 1f, 0f);
    }

    /// <summary>The interval between two drains: the captured unit's vital cycle.</summary>
    public void CalcProgressGenerateValue() => progressGenerateValue = BattleUtility.CalcGTMProgressCycleForVital(BattleUnitData);

    /// <summary>The unit's place on top of its captor, its own kept for its release.</summary>
    public void SetPosition()
    {
        if (BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity is not { } sprite || TargetedUnit?.BattleUnitDataInfo.BattleSpriteEntity is not { } captor)
        {
            return;
        }
        var at = captor.transform.position;
        targetedUnitSize = Size(captor);
        battleUnitSize = Size(sprite);
        startPosition = sprite.transform.localPosition;
        capturedPosition = new System.Numerics.Vector3(at.X, at.Y + targetedUnitSize.Y - (0.5f * battleUnitSize.Y) - 2f, at.Z + 0.1f);
        currentDirection = (int)TargetedUnit.currentDirection;
        AdjustCapturedPosition();
    }

    /// <summary>Beside the captor's front: to its left side when it faces left.</summary>
    public void AdjustCapturedPosition()
    {
        if (BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity is not { } sprite)
        {
            return;
        }
        var offset = (0.5f * targetedUnitSize.X) - (0.125f * battleUnitSize.X);
        if (currentDirection == (int)BattleUnitData.SideAttackDirection.Left)
        {
            offset = -offset;
        }
        sprite.transform.position = capturedPosition with { X = capturedPosition.X + offset };
    }

    public override void Update()
    {
        if (TargetedUnit != null && (int)TargetedUnit.currentDirection != currentDirection)
        {
            currentDirection = (int)TargetedUnit.currentDirection;
            AdjustCapturedPosition();
        }
        progressCount += BattleUtility.GetTime();
        if (progressGenerateValue <= progressCount)
        {
            GenerateCaptureDamage();
            CalcProgressGenerateValue();
            progressCount = 0f;
        }
    }

    /// <summary>The drain: the unit loses the row's amount (at least 1), its captor gains it, each shown as a number.</summary>
    public void GenerateCaptureDamage()
    {
        if (BattleUnitData?.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var damage = System.Math.Max(GetRateValue(1, parameter.CurrentHP, parameter.ConfirmedMaxHp()), 1);
        BattleUtility.CreateDamageView(BattleUnitData, damage, false, false);
        parameter.CurrentHP -= damage;
        if (TargetedUnit?.BattleUnitDataInfo.Parameter is { } captor)
        {
            viewDamageEntity = new(BattleUtility.CreateDamageView(TargetedUnit, damage, true, false));
            captor.CurrentHP = System.Math.Min(captor.CurrentHP + damage, captor.ConfirmedMaxHp());
        }
    }

    public override bool IsEnd()
    {
        return !viewDamageEntity.Stands;
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.SetActNotPossible(false);
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } sprite)
        {
            sprite.transform.localPosition = startPosition;
            sprite.ShadowMesh?.SetColor("_TintColor", 1f, 1f, 1f, ReleasedShadowAlpha);
        }
    }

    // Twice the extents of the body's picture: its size in the battle view.
    private static System.Numerics.Vector3 Size(BattleSpriteEntity sprite)
    {
        var size = sprite.CharacterMesh?.bounds ?? System.Numerics.Vector2.Zero;
        return new System.Numerics.Vector3(size.X, size.Y, 0f);
    }
}
