/*
 * Builds a one-screen test bench for keys, pad, touch and shake, and prints what each of them
 * reports. The static Start puts the input services on one holder object and then adds the
 * component; Awake lays out the canvas and connects the callbacks, and Update polls once a frame.
 * Gestures and field input arrive through callbacks, while game keys are polled, and each source
 * writes to its own log through Note. Update then moves the shaken box and rewrites the status
 * text from the ends of those logs.
 */
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using System.Touch;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Serial.Template.Map;
using Vesk.Management;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace VeskDebug;

/// <summary>
/// A developer's look at the input layer, started only by the desktop's --input-demo option: the game keys
/// as the key layer answers them, the field's input hub with its keys, axis and taps, the on-screen pad driven
/// by a drag of the mouse, gestures on a target (tap, drag, long tap, double tap, flick) and the screen shake.
/// F1 switches between the pad and the touch variant, F2 shows the pad's controls, the Shortcut key shakes.
/// </summary>
public sealed class InputDemo : Component, IInputDeviceListener
{
    /// <summary>
    /// The three logs grow at the end and are trimmed at the front by Note. The public properties
    /// hand out these same lists, so a reader holding one sees later entries arrive and old ones
    /// vanish.
    /// </summary>
    private readonly List<string> gestures = new();
    private readonly List<string> fieldEvents = new();
    private readonly List<string> keys = new();
    private Label? status;
    private VirtualPadDir8? pad;
    private RectTransform? shakeBox;
    private InputDevice? hub;
    /// <summary>
    /// Last offset reported by the shaker's callback. It is kept unscaled here and applied to the
    /// box in Update.
    /// </summary>
    private Vector2 shake;

    public bool InputEnable => true;

    /// <summary>The gestures seen so far, newest last (diagnostics and tests).</summary>
    public IReadOnlyList<string> Gestures => gestures;

    public IReadOnlyList<string> FieldEvents => fieldEvents;

    public IReadOnlyList<string> KeyEvents => keys;

    public VirtualPadDir8? Pad => pad;

    public static void Start(HostRuntime runtime)
    {
        _ = runtime;
        RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        var holder = new SceneObject("InputDemo");
        holder.AddComponent<InputSystemManager>();
        holder.AddComponent<InputListener>();
        holder.AddComponent<InputObserver>().IsUpdate = true;
        holder.AddComponent<TouchManager>();
        holder.AddComponent<AxisObserver>();
        var shaker = holder.AddComponent<Shaker>();
        shaker.Initialize();
        // This is the shared configuration flag, not a field of the demonstration: it starts in
        // the pad variant, and F1 flips the same flag.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        // Added last, so the services are already on the holder when Awake looks up the shaker.
        // Without a shaker instance that lookup skips the setup silently and the box never moves.
        holder.AddComponent<InputDemo>();
    }

    public override void Awake()
    {
        var canvasObject = RectTransform.NewObject("DemoCanvas");
        canvasObject.layer = RenderLayers.UI;
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvasObject.transform;
        UiParts.Box(UiParts.Fill("Background", root), new Color32(22, 28, 48));

        var title = UiParts.Text("Title", root, new Vector2(1800, 60), new Vector2(0.5f, 1), new Vector2(0, -20), 40, TextAnchor.MiddleCenter);
        title.text = "Input demonstration: arrows, Return, Escape, a pad, or the mouse as touch";

        // The on-screen pad, bottom left, with its knob.
        // Its pivot is its centre: the pad measures the finger from there and moves the knob about it.
        var area = UiParts.Node("PadArea", root, new Vector2(360, 360), new Vector2(0, 0), new Vector2(260, 260));
        area.pivot = new Vector2(0.5f, 0.5f);
        UiParts.Box(area, new Color32(60, 72, 120, 200), raycast: true);
        var touch = area.gameObject.AddComponent<TouchObjectBase>();
        var knob = UiParts.Centred("CenterLever", area, new Vector2(90, 90), Vector2.Zero);
        UiParts.Box(knob, new Color32(235, 225, 190));
        pad = area.gameObject.AddComponent<VirtualPadDir8>();
        // The touch source and the knob are assigned before Init is called, so both are there for
        // it to use.
        pad.touchBase = touch;
        pad.centerLever = knob;
        pad.Init();

        // The gesture target, right.
        var target = UiParts.Node("GestureTarget", root, new Vector2(560, 360), new Vector2(1, 0), new Vector2(-80, 80));
        UiParts.Box(target, new Color32(90, 60, 110, 220), raycast: true);
        var targetLabel = UiParts.Text("TargetLabel", target, new Vector2(540, 100), new Vector2(0.5f, 1), new Vector2(0, -10), 28, TextAnchor.MiddleCenter);
        targetLabel.text = "Gestures here:\ntap, drag, hold, double tap, flick";
        var gesturesOn = target.gameObject.AddComponent<TouchObjectBase>();
        gesturesOn.TouchDetector.OnTouchEvent.AddListener(() => Note(gestures, "touch"));
        gesturesOn.DragDetector.OnDragEvent.AddListener(() => Note(gestures, "drag"));
        gesturesOn.DragDetector.OnDragReleaseEvent.AddListener(() => Note(gestures, "release"));
        gesturesOn.LongTapDetector.OnLongTapEvent.AddListener(() => Note(gestures, "long tap"));
        gesturesOn.DoubleTapDetector.OnDoubleTapEvent.AddListener(() => Note(gestures, "double tap"));
        // A single tap is logged from the double-tap detector's time-over event, not at the moment
        // of contact; "touch" comes from a separate detector.
        gesturesOn.DoubleTapDetector.OnOverDoubleTapTimeEvent.AddListener(() => Note(gestures, "tap"));
        gesturesOn.FlickDetector.OnFlickEvent.AddListener(samples => Note(gestures, "flick " + Direction(samples)));

        // The shake, top middle.
        shakeBox = UiParts.Node("ShakeBox", root, new Vector2(120, 120), new Vector2(0.5f, 1), new Vector2(0, -120));
        UiParts.Box(shakeBox, new Color32(200, 120, 80));
        Shaker.InstanceOrNull?.Setup((x, y) => shake = new Vector2(x, y));

        status = UiParts.Text("Status", root, new Vector2(1240, 420), new Vector2(0.5f, 1), new Vector2(0, -310), 26, TextAnchor.UpperLeft);

        var touchManager = gameObject.AddComponent<CmpTouchManager>();
        // The hub sits on an object of its own and is linked both ways with the touch manager: it
        // holds the manager, and the manager calls it back. This component listens to the hub,
        // which is activated only once all links are in place.
        hub = new SceneObject("FieldInput").AddComponent<InputDevice>();
        hub.touchManager = touchManager;
        hub.AddListener(this);
        hub.virtualPad = pad;
        touchManager.AddCallback(hub);
        hub.SetActive(true);
    }

