using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch spell target selection: one row per member with the slots of the spell's level. A tap moves the
/// marker to a slot of a member who can learn the spell and lights it up; a tap on the marked slot, or the enter
/// button, confirms it and hands back the member, the slot and the content of the spell in it.
/// </summary>
public class ShopMagicTargetSelectController : Component
{
    public ShopMagicTargetSelectView? view;
    public List<ShopMagicTargetSelectContentController?> characterContentList = new();
    private readonly List<ShopGetMagicContentController> abilityContentList = new();
    private Cursor? selectCursor;
    private Action? onKeyAction;

    public int SelectedCharacterId { get; private set; }

    public int SelectedContentId { get; private set; }

    public AbilitySlotType SelectedSlotType { get; private set; } = AbilitySlotType.Slot1;

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public IReadOnlyList<ShopGetMagicContentController> AbilityContentList => abilityContentList;

    public void Initialize()
    {
        view?.Initialize();
        foreach (var row in characterContentList)
        {
            row?.Initialize(slot => SelectContent(slot, true));
        }
        selectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        view?.enterButton?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Confirm();
        });
    }

    /// <summary>Fills and opens the selection; the shop's close button goes back, so <paramref name="onCancel"/> is not used.</summary>
    public void Show(ShopProductData product, List<OwnedCharacterData> characters, Action? onAction, Action? onCancel = null)
    {
        if (product.ContentType != (int)ContentType.Ability || MasterManager.InstanceOrNull?.GetData<Ability>(product.ContentValue) is not { } spell)
        {
            return;
        }
        onKeyAction = onAction;
        UIShopProvider.SetMagicTargetConfirmationText(view?.targetMagicIconText, view?.firstText, view?.secondText, view?.endText, product.ProductName);
        UIShopProvider.SetMagicLevelText(view?.fixedListText, spell.AbilityLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        abilityContentList.Clear();
        for (var index = 0; index < characterContentList.Count; index++)
        {
            if (characterContentList[index] is not { } row || index >= characters.Count)
            {
                continue;
            }
            row.SetData(characters[index], product.ContentId, spell);
            abilityContentList.AddRange(row.GetCanEquipedContentList());
        }
        var enter = view?.enterButton;
        if (abilityContentList.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            var start = abilityContentList.Find(slot => slot.ContentId == 0) ?? abilityContentList[0];
            SelectContent(start, false);
            if (enter != null)
            {
                enter.Interactable = true;
            }
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            if (enter != null)
            {
                enter.Interactable = false;
            }
        }
    }

    /// <summary>All input comes from taps.</summary>
    public void UpdateController()
    {
    }

    // The marker onto the slot; the slot already marked, when tapped, is confirmed instead.
    private void SelectContent(ShopGetMagicContentController slot, bool tapped)
    {
        if (selectCursor == null)
        {
            return;
        }
        var previous = selectCursor.Index;
        var index = Math.Max(0, abilityContentList.FindIndex(s => s.SlotType == slot.SlotType && s.CharacterId == slot.CharacterId));
        selectCursor.Index = index;
        var inside = index < abilityContentList.Count;
        UICommonProvider.SetTextByMessageId(view?.descriptionText, inside ? DescriptionId(abilityContentList[index].ContentId) : null);
        if (inside)
        {
            selectCursor.SetParent(abilityContentList[index].CursorParent, true);
        }
        if (index == previous && tapped)
        {
            Confirm();
            return;
        }
        for (var p = 0; p < abilityContentList.Count; p++)
        {
            abilityContentList[p].SetFocus(p == index);
        }
    }

    private static string? DescriptionId(int contentId) =>
        contentId != 0 && MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content ? content.MesIdDescription : null;

    private void Confirm()
    {
        if (selectCursor == null || selectCursor.Index < 0 || selectCursor.Index >= abilityContentList.Count)
        {
            return;
        }
        var slot = abilityContentList[selectCursor.Index];
        SelectedCharacterId = slot.CharacterId;
        SelectedContentId = slot.ContentId;
        SelectedSlotType = slot.SlotType;
        onKeyAction?.Invoke();
    }
}
