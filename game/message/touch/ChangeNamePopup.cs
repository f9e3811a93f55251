using System;
using Host;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>The touch variant's name popup: a description over a field with the default text; the end of editing gives the entered name.</summary>
public class ChangeNamePopup : Popup
{
    public ChangeNamePopupParts parts = new();

    public OwnedCharacterData? TargetData
    {
        get => parts.TargetData;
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

    public override void Open()
    {
        base.Open();
        parts.BeginEdit();
    }

    public static SceneObject Build()
    {
        var (root, parts) = ChangeNamePopupParts.Build();
        root.gameObject.AddComponent<ChangeNamePopup>().parts = parts;
        return root.gameObject;
    }
}
