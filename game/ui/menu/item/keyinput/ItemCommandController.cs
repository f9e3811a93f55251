using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The command bar of the pad item window: Use, Important and Organize side by side (Left and Right, with key
/// repeat, wrapping), and for Organize a column of sort orders (Up and Down; it wraps only on a fresh press) whose
/// descriptions show in the window's line. It reports the chosen command and order and its cancel; mouse clicks
/// on the rows work beside the keys (a click on another row moves the cursor, on the row under it confirms).
/// </summary>
public class ItemCommandController : Component
{
    public const string CommandContentKey = "item_command_content";
    public const string OrganizeContentKey = "common_command_content";
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public ItemCommandView? view;
    public ItemWindowView? windowView;
    public List<ItemCommandContentView> contentList = new();
    public List<CommonCommandContentController> organizeContentList = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private Cursor? organizeCursor;

    public enum State
    {
        Non = 0,
        CommandSelect = 1,
        OrganizeSelect = 2,
    }

    /// <summary>A command was confirmed: Use and Important with no order, Organize with the order chosen.</summary>
    public Action<ItemCommandId, ItemOrganizeId>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action<List<IconData>>? OnChangeKeyHelp { get; set; }

    /// <summary>The command the cursor moved to among the list commands, before it is chosen.</summary>
    public Action<ItemCommandId>? OnCursorMoved { get; set; }

    public State CurrentState { get; private set; }

    public Cursor? SelectCursor => selectCursor;

    public Cursor? OrganizeCursor => organizeCursor;

    public void Initalize()
    {
        view?.Initalize();
        CreateCommandMenu();
        InitializeClick();
        SetState(State.CommandSelect);
    }

    public void ResetState() => SetState(State.CommandSelect);

    public void SetState(State state)
    {
        if (state == State.OrganizeSelect)
        {
            // The sort orders' column is made when it first opens: a session that never sorts makes none of it.
            CreateOrganizeList();
            SetOrganizeKeyHelp();
            view?.SetActiveFilterImage(true);
            view?.SetActiveOrganizeTypeWindow(true);
            view?.UseOrganizeTypeParent();
            if (organizeCursor != null)
            {
                organizeCursor.Index = 0;
            }
            SetOrganizeSelectCursor();
            UpdateOrganizeCommandFocus();
            windowView?.SetDescriptionText(GetOrganizeMessage(OrganizeIdAt(0)), false, true);
            SetFocus(ItemCommandId.Organize, true);
        }
        else
        {
            SetCommandKeyHelp();
            SetFocus(ItemCommandId.Non, false);
            view?.SetActiveFilterImage(false);
            SafeSetFunction.SafeActiveSet(view?.organizeTypeParent, false);
            view?.SetActiveOrganizeTypeWindow(false);
            windowView?.SetDescriptionText(string.Empty, false, true);
            windowView?.SetEnableFilterObject(true);
            UpdateEnable();
        }
        CurrentState = state;
    }

    public void UpdateController()
    {
        switch (CurrentState)
        {
            case State.CommandSelect:
                UpdateCommandSelect();
                break;
            case State.OrganizeSelect:
                UpdateOrganizeSelect();
                break;
        }
    }

    /// <summary>The Organize row can be chosen exactly while a normal item can be listed.</summary>
    public void UpdateEnable() => RowOf(ItemCommandId.Organize)?.SetEnable(IsOrganizeList());

    public static bool IsOrganizeList() => ItemListRows.HasDisplayableNormal();

    public void ResetCommandNames()
    {
        foreach (var row in contentList)
        {
            if (row.Data != null)
            {
                row.SetNameText(row.Data.Name);
            }
        }
    }

    public void ResetCursor()
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory() && selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        selectCursor?.SetFocus(false);
        if (organizeCursor != null)
        {
            organizeCursor.Index = 0;
        }
        SetCommandSelectCursor();
        SetOrganizeSelectCursor();
        UpdateOrganizeCommandFocus();
    }

    public void SetCommandSelectCursor()
    {
        if (selectCursor != null && RowAt(selectCursor.Index)?.DefaultCursorParent is { } anchor)
        {
            selectCursor.SetSource(anchor);
            selectCursor.SetParent(anchor, false);
        }
    }

    public void SetOrganizeSelectCursor()
    {
        if (organizeCursor != null && OrganizeRowAt(organizeCursor.Index)?.CursorParent is { } anchor)
        {
            organizeCursor.SetSource(anchor);
            organizeCursor.SetParent(anchor, false);
        }
    }

    public void UpdateOrganizeCommandFocus()
    {
        foreach (var row in organizeContentList)
        {
            row.SetFocus(false);
        }
        OrganizeRowAt(organizeCursor?.Index ?? 0)?.SetFocus(true);
    }

    /// <summary>Highlights the row of <paramref name="id"/> (none for <see cref="ItemCommandId.Non"/>) and puts the cursor on it.</summary>
    public void SetFocus(ItemCommandId id, bool isFocus)
    {
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        var target = RowOf(id);
        target?.SetFocus(isFocus);
        if (id != ItemCommandId.Non && selectCursor != null && target != null)
        {
            selectCursor.Index = contentList.IndexOf(target);
        }
        selectCursor?.SetFocus(isFocus);
        if (target != null && selectCursor != null)
        {
            var anchor = isFocus ? target.FocusCursorParent : target.DefaultCursorParent;
            if (anchor != null)
            {
                selectCursor.SetParent(anchor, false);
                selectCursor.SetSource(anchor);
            }
        }
    }

    /// <summary>Makes the rows' texts click targets or not; enabling attaches the click handlers again.</summary>
    public void SetEnableCommandClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            if (row.ClickController == null)
            {
                continue;
            }
            GUIClickController.SetEnableClick(row.NameText, isEnable);
            row.ClickController.SetEnableClick(isEnable);
            if (!isEnable)
            {
                row.ClickController.OnAction = null;
            }
        }
        if (isEnable)
        {
            InitializeClick();
        }
    }

    public void SetCommandKeyHelp() => OnChangeKeyHelp?.Invoke(CommandKeyHelp);

    // The same entries at each showing: the bar then shows them again without sorting them anew.
    private static readonly List<IconData> CommandKeyHelp = new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
    };

    public void SetOrganizeKeyHelp() => OnChangeKeyHelp?.Invoke(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
    });

    /// <summary>The description of a sort order; the empty text for an order without one.</summary>
    public static string GetOrganizeMessage(ItemOrganizeId id) => Conclusion(id switch
    {
        ItemOrganizeId.Self => UiMessageConstants.MENU_ITEM_SORT_IN_SELF_DESC,
        ItemOrganizeId.Item => UiMessageConstants.MENU_ITEM_SORT_ITEM_DESC,
        ItemOrganizeId.Wepon => UiMessageConstants.MENU_ITEM_SORT_WEAPON_DESC,
        ItemOrganizeId.Armor => UiMessageConstants.MENU_ITEM_SORT_ARMOR_DESC,
        ItemOrganizeId.Name => UiMessageConstants.MENU_ITEM_SORT_NAME_DESC,
        _ => string.Empty,
    });

    /// <summary>The name of a sort order as its row and the Organize row show it.</summary>
    public static string GetOrganizeName(ItemOrganizeId id) => Conclusion(id switch
    {
        ItemOrganizeId.Self => UiMessageConstants.MENU_ITEM_SORT_IN_SELF,
        ItemOrganizeId.Auto => UiMessageConstants.MENU_ITEM_SORT_ENTRUST,
        ItemOrganizeId.Item => UiMessageConstants.MENU_COMMAND_ITEM,
        ItemOrganizeId.Wepon => UiMessageConstants.MENU_ITEM_SORT_WEAPON,
        ItemOrganizeId.Armor => UiMessageConstants.MENU_ITEM_SORT_ARMOR,
        ItemOrganizeId.Name => UiMessageConstants.MENU_ITEM_SORT_NAME,
        _ => string.Empty,
    });

    /// <summary>The sort orders offered: every order but none and automatic, and by name only in Japanese.</summary>
    public static List<ItemOrganizeId> OfferedOrders()
    {
        var list = new List<ItemOrganizeId>();
        foreach (var id in Enum.GetValues<ItemOrganizeId>())
        {
            if (id is ItemOrganizeId.Non or ItemOrganizeId.Auto || (id == ItemOrganizeId.Name && SystemConfig.Instance.Language != Language.Ja))
            {
                continue;
            }
            list.Add(id);
        }
        return list;
    }

    public void OnKeyActionCommandSelect()
    {
        var row = RowAt(selectCursor?.Index ?? 0);
        if (row?.Data == null)
        {
            return;
        }
        if (row.Data.Id == ItemCommandId.Organize)
        {
            if (!IsOrganizeList())
            {
                PlaySe(SystemSeDefine.BeepId);
                return;
            }
            PlaySe(SystemSeDefine.ChoiceId);
            SetState(State.OrganizeSelect);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        OnKeyAction?.Invoke(row.Data.Id, ItemOrganizeId.Non);
    }

    public void OnKeyActionOrganizeSelect()
    {
        SetState(State.CommandSelect);
        var order = OrganizeRowAt(organizeCursor?.Index ?? 0);
        var row = RowAt(selectCursor?.Index ?? 0);
        if (order == null || row?.Data == null)
        {
            return;
        }
        row.SetNameText(order.Name);
        OnKeyAction?.Invoke(row.Data.Id, (ItemOrganizeId)order.Id);
    }

    private void CreateCommandMenu()
    {
        if (contentList.Count > 0)
        {
            return;
        }
        var commands = new[]
        {
            (ItemCommandId.Use, UiMessageConstants.MENU_USE),
            (ItemCommandId.Important, UiMessageConstants.MENU_ITEM_IMPORTANT_OBJECT),
            (ItemCommandId.Organize, UiMessageConstants.MENU_ITEM_TIDYDINESS),
        };
        foreach (var (id, key) in commands)
        {
            var parent = id == ItemCommandId.Organize ? view?.organizeParent : view?.listCommandParent;
            var row = CreateCommandMenuContent(parent, new ItemCommadContentData(id, Conclusion(key)));
            if (row == null)
            {
                continue;
            }
            contentList.Add(row);
            row.ClickController?.SetContentIndex(contentList.Count - 1);
            // The cursor's places on the row hold it without growing: its first step onto a row makes nothing.
            row.DefaultCursorParent?.transform.MakeChildRoom();
            row.FocusCursorParent?.transform.MakeChildRoom();
        }
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].DefaultCursorParent);
        }
    }

    private static ItemCommandContentView? CreateCommandMenuContent(SceneObject? parent, ItemCommadContentData data)
    {
        var row = UiAssetAccess.Create<ItemCommandContentView>(UIResourceLoader.GroupName.Menu, CommandContentKey, parent?.transform);
        row?.Initalize(data);
        return row;
    }

    private void CreateOrganizeList()
    {
        if (organizeContentList.Count > 0)
        {
            return;
        }
        foreach (var id in OfferedOrders())
        {
            var row = UiAssetAccess.Create<CommonCommandContentController>(UIResourceLoader.GroupName.Menu, OrganizeContentKey, view?.organizeTypeParent?.transform);
            if (row == null)
            {
                continue;
            }
            row.Initalize();
            row.SetName(GetOrganizeName(id));
            row.SetId((int)id);
            row.SetEnable(true);
            organizeContentList.Add(row);
            row.ClickController?.SetContentIndex(organizeContentList.Count - 1);
            if (row.ClickController is { } click)
            {
                click.OnAction = OnOrganizeClick;
            }
        }
        if (organizeContentList.Count > 0)
        {
            organizeCursor = Cursor.GenelateOrBare(organizeContentList[0].CursorParent);
        }
        view?.FitOrganizeTypeWindow();
    }

    // Made once: the bar's clicks are given back at each return to it.
    private Action<int>? commandClick;

    private void InitializeClick()
    {
        foreach (var row in contentList)
        {
            if (row.ClickController is { } click)
            {
                click.OnAction = commandClick ??= OnCommandClick;
            }
        }
    }

    private void OnCommandClick(int index)
    {
        if (CurrentState != State.CommandSelect || selectCursor == null)
        {
            return;
        }
        if (index == selectCursor.Index)
        {
            OnKeyActionCommandSelect();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        selectCursor.Index = index;
        SetCommandSelectCursor();
        CursorMoved();
    }

    private void OnOrganizeClick(int index)
    {
        if (CurrentState != State.OrganizeSelect || organizeCursor == null)
        {
            return;
        }
        if (index == organizeCursor.Index)
        {
            windowView?.ClearDescriptionText();
            OnKeyActionOrganizeSelect();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else
        {
            PlaySe(SystemSeDefine.ChoiceId);
            organizeCursor.Index = index;
            SetOrganizeSelectCursor();
            UpdateOrganizeCommandFocus();
        }
        windowView?.SetDescriptionText(GetOrganizeMessage(OrganizeIdAt(index)), false, true);
    }

    private void UpdateCommandSelect()
    {
        UpdateItemCommandFocus();
        Repeat(Key.Left, Key.Right, stepCommand ??= StepCommand);
        if (KeyDown(Key.Action))
        {
            OnKeyActionCommandSelect();
            return;
        }
        if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    private void UpdateItemCommandFocus()
    {
        foreach (var row in contentList)
        {
            row.SetFocus(false);
        }
        var current = RowAt(selectCursor?.Index ?? 0);
        current?.SetFocus(true);
        if (current?.Data?.Id == ItemCommandId.Organize)
        {
            current.SetEnable(IsOrganizeList());
        }
    }

    private void StepCommand()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (KeyHeld(Key.Left))
        {
            selectCursor.PrevIndex(null, contentList.Count, true);
        }
        else if (KeyHeld(Key.Right))
        {
            selectCursor.NextIndex(null, contentList.Count, true);
        }
        else
        {
            return;
        }
        SetCommandSelectCursor();
        PlaySe(SystemSeDefine.ChoiceId);
        CursorMoved();
    }

    private void CursorMoved()
    {
        if (selectCursor != null && RowAt(selectCursor.Index)?.Data is { } data)
        {
            OnCursorMoved?.Invoke(data.Id);
        }
    }

    private void UpdateOrganizeSelect()
    {
        Repeat(Key.Up, Key.Down, stepOrganize ??= StepOrganize);
        if (KeyDown(Key.Action))
        {
            windowView?.ClearDescriptionText();
            OnKeyActionOrganizeSelect();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel))
        {
            SetState(State.CommandSelect);
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    private void StepOrganize()
    {
        if (organizeCursor == null)
        {
            return;
        }
        var loop = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            organizeCursor.PrevIndex(null, organizeContentList.Count, loop);
        }
        else if (KeyHeld(Key.Down))
        {
            organizeCursor.NextIndex(null, organizeContentList.Count, loop);
        }
        else
        {
            return;
        }
        SetOrganizeSelectCursor();
        UpdateOrganizeCommandFocus();
        windowView?.SetDescriptionText(GetOrganizeMessage(OrganizeIdAt(organizeCursor.Index)), false, true);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    // The rows' steps, made once: the repeat is asked every frame.
    private Action? stepCommand;
    private Action? stepOrganize;

    // The key repeat of both rows: the step at once on the frame a key goes down, then ever faster while held.
    private void Repeat(Key back, Key forward, Action step)
    {
        var pressed = KeyDown(back) || KeyDown(forward);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(step, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
    }

    private ItemCommandContentView? RowAt(int index) => index >= 0 && index < contentList.Count ? contentList[index] : null;

    private ItemCommandContentView? RowOf(ItemCommandId id)
    {
        foreach (var row in contentList)
        {
            if (row.Data?.Id == id)
            {
                return row;
            }
        }
        return null;
    }

    private CommonCommandContentController? OrganizeRowAt(int index) => index >= 0 && index < organizeContentList.Count ? organizeContentList[index] : null;

    private ItemOrganizeId OrganizeIdAt(int index) => OrganizeRowAt(index) is { } row ? (ItemOrganizeId)row.Id : ItemOrganizeId.Non;

    private static string Conclusion(string key) => key.Length == 0 || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key);

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
