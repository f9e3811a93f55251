using System;
using System.Linq;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using MasterTransportation = Vesk.Data.Master.Transportation;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field's side of the vehicle sequences: boarding or leaving by walking into a vehicle or off it, the world
/// action that lands an airship, the landing tests, the view's take-off and landing callbacks, and the submarine
/// it keeps for the field's life. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldVehicleEvents
{
    // The touch action buttons' captions aboard an aircraft that offers both its actions.
    private const string LandCaption = "MSG_FIELD_TOUCH_LAND";
    private const string CourseCaption = "MSG_FIELD_TOUCH_COURSE";

    private readonly FieldController field;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<InteractiveTargetObserver?> interactives;
    private readonly Func<BirdViewController?> birdView;
    private readonly Func<IEventAccessor?> events;
    private readonly Func<FootMonitoring?> foot;
    private readonly Func<FieldVehicleRecords> records;

    /// <summary>The submarine's dive and surfacing, from the field's start to its end.</summary>
    private SubmarineController? submarineController;

    // The actions handed on, made with the field: the landing by the world action, the world action itself and the
    // landing checks.
    private readonly System.Action landByAction;
    private readonly System.Action actInWorld;
    private readonly Func<bool> canLandHere;
    private readonly Func<int, bool> canLandFor;
    private readonly System.Action closeTwoChoice;

    /// <param name="field">The field: its player, map, cells, views, player controllers and party entities.</param>
    /// <param name="vehicles">The vehicles' controller.</param>
    /// <param name="interactives">The targets the player can interact with.</param>
    /// <param name="birdView">The bird's-eye view.</param>
    /// <param name="events">The event procedure the sequences run in.</param>
    /// <param name="foot">The step triggers under the player.</param>
    /// <param name="records">The vehicle records, which keep the callback for the end of the next take-off.</param>
    public FieldVehicleEvents(FieldController field, Func<TransportationController?> vehicles, Func<InteractiveTargetObserver?> interactives,
        Func<BirdViewController?> birdView, Func<IEventAccessor?> events, Func<FootMonitoring?> foot, Func<FieldVehicleRecords> records)
    {
        this.field = field;
        this.vehicles = vehicles;
        this.interactives = interactives;
        this.birdView = birdView;
        this.events = events;
        this.foot = foot;
        this.records = records;
        landByAction = LandByAction;
        actInWorld = ActInWorld;
        canLandHere = CanLandHere;
        canLandFor = CanLandFor;
        closeTwoChoice = CloseTwoChoice;
    }

    /// <summary>The submarine's controller while the field lives.</summary>
    public SubmarineController? Submarine => submarineController;

    private FieldPlayer? Player => this.field.player;

    private TransportationController? Vehicles => vehicles();

    private InteractiveTargetObserver? Interactives => interactives();

    private BirdViewController? BirdView => birdView();

    private IEventAccessor? Events => events();

    private FootMonitoring? Foot => foot();

    /// <summary>Makes the submarine's controller for the field's start, following the bird's-eye view.</summary>
    public void Start(BirdViewController? view)
    {
        submarineController = new SubmarineController();
        submarineController.Init(view);
    }

    /// <summary>Ends the submarine's controller with the field.</summary>
    public void Release()
    {
        submarineController?.Destroy();
        submarineController = null;
    }

    private void LandByAction() => BoardingTransportationAction();

    private void ActInWorld() => WorldActionCommand();

    private bool CanLandHere() => CanLandToWorldMap();

    private bool CanLandFor(int id) => CanLandToWorldMap(id);

    /// <summary>
    /// The player's step was blocked: on the world map a blocked cell that boards or leaves a vehicle (walking into
    /// the river or onto the ship, bumping a bank) starts that vehicle's sequence. True when one started.
    /// </summary>
    internal bool StartSeamlessTransportation(FieldPlayer hit, Vector3 front)
    {
        if (!field.CheckCurrentWorldMap() || Vehicles == null || (Events?.IsEscapingTrodda() ?? false))
        {
            return false;
        }
        var area = field.GetMapArea();
        var frontCell = field.ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, front));
        var hereCell = field.ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, hit.transform.localPosition));
        var id = Vehicles.SeamlessHitCheck(hit, MapUtility.CorrectionMapAreaRangePos(area, front), field.GetCellAttribute(frontCell), field.GetCellAttribute(hereCell));
        if (id <= 0 || Events == null)
        {
            return false;
        }
        Events.EventTransportation(id, hit, front);
        return true;
    }

    /// <summary>
    /// The pad's world-action key on the world map: a step trigger under the player runs; riding, the vehicle's
    /// up and down actions are offered (both: the two-choice controller; one: at once). True when taken.
    /// </summary>
    public bool WorldActionCommand()
    {
        if (Player == null || Player.IsMoving)
        {
            return false;
        }
        if (Foot?.CurrentStepOnEventTrigger() is { } trigger)
        {
            trigger.EntityOverlap();
            if (trigger.Property is PropertyEvent property && Events != null)
            {
                Events.ReuqestAction(trigger, property.ActionName, Player.gameObject);
            }
            return true;
        }
        if (!FieldController.IsKeyVariant)
        {
            return BoardingTransportationAction();
        }
        var vehicle = field.CurrentTransportation;
        var ride = Interactives?.RideTransportationInteractiveEntity;
        // The vehicle's own target must be the one the player would act on: a person or chest in reach comes first.
        if (vehicle == null || ride == null || ride != Interactives!.InteractiveTargetEntity || field.CurrentPlayerController is FieldPlayerKeyTwoStepController)
        {
            return false;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (row == null)
        {
            return false;
        }
        BranchVehicleActions(vehicle, row, landByAction, out var up, out var down);
        if (up != null && down != null)
        {
            OpenTwoChoice(up, down);
            return true;
        }
        var single = up ?? down;
        if (single == null)
        {
            return false;
        }
        single();
        return true;
    }

    /// <summary>The vehicle's up and down actions for its kind: its scripts, the landing action, a diving submarine's surfacing.</summary>
    private void BranchVehicleActions(TransportationInfo vehicle, MasterTransportation row, System.Action landing, out System.Action? up, out System.Action? down)
    {
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        var mapId = field.MapManager?.CurrentMapModel?.GetId() ?? 0;
        var diving = row.TypeId == (int)TransportationType.Submarine && hook != null && FieldVehicleChange.IsDivingMap(hook, mapId);
        var scripts = ScriptsOf(vehicle, row);
        MapUtility.BranchTransportationAction(row, landing, scripts.Up, scripts.Down, scripts.Surfacing, diving, out up, out down);
    }

    /// <summary>
    /// Makes the script actions of every vehicle of the table, with the field's start once its vehicles are set up,
    /// so that asking for a vehicle's actions makes none.
    /// </summary>
    public void MakeVehicleScripts()
    {
        vehicleScripts.Clear();
        var master = MasterManager.InstanceOrNull;
        if (Vehicles == null || master == null)
        {
            return;
        }
        foreach (var info in Vehicles.Records)
        {
            if (master.GetData<MasterTransportation>(info.id) is { } row)
            {
                vehicleScripts[info.id] = new VehicleScripts(this, info, row.UpScript, row.DownScript);
            }
        }
    }

    // The made actions of the vehicle's scripts; a record or script numbers not seen at the field's start get theirs now.
    private VehicleScripts ScriptsOf(TransportationInfo vehicle, MasterTransportation row)
    {
        if (vehicleScripts.TryGetValue(vehicle.id, out var made) && made.Serves(vehicle, row))
        {
            return made;
        }
        made = new VehicleScripts(this, vehicle, row.UpScript, row.DownScript);
        vehicleScripts[vehicle.id] = made;
        return made;
    }

    private readonly System.Collections.Generic.Dictionary<int, VehicleScripts> vehicleScripts = new();

    /// <summary>
    /// One vehicle's script actions: each runs its script as the vehicle's other script (while the vehicle has its
    /// object on the map); the surfacing runs the up script only where the submarine may surface. A script number
    /// of 0 or less has no action.
    /// </summary>
    private sealed class VehicleScripts
    {
        private readonly FieldVehicleEvents owner;
        private readonly TransportationInfo vehicle;
        private readonly int upScript;
        private readonly int downScript;

        public VehicleScripts(FieldVehicleEvents owner, TransportationInfo vehicle, int upScript, int downScript)
        {
            this.owner = owner;
            this.vehicle = vehicle;
            this.upScript = upScript;
            this.downScript = downScript;
            Up = upScript > 0 ? RunUp : null;
            Down = downScript > 0 ? RunDown : null;
            Surfacing = upScript > 0 ? Surface : null;
        }

        public System.Action? Up { get; }

        public System.Action? Down { get; }

        public System.Action? Surfacing { get; }

        public bool Serves(TransportationInfo info, MasterTransportation row) =>
            ReferenceEquals(info, vehicle) && row.UpScript == upScript && row.DownScript == downScript;

        private void RunUp() => owner.RunVehicleScript(vehicle, upScript);

        private void RunDown() => owner.RunVehicleScript(vehicle, downScript);

        private void Surface()
        {
            if (owner.canLandHere())
            {
                owner.RunVehicleScript(vehicle, upScript);
            }
        }
    }

    private void RunVehicleScript(TransportationInfo vehicle, int script)
    {
        if (vehicle.MapObject?.Property is PropertyTransportation property)
        {
            Events?.EventTransportationRunOtherScript(property, script);
        }
    }

    /// <summary>
    /// The two-choice prompt takes input with both actions; closing it gives input back to the controller that had
    /// it (the walking controller also shows the landing guide again).
    /// </summary>
    private void OpenTwoChoice(System.Action up, System.Action down)
    {
        promptBefore = field.CurrentPlayerController;
        field.SwitchPlayerController<FieldPlayerKeyTwoStepController>();
        MapUIManager.InstanceOrNull?.HideLandingGuide();
        (field.CurrentPlayerController as FieldPlayerKeyTwoStepController)?.SetAction(up, down, closeTwoChoice);
    }

    // The controller that had input when the prompt opened (the prompt holds one closing at a time).
    private FieldPlayerController? promptBefore;

    private void CloseTwoChoice()
    {
        var before = promptBefore;
        // Any controller that had input gets it back, the riding bird's and the special airship's too: a
        // prompt left holding input would leave the rider unable to move.
        if (before == null || before is FieldPlayerKeyTwoStepController || !before.IsAlive)
        {
            field.SwitchPlayerController<FieldPlayerKeyController>();
        }
        else
        {
            field.SwitchPlayerController(before);
        }
        if (before?.GetType() == typeof(FieldPlayerKeyController))
        {
            var landingUi = MapUIManager.InstanceOrNull;
            landingUi?.ShowLandingGuide(landingUi.IsLandable);
        }
    }

    /// <summary>
    /// The pad's world commands on the world map, before the keys reach the player controller: the world-action key
    /// runs <see cref="WorldActionCommand"/>, else the airship-special key the title's special action. True when one
    /// was taken, so the keys are not observed this frame.
    /// </summary>
    internal bool TakeWorldCommand(InputDevice input, System.Input.Key? worldActionKey, System.Input.Key? airshipSpecialKey)
    {
        if (!FieldController.IsKeyVariant || !field.CheckCurrentWorldMap())
        {
            return false;
        }
        if (worldActionKey != null && input.GetKeyDown(worldActionKey))
        {
            return WorldActionCommand();
        }
        return airshipSpecialKey != null && input.GetKeyDown(airshipSpecialKey) && AirshipSpecialAction();
    }

    /// <summary>The title's special airship action (crossing a mountain); false without the title's hook.</summary>
    public bool AirshipSpecialAction() => Serial.ProviderManager.Instance.TransportationEvent?.OnAirshipSpecialEvent() ?? false;

    /// <summary>The landing of the current vehicle by its kind; true when a landing, dive or surfacing started.</summary>
    public bool BoardingTransportationAction()
    {
        var vehicle = field.CurrentTransportation;
        if (vehicle == null || Player == null)
        {
            return false;
        }
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        if ((hook != null && hook.OnStartLanding(canLandFor)) || InterruptStartLandingRunScript())
        {
            return true;
        }
        var type = (int)vehicle.type;
        if (MapConstants.PlaneTable.Contains(type))
        {
            if (BirdView == null || BirdView.GetCurrentMode() != BirdViewController.ViewMode.Transportation)
            {
                return false;
            }
            FaceLeft();
            TransportationPlaneLanding();
            return true;
        }
        if (vehicle.type == TransportationType.Submarine)
        {
            var mapId = field.MapManager?.CurrentMapModel?.GetId() ?? 0;
            var destination = hook?.GetSubmarineTransitionMapId(mapId) ?? 0;
            var p = Player.transform.localPosition;
            var cell = field.ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(field.GetMapArea(), p));
            cell.Z = p.Z;
            if (hook == null || !hook.IsDiving(mapId))
            {
                Events?.EventTransportationDiving(destination, cell, vehicle.id, Player, submarineController);
                return true;
            }
            var layer = Player.gameObject.layer;
            if (!CanLand(ref layer))
            {
                return false;
            }
            Events?.EventTransportationSurface(destination, cell, vehicle.id, Player, submarineController);
            return true;
        }
        var playerLayer = Player.gameObject.layer;
        if (!CanLand(ref playerLayer))
        {
            return false;
        }
        if (MapConstants.LowFlyingTable.Contains(type))
        {
            FaceLeft();
        }
        TransportationLanding();
        return true;
    }

    /// <summary>A special airship that may land here runs its start-of-landing script instead; true when it started.</summary>
    public bool InterruptStartLandingRunScript()
    {
        if (field.CurrentTransportation is not { type: TransportationType.SpecialPlane } vehicle || !CanLandToWorldMap(vehicle.id))
        {
            return false;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (row == null || row.StartLanding < 1 || vehicle.MapObject?.Property is not PropertyTransportation property || Events == null)
        {
            return false;
        }
        Events.EventTransportationRunOtherScript(property, row.StartLanding);
        return true;
    }

    /// <summary>The airship's landing through the bird's-eye view; its end lands or takes off again.</summary>
    public void TransportationPlaneLanding()
    {
        BirdView?.StartTransportLanding(CanLandToWorldMap(), 1f);
        if (!FieldController.IsKeyVariant)
        {
            MapUIManager.InstanceOrNull?.SwitchInteractiveIconButtonEnable(false);
        }
    }

    /// <summary>Puts the party down on the player's cell centre and starts the get-off sequence.</summary>
    public void TransportationLanding()
    {
        if (Player == null)
        {
            return;
        }
        if (field.CurrentTransportation is { } vehicle && MapConstants.LowFlyingTable.Contains((int)vehicle.type))
        {
            Player.StartLaning();
        }
        var p = Player.transform.localPosition;
        var centre = CellCentre(p);
        Player.transform.localPosition = centre;
        var slot = field.GetPickupCharacterCorpsId();
        var party = field.ResidentPartyEntityList;
        if (slot >= 0 && slot < party.Count)
        {
            party[slot].transform.localPosition = centre;
        }
        if (field.ScrollDummy is { } dummy)
        {
            dummy.transform.localPosition = centre;
        }
        Events?.EventTransportationLanding(LoadData.OnFootTransportationId, Player, centre);
    }

    /// <summary>Whether the current vehicle may land where the player stands (the world map's rule or a sub-map's layers).</summary>
    public bool CanLand(ref int layer) => field.CheckCurrentWorldMap() ? CanLandToWorldMap() : CanLandToSubMap(ref layer);

    /// <summary>
    /// The vehicle may land on the world map here: no other vehicle on the cell, no entity there refusing one on
    /// foot, and a cell attribute the vehicle's landing group allows.
    /// </summary>
    public bool CanLandToWorldMap(int? transportationId = null)
    {
        var id = transportationId ?? field.CurrentTransportation?.id ?? 0;
        if (Player == null || Vehicles == null || IsDuplicateTransportationAll(id))
        {
            return false;
        }
        var cell = field.ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(field.GetMapArea(), Player.transform.localPosition));
        if (IsDuplicateCollisionEntityForLanding(Vehicles.GetPlayerId(), cell.X, cell.Y))
        {
            return false;
        }
        var attribute = field.GetCellAttribute(cell);
        return attribute >= 1 && Vehicles.CheckLandingList(id, attribute);
    }

    /// <summary>
    /// A collider (with a collision or a landing check) or a map entity (colliding, or with a landing check) stands
    /// on the cell and names that vehicle among its targets.
    /// </summary>
    public bool IsDuplicateCollisionEntityForLanding(int transportationId, float cellX, float cellY)
    {
        var area = field.GetMapArea();
        bool On(FieldEntity entity)
        {
            var c = field.ConvertWorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, entity.transform.localPosition));
            return c.X == cellX && c.Y == cellY && entity.Property!.CheckTargetTransportationIds(transportationId);
        }
        // Walked by index: the lists are read through their interface, whose enumerator would be boxed.
        var colliders = field.ColliderEntityList;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider?.Property is PropertyColliderEntity property && (property.CollisionType != 0 || property.ConfirmLanding) && On(collider))
            {
                return true;
            }
        }
        var entities = field.EntityList;
        for (var i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (entity?.Property is PropertyDefaultEntity property && (property.Collision || property.ConfirmLanding) && On(entity))
            {
                return true;
            }
        }
        return false;
    }

    // The layers a landing on a sub-map may take, highest first.
    private static readonly int[] LandingLayers = { 11, 10, 9 };

    /// <summary>On a map that is no world map: the highest enterable layer at the player's cell (upper, ground, bottom).</summary>
    public bool CanLandToSubMap(ref int layer)
    {
        var grids = field.MapManager?.CurrentMapModel?.CurrentMappingData;
        if (Player == null || grids == null || grids.Count == 0)
        {
            return false;
        }
        var cell = field.ConvertWorldPositionToCellPosition(Player.transform.localPosition);
        var (x, y) = ((int)cell.X, (int)cell.Y);
        if (x < 0 || y < 0 || x >= grids[0].GetLength(0) || y >= grids[0].GetLength(1))
        {
            return false;
        }
        foreach (var candidate in LandingLayers)
        {
            var index = candidate - 9;
            if (index < grids.Count && grids[index][x, y] >= 1)
            {
                layer = candidate;
                return true;
            }
        }
        return false;
    }

    /// <summary>Another vehicle parked on this map stands exactly where the player does.</summary>
    public bool IsDuplicateTransportationAll(int ignoreId)
    {
        if (Player == null || Vehicles == null)
        {
            return false;
        }
        var ignored = Serial.ProviderManager.Instance.TransportationEvent?.GetIgnoreDuplicateTransportationList(ignoreId);
        var mapId = field.MapManager?.CurrentMapModel?.GetId() ?? 0;
        var p = Player.transform.localPosition;
        foreach (var info in Vehicles.Records)
        {
            if (info.id == ignoreId || (ignored?.Contains(info.id) ?? false) || !info.Enable || info.StayMapId != mapId || info.MapObject == null)
            {
                continue;
            }
            var at = info.MapObject.transform.localPosition;
            if (at.X == p.X && at.Y == p.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A vehicle event switches the current vehicle between its normal and its bird's-eye form.</summary>
    internal void ChangeTransportationViewType(ViewType view)
    {
        if (view == ViewType.Bird)
        {
            BirdView?.SetAirshipPuppet(Player);
            BirdView?.StartTransportTakeOff(true, 1f);
            field.ChangeViewBird();
            return;
        }
        field.ChangeViewNormal();
        if (Player != null)
        {
            Player.transform.localPosition = CellCentre(Player.transform.localPosition);
            Player.LookAt(new Vector2(0, 1), true);
        }
    }

    /// <summary>
    /// The take-off's end: the vehicle's icon offers its first action (the landing, or its script), the landing
    /// guide or the touch buttons show whether landing is possible below, a reserved callback runs once, and the
    /// step triggers are watched again.
    /// </summary>
    internal void TransportationTakeoffFinished()
    {
        var vehicle = field.CurrentTransportation;
        var row = vehicle == null ? null : MasterManager.InstanceOrNull?.GetData<MasterTransportation>(vehicle.id);
        if (vehicle != null && row != null)
        {
            BranchVehicleActions(vehicle, row, actInWorld, out var up, out var down);
            var first = down ?? up;
            if (vehicle.MapObject is IInteractiveEntity interactive)
            {
                var iconType = up != null && down == null ? 2 : 3;
                // A step event's icon kept aside (type 5) survives the take-off; any other is replaced.
                if (Vehicles!.PopIconType(out var stashed))
                {
                    Vehicles.StashIconType(stashed == 5 ? 5 : iconType);
                }
                Interactives?.TransportationInteractiveIcon(interactive, iconType, first);
            }
            var type = (int)vehicle.type;
            var plane = MapConstants.PlaneTable.Contains(type);
            var hook = Serial.ProviderManager.Instance.TransportationEvent;
            var landingEvent = hook?.IsLandingEvent(vehicle.id) ?? false;
            var ui = MapUIManager.InstanceOrNull;
            var layer = Player?.gameObject.layer ?? 0;
            var landable = CanLand(ref layer);
            if (FieldController.IsKeyVariant)
            {
                if (MapConstants.SeamlessTable.Contains(type) && MapConstants.SymbolTable.Contains(type))
                {
                    ui?.SwitchLandable(ui.IsExistsMessageKey(vehicle.id));
                }
                else if (!landingEvent)
                {
                    ui?.SwitchLandable(landable);
                }
            }
            else
            {
                if (up != null && down != null && Vehicles!.SecondaryInteractiveDummyEntity is { } dummy)
                {
                    dummy.Show(0);
                    dummy.ChangeIconType(2);
                    dummy.InteractiveIcon?.PlayFront();
                    ui?.SetOnClickSubInteractiveIconButtonCallback(up);
                    // Two buttons say which does what: an aircraft's first lands, its second flies on its course.
                    ui?.SetInteractiveIconCaption(plane ? LandCaption : MapUIManager.ActionCaption);
                    ui?.SetSubInteractiveIconCaption(plane ? CourseCaption : MapUIManager.ActionCaption);
                }
                ui?.ShowInteractiveIconButton();
                var on = !MapConstants.SymbolTable.Contains(type) || MapConstants.SeamlessTable.Contains(type)
                    || landable || Foot?.CurrentStepOnEventTrigger() != null || landingEvent;
                ui?.SwitchLandable(on);
            }
            if (plane)
            {
                BirdView?.SwitchLandable(landable);
                if (FieldController.IsKeyVariant && FieldController.DebugAirshipKeyControl)
                {
                    field.SwitchPlayerController<FieldPlayerKeyAirshipController>();
                }
            }
        }
        records().TakeTakeoffFinishCallback()?.Invoke();
        Foot?.ObserveStepTransporationEventTrigger();
    }

    /// <summary>
    /// The bird's-eye landing's end: an airship that may not land here takes off again; otherwise the view turns
    /// normal and, for a vehicle's landing, the vehicle's icon is cleared and the party gets off.
    /// </summary>
    internal void ChangeViewNormalForTransportation(int mode)
    {
        var layer = Player?.gameObject.layer ?? 0;
        if (field.MapViewType == ViewType.Bird && field.CurrentTransportation is { } vehicle && MapConstants.PlaneTable.Contains((int)vehicle.type) && !CanLand(ref layer))
        {
            BirdView?.StartTransportTakeOff(false, 1f);
            return;
        }
        field.ChangeViewNormal();
        if (mode == (int)BirdViewController.ViewMode.Transportation)
        {
            Interactives?.TransportationInteractiveIcon(null, 2, null);
            TransportationLanding();
        }
        field.OnTransportationLandingFinished();
    }

    private void FaceLeft()
    {
        var left = new Vector2(-1, 0);
        if (Player != null && Player.GetNormalizedDirectionVector() != left)
        {
            Player.LookAt(left, true);
            Player.PlayMovingAnim(Player.GetMovingAnimName(left));
        }
    }

    /// <summary>The centre of the cell the position lies in, keeping its z.</summary>
    private Vector3 CellCentre(Vector3 position)
    {
        var cell = field.ConvertWorldPositionToCellPosition(position);
        var world = FieldController.CellPositionToWorldPosition(cell, field.GetCollisionLayerWidth(), field.GetCollisionLayerHeight());
        return new Vector3(world.X, world.Y, position.Z);
    }
}
