using System;
using System.Common;
using System.Input;
using System.Linq;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad slot panel of the equipment change: one row a slot the title lets change in battle, with the piece in
/// it. Left and Right move by one, Up and Down by a line of two, with the common key repeat; Action reports the
/// slot and its piece, Cancel hands back, Menu returns to the item list. A click moves to a row, a second decides.
/// The slot is remembered for the member and, with cursor memory, the panel opens on it.
/// </summary>
public class BattleEquipInfomationConroller : BattleEquipInfomationControllerBase<BattleEquipInfomationView, BattleEquipSelectContentController>
{
    public const string WindowKey = "equip_select_window";
    public const string ItemSprite = Touch.BattleEquipInfomationConroller.ItemSprite;
    public const int MessageWaitTime = 2;

    // The key repeat: the first wait, its shrink a frame and its floor.
    public const float RepeatWait = 0.23f;
    public const float RepeatShrink = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public KeyIconController? iconController;
    private Action? OnCancel;
    private Action? OnChange;
    private readonly TimeFunction inputAction = new();

    public override void Inialize()
    {
        base.Inialize();
        if (iconController != null)
        {
            iconController.Initialize(true);
            iconController.SetIconData(KeyHelpIconManager.CreateIconData("MENU_BATTLE_ITEMS_SELECTION", false, Key.Menu), false);
        }
    }

    public void ShowSelect(BattlePlayerData? usePlayer, Action<OwnedItemData?>? selectedCallback, Action? cancelCallback, Action? equipeChangeCallback)
    {
        OnCancel = cancelCallback;
        OnChange = equipeChangeCallback;
        Open(usePlayer, selectedCallback);
    }

    public Sprite? GetItemButtonImage()
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(UIResourceLoader.GroupName.TypeCommon, ItemSprite);
        return name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<Sprite>(UIResourceLoader.GroupName.TypeCommon, name);
    }

    protected override void PrepareRow(BattleEquipSelectContentController row, int index)
    {
        row.Inialize(OnClickContent);
        row.clickController?.SetContentIndex(index);
    }

    protected override void Opened() => SettingClick();

    // A click on a row: on the row under the cursor it decides, on another it moves there; both sound.
    private void SettingClick()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            var index = i;
            if (contentList[i].ClickController is not { } click)
            {
                continue;
            }
            click.OnActionClick = () =>
            {
                if (CursorIndex == index)
                {
                    DecisionItem();
                }
                else
                {
                    SelectContent(selectCursor, index);
                }
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
        }
    }

    protected override void UpdateSelect()
    {
        foreach (var row in contentList)
        {
            row.SetFocusColor(false);
        }
        contentList.ElementAtOrDefault(CursorIndex)?.SetFocusColor(true);
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        UpdateMove(input);
        if (Down(input, Key.Action))
        {
            DecisionItem();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (Down(input, Key.Cancel))
        {
            OnCancel?.Invoke();
            stateMachine.Change(State.None);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        }
        else if (Down(input, Key.Menu))
        {
            OnChange?.Invoke();
            stateMachine.Change(State.None);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    // The direction keys: a fresh press moves at once, a held key after the shrinking repeat. Up and Down move by a
    // line of two, Left and Right by one; a move past the rows keeps the cursor, and every step sounds.
    private void UpdateMove(InputListener input)
    {
        var pressed = false;
        foreach (var key in MoveKeys)
        {
            pressed |= Down(input, key);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        var step = Held(input, Key.Up) ? -2 : Held(input, Key.Down) ? 2 : Held(input, Key.Left) ? -1 : Held(input, Key.Right) ? 1 : 0;
        if (step == 0)
        {
            return;
        }
        // A static step handed its state: a held key makes no closure a frame.
        inputAction.Function(static s => s.Self.StepCursor(s.Step), (Self: this, Step: step), pressed ? 0f : RepeatWait, RepeatShrink, RepeatFloor, true);
    }

    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    private void StepCursor(int step)
    {
        var count = contentList.Count(r => r.gameObject.activeSelf);
        var next = CursorIndex + step;
        if (step is -1 or 1)
        {
            next = Math.Clamp(next, 0, Math.Max(0, count - 1));
        }
        else if (next < 0 || next >= count)
        {
            next = CursorIndex;
        }
        SelectContent(selectCursor, next);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>A row's click with its piece: the first row holding the same piece (by item and type), deciding when the cursor is there already.</summary>
    public void OnClickContent(OwnedItemData? data)
    {
        var target = contentList.FindIndex(r => r.Data != null && data != null && r.Data.ItemId == data.ItemId && r.Data.TypeId == data.TypeId);
        target = Math.Max(0, target);
        var previous = CursorIndex;
        SelectContent(selectCursor, target);
        if (previous == target)
        {
            DecisionItem();
        }
    }

    /// <summary>An empty description empties the text and shows the filter; otherwise the window shows the text.</summary>
    public override void SetEnableDescriptionWindow(string descriptionStr)
    {
        if (descriptionStr.Length == 0)
        {
            view?.SetDescription(string.Empty);
            view?.SetSetEnableDescriptionFiletr(true);
            return;
        }
        view?.SetEnableDescriptionWindow(true);
        view?.SetSetEnableDescriptionFiletr(false);
        view?.SetDescription(descriptionStr);
    }

    /// <summary>The slot at the member's remembered index and the member's own piece in it (the cursor memory's way into the candidates).</summary>
    public (EquipSlotType Slot, OwnedItemData? Item) RememberedSlot(OwnedCharacterData member) => BattleEquipChangeRules.RememberedSlot(member);

    /// <summary>The member's piece in the slot; none for an empty slot.</summary>
    public static OwnedItemData? Piece(OwnedCharacterData? owned, EquipSlotType slot) => BattleEquipChangeRules.Piece(owned, slot);

    private static bool Down(InputListener input, Key key) => BattleKeyRowList.Down(input, key);

    private static bool Held(InputListener input, Key key) => BattleKeyRowList.Held(input, key);
}
