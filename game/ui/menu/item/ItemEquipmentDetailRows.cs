/*
 * Supplies the rows of the equipment detail panel: stats, ability marks, the taught spell and
 * elements. Most rows are a pair, where the controller knows what the row stands for and looks up
 * its message texts, and the view writes texts and colours to the labels. A row is readied once
 * with Initalize, which writes the wording that doesn't depend on a piece, and is then filled
 * again for each piece through SetValue, SetIsOK, SetText or the element calls. Widgets and
 * managers may be missing, in which case texts come out empty or calls are skipped.
 */
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>The element effects a piece's element row shows.</summary>
public enum EffectAttributeType
{
    Non = 0,
    Attack = 1,
    WeakPoint = 2,
    Absorption = 3,
    Invalid = 4,
    Half = 5,
}

/// <summary>A stat row's texts: the name, the separator, the sign and the value without its sign.</summary>
public class ItemEquipmentStatusContentView : Component
{
    public Label? nameText;
    public Label? separationText;
    public Label? plusText;
    public Label? valueText;

    public void Initalize()
    {
        CommonInitalize();
        UseNameText();
        UseSeparationText();
        UsePlusText();
        UseValueText();
        // The separator is the same for every piece, so it is written here once and SetValue
        // leaves it alone.
        SetUpSerapationText();
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(separationText, TextColors.White);
        UICommonProvider.Initialize(plusText, TextColors.White);
        UICommonProvider.Initialize(valueText, TextColors.White);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseSeparationText() => UICommonProvider.Use(separationText);

    public void UsePlusText() => UICommonProvider.Use(plusText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetUpSerapationText() => UICommonProvider.SetTextByMessageConclusion(separationText, UiMessageConstants.MENU_TOP_ELLIPSIS);

    public void SetParamName(string? name) => UICommonProvider.SetText(nameText, name);

    /// <summary>A gain shows the plus text and the value, a loss the minus text and the value without its sign, 0 as "0".</summary>
    public void SetValue(int value)
    {
        var messages = MessageManager.InstanceOrNull;
        // The sign has its own label, so the number is written without one: 12 gives the plus text
        // and "12", -5 gives the minus text and "5", and 0 gives an empty sign and "0". Writing
        // the empty sign matters, as it clears the one left by the last piece. Without a message
        // manager the sign is empty too.
        var sign = value switch
        {
            > 0 => messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ABILITY_BEAST_LEVELUP_BONUS_PLUS) ?? string.Empty,
            < 0 => messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ITEM_EQUIPMENT_PARAMETR_MINUS) ?? string.Empty,
            _ => string.Empty,
        };
        UICommonProvider.SetText(plusText, sign);
        // Written from a long so the lowest int still loses its sign.
        UICommonProvider.SetText(valueText, System.Math.Abs((long)value).ToString(CultureInfo.InvariantCulture));
    }

    public void SetUpValueColor(int value)
    {
        // Needs the signed value, because the text in valueText no longer tells a loss from a
        // gain. Sign and number get the same colour so they read as one.
        var colour = ValueColor(value);
        SafeSetFunction.SafeColorSet(plusText, colour);
        SafeSetFunction.SafeColorSet(valueText, colour);
    }

    /// <summary>Green for a gain, red for a loss, white for none.</summary>
    public static Color32 ValueColor(int value) => value > 0 ? TextColors.Green : value < 0 ? TextColors.Red : TextColors.White;
}

/// <summary>A stat row of a piece: the stat's name and what the piece adds to it.</summary>
public class ItemEquipmentStatusContentController : Component
{
    public ItemEquipmentStatusContentView? view;
    public ParameterType parameterType;

    public ParameterType ParameterType => parameterType;

    public void Initalize()
    {
        view?.Initalize();
        // The name is looked up here from parameterType, so the type has to be set before
        // Initalize; after a later change, SetParamName must be called again.
        SetParamName();
    }

    public void SetParamName()
    {
        var key = ParameterUtility.GetMessageId(parameterType);
        // A stat without a message id gets an empty name, and the message lookup is not tried.
        view?.SetParamName(string.IsNullOrEmpty(key) ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty);
    }

    /// <summary>A row of no stat keeps what it shows.</summary>
    public void SetValue(int value)
    {
        if (parameterType == ParameterType.Non)
        {
            return;
        }
        // Text and colour come from the same signed value and must be updated together; with only
        // the first call, a loss after a gain would show the minus text still in green.
        view?.SetValue(value);
        view?.SetUpValueColor(value);
    }
}

