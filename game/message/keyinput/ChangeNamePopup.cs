using System;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's name popup: the member's portrait, a description over a field with the default text, and a
/// key-help line that says how to close an empty field or decide a typed name. The text is handed on when the
/// field's editing ends. Opened with the notice flag it goes through the keyboard service first, which shows its
/// notice once a run before the popup opens.
/// </summary>
public class ChangeNamePopup : Popup
{
    public ChangeNamePopupParts parts = new();
    public Label? keyhelpText;
    public Label? keyhelpSelectText;
    public Label? keyNameText;
    public KeyIconController? selectController;

    public OwnedCharacterData? TargetData
    {
        set => parts.TargetData = value;
    }

    public string DefaultText
    {
        get => parts.DefaultText;
        set => parts.DefaultText = value;
    }

    public string Description
    {
        get => parts.Description;
        set => parts.Description = value;
    }

    public Action<string>? OnEndEdit
    {
        get => parts.OnEndEdit;
        set => parts.OnEndEdit = value;
    }

    public bool IsEditing => parts.IsEditing;

    public override void Open() => Open(false);

    public void Open(bool pShowTouchPopupNotice)
    {
        if (pShowTouchPopupNotice && KeyboardManager.InstanceOrNull is { } keyboard)
        {
            keyboard.ShowKeyboard(Description, DefaultText, 0, null, null, OpenCallback);
            return;
        }
        OpenCallback(DefaultText);
    }

    public void OpenCallback(string pDefaultValue)
    {
        if (selectController != null)
        {
            SafeSetFunction.SafeActiveSet(SelectHolder, false);
            InputPopup.ShowSelectKeys(selectController);
        }
        UICommonProvider.SetTextByMessageConclusion(keyNameText, UiMessageConstants.MENU_PC_KEY_CONFIG_02);
        SetKeyHelp(pDefaultValue);
        base.Open();
        if (parts.inputField is not { } field)
        {
            return;
        }
        field.onEndEdit.RemoveAllListeners();
        field.onValueChanged.RemoveAllListeners();
        field.onValueChanged.AddListener(text =>
        {
            SetKeyHelp(text);
            parts.CleanField(text);
        });
        field.onEndEdit.AddListener(_ => parts.HandOver());
        field.ActivateInputField();
    }

    private SceneObject? SelectHolder => selectController?.transform.parent?.gameObject;

    private void SetKeyHelp(string text) => InputPopup.ShowKeyHelp(keyhelpText, keyhelpSelectText, SelectHolder, text);

    public static SceneObject Build()
    {
        var (root, parts) = ChangeNamePopupParts.Build();
        var popup = root.gameObject.AddComponent<ChangeNamePopup>();
        popup.parts = parts;
        (popup.keyNameText, popup.keyhelpText, popup.selectController, popup.keyhelpSelectText) = UiTemplates.BuildTextEntryKeyHelp(root, -150);
        return root.gameObject;
    }
}
