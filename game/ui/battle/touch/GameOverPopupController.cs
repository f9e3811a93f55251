using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's game-over window: the load answer on the decide button, the other on the close button.
/// Without a save the load button stays grey and does nothing.
/// </summary>
public class GameOverPopupController : GameOverPopupControllerBase
{
    private CommonPopup? commonPopup;

    public CommonPopup? CommonPopup => commonPopup;

    public override void Initialize()
    {
        base.Initialize();
        ListWindowView.OnTap(view?.decideButton, () => Tap(true));
        ListWindowView.OnTap(view?.closeButton, () => Tap(false));
    }

    protected override void ShowLoadQuestion(string message, string positive, string negative, bool canLoad)
    {
        if (view == null)
        {
            return;
        }
        view.Title = string.Empty;
        view.Message = message;
        view.SetRows(System.Array.Empty<string>());
        SafeSetFunction.SafeTextSet(view.decideButton?.Text, positive);
        SafeSetFunction.SafeTextSet(view.closeButton?.Text, negative);
        if (view.decideButton != null)
        {
            view.decideButton.Interactable = canLoad;
            SafeSetFunction.SafeColorSet(view.decideButton.Text, canLoad ? TextColors.White : TextColors.Gray);
        }
    }

    // Touch reads no keys: the buttons answer, once the window is unlocked.
    protected override void UpdateLoadQuestion()
    {
    }

    protected override void ShowTitleQuestion(string message, string positive, string negative)
    {
        var popup = commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            AnswerTitle(false);
            return;
        }
        popup.Title = string.Empty;
        popup.Message = message;
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(positive, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            AnswerTitle(true);
        });
        popup.SetNegativeButton(negative, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            AnswerTitle(false);
        });
        popup.Open();
    }

    protected override void UpdateTitleQuestion()
    {
    }

    protected override void CloseTitleQuestion()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    private void Tap(bool load)
    {
        if (IsLocked || (load && SaveData == null))
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(load ? SystemSeDefine.ChoiceId : SystemSeDefine.CancelId);
        Answer(load);
    }
}
