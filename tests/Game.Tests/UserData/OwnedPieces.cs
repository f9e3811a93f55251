using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Tevik.Game.Tests.UserData;

/// <summary>Owned pieces made as the item client makes them, from the loaded content rows.</summary>
internal static class OwnedPieces
{
    public static OwnedItemData Of(int contentId, int count = 1) =>
        new OwnedItemClient().CreateOwnedItem(MasterManager.Instance.GetData<Content>(contentId)!, count)!;
}
