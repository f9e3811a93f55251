using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Vesk.UI;
using Choice = Vesk.Management.MessageSelectClient;
using TouchMultiple = Vesk.UI.Touch.MessageMultipleController;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace VeskDebug;

/// <summary>
/// A developer's look at the message windows, started only by the desktop's --message-demo option: the sage of
/// Harlow speaks in the field window. Keys 1 to 7 start a line: 1 two pages, 2 a timed stop, 3 a press stop, 4 a
/// red keyword with its sound, 5 five lines on a three-line window, 6 a yes-no question, 7 a choice of roads.
/// Pad variant: the game keys answer. Touch variant: Space taps the message, Z, X and C tap rows one to three.
/// The frameless texts and the credits have keys of their own (<see cref="TextWindowKeys"/>).
/// </summary>
public sealed class MessageWindowDemo : Component
{
    public static readonly string[] Lines =
    {
        "MSG_HARLOW_SAGE_PAGES", "MSG_HARLOW_SAGE_PAUSE", "MSG_HARLOW_SAGE_PRESS", "MSG_HARLOW_SAGE_KEY",
        "MSG_HARLOW_SAGE_LEGEND", "MSG_HARLOW_SAGE_ASK", "MSG_HARLOW_SAGE_ROAD",
    };

    public static readonly string[] Roads = { "MSG_HARLOW_ROAD_COAST", "MSG_HARLOW_ROAD_REACH", "MSG_HARLOW_ROAD_CAVES" };

    private static readonly KeyCode[] TapKeys = { KeyCode.Z, KeyCode.X, KeyCode.C };

    private bool isKey = true;
    private bool ready;
    private int pendingQuestion = -1;
    private bool asked;
    private MessageWindowManager? manager;
    private Label? status;

    public bool IsReady => ready;

    public static void Start(HostRuntime runtime, bool isKeyVariant)
    {
        GameEntry.StartBoot(runtime);
        var holder = new SceneObject("MessageWindowDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<MessageWindowDemo>().isKey = isKeyVariant;
    }

    public override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return DemoBoot.LoadTablesTextsAndFonts();
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
        MessageWindowAssets.RequestLoad();
        while (!MessageWindowAssets.IsLoaded())
        {
            yield return null;
        }
        Build();
        System.Fade.FadeManager.Instance.FadeIn(0.3f, null);
        ready = true;
    }

