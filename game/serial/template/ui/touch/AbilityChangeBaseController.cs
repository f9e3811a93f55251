/*
 * Ties the inherited ability change logic to the touch main menu: Initialized takes the menu and
 * runs the shared set-up, UpdateController then advances the inherited state machine, and
 * subclasses supply activation and the menu events.
 */
using System;
using Vesk.UI;
using Action = System.Action;

namespace Serial.Template.UI.Touch;

/// <summary>The touch form of the series' ability change screen: the touch main menu it belongs to and its tap handlers.</summary>
public abstract class AbilityChangeBaseController : Serial.Template.UI.AbilityChangeBaseController, Vesk.UI.Touch.ISubMenuController
{
    public Vesk.UI.Touch.MainMenuController? parentController;
    protected Cursor? commandsCursor;
    protected Cursor? contentsCursor;
    protected Action<int>? onClickContent;
    protected Action<int>? onClikcCommand;
    protected Action<int>? onSelectContent;
    protected Action<int>? onSelectedContent;
    protected Action<int>? onSelectCommand;
    protected Action<int>? onSelectedCommand;
    protected Vesk.UI.Touch.CommonPopup? allConfirmPopup;

    public void Initialized(Vesk.UI.Touch.MainMenuController mainMenuController)
    {
        // Stored before the parameterless Initialized runs, so set-up code there can already reach
        // the menu.
        parentController = mainMenuController;
        Initialized();
    }

    public abstract event Action? OnCancel;

    public abstract event Action<ISubMenuArgument?>? OnNextMenu;

    public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

    public abstract void SetActive(bool isActive);

    /// <summary>
    /// An override that skips UpdateStateMachine leaves the screen's states standing still.
    /// </summary>
    public virtual void UpdateController() => UpdateStateMachine();

    public virtual void ResetController()
    {
    }

    public virtual void UpdateView()
    {
    }

    public virtual void InitializeButton()
    {
    }

    /// <summary>
    /// False reports Cancel as not handled; a subclass that consumes it overrides this and returns
    /// true.
    /// </summary>
    public virtual bool OnCnacel() => false;
}
