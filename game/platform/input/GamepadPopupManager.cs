using System.Common;
using Host.Input;
using Host.UI;
using Vesk.UI;

namespace System.Input;

/// <summary>
/// The gamepad-connection popup's owner. What other screens ask of it: whether its popup shows, whether a
/// button is its popup's own, and whether its connection check is running (key icons wait for it).
/// </summary>
public sealed class GamepadPopupManager : SingletonComponent<GamepadPopupManager>
{
    public Vesk.UI.Touch.CommonPopup? gamepadPopup;
    public Vesk.UI.KeyInput.CommonPopup? gamepadPopupKey;
    /// <summary>A restart was accepted and its routine has not yet changed the scene.</summary>
    public bool isWorkingCoroutine;

    /// <summary>The game is being restarted from the splash; the main game skips its frames meanwhile.</summary>
    public bool isExecutingRestart;

    /// <summary>The host's gamepad when the manager was initialised; the pad type falls back to it.</summary>
    public Gamepad? connectedGamePad { get; set; }

    public bool IsShowing() => enabled && (Exists(gamepadPopup) || Exists(gamepadPopupKey));

    public bool OwnsButton(Button? button) => button != null && Exists(gamepadPopup) && gamepadPopup!.OwnsButton(button);

    public bool IsWorkingCoroutine() => isWorkingCoroutine;

    private static bool Exists(Popup? popup) => popup != null && popup.IsAlive;
}
