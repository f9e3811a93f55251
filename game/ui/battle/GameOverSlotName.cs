using Vesk.Management;

namespace Vesk.UI;

/// <summary>How both load popups name the newest save's row: the automatic and suspend slots by name, the others by number.</summary>
public static class GameOverSlotName
{
    /// <summary>The row's label and its number text (empty for the automatic and suspend slots, which show none).</summary>
    public static (string Name, string Number) Of(int slotId) => slotId switch
    {
        SaveSlotManager.AutoSlotId => (Text(UiMessageConstants.MENU_SAVE_AUTO_SAVE), string.Empty),
        SaveSlotManager.SuspendedSlotId => (Text(UiMessageConstants.MENU_SAVE_REST_SAVE), string.Empty),
        _ => (Text(UiMessageConstants.MENU_SAVE_DATA), slotId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    };

    public static bool IsSpecial(int slotId) => slotId is SaveSlotManager.AutoSlotId or SaveSlotManager.SuspendedSlotId;

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
