/*
 * Switches the slot panel's widgets on and off and writes its description, keeping no state beyond
 * the widget references. BattleEquipInfomationControllerBase calls Initalize before it changes to
 * its None state, whose entry step hides the root again.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The slot panel's widgets both variants share: the root, the description window and the cursor's parent.</summary>
public class BattleEquipInfomationViewBase : Component
{
    public SceneObject? rootObject;
    public SceneObject? rootDescription;
    public SceneObject? cursorParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;

    public SceneObject? RootObject => rootObject;

    public SceneObject? CursorParent => cursorParent;

    /// <summary>
    /// Leaves the root and description text active, since the Use calls must follow the reset that
    /// hides both; rootDescription and descriptionTextBase keep their state.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseRootObject();
        UseDescriptionText();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
    }

    public void UseRootObject() => SafeSetFunction.SafeActiveSet(rootObject, true);

    public void UseDescriptionText() => SafeSetFunction.SafeActiveSet(descriptionText, true);

    /// <summary>
    /// Leaves rootDescription alone; SetEnableDescriptionWindow switches that separately.
    /// </summary>
    public void SetEnableDescription(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(descriptionTextBase, isEnable);
        SafeSetFunction.SafeActiveSet(descriptionText, isEnable);
    }

    /// <summary>
    /// Changes only the text, so an empty string blanks the description without hiding its widgets.
    /// </summary>
    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    public void SetEnableDescriptionWindow(bool isEnable) => SafeSetFunction.SafeActiveSet(rootDescription, isEnable);
}
