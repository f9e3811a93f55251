/*
 * Carries one name on a tappable button and hands that name to a callback when the button is
 * clicked. Initalize has to come first, since it stores the callback and adds the click listener;
 * after that the owning list can change the name and the highlight or flashing state on the same
 * row.
 */
using System;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One touch name candidate on a button.</summary>
public class NameContentController : Component
{
    public SimpleButton? contentButton;
    public Label? nameText;
    public SceneObject? cursorParent;
    private bool wired;

    public string ContentName { get; private set; } = string.Empty;

    public Action<string>? OnTouchAction { get; set; }

    public bool IsHighlight { get; private set; }

    public bool IsFlashing { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void Initalize(string name, Action<string>? onTouch)
    {
        OnTouchAction = onTouch;
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(cursorParent, true);
        SetNametext(name);
        // Adding the listener once keeps a repeated Initalize from making one tap report twice.
        // The lambda reads ContentName and OnTouchAction at the click, so a new name or callback
        // needs no new listener.
        if (!wired && contentButton?.Button is { } button)
        {
            wired = true;
            button.onClick.AddListener(() => OnTouchAction?.Invoke(ContentName));
        }
    }

    public void SetNametext(string name)
    {
        ContentName = name;
        SafeSetFunction.SafeTextSet(nameText, name);
    }

    public void SetHighlight(bool value)
    {
        IsHighlight = value;
        SetFlag("Highlight", value);
    }

    public void SetFlashing(bool value)
    {
        IsFlashing = value;
        SetFlag("Focus", value);
    }

    public void SetEnableButton(bool isEnable)
    {
        if (contentButton?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }

    private void SetFlag(string flag, bool value)
    {
        // The flag is dropped while the animator is inactive or disabled; the IsHighlight and
        // IsFlashing properties still take the value.
        if (contentButton?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool(flag, value);
        }
    }
}
