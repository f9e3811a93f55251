/*
 * Holds what one item row shows, plus the state that may change while it is listed. The
 * constructors fix identity, texts and sort order; counts, focus, flash and item type id stay
 * settable. ItemListContentView.UpdateView reads the record when called, so a later change to a
 * count shows only after another call.
 */
using Vesk.Systems.Message;

namespace Vesk.UI;

/// <summary>The display data of one item-list row.</summary>
public class ItemListContentData
{
    /// <summary>
    /// Stores the description as given, with no macro expansion; contentId, ListType and EquipCount
    /// stay 0.
    /// </summary>
    public ItemListContentData(int itemId, int itemType, int category, int count, int sortId, string name, string description, string parameter, bool isImportant)
    {
        ItemId = itemId;
        ItemType = itemType;
        Category = category;
        Count = count;
        SortId = sortId;
        Name = name;
        Description = description;
        ParameterMessage = parameter;
        IsImportant = isImportant;
    }

    /// <summary>A row of the item screens; the description's macros are expanded.</summary>
    public ItemListContentData(int contentId, int itemId, int itemType, int count, int sortId, string name, string description,
        string parameterMessage, bool isImportant, int listType, int equipCount)
    {
        this.contentId = contentId;
        ItemId = itemId;
        ItemType = itemType;
        Count = count;
        SortId = sortId;
        Name = name;
        // Expanded once here, so readers of Description get finished text. Category is not set on
        // this path and stays 0.
        Description = MessageParser.ParseMacro(description);
        ParameterMessage = parameterMessage;
        IsImportant = isImportant;
        ListType = listType;
        EquipCount = equipCount;
    }

    public ItemListContentData(int contentId, int itemId, int itemType, int count, int sortId, string name, string description,
        string parameterMessage, bool isImportant, int listType, int equipCount, int itemTypeId)
        : this(contentId, itemId, itemType, count, sortId, name, description, parameterMessage, isImportant, listType, equipCount)
    {
        ItemTypeId = itemTypeId;
    }

    /// <summary>A copy for a list of its own: the list type, the focus and flash flags and the item type id start afresh.</summary>
    public ItemListContentData(ItemListContentData data)
    {
        contentId = data.contentId;
        ItemId = data.ItemId;
        ItemType = data.ItemType;
        Category = data.Category;
        Name = data.Name;
        // Copied as it stands, so macros already expanded in the source are not parsed a second
        // time.
        Description = data.Description;
        ParameterMessage = data.ParameterMessage;
        Count = data.Count;
        SortId = data.SortId;
        IsImportant = data.IsImportant;
        EquipCount = data.EquipCount;
    }

    public int contentId { get; }

    public int ItemId { get; }

    /// <summary>
    /// The value 5 (ItemListContentView.CurrencyType) makes the view show a sum in place of name
    /// and count.
    /// </summary>
    public int ItemType { get; }

    public int Category { get; }

    public string Name { get; } = string.Empty;

    public string Description { get; } = string.Empty;

    public string ParameterMessage { get; } = string.Empty;

    public int Count { get; set; }

    public int SortId { get; }

    public bool IsImportant { get; }

    public int ListType { get; }

    public bool IsFocus { get; set; }

    public bool IsFlash { get; set; }

    /// <summary>
    /// Counted within Count, not on top of it: with Count 5 and EquipCount 2, UpdateView shows 3
    /// when isEquipCount is set.
    /// </summary>
    public int EquipCount { get; set; }

    public int ItemTypeId { get; set; }
}
