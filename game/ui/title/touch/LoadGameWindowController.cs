using System;
using System.Collections.Generic;
using System.Fade;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch title's load-game window: the slot list with the newest save marked, a question before loading and
/// the load, which fades the music and the screen, restores the slot and leaves for the main game. A slot that
/// cannot be read beeps; the back button is dead while the question shows; a load that fails brings the list back.
/// </summary>
public sealed class LoadGameWindowController : Component
{
    public const string AssetKey = "loadGame";

    public enum State
    {
        None = 0,
        Select = 1,
        Popup = 2,
        Wait = 3,
    }

    public SavePopup? savePopup;
    public SimpleButton? backButton;
    public Label? windowName;
    public SaveListController? listController;
    public LoadGameWindowView? view;

    private readonly StateMachine<State> stateMachine = new();
    private TitleWindowController? parentController;
    private bool isLoading;
    private bool isFirst;
    // The list's and the back button's handlers of the choice, made once.
    private Action<SaveSlotData>? onChooseSlot;
    private Action? onClose;
    // The question's answers, made once.
    private Action? onConfirm;
    private Action? onReturnToList;
    // The load's fade-out end and its answer, made once.
    private Action? onFadedOut;
    private Action<bool>? onLoadFinished;

    public Action? OnTouchCancel { get; set; }

    /// <summary>Set by the title window when it opens the window; run by the back button after <see cref="OnTouchCancel"/>.</summary>
    public Action? OnCancelForTitle { get; set; }

    public State CurrentState => stateMachine.Current;

    public bool IsLoading => isLoading;

    /// <summary>How many loads a confirmation has started.</summary>
    public int LoadsStarted { get; private set; }

    public List<SaveSlotData>? DataList => listController?.DataList;

    public void Initialize(TitleWindowController? parent)
    {
        parentController = parent;
        onChooseSlot ??= ChooseSlot;
        onClose ??= Close;
        onConfirm ??= Confirm;
        onReturnToList ??= ReturnToList;
        onFadedOut ??= OnFadedOut;
        onLoadFinished ??= OnLoadFinished;
        stateMachine.Add(State.None, () => { });
        stateMachine.Add(State.Select, EnterSelect, () => listController?.UpdateArrow(), ExitSelect);
        stateMachine.Add(State.Popup, EnterPopup);
        stateMachine.Add(State.Wait, null, () => MapLoadProcessor.Instance.Update());
        SafeSetFunction.SafeTextSet(windowName, new TitleCommandData().GetContent(TitleCommandId.LoadGame)?.Name ?? string.Empty);
        InitializeList();
        InitilaizePopup();
        SettingCancelButton();
        gameObject.SetActive(false);
        isLoading = false;
        isFirst = true;
    }

    /// <summary>
    /// Lays out the question's message ahead, hidden, in the font it shows in (call once the window's fonts are
    /// set), so the question's first showing only draws it. The opening sets the same message again.
    /// </summary>
    public void MakeFirstDrawAhead()
    {
        if (savePopup?.messageText is { } message)
        {
            savePopup.Message = QuestionMessage;
            UiFrame.MakeFirstDrawAhead(message.transform);
        }
    }

    private static string QuestionMessage => SaveSlotRows.Text(UiMessageConstants.MENU_LOAD_GAME_THIS_BY_START_IS);

    public void InitializeList() => listController?.Initialize(SaveListController.Mode.Load);

    public void InitilaizePopup()
    {
        savePopup?.Initialize();
        savePopup?.InitializeContent();
    }

    public void SettingCancelButton()
    {
        SafeSetFunction.SafeTextSet(backButton?.Text, SaveSlotRows.Text(UiMessageConstants.MENU_COMMAND_BACK));
        backButton?.Button?.onClick.AddListener(OnBackButton);
    }

    /// <summary>The back button: nothing while the question shows; else the current back handler, then the title's.</summary>
    public void OnBackButton()
    {
        if (savePopup != null && savePopup.isActiveAndEnabled)
        {
            return;
        }
        OnTouchCancel?.Invoke();
        OnCancelForTitle?.Invoke();
    }

