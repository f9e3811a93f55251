using System;
using System.Collections.Generic;
using System.Linq;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What both shop screens read of the party while a visit runs: the members the party preview shows, the sell
/// list, the held counts, and the counts a trade window may offer. Everything is read when asked, so a screen
/// follows every purchase and sale at once.
/// </summary>
public static class ShopScreenRules
{
    /// <summary>The members shown beside the products: the formation's members in slot order (or every member, by the title's rule).</summary>
    public static List<OwnedCharacterData> GetTargetList()
    {
        var users = UserDataManager.Instance;
        var list = new List<OwnedCharacterData>();
        if (SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            var count = users.GetOwnedCharactersClone(false).Count;
            for (var i = 0; i < count; i++)
            {
                if (users.GetAllMemberData(i) is { } member)
                {
                    list.Add(member);
                }
            }
            return list;
        }
        var owned = users.GetOwnedCharactersClone(false);
        foreach (var corps in users.GetCorpsListClone())
        {
            if (owned.Find(character => character.Id == corps.CharacterId) is { } member)
            {
                list.Add(member);
            }
        }
        return list;
    }

    /// <summary>
    /// The members <see cref="GetTargetList"/> copies, themselves (no copies), into <paramref name="into"/> (emptied
    /// first), in the same order: for a reader that copies them into copies of its own.
    /// </summary>
    public static void ReadTargets(List<OwnedCharacterData> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var users = UserDataManager.Instance;
        if (SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            // The member order (the formation, then the enabled characters outside it), as many places as the
            // party has enabled characters; a place whose character is not enabled shows no one.
            var count = 0;
            foreach (var character in users.OwnedCharacterList)
            {
                if (character.IsEnableCorps)
                {
                    count++;
                }
            }
            var place = 0;
            foreach (var corps in users.GetCorpsList())
            {
                if (corps.CharacterId == 0)
                {
                    continue;
                }
                if (place++ < count && users.ReadOwnedCharacter(corps.CharacterId) is { } member)
                {
                    into.Add(member);
                }
            }
            foreach (var character in users.OwnedCharacterList)
            {
                if (character.IsEnableCorps && !users.IsExistCharacterInCorps(character.Id) && place++ < count
                    && users.ReadOwnedCharacter(character.Id) is { } member)
                {
                    into.Add(member);
                }
            }
            return;
        }
        foreach (var corps in users.GetCorpsList())
        {
            if (users.ReadOwnedCharacter(corps.CharacterId) is { } member)
            {
                into.Add(member);
            }
        }
    }

    /// <summary>The party's normal items that lists show, unsorted.</summary>
    public static List<OwnedItemData> GetListedItems() =>
        ItemFilters.GetNormalItems(UserDataManager.Instance.GetOwnedItemsClone().Where(item => item.ListTypeId != OwnedItemData.ListNoDisplayType)).ToList();

    /// <summary>The sell list: the listed items in the player's arrangement.</summary>
    public static List<OwnedItemData> GetSellList() =>
        ItemUtility.GetSortedDataList(GetListedItems(), UserDataManager.Instance.NormalOwnedItemSortIdList);

