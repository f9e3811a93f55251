/*
 * Holds the widgets of one row and switches them between two layouts, plain and with conditions.
 * Initalize clears the row and shows the cursor parent and the plain name label, but picks no
 * layout; that happens when the row's controller shows a unit and calls UseDefaultView or
 * UseConditionView. SetEnableDefaultUI works on a separate root object, so blanking a row leaves
 * the flags of the layout chosen last unchanged.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of one target row: the name in the plain or the condition layout, the row button, the side-change button.</summary>
public class BattleTargetSelectContentView : Component
{
    public SceneObject? cursorParent;
    public SceneObject? allCursorParent;
    public Label? nameText;
    public Label? conditionViewNameText;
    public SimpleButton? contentButton;
    public SceneObject? defaultObjectRoot;
    public SimpleButton? changeButton;
    public SceneObject? defaultBaseObject;
    public SceneObject? conditonBaseObject;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? AllCursorParent => allCursorParent;

    public SimpleButton? ContentButton => contentButton;

    public SimpleButton? ChangeButton => changeButton;

    public SceneObject? DefaultBaseObject => defaultBaseObject;

    public SceneObject? ConditonBaseObject => conditonBaseObject;

    public void Initalize()
    {
        // The reset comes first because it hides the cursor parent and the name label that the
        // next two calls show.
        CommonInitalize();
        UseCursorParent();
        UseNameText();
    }

    public void CommonInitalize()
    {
        foreach (var text in new[] { nameText, conditionViewNameText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(defaultBaseObject, false);
    }

    public void SetNameText(string text)
    {
        // Both labels get the text whichever layout is on, so switching layouts needs no second
        // write and cannot bring up an earlier unit's name.
        SafeSetFunction.SafeTextSet(nameText, text);
        SafeSetFunction.SafeTextSet(conditionViewNameText, text);
    }

    public void SetNameColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
        SafeSetFunction.SafeColorSet(conditionViewNameText, color);
    }

    public void SetEnableDefaultUI(bool isEnable) => SafeSetFunction.SafeActiveSet(defaultObjectRoot, isEnable);

    /// <summary>
    /// This and UseConditionView set the same three objects to opposite states, so a row can go
    /// from either layout to the other without a reset between.
    /// </summary>
    public void UseDefaultView()
    {
        SafeSetFunction.SafeActiveSet(defaultBaseObject, true);
        SafeSetFunction.SafeActiveSet(conditonBaseObject, false);
        SafeSetFunction.SafeActiveSet(conditionViewNameText, false);
    }

    public void UseConditionView()
    {
        SafeSetFunction.SafeActiveSet(defaultBaseObject, false);
        SafeSetFunction.SafeActiveSet(conditonBaseObject, true);
        SafeSetFunction.SafeActiveSet(conditionViewNameText, true);
    }

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}
