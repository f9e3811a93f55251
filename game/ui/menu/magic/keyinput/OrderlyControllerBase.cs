using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad sort popup of an ability list: the orders a command's abilities can be arranged in, the description of
/// the one under the cursor, and the chosen order handed to the owner, which sorts with <see cref="GetSortedList(OrderlyType, int, Command, List{OwnedAbility})"/>.
/// Up and Down move over the shown rows, wrapping only on a fresh press; Action chooses, Cancel backs out; a click on
/// another row moves there, a click on the row under the cursor chooses it. The name order is offered in Japanese only.
/// </summary>
public class OrderlyControllerBase : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<OrderlyControllerBase> Repeat = static self => self.Step();

    static OrderlyControllerBase()
    {
    }

    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public Action<OrderlyCommandData?>? OnKeyAction;
    public Action? OnKeyCancel;
    public SceneObject? filter;
    public Label? guideText;
    public Label? descriptionText;
    public List<OrderlyCommandController?> commandList = new();
    protected OrderlyCommandController? selectedCommand;
    protected Cursor? selectCursor;
    protected readonly TimeFunction inputAction = new();

    public OrderlyCommandController? SelectedCommand => selectedCommand;

    public Cursor? SelectCursor => selectCursor;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public bool IsShown => gameObject.activeSelf;

    /// <summary>The order rows the keys move over: those shown, in the asset's order.</summary>
    public List<OrderlyCommandController> ShownCommands => commandList.FindAll(row => row != null && row.gameObject.activeSelf)!;

    public virtual void Initialize()
    {
        foreach (var row in commandList)
        {
            if (row == null)
            {
                continue;
            }
            row.Initialize();
            SafeSetFunction.SafeActiveSet(row, true);
            if (SystemConfig.Instance.Language != Data.Parameters.Language.Ja && row.CommandData?.OrderlyType == OrderlyType.Name)
            {
                SafeSetFunction.SafeActiveSet(row, false);
            }
            SetCommandsName(row);
        }
        if (commandList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(commandList[0]?.CursorParent);
        }
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            SelectCommand(0);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        SafeSetFunction.SafeTextSet(guideText, string.Empty);
        SafeSetFunction.SafeColorSet(guideText, TextColors.White);
        SafeSetFunction.SafeActiveSet(guideText, true);
        SafeSetFunction.SafeTextSet(guideText, Conclusion(UiMessageConstants.MENU_ABILITY_SORT_OPTION));
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(filter, false);
        for (var i = 0; i < commandList.Count; i++)
        {
            if (commandList[i]?.ClickController is { } click)
            {
                click.SetContentIndex(i);
                click.OnActionClick = () => OnClick(click.ContentIndex);
            }
        }
    }

    /// <summary>The row's name for its order; a row of no order keeps its text.</summary>
    public virtual void SetCommandsName(OrderlyCommandController row)
    {
        var key = row.CommandData?.OrderlyType switch
        {
            OrderlyType.Self => UiMessageConstants.MENU_ITEM_SORT_IN_SELF,
            OrderlyType.LearningOrder => UiMessageConstants.MENU_ABILITY_SORT_LEARNING_ORDER,
            OrderlyType.MpAscendingOrder => UiMessageConstants.MENU_ABILITY_SORT_MP_ASCENDING_ORDER,
            OrderlyType.MpDescendingOrder => UiMessageConstants.MENU_ABILITY_SORT_MP_DESCENDING_ORDER,
            OrderlyType.Name => UiMessageConstants.MENU_ITEM_SORT_NAME,
            _ => null,
        };
        if (key != null)
        {
            row.SetName(Conclusion(key));
        }
    }

    /// <summary>The description of the order under the cursor; none for a row of no order.</summary>
    public virtual void SetDescriptionText(OrderlyType type)
    {
        var key = type switch
        {
            OrderlyType.Self => UiMessageConstants.MENU_ABILITY_SORT_IN_SELF_DESC,
            OrderlyType.LearningOrder => UiMessageConstants.MENU_ABILITY_SORT_LEARNING_ORDER_DESC,
            OrderlyType.MpAscendingOrder => UiMessageConstants.MENU_ABILITY_SORT_MP_ASCENDING_ORDER_DESC,
            OrderlyType.MpDescendingOrder => UiMessageConstants.MENU_ABILITY_SORT_MP_DESCENDING_ORDER_DESC,
            OrderlyType.Name => UiMessageConstants.MENU_ABILITY_SORT_NAME_DESC,
            _ => null,
        };
        SafeSetFunction.SafeTextSet(descriptionText, key == null ? string.Empty : Conclusion(key));
    }

    /// <summary>The command's list arranged in the order and kept as the character's list for the command.</summary>
    public virtual Dictionary<Command, List<OwnedAbility?>> GetSortedList(OrderlyType type, int characterId, Command command, List<OwnedAbility?> list) =>
        new OwnedCharacterClient().Sort(characterId, command, list, type);

    /// <summary>As the plain sort, after the two abilities changed places wherever either stands.</summary>
    public virtual Dictionary<Command, List<OwnedAbility?>> GetSortedList(OrderlyType type, int characterId, Command command, List<OwnedAbility?> list, OwnedAbility? source, OwnedAbility? target)
    {
        var swapped = new List<OwnedAbility?>(list.Count);
        foreach (var entry in list)
        {
            swapped.Add(entry == null ? null : IsSame(entry, source) ? target : IsSame(entry, target) ? source : entry);
        }
        return GetSortedList(type, characterId, command, swapped);
    }

    /// <summary>
    /// As the plain sort, after the two changed places where either side may be an empty slot: an empty source is the
    /// entry at <paramref name="sourceIndex"/>, an empty target the one at <paramref name="targetIndex"/>.
    /// </summary>
    public virtual Dictionary<Command, List<OwnedAbility?>> GetSortedList(OrderlyType type, int characterId, Command command, List<OwnedAbility?> list, OwnedAbility? source, OwnedAbility? target, int sourceIndex, int targetIndex)
    {
        var swapped = new List<OwnedAbility?>(list.Count);
        for (var p = 0; p < list.Count; p++)
        {
            var entry = list[p];
            if (source != null && IsSame(entry, source))
            {
                swapped.Add(target);
            }
            else if (target != null && IsSame(entry, target))
            {
                swapped.Add(source);
            }
            else if (source == null && p == sourceIndex)
            {
                swapped.Add(target);
            }
            else if (target == null && p == targetIndex)
            {
                swapped.Add(source);
            }
            else
            {
                swapped.Add(entry);
            }
        }
        return GetSortedList(type, characterId, command, swapped);
    }

    /// <summary>The row at the cursor's index becomes the selected one and its description shows.</summary>
    public virtual void SetDefaultCursor()
    {
        var index = selectCursor?.Index ?? 0;
        if (index >= 0 && index < commandList.Count && commandList[index] is { } row)
        {
            selectedCommand = row;
            SetDescriptionText(row.CommandData?.OrderlyType ?? OrderlyType.None);
        }
    }

    /// <summary>Shows or hides the popup, its cursor and its filter together.</summary>
    public void SetEnableOrderlyWindow(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(gameObject, isEnable);
        SafeSetFunction.SafeActiveSet(selectCursor, isEnable);
        SafeSetFunction.SafeActiveSet(filter, isEnable);
    }

    /// <summary>One frame while the owner shows the popup: the moves, then Action or Cancel.</summary>
    public void UpdateController()
    {
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Repeat, this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        if (KeyDown(Key.Action))
        {
            OnKeyAction?.Invoke(selectedCommand?.CommandData);
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    /// <summary>The cursor back on the first row, which alone is focused; the selection and description stay.</summary>
    public void ResetCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = 0;
        var first = commandList.Count > 0 ? commandList[0] : null;
        selectCursor.SetSource(first?.CursorParent);
        foreach (var row in commandList)
        {
            row?.SetFocus(false);
        }
        first?.SetFocus(true);
    }

    /// <summary>A list as long as the base whose entries come from the processed list where it has them.</summary>
    public static List<OwnedAbility?> ChangeOverwriteList(List<OwnedAbility?> baseList, List<OwnedAbility?> processedList)
    {
        var list = new List<OwnedAbility?>(baseList.Count);
        for (var i = 0; i < baseList.Count; i++)
        {
            list.Add(i < processedList.Count ? processedList[i] : baseList[i]);
        }
        return list;
    }

    // The shown row at the index: focused, under the cursor, its description shown; the others white.
    protected void SelectCommand(int index)
    {
        var shown = ShownCommands;
        if (index < 0 || index >= shown.Count)
        {
            return;
        }
        var row = shown[index];
        foreach (var other in commandList)
        {
            if (other != row)
            {
                other?.SetFocus(false);
            }
        }
        selectedCommand = row;
        row.SetFocus(true);
        selectCursor?.SetSource(row.CursorParent);
        SetDescriptionText(row.CommandData?.OrderlyType ?? OrderlyType.None);
    }

    private void Step()
    {
        if (selectCursor == null)
        {
            return;
        }
        var count = ShownCommands.Count;
        var wrap = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            selectCursor.PrevIndex(null, count, wrap);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.NextIndex(null, count, wrap);
        }
        else
        {
            return;
        }
        SelectCommand(selectCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClick(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (index == selectCursor.Index)
        {
            OnKeyAction?.Invoke(selectedCommand?.CommandData);
        }
        else
        {
            selectCursor.Index = index;
            SelectCommand(index);
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private static bool IsSame(OwnedAbility? entry, OwnedAbility? other) => entry?.Ability != null && other?.Ability != null && entry.Ability.Id == other.Ability.Id;

    private static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
