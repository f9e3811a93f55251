/*
 * Sets up a confirm button and switches between two roots of which one is shown at a time.
 * Initialize stores the tap action, resets the widgets to hidden and then brings the button back,
 * leaving both roots hidden until SetEnableTop picks one.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The configuration window's roots, its decision button and the page's name line.</summary>
public class ConfigView : Component
{
    public SceneObject? topRoot;
    public SceneObject? settingRoot;
    public SimpleButton? decisionButton;
    public Label? configNameText;
    private Action? onClick;

    public void Initialize(Action? click)
    {
        onClick = click;
        // The reset comes first because it blanks and hides the button that the next call captions
        // and shows; swapped, the button would end up invisible.
        CommonInitialize();
        SetUseDecisionButton();
        InitializeButton();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(topRoot, false);
        SafeSetFunction.SafeActiveSet(settingRoot, false);
        SafeSetFunction.SafeTextSet(decisionButton?.Text, string.Empty);
        SafeSetFunction.SafeActiveSet(decisionButton, false);
    }

    public void SetUseDecisionButton()
    {
        UICommonProvider.SetTextByMessageConclusion(decisionButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        SafeSetFunction.SafeActiveSet(decisionButton, true);
    }

    // Set up again, the button still runs its action once a tap.
    private void InitializeButton()
    {
        if (decisionButton?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        // The lambda reads onClick at the tap, so a null action makes the tap do nothing.
        button.onClick.AddListener(() => onClick?.Invoke());
    }

    public void SetConfigName(string name) => SafeSetFunction.SafeTextSet(configNameText, name);

    public void SetEnableTop(bool isEnable)
    {
        // The roots get opposite values: true shows topRoot and hides settingRoot, false does the
        // reverse.
        SafeSetFunction.SafeActiveSet(topRoot, isEnable);
        SafeSetFunction.SafeActiveSet(settingRoot, !isEnable);
    }
}
