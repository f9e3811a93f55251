using System.Collections.Generic;
using Host;

namespace Vesk.Debugs;

/// <summary>The flag pages' widgets: the save button, the show toggle, the row template and the cursor's parent.</summary>
public class SenarioFlagDebugView : Component
{
    public List<SceneObject> onlyUseKeyModeParentList = new();
    public List<SceneObject> onlyUseTouchModeParentList = new();
    public CommonButton? saveButton;
    public CommonToggle? enableView;
    public StorageFlagContent? baseContent;
    public SceneObject? cursorParent;

    public StorageFlagContent? BaseContent => baseContent;

    public CommonButton? SaveButton => saveButton;

    public CommonToggle? EnableView => enableView;

    public SceneObject? CursorParent => cursorParent;
}
