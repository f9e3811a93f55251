/*
 * Shows the load-game window's name label: Initialize first resets the label to empty white text
 * and then activates it, after which SetWindowName can fill it in; calling Initialize again would
 * wipe the name.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The load-game window's own widget: its name.</summary>
public sealed class LoadGameWindowView : Component
{
    public Label? windowNameText;

    public void CommmonInitialize()
    {
        SafeSetFunction.SafeTextSet(windowNameText, string.Empty);
        SafeSetFunction.SafeColorSet(windowNameText, TextColors.White);
    }

    public void Initialize()
    {
        CommmonInitialize();
        UseWindowNameText();
    }

    public void SetWindowName(string text) => SafeSetFunction.SafeTextSet(windowNameText, text);

    public void UseWindowNameText() => SafeSetFunction.SafeActiveSet(windowNameText, true);
}
