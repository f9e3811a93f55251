using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The widgets of one touch settings row: the name line and the three input parts (a left and a right button,
/// two arrows around a name, a slider), the cursor's anchors, and what the widgets report their taps and moves to.
/// </summary>
public class ConfigCommandView : Component
{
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
    private Action<ConfigCommandsData?, SettingButtonType>? onClickButtonSelectType;
    private Action<SettingButtonType>? onClickArrowButtonType;
    private Action<float>? onSlide;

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
            if (button?.Button is not { } target)
            {
                continue;
            }
            target.onClick.RemoveAllListeners();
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
        if (slider == null)
        {
            return;
        }
        slider.onValueChanged.RemoveAllListeners();
        slider.onValueChanged.AddListener(value =>
        {
            SetSliderCurrentValue(value);
            onSlide?.Invoke(value);
        });
    }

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

    /// <summary>
    /// The slider at the value, without reporting it, and its number written as a share of its range ("50%"): the
    /// master volume runs 0 to 100 and the music and effects 0 to 10, so a bare number would read as two scales.
    /// </summary>
    public void SetSliderCurrentValue(float value)
    {
        slider?.SetValueWithoutNotify(value);
        SetSliderValueText(Percent(value, slider?.minValue ?? 0, slider?.maxValue ?? 0));
    }

    /// <summary>A slider's value as its share of the range, a whole percent ("50%"); the bare value without a range.</summary>
    public static string Percent(float value, float min, float max) =>
        max > min ? MathF.Round((value - min) * 100 / (max - min)).ToString(CultureInfo.InvariantCulture) + "%" : value.ToString(CultureInfo.InvariantCulture);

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

    public void OnTouchRelease() => OnSliderTapRelease?.Invoke();
}

/// <summary>
/// One touch settings row: its type, the name list and index of an arrow row, the highlight of its two buttons,
/// and the three callbacks its host connects to the page (a button tap, an arrow step, a slider move).
/// </summary>
public class ConfigCommandController : Component
{
    public const string HighlightKey = "Highlight";

    public Action<ConfigCommandsData?, SettingButtonType>? OnClickButtonSelectType;
    public Action<int>? OnClickArrowButtonType;
    public Action<float>? OnSlideType;
    public ConfigCommandView? view;
    public ConfigCommandsData? commandsData;
    private readonly List<string> nameList = new();
    private int targetIndex;
    private bool isLeftHighlight;
    private bool isRightHighlight;

    public ConfigCommandsData? ConfigCommandsData => commandsData;

    public ConfigCommandType Type => commandsData?.ConfigCommandType ?? ConfigCommandType.None;

    public IReadOnlyList<string> NameList => nameList;

    public int TargetIndex => targetIndex;

    public bool IsLeftHighlight => isLeftHighlight;

    public bool IsRightHighlight => isRightHighlight;

    public string ArrowText => view?.arrowChangeText?.text ?? string.Empty;

    public SceneObject? NameRoot => view?.NameRoot;

    public SceneObject? ArrowButtonTypeRoot => view?.ArrowButtonTypeRoot;

    public SceneObject? ButtonSelectTypeRoot => view?.ButtonSelectTypeRoot;

    public SceneObject? SliderTypeRoot => view?.SliderTypeRoot;

    public SceneObject? LeftButtonCursorParent => view?.LeftButtonCursorParent;

    public SceneObject? RightButtonCursorParent => view?.RightButtonCursorParent;

    public SceneObject? SliderHandleCursorParent => view?.SliderHandleCursorParent;

    public bool ShowsButtons => view?.buttonSelectTypeRoot is { activeSelf: true };

    public bool ShowsSlider => view?.sliderTypeRoot is { activeSelf: true };

    public void Initialize()
    {
        view?.CommonInitialize();
        view?.UseName();
    }

    // The buttons' animators lose their looks while hidden: the stored highlights are written again.
    public override void OnEnable()
    {
        SetAnimatorHighlight(view?.leftButton, isLeftHighlight);
        SetAnimatorHighlight(view?.rightButton, isRightHighlight);
    }

    public void SetNameText(string text) => view?.SetNameText(text);

    public void SetLeftButtonName(string text) => view?.SetLeftButtonName(text);

    public void SetRightButtonName(string text) => view?.SetRightButtonName(text);

    public void SetArrowChangeText(string text) => view?.SetArrowChangeText(text);

    public void SetButtonSelectTypeCallback(ConfigCommandsData? data, Action<ConfigCommandsData?, SettingButtonType>? callback) => view?.SetButtonSelectTypeCallback(data, callback);

    /// <summary>
    /// Shows the row's two buttons with their captions; a row with one choice only (the language's name, which opens
    /// the language page) shows its left button alone, not a second one with nothing on it.
    /// </summary>
    public void SetEnableButtonSelectType(bool isEnable, string left, string right)
    {
        view?.SetEnableButtonSelectType(isEnable);
        view?.SetLeftButtonName(left);
        view?.SetRightButtonName(right);
        SafeSetFunction.SafeActiveSet(view?.rightButton?.transform.parent?.gameObject, right.Length > 0);
    }

    public void SetButtonArrowTypeCallback(Action<SettingButtonType>? callback) => view?.SetButtonArrowTypeCallback(callback);

    public void SetEnableArrowButtonType(bool isEnable) => view?.SetEnableArrowButtonType(isEnable);

