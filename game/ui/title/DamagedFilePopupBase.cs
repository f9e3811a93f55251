using System.Collections.Generic;
using System.Fade;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Management;
using Vesk.Scene;

namespace Vesk.UI;

/// <summary>
/// What both titles tell the player of files of theirs that could not be read at start-up (<see cref="DamagedFiles"/>),
/// and when: every notice waiting, each once and in the order the files were met, in one popup with one button,
/// once the title is made and faded in and before its start screen takes input, so nothing is written over a file
/// the player has not been told of. Each variant makes its own popup and reads its own input.
/// </summary>
public abstract class DamagedFilePopupBase
{
    public const string FileNameTag = "FILE_NAME";

    public const string SlotNameTag = "SLOT_NAME";

    private readonly Queue<DamagedFileNotice> waiting = new();
    private DamagedFileNotice? showing;

    /// <summary>The variant's popup while it is open.</summary>
    protected abstract Popup? Shown { get; }

    public bool IsOpen => Shown != null;

    /// <summary>The notice the open popup shows; none while it is closed.</summary>
    public DamagedFileNotice? Showing => IsOpen ? showing : null;

    /// <summary>
    /// Whether the title has come to where its start screen shows: its screens made (<paramref name="screensMade"/>),
    /// the fade-in over and the title's assets loaded. The notices show first, there.
    /// </summary>
    public static bool TitleReady(bool screensMade) =>
        screensMade && (FadeManager.InstanceOrNull is not { } fade || fade.IsFadeFinish()) && SceneTitle.PreloadIsFinished();

    /// <summary>
    /// The title's frame before its start screen takes input, once <see cref="TitleReady"/>: true while a notice holds
    /// the title (it opens one when files were kept aside since it last showed, else runs the open one a frame), so the
    /// title goes no further this frame. None opens over a web page (<paramref name="pageShown"/>): it waits for it.
    /// </summary>
    public bool HoldsTitle(bool pageShown)
    {
        if (IsOpen)
        {
            Update();
            return true;
        }
        if (pageShown || !Open())
        {
            return false;
        }
        SystemIndicator.InstanceOrNull?.Hide();
        return true;
    }

    /// <summary>Opens the popup when files were kept aside since it last showed; true while it is open.</summary>
    public bool Open()
    {
        if (IsOpen)
        {
            return true;
        }
        var messages = MessageManager.InstanceOrNull;
        if (!DamagedFiles.HasNotices || !Make(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_DAMAGED_FILE_CLOSE) ?? string.Empty))
        {
            return false;
        }
        foreach (var notice in DamagedFiles.TakeNotices())
        {
            waiting.Enqueue(notice);
        }
        Show(waiting.Dequeue(), messages);
        return true;
    }

    /// <summary>One frame of the open popup: the fit of its texts, then the variant's input.</summary>
    public void Update()
    {
        if (IsOpen)
        {
            Fit();
        }
        Input();
    }

    /// <summary>The variant's input a frame, where its popup reads any of its own.</summary>
    protected virtual void Input()
    {
    }

    public void Close()
    {
        waiting.Clear();
        template = null;
        Drop();
    }

    /// <summary>The popup's one button: on to the next file, or closed after the last.</summary>
    protected void Next()
    {
        if (IsOpen && waiting.Count > 0)
        {
            Show(waiting.Dequeue(), MessageManager.InstanceOrNull);
            return;
        }
        Close();
    }

    /// <summary>Makes and opens the variant's popup with its one button, labelled <paramref name="close"/>, which calls <see cref="Next"/>; false when it cannot be made.</summary>
    protected abstract bool Make(string close);

    /// <summary>Puts a notice's title and message in the open popup.</summary>
    protected abstract void Present(string title, string message);

    /// <summary>The open popup's title and message labels.</summary>
    protected abstract (Label? Title, Label? Message) Texts { get; }

    /// <summary>
    /// Places the message, whose rectangle in the popup's template is <paramref name="size"/> at <paramref name="at"/>,
    /// in the room the variant's popup gives the text it holds (<see cref="PlaceMessage(Label, Vector2, Vector2, float, float)"/>).
    /// </summary>
    protected abstract void PlaceMessage(Label message, Vector2 size, Vector2 at);

    /// <summary>
    /// The message <paramref name="height"/> high, its top where the template's was, raised by <paramref name="rise"/>:
    /// it grows down towards the button.
    /// </summary>
    protected static void PlaceMessage(Label message, Vector2 size, Vector2 at, float height, float rise)
    {
        var placed = new Vector2(size.X, height);
        var placedAt = at + new Vector2(0, rise - ((height - size.Y) / 2));
        if (message.rectTransform.sizeDelta != placed || message.rectTransform.anchoredPosition != placedAt)
        {
            message.rectTransform.sizeDelta = placed;
            message.rectTransform.anchoredPosition = placedAt;
        }
    }

    /// <summary>Closes the variant's popup for good.</summary>
    protected abstract void Drop();

    // The popup's title says which file was lost, its message where the damaged file now lies.
    private void Show(DamagedFileNotice notice, MessageManager? messages)
    {
        showing = notice;
        var (title, message) = Text(notice, messages);
        Present(title, message);
        Fit();
    }

    // The widest a title may draw in the popup.
    private const float TitleWidth = 920;

    // The message's rectangle in the popup's template, taken before it is first placed.
    private (Vector2 Size, Vector2 At)? template;

    // A long title (a save's name in it, a language's longer words) wraps onto a second line at its own size rather
    // than running out of the popup, and the message (a path, a save's mends) has the room down towards the button;
    // the pixel fonts draw only at whole steps of their size, so a text that shrank would halve. Measured again each
    // frame: the texts take their own font when shown.
    private void Fit()
    {
        if (Texts is not ({ } title, { } message))
        {
            return;
        }
        template ??= (message.rectTransform.sizeDelta, message.rectTransform.anchoredPosition);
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
        }
        PlaceMessage(message, template.Value.Size, template.Value.At);
        // A message longer still (a long path, a long mend) is drawn at the font's smaller step rather than cut.
        if (!message.resizeTextForBestFit || message.resizeTextMaxSize != message.fontSize)
        {
            message.resizeTextForBestFit = true;
            message.resizeTextMinSize = 1;
            message.resizeTextMaxSize = message.fontSize;
        }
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