/// <summary>An ability mark's texts: its name and its value.</summary>
public class ItemEquipmentAbilityContentView : Component
{
    public Label? nameText;
    public Label? valueText;

    public void Initalize()
    {
        // Sets the value back to gray, so a mark reads as not held until SetIsOK(true) is called.
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(valueText);
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(valueText, TextColors.Gray);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetName(string? name) => UICommonProvider.SetText(nameText, name);

    public void SetValueName(string? name) => UICommonProvider.SetText(valueText, name);

    /// <summary>
    /// The text is not touched here; white or gray is the whole answer.
    /// </summary>
    public void SetIsOK(bool isOk) => SafeSetFunction.SafeColorSet(valueText, isOk ? TextColors.White : TextColors.Gray);
}

/// <summary>A mark a piece may carry (slays, blocks magic, two-handed): white when the piece has it, grey when not.</summary>
public class ItemEquipmentAbilityContentController : Component
{
    public enum EquipmentAbilityContentPattern
    {
        Non = 0,
        KillingSword = 1,
        BlockMagicSword = 2,
        DoubleHanded = 3,
    }

    public ItemEquipmentAbilityContentView? view;
    public EquipmentAbilityContentPattern abilityPattern;

    public EquipmentAbilityContentPattern AbilityPattern => abilityPattern;

    public void Initalize()
    {
        view?.Initalize();
        // Reads abilityPattern once, so the pattern must be set before Initalize or
        // SetTextByPattern be called again after a change.
        SetTextByPattern();
    }

    public void SetTextByPattern()
    {
        // Each known pattern has its own name key; Non and unlisted numbers fall to null and end
        // as an empty name.
        var key = abilityPattern switch
        {
            EquipmentAbilityContentPattern.KillingSword => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_1,
            EquipmentAbilityContentPattern.BlockMagicSword => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_2,
            EquipmentAbilityContentPattern.DoubleHanded => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_3,
            _ => null,
        };
        var messages = MessageManager.InstanceOrNull;
        view?.SetName(key == null ? string.Empty : messages?.GetMessageByMessageConclusion(key) ?? string.Empty);
        // The value wording is the same for each pattern and is written whether or not the piece
        // has the ability, since SetIsOK shows that by colour.
        view?.SetValueName(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_ON) ?? string.Empty);
    }

    public void SetIsOK(bool isOk) => view?.SetIsOK(isOk);
}

/// <summary>A granted spell's texts: its name, the multiplication sign and the rate.</summary>
public class ItemEquipmentMagicView : Component
{
    public Label? nameText;
    public Label? separationText;
    public Label? valueText;

    public void Initalize()
    {
        // Sets up the colours only. The three texts, the separator included, are written when the
        // controller's SetText is called.
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UICommonProvider.Use(separationText);
        UICommonProvider.Use(valueText);
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(nameText, TextColors.Blue);
        UICommonProvider.Initialize(separationText, TextColors.White);
        UICommonProvider.Initialize(valueText, TextColors.White);
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseSeparationText() => UICommonProvider.Use(separationText);

    public void UseValueText() => UICommonProvider.Use(valueText);

    public void SetAbilityName(string? name) => UICommonProvider.SetText(nameText, name);

    public void SetValueText(string? value) => UICommonProvider.SetText(valueText, value);

    public void SetSeparationText(string? value) => UICommonProvider.SetText(separationText, value);
}

/// <summary>A spell the piece teaches while worn, with the rate it teaches at.</summary>
public class ItemEquipmentMagicController : Component
{
    public ItemEquipmentMagicView? view;

    public void Initalize() => view?.Initalize();

    public void SetText(string? name, string? value)
    {
        view?.SetAbilityName(name);
        view?.SetValueText(value);
        // Unlike a stat row's separator, this one is looked up again at each fill, so it follows
        // the message manager's current text. Without a manager the separator is empty, but name
        // and rate are still shown.
        view?.SetSeparationText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_SHOP_MULTIPLICATION) ?? string.Empty);
    }
}

/// <summary>One element's icon in an element row, its sprite picked by the element's name.</summary>
public class ItemEquipmentAttributeImage : Component
{
    public const string AtlasKey = "AttributeIconAtlas";

    public AttributeType attributeType;
    public Image? image;

    public AttributeType AttributeType => attributeType;

    public Image? Image => image;

