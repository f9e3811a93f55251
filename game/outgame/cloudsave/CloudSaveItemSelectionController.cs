using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The cloud-save screens' shared parts: texts by message key, sounds, the two button colours.</summary>
internal static class CloudSaveUi
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color White = new(1, 1, 1, 1);

    public static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    public static string Lines(string first, string second) => Text(first) + "\n" + Text(second);

    public static void Se(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    /// <summary>Replaces a button's tap handlers by one.</summary>
    public static void OnTap(SimpleButton? button, Action action)
    {
        if (button?.Button is not { } target)
        {
            return;
        }
        target.onClick.RemoveAllListeners();
        target.onClick.AddListener(() => action());
    }

    public static void SetButton(SimpleButton? button, string key, bool arrow)
    {
        SafeSetFunction.SafeTextSet(button?.Text, Text(key));
        SafeSetFunction.SafeActiveSet(button?.ArrowImage, arrow);
    }

    public static void SetButtonColor(SimpleButton? button, Color color)
    {
        if (button?.Text is { } label)
        {
            label.color = color;
        }
    }

    /// <summary>The touch common popup from the popup manager (made when needed), its handlers cleared.</summary>
    public static CommonPopup? TakePopup()
    {
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        popup?.ClearButtonListener();
        return popup;
    }

    /// <summary>Fills a popup with an empty title, a message and one negative (left) button.</summary>
    public static void OneButton(CommonPopup popup, string message, string buttonKey, Action onTap)
    {
        popup.ClearButtonListener();
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SetEnablePostiveButton(false);
        popup.SetEnableNegativeButton(true);
        popup.SetNegativeButton(Text(buttonKey), onTap);
    }
}

/// <summary>
/// The cloud-save selection screen: title and explanation, upload and download choices, and the back button; the
/// guide, sync and sync-failure popups. A choice that cannot be taken is grey and only beeps.
/// </summary>
public class CloudSaveItemSelectionController : Component
{
    public CloudSaveItemSelectionView? view;
    public CloudSaveUploadItemContentController? uploadController;
    public CloudSaveDownloadItemContentController? downloadController;

    private Action? changeTitle;
    private CommonPopup? commonPopup;

    public CommonPopup? PopupInHand => commonPopup;

    public void Initialize(Action changeTitle, SceneObject? parent)
    {
        this.changeTitle = changeTitle;
        SafeSetFunction.SafeActiveSet(view?.titleText, true);
        SafeSetFunction.SafeActiveSet(view?.infoText, true);
        CloudSaveUi.SetButton(view?.backButton, UiMessageConstants.MENU_COMMAND_BACK, true);
        CloudSaveUi.OnTap(view?.backButton, () =>
        {
            if (commonPopup is { IsOpen: true } || uploadController?.IsUnderLayerWindowOpen() == true || downloadController?.IsUnderLayerWindowOpen() == true)
            {
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            this.changeTitle?.Invoke();
        });
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text("MENU_TITLE_CLOUD_SAVE"));
        SafeSetFunction.SafeTextSet(view?.infoText, CloudSaveUi.Text("CLOUD_SAVE_TOP_DESCRIPTION"));
        uploadController?.Initialize(parent, changeTitle);
        downloadController?.Initialize(parent, changeTitle);
        Close();
    }

    public void Show() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    public void UpdateController()
    {
        uploadController?.UpdateController();
        downloadController?.UpdateController();
    }

    public void SetCloudSaveData(IReadOnlyDictionary<string, SaveSlotData>? map)
    {
        uploadController?.InitializeButton(map);
        downloadController?.InitializeButton(map);
    }

    public void ShowOperationSwitchGuide()
    {
        commonPopup = CloudSaveUi.TakePopup();
        if (commonPopup == null)
        {
            return;
        }
        CloudSaveUi.OneButton(commonPopup, CloudSaveUi.Text("MSG_TOUCHGAMEPAD_TOUCH_MODE_ALERT"), "MENU_KEY_HELP_CLOSE", () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            ExitSyncPopup();
        });
        commonPopup.Open();
    }

    public void InitTopSyncPopup()
    {
        commonPopup = CloudSaveUi.TakePopup();
        if (commonPopup == null)
        {
            return;
        }
        CloudSaveUi.OneButton(commonPopup, CloudSaveUi.Text("CLOUD_SAVE_SYNCHRONIZING"), "MENU_KEY_HELP_CANCEL", () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            ExitSyncPopup();
            changeTitle?.Invoke();
        });
        commonPopup.Open();
    }

    /// <summary>
    /// Rewrites the popup in hand (the sync popup) as the failure; it is not opened again. A cloud save that was read
    /// but does not read is named as damaged, with the word that nothing here changed.
    /// </summary>
    public void InitSyncFailurePopup(bool damaged = false)
    {
        if (commonPopup == null)
        {
            return;
        }
        CloudSaveUi.OneButton(commonPopup, CloudSaveUi.Text(damaged ? "CLOUD_SAVE_DAMAGED" : "CLOUD_SAVE_SYNC_FAILURE"), "MENU_KEY_HELP_CLOSE", () =>
        {
            CloudSaveUi.Se(SystemSeDefine.CancelId);
            ExitSyncPopup();
            changeTitle?.Invoke();
        });
    }

    public void ExitSyncPopup()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    public bool HasCommonPopup() => commonPopup is { IsOpen: true };
}
