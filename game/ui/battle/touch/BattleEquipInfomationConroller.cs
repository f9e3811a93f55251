using System;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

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