    public override void Update()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            // Without a listener the whole frame is skipped, including the hub's polling and the
            // status text.
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.F1))
        {
            SystemConfig.Instance.IsTouchGamepadEnabled = !SystemConfig.Instance.IsTouchGamepadEnabled;
        }
        if (RawInput.GetKeyDown(KeyCode.F2) && InputSystemManager.InstanceOrNull is { } pads)
        {
            pads.IsGUIDebug = !pads.IsGUIDebug;
        }
        var keysList = Key.AllKeyData;
        for (var i = 0; i < keysList.Count; i++)
        {
            if (input.GetKeyDown(keysList[i], DeviceType.None, true, false))
            {
                Note(keys, keysList[i].Name + " (" + input.GetLastInputDeviceType() + ")");
            }
        }
        if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false))
        {
            // The suffix makes this a float division, about 0.033; with whole numbers 1 / 30 would
            // be 0.
            Shaker.InstanceOrNull?.Play(Shaker.Type.EntireHigh, 1 / 30f);
        }
        if (input.GetKeyUp(Key.Shortcut, DeviceType.None, false))
        {
            Shaker.InstanceOrNull?.Stop();
        }
        // Polled before the status text is built, so events raised during this call show in the
        // same frame.
        hub?.ObserveInput();
        if (shakeBox != null)
        {
            // Computed from the resting position set in Awake, not from the current one, so
            // offsets never add up. An offset of (0.5, 0) puts the box at (5, -120).
            shakeBox.anchoredPosition = new Vector2(0, -120) + (shake * 10);
        }
        if (status != null && pad != null)
        {
            var dir8 = pad.GetVectorDir8();
            // Latest shows at most six entries: of eight it takes six from index 2, of three it
            // takes them all, and an empty log gives an empty string.
            status.text =
                "Variant: " + (SystemConfig.Instance.IsTouchGamepadEnabled ? "pad (keys and mouse clicks)" : "touch (taps and the pad)") + "   [F1]\n" +
                "Pad family: " + InputUtil.GetCurrentGamePadType() + ", device: " + (InputObserver.InstanceOrNull?.CurrentInputDeviceType.ToString() ?? "-") + "   [F2 controls]\n" +
                $"On-screen pad: ({pad.Direction.X:0.00}, {pad.Direction.Y:0.00})" + (pad.Direction == Vector2.Zero ? string.Empty : $"  eight-way ({dir8.X}, {dir8.Y})") + "\n" +
                "Game keys: " + Latest(keys) + "\n" +
                "Field hub: " + Latest(fieldEvents) + "\n" +
                "Gestures: " + Latest(gestures);
        }
    }

    public void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject) => Note(fieldEvents, $"up {position.X:0},{position.Y:0}" + (isPointerOverUiObject ? " on UI" : string.Empty));

    public void OnTouchDownFieldCallback(Vector2 position) => Note(fieldEvents, $"down {position.X:0},{position.Y:0}");

    public void OnTouchPressFieldCallback(Vector2 position)
    {
    }

    public void OnTouchPadCallback(Vector2 axis)
    {
        var text = $"axis {axis.X},{axis.Y}";
        // A repeated axis is logged once while it stays the newest entry. If a key press is logged
        // in between, the same axis is written again.
        if (fieldEvents.Count == 0 || fieldEvents[^1] != text)
        {
            Note(fieldEvents, text);
        }
    }

    public void OnKeyDown(FieldInputKey key) => Note(fieldEvents, "key " + key);

    public void OnKeyUp(FieldInputKey key)
    {
    }

    public void OnKey(FieldInputKey key)
    {
    }

    public void LateUpdateObserveInput()
    {
    }

    /// <summary>
    /// Only the newest sample counts, and its larger component decides: (3, -5) gives "down". Ties
    /// go to the horizontal, so (2, 2) gives "right".
    /// </summary>
    private static string Direction(List<FlickInfo> samples)
    {
        if (samples.Count == 0)
        {
            return string.Empty;
        }
        var v = samples[^1].SpeedVector;
        return System.MathF.Abs(v.X) >= System.MathF.Abs(v.Y) ? (v.X >= 0 ? "right" : "left") : (v.Y >= 0 ? "up" : "down");
    }

    /// <summary>The newest few entries, oldest first.</summary>
    private static string Latest(List<string> list) => string.Join(", ", list.GetRange(System.Math.Max(0, list.Count - 6), System.Math.Min(6, list.Count)));

    private static void Note(List<string> list, string text)
    {
        list.Add(text);
        // One entry is added per call, so removing one is enough to hold the log at 200.
        if (list.Count > 200)
        {
            list.RemoveAt(0);
        }
    }
}
