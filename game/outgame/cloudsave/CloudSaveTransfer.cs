/*
 * Runs the two save transfers, device to cloud and cloud to device, and draws the windows around
 * them. CloudSaveMainControllerBase fills a cloud panel and a device panel, then leads the player
 * from question through waiting to result on one reused CommonPopup; its subclasses supply the
 * text keys, the direction and the client call. A panel sorts its records, hands them to a list of
 * pooled rows and creates its details window on the first tap. Initialize must come before Show,
 * because it wires the buttons, builds the rows and stores the callback that leaves for the title.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>A transfer window's widgets.</summary>
public class CloudSaveMainView : Component
{
    public Label? infoText;
    public Label? titleText;
    public SimpleButton? confirmationButton;
    public SimpleButton? backButton;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    public Image? mask;
}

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
    /// The popup of the current question or transfer, taken in CheckOverwrite and dropped in
    /// Forget. The stages in between rewrite this same object, and they do nothing when it is null.
    /// </summary>
    private CommonPopup? commonPopup;
    /// <summary>
    /// Invoked when the player closes the success message or the message about a missing client;
    /// cancelling a failed transfer does not call it.
    /// </summary>
    private Action? changeTitle;

    /// <summary>
    /// Follows Show and Close alone, so it stays true while a popup or a details window lies on
    /// top.
    /// </summary>
    public bool IsWindowOpen { get; private set; }

    public CommonPopup? PopupInHand => commonPopup;

    /// <summary>
    /// Serves three places: the window's heading, the confirm button's caption and, passed on
    /// through the panels, the heading of the details windows.
    /// </summary>
    protected abstract string TitleKey { get; }

    protected abstract string InfoKey { get; }

    /// <summary>
    /// First line of the question; CheckOverwrite adds a fixed annotation key after it.
    /// </summary>
    protected abstract string ConfirmationKey { get; }

    protected abstract string DoneKey { get; }

    protected abstract string FailureKey { get; }

    /// <summary>
    /// Chooses the arrow, the highlighted panel and the word in the log. The real direction comes
    /// from Transfer, so a subclass has to keep the two in agreement.
    /// </summary>
    protected abstract bool IsUpload { get; }

    /// <summary>Starts the client's transfer of this window.</summary>
    protected abstract void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result);

    /// <summary>
    /// Fills the window without showing it. The records go to the cloud panel, which copies the
    /// list, while the device panel reads the slot manager itself; parent is where the details
    /// windows are later created.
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
            // Back is ignored while a popup or a details window is open, so the window cannot
            // close beneath something that still depends on it, such as a running transfer's
            // popup.
            if (commonPopup is { IsOpen: true } || cloudController?.IsUnderLayerWindowOpen() == true || ingameController?.IsUnderLayerWindowOpen() == true)
            {
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            Close();
        });
        SetArrow();
        // The panels have to be initialised before the colours below are set: the rows are created
        // in here, and a colour call on an empty row list would reach nothing.
        cloudController?.Initialize(cloudRecords, parent, TitleKey);
        ingameController?.initialize(parent, TitleKey);
        // The target gets the highlight: for an upload the cloud panel, with the device panel set
        // to plain colours; for a download the device panel, with the cloud panel's colours left
        // untouched.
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

    /// <summary>
    /// Passes the tick down through both panels to their details windows, where it refreshes the
    /// scroll arrows. A panel whose details window has not been created yet ignores it.
    /// </summary>
    public void UpdaateController()
    {
        cloudController?.UpdateController();
        ingameController?.UpdateController();
    }

    private void HideMask() => SafeSetFunction.SafeActiveSet(view?.mask, false);

    /// <summary>
    /// Closes the popup and clears the field, so the back button's check and the later stages see
    /// that none is in hand. Hiding the mask is left to the caller.
    /// </summary>
    private void Forget()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    /// <summary>Asks before the transfer.</summary>
    public void CheckOverwrite()
    {
        // The mask goes up before the popup is taken and stays through the question, the transfer
        // and the result. The handlers that call Forget hide it again, and a new handler that ends
        // the popup must do the same.
        SafeSetFunction.SafeActiveSet(view?.mask, true);
        commonPopup = CloudSaveUi.TakePopup();
        // Without a popup there would be no button to lift the mask, so it comes down here and the
        // window stays usable.
        if (commonPopup == null)
        {
            HideMask();
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = CloudSaveUi.Lines(ConfirmationKey, "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7");
        commonPopup.SetEnablePostiveButton(true);
        commonPopup.SetEnableNegativeButton(true);
        commonPopup.SetPostiveButton(CloudSaveUi.Text("SPEECH_IN_OPTION_YES"), () =>
        {
            // Yes keeps the popup open: StartTransfer turns it into the waiting message instead of
            // taking a second one.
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
        // Sync runs first so that both answers are disabled before the wait begins; otherwise a
        // second tap on Yes during that second could start another transfer.
        Sync();
        StartRoutine(TransferAfterDelay());
    }

    /// <summary>
    /// Turns the popup in hand into a waiting message without buttons. It serves the first attempt
    /// as well as a retry, and does nothing when no popup is held.
    /// </summary>
    public void Sync()
    {
        if (commonPopup == null)
        {
            return;
        }
        // The same popup passes through several stages, so the previous stage's handlers are
        // cleared before new text and buttons are set. Done, Failure and CommFailure begin the
        // same way.
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Text("CLOUD_SAVE_SYNCHRONIZING");
        commonPopup.SetEnablePostiveButton(false);
        commonPopup.SetEnableNegativeButton(false);
    }

    /// <summary>
    /// Waits, finds the client and starts the transfer; the answer arrives later through the
    /// callback, after this routine has ended.
    /// </summary>
    private IEnumerator TransferAfterDelay()
    {
        var waited = 0f;
        // Counts unscaled time, so a slowed or stopped game clock does not stretch the wait. With
        // frames of 0.25 s the sum reaches 1 after four passes, and the transfer starts on the
        // frame after the fourth.
        while (waited < StartDelay)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        // The client is looked up after the wait, not at the tap. If the manager or its client is
        // missing, nothing is sent and the popup offers only the way back.
        if (CloudManager.InstanceOrNull?.Client is not { } client)
        {
            CommFailure();
            yield break;
        }
        HostLog.Info("CloudSave : " + (IsUpload ? "upload" : "download") + " starts");
        Transfer(client, status =>
        {
            HostLog.Info("CloudSave : " + (IsUpload ? "upload" : "download") + " answered " + status);
            // Any status other than Success takes the failure path with its retry; the exact
            // status appears in the log but not in the popup.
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

    /// <summary>
    /// Success leaves one button, the negative one with the "yes" caption. Pressing it is what
    /// starts the return to the title, so the finished message stays until the player answers.
    /// </summary>
    private void Done()
    {
        // An answer that arrives with no popup in hand ends here: there is no message, no return
        // to the title and no closing of the window.
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.ClearButtonListener();
        commonPopup.Message = CloudSaveUi.Lines(DoneKey, "MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4");
        commonPopup.SetEnablePostiveButton(false);
        commonPopup.SetEnableNegativeButton(true);
        commonPopup.SetNegativeButton(CloudSaveUi.Text("SPEECH_IN_OPTION_YES"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            // The popup and mask are cleared before the title callback runs, so neither is left
            // over the screen during the change; the window itself closes last.
            Forget();
            HideMask();
            changeTitle?.Invoke();
            Close();
        });
    }

    /// <summary>
    /// Offers two ways on: the positive button cancels and leaves the window open for another try,
    /// and the negative button retries.
    /// </summary>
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
        commonPopup.SetPostiveButton(CloudSaveUi.Text("MENU_KEY_HELP_CANCEL"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            Forget();
            HideMask();
        });
        commonPopup.SetNegativeButton(CloudSaveUi.Text("CLOUD_SAVE_RETRY"), () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            // Retry goes straight back to the waiting stage with the same popup and mask,
            // including the delay, and does not ask the question again.
            StartTransfer();
        });
    }

    /// <summary>
    /// Used when there is no client to send with. It differs from Failure in having no retry: the
    /// single button leaves for the title and closes the window.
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

/// <summary>
/// The upload direction: up arrow, cloud panel highlighted, work done by client.Upload. The base
/// class holds all of the flow.
/// </summary>
public class CloudSaveUploadMainController : CloudSaveMainControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_UPLOAD";

    protected override string InfoKey => "CLOUD_SAVE_UPLOAD_DESCRIPTION_2";

    protected override string ConfirmationKey => "CLOUD_SAVE_UPLOAD_CONFIRMATION";

    protected override string DoneKey => "CLOUD_SAVE_UPLOAD_COMPLETED";

    protected override string FailureKey => "CLOUD_SAVE_UPLOAD_FAILURE";

    protected override bool IsUpload => true;

    protected override void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result) => client.Upload(result);
}

/// <summary>
/// The download direction: down arrow, device panel highlighted, work done by client.Download. Its
/// answer runs through the same Done and Failure stages as an upload.
/// </summary>
public class CloudSaveDownloadMainController : CloudSaveMainControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_DOWNLOAD";

    protected override string InfoKey => "CLOUD_SAVE_DOWNLOAD_DESCRIPTION_2";

    protected override string ConfirmationKey => "CLOUD_SAVE_DOWNLOAD_CONFIRMATION";

    protected override string DoneKey => "CLOUD_SAVE_DOWNLOAD_COMPLETED";

    protected override string FailureKey => "CLOUD_SAVE_DOWNLOAD_FAILURE";

    protected override bool IsUpload => false;

    protected override void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result) => client.Download(result);
}

/// <summary>A data panel's widgets.</summary>
public class CloudSaveDataContentView : Component
{
    public Label? titleText;
    public SimpleButton? detailsButton;
}

/// <summary>A data panel: its title, its list of the slots that hold a party, and the details button.</summary>
public abstract class CloudSaveDataContentControllerBase : Component
{
    /// <summary>
    /// Opaque cyan for a panel's title when the panel is not the target; its rows turn white in
    /// that case.
    /// </summary>
    public static readonly Color PanelTitlePlain = new(0, 1, 1, 1);
    /// <summary>
    /// Opaque yellow, 255, 235, 4 in bytes, since 0.92156863 is 235/255 and 0.015686275 is 4/255.
    /// It colours the target's title and rows, and the text of an empty list.
    /// </summary>
    public static readonly Color Highlight = new(1, 0.92156863f, 0.015686275f, 1);

    public CloudSaveDataContentView? view;
    public CloudSaveMainListController? controller;

    /// <summary>
    /// Null until the details button is first tapped with records present; after that the same
    /// window is kept and refilled.
    /// </summary>
    protected CloudSaveDetailsControllerBase? detailsController;
    protected SceneObject? parentObject;

    protected abstract string PanelTitleKey { get; }

    protected abstract string DetailsTemplate { get; }

    /// <summary>The panel's records.</summary>
    public abstract List<SaveSlotData> Records { get; }

    public CloudSaveDetailsControllerBase? Details => detailsController;

    /// <summary>
    /// A subclass fills Records before calling this. Sorting comes first because the list takes its
    /// own copy in the current order, and row positions follow that order.
    /// </summary>
    protected void Setup(SceneObject? parent, string windowTitle)
    {
        parentObject = parent;
        SaveDataSort(Records);
        controller?.Initialize(Records);
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(PanelTitleKey));
        InitializeButton(windowTitle);
    }

    /// <summary>Slot 21 first, then 22, then the others in their order.</summary>
    public static void SaveDataSort(List<SaveSlotData> list)
    {
        // Each move goes to index 0, so the slot moved last ends up first. From slot 1, suspended,
        // automatic the first move gives suspended, slot 1, automatic, and the second gives
        // automatic, suspended, slot 1.
        MoveFront(list, SaveSlotManager.SuspendedSlotId);
        MoveFront(list, SaveSlotManager.AutoSlotId);
    }

    private static void MoveFront(List<SaveSlotData> list, int id)
    {
        var index = list.FindIndex(record => record?.id == id);
        // FindIndex gives -1 for an absent id and 0 for one already in front; both leave the list
        // alone. The other records keep their relative order, and null entries are passed over.
        if (index > 0)
        {
            var record = list[index];
            list.RemoveAt(index);
            list.Insert(0, record);
        }
    }

    public void InitializeButton(string windowTitle)
    {
        var button = view?.detailsButton;
        CloudSaveUi.SetButton(button, "CLOUD_SAVE_DETAIL", false);
        // Read once for the colour, so the grey look reflects the records at setup. The tap
        // handler counts again for itself.
        var empty = Records.Count == 0;
        CloudSaveUi.SetButtonColor(button, empty ? CloudSaveUi.Grey : CloudSaveUi.White);
        CloudSaveUi.OnTap(button, () =>
        {
            // The button still answers when there is nothing to show: it beeps and opens no
            // window.
            if (Records.Count == 0)
            {
                CloudSaveUi.Se(SystemSeDefine.BeepId);
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            // Created on the first useful tap and reused afterwards. If creation yields null the
            // field stays null, so the next tap tries again.
            detailsController ??= CloudSaveTemplates.Instantiate<CloudSaveDetailsControllerBase>(DetailsTemplate, parentObject?.transform);
            if (detailsController == null)
            {
                return;
            }
            // Refilled on each opening, so the kept window shows the current records. It receives
            // the panel's own list, not a copy.
            detailsController.Initialize(Records, windowTitle);
            detailsController.Show();
        });
    }

    public void Show() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    public void UpdateController() => detailsController?.UpdateController();

    public void SetDefalutTextColor()
    {
        SetTitleColor(PanelTitlePlain);
        controller?.SetDefalutTextColor();
    }

    public void SetUpdateTextColor()
    {
        SetTitleColor(Highlight);
        controller?.SetUpdateTextColor();
    }

    private void SetTitleColor(Color color)
    {
        if (view?.titleText is { } title)
        {
            title.color = color;
        }
    }

    /// <summary>
    /// Lets the transfer window's back button hold still while this panel's details are open; false
    /// when they have not been created.
    /// </summary>
    public bool IsUnderLayerWindowOpen() => detailsController is { IsWindowOpen: true };
}

/// <summary>The cloud's panel: the records the selection screen read.</summary>
public class CloudSaveDataUploadContentController : CloudSaveDataContentControllerBase
{
    private readonly List<SaveSlotData> cloudData = new();

    protected override string PanelTitleKey => "CLOUD_SAVE_OUTER_CLOUD_DATA";

    protected override string DetailsTemplate => CloudSaveResourceLoader.Details_Upload_Base;

    public override List<SaveSlotData> Records => cloudData;

    public void Initialize(List<SaveSlotData> records, SceneObject? parent, string windowTitle)
    {
        // Copies the list so that sorting the panel does not reorder the caller's list. The record
        // objects themselves are shared.
        cloudData.Clear();
        cloudData.AddRange(records);
        Setup(parent, windowTitle);
    }
}

/// <summary>The device's panel: the manual slots, with the suspend and then the automatic slot in front.</summary>
public class CloudSaveDataDownloadCotentController : CloudSaveDataContentControllerBase
{
    private readonly List<SaveSlotData> saveData = new();

    protected override string PanelTitleKey => "CLOUD_SAVE_IN_GAME_DATA";

    protected override string DetailsTemplate => CloudSaveResourceLoader.Details_Download_Base;

    public override List<SaveSlotData> Records => saveData;

    public void initialize(SceneObject? parent, string windowTitle)
    {
        var slots = SaveSlotManager.Instance;
        saveData.Clear();
        // Copied into the panel's own list, so the two inserts below do not add entries to the
        // slot manager's list.
        saveData.AddRange(slots.SaveSlotDataList);
        // Both inserts go to index 0, which puts the automatic slot at 0, the suspended slot at 1
        // and the manual slots from 2 on. The sort in Setup keeps that order.
        saveData.Insert(0, slots.SuspendedSlot);
        saveData.Insert(0, slots.AutoSlot);
        Setup(parent, windowTitle);
    }
}

/// <summary>A panel list's widgets.</summary>
public class CloudSaveMainListView : Component
{
    public RectTransform? contentParent;
    public ScrollArea? scrollView;
    public SceneObject? emptyTextParent;
    public Label? emptyText;
}

/// <summary>A panel's list: row i belongs to record i and shows only when the record has a party.</summary>
public class CloudSaveMainListController : Component
{
    /// <summary>
    /// Room for 20 manual slots plus the suspended and the automatic one; the details list uses the
    /// same number. Records past the last row are not shown.
    /// </summary>
    public const int RowCount = 22;

    public CloudSaveMainListView? view;

    private readonly List<CloudSaveMainContentController> contentList = new();
    private bool isInitialized;

    public List<SaveSlotData> DataList { get; } = new();

    public IReadOnlyList<CloudSaveMainContentController> Rows => contentList;

    public int ContentListCount() => contentList.Count;

    /// <summary>
    /// Takes a copy, so later changes to the panel's list do not appear until this runs again. The
    /// rows are kept between calls, and position 1 scrolls back to the top.
    /// </summary>
    public void Initialize(List<SaveSlotData> records)
    {
        DataList.Clear();
        DataList.AddRange(records);
        UpdateView();
        SetEmptyText();
        if (view?.scrollView is { } scroll)
        {
            scroll.verticalNormalizedPosition = 1;
        }
    }

    public void UpdateView()
    {
        // Rows are created on the first call and reused later. One that could not be created is
        // left out, which is why the fill loop is bounded by the row count as well.
        if (!isInitialized)
        {
            for (var i = 0; i < RowCount; i++)
            {
                CreateContent();
            }
            isInitialized = true;
        }
        // All rows are hidden first, so a row filled by an earlier, longer set of records does not
        // remain on screen.
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        for (var i = 0; i < DataList.Count && i < contentList.Count; i++)
        {
            // Skipped records leave their row hidden without shifting the rest: if the middle one
            // of three has no party, rows 0 and 2 show.
            if (DataList[i] is { } record && record.PartyList.Count > 0)
            {
                SetContentData(record, i);
            }
        }
        new OwnedCharacterClient().UpdateChracterName();
    }

    public void CreateContent()
    {
        var row = CloudSaveTemplates.Instantiate<CloudSaveMainContentController>(CloudSaveResourceLoader.CloudSave_SlotPrefab, view?.contentParent);
        if (row == null)
        {
            return;
        }
        row.Initialize();
        contentList.Add(row);
    }

    public void SetEmptyText()
    {
        // A single non-null record with IsSuccess hides the message; an empty list, or one of
        // nulls and unsuccessful records, shows it.
        if (DataList.Exists(record => record is { IsSuccess: true }))
        {
            SafeSetFunction.SafeActiveSet(view?.emptyTextParent, false);
            return;
        }
        SafeSetFunction.SafeTextSet(view?.emptyText, CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_EMPTY));
        if (view?.emptyText is { } text)
        {
            text.color = CloudSaveDataContentControllerBase.Highlight;
        }
        SafeSetFunction.SafeActiveSet(view?.emptyTextParent, true);
    }

    public void SetContentData(SaveSlotData record, int index)
    {
        var row = contentList[index];
        row.gameObject.SetActive(true);
        row.SetData(record);
        // The automatic and suspended slots have a name in place of a number, so they pass 0,
        // which SetSaveSlotText hides. A manual slot with id 7 shows the common save name and 7.
        switch (record.id)
        {
            case SaveSlotManager.AutoSlotId:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE), 0);
                break;
            case SaveSlotManager.SuspendedSlotId:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_REST_SAVE), 0);
                break;
            default:
                row.SetSaveSlotText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_DATA), record.id);
                break;
        }
    }

    public void SetDefalutTextColor() => contentList.ForEach(row => row.SetDefalutTextColor());

    public void SetUpdateTextColor() => contentList.ForEach(row => row.SetUpdateTextColor());
}

/// <summary>A panel row's widgets.</summary>
public class CloudSaveMainContentView : Component
{
    public Label? slotNameText;
    public Label? slotNumText;
    public Label? timeStampDate;
    public Label? timeStampTime;
    public Label? charaNameText;
    public Label? fixedLevelText;
    public Label? levelText;
    public Label? fixedTimeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public SceneObject? lvTextParent;
    public SceneObject? ContentParent;

    /// <summary>
    /// Builds a new array on each read, and unassigned labels appear as null, so callers must cope
    /// with null entries.
    /// </summary>
    public IEnumerable<Label?> Texts => new[] { slotNameText, slotNumText, timeStampDate, timeStampTime, charaNameText, fixedLevelText, levelText, fixedTimeText, hourText, timeSeparateText, minuteText };

    public void Initialize() => CommonInitialize();

    /// <summary>
    /// Blanks a fresh row and hides its content until SetData turns it on. The four play time
    /// labels are hidden one by one, and SetTimeText shows them again.
    /// </summary>
    public void CommonInitialize()
    {
        foreach (var text in Texts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var part in new Component?[] { fixedTimeText, hourText, timeSeparateText, minuteText })
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
        SafeSetFunction.SafeActiveSet(ContentParent, false);
    }
}

/// <summary>One row of a panel list: slot, date and time, leader and level, play time.</summary>
public class CloudSaveMainContentController : Component
{
    public CloudSaveMainContentView? view;

    public void Initialize() => view?.CommonInitialize();

    /// <summary>
    /// Writes everything but the slot's name and number, which the list sets afterwards from the
    /// record's id. Leader and level are written only when the party yields a leader.
    /// </summary>
    public void SetData(SaveSlotData record)
    {
        SafeSetFunction.SafeActiveSet(view?.ContentParent, true);
        SetDateText(record.timeStamp);
        SetTimeText(PlayTimeStringProvider.GetPlayTime(record.PlayTime));
        if (record.PartyList.Count > 0 && SaveSlotRows.Leader(record.PartyList) is { } leader)
        {
            SetCharacterText(leader.Name, SaveSlotRows.LevelText(leader));
        }
    }

    /// <summary>The stored stamp (invariant) in the pattern of the texts; one that does not read shows the time now.</summary>
    public void SetDateText(string? timeStamp)
    {
        var (date, time) = SaveSlotRows.TimeStampTexts(timeStamp);
        SafeSetFunction.SafeTextSet(view?.timeStampDate, date);
        SafeSetFunction.SafeTextSet(view?.timeStampTime, time);
        SafeSetFunction.SafeActiveSet(view?.timeStampDate, true);
        SafeSetFunction.SafeActiveSet(view?.timeStampTime, true);
    }

    public void SetTimeText(string text)
    {
        // The play time arrives as one formatted text and is split, because hours, separator and
        // minutes have labels of their own.
        var (hours, minutes) = SaveSlotRows.SplitPlayTime(text);
        SafeSetFunction.SafeTextSet(view?.fixedTimeText, CloudSaveUi.Text(UiMessageConstants.MENU_TOP_TIME));
        SafeSetFunction.SafeTextSet(view?.hourText, hours);
        SafeSetFunction.SafeTextSet(view?.timeSeparateText, CloudSaveUi.Text(UiMessageConstants.MENU_TOP_COLON));
        SafeSetFunction.SafeTextSet(view?.minuteText, minutes);
        foreach (var part in new Component?[] { view?.fixedTimeText, view?.hourText, view?.timeSeparateText, view?.minuteText })
        {
            SafeSetFunction.SafeActiveSet(part, true);
        }
    }

    public void SetCharacterText(string name, string level)
    {
        SafeSetFunction.SafeTextSet(view?.charaNameText, name);
        SafeSetFunction.SafeActiveSet(view?.charaNameText, true);
        // For serial type 2 the whole level group is hidden and its texts are not written; the
        // name is shown either way.
        if (SystemConfig.Instance.GetSerialType() == 2)
        {
            SafeSetFunction.SafeActiveSet(view?.lvTextParent, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(view?.lvTextParent, true);
        SafeSetFunction.SafeTextSet(view?.fixedLevelText, CloudSaveUi.Text(UiMessageConstants.MENU_PARAMETER_LV));
        SafeSetFunction.SafeTextSet(view?.levelText, level);
    }

    public void SetSaveSlotText(string name, int number)
    {
        SafeSetFunction.SafeTextSet(view?.slotNameText, name);
        SafeSetFunction.SafeActiveSet(view?.slotNameText, true);
        SafeSetFunction.SafeTextSet(view?.slotNumText, number.ToString(CultureInfo.InvariantCulture));
        // Numbers start at 1, so 0 marks a slot without one: its label still receives "0" but is
        // switched off.
        SafeSetFunction.SafeActiveSet(view?.slotNumText, number >= 1);
    }

    public void SetDefalutTextColor() => SetColor(CloudSaveUi.White);

    public void SetUpdateTextColor() => SetColor(CloudSaveDataContentControllerBase.Highlight);

    private void SetColor(Color color)
    {
        foreach (var text in view?.Texts ?? Array.Empty<Label?>())
        {
            if (text != null)
            {
                text.color = color;
            }
        }
    }
}

/// <summary>A detail window's widgets.</summary>
public class CloudSaveDetailsView : Component
{
    public Label? titleText;
    public SimpleButton? backButton;
}

/// <summary>A detail window: every slot of a panel as a full save-slot row.</summary>
public abstract class CloudSaveDetailsControllerBase : Component
{
    public CloudSaveDetailsView? view;
    public CloudSaveDetailsListController? listController;

    public bool IsWindowOpen { get; private set; }

    /// <summary>
    /// When true, Initialize activates the window before its texts and rows are filled; otherwise
    /// it stays as it was until the caller's Show.
    /// </summary>
    protected virtual bool ShowsFirst => false;

    /// <summary>
    /// Can run again on a window already built: texts and handler are set anew and the list reuses
    /// its rows. The details button calls Show afterwards, which changes nothing if ShowsFirst has
    /// already opened it.
    /// </summary>
    public void Initialize(List<SaveSlotData> records, string windowTitle)
    {
        if (ShowsFirst)
        {
            Show();
        }
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(windowTitle));
        InitializeButton();
        listController?.Initialize(records);
    }

    public void InitializeButton()
    {
        CloudSaveUi.SetButton(view?.backButton, UiMessageConstants.MENU_COMMAND_BACK, true);
        CloudSaveUi.OnTap(view?.backButton, () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            Close();
        });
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

    public void UpdateController() => listController?.UpdateArrow();
}

public class CloudSaveDetailsUploadController : CloudSaveDetailsControllerBase
{
}

public class CloudSaveDetailsDownloadController : CloudSaveDetailsControllerBase
{
    /// <summary>
    /// Makes the window active while its rows are created and filled, where the upload variant
    /// fills them first.
    /// </summary>
    protected override bool ShowsFirst => true;
}

/// <summary>A detail list's widgets.</summary>
public class CloudSaveDetailsListView : Component
{
    public RectTransform? contentParent;
    public ScrollArea? scrollView;
    public SceneObject? cursorParent;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}

/// <summary>A detail list: 22 touch save-slot rows, the filled or the empty look, and the scroll arrows.</summary>
public class CloudSaveDetailsListController : Component
{
    public CloudSaveDetailsListView? view;

    private readonly List<SaveContentController> contentList = new();
    private bool isInitialized;

    public List<SaveSlotData> DataList { get; private set; } = new();

    public IReadOnlyList<SaveContentController> Rows => contentList;

    public void Initialize(List<SaveSlotData> records)
    {
        // Keeps the caller's list itself, so DataList changes along with the panel's records. The
        // rows follow only at the next UpdateView.
        DataList = records;
        if (!isInitialized)
        {
            CreateContentList();
            isInitialized = true;
        }
        UpdateView();
        if (view?.scrollView is { } scroll)
        {
            scroll.verticalNormalizedPosition = 1;
        }
    }

    public void CreateContentList()
    {
        for (var i = 0; i < CloudSaveMainListController.RowCount; i++)
        {
            CreateContent();
        }
    }

    public void CreateContent()
    {
        var row = CloudSaveTemplates.InstantiateSaveSlot(view?.contentParent);
        if (row == null)
        {
            return;
        }
        row.Initialize(null);
        contentList.Add(row);
    }

    public void UpdateView()
    {
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        for (var i = 0; i < DataList.Count && i < contentList.Count; i++)
        {
            var record = DataList[i];
            // Unlike the panel's list, a record without a party keeps a visible row here, with the
            // empty look. A null record counts as unfilled too, but its row stays hidden.
            var filled = record != null && record.PartyList.Count > 0;
            contentList[i].SetAnyContent(filled);
            contentList[i].SetEmptyContent(!filled);
            if (record != null)
            {
                SetContentData(record, i);
            }
        }
        new OwnedCharacterClient().UpdateChracterName();
    }

    /// <summary>
    /// Expects an index within the created rows. SetData comes before the colour and highlight
    /// calls, because IsExistData is read back from the row.
    /// </summary>
    public void SetContentData(SaveSlotData record, int index)
    {
        var row = contentList[index];
        row.gameObject.SetActive(true);
        row.SetData(record);
        switch (record.id)
        {
            case SaveSlotManager.AutoSlotId:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE));
                // Rows are reused, so the number is switched explicitly in each case; otherwise a
                // row that held a manual slot could keep showing its number.
                row.SetSlotNumActive(false);
                break;
            case SaveSlotManager.SuspendedSlotId:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_REST_SAVE));
                row.SetSlotNumActive(false);
                break;
            default:
                row.SetSlotNameText(CloudSaveUi.Text(UiMessageConstants.MENU_SAVE_DATA));
                row.SetSlotNumText(record.id.ToString(CultureInfo.InvariantCulture));
                row.SetSlotNumActive(true);
                break;
        }
        row.SetColor(row.IsExistData);
        row.HighlightSaveSlot(record);
    }

    /// <summary>The scroll hints: the down arrow at the start, the up arrow at the end, both between, none without a scroll.</summary>
    public void UpdateArrow()
    {
        var scroll = view?.scrollView;
        // Without a scroll area the flag is false and the position falls back to 1, the top. The
        // last two arguments are limits just inside the ends, so a position that stops slightly
        // short of 0 or 1 can still count as the end.
        UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.downArrowAnimator, scroll != null && scroll.HiddenLength(1) > 0,
            scroll?.verticalNormalizedPosition ?? 1f, 0.0001f, 0.999f);
    }
}

/// <summary>The confirmation screen's controller: made with the set, never shown.</summary>
public class CloudSaveConfirmationController : Component
{
    public enum State
    {
        None = 0,
        TopSync = 1,
        Sync = 2,
        SyncFailure = 3,
        CommDone = 4,
        CommFailure = 5,
        Overwrite = 6,
        Done = 7,
        Failure = 8,
    }

    public Image? mask;
    public CommonPopup? popup;
    public Action? onDone;
    public Action? onFailure;
    private readonly Vesk.Systems.StateMachine<State> stateMachine = new();

    /// <summary>
    /// Hands out the machine itself, so a caller can drive its state; readonly on the field fixes
    /// only which machine this controller holds.
    /// </summary>
    public Vesk.Systems.StateMachine<State> StateMachine => stateMachine;
}
