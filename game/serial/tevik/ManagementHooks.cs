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

    /// <summary>Weapons and armour only for a job that may wear them; every other item for anyone.</summary>
    public override bool IsCharacterUsageRestrictions(Vesk.Data.OwnedCharacterData user, Vesk.Data.OwnedItemData item)
    {
        var content = Vesk.Data.Master.MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Content>(item.ContentId);
        var isEquipment = content != null
            && (content.TypeId == (int)Vesk.Defaine.Content.ContentType.Weapon || content.TypeId == (int)Vesk.Defaine.Content.ContentType.Armor);
        return !isEquipment || Vesk.Systems.EquipUtility.CanEquipped(item, user.JobId);
    }
}

public class JobInfomationData : Template.Management.JobInfomationData
{
    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>Applies the growth row of the character's group (which follows the current job) at its level;
    /// HP does not change and nothing happens without a row.</summary>
    public override void ChangeParameter(ref Vesk.Data.OwnedCharacterData character, int nextJobId)
    {
        var groupId = character.GetGrowthCurveGroupId();
        var level = character.Parameter.ConfirmedLevel();
        var table = Vesk.Data.Master.MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.GrowthCurve>();
        if (table == null)
        {
            return;
        }
        foreach (var row in table.Values)
        {
            if (row.GroupId == groupId && row.Lv == level)
            {
                Vesk.Systems.ParameterUtility.SetGrowthParameter(character, row);
                return;
            }
        }
    }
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
