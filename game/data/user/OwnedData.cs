namespace Vesk.Data;

/// <summary>A party member the player owns; the per-title hooks receive it and may replace it.</summary>
public partial class OwnedCharacterData
{
    public int Id { get; set; }

    public int JobId { get; set; }
}

/// <summary>An item or piece of equipment the player owns.</summary>
public partial class OwnedItemData
{
    public int ContentId { get; set; }

    public int Count { get; set; }
}

/// <summary>An ability a party member has learned.</summary>
public partial class OwnedAbility
{
    public int ContentId { get; set; }
}

/// <summary>One ability slot of a party member, empty or holding a learned ability.</summary>
public partial class OwnedAbilitySlotData
{
    public OwnedAbility? Ability { get; set; }
}

public partial class OwnedCharacterData
{
    public System.Collections.Generic.List<OwnedAbilitySlotData> OwnedAbilitySlotDataList { get; set; } = new();
}
