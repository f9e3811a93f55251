using System;
using System.Fade;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the game-over windows of both variants share, in their first form: the load question on the newest save,
/// then, answered no, whether to return to the title, and no again goes back to the load question. The answers
/// wait until the screen has faded in, and the load is offered only when a readable save exists. The window runs
/// its driver's two actions and never closes itself.
/// </summary>
public abstract class GameOverPopupControllerBase : ListWindowController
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
    private StateMachine<State>? stateMachine;
    private State nextState;
    private SaveSlotData? saveData;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The newest readable save, taken when the window opened; none when there is no save to load.</summary>
    public SaveSlotData? SaveData => saveData;

    /// <summary>The answers are locked until the fade overlay has cleared.</summary>
    public bool IsLocked { get; private set; } = true;

    public override void Initialize()
    {
        base.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => nextState = State.SaveLoadPopup);
        stateMachine.Add(State.SaveLoadPopup, InitSaveLoadPopup, UpdateSaveLoadPopup);
        stateMachine.Add(State.BackTitlePopup, InitBackTitlePopup, UpdateBackTitlePopup);
        stateMachine.Add(State.End);
    }

    public override void Open()
    {
        base.Open();
        saveData = SaveSlotManager.Instance.GetLatestSaveSlotData(false, false);
        if (saveData is { IsSuccess: false })
        {
            saveData = null;
        }
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    public override void UpdateController()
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

    public void SetNextState(State state) => nextState = state;

    public void SetEnablePopup(bool enabled) => SafeSetFunction.SafeActiveSet(view, enabled);

    /// <summary>Shows the load question: positive loads (only with a save), negative asks about the title.</summary>
    protected abstract void ShowLoadQuestion(string message, string positive, string negative, bool canLoad);

    /// <summary>One frame of the load question once unlocked; answers through <see cref="Answer"/>.</summary>
    protected abstract void UpdateLoadQuestion();

    /// <summary>Opens the variant's confirmation on returning to the title; its answers come to <see cref="AnswerTitle"/>.</summary>
    protected abstract void ShowTitleQuestion(string message, string positive, string negative);

    protected abstract void UpdateTitleQuestion();

    protected abstract void CloseTitleQuestion();

    protected void Answer(bool load)
    {
        if (IsLocked || CurrentState != State.SaveLoadPopup)
        {
            return;
        }
        if (load)
        {
            if (saveData == null)
            {
                return;
            }
            GotoLoadCallback?.Invoke();
            nextState = State.End;
            return;
        }
        nextState = State.BackTitlePopup;
    }

    protected void AnswerTitle(bool toTitle)
    {
        CloseTitleQuestion();
        if (toTitle)
        {
            GotoTitleCallBack?.Invoke();
            nextState = State.End;
            return;
        }
        nextState = State.SaveLoadPopup;
    }

    protected static string Text(string key) => CommandCaptions.Of(key);

    /// <summary>The name of a save's slot: the automatic and suspend slots by name, the others by number.</summary>
    public static string SlotName(SaveSlotData? save) => save?.id switch
    {
        null => string.Empty,
        SaveSlotManager.AutoSlotId => Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE),
        SaveSlotManager.SuspendedSlotId => Text(UiMessageConstants.MENU_SAVE_REST_SAVE),
        var id => Text(UiMessageConstants.MENU_SAVE_DATA) + " " + id.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private void InitSaveLoadPopup()
    {
        SetEnablePopup(true);
        IsLocked = true;
        var message = Text(UiMessageConstants.MENU_OPTION_AT_GAME_OVER);
        if (saveData != null)
        {
            message += "\n" + SlotName(saveData);
        }
        ShowLoadQuestion(message, Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), saveData != null);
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
