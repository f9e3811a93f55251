using Vesk.Data.Master;
using Vesk.Map;

namespace Serial.Template.Map;

// Field hooks of the series: a title derives from the ones it changes. The field calls them at fixed points.

public abstract class Transportation : IProvider
{
    /// <summary>The foot attributes 1 to 32 a vehicle of the group may enter: entry n - 1 is column n.</summary>
    public abstract int[] TransportationGroupValueTable(Vesk.Data.Master.TransportationGroup master);

    /// <summary>The foot attributes 1 to 32 the party may land on from the group: entry n - 1 is column n.</summary>
    public abstract int[] LandingGroupValueTable(LandingGroup master);

    public abstract int GetSerialType();

    /// <summary>True keeps the vehicle off the map overlay.</summary>
    public virtual bool CheckIgnoreGpsMonitoring(int transportationId) => false;

    /// <summary>Called after every change of vehicle with the current map's encounter data.</summary>
    public virtual void ChangeEncount(int transportationId, AttributeEncount? encountData)
    {
    }

    /// <summary>Whether a step adds to the player's step count: only on foot.</summary>
    public virtual bool IsStepsCountEnable(int transportationId, int transportationType) => transportationType == (int)MapConstants.TransportationType.Player;
}
