using System;
using System.Fade;
using Host;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the game-over windows of both variants share: the load question on the newest save, shown as its slot
/// row; answered no, whether to return to the title, and no again goes back to the load question. The answers wait
/// until the screen has faded in; without a save only the way to the title remains. The window runs its driver's two
/// actions and never closes itself.
/// </summary>
public abstract class GameOverPopupControllerBase : Component
{
    public enum State
    {
        None = 0,
        SaveLoadPopup = 1,
        BackTitlePopup = 2,
        End = 3,
    }

    public Action? GotoLoadCallback;
    public Action? GotoTitleCallBack;
    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected SaveSlotData? saveData;

    /// <summary>The title question while it shows.</summary>
    protected Popup? titleQuestion;

    public bool IsOpen { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The newest save, taken when the window opened; none when there is no save to load.</summary>
    public SaveSlotData? SaveData => saveData;

    /// <summary>The answers are locked until the fade overlay has cleared.</summary>
    public bool IsLocked { get; private set; } = true;

    public virtual void Initialize()
    {
        InitializeView();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.SaveLoadPopup, InitSaveLoadPopup, UpdateSaveLoadPopup);
        stateMachine.Add(State.BackTitlePopup, InitBackTitlePopup, UpdateBackTitlePopup);
        stateMachine.Add(State.End);
    }

    public void Open()
    {
        IsOpen = true;
        gameObject.SetActive(true);
        saveData = SaveSlotManager.Instance.GetLatestSaveSlotData(false, false);
        stateMachine?.Change(State.None);
    }

    public void Close()
    {
        IsOpen = false;
        gameObject.SetActive(false);
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>Shows or hides the load popup.</summary>
    public abstract void SetEnablePopup(bool enabled);

    protected static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    /// <summary>The load popup's first set-up, once.</summary>
    protected abstract void InitializeView();

    /// <summary>Fills and shows the load popup with the save (or its empty look); both answers start locked.</summary>
    protected abstract void ShowLoadQuestion(SaveSlotData? save, string message, string positive, string negative);

    /// <summary>A frame of the load question once the screen has faded in: its answers unlocked (the pad reads its keys).</summary>
    protected abstract void UpdateLoadQuestion();

    /// <summary>Opens the variant's confirmation on returning to the title; its answers come to <see cref="AnswerTitle"/>.</summary>
    protected abstract void ShowTitleQuestion(string message, string positive, string negative);

    protected abstract void UpdateTitleQuestion();

    /// <summary>Closes the title question (a pad answer has closed it already) and forgets it.</summary>
    protected void CloseTitleQuestion()
    {
        if (titleQuestion is { IsAlive: true, IsOpen: true } popup)
        {
            popup.Close();
        }
        titleQuestion = null;
    }

    /// <summary>The load question's answer: load the newest save, or ask about the title.</summary>
    protected void Answer(bool load)
    {
        if (IsLocked || CurrentState != State.SaveLoadPopup)
        {
            return;
        }
        if (load)
        {
            GotoLoadCallback?.Invoke();
            nextState = State.End;
            return;
        }
        nextState = State.BackTitlePopup;
    }

    /// <summary>The title question's answer; <paramref name="atOnce"/> changes the state in the answer's own frame.</summary>
    protected void AnswerTitle(bool toTitle, bool atOnce)
    {
        CloseTitleQuestion();
        if (toTitle)
        {
            GotoTitleCallBack?.Invoke();
        }
        nextState = toTitle ? State.End : State.SaveLoadPopup;
        if (atOnce)
        {
            stateMachine?.Change(nextState);
        }
    }

    private void InitNone() => nextState = State.SaveLoadPopup;

    private void InitSaveLoadPopup()
    {
        IsLocked = true;
        ShowLoadQuestion(saveData, Text(UiMessageConstants.MENU_OPTION_AT_GAME_OVER), Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO));
    }

    private void UpdateSaveLoadPopup()
    {
        if (FadeManager.InstanceOrNull is { } fade && !fade.IsStateFadeIn())
        {
            return;
        }
        IsLocked = false;
        UpdateLoadQuestion();
    }

    private void InitBackTitlePopup()
    {
        SetEnablePopup(false);
        ShowTitleQuestion(Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7),
            Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO));
    }

    private void UpdateBackTitlePopup() => UpdateTitleQuestion();
}
