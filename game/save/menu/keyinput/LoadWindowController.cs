using System;
using System.Collections;
using System.Fade;
using System.Threading.Tasks;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's load screen ("load_info"): every slot, the automatic and the suspend one first; a slot that
/// reads asks before it loads (its second line in red: what is not saved is lost), then the screen fades out, the
/// menu closes and the game is restored from the slot. A slot that does not read beeps. A load that does not start
/// brings the field back: the indicator goes, the screen fades in and a beep says so.
/// </summary>
public sealed class LoadWindowController : SlotMenuScreen<LoadWindowController.State>
{
    public const string AssetKey = "load_info";

    /// <summary>The fade to black before a load, in seconds.</summary>
    public const float kFadeTime = 1.0f;

    /// <summary>The colour of the confirmation's second line.</summary>
    public const string WarningColour = "#ff4040";

    public enum State
    {
        None = 0,
        Select = 1,
        Save = 2,
        Popup = 3,
        Complete = 4,
    }

    public LoadWindowView? view;

    public LoadWindowController()
        : base(State.None, State.Select)
    {
    }

    /// <summary>The load started last, while it runs or once it ended; none before the first.</summary>
    public Task? Loading { get; private set; }

    /// <summary>The confirmation's message: the question, then the warning on a red line.</summary>
    public static string ConfirmationMessage() =>
        SaveSlotRows.Text(UiMessageConstants.MENU_LOAD_GAME_CONFIRMATION) + "\n<color=" + WarningColour + ">" + SaveSlotRows.Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5) + "</color>";

    /// <summary>Sets the screen up over three frames: the list, the popup, then the state table.</summary>
    public IEnumerator Initialize(MainMenuController menu)
    {
        parentController = menu;
        listController?.Initialize(SaveListController.Mode.Load);
        listController?.SetActive(true, true, false);
        yield return null;
        savePopup?.CreateCursor();
        savePopup?.InitializeContent();
        SaveScreenParts.SetPopup(savePopup, false);
        yield return null;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit, () => listController?.UpdateController(), SelectExit);
        stateMachine.Add(State.Save);
        stateMachine.Add(State.Popup, PopupInit, () => savePopup?.UpdateCommand(), null);
        stateMachine.Add(State.Complete, CompleteInit, null);
        nextState = State.None;
        stateMachine.Change(State.None);
    }

    /// <summary>The menu may close only while no question or load runs.</summary>
    public override bool IsClose() => CurrentState is not (State.Popup or State.Complete);

    // Only a slot that reads may be loaded; any other beeps and the list stays.
    protected override void Choose()
    {
        if (listController?.CurrentSlotData is not { IsSuccess: true })
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        listController.SetFocus(true);
        nextState = State.Popup;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void PopupInit()
    {
        RaisePopup(PopupKeyHelp);
        if (savePopup is not { } popup)
        {
            return;
        }
        SaveScreenParts.ShowSlot(popup, listController?.CurrentSlotData);
        SaveScreenParts.KeyQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_LOAD), ConfirmationMessage(), () =>
        {
            isReset = false;
            nextState = State.Complete;
        }, () =>
        {
            isReset = false;
            LowerPopup();
        });
    }

    private void CompleteInit()
    {
        SaveScreenParts.ReturnKeyHelp(parentController);
        SaveScreenParts.SetPopup(savePopup, false);
        if (FadeManager.InstanceOrNull is not { } fade)
        {
            Loading = Load();
            return;
        }
        fade.FadeOutFinishedCallback = () => Loading = Load();
        fade.FadeOut(kFadeTime, null);
    }

    // After the fade-out: the indicator, the menu closed for the load, the game restored and sent to the saved map.
    private async Task Load()
    {
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
        var menu = parentController;
        menu?.InvokeCloseOnMenuLoad();
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Secondary, 0, false);
        if (listController?.CurrentSlotData is not { } slot)
        {
            ReturnToField();
            return;
        }
        try
        {
            await SaveSlotManager.Instance.GotoLoadSaveData(slot);
        }
        catch (Exception e) when (e is UserDataRestoreException or InvalidOperationException)
        {
            LogManager.LogError(LogManager.Tag.General, "LoadWindowController : the load did not start (" + e.Message + "); back to the field");
            ReturnToField();
            return;
        }
        MenuManager.InstanceOrNull?.DeleteMenuBackground();
        MenuManager.InstanceOrNull?.ResetMenuTransitionState();
        PostProcessLite.SetMainGameBlur(0);
        PostProcessLite.SetMainGameFilterColor(0, 0, 0, 0);
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    // The save did not load: nothing changed, so the field comes back as the menu's close brings it back.
    private void ReturnToField()
    {
        SystemIndicator.InstanceOrNull?.Hide();
        FadeManager.InstanceOrNull?.FadeIn(kFadeTime, null);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        nextState = State.None;
        stateMachine?.Change(State.None);
        if (MenuManager.InstanceOrNull is { } manager)
        {
            if (manager.OnCloseAction is { } close)
            {
                close();
            }
            else
            {
                manager.CloseMenu();
            }
        }
    }
}
