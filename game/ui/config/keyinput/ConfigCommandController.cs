using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One settings row of the pad lists: what it stands for, its option texts and shown option (arrow rows), its
/// slider's range and value (slider rows), and its focus colours.
/// </summary>
public partial class ConfigCommandController : Component
{
    public ConfigCommandView? view;
    public ConfigCommandsData? commandsData;
    public GUIClickController? commandClickController;
    public GUIClickController? leftArrowClickController;
    public GUIClickController? rightArrowClickController;
    public Image? sliderHandle;
    public Image? sliderBackGround;
    public Image? sliderFill;
    private readonly List<string> nameList = new();
    private int targetIndex;
    private float sliderMin;
    private float sliderMax = 10;
    private float sliderValue;

    /// <summary>Whether an all-decision row can be chosen.</summary>
    public bool IsSelectable { get; set; }

    public ConfigCommandsData? ConfigCommandsData => commandsData;

    public ConfigCommandType Type => commandsData?.ConfigCommandType ?? ConfigCommandType.None;

    public int TargetIndex => targetIndex;

    public IReadOnlyList<string> NameList => nameList;

    /// <summary>The slider's value; where the row has a slider widget, its position (the mouse may have moved it).</summary>
    public float SliderValue => view?.slider is { } widget ? widget.value : sliderValue;

    /// <summary>The value the row last showed and applied.</summary>
    public float ShownSliderValue => sliderValue;

    public Slider? Slider => view?.slider;

    public GUIClickController? CommandClickController => commandClickController;

    public GUIClickController? LeftArrowCliclController => leftArrowClickController;

    public GUIClickController? RightArrowClickController => rightArrowClickController;

    public SceneObject? FocusCursorPrent => view?.focusCursorPrent;

    public bool ShowsSlider => view?.sliderTypeRoot?.activeSelf == true;

    public bool ShowsArrows => view?.arrowSelectTypeRoot?.activeSelf == true;

    public string NameText => view?.nameText?.text ?? string.Empty;

    public string ArrowText => view?.arrowChangeText?.text ?? string.Empty;

    public string SliderText => view?.sliderValueText?.text ?? string.Empty;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public void Initialize() => view?.Initialize();

    /// <summary>Yellow when focused, white otherwise; grey when it cannot be chosen.</summary>
    public void SetFocus(bool isFocus, bool isSelectable)
    {
        view?.SetNameColor(!isSelectable ? TextColors.Gray : isFocus ? TextColors.Yellow : TextColors.White);
        if (view?.dropDown is { } drop)
        {
            drop.interactable = isSelectable;
        }
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(view?.nameText, text);

    public void SetEnableArrowSelectType(bool isEnable) => view?.arrowSelectTypeRoot?.SetActive(isEnable);

    public void SetEnableSliderType(bool isEnable) => view?.sliderTypeRoot?.SetActive(isEnable);

    public void ClearNameList() => nameList.Clear();

    public void AddName(string text) => nameList.Add(text);

    public void SetTargetIndex(int index) => targetIndex = index;

    /// <summary>Shows option <paramref name="index"/>; no text outside the list.</summary>
    public void SetChangeArrowCommandText(int index) =>
        SafeSetFunction.SafeTextSet(view?.arrowChangeText, index >= 0 && index < nameList.Count ? nameList[index] : string.Empty);

    /// <summary>One option back, wrapping from the first to the final one.</summary>
    public void SetPrevSelect()
    {
        if (nameList.Count == 0)
        {
            return;
        }
        targetIndex = targetIndex <= 0 ? nameList.Count - 1 : targetIndex - 1;
        SetChangeArrowCommandText(targetIndex);
    }

    /// <summary>One option on, wrapping past the final one to the first.</summary>
    public void SetNextSelect()
    {
        if (nameList.Count == 0)
        {
            return;
        }
        targetIndex = targetIndex >= nameList.Count - 1 ? 0 : targetIndex + 1;
        SetChangeArrowCommandText(targetIndex);
    }

    public void SetSliderValues(float max, float min, float current)
    {
        sliderMax = max;
        sliderMin = min;
        if (view?.slider is { } widget)
        {
            widget.maxValue = max;
            widget.minValue = min;
        }
        SetSliderValue(current);
    }

    /// <summary>The slider's value, kept in its range, and its number as its share of the range (5 of 10 reads "50%").</summary>
    public void SetSliderValue(float value)
    {
        sliderValue = System.Math.Clamp(value, sliderMin, sliderMax);
        view?.slider?.SetValueWithoutNotify(sliderValue);
        SafeSetFunction.SafeTextSet(view?.sliderValueText, ConfigSettingRules.Percent(sliderValue, sliderMin, sliderMax));
    }

    /// <summary>Only the selected row's slider answers the pointer: its handle, background and fill take hits or not.</summary>
    public void SetEnableSliderChange(bool isEnable)
    {
        TakeHits(sliderHandle, isEnable);
        TakeHits(sliderBackGround, isEnable);
        TakeHits(sliderFill, isEnable);
    }

    private static void TakeHits(Image? image, bool isEnable)
    {
        if (image != null)
        {
            image.raycastTarget = isEnable;
        }
    }

    /// <summary>The arrow buttons take clicks only on the selected row.</summary>
    public void SetEnableArrowClick(bool isEnable)
    {
        leftArrowClickController?.SetEnableClick(isEnable);
        rightArrowClickController?.SetEnableClick(isEnable);
    }
}
