/*
 * Holds the pager's dots and resets them: Initalize deactivates each through CommonInitalize and
 * then activates each through UseContentList, so all of them end up active until
 * PagerController.SetPageCount deactivates the surplus.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The dots a touch pager can use, in order.</summary>
public class PagerView : Component
{
    public List<Image> contentList = new();

    public IReadOnlyList<Image> ContentList => contentList;

    public void Initalize()
    {
        CommonInitalize();
        UseContentList();
    }

    public void CommonInitalize()
    {
        foreach (var dot in contentList)
        {
            SafeSetFunction.SafeActiveSet(dot, false);
        }
    }

    public void UseContentList()
    {
        foreach (var dot in contentList)
        {
            SafeSetFunction.SafeActiveSet(dot, true);
        }
    }
}
