using System;
using Host;

namespace Serial.Template.UI.Touch;

/// <summary>What the touch title window knows of its new-game window, and the callbacks its buttons raise.</summary>
public abstract class NewGameWindowControllerBase : Component
{
    public Action? onTouchCancel;
    public Action? onDecision;
    public Action? onSelfInput;
    public Action? onPrevCharacter;
    public Action? onNextCharacter;

    /// <summary>Set by the touch title window; run once the player has confirmed going back to the title.</summary>
    public Action? OnCancelForTitle;

    public abstract void Initialize(Component parent);

    public abstract void SetActive(bool isActive);

    public abstract void UpdateController();

    public abstract void Reset();
}
