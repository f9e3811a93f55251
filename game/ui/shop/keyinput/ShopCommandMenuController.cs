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

    public Action<ShopCommandId>? OnSelected { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>The rows whose objects are shown, in list order: only they count.</summary>
    public List<ShopCommandMenuContentController> ActiveContents => contentList.FindAll(row => row != null && row.gameObject.activeSelf);

    // As ActiveContents.Count, counted in place: the menu asks it every frame.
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
        }
        SetContentIndex();
        var first = ActiveContents;
        if (first.Count == 0)
        {
            return;
        }
        selectCursor = Cursor.GenelateOrBare(first[0].DefaultCursorParent);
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
        ListKeyRepeat.Update(
            input,
            inputAction,
            static (s, _) =>
            {
                var before = s.cursor.Index;
                if (ListKeyRepeat.Step(s.input, s.cursor, s.count, true))
                {
                    s.self.SetFocus(before, false);
                    s.self.SetFocus(s.cursor.Index, true);
                    s.self.SetCursor(s.cursor.Index);
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                }
            },
            (self: this, input, cursor, count));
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
        var active = ActiveContents;
        if (id != ShopCommandId.Non)
        {
            var index = active.FindIndex(row => row.CommandId == id);
            selectCursor.Index = Math.Max(0, index);
            selectCursor.SetFocus(true);
            for (var i = 0; i < contentList.Count; i++)
            {
                SetFocus(i, i == selectCursor.Index);
            }
            SetCursor(selectCursor.Index);
            if (selectCursor.Index < active.Count)
            {
                selectCursor.SetParent(active[selectCursor.Index].FocusCursorParent, true);
            }
            return;
        }
        selectCursor.SetFocus(false);
        if (selectCursor.Index < active.Count)
        {
            selectCursor.SetParent(active[selectCursor.Index].DefaultCursorParent, true);
        }
    }

    public ShopCommandId CommandAt(int index)
    {
        var active = ActiveContents;
        return index >= 0 && index < active.Count ? active[index].CommandId : ShopCommandId.Non;
    }

    public void SetContentIndex()
    {
        var active = ActiveContents;
        for (var i = 0; i < active.Count; i++)
        {
            active[i].ClickController?.SetContentIndex(i);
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
        var active = ActiveContents;
        if (index >= 0 && index < active.Count)
        {
            active[index].SetFocus(isFocus);
        }
    }

    public void SetCursor(int index)
    {
        var active = ActiveContents;
        if (index >= 0 && index < active.Count && selectCursor != null)
        {
            selectCursor.SetParent(active[index].DefaultCursorParent, true);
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
