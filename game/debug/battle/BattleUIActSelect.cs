using System.Collections.Generic;
using Host;
using Vesk.Battle;

namespace VeskDebug.Battle;

/// <summary>
/// The act-selection queue: the unit entering its command with its decision callback, and the units waiting
/// their turn. Once the completion predicate holds, the current unit's decision runs and the next one waits.
/// </summary>
public class BattleUIActSelect : Component
{
    public delegate void DecisionDelegate();

    public delegate bool BattleCommandedDelegate();

    public BattlePlayerData? selectBattlePlayerData;
    public DecisionDelegate? decisionDelegate;
    public readonly List<KeyValuePair<BattlePlayerData, DecisionDelegate?>> stackActSelectDatas = new();
    public BattleCommandedDelegate? battleCommandedDelegate;
    private SceneObject? cursorObj;

    public SceneObject? CursorObj { set => cursorObj = value; }

    public void SetCommandedDelegate(BattleCommandedDelegate? predicate) => battleCommandedDelegate = predicate;

    /// <summary>Queues a unit: current when none is, waiting otherwise; a unit current or waiting already is ignored.</summary>
    public void SetSelectingActPlayerEntity(BattlePlayerData unit, DecisionDelegate? decision)
    {
        if (unit == selectBattlePlayerData || stackActSelectDatas.Exists(p => p.Key == unit))
        {
            return;
        }
        if (selectBattlePlayerData != null)
        {
            stackActSelectDatas.Add(new KeyValuePair<BattlePlayerData, DecisionDelegate?>(unit, decision));
            return;
        }
        selectBattlePlayerData = unit;
        decisionDelegate = decision;
        SafeSetFunction.SafeActiveSet(cursorObj, true);
    }

    public override void Update()
    {
        if (battleCommandedDelegate == null || !battleCommandedDelegate() || selectBattlePlayerData == null)
        {
            return;
        }
        decisionDelegate?.Invoke();
        if (stackActSelectDatas.Count == 0)
        {
            selectBattlePlayerData = null;
            decisionDelegate = null;
            SafeSetFunction.SafeActiveSet(cursorObj, false);
            return;
        }
        var next = stackActSelectDatas[0];
        stackActSelectDatas.RemoveAt(0);
        selectBattlePlayerData = next.Key;
        decisionDelegate = next.Value;
    }
}
