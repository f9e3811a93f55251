using System;
using System.Collections.Generic;
using System.Fade;
using System.Input;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title's load-game window (pad and keyboard): the slot list with the cursor on the newest save, a question
/// before loading, and the load itself, which fades the music and the screen, restores the slot and leaves for the
/// main game. A slot that cannot be read only beeps; a load that fails brings the list back, rebuilt.
/// </summary>
public sealed class LoadGameWindowController : Component
{
    public enum State
    {
        None = 0,
        Select = 1,
        Popup = 2,
        Wait = 3,
    }

    public const float kMusicFadeTime = 2f;
    public const float kFadeTime = 0.5f;

    private StateMachine<State>? stateMachine;
    public LoadGameWindowView? view;
    public SceneObject? keyHelpParent;
    public KeyHelpController? keyHelpController;
    public SaveListController? listController;
    public SavePopup? savePopup;
    private TitleWindowController? parentController;
    private bool isLoading;
    private bool isReset;

    // The list's and the question's key helps and their answers, made with the window: each showing hands the bar
    // and the question the same ones.
    private readonly List<IconData> listKeyHelp = ListKeyHelp();
    private readonly List<IconData> popupKeyHelp = SavePopup.GetKeyHelp();
    private readonly Action confirm;
    private readonly Action returnToList;
    private readonly Action chooseSlot;
    private readonly Action close;

    // What the confirmed load hands the fade and the slot's load.
    private readonly Action onFadedOut;
    private readonly Action<bool> onLoadFinished;

    // The language the list was filled in ahead, until the list is next asked for.
    private Language? filledAheadIn;

    public LoadGameWindowController()
    {
        confirm = Confirm;
        returnToList = ReturnToList;
        chooseSlot = ChooseSlot;
        close = Close;
        onFadedOut = OnFadedOut;
        onLoadFinished = OnLoadFinished;
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public bool IsLoading => isLoading;

    /// <summary>How many loads a confirmation has started.</summary>
    public int LoadsStarted { get; private set; }

    public void Initialize(TitleWindowController? parent)
    {
        parentController = parent;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, EnterSelect, () => listController?.UpdateController(), ExitSelect);
        stateMachine.Add(State.Popup, EnterPopup, () => savePopup?.UpdateCommand(), null);
        stateMachine.Add(State.Wait, null, () => MapLoadProcessor.Instance.Update());
        view?.CommmonInitialize();
        view?.UseWindowNameText();
        view?.SetWindowName(SaveSlotRows.Text(UiMessageConstants.MENU_TITLE_LOAD_GAME));
        InitializeKeyHelp();
        InitializeList();
        savePopup?.CreateCursor();
        if (savePopup != null)
        {
            PopupCommands.MakeCursorRoom(savePopup.commandList);
        }
        savePopup?.InitializeContent();
        SafeSetFunction.SafeActiveSet(savePopup, false);
        gameObject.SetActive(false);
        isLoading = false;
        isReset = false;
    }

    public void InitializeKeyHelp() => keyHelpController?.Initialize();

    /// <summary>
    /// Makes the window's first drawing ahead, hidden, as its opening shows it: the list filled from the slots (once
    /// they have been read) with the list's key help, and the question as it asks about the newest save (the slot
    /// the opening puts the cursor on), with the key names of both key helps, so the frames that open them only draw
    /// them. Nothing shows; the opening sets the same again, and fills the list anew if the language changed meanwhile.
    /// </summary>
    public void MakeFirstDrawAhead()
    {
        if (listController != null && SaveSlotManager.Instance.IsSlotListBuilt)
        {
            listController.UpdateView();
            filledAheadIn = SystemConfig.Instance.Language;
        }
        keyHelpController?.LayOutNamesAhead(popupKeyHelp, listKeyHelp);
        SetKeyHelp();
        UiFrame.MakeFirstDrawAhead(transform);
        // The list's cursor and scroll arrows, hidden until the opening shows them.
        MakeFirstDrawAheadOf(listController?.selectCursor?.image);
        MakeFirstDrawAheadOf(listController?.view?.upperArrowAnimator);
        MakeFirstDrawAheadOf(listController?.view?.underArrowAnimator);
        if (savePopup != null && listController != null && filledAheadIn != null)
        {
            SetQuestion(SaveSlotLists.LatestIndex(listController.DataList) is { } row ? listController.DataList[row] : null);
            SetEnableSubMessage(false);
            UiFrame.MakeFirstDrawAhead(savePopup.transform);
        }
    }

    public void InitializeList() => listController?.Initialize(SaveListController.Mode.Load);

    public void UpdateController() => stateMachine?.Update();

