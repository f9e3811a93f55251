/*
 * Supplies the touch widgets for the game-over questions by overriding the steps of the base
 * class. Each Show method fills a popup and gives its buttons callbacks that play a sound and pass
 * the choice back through Answer or AnswerTitle. The load question uses the popup held by the
 * view, while the title question takes a CommonPopup from PopupManager and keeps it in the
 * inherited titleQuestion.
 */
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's game-over window: the load question with its two buttons, then the title question as the
/// common popup (right button yes, left no); the window plays the answers' sounds.
/// </summary>
public class GameOverPopupController : GameOverPopupControllerBase
{
    public GameOverPopupView? view;

    /// <summary>
    /// Null while titleQuestion is empty or holds a popup of another type.
    /// </summary>
    public CommonPopup? CommonPopup => titleQuestion as CommonPopup;

    public GameOverLoadPopup? LoadPopup => view?.loadPopup;

    public override void SetEnablePopup(bool enabled) => SafeSetFunction.SafeActiveSet(LoadPopup, enabled);

    protected override void InitializeView()
    {
        view?.Initialize();
        LoadPopup?.InitializeContent();
    }

    protected override void ShowLoadQuestion(SaveSlotData? save, string message, string positive, string negative)
    {
        if (LoadPopup is not { } popup)
        {
            return;
        }
        SetEnablePopup(true);
        // Without a save the name is set from id 0, and SetData is given null.
        popup.SetDataName(save?.id ?? 0, true);
        popup.SetData(save);
        popup.SetEnableMessage(true);
        popup.SetEnableSubMessage(false);
        popup.SetEnablePositiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetEnableContent(true);
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SubMessage = string.Empty;
        popup.SetPositiveButton(positive, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Answer(true);
        });
        popup.SetNegativeButton(negative, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Answer(false);
        });
        // The buttons are visible but take no touches yet; UpdateLoadQuestion turns touch on, so a
        // touch cannot answer before that method has run.
        popup.SetEnableTouchPositiveButton(false);
        popup.SetEnableTouchNegativeButton(false);
    }

    protected override void UpdateLoadQuestion()
    {
        LoadPopup?.SetEnableTouchPositiveButton(true);
        LoadPopup?.SetEnableTouchNegativeButton(true);
    }

    protected override void ShowTitleQuestion(string message, string positive, string negative)
    {
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        titleQuestion = popup;
        if (popup == null)
        {
            // With no popup there is no button to press, so the question is answered at once, with
            // the same values as the negative button.
            AnswerTitle(false, false);
            return;
        }
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(positive, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            AnswerTitle(true, false);
        });
        popup.SetNegativeButton(negative, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            AnswerTitle(false, false);
        });
        popup.Open();
        popup.SetFilterActive(false);
    }

    protected override void UpdateTitleQuestion()
    {
    }
}
