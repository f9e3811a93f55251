using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>The row of key images of a special ability's sequence in the pad and keyboard screens, arranged as the touch row is.</summary>
public class SpecialAbilityCommandImageController : Component
{
    public List<Vesk.UI.SpecialAbilityCommandImageContent> iconsList = new();

    public void Initalize()
    {
        foreach (var icon in iconsList)
        {
            icon.Initalize();
            SafeSetFunction.SafeActiveSet(icon, true);
        }
    }

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) =>
        CommandImageRow.SetImageList(iconsList, commands, i => i.IsEnable, (i, on) => i.IsEnable = on, (i, id) => i.SetCommandImage(id));

    public void SetSectionImageDisplay(int startIndex, int displayCount) =>
        CommandImageRow.SetSection(iconsList, startIndex, displayCount, i => i.IsEnable, (i, white) => i.SetGrayOutEnable(white));
}
