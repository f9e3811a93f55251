using System;
using System.Numerics;
using Vesk.Entity.Field;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// The field's side of the bird's-eye view: the picture switch between the flat and the tilted view, the vehicles and
/// effect boards stood up as buildings, the airship hung on the player, the per-frame steps, and what scripts and the
/// airship controllers ask of the view.
/// </summary>
public partial class FieldController
{
    /// <summary>The scripted airship moves, then the view's own step (after the camera followed the party).</summary>
    private void UpdateBirdView()
    {
        birdViewAirShipAutoMoveController?.UpdateController();
        birdViewController?.UpdateController();
    }

    /// <summary>
    /// The field's picture comes from the bird camera; the vehicles that change their look and the building effect
    /// boards stand up; the airship follows the player.
    /// </summary>
    private void EnterBirdView()
    {
        FieldMapSteps.ShowBirdViewPicture(true);
        if (birdViewController == null)
        {
            return;
        }
        foreach (var info in transportation?.Infos.Values ?? Array.Empty<TransportationInfo>())
        {
            // The vehicles parked on this map; the one flown is the airship puppet.
            if (info.Enable && info != transportation!.Current && info.StayMapId == (mapManager?.CurrentMapModel?.GetId() ?? 0)
                && System.Linq.Enumerable.Contains(MapConstants.TransformParspectiveTable, (int)info.type) && info.MapObject is FieldSpriteEntity body && body.IsAlive)
            {
                birdViewController.AddPerspectiveTransformEntity(body);
            }
        }
        birdViewController.AddEffectPerspectiveTransformEntityAll();
        birdViewController.SetMoveCallback(player);
        SetupUpdateLocationEntityList();
    }

    /// <summary>Back to the flat picture: the vehicles' looks and the airship go back to the field.</summary>
    private void LeaveBirdView()
    {
        FieldMapSteps.ShowBirdViewPicture(false);
        if (birdViewController == null)
        {
            return;
        }
        foreach (var info in transportation?.Infos.Values ?? Array.Empty<TransportationInfo>())
        {
            if (info.MapObject is FieldSpriteEntity body && body.IsAlive && System.Linq.Enumerable.Contains(birdViewController.Buildings, body))
            {
                birdViewController.RemovePerspectiveTransformEntity(body);
            }
        }
        birdViewController.RemoveMoveCallback(player);
    }

    /// <summary>The map's turn: the bird's-eye view turns the flat map about the scroll offset.</summary>
    public void SetZAxisRotateBirdCamera(float degrees) => birdViewController?.SetZAxisRotateBirdCamera(degrees, new Vector2(scroll.Offset.X, scroll.Offset.Y));

    /// <summary>The map's turn in degrees, 0 to 360; 0 without the view.</summary>
    public float GetZAxisRotateBirdCamera() => birdViewController?.GetZAxisRotateBirdCamera() ?? 0;

    public void SetAirshipFlightAltitudeRatio(float minRatio, float maxRatio) => birdViewController?.SetAirshipFlightAltitudeRatio(minRatio, maxRatio);

    public void SetFlightAltitudeAndFieldOfViewRatio(float ratio) => birdViewController?.SetFlightAltitudeAndFieldOfViewRatio(ratio);

    public float GetFlightAltitudeFieldOfViewRatio(bool clamp) => birdViewController?.GetFlightAltitudeFieldOfViewRatio(clamp) ?? 0;

    public void LookUpBirdCamera(float value) => birdViewController?.LookUpBirdCamera(value);

    public void BankBirdCamera(float value) => birdViewController?.BankBirdCamera(value);

    /// <summary>0 on the ground, 1 at full height.</summary>
    public float GetBirdviewHeight() => birdViewController?.HeightNormalize ?? 0;

    public float GetBirdviewEntityPosition(int entityId) => birdViewController?.GetEntityPosition(entityId) ?? 0;

    public void SetBirdviewEntityPosition(int entityId, float height) => birdViewController?.SetEntityPosition(entityId, height);

    public void StartAirShipAutoManipulate() => birdViewAirShipAutoMoveController?.StartTask();

    public void AddAirShipAutoChangeRotateTask(float seconds, float addRotation) => birdViewAirShipAutoMoveController?.AddChangeRotateTask(seconds, addRotation);

    public void AddAirShipAutoChangeRotateTask(float seconds, float startRotation, float addRotation) =>
        birdViewAirShipAutoMoveController?.AddChangeRotateTask(seconds, startRotation, addRotation);

    public void AddAirShipAutoChangeFlightAltitudeTask(float seconds, float endRatio) => birdViewAirShipAutoMoveController?.AddChangeFlightAltitudeTask(seconds, endRatio);

    public void AddAirShipAutoChangeFlightAltitudeTask(float seconds, float startRatio, float endRatio) =>
        birdViewAirShipAutoMoveController?.AddChangeFlightAltitudeTask(seconds, startRatio, endRatio);

    public void AddAirShipAutoMoveTask(float seconds, Vector2 direction, int speedId) =>
        birdViewAirShipAutoMoveController?.AddMoveTask(seconds, direction, (SpeedId)speedId);

    public BirdViewAirShipAutoMoveController? AirShipAutoMove => birdViewAirShipAutoMoveController;
}
