/*
 * Gathers the widgets that ScreenTimerController writes to: for "04:09" its SetTime puts "04" and
 * "09" into the outer labels and ":" between them.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The countdown's widgets: minutes, colon and seconds, and the group whose alpha pulses.</summary>
public class ScreenTimerView : Component
{
    public Label? playTimeMinuteText;
    public Label? colonText;
    public Label? playTimeSecondText;
    /// <summary>
    /// While this is null the controller's SetAlpha does nothing and its Alpha reads 1.
    /// </summary>
    public CanvasGroup? canvasGroup;

    public Label? PlayTimeMinuteText => playTimeMinuteText;

    public Label? ColonText => colonText;

    public Label? PlayTimeSecondText => playTimeSecondText;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>
    /// Called from the controller's Initialize, before any time is written.
    /// </summary>
    public void Initialize()
    {
        UICommonProvider.Initialize(playTimeMinuteText, TextColors.Yellow);
        UICommonProvider.Initialize(colonText, TextColors.Yellow);
        UICommonProvider.Initialize(playTimeSecondText, TextColors.Yellow);
        UICommonProvider.Use(colonText);
        UICommonProvider.Use(playTimeMinuteText);
        UICommonProvider.Use(playTimeSecondText);
    }
}
