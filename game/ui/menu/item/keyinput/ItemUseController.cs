using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The item-use panel's widgets: the row of the item in use and the place of the party's target rows.</summary>
public class ItemUseView : Component
{
    public ItemListContentController? selectItemController;
    public SceneObject? parent;
    public List<Label> targetTexts = new();

    public SceneObject? Parent => parent;

    public void Initalize()
    {
        CommonInitalize();
        UseSelectItemView();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(selectItemController, false);

    public void UseSelectItemView() => SafeSetFunction.SafeActiveSet(selectItemController, true);

    public void SetSelectedItem(ItemListContentData? data)
    {
        selectItemController?.Initalize();
        selectItemController?.UpdateView(data, true);
        selectItemController?.SetFocus(true, false);
    }
}

/// <summary>
/// Item use on party members in the pad item window, in its least form: the item in use above the party, one line a
/// member; Cancel hands control back to the window. Choosing and applying to members is still to come.
/// </summary>
public class ItemUseController : Component
{
    public ItemUseView? view;
    private ItemWindowView? parentView;
    private MainMenuController? mainMenuController;
    private ItemListContentData? selectedItemData;
    private List<OwnedCharacterData?> targetList = new();

    /// <summary>Raised whenever the panel gives control back to the window.</summary>
    public Action? OnKeyCancel { get; set; }

    public List<OwnedCharacterData> SelectedCharacters { get; set; } = new();

    public ItemListContentData? SelectedItem => selectedItemData;

    public IReadOnlyList<OwnedCharacterData?> Targets => targetList;

    public void Initalize(ItemWindowView? windowView, MainMenuController? menu)
    {
        parentView = windowView;
        mainMenuController = menu;
        view?.Initalize();
    }

    public void Reset()
    {
        selectedItemData = null;
        targetList = new List<OwnedCharacterData?>();
        SelectedCharacters.Clear();
    }

    public void Show(ItemListContentData? data, List<OwnedCharacterData?> targets)
    {
        selectedItemData = data;
        targetList = targets;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        view?.SetSelectedItem(data);
        var lines = view?.targetTexts ?? new List<Label>();
        for (var i = 0; i < lines.Count; i++)
        {
            var member = i < targets.Count ? targets[i] : null;
            SafeSetFunction.SafeTextSet(lines[i], member == null ? string.Empty : member.Name);
        }
        parentView?.SetActiveDescriptionText(false);
    }

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.None, false, false) == true)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            OnKeyCancel?.Invoke();
        }
    }

    /// <summary>True while a learning question or error is open; the menu key waits for it.</summary>
    public bool IsOpeningPopUp() => false;

    public MainMenuController? MainMenu => mainMenuController;
}