    private void Build()
    {
        var canvas = RectTransform.NewObject("MessageWindowDemoCanvas", transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        UiParts.Box(UiParts.Fill("Back", canvas.transform), new Color32(30, 54, 44));
        // A strip of shore under the window, so the frame is seen over the field.
        var sea = UiParts.Node("Sea", canvas.transform, new Vector2(1920, 300), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(sea, new Color32(28, 70, 120));
        status = UiParts.Text("Status", canvas.transform, new Vector2(1800, 200), new Vector2(0.5f, 0), new Vector2(0, 40), 32, TextAnchor.LowerLeft);
        manager = BuildWindows(gameObject, canvas.transform);
    }

    /// <summary>Places the message window managers under the canvas and sets them up, as the message sub-scene does.</summary>
    public static MessageWindowManager BuildWindows(SceneObject owner, Transform canvas)
    {
        var windows = MessageTemplates.PlaceManagers(owner, canvas);
        windows.Initialize();
        MessageSelectWindowManager.Instance.Initialize();
        MessageMultipleWindowManager.Instance.Initialize();
        MessageChoiceWindowManager.Instance.Initialize();
        SystemMessageWindowManager.Instance.Initialize();
        FadeMessageManager.Instance.Initialize();
        ScrollMessageManager.Instance.Initialize();
        LineFadeMessageManager.Instance.StartRoutine(LineFadeMessageManager.Instance.Initialize());
        return windows;
    }

    /// <summary>What the message window sub-scene does each frame.</summary>
    public static void StepWindows()
    {
        MessageSelectWindowManager.Instance.UpdateController();
        MessageMultipleWindowManager.Instance.UpdateController();
        MessageChoiceWindowManager.Instance.UpdateController();
        FadeMessageManager.Instance.UpdateController();
        LineFadeMessageManager.Instance.UpdateController();
        ScrollMessageManager.Instance.UpdateController();
        Vesk.Endroll.EndRollManager.Instance.UpdateController();
    }

    public override void Update()
    {
        if (!ready || manager == null)
        {
            return;
        }
        StepWindows();
        TextWindowKeys();
        for (var i = 0; i < Lines.Length; i++)
        {
            if (RawInput.GetKeyDown(KeyCode.Alpha1 + i))
            {
                Play(i);
            }
        }
        if (pendingQuestion >= 0 && MessageWindowClient.Instance.IsCompleteMessage())
        {
            asked = Ask(pendingQuestion);
            pendingQuestion = -1;
        }
        if (!isKey)
        {
            TouchKeys();
        }
        // As a script would: once the answer is in, or the player has closed a line, the window goes.
        if ((asked && !Choice.Instance.IsSelecting()) || (!asked && pendingQuestion < 0 && manager.IsEndWaiting() && !manager.IsOpen()))
        {
            asked = false;
            MessageWindowClient.Instance.Stop();
        }
        ShowStatus();
    }

    private void Play(int line)
    {
        MessageWindowClient.Instance.Play(Lines[line], WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        pendingQuestion = line >= 5 ? line : -1;
    }

    private static bool Ask(int line)
    {
        if (line == 5)
        {
            return Choice.Instance.Play(Choice.WindowAnchor.Non, 0);
        }
        var texts = new string[Roads.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = MessageManager.Instance.GetMessage(Roads[i]);
        }
        return Choice.Instance.Play(Choice.WindowAnchor.Non, texts);
    }

    /// <summary>Keys standing for taps: Space on the message, Z, X and C on the rows of the open choice window.</summary>
    private void TouchKeys()
    {
        if (RawInput.GetKeyDown(KeyCode.Space))
        {
            var area = SceneObject.FindObjectOfType<MessageTouchArea>();
            area?.OnTouch?.Invoke();
        }
        for (var i = 0; i < TapKeys.Length; i++)
        {
            if (!RawInput.GetKeyDown(TapKeys[i]))
            {
                continue;
            }
            if (MessageSelectWindowManager.Instance.IsOpen() && MessageSelectWindowManager.Instance.Controller is TouchSelect select && i < select.contentList.Count)
            {
                select.contentList[i].view?.button?.button?.onClick.Invoke();
            }
            else if (MessageMultipleWindowManager.Instance.IsOpen() && MessageMultipleWindowManager.Instance.Controller is TouchMultiple multiple && i < multiple.contentList.Count)
            {
                multiple.contentList[i].view?.button?.button?.onClick.Invoke();
            }
        }
    }

    /// <summary>
    /// F a fading text, L three fading lines, S a scrolling text, M a system notice (again to close), E the credits
    /// (loaded and built first), P pauses or resumes the roll, N finishes it, Q ends the roll and the texts.
    /// </summary>
    private void TextWindowKeys()
    {
        var roll = Vesk.Endroll.EndRollClinet.Instance;
        if (RawInput.GetKeyDown(KeyCode.F))
        {
            FadeMessageClient.Instance.Play(Roads[1], TextColors.White, 52, 1f, 1f, 2f, true, 0, 0);
        }
        if (RawInput.GetKeyDown(KeyCode.L))
        {
            LineFadeMessageClient.Instance.Play(Roads, TextColors.White, 0.6f, 0.6f, 1f);
        }
        if (RawInput.GetKeyDown(KeyCode.S))
        {
            ScrollMessageClient.Instance.PlayMessageId(ScrollMessageClient.ScrollType.Top, Lines[4], 12f, TextColors.White, 48, TextAnchor.UpperCenter, 0, 0, 0, 0);
        }
        if (RawInput.GetKeyDown(KeyCode.M))
        {
            var notice = SystemMessageWindowManager.Instance;
            if (notice.IsOpen)
            {
                notice.Close();
            }
            else
            {
                notice.SetMessage(Roads[2]);
                notice.Open();
            }
        }
        if (RawInput.GetKeyDown(KeyCode.E) && !roll.IsPlaying())
        {
            var sections = Vesk.Interpreter.Instructions.StaffRollCalls.Sections;
            var endRoll = Vesk.Endroll.EndRollManager.Instance;
            endRoll.StartRoutine(roll.AsyncCreateContents(sections, () => roll.Play(Vesk.Endroll.EndRollClinet.ScrollType.Top, 30f)));
        }
        if (RawInput.GetKeyDown(KeyCode.P))
        {
            if (Vesk.Endroll.EndRollManager.Instance.controller?.CurrentState == Vesk.Endroll.EndrollWindowController.State.Pause)
            {
                roll.Resume();
            }
            else
            {
                roll.Pause();
            }
        }
        if (RawInput.GetKeyDown(KeyCode.N))
        {
            roll.Finish();
            ScrollMessageClient.Instance.Finish();
        }
        if (RawInput.GetKeyDown(KeyCode.Q))
        {
            roll.FoaceEnd();
            FadeMessageClient.Instance.FoaceEnd();
            LineFadeMessageClient.Instance.FoaceEnd();
            ScrollMessageClient.Instance.FoaceEnd();
        }
    }

    private void ShowStatus()
    {
        if (status == null || manager == null)
        {
            return;
        }
        var selection = DataStorage.Instance.GetMessageSelection();
        status.text = string.Create(CultureInfo.InvariantCulture,
            $"Message window - {(isKey ? "pad and keyboard" : "touch")} variant   1-7: start a line   state: {manager.CurrentState}   selection: {selection}   choosing: {Choice.Instance.IsSelecting()}");
    }
}
