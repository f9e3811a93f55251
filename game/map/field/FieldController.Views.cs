using System;
using Vesk.Entity.Field;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The switch between the normal and the bird's-eye view (pictures, vehicles standing up, see-through textures,
/// collisions, the camera's clamp, the controls' mode) and which player controller takes input.
/// </summary>
public partial class FieldController
{
    /// <summary>
    /// The normal view: the flat picture, every map entity colliding again, the camera kept inside the map, and the
    /// walking controller (or the touch variant's controller of the tap mode) taking input.
    /// </summary>
    public void ChangeViewNormal()
    {
        var wasBird = MapViewType == ViewType.Bird;
        LeaveBirdView();
        MapViewType = ViewType.Normal;
        AttachTransparentTextureAll();
        // An event may have switched collisions off; on the ground everything collides again.
        SetMapColliderEnabled(true);
        SetEntityCollisionEnabled(true);
        birdViewController?.EndMode();
        var ui = MapUIManager.InstanceOrNull;
        if (!IsKeyVariant && wasBird)
        {
            // Only leaving the bird's-eye view restores the tap mode it switched off.
            ui?.SetTapMode(SaveMapManager.Instance.SaveData.tapMode);
        }
        TellViewType(ViewType.Normal);
        SetMapClamp(true);
        if (IsKeyVariant)
        {
            SwitchPlayerController<FieldPlayerKeyController>();
        }
        else
        {
            SwitchPlayerController(ui == null || !ui.IsOpenPad);
            ui?.SetBirdViewMode(false);
            ui?.ShowInteractiveIconButton();
        }
        SetupUpdateLocationEntityList();
    }

    /// <summary>
    /// The bird's-eye view: the tilted picture, the player on the current vehicle with its own speed, the camera
    /// free of the map's edges; the title decides which controller flies. Collisions are left as they are.
    /// </summary>
    public void ChangeViewBird()
    {
        var vehicle = CurrentTransportation;
        var type = (int)(vehicle?.type ?? TransportationType.Player);
        if (player != null && vehicle != null)
        {
            player.GetOn(type, FieldVehicleChange.UniqueSpeedScale(vehicle.id), false);
        }
        MapViewType = ViewType.Bird;
        EnterBirdView();
        AttachTransparentTextureAll();
        TellViewType(ViewType.Bird);
        SetMapClamp(false);
        if (!IsKeyVariant && MapUIManager.InstanceOrNull is { } ui)
        {
            ui.HideInteractiveIconButton();
            ui.SetTapMode(false);
            ui.SetBirdViewMode(true);
        }
        Serial.ProviderManager.Instance.PlayerControllerSwitchLogic?.OnSwitchBirdView(this, System.Linq.Enumerable.Contains(MapConstants.PlaneTable, type));
        SetupUpdateLocationEntityList();
    }

    /// <summary>Switches collision on the resident characters, the companion's puppet, the party puppets and the map's entities.</summary>
    public void SetEntityCollisionEnabled(bool enabled)
    {
        foreach (var entity in party.ResidentCharaEntityList.Values)
        {
            entity?.SetCollisionEnabled(enabled);
        }
        party.CompanionPuppetEntity?.SetCollisionEnabled(enabled);
        foreach (var entity in party.ResidentPartyEntityList)
        {
            entity?.SetCollisionEnabled(enabled);
        }
        foreach (var entity in entityList ?? new System.Collections.Generic.List<FieldEntity>())
        {
            entity?.SetCollisionEnabled(enabled);
        }
    }

    /// <summary>Keeps the camera inside the map's edges, or lets it past them.</summary>
    public void SetMapClamp(bool clamp) => cameraFollowing?.SetMapClamp(clamp);

    /// <summary>
    /// Gives input to that controller and takes it from every other (from all for none); the touch controls take
    /// the layout of the controller that has input, and the field is told.
    /// </summary>
    public void SwitchPlayerController(FieldPlayerController? target)
    {
        var list = FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>();
        foreach (var controller in list)
        {
            controller.SwitchInputEnable(controller == target);
        }
        var current = CurrentPlayerController;
        if (current is FieldPlayerTouchBaseController touch && !IsKeyVariant)
        {
            MapUIManager.InstanceOrNull?.SwitchUIViewMode(touch.GetControllerUIViewMode());
        }
        if (current != null)
        {
            OnSwitchPlayerControllerCallback?.Invoke(current);
        }
    }

    /// <summary>
    /// The touch variant's controller: the route-move one in the normal view with tap mode on, else the
    /// vector-move one; in the bird's-eye view the title decides.
    /// </summary>
    public void SwitchPlayerController(bool tapMode)
    {
        if (MapViewType == ViewType.Bird)
        {
            var type = (int)(CurrentTransportation?.type ?? TransportationType.Player);
            Serial.ProviderManager.Instance.PlayerControllerSwitchLogic?.OnSwitchBirdView(this, System.Linq.Enumerable.Contains(MapConstants.PlaneTable, type));
        }
        else if (tapMode && MapViewType == ViewType.Normal)
        {
            SwitchPlayerController<FieldPlayerTouchRouteMoveController>();
        }
        else
        {
            SwitchPlayerController<FieldPlayerTouchVectorMoveController>();
        }
    }

    /// <summary>Every character of the map takes the see-through textures of the view now shown.</summary>
    private void AttachTransparentTextureAll()
    {
        foreach (var entity in entityList ?? new System.Collections.Generic.List<FieldEntity>())
        {
            if (entity != null)
            {
                AttachTransparentTexture(entity);
            }
        }
    }

    private void TellViewType(ViewType view)
    {
        filterManager?.SetTargetViewType(view);
        nonPlayerControllerManager?.OnChagneViewType(view);
    }
}
