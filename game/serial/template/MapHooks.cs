namespace Serial.Template.Map;

// Field hooks of the series: a title derives from the ones it changes. The field's own rules call
// their operations; the registry only needs the title number and the class identity.

public abstract class Transportation : IProvider
{
    public abstract int GetSerialType();
}

public abstract class FootAttribute : IProvider
{
    public abstract int GetSerialType();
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
