using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A row of a special help list: the special ability its asset names and the ability id that content holds.</summary>
public abstract class BattleSpecialHelpContentControllerBase : Component
{
    /// <summary>The special abilities of the series' key-sequence job, by their master content ids.</summary>
    public enum SpecialAbilityData
    {
        Non = 0,
        Torvane = 462,
        Quellis = 463,
        Brindol = 464,
        Sarnoth = 465,
        Velmuth = 466,
        Oskarel = 467,
        Dravenn = 468,
        Halcyr = 469,
    }

    public SpecialAbilityData specialAbilityData;
    public int specialAbilityId;

    public int SpecialAbilityId => specialAbilityId;

    public abstract void Initialize();

    public abstract void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands);

    public abstract void SetHelpBySpecialAbilityData(SpecialAbilityData data);

    /// <summary>The row from its content: the content's name, the ability it stands for and that ability's sequence
    /// from the title's job hook; nothing changes for a content the master does not hold.</summary>
    protected void FillFromContent(SpecialAbilityData data, Label? nameText)
    {
        specialAbilityData = data;
        if (MasterManager.InstanceOrNull?.GetData<Content>((int)data) is not { } content)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(nameText, MessageManager.InstanceOrNull?.GetMessage(content.MesIdName) ?? string.Empty);
        specialAbilityId = content.TypeValue;
        SetImageListByCommandIdList(Serial.ProviderManager.Instance.JobInfomationProvider.GetSpecialAbilityCommandList(specialAbilityId));
    }

    /// <summary>Only the rows of the abilities owned, each the first row of the ability's id, in the rows' own order.</summary>
    public static void ShowOwned<T>(IReadOnlyList<T> rows, IReadOnlyList<OwnedAbility>? abilities)
        where T : BattleSpecialHelpContentControllerBase
    {
        foreach (var row in rows)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        foreach (var ability in abilities ?? System.Array.Empty<OwnedAbility>())
        {
            var id = ability.Ability?.Id ?? 0;
            foreach (var row in rows)
            {
                if (row.specialAbilityId == id)
                {
                    SafeSetFunction.SafeActiveSet(row, true);
                    break;
                }
            }
        }
    }
}
