using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>The map as event scripts reach it; the field controller implements it.</summary>
public partial interface IMapAccessor
{
    /// <summary>The JSON of the named script, from the current map and then from the scripts all maps share; null when neither has it.</summary>
    string? GetScriptData(string name);

    /// <summary>True while a map is loaded whose area type is the world map.</summary>
    bool CheckCurrentWorldMap();

    /// <summary>The map's area in world units (x, top y, width, height); a non-looping axis has position and size 0.</summary>
    RectF GetMapArea();

    Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition);

    /// <summary>The world position of a cell (x column, y row downwards, z the grid index 0 to 2).</summary>
    Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition);

    /// <summary>Where a world position is drawn (a looping map draws it inside the view); as it is by default.</summary>
    Vector3 ConvertWorldToVisualPosition(Vector3 position) => position;

    /// <summary>The encounter transition of the current map, 1 when it names none.</summary>
    int GetEncountEffectIdFromCurrentMap() => 1;

    /// <summary>The request of the map the party is on, which the field reads for its whole stay; none without a field.</summary>
    LoadData? GetLoadMapData() => null;

    /// <summary>
    /// The field's picture at <paramref name="scale"/>, without the player and its puppet when
    /// <paramref name="targetVisibility"/> is set; none where no field is drawn.
    /// </summary>
    Host.Rendering.Texture2D? CreateScreenShot(float scale, bool targetVisibility, ScreenShotOverrideChangeSize? overrideCallback) => null;

    /// <summary>The current mapping data for the destination's landing group with the field entities applied, tiled on looping axes.</summary>
    List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell);

    /// <summary>The foot attribute of a cell.</summary>
    int GetCellAttribute(Vector3 cellPosition);

    /// <summary>Switches the map's own colliders on or off (scripts turn them off while puppets walk).</summary>
    void SetMapColliderEnabled(bool enabled);

    /// <summary>Enables and registers the event entities of that group; the map then shows that group.</summary>
    void SetEventEntityGroup(string groupName);

    /// <summary>Reloads the looks of the player, the party puppets, their conditions and the companions.</summary>
    void ChangeAssetPartyCharacter(bool setDummy);

    /// <summary>The footing under the player, or none.</summary>
    FootInformation? GetCurrentFootInformation();

    /// <summary>The party set of the encounter table under the player (the set of id 0 without a table); none without a field.</summary>
    MonsterSet? GetCurrentEncountMonsterset() => null;

    /// <summary>The map's damage floor takes the entity's step onto the cell; the flash that shows it, none without a field.</summary>
    Animation.IShaderAnimation? DamageFloorExcute(FieldEntity entity, int cellX, int cellY) => null;

    /// <summary>Shows or hides the map's minimap icons of a layer.</summary>
    void SwitchMinimapIconLayerEnable(int layerNum, bool enabled)
    {
    }

    /// <summary>Brings a cell into the map's range.</summary>
    void ConversionMapRangeCell(ref int cellX, ref int cellY);

    /// <summary>The colour behind the map, or none while no map is set up.</summary>
    IBackdropColor? GetBackdropColor();

    /// <summary>Replaces the countdown timer: it counts in the listed states and runs one of the scripts when it ends.</summary>
    void SetTimer(float requiredSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI);

    /// <summary>The countdown timer starts its count again.</summary>
    void ResetTimer();

    /// <summary>Removes the countdown timer and hides its display.</summary>
    void RemoveTimer();

    /// <summary>Opens the world-map menu.</summary>
    void ShowGpsMenu();

    /// <summary>The world-map menu tracks that target.</summary>
    void SetGpsId(int gpsId);

    // What the non-player controllers ask of the map; a field without the service answers neutrally.

    /// <summary>The position with the z of a layer switch standing there (unchanged where none stands).</summary>
    Vector3 GetOnChangeLayerPosition(Vector3 position) => position;

    /// <summary>A hidden passage lies on that position's cell and layer.</summary>
    bool IsPlaceHiddenPassage(Vector3 position) => false;

    /// <summary>The companion walks what is left of its trail, and the field waits for it before calling back.</summary>
    void StartWaitMoveCompanion(System.Action? callback) => callback?.Invoke();

    // What the presentation, teleport, vehicle and view instructions reach. The field answers them; a field that
    // does not yet has these neutral answers, so such a script runs on without the effect.

    /// <summary>The screen shaker moves the map's camera by this offset.</summary>
    void SetCameraOffset(float x, float y)
    {
    }

    /// <summary>Animates a property of the full-screen effect from one value to another.</summary>
    void AddScreenEffectTask(string propertyName, float from, float to, float seconds, System.Func<float, float>? ease)
    {
    }

    void StopScreenEffect()
    {
    }

    void PlayScreenEffect(Vesk.Map.Filter.ScreenEffectSetting setting)
    {
    }

    /// <summary>Runs key frames of shader properties on the tiles drawn with that shader (one effect layer, or all for none).</summary>
    void StartShaderEffect(string shaderName, int? layerId, IReadOnlyDictionary<string, List<(float Time, float Value)>> keyFrames)
    {
    }

    void DestroyUnnecessaryMapResources()
    {
    }

    /// <summary>The map's stack of return points, or none while no map is loaded.</summary>
    ITelepoCacheAccessor? GetTelepoCasheAccessor() => null;

    void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type)
    {
    }

    void TransportationEnabled(int transportationId, bool enable, int stayMapId, Vector2? cell, int? layer, int? direction, bool fromScript)
    {
    }

    /// <summary>Puts the player on the vehicle (1: on foot) with its collision; <paramref name="isBackground"/> keeps the music playing.</summary>
    void ChangeTransportation(int transportationId, bool changeCollisionEnable, bool isBackground, ViewType view)
    {
    }

    /// <summary>Hides a scenery layer of the map, fading it out over the seconds (0: at once).</summary>
    void HideScenery(int id, MapConstants.SceneryId sceneryId, float fadeOutSeconds)
    {
    }

    void SwitchActiveToAllExistingTransportation(bool active)
    {
    }

    void SetPositionToTransportation(int transportationId, bool callScript)
    {
    }

    void StartAirShipAutoManipulate()
    {
    }

    void AddAirShipAutoChangeRotateTask(float seconds, float addRotation)
    {
    }

    void AddAirShipAutoChangeRotateTask(float seconds, float startRotation, float addRotation)
    {
    }

    void AddAirShipAutoChangeFlightAltitudeTask(float seconds, float endRatio)
    {
    }

    void AddAirShipAutoChangeFlightAltitudeTask(float seconds, float startRatio, float endRatio)
    {
    }

    void AddAirShipAutoMoveTask(float seconds, Vector2 direction, int speedId)
    {
    }

    /// <summary>Switches between the normal and the bird's-eye view, with a take-off or landing when asked.</summary>
    void ChangeView(ViewType view, bool withAnimation, bool showShip, float timeScale)
    {
    }

    bool IsDuringTakeoffAndLanding() => false;

    /// <summary>Prepares the return home of a hired plane the party has just left.</summary>
    void PlaneBackHomeStartSetup()
    {
    }

    /// <summary>The entity flies the route to the station's cell; the hired plane's way home waits for its call.</summary>
    void PlaneTaxi(FieldEntity moveTaretEntity, Vesk.UI.RideStationContentData? rideStationContentData)
    {
    }

    /// <summary>The hired plane the party has left lifts off and flies home.</summary>
    void PlaneBackHome()
    {
    }

    /// <summary>0 on the ground, 1 at full height.</summary>
    float GetBirdviewHeight() => 0;

    // What the event actions ask of the field around a script or a talk.

    /// <summary>The touch variant's route move stops (nothing in the pad and keyboard variant).</summary>
    void DeactivateAction()
    {
    }

    /// <summary>The camera follows the entity of that id (0 the scroll dummy), or the player for none.</summary>
    void ChangeCameraTarget(int? entityId)
    {
    }

    /// <summary>A map script has ended; <paramref name="normal"/> when it exited by itself.</summary>
    void OnScriptFinished(bool normal, Vesk.Interpreter.Integrator.EndCondition condition)
    {
    }

    /// <summary>True while the companion walks.</summary>
    bool IsMovingCompanion() => false;

    /// <summary>Keeps a callback to run with the step's outcome once the player's running step has been processed.</summary>
    void SetDelayInvokeRequestTimerEventCallback(System.Action<bool>? callback)
    {
    }
}

