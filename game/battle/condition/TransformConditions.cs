using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>The steps the shape-changing conditions share: the look of the unit, and the end of a monster's fight.</summary>
internal static class TransformSteps
{
    /// <summary>The sprite takes the look the unit's conditions call for, with the type given where none does.</summary>
    public static void SwitchLook(BattleUnitData? unit, ConditionType type) => FormConditionUtility.SwitchMotionSet(unit, type);

    /// <summary>The unit can fight no more (the interrupting add never gives it a second knock-out).</summary>
    public static void EndFight(BattleUnitData unit) =>
        BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(unit, ConditionType.UnableFight);
}

/// <summary>A condition that changes the unit's shape: its effect and its look while it lasts.</summary>
public abstract class ShapeChangeConditionFunction : BattleConditionFunction
{
    private readonly ConditionType shape;

    protected ShapeChangeConditionFunction(ConditionType shape) => this.shape = shape;

    public override void Start()
    {
        ConditionType = shape;
        InitConditionEffect((int)shape);
        TransformSteps.SwitchLook(BattleUnitData, shape);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        DestroyEffect();
        TransformSteps.SwitchLook(BattleUnitData, ConditionType.Non);
    }
}

/// <summary>A frog: the unit shows the frog look and its effect; the formulas read the row (attack 1, no critical hit).</summary>
public class FrogConditionFunction : ShapeChangeConditionFunction
{
    public FrogConditionFunction()
        : base(ConditionType.Frog)
    {
    }
}

/// <summary>This title's frog: a monster turned into a frog is out of the fight at once and never shows the look.</summary>
public class TevikFrogConditionFunction : FrogConditionFunction
{
    public override void Start()
    {
        if (BattleUnitData is BattleEnemyData enemy)
        {
            TransformSteps.EndFight(enemy);
            return;
        }
        base.Start();
    }
}

/// <summary>Another title's frog: a monster turned into a frog runs away with the escapes that always succeed.</summary>
public class DusovFrogConditionFunction : FrogConditionFunction
{
    private const int SureEscapeValue = 2;

    public override void Start()
    {
        base.Start();
        if (BattleUnitData is not BattleEnemyData enemy || MasterManager.InstanceOrNull is not { } master)
        {
            return;
        }
        var escapes = new List<Ability>();
        foreach (var ability in master.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)System.Array.Empty<Ability>())
        {
            if (ability.TypeId == (int)AbilityType.Escape && master.GetData<FunctionGroup>(ability.BattleFunctionGroupId) is { Function1Value1: SureEscapeValue })
            {
                escapes.Add(ability);
            }
        }
        if (escapes.Count == 0)
        {
            return;
        }
        var act = new BattleActData(enemy, new BattleUnitData?[] { enemy }, null, escapes, BattleActData.ActType.Final,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        BattlePlugManager.Instance.BattleActExection.SetBattleActData(act);
    }
}

/// <summary>A shrunken unit: the child look and its effect.</summary>
public class ChildConditionFunction : ShapeChangeConditionFunction
{
    public ChildConditionFunction()
        : base(ConditionType.Child)
    {
    }
}

/// <summary>The shrinking this title uses: the child look and its effect, and a monster shrunk is out of the fight.</summary>
public class DusovChildConditionFunction : ShapeChangeConditionFunction
{
    public DusovChildConditionFunction()
        : base(ConditionType.Child)
    {
    }

    public override void Start()
    {
        base.Start();
        if (BattleUnitData is BattleEnemyData enemy)
        {
            TransformSteps.EndFight(enemy);
        }
    }
}

/// <summary>A disguise: only the look changes, while the unit has a sprite.</summary>
public abstract class DisguiseConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        if (BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity != null)
        {
            TransformSteps.SwitchLook(BattleUnitData, ConditionType);
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity != null)
        {
            TransformSteps.SwitchLook(BattleUnitData, ConditionType.Non);
        }
    }
}

public class DisguiseSoldierConditionFunction : DisguiseConditionFunction
{
    public DisguiseSoldierConditionFunction() => ConditionType = ConditionType.DisguiseSoldier;
}

public class DisguiseMerchantConditionFunction : DisguiseConditionFunction
{
    public DisguiseMerchantConditionFunction() => ConditionType = ConditionType.DisguiseMerchant;
}
