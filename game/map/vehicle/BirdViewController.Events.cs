using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// What the field's vehicle and view changes start on the bird's-eye view: a vehicle's take-off, a scripted
/// event's take-off, landing or plain start. The view's camera flight arrives with the view itself; until then a
/// take-off or landing ends at once, so the view switch that waits for it goes on.
/// </summary>
public sealed partial class BirdViewController
{
    /// <summary>The event the view runs now.</summary>
    public FieldController.BirdViewMode Mode { get; private set; }

    /// <summary>The player's and the airship's looks the view shows.</summary>
    public (FieldEntityAssetStructure? Player, FieldEntityAssetStructure? Vehicle) CharacterAsset { get; private set; }

    public void SetCharacterAsset(FieldEntityAssetStructure? playerAsset, FieldEntityAssetStructure? vehicleAsset) => CharacterAsset = (playerAsset, vehicleAsset);

    /// <summary>A vehicle takes off; with the animation skipped it is up at once.</summary>
    public void StartTransportTakeOff(bool skipAnimation, float timeScale)
    {
        _ = skipAnimation;
        _ = timeScale;
        Mode = FieldController.BirdViewMode.Transportation;
        IsTakeoffOrLanding = false;
        TakeoffFinishAction?.Invoke();
    }

    public void StartEventTakeOff(FieldController.BirdViewMode mode, float timeScale)
    {
        _ = timeScale;
        Mode = mode;
        IsTakeoffOrLanding = false;
        TakeoffFinishAction?.Invoke();
    }

    /// <summary>The landing's end brings the normal view (through <see cref="LandingFinishAction"/>).</summary>
    public void StartEventLanding(FieldController.BirdViewMode mode, float timeScale)
    {
        _ = timeScale;
        Mode = FieldController.BirdViewMode.None;
        IsTakeoffOrLanding = false;
        LandingFinishAction?.Invoke((int)mode);
    }

    public void StartEvent(FieldController.BirdViewMode mode) => Mode = mode;

    /// <summary>Back to no event (the normal view).</summary>
    public void EndMode() => Mode = FieldController.BirdViewMode.None;
}
