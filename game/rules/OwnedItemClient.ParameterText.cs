using System;
using System.Globalization;
using System.Text;
using Serial;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Management;

public partial class OwnedItemClient
{
    private const string StatusNameTag = "STATUS_NAME";
    private const string ValueNumTag = "VALUE_NUM";
    private const string ParameterUpKey = "EQUIPMENT_BY_PARAMETER_UP";
    private const string ParameterDownKey = "EQUIPMENT_BY_PARAMETER_DOWN";
    private const string EmptySpaceKey = "EMPTY_SPACE";

    /// <summary>A <see cref="Parameter"/> row by the stat it stands for and how its value is shown.</summary>
    public readonly struct ParameterKey : ISearchKey<ParameterKey, Parameter>
    {
        private readonly int type;
        private readonly int descriptionDisplay;

        public ParameterKey(ParameterType type, int descriptionDisplay)
        {
            this.type = (int)type;
            this.descriptionDisplay = descriptionDisplay;
        }

        public (int, int, int) Key => (type, descriptionDisplay, 0);

        public (int, int, int) CreateKey(Parameter master) => (master.ParameterTypeId, master.DescriptionDisplay, 0);
    }

    /// <summary>The list text of a piece's stats, built when it is first read (the message tables are in place by
    /// then): each stat the parameter table shows, in a fixed order, trimmed and followed by one space.</summary>
    public static Lazy<string> CreateParameterText(int attack, int magic, int defense, int accuracyRate, int evasionRate, int abilityDefense,
        int abilityEvasionRate, int weight, int strength, int agility, int vitality, int intelligence, int spirit, int luck, int contentId) =>
        new(() =>
        {
            var text = new StringBuilder();
            text.Append(GetParameterMessage(ParameterType.Attack, attack, contentId));
            text.Append(GetParameterMessage(ParameterType.Defense, defense, contentId));
            text.Append(GetParameterMessage(ParameterType.AccuracyRate, accuracyRate, contentId));
            text.Append(GetParameterMessage(ParameterType.EvasionRate, evasionRate, contentId));
            text.Append(GetParameterMessage(ParameterType.AbilityDefense, abilityDefense, contentId));
            text.Append(GetParameterMessage(ParameterType.AbilityEvasionRate, abilityEvasionRate, contentId));
            text.Append(GetParameterMessage(ParameterType.Weight, weight, contentId));
            text.Append(GetParameterMessage(ParameterType.Power, strength, contentId));
            text.Append(GetParameterMessage(ParameterType.Agility, agility, contentId));
            text.Append(GetParameterMessage(ParameterType.Vitality, vitality, contentId));
            text.Append(GetParameterMessage(ParameterType.Intelligence, intelligence, contentId));
            text.Append(GetParameterMessage(ParameterType.Spirit, spirit, contentId));
            text.Append(GetParameterMessage(ParameterType.Magic, magic, contentId));
            text.Append(GetParameterMessage(ParameterType.Luck, luck, contentId));
            return text.ToString().Trim() + " ";
        });

    /// <summary>One stat's part of the list text: its name and the size of the change, up or down, followed by a
    /// space; the empty text for a stat the parameter table does not show (a zero only where the title asks).</summary>
    public static string GetParameterMessage(ParameterType type, int value, int contentId)
    {
        var messages = MessageManager.InstanceOrNull;
        if (messages == null)
        {
            return string.Empty;
        }
        if (value != 0 ? !(Shown(type, 1) || Shown(type, 2) || Shown(type, 3)) : !ShownAtZero(type, contentId))
        {
            return string.Empty;
        }
        messages.SetValue(StatusNameTag, messages.GetMessageByMessageConclusion(Vesk.Systems.ParameterUtility.GetMessageId(type)));
        messages.SetValue(ValueNumTag, Math.Abs((long)value).ToString(CultureInfo.InvariantCulture));
        var change = messages.GetMessageByMessageConclusion(value < 0 ? ParameterDownKey : ParameterUpKey);
        return change + messages.GetMessageByMessageConclusion(EmptySpaceKey);
    }

    private static bool ShownAtZero(ParameterType type, int contentId)
    {
        var title = ProviderManager.Instance.ParameterProvider;
        var titleAsks = title != null && (title.IsDisplayAllZeroParameterWeaponContent(contentId) || title.IsDisplayAllZeroParameterArmorContent(contentId));
        return titleAsks && (Shown(type, 2) || Shown(type, 3));
    }

    private static bool Shown(ParameterType type, int descriptionDisplay) =>
        MasterManager.InstanceOrNull?.Search<ParameterKey, Parameter>(new ParameterKey(type, descriptionDisplay)).Length > 0;

    /// <summary>A weapon's ability evasion: the title's answer for the ability its worn group adds, 0 without one.</summary>
    private static int WeaponAbilityEvasionRate(Weapon weapon)
    {
        var group = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(weapon.WearFunctionGroupId);
        return group != null && group.Function1Id == (int)FunctionType.AddEquipAbility
            ? ProviderManager.Instance.PassiveAbilityProvider.GetAbilityEvasionRateNaturalValue(group.Function1Value1)
            : 0;
    }
}
