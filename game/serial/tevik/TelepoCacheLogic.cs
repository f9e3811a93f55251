/*
 * Sends both forms of stacking a warp point to the inherited StackFloor with the arguments
 * unchanged; one takes the cache and point data, the other an accessor and a point id.
 */
using Vesk.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>The trail of warp points follows the floors of the maps.</summary>
public class TelepoCacheLogic : Template.Map.TelepoCacheLogic
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void StackCache(TelepoCache cache, int curMapId, int curPointInId, int stackMapId, TelepoPointData pointData) =>
        StackFloor(cache, curMapId, curPointInId, stackMapId, pointData);

    public override void StackCache(ITelepoCacheAccessor cacheAccessor, int curMapId, int curPointInId, int stackMapId, int pointInId) =>
        StackFloor(cacheAccessor, curMapId, curPointInId, stackMapId, pointInId);
}
