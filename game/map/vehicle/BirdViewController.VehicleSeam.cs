using System;
using System.Numerics;

namespace Vesk.Map;

/// <summary>
/// The camera rig and flight values the vehicle controllers and events steer, kept until the view's own camera
/// takes them; a transport landing ends at once like the view's other least steps.
/// </summary>
public sealed partial class BirdViewController
{
    private float seamZAxisRotate;
    private float seamFlightRatio;
    private (float Min, float Max) seamFlightRatioRange = (0f, 1f);

    public float SeamBankValue { get; private set; }

    public float SeamLookUpValue { get; private set; }

    public float SeamAirshipFlightAltitude { get; private set; } = MapConstants.BirdViewFlightAltitude;

    public bool SeamLandable { get; private set; }

    public float GetZAxisRotateBirdCamera()
    {
        var d = seamZAxisRotate % 360f;
        return d < 0 ? d + 360f : d;
    }

    public void SetZAxisRotateBirdCamera(float degAngle, Vector2 mapScrollOffset)
    {
        _ = mapScrollOffset;
        seamZAxisRotate = degAngle;
    }

    public void BankBirdCamera(float bankValue) => SeamBankValue = bankValue;

    public void LookUpBirdCamera(float lookupValue) => SeamLookUpValue = lookupValue;

    public float GetFlightAltitudeFieldOfViewRatio(bool isClamp) => isClamp ? Math.Clamp(seamFlightRatio, 0f, 1f) : seamFlightRatio;

    public void SetFlightAltitudeAndFieldOfViewRatio(float ratio) => seamFlightRatio = ratio;

    public void SetAirshipFlightAltitude(float flightAltitude) => SeamAirshipFlightAltitude = flightAltitude;

    public void SetAirshipFlightAltitudeRatio(float minRatio, float maxRatio) => seamFlightRatioRange = (minRatio, maxRatio);

    public void SwitchLandable(bool landable) => SeamLandable = landable;

    /// <summary>The airship's landing: until the view's flight exists it ends at once and the field decides what follows.</summary>
    public void StartTransportLanding(bool canLanding, float timeScale)
    {
        _ = canLanding;
        _ = timeScale;
        _ = seamFlightRatioRange;
        Mode = FieldController.BirdViewMode.Transportation;
        IsTakeoffOrLanding = false;
        LandingFinishAction?.Invoke((int)FieldController.BirdViewMode.Transportation);
    }
}
