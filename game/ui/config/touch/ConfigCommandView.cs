/*
 * Drives the widgets of one touch settings row: shows the parts it needs, writes their texts and
 * passes input on to callbacks. Initialize comes first, since it blanks the texts and hides the
 * three input parts; a part shows again once its SetEnable method is called, and reports once its
 * callback setter has wired it. Taps and slides go from a widget's listener to the callback field
 * held here, while slider touches arrive from ConfigSliderTouchRelay through OnTouchDown and
 * OnTouchRelease.
 */
using System;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The widgets of one touch settings row: the name line and the three input parts (a left and a right button,
/// two arrows around a name, a slider), the cursor's anchors, and what the widgets report their taps and moves to.
/// </summary>
public class ConfigCommandView : Component
{
    /// <summary>
    /// A plain delegate, so assigning it replaces the earlier handler; while it is null the touch
    /// goes unreported.
    /// </summary>
    public Action? OnSliderTapDown;
    public Action? OnSliderTapRelease;
    public SceneObject? nameRoot;
    public SceneObject? sliderTypeRoot;
    public SceneObject? buttonSelectTypeRoot;
    public SceneObject? arrowButtonTypeRoot;
    public SceneObject? leftButtonCursorParent;
    public SceneObject? rightButtonCursorParent;
    public SceneObject? sliderHandleCursorParent;
    public Label? nameText;
    public Label? leftButtonText;
    public Label? rightButtonText;
    public Label? sliderValueText;
    public Label? arrowChangeText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? leftArrowButton;
    public SimpleButton? rightArrowButton;
    public Slider? slider;
    /// <summary>
    /// Read at tap time, so the listener calls whichever callback was set last and does nothing
    /// while it is null.
    /// </summary>
    private Action<ConfigCommandsData?, SettingButtonType>? onClickButtonSelectType;
    private Action<SettingButtonType>? onClickArrowButtonType;
    private Action<float>? onSlide;

    /// <summary>
    /// Handed back to the button pair's callback with a tap; null until SetButtonSelectTypeCallback
    /// supplies it.
    /// </summary>
    public ConfigCommandsData? Data { get; private set; }

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SceneObject? NameRoot => nameRoot;

    public SceneObject? ArrowButtonTypeRoot => arrowButtonTypeRoot;

    public SceneObject? ButtonSelectTypeRoot => buttonSelectTypeRoot;

    public SceneObject? SliderTypeRoot => sliderTypeRoot;

    public SceneObject? LeftButtonCursorParent => leftButtonCursorParent;

    public SceneObject? RightButtonCursorParent => rightButtonCursorParent;

    public SceneObject? SliderHandleCursorParent => sliderHandleCursorParent;

    public void Initialize()
    {
        // This hides the name line as well, so UseName has to follow it for the name to show.
        CommonInitialize();
        UseName();
    }

    /// <summary>Every text emptied and white; the name line and the three input parts hidden.</summary>
    public void CommonInitialize()
    {
        foreach (var text in new[] { nameText, leftButtonText, rightButtonText, sliderValueText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(nameRoot, false);
        SafeSetFunction.SafeActiveSet(sliderTypeRoot, false);
        SafeSetFunction.SafeActiveSet(buttonSelectTypeRoot, false);
        SafeSetFunction.SafeActiveSet(arrowButtonTypeRoot, false);
    }

    public void UseName() => SetEnableName(true);

    public void SetEnableName(bool isEnable) => SafeSetFunction.SafeActiveSet(nameRoot, isEnable);

    /// <summary>The button pair reports to <paramref name="callback"/>; wiring again replaces the earlier listeners.</summary>
    public void SetButtonSelectTypeCallback(ConfigCommandsData? data, Action<ConfigCommandsData?, SettingButtonType>? callback)
    {
        Data = data;
        onClickButtonSelectType = callback;
        InitializeButtonSelectType();
    }

    private void InitializeButtonSelectType()
    {
        foreach (var (button, side) in new[] { (leftButton, SettingButtonType.Left), (rightButton, SettingButtonType.Right) })
        {
            // A missing button skips only its own side; the other one is still wired.
            if (button?.Button is not { } target)
            {
                continue;
            }
            // Clearing first keeps one tap at one report when the row is wired again; it also
            // drops listeners added from elsewhere.
            target.onClick.RemoveAllListeners();
            // Each pass of the loop has its own side, so the two closures do not share one; Data
            // is read when the tap comes, not now.
            target.onClick.AddListener(() => onClickButtonSelectType?.Invoke(Data, side));
        }
    }

    public void SetButtonArrowTypeCallback(Action<SettingButtonType>? callback)
    {
        onClickArrowButtonType = callback;
        InitializeArrowButtonType();
    }

    private void InitializeArrowButtonType()
    {
        foreach (var (button, side) in new[] { (leftArrowButton, SettingButtonType.Left), (rightArrowButton, SettingButtonType.Right) })
        {
            if (button?.Button is not { } target)
            {
                continue;
            }
            target.onClick.RemoveAllListeners();
            // Unlike the button pair, the arrows report the side alone, without the row's data.
            target.onClick.AddListener(() => onClickArrowButtonType?.Invoke(side));
        }
    }

    public void SetSliderTypeCallBack(Action<float>? callback)
    {
        onSlide = callback;
        InitializeSliderType();
    }

    private void InitializeSliderType()
    {
        // Without a slider the callback is stored but nothing is wired to it.
        if (slider == null)
        {
            return;
        }
        slider.onValueChanged.RemoveAllListeners();
        slider.onValueChanged.AddListener(value =>
        {
            // The number is rewritten before the callback runs, so the row already shows the new
            // value when the page handles it. The value is set without notifying, so this listener
            // does not set itself off again.
            SetSliderCurrentValue(value);
            onSlide?.Invoke(value);
        });
    }

    /// <summary>
    /// Set both limits before calling SetSliderCurrentValue, which reads them for the percentage:
    /// with limits 0 and 10, the value 5 reads as 50%.
    /// </summary>
    public void SetSliderMaxValue(float value)
    {
        if (slider != null)
        {
            slider.maxValue = value;
        }
    }

    public void SetSliderMinValue(float value)
    {
        if (slider != null)
        {
            slider.minValue = value;
        }
    }

    /// <summary>The slider at the value, without reporting it, and its number written as a share of its range ("50%").</summary>
    public void SetSliderCurrentValue(float value)
    {
        slider?.SetValueWithoutNotify(value);
        // Without a slider both limits go in as 0, an empty range, and the result is still written
        // to the text.
        SetSliderValueText(KeyInput.ConfigSettingRules.Percent(value, slider?.minValue ?? 0, slider?.maxValue ?? 0));
    }

    public void SetSliderValueText(string text) => SafeSetFunction.SafeTextSet(sliderValueText, text);

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetLeftButtonName(string text) => SafeSetFunction.SafeTextSet(leftButtonText, text);

    public void SetRightButtonName(string text) => SafeSetFunction.SafeTextSet(rightButtonText, text);

    public void SetArrowChangeText(string text) => SafeSetFunction.SafeTextSet(arrowChangeText, text);

    public void SetEnableButtonSelectType(bool isEnable) => SafeSetFunction.SafeActiveSet(buttonSelectTypeRoot, isEnable);

    public void SetEnableArrowButtonType(bool isEnable) => SafeSetFunction.SafeActiveSet(arrowButtonTypeRoot, isEnable);

    public void SetEnableSliderType(bool isEnable) => SafeSetFunction.SafeActiveSet(sliderTypeRoot, isEnable);

    /// <summary>The slider was touched; the slider's own touch events call this.</summary>
    public void OnTouchDown() => OnSliderTapDown?.Invoke();

    /// <summary>
    /// Has to follow each OnTouchDown: ConfigDetailsController turns the main menu's commands off
    /// on the touch and on again on the release.
    /// </summary>
    public void OnTouchRelease() => OnSliderTapRelease?.Invoke();
}
