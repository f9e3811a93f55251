namespace Vesk.UI;

/// <summary>The display data of one item-list row.</summary>
public class ItemListContentData
{
    public ItemListContentData(int contentId, int itemId, int itemType, int count, int sortId, string name, string description,
        string parameterMessage, bool isImportant, int listType, int equipCount)
    {
        this.contentId = contentId;
        ItemId = itemId;
        ItemType = itemType;
        Count = count;
        SortId = sortId;
        Name = name;
        Description = description;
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

    public int contentId { get; }

    public int ItemId { get; }

    public int ItemType { get; }

    public int Category { get; }

    public string Name { get; }

    public string Description { get; }

    public string ParameterMessage { get; }

    public int Count { get; set; }

    public int SortId { get; }

    public bool IsImportant { get; }

    public int ListType { get; }

    public bool IsFocus { get; set; }

    public bool IsFlash { get; set; }

    public int EquipCount { get; set; }

    public int ItemTypeId { get; set; }
}
