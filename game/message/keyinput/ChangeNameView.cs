using System;
using Host;
using Host.UI;
using Vesk.Data;

namespace Vesk.UI.KeyInput;

/// <summary>The pad name entry screen's widgets: its title and question and the place its key-help bar sits.</summary>
public class ChangeNameView : Component
{
    public Label? fixedMessageText;
    public Label? fixedMenuText;
    public SceneObject? keyHelpParent;

    public void Initialize()
    {
        UICommonProvider.Initialize(fixedMessageText, TextColors.White);
        UICommonProvider.Initialize(fixedMenuText, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(fixedMessageText, UiMessageConstants.MENU_NAME_CHANGE_WHO_CHANGE);
        UICommonProvider.SetTextByMessageConclusion(fixedMenuText, UiMessageConstants.MENU_NAME_CHANGE_NAME_CHANGE);
        UICommonProvider.Use(fixedMessageText);
        UICommonProvider.Use(fixedMenuText);
    }
}

/// <summary>One member's row on the pad name entry screen: the name (yellow while focused), the portrait and the cursor's two places.</summary>
public class ChangeNameContentView : Component
{
    public Label? nameText;
    public Image? image;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public GUIClickController? clickController;

    public void Initialize()
    {
        UICommonProvider.Initialize(nameText, TextColors.White);
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(image?.gameObject);
    }

    public void SetFocus(bool isFocus) => SafeSetFunction.SafeColorSet(nameText, isFocus ? TextColors.Yellow : TextColors.White);
}

/// <summary>One member's row: a mouse click reports the row's index.</summary>
public class ChangeNameContentController : Component
{
    public ChangeNameContentView? view;

    public OwnedCharacterData? targetData { get; private set; }

    public bool IsFocus { get; private set; }

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public string NameText => view?.nameText?.text ?? string.Empty;

    public void Initialize() => view?.Initialize();

    public void SetData(OwnedCharacterData data)
    {
        targetData = data;
        SetName(data.Name);
        ChangeNamePortrait.Show(view?.image, data);
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(view?.nameText, name);

    public void SetContentIndex(int index) => view?.clickController?.SetContentIndex(index);

    public void SetClick(Action<int>? onClick)
    {
        if (view?.clickController is { } click)
        {
            click.OnAction = onClick;
        }
    }

    public void SetFocus(bool isFocus)
    {
        IsFocus = isFocus;
        view?.SetFocus(isFocus);
    }

    public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(gameObject, isActive);
}