/// <summary>The field entities as event scripts reach them; the field controller implements it.</summary>
public partial interface IEntityAccessor
{
    /// <summary>The entity with that id, or null when the map has none.</summary>
    FieldEntity? GetFieldEntity(int id);

    FieldEntity? GetPlayerEntity();

    /// <summary>For -1010 the negated character id of the condition look the leader wears, or the leader's puppet id; any other id unchanged.</summary>
    int GetPartyLeaderAssetIdWithCondition(int entityId);

    /// <summary>The party puppet of the member with that character status id, or none.</summary>
    FieldEntity? GetPartyEntitySearchCharacterStatusId(int characterStatusId) => null;

    /// <summary>The party position (0 to 4) of the resident character with that asset id; -1 when it is not in the party.</summary>
    int GetResidentPartyEntityId(int assetId);

    void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity);

    void AttachTransparentTexture(FieldEntity entity);

    /// <summary>The companion following the party, or null when there is none.</summary>
    FieldEntity? GetCompanionEntity();

    /// <summary>The companion of that field character look joins as the entity following the party; its talk runs that script.</summary>
    void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
    }

    /// <summary>The companion following the party leaves it.</summary>
    void LeaveCompanionEntity()
    {
    }

    /// <summary>The transportation the party uses (id 0 when none is set), or null.</summary>
    TransportationInfo? GetCurrentTransportation();

    /// <summary>Puts the condition on the party member, when the condition's row exists.</summary>
    void AddConditionToPartyCharacter(int characterId, int conditionId)
    {
        if (MasterManager.InstanceOrNull?.GetData<Vesk.Data.Master.Condition>(conditionId) != null)
        {
            new OwnedCharacterClient().AddCondition(characterId, conditionId);
        }
    }

    /// <summary>Takes HP from the party member, down to 1 unless zero is allowed.</summary>
    void SubtractionHpToPartyCharacter(int characterId, int subtractValue, bool allowZero) =>
        new OwnedCharacterClient().SubtractionHp(characterId, subtractValue, allowZero);

    /// <summary>The record of the vehicle of that id, or null when the map has none.</summary>
    TransportationInfo? GetTransportation(int id);

    /// <summary>Gives the companion's puppet (entity -1020) the companion's look, its condition look included when asked.</summary>
    void ReflectCompanionPuppetEntityAsset(bool affectedByCondition);

    void SwitchTransparentBody(FieldEntity entity);

    void RideOnTransportation(int entityId, int transportationId);

    void RideOutTransportation(int entityId);

    /// <summary>Switches the collision of the map's entities on or off.</summary>
    void SetEntityCollisionEnabled(bool enabled);

    /// <summary>Switches the watch for the entity the player can interact with on or off.</summary>
    void SetInteractiveTargetObservationEnabled(bool enabled);

    /// <summary>The entity walks the map's route instruction of that id, once or in a loop.</summary>
    void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop);

    /// <summary>The first registered non-player character standing on the cell in front of the character, or none.</summary>
    FieldNonPlayer? GetFieldNonPlayerEntityInFront(FieldEntity character) => null;

    /// <summary>Told when a route program moves an entity to another layer.</summary>
    void OnLayerChanged(MapConstants.ChangeLayer layer, FieldEntity entity)
    {
    }

    /// <summary>The entity's height in the bird's-eye view; 0 outside that view (and on a field without it).</summary>
    float GetBirdviewEntityPosition(int entityId) => 0;

    /// <summary>Sets the entity's height in the bird's-eye view; nothing outside that view.</summary>
    void SetBirdviewEntityPosition(int entityId, float height)
    {
    }

    /// <summary>A walking entity stops on the cell it stands on: this neutral answer takes the nearer end of its one-cell
    /// move; the field's own answer also takes a layer switch under it into account.</summary>
    void ForceStopMoveEntity(FieldEntity entity)
    {
        if (!entity.IsMoving)
        {
            return;
        }
        var moving = entity.IsMovingDestPosition;
        entity.ClearAutoMove(true);
        if (moving)
        {
            var p = entity.transform.localPosition;
            var end = Vector3.DistanceSquared(p, entity.destPos) <= Vector3.DistanceSquared(p, entity.startPos) ? entity.destPos : entity.startPos;
            entity.transform.localPosition = new Vector3(end.X, end.Y, p.Z);
        }
    }
}

