using Vesk.Management;
using Vesk.Map;

namespace Serial.Template.Map;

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
