using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Systems;

/// <summary>
/// The rules of shops: what a shop offers and at what price, its list layout, whether a product can be bought or a
/// held piece sold, and the trades, which move items, spells and money through the owned-data clients. Every
/// check of a trade runs before anything is added, removed or paid, so a refused trade changes nothing.
/// </summary>
public static class ShopUtility
{
    /// <summary>The key repeat of the trade windows' quantity buttons: its acceleration and lower limit.</summary>
    public static readonly float ShopTradeAcceleration = 0.007f;

    public static readonly float ShopTradeWaitLowerLimit = 0.0125f;

    /// <summary>Every product of a shop in table order; a product whose content has no row is left out.</summary>
    public static List<ShopProductData> GetProducts(int groupId)
    {
        var products = new List<ShopProductData>();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetList<Product>() is not { } rows)
        {
            return products;
        }
        foreach (var product in rows.Values)
        {
            if (product.GroupId == groupId && CreateProductData(product, master.GetData<Content>(product.ContentId)) is { } data)
            {
                products.Add(data);
            }
        }
        return products;
    }

    /// <summary>
    /// A product line: the content's texts, the purchase price of the content's kind row plus the product's
    /// coefficient, the kind row's sale price and the product's limit. None when either row is missing.
    /// </summary>
    public static ShopProductData? CreateProductData(Product? product, Content? content)
    {
        if (product == null || content == null)
        {
            return null;
        }
        var (buy, sell) = BasePrices(content);
        var data = new ShopProductData();
        data.SetData(content, product.Id, ItemMessages.Get(content.MesIdName), ItemMessages.Get(content.MesIdDescription), buy + product.Coefficient, sell, product.PurchaseLimit);
        return data;
    }

    /// <summary>The kind of shop: an empty one sells items; a first product that teaches a spell makes a magic
    /// item shop; otherwise the first product's kind.</summary>
    public static ContentType GetContentType(IReadOnlyList<ShopProductData>? products)
    {
        if (products == null || products.Count == 0)
        {
            return ContentType.Item;
        }
        var first = products[0];
        if (first.ContentType == (int)ContentType.Item && MasterManager.InstanceOrNull is { } master
            && master.GetData<Item>(first.ContentValue) is { } item
            && master.GetData<FunctionGroup>(item.MenuFunctionGroupId)?.Function1Id == (int)FunctionType.LearningAbility)
        {
            return ContentType.MagicItem;
        }
        return (ContentType)first.ContentType;
    }

    /// <summary>The list layout of a shop of the kind; the empty text for a kind no shop lists.</summary>
    public static string GetPrefabKey(ContentType contentType) => contentType switch
    {
        ContentType.Item => "item",
        ContentType.Weapon or ContentType.Armor => "equip",
        ContentType.Ability => "magic",
        ContentType.MagicItem => "magic_item",
        _ => string.Empty,
    };

    /// <summary>Whether one piece of the product can be bought with the money and the items held now.</summary>
    public static bool CanBuy(ShopProductData target)
    {
        var money = UserDataManager.Instance.OwendCrunel;
        var price = target.Buy == 0 ? 1 : target.Buy;
        return BuyTest(money / price >= 1, target, HeldPiece(target.ContentId));
    }

    /// <summary>The buy test with the money and the held piece given: affordable when the money reaches the price.</summary>
    public static bool CanBuy(int ownedViz, ShopProductData target, OwnedItemData? owned) => BuyTest(ownedViz >= target.Buy, target, owned);

    /// <summary>True for no piece held; otherwise while its count is below the item maximum.</summary>
    public static bool IsThePossessionCount(OwnedItemData? item) => item == null || item.Count < SystemConfig.Instance.GetItemMaxCount();

    /// <summary>Whether one piece can be sold: its row allows sale, not every piece is worn, and the money stays within its maximum.</summary>
    public static bool IsSale(OwnedItemData? data)
    {
        if (data == null || SalesNotPossible(data))
        {
            return false;
        }
        if (data.Count == data.EquipCount)
        {
            return false;
        }
        return (long)SystemConfig.Instance.GetCrunelMaxCount() - UserDataManager.Instance.OwendCrunel >= data.Sell;
    }

    /// <summary>Buys the product's content by its product row; false when the product or its content has no row.</summary>
    public static bool BuyItem(int productId, int count) =>
        ProductOf(productId) is { } data && BuyItem(data, count);

    /// <summary>
    /// Buys count pieces at the title's discounted price: a spell joins the party's magic, anything else the items.
    /// A purchase past the product's purchase limit, one that the holding limit would cut, or a spell the party
    /// already knows, is refused: nothing is paid for what would not arrive.
    /// </summary>
    public static bool BuyItem(ShopProductData? data, int count)
    {
        if (count <= 0)
        {
            HostLog.Error("ShopUtility BuyItem Error : count is zero");
            return false;
        }
        if (data is { Limit: > 0 } && count > data.Limit)
        {
            HostLog.Error("ShopUtility BuyItem Error : purchase limit : limit count  = " + data.Limit);
            return false;
        }
        var isSpell = data?.ContentType == (int)ContentType.Ability;
        if (isSpell)
        {
            // A spell is known once: more than one is never paid for.
            count = 1;
        }
        var expenses = TotalPrice(data, count);
        if (!BuyCommon(data, expenses, data?.Content))
        {
            return false;
        }
        var content = data!.Content!;
        if (isSpell)
        {
            if (UserDataManager.Instance.OwnedMagicList.Contains(content.Id))
            {
                HostLog.Error("ShopUtility BuyItem Error : magic already owned : ContentId = " + content.Id);
                return false;
            }
            OwnedItemClient.Shared.AddAbility(content.Id);
        }
        else
        {
            var room = (long)SystemConfig.Instance.GetItemMaxCount() - (HeldAnywhere(content.Id)?.Count ?? 0);
            if (count > room)
            {
                HostLog.Error("ShopUtility BuyItem Error : holding limit : limit count  = " + System.Math.Max(0, room));
                return false;
            }
            OwnedItemClient.Shared.AddOwnedItem(content.Id, count);
        }
        OwnedItemClient.Shared.RemoveCrunel(expenses);
        Checkpoints.Reach("purchase", content.Id, count);
        return true;
    }

    /// <summary>The checks every purchase shares, in order: a product, enough money, a content row.</summary>
    public static bool BuyCommon(ShopProductData? data, int expenses, Content? content)
    {
        if (data == null)
        {
            HostLog.Error("ShopUtility BuyCommon Error : data null");
            return false;
        }
        if (expenses < 0 || UserDataManager.Instance.OwendCrunel < expenses)
        {
            HostLog.Error("ShopUtility BuyCommon Error : Not enough crunel");
            return false;
        }
        if (content == null)
        {
            HostLog.Error("ShopUtility BuyCommon Error : content not found product id = " + data.ProductId);
            return false;
        }
        return true;
    }

    /// <summary>Buys a spell by its product row for the member's slot; false when the product or its content has no row.</summary>
    public static bool BuyMagic(int productId, int targetCharacterId, AbilitySlotType slotType) =>
        ProductOf(productId) is { } data && BuyMagic(data, targetCharacterId, slotType);

    /// <summary>Buys one spell, undiscounted, straight into a member's slot; paid only once the slot holds it.</summary>
    public static bool BuyMagic(ShopProductData? data, int targetCharacterId, AbilitySlotType slotType)
    {
        if (!BuyCommon(data, data?.Buy ?? 0, data?.Content))
        {
            return false;
        }
        var content = data!.Content!;
        if (content.TypeId != (int)ContentType.Ability)
        {
            HostLog.Error("ShopUtility BuyCommon Error : content not ability");
            return false;
        }
        if (MasterManager.InstanceOrNull?.GetData<Ability>(content.TypeValue) == null)
        {
            HostLog.Error("ShopUtility BuyCommon Error : ability not found : content value = " + content.TypeValue);
            return false;
        }
        if (targetCharacterId == 0 || slotType == 0 || !new OwnedCharacterClient().SetAbility(targetCharacterId, content.TypeValue, slotType))
        {
            return false;
        }
        OwnedItemClient.Shared.RemoveCrunel(data.Buy);
        Checkpoints.Reach("purchase", content.Id, 1);
        return true;
    }

    /// <summary>
    /// Sells count of the held pieces of the given piece's content. A sale whose takings would pass the money
    /// maximum is refused, so no piece leaves for money the purse cannot take.
    /// </summary>
    public static bool Sell(OwnedItemData? data, int count)
    {
        if (data == null)
        {
            HostLog.Error("ShopUtility Sell Error : data null");
            return false;
        }
        if (count <= 0)
        {
            HostLog.Error("ShopUtility Sell Error : count is zero");
            return false;
        }
        var held = HeldPiece(data.ContentId);
        if (held == null)
        {
            HostLog.Error("ShopUtility Sell Error : data not Owned : ContentId = " + data.ContentId);
            return false;
        }
        if (held.Count < count)
        {
            HostLog.Error("ShopUtility Sell Error : count not enough : limit count  = " + held.Count);
            return false;
        }
        if (held.Count - count < held.EquipCount)
        {
            HostLog.Error("ShopUtility Sell Error : EquipCount Less than: limit EquipCount  = " + held.EquipCount);
            return false;
        }
        var value = (long)count * data.Sell;
        var room = (long)SystemConfig.Instance.GetCrunelMaxCount() - UserDataManager.Instance.OwendCrunel;
        if (value > room)
        {
            HostLog.Error("ShopUtility Sell Error : crunel over : limit crunel  = " + System.Math.Max(0, room));
            return false;
        }
        var items = OwnedItemClient.Shared;
        items.RemoveOwnedItem(held.TypeId, held.ItemId, count, null);
        items.AddCrunel((int)value);
        HostLog.Info("ShopUtility Sell result : get value  = " + value);
        return true;
    }

    private static bool BuyTest(bool affordable, ShopProductData target, OwnedItemData? owned)
    {
        if (target.ContentType != (int)ContentType.Ability || SystemConfig.Instance.IsShopToSelectAbilityTarget())
        {
            return affordable && IsThePossessionCount(owned);
        }
        return affordable && !UserDataManager.Instance.OwnedMagicList.Contains(target.ContentId);
    }

    // The title's price of count pieces; a total past the 32-bit range reads as unpayable.
    private static int TotalPrice(ShopProductData? data, int count)
    {
        if (data == null)
        {
            return 0;
        }
        if ((long)data.Buy * count > int.MaxValue)
        {
            return -1;
        }
        return Serial.ProviderManager.Instance.ShopDiscountProvider.GetDiscountPrice(data.Buy, count);
    }

    private static ShopProductData? ProductOf(int productId)
    {
        var master = MasterManager.InstanceOrNull;
        var product = master?.GetData<Product>(productId);
        return CreateProductData(product, product == null ? null : master!.GetData<Content>(product.ContentId));
    }

    private static OwnedItemData? HeldPiece(int contentId) => UserDataManager.Instance.SearchOwnedItem(contentId);

    // The entry the purchase would add to: the important items keep their own table.
    private static OwnedItemData? HeldAnywhere(int contentId)
    {
        if (HeldPiece(contentId) is { } piece)
        {
            return piece;
        }
        // A walk: a predicate over the id would make its closure at every purchase.
        var important = UserDataManager.Instance.ImportantOwendItemList;
        for (var i = 0; i < important.Count; i++)
        {
            if (important[i].ContentId == contentId)
            {
                return important[i];
            }
        }
        return null;
    }

    private static bool SalesNotPossible(OwnedItemData data) =>
        (data.Weapon?.SalesNotPossible ?? data.Armor?.SalesNotPossible ?? data.Item?.SalesNotPossible ?? 0) == 1;

    // The purchase and sale prices of the content's kind row; 0 for other kinds or a missing row.
    private static (int Buy, int Sell) BasePrices(Content content)
    {
        var master = MasterManager.InstanceOrNull;
        return (ContentType)content.TypeId switch
        {
            ContentType.Item => master?.GetData<Item>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
            ContentType.Weapon => master?.GetData<Weapon>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
            ContentType.Armor => master?.GetData<Armor>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
            ContentType.Ability => master?.GetData<Ability>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
            _ => (0, 0),
        };
    }
}
