/*
 * Ties the map overlay's icon types to this title's sign numbers through one table, built with
 * each ShopSign and returned as a read-only view. The enum names more signs than the table lists,
 * so a lookup can miss.
 */
using System.Collections.Generic;
using Host;
using Vesk.UI.Gps;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.UI.Common.Map;

/// <summary>This title's shop-sign icons.</summary>
public enum ShopSignType
{
    Weapon = 1,
    Armor = 2,
    Item = 3,
    WhiteMagic = 4,
    BlackMagic = 5,
    Inn = 6,
    Accessory = 7,
    Bar = 8,
    Trodda = 9,
    Magic = 10,
}

/// <summary>This title's shops on the map overlay; its signs follow their flags.</summary>
public class ShopSign : Template.UI.Map.ShopSign
{
    /// <summary>
    /// Entries keep this written order, which is not the numeric order: WhiteMagic (4) stands
    /// before Item (3).
    /// </summary>
    private readonly OrderedDictionary<MinimapIconType, int> minimapIconTable = new(EnumKeys<MinimapIconType>.Instance)
    {
        [MinimapIconType.Weapon] = (int)ShopSignType.Weapon,
        [MinimapIconType.Armor] = (int)ShopSignType.Armor,
        [MinimapIconType.WhiteMagic] = (int)ShopSignType.WhiteMagic,
        [MinimapIconType.Item] = (int)ShopSignType.Item,
        [MinimapIconType.Inn] = (int)ShopSignType.Inn,
    };

    public override IReadOnlyDictionary<MinimapIconType, int> GetMinimapIconTable() => minimapIconTable;

    public override int GetSerialType() => SerialType.Tevik;
}
