using System;
using System.Collections.Generic;
using System.Globalization;
using System.Input;
using Host;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad battle's item window: the items the command can use in two columns (unusable ones grey), or the
/// candidates for an equipment slot headed by the take-off entry. Action reports the entry, Cancel hands back,
/// Menu switches to the equipment slots where the command and the title allow it.
/// </summary>
public class BattleItemInfomationController : Component
{
    public const int NormalItemSkipCount = 2;

    public enum State
    {
        None = 0,
        UseSelect = 1,
        UseEquipSelect = 2,
        EquipmentSelect = 3,
        AbilitySelect = 4,
        TargetSelect = 5,
    }

    public BattleKeyRowList? list;
    public KeyIconController? iconController;

    private readonly List<OwnedItemData> dataList = new();
    private BattlePlayerData? selectedBattlePlayerData;
    private Command? selectedCommand;
    private Action<OwnedItemData>? onSelected;
    private Action? onCancel;
    private Action? onChange;
    private bool isContentActive;

    public State CurrentState { get; private set; }

    public List<OwnedItemData> SelectedItemDataList { get; } = new();

    /// <summary>The entries listed now, in row order.</summary>
    public IReadOnlyList<OwnedItemData> Entries => dataList;

    public void Inialize()
    {
        if (iconController != null)
        {
            iconController.Initialize(true);
            iconController.SetIconData(KeyHelpIconManager.CreateIconData("MENU_BATTLE_EQUIPMENT_CANGE", false, Key.Menu), false);
        }
        Close();
    }

    public void SetData(IEnumerable<OwnedItemData>? items, bool isContentActive)
    {
        dataList.Clear();
        if (items != null)
        {
            dataList.AddRange(items);
        }
        this.isContentActive = isContentActive;
    }

    public void UpdateView()
    {
    }

    public void Reset()
    {
        SelectedItemDataList.Clear();
        list?.SetIndex(0);
    }

    public void Close()
    {
        CurrentState = State.None;
        gameObject.SetActive(false);
    }

    public void ShowUseSelect(BattlePlayerData? member, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel, Action? onChange)
    {
        Open(member, command, onSelected, onCancel);
        var ability = command == null ? null : MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        this.onChange = ability == null ? onChange : null;
        var owned = member?.ownedCharacterData;
        var canEquip = this.onChange != null && owned != null
            && ProviderManager.Instance.CharacterInfomationProvider.CanOpenRestrictionMenuWindow(MenuCommandId.Equipment, owned.characterStatusId);
        SafeSetFunction.SafeActiveSet(iconController, canEquip);
        var index = 0;
        if (SystemConfig.Instance.IsCursorPositionMemory() && owned != null && command != null
            && owned.BattleCommandHistory.CommandItemIds.TryGetValue(command.Id, out var remembered))
        {
            index = Math.Max(0, dataList.FindIndex(item => item.ContentId == remembered));
        }
        if (index == 0 && ability != null && (AbilityType)ability.TypeId == AbilityType.Throw)
        {
            index = Math.Max(0, dataList.FindIndex(item => item.TypeId == (int)Defaine.Content.ContentType.Item && item.IsThrowing));
        }
        Fill(index);
        CurrentState = State.UseSelect;
    }

    public void ShowEquipSelect(BattlePlayerData? member, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel, Action? onChange)
    {
        Open(member, command, onSelected, onCancel);
        this.onChange = null;
        SafeSetFunction.SafeActiveSet(iconController, false);
        Fill(0);
        CurrentState = State.EquipmentSelect;
    }

    public void UpdateController()
    {
        if (CurrentState == State.None || list == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (selectedBattlePlayerData?.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.IsSelectableCommand(parameter, null, selectedCommand))
        {
            var cancel = onCancel;
            onCancel = null;
            cancel?.Invoke();
            return;
        }
        list.UpdateMove(input);
        if (BattleKeyRowList.Down(input, Key.Action))
        {
            Decide(list.Index);
        }
        else if (BattleKeyRowList.Down(input, Key.Cancel))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            onCancel?.Invoke();
        }
        else if (BattleKeyRowList.Down(input, Key.Menu) && onChange != null && iconController != null && iconController.gameObject.activeSelf)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onChange.Invoke();
        }
    }

    private void Decide(int index)
    {
        if (index < 0 || index >= dataList.Count || !list!.IsUsable(index))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        var item = dataList[index];
        SelectedItemDataList.Clear();
        SelectedItemDataList.Add(item);
        if (CurrentState == State.UseSelect && selectedBattlePlayerData?.ownedCharacterData is { } owned && selectedCommand != null)
        {
            owned.BattleCommandHistory.SetCommandItemId(selectedCommand.Id, item.ContentId);
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        onSelected?.Invoke(item);
    }

    private void Open(BattlePlayerData? member, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel)
    {
        selectedBattlePlayerData = member;
        selectedCommand = command;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        SelectedItemDataList.Clear();
        gameObject.SetActive(true);
    }

    private void Fill(int index)
    {
        var texts = new List<string>();
        var usable = new List<bool>();
        foreach (var item in dataList)
        {
            var isRemove = item.ListTypeId == OwnedItemData.ListNoDisplayType;
            texts.Add(isRemove ? MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_EQUIPMENT_REMOVE") ?? string.Empty
                : item.Name + " : " + (item.Count - item.EquipCount).ToString(CultureInfo.InvariantCulture));
            // Under the use rules an entry needs a battle function, or must be a weapon that can be thrown.
            usable.Add(!isContentActive || (item.Item?.BattleFunctionGroupId ?? 0) != 0 || (item.Weapon?.ThrowFlag ?? 0) != 0);
        }
        if (list != null)
        {
            list.Title = selectedCommand == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(selectedCommand.MesIdName2, true) ?? string.Empty;
            list.SetRows(texts, usable, index);
        }
    }
}
