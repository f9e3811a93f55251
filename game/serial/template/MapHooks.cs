using System.Numerics;
using Common;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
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

public abstract class FootAttribute : IProvider
{
    /// <summary>One foot attribute of an encounter area and the monster set met on it.</summary>
    public readonly record struct EncountAreaData(int AttributeId, int MonsterSet);

    public virtual void SetupEncountData(ref MapModel? mapModel)
    {
    }

    /// <summary>The area's (foot attribute, monster set) pairs in attribute order.</summary>
    public abstract EncountAreaData[] CreateEncountAreaTable(EncountArea master);

    public abstract int GetSerialType();
}

public abstract class FootDamageEffect : IProvider
{
    /// <summary>The damage a damage floor does to a party member.</summary>
    public virtual int GetTileDamageValue(OwnedCharacterData character, int damage) => damage;

    public virtual int GetPoisonDamageValue(OwnedCharacterData character, int damage) => damage;

    /// <summary>Whether a step on which a damage floor hurt the party may still draw an encounter.</summary>
    public virtual bool CheckEncountOnTileDamage() => false;

    /// <summary>Whether the next foot effect of the same step may play after a damage floor's.</summary>
    public abstract bool CheckCoexistenceOfTileDamage();

    public abstract bool CheckCoexistenceOfConditionDamage();

    public abstract int GetSerialType();

    /// <summary>The walking damage of a condition: poison by the title's rule, any other unchanged.</summary>
    public int GetCoditionDamageValue(OwnedCharacterData character, ConditionType conditionType, int damage) =>
        conditionType == ConditionType.Poison ? GetPoisonDamageValue(character, damage) : damage;
}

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

public abstract class Entity : IProvider
{
    public abstract int GetSerialType();

    /// <summary>The local height of every field entity's offset child.</summary>
    public virtual float CharacterOffset() => 0f;

    /// <summary>The border between a character's body and head.</summary>
    public virtual float DefaultBorderBodyHead() => 0.375f;
}

public abstract class EventTrigger : IProvider
{
    public abstract int GetSerialType();

    /// <summary>Called when an entity changes layer.</summary>
    public abstract void ToLayerAction(MapConstants.ChangeLayer layer, FieldEntity entity, IMapAccessor mapAccessor);
}

/// <summary>The field sub-scene's points for a title: map change, set-up done, and the returns from battle and menu.</summary>
public abstract class Action : IProvider
{
    public abstract int GetSerialType();

    public abstract void OnChangeMap();

    public abstract void OnMapSetUpFinished();

    public abstract void OnReturnBattle();

    public abstract void OnReturnMenu();
}

/// <summary>Which player controller takes input on the bird's-eye view.</summary>
public abstract class PlayerControllerSwitchLogic : IProvider
{
    public abstract int GetSerialType();

    /// <summary>The touch variant moves by the virtual stick; the pad variant keeps its controller.</summary>
    public virtual void OnSwitchBirdView(FieldController fieldController, bool isAirship)
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            fieldController.SwitchPlayerController<FieldPlayerTouchVectorMoveController>();
        }
    }
}

/// <summary>The shape of the bird's-eye view.</summary>
public abstract class BirdViewParameterConvertor : IProvider
{
    public abstract int GetSerialType();

    public virtual void ConvertFovRange(ref float min, ref float max)
    {
        min = 60f;
        max = 60f;
    }

    public virtual void ConvertFlightAltitudeRange(float flightAltitude, ref float min, ref float max)
    {
        min = 0f;
        max = flightAltitude;
    }

    public virtual void ConvertFilightAltitudeRatioRange(ref float min, ref float max)
    {
        min = 0f;
        max = 1f;
    }

    public virtual Vector2 ConvertTakeoffDirection(Vector2 direction) => direction;

    public virtual Easing.Fuction GetBirdViewPuppetEasingFunction() => Easing.EaseInQuint;

    public virtual int GetSkyboxTextureHeight() => 16;

    public virtual float GetCameraRotateAngle() => -40f;
}
