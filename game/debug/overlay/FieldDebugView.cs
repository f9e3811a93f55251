/*
 * Keeps the field page's widgets in one component, which FieldDebugController.Build fills and the
 * controller's handlers read. It has no behaviour of its own, and a widget that was not built
 * stays null, so readers test for that.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The field page's widgets (those the page builds; the rest of its layout reaches nothing here).</summary>
public class FieldDebugView : Component
{
    /// <summary>
    /// The lists start empty and not null, so the controller can append them to its parts without a
    /// check; an empty list adds nothing.
    /// </summary>
    public List<SceneObject> onlyUseKeyModeParentList = new();
    public List<SceneObject> onlyUseTouchModeParentList = new();
    public CommonButton? movementSpeedUpButton;
    public CommonButton? movementSpeedDownButton;
    public CommonToggle? encountToggle;
    public CommonToggle? collisionEnableToggle;
    public CommonDropdown? visibleCollisionModeDropdown;
    public List<CommonToggle> layerVisibleCollisionToggleList = new();
    public List<CommonToggle> transportVisibleCollisionToggleList = new();
    public CommonDropdown? visibleTransportLandingModeDropdown;
    public List<CommonToggle> transportLandingVisibleToggleList = new();
    public CommonButton? changeMapButton;
    public InputField? changeMapIdInputField;
    public InputField? changeMapPointInInputField;
    public CommonToggle? encountCheckerLogVisibleToggle;
    public CommonButton? encountCheckerRunButton;
    public InputField? encountCheckerRunCountInputField;
    public InputField? encountCheckerGridNumberInputField;
    public InputField? encountCheckerAttributeInputField;
    /// <summary>
    /// This dropdown and the toggle below work as a pair: choosing a vehicle here makes the
    /// controller write its release flag into the toggle.
    /// </summary>
    public CommonDropdown? transportationGetDoropdown;
    public CommonToggle? transportationGetToggle;
    public CommonButton? transportationGetButton;
    public CommonToggle? mapClampToggle;
    public CommonButton? miniGameStartButton;
    public SceneObject? cursorParent;

    public CommonToggle? EncountCheckerLogToggle => encountCheckerLogVisibleToggle;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
