namespace Serial.Template.Map;

// Field hooks of the series: a title derives from the ones it changes. The field's own rules call
// their operations; the registry only needs the title number and the class identity.

public abstract class Transportation : IProvider
{
    public abstract int GetSerialType();

    /// <summary>The foot attributes 1 to 32 a vehicle of the group may enter: entry n - 1 is column n.</summary>
    public abstract int[] TransportationGroupValueTable(Vesk.Data.Master.TransportationGroup master);

    /// <summary>The foot attributes 1 to 32 the party may land on from the group: entry n - 1 is column n.</summary>
    public abstract int[] LandingGroupValueTable(Vesk.Data.Master.LandingGroup master);
}

public abstract class FootAttribute : IProvider
{
    /// <summary>One foot attribute of an encounter area and the monster set met on it.</summary>
    public readonly record struct EncountAreaData(int AttributeId, int MonsterSet);

    public abstract int GetSerialType();

    /// <summary>The area's 32 (foot attribute, monster set) pairs in attribute order.</summary>
    public abstract EncountAreaData[] CreateEncountAreaTable(Vesk.Data.Master.EncountArea master);
}

public abstract class FootDamageEffect : IProvider
{
    public abstract int GetSerialType();
}

public abstract class Entity : IProvider
{
    public abstract int GetSerialType();
}

public abstract class EventTrigger : IProvider
{
    public abstract int GetSerialType();
}

public abstract class Action : IProvider
{
    public abstract int GetSerialType();
}

public abstract class TransportationEvent : IProvider
{
    public abstract int GetSerialType();
}

public abstract class TelepoCacheLogic : IProvider
{
    public abstract int GetSerialType();
}

public abstract class PlayerControllerSwitchLogic : IProvider
{
    public abstract int GetSerialType();
}

public abstract class BirdViewParameterConvertor : IProvider
{
    public abstract int GetSerialType();
}