    public void Initalize()
    {
        // The icon is activated before its sprite is looked up, so it is shown even when the
        // lookup finds nothing.
        UseIcon();
        SetUpAttributeIcon();
    }

    public void CommonInitalize() => UICommonProvider.Initialize(image);

    public void UseIcon() => SafeSetFunction.SafeActiveSet(image, true);

    /// <summary>The element's sprite from the attribute icon atlas; an element without an icon keeps its sprite.</summary>
    public void SetUpAttributeIcon()
    {
        // The lookup key is the enum member's name, such as "Flame" or the lower-case "holy", so
        // renaming a member of AttributeType would break its match in AttributeIconList. If the
        // loader doesn't exist yet the method just returns and does not try again by itself; it
        // must be called again once the loader is there.
        if (image == null || !UIResourceLoader.HasInstance || !UIResourceLoader.Instance.AttributeIconList.TryGetValue(attributeType.ToString(), out var sprite))
        {
            return;
        }
        // The list gives only the sprite's name; the picture itself is taken from the atlas in the
        // Icons group.
        image.sprite = UiAssetAccess.AtlasSprite(UIResourceLoader.GroupName.Icons, AtlasKey, sprite);
    }
}

/// <summary>An element row's name and icons.</summary>
public class ItemEquipmentAttributeView : Component
{
    public Label? nameText;
    /// <summary>
    /// Entries may be null and are skipped by the loops, but this view's own loops need the list
    /// itself to be set.
    /// </summary>
    public List<ItemEquipmentAttributeImage> iconsList = new();

    public IReadOnlyList<ItemEquipmentAttributeImage> IconsList => iconsList;

    public void Initalize()
    {
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UseIconsList();
        foreach (var icon in iconsList)
        {
            // This is the step that picks the sprites. Each icon needs its attributeType set by
            // now, because the sprite is chosen from it.
            icon?.Initalize();
        }
    }

    public void CommonInitalize() => UICommonProvider.Initialize(nameText, TextColors.Blue);

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseIconsList()
    {
        foreach (var icon in iconsList)
        {
            icon?.UseIcon();
        }
    }

    public void SetNameText(string? name) => UICommonProvider.SetText(nameText, name);
}

/// <summary>An element row: the effect's name and one icon an element, lit for the elements the piece has so.</summary>
public class ItemEquipmentAttributeController : Component
{
    public ItemEquipmentAttributeView? view;
    public EffectAttributeType effectAttributeType;

    public EffectAttributeType TargetEffectAttributeType => effectAttributeType;

    public void Initalize()
    {
        view?.Initalize();
        // Only the name depends on the effect; the icons are chosen by their own attributeType, so
        // rows of different effects can use the same set of elements.
        view?.SetNameText(GetNameTextByEffectAttribute(effectAttributeType));
    }

    public static string GetNameTextByEffectAttribute(EffectAttributeType type)
    {
        // The key numbers follow their own order, not the enum's: Half (5) takes guard key 1,
        // WeakPoint (2) key 2, Invalid (4) key 3 and Absorption (3) key 4. Non gives an empty
        // string.
        var key = type switch
        {
            EffectAttributeType.Attack => UiMessageConstants.MENU_ITEM_EQUIPMENT_ATTACK_ATTRIBUTE,
            EffectAttributeType.Half => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_1,
            EffectAttributeType.WeakPoint => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_2,
            EffectAttributeType.Invalid => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_3,
            EffectAttributeType.Absorption => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_4,
            _ => null,
        };
        return key == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
    }

    public void SetAllContentEnable(bool isEnable)
    {
        // A row without a view loops over an empty list, so the call does nothing.
        foreach (var icon in view?.iconsList ?? new List<ItemEquipmentAttributeImage>())
        {
            // Recolours the icons without hiding them, so an element the piece lacks still shows
            // in gray.
            SafeSetFunction.SafeColorSet(icon?.image, isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    public void SetEnableAttribute(AttributeType type)
    {
        foreach (var icon in view?.iconsList ?? new List<ItemEquipmentAttributeImage>())
        {
            // Compares each icon and doesn't stop at the first match, so two icons of one element
            // both light up. Icons of other elements keep their colour, which is why
            // SetAllContentEnable(false) has to run before a new piece is shown.
            if (icon != null && icon.attributeType == type)
            {
                SafeSetFunction.SafeColorSet(icon.image, TextColors.White);
            }
        }
    }
}
