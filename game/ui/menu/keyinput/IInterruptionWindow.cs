namespace Vesk.UI.KeyInput;

/// <summary>What the pad main menu asks of the suspend flow it drives from its Interruption state.</summary>
public interface IInterruptionWindow
{
    /// <summary>False while the flow may not be left (its question is open).</summary>
    bool IsClose { get; }

    void Show();

    void UpdateController();

    void Close();
}
