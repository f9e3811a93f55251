/*
 * Runs the words window as a two-state machine that is stepped from outside through
 * UpdateController. SetActive only requests Select; the next UpdateController call enters it,
 * which fills the list from the user's keywords, and later calls pass the input on to the list
 * controller. The list's cancel action comes back out as OnCancel, and hiding the window is left
 * to whoever listens. Initialize must run first, since it builds the machine and finds the list.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's words window, a sub window of the main menu: while shown it hides the menu's location panel
/// and its command clicks, refills the rows on every opening, and leaves through Cancel.
/// </summary>
public class WordsWindowController : Component, ISubMenuController
{
    public enum State
    {
        None = 0,
        Select = 1,
    }

    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The requested state; UpdateController enters it once it differs from the current one.
    /// </summary>
    private State nextState;

    public WordsContentListController? listController;
    public MainMenuController? parentController;

    public event Action? OnCancel;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    public static IReadOnlyList<IconData> KeyHelp { get; } = new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        listController ??= GetComponent<WordsContentListController>();
        listController?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitializeNone);
        stateMachine.Add(State.Select, InitializeSelect, UpdateSelect, ExitSelect);
    }

    public bool IsClose() => true;

    public void SetNextState(State state) => nextState = state;

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetActiveLocation(!isActive);
        parentController?.SetEnableCommandClick(!isActive);
        if (isActive)
        {
            nextState = State.Select;
            return;
        }
        // The order matters: entering None runs InitializeNone, which requests Select. Clearing
        // the request afterwards keeps the hidden window in None; the other way round, the next
        // UpdateController would enter Select again.
        stateMachine?.Change(State.None);
        nextState = State.None;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        // Compared after Update, so a state requested while updating is entered in the same call.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetKeyHelp() => parentController?.SetKeyHelp(KeyHelp, false);

    public void UpdateView()
    {
    }

    public void ResetController()
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    private void InitializeNone() => nextState = State.Select;

    private void InitializeSelect()
    {
        listController?.SetEnableCursor(true);
        // The rows come before the cursor: SetDefaultCursor describes the word under the cursor,
        // which it looks up in what UpdateView has just stored.
        listController?.UpdateView(UserDataManager.Instance.OwnedKeyWaordList);
        listController?.SetDefaultCursor();
        if (listController != null)
        {
            // Assigned rather than added, so reopening replaces the handler and one cancel raises
            // OnCancel once. OnCancel is read at the press, so listeners who subscribe later are
            // heard too.
            listController.OnActionCancel = () => OnCancel?.Invoke();
        }
    }

    private void UpdateSelect() => listController?.UpdateController();

    private void ExitSelect()
    {
        // Without cursor memory the index goes back to 0 on leaving; with it, the index stays for
        // the next opening.
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            listController?.SetDefaultCursor();
        }
    }

    /// <summary>A window from the menu group's "words_info" under the parent, not yet initialised.</summary>
    public static WordsWindowController? Create(SceneObject? parent)
    {
        var made = UiAssetAccess.Create<WordsWindowController>(UIResourceLoader.GroupName.Menu, Vesk.Message.WordsWindowTemplates.WindowKey, parent?.transform);
        if (made != null)
        {
            return made;
        }
        // The fallback when the asset gives no window: one built from a template made in code.
        var built = Templates.Instantiate(Vesk.Message.WordsWindowTemplates.BuildKeyWindow, parent?.transform);
        return built.GetComponent<WordsWindowController>();
    }

    /// <summary>A window on its own, without a main menu: made, initialised and hidden.</summary>
    public static WordsWindowController Build(SceneObject? parent = null)
    {
        var window = Create(parent)!;
        window.Initialize(null);
        // Comes after Initialize so that the machine exists and can be put into None.
        window.SetActive(false);
        return window;
    }
}
