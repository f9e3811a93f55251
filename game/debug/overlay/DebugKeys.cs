using System.Input;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.Debugs;

/// <summary>
/// The game keys as the debug tools read them. While a debug menu shows, the game's own input is blocked, so the
/// debug tools ask past the block.
/// </summary>
public static class DebugKeys
{
    public static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, true) == true;

    public static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, true) == true;
}
