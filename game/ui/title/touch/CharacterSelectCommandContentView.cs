/*
 * Drives one tappable command in a row, from its data to its texts, colours and button. Initialize
 * resets the widgets, shows the ones in use and wires the button, and may be called again with new
 * data. A tap reports the Id of the current Data to the callback given last. Text focus (yellow or
 * white) and the button animator's focus flag are set separately.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One command of a touch new-game row: its category, its value, the cursor's anchor and the button it is tapped on.</summary>
public class CharacterSelectCommandContentView : Component
{
    public const string FocusFlag = "Focus";

    public SimpleButton? button;
    public SceneObject? baseImage;
    public Label? nameText;
    public Label? categoryText;
    public SceneObject? cursorParent;

    private Action<CharacterSelectCommnadId>? onTouchAction;
    private bool isFocus;
    private bool wired;

    public CharacterSelectCommandData? Data { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void Initialize(CharacterSelectCommandData data, Action<CharacterSelectCommnadId>? callback)
    {
        onTouchAction = callback;
        // Matches the white that CommonInitalize paints below, so the next SetFocus(true) counts
        // as a change.
        isFocus = false;
        Data = data;
        // Has to come before the Use calls and SetNameText, because it hides the name and the
        // cursor anchor and empties both texts.
        CommonInitalize();
        UseNameText();
        UseCursorParent();
        SetNameText(data.Name);
        SettingButton();
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeTextSet(categoryText, string.Empty);
        SafeSetFunction.SafeColorSet(categoryText, TextColors.Blue);
    }

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseCursorParent() => SafeSetFunction.SafeActiveSet(cursorParent, true);

    public void SetNameText(string value) => SafeSetFunction.SafeTextSet(nameText, value);

    public void SetCategoryName(string value) => SafeSetFunction.SafeTextSet(categoryText, value);

    public void SetFocus(bool focus)
    {
        if (focus != isFocus)
        {
            SetFocusColor(focus);
            isFocus = focus;
        }
    }

    /// <summary>
    /// Paints only and leaves isFocus alone; SetFocus compares with the value it stored itself.
    /// </summary>
    public void SetFocusColor(bool focus) => SafeSetFunction.SafeColorSet(nameText, focus ? TextColors.Yellow : TextColors.White);

    /// <summary>A tap tells the row which command it was, then the button keeps its focused look.</summary>
    public void SettingButton()
    {
        // The listener is added once however often Initialize runs. It reads Data and
        // onTouchAction at the tap, so later values take effect without a second listener, which
        // would report each tap twice.
        if (wired || button?.Button is not { } click)
        {
            return;
        }
        wired = true;
        click.onClick.AddListener(() =>
        {
            if (Data != null)
            {
                onTouchAction?.Invoke(Data.Id);
            }
            SetButtonFocus(true);
        });
    }

    public void SetButtonFocus(bool focus)
    {
        // With an inactive animator the request is dropped, not kept for when it becomes active.
        if (button?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool(FocusFlag, focus);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(button, isEnable);
        SafeSetFunction.SafeActiveSet(baseImage, isEnable);
    }
}
