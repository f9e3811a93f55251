using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

// What the touch controllers ask of the field beyond what scripts ask. A field without the service answers
// neutrally, so a controller on a bare accessor does nothing harmful.
public partial interface IMapAccessor
{
    /// <summary>The collision layer's width in cells.</summary>
    int GetCollisionLayerWidth() => 0;

    /// <summary>The collision layer's height in cells.</summary>
    int GetCollisionLayerHeight() => 0;

    /// <summary>The touch at a screen point lies on the player's own cell.</summary>
    bool IsTouchPlayerEntity(Vector2 screenPosition) => false;

    /// <summary>The walkable grids (one a layer) for the vehicle in use at a cell of the map, or none outside it.</summary>
    List<int[,]>? GetCombineLandingGroupMappingData(Vector3 cellPosition) => null;

    bool EqualViewType(ViewType view) => view == ViewType.Normal;

    /// <summary>The bird's-eye camera's turn about the screen normal, in degrees.</summary>
    float GetZAxisRotateBirdCamera() => 0;

    void SetZAxisRotateBirdCamera(float degrees)
    {
    }

    /// <summary>The bird's-eye camera's roll offset.</summary>
    void BankBirdCamera(float value)
    {
    }

    /// <summary>The bird's-eye camera's pitch offset; positive looks up.</summary>
    void LookUpBirdCamera(float value)
    {
    }

    /// <summary>The flight altitude as a ratio of the allowed range; clamped to 0..1 when asked.</summary>
    float GetFlightAltitudeFieldOfViewRatio(bool clamp) => 0;

    void SetFlightAltitudeAndFieldOfViewRatio(float ratio)
    {
    }

    /// <summary>The range of altitude ratios the airship may fly in.</summary>
    void SetAirshipFlightAltitudeRatio(float min, float max)
    {
    }

    /// <summary>Recomputes whether the vehicle in use may land where it stands.</summary>
    void UpdateStateSwitchLandable()
    {
    }
}

public partial interface IEntityAccessor
{
    /// <summary>The interactive entity the player is nearest to now, or none.</summary>
    IInteractiveEntity? GetNearestInteractiveTargetEntity() => null;
}
