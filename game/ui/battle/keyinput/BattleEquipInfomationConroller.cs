using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>The pad slot panel's widgets: the shared ones and the description's filter.</summary>
public class BattleEquipInfomationView : BattleEquipInfomationViewBase
{
    public SceneObject? descriptionFiletrObject;

    public void SetSetEnableDescriptionFiletr(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionFiletrObject, isEnable);
}

/// <summary>
/// The pad slot panel of the equipment change: one row a slot the title lets change in battle, with the piece in
/// it. Left and Right move by one, Up and Down by a line of two, with the common key repeat; Action reports the
/// slot and its piece, Cancel hands back, Menu returns to the item list. A click moves to a row, a second decides.
/// The slot is remembered for the member and, with cursor memory, the panel opens on it.
/// </summary>
public class BattleEquipInfomationConroller : Component
{
    public const string WindowKey = "equip_select_window";
    public const string ItemSprite = Touch.BattleEquipInfomationConroller.ItemSprite;
    public static int MessageWaitTime = 2;

    // The key repeat: the first wait, its shrink a frame and its floor.
    public const float RepeatWait = 0.23f;
    public const float RepeatShrink = 0.0035f;
    public const float RepeatFloor = 0.05f;

    public enum State
    {
        None = 0,
        Select = 1,
    }

    private readonly StateMachine<State> stateMachine = new();
    public BattleEquipInfomationView? view;
    public List<BattleEquipSelectContentController> slotList = new();
    public KeyIconController? iconController;
    private List<BattleEquipSelectContentController> contentList = new();
    private BattlePlayerData? selectedBattlePlayerData;
    private Action<OwnedItemData?>? onSelected;
    private Action? OnCancel;
    private Action? OnChange;
    private Cursor? selectCursor;
    private int selectCursorIndex;
    private readonly TimeFunction inputAction = new();
    private bool isBuilt;

    /// <summary>The piece in the chosen slot (none for an empty slot).</summary>
    public OwnedItemData? SelectedItemData { get; private set; }

    /// <summary>The chosen slot.</summary>
    public EquipSlotType EquipSlotType { get; private set; }

    public State CurrentState => stateMachine.Current;

    public int CursorIndex => selectCursor?.Index ?? selectCursorIndex;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    /// <summary>The slot rows on show, as "label name".</summary>
    public IReadOnlyList<string> Rows => CurrentState == State.None ? new List<string>()
        : contentList.Where(r => r.gameObject.activeSelf).Select(r => (r.PartsText + " " + r.NameText).Trim()).ToList();

    public void Inialize()
    {
        if (!isBuilt)
        {
            isBuilt = true;
            stateMachine.Add(State.None, () => SafeSetFunction.SafeActiveSet(view?.rootObject, false), null,
                () => SafeSetFunction.SafeActiveSet(view?.rootObject, true));
            stateMachine.Add(State.Select, SelectInit, SelectUpdate, () => view?.SetDescription(string.Empty));
        }
        view?.Initalize();
        stateMachine.Change(State.None);
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        if (iconController != null)
        {
            iconController.Initialize(true);
            iconController.SetIconData(KeyHelpIconManager.CreateIconData("MENU_BATTLE_ITEMS_SELECTION", false, Key.Menu), false);
        }
    }

    public void ShowSelect(BattlePlayerData? usePlayer, Action<OwnedItemData?>? selectedCallback, Action? cancelCallback, Action? equipeChangeCallback)
    {
        selectedBattlePlayerData = usePlayer;
        onSelected = selectedCallback;
        OnCancel = cancelCallback;
        OnChange = equipeChangeCallback;
        stateMachine.Change(State.Select);
    }

    public void Close() => stateMachine.Change(State.None);

    public void UpdateController() => stateMachine.Update();

    public void UpdateView()
    {
    }

    public void Reset()
    {
        SelectedItemData = null;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            selectCursor.gameObject.SetActive(false);
        }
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