    public override void Update()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            SwithKeyHelpParent(false);
        }
    }

    /// <summary>Opens (the list placed anew) or closes the window; the title window shows its menu again on a close.</summary>
    public void SetActive(bool isActive)
    {
        if (isActive)
        {
            isReset = true;
        }
        gameObject.SetActive(isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        stateMachine?.Change(isActive ? State.Select : State.None);
    }

    /// <summary>True when no listed slot can be loaded (the list is refreshed first).</summary>
    public bool IsSaveEmpty()
    {
        if (listController == null)
        {
            return !SaveSlotManager.Instance.IsSaveExist();
        }
        UpdateListView(listController);
        return !listController.DataList.Exists(record => record.IsSuccess);
    }

    /// <summary>True when the list has a slot to show: one that loads, or one that is there but damaged (the list refreshed first).</summary>
    public bool HasListedSave()
    {
        if (listController == null)
        {
            return SaveSlotManager.Instance.IsSaveExist();
        }
        UpdateListView(listController);
        var manager = SaveSlotManager.Instance;
        foreach (var record in listController.DataList)
        {
            if (record.IsSuccess || manager.IsDamaged(record))
            {
                return true;
            }
        }
        return false;
    }

    private static void MakeFirstDrawAheadOf(Component? hidden)
    {
        if (hidden != null)
        {
            UiFrame.MakeFirstDrawAhead(hidden.transform);
        }
    }

    // The list refreshed from the slots when stale; rows filled ahead in a language no longer in use are stale.
    private void UpdateListView(SaveListController list)
    {
        if (filledAheadIn is { } language)
        {
            filledAheadIn = null;
            if (language != SystemConfig.Instance.Language)
            {
                list.IsLoaded = false;
            }
        }
        list.UpdateView();
    }

    public void IsLoaded(bool isLoaded)
    {
        if (listController != null)
        {
            listController.IsLoaded = isLoaded;
        }
    }

    public void SetEnableSubMessage(bool isEnable) => savePopup?.SetEnableSubMessage(isEnable);

    public void SetPopupActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(savePopup, isActive);
        SafeSetFunction.SafeActiveSet(PopupManager.InstanceOrNull?.Filter, isActive);
    }

    public void SetKeyHelp() => keyHelpController?.SetValues(listKeyHelp, false, false);

    public void SetPopupKeyHelp() => keyHelpController?.SetValues(popupKeyHelp, false, false);

    public static List<IconData> ListKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>The key-help bar in front of the popup layer (true) or back in the window (false).</summary>
    public void SwithKeyHelpParent(bool isFront)
    {
        if (keyHelpController == null)
        {
            return;
        }
        if (isFront)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(keyHelpController.gameObject);
        }
        else if (keyHelpParent != null)
        {
            keyHelpController.transform.SetParent(keyHelpParent.transform, false);
        }
    }

    private void EnterSelect()
    {
        SetKeyHelp();
        if (listController is not { } list)
        {
            return;
        }
        UpdateListView(list);
        list.SetActive(true, isReset, true);
        list.SetEnableCursor(true);
        list.SetFocus(false);
        list.OnKeyAction = chooseSlot;
        list.OnKeyCancel = close;
    }

    private void ExitSelect()
    {
        if (listController != null)
        {
            listController.OnKeyAction = null;
            listController.OnKeyCancel = null;
        }
    }

    private void ChooseSlot()
    {
        if (listController?.CurrentSlotData is { IsSuccess: true })
        {
            listController.SetFocus(true);
            stateMachine?.Change(State.Popup);
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        PlaySe(SystemSeDefine.BeepId);
    }

    private void Close()
    {
        listController?.SetActive(false, true, false);
        SetActive(false);
        PlaySe(SystemSeDefine.CancelId);
    }

    private void EnterPopup()
    {
        SetPopupKeyHelp();
        if (savePopup != null && PopupManager.InstanceOrNull?.PopupParent is { } parent)
        {
            savePopup.transform.SetParent(parent.transform, true);
            var local = savePopup.transform.localPosition;
            savePopup.transform.localPosition = new Vector3(0, local.Y, 0);
        }
        SwithKeyHelpParent(true);
        SetPopupActive(true);
        SetQuestion(listController?.CurrentSlotData);
        if (listController != null)
        {
            listController.OnKeyAction = null;
            listController.OnKeyCancel = null;
        }
        SetEnableSubMessage(false);
    }

    // The question about a slot: its preview, the cursor on No, the texts and the answers.
    private void SetQuestion(SaveSlotData? slot)
    {
        if (savePopup == null)
        {
            return;
        }
        savePopup.SetDataName(slot?.id ?? 0);
        savePopup.SetData(slot);
        savePopup.ResetCursor();
        savePopup.Title = string.Empty;
        savePopup.SetEnableContentTitle(true);
        savePopup.ContentTitle = SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_LOAD);
        savePopup.Message = SaveSlotRows.Text(UiMessageConstants.MENU_LOAD_GAME_THIS_BY_START_IS);
        savePopup.SetPositiveCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), confirm);
        savePopup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), returnToList);
    }

    private void ReturnToList()
    {
        if (isLoading)
        {
            return;
        }
        isReset = false;
        SwithKeyHelpParent(false);
        SetPopupActive(false);
        listController?.SetFocus(false);
        stateMachine?.Change(State.Select);
    }

    private void Confirm()
    {
        if (isLoading)
        {
            return;
        }
        stateMachine?.Change(State.Wait);
        isLoading = true;
        LoadsStarted++;
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, kMusicFadeTime, false);
        if (FadeManager.InstanceOrNull is { } fade)
        {
            fade.FadeOut(kFadeTime, null);
            fade.FadeOutFinishedCallback = onFadedOut;
        }
        if (listController != null)
        {
            StartRoutine(listController.LoadSlotAsync(onLoadFinished));
        }
        SwithKeyHelpParent(false);
    }

    private void OnFadedOut()
    {
        SetPopupActive(false);
        listController?.SetFocus(false);
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
    }

    private void OnLoadFinished(bool isSuccess)
    {
        isLoading = false;
        if (!isSuccess)
        {
            ReturnAfterFailedLoad();
            return;
        }
        var load = new LoadData();
        load.RestoreSaveData();
        MapLoadProcessor.Instance.Start(load, true, false);
        if (parentController != null)
        {
            StartRoutine(parentController.SubSceneLoadingWait(false));
        }
    }

    // The slot could not be restored after all: the list comes back rebuilt from what the slot now reads.
    private void ReturnAfterFailedLoad()
    {
        IsLoaded(false);
        isReset = false;
        StartRoutine(TitleDressing.RecoverFailedLoad(kFadeTime, () => SetPopupActive(false), () =>
        {
            listController?.SetFocus(false);
            stateMachine?.Change(State.Select);
        }));
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
