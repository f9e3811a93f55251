using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

// The title's field hooks; their rules come with the field and vehicle layers.

public class Transportation : Template.Map.Transportation
{
    public override int GetSerialType() => SerialType.Tevik;
}

public class FootAttribute : Template.Map.FootAttribute
{
    public override int GetSerialType() => SerialType.Tevik;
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
