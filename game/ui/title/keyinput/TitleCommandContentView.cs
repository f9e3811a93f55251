/*
 * Binds one title command to a menu row and paints its caption, shadow and cursor place. Initalize
 * first puts the row in a neutral state, then shows the parts it uses. The enabled state and the
 * focus share one text colour, and the focus methods do not look at IsDefaultColor, so a caller
 * that wants a grey row to stay grey checks that flag first.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One row of the title menu: the command's caption, its shadow and the place the cursor sits.</summary>
public sealed class TitleCommandContentView : Component
{
    public SceneObject? cursorParent;
    public Label? nameText;
    public Shadow? shadow;
    public GUIClickController? clickController;

    /// <summary>
    /// The last focus SetFocus was given. SetCommandFocus and SetFocusColor do not update it.
    /// </summary>
    private bool isFocus;

    public bool IsDefaultColor { get; private set; } = true;

    public TitleCommandId CommandId { get; private set; }

    public TitleCommandContentData? Data { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public GUIClickController? ClickController => clickController;

    public void Initalize(TitleCommandContentData data)
    {
        isFocus = false;
        CommonInitilize();
        Data = data;
        CommandId = data.Id;
        UseNameText(data.Name);
        UseCursorParent();
    }

    public void CommonInitilize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeColorSet(nameText, TextColors.Black);
        SetShadow(ShadowColor.ShadowGray);
        SetFocus(false);
    }

    public void UseNameText(string text)
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, text);
    }

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetTextColor(bool isEnable)
    {
        IsDefaultColor = isEnable;
        SafeSetFunction.SafeColorSet(nameText, isEnable ? TextColors.Black : TextColors.Gray);
    }

    public void SetCommandFocus(bool focus) => SetFocusColor(focus);

    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.Black);

    public void SetFocus(bool focus)
    {
        // The colour is written on a change alone, so SetFocus(false) on an unfocused grey row
        // leaves it grey. The shadow below is set on either path.
        if (focus != isFocus)
        {
            SetFocusColor(focus);
            isFocus = focus;
        }
        SetShadow(focus ? ShadowColor.ShadowBlack : ShadowColor.ShadowGray);
    }

    public void SetShadow(Host.Rendering.Color32 color)
    {
        if (shadow != null)
        {
            shadow.effectColor = color;
        }
    }
}
