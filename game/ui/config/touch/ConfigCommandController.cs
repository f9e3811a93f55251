using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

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
