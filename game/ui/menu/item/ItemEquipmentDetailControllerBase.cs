/*
 * Fills the detail panel for one weapon or armour piece and starts the panel's slide animations.
 * SetData is the way in: it passes the piece through four steps for stats, elements, the taught
 * spell and ability marks, and each step writes to row lists held by the view. The values come
 * from the master data and from the providers of ProviderManager. The rows are reused from piece
 * to piece, so each step also has to clear or overwrite what the last piece left.
 */
using System.Collections;
using System.Globalization;
using Host;
using Host.Animation;
using Serial;
using Systems;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Systems;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The detail panel of a weapon or armour piece in both variants (page 0 where the title shows it): what it adds to
/// each stat, its attack element or the elements it guards against, a spell it teaches and the marks it carries.
/// </summary>
public abstract class ItemEquipmentDetailControllerBase<TView> : Component
    where TView : ItemEquipmentDetailViewBase
{
    /// <summary>The function of a weapon's wear group that gives its wearer a natural ability evasion.</summary>
    public const int AbilityEvasionFunctionId = 62;

    /// <summary>
    /// These five take their values from ItemEquipableController when this type is initialised. The
    /// Start methods below don't use them; they pass ListSwitching.Slide the positions 0 to 4.
    /// </summary>
    public static readonly int InLeftName = ItemEquipableController.InLeftName;
    public static readonly int InRightName = ItemEquipableController.InRightName;
    public static readonly int OutLeftName = ItemEquipableController.OutLeftName;
    public static readonly int OutRightName = ItemEquipableController.OutRightName;
    public static readonly int IdleName = ItemEquipableController.IdleName;

    public TView? view;
    public Animator? animator;

    public void Initalize() => view?.Initalize();

    public void SetData(OwnedItemData? piece)
    {
        // Without a piece the panel keeps what it last showed. This check is also what lets the
        // four private steps use view! without testing it again.
        if (view == null || piece == null)
        {
            return;
        }
        SetStatusData(piece);
        SetAttributeData(piece);
        SetAcquisitionRate(piece);
        SetAbilityData(piece);
    }

    /// <summary>The master attribute id as the element the icons are keyed by; ids outside 1 to 8 are none.</summary>
    public static AttributeType GetAttributeByAttributeId(int attributeId) => attributeId switch
    {
        1 => AttributeType.Flame,
        2 => AttributeType.Ice,
        3 => AttributeType.Thunder,
        4 => AttributeType.Ground,
        5 => AttributeType.Water,
        6 => AttributeType.Poison,
        7 => AttributeType.holy,
        8 => AttributeType.Wind,
        _ => AttributeType.Non,
    };

    /// <summary>The element row an armour's resistance of a type lights: 1 weak, 2 half, 3 null, 4 absorb; others none.</summary>
    public static EffectAttributeType GuardEffect(int resistanceType) => resistanceType switch
    {
        1 => EffectAttributeType.WeakPoint,
        2 => EffectAttributeType.Half,
        3 => EffectAttributeType.Invalid,
        4 => EffectAttributeType.Absorption,
        _ => EffectAttributeType.Non,
    };

    /// <summary>What a piece adds to a stat; a weapon's ability evasion comes from its wear group's evasion function.</summary>
    public static int StatValue(OwnedItemData piece, ParameterType type)
    {
        // Only a weapon's ability evasion takes this path. The same stat on an armour piece, and a
        // weapon's other stats, are read by ParameterUtility.
        if (type == ParameterType.AbilityEvasionRate && piece.TypeId == (int)ContentType.Weapon)
        {
            var group = piece.Weapon == null ? null : MasterManager.InstanceOrNull?.GetData<FunctionGroup>(piece.Weapon.WearFunctionGroupId);
            // Only the group's first function is looked at. With Function1Id 62 its first value
            // goes to the provider to get the rate; another id, a missing group or a piece without
            // weapon data gives 0.
            return group is { Function1Id: AbilityEvasionFunctionId }
                ? ProviderManager.Instance.PassiveAbilityProvider.GetAbilityEvasionRateNaturalValue(group.Function1Value1)
                : 0;
        }
        return ParameterUtility.GetValue(piece, type);
    }

    public IEnumerator StartOutLeft()
    {
        // The method has no yield, so this line is logged at the call itself, not when the
        // returned enumerator is first advanced.
        HostLog.Info("ItemEquipmentDetail: " + (AnimatorUtil.GetParameterName(animator, 0) ?? string.Empty));
        return ListSwitching.Slide(animator, 0);
    }

    public IEnumerator StartOutRight() => ListSwitching.Slide(animator, 1);

    public IEnumerator StartInLeft() => ListSwitching.Slide(animator, 2);

    public IEnumerator StartInRight() => ListSwitching.Slide(animator, 3);

    public IEnumerator StartIdle() => ListSwitching.Slide(animator, 4);

    private void SetStatusData(OwnedItemData piece)
    {
        foreach (var row in view!.statusContentList)
        {
            // For a null row the argument isn't evaluated either, so row.ParameterType is not read
            // from null.
            row?.SetValue(StatValue(piece, row.ParameterType));
        }
    }

    private void SetAttributeData(OwnedItemData piece)
    {
        var rows = view!.attributeContentList;
        foreach (var row in rows)
        {
            // The rows are grayed first because SetEnableAttribute can only light icons; without
            // this, the last piece's elements would stay lit. It also leaves the guard rows gray
            // for a weapon and the attack row gray for an armour piece.
            row?.SetAllContentEnable(false);
        }
        if (piece.TypeId == (int)ContentType.Weapon)
        {
            // A missing weapon record counts as attribute 0, which maps to AttributeType.Non.
            FirstRow(EffectAttributeType.Attack)?.SetEnableAttribute(GetAttributeByAttributeId(piece.Weapon?.AttributeId ?? 0));
        }
        else if (piece.TypeId == (int)ContentType.Armor && piece.Armor != null && MasterManager.InstanceOrNull?.GetList<AttributeGroup>() is { } groups)
        {
            // One armour piece can match several records, each lighting one element, so the loop
            // runs through them all instead of stopping at the first match.
            foreach (var group in groups.Values)
            {
                // A record matches by GroupId, not by its key in the list. For example, a matching
                // record with TypeId 2 and AttributeId 3 lights the Thunder icon in the Half row.
                if (group.GroupId == piece.Armor.ResistanceAttribute && GuardEffect(group.TypeId) is var effect && effect != EffectAttributeType.Non)
                {
                    FirstRow(effect)?.SetEnableAttribute(GetAttributeByAttributeId(group.AttributeId));
                }
            }
        }
    }

    private void SetAcquisitionRate(OwnedItemData piece)
    {
        var magic = ProviderManager.Instance.EquipmentMagicProvider;
        var id = magic.GetAbilityIdByEquipContentId(piece.ContentId);
        foreach (var row in view!.magicContentList)
        {
            // Ability id 0 means the piece teaches nothing: the spell rows are hidden and their
            // old texts stay unwritten.
            SafeSetFunction.SafeActiveSet(row, id != 0);
            if (id != 0)
            {
                // The invariant culture keeps the rate's format the same whatever the system's
                // regional settings are.
                row?.SetText(IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(id)), magic.GetAcquisitionMagnification(piece.ContentId).ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private void SetAbilityData(OwnedItemData piece)
    {
        var providers = ProviderManager.Instance;
        var rows = view!.abilityContentList;
        // A panel without a row for a mark skips that mark, as Find then returns null.
        rows.Find(r => r?.AbilityPattern == ItemEquipmentAbilityContentController.EquipmentAbilityContentPattern.KillingSword)
            ?.SetIsOK(providers.KillingSwordProvider.IsValidKillingSword(piece.ContentId));
        rows.Find(r => r?.AbilityPattern == ItemEquipmentAbilityContentController.EquipmentAbilityContentPattern.BlockMagicSword)
            ?.SetIsOK(providers.BlockMagicSwordProvider.IsValidBlockMagicSword(piece.ContentId));
        if (rows.Find(r => r?.AbilityPattern == ItemEquipmentAbilityContentController.EquipmentAbilityContentPattern.DoubleHanded) is { } twoHanded)
        {
            SafeSetFunction.SafeActiveSet(twoHanded, true);
            // The type is tested first, so the two-handed lookup runs for weapons only and an
            // armour piece shows this mark in gray.
            twoHanded.SetIsOK(piece.TypeId == (int)ContentType.Weapon && providers.EquipmentAbilityProvider.IsTwoHanded(piece.ContentId));
        }
    }

    /// <summary>
    /// Gives the first row of the effect, or null if the panel has none; a second row for the same
    /// effect would stay gray.
    /// </summary>
    private ItemEquipmentAttributeController? FirstRow(EffectAttributeType effect) => view!.attributeContentList.Find(r => r?.TargetEffectAttributeType == effect);
}
