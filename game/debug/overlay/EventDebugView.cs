/*
 * Holds the references to the event page's toggles, scroll areas and time-scale input. The fields
 * start unset and nothing in the class fills them, so whoever builds the page assigns them. The
 * getters return the field as it stands, which means a reader must allow for null.
 */
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The event page's widgets.</summary>
public class EventDebugView : Component
{
    public CommonToggle? fastForwardToggle;
    public CommonToggle? ignoreEventTriggerToggle;
    public CommonToggle? openViewPrameterToggle;
    public SceneObject? viewParameterScrollViewParent;
    public Transform? viewParameterScrollViewContent;
    public CommonToggle? openViewEventFlagToggle;
    public SceneObject? viewEventFlagScrollViewParent;
    public Transform? viewEventFlagScrollViewContent;
    public InputField? timerTimeScaleInputField;
    public SceneObject? cursorParent;

    public CommonToggle? FastForwardToggle => fastForwardToggle;

    public CommonToggle? IgnoreEventTriggerToggle => ignoreEventTriggerToggle;

    public CommonToggle? OpenViewPrameterToggle => openViewPrameterToggle;

    public CommonToggle? OpenViewEventFlagToggle => openViewEventFlagToggle;

    public InputField? TimerTimeScaleInputField => timerTimeScaleInputField;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
