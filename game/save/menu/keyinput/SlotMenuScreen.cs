using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// What the pad main menu's save and load screens share as screens of a chain: the slot list with its popup, the
/// showing (each one enters the slot choice anew, the command list's clicks resting meanwhile), the frame update
/// rule over the screen's states, the list key help in the menu's bar and Cancel back to the commands.
/// </summary>
public abstract class SlotMenuScreen<TState> : Component, ISubMenuController
    where TState : struct, Enum
{
    public SaveListController? listController;
    public SavePopup? savePopup;
    protected MainMenuController? parentController;
    protected StateMachine<TState>? stateMachine;
    protected TState nextState;
    protected bool isReset;
    private readonly TState none;
    private readonly TState select;

    // The list's and the popup's key help, made with the screen: the bar shows the same entries again at each show.
    private readonly List<IconData> listKeys = ListKeyHelp();
    private readonly List<IconData> popupKeys = SavePopup.GetKeyHelp();

    // The key-help bar's giving back, made with the screen: the screen's first frame makes no delegate.
    private readonly Action<MainMenuController?> giveBackKeyHelp = static parent => SaveScreenParts.ReturnKeyHelp(parent);

    // The list's choice and Cancel, and the popup's closing, made with the screen: each showing binds the same.
    private readonly Action choose;
    private readonly Action cancel;

    protected SlotMenuScreen(TState none, TState select)
    {
        this.none = none;
        this.select = select;
        choose = Choose;
        cancel = () => OnCancel?.Invoke();
        ClosePopup = LowerPopup;
    }

    /// <summary><see cref="LowerPopup"/> as the popup's closing, made with the screen.</summary>
    protected Action ClosePopup { get; }

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public TState CurrentState => stateMachine?.Current ?? none;

    /// <summary>The key help of a list in the menu: the Menu key closes the menu, then the list's own keys.</summary>
    public static List<IconData> ListKeyHelp()
    {
        var list = SaveScreenParts.ListKeyHelp();
        list.Insert(0, KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu));
        return list;
    }

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (isActive)
        {
            isReset = true;
            parentController?.SetEnableCommandClick(false);
            nextState = select;
            stateMachine?.Change(select);
            return;
        }
        parentController?.SetEnableCommandClick(true);
        nextState = none;
    }

    public void UpdateView() => listController?.UpdateView();

    public void UpdateController()
    {
        SaveScreenParts.TakeGamepadKeyHelpRequest(giveBackKeyHelp, parentController);
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (!EnumKeys<TState>.Instance.Equals(stateMachine.Current, nextState))
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController() => SaveScreenParts.SetPopup(savePopup, false);

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>The menu may close only while the screen shows its list.</summary>
    public abstract bool IsClose();

    public void SetKeyHelp() => parentController?.SetKeyHelp(listKeys, false);

    /// <summary>The popup's key help (its question's and its result's), the same entries at each showing.</summary>
    protected List<IconData> PopupKeyHelp => popupKeys;

    /// <summary>The player chose the row under the cursor.</summary>
    protected abstract void Choose();

    /// <summary>Entering the slot choice: the list key help, the list refreshed and shown, its choice and Cancel bound.</summary>
    protected void SelectInit()
    {
        SetKeyHelp();
        SaveScreenParts.ShowKeyList(listController, isReset, choose, cancel);
    }

    protected void SelectExit()
    {
        if (listController != null)
        {
            listController.OnKeyAction = null;
        }
    }

    /// <summary>The popup under the popup layer with the menu's key-help bar above it, showing the popup's keys.</summary>
    protected void RaisePopup(List<IconData> keys)
    {
        SaveScreenParts.MoveToPopupLayer(savePopup, true);
        SaveScreenParts.LendKeyHelp(parentController, keys);
        SaveScreenParts.SetPopup(savePopup, true);
    }

    /// <summary>The popup gone, the key-help bar back in the menu, the list next.</summary>
    protected void LowerPopup()
    {
        SaveScreenParts.ReturnKeyHelp(parentController);
        SaveScreenParts.SetPopup(savePopup, false);
        nextState = select;
    }
}
