using System;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch job change question: the character in the chosen job, the job's name, the question, and the negative
/// (left) and positive (right) buttons. Each setting of a button drops its earlier listeners, so only the latest
/// callbacks answer.
/// </summary>
public class JobChangePopup : Popup
{
    public CharacterImageController? characterImage;
    public Label? jobNameText;
    public Label? confirmText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;

    public string JobName
    {
        get => jobNameText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(jobNameText, value);
    }

    public string ConfirmText
    {
        get => confirmText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(confirmText, value);
    }

    public void SetPostiveButton(string text, Action? action) => SetButton(rightButton, text, action);

    public void SetNegativeButton(string text, Action? action) => SetButton(leftButton, text, action);

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(rightButton, isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(leftButton, isEnable);

    public void SetCharacterData(int characterStatusId, int jobId)
    {
        characterImage?.Initialize();
        characterImage?.SetData(characterStatusId, jobId, Serial.Template.UI.JobChangeWindowBaseController.PictureName, null);
    }

    private static void SetButton(SimpleButton? target, string text, Action? action)
    {
        SafeSetFunction.SafeTextSet(target?.Text, text);
        var button = target?.Button;
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action?.Invoke());
    }
}