    public void SetSliderValues(float max, float min, float current)
    {
        view?.SetSliderMaxValue(max);
        view?.SetSliderMinValue(min);
        view?.SetSliderCurrentValue(current);
    }

    public void SetSliderTypeCallback(Action<float>? callback) => view?.SetSliderTypeCallBack(callback);

    public void SetEnableSliderType(bool isEnable) => view?.SetEnableSliderType(isEnable);

    /// <summary>With true the right button's highlight goes first, so at most one button is lit.</summary>
    public void SetLeftHighlight(bool isHighlight)
    {
        if (isHighlight)
        {
            isRightHighlight = false;
            SetAnimatorHighlight(view?.rightButton, false);
        }
        SetAnimatorHighlight(view?.leftButton, isHighlight);
        isLeftHighlight = isHighlight;
    }

    public void SetRightHighlight(bool isHighlight)
    {
        if (isHighlight)
        {
            isLeftHighlight = false;
            SetAnimatorHighlight(view?.leftButton, false);
        }
        SetAnimatorHighlight(view?.rightButton, isHighlight);
        isRightHighlight = isHighlight;
    }

    public void SetButtonFocus(SettingButtonType side, bool isHighlight)
    {
        if (side == SettingButtonType.Left)
        {
            SetLeftHighlight(isHighlight);
        }
        else
        {
            SetRightHighlight(isHighlight);
        }
    }

    public void ClearNameList() => nameList.Clear();

    public void AddName(string name) => nameList.Add(name);

    public void SetTargetIndex(int index) => targetIndex = index;

    /// <summary>The view's button-pair callback: the host's handler, then the choice sound.</summary>
    public void OnClick(ConfigCommandsData? data, SettingButtonType side)
    {
        OnClickButtonSelectType?.Invoke(data, side);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>The view's arrow callback: Left steps back, any other side forward, then the choice sound.</summary>
    public void OnClickArrowButton(SettingButtonType side)
    {
        if (side == SettingButtonType.Left)
        {
            SetPrevSelect();
        }
        else
        {
            SetNextSelect();
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    public void SetPrevSelect()
    {
        targetIndex = targetIndex - 1 < 0 ? nameList.Count - 1 : targetIndex - 1;
        Stepped();
    }

    public void SetNextSelect()
    {
        targetIndex = targetIndex + 1 >= nameList.Count ? 0 : targetIndex + 1;
        Stepped();
    }

    private void Stepped()
    {
        SetChangeArrowCommandText(targetIndex);
        OnClickArrowButtonType?.Invoke(targetIndex);
    }

    /// <summary>The name at the index on the arrow line; an index outside the list writes an empty line.</summary>
    public void SetChangeArrowCommandText(int index) => SetArrowChangeText(index >= 0 && index < nameList.Count ? nameList[index] : string.Empty);

    /// <summary>The view's slider callback; no sound, the page plays its own sample.</summary>
    public void OnSlide(float value) => OnSlideType?.Invoke(value);

    public void SetSliderTouchDownReleaseAction(Action? down, Action? release)
    {
        if (view == null)
        {
            return;
        }
        view.OnSliderTapDown = down;
        view.OnSliderTapRelease = release;
    }

    private static void SetAnimatorHighlight(SimpleButton? button, bool value)
    {
        if (button?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(HighlightKey, value);
        }
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}

/// <summary>Reports the finger going down on a slider and its release to the row's view.</summary>
public sealed class ConfigSliderTouchRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public ConfigCommandView? view;

    public void OnPointerDown(PointerEventData eventData) => view?.OnTouchDown();

    public void OnPointerUp(PointerEventData eventData) => view?.OnTouchRelease();
}

/// <summary>The help blocks of a touch help page: the field's controls or the battle's.</summary>
public enum HelpType
{
    None = 0,
    Field = 1,
    Battle = 2,
}

/// <summary>The title line of a help block.</summary>
public class ConfigGameOperationHelpView : Component
{
    public Label? nameText;

    public void Initialize()
    {
        CommonInitialize();
        UseNameText();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(nameText, false);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}

/// <summary>One help block: its title and its icon lines, whose texts the page supplies.</summary>
public class ConfigGameOperationHelpController : Component
{
    public HelpType helpType;
    public List<BattlePauseIconController> IconList = new();
    public ConfigGameOperationHelpView? view;

    public HelpType HelpType => helpType;

    public void Initialize()
    {
        view?.Initialize();
        SetGameOperationHelpName();
        InitializeList();
    }

    public void SetGameOperationHelpName() => view?.SetNameText(helpType switch
    {
        HelpType.Field => Text(UiMessageConstants.MENU_CONFIG_ITEMS_28),
        HelpType.Battle => Text(UiMessageConstants.MENU_CONFIG_ITEMS_29),
        _ => string.Empty,
    });

    private void InitializeList()
    {
        foreach (var icon in IconList)
        {
            icon?.Initalize();
        }
    }

    /// <summary>Line i shows the picture of the gesture its message key i tells of; lines past the list keep theirs.</summary>
    public void SetIcons(IReadOnlyList<string> messageKeys)
    {
        for (var i = 0; i < IconList.Count && i < messageKeys.Count; i++)
        {
            IconList[i]?.SetIcon(messageKeys[i]);
        }
    }

    /// <summary>Line i takes text i; lines past the end of the list keep their texts.</summary>
    public void SetTexts(IReadOnlyList<string> texts)
    {
        for (var i = 0; i < IconList.Count && i < texts.Count; i++)
        {
            IconList[i]?.SetText(texts[i]);
        }
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
