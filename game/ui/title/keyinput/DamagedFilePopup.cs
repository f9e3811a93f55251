using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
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
    public void Update()
    {
        if (popup != null)
        {
            // Measured once the popup's texts are drawn in their own font, which they take when shown.
            Fit(popup);
        }
        popup?.UpdateCommand(true, false, false);
    }

    public void Close()
    {
        waiting.Clear();
        Unfit();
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
        Fit(popup);
    }

    // The widest a title may draw in the popup, and the message's height here: it has the room down to the OK.
    private const float TitleWidth = 920;
    private const float MessageHeight = 200;

    private Held? held;

    // What the shared popup's texts were before this popup fitted them, given back when it closes for its other users.
    private sealed record Held(Label Title, HorizontalWrapMode TitleWrap, VerticalWrapMode TitleVertical, TextAnchor TitleAlignment, Label Message, Vector2 MessageSize, Vector2 MessageAt, bool MessageFit, int MessageMin, int MessageMax);

    // A long title (a save's name in it, a language's longer words) wraps onto a second line at its own size rather
    // than running out of the popup, and the message (a path, a save's mends) has the room above the OK; the pixel
    // fonts draw only at whole steps of their size, so a text that shrank would halve.
    private void Fit(CommonPopup shown)
    {
        if (shown.titleText?.NameText is not { } title || shown.messageText is not { } message)
        {
            return;
        }
        held ??= new Held(title, title.horizontalOverflow, title.verticalOverflow, title.alignment, message, message.rectTransform.sizeDelta, message.rectTransform.anchoredPosition,
            message.resizeTextForBestFit, message.resizeTextMinSize, message.resizeTextMaxSize);
        var element = title.GetComponent<LayoutElement>() ?? title.gameObject.AddComponent<LayoutElement>();
        var width = System.Math.Min(TitleWidth, title.preferredWidth);
        if (element.preferredWidth != width)
        {
            element.preferredWidth = width;
        }
        if (title.horizontalOverflow != HorizontalWrapMode.Wrap)
        {
            title.horizontalOverflow = HorizontalWrapMode.Wrap;
            title.verticalOverflow = VerticalWrapMode.Overflow;
            title.alignment = TextAnchor.MiddleCenter;
            // Its top stays where it was, under the title; it grows down towards the OK.
            message.rectTransform.sizeDelta = new Vector2(held.MessageSize.X, MessageHeight);
            message.rectTransform.anchoredPosition = held.MessageAt - new Vector2(0, (MessageHeight - held.MessageSize.Y) / 2);
        }
        // A message longer still (a long path, a long mend) is drawn at the font's smaller step rather than cut.
        if (!message.resizeTextForBestFit || message.resizeTextMaxSize != message.fontSize)
        {
            message.resizeTextForBestFit = true;
            message.resizeTextMinSize = 1;
            message.resizeTextMaxSize = message.fontSize;
        }
    }

    private void Unfit()
    {
        if (held is { } was)
        {
            was.Title.horizontalOverflow = was.TitleWrap;
            was.Title.verticalOverflow = was.TitleVertical;
            was.Title.alignment = was.TitleAlignment;
            was.Message.rectTransform.sizeDelta = was.MessageSize;
            was.Message.rectTransform.anchoredPosition = was.MessageAt;
            was.Message.resizeTextForBestFit = was.MessageFit;
            was.Message.resizeTextMinSize = was.MessageMin;
            was.Message.resizeTextMaxSize = was.MessageMax;
            if (was.Title.GetComponent<LayoutElement>() is { } element)
            {
                element.preferredWidth = -1;
            }
        }
        held = null;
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
            // Which save, what was mended in it, and where its file as it was now lies (or why no copy of it could be kept).
            var (name, number) = GameOverSlotName.Of(slot);
            var copy = Kept(notice, messages);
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
        return (messages?.GetMessageByMessageConclusion(key) ?? string.Empty, Kept(notice, messages));
    }

    // Where the damaged file, or its copy, now lies; or why no copy could be kept, and that the file stays unwritten.
    private static string Kept(DamagedFileNotice notice, MessageManager? messages)
    {
        var key = notice.NotKept switch
        {
            KeepFailure.TooManyCopies => UiMessageConstants.MENU_DAMAGED_FILE_NOT_KEPT_FULL,
            KeepFailure.NoCopyMade => UiMessageConstants.MENU_DAMAGED_FILE_NOT_KEPT,
            _ => notice.Partial ? UiMessageConstants.MENU_DAMAGED_FILE_COPY_KEPT : UiMessageConstants.MENU_DAMAGED_FILE_KEPT,
        };
        return MessageManager.ReplaceKeyToValue(messages?.GetMessageByMessageConclusion(key) ?? string.Empty, new Dictionary<string, string> { [FileNameTag] = notice.KeptAs });
    }
}
