using System;
using Host;
using Vesk.UI;

namespace Serial.Template.UI.KeyInput;

/// <summary>What the pad and keyboard title window knows of its new-game window: these operations.</summary>
public abstract class NewGameWindowControllerBase : Component
{
    public Action<CharacterSelectCommnadId>? OnKeyAction;
    public Action? OnKeyCancel;

    /// <summary>Takes the title window that opened it and prepares itself, hidden.</summary>
    public abstract void Initialize(Vesk.UI.KeyInput.TitleWindowController parent);

    public abstract void SetActive(bool isActive);

    /// <summary>One frame, called by the title window while the new game is open.</summary>
    public abstract void UpdateController();

    /// <summary>Every name cleared.</summary>
    public abstract void Reset();

    /// <summary>
    /// Makes ahead, hidden, what the window's first drawing would make (<see cref="Host.UI.UiFrame.MakeFirstDrawAhead"/>),
    /// so the frame that first shows it only draws it.
    /// </summary>
    public virtual void MakeFirstDrawAhead() => Host.UI.UiFrame.MakeFirstDrawAhead(transform);
}
