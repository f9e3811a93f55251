/*
 * Runs a transfer between device and cloud, with the subclass supplying the direction, texts and
 * client call. Initialize fills both panels and wires the buttons; the confirm button leads to
 * CheckOverwrite, and a yes to StartTransfer, which waits and then calls Transfer. The answer ends
 * in Done or Failure, a missing client in CommFailure. One popup is carried through these stages
 * and rewritten at each, while a mask lies over the window until the last button is tapped.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// A transfer window: the cloud panel and the in-game panel with the transfer's target highlighted and an arrow
/// from source to target; its confirm button asks, runs the transfer under a popup and reports the result. A
/// finished transfer returns to the title.
/// </summary>
public abstract class CloudSaveMainControllerBase : Component
{
    /// <summary>The pause before the transfer starts, under the sync popup.</summary>
    public const float StartDelay = 1f;

    public CloudSaveMainView? view;
    public CloudSaveDataUploadContentController? cloudController;
    public CloudSaveDataDownloadCotentController? ingameController;

    /// <summary>
    /// The popup in hand, or null when no question or transfer is on. The stages after
    /// CheckOverwrite rewrite it and do nothing when it is null.
    /// </summary>
    private CommonPopup? commonPopup;
    private Action? changeTitle;

    /// <summary>
    /// Set by Show and Close; the selection screen reads it to ignore its own back button while
    /// this window is open.
    /// </summary>
    public bool IsWindowOpen { get; private set; }

    public CommonPopup? PopupInHand => commonPopup;

    protected abstract string TitleKey { get; }

    protected abstract string InfoKey { get; }

    protected abstract string ConfirmationKey { get; }

    protected abstract string DoneKey { get; }

    protected abstract string FailureKey { get; }

    protected abstract bool IsUpload { get; }

    /// <summary>Starts the client's transfer of this window.</summary>
    protected abstract void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result);

    /// <summary>
    /// Can run again on the same window: OnTap replaces the old handlers, so a tap still acts once
    /// after several openings.
    /// </summary>
    public void Initialize(List<SaveSlotData> cloudRecords, SceneObject? parent, Action? changeTitle)
    {
        this.changeTitle = changeTitle;
        foreach (var part in new Component?[] { view?.infoText, view?.titleText })
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
        SafeSetFunction.SafeActiveSet(view?.upArrow, false);
        SafeSetFunction.SafeActiveSet(view?.downArrow, false);
        SafeSetFunction.SafeActiveSet(view?.infoText, true);
        SafeSetFunction.SafeActiveSet(view?.titleText, true);
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(TitleKey));
        SafeSetFunction.SafeTextSet(view?.infoText, CloudSaveUi.Text(InfoKey));
        CloudSaveUi.SetButton(view?.confirmationButton, TitleKey, false);
        CloudSaveUi.OnTap(view?.confirmationButton, () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            CheckOverwrite();
        });
        CloudSaveUi.SetButton(view?.backButton, UiMessageConstants.MENU_COMMAND_BACK, true);
        CloudSaveUi.OnTap(view?.backButton, () =>
        {
            // Back is ignored while the popup or either panel's detail window is open, so the
            // window cannot close beneath them or in the middle of a transfer.
            if (commonPopup is { IsOpen: true } || cloudController?.IsUnderLayerWindowOpen() == true || ingameController?.IsUnderLayerWindowOpen() == true)
            {
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            Close();
        });
        SetArrow();
        // The cloud panel gets its records from the caller, while the in-game panel reads the
        // device's slots itself. Both must be filled before the colours below are set on them.
        cloudController?.Initialize(cloudRecords, parent, TitleKey);
        ingameController?.initialize(parent, TitleKey);
        // The side that will be overwritten is highlighted: the cloud panel on upload, the in-game
        // panel on download.
        if (IsUpload)
        {
            cloudController?.SetUpdateTextColor();
            ingameController?.SetDefalutTextColor();
        }
        else
        {
            ingameController?.SetUpdateTextColor();
        }
    }

    public void SetArrow()
    {
        // The two flags are opposites, so exactly one arrow shows: up for an upload, down for a
        // download.
        SafeSetFunction.SafeActiveSet(view?.upArrow, IsUpload);
        SafeSetFunction.SafeActiveSet(view?.downArrow, !IsUpload);
    }

    public void Show()
    {
        IsWindowOpen = true;
        gameObject.SetActive(true);
    }

    public void Close()
    {
        IsWindowOpen = false;
        gameObject.SetActive(false);
    }

    public void UpdaateController()
    {
        cloudController?.UpdateController();
        ingameController?.UpdateController();
    }

    private void HideMask() => SafeSetFunction.SafeActiveSet(view?.mask, false);

    /// <summary>
    /// Closes the popup and lets go of it, so that a stage called later finds null and changes
    /// nothing.
    /// </summary>
    private void Forget()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    /// <summary>Asks before the transfer.</summary>
    public void CheckOverwrite()
    {
        // The mask goes up before the question, so each way out has to take it down: no popup, a
        // no, and the closing buttons of Done, Failure and CommFailure.
        SafeSetFunction.SafeActiveSet(view?.mask, true);
        commonPopup = CloudSaveUi.TakePopup();
        if (commonPopup == null)
        {
            HideMask();
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = CloudSaveUi.Lines(ConfirmationKey, "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7");
        commonPopup.SetEnablePostiveButton(true);
        commonPopup.SetEnableNegativeButton(true);
        // A yes does not call Forget, since the same popup goes on to show the progress and the
        // result.
        commonPopup.SetPostiveButton(CloudSaveUi.Text("SPEECH_IN_OPTION_YES"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            StartTransfer();
        });
        commonPopup.SetNegativeButton(CloudSaveUi.Text("SPEECH_IN_OPTION_NO"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            Forget();
            HideMask();
        });
        commonPopup.Open();
    }

    /// <summary>The synchronising stage, then the transfer a second later.</summary>
    public void StartTransfer()
    {
        // Sync comes first because it takes the buttons away; during the delay no second tap can
        // start another transfer.
        Sync();
        StartRoutine(TransferAfterDelay());
    }

    public void Sync()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Text("CLOUD_SAVE_SYNCHRONIZING");
        commonPopup.SetEnablePostiveButton(false);
        commonPopup.SetEnableNegativeButton(false);
    }

    private IEnumerator TransferAfterDelay()
    {
        var waited = 0f;
        // Counts unscaled time, so a paused or slowed game does not hold it up. The wait ends on
        // the first frame at or past StartDelay: with frames of 0.4 s it reaches 0.4, 0.8, 1.2 and
        // goes on after three.
        while (waited < StartDelay)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        // With no cloud manager or client there is nothing to ask, so the routine ends here with
        // the communication message and Transfer is not called.
        if (CloudManager.InstanceOrNull?.Client is not { } client)
        {
            CommFailure();
            yield break;
        }
        if (HostLog.Enabled)
        {
            HostLog.Info("CloudSave : " + (IsUpload ? "upload" : "download") + " starts");
        }
        Transfer(client, status =>
        {
            if (HostLog.Enabled)
            {
                HostLog.Info("CloudSave : " + (IsUpload ? "upload" : "download") + " answered " + status);
            }
            // Success alone leads to Done; every other status is reported with the same failure
            // popup.
            if (status == CloudSaveStatus.Success)
            {
                Done();
            }
            else
            {
                Failure();
            }
        });
    }

    private void Done()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Lines(DoneKey, "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4");
        commonPopup.SetEnablePostiveButton(false);
        // The only button is the negative one, though it carries the yes text. Its tap clears
        // popup and mask, calls the title callback and then closes the window.
        commonPopup.SetEnableNegativeButton(true);
        commonPopup.SetNegativeButton(CloudSaveUi.Text("SPEECH_IN_OPTION_YES"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            Forget();
            HideMask();
            changeTitle?.Invoke();
            Close();
        });
    }

    private void Failure()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Lines(FailureKey, "CLOUD_SAVE_COMMUNICATION_STATUS_CONFIRMATION");
        commonPopup.SetEnablePostiveButton(true);
        commonPopup.SetEnableNegativeButton(true);
        // Cancel clears popup and mask but leaves the window open, so the player can confirm again
        // or go back.
        commonPopup.SetPostiveButton(CloudSaveUi.Text("MENU_KEY_HELP_CANCEL"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            Forget();
            HideMask();
        });
        // Retry keeps popup and mask and goes through StartTransfer again, with the full delay but
        // without asking for confirmation a second time.
        commonPopup.SetNegativeButton(CloudSaveUi.Text("CLOUD_SAVE_RETRY"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            StartTransfer();
        });
    }

    /// <summary>
    /// Unlike Failure this offers no retry: the one button clears popup and mask, calls the title
    /// callback and closes the window.
    /// </summary>
    public void CommFailure()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Lines("CLOUD_SAVE_COMMUNICATION_FAILURE", "CLOUD_SAVE_COMMUNICATION_STATUS_CONFIRMATION");
        commonPopup.SetEnablePostiveButton(false);
        commonPopup.SetEnableNegativeButton(true);
        commonPopup.SetNegativeButton(CloudSaveUi.Text(UiMessageConstants.MENU_COMMAND_BACK), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            Forget();
            HideMask();
            changeTitle?.Invoke();
            Close();
        });
    }
}
