using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.UI;
using CharacterContentController = Vesk.UI.Touch.CharacterContentController;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch start question: the four members with their names, the question, Yes on the right and No on the left.</summary>
public class NewGamePopup : Component
{
    public Label? messageText;
    public List<CharacterContentController> contentList = new();
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SceneObject? upperLineImage;
    public SceneObject? filterParent;

    // The answers set last, and the buttons' listeners that run them, made once: a question asked again makes none.
    private System.Action? positiveAction;
    private System.Action? negativeAction;
    private System.Action? positiveTap;
    private System.Action? negativeTap;

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    public void InitializeContentList()
    {
        foreach (var row in contentList)
        {
            row.Initialize(0, null);
            row.SetEnableButton(false);
        }
    }

    /// <summary>
    /// Gives the answer buttons their texts and listeners before the question is first asked (the window's build),
    /// with no answer yet: asking sets the answers, and the buttons' lists already hold their listeners.
    /// </summary>
    public void SetButtonsAhead(string positive, string negative)
    {
        SetPostiveButton(positive, null);
        SetNegativeButton(negative, null);
    }

    public void SetEnablePopup(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(filterParent, isEnable);
        SafeSetFunction.SafeActiveSet(gameObject, isEnable);
    }

    public void SetList(IReadOnlyList<NewGameSelectData> list)
    {
        for (var i = 0; i < list.Count && i < contentList.Count; i++)
        {
            contentList[i].SetData(list[i], false);
        }
    }

    public void SetPostiveButton(string text, System.Action? action)
    {
        positiveAction = action;
        SetButton(rightButton, text, positiveTap ??= () => positiveAction?.Invoke());
    }

    public void SetNegativeButton(string text, System.Action? action)
    {
        negativeAction = action;
        SetButton(leftButton, text, negativeTap ??= () => negativeAction?.Invoke());
    }

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(rightButton, isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(leftButton, isEnable);

    public void SetEnableUpperLine(bool isEnable) => SafeSetFunction.SafeActiveSet(upperLineImage, isEnable);

    private static void SetButton(SimpleButton? button, string text, System.Action tap)
    {
        if (button?.Button is not { } click)
        {
            return;
        }
        click.onClick.RemoveAllListeners();
        SafeSetFunction.SafeTextSet(button.Text, text);
        click.onClick.AddListener(tap);
    }
}
