using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One command of the pad menus outside a list: its text, where a cursor rests on it (the default anchor) and
/// where a highlighted cursor stands (the focus anchor), and its click. Highlighted and enabled it is yellow,
/// enabled white, disabled grey.
/// </summary>
public class ItemCommandContentView : Component
{
    public Label? nameText;
    public SceneObject? cursorParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public GUIClickController? clickCntroller;
    private bool isFocus;
    private bool isEnable = true;

    public ItemCommadContentData? Data { get; private set; }

    public Label? NameText => nameText;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public GUIClickController? ClickController => clickCntroller;

    public GUIClickController? ClickCntroller => clickCntroller;

    public bool IsFocus => isFocus;

    public bool IsEnable => isEnable;

    public void Initalize(ItemCommadContentData data)
    {
        isFocus = false;
        isEnable = true;
        Data = data;
        CommonInitalize();
        UseNameText();
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
        SetNameText(data.Name);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        UICommonProvider.Initialize(nameText, TextColors.White);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent()
    {
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
    }

    /// <summary>Stores the highlight; an enabled row takes its colour, a disabled one stays grey.</summary>
    public void SetFocus(bool focus)
    {
        if (focus == isFocus)
        {
            return;
        }
        if (isEnable)
        {
            SetFocusColor(focus);
        }
        isFocus = focus;
    }

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    public void SetEnable(bool enable)
    {
        isEnable = enable;
        if (enable)
        {
            SetFocusColor(isFocus);
        }
        else
        {
            SafeSetFunction.SafeColorSet(nameText, TextColors.Gray);
        }
    }
}
