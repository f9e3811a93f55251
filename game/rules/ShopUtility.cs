using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>What a shop sells and at what price.</summary>
public static class ShopUtility
{
    /// <summary>Every product of a shop in table order; a product whose content has no row is left out.
    /// The price is the kind row's purchase price plus the product's coefficient.</summary>
    public static List<ShopProductData> GetProducts(int groupId)
    {
        var products = new List<ShopProductData>();
        var master = MasterManager.InstanceOrNull;
        if (master == null)
        {
            return products;
        }
        foreach (var product in master.GetList<Product>()?.Values ?? (IEnumerable<Product>)System.Array.Empty<Product>())
        {
            if (product.GroupId != groupId || master.GetData<Content>(product.ContentId) is not { } content)
            {
                continue;
            }
            var (buy, sell) = BasePrices(master, content);
            var data = new ShopProductData();
            data.SetData(product.Id, content, ItemMessages.Get(content.MesIdName), ItemMessages.Get(content.MesIdDescription), buy + product.Coefficient, sell, product.PurchaseLimit);
            products.Add(data);
        }
        return products;
    }

    /// <summary>The kind of shop: an empty one sells items; a first product that teaches a spell makes a magic
    /// item shop; otherwise the first product's kind.</summary>
    public static ContentType GetContentType(IReadOnlyList<ShopProductData> products)
    {
        if (products.Count == 0)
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

    // The purchase and sale prices of the content's kind row; 0 for other kinds or a missing row.
    private static (int Buy, int Sell) BasePrices(MasterManager master, Content content) => (ContentType)content.TypeId switch
    {
        ContentType.Item => master.GetData<Item>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
        ContentType.Weapon => master.GetData<Weapon>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
        ContentType.Armor => master.GetData<Armor>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
        ContentType.Ability => master.GetData<Ability>(content.TypeValue) is { } row ? (row.Buy, row.Sell) : (0, 0),
        _ => (0, 0),
    };
}
