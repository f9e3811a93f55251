using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The shop visit's decisions both variants make: what a command, a product's or an item's confirm, a count
/// window's trade and the spell road's questions lead to, with the sound each answer plays. The pad and touch
/// controllers keep only their input and their view, and step their state machines by the step answered.
/// </summary>
public static class ShopFlow
{
    /// <summary>The steps of a visit; each variant's <c>ShopController.State</c> has the same values.</summary>
    public enum Step
    {
        None = 0,
        SelectCommand = 1,
        SelectProduct = 2,
        SelectSellItem = 3,
        SelectAbilityTarget = 4,
        SelectEquipment = 5,
        ConfirmationBuyItem = 6,
        ConfirmationSellItem = 7,
        ConfirmationForgetMagic = 8,
        ConfirmationBuyMagic = 9,
    }

    /// <summary>Whether a spell is sold into a chosen member's slot, by way of the spell target road.</summary>
    public static bool IsSpellTargetRoad => SystemConfig.Instance.IsShopToSelectAbilityTarget();

    /// <summary>Where backing out of a spell's count window goes: the member's slots on the spell target road, else the list.</summary>
    public static Step SpellBack => IsSpellTargetRoad ? Step.SelectAbilityTarget : Step.SelectProduct;

    /// <summary>The step a command (the pad's menu, the touch tabs) leads to; Leave leaves the shop and leads to none.</summary>
    public static Step? ChooseCommand(ShopCommandId id)
    {
        switch (id)
        {
            case ShopCommandId.Buy:
                return Step.SelectProduct;
            case ShopCommandId.Sell:
                return Step.SelectSellItem;
            case ShopCommandId.Equipment:
                return Step.SelectEquipment;
            case ShopCommandId.Back:
                ShopUIManager.InstanceOrNull?.Leave();
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The confirm of a product: one that is not there or cannot be bought beeps and leads nowhere; a spell goes to
    /// the target road where the title sells into slots, else straight to its purchase; anything else to the count.
    /// </summary>
    public static Step? ChooseProduct(IReadOnlyList<ShopProductData> products, int contentId)
    {
        var product = ShopScreenRules.FindProduct(products, contentId);
        if (product == null || !ShopUtility.CanBuy(product))
        {
            PlaySe(SystemSeDefine.BeepId);
            return null;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        if (product.ContentType == (int)ContentType.Ability)
        {
            return IsSpellTargetRoad ? Step.SelectAbilityTarget : Step.ConfirmationBuyMagic;
        }
        return Step.ConfirmationBuyItem;
    }

    /// <summary>The confirm of an item of the sell list: one that cannot be sold beeps and leads nowhere; one that can goes to the count.</summary>
    public static Step? ChooseSellItem(int contentId)
    {
        var item = ShopScreenRules.GetSellList().Find(i => i.ContentId == contentId);
        if (!ShopUtility.IsSale(item))
        {
            PlaySe(SystemSeDefine.BeepId);
            return null;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        return Step.ConfirmationSellItem;
    }

    /// <summary>The count window's purchase: back to the list once bought; a purchase refused leaves the window open.</summary>
    public static Step? Buy(ShopProductData product, int count) => Accounted(ShopUtility.BuyItem(product, count), Step.SelectProduct);

    /// <summary>The count window's sale: back to the sell list once sold.</summary>
    public static Step? Sell(OwnedItemData item, int count) => Accounted(ShopUtility.Sell(item, count), Step.SelectSellItem);

    /// <summary>
    /// The spell's purchase: into the member's slot chosen on the target road (<paramref name="slot"/>, where the
    /// road runs and its rows were made), else as one piece; back to the list once bought.
    /// </summary>
    public static Step? BuySpell(ShopProductData product, (int CharacterId, AbilitySlotType SlotType)? slot)
    {
        var bought = IsSpellTargetRoad && slot is { } chosen
            ? ShopUtility.BuyMagic(product, chosen.CharacterId, chosen.SlotType)
            : ShopUtility.BuyItem(product, 1);
        return Accounted(bought, Step.SelectProduct);
    }

    /// <summary>After a slot is chosen: an empty slot (or no product) goes straight to the purchase; a filled one asks first (none).</summary>
    public static Step? ForgetOrBuy(ShopProductData? product, int forgottenContentId) =>
        forgottenContentId == 0 || product == null ? Step.ConfirmationBuyMagic : null;

    /// <summary>The answer to whether the slot's spell is forgotten: yes goes on to the purchase, no back to the slots.</summary>
    public static Step AnswerForget(bool forget)
    {
        PlaySe(forget ? SystemSeDefine.ChoiceId : SystemSeDefine.CancelId);
        return forget ? Step.ConfirmationBuyMagic : Step.SelectAbilityTarget;
    }

    private static Step? Accounted(bool done, Step next)
    {
        if (!done)
        {
            return null;
        }
        PlaySe(SystemSeDefine.ShopAccounting);
        return next;
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