/// <summary>The field's screen filters as event scripts reach them; the field controller implements it.</summary>
public interface IFilterAccessor
{
    /// <summary>The filter entity of that category and id; a filter the field has not is an error.</summary>
    Vesk.Map.Filter.FilterEntityBase GetFilterEntity(Vesk.Map.Filter.Category category, int id);
}

/// <summary>The main game's event procedure as the field's hooks reach it.</summary>
public interface IEventAccessor
{
    /// <summary>Runs a map script for a vehicle.</summary>
    void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId);

    /// <summary>Lets a released riding bird run along the points.</summary>
    void EventEscapeTrodda(FieldEntity bird, List<Vector3> points);

    /// <summary>Runs the script as a timer event, now or as soon as the player can act in a state of the timer's list.</summary>
    void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer);

    /// <summary>Forgets a timer event that waits to run.</summary>
    void ClearTimerEvent();

    /// <summary>Keeps the map load request and switches the main game to the map change.</summary>
    void EventGotoMap(LoadData? loadData, bool skipFade, bool skipBgm);

    /// <summary>Starts a battle against the monster party, from the field's picture.</summary>
    void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId);

    /// <summary>Starts a colosseum match: the wager as the bet item and the one character who fights it.</summary>
    void EventEncountColosseum(MonsterParty party, int battleBgAssetId, int betItemId, int characterId) => EventEncount(party, false, battleBgAssetId, 0, betItemId);

    /// <summary>Starts a boss battle whose transition centres on the boss's cell.</summary>
    void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId);

    /// <summary>Opens the treasure box as an event action.</summary>
    void EventOpenTresureBox(FieldTresureBox box, bool after, bool message);

    /// <summary>True while an event action runs.</summary>
    bool IsRunningAction { get; }

    /// <summary>True while a vehicle event's task runs.</summary>
    bool IsTransportationRunningAction => false;

    /// <summary>Runs the named event action for the entity (a step-on trigger's, for one); the hit object is what set it off.</summary>
    void ReuqestAction(FieldEntity entity, string? actionName, SceneObject? hitObject)
    {
    }

    /// <summary>Runs the named script of the map with the callbacks; false when the runner is busy or has nothing to run.</summary>
    bool EventRunScript(string? scriptName, Vesk.Interpreter.Integrator.ICallbacks? callbacks) => false;

    /// <summary>A stepwise task showing one message for a speaker at the world position (closed at its end when asked); none without a window.</summary>
    System.Collections.IEnumerator? EventTalkTask(string messageKey, Vector3 position, bool isClose) => null;

    /// <summary>A script action bound to the main game, this procedure and the field; none where scripts do not run.</summary>
    EventActionScript? CreateActionScript() => null;

    /// <summary>Shows the talk of the message key at the world position.</summary>
    void EventTalk(string messageKey, Vector3 position, int characterStatusId)
    {
    }

    /// <summary>Opens the shop of the product group between its two messages; the main game goes to the state afterwards.</summary>
    void EventShowShop(int productGroupId, string messageKey, string closeMessageKey, Vector3 position, MainGameState nextState)
    {
    }

    /// <summary>Opens the name change between its two messages.</summary>
    void EventShowChangeName(string messageKey, string closeMessageKey, Vector3 position)
    {
    }

    /// <summary>Opens what the open trigger is linked to, with its sound.</summary>
    void EventOpenTrigger(int linkObjectId, FieldOpenTriggerEntity? trigger, int soundId)
    {
    }

    /// <summary>Boards the vehicle standing on the map.</summary>
    void EventTransportationTalk(PropertyTransportation property, FieldEntity? entity)
    {
    }

    /// <summary>Changes to the vehicle towards the destination (a seamless change on the world map).</summary>
    void EventTransportation(int transportationId, FieldEntity? entity, Vector3 destination)
    {
    }

    /// <summary>Gets off after a landing: the party (vehicle 1, on foot) steps to the destination.</summary>
    void EventTransportationLanding(int transportationId, FieldEntity? entity, Vector3 destination)
    {
    }

    /// <summary>The submarine dives to the paired seabed map at the cell.</summary>
    void EventTransportationDiving(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController)
    {
    }

    /// <summary>The submarine surfaces on the paired map at the cell.</summary>
    void EventTransportationSurface(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController)
    {
    }

    /// <summary>Fades the current vehicle between its normal and its bird's-eye form.</summary>
    void EventChangeTransportationViewType(bool toBird)
    {
    }

    /// <summary>Queues the step monitors' task for the entity's finished step; the callback gets whether play goes on.</summary>
    void EventUpdateFootMonitor(FootMonitoring? monitor, FieldEntity? entity, System.Action<bool>? finished)
    {
    }

    /// <summary>True while the riding bird runs off.</summary>
    bool IsEscapingTrodda() => false;

    /// <summary>The next map change skips its fade-out and fade-in.</summary>
    bool SkipFade => false;

    void ResetSkipFade()
    {
    }

    /// <summary>The pending map change, kept until the field reads it.</summary>
    LoadData? GetLoadMapData() => null;

    /// <summary>Opens the shop of a product group from a script.</summary>
    void ShowShopInScript(int shopGroupId)
    {
    }

    /// <summary>Starts the action of the entity (its talk, script, chest, shop ...) and answers it; none for no entity
    /// or no action.</summary>
    IEventAction? RequestEntityAction(FieldEntity? entity) => null;

    // The field controller hands itself over when it starts; a procedure that keeps no field ignores these.

    void SetMapAccessor(IMapAccessor? accessor)
    {
    }

    void SetEntityAccessor(IEntityAccessor? accessor)
    {
    }

    void SetEncountAccessor(IMapEncounter? accessor)
    {
    }

    void SetPlayerAccessor(IPlayerAccessor? accessor)
    {
    }

    /// <summary>The field is there: the procedure prepares what it runs on it.</summary>
    void MapSetup()
    {
    }

    /// <summary>What a vehicle event calls to switch the view.</summary>
    void SetDelegateChangeTransportationViewType(System.Action<ViewType>? callback)
    {
    }
}