    public static ShopProductData? FindProduct(IReadOnlyList<ShopProductData> products, int contentId)
    {
        // By index: a list read through its interface would make an enumerator at each confirm.
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].ContentId == contentId)
            {
                return products[i];
            }
        }
        return null;
    }

    /// <summary>The display name of a content row (with its icon tag), empty without the row.</summary>
    public static string ContentName(int contentId) =>
        MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content ? MessageManager.InstanceOrNull?.GetMessage(content.MesIdName, true) ?? string.Empty : string.Empty;

    public static OwnedItemData? FindSellItem(int contentId) => GetListedItems().Find(item => item.ContentId == contentId);

    /// <summary>
    /// The pieces held of a content as the lists count them (a listed, normal item; 0 otherwise): read from the
    /// held piece itself, which <see cref="FindSellItem"/> would copy with the rest of the bag.
    /// </summary>
    public static int OwnedCount(int contentId) =>
        UserDataManager.Instance.SearchOwnedItem(contentId) is { } held && held.ContentId == contentId
            && held.ListTypeId != OwnedItemData.ListNoDisplayType && !held.IsImportant() ? held.Count : 0;

    /// <summary>How many pieces a purchase may offer: what the money buys, within the holding room and the product's limit (0: none).</summary>
    public static int BuyCount(int money, int price, int owned, int holdingMax, int limit)
    {
        var affordable = price == 0 ? 0 : money / price;
        affordable = Math.Min(affordable, holdingMax - owned);
        return limit != 0 && limit < affordable ? limit : affordable;
    }

    /// <summary>How many pieces a sale may offer: no more than the money maximum takes, never an equipped piece.</summary>
    public static int SellCount(int money, int moneyMax, int sell, int count, int equipCount)
    {
        var possible = sell == 0 ? 0 : (int)(((long)moneyMax - money) / sell);
        return Math.Min(possible, count - equipCount);
    }

    /// <summary>The purchase count of the product now, by the party's money and holdings.</summary>
    public static int BuyCount(ShopProductData product) =>
        BuyCount(UserDataManager.Instance.OwendCrunel, product.Buy, OwnedCount(product.ContentId), SystemConfig.Instance.GetItemMaxCount(), product.Limit);

    public static int SellCount(OwnedItemData item) =>
        SellCount(UserDataManager.Instance.OwendCrunel, SystemConfig.Instance.GetCrunelMaxCount(), item.Sell, item.Count, item.EquipCount);

    /// <summary>The spell level shown for a spell product; 0 without its row.</summary>
    public static int SpellLevel(ShopProductData? product) =>
        product == null ? 0 : MasterManager.InstanceOrNull?.GetData<Ability>(product.ContentValue)?.AbilityLv ?? 0;

    /// <summary>
    /// The content the party preview compares for a product: a spell-teaching item stands for the spell it teaches
    /// (the first spell content of that ability); any other content stands for itself.
    /// </summary>
    public static Content? ComparedContent(int contentId)
    {
        var master = MasterManager.InstanceOrNull;
        var content = master?.GetData<Content>(contentId);
        if (content == null || content.TypeId != (int)ContentType.Item)
        {
            return content;
        }
        var group = master!.GetData<Item>(content.TypeValue) is { } item ? master.GetData<FunctionGroup>(item.MenuFunctionGroupId) : null;
        if (group == null || group.Function1Id != (int)FunctionType.LearningAbility || master.GetData<Ability>(group.Function1Value2) is not { } spell)
        {
            return content;
        }
        foreach (var row in master.GetList<Content>()!.Values)
        {
            if (row.TypeId == (int)ContentType.Ability && row.TypeValue == spell.Id)
            {
                return row;
            }
        }
        return content;
    }

    /// <summary>Compares every row with the content: the rows of the party preview for the product under the cursor.</summary>
    public static void CompareRows<TRow>(IReadOnlyList<TRow> rows, int contentId)
        where TRow : ICharaStatusContentController
    {
        var content = ComparedContent(contentId);
        if (content == null)
        {
            return;
        }
        var master = MasterManager.Instance;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            switch ((ContentType)content.TypeId)
            {
                case ContentType.Weapon:
                    row.Comparison(content.Id, master.GetData<Weapon>(content.TypeValue));
                    break;
                case ContentType.Armor:
                    row.Comparison(content.Id, master.GetData<Armor>(content.TypeValue));
                    break;
                case ContentType.Ability:
                    row.Comparison(content.Id, master.GetData<Ability>(content.TypeValue));
                    break;
                default:
                    row.SetDefaultAnime();
                    break;
            }
        }
    }
}

/// <summary>
/// The count of a trade window and its total: raised and lowered within the bounds the shop gives, and, for a
/// purchase in this title, as far as the discounted total stays within the money and the pieces fit.
/// </summary>
public sealed class ShopTradeCount
{
    public int Price { get; private set; }

    public int SelectedCount { get; private set; }

    public int PossibleCount { get; private set; }

    public int ItemCount { get; private set; }

    public int MaxCount { get; private set; }

    /// <summary>The product's purchase limit; 0 for none.</summary>
    public int Limit { get; private set; }

    public bool IsSell { get; private set; }

    public void Open(int price, int possibleCount, bool isSell, int itemCount, int maxCount, int limit)
    {
        SelectedCount = possibleCount != 0 ? 1 : 0;
        Price = price;
        PossibleCount = possibleCount;
        IsSell = isSell;
        ItemCount = itemCount;
        MaxCount = maxCount;
        Limit = limit;
        MakeTexts();
    }

    /// <summary>The count as the window shows it.</summary>
    public string CountText() => SelectedCount >= 0 && SelectedCount < textsMade ? countTexts[SelectedCount] : Text(SelectedCount);

    /// <summary>The total for the count (<see cref="GetTotalPrice"/>) as the window shows it.</summary>
    public string TotalText() => SelectedCount >= 0 && SelectedCount < textsMade ? totalTexts[SelectedCount] : Text(GetTotalPrice());

