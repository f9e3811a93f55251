using System;
using System.Touch;
using Host;
using Host.Input;
using Host.Window;
using Vesk.UI;

namespace VeskDebug;

/// <summary>
/// Shows and hides the overlay's base: Left Shift + Z flips it (and the user's choice sticks against the
/// sub-scenes' later requests); the main menu hides it while open.
/// </summary>
public class CmpDebugMenuEnabled : Component
{
    public int touchRange = 150;

    public override void Update()
    {
        var root = DebugUIManager.InstanceOrNull;
        if (root == null)
        {
            return;
        }
        if (MenuManager.InstanceOrNull is { IsOpen: true })
        {
            root.SetEnableBase(false);
        }
        if (RawInput.GetKey(KeyCode.LeftShift) && RawInput.GetKeyDown(KeyCode.Z))
        {
            SwitchDebugSetting();
        }
    }

    public void SwitchDebugSetting()
    {
        if (DebugUIManager.InstanceOrNull is not { } root)
        {
            return;
        }
        var shown = root.IsBaseRoot();
        root.SetForcedDebugFlag(!shown);
        root.SetEnableBase(!shown);
    }

    /// <summary>A swipe across more than the screen width less <see cref="touchRange"/> flips the base.</summary>
    public void OnDragReleaseEvent()
    {
        if (TouchManager.InstanceOrNull is not { } touches || !touches.TryGetTouchInfo(out var info, 0))
        {
            return;
        }
        if (IsSwipe(info.OnTouchPosition.X, info.OnReleasePosition.X, Screen.width, touchRange))
        {
            SwitchDebugSetting();
        }
    }

    public static bool IsSwipe(float downX, float releaseX, int screenWidth, int touchRange) => Math.Abs(downX - releaseX) > screenWidth - touchRange;
}
