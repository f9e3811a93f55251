/*
 * Shows one command of a character row and marks whether it has the focus. Initalize comes first:
 * it stores the data, blanks the widgets, shows the label and the cursor's place, then writes the
 * name. The value text is left empty there and is filled by a separate SetCategoryText call. After
 * that SetFocus switches the label between white and yellow.
 */
using Host;
using Host.UI;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;

namespace Vesk.UI.KeyInput;

/// <summary>One command of a new-game character row: its label, its value (the name or the job), the cursor's place.</summary>
public class CharacterSelectCommandContentView : Component
{
    public SceneObject? cursorParent;
    public Label? text;
    public Label? categoryText;
    public GUIClickController? clickController;
    public int contentIndex;
    private bool isFocus;

    public CharacterSelectCommandData? Data { get; private set; }

    public int ContentIndex => contentIndex;

    public GUIClickController? ClickController => clickController;

    public SceneObject? CursorParent => cursorParent;

    public bool IsFocus => isFocus;

    public void Initalize(CharacterSelectCommandData data)
    {
        // Cleared by hand because CommonInitalize paints the label white without touching the
        // flag; a flag left true would make the next SetFocus(true) return early and leave the
        // label white.
        isFocus = false;
        Data = data;
        CommonInitalize();
        UseNameText();
        UseCursorParent();
        SetNameText(data.Name);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeTextSet(text, string.Empty);
        SafeSetFunction.SafeColorSet(text, TextColors.White);
        SafeSetFunction.SafeTextSet(categoryText, string.Empty);
        SafeSetFunction.SafeColorSet(categoryText, TextColors.Blue);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(text, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetNameText(string value) => SafeSetFunction.SafeTextSet(text, value);

    public void SetCategoryText(string value) => SafeSetFunction.SafeTextSet(categoryText, value);

    public void SetContentIndex(int index) => contentIndex = index;

    public void SetFocus(bool focus)
    {
        // An unchanged focus is skipped, so this can be called every frame without setting the
        // colour again.
        if (focus == isFocus)
        {
            return;
        }
        SetFocusColor(focus);
        isFocus = focus;
    }

    /// <summary>
    /// Changes the colour alone and leaves IsFocus as it was; SetFocus is the call that keeps both
    /// in step.
    /// </summary>
    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(text, focus ? TextColors.Yellow : TextColors.White);

    public void UpdateView(CharacterStatus? status)
    {
    }
}
