using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A single command of the pad menus outside a list: its text, where a cursor rests on it, and its click.</summary>
public class ItemCommandContentView : Component
{
    public Label? nameText;
    public SceneObject? defaultCursorParent;
    public GUIClickController? clickCntroller;
    private bool isFocus;
    private bool isEnable = true;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public GUIClickController? ClickCntroller => clickCntroller;

    public bool IsFocus => isFocus;

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetEnable(bool enable) => isEnable = enable;

    /// <summary>Yellow when focused and white when not; a disabled command keeps its colour.</summary>
    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        if (isEnable)
        {
            SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);
        }
        isFocus = focus;
    }
}