    // The count's and the total's texts for every count the window can reach, made when it opens, so a step of the
    // count makes none. Counts past what is worth making ahead make theirs when shown.
    private const int MostTextsAhead = 24;
    private string[] countTexts = Array.Empty<string>();
    private string[] totalTexts = Array.Empty<string>();
    private int textsMade;

    private void MakeTexts()
    {
        var reach = Math.Max(Reach(), SelectedCount);
        if (countTexts.Length <= reach)
        {
            countTexts = new string[reach + 1];
            totalTexts = new string[reach + 1];
        }
        var selected = SelectedCount;
        for (var count = 0; count <= reach; count++)
        {
            SelectedCount = count;
            countTexts[count] = Text(count);
            totalTexts[count] = Text(GetTotalPrice());
        }
        SelectedCount = selected;
        textsMade = reach + 1;
    }

    // The highest count the steps can reach from the opening count, as AddCount raises it.
    private int Reach()
    {
        if (SystemConfig.Instance.GetSerialType() != Serial.Tevik.Management.SerialType.Tevik || IsSell)
        {
            return Math.Clamp(PossibleCount, 0, MostTextsAhead);
        }
        var room = MaxCount - ItemCount;
        var reach = SelectedCount;
        while (reach < MostTextsAhead && Affordable(reach + 1) && reach + 1 <= room && WithinLimit(reach + 1))
        {
            reach++;
        }
        return reach;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddCount()
    {
        SelectedCount++;
        if (SystemConfig.Instance.GetSerialType() != Serial.Tevik.Management.SerialType.Tevik || IsSell)
        {
            if (SelectedCount >= PossibleCount)
            {
                SelectedCount = PossibleCount;
            }
            return;
        }
        var room = MaxCount - ItemCount;
        if (Affordable(SelectedCount) && SelectedCount <= room && WithinLimit(SelectedCount))
        {
            if (Affordable(SelectedCount + 1) && SelectedCount < room && WithinLimit(SelectedCount + 1))
            {
                PossibleCount = SelectedCount + 1;
            }
        }
        else
        {
            SelectedCount--;
        }
    }

    public void TakeCount() => SelectedCount = Math.Max(SelectedCount - 1, 1);

    /// <summary>The total for the count: a sale at its plain price, a purchase at the title's discount; never above a money maximum.</summary>
    public int GetTotalPrice()
    {
        long total = IsSell
            ? (long)Price * SelectedCount
            : Serial.ProviderManager.Instance.ShopDiscountProvider is { } discount ? discount.GetDiscountPrice(Price, SelectedCount) : (long)Price * SelectedCount;
        // Without a money maximum the real total shows: it is what the purchase charges.
        var max = SystemConfig.Instance.GetCrunelMaxCount();
        if (max > 0)
        {
            total = Math.Min(total, max);
        }
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    private bool Affordable(int count) => Serial.ProviderManager.Instance.ShopDiscountProvider?.IsBuyDiscountCount(Price, count) ?? false;

    private bool WithinLimit(int count) => Limit == 0 || count <= Limit;
}

/// <summary>The caption keys of the shop commands; the pad menu leaves by "leave", the touch tabs by "back".</summary>
public static class ShopCommandNames
{
    public static string KeyInput(Defaine.ShopCommandId id) => id == Defaine.ShopCommandId.Back ? UiMessageConstants.MENU_SHOP_COME_OUT : Common(id);

    public static string Touch(Defaine.ShopCommandId id) => id == Defaine.ShopCommandId.Back ? UiMessageConstants.MENU_COMMAND_BACK : Common(id);

    private static string Common(Defaine.ShopCommandId id) => id switch
    {
        Defaine.ShopCommandId.Buy => UiMessageConstants.MENU_SHOP_BUY,
        Defaine.ShopCommandId.Sell => UiMessageConstants.MENU_SHOP_SELL,
        Defaine.ShopCommandId.Equipment => UiMessageConstants.MENU_COMMAND_EQUIPMENT,
        _ => string.Empty,
    };
}

/// <summary>The screen-wide filter of the shop's info windows, sized to the main menu's canvas (the template centres it on the screen).</summary>
public static class ShopFilter
{
    public static void CoverScreen(Image? filter)
    {
        if (filter == null)
        {
            return;
        }
        if (MenuManager.InstanceOrNull?.RootCanvas is { } canvas && canvas.transform is RectTransform root)
        {
            filter.rectTransform.sizeDelta = new System.Numerics.Vector2(root.rect.width, root.rect.height);
        }
    }
}