    public void UpdateController() => stateMachine.Update();

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        stateMachine.Change(isActive ? State.Select : State.None);
    }

    /// <summary>True when no listed slot can be loaded (the list is refreshed first).</summary>
    public bool IsSaveEmpty()
    {
        if (listController == null)
        {
            return !SaveSlotManager.Instance.IsSaveExist();
        }
        listController.UpdateView();
        return !listController.DataList.Exists(record => record.IsSuccess);
    }

    public void IsLoaded(bool isLoaded)
    {
        if (listController != null)
        {
            listController.IsLoaded = isLoaded;
        }
    }

    public void SetEnableSubMessage(bool isEnable) => savePopup?.SetEnableSubMessage(isEnable);

    private void EnterSelect()
    {
        if (listController is not { } list)
        {
            return;
        }
        list.SetEnableCursor(true);
        list.UpdateView();
        SafeSetFunction.SafeActiveSet(list, true);
        list.SetEnableContentClick(true);
        list.SetLightup(false);
        if (stateMachine.Previous == State.None)
        {
            list.SetLatestIndex(isFirst);
            isFirst = false;
        }
        list.OnClickAction = onChooseSlot ??= ChooseSlot;
        OnTouchCancel = onClose ??= Close;
    }

    private void ExitSelect()
    {
        if (listController != null)
        {
            listController.OnClickAction = null;
            listController.OnClickCancel = null;
        }
    }

    private void ChooseSlot(SaveSlotData slot)
    {
        if (slot.IsSuccess)
        {
            stateMachine.Change(State.Popup);
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        PlaySe(SystemSeDefine.BeepId);
    }

    private void Close()
    {
        listController?.ResetPostion();
        SetActive(false);
        PlaySe(SystemSeDefine.CancelId);
    }

    private void SetPopupActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(savePopup, isActive);
        SafeSetFunction.SafeActiveSet(PopupManager.InstanceOrNull?.Filter, isActive);
    }

    private void EnterPopup()
    {
        SafeSetFunction.SafeActiveSet(savePopup, true);
        listController?.SetEnableContentClick(false);
        if (savePopup != null && PopupManager.InstanceOrNull is { PopupParent: { } parent } popups)
        {
            savePopup.transform.SetParent(parent.transform, true);
            savePopup.transform.localPosition = System.Numerics.Vector3.Zero;
            SafeSetFunction.SafeActiveSet(popups.Filter, true);
        }
        if (savePopup != null)
        {
            var slot = listController?.CurrentSlotData;
            savePopup.SetData(slot);
            savePopup.SetDataName(slot?.id ?? 0, true);
            savePopup.Title = string.Empty;
            savePopup.Message = QuestionMessage;
            savePopup.SetEnableSubMessage(false);
            savePopup.SetPostiveButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), onConfirm ??= Confirm);
            savePopup.SetNegativeButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), onReturnToList ??= ReturnToList);
        }
        OnTouchCancel = () => { };
    }

    private void ReturnToList()
    {
        PlaySe(SystemSeDefine.CancelId);
        SetPopupActive(false);
        savePopup?.ClearAction();
        stateMachine.Change(State.Select);
    }

    private void Confirm()
    {
        if (isLoading)
        {
            return;
        }
        stateMachine.Change(State.Wait);
        isLoading = true;
        LoadsStarted++;
        PlaySe(SystemSeDefine.ChoiceId);
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, KeyInput.LoadGameWindowController.kMusicFadeTime, false);
        if (FadeManager.InstanceOrNull is { } fade)
        {
            fade.FadeOut(KeyInput.LoadGameWindowController.kFadeTime, null);
            fade.FadeOutFinishedCallback = onFadedOut ??= OnFadedOut;
        }
        if (listController != null)
        {
            StartRoutine(listController.LoadSlotAsync(onLoadFinished ??= OnLoadFinished));
        }
    }

    private void OnFadedOut()
    {
        SafeSetFunction.SafeActiveSet(savePopup, false);
        savePopup?.ClearAction();
        SafeSetFunction.SafeActiveSet(PopupManager.InstanceOrNull?.Filter, false);
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
    }

    private void OnLoadFinished(bool isSuccess)
    {
        isLoading = false;
        if (!isSuccess)
        {
            // The slot no longer reads: the list comes back, rebuilt from what the files now hold.
            IsLoaded(false);
            StartRoutine(TitleDressing.RecoverFailedLoad(KeyInput.LoadGameWindowController.kFadeTime, () =>
            {
                SetPopupActive(false);
                savePopup?.ClearAction();
            }, () => stateMachine.Change(State.Select)));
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

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
