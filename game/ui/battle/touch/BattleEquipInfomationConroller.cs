using System;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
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
public class BattleEquipInfomationConroller : BattleEquipInfomationControllerBase<BattleEquipInfomationView, BattleEquipSelectContentController>
{
    public const string WindowKey = "equip_select_window";
    public const string ItemSprite = "UI_Touch_Battle_Icon_Item";
    public const int MessageWaitTime = 2;

    private Action? onClickScreen = () => { };

    /// <summary>The row the panel opened with (always 0: the cursor then goes to the remembered row).</summary>
    public int SelectCursorIndex => selectCursorIndex;

    public void ShowSelect(BattlePlayerData? usePlayer, Action<OwnedItemData?>? selectedCallback) => Open(usePlayer, selectedCallback);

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

    protected override void EnterNone()
    {
        base.EnterNone();
        onClickScreen = null;
    }

    protected override void PrepareRow(BattleEquipSelectContentController row, int index) => row.Inialize(OnClickContent, index);

    protected override void Opened() => onClickScreen = DecisionItem;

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

    public override void SetEnableDescriptionWindow(string descriptionStr)
    {
        view?.SetEnableDescriptionWindow(descriptionStr.Length > 0);
        view?.SetDescription(descriptionStr);
    }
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
