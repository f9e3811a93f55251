/*
 * Drives a touch pager's dots through a PagerView. SetPageCount activates the first dots and
 * gathers them in contentList; SetPageIndex then colours that list. Call them in that order,
 * because SetPageIndex does nothing while the list is empty.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A row of dots, one per page, the current one bright. A count beyond the dots the view has is refused.</summary>
public class PagerController : Component
{
    public Color32 selectedColor = new(255, 255, 255, 255);
    public Color32 unselectedColor = new(255, 255, 255, 128);
    public PagerView? view;
    private readonly List<Image> contentList = new();
    private int pageCount;

    public int PageCount => pageCount;

    public void Initalize()
    {
        view?.Initalize();
        pageCount = 0;
    }

    public void SetPageCount(int count)
    {
        // A refused count returns before anything is changed, so the earlier page count and dots
        // stay in force.
        if (view == null || view.contentList.Count < count)
        {
            return;
        }
        pageCount = count;
        contentList.Clear();
        // With five dots in the view and a count of 3, dots 0 to 2 are activated and listed, while
        // 3 and 4 are deactivated.
        for (var i = 0; i < view.contentList.Count; i++)
        {
            var dot = view.contentList[i];
            var used = i < count;
            SafeSetFunction.SafeActiveSet(dot, used);
            if (used)
            {
                contentList.Add(dot);
            }
        }
    }

    public void SetPageIndex(int index)
    {
        if (contentList.Count == 0 || index < 0 || index >= contentList.Count)
        {
            return;
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            SafeSetFunction.SafeColorSet(contentList[i], i == index ? selectedColor : unselectedColor);
        }
    }
}
