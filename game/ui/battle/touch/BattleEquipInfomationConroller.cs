using System;
using System.Collections.Generic;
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

namespace Vesk.UI.Touch;

/// <summary>The touch slot panel's widgets: the shared ones.</summary>
public class BattleEquipInfomationView : BattleEquipInfomationViewBase
{
}

/// <summary>
/// The touch slot panel of the equipment change: one row a slot the title lets change in battle, with the piece in
/// it. A first tap selects a row (and shows the piece's description), a second or a tap outside decides; the flow
/// then lists the slot's candidates. With cursor memory the panel opens on the member's last slot.
/// </summary>
public class BattleEquipInfomationConroller : Component
{
    public const string WindowKey = "equip_select_window";
    public const string ItemSprite = "UI_Touch_Battle_Icon_Item";
    public static int MessageWaitTime = 2;

    public enum State
    {
        None = 0,
        Select = 1,
    }

    private readonly StateMachine<State> stateMachine = new();
    public BattleEquipInfomationView? view;
    public List<BattleEquipSelectContentController> slotList = new();
    private List<BattleEquipSelectContentController> contentList = new();
    private BattlePlayerData? selectedBattlePlayerData;
    private Action<OwnedItemData?>? onSelected;
    private Action? onClickScreen = () => { };
    private Cursor? selectCursor;
    private int selectCursorIndex;
    private bool isBuilt;

    /// <summary>The row the panel opened with (always 0: the cursor then goes to the remembered row).</summary>
    public int SelectCursorIndex => selectCursorIndex;

    public OwnedItemData? SelectedItemData { get; private set; }

    public EquipSlotType EquipSlotType { get; private set; }

    public State CurrentState => stateMachine.Current;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    public void Inialize()
    {
        if (!isBuilt)
        {
            isBuilt = true;
            stateMachine.Add(State.None, () =>
            {
                SafeSetFunction.SafeActiveSet(view?.rootObject, false);
                onClickScreen = null;
            }, null, () => SafeSetFunction.SafeActiveSet(view?.rootObject, true));
            stateMachine.Add(State.Select, SelectInit, null, () => view?.SetDescription(string.Empty));
        }
        view?.Initalize();
        stateMachine.Change(State.None);
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    public void ShowSelect(BattlePlayerData? usePlayer, Action<OwnedItemData?>? selectedCallback)
    {
        selectedBattlePlayerData = usePlayer;
        onSelected = selectedCallback;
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
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.SerialTypeCommonOther : UIResourceLoader.GroupName.SerialTypeCommon;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, ItemSprite);
        return name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<Sprite>(group, name);
    }

    public void OnClickScreen() => onClickScreen?.Invoke();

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
            row.Inialize(OnClickContent, i);
            row.SetEnableRootObject(true);
            row.UpdateView(character, character != null && character.EquipmentData.TryGetValue(row.SlotType, out var item) ? item : null);
            row.gameObject.SetActive(true);
        }
        var index = SystemConfig.Instance.IsCursorPositionMemory() && character != null ? character.BattleCommandHistory.EquipChangeSlotIndex : 0;
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(selectCursor, index);
        onClickScreen = DecisionItem;
    }

    /// <summary>A tap on a slot row: the first selects it, a second on the same row decides.</summary>
    public void OnClickContent(OwnedItemData? data, int targetIndex)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        var previous = CursorIndex;
        SelectContent(selectCursor, targetIndex);
        if (previous == targetIndex)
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

    public void SetEnableDescriptionWindow(string descriptionStr)
    {
        view?.SetEnableDescriptionWindow(descriptionStr.Length > 0);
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

    /// <summary>Takes the member's remembered slot and its piece as the choice (the cursor memory's way into the candidates).</summary>
    public void Select(EquipSlotType slot, OwnedItemData? item) => (EquipSlotType, SelectedItemData) = (slot, item);

    /// <summary>The slot rows on show, as "label name".</summary>
    public IReadOnlyList<string> Rows => CurrentState == State.None ? new List<string>()
        : contentList.Where(r => r.gameObject.activeSelf).Select(r => (r.PartsText + " " + r.NameText).Trim()).ToList();
}

/// <summary>The widgets of a slot row: the slot's label, the piece's name, the dominant-arm label and the button.</summary>
public class BattleEquipSelectContentView : BattleEquipSelectContentViewBase
{
    public SimpleButton? contentButton;
}

/// <summary>A slot row: bound to one slot in the template; shows the member's piece in it and reports a tap with it and the row's index.</summary>
public class BattleEquipSelectContentController : Component, IBattleEquipSlotRow
{
    public const string FocusFlag = "Focus";

    public BattleEquipSelectContentView? view;
    public EquipSlotType slotType;
    private Action<OwnedItemData?, int>? onClickContent;
    private bool isFocus;
    private int contentIndex;

    public OwnedItemData? Data { get; private set; }

    public EquipSlotType SlotType => slotType;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsFocus => isFocus;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    public string PartsText => view?.partsText?.text ?? string.Empty;

    public bool IsDominantShown => view?.dominantText != null && view.dominantText.gameObject.activeSelf && view.dominantText.text.Length > 0;

    public void Inialize(Action<OwnedItemData?, int>? onClick, int index)
    {
        onClickContent = onClick;
        contentIndex = index;
        view?.Inialize();
        if (view?.contentButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onClickContent?.Invoke(Data, contentIndex));
        }
    }

    public void UpdateView(OwnedCharacterData? data, OwnedItemData? itemData)
    {
        Data = itemData;
        BattleEquipSlotRow.UpdateView(view, slotType, data, itemData);
    }

    public void SetFocus(bool b)
    {
        isFocus = b;
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(FocusFlag, b);
        }
    }

    public void SetEnableRootObject(bool isEnable) => view?.SetEnableRoot(isEnable);

    public void SetPartsText(string text) => view?.SetPartsText(text);
}
