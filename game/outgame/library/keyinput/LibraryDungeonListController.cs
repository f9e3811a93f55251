using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.KeyInput;

/// <summary>The pad and keyboard list of a dungeon's monsters, under the dungeon's name.</summary>
public class LibraryDungeonListController : LibraryRowListController
{
    /// <summary>The area's own name, open or not; a dungeon whose area row is missing keeps the title it had.</summary>
    public void SetTitle(DungeonPointData? point)
    {
        if (point == null || MasterManager.InstanceOrNull?.GetData<Area>(point.AreaId) is not { } area)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessage(area.AreaName ?? string.Empty, true) ?? string.Empty);
    }

    /// <summary>A grid cell chosen: the cursor onto its row, which is then selected.</summary>
    public void SelectContent(int index) => SelectRow(index);
}
