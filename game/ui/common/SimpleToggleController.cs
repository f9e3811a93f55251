using System;
using Host;

namespace Vesk.UI;

/// <summary>Drives a <see cref="SimpleToggle"/>: a tap flips the state, shows it and reports the new state.</summary>
public class SimpleToggleController : Component
{
    public SimpleToggle? view;
    private Action<bool>? toggleTapAction;
    private bool toggleState;

    public bool ToggleState => toggleState;

    public void Initialize(Action<bool>? tapAction)
    {
        toggleTapAction = tapAction;
        SetToggleActive(false);
        var button = view?.Button;
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            SetToggleActive(!toggleState);
            toggleTapAction?.Invoke(toggleState);
        });
    }

    /// <summary>Sets and shows the state without reporting it.</summary>
    public void SetToggleActive(bool flag)
    {
        toggleState = flag;
        view?.SetToggleActive(flag);
    }

    public void SetToggleText(string text) => SafeSetFunction.SafeTextSet(view?.Text, text);
}
