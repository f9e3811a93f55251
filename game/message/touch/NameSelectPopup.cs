using System;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's name-choice popup: a name in its input text, a suggestion button that puts the next
/// suggested name there, a tap on the text that opens the keyboard, and decide and back.
/// </summary>
public class NameSelectPopup : Popup
{
    public string Title { get; set; } = string.Empty;

    public string Message { get; set; } = string.Empty;

    public string InputText { get; set; } = string.Empty;

    public bool IsHintShown { get; private set; }

    public Action? OnAutoName { get; set; }

    public Action? OnInputText { get; set; }

    public Action? OnPositive { get; set; }

    public Action? OnNegative { get; set; }

    public void Initialize()
    {
        Title = Message = InputText = string.Empty;
        OnAutoName = OnInputText = OnPositive = OnNegative = null;
    }

    public void SetInputHint(bool isShown) => IsHintShown = isShown;

    public void PressAutoName() => OnAutoName?.Invoke();

    public void PressInputText() => OnInputText?.Invoke();

    public void PressPositive() => OnPositive?.Invoke();

    public void PressNegative() => OnNegative?.Invoke();
}
