/*
 * Holds the arrow icons of a sequence and passes them to CommandImageRow together with small
 * callbacks, through which the shared row code reads and writes each icon's IsEnable mark, sets
 * its arrow and shades it.
 */
using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>The row of arrows that shows a special ability's sequence in the touch command input and help.</summary>
public class SpecialAbilityCommandImageController : Component
{
    public List<SpecialAbilityCommandImageContent> iconsList = new();

    public void Initialize() => UseIconsList();

    public void CommonInitialize()
    {
    }

    public void UseIconsList() => SetAll(true);

    public void DisableIconsList() => SetAll(false);

    /// <summary>
    /// Clears the marks only; the icons stay active and keep their arrows.
    /// </summary>
    public void ResetIconEnable()
    {
        foreach (var icon in iconsList)
        {
            icon.IsEnable = false;
        }
    }

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) =>
        CommandImageRow.SetImageList(iconsList, commands, i => i.IsEnable, (i, on) => i.IsEnable = on, (i, id) => i.SetCommandImage(id));

    /// <summary>
    /// The flag passed to SetGrayOutEnable means white when true and gray when false, whatever that
    /// method's name suggests.
    /// </summary>
    public void SetSectionImageDisplay(int startIndex, int displayCount) =>
        CommandImageRow.SetSection(iconsList, startIndex, displayCount, i => i.IsEnable, (i, white) => i.SetGrayOutEnable(white));

    private void SetAll(bool active)
    {
        foreach (var icon in iconsList)
        {
            SafeSetFunction.SafeActiveSet(icon, active);
        }
    }
}
