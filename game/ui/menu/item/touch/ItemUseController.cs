using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// Item use on party members in the touch item window, in its least form: the item in use above one line a member.
/// Choosing and applying to members is still to come; the menu's back button leaves it.
/// </summary>
public class ItemUseController : Component
{
    public ItemListContentController? selectItemController;
    public List<Label> targetTexts = new();
    private ItemListContentData? selectedItem;
    private List<OwnedCharacterData?> targets = new();

    /// <summary>Raised when the use has finished: the last piece used or the player done.</summary>
    public Action? OnUseComplete { get; set; }

    /// <summary>The open learning question, none otherwise.</summary>
    public CommonPopup? Popup { get; private set; }

    public ItemListContentData? SelectedItem => selectedItem;

    public IReadOnlyList<OwnedCharacterData?> Targets => targets;

    public bool IsOpenPopup => Popup != null && Popup.IsAlive && Popup.IsOpen;

    public void Initalize() => selectItemController?.Initalize(null);

    public void Show(ItemListContentData? data, List<OwnedCharacterData?> members)
    {
        selectedItem = data;
        targets = members;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        UpdateView();
    }

    public void Close()
    {
        Popup?.Close();
        Popup = null;
        SafeSetFunction.SafeActiveSet(gameObject, false);
    }

    public void UpdateView()
    {
        selectItemController?.UpdateView(selectedItem, true);
        for (var i = 0; i < targetTexts.Count; i++)
        {
            var member = i < targets.Count ? targets[i] : null;
            SafeSetFunction.SafeTextSet(targetTexts[i], member?.Name ?? string.Empty);
        }
    }

    public void UpdateController()
    {
    }
}

/// <summary>
/// The touch item window's look at a weapon or armour piece, in its least form: the piece's row and its description
/// or parameter text. Which jobs can equip it is still to come.
/// </summary>
public class ItemEquipmentController : Component
{
    public ItemListContentController? itemContentController;
    public Label? descriptionText;

    /// <summary>Shows the parameter text rather than the description; carried back to the list on leaving.</summary>
    public bool isDisplayParameterDescription;

    public ItemListContentData? Data { get; private set; }

    public void Initalize() => itemContentController?.Initalize(null);

    public void UpdateView(ItemListContentData? data, bool isDisplayParameterDescription)
    {
        Data = data;
        this.isDisplayParameterDescription = isDisplayParameterDescription;
        itemContentController?.UpdateView(data, true);
        var showParameter = isDisplayParameterDescription && data is { ParameterMessage.Length: > 0 };
        SafeSetFunction.SafeTextSet(descriptionText, showParameter ? data!.ParameterMessage : data?.Description ?? string.Empty);
    }
}
