using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>The touch list of a dungeon's monsters, under the dungeon's name.</summary>
public class LibraryDungeonListController : LibraryMenuListController
{
    protected override string? GuideText => null;

    /// <summary>The area's own name, open or not; a dungeon whose area row is missing keeps the title it had.</summary>
    public void SetTitle(DungeonPointData? point)
    {
        if (point == null || MasterManager.InstanceOrNull?.GetData<Area>(point.AreaId) is not { } area)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessage(area.AreaName ?? string.Empty, true) ?? string.Empty);
    }

    /// <summary>A cell tapped: its row is brought into the list and tapped.</summary>
    public void SelectContent(int index)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        if (scroll.GetContentObject(index) == null)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        if (scroll.GetContentObject(index)?.GetComponent<LibraryListContentController>() is { } row)
        {
            OnContentClick(row);
        }
    }
}
