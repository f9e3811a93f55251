using System.Collections;
using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.Map;

// A change of map, the arrival and the return to play, owned by FieldMapChange (made in the constructor,
// FieldController.Create.cs); these are the names the field sub-scene and the scripts call it by. The field's
// reset for the next map stays here: it clears the controller's own collaborators.
public partial class FieldController
{
    public const string LoadMapNullError = FieldMapChange.LoadMapNullError;

    private readonly FieldMapChange mapChange;

    /// <summary>The contents that cannot be used while walking, on a save point and on a vehicle, as the map's initialisation left them.</summary>
    public List<int> InvalidContentsIdList => mapChange.InvalidContentsIdList;

    public List<int> InvalidContentsIdListForAvailableSleepingItem => mapChange.InvalidContentsIdListForAvailableSleepingItem;

    public List<int> InvalidContentsIdListForTransportation => mapChange.InvalidContentsIdListForTransportation;

    public bool SkipTransportationTransportAnim => mapChange.SkipTransportationTransportAnim;

    /// <inheritdoc cref="FieldMapChange.RequestChangeMap(PropertyGotoMap)"/>
    public void RequestChangeMap(PropertyGotoMap property) => mapChange.RequestChangeMap(property);

    /// <inheritdoc cref="FieldMapChange.RequestChangeMap(int, int)"/>
    public void RequestChangeMap(int mapId, int point) => mapChange.RequestChangeMap(mapId, point);

    /// <inheritdoc cref="FieldMapChange.PauseMap"/>
    public bool PauseMap() => mapChange.PauseMap();

    /// <summary>Clears the field for the next map: the view, the player's step callbacks, every registered entity and the map's services.</summary>
    public bool ResetMap()
    {
        birdViewController?.Clear();
        cameraFollowing?.ClearSetup();
        if (player != null)
        {
            player.RemoveDelegateMoveFinished(OnPlayerMoveFinished);
            player.MoveCallback = null;
        }
        EntityManager.Instance.UnregisterEntityAll();
        entityList?.Clear();
        colliderEntityList?.Clear();
        encountLot?.Clear();
        footMonitoring?.ClearMonitor();
        transportation?.ClearTemporary();
        filterManager?.TemporarilySaveParameters(mapManager);
        filterManager?.Clear();
        visuals.Clear();
        playerTouchRouteMoveTakeAction = null;
        MapUIManager.InstanceOrNull?.ClearGpsMonitor();
        return true;
    }

    /// <inheritdoc cref="FieldMapChange.LoadMap"/>
    public IEnumerator LoadMap() => mapChange.LoadMap();

    /// <inheritdoc cref="FieldMapChange.LoadMapInit"/>
    public bool LoadMapInit() => mapChange.LoadMapInit();

    /// <inheritdoc cref="FieldMapChange.LoadMapInitStepwise"/>
    public IEnumerator LoadMapInitStepwise() => mapChange.LoadMapInitStepwise();

    /// <inheritdoc cref="FieldMapChange.MapInitialize"/>
    public void MapInitialize() => mapChange.MapInitialize();

    /// <inheritdoc cref="FieldMapChange.SetupCurrentInvalidContent"/>
    public void SetupCurrentInvalidContent(List<int>? list) => mapChange.SetupCurrentInvalidContent(list);

    /// <inheritdoc cref="FieldMapChange.MapViewSetup"/>
    public void MapViewSetup() => mapChange.MapViewSetup();

    /// <inheritdoc cref="FieldMapChange.LastSettings"/>
    public IEnumerator LastSettings(TaskMachine? branchTask) => mapChange.LastSettings(branchTask);

    /// <inheritdoc cref="FieldMapChange.SetupEntities"/>
    public bool SetupEntities() => mapChange.SetupEntities();

    /// <inheritdoc cref="FieldMapChange.SetupNavi"/>
    public bool SetupNavi() => mapChange.SetupNavi();

    /// <inheritdoc cref="FieldMapChange.PreMapChange"/>
    public bool PreMapChange() => mapChange.PreMapChange();

    /// <inheritdoc cref="FieldMapChange.InitPlayerStatePlay"/>
    public void InitPlayerStatePlay() => mapChange.InitPlayerStatePlay();

    /// <inheritdoc cref="FieldMapChange.ExitPlayer"/>
    public void ExitPlayer() => mapChange.ExitPlayer();

    /// <inheritdoc cref="FieldMapChange.ResumeBattle"/>
    public void ResumeBattle() => mapChange.ResumeBattle();

    /// <inheritdoc cref="FieldMapChange.ResumeEvent"/>
    public IEnumerator ResumeEvent(TaskMachine? branch, string? scriptName) => mapChange.ResumeEvent(branch, scriptName);
}
