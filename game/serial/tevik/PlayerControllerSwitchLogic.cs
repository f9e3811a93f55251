/*
 * Chooses the player controller when the view turns to bird's-eye. With the touch gamepad disabled
 * the template decides; with it enabled, a special airship gets its own controller and any other
 * vehicle causes no switch here.
 */
using Vesk.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>On the bird's-eye view the pad steers the special airship with its own controller.</summary>
public class PlayerControllerSwitchLogic : Template.Map.PlayerControllerSwitchLogic
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void OnSwitchBirdView(FieldController fieldController, bool isAirship)
    {
        if (!Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            base.OnSwitchBirdView(fieldController, isAirship);
        }
        else if (TransportationEvent.IsSpecialAirship(fieldController.GetCurrentTransportation()?.id ?? 0))
        {
            // Without a current vehicle, the check runs on id 0.
            fieldController.SwitchPlayerController<FieldPlayerKeySpecialAirshipController>();
        }
    }
}
