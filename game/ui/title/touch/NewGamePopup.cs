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

    public void SetPostiveButton(string text, System.Action? action) => SetButton(rightButton, text, action);

    public void SetNegativeButton(string text, System.Action? action) => SetButton(leftButton, text, action);

    public void SetEnablePostiveButton(bool isEnable) => SafeSetFunction.SafeActiveSet(rightButton, isEnable);

    public void SetEnableNegativeButton(bool isEnable) => SafeSetFunction.SafeActiveSet(leftButton, isEnable);

    public void SetEnableUpperLine(bool isEnable) => SafeSetFunction.SafeActiveSet(upperLineImage, isEnable);

    private static void SetButton(SimpleButton? button, string text, System.Action? action)
    {
        if (button?.Button is not { } click)
        {
            return;
        }
        click.onClick.RemoveAllListeners();
        SafeSetFunction.SafeTextSet(button.Text, text);
        click.onClick.AddListener(() => action?.Invoke());
    }
}
