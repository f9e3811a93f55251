using System;
using Host;
using Host.UI;
using Vesk.Management;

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

    // A letter typed past the name's width was just taken back.
    private bool refused;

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
        // Opened again (the next name), the field keeps one listener.
        inputField.onValueChanged.RemoveListener(OnValueChanged);
        inputField.onValueChanged.AddListener(OnValueChanged);
        inputField.onEndEdit.AddListener(text => OnEndEdit?.Invoke(text));
        inputField.ActivateInputField();
    }

    private void OnValueChanged(string value)
    {
        var single = value.Replace("\n", string.Empty, StringComparison.Ordinal);
        // The name is kept to its width (a full-width letter takes two of its twelve), so the field stops where the
        // name will be cut: a letter past it is taken back at once, and the notice says why.
        var kept = inputField is { characterLimit: > 0 } ? ChangeSingleNameManager.CutName(single) : single;
        if (kept != value && inputField != null)
        {
            refused |= kept.Length < single.Length;
            inputField.text = kept;
            return;
        }
        ShowKeyHelp(value);
        ShowLimit(value);
        refused = false;
    }

    // The keys past the field's width are not taken: the notice says so as they stop, and until a letter is taken out.
    private void ShowLimit(string text)
    {
        var full = inputField is { characterLimit: > 0 } && (refused || text.GetByteCount() >= ChangeSingleNameManager.NameWidth);
        SafeSetFunction.SafeActiveSet(limitText, full);
    }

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
