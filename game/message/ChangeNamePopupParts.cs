using System;
using System.Numerics;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What the name popups of both variants share: the member's portrait, a description over a one-line field
/// holding the default text, the field kept on one line while typing, and the text handed on clean (no angle
/// brackets, no line breaks). The popups decide when the text is handed on.
/// </summary>
public sealed class ChangeNamePopupParts
{
    public Label? descriptionText;
    public InputField? inputField;
    public MenuCharacterController? characterController;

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

    /// <summary>The member shown in the portrait.</summary>
    public OwnedCharacterData? TargetData
    {
        set
        {
            if (value == null || characterController == null)
            {
                return;
            }
            characterController.Initialize();
            characterController.SetData(value, false);
        }
    }

    /// <summary>True while the field takes typing: the game's counterpart of a visible software keyboard.</summary>
    public bool IsEditing => inputField != null && inputField.isFocused;

    /// <summary>A line feed typed into the field is taken out again at once.</summary>
    public void CleanField(string text)
    {
        var single = text.Replace("\n", string.Empty, StringComparison.Ordinal);
        if (single != text && inputField != null)
        {
            inputField.text = single;
        }
    }

    /// <summary>The text as it is handed on: angle brackets go first, then every line break.</summary>
    public static string Clean(string? text) => TextUtlity.ReplaceNewLineToEmpty(TextUtlity.DeleteHtmlTags(text ?? string.Empty));

    public void HandOver() => OnEndEdit?.Invoke(Clean(DefaultText));

    /// <summary>A name popup's root: the portrait on the left, the description and the field beside it.</summary>
    public static (RectTransform Root, ChangeNamePopupParts Parts) Build()
    {
        var root = UiParts.PopupRoot("change_name_popup", new Vector2(1100, 480));
        var parts = new ChangeNamePopupParts
        {
            descriptionText = UiParts.CentredText("descriptionText", root, new Vector2(760, 140), new Vector2(140, 130), 34),
        };
        var portrait = UiParts.Centred("characterParent", root, new Vector2(200, 260), new Vector2(-400, 30));
        parts.characterController = WidgetTemplates.BuildMenuCharacter("characterController", portrait, new Vector2(200, 260));
        var field = UiParts.Centred("inputField", root, new Vector2(640, 80), new Vector2(140, -10));
        UiParts.Box(field, TextColors.White, raycast: true);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = UiParts.Text("text", field, new Vector2(620, 80), new Vector2(0.5f, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleLeft);
        input.textComponent.color = TextColors.Black;
        input.characterLimit = 12;
        parts.inputField = input;
        return (root, parts);
    }

    /// <summary>The hint that the box takes typing: a bar blinking at the box's right end while shown.</summary>
    public static Animator BuildInputHint(RectTransform field)
    {
        var hint = UiParts.Node("inputBoxAnimator", field, new Vector2(6, 56), new Vector2(1, 0.5f), new Vector2(-16, 0));
        var bar = UiParts.Box(hint, TextColors.Black);
        var animator = hint.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Blink", 1.0f, loop: true, t => bar.color = new Color32(0, 0, 0, (byte)(t < 0.5f ? 255 : 40)));
        return animator;
    }
}
