/*
 * Drives a load question from outside: a caller sets up the row and filter, fills in the slot,
 * texts and button actions, then switches parts on or off. Slot display is handed to the row
 * controller, and most label and visibility changes go through SafeSetFunction. The positive
 * button's state is worked out from the row when it is requested, so the row has to be filled
 * before that button is enabled. Clicks only run the stored actions; closing the popup or loading
 * the save is up to them.
 */
using System;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's load question: the newest save as a slot row, and two buttons, the right one positive. The
/// positive button stays grey and inert while the row shows its empty look.
/// </summary>
public class GameOverLoadPopup : Component
{
    public SaveContentController? contentController;
    public Label? titleText;
    public Label? messageText;
    public Label? subMessageText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SceneObject? filterObject;
    /// <summary>
    /// Both actions are read at click time by the listeners SetButton attaches; a null action makes
    /// the click do nothing.
    /// </summary>
    private Action? onPositiveAction;
    private Action? onNegativeAction;

    public string Title
    {
        get => titleText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public string SubMessage
    {
        get => subMessageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(subMessageText, value);
    }

    /// <summary>Whether the row shows its empty look (there is no save).</summary>
    public bool IsEmpty => contentController?.IsExistData ?? true;

    public void Initialize()
    {
        contentController?.Initialize(null);
        if (filterObject?.transform is RectTransform filter && PopupManager.InstanceOrNull?.RootCanvas?.transform is RectTransform canvas)
        {
            // Corners 0 and 2 are diagonally opposite, so the first plus half their difference is
            // the canvas centre: (0, 0) and (1920, 1080) give (960, 540). The filter's own Z is
            // the starting depth. The filter covers the canvas only if its pivot is centred and
            // its anchors coincide, since position places the pivot and sizeDelta is relative to
            // the anchors.
            var corners = new System.Numerics.Vector3[4];
            canvas.GetWorldCorners(corners);
            filter.position = new System.Numerics.Vector3(corners[0].X, corners[0].Y, filter.position.Z) + ((corners[2] - corners[0]) / 2);
            filter.sizeDelta = new System.Numerics.Vector2(canvas.rect.width, canvas.rect.height);
        }
    }

    /// <summary>
    /// Starts the row in its filled look; SetData switches it to the empty look when there is no
    /// slot.
    /// </summary>
    public void InitializeContent()
    {
        contentController?.InitializeLoadView();
        contentController?.SetEmptyContent(false);
        contentController?.SetAnyContent(true);
    }

    /// <summary>The automatic and suspend slots by name in blue without a number; any other by name and number in white.</summary>
    public void SetDataName(int id, bool isSaveLoad)
    {
        if (contentController is not { } row)
        {
            return;
        }
        var (name, number) = GameOverSlotName.Of(id);
        row.SetSlotNameText(name);
        row.SetSlotNumText(number);
        row.SetSlotNumActive(!GameOverSlotName.IsSpecial(id));
        row.SetSlotTextColor(GameOverSlotName.IsSpecial(id) ? TextColors.Blue : TextColors.White);
    }

    public void SetData(SaveSlotData? slotData)
    {
        var row = contentController;
        if (slotData != null)
        {
            row?.SetAnyContent(true);
            row?.SetEmptyContent(false);
            row?.SetData(slotData);
            return;
        }
        // The empty look also blanks the name and number, so texts set earlier through SetDataName
        // are lost here.
        row?.SetAnyContent(false);
        row?.SetEmptyContent(true);
        row?.SetSlotNameText(string.Empty);
        row?.SetSlotNumText(string.Empty);
    }

    public void SetPositiveButton(string text, Action? action)
    {
        // Stored before the button is checked, but with no button nothing is wired, and assigning
        // one later needs another call.
        onPositiveAction = action;
        SetButton(rightButton, text, () => onPositiveAction?.Invoke());
    }

    public void SetNegativeButton(string text, Action? action)
    {
        onNegativeAction = action;
        SetButton(leftButton, text, () => onNegativeAction?.Invoke());
    }

    /// <summary>With the empty look the positive button stays inert and grey, whatever is asked.</summary>
    public void SetEnableTouchPositiveButton(bool enabled)
    {
        if (rightButton == null)
        {
            return;
        }
        // IsEmpty is sampled here only, so call this again after the row changes. The colour
        // ignores the request: with a save and enabled false, the button is inert but its text
        // stays white.
        var usable = enabled && !IsEmpty;
        rightButton.Interactable = usable;
        SafeSetFunction.SafeColorSet(rightButton.Text, IsEmpty ? TextColors.Gray : TextColors.White);
    }

    public void SetEnableTouchNegativeButton(bool enabled)
    {
        if (leftButton != null)
        {
            leftButton.Interactable = enabled;
        }
    }

    public bool IsPositiveInteractable => rightButton?.Interactable ?? false;

    public bool IsNegativeInteractable => leftButton?.Interactable ?? false;

    public void SetEnableMessage(bool shown) => SafeSetFunction.SafeActiveSet(messageText, shown);

    public void SetEnableSubMessage(bool shown) => SafeSetFunction.SafeActiveSet(subMessageText, shown);

    public void SetEnablePositiveButton(bool shown) => SafeSetFunction.SafeActiveSet(rightButton, shown);

    public void SetEnableNegativeButton(bool shown) => SafeSetFunction.SafeActiveSet(leftButton, shown);

    public void SetEnableContent(bool shown) => SafeSetFunction.SafeActiveSet(contentController, shown);

    public void SetTextColor(bool coloring) => SafeSetFunction.SafeColorSet(subMessageText, coloring ? TextColors.Yellow : TextColors.White);

    private static void SetButton(SimpleButton? button, string text, Action action)
    {
        if (button == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(button.Text, text);
        if (button.Button is { } target)
        {
            // Clearing first keeps repeated setup from stacking listeners, which would run the
            // action several times per click. It also drops listeners added elsewhere.
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(action);
        }
    }
}
