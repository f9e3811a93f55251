using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

// The title's field hooks; their rules come with the field and vehicle layers.

public class Transportation : Template.Map.Transportation
{
    public const int FootAttributeCount = 32;

    public override int GetSerialType() => SerialType.Tevik;

    public override int[] TransportationGroupValueTable(Vesk.Data.Master.TransportationGroup master) => Columns(master);

    public override int[] LandingGroupValueTable(Vesk.Data.Master.LandingGroup master) => Columns(master);

    // Both tables hold the id in slot 0 and the columns type1 to type32 in slots 1 to 32.
    private static int[] Columns(Vesk.Data.Master.MasterBase master)
    {
        var values = new int[FootAttributeCount];
        for (var n = 1; n <= FootAttributeCount; n++)
        {
            values[n - 1] = master.ValueIntList[master.GetKeyIntKey("type" + n)];
        }
        return values;
    }
}

public class FootAttribute : Template.Map.FootAttribute
{
    public override int GetSerialType() => SerialType.Tevik;

    public override EncountAreaData[] CreateEncountAreaTable(Vesk.Data.Master.EncountArea master)
    {
        var table = new EncountAreaData[Transportation.FootAttributeCount];
        for (var n = 1; n <= table.Length; n++)
        {
            var header = "foot" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_monster_set";
            table[n - 1] = new EncountAreaData(n, master.ValueIntList[master.GetKeyIntKey(header)]);
        }
        return table;
    }
}

public class FootDamageEffect : Template.Map.FootDamageEffect
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class Entity : Template.Map.Entity
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class EventTrigger : Template.Map.EventTrigger
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class TransportationEvent : Template.Map.TransportationEvent
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class Field : Template.Map.Field
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class TelepoCacheLogic : Template.Map.TelepoCacheLogic
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class PlayerControllerSwitchLogic : Template.Map.PlayerControllerSwitchLogic
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class BirdViewParameterConvertor : Template.Map.BirdViewParameterConvertor
{
    public override int GetSerialType() => SerialType.Tevik;
}
