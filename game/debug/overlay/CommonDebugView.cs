/*
 * Holds the widget references of the common debug page and almost no behaviour of its own.
 * CommonDebugController reads the public fields directly, to attach listeners in its Initialize
 * and to place the widgets in its Draw. A field may be null, in which case the controller skips
 * that widget. The properties are read-only views of the same fields.
 */
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The common debug page's widgets (the engine widgets the page binds).</summary>
public class CommonDebugView : Component
{
    /// <summary>
    /// Drawn beside the speed button with its own text and colour; SetMovementSpeedText fills it.
    /// </summary>
    public DebugText? movementSpeedText;
    public Button? movementSpeedButton;
    public Toggle? interlaceToggle;
    /// <summary>
    /// Receives values from 0 to 100 when a brightness is typed.
    /// </summary>
    public Slider? brightnessSlider;
    public InputField? brightnessInputField;
    public Button? battleStartButton;
    public Button? changeMapButton;
    public Button? changeJobButton;
    public Button? chanegBardViewButton;
    public InputField? battlePartyInputField;
    public InputField? changeMapIdInputField;
    /// <summary>
    /// After editing, the controller turns anything but a whole number of at least 1 into "1".
    /// </summary>
    public InputField? changeMapPointInInputField;
    public InputField? fovInputField;
    public Toggle? encountToggle;
    public Toggle? interactiveToggle;
    /// <summary>
    /// Its choices are filled in by the controller, whose PreeMptiveOrder gives each index its
    /// meaning; choices added here would be cleared.
    /// </summary>
    public Dropdown? battlePreetiveButton;
    public Slider? fovSlider;
    public Slider? bluerSlider;
    public InputField? bluerInputField;
    /// <summary>
    /// Carries two lines parted by a line break, which the controller's Draw splits and places
    /// separately.
    /// </summary>
    public DebugText? screenSizeInfo;
    public Toggle? collisionEnableToggle;
    public Button? gamepadTypeButton;
    public DebugText? gamepadText;
    public Button? screenTimerStartButton;
    public Button? screenTimerStopButton;
    public Toggle? viewMapWaterLayer;
    public Toggle? viewEntityWaterLayer;
    public Button? encyclopediaMaxButton;
    public Button? playTimeMaxButton;
    public Button? fontWidthCheckerButton;
    public Button? messageViewerButton;

    /// <summary>
    /// This and the properties below return the field as it is now, so a widget assigned later is
    /// seen, and null comes back for one not set.
    /// </summary>
    public Button? MovementSpeedButton => movementSpeedButton;

    public Toggle? InterlaceToggle => interlaceToggle;

    public Slider? BrightnessSlider => brightnessSlider;

    public InputField? BrightnessInputField => brightnessInputField;

    public Button? BattleStartButton => battleStartButton;

    public Button? ChangeMapButton => changeMapButton;

    public Button? ChangeJobButton => changeJobButton;

    public Button? ChangeBardViewButton => chanegBardViewButton;

    public InputField? BattlePartyInputField => battlePartyInputField;

    public InputField? ChangeMapIdInputField => changeMapIdInputField;

    public InputField? ChangeMapPointInInputField => changeMapPointInInputField;

    public InputField? FovInputField => fovInputField;

    public Toggle? EncountToggle => encountToggle;

    public Toggle? InteractiveToggle => interactiveToggle;

    public Dropdown? BattlePreetiveButton => battlePreetiveButton;

    public Slider? FovSlider => fovSlider;

    public Slider? BluerSlider => bluerSlider;

    public InputField? BluerInputField => bluerInputField;

    public DebugText? ScreenSizeInfo => screenSizeInfo;

    public Toggle? CollisionEnableToggle => collisionEnableToggle;

    public Button? GamepadTypeButton => gamepadTypeButton;

    public DebugText? GamepadText => gamepadText;

    public Button? ScreenTimerStartButton => screenTimerStartButton;

    public Button? ScreenTimerStopButton => screenTimerStopButton;

    public Toggle? ViewMapWaterLayerToggle => viewMapWaterLayer;

    public Toggle? ViewEntityWaterLayerToggle => viewEntityWaterLayer;

    public Button? EncyclopediaMaxButton => encyclopediaMaxButton;

    public Button? PlayTimeMaxButton => playTimeMaxButton;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }

    /// <summary>
    /// Does nothing when the label is missing. No redraw is needed, since the controller reads the
    /// text each time it draws.
    /// </summary>
    public void SetMovementSpeedText(string value)
    {
        if (movementSpeedText != null)
        {
            movementSpeedText.text = value;
        }
    }
}
