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
