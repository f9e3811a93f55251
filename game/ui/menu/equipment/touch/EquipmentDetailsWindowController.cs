/*
 * Shows the details of one candidate item, with its stat rows through a child status panel and one
 * text below them. The owner calls Initalize once the view is set, which wires the switch button
 * and creates the status panel, then UpdateView whenever the character, slot or candidate changes.
 * UpdateView looks the item up in the owned items and keeps it in currentData. The switch button
 * redraws from that stored item, so it needs no arguments. The chosen text mode, isParameter,
 * outlives a change of candidate.
 */
using System;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch details of the candidate in focus: the stat comparison (or the worn piece's values) and its text.</summary>
public class EquipmentDetailsWindowController : Component
{
    public const string StatusKey = "equipment_status_info";

    public EquipmentDetailsWindowView? view;
    private EquipmentStatusWindowController? statusController;
    private OwnedItemData? currentData;
    /// <summary>
    /// Starts on the parameter text. UpdateView reads it but does not reset it, so a player who
    /// switched to descriptions keeps them on the next candidate.
    /// </summary>
    private bool isParameter = true;

    public EquipmentStatusWindowController? StatusController => statusController;

    public OwnedItemData? CurrentData => currentData;

    public string DescriptionText => view?.descriptionText?.text ?? string.Empty;

    public bool IsSwitchEnabled => view?.switchButton?.Interactable == true;

    public void Initalize()
    {
        UICommonProvider.Initialize(view?.descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.descriptionText, true);
        if (view?.switchButton?.Button is { } button)
        {
            // Clearing first keeps a repeated Initalize from stacking listeners, where two would
            // flip the mode twice and show no change.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                isParameter = !isParameter;
                SetDescriptionText(currentData, isParameter);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                SetArrowImage(ShowsParameter());
            });
        }
        statusController = UiAssetAccess.Create<EquipmentStatusWindowController>(UIResourceLoader.GroupName.Menu, StatusKey, view?.statusParent?.transform);
        statusController?.Initalize();
        statusController?.SetSelectView();
    }

    public void UpdateView(int index, int itemType, int itemId, EquipSlotType slot)
    {
        // Resolve may change the index, but only this local copy. With no character the method
        // leaves the window as it was.
        if (EquipmentMembers.Resolve(ref index) is not { } character)
        {
            return;
        }
        currentData = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.TypeId == itemType && item.ItemId == itemId);
        var worn = character.EquipmentData.TryGetValue(slot, out var inSlot) ? inSlot : null;
        // Both ids must match, since an ItemId counts only within its TypeId: row 5 of one type is
        // not row 5 of another.
        if (currentData != null && worn != null && worn.ItemId == currentData.ItemId && worn.TypeId == currentData.TypeId)
        {
            statusController?.SetInfoView();
        }
        else
        {
            statusController?.SetSelectView();
        }
        if (currentData != null)
        {
            statusController?.SetDifferenceStatus(character, currentData, slot);
            SetDescriptionText(currentData, isParameter);
        }
        else
        {
            SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
        }
        SetArrowImage(ShowsParameter());
        if (view?.switchButton is { } switchButton)
        {
            // With fewer than two texts there is nothing to switch to, so the button is disabled.
            switchButton.Interactable = currentData != null && EquipmentMembers.HasBothTexts(currentData.ParameterMessage, currentData.Deiscription);
        }
    }

    // The arrow turns over a parameter text only: a piece with its description alone shows that in either mode.
    private bool ShowsParameter() => currentData != null && EquipmentMembers.DescriptionOf(currentData.ParameterMessage, currentData.Deiscription, isParameter).IsParameter;

    public void SetDescriptionText(OwnedItemData? item, bool isParam) =>
        SafeSetFunction.SafeTextSet(view?.descriptionText, item == null ? string.Empty : EquipmentMembers.DescriptionOf(item.ParameterMessage, item.Deiscription, isParam).Text);

    /// <summary>
    /// Takes what is really shown, not the mode: callers pass ShowsParameter(), which is false for
    /// a piece with only a description. The arrow is half a turn round for a parameter text.
    /// </summary>
    public void SetArrowImage(bool isParam)
    {
        if (view?.switchButton?.arrowImage is { } arrow)
        {
            arrow.transform.localRotation = isParam ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }
}
