using Vesk.Management;
using Vesk.Systems;

namespace System.Input;

/// <summary>What runs just before and after a restart into the other interface variant.</summary>
public class GamepadPopupEvents
{
    /// <summary>Drops the UI loaders so the other variant builds its own, and marks the variant the restart switches to.</summary>
    public void onBeforeRestart()
    {
        InputSettingUtility.DestroyInstances();
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = !SystemConfig.Instance.IsTouchGamepadEnabled;
    }

    public void onAfterRestart()
    {
    }
}
