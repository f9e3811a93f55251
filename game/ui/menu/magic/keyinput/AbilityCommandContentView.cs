/*
 * Holds one command row's data, focus and usability, and shows the last two through the same text
 * colour. Initialize must run before the row has a name; the bar's controller then drives
 * SetUseCommand and SetFocus, and whichever wrote last decides the colour.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>One pad magic command: its name, its click catcher and the cursor's resting and focused anchors; grey while it cannot be chosen.</summary>
public class AbilityCommandContentView : Component
{
    public GUIClickController? clickController;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? text;
    public bool isFocus;
    public bool isUse = true;

    public AbilityCommandContentData? Data { get; private set; }

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public bool IsUseCommand => isUse;

    public void Initialize(AbilityCommandContentData data)
    {
        isFocus = false;
        Data = data;
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(text, true);
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
        // Must follow CommonInitalize, which empties the text.
        SetNameText(data.Name);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeTextSet(text, string.Empty);
        SafeSetFunction.SafeColorSet(text, TextColors.White);
    }

    public void SetNameText(string name) => SafeSetFunction.SafeTextSet(text, name);

    /// <summary>
    /// An unchanged focus writes no colour, so a grey row that is told again to be unfocused stays
    /// grey.
    /// </summary>
    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        isFocus = focus;
        SafeSetFunction.SafeColorSet(text, focus ? TextColors.Yellow : TextColors.White);
    }

    /// <summary>
    /// Overwrites the focus colour but leaves isFocus as it was; a focused row turns yellow again
    /// only after SetFocus(false) and then SetFocus(true).
    /// </summary>
    public void SetUseCommand(bool use)
    {
        isUse = use;
        SafeSetFunction.SafeColorSet(text, use ? TextColors.White : TextColors.Gray);
    }
}
