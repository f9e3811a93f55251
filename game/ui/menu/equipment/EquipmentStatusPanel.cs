/*
 * Draws the stat rows that compare a character before and after a change of equipment.
 * EquipmentStatusRows drives a list of row controllers; each controller turns its stat into text,
 * colours and arrow states and hands them to its view, which writes them to the widgets. Initalize
 * comes first, since it sets the names, writes the percent signs and aligns the name column;
 * SetDifference then fills in values and arrows. SetInfoView and SetSelectView only switch widgets
 * on and off, so they can be called without new values. The rows store no numbers: what they show
 * lives in the widgets alone.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The widgets of one stat row of an equipment comparison: the stat's name (its column as wide as the widest name),
/// the value before and after a change with their "%" signs, and the arrow between them.
/// </summary>
public abstract class EquipmentStatusContentViewBase : Component
{
    public const string PercentText = "%";

    public LayoutElement? layoutElement;
    public Label? paramNameText;
    public Image? arrowImage;
    public Label? afterValueText;
    public Label? beforValueText;
    public Label? beforValuePercentText;
    public Label? afterValuePercentText;

    /// <summary>
    /// Measured from the text the label holds now, so the name must be set before this is read. A
    /// missing label counts as 0 and never widens the column.
    /// </summary>
    public float ParamNameWidth => paramNameText?.preferredWidth ?? 0;

    /// <summary>
    /// CommonInitalize goes first because it hides the arrow, which UseArrowImage then shows again.
    /// Afterwards both values, both percent signs and the arrow are active whatever the stat is,
    /// until SetInfoView, SetSelectView or one of the arrow methods narrows that down.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseParamNameText();
        UseAfterValueText();
        UseBeforValueText();
        UseArrowImage();
        UseBeforValuePercentText();
        UseAfterValuePercentText();
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(paramNameText, TextColors.Blue);
        foreach (var text in new[] { afterValueText, beforValueText, beforValuePercentText, afterValuePercentText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(arrowImage, false);
    }

    public void UseParamNameText() => SafeSetFunction.SafeActiveSet(paramNameText, true);

    public void UseAfterValueText() => SafeSetFunction.SafeActiveSet(afterValueText, true);

    public void UseBeforValueText() => SafeSetFunction.SafeActiveSet(beforValueText, true);

    public void UseArrowImage() => SafeSetFunction.SafeActiveSet(arrowImage, true);

    /// <summary>
    /// The sign's text is written here; SetBeforValuePercentText later only shows or hides the
    /// label.
    /// </summary>
    public void UseBeforValuePercentText()
    {
        SafeSetFunction.SafeActiveSet(beforValuePercentText, true);
        SafeSetFunction.SafeTextSet(beforValuePercentText, PercentText);
    }

    public void UseAfterValuePercentText()
    {
        SafeSetFunction.SafeActiveSet(afterValuePercentText, true);
        SafeSetFunction.SafeTextSet(afterValuePercentText, PercentText);
    }

    public void SetParamName(string? name) => SafeSetFunction.SafeTextSet(paramNameText, name);

    public void SetAfterValue(string value) => SafeSetFunction.SafeTextSet(afterValueText, value);

    public void SetBeforValueText(string value) => SafeSetFunction.SafeTextSet(beforValueText, value);

    public void SetAfterValueTextColor(Color32 color) => SafeSetFunction.SafeColorSet(afterValueText, color);

    public void SetBeforePercentTextColor(Color32 color) => SafeSetFunction.SafeColorSet(beforValuePercentText, color);

    public void SetAfterPercentTextColor(Color32 color) => SafeSetFunction.SafeColorSet(afterValuePercentText, color);

    public void SetArrowImageColor(Color32 color) => SafeSetFunction.SafeColorSet(arrowImage, color);

    public void SetArrowImageActive(bool isActive) => SafeSetFunction.SafeActiveSet(arrowImage, isActive);

    public void SetArrowRotation(Quaternion rotation)
    {
        if (arrowImage != null)
        {
            arrowImage.transform.localRotation = rotation;
        }
    }

    public void SetBeforValueTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(beforValueText, isActive);

    /// <summary>
    /// Acts on the after value only; the before value has its own switch above.
    /// </summary>
    public void SetValueTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(afterValueText, isActive);

    public void SetBeforValuePercentText(bool isActive) => SafeSetFunction.SafeActiveSet(beforValuePercentText, isActive);

    public void SetAfterValuePercentText(bool isActive) => SafeSetFunction.SafeActiveSet(afterValuePercentText, isActive);

    /// <summary>
    /// Takes the width shared by the whole list, not this row's own, so that the values of all rows
    /// start at the same place.
    /// </summary>
    public void SetTextWidth(float width)
    {
        if (layoutElement != null)
        {
            layoutElement.preferredWidth = width;
        }
    }
}

/// <summary>
/// One stat row: its stat (set in the asset), named by the stat's message; before and after values, and the arrow
/// that marks a rise (green, turned +45 degrees), a fall (red, -45 degrees) or no change (white, no arrow).
/// </summary>
public abstract class EquipmentStatusContentControllerBase : Component
{
    public ParameterType parameterType;

    public ParameterType ParameterType => parameterType;

    public float ParamNameWidth => View?.ParamNameWidth ?? 0;

    /// <summary>
    /// Supplied by the derived class and allowed to be null: calls through it are then skipped, and
    /// ParamNameWidth is 0.
    /// </summary>
    protected abstract EquipmentStatusContentViewBase? View { get; }

    /// <summary>
    /// The name is in place when this returns, which EquipmentStatusRows.Initalize relies on when
    /// it measures the rows.
    /// </summary>
    public void Initalize()
    {
        View?.Initalize();
        SetParamName();
    }

    public void SetParamName()
    {
        var key = ParameterUtility.GetMessageId(parameterType);
        // A stat without a message id, or a call made before the message manager is available,
        // gives an empty name. It stays empty until this method is called again.
        View?.SetParamName(key.Length == 0 || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key));
    }

    public void SetTextWidth(float value) => View?.SetTextWidth(value);

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever the system's locale.
    /// Virtual, like SetAfterValue, so a derived row can format its numbers differently.
    /// </summary>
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
        // The arrow is left as it was. After SetInfoView has hidden it, a rise or fall has to be
        // marked again before it reappears.
        View?.SetBeforValueTextActive(true);
        View?.SetValueTextActive(true);
        View?.SetBeforValuePercentText(false);
        View?.SetAfterValuePercentText(ParameterUtility.IsPercent(parameterType));
    }

    /// <summary>
    /// Colours the after value, its percent sign and the arrow together; the before value keeps the
    /// white from CommonInitalize. The angle is converted because CreateFromAxisAngle takes
    /// radians: 45 degrees become about 0.785. The rotation replaces the earlier one, so repeated
    /// marks do not add up.
    /// </summary>
    private void Mark(Color32 color, float degrees, bool shown)
    {
        View?.SetAfterValueTextColor(color);
        View?.SetAfterPercentTextColor(color);
        View?.SetArrowImageColor(color);
        View?.SetArrowRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180));
        View?.SetArrowImageActive(shown);
    }
}

/// <summary>What both variants' comparison panels do with their rows.</summary>
public static class EquipmentStatusRows
{
    /// <summary>Every row initialised in order, then the name column as wide as the widest name.</summary>
    public static void Initalize(IReadOnlyList<EquipmentStatusContentControllerBase> rows)
    {
        foreach (var row in rows)
        {
            row.Initalize();
        }
        // A separate pass, since the widest name may be in the last row and nothing can be aligned
        // until all names are set. Widths of 80, 120 and 95 give every row 120.
        var width = 0f;
        foreach (var row in rows)
        {
            width = Math.Max(width, row.ParamNameWidth);
        }
        foreach (var row in rows)
        {
            row.SetTextWidth(width);
        }
    }

    /// <summary>The character's stats with the item put on a copy of it in the slot, compared row by row with its own.</summary>
    public static void SetDifference(IReadOnlyList<EquipmentStatusContentControllerBase> rows, OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot, Func<OwnedCharacterData?, ParameterType, int> value)
    {
        // Without a character the rows keep whatever they showed before.
        if (data == null)
        {
            return;
        }
        // The item is tried on a copy so that the character's own record still gives the before
        // values. SetEquip takes the copy by reference, so the after values must be read from this
        // variable once the call is done. A null item passes null as the content.
        var copy = new OwnedCharacterData(data);
        new OwnedCharacterClient().SetEquip(ref copy, slot, item?.Content, true);
        foreach (var row in rows)
        {
            // Both numbers come from the same function, so they differ only by the equipment.
            // Callers pass their own function when their stats are read in another way than Value
            // does.
            var before = value(data, row.ParameterType);
            var after = value(copy, row.ParameterType);
            // Only the direction of the change counts, not whether it helps: 40 to 45 is a green
            // rise, and that holds for weight too.
            if (after == before)
            {
                row.SetDefaultArrow();
            }
            else if (after < before)
            {
                row.SetDownArrow();
            }
            else
            {
                row.SetUpperArrow();
            }
            // Written for equal values as well, where only the arrow is hidden.
            row.SetBeforValue(before);
            row.SetAfterValue(after);
        }
    }

    /// <summary>
    /// Has the signature SetDifference expects for its value argument, so it can be passed
    /// directly.
    /// </summary>
    public static int Value(OwnedCharacterData? data, ParameterType type) => ParameterUtility.GetValue(data, type, false);
}