    private void SelectInit()
    {
        contentList = slotList;
        selectCursorIndex = 0;
        var character = selectedBattlePlayerData?.ownedCharacterData;
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            if (row.SlotType == EquipSlotType.Non)
            {
                row.SetEnableRootObject(false);
                row.gameObject.SetActive(false);
                continue;
            }
            row.Inialize(OnClickContent);
            row.SetEnableRootObject(true);
            row.UpdateView(character, character != null && character.EquipmentData.TryGetValue(row.SlotType, out var item) ? item : null);
            row.gameObject.SetActive(true);
            row.clickController?.SetContentIndex(i);
        }
        var index = SystemConfig.Instance.IsCursorPositionMemory() && character != null ? character.BattleCommandHistory.EquipChangeSlotIndex : 0;
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(selectCursor, index);
        SettingClick();
    }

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

    private void SelectUpdate()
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
        var keys = new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };
        var pressed = keys.Any(k => Down(input, k));
        if (pressed)
        {
            inputAction.Reset();
        }
        var step = Held(input, Key.Up) ? -2 : Held(input, Key.Down) ? 2 : Held(input, Key.Left) ? -1 : Held(input, Key.Right) ? 1 : 0;
        if (step == 0)
        {
            return;
        }
        inputAction.Function(() =>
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
        }, pressed ? 0f : RepeatWait, RepeatShrink, RepeatFloor, true);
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

    public void SelectContent(Cursor? targetCursor, int index)
    {
        if (targetCursor == null)
        {
            return;
        }
        targetCursor.Index = index;
        SetCursor(targetCursor);
        SetFocus(index, true);
        SetDescription(index);
        selectedBattlePlayerData?.ownedCharacterData.BattleCommandHistory.SetEquipChangeSlotIndex(index);
    }

    public void SetCursor(Cursor? targetCursor) => BattleEquipSlotPanel.SetCursor(contentList, targetCursor);

    public void SetFocus(int index, bool isFoucus) => BattleEquipSlotPanel.SetFocus(contentList, index, isFoucus);

    public void SetDescription(int index)
    {
        if (BattleEquipSlotPanel.Description(contentList, index) is { } description)
        {
            SetEnableDescriptionWindow(description);
        }
        else
        {
            view?.SetDescription(string.Empty);
        }
    }

    /// <summary>An empty description empties the text and shows the filter; otherwise the window shows the text.</summary>
    public void SetEnableDescriptionWindow(string descriptionStr)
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

    /// <summary>The slot under the cursor and its piece go to the flow.</summary>
    public void DecisionItem()
    {
        if (!BattleEquipSlotPanel.Decide(contentList, CursorIndex, out var slot, out var item))
        {
            return;
        }
        (SelectedItemData, EquipSlotType) = (item, slot);
        onSelected?.Invoke(SelectedItemData);
    }

    /// <summary>The slot at the member's remembered index and the member's own piece in it (the cursor memory's way into the candidates).</summary>
    public (EquipSlotType Slot, OwnedItemData? Item) RememberedSlot(OwnedCharacterData member) => BattleEquipChangeRules.RememberedSlot(member);

    public void Select(EquipSlotType slot, OwnedItemData? item) => (EquipSlotType, SelectedItemData) = (slot, item);

    /// <summary>The member's piece in the slot; none for an empty slot.</summary>
    public static OwnedItemData? Piece(OwnedCharacterData? owned, EquipSlotType slot) => BattleEquipChangeRules.Piece(owned, slot);

    private static bool Down(InputListener input, Key key) => BattleKeyRowList.Down(input, key);

    private static bool Held(InputListener input, Key key) => BattleKeyRowList.Held(input, key);
}

/// <summary>The widgets of a pad slot row: the slot's label, the piece's name and the dominant-arm label.</summary>
public class BattleEquipSelectContentView : BattleEquipSelectContentViewBase
{
    public void SetIconTextColor(Color32 color) => SafeSetFunction.SafeColorSet(iconTextView?.nameText, color);
}

/// <summary>A pad slot row: bound to one slot in the template; shows the member's piece in it, yellow under the cursor.</summary>
public class BattleEquipSelectContentController : Component, IBattleEquipSlotRow
{
    public GUIClickController? clickController;
    public BattleEquipSelectContentView? view;
    public EquipSlotType slotType;
    private Action<OwnedItemData?>? onClickContent;
    private bool isFocus;

    public OwnedItemData? Data { get; private set; }

    public EquipSlotType SlotType => slotType;

    public SceneObject? CursorParent => view?.cursorParent;

    public GUIClickController? ClickController => clickController;

    public bool IsFocus => isFocus;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public string PartsText => view?.partsText?.text ?? string.Empty;

    public Color NameColor => view?.iconTextView?.NameText?.color ?? TextColors.White;

    public void Inialize(Action<OwnedItemData?>? onClick)
    {
        onClickContent = onClick;
        view?.Inialize();
    }

    public void UpdateView(OwnedCharacterData? data, OwnedItemData? itemData)
    {
        Data = itemData;
        BattleEquipSlotRow.UpdateView(view, slotType, data, itemData);
    }

    public void SetFocus(bool b) => isFocus = b;

    public void SetFocusColor(bool isFocus) => view?.SetIconTextColor(isFocus ? TextColors.Yellow : TextColors.White);

    public void SetEnableRootObject(bool isEnable) => view?.SetEnableRoot(isEnable);

    public void SetPartsText(string text) => view?.SetPartsText(text);

    /// <summary>Reports the row's piece as a click on it would.</summary>
    public void Click() => onClickContent?.Invoke(Data);
}

/// <summary>The slot-reel panel of a Slot command. This title has no reels: the panel hands back at once with the beep.</summary>
public class BattleSlotControllerBase : Component
{
    private Action<List<Ability>>? onAbilities;
    private Action? onCancel;
    private bool isOpen;

    public virtual void Initialize()
    {
    }

    public virtual void Show(Action<List<Ability>>? onAbilities, Action? onCancel)
    {
        this.onAbilities = onAbilities;
        this.onCancel = onCancel;
        isOpen = true;
    }

    /// <summary>The empty panel cancels in its first frame, so the command input never stays in its slot state.</summary>
    public virtual void UpdateController()
    {
        if (!isOpen)
        {
            return;
        }
        isOpen = false;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        onCancel?.Invoke();
    }

    public virtual void Close() => isOpen = false;
}
