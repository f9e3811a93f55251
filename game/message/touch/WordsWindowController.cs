using System;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's words window, a sub window of the main menu: while shown it hides the menu's party panel,
/// refills the rows on every opening, and lets the menu's back close it.
/// </summary>
public class WordsWindowController : Component, ISubMenuController
{
    public enum State
    {
        None = 0,
        Select = 1,
    }

    private StateMachine<State>? stateMachine;
    private State nextState;

    public WordsContentListController? listController;
    public MainMenuController? parentController;

    public Action? OnCancel { get; set; }

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        listController ??= GetComponent<WordsContentListController>();
        listController?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => nextState = State.Select);
        stateMachine.Add(State.Select, InitializeSelect, null, () => listController?.SetClick(null));
        nextState = State.None;
    }

    public void SetNextState(State state) => nextState = state;

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetActivePlayerInfo(!isActive);
        var state = isActive ? State.Select : State.None;
        stateMachine?.Change(state);
        nextState = state;
    }

    /// <summary>The menu's cancel: false while the list is shown, so the menu closes the window itself.</summary>
    public bool OnCnacel()
    {
        if (CurrentState == State.Select)
        {
            return false;
        }
        nextState = State.None;
        return true;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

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

    private void InitializeSelect()
    {
        listController?.SetEnableCursor(true);
        listController?.UpdateView(UserDataManager.Instance.OwnedKeyWaordList);
        listController?.SetDefaultCursor();
        listController?.SetClick(contentId =>
        {
            listController.SetSelectContent(contentId);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
    }

    /// <summary>A window from the menu group's "words_info" under the parent, not yet initialised.</summary>
    public static WordsWindowController? Create(SceneObject? parent)
    {
        var made = UiAssetAccess.Create<WordsWindowController>(UIResourceLoader.GroupName.Menu, Vesk.Message.WordsWindowTemplates.WindowKey, parent?.transform);
        if (made != null)
        {
            return made;
        }
        var built = Templates.Instantiate(Vesk.Message.WordsWindowTemplates.BuildTouchWindow, parent?.transform);
        return built.GetComponent<WordsWindowController>();
    }

    /// <summary>A window on its own, without a main menu: made, initialised and hidden.</summary>
    public static WordsWindowController Build(SceneObject? parent = null)
    {
        var window = Create(parent)!;
        window.Initialize(null);
        window.SetActive(false);
        return window;
    }
}
