using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial.Template.UI.Touch;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Row = Vesk.UI.Touch.BattleAbilityInfomationContentController;
using Rules = Vesk.UI.BattleMagicPanelRules;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// This title's touch ability panel of the battle: the abilities the command lists for the member, each with its
/// cost, the ones the member cannot use now grey. A first tap selects an entry, a second (or a tap outside the
/// panel) decides it; an unusable one beeps. With cursor memory the panel opens on the index last used under the
/// command.
/// </summary>
public class BattleFrequencyAbilityInfomationController : BattleAbilityInfomationControllerBase
{
    public const int AbilityContentCount = 5;

    public int CommandSing = 13;
    public CustomScrollView? scrollView;

    /// <summary>Makes a row under the parent (set by the window's template).</summary>
    public Func<Transform?, Row>? rowFactory;

    public Cursor? SelectCursor => selectCursorList.Count > 0 ? selectCursorList[0] : null;

    public int CursorIndex => SelectCursor?.Index ?? 0;

    public override void Inialize()
    {
        base.Inialize();
        if (selectCursorList.Count == 0)
        {
            var cursor = Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
            selectCursorList.Add(cursor);
            view?.cursorRangeWatcher?.SetTarget(cursor);
        }
        while (contentList.Count < AbilityContentCount && AddRow())
        {
        }
        stateMachine.Change(State.None);
    }

    protected override void CreateState()
    {
        stateMachine.Add(State.None, () => SafeSetFunction.SafeActiveSet(view?.rootObject, false), null, () => SafeSetFunction.SafeActiveSet(view?.rootObject, true));
        stateMachine.Add(State.SlotSelect, Open);
        stateMachine.Add(State.AbilitySelect, Open);
    }

    protected override void InitializeScrollContent()
    {
    }

    protected override void InitializeList()
    {
    }

    private bool AddRow()
    {
        if (rowFactory == null)
        {
            return false;
        }
        var row = rowFactory((view?.scrollViewParent ?? gameObject).transform);
        row.Initialize(OnClickContent, contentList.Count);
        row.gameObject.SetActive(false);
        contentList.Add(row);
        return true;
    }

    public override void ShowUseSelect(BattlePlayerData usePlayer, Command command, Action<List<Ability>> selectedCallback)
    {
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
        selectedBattlePlayerData = usePlayer;
        selectedCommand = command;
        onSelected = selectedCallback;
        dataList.Clear();
        stateMachine.Change(command.Id == CommandSing ? State.AbilitySelect : State.SlotSelect);
    }

    // Both lists take the command's abilities for the member, until the spells by level come.
    private void Open()
    {
        dataList.Clear();
        if (selectedBattlePlayerData?.ownedCharacterData is { } character && MasterManager.InstanceOrNull is { } master)
        {
            dataList.AddRange(AbilityFilter.GetAbilityList(master, selectedCommand, character.OwnedAbilityList, true).FindAll(a => a.Ability != null));
        }
        while (contentList.Count < dataList.Count && AddRow())
        {
        }
        UpdateView();
        var index = Rules.StartIndex(selectedBattlePlayerData?.ownedCharacterData, selectedCommand, GetDefaultIndex());
        if (index >= dataList.Count)
        {
            index = GetDefaultIndex();
        }
        scrollView?.ResetPostion();
        SafeSetFunction.SafeActiveSet(SelectCursor, dataList.Count > 0);
        SelectContent(SelectCursor, index, CustomScrollView.WithinRangeType.Non);
        onClickScreen = () =>
        {
            if (dataList.Count == 0)
            {
                return;
            }
            if (!IsUseAbility(contentList[CursorIndex]))
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            DecisionAbility();
        };
    }

    public override void UpdateView()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            if (dataList.ElementAtOrDefault(i) is not { } ability)
            {
                row.CleanData();
                row.gameObject.SetActive(false);
                continue;
            }
            row.gameObject.SetActive(true);
            row.UpdateView(ability, false);
            row.SetTextColor(IsUseAbility(row) ? TextColors.White : TextColors.Gray);
        }
    }

    public override void SetCursor(Cursor? targetCursor, bool isScroll, CustomScrollView.WithinRangeType type)
    {
        if (targetCursor == null)
        {
            return;
        }
        if (contentList.ElementAtOrDefault(targetCursor.Index) is not { } row || row.Data == null)
        {
            targetCursor.gameObject.SetActive(false);
            return;
        }
        targetCursor.SetSource(row.CursorParent);
        if (isScroll && scrollView != null && row.transform is Host.UI.RectTransform rect)
        {
            var range = type == CustomScrollView.WithinRangeType.Non ? scrollView.GetViewPortWithinRangeType(rect) : type;
            if (range != CustomScrollView.WithinRangeType.Non)
            {
                scrollView.SetVerticalPostion(rect, range == CustomScrollView.WithinRangeType.Down);
            }
        }
    }

    /// <summary>The member may use the row's ability now under the command, and it has a battle function.</summary>
    public override bool IsUseAbility(Row? controller) =>
        controller != null && Rules.IsUsable(selectedBattlePlayerData?.ownedCharacterData, selectedCommand, controller.Data, false);
}
