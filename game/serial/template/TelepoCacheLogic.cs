using Vesk.Data.Master;
using Vesk.Map;

namespace Serial.Template.Map;

/// <summary>How the warp-point trail grows as the party passes map exits.</summary>
public abstract class TelepoCacheLogic : IProvider
{
    /// <summary>The party leaves <paramref name="stackMapId"/> for <paramref name="curMapId"/>, entering at
    /// <paramref name="curPointInId"/>, through the exit whose warp point is <paramref name="pointData"/>.</summary>
    public abstract void StackCache(TelepoCache cache, int curMapId, int curPointInId, int stackMapId, TelepoPointData pointData);

    /// <summary>The same through a script's cache accessor, which pushes (<paramref name="stackMapId"/>, <paramref name="pointInId"/>).</summary>
    public abstract void StackCache(ITelepoCacheAccessor cacheAccessor, int curMapId, int curPointInId, int stackMapId, int pointInId);

    public abstract int GetSerialType();

    /// <summary>
    /// The trail follows floors: going up pushes the exit's warp point, going back the way one came pops it, and
    /// maps of one floor leave the trail alone. So the trail holds the way back to where the party came from.
    /// </summary>
    protected void StackFloor(TelepoCache cache, int curMapId, int curPointInId, int stackMapId, TelepoPointData pointData) =>
        StackFloor(cache.Peek(), () => cache.Pop(), () => cache.Add(pointData), curMapId, curPointInId, stackMapId);

    protected void StackFloor(ITelepoCacheAccessor cacheAccessor, int curMapId, int curPointInId, int stackMapId, int pointInId) =>
        StackFloor(cacheAccessor.Peek(), () => cacheAccessor.Pop(), () => cacheAccessor.Add(stackMapId, pointInId), curMapId, curPointInId, stackMapId);

    /// <summary>Pushes the warp point whatever the floors.</summary>
    protected void StackRoom(TelepoCache cache, TelepoPointData pointData) => cache.Add(pointData);

    protected void StackRoom(ITelepoCacheAccessor cacheAccessor, int stackMapId, int pointInId) => cacheAccessor.Add(stackMapId, pointInId);

    private static void StackFloor(TelepoCacheItem? top, System.Action pop, System.Action push, int curMapId, int curPointInId, int stackMapId)
    {
        var destination = FloorOf(curMapId);
        var leaving = FloorOf(stackMapId);
        if (destination == leaving)
        {
            return;
        }
        var isWayBack = top != null && top.MapId == curMapId && top.PointInObjectId == curPointInId;
        if (leaving > destination)
        {
            if (top == null || isWayBack)
            {
                pop();
            }
            else
            {
                push();
            }
        }
        else if (isWayBack)
        {
            pop();
        }
        else
        {
            push();
        }
    }

    private static int FloorOf(int mapId) => MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Map>(mapId)?.Floor ?? 0;
}
