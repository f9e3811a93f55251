using System;
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Host;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI;

/// <summary>What every save and load screen does alike with the popup layer and its key help.</summary>
public static class SaveScreenParts
{
    /// <summary>The menu group's save popup a suspend window makes on its first question.</summary>
    public const string MenuPopupKey = "save_popup";

    /// <summary>The key help of a slot list: pages, selection, decide and back.</summary>
    public static List<IconData> ListKeyHelp() => new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Moves a save popup under the popup layer's parent, where it shows above the screen: at the layer's origin
    /// (<paramref name="keepHeight"/> false) or at its own height there. Nothing without the layer.
    /// </summary>
    public static bool MoveToPopupLayer(Component? popup, bool keepHeight)
    {
        if (popup == null || PopupManager.InstanceOrNull?.PopupParent is not { } parent)
        {
            return false;
        }
        popup.transform.SetParent(parent.transform, true);
        var local = popup.transform.localPosition;
        popup.transform.localPosition = keepHeight ? new Vector3(0, local.Y, 0) : Vector3.Zero;
        return true;
    }

    /// <summary>Lends the main menu's key-help bar to the popup layer, so it shows above a popup, and shows the keys there.</summary>
    public static void LendKeyHelp(KeyInput.MainMenuController? menu, IEnumerable<IconData> keys)
    {
        PopupManager.InstanceOrNull?.SetKeyHelpParent(menu?.KeyHelp);
        menu?.SetKeyHelp(keys, false);
    }

    /// <summary>The key-help bar back in the main menu.</summary>
    public static void ReturnKeyHelp(KeyInput.MainMenuController? menu) => menu?.SetKeyHelpParent();

    /// <summary>
    /// A save popup of a suspend window, made from the menu group's "save_popup" under <paramref name="parent"/>,
    /// prepared and hidden with the layer's filter; none when the template does not give one.
    /// </summary>
    public static T? CreateMenuPopup<T>(SceneObject? parent, Action<T> prepare)
        where T : Component
    {
        var made = UiAssetAccess.Create<T>(UIResourceLoader.GroupName.Menu, MenuPopupKey, parent?.transform);
        if (made != null)
        {
            prepare(made);
            SetPopup(made, false);
        }
        return made;
    }

    /// <summary>Shows or hides the popup layer's screen-wide filter.</summary>
    public static void SetFilter(bool isActive) => SafeSetFunction.SafeActiveSet(PopupManager.InstanceOrNull?.Filter, isActive);

    /// <summary>Shows or hides a save popup with the layer's filter behind it.</summary>
    public static void SetPopup(Component? popup, bool isActive)
    {
        SafeSetFunction.SafeActiveSet(popup, isActive);
        SetFilter(isActive);
    }

    /// <summary>
    /// Whether choosing the slot asks before writing: it holds a save, readable or damaged. A damaged slot is a save
    /// the player may still want; it is never written over unasked.
    /// </summary>
    public static bool HoldsSave(SaveSlotData? record) => record != null && (record.IsSuccess || SaveSlotManager.Instance.IsDamaged(record));

    /// <summary>
    /// The pad slot list shown for a choice: refreshed, placed anew when <paramref name="isReset"/>, its cursor on its
    /// row's plain anchor, the host's choice and cancel bound.
    /// </summary>
    public static void ShowKeyList(KeyInput.SaveListController? list, bool isReset, Action choose, Action cancel)
    {
        if (list == null)
        {
            return;
        }
        list.UpdateView();
        list.SetActive(true, isReset, false);
        list.SetEnableCursor(true);
        list.OnKeyAction = choose;
        list.OnKeyCancel = cancel;
        list.SetFocus(false);
    }

    /// <summary>The popup's preview of a slot in the slot's own look (a damaged slot shows as damaged), named by its slot.</summary>
    public static void ShowSlot(KeyInput.SavePopup popup, SaveSlotData? slot)
    {
        if (slot != null && popup.saveContentController is { } row)
        {
            SaveSlotLists.SetLook(row, slot);
        }
        popup.SetData(slot);
        popup.SetDataName(slot?.id ?? 0);
    }

