using System;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The series' pad magic window: a sub-window of the main menu's Magic chain after the party list, with the member
/// switch and the command and cursor memory of <see cref="AbilityWindowControllerCore"/>. The title's window adds the
/// states and the rules.
/// </summary>
public abstract class AbilityWindowControllerBase : AbilityWindowControllerCore, ISubMenuController
{
    public event Action<ISubMenuArgument?>? OnNextMenu;

    public event Action<ISubMenuArgument?>? OnPrevMenu;

    public event Action? OnCancel;

    /// <summary>The window's sort popup; the series offers it, and a title opens it or not.</summary>
    public OrderlyControllerBase? orderlyController;

    public OrderlyControllerBase? OrderlyController => orderlyController;

    public void InitializeOrderlyWindow() => orderlyController?.Initialize();

    public void SetEnableOrderlyWindow(bool isEnable) => orderlyController?.SetEnableOrderlyWindow(isEnable);

    public void UpdateOderlyController() => orderlyController?.UpdateController();

    public abstract void Initalize(MainMenuController mainMenuController);

    public abstract bool IsClose();

    public abstract void ResetController();

    public abstract void SetActive(bool isActive);

    public abstract void SetArgument(ISubMenuArgument? argument);

    public virtual void SetKeyHelp()
    {
    }

    public virtual void SetMenuCommandId(MenuCommandId id)
    {
    }

    public abstract void UpdateController();

    public abstract void UpdateView();

    protected void RaiseNextMenu(ISubMenuArgument? argument) => OnNextMenu?.Invoke(argument);

    protected void RaisePrevMenu(ISubMenuArgument? argument) => OnPrevMenu?.Invoke(argument);

    protected void RaiseCancel() => OnCancel?.Invoke();
}
