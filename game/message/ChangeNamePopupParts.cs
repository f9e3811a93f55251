using System;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the name popups of both variants share: the member being named, a description over a one-line field
/// holding the default text, and the end of editing handed on as a clean name (no markup, no line break).
/// </summary>
public sealed class ChangeNamePopupParts
{
    public OwnedCharacterData? TargetData { get; set; }

    public Label? descriptionText;
    public InputField? inputField;

    public Action<string>? OnEndEdit { get; set; }

    public string Description
    {
        get => descriptionText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(descriptionText, value);
    }

    public string DefaultText
    {
        get => inputField?.text ?? string.Empty;
        set => inputField?.SetTextWithoutNotify(value ?? string.Empty);
    }

    /// <summary>True while the field takes typing: the game's counterpart of a visible software keyboard.</summary>
    public bool IsEditing => inputField != null && inputField.isFocused;

    /// <summary>Listens for the end of editing and gives the field the focus.</summary>
    public void BeginEdit()
    {
        if (inputField == null)
        {
            return;
        }
        inputField.onEndEdit.RemoveAllListeners();
        inputField.onEndEdit.AddListener(text => OnEndEdit?.Invoke(TextUtlity.CleanName(text)));
        inputField.ActivateInputField();
    }

    /// <summary>A name popup's root with its description and field; the popup component is the caller's.</summary>
    public static (RectTransform Root, ChangeNamePopupParts Parts) Build()
    {
        var root = UiParts.PopupRoot("change_name_popup", new Vector2(1000, 420));
        var parts = new ChangeNamePopupParts
        {
            descriptionText = UiParts.CentredText("descriptionText", root, new Vector2(900, 140), new Vector2(0, 110), 34),
        };
        var field = UiParts.Centred("inputField", root, new Vector2(700, 80), new Vector2(0, -40));
        UiParts.Box(field, TextColors.White, raycast: true);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = UiParts.Text("text", field, new Vector2(680, 80), new Vector2(0.5f, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleLeft);
        input.textComponent.color = TextColors.Black;
        input.characterLimit = 12;
        parts.inputField = input;
        return (root, parts);
    }
}
