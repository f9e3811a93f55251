using System;

namespace Vesk.UI.KeyInput;

/// <summary>A screen the pad main menu opens: shown, stepped and left through its cancel event.</summary>
public interface ISubMenuController : ISubMenuScreen
{
    event Action? OnCancel;

    /// <summary>True when the main menu may close now.</summary>
    bool IsClose();

    /// <summary>Puts the screen's key help into the main menu's key-help bar.</summary>
    void SetKeyHelp();
}
