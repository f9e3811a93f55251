using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad shop's command column (buy, sell, equipment, leave): Up and Down move the cursor over the rows shown,
/// wrapping at both ends on every step, Action or a second click confirms. It is live only while the shop asks.
/// </summary>
public class ShopCommandMenuController : Component
{
    public ShopCommandMenuView? view;
    public List<ShopCommandMenuContentController> contentList = new();
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();

    // The cursor's repeating step, made with the menu: the menu's first frame makes no delegate.
    private readonly Action<(ShopCommandMenuController self, InputListener input, Cursor cursor, int count), bool> stepCursor = static (s, _) =>
    {
        var before = s.cursor.Index;
        if (ListKeyRepeat.Step(s.input, s.cursor, s.count, true))
        {
            s.self.SetFocus(before, false);
            s.self.SetFocus(s.cursor.Index, true);
            s.self.SetCursor(s.cursor.Index);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    };

    // What the cursor's repeat calls through is made with the menu's type, not on the menu's first frame.
    static ShopCommandMenuController() => ListKeyRepeat.Ready<(ShopCommandMenuController self, InputListener input, Cursor cursor, int count)>();

    public Action<ShopCommandId>? OnSelected { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    // The rows whose objects are shown, in list order, are the only ones that count: the shown row at that place
    // among them, found in place (the menu asks at each step and focus).
    private ShopCommandMenuContentController? ActiveAt(int index)
    {
        if (index < 0)
        {
            return null;
        }
        foreach (var row in contentList)
        {
            if (row != null && row.gameObject.activeSelf && index-- == 0)
            {
                return row;
            }
        }
        return null;
    }

    // The place among the shown rows of the first one of that command, or -1.
    private int ActiveIndexOf(ShopCommandId id)
    {
        var index = 0;
        foreach (var row in contentList)
        {
            if (row != null && row.gameObject.activeSelf)
            {
                if (row.CommandId == id)
                {
                    return index;
                }
                index++;
            }
        }
        return -1;
    }

    // The shown rows counted in place: the menu asks it every frame.
    private int ActiveCount()
    {
        var count = 0;
        foreach (var row in contentList)
        {
            if (row != null && row.gameObject.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    public void Initialize()
    {
        foreach (var row in contentList)
        {
            row.Initialize();
            // The cursor's anchors hold it by turns: their room for it is made with the menu, not when it first comes.
            row.DefaultCursorParent?.transform.MakeChildRoom();
            row.FocusCursorParent?.transform.MakeChildRoom();
        }
        SetContentIndex();
        if (ActiveAt(0) is not { } first)
        {
            return;
        }
        selectCursor = Cursor.GenelateOrBare(first.DefaultCursorParent);
        SettingClick();
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.ClickController?.SetEnableClick(isEnable);
        }
    }

    public void Reset(bool isStarted)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (isStarted)
        {
            selectCursor.Index = 0;
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            SetFocus(i, i == selectCursor.Index);
        }
        SetContentIndex();
        SetCursor(selectCursor.Index);
    }

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        var cursor = selectCursor;
        var count = ActiveCount();
        ListKeyRepeat.Update(input, inputAction, stepCursor, (self: this, input, cursor, count));
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            OnSelected?.Invoke(CommandAt(cursor.Index));
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>Marks the command in use (the cursor parked on its row) or, with <see cref="ShopCommandId.Non"/>, frees the cursor.</summary>
    public void SetFocusCommand(ShopCommandId id)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (id != ShopCommandId.Non)
        {
            selectCursor.Index = Math.Max(0, ActiveIndexOf(id));
            selectCursor.SetFocus(true);
            for (var i = 0; i < contentList.Count; i++)
            {
                SetFocus(i, i == selectCursor.Index);
            }
            SetCursor(selectCursor.Index);
            if (ActiveAt(selectCursor.Index) is { } focused)
            {
                selectCursor.SetParent(focused.FocusCursorParent, true);
            }
            return;
        }
        selectCursor.SetFocus(false);
        if (ActiveAt(selectCursor.Index) is { } shown)
        {
            selectCursor.SetParent(shown.DefaultCursorParent, true);
        }
    }

    public ShopCommandId CommandAt(int index)
    {
        return ActiveAt(index)?.CommandId ?? ShopCommandId.Non;
    }

    public void SetContentIndex()
    {
        var i = 0;
        foreach (var row in contentList)
        {
            if (row != null && row.gameObject.activeSelf)
            {
                row.ClickController?.SetContentIndex(i++);
            }
        }
    }

    public void SettingClick()
    {
        foreach (var row in contentList)
        {
            if (row.ClickController is { } click)
            {
                click.OnActionClick = () => OnClick(click.ContentIndex);
            }
        }
    }

    public void SetFocus(int index, bool isFocus)
    {
        ActiveAt(index)?.SetFocus(isFocus);
    }

    public void SetCursor(int index)
    {
        if (ActiveAt(index) is { } row && selectCursor != null)
        {
            selectCursor.SetParent(row.DefaultCursorParent, true);
        }
    }

    private void OnClick(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (selectCursor.Index == index)
        {
            OnSelected?.Invoke(CommandAt(selectCursor.Index));
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SetFocus(selectCursor.Index, false);
        selectCursor.Index = index;
        SetFocus(index, true);
        SetCursor(index);
    }
}
