using System;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Common.Map;

/// <summary>The global timer's text on the field overlay: one text per UI variant, "mm:ss" with the minutes in full.</summary>
public class FieldGrobalTimer : Component
{
    public Label? keyText;
    public Label? touchText;

    /// <summary>The text of the running variant.</summary>
    public Label? Text => SystemConfig.Instance.IsTouchGamepadEnabled ? keyText : touchText;

    /// <summary>Hides the other variant's text, then the timer.</summary>
    public void Init()
    {
        SafeSetFunction.SafeActiveSet(SystemConfig.Instance.IsTouchGamepadEnabled ? touchText : keyText, false);
        SafeSetFunction.SafeActiveSet(Text, true);
        gameObject.SetActive(false);
    }

    public void SetTimer(int minutes, int seconds) => SafeSetFunction.SafeTextSet(Text, Format(minutes, seconds));

    /// <summary>Each part as a decimal number with a leading "0" below 10: 05:07, 125:00.</summary>
    public static string Format(int minutes, int seconds) => Pad(minutes) + ":" + Pad(seconds);

    /// <summary>Takes the anchor's anchors and pivot for the timer and its text.</summary>
    public void TransformAnchorPivot(RectTransform anchor)
    {
        Copy(anchor, transform);
        if (Text != null)
        {
            Copy(anchor, Text.transform);
        }
    }

    internal static void Copy(RectTransform anchor, Transform target)
    {
        if (target is not RectTransform rect)
        {
            throw new InvalidOperationException("transform don't have recttransform!");
        }
        rect.anchorMin = anchor.anchorMin;
        rect.anchorMax = anchor.anchorMax;
        rect.pivot = anchor.pivot;
    }

    private static string Pad(int value) => (value < 10 ? "0" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);
}
