using System;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Map;

// The touch variant's field controls: the eight-way pad, the dash switch and the tap-mode switch, with the
// states the touch controllers read and set (the button layout, the interactive icon button, the airship's
// rise and fall buttons and translation switch, the inboard picture).
public sealed partial class MapUIManager
{
    public const string DashKey = "MSG_FIELD_TOUCH_DASH";
    public const string WalkKey = "MSG_FIELD_TOUCH_WALK";
    public const string TapModeKey = "MSG_FIELD_TOUCH_TAP_MODE";

    private static readonly Color32 PadColor = new(40, 52, 96, 150);
    private static readonly Color32 KnobColor = new(235, 225, 190, 220);
    private static readonly Color32 SwitchOff = new(40, 52, 96, 190);
    private static readonly Color32 SwitchOn = new(206, 150, 60, 220);

    private Action? onClickSwitchDashButton;
    private Action? onClickTapModeButton;
    private Action<bool>? switchTranslationModeCallback;
    private Image? dashButtonImage;
    private Label? dashButtonLabel;
    private Image? tapModeButtonImage;
    private RectTransform? touchRoot;
    private bool interactiveIconButtonEnable = true;

    /// <summary>The dash switch shows dashing (true) or walking.</summary>
    public bool DashButtonMode { get; private set; }

    /// <summary>The tap-mode switch is on: taps plan a route instead of steering.</summary>
    public bool TapMode { get; private set; }

    public UIControllerViewMode ViewMode { get; private set; }

    /// <summary>True while the airship's rise button is held.</summary>
    public bool IsPressedRiseAirshipButton { get; set; }

    /// <summary>True while the airship's fall button is held.</summary>
    public bool IsPressedFallAirshipButton { get; set; }

    public Sprite? TransitionInboardImage { get; private set; }

    /// <summary>The touch controls' root on the field UI's canvas, once made.</summary>
    public RectTransform? TouchRoot => touchRoot;

    public void SetDashButtonMode(bool dash)
    {
        DashButtonMode = dash;
        if (dashButtonImage != null)
        {
            dashButtonImage.color = dash ? SwitchOn : SwitchOff;
        }
        if (dashButtonLabel != null)
        {
            dashButtonLabel.text = Vesk.Management.MessageManager.InstanceOrNull?.GetMessage(dash ? DashKey : WalkKey) ?? string.Empty;
        }
    }

    public void SetTapMode(bool tapMode)
    {
        TapMode = tapMode;
        if (tapModeButtonImage != null)
        {
            tapModeButtonImage.color = tapMode ? SwitchOn : SwitchOff;
        }
    }

    public void SwitchUIViewMode(UIControllerViewMode mode) => ViewMode = mode;

    public bool GetInteractiveIconButtonEnable() => interactiveIconButtonEnable;

    public void SwitchInteractiveIconButtonEnable(bool enable) => interactiveIconButtonEnable = enable;

    public void SetSwitchTranslationModeCallback(Action<bool>? callback) => switchTranslationModeCallback = callback;

    /// <summary>The airship's translation switch changed.</summary>
    public void OnSwitchTranslationMode(bool on) => switchTranslationModeCallback?.Invoke(on);

    public void SetTransitionInboardImage(Sprite? sprite) => TransitionInboardImage = sprite;

    public void SetOnClickSwitchDashButtonCallback(Action? callback) => onClickSwitchDashButton = callback;

    public void SetOnClickTapModeButtonCallback(Action? callback) => onClickTapModeButton = callback;

    /// <summary>What a click on the dash switch does (the button's own click, and tests).</summary>
    public void ClickSwitchDashButton() => onClickSwitchDashButton?.Invoke();

    /// <summary>What a click on the tap-mode switch does.</summary>
    public void ClickTapModeButton() => onClickTapModeButton?.Invoke();

    public void SetActiveTouch(bool active) => touchRoot?.gameObject.SetActive(active);

    /// <summary>
    /// The touch controls under the field UI's canvas (the touch variant only, once): the pad at the bottom left,
    /// the dash and tap-mode switches at the bottom right. The pad becomes <see cref="virtualPadDir8"/>.
    /// </summary>
    public void CreateTouchControls(Transform? canvas)
    {
        if (canvas == null || touchRoot != null || Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            return;
        }
        touchRoot = UiParts.Fill("FieldTouchControls", canvas);
        var area = UiParts.Node("VirtualPad", touchRoot, new Vector2(300, 300), Vector2.Zero, new Vector2(230, 230));
        area.pivot = new Vector2(0.5f, 0.5f);
        UiParts.Box(area, PadColor, raycast: true);
        var touch = area.gameObject.AddComponent<TouchObjectBase>();
        var knob = UiParts.Centred("CenterLever", area, new Vector2(90, 90), Vector2.Zero);
        UiParts.Box(knob, KnobColor);
        var pad = area.gameObject.AddComponent<VeskVirtualPadDir8>();
        pad.touchBase = touch;
        pad.centerLever = knob;
        pad.Init();
        virtualPadDir8 = pad;

        (dashButtonImage, dashButtonLabel) = Switch("SwitchDashButton", new Vector2(-80, 80), ClickSwitchDashButton);
        Label tapLabel;
        (tapModeButtonImage, tapLabel) = Switch("TapModeButton", new Vector2(-80, 230), ClickTapModeButton);
        tapLabel.text = Vesk.Management.MessageManager.InstanceOrNull?.GetMessage(TapModeKey) ?? string.Empty;
        SetDashButtonMode(DashButtonMode);
        SetTapMode(TapMode);
    }

    private (Image Image, Label Label) Switch(string name, Vector2 position, Action click)
    {
        var rt = UiParts.Node(name, touchRoot, new Vector2(220, 110), new Vector2(1, 0), position);
        var image = UiParts.Box(rt, SwitchOff, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => click());
        var label = UiParts.Text("Label", rt, new Vector2(210, 100), new Vector2(0.5f, 0.5f), Vector2.Zero, 34, TextAnchor.MiddleCenter);
        return (image, label);
    }

    private void DestroyTouchControls()
    {
        if (touchRoot != null)
        {
            SceneObject.Destroy(touchRoot.gameObject);
        }
        touchRoot = null;
        dashButtonImage = null;
        dashButtonLabel = null;
        tapModeButtonImage = null;
        virtualPadDir8 = null;
        onClickSwitchDashButton = null;
        onClickTapModeButton = null;
        switchTranslationModeCallback = null;
    }
}