    /// <summary>The touch popup's preview of a slot in the slot's own look, named by its slot.</summary>
    public static void ShowSlot(Touch.SavePopup popup, SaveSlotData? slot)
    {
        if (slot != null && popup.contentController is { } row)
        {
            SaveSlotLists.SetLook(row, slot);
        }
        popup.SetData(slot);
        popup.SetDataName(slot?.id ?? 0);
    }

    /// <summary>A pad question over the preview: the message, the caption, Yes and No, the cursor on No.</summary>
    public static void KeyQuestion(KeyInput.SavePopup popup, string contentTitle, string message, Action yes, Action no)
    {
        popup.ResetCursor();
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnableContentTitle(true);
        popup.SetEnablePositiveCommand(true);
        popup.SetEnableSaveContent(true);
        popup.Title = string.Empty;
        popup.ContentTitle = contentTitle;
        popup.Message = message;
        popup.SetPositiveCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), yes);
        popup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), no);
    }

    /// <summary>A pad result: the title (its detail on a second line), the caption, and Close alone, under the cursor, the panel closed round them.</summary>
    public static void KeyResult(KeyInput.SavePopup popup, string contentTitle, string title, Action close)
    {
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnableContentTitle(true);
        popup.ContentTitle = contentTitle;
        popup.SetEnablePositiveCommand(false);
        popup.SetEnableSaveContent(false);
        popup.Title = title;
        popup.Message = string.Empty;
        popup.SubMessage = string.Empty;
        popup.SetNegativeCommand(SaveSlotRows.Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), close);
        popup.FitToResult();
        popup.ResetCursor();
    }

    /// <summary>A touch result: the title, the detail as the second title when there is one, and the Close button alone, the panel closed round them.</summary>
    public static void TouchResult(Touch.SavePopup popup, string title, string detail, bool showMessage, Action close)
    {
        popup.SetEnableMessage(showMessage);
        popup.SetEnableSubMessage(false);
        popup.SetEnablePositiveButton(false);
        popup.SetEnableSaveContent(false);
        popup.SetEnableSecondTitleText(detail.Length > 0);
        popup.Title = title;
        popup.SecondTitle = detail;
        popup.Message = string.Empty;
        popup.SubMessage = string.Empty;
        popup.SetNegativeButton(SaveSlotRows.Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), close);
        popup.FitToResult();
    }

    /// <summary>A touch overwrite question: the sentence as sub-message over the preview, No on the left and Yes on the right.</summary>
    public static void TouchQuestion(Touch.SavePopup popup, Action yes, Action no) =>
        TouchQuestion(popup, SaveSlotRows.Text(UiMessageConstants.MENU_SAVE_CONFIRMATION_SENTENCE), true, yes, no);

    /// <summary>A touch question over the preview, its sentence as message or as sub-message; No on the left and Yes on the right.</summary>
    public static void TouchQuestion(Touch.SavePopup popup, string sentence, bool asSubMessage, Action yes, Action no)
    {
        popup.SetEnableSubMessage(asSubMessage);
        popup.SetEnableMessage(!asSubMessage);
        popup.SetEnablePositiveButton(true);
        popup.SetEnableSaveContent(true);
        popup.SetEnableSecondTitleText(false);
        popup.Title = string.Empty;
        popup.SecondTitle = string.Empty;
        popup.Message = asSubMessage ? string.Empty : sentence;
        popup.SubMessage = asSubMessage ? sentence : string.Empty;
        popup.SetPostiveButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), yes);
        popup.SetNegativeButton(SaveSlotRows.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), no);
    }

    /// <summary>
    /// The gamepad popup asked for the pad menu's key-help bar back: it goes back, and the request is taken. Asked
    /// every frame, so the giving back is a static lambda handed its state.
    /// </summary>
    public static void TakeGamepadKeyHelpRequest<TState>(Action<TState> giveBack, TState state)
    {
        if (System.Input.GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            giveBack(state);
        }
    }

    /// <summary>A text and its detail on two lines; the text alone without a detail.</summary>
    public static string TwoLines(string text, string detail) => detail.Length == 0 ? text : text + "\n" + detail;
}
