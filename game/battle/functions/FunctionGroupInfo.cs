using System.Collections.Generic;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>A battle function that plays effects of its own.</summary>
public interface IPlayEffectFunction
{
    bool IsPlayedEnd();
}

/// <summary>A battle function that shows its results: damage numbers, hit messages.</summary>
public interface IViewEntityFunction
{
    void ViewEntity();

    /// <summary>Advances the function's display timer on every call; true once its display has ended.</summary>
    bool IsFunctionEnd();
}

/// <summary>A battle function that shows the hit counter of its attack.</summary>
public interface IViewHitCountFunction
{
    void HitCount();

    void DestoryHitCount();
}

/// <summary>
/// The battle functions one action runs, built from its first ability (with what the actor's worn pieces add) or,
/// without abilities, its first item, and the two result maps all of them fill. An action with neither has no
/// functions: it computes nothing and shows no result.
/// </summary>
public class FunctionGroupInfo
{
    /// <summary>The units a group's result maps have room for before they grow: a battle's party and monsters.</summary>
    public const int Room = 8;

    private readonly Dictionary<BattleUnitData, ICalcResult> iCalcResult = new(Room);
    private readonly Dictionary<BattleUnitData, ICalcResult> iCalcResultAttack = new(Room);
    private BattleActData battleActData = null!;

    // Groups a battle's load makes ahead, their maps and function list with room, each handed out once.
    private static readonly BattleClass<FunctionGroupInfo> made = new(nameof(FunctionGroupInfo), static () => new FunctionGroupInfo());

    private FunctionGroupInfo()
    {
        baseFunctions = new List<BattleBaseFunction>(Room);
    }

    public FunctionGroupInfo(BattleActData act)
        : this()
    {
        Fill(act);
    }

    /// <summary>A new group for the action: one the battle's load made, or one made now; the same as
    /// <c>new FunctionGroupInfo(act)</c>.</summary>
    public static FunctionGroupInfo For(BattleActData act)
    {
        var group = made.Create()!;
        group.Fill(act);
        return group;
    }

    /// <summary>On a frame of a battle's load: makes groups ahead, as many as a battle has taken at most and at least
    /// <paramref name="least"/>.</summary>
    public static void MakeAhead(int least) => made.MakeAhead(least);

    private void Fill(BattleActData act)
    {
        battleActData = act;
        if (act.abilityList.Count > 0)
        {
            FunctionUtility.AddAbilityFunctions(act.abilityList[0], act, baseFunctions);
        }
        else if (act.itemList.Count > 0)
        {
            FunctionUtility.AddItemFunctions(act.itemList[0], act, baseFunctions);
        }
        foreach (var function in baseFunctions)
        {
            function.Init(act, iCalcResult, iCalcResultAttack);
        }
    }

    /// <summary>The group made from a given list, for callers that build their own functions.</summary>
    public FunctionGroupInfo(BattleActData act, List<BattleBaseFunction> functions)
    {
        battleActData = act;
        baseFunctions = functions;
        foreach (var function in baseFunctions)
        {
            function.Init(act, iCalcResult, iCalcResultAttack);
        }
    }

    /// <summary>The functions of the action, in execution order; empty for an action with nothing to use.</summary>
    public List<BattleBaseFunction> baseFunctions { get; private set; }

    public BattleActData BattleActData => battleActData;

    /// <summary>The results that fall on units other than the targets.</summary>
    public Dictionary<BattleUnitData, ICalcResult> ICalcResultAttack => iCalcResultAttack;

    /// <summary>Computes the action's results and applies them: the first function settles the targets, every
    /// function prepares, then each computes and at once applies its part.</summary>
    public void HitCalc()
    {
        if (baseFunctions.Count == 0)
        {
            return;
        }
        baseFunctions[0].FixedTarget();
        foreach (var function in baseFunctions)
        {
            function.PrevCalc();
        }
        foreach (var function in baseFunctions)
        {
            function.HitCalc();
            function.UpdateParameter();
        }
    }

    /// <summary>The results per target (the map every function shares).</summary>
    public Dictionary<BattleUnitData, ICalcResult> GetICalcResult() => iCalcResult;

    /// <summary>The unit's result, or none.</summary>
    public ICalcResult? GetCalcResult(BattleUnitData? unit) => unit != null && iCalcResult.TryGetValue(unit, out var result) ? result : null;

    // Asked every frame while an act runs: walked in place, with no delegate made at a battle's first ask.
    public bool IsPrevEnd()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            if (!baseFunctions[i].IsPrevEnd())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every function with effects of its own has played them out.</summary>
    public bool IsPleyEffect()
    {
        for (var i = 0; i < baseFunctions.Count; i++)
        {
            if (baseFunctions[i] is IPlayEffectFunction effect && !effect.IsPlayedEnd())
            {
                return false;
            }
        }
        return true;
    }

    public void EffectRelationProcess()
    {
        foreach (var function in baseFunctions)
        {
            function.EffectRelationProcess();
        }
    }

    public void EffectAfterReactionProcess()
    {
        foreach (var function in baseFunctions)
        {
            function.EffectAfterProcess();
        }
    }

    /// <summary>The first function shows its results, when it is one that shows them.</summary>
    public void ViewEntity()
    {
        if (baseFunctions.Count > 0 && baseFunctions[0] is IViewEntityFunction view)
        {
            view.ViewEntity();
        }
    }

    /// <summary>
    /// The damage display has ended: every showing function is asked each frame (each advances its own timer, so
    /// none is skipped after a false), and once all have ended the command message goes and the action's kept
    /// status values are cleared.
    /// </summary>
    public bool IsFunctionEnd()
    {
        var ended = true;
        foreach (var function in baseFunctions)
        {
            if (function is IViewEntityFunction view && !view.IsFunctionEnd())
            {
                ended = false;
            }
        }
        if (ended)
        {
            ActFunctionProvider.Close();
            FunctionUtility.RemovLastStatusValues();
        }
        return ended;
    }

    public void HitCount()
    {
        if (baseFunctions.Count > 0 && baseFunctions[0] is IViewHitCountFunction counter)
        {
            counter.HitCount();
        }
    }

    public void DestoryHitCount()
    {
        if (baseFunctions.Count > 0 && baseFunctions[0] is IViewHitCountFunction counter)
        {
            counter.DestoryHitCount();
        }
    }
}
