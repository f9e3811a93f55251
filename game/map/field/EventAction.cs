using System.Collections.Generic;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// An action of the map started for an entity, by the name of its action row ("Talk", "RunScript", "Shop" ...).
/// What each action does on the map (messages, scripts, chests, shops) is run by the field's event actions; this
/// record is what the starter gets back.
/// </summary>
public sealed class EventAction : IEventAction
{
    public EventAction(string actionName, FieldEntity entity)
    {
        ActionName = actionName;
        Entity = entity;
    }

    public string ActionName { get; }

    public FieldEntity Entity { get; }

    public bool CompareAction(IReadOnlyList<string> actionNames)
    {
        foreach (var name in actionNames)
        {
            if (name == ActionName)
            {
                return true;
            }
        }
        return false;
    }
}
