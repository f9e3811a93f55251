/*
 * Shows a name-entry field whose text and callbacks live in the shared parts object; the popup's
 * own properties only forward to it. Build creates the widgets, attaches the popup and stores the
 * parts, so it must run before Open has a field or button to work with. Open then wires the field,
 * focuses it and binds the button to parts.HandOver.
 */
using System;
using System.Numerics;
using Host;
using Host.Animation;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's name popup: the member's portrait, a description over a field with the default text, and
/// the decide button, the only way the text is handed on. A hint shows while the field is empty.
/// </summary>
public class ChangeNamePopup : Popup
{
    public ChangeNamePopupParts parts = new();
    public SimpleButton? button;
    public Animator? inputBoxAnimator;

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

    public Animator? InputBoxAnimator => inputBoxAnimator;

    public bool IsEditing => parts.IsEditing;

    public override void Open()
    {
        base.Open();
        if (parts.inputField is { } field)
        {
            // Clearing first keeps a second Open from stacking handlers; onEndEdit gets none back,
            // so leaving the field hands nothing over.
            field.onEndEdit.RemoveAllListeners();
            field.onValueChanged.RemoveAllListeners();
            field.onValueChanged.AddListener(text =>
            {
                parts.CleanField(text);
                // Must follow CleanField: the hint depends on parts.DefaultText as it stands after
                // cleaning, not on the raw text argument.
                SafeSetFunction.SafeActiveSet(inputBoxAnimator, parts.DefaultText.Length == 0);
            });
            field.ActivateInputField();
        }
        ListWindowView.OnTap(button, parts.HandOver);
        UICommonProvider.Initialize(button?.text, TextColors.White);
        UICommonProvider.Use(button?.text);
        UICommonProvider.SetTextByMessageConclusion(button?.text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
    }

    public static SceneObject Build()
    {
        var (root, parts) = ChangeNamePopupParts.Build();
        var popup = root.gameObject.AddComponent<ChangeNamePopup>();
        popup.parts = parts;
        popup.inputBoxAnimator = ChangeNamePopupParts.BuildInputHint((Host.UI.RectTransform)parts.inputField!.transform);
        // Starts hidden; the value-changed listener added in Open switches it from then on.
        popup.inputBoxAnimator.gameObject.SetActive(false);
        popup.button = UiTemplates.BuildButton("button", root, new Vector2(140, -150));
        return root.gameObject;
    }
}
