/*
 * Holds the widgets of one command row and changes them through SafeSetFunction. Initalize blanks
 * and hides them all and then shows them again, after which only the name's text and colour
 * change.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A command row's widgets: the cursor's two anchors (current, and held in focus) and the name.</summary>
public class BattleCommandSelectContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? commandNameText;

    /// <summary>
    /// Leaves the name empty and white as well as hidden, so showing it again brings back no
    /// earlier text.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        SafeSetFunction.SafeActiveSet(commandNameText, false);
        SafeSetFunction.SafeTextSet(commandNameText, string.Empty);
        SafeSetFunction.SafeColorSet(commandNameText, TextColors.White);
    }

    public void Initalize()
    {
        // Has to come first: it switches off the same objects that the two Use calls switch on.
        CommonInitalize();
        UseCursorParent();
        UseCommandNameText();
    }

    public void UseCursorParent()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
    }

    public void UseCommandNameText() => SafeSetFunction.SafeActiveSet(commandNameText, true);

    public void SetCommandNameText(string text) => SafeSetFunction.SafeTextSet(commandNameText, text);

    public void SetCommandNameColor(Color32 color) => SafeSetFunction.SafeColorSet(commandNameText, color);
}
