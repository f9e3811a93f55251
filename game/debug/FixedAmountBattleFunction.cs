using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace VeskDebug;

/// <summary>
/// A battle function for developer runs of the act functions, in place of the title's own battle functions: every
/// target takes a fixed amount in a fixed number of hits, shows its number for at least two seconds and the hit
/// counter while the attack plays.
/// </summary>
public sealed class FixedAmountBattleFunction : BattleBaseFunction, IViewEntityFunction, IViewHitCountFunction
{
    /// <summary>How long the results show at least.</summary>
    public const float DisplayTime = 2.0f;

    private readonly List<ViewDamageEntity> views = new();
    private HitCountEntity? hitCounter;
    private float displayTime;

    public FixedAmountBattleFunction(int amount, int hitCount, HitType hitType)
    {
        Amount = amount;
        Hits = hitCount;
        HitType = hitType;
    }

    public int Amount { get; }

    public int Hits { get; }

    public HitType HitType { get; }

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target != null && !ICalcResultDic.ContainsKey(target))
            {
                var result = new CalcResult();
                result.SetStatus(Amount, HitType, Hits, null, false);
                ICalcResultDic[target] = result;
            }
        }
    }

    public override void UpdateParameter()
    {
        foreach (var (target, result) in ICalcResultDic)
        {
            if (target.BattleUnitDataInfo.Parameter is { } parameter && result.GetHitType() != HitType.Miss)
            {
                parameter.CurrentHP = System.Math.Max(0, parameter.CurrentHP - result.GetValue(false));
            }
        }
    }

    public void ViewEntity()
    {
        displayTime = 0f;
        foreach (var (target, result) in ICalcResultDic)
        {
            if (BattleUtility.CreateDamageView(target, result.GetValue(false), false, result.GetHitType() == HitType.Miss) is { } view)
            {
                views.Add(view);
            }
        }
    }

    public bool IsFunctionEnd()
    {
        displayTime += Time.deltaTime;
        views.RemoveAll(view => !view.gameObject.IsAlive);
        return displayTime >= DisplayTime && views.Count == 0;
    }

    public void HitCount()
    {
        if (battleActData is { TargetUnitDatas.Length: > 0 } act && Hits > 1)
        {
            hitCounter = BattleUtility.CreateHitCount(act.AttackUnitData?.BattleUnitDataInfo.BattleSpriteEntity,
                act.TargetUnitDatas[0].BattleUnitDataInfo.BattleSpriteEntity, Hits);
        }
    }

    public void DestoryHitCount()
    {
        if (hitCounter != null && hitCounter.gameObject.IsAlive)
        {
            SceneObject.Destroy(hitCounter.gameObject);
        }
        hitCounter = null;
    }
}

/// <summary>
/// The title's function provider with the physical hit and the guard replaced by fixed-amount functions, so a
/// developer run shows an attack of a known number of hits and a guard without the title's battle functions.
/// </summary>
public sealed class FixedAmountFunctionProvider : IFunctionProvider
{
    private readonly Serial.Tevik.Calc.FunctionProvider title = new();

    public FixedAmountFunctionProvider(int amount, int hitCount, HitType hitType = HitType.Hit)
    {
        Amount = amount;
        Hits = hitCount;
        PhysicalHitType = hitType;
    }

    /// <summary>How the physical hits land: a hit, a critical, a miss.</summary>
    public HitType PhysicalHitType { get; }

    public int Amount { get; }

    public int Hits { get; }

    public int GetSerialType() => title.GetSerialType();

    public ActFunctionBase? CreateActFunction(BattleActData battleActData) => title.CreateActFunction(battleActData);

    public BattleBaseFunction? GetFunctionClass(FunctionType typeId) => typeId switch
    {
        FunctionType.Physical => new FixedAmountBattleFunction(Amount, Hits, PhysicalHitType),
        FunctionType.Defend => new FixedAmountBattleFunction(0, 1, HitType.Zero),
        _ => title.GetFunctionClass(typeId),
    };

    public FunctionBase? GetFunctionBaseCalc(FunctionType typeId) => title.GetFunctionBaseCalc(typeId);

    /// <summary>Makes this provider the one the battle asks.</summary>
    public static void Install(int amount, int hitCount, HitType hitType = HitType.Hit)
    {
        var entry = new Vesk.Provider.ProgramClass(typeof(FixedAmountFunctionProvider), () => new FixedAmountFunctionProvider(amount, hitCount, hitType));
        FunctionManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { entry });
    }
}
