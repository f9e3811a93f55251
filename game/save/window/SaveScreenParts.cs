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

    /// <summary>A text and its detail on two lines; the text alone without a detail.</summary>
    public static string TwoLines(string text, string detail) => detail.Length == 0 ? text : text + "\n" + detail;
}
