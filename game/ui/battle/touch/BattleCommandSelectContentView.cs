/*
 * Holds one command row's widgets and resets them in two steps: CommonInitalize hides and clears
 * them, then the Use methods show the parts wanted. Text and colour can be set while the label is
 * hidden.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One command row's widgets: the cursor's anchor, the name and the button.</summary>
public class BattleCommandSelectContentView : Component
{
    public SceneObject? cursorParent;
    public Label? commandNameText;
    public SimpleButton? contentButton;
    public TouchObjectBase? touchBase;

    public void Initalize()
    {
        // Must run first, as it hides the same two widgets that the next calls show.
        CommonInitalize();
        UseCursorParent();
        UseCommandNameText();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(commandNameText, false);
        SetCommandNameText(string.Empty);
        // Undoes the grey an unavailable command may have left.
        SetCommandNameColor(TextColors.White);
    }

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void UseCommandNameText() => SafeSetFunction.SafeActiveSet(commandNameText, true);

    public void SetCommandNameText(string text) => SafeSetFunction.SafeTextSet(commandNameText, text);

    public void SetCommandNameColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(commandNameText, color);
}
