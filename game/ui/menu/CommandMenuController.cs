using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>
/// The pad main menu's column of commands: Up and Down with key repeat (the ends wrap only on the step of a
/// fresh press), Action chooses the row under the cursor when it is usable (else the refusal sound), Cancel is
/// reported; a first click on a row moves the cursor there and a second chooses it. While a command's screen is
/// open the cursor is parked on its row.
/// </summary>
public class CommandMenuController : Component
{
    public const string ContentKey = "comand_menu_content";

    public CommandMenuView? commandMenuView;
    public List<CommandMenuContentView> contents = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;

    public event Action<MenuCommandId> OnKeyAction = delegate { };

    public event Action OnKeyCancel = delegate { };

    public IReadOnlyList<CommandMenuContentView> Contents => contents;

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initalize(List<CommandMenuContentData> list)
    {
        contents.Clear();
        commandMenuView ??= GetComponent<CommandMenuView>();
        var parent = commandMenuView?.ContentsParent?.transform;
        foreach (var data in list)
        {
            if (parent == null || UiAssetAccess.Create<CommandMenuContentView>(UIResourceLoader.GroupName.Menu, ContentKey, parent) is not { } row)
            {
                continue;
            }
            row.Initalize(data);
            row.ClickController?.SetContentIndex(contents.Count);
            contents.Add(row);
        }
        if (contents.Count == 0)
        {
            return;
        }
        selectCursor = Cursor.GenelateOrBare(contents[0].DefaultCursorParent);
        foreach (var row in contents)
        {
            if (row.ClickController is { } click)
            {
                click.OnAction = OnClick;
            }
            // The cursor's places on the row hold it without growing: its first step onto a row makes nothing.
            row.DefaultCursorParent?.transform.MakeChildRoom();
            row.FocusCursorParent?.transform.MakeChildRoom();
        }
    }

    private Action<bool>? step;

    // The key repeat's call for a plain step is made with the menu, not on the first press of Up or Down.
    static CommandMenuController() => KeyInput.ListKeyRepeat.Ready<Action<bool>>();

    private void Step(bool wrap)
    {
        if (InputListener.InstanceOrNull is { } input && selectCursor is { } cursor && KeyInput.ListKeyRepeat.Step(input, cursor, contents.Count, wrap))
        {
            SetCursor(cursor.Index);
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    public void UpdateController()
    {
        UpdateFocus();
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        // Every frame the menu shows: the step is made once.
        KeyInput.ListKeyRepeat.Update(input, inputAction, step ??= Step);
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Choose(CursorIndex);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnKeyCancel();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    /// <summary>Every row usable by the title's rule; then Save usable exactly when <paramref name="flag"/> is.</summary>
    public void SetUsableCommand(bool flag)
    {
        var rules = Serial.ProviderManager.Instance.SpcialFlagProvider;
        foreach (var row in contents)
        {
            var id = row.Data?.Id ?? MenuCommandId.Non;
            row.SetEnable(id == MenuCommandId.Save ? flag : rules.IsUsableCommand(id));
        }
    }

    /// <summary>Only the row of <paramref name="id"/> usable.</summary>
    public void SetUsableCommand(MenuCommandId id)
    {
        foreach (var row in contents)
        {
            row.SetEnable(row.Data?.Id == id);
        }
    }

    public bool IsEnable(MenuCommandId id) => IndexOf(id) is var i and >= 0 && contents[i].IsEnable;

    // The row of the command, or -1.
    private int IndexOf(MenuCommandId id)
    {
        for (var i = 0; i < contents.Count; i++)
        {
            if (contents[i].Data?.Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Marks the command whose screen is open; <see cref="MenuCommandId.Non"/> frees the cursor on its row.</summary>
    public void SetFocus(MenuCommandId id)
    {
        foreach (var row in contents)
        {
            row.SetFocus(false);
        }
        var index = IndexOf(id);
        if (index < 0)
        {
            index = SystemConfig.Instance.IsCursorPositionMemory() ? CursorIndex : 0;
        }
        if (index < 0 || index >= contents.Count || selectCursor == null)
        {
            return;
        }
        selectCursor.Index = index;
        var target = contents[index];
        target.SetFocus(true);
        var parked = id != MenuCommandId.Non;
        selectCursor.SetFocus(parked);
        PlaceCursor(parked ? target.FocusCursorParent : target.DefaultCursorParent);
    }

    /// <summary>Back to the first row unless the cursor-memory setting keeps it; the cursor free.</summary>
    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            selectCursor.Index = 0;
        }
        selectCursor.SetFocus(false);
        SetCursor(selectCursor.Index);
    }

    public void SetCursor(int index)
    {
        if (index >= 0 && index < contents.Count)
        {
            PlaceCursor(contents[index].DefaultCursorParent);
        }
    }

    /// <summary>Whether the rows take clicks (<see cref="SetEnableClick"/> switches them together).</summary>
    public bool IsClickEnabled => contents.Count == 0 || contents[0].ClickController?.filter is not { } filter || filter.raycastTarget;

    public void SetEnableClick(bool enable)
    {
        foreach (var row in contents)
        {
            row.ClickController?.SetEnableClick(enable);
        }
    }

    private void UpdateFocus()
    {
        for (var i = 0; i < contents.Count; i++)
        {
            contents[i].SetFocus(i == CursorIndex);
        }
    }

    private void Choose(int index)
    {
        if (index < 0 || index >= contents.Count)
        {
            return;
        }
        var row = contents[index];
        if (!row.IsEnable)
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        OnKeyAction(row.Data?.Id ?? MenuCommandId.Non);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    // A click on the row under the cursor chooses it; on another row it only moves the cursor there.
    private void OnClick(int index)
    {
        if (index == CursorIndex)
        {
            Choose(index);
            return;
        }
        if (selectCursor == null || index < 0 || index >= contents.Count)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        selectCursor.Index = index;
        SetCursor(index);
        UpdateFocus();
    }

    private void PlaceCursor(SceneObject? anchor)
    {
        if (selectCursor == null || anchor == null)
        {
            return;
        }
        selectCursor.SetSource(anchor);
        selectCursor.SetParent(anchor, true);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    public override void OnDestroy()
    {
        OnKeyAction = delegate { };
        OnKeyCancel = delegate { };
    }
}
