namespace Vesk.UI;

public enum ItemCommandId
{
    Non = 0,
    Use = 1,
    Organize = 2,
    Important = 3,
}

public enum EquipmentCommandId
{
    Non = 0,
    Equip = 1,
    Strongest = 2,
    RemoveEverything = 3,
}

public enum AbilityCommandId
{
    Non = 0,
    Use = 1,
    Forget = 2,
    Memorize = 3,
    Remove = 4,
    Exchange = 5,
}

/// <summary>One command of the item screen's command row.</summary>
public sealed record ItemCommadContentData(ItemCommandId Id, string Name);

/// <summary>One command of the equipment screen's command row.</summary>
public sealed record EquipmentCommadContentData(EquipmentCommandId Id, string Name);

/// <summary>One command of the ability screen's command row.</summary>
public sealed record AbilityCommandContentData(AbilityCommandId Id, string Name);

/// <summary>One member who can equip an item: the name, the picture's sprite group and asset, and whether the row is lit.</summary>
public sealed record ItemEquipableContetnData(string Name = "", string GroupName = "", string AssetName = "", bool IsActive = false);
