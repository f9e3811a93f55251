using System;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// One stat row: its stat (set in the asset), named by the stat's message; before and after values, and the arrow
/// that marks a rise (green, turned +45 degrees), a fall (red, -45 degrees) or no change (white, no arrow).
/// </summary>
public abstract class EquipmentStatusContentControllerBase : Component
{
    public ParameterType parameterType;

    public ParameterType ParameterType => parameterType;

    public float ParamNameWidth => View?.ParamNameWidth ?? 0;

    protected abstract EquipmentStatusContentViewBase? View { get; }

    public void Initalize()
    {
        View?.Initalize();
        SetParamName();
    }

    public void SetParamName()
    {
        var key = ParameterUtility.GetMessageId(parameterType);
        View?.SetParamName(key.Length == 0 || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key));
    }

    public void SetTextWidth(float value) => View?.SetTextWidth(value);

    public virtual void SetBeforValue(int value) => View?.SetBeforValueText(value.ToString(CultureInfo.InvariantCulture));

    public virtual void SetAfterValue(int value) => View?.SetAfterValue(value.ToString(CultureInfo.InvariantCulture));

    public void SetAfterValueTextColor(Color32 color) => View?.SetAfterValueTextColor(color);

    public void SetArrowImageColor(Color32 color) => View?.SetArrowImageColor(color);

    public void SetArrowImageActive(bool isActive) => View?.SetArrowImageActive(isActive);

    public void SetDefaultArrow() => Mark(TextColors.White, 0, false);

    public void SetUpperArrow() => Mark(TextColors.Green, 45, true);

    public void SetDownArrow() => Mark(TextColors.Red, -45, true);

    /// <summary>The current value only: the before value with its "%" where the stat has one.</summary>
    public void SetInfoView()
    {
        View?.SetBeforValueTextActive(true);
        View?.SetValueTextActive(false);
        View?.SetArrowImageActive(false);
        View?.SetBeforValuePercentText(ParameterUtility.IsPercent(parameterType));
        View?.SetAfterValuePercentText(false);
    }

    /// <summary>Before and after: only the after value carries the "%"; the arrow is the comparison's.</summary>
    public void SetSelectView()
    {
        View?.SetBeforValueTextActive(true);
        View?.SetValueTextActive(true);
        View?.SetBeforValuePercentText(false);
        View?.SetAfterValuePercentText(ParameterUtility.IsPercent(parameterType));
    }

    private void Mark(Color32 color, float degrees, bool shown)
    {
        View?.SetAfterValueTextColor(color);
        View?.SetAfterPercentTextColor(color);
        View?.SetArrowImageColor(color);
        View?.SetArrowRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180));
        View?.SetArrowImageActive(shown);
    }
}
