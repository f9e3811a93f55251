/*
 * Shows one name with its focus colour and offers the parts a list needs to place a cursor and
 * wire a click. Initalize resets the row before showing it and setting the name; the label's text
 * is the only place the name is kept.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One candidate name of the name list.</summary>
public class NameContentView : Component
{
    public Label? nameText;
    public SceneObject? cursorParent;
    public GUIClickController? clickController;
    private bool isFocus;

    public SceneObject? CursorParent => cursorParent;

    public GUIClickController? ClickController => clickController;

    public string Name => nameText?.text ?? string.Empty;

    /// <summary>
    /// The reset hides both parts and empties the text, so it has to come first.
    /// </summary>
    public void Initalize(string name)
    {
        CommonInitalize();
        UseNameText();
        UseCursorParent();
        SetNametext(name);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetNametext(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    /// <summary>
    /// Returns early when nothing changes; the colour and isFocus are otherwise updated together so
    /// they stay in step.
    /// </summary>
    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        SetFocusColor(focus);
        isFocus = focus;
    }

    public bool IsFocus => isFocus;

    public void SetEnableNameText(bool enable) => SafeSetFunction.SafeActiveSet(gameObject, enable);
}
