using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title's word to the player about files of theirs that could not be read at start-up and were kept aside
/// (<see cref="DamagedFiles"/>): one common popup with an OK for each such file in turn, shown once before the
/// start screen takes input.
/// </summary>
public sealed class DamagedFilePopup
{
    public const string FileNameTag = "FILE_NAME";

    public const string SlotNameTag = "SLOT_NAME";

    private readonly Queue<DamagedFileNotice> waiting = new();
    private CommonPopup? popup;

    public bool IsOpen => popup != null;

    /// <summary>The popup while it is open.</summary>
    public CommonPopup? Popup => popup;

    /// <summary>The notice the open popup shows; none while it is closed.</summary>
    public DamagedFileNotice? Showing => popup != null ? showing : null;

    private DamagedFileNotice? showing;

    /// <summary>Opens the popup when files were kept aside since it last showed; true while it is open.</summary>
    public bool Open()
    {
        if (popup != null)
        {
            return true;
        }
        if (!DamagedFiles.HasNotices || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return false;
        }
        foreach (var notice in DamagedFiles.TakeNotices())
        {
            waiting.Enqueue(notice);
        }
        var messages = MessageManager.InstanceOrNull;
        popup = made;
        Show(waiting.Dequeue(), messages);
        popup.SetPositiveCommand(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DAMAGED_FILE_CLOSE) ?? string.Empty, Next, true);
        popup.SetEnableNegativeButton(false);
        popup.Open();
        return true;
    }

    /// <summary>One frame of the popup's input; Action or Cancel goes on to the next file, or closes it, with its sound.</summary>
    public void Update() => popup?.UpdateCommand(true, false, false);

    public void Close()
    {
        waiting.Clear();
        popup?.Close();
        popup = null;
    }

    private void Next()
    {
        if (popup != null && waiting.Count > 0)
        {
            Show(waiting.Dequeue(), MessageManager.InstanceOrNull);
            return;
        }
        Close();
    }

    // The popup's title says which file was lost, its message where the damaged file now lies.
    private void Show(DamagedFileNotice notice, MessageManager? messages)
    {
        showing = notice;
        var (title, message) = Text(notice, messages);
        popup!.Title = title;
        popup.Message = message;
    }

    /// <summary>What the popup says of one file kept aside (or copied aside, when only part of it did not read): which file, and where it now lies.</summary>
    public static (string Title, string Message) Text(DamagedFileNotice notice, MessageManager? messages)
    {
        if (notice.Kind == DamagedFiles.FolderInUseKind)
        {
            // No file was lost: this copy of the game plays on and saves nothing in the folder named.
            return (messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DATA_FOLDER_IN_USE) ?? string.Empty,
                MessageManager.ReplaceKeyToValue(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DATA_FOLDER_IN_USE_PATH) ?? string.Empty, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs }));
        }
        if (SaveSlotManager.SlotOfNotice(notice.Kind) is { } slot)
        {
            // Which save, what was mended in it, and where its file as it was now lies.
            var (name, number) = GameOverSlotName.Of(slot);
            var copy = MessageManager.ReplaceKeyToValue(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DAMAGED_FILE_COPY_KEPT) ?? string.Empty, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs });
            return (MessageManager.ReplaceKeyToValue(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DAMAGED_FILE_SLOT_PART) ?? string.Empty, new Dictionary<string, string> { [SlotNameTag] = number.Length > 0 ? name + " " + number : name }),
                string.IsNullOrEmpty(notice.Detail) ? copy : notice.Detail + "\n" + copy);
        }
        if (notice.Kind == DamagedFiles.FolderUnusableKind)
        {
            // Nothing was lost either: the game plays on its defaults and saves nothing until the folder is mended.
            return (messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DATA_FOLDER_UNUSABLE) ?? string.Empty,
                MessageManager.ReplaceKeyToValue(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DATA_FOLDER_UNUSABLE_PATH) ?? string.Empty, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs }));
        }
        var key = (notice.Kind, notice.Partial) switch
        {
            ("settings", false) => UiMessageConstants.MENU_DAMAGED_FILE_SETTINGS,
            ("settings", true) => UiMessageConstants.MENU_DAMAGED_FILE_SETTINGS_PART,
            ("bestiary", false) => UiMessageConstants.MENU_DAMAGED_FILE_BESTIARY,
            ("bestiary", true) => UiMessageConstants.MENU_DAMAGED_FILE_BESTIARY_PART,
            ("achievements", false) => UiMessageConstants.MENU_DAMAGED_FILE_ACHIEVEMENTS,
            ("achievements", true) => UiMessageConstants.MENU_DAMAGED_FILE_ACHIEVEMENTS_PART,
            (OfflineGamesService.DamagedKind, false) => UiMessageConstants.MENU_DAMAGED_FILE_GAMES_SERVICE,
            (OfflineGamesService.DamagedKind, true) => UiMessageConstants.MENU_DAMAGED_FILE_GAMES_SERVICE_PART,
            (_, true) => UiMessageConstants.MENU_DAMAGED_FILE_PREFERENCES_PART,
            _ => UiMessageConstants.MENU_DAMAGED_FILE_PREFERENCES,
        };
        var kept = messages?.GetMessageByMessageConclusion(notice.Partial ? UiMessageConstants.MENU_DAMAGED_FILE_COPY_KEPT : UiMessageConstants.MENU_DAMAGED_FILE_KEPT) ?? string.Empty;
        return (messages?.GetMessageByMessageConclusion(key) ?? string.Empty,
            MessageManager.ReplaceKeyToValue(kept, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs }));
    }
}
