using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Content = Vesk.Data.Master.Content;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.Touch;

/// <summary>One touch row of the words window: the word's name, the cursor's place and a button that lights while highlighted.</summary>
public class WordsContentView : Component
{
    public const string HighlightParameter = "Highlight";

    public Label? nameText;
    public SimpleButton? focusButton;
    public SceneObject? cursorParent;
    public int contentId;
}

/// <summary>One word's row: a tap reports the word it shows.</summary>
public class WordsContentController : Component
{
    public WordsContentView? view;
    private bool isHighlight;

    public int ContentId { get; private set; }

    public Action<int>? OnClickAction { get; set; }

    public Label? NameText => view?.nameText;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsHighlight => isHighlight;

    public void Initialize()
    {
        UICommonProvider.Initialize(view?.nameText, TextColors.White);
        UICommonProvider.Use(view?.nameText);
        UICommonProvider.Use(view?.cursorParent);
        ListWindowView.OnTap(view?.focusButton, () => OnClickAction?.Invoke(ContentId));
    }

    public void SetData(int contentId)
    {
        ContentId = contentId;
        if (view != null)
        {
            view.contentId = contentId;
        }
        var word = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        if (word != null)
        {
            UICommonProvider.SetTextByMessageId(view?.nameText, word.MesIdName);
        }
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        view?.focusButton?.buttonAnimator?.SetBool(WordsContentView.HighlightParameter, highlight);
    }
}

/// <summary>
/// The touch variant's list of learned keywords: the 15 lowest ids in two columns, the description of the tapped
/// word below. With cursor memory on, reopening returns to the word tapped last.
/// </summary>
public class WordsContentListController : Component
{
    public const int RowCount = 15;

    public WordsContentListView? view;
    public List<WordsContentController> contentList = new();
    private Cursor? selectCursor;
    private int prevIndex;

    public IReadOnlyList<WordsContentController> ContentList => contentList;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The row the cursor is on.</summary>
    public int CursorIndex { get; private set; }

    public string DescriptionText => view?.DescriptionText ?? string.Empty;

    public void Initialize()
    {
        view ??= GetComponent<WordsContentListView>();
        view?.Initialize();
        var parent = view?.contentRootObject?.transform;
        for (var i = 0; i < RowCount && parent != null && contentList.Count < RowCount; i++)
        {
            var row = UiAssetAccess.Create<WordsContentController>(UIResourceLoader.GroupName.Menu, Vesk.Message.WordsWindowTemplates.TouchRowKey, parent)
                ?? Vesk.Message.WordsWindowTemplates.BuildTouchRow(parent);
            row.Initialize();
            contentList.Add(row);
        }
        if (contentList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].CursorParent);
            SetEnableCursor(false);
        }
    }

    public void UpdateView(IReadOnlyList<int> learned)
    {
        var sorted = new List<int>(learned);
        sorted.Sort();
        for (var i = 0; i < contentList.Count; i++)
        {
            var id = i < sorted.Count ? sorted[i] : 0;
            contentList[i].SetData(id);
            SafeSetFunction.SafeActiveSet(contentList[i], id != 0);
        }
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    public void SetDefaultCursor()
    {
        var index = SystemConfig.Instance.IsCursorPositionMemory() ? prevIndex : 0;
        if (index < 0 || index >= contentList.Count)
        {
            return;
        }
        var row = contentList[index];
        CursorIndex = index;
        Attach(row);
        SetDescriptionText(row.ContentId);
        UpdateFocus(row.ContentId);
    }

    public void UpdateFocus(int contentId)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
        }
        contentList.Find(r => r.ContentId == contentId)?.SetHighlight(true);
    }

    public void SetSelectContent(int contentId)
    {
        var index = contentList.FindIndex(r => r.ContentId == contentId);
        if (index < 0)
        {
            return;
        }
        CursorIndex = prevIndex = index;
        Attach(contentList[index]);
        UpdateFocus(contentId);
        SetDescriptionText(contentId);
    }

    public void SetDescriptionText(int contentId)
    {
        var word = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        view?.SetDescription(word?.MesIdDescription);
    }

    /// <summary>Taps report a row's word; none hooks them off.</summary>
    public void SetClick(Action<int>? onClick)
    {
        foreach (var row in contentList)
        {
            row.OnClickAction = onClick;
        }
    }

    private void Attach(WordsContentController row)
    {
        if (selectCursor != null && row.CursorParent != null)
        {
            selectCursor.RemoveSource();
            selectCursor.SetParent(row.CursorParent, true);
        }
    }
}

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
