using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Message;

namespace Vesk.UI;

/// <summary>
/// The pad item window's description line with the filter shown while it is empty, and the two headers: the
/// command header and the leading header shown while an ability's learner is picked. The command bar, the list,
/// item use and the equipment detail all write the line through it.
/// </summary>
public class ItemWindowView : Component
{
    public Label? descriptionText;
    public SceneObject? descriptionTextParent;
    public SceneObject? filterObject;
    public SceneObject? commandMenuParent;
    public SceneObject? LeadingMenuParent;
    public Label? leadingText;

    /// <summary>A front message holds the line: only a forced change replaces it.</summary>
    public bool isFrontTextVisible;

    public SceneObject? CommandParent => commandMenuParent;

    public SceneObject? LeadingParent => LeadingMenuParent;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public void Initalize()
    {
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SetDescriptionText(string.Empty, false, true);
        SafeSetFunction.SafeActiveSet(filterObject, true);
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(filterObject, false);
        SafeSetFunction.SafeActiveSet(commandMenuParent, false);
        SafeSetFunction.SafeActiveSet(LeadingMenuParent, false);
        UICommonProvider.SetTextByMessageConclusion(leadingText, UiMessageConstants.MENU_ITEM_IS_HAVE);
    }

    /// <summary>
    /// Writes the line; an unforced change leaves a front message alone. A parameter text is first broken into
    /// lines that fit the line's width.
    /// </summary>
    public void SetDescriptionText(string? text, bool isParameter, bool isForcedChange)
    {
        if (isFrontTextVisible && !isForcedChange)
        {
            return;
        }
        isFrontTextVisible = false;
        text ??= string.Empty;
        if (isParameter && descriptionText != null && text.Length > 0)
        {
            text = MessageWindowUtility.ConvertParameterText(text, descriptionText, SystemConfig.Instance.Language);
        }
        SafeSetFunction.SafeTextSet(descriptionText, text);
        SafeSetFunction.SafeActiveSet(filterObject, text.Length == 0);
    }

    /// <summary>A message that holds the line against unforced changes until a forced one comes.</summary>
    public void SetFrontDescriptionText(string? text, bool isParameter)
    {
        SetDescriptionText(text, isParameter, true);
        isFrontTextVisible = true;
    }

    public void UseDescriptionText(string? text)
    {
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SetDescriptionText(text, false, true);
    }

    public void ClearDescriptionText() => SafeSetFunction.SafeTextSet(descriptionText, string.Empty);

    public void SetActiveDescriptionText(bool isActive) => SafeSetFunction.SafeActiveSet(descriptionTextParent, isActive);

    public void SetEnableFilterObject(bool isEnable) => SafeSetFunction.SafeActiveSet(filterObject, isEnable);
}
