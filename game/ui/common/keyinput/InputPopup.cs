using System;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's text entry for names: a description, a field, and key help that says close while the
/// field is empty and decide and select once it holds text. Line feeds never stay in the text.
/// </summary>
public class InputPopup : Popup
{
    public Action<string>? OnEndEdit;
    public Label? descriptionText;
    public InputField? inputField;
    public Label? keyhelpText;
    public Label? keyhelpSelectText;
    public Label? keyNameText;
    public KeyIconController? selectController;

    /// <summary>The notice under the field that says how many letters it holds, shown while it is full.</summary>
    public Label? limitText;

    public string Description
    {
        get => descriptionText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(descriptionText, value);
    }

    public string DefaultText
    {
        get => inputField?.text ?? string.Empty;
        set
        {
            if (inputField != null)
            {
                inputField.text = value;
            }
        }
    }

    public override void Open()
    {
        SafeSetFunction.SafeActiveSet(selectController?.transform.parent?.gameObject, false);
        ShowSelectKeys(selectController);
        UICommonProvider.SetTextByMessageConclusion(keyNameText, UiMessageConstants.MENU_PC_KEY_CONFIG_02);
        ShowKeyHelp(DefaultText);
        UICommonProvider.SetTextByMessageConclusion(limitText, UiMessageConstants.MENU_NEW_GAME_NAME_LIMIT);
        ShowLimit(DefaultText);
        base.Open();
        if (inputField == null)
        {
            return;
        }
        inputField.onEndEdit.RemoveAllListeners();
        inputField.onValueChanged.AddListener(OnValueChanged);
        inputField.onEndEdit.AddListener(text => OnEndEdit?.Invoke(text));
        inputField.ActivateInputField();
    }

    private void OnValueChanged(string value)
    {
        ShowKeyHelp(value);
        ShowLimit(value);
        var single = value.Replace("\n", string.Empty, StringComparison.Ordinal);
        if (single != value && inputField != null)
        {
            inputField.text = single;
        }
    }

    // The keys past the field's letters are not taken: the notice says so as they stop.
    private void ShowLimit(string text) => SafeSetFunction.SafeActiveSet(limitText, inputField is { characterLimit: > 0 } field && text.Length >= field.characterLimit);

    private void ShowKeyHelp(string text) => ShowKeyHelp(keyhelpText, keyhelpSelectText, selectController?.transform.parent?.gameObject, text);

    /// <summary>The keys that move the caret to select within the text, drawn in the select help's icon beside its label.</summary>
    internal static void ShowSelectKeys(KeyIconController? icon) =>
        icon?.SetIconData(Vesk.Management.KeyHelpIconManager.CreateIconData(string.Empty, false, System.Input.Key.Left, System.Input.Key.Right), false);

    /// <summary>
    /// The key-help line of a pad text popup: "close" while the text is empty, else "decide" with the selection
    /// help and its key icon shown.
    /// </summary>
    internal static void ShowKeyHelp(Label? keyhelpText, Label? keyhelpSelectText, SceneObject? selectHolder, string text)
    {
        var empty = string.IsNullOrEmpty(text);
        if (empty)
        {
            UICommonProvider.SetTextByMessageConclusion(keyhelpText, UiMessageConstants.MENU_KEY_HELP_CLOSE);
        }
        else
        {
            UICommonProvider.SetTextByMessageConclusion(keyhelpText, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
            UICommonProvider.SetTextByMessageConclusion(keyhelpSelectText, UiMessageConstants.MENU_KEY_HELP_SELECTION);
        }
        SafeSetFunction.SafeActiveSet(selectHolder, !empty);
    }
}
