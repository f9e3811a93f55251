/*
 * Shows the equipment window's description text, or covers the box when there is none or
 * descriptions are switched off. SetDescriptionText decides both and passes the writing and
 * fitting to the view.
 */
using Host;
using Vesk.Management;
using Vesk.Message;

namespace Vesk.UI;

/// <summary>The description box of the pad equipment window and its candidate list; while it is off it stays covered and empty.</summary>
public class EquipmentDescriptionWindowController : Component
{
    public EquipmentDescriptionWindowView? view;

    /// <summary>
    /// Read only when a text is set, so a change shows at the next SetDescriptionText call.
    /// </summary>
    public bool IsDescriptionVisible { get; set; } = true;

    public string DescriptionText => view?.DescriptionText ?? string.Empty;

    public void Initialize() => view?.Initialize();

    public void SetDescriptionText(string? text, bool isParameter)
    {
        text ??= string.Empty;
        if (!IsDescriptionVisible)
        {
            // The given text is not kept; it must be set again once descriptions are visible.
            SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
            SafeSetFunction.SafeActiveSet(view?.filterObject, true);
            return;
        }
        if (isParameter && text.Length > 0 && view?.descriptionText is { } label)
        {
            text = MessageWindowUtility.ConvertParameterText(text, label, SystemConfig.Instance.Language);
        }
        SafeSetFunction.SafeTextSet(view?.descriptionText, text);
        // Fitting measures the label's laid-out lines, so it follows the text change.
        view?.FitToBox();
        SafeSetFunction.SafeActiveSet(view?.filterObject, text.Length == 0);
    }
}
