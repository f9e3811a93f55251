/*
 * Holds two developer tools for the game's texts, one measuring character widths and one browsing
 * messages by key. The width checker keeps a single running task, a font switch or a measurement,
 * which Update moves on by one step a frame. In the message viewer, typed prefixes and picks go to
 * the list controller, which binds a small set of reused rows to the filtered keys and plans the
 * playing of a picked message; the viewer's Update carries that plan out through Step. Build the
 * widgets first, then call SetUp on the checker or Show on the viewer.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Gui;
using Host.Input;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.Debugs;

/// <summary>
/// For laying out the game's texts: how wide one UI text line becomes for every character of a test string at
/// five font sizes, under a chosen language and font type, copied to the clipboard as tab-separated text. The
/// language choice is the game's own setting. Input is ignored while a measurement runs.
/// </summary>
public class FontWidthChecker : Component
{
    public const string EditedText = "実行ボタンを押してください";
    public const string SwitchingText = "Font切り替え中";
    public const string SwitchedText = "Font切り替え完了";
    public const string MeasuringText = "文字幅計測中";
    public const string CopiedText = "結果をクリップボードにコピーしました。\n";

    public readonly List<int> FonsSizeList = new() { 40, 32, 30, 27, 24 };

    public InputField? targetInputField;
    public Dropdown? langugeDropDown;
    public Dropdown? fontTypeDropDown;
    public Button? enterButton;
    public Button? closeButton;
    public DebugText? resultText;
    public Label? targetText;
    public RectTransform? targetTextRect;
    public FontSelector? fontSelector;

    /// <summary>
    /// The one running job, a font switch or a measurement. Giving it a new one drops the earlier
    /// job where it stands.
    /// </summary>
    private IEnumerator? task;
    private bool languageOpen;
    private bool fontTypeOpen;

    /// <summary>A measurement runs: the controls wait for it.</summary>
    public bool IsMeasuring { get; private set; }

    /// <summary>
    /// Needs the widgets in place and adds its listeners without removing earlier ones, so a second
    /// call would add them again. The lists get their first values without notice, so opening the
    /// tool does not itself start a font switch.
    /// </summary>
    public void SetUp()
    {
        if (targetInputField != null)
        {
            targetInputField.SetTextWithoutNotify(string.Empty);
            targetInputField.onValueChanged.AddListener(_ => SetResult(EditedText));
        }
        if (targetText != null)
        {
            targetText.text = string.Empty;
        }
        if (langugeDropDown != null)
        {
            langugeDropDown.ClearOptions();
            langugeDropDown.AddOptions(Array.ConvertAll(Enum.GetNames(typeof(Language)), n => n));
            // The list counts from 0 and Language from 1 here, so item 0 stands for the value 1.
            // This holds as long as the enum's values run on from 1 without a gap.
            langugeDropDown.SetValueWithoutNotify((int)SystemConfig.Instance.Language - 1);
            langugeDropDown.onValueChanged.AddListener(OnLanguageChosen);
        }
        if (fontTypeDropDown != null)
        {
            fontTypeDropDown.ClearOptions();
            fontTypeDropDown.AddOptions(Enum.GetNames(typeof(FontType)));
            // The list shows the font in use (not one picked from the language's number).
            fontTypeDropDown.SetValueWithoutNotify((int)(FontManager.InstanceOrNull?.GetFontType() ?? FontType.Font01));
            fontTypeDropDown.onValueChanged.AddListener(OnFontTypeChosen);
        }
        enterButton?.onClick.AddListener(OnEnter);
        targetTextRect = targetText?.transform as RectTransform;
        fontSelector = targetText?.GetComponent<FontSelector>();
        SetResult(string.Empty);
    }

    public override void Update()
    {
        // One step a frame. The flag falls here, after the last step, and not in Measure itself;
        // clearing it after a font switch changes nothing, as it was not set.
        if (task != null && !task.MoveNext())
        {
            task = null;
            IsMeasuring = false;
        }
    }

    private void SetResult(string text)
    {
        if (resultText != null)
        {
            resultText.text = text;
        }
    }

    public void OnLanguageChosen(int index)
    {
        // A switch would replace the task and so cut off the running measurement.
        if (IsMeasuring)
        {
            return;
        }
        SystemConfig.Instance.Language = (Language)(index + 1);
        SetResult(SwitchingText);
        // Russian gets the default font type and the other languages Font01. The choice is passed
        // as a function and made once the fonts are built.
        task = SwitchFont(() => SystemConfig.Instance.Language == Language.Ru ? FontType.Default : FontType.Font01);
    }

    public void OnFontTypeChosen(int index)
    {
        if (IsMeasuring)
        {
            return;
        }
        SetResult(SwitchingText);
        task = SwitchFont(() => SystemConfig.Instance.Language == Language.Ru ? FontType.Default : (FontType)index);
    }

    /// <summary>
    /// Runs the forced font build a step a frame and asks for the font once that is done, so the
    /// text does not get one from before the build. Without a font manager it goes straight to the
    /// closing text.
    /// </summary>
    private IEnumerator SwitchFont(Func<FontType> type)
    {
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(true, null);
            while (build.MoveNext())
            {
                yield return null;
            }
            fontSelector?.SetFontParameter(fonts.GetFont(type()));
        }
        SetResult(SwitchedText);
    }

    public void OnEnter()
    {
        if (IsMeasuring)
        {
            return;
        }
        SetResult(string.Empty);
        // The text is taken as it stands at the click, so later typing does not alter the run. The
        // body of Measure starts with the next Update, but the flag is set already and locks the
        // controls from the click on.
        IsMeasuring = true;
        task = Measure(targetInputField?.text ?? string.Empty);
    }

    /// <summary>The width of the measuring text once its layout has caught up with its content.</summary>
    private float Width()
    {
        if (targetTextRect == null)
        {
            return 0;
        }
        // sizeDelta follows the text through a layout pass; without forcing one here, the width of
        // the previous character or size could be read.
        UiFrame.ForceRebuildLayoutImmediate(targetTextRect);
        return targetTextRect.sizeDelta.X;
    }

    /// <summary>
    /// Builds a table with the sizes as heading and a row for each character: for A the lines are
    /// an empty cell, 40, 32, 30, 27, 24, then A and its five widths. An empty text gives the
    /// heading alone.
    /// </summary>
    private IEnumerator Measure(string target)
    {
        SetResult(MeasuringText);
        var fontName = targetText?.font?.name ?? string.Empty;
        var table = new StringBuilder("\t");
        foreach (var size in FonsSizeList)
        {
            table.Append(size.ToString(CultureInfo.InvariantCulture)).Append('\t');
        }
        table.Append('\n');
        foreach (var c in target)
        {
            if (targetText != null)
            {
                targetText.text = c.ToString();
            }
            var row = new StringBuilder(targetText?.text ?? c.ToString()).Append('\t');
            foreach (var size in FonsSizeList)
            {
                if (targetText != null)
                {
                    targetText.fontSize = size;
                }
                // Waits a frame for each size, so a character costs 5 frames and a full field of
                // 64 characters 320.
                yield return null;
                // Widths follow the current culture's number format, so 12.5 is written 12,5 under
                // a German one, while the sizes in the heading do not.
                row.Append(Width().ToString(CultureInfo.CurrentCulture)).Append('\t');
            }
            table.Append(row).Append('\n');
        }
        var header = "計測言語\t: " + SystemConfig.Instance.Language + "\n計測フォント\t: " + fontName + "\n";
        Clipboard.Current.Text = header + table;
        SetResult(header + CopiedText);
    }

    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 8, 400, 26), "文字幅チェック", DebugGui.Blue);
        var busy = IsMeasuring;
        var y = area.y + 44;
        DebugGui.InputField(targetInputField, new GuiRect(area.x + 12, y, area.width - 160, 30));
        if (enterButton != null)
        {
            enterButton.interactable = !busy;
        }
        DebugGui.Button(enterButton, new GuiRect(area.x + area.width - 140, y, 128, 30), "実行");
        y += 40;
        var lines = (resultText?.text ?? string.Empty).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            ImmediateGui.Label(new GuiRect(area.x + 12, y + 44 + (i * 24), area.width - 24, 24), lines[i], DebugGui.White);
        }
        DebugGui.Button(closeButton, new GuiRect(area.x + area.width - 140, area.y + area.height - 42, 128, 30), "閉じる");
        if (langugeDropDown != null)
        {
            langugeDropDown.interactable = !busy;
        }
        if (fontTypeDropDown != null)
        {
            fontTypeDropDown.interactable = !busy;
        }
        // The lists are drawn last, over the result lines.
        DebugGui.Dropdown(fontTypeDropDown, new GuiRect(area.x + 200, y, 176, 30), ref fontTypeOpen);
        DebugGui.Dropdown(langugeDropDown, new GuiRect(area.x + 12, y, 176, 30), ref languageOpen);
    }

    public static FontWidthChecker Build(Transform parent)
    {
        var obj = new SceneObject("FontWidthChecker");
        obj.transform.SetParent(parent);
        var checker = obj.AddComponent<FontWidthChecker>();
        var t = obj.transform;
        checker.targetInputField = MemberDebugController.Widget<InputField>(t, "Target");
        checker.targetInputField.characterLimit = 64;
        checker.langugeDropDown = MemberDebugController.Widget<Dropdown>(t, "Language");
        checker.fontTypeDropDown = MemberDebugController.Widget<Dropdown>(t, "FontType");
        checker.enterButton = MemberDebugController.Widget<Button>(t, "Enter");
        checker.closeButton = MemberDebugController.Widget<Button>(t, "Close");
        checker.resultText = new DebugText();
        var text = UiParts.Text("TargetText", t, new Vector2(10, 60), new Vector2(0, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleLeft);
        // The text may overflow and its rect is fitted to it, so the rect's width is the figure
        // that Width reads.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiParts.FitWidth((RectTransform)text.transform);
        checker.targetText = text;
        // Starts hidden; showing it and calling SetUp are left to the caller.
        obj.SetActive(false);
        return checker;
    }
}

/// <summary>One row of the message id list: its key, and a click that hands the key on.</summary>
public class MessageIdContentController : Component
{
    public MessageIdContentView? contentView;
    public FontSelector? selector;
    public Action<string>? onClick;

    public string MessageId { get; set; } = string.Empty;

    /// <summary>
    /// Called again whenever a row is bound to another key, so it replaces what the earlier call
    /// set.
    /// </summary>
    public void Initialize(string messageId, Action<string>? callback)
    {
        selector?.Start();
        MessageId = messageId;
        onClick = callback;
        contentView?.SetMessageIdText(messageId);
        SettingButton();
    }

    private void SettingButton()
    {
        if (contentView?.ContentButton is not { } button)
        {
            return;
        }
        // Rows are reused, so earlier listeners go first; otherwise one click would hand the key
        // on once for each binding so far.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onClick?.Invoke(MessageId));
    }

    public void SetEnableRaycasttarget(bool enabled)
    {
        SetEnableContentButton(enabled);
        contentView?.SetButtonRaycastTarget(enabled);
    }

    public void SetEnableContentButton(bool enabled)
    {
        if (contentView?.ContentButton is { } button)
        {
            button.interactable = enabled;
        }
    }
}

/// <summary>
/// The widgets of one list row. The controller on the same object fills in the key and wires the
/// button.
/// </summary>
public class MessageIdContentView : Component
{
    public SceneObject? contentParent;
    public Button? contentButton;
    public DebugText? messageIdText;
    public bool raycastTarget = true;

    public Button? ContentButton => contentButton;

    public void SetMessageIdText(string messageId)
    {
        if (messageIdText != null)
        {
            messageIdText.color = TextColors.White;
            messageIdText.text = messageId;
            messageIdText.active = true;
        }
        SafeSetFunction.SafeActiveSet(contentParent, true);
    }

    public void SetButtonRaycastTarget(bool enabled) => raycastTarget = enabled;
}

/// <summary>The message keys of the loaded tables, narrowed by a prefix; a pick shows the message in the field window.</summary>
public class MessageIdListController : Component
{
    /// <summary>Rows kept and bound again as the list scrolls.</summary>
    public const int VisibleRows = 10;

    public MessageIdListView? view;
    public Func<SceneObject>? listContentPrefab;
    public bool selectCursor;

    private string filterMessage = string.Empty;
    /// <summary>
    /// A start waiting for its frame. A newer pick takes its place, so just the last one plays.
    /// </summary>
    private IEnumerator? pendingPlay;
    /// <summary>
    /// Index in the filtered list of the key in the first row, kept between 0 and the count less
    /// 10, or at 0 for shorter lists.
    /// </summary>
    private int scrollTop;

    public List<string> DataList { get; set; } = new();

    /// <summary>
    /// Counts in the filtered list, not in DataList, and is not moved by a new prefix; Draw
    /// therefore compares the key as well.
    /// </summary>
    public int SelectIndex { get; set; }

    public string CurrentMessageId { get; set; } = string.Empty;

    public IReadOnlyList<MessageIdContentController> Rows => rows;

    private readonly List<MessageIdContentController> rows = new();

    /// <summary>
    /// The template and the keys must be set before UpdateView, which makes and binds the rows from
    /// them. Rows made earlier are kept and bound again.
    /// </summary>
    public void Initialize(Func<SceneObject>? rowTemplate)
    {
        listContentPrefab = rowTemplate;
        DataList = new List<string>(MessageManager.InstanceOrNull?.MessageKeys ?? Array.Empty<string>());
        view?.Initialize();
        UpdateView(string.Empty);
        SelectIndex = 0;
    }

    public void UpdateView(string prefix)
    {
        filterMessage = prefix ?? string.Empty;
        // Back to the top, since the old position may lie beyond the end of a shorter list.
        scrollTop = 0;
        BindRows();
    }

    /// <summary>
    /// Without a prefix this is DataList itself, not a copy, so callers must not change it. With
    /// one it is a new list at each call, matched by exact case.
    /// </summary>
    public List<string> GetMessageList() =>
        filterMessage.Length == 0 ? DataList : DataList.FindAll(key => key.StartsWith(filterMessage, StringComparison.Ordinal));

    /// <summary>Binds the kept rows to the keys from the scroll position on; rows past the end are hidden.</summary>
    private void BindRows()
    {
        var list = GetMessageList();
        // Rows are made while fewer than ten exist, and then kept. A template that gives no usable
        // row ends the loop instead of repeating it for ever.
        while (rows.Count < VisibleRows && CreateContent(string.Empty) is { } row)
        {
            rows.Add(row);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // With 13 keys and scrollTop 3 the ten rows show keys 3 to 12; with 4 matches from the
            // top the last six rows are hidden.
            var index = scrollTop + i;
            var shown = index < list.Count;
            rows[i].gameObject.SetActive(shown);
            if (shown)
            {
                rows[i].Initialize(list[index], OnClick);
            }
        }
    }

    /// <summary>Scrolls so the row of the index shows.</summary>
    public void ScrollTo(int index)
    {
        var count = GetMessageList().Count;
        // Moves no further than needed. From top 0, index 12 gives 12 - 10 + 1 = 3, making it the
        // last row; from top 5, index 2 gives 2, making it the first; an index already in view
        // leaves the top alone.
        var top = Math.Clamp(index < scrollTop ? index : index >= scrollTop + VisibleRows ? index - VisibleRows + 1 : scrollTop, 0, Math.Max(0, count - VisibleRows));
        if (top != scrollTop)
        {
            scrollTop = top;
            BindRows();
        }
    }

    public void Scroll(int rowsBy) => ScrollToTop(scrollTop + rowsBy);

    private void ScrollToTop(int top)
    {
        var clamped = Math.Clamp(top, 0, Math.Max(0, GetMessageList().Count - VisibleRows));
        if (clamped != scrollTop)
        {
            scrollTop = clamped;
            BindRows();
        }
    }

    /// <summary>Shows the key's message in the field message window from the end of this frame.</summary>
    public void OnClick(string messageId)
    {
        // Rows are first made with an empty key, which must not be played.
        if (string.IsNullOrEmpty(messageId))
        {
            return;
        }
        var index = GetMessageList().IndexOf(messageId);
        // A key outside the current filter still plays, but the selection goes to 0.
        SelectIndex = index < 0 ? 0 : index;
        CurrentMessageId = messageId;
        ScrollTo(SelectIndex);
        MessageWindowClient.Instance.Stop();
        pendingPlay = PlayAtFrameEnd(messageId);
    }

    private static IEnumerator PlayAtFrameEnd(string messageId)
    {
        // The first Step runs up to this yield and the second plays the message, so the window has
        // a frame between Stop and Play.
        yield return null;
        MessageWindowClient.Instance.Play(messageId, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
    }

    /// <summary>Runs the waiting start of a message (a frame after its pick).</summary>
    public void Step()
    {
        if (pendingPlay != null && !pendingPlay.MoveNext())
        {
            pendingPlay = null;
        }
    }

    public void NextMessage()
    {
        var list = GetMessageList();
        // At the last key it stays there and plays it again. An empty list gives -1, which the
        // check below keeps from play; from -1 the next call moves to 0 once there are keys.
        SelectIndex = Math.Min(SelectIndex + 1, list.Count - 1);
        MessageWindowClient.Instance.Stop();
        if (SelectIndex >= 0 && SelectIndex < list.Count)
        {
            OnClick(list[SelectIndex]);
        }
    }

    public void prevMessage()
    {
        var list = GetMessageList();
        // At the first key it stays there and plays it again; with an empty list nothing is
        // played.
        SelectIndex = Math.Max(SelectIndex - 1, 0);
        if (SelectIndex < list.Count)
        {
            OnClick(list[SelectIndex]);
        }
    }

    public void SetEnableCursor(bool enabled) => selectCursor = enabled;

    public MessageIdContentController? CreateContent(string messageId)
    {
        if (listContentPrefab?.Invoke() is not { } obj || obj.GetComponent<MessageIdContentController>() is not { } row)
        {
            return null;
        }
        obj.transform.SetParent(view?.contentParent ?? transform);
        row.Initialize(messageId, OnClick);
        return row;
    }

    public void UpdateController()
    {
    }

    public void Close()
    {
    }

    public void SetEnableContentClick(bool enabled)
    {
    }

    public void Draw(GuiRect area)
    {
        // The ten rows, 28 apart, end 278 below the top and the count takes the lowest 24, so an
        // area under 302 high makes them overlap.
        const float rowHeight = 26f;
        var list = GetMessageList();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.gameObject.activeSelf)
            {
                continue;
            }
            var r = new GuiRect(area.x, area.y + (i * (rowHeight + 2)), area.width, rowHeight);
            var index = scrollTop + i;
            DebugGui.Button(row.contentView?.ContentButton, r, row.MessageId);
            // After a new prefix the index can fall on another key, so the outline needs both to
            // agree.
            if (index == SelectIndex && row.MessageId == CurrentMessageId)
            {
                ImmediateGui.Outline(r, DebugGui.Blue);
            }
        }
        ImmediateGui.Label(new GuiRect(area.x, area.y + area.height - 24, area.width, 24), list.Count.ToString(CultureInfo.InvariantCulture) + " 件", DebugGui.Grey);
    }
}

public class MessageIdListView : Component
{
    public Transform? contentParent;
    public InfiniteScrollView? scrollView;
    public Transform? cursorParent;
    public bool upperArrowAnimator;
    public bool underArrowAnimator;

    public Transform? ContentParent => contentParent;

    public InfiniteScrollView? ScrollView => scrollView;

    public Transform? CursorParent => cursorParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        upperArrowAnimator = false;
        underArrowAnimator = false;
    }

    public void CleanAllContents()
    {
    }
}

/// <summary>
/// The message id list and translation viewer: every key of the loaded messages, narrowed by a typed prefix, a pick
/// shown in the game's field message window. While a message waits at its end, Backspace closes the window, Return
/// shows the next message, Up and Down the previous and next; Left Shift + Q closes the viewer.
/// </summary>
public class TranslationMessageViewer : Component
{
    public MessageIdListController? messageIdListController;
    public Func<SceneObject>? messageIdContentPrefab;
    public InputField? filterInput;
    public Button? closeButton;
    public string filterMessage = string.Empty;
    public Action? onClose;
    public string tsvFilePath = string.Empty;

    /// <summary>Binds the filter and the close button (once, when the panel is made).</summary>
    public void Bind()
    {
        filterInput?.onValueChanged.AddListener(text =>
        {
            filterMessage = text;
            messageIdListController?.UpdateView(text);
        });
        closeButton?.onClick.AddListener(Close);
    }

    public void Show(Action? close)
    {
        onClose = close;
        // Reads the keys anew at each opening, before the panel is switched on.
        messageIdListController?.Initialize(messageIdContentPrefab);
        gameObject.SetActive(true);
    }

    public void Close()
    {
        // The message is stopped and the panel hidden before the callback runs, so the caller
        // finds the viewer already gone.
        MessageWindowClient.Instance.Stop();
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    public override void Update()
    {
        // Ahead of the check below, so a waiting message starts even while the window manager is
        // inactive. That check also holds back the closing shortcut.
        messageIdListController?.Step();
        if (MessageWindowManager.InstanceOrNull is { } manager && !manager.isActiveAndEnabled)
        {
            return;
        }
        var client = MessageWindowClient.Instance;
        if (client.IsEndWaiting())
        {
            // One of these keys acts in a frame, the first that matches. Return also needs the
            // window to have stopped playing, and passes on to the arrows otherwise.
            if (RawInput.GetKeyDown(KeyCode.Backspace))
            {
                client.Stop();
            }
            else if (RawInput.GetKeyDown(KeyCode.Return) && !client.IsPlaying())
            {
                messageIdListController?.NextMessage();
            }
            else if (RawInput.GetKeyDown(KeyCode.UpArrow))
            {
                messageIdListController?.prevMessage();
            }
            else if (RawInput.GetKeyDown(KeyCode.DownArrow))
            {
                messageIdListController?.NextMessage();
            }
        }
        if (RawInput.GetKey(KeyCode.LeftShift) && RawInput.GetKeyDown(KeyCode.Q))
        {
            Close();
        }
    }

    /// <summary>
    /// Restarts the game at its splash with the texts read again: the message manager set up anew, the fonts of
    /// the language built (unless already), the message tables loaded, then the splash scene loaded and changed to.
    /// </summary>
    public IEnumerator Reload()
    {
        // Nothing here runs until the caller steps the iterator. Waits from the inner loads are
        // passed on through Current, and the scene changes after the splash request has run out.
        var messages = MessageManager.Instance;
        messages.Initialize();
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(false, null);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        var load = messages.LoadAsset();
        while (load.MoveNext())
        {
            yield return load.Current;
        }
        var splash = SubSceneManagerSplash.RequestSplashScene();
        while (splash.MoveNext())
        {
            yield return splash.Current;
        }
        SceneManager.Instance.ChangeScene();
    }

    /// <summary>Builds every font again, forced, then calls <paramref name="callback"/>.</summary>
    public IEnumerator ChangeFont(Action? callback)
    {
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var build = fonts.Initialize(true, null);
            while (build.MoveNext())
            {
                yield return build.Current;
            }
        }
        // Called without a font manager too, so the caller is not left waiting.
        callback?.Invoke();
    }

    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        ImmediateGui.Label(new GuiRect(area.x + 12, area.y + 8, 400, 26), "メッセージID一覧", DebugGui.Blue);
        DebugGui.InputField(filterInput, new GuiRect(area.x + 12, area.y + 40, area.width - 24, 30));
        messageIdListController?.Draw(new GuiRect(area.x + 12, area.y + 80, area.width - 24, area.height - 130));
        DebugGui.Button(closeButton, new GuiRect(area.x + 12, area.y + area.height - 42, 128, 30), "閉じる");
        ImmediateGui.Label(new GuiRect(area.x + 150, area.y + area.height - 40, area.width - 160, 26), "↑↓: 前後  Enter: 次  BS: 閉じる  LShift+Q: 終了", DebugGui.Grey);
    }

    public static TranslationMessageViewer Build(Transform parent)
    {
        var obj = new SceneObject("TranslationMessageViewer");
        // Inactive from the start; Show switches it on. The listeners are bound in this method,
        // but the keys are not read until then.
        obj.SetActive(false);
        obj.transform.SetParent(parent);
        var t = obj.transform;
        var list = MemberDebugController.Widget<MessageIdListController>(t, "List");
        list.view = MemberDebugController.Widget<MessageIdListView>(list.transform, "View");
        var rows = new SceneObject("Rows");
        rows.transform.SetParent(list.view.transform);
        list.view.contentParent = rows.transform;
        var filter = MemberDebugController.Widget<InputField>(t, "Filter");
        filter.characterLimit = 64;
        var close = MemberDebugController.Widget<Button>(t, "Close");
        var viewer = obj.AddComponent<TranslationMessageViewer>();
        viewer.messageIdListController = list;
        viewer.filterInput = filter;
        viewer.closeButton = close;
        viewer.messageIdContentPrefab = Row;
        viewer.Bind();
        return viewer;
    }

    /// <summary>The row template: a button and its key text.</summary>
    public static SceneObject Row()
    {
        var obj = new SceneObject("MessageIdContent");
        var view = obj.AddComponent<MessageIdContentView>();
        view.contentParent = obj;
        view.contentButton = MemberDebugController.Widget<Button>(obj.transform, "Button");
        view.messageIdText = new DebugText();
        // The controller gets no key here. Its view must be set before CreateContent calls
        // Initialize, which writes the key through it.
        var row = obj.AddComponent<MessageIdContentController>();
        row.contentView = view;
        return obj;
    }
}
