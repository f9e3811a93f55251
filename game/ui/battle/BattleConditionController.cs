using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The condition slot of a battle row: the unit's conditions as a strip of icons or as one line of text, and
/// when it has several kinds the slot goes round them, icons, texts, buffs, debuffs, a step a second of game
/// time (so it stands still in the pause and runs faster in a faster battle).
/// </summary>
public class BattleConditionController : Component
{
    public enum State
    {
        None = 0,
        ConditionIcon = 1,
        ConditionText = 2,
        Buff = 3,
        Deuff = 4,
    }

    private const int IconSystemType = 1;
    private const int BuffSystemType = 2;
    private const int DebuffSystemType = 3;

    public float waitTime = 1.0f;
    public BattleConditionView? view;
    public ConditionIconController? iconController;
    private StateMachine<State>? stateMachine;
    private readonly List<Condition> iconList = new();
    private readonly List<Condition> textList = new();
    private readonly List<Condition> buffList = new();
    private readonly List<Condition> debuffList = new();
    private readonly HashSet<int> iconKeys = new();
    private readonly HashSet<int> textKeys = new();
    private readonly HashSet<int> buffKeys = new();
    private readonly HashSet<string> debuffKeys = new();
    private readonly TimeFunction timeFunction = new();
    private int selectIndex;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The entry of the current text kind on show.</summary>
    public int SelectIndex => selectIndex;

    public IReadOnlyList<Condition> IconList => iconList;

    public IReadOnlyList<Condition> TextList => textList;

    public IReadOnlyList<Condition> BuffList => buffList;

    public IReadOnlyList<Condition> DebuffList => debuffList;

    public void Initalize()
    {
        view?.Initalize();
        iconController?.Initalize();
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None, NoneInit, null, HideAll);
            stateMachine.Add(State.ConditionIcon, IconInit, IconUpdate, HideAll);
            stateMachine.Add(State.ConditionText, () => TextInit(textList), () => TextUpdate(textList, State.ConditionText), HideAll);
            stateMachine.Add(State.Buff, () => TextInit(buffList), () => TextUpdate(buffList, State.Buff), HideAll);
            stateMachine.Add(State.Deuff, () => TextInit(debuffList), () => TextUpdate(debuffList, State.Deuff), HideAll);
        }
        stateMachine.Change(State.None);
    }

    /// <summary>Sorts the unit's conditions into the four kinds; a resting slot starts on the first kind that has any.</summary>
    public void UpdateConditionView(IEnumerable<Condition?>? conditionList)
    {
        iconList.Clear();
        textList.Clear();
        buffList.Clear();
        debuffList.Clear();
        // Sorted again every frame of a battle: the keys go into kept sets, and a list is read by index.
        iconKeys.Clear();
        textKeys.Clear();
        buffKeys.Clear();
        debuffKeys.Clear();
        if (conditionList is IReadOnlyList<Condition?> list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Sort(list[i]);
            }
        }
        else
        {
            foreach (var condition in conditionList ?? System.Array.Empty<Condition?>())
            {
                Sort(condition);
            }
        }
        if (stateMachine != null && stateMachine.Current == State.None && FirstKind() is { } first)
        {
            stateMachine.Change(first);
        }
    }

    // One condition into the list of its kind, unless one of the same kind and key is there already.
    private void Sort(Condition? condition)
    {
        if (condition == null)
        {
            return;
        }
        switch (condition.SystemType)
        {
            case IconSystemType when condition.IconId != 0:
                if (iconKeys.Add(condition.ConditionType))
                {
                    iconList.Add(condition);
                }
                break;
            case IconSystemType when !string.IsNullOrEmpty(condition.MesIdName):
                if (textKeys.Add(condition.ConditionType))
                {
                    textList.Add(condition);
                }
                break;
            case BuffSystemType:
                if (buffKeys.Add(condition.ConditionType))
                {
                    buffList.Add(condition);
                }
                break;
            case DebuffSystemType:
                if (debuffKeys.Add(condition.MesIdName ?? string.Empty))
                {
                    debuffList.Add(condition);
                }
                break;
        }
    }

    public void Reset()
    {
        stateMachine?.Change(State.None);
        selectIndex = 0;
        SafeSetFunction.SafeActiveSet(iconController, false);
        // The icons' view emptied (what showing no conditions does, without making the lists it would).
        iconController?.ResetView();
        view?.SetEnableConditionText(false);
        view?.SetConditionText(string.Empty);
    }

    public override void Update() => stateMachine?.Update();

    private State? FirstKind() =>
        iconList.Count > 0 ? State.ConditionIcon
        : textList.Count > 0 ? State.ConditionText
        : buffList.Count > 0 ? State.Buff
        : debuffList.Count > 0 ? State.Deuff
        : null;

    private List<Condition> ListOf(State state) => state switch
    {
        State.ConditionIcon => iconList,
        State.ConditionText => textList,
        State.Buff => buffList,
        State.Deuff => debuffList,
        _ => new List<Condition>(),
    };

    private void HideAll()
    {
        SafeSetFunction.SafeActiveSet(iconController, false);
        view?.SetEnableConditionText(false);
    }

    private void NoneInit()
    {
        HideAll();
        selectIndex = 0;
    }

    private void IconInit()
    {
        SafeSetFunction.SafeActiveSet(iconController, true);
        view?.SetEnableConditionText(false);
        iconController?.UpdateView(iconList);
        selectIndex = 0;
    }

    private void IconUpdate()
    {
        RestWhenEmpty(iconList);
        iconController?.UpdateView(iconList);
        timeFunction.Function(static self => self.Next(State.ConditionText, State.Buff, State.Deuff), this, waitTime, 0f, 0f, true);
    }

    private void TextInit(List<Condition> list)
    {
        SafeSetFunction.SafeActiveSet(iconController, false);
        view?.UseConditionText();
        selectIndex = 0;
        ShowName(list.Count > 0 ? list[0] : null);
    }

    // The step of the kind runs even in the frame its list emptied: the slot then rests or moves on at once.
    private void TextUpdate(List<Condition> list, State state)
    {
        RestWhenEmpty(list);
        // Run every frame the kind shows: its state is handed in, so no closure is made.
        timeFunction.Function(static step => step.Self.NextText(step.List, step.State), (Self: this, List: list, State: state), waitTime, 0f, 0f, true);
    }

    private void NextText(List<Condition> list, State state)
    {
        if (selectIndex + 1 < list.Count)
        {
            selectIndex++;
            ShowName(list[selectIndex]);
            return;
        }
        var moved = state switch
        {
            State.ConditionText => Next(State.Buff, State.Deuff, State.ConditionIcon),
            State.Buff => Next(State.Deuff, State.ConditionIcon, State.ConditionText),
            _ => Next(State.ConditionIcon, State.ConditionText, State.Buff),
        };
        if (!moved && list.Count > 0)
        {
            selectIndex = 0;
            ShowName(list[0]);
        }
    }

    private void RestWhenEmpty(List<Condition> list)
    {
        if (list.Count == 0)
        {
            stateMachine?.Change(State.None);
        }
    }

    private bool Next(params System.ReadOnlySpan<State> order)
    {
        foreach (var state in order)
        {
            if (ListOf(state).Count > 0)
            {
                stateMachine?.Change(state);
                return true;
            }
        }
        return false;
    }

    private void ShowName(Condition? condition)
    {
        if (condition == null || MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        view?.SetConditionText(IconTextUtility.GetRepraceIconText(messages.GetMessage(condition.MesIdName, true)));
    }
}
