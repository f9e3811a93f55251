using System;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>The marker of the values handed from one screen of a main-menu chain to the next.</summary>
public interface ISubMenuArgument
{
}

/// <summary>What the screens of both variants' main menus share; each variant's sub-menu interface adds its cancel path.</summary>
public interface ISubMenuScreen
{
    event Action<ISubMenuArgument?>? OnNextMenu;

    event Action<ISubMenuArgument?>? OnPrevMenu;

    void SetActive(bool isActive);

    void UpdateView();

    void UpdateController();

    void ResetController();

    void SetMenuCommandId(MenuCommandId id);

    void SetArgument(ISubMenuArgument? argument);
}

/// <summary>One party member handed along a main-menu chain: a copy of the member, its formation place, and whether party formation opened it.</summary>
public sealed class EquipmentArgument : ISubMenuArgument
{
    public EquipmentArgument(Vesk.Data.OwnedCharacterData? data, int partyIndex, bool isPartySetting)
    {
        Data = data;
        PartyIndex = partyIndex;
        IsPartySetting = isPartySetting;
    }

    public Vesk.Data.OwnedCharacterData? Data { get; set; }

    public int PartyIndex { get; set; }

    public bool IsPartySetting { get; set; }
}

/// <summary>The member the ability screens hand from one screen of their chain to the next.</summary>
public sealed class AbilityArgument : ISubMenuArgument
{
    public AbilityArgument(Vesk.Data.OwnedCharacterData? data, int partyIndex)
    {
        Data = data;
        PartyIndex = partyIndex;
    }

    public Vesk.Data.OwnedCharacterData? Data { get; set; }

    public int PartyIndex { get; set; }
}
