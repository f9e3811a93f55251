/*
 * Shows one tab of the configuration window and passes its taps, with the tab's data, to the
 * callback given to Initialize. Initialize also empties the name, so ConfigMenuCommandController
 * sets it afterwards.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One tab's widgets: its cursor anchor, name and button.</summary>
public class ConfigMenuCommandView : Component
{
    public SceneObject? cursorParent;
    public Label? nameText;
    public SimpleButton? button;
    private Action<ConfigMenuData?>? onClickContent;

    public ConfigMenuData? Data { get; private set; }

    public void Initialize(ConfigMenuData? data, Action<ConfigMenuData?>? click)
    {
        Data = data;
        onClickContent = click;
        if (button?.Button is { } target)
        {
            // Removing the old listeners keeps a second Initialize from reporting each tap twice.
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(() => onClickContent?.Invoke(Data));
        }
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeActiveSet(nameText, false);
        UseNameText();
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetFlashing(bool isFlashing) => SetBool(ConfigMenuCommandController.FocusKey, isFlashing);

    public void SetLightUp(bool isLightUp) => SetBool(ConfigMenuCommandController.HighlightKey, isLightUp);

    private void SetBool(string name, bool value)
    {
        // A missing animator, or one no longer alive, is skipped, so the focus or highlight change
        // is dropped and not kept for later.
        if (button?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(name, value);
        }
    }
}
