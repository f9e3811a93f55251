namespace Serial.Tevik.Management;

// The title's management hooks; where a class overrides nothing yet, the series' answers hold.

public class SpcialFlagData : Template.Management.SpcialFlagData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class UseItemData : Template.Management.UseItemData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class ItemFilterData : Template.Management.ItemFilterData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class JobInfomationData : Template.Management.JobInfomationData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class BattleItemData : Template.Management.BattleItemData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class CharacterInfomationData : Template.Management.CharacterInfomationData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class NameReplaceData : Template.Management.NameReplaceData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class ShopDiscountData : Template.Management.ShopDiscountData
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class AchievementData : Template.Management.AchievementData
{
    public override int GetSerialType() => SerialType.Tevik;
}
