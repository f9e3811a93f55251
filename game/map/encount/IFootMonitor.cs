using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>The kinds of step monitor.</summary>
public enum MonitorType
{
    Floor = 0,
    Condition = 1,
    Event = 2,
    Encount = 3,
}

/// <summary>
/// A monitor the step monitoring runs after each of the party's one-cell moves: it looks at the step, changes
/// data (<see cref="Excute"/>) and then plays what it did (<see cref="ExcuteEffect"/>).
/// </summary>
public interface IFootMonitor
{
    /// <summary>Prepares for a new map.</summary>
    void Initialize();

    MonitorType GetMonitorType();

    /// <summary>Examines the step onto cell (mapX, mapY); true when the monitor acted on this step.</summary>
    bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY);

    /// <summary>Plays the sound and flash of what <see cref="Excute"/> did; true lets the monitors after it play theirs.</summary>
    bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity);

    /// <summary>Drops the state of the map.</summary>
    void Clear();
}

/// <summary>The party services a step monitor may use.</summary>
public interface IFootMonitorFunction
{
    void AddConditionToPartyCharacter(int characterId, int conditionId);

    /// <summary>Takes HP from a member, never below 1 (a member at 0 HP takes none).</summary>
    void SubtractionHpToPartyCharacter(int characterId, int subtractValue);

    void PlayAudioSe(int seId);

    IEventAccessor? GetEventAccessor();
}
