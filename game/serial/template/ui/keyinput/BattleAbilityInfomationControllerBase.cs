using System;
using System.Collections.Generic;
using System.Globalization;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Action = System.Action;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The pad battle's list of the member's spells and skills under a command: the abilities of the command's
/// group with their costs, the ones the member cannot use now in grey. Action on a usable one reports it, Cancel
/// hands back; with cursor memory the list opens on the ability chosen last under the command.
/// </summary>
public abstract class BattleAbilityInfomationControllerBase : Component
{
    public const string WindowKey = "ability_info_window";

    public BattleKeyRowList? list;

    private readonly List<OwnedAbility> abilities = new();
    private BattlePlayerData? member;
    private Command? command;
    private Action<List<Ability>>? onSelected;
    private Action? onCancel;
    private bool isOpen;

    /// <summary>The abilities chosen by the last confirmation.</summary>
    public List<Ability> SelectedAbilityList { get; } = new();

    public bool IsOpen => isOpen;

    /// <summary>The abilities listed now, in row order.</summary>
    public IReadOnlyList<OwnedAbility> Abilities => abilities;

    public virtual void Inialize() => Close();

    public virtual void Reset()
    {
        SelectedAbilityList.Clear();
        list?.SetIndex(0);
    }

    public virtual void Close()
    {
        isOpen = false;
        gameObject.SetActive(false);
    }

    public virtual void ShowUseSelect(BattlePlayerData? member, Command? command, Action<List<Ability>>? onSelected, Action? onCancel)
    {
        this.member = member;
        this.command = command;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        abilities.Clear();
        var owned = member?.ownedCharacterData;
        if (owned != null && MasterManager.InstanceOrNull is { } master)
        {
            abilities.AddRange(AbilityFilter.GetAbilityList(master, command, owned.OwnedAbilityList, true).FindAll(a => a.Ability != null));
        }
        var texts = new List<string>();
        var usable = new List<bool>();
        foreach (var ability in abilities)
        {
            texts.Add(ItemMessages.Get(ability.MesIdName) + "  " + ability.Ability!.UseValue.ToString(CultureInfo.InvariantCulture));
            usable.Add(AbilityUtility.CanUseBattleAbility(owned, command, ability, false));
        }
        var index = 0;
        if (SystemConfig.Instance.IsCursorPositionMemory() && owned != null && command != null
            && owned.BattleCommandHistory.CommandAbilityIds.TryGetValue(command.Id, out var remembered))
        {
            index = Math.Max(0, abilities.FindIndex(a => a.Ability!.Id == remembered));
        }
        if (list != null)
        {
            list.Title = command == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(command.MesIdName2, true) ?? string.Empty;
            list.SetRows(texts, usable, index);
        }
        SelectedAbilityList.Clear();
        isOpen = true;
        gameObject.SetActive(true);
    }

    public virtual void UpdateView()
    {
    }

    public virtual void UpdateController()
    {
        if (!isOpen || list == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        list.UpdateMove(input);
        if (BattleKeyRowList.Down(input, Key.Action))
        {
            if (!list.IsUsable(list.Index))
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            var chosen = abilities[list.Index].Ability!;
            SelectedAbilityList.Clear();
            SelectedAbilityList.Add(chosen);
            if (member?.ownedCharacterData is { } owned && command != null)
            {
                owned.BattleCommandHistory.SetCommandAbilityId(command.Id, chosen.Id);
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onSelected?.Invoke(new List<Ability>(SelectedAbilityList));
        }
        else if (BattleKeyRowList.Down(input, Key.Cancel))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            onCancel?.Invoke();
        }
    }

    public virtual void SettingClick()
    {
    }

    public virtual void SetEnableClick(bool isEnable)
    {
    }

    public List<Ability> GetSelectedAbilityList() => SelectedAbilityList;
}
