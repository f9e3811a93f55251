/*
 * Runs the touch keyword window on top of a base class that owns the states, the data lists and
 * the callbacks. Taps on command rows go through OnCommandSelect, which changes state, reports or
 * cancels; taps on list rows go through OnWordTap or OnItemTap, which turn an id into a list
 * position and hand it to onSelected. The overridden state hooks call the base first where they
 * need to wrap or replace its callbacks. Initialize has to run before Open, since it wires the
 * rows and makes the cursors. prevCommand outlives a close and decides the first state of the next
 * opening.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Command = Vesk.Management.SecretWordUIClient.Command;
using FieldContent = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch keyword window: every input is a tap. Command rows answer in any state; a tap on a list row decides
/// at once. It remembers the command tapped last, so a window closed from outside on the keyword list reopens there.
/// </summary>
public class SecretWordController : SecretWordControllerBase
{
    public SecretWordView? view;
    /// <summary>
    /// Written by each command tap and set back to None when a keyword is chosen or either list is
    /// backed out of; FirstState reads it.
    /// </summary>
    private Command prevCommand = Command.None;
    /// <summary>
    /// Set by ShowListArea and read by SelectContent, so the two agree on which list is being
    /// worked on.
    /// </summary>
    private bool itemListShown;

    public Command PrevCommand => prevCommand;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        SetCommandContents();
        CreateCursor();
    }

    public void SetCommandContents()
    {
        if (view == null)
        {
            return;
        }
        foreach (Command command in Enum.GetValues<Command>())
        {
            var i = (int)command;
            // The enum value doubles as the row's position and as the index into
            // commandMessageIds. With four rows, a command of value 4 has no row and is skipped.
            if (command == Command.None || i >= view.commandContentList.Count)
            {
                continue;
            }
            var row = view.commandContentList[i];
            SafeSetFunction.SafeActiveSet(row.gameObject, true);
            row.SetId(i);
            row.SetNameByMessageConclusion(commandMessageIds[i]);
            row.SetClickListner(id =>
            {
                // The cursor takes the tapped row's id before the command runs, so whatever the
                // command starts already finds it there.
                if (selectCommandCursor != null)
                {
                    selectCommandCursor.Index = id;
                }
                OnCommandSelect(id);
            });
        }
    }

    public void CreateCursor()
    {
        // Cursors that already exist are kept, so a repeated call makes no second one.
        selectContentCursor ??= CreateParent(view?.cursorParentObject);
        if (view is { commandContentList.Count: > 0 })
        {
            selectCommandCursor ??= CreateParent(view.commandContentList[0].DefaultCursorParent);
        }
        view?.cursorWatcher?.SetTarget(selectContentCursor);
    }

    /// <summary>A tap on a command row, in any state.</summary>
    public void OnCommandSelect(int id)
    {
        prevCommand = (Command)id;
        switch ((Command)id)
        {
            case Command.Ask when wordDataList.Count > 0:
                PlaySe(SystemSeDefine.ChoiceId);
                SetNextState(State.WordSelect);
                break;
            case Command.Important when itemDataList.Count > 0:
                PlaySe(SystemSeDefine.ChoiceId);
                SetNextState(State.ItemSelect);
                break;
            // Reached when the guarded cases above failed: Ask with an empty wordDataList lands
            // here, beeps and leaves the state as it is.
            case Command.Ask or Command.Important:
                PlaySe(SystemSeDefine.BeepId);
                break;
            case Command.Remember:
                // Remember needs no choice from a list, so it reports at once with 0 as the
                // content id.
                Report(Command.Remember, 0, SystemSeDefine.ChoiceId);
                break;
            case Command.Cancel:
                onCancel?.Invoke();
                break;
        }
    }

    /// <summary>Shows the first row serving <paramref name="command"/> enabled or not; a disabled row still reports taps.</summary>
    public void SetCommandEnable(Command command, bool isEnable)
    {
        // A missing view yields an empty list, so the loop does nothing. Rows are matched by Id,
        // not by position.
        foreach (var row in view?.commandContentList ?? new List<CommonCommandContentController>())
        {
            if (row.Id == (int)command)
            {
                row.SetEnableButton(isEnable);
                return;
            }
        }
    }

    public void SelectCommand(int index)
    {
        // Here index is a position in the row list; -1 or a value equal to the count changes
        // nothing.
        if (view == null || index < 0 || index >= view.commandContentList.Count)
        {
            return;
        }
        var target = view.commandContentList[index];
        SetCursor(target.DefaultCursorParent, target.FocusCursorParent, selectCommandCursor);
        target.SetFocus(true);
        foreach (var row in view.commandContentList)
        {
            // Compares ids rather than positions, so the target keeps the focus it was just given.
            if (row.Id != target.Id)
            {
                row.SetFocus(false);
            }
        }
    }

    public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
    {
        if (itemListShown)
        {
            SelectContentByItem(index, scrollType);
        }
        else
        {
            SelectContentByWord(index, scrollType);
        }
    }

    public void SelectContentByWord(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var list = view?.wordScrollView;
        // The row is looked up by the cursor's Index, while focus and scrolling below use index.
        // WordSelectingInit moves the cursor to the tapped position before passing it on, which
        // keeps the two together. Without a cursor, row 0 is used.
        var row = list?.GetContentObject(selectContentCursor?.Index ?? 0);
        var content = row?.GetComponent<SelectContentController>();
        SetCursor(content?.GetDefaultCursorParent(), content?.GetFocusCursorParent(), selectContentCursor);
        // Rows take their focus from data.IsFocus in ContentUpdate, so the data is dealt with
        // before the list view is refreshed.
        UpdateFocus(index, wordDataList);
        ListUpdate(list, wordDataList);
        SetScrollPostion(list, index, row, scrollType);
    }

    public void SelectContentByItem(int index, CustomScrollView.WithinRangeType scrollType)
    {
        var list = view?.itemScrollView;
        // Follows the same rule as the keyword list: the row comes from the cursor's Index, which
        // ItemSelectingInit sets before it reports.
        var row = list?.GetContentObject(selectContentCursor?.Index ?? 0);
        var content = row?.GetComponent<ItemListContentController>();
        SetCursor(content?.DefaultCursorParent, content?.FocusCursorParent, selectContentCursor);
        UpdateFocus(index, itemDataList);
        ListUpdate(list, itemDataList);
        SetScrollPostion(list, index, row, scrollType);
    }

    public override void ContentUpdate(FieldContent data, SceneObject row)
    {
        if (row.GetComponent<SelectContentController>() is { } content)
        {
            content.Initialize();
            content.UpdateView(data);
            // Registers the word's UniqueId, not its position; OnWordTap searches for the position
            // when the tap comes.
            content.SetOnClickListner(OnWordTap, data.UniqueId);
            content.SetEnableCountText(false);
            content.SetFocus(data.IsFocus);
        }
        // The cursor image shows only while the scroll view has an object for the cursor's index,
        // so it does not linger when that row is gone.
        selectContentCursor?.SetActiveImage(view?.wordScrollView?.GetContentObject(selectContentCursor.Index) != null);
    }

    public override void ContentUpdate(ItemListContentData data, SceneObject row)
    {
        if (row.GetComponent<ItemListContentController>() is { } content)
        {
            content.Initalize(null);
            content.UpdateView(data, true);
            content.SetOnClickListner(OnItemTap);
            content.SetFocus(data.IsFocus);
        }
        selectContentCursor?.SetActiveImage(view?.itemScrollView?.GetContentObject(selectContentCursor.Index) != null);
    }

    public override void Open(Action<Command, int>? onSelected, Command defaultCommand, int contentId)
    {
        // The raycast target is active throughout base.Open, and the root appears only after that
        // call returns. Close undoes this in reverse.
        SafeSetFunction.SafeActiveSet(view?.invisibleRaycastTarget, true);
        base.Open(onSelected, defaultCommand, contentId);
        SafeSetFunction.SafeActiveSet(view?.rootObject, true);
    }

    public override void Close()
    {
        base.Close();
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        SafeSetFunction.SafeActiveSet(view?.invisibleRaycastTarget, false);
    }

    protected override State FirstState()
    {
        switch (prevCommand)
        {
            // A choice or a back on the keyword list resets prevCommand to None, so closing from
            // outside leaves Ask in place and the window reopens on that list.
            case Command.Ask:
                return State.WordSelect;
            case Command.Remember:
                // After Remember the command cursor returns to the first row; other commands leave
                // its Index alone.
                if (selectCommandCursor != null)
                {
                    selectCommandCursor.Index = 0;
                }
                return State.CommandSelect;
            default:
                return State.CommandSelect;
        }
    }

    protected override void ShowListArea(bool wordList, bool itemList)
    {
        // With both lists hidden this is false, and SelectContent then takes the keyword path.
        itemListShown = itemList;
        SafeSetFunction.SafeActiveSet(view?.listRootObject, wordList || itemList);
        SafeSetFunction.SafeActiveSet(view?.wordScrollView, wordList);
        SafeSetFunction.SafeActiveSet(view?.itemScrollView, itemList);
    }

    protected override void ShowCommands(bool askEnabled, bool importantEnabled)
    {
        SetCommandEnable(Command.Ask, askEnabled);
        SetCommandEnable(Command.Important, importantEnabled);
    }

    protected override void HighlightCommand(int command) => SelectCommand(command);

    protected override void RefreshWordList() => ListUpdate(view?.wordScrollView, wordDataList);

    protected override void RefreshItemList() => ListUpdate(view?.itemScrollView, itemDataList);

    protected override void CommandSelectInit()
    {
        EnableAllCommands();
        base.CommandSelectInit();
    }

    protected override void CommandSelectingInit()
    {
        base.CommandSelectingInit();
        // Command taps arrive through the rows themselves.
        onSelected = _ => { };
    }

    protected override void WordSelectInit()
    {
        EnableAllCommands();
        if (selectContentCursor != null)
        {
            selectContentCursor.Index = 0;
        }
        base.WordSelectInit();
        // Comes after the base call so that these values stand. With 3 keywords and 0 items, Ask
        // is enabled and Important disabled; a tap on Important still arrives and gets the beep.
        ShowCommands(wordDataList.Count > 0, itemDataList.Count > 0);
    }

    protected override void WordSelectingInit()
    {
        base.WordSelectingInit();
        // The base's callback is kept in a local because the lambda replaces the field; calling
        // onSelected inside it would call itself.
        var report = onSelected;
        onSelected = position =>
        {
            if (selectContentCursor != null)
            {
                selectContentCursor.Index = position;
            }
            // Cleared before the report, so anything the report sets off, such as a new opening,
            // already sees None.
            prevCommand = Command.None;
            report?.Invoke(position);
        };
        var back = onCancel;
        onCancel = () =>
        {
            prevCommand = Command.None;
            back?.Invoke();
        };
    }

    protected override void ItemSelectInit()
    {
        EnableAllCommands();
        if (selectContentCursor != null)
        {
            selectContentCursor.Index = 0;
        }
        base.ItemSelectInit();
    }

    protected override void ItemSelectingInit()
    {
        base.ItemSelectingInit();
        // Wrapped as in WordSelectingInit, so the cursor is on the tapped item before the base's
        // callback runs.
        var report = onSelected;
        onSelected = position =>
        {
            if (selectContentCursor != null)
            {
                selectContentCursor.Index = position;
            }
            report?.Invoke(position);
        };
        var back = onCancel;
        onCancel = () =>
        {
            prevCommand = Command.None;
            back?.Invoke();
        };
    }

    protected override void NewWordViewInit()
    {
        EnableAllCommands();
        base.NewWordViewInit();
        ShowCommands(wordDataList.Count > 0, itemDataList.Count > 0);
    }

    protected override void NewWordViewingInit()
    {
        base.NewWordViewingInit();
        // A tap on the new keyword only answers with a sound; the Cancel row leaves.
        onSelected = _ => PlaySe(SystemSeDefine.ChoiceId);
    }

    private void EnableAllCommands()
    {
        foreach (var row in view?.commandContentList ?? new List<CommonCommandContentController>())
        {
            row.SetEnableButton(true);
        }
    }

    private void OnWordTap(int contentId)
    {
        // With ids 12, 15 and 20, a tap on 15 gives position 1. The first match wins, and an id
        // that is not in the list gives 0.
        var position = 0;
        for (var i = 0; i < wordDataList.Count; i++)
        {
            if (wordDataList[i].UniqueId == contentId)
            {
                position = i;
                break;
            }
        }
        onSelected?.Invoke(position);
    }

    private void OnItemTap(ItemListContentData data)
    {
        // Searches by contentId rather than by object, so a different data object with the same id
        // finds the same position; no match gives 0.
        var position = 0;
        for (var i = 0; i < itemDataList.Count; i++)
        {
            if (itemDataList[i].contentId == data.contentId)
            {
                position = i;
                break;
            }
        }
        onSelected?.Invoke(position);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
