using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// One command row of the pad main menu: its caption, the click area, and two cursor anchors: one for the free
/// cursor and one where the parked cursor marks the command whose screen is open.
/// </summary>
public class CommandMenuContentView : Component
{
    public GUIClickController? clickController;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? nameText;
    private bool isFocus;

    public bool IsEnable { get; private set; } = true;

    public CommandMenuContentData? Data { get; private set; }

    public Label? NameText => nameText;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public GUIClickController? ClickController => clickController;

    public bool IsFocus => isFocus;

    public void Initalize(CommandMenuContentData data)
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        isFocus = false;
        Data = data;
        if (!string.IsNullOrEmpty(data.Name))
        {
            UseNameText(data.Name);
        }
        UseCursorParent();
    }

    public void UseNameText(string text)
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, text);
    }

    public void UseCursorParent()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
    }

    /// <summary>White when usable, grey when not; a grey row stays grey under the cursor.</summary>
    public void SetEnable(bool enable)
    {
        IsEnable = enable;
        SafeSetFunction.SafeColorSet(nameText, enable ? (isFocus ? TextColors.Yellow : TextColors.White) : TextColors.Gray);
    }

    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        SetFocusColor(focus);
        isFocus = focus;
    }

    public void SetFocusColor(bool focus)
    {
        if (IsEnable)
        {
            SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);
        }
    }
}