/// <summary>An action of the map that the event procedure started for an entity.</summary>
public interface IEventAction
{
    /// <summary>Whether the action's name is the name.</summary>
    bool CompareAction(string actionName);

    /// <summary>Whether the action's name is one of the names.</summary>
    bool CompareAction(IReadOnlyList<string> actionNames);
}

/// <summary>The field's encounters as the event procedure reaches them; the field controller implements it.</summary>
public interface IMapEncounter
{
    /// <summary>Starts a battle against the party with the map's transition.</summary>
    void ExcuteEncount(MonsterParty party, int battleBgAssetId);

    /// <summary>The lottery draws anew (after every encounter battle).</summary>
    void EncountShuffle();

    /// <summary>The encounter facts of the cell under a world position (wrapped into the map); none without a map,
    /// or in an encounter-free area.</summary>
    EncountInfo? GetEncountInfo(System.Numerics.Vector3 worldPosition, bool flag) => null;
}

/// <summary>The field's player handling as its controllers reach it; the field controller implements it.</summary>
public interface IPlayerAccessor
{
    /// <summary>False while a step of the player is processed, a gimmick runs or a vehicle takes off or lands.</summary>
    bool IsCanPlayerOperation();

    /// <summary>The action to run when a touch route move arrives.</summary>
    void SetPlayerTouchRouteMoveTakeAction(System.Action? action);
}
