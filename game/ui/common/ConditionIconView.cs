/*
 * Holds the ordered image slots of a condition row and hides them all on initialization, leaving a
 * controller to show the ones it fills.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The icon slots of a unit's condition row.</summary>
public class ConditionIconView : Component
{
    public List<Image> iconImageList = new();

    public IReadOnlyList<Image> IconImageList => iconImageList;

    public void Initalize() => CommonInitalize();

    public void CommonInitalize()
    {
        foreach (var slot in iconImageList)
        {
            SafeSetFunction.SafeActiveSet(slot, false);
        }
    }
}
