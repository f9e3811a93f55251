/*
 * Lays a parsed message out into lines with indexed stops, then plays it in one of three windows
 * through a state machine stepped in Update. The order of calls matters: SetWindowType picks the
 * current window, SetContent lays the message out for that window, and Play starts it. Stops and
 * emphasised words are stored as positions in the whole message, and IsDue and Coloured turn them
 * into positions on the page with fixDisplayIndex. States and callbacks mostly ask for a change by
 * writing nextState, which Update carries out after the current state's step. Pad, touch and
 * script input meet in onInputAction and onFinishAction, which the states set and clear.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Message;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyParent = Vesk.UI.KeyInput.MessageParentControler;
using TouchParent = Vesk.UI.Touch.MessageParentControler;

namespace Vesk.Message;

/// <summary>
/// The message window system of the main game: three windows (field, battle, full screen), a parsed message laid
/// out into lines and pages, revealed a stretch at a time up to its timed and press stops, emphasised words
/// coloured, pages turned on the player's input or a script's command.
/// </summary>
public class MessageWindowManager : SingletonComponent<MessageWindowManager>
{
    /// <summary>The markers the layout puts into message texts: a new page, a wait for a press, a timed wait.</summary>
    public const string kNewLineTag = "@@:NEWPAGE:@@";
    public const string kPressTag = "@@:PRESS:@@";
    public const string kWaitTag = "@@:WAIT:@@";
    /// <summary>
    /// LayOut puts an emphasised word between these two marks while lines are broken, then finds it
    /// again by them and takes them out, so the word's place is known only after the line breaks
    /// are.
    /// </summary>
    public const string ReplaceOpen = "[[:";
    public const string ReplaceClose = ":]]";
    public const string DefaultSpeakerAsset = "UI_Common_speaker_c00";

    /// <summary>
    /// The interval given to the window's character timer at normal speed; a smaller value is
    /// faster.
    /// </summary>
    private const float BaseMessageSpeed = 0.03f;
    /// <summary>
    /// The length one pair of colour tags adds to the text in Coloured: 8 for the opening up to the
    /// hash, 6 for the colour, 1 for the closing bracket and 8 for the end tag. It holds for
    /// six-character colours; another length would shift the words after it.
    /// </summary>
    private const int ColorPairLength = 23;

    public SceneObject? FieldParentObject;
    public SceneObject? BattleParentObject;

    /// <summary>
    /// Seconds of scaled time between the end of a page or message and the moment it takes input,
    /// so that a press meant for the text before does not turn the page.
    /// </summary>
    private readonly float inputWait = 0.3f;
    private float messageSpeed = BaseMessageSpeed;
    private TouchParent? fieldMessageParentControler;
    private TouchParent? battleMessageParentControler;
    private KeyParent? keyFieldMessageParentControler;
    private KeyParent? keyBattleMessageParentControler;
    private MessageWindowController? fieldWindowController;
    private MessageWindowController? battleWindowController;
    private MessageWindowController? fieldScreenController;
    /// <summary>
    /// The window that the setters, SetContent and the states act on; SetWindowType chooses it, and
    /// it is null when that window's template could not be made.
    /// </summary>
    private MessageWindowController? currentWindowController;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state asked for, compared with the machine's own state at the end of Update. Code that
    /// changes the machine directly has to keep this in step, or the next Update would change it
    /// back.
    /// </summary>
    private State nextState;
    private readonly TimeFunction timeFunction = new();
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Carries AdvanceCheck's answer out of the timer's call to InputAction, which clears it before
    /// each step and reads it straight after.
    /// </summary>
    private bool advanceClearsReport;
    private readonly List<string> messageList = new();
    /// <summary>
    /// Stops still to come, in text order. The one at the front is removed as it is served, so the
    /// list shrinks while the message plays; pressWaitList works the same way.
    /// </summary>
    private readonly List<TimeWaitData> timeWaitList = new();
    private readonly List<PressWaitData> pressWaitList = new();
    private readonly List<EmphasisData> emphasisDataList = new();
    /// <summary>
    /// Indices of the lines that end a page because of a page tag; pages that end because they are
    /// full are not listed here but found from the window's line count.
    /// </summary>
    private readonly List<int> newPageLineList = new();
    private string spekerValue = string.Empty;
    /// <summary>
    /// Index in messageList of the line being shown; it runs through the whole message, while
    /// pageLineIndex starts again at zero on each page.
    /// </summary>
    private int messageLineIndex;
    private int pageLineIndex;
    /// <summary>
    /// Zero-based page, counted up on entering NewPage. It must agree with the page numbers LayOut
    /// gives the stops and words, since those of other pages are passed over.
    /// </summary>
    private int currentPageNumber;
    /// <summary>
    /// Sum of the last display indices of the pages already turned; added to the window's own index
    /// it gives a position that runs on over pages.
    /// </summary>
    private int fixDisplayIndex;
    private bool isPlaying;
    private bool isFieldWindow;
    /// <summary>
    /// True once the current stretch has been revealed; it makes ToNextMessage do nothing until a
    /// stop or a new page sets it false again.
    /// </summary>
    private bool isNextMessageWait;
    private bool isKeyVariant = true;
    private FieldMap? fieldMapSubScene;
    /// <summary>
    /// What an advancing input does in the current state; null when the state takes none.
    /// </summary>
    private Action? onInputAction;
    /// <summary>
    /// What an input does once the message is over; set on entering EndWait and null in the other
    /// states.
    /// </summary>
    private Action? onFinishAction;
    /// <summary>
    /// A script's one-time callback. While it is set, Update looks for input even when no message
    /// plays.
    /// </summary>
    private Action? inputCallback;
    private Routine? inputWaitRoutine;
    private Routine? endedInputWait;
    private InputWaitSteps? inputWaitSteps;

    // The messages laid out in each window, by their parsed contents (the parser gives a text's contents again):
    // a message shown again is laid out from here. Emptied should it ever grow past the tables' messages.
    private const int LaidOutKept = 1024;
    /// <summary>
    /// Kept per window because the line breaks depend on the window's measuring text and its lines
    /// per page.
    /// </summary>
    private readonly Dictionary<MessageWindowController, Dictionary<List<BaseContent>, LaidOutMessage>> laidOut = new();
    private LaidOutMessage? shown;
    /// <summary>
    /// One shared list stands in for null contents, so the lookup by reference finds its layout
    /// again.
    /// </summary>
    private static readonly List<BaseContent> NoContents = new();

    // The state changes' callbacks, made with the windows: each message's pages would otherwise make them anew, and a
    // session's first message would make them on its frames.
    private Action? toPlay;
    private Action? toPlaying;
    private Action? toNewPage;
    private Action? toEndWaitIfWaiting;
    private Action? finishWaiting;
    private Action? toNextMessage;
    private Action? runInputCallback;
    private Predicate<int>? shownPageLine;

    /// <summary>
    /// A page goes from Play to Playing, by way of TimeWait or PressInputWait at its stops. It ends
    /// in NewPageInputWait, NewPage and Play again when lines remain, or in InputWait and EndWait
    /// after the last line.
    /// </summary>
    public enum State
    {
        /// <summary>
        /// No message is running; entering it clears the line counters and isPlaying.
        /// </summary>
        None = 0,
        Play = 1,
        Playing = 2,
        /// <summary>
        /// The page is finished and an advancing input turns it; the text stays until this state is
        /// left.
        /// </summary>
        NewPage = 3,
        /// <summary>
        /// The short delay before NewPage, during which input has no effect.
        /// </summary>
        NewPageInputWait = 4,
        PressInputWait = 5,
        TimeWait = 6,
        /// <summary>
        /// The short delay after the last line, before EndWait lets an input finish the message.
        /// </summary>
        InputWait = 7,
        EndWait = 8,
    }

    public string NewLineTag { get; } = kNewLineTag;

    /// <summary>What the facade asked for last: the window, its anchor, the plate's side, the frame, automatic paging.</summary>
    public WindowType windowType { get; private set; }

    public WindowAnchor windowAnchor { get; private set; }

    public SpeakerAnchor speakerAnchor { get; private set; }

    public bool isShowWindow { get; private set; }

    public bool isAuto { get; private set; }

    public string PressTag { get; } = kPressTag;

    public string WaitTag { get; } = kWaitTag;

    /// <summary>The state the manager is in; none before the first message.</summary>
    public State CurrentState => stateMachine?.Current ?? State.None;

    public MessageWindowController? CurrentWindow => currentWindowController;

    public float MessageSpeed => messageSpeed;

    /// <summary>The lines of the current message, every marker taken out.</summary>
    public IReadOnlyList<string> MessageList => messageList;

    public IReadOnlyList<TimeWaitData> TimeWaitList => timeWaitList;

    public IReadOnlyList<PressWaitData> PressWaitList => pressWaitList;

    public IReadOnlyList<EmphasisData> EmphasisDataList => emphasisDataList;

    public string Speker => spekerValue;

    /// <summary>Creates the anchor sets and the three windows, the state machine, and the speed the settings ask for.</summary>
    public void Initialize()
    {
        // Without a resource loader the pad variant is taken. The choice decides which parent
        // components are looked up below and whether InputAction or the touch object supplies
        // input.
        isKeyVariant = !UIResourceLoader.HasInstance || UIResourceLoader.Instance.IsKeyVariant;
        var fieldRoot = (FieldParentObject ?? gameObject).transform;
        var battleRoot = (BattleParentObject ?? gameObject).transform;
        var field = MessageWindowAssets.Create(MessageWindowAssets.MessageParent, fieldRoot);
        var battle = MessageWindowAssets.Create(MessageWindowAssets.MessageParent, battleRoot);
        if (isKeyVariant)
        {
            keyFieldMessageParentControler = field?.GetComponent<KeyParent>();
            keyBattleMessageParentControler = battle?.GetComponent<KeyParent>();
        }
        else
        {
            fieldMessageParentControler = field?.GetComponent<TouchParent>();
            battleMessageParentControler = battle?.GetComponent<TouchParent>();
            // Taps are taken from the field set's touch object alone; SetTouchObjects keeps the
            // battle set's switched off.
            if (fieldMessageParentControler?.TouchObject is { } touch)
            {
                touch.OnTouch = OnTouchMessage;
            }
        }
        FieldParent?.Initialize();
        BattleParent?.Initialize();
        if (BattleParent?.UpperParent is { } battleUpper)
        {
            battleUpper.transform.localPosition = new Vector3(0, Vesk.Message.MessageTemplates.BattleUpperOffset, 0);
        }

        // The windows are made after the anchor sets have been initialised, because they start
        // under the upper anchor; SetAnchor moves them later. Without that anchor they go under
        // the set itself.
        fieldWindowController = CreateWindow(MessageWindowAssets.FieldWindow, FieldParent?.UpperParent ?? field);
        battleWindowController = CreateWindow(MessageWindowAssets.BattleWindow, BattleParent?.UpperParent ?? battle);
        fieldScreenController = CreateWindow(MessageWindowAssets.ScreenWindow, FieldParent?.UpperParent ?? field);

        // A second call replaces the machine, so the old one is destroyed first. Until the first
        // call there is none, and Update returns early.
        stateMachine?.Destroy();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.Play, PlayInit);
        stateMachine.Add(State.Playing, PlayingInit, PlayingUpdate);
        stateMachine.Add(State.NewPage, NewPageInit, InputAction, NewPageExit);
        stateMachine.Add(State.NewPageInputWait, NewPageInputWaitInit, null, ClearBoth);
        stateMachine.Add(State.PressInputWait, PressInputWaitInit, InputAction, ClearBoth);
        // Lowering the flag on entry lets the reveal go on when the wait ends and Playing is
        // entered again.
        stateMachine.Add(State.TimeWait, () => isNextMessageWait = false, TimeWaitUpdate, ClearBoth);
        stateMachine.Add(State.InputWait, InputWaitInit, null, ClearBoth);
        stateMachine.Add(State.EndWait, EndWaitInit, InputAction, ClearBoth);
        // The factor divides the interval: setting 4 gives 0.03 / 2 = 0.015, setting 0 gives 0.03
        // / 0.5 = 0.06.
        messageSpeed = BaseMessageSpeed / SpeedFactor(UserDataManager.Instance.Config.MessageSpeed);
        MakeCallbacks();
    }

    private void MakeCallbacks()
    {
        toPlay ??= ToPlay;
        toPlaying ??= ToPlaying;
        toNewPage ??= ToNewPage;
        toEndWaitIfWaiting ??= ToEndWaitIfWaiting;
        finishWaiting ??= FinishWaiting;
        toNextMessage ??= ToNextMessage;
        runInputCallback ??= RunInputCallback;
        shownPageLine ??= IsShownPageLine;
        inputWaitSteps ??= new InputWaitSteps(this);
    }

    private void ToPlay() => nextState = State.Play;

    private void ToPlaying() => nextState = State.Playing;

    private void ToNewPage() => nextState = State.NewPage;

    /// <summary>
    /// The state is checked again because this runs after a delay; a message that has left
    /// InputWait meanwhile must not be pushed into EndWait.
    /// </summary>
    private void ToEndWaitIfWaiting()
    {
        if (CurrentState == State.InputWait)
        {
            nextState = State.EndWait;
        }
    }

    /// <summary>
    /// Stops Update from stepping the machine but leaves the state at EndWait and the window with
    /// its text on screen, so IsEndWaiting stays true while IsOpen turns false. Hiding the window
    /// is left to Close.
    /// </summary>
    private void FinishWaiting()
    {
        onFinishAction = null;
        isPlaying = false;
    }

    /// <summary>
    /// The field is emptied before the call, so a callback that sets a new callback does not have
    /// it wiped out afterwards.
    /// </summary>
    private void RunInputCallback()
    {
        var c = inputCallback;
        inputCallback = null;
        c?.Invoke();
    }

    private bool IsShownPageLine(int line) => line < messageLineIndex;

    // The repeats' and the reveal's calls, made with the type (its first window), not on a message's frame.
    private static readonly Action<MessageWindowManager> EndTimeWait = static self =>
    {
        if (self.timeWaitList.Count > 0)
        {
            self.timeWaitList.RemoveAt(0);
        }
        self.nextState = State.Playing;
    };

    /// <summary>
    /// The manager and the input come in as a tuple, so the delegate captures nothing and one
    /// instance serves each frame.
    /// </summary>
    private static readonly Action<(MessageWindowManager self, InputListener input, bool anyDown, bool mouseAction)> AdvanceStep =
        static s => s.self.advanceClearsReport = s.self.AdvanceCheck(s.input, s.anyDown, s.mouseAction);

    private static readonly Func<(MessageWindowManager self, string value, int count), string?> ColouredAgain =
        static s => s.self.Coloured(s.value, s.count);

    /// <summary>
    /// An explicit static constructor, even an empty one, makes the runtime run the static
    /// initialisers when the type is first used, not at some later access to one of the fields.
    /// Removing it could move the making of the delegates onto a message's frame.
    /// </summary>
    static MessageWindowManager()
    {
    }

    /// <summary>The divisor of the base speed for a message-speed setting; any other value (or none) leaves it.</summary>
    public static float SpeedFactor(int? setting) => setting switch
    {
        0 => 0.5f,
        1 => 0.75f,
        2 => 1.0f,
        3 => 1.5f,
        4 => 2.0f,
        _ => 1.0f,
    };

    private MessageParentControlerBase? FieldParent => isKeyVariant ? keyFieldMessageParentControler : fieldMessageParentControler;

    private MessageParentControlerBase? BattleParent => isKeyVariant ? keyBattleMessageParentControler : battleMessageParentControler;

    /// <summary>
    /// Returns null when the template is not loaded or has no controller; the window is left
    /// stopped, that is hidden, until a message plays in it.
    /// </summary>
    private static MessageWindowController? CreateWindow(string key, SceneObject? parent)
    {
        var window = MessageWindowAssets.Create(key, parent?.transform)?.GetComponent<MessageWindowController>();
        if (window != null)
        {
            window.Initialize();
            window.Stop();
        }
        return window;
    }

    /// <summary>
    /// A destroyed window can still be referenced, so its life is checked before it is touched.
    /// </summary>
    private static void StopWindow(MessageWindowController? window)
    {
        if (window != null && window.IsAlive)
        {
            window.Stop();
        }
    }

    /// <summary>
    /// All three windows are stopped first, so a window left open by the message before does not
    /// stay beside the new one. Call this before the setters for text, speaker and anchor, which
    /// act on the window chosen here.
    /// </summary>
    public void SetWindowType(WindowType type)
    {
        windowType = type;
        StopWindow(fieldWindowController);
        StopWindow(battleWindowController);
        StopWindow(fieldScreenController);
        switch (type)
        {
            case WindowType.AllScreen:
                currentWindowController = fieldScreenController;
                isFieldWindow = false;
                break;
            case WindowType.Battle:
                currentWindowController = battleWindowController;
                isFieldWindow = false;
                break;
            case WindowType.Field:
                currentWindowController = fieldWindowController;
                isFieldWindow = true;
                // The field sub-scene is looked up for its game-end popup, which holds back input
                // in InputAction and AdvanceCheck.
                fieldMapSubScene = FindFieldMap();
                break;
            default:
                currentWindowController = fieldWindowController;
                isFieldWindow = true;
                break;
        }
    }

    // The field found by the last message, kept while it lives: each field message asked the main game's list anew.
    private FieldMap? foundField;

    /// <summary>The field among the main game's current sub-scenes; none outside the main game.</summary>
    private FieldMap? FindFieldMap()
    {
        if (!SceneManager.HasInstance || SceneManager.Instance.GetCurrentSubSceneManager() is not SubSceneManagerMainGame main)
        {
            return null;
        }
        // The kept field is used only after the main game has been found to be the current scene,
        // and only while it is alive; otherwise the sub-scenes are listed again.
        if (foundField is { IsAlive: true } kept)
        {
            return kept;
        }
        foundField = null;
        var scenes = new List<SubSceneBase>();
        main.SetupSubSceneList(scenes);
        foreach (var scene in scenes)
        {
            if (scene is FieldMap field)
            {
                foundField = field;
                return field;
            }
        }
        return null;
    }

    /// <summary>
    /// The full-screen window uses the field's anchor set, and an anchor other than Under or Center
    /// means the upper place. The anchor is recorded even when there is no window or place to move
    /// to.
    /// </summary>
    public void SetAnchor(WindowType type, WindowAnchor anchor)
    {
        windowAnchor = anchor;
        var set = type == WindowType.Battle ? BattleParent : FieldParent;
        var target = anchor switch
        {
            WindowAnchor.Under => set?.UnderParent,
            WindowAnchor.Center => set?.CenterParent,
            _ => set?.UpperParent,
        };
        if (currentWindowController == null || target == null)
        {
            return;
        }
        // Keeping no world position here, and setting the local position below, drops any offset
        // left from the earlier anchor.
        currentWindowController.transform.SetParent(target.transform, false);
        // The battle's window stands beside the party's column, which runs from the picture's top to the windows.
        var x = type == WindowType.Battle ? Vesk.UI.BattleCursorUtility.BesideParty(MessageTemplates.BattleWindowSize.X, true) : 0;
        currentWindowController.transform.localPosition = new Vector3(x, 0, 0);
    }

    public void SetTextAnchor(TextAnchor alignment) => currentWindowController?.SetTextAnchor(alignment);

    public void SetSpeakerAnchor(SpeakerAnchor anchor)
    {
        speakerAnchor = anchor;
        currentWindowController?.SetSpekerAnchor(anchor);
    }

    public void ShowWindow(bool show)
    {
        isShowWindow = show;
        currentWindowController?.SetEnableWindow(show);
    }

    public void SetTextColor(Color32 color) => currentWindowController?.SetTextColor(color);

    public void SetSpekerColor(Color32 color) => currentWindowController?.SetSpekerColor(color);

    /// <summary>
    /// An empty or null name also hides the speaker plate, so a message without a speaker shows
    /// none.
    /// </summary>
    public void SetSpeker(string? name)
    {
        spekerValue = name ?? string.Empty;
        currentWindowController?.SetSpeker(spekerValue);
        currentWindowController?.SetEnableSpeker(spekerValue.Length > 0);
    }

    /// <summary>
    /// A missing name falls back to the default plate; a picture that is not loaded gives null, and
    /// the window then hides the plate's image.
    /// </summary>
    public void SetSpeakerAsset(string? name) => currentWindowController?.SetSpeakerBaseImage(GetSpeakerAsset(string.IsNullOrEmpty(name) ? DefaultSpeakerAsset : name));

    public Sprite? GetSpeakerAsset(string name) => MessageWindowAssets.SpeakerSprite(name);

    public void SetMessageSpeed(float speed) => messageSpeed = speed;

    public void SetNextState(State state) => nextState = state;

    /// <summary>Lays the message out into lines, with its stops and emphasised words placed on the page each line shows on.</summary>
    public void SetContent(List<BaseContent> contents)
    {
        // Everything the last message left in the counters and lists is cleared before the window
        // is checked, so without a usable window the message is empty and not the old one.
        isNextMessageWait = false;
        currentPageNumber = 0;
        messageLineIndex = 0;
        pageLineIndex = 0;
        currentWindowController?.Reset();
        timeWaitList.Clear();
        pressWaitList.Clear();
        emphasisDataList.Clear();
        newPageLineList.Clear();
        messageList.Clear();
        shown = null;
        var window = currentWindowController;
        if (window == null || window.CalculationMessageText == null)
        {
            return;
        }
        contents ??= NoContents;
        var message = LaidOut(contents, window, messageList, timeWaitList, pressWaitList, emphasisDataList, newPageLineList, out var made);
        // A layout made just now has filled the lists itself; one made before is added to them.
        // The lists are working copies, since playing removes stops and page ends that the kept
        // layout needs for the next showing.
        if (!made)
        {
            messageList.AddRange(message.Lines);
            timeWaitList.AddRange(message.Waits);
            pressWaitList.AddRange(message.Presses);
            emphasisDataList.AddRange(message.Emphases);
            newPageLineList.AddRange(message.PageEnds);
        }
        shown = message;
        // Set after the Reset above, so the window joins and cuts its text through the same layout
        // that the states read.
        window.Shown = message;
    }

    // The lists a message is laid out into ahead of its showing, so that the shown message's lists stay as they are.
    private (List<string> Lines, List<TimeWaitData> Waits, List<PressWaitData> Presses, List<EmphasisData> Emphases, List<int> PageEnds)? ahead;

    /// <summary>True once the windows are made and can lay messages out.</summary>
    public bool CanLayOut => fieldWindowController?.CalculationMessageText != null;

    /// <summary>
    /// Lays a message out ahead in the window of its type, as its showing would (its text, with the values named in
    /// it as they are now, parsed and broken into the window's lines, and the glyphs it is drawn with put on the
    /// font's pages), so that showing it makes nothing. A key the tables do not have is left to its showing, which
    /// tells of it.
    /// </summary>
    public void Prepare(string messageId, WindowType type)
    {
        var window = type switch
        {
            WindowType.AllScreen => fieldScreenController,
            WindowType.Battle => battleWindowController,
            _ => fieldWindowController,
        };
        // The id is first turned into the one for the current input type, since that is the text
        // whose layout is wanted.
        var id = Serial.ProviderManager.Instance.InputTypeMessageProvider.GetMessageId(messageId);
        if (window == null || window.CalculationMessageText == null || MessageManager.InstanceOrNull is not { } messages || !messages.ContainsMessage(id))
        {
            return;
        }
        var speaker = messages.PrepareSpeaker(id);
        // One set of lists is reused for each preparation, so it has to be emptied first; the
        // layout goes here and not into the lists of a message that may be playing.
        var lists = ahead ??= (new List<string>(), new List<TimeWaitData>(), new List<PressWaitData>(), new List<EmphasisData>(), new List<int>());
        lists.Lines.Clear();
        lists.Waits.Clear();
        lists.Presses.Clear();
        lists.Emphases.Clear();
        lists.PageEnds.Clear();
        var message = LaidOut(MessageParser.Parse(messages.GetMessage(id, true)), window, lists.Lines, lists.Waits, lists.Presses, lists.Emphases, lists.PageEnds, out _);
        message.JoinAhead(window.NewLineCount);
        // The glyphs its lines and its speaker's name are drawn with, so that its first frame draws only.
        if (window.view?.MessageText is { } label)
        {
            // Glyphs are prepared with the label's settings for its present rectangle, the ones
            // its text is drawn with.
            var settings = label.SettingsFor(label.rectTransform.rect);
            foreach (var line in message.Following)
            {
                Host.Fonts.TextLayout.PrepareGlyphs(line, settings);
            }
        }
        if (window.view?.SpekerText is { } plate && !string.IsNullOrEmpty(speaker))
        {
            Host.Fonts.TextLayout.PrepareGlyphs(speaker, plate.SettingsFor(plate.rectTransform.rect));
        }
    }

    /// <summary>The message as laid out for the window before, or laid out now into the lists (<paramref name="made"/> then).</summary>
    private LaidOutMessage LaidOut(List<BaseContent> contents, MessageWindowController window, List<string> lines, List<TimeWaitData> waits, List<PressWaitData> presses, List<EmphasisData> emphases, List<int> pageEnds, out bool made)
    {
        if (!laidOut.TryGetValue(window, out var known))
        {
            // Contents are compared by reference: the same list finds its layout, while another
            // list with equal text is laid out anew.
            known = new Dictionary<List<BaseContent>, LaidOutMessage>(ReferenceEqualityComparer.Instance);
            laidOut[window] = known;
        }
        var language = SystemConfig.Instance.Language;
        // A layout made in another language counts as missing, because its line breaks were made
        // for that language; the new one then takes its place.
        made = !known.TryGetValue(contents, out var message) || message.Language != language;
        if (made)
        {
            LayOut(contents, window, lines, waits, presses, emphases, pageEnds);
            message = new LaidOutMessage(language, lines, waits, presses, emphases, pageEnds);
            // At 1024 layouts the window's whole store is emptied, not just its oldest entry; the
            // message being shown is still held by the shown field.
            if (known.Count >= LaidOutKept)
            {
                known.Clear();
            }
            known[contents] = message;
        }
        return message!;
    }

    /// <summary>Lays the contents out into the window's lines, stops, emphasised words and page ends.</summary>
    private void LayOut(List<BaseContent> contents, MessageWindowController window, List<string> messageList, List<TimeWaitData> timeWaitList, List<PressWaitData> pressWaitList, List<EmphasisData> emphasisDataList, List<int> newPageLineList)
    {
        // The contents become one string with markers, so that line breaking sees the text as a
        // whole. The times, words, colours and sounds wait in lists of their own, in text order,
        // and are matched to the markers again line by line.
        var text = new System.Text.StringBuilder();
        var waits = new List<float>();
        var words = new List<string>();
        var colors = new List<string>();
        var sounds = new List<int>();
        foreach (var content in contents)
        {
            switch (content)
            {
                case TextContent t:
                    text.Append(t.ContentText);
                    break;
                case WaitContent w:
                    text.Append(WaitTag);
                    waits.Add(w.Time);
                    break;
                case NewPageContent:
                    // The line feed makes the tag begin a line of its own page, which the loop
                    // below relies on when it takes the line before as the page's end.
                    text.Append('\n').Append(NewLineTag);
                    break;
                case EmphasisContent e:
                    text.Append(ReplaceOpen).Append(e.ContentText).Append(ReplaceClose);
                    words.Add(e.ContentText ?? string.Empty);
                    colors.Add(e.TextColor);
                    sounds.Add(e.SeIndex);
                    break;
                case PressWaitContent:
                    text.Append(PressTag);
                    break;
            }
        }
        // The words are passed along with the text because their markers are in it while the
        // hidden label measures the lines.
        messageList.AddRange(MessageWindowUtility.ConvertLineTextList(text.ToString(), window.CalculationMessageText!, SystemConfig.Instance.Language, words));

        var lines = window.NewLineCount;
        // w0 and t0 are the next word and the next wait not yet placed; they move forward only, so
        // markers are matched in the order they were written.
        var w0 = 0;
        var t0 = 0;
        var sum = 0;
        var page = 0;
        var onPage = 0;
        for (var l = 0; l < messageList.Count; l++)
        {
            var line = messageList[l];
            var pageTag = line.Contains(NewLineTag, StringComparison.Ordinal);
            if (pageTag)
            {
                line = line.Replace(NewLineTag, string.Empty, StringComparison.Ordinal);
                // The page ends with the line before the tag. A tag on the very first line gives
                // -1, which matches no line, and the page is not counted up for it either.
                newPageLineList.Add(l - 1);
            }
            // The page this line shows on: a page tag before it, or a full page, turns the page (once).
            if ((pageTag && l > 0) || (lines > 0 && onPage == lines))
            {
                // A tag that falls just where the page is full still turns one page, not two.
                page++;
                onPage = 0;
            }
            onPage++;

            var visible = line;
            // Words before w0 were placed on earlier lines; those from w0 on may still have
            // markers here, which must not count in the visible length.
            for (var k = w0; k < words.Count; k++)
            {
                visible = visible.Replace(ReplaceOpen + words[k] + ReplaceClose, words[k], StringComparison.Ordinal);
            }
            visible = visible.Replace(PressTag, string.Empty, StringComparison.Ordinal).Replace(WaitTag, string.Empty, StringComparison.Ordinal);
            // s is the number of visible characters before this line, line breaks not counted;
            // IsDue and Coloured add the breaks back through the line number.
            var s = sum;
            sum += visible.Length;

            if (line.Contains(PressTag, StringComparison.Ordinal))
            {
                var g = line.Replace(WaitTag, string.Empty, StringComparison.Ordinal).IndexOf(PressTag, StringComparison.Ordinal);
                // The stop is stored at the last character before the tag, hence the -1. With the
                // lines "ab", "cd" and "ef", two to a page, a press tag after the e has g = 1 and
                // s = 4, so StartIndex is 4.
                pressWaitList.Add(new PressWaitData(l, page, g + s - 1));
                line = line.Replace(PressTag, string.Empty, StringComparison.Ordinal);
            }
            // Each tag is removed before the next is sought, so the next position no longer counts
            // it. The loop ends at the line's last tag, and the remaining times belong to later
            // lines.
            while (t0 < waits.Count)
            {
                var h = line.IndexOf(WaitTag, StringComparison.Ordinal);
                if (h < 0)
                {
                    break;
                }
                line = line.Remove(h, WaitTag.Length);
                timeWaitList.Add(new TimeWaitData(l, page, h + s - 1, waits[t0]));
                t0++;
            }
            while (w0 < words.Count)
            {
                var marker = ReplaceOpen + words[w0] + ReplaceClose;
                var h = line.IndexOf(marker, StringComparison.Ordinal);
                if (h < 0)
                {
                    break;
                }
                line = line.Remove(h, marker.Length).Insert(h, words[w0]);
                // A word starts at its first character, without the -1 of the stops, and its end
                // is exclusive: "Go now" with "now" emphasised on the first line gives 3 to 6.
                var start = h + s;
                emphasisDataList.Add(new EmphasisData(l, page, words[w0], start, start + words[w0].Length, colors[w0], sounds[w0]));
                w0++;
            }
            // The line goes back without its markers, because from here on the list is the text
            // that is shown.
            messageList[l] = line;
        }
    }

    /// <summary>Starts the message laid out last.</summary>
    public virtual void Play(bool auto)
    {
        // A delay still running from the last message would write nextState in the middle of this
        // one.
        StopInputWait();
        onInputAction = null;
        onFinishAction = null;
        fixDisplayIndex = 0;
        isPlaying = true;
        isAuto = auto;
        currentWindowController?.Play();
        // Written before the change, because PlayInit writes the same field and its request for
        // Playing has to stand.
        nextState = State.Play;
        stateMachine?.Change(State.Play);
    }

    /// <summary>Ends the message and hides the window, its text cleared.</summary>
    public virtual void Close()
    {
        StopInputWait();
        stateMachine?.Change(State.None);
        // Kept equal to the machine's state, so that a later Update sees no change to make.
        nextState = State.None;
        if (currentWindowController != null)
        {
            currentWindowController.Stop();
            currentWindowController.Reset();
        }
    }

    /// <summary>Ends the message and leaves the window and its text on screen.</summary>
    public virtual void Finish()
    {
        // Entering None clears isPlaying, so IsOpen answers false although the window is still
        // visible.
        StopInputWait();
        stateMachine?.Change(State.None);
        nextState = State.None;
    }

    /// <summary>Acts as the player's advancing input.</summary>
    public virtual void ExecutionInputAction() => onInputAction?.Invoke();

    /// <summary>Runs the callback once on the player's next advancing input.</summary>
    public void SetInputCallback(Action? callback)
    {
        // Takes the place of the state's own advance action, and a later state change replaces it
        // in turn. With null the next input does nothing.
        inputCallback = callback;
        onInputAction = runInputCallback ??= RunInputCallback;
    }

    public virtual bool IsOpen() => currentWindowController != null && isPlaying && currentWindowController.IsOpen();

    public virtual bool IsEndWaiting() => CurrentState == State.EndWait;

    /// <summary>
    /// True as soon as the last line is out, including the short delay in which input cannot finish
    /// the message yet.
    /// </summary>
    public virtual bool IsCompleteMessage() => CurrentState is State.InputWait or State.EndWait;

    /// <summary>
    /// Covers the delay as well as the wait itself, so it turns true a little before an input can
    /// turn the page.
    /// </summary>
    public virtual bool IsNewPageInputWaiting() => CurrentState is State.NewPageInputWait or State.NewPage;

    public bool IsOpenFieldMessage() => fieldWindowController != null && fieldWindowController.IsOpen();

    public bool IsTouchFiledMessage() => !isKeyVariant && fieldMessageParentControler?.TouchObject is { IsTouch: true };

    public SceneObject? SelectedParent => currentWindowController?.SelectedParent;

    public SceneObject? MultipleParent => currentWindowController?.MultipleParent;

    public override void Update()
    {
        // A pending callback needs input even when no message is playing, so this comes before the
        // early return below.
        if (inputCallback != null)
        {
            if (isKeyVariant)
            {
                InputAction();
            }
            else
            {
                SetTouchObjects(true);
            }
        }
        else if (!isKeyVariant)
        {
            SetTouchObjects(isPlaying);
        }
        if (!isPlaying || stateMachine == null)
        {
            return;
        }
        // The state's step runs first and the change it asked for follows in the same frame.
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>
    /// The field's touch object is active during any playing message or pending callback, whichever
    /// window shows the message.
    /// </summary>
    private void SetTouchObjects(bool field)
    {
        SafeSetFunction.SafeActiveSet(fieldMessageParentControler?.TouchObject, field);
        SafeSetFunction.SafeActiveSet(battleMessageParentControler?.TouchObject, false);
    }

    /// <summary>
    /// Used on entering and leaving states, so that an action of one state cannot be run in the
    /// next.
    /// </summary>
    private void ClearBoth()
    {
        onInputAction = null;
        onFinishAction = null;
    }

    private void NoneInit()
    {
        timeFunction.Reset();
        isPlaying = false;
        messageLineIndex = 0;
        pageLineIndex = 0;
        fixDisplayIndex = 0;
        ClearBoth();
    }

    private void PlayInit()
    {
        timeFunction.Reset();
        var window = currentWindowController;
        // With no window or no line left it returns without asking for Playing, so an empty
        // message stays in Play.
        if (window == null || messageLineIndex >= messageList.Count)
        {
            return;
        }
        window.SetMessageSpeed(messageSpeed);
        var line = messageList[messageLineIndex];
        var last = messageLineIndex == messageList.Count - 1;
        // Each ordinary line but the message's last brings its own line break, while a line that
        // is itself a break gets no second one. The position sums count on this one break a line.
        window.AddMessage(shown?.Opening[messageLineIndex] ?? IconTextUtility.GetRepraceIconText(line) + (last || line == "\n" ? string.Empty : "\n"));
        window.FitRect();
        ClearBoth();
        nextState = State.Playing;
    }

    private void PlayingInit()
    {
        onFinishAction = null;
        // Input during Playing calls the reveal again, which has no effect while isNextMessageWait
        // is true.
        onInputAction = toNextMessage ??= ToNextMessage;
        ToNextMessage();
    }

    private void PlayingUpdate()
    {
        var window = currentWindowController;
        if (window == null)
        {
            return;
        }
        // The stops are checked before anything else, so a reveal that halted on one goes to its
        // wait and is not taken for a finished page. A timed wait at the same character comes
        // before a press.
        var count = window.GetDisplayIndex() + fixDisplayIndex;
        if (IsTimeWaitTag(count))
        {
            nextState = State.TimeWait;
            return;
        }
        if (IsPressWaitTag(count))
        {
            nextState = State.PressInputWait;
            return;
        }
        window.UpdateController();
        if (window.IsComplete())
        {
            // The reveal leaves both indices on the last line it added; stepping past it makes
            // them the next line to show.
            messageLineIndex++;
            pageLineIndex++;
            if (messageLineIndex >= messageList.Count)
            {
                nextState = State.InputWait;
            }
            else if (newPageLineList.Contains(messageLineIndex - 1) || (pageLineIndex != 0 && window.NewLineCount > 0 && pageLineIndex % window.NewLineCount == 0))
            {
                // Reached when the line just finished is a tagged page end or fills the page; for
                // three lines a page, pageLineIndex is then 3.
                nextState = State.NewPageInputWait;
            }
            else
            {
                nextState = State.Play;
                stateMachine?.Change(State.Play);
            }
        }
        InputAction();
    }

    private void NewPageInit()
    {
        isNextMessageWait = false;
        pageLineIndex = 0;
        // Counted here, before the old text is cleared in NewPageExit; nothing is revealed in
        // between, so no stop is tested against the mixed values.
        currentPageNumber++;
        if (!isAuto)
        {
            // With automatic paging no player input is awaited, so the icon stays off; InputAction
            // and OnTouchMessage ignore input then, and ExecutionInputAction turns the page.
            currentWindowController?.SetEnableNewPageIcon(true);
        }
        newPageLineList.RemoveAll(shownPageLine ??= IsShownPageLine);
        onInputAction = toPlay ??= ToPlay;
        onFinishAction = null;
    }

    private void NewPageExit()
    {
        if (currentWindowController != null)
        {
            // Has to be read before Reset sets the index to zero. The last index is added, not the
            // length: a page "ab", "cd" with its two breaks has six characters and adds 5. IsDue
            // makes up the missing one for each page through the page number.
            fixDisplayIndex += currentWindowController.GetDisplayIndex();
            currentWindowController.SetEnableNewPageIcon(false);
            currentWindowController.Reset();
        }
        onInputAction = null;
    }

    private void NewPageInputWaitInit()
    {
        ClearBoth();
        StartInputWait(toNewPage ??= ToNewPage);
    }

    private void PressInputWaitInit()
    {
        if (pressWaitList.Count > 0)
        {
            // Removed on entry, or the same stop would be due again as soon as Playing resumes.
            pressWaitList.RemoveAt(0);
        }
        isNextMessageWait = false;
        onInputAction = toPlaying ??= ToPlaying;
    }

    private void TimeWaitUpdate()
    {
        // The wait at the front is the one that is due; EndTimeWait removes it when the time is
        // over and goes back to Playing.
        var time = timeWaitList.Count > 0 ? timeWaitList[0].Time : 0f;
        timeFunction.Function(EndTimeWait, this, time, 0, 0, true);
    }

    private void InputWaitInit()
    {
        ClearBoth();
        StartInputWait(toEndWaitIfWaiting ??= ToEndWaitIfWaiting);
    }

    private void EndWaitInit()
    {
        onInputAction = null;
        onFinishAction = finishWaiting ??= FinishWaiting;
    }

    // A wait left over from an earlier message would otherwise turn a page of the next one.
    private void StartInputWait(Action action)
    {
        // Also required because the one InputWaitSteps object is begun anew, which must not happen
        // under a routine that is still running.
        StopInputWait();
        inputWaitRoutine = StartRoutine((inputWaitSteps ??= new InputWaitSteps(this)).Begin(action, inputWait), endedInputWait);
        endedInputWait = inputWaitRoutine;
    }

    private void StopInputWait()
    {
        if (inputWaitRoutine != null)
        {
            StopRoutine(inputWaitRoutine);
            inputWaitRoutine = null;
        }
    }

    /// <summary>
    /// The wait before a finished page takes input, as a routine: the wait of scaled time from its start, then the
    /// action. One is kept and begun anew at each wait (the one before is stopped first).
    /// </summary>
    private sealed class InputWaitSteps : IEnumerator
    {
        private readonly MessageWindowManager owner;
        private readonly Clock clock = new();
        private Action? action;
        private int stage;

        public InputWaitSteps(MessageWindowManager owner) => this.owner = owner;

        /// <summary>
        /// The clock is handed out during the first stage, so the routine waits on it before
        /// MoveNext is called again.
        /// </summary>
        public object? Current => stage == 1 ? clock : null;

        public InputWaitSteps Begin(Action action, float seconds)
        {
            this.action = action;
            clock.Begin(seconds);
            stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (stage == 0)
            {
                stage = 1;
                return true;
            }
            if (stage == 1)
            {
                stage = 2;
                var run = action;
                action = null;
                // Forgotten before the action runs, so that an action which starts or stops a wait
                // does not act on the routine it is called from.
                owner.inputWaitRoutine = null;
                run?.Invoke();
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Waits a span of scaled time counted from the first time it is asked.</summary>
        private sealed class Clock : IYieldInstruction
        {
            private double seconds;
            private double until;

            public bool keepWaiting
            {
                get
                {
                    var now = HostRuntime.RequireCurrent().Time.time;
                    // NaN means that the end is not fixed yet: the span starts at the first
                    // question, not at Begin, so time between the two does not shorten it.
                    if (double.IsNaN(until))
                    {
                        until = now + seconds;
                    }
                    return now < until;
                }
            }

            public void Begin(float span)
            {
                seconds = span;
                until = double.NaN;
            }
        }
    }

    /// <summary>Reveals the next stretch of text: up to the first due stop, or the end of the page or the message.</summary>
    private void ToNextMessage()
    {
        if (isNextMessageWait)
        {
            return;
        }
        // Raised before the window check and kept until a stop or a page turn; repeated calls
        // within one stretch then add no line twice.
        isNextMessageWait = true;
        var window = currentWindowController;
        if (window == null)
        {
            return;
        }
        var i = messageLineIndex;
        var j = pageLineIndex;
        // Keeps the emphasis sound to one for each line in a call: the first word of the line with
        // a sound id other than 0.
        var soundLine = -1;
        while (messageLineIndex < messageList.Count)
        {
            var value = window.MessageValue;
            // Starts at the character already reached, not after it, so a second stop at the same
            // place is still found on resuming. An empty text leaves the index at -1, which is
            // raised to 0.
            for (var k = Math.Max(0, window.GetDisplayIndex()); k < value.Length; k++)
            {
                foreach (var e in emphasisDataList)
                {
                    if (i != soundLine && e.LineNamber == i && e.SeId != 0)
                    {
                        AudioManager.InstanceOrNull?.PlaySe(e.SeId);
                        soundLine = i;
                    }
                }
                if (IsTimeWaitTag(k + fixDisplayIndex) || IsPressWaitTag(k + fixDisplayIndex))
                {
                    // Stops with this character as the last one visible; PlayingUpdate then finds
                    // the same stop due at the same index and enters its wait.
                    window.SetDisplayIndex(k);
                    return;
                }
            }
            // The controller holds the index at the last character, so the length serves as "all
            // of it".
            window.SetDisplayIndex(value.Length);
            if (i + 1 >= messageList.Count || (window.NewLineCount > 0 && (j + 1) % window.NewLineCount == 0) || newPageLineList.Contains(i))
            {
                break;
            }
            // The page goes on: the next line is joined to the text and the loop runs on, so a
            // page without stops appears in one call.
            messageLineIndex = i + 1;
            pageLineIndex = j + 1;
            var line = messageList[messageLineIndex];
            window.AddMessage(shown?.Following[messageLineIndex] ?? IconTextUtility.GetRepraceIconText(line) + (line == "\n" ? string.Empty : "\n"));
            i++;
            j++;
        }
        // Colours go on last, over the finished stretch, because the window's display index
        // rewrites the visible text without tags.
        SetColorTag(window.GetDisplayIndex() + fixDisplayIndex);
    }

    /// <summary>
    /// Tells whether the display has reached a stop; count is the window's index plus
    /// fixDisplayIndex, and stops of other pages are not considered.
    /// </summary>
    private bool IsDue(int count, int lineNumber, int pageNumber, int startIndex)
    {
        if (pageNumber != currentPageNumber)
        {
            return false;
        }
        // Turns the stored position into one on this page: add a break for each earlier line, then
        // take off the earlier pages. For the stop after the e in "ab", "cd", "ef" at two lines a
        // page it is 4 + 2 - 1 - 5 = 0, the page's first character.
        var pos = startIndex + Math.Max(lineNumber, 0) - pageNumber - fixDisplayIndex;
        // A position below zero lies before the page's first character and does not count as due;
        // any index at or past the position does, so a stop is not missed by a jump.
        return pos >= 0 && count - fixDisplayIndex >= pos;
    }

    private bool IsTimeWaitTag(int count)
    {
        foreach (var r in timeWaitList)
        {
            if (IsDue(count, r.LineNamber, r.PageNumber, r.StartIndex))
            {
                return true;
            }
        }
        return false;
    }

    private bool IsPressWaitTag(int count)
    {
        foreach (var r in pressWaitList)
        {
            if (IsDue(count, r.LineNamber, r.PageNumber, r.StartIndex))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows the page so far with its emphasised words between colour tags; the page text itself keeps none.</summary>
    private void SetColorTag(int count)
    {
        var window = currentWindowController;
        if (emphasisDataList.Count == 0 || window == null)
        {
            return;
        }
        var value = window.MessageValue;
        // A message shown again takes the text it made at this place of its reveal.
        var coloured = shown == null
            ? Coloured(value, count)
            : shown.Coloured(value, window.GetDisplayIndex(), count, fixDisplayIndex, currentPageNumber, (self: this, value, count), ColouredAgain);
        if (coloured != null)
        {
            // Only the label's text gets the tags. MessageValue stays plain, so its indices still
            // match the stops.
            window.ViewMessage = coloured;
        }
    }

    /// <summary>The page so far with the colour tags of the emphasised words due; none when no word is.</summary>
    private string? Coloured(string value, int count)
    {
        var window = currentWindowController!;
        string? coloured = null;
        // The text is cut to what is revealed, so tags are never placed in characters not yet
        // shown.
        var working = value[..Math.Clamp(window.GetDisplayIndex() + 1, 0, value.Length)];
        var n = 0;
        foreach (var r in emphasisDataList)
        {
            if (r.PageNumber != currentPageNumber || count < r.StartIndex)
            {
                continue;
            }
            // The same conversion as in IsDue: breaks added for the lines before, one taken off
            // for each page turned.
            var d = Math.Max(r.LineNamber, 0) - r.PageNumber;
            var start = r.StartIndex + d - fixDisplayIndex;
            if (start < 0)
            {
                continue;
            }
            var end = r.EndIndex + d - fixDisplayIndex;
            // Each pair already inserted lies before this word and has pushed it along: a second
            // word at 10 to 14 now stands at 33 to 37. This relies on the list being in text
            // order.
            start += ColorPairLength * n;
            end += ColorPairLength * n;
            // When the position holds a space the whole range moves on by one, so the tag opens at
            // the character after it.
            if (start < working.Length && working[start] == ' ')
            {
                start++;
                end++;
            }
            // A word only partly revealed is coloured as far as it is visible; one that starts
            // beyond the visible text is skipped by the next check.
            end = Math.Min(end, working.Length);
            if (start > end)
            {
                continue;
            }
            // The end tag goes in first, since inserting at the start would move the end.
            working = working.Insert(end, "</color>").Insert(start, "<color=#" + r.Color + ">");
            coloured = working;
            n++;
        }
        return coloured;
    }

    /// <summary>The pad variant's input step: advancing (with key repeat) and finishing.</summary>
    private void InputAction()
    {
        if (!isKeyVariant || isAuto)
        {
            return;
        }
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        var anyDown = input.AnyKeyDown();
        var mouseAction = input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false);
        var pressed = anyDown || mouseAction;
        if (pressed)
        {
            // A new press starts the repeat over and is passed below with no wait; a held key is
            // subject to the repeat wait.
            inputAction.Reset();
        }
        // The check's answer comes back through a field: the repeat runs every frame, so it makes no closure.
        advanceClearsReport = false;
        inputAction.Function(AdvanceStep, (self: this, input, anyDown, mouseAction), pressed ? 0f : MessageChoiceUtility.RepeatWait, MessageChoiceUtility.RepeatAcceleration, MessageChoiceUtility.RepeatLowLimit, true);
        var clearReport = advanceClearsReport;
        var field = fieldMapSubScene != null && fieldMapSubScene.IsAlive ? fieldMapSubScene : null;
        // The finishing half, which needs a fresh press. Field messages and mouse clicks respect
        // the game-end popup; keys in the other windows go straight to the finish action.
        if ((isFieldWindow && anyDown) || mouseAction)
        {
            if (field != null && field.wasGameEndPopupClosed)
            {
                // An input that comes while the closed popup is still reported is used up by
                // clearing the report and does not also finish the message.
                field.ResetWasGameEndPopupClosed();
                return;
            }
            if (field == null || !field.IsShowingGameEndPopup)
            {
                onFinishAction?.Invoke();
            }
        }
        else if (anyDown)
        {
            onFinishAction?.Invoke();
        }
        // Cleared only now, because the finishing check above reads the same report; clearing it
        // within AdvanceCheck would let one press be ignored for advancing and yet finish the
        // message.
        if (clearReport)
        {
            field?.ResetWasGameEndPopupClosed();
        }
    }

    /// <summary>Runs the advance action for a qualifying input; answers whether the field's popup report is to be cleared.</summary>
    private bool AdvanceCheck(InputListener input, bool anyDown, bool mouseAction)
    {
        var field = fieldMapSubScene != null && fieldMapSubScene.IsAlive ? fieldMapSubScene : null;
        // A page turn needs a fresh press; a stop goes on while a key is held.
        var key = CurrentState == State.NewPage ? anyDown : input.AnyKey(DeviceType.None);
        if ((isFieldWindow && key) || mouseAction)
        {
            if (field != null && field.wasGameEndPopupClosed)
            {
                // Answers true without advancing, and leaves the clearing to InputAction.
                return true;
            }
            if (field == null || !field.IsShowingGameEndPopup)
            {
                onInputAction?.Invoke();
            }
            return false;
        }
        if (key)
        {
            onInputAction?.Invoke();
        }
        return false;
    }

    /// <summary>A tap on the field message: advance, then finish, unless the message plays by itself.</summary>
    private void OnTouchMessage()
    {
        if (isAuto)
        {
            return;
        }
        // EndWait has a finish action but no advance action of its own, so one tap normally does
        // one of the two.
        onInputAction?.Invoke();
        onFinishAction?.Invoke();
    }

    /// <summary>
    /// StartIndex is the last visible character before the stop, counted over the whole message
    /// without the breaks between lines; Time is the span handed to the timer in TimeWaitUpdate.
    /// </summary>
    public readonly record struct TimeWaitData(int LineNamber, int PageNumber, int StartIndex, float Time);

    public readonly record struct PressWaitData(int LineNamber, int PageNumber, int StartIndex);

    /// <summary>
    /// StartIndex and EndIndex enclose the word, end exclusive, counted like the stops' positions.
    /// Color is written after the hash of the tag, and a SeId of 0 plays no sound.
    /// </summary>
    public readonly record struct EmphasisData(int LineNamber, int PageNumber, string TargetWord, int StartIndex, int EndIndex, string Color, int SeId);
}
