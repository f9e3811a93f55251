using System;
using System.Common;
using System.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>
/// The script's (and the battle result's) wait for any input of the player: while a callback is set, a key press
/// in the key variant runs it; otherwise a full-screen button is shown and a tap on it runs it. The callback stays
/// set after it fires until its owner removes it.
/// </summary>
public sealed class DetectionScriptInputManager : SingletonComponent<DetectionScriptInputManager>
{
    /// <summary>The button covering the screen; made on first need when the scene gives none.</summary>
    public Button? screenButton;

    private Action? inputCallback;

    public bool IsActive => inputCallback != null;

    // Keys answer in the key variant, except in the library's battle viewer, which shows the touch battle screens.
    private static bool UsesKeys => SystemConfig.Instance.IsTouchGamepadEnabled && !InputSettingUtility.UseOtherBattleUI();

    public override void Awake()
    {
        base.Awake();
        SafeSetFunction.SafeActiveSet(screenButton, false);
    }

    public void SetOnInput(Action? callback)
    {
        inputCallback = callback;
        if (UsesKeys)
        {
            return;
        }
        var button = ScreenButton();
        button.gameObject.SetActive(true);
        button.onClick.RemoveListener(OnScreenClick);
        button.onClick.AddListener(OnScreenClick);
    }

    public void RemoveInput()
    {
        inputCallback = null;
        if (UsesKeys || screenButton == null)
        {
            return;
        }
        screenButton.onClick.RemoveListener(OnScreenClick);
        screenButton.gameObject.SetActive(false);
    }

    /// <summary>Once a frame: in the key variant any key that went down, or Action on the mouse, runs the callback.</summary>
    public void UpdateController()
    {
        if (inputCallback is not { } callback || !UsesKeys || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (input.AnyKeyDown() || input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false))
        {
            callback();
        }
    }

    public override void Update() => UpdateController();

    private void OnScreenClick() => inputCallback?.Invoke();

    // A wait placed without a layout of its own gets an invisible button over the whole screen on its own canvas,
    // so a touch player can always answer it.
    private Button ScreenButton()
    {
        if (screenButton != null)
        {
            return screenButton;
        }
        var canvasObject = RectTransform.NewObject("ScreenButtonCanvas", transform);
        canvasObject.layer = RenderLayers.UI;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 200;
        canvasObject.AddComponent<CanvasScaler>();
        var fill = UiParts.Fill("screenButton", canvasObject.transform);
        fill.gameObject.AddComponent<InvisibleRaycastTarget>();
        screenButton = fill.gameObject.AddComponent<Button>();
        return screenButton;
    }
}
