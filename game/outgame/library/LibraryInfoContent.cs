/*
 * Fills the body of a bestiary page in two stages. SetContentObject reads the provider's flag
 * tables to decide which rows and blocks are visible, and UpdateView then writes labels and values
 * for one monster into those the same tables enable. UpdateView does not switch value rows or
 * whole blocks on, so a page needs SetContentObject as well. Both stages find a row by casting its
 * enum value to an index into the public arrays, and a missing row is skipped. Static helpers turn
 * the master record's slots and resistance codes into lists, which the block methods write over a
 * "none" placeholder.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.UI;
using Serial;
using Serial.Template.ExtraLibrary;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using LibraryMonsterData = Vesk.OutGame.Library.MonsterData;

namespace Vesk.UI.Common.Library;

/// <summary>One row of a bestiary page's list block: an icon and a name (items), or a plain text (the other blocks).</summary>
public class LibraryInfoParamText : Component
{
    /// <summary>
    /// Item rows carry this view and text rows carry detailText. ClearHierarchyItem tells the two
    /// kinds apart by which field is set, and detailText wins if both are.
    /// </summary>
    public IconTextView? iconView;
    public Label? detailText;

    public IconTextView? Icon => iconView;

    public Label? DetailText => detailText;
}

/// <summary>One list block of a bestiary page: its title over a fixed number of rows.</summary>
public class LibraryInfoContentParamListView : Component
{
    public Label? titleText;
    /// <summary>
    /// The length caps how many entries a block can show, since extra entries are dropped. Elements
    /// may be null, and the empty default makes a block without rows a no-op for the loops that
    /// fill it.
    /// </summary>
    public LibraryInfoParamText?[] textTable = Array.Empty<LibraryInfoParamText?>();

    public Label? TitleText => titleText;

    public LibraryInfoParamText?[] TextTable => textTable;
}

/// <summary>
/// The body of a bestiary monster's page: value rows (defeats, level, status, money and experience) and list blocks
/// (steals, drops, species, weaknesses, resistances, absorptions, immunities, habitats). The title's library hook
/// says which rows show; a monster whose entry keeps its status secret shows the unknown text in place of values.
/// </summary>
public class LibraryInfoContent : Component
{
    /// <summary>
    /// Category and id, so species 3 gives the key MONSTER_BOOK_SPECIES_CATEGORY_3.
    /// </summary>
    public const string MESSAGE_KEY_FORMAT = "{0}_{1}";
    /// <summary>
    /// Category, element, code and kind, used for code 403 alone, which needs a different text in
    /// the weakness block than in the absorption block.
    /// </summary>
    public const string ABSORPTION_MESSAGE_KEY_FORMAT = "{0}_{1}_{2}_{3}";
    public const string MONSTER_BOOK_SPECIES_CATEGORY = "MONSTER_BOOK_SPECIES_CATEGORY";
    public const string MONSTER_BOOK_ATTRIBUTE_CATEGORY = "MONSTER_BOOK_ATTRIBUTE_CATEGORY";
    public const string MONSTER_BOOK_CONDITION_TYPE = "MONSTER_BOOK_CONDITION_TYPE";
    public const string WEAK = "WEAK";
    public const string ABSORP = "ABSORP";

    /// <summary>The most defeats a page shows.</summary>
    public const int DownCountMax = 99999;

    /// <summary>The money content: a drop of it lists the amount, not an item.</summary>
    public const int CrunelContentId = 1;

    /// <summary>
    /// The position in this array, and in the four below, is the integer value of the matching enum
    /// (MonsterDataType, StatusType, OptionType, DropType, HierarchyType). Reordering the elements
    /// or renumbering an enum therefore puts values into the wrong rows.
    /// </summary>
    public LibraryInfoParamValue?[] monsterDataTable = new LibraryInfoParamValue?[3];
    public LibraryInfoParamValue?[] statusTable = new LibraryInfoParamValue?[14];
    public LibraryInfoParamValue?[] optionTable = new LibraryInfoParamValue?[2];
    public LibraryInfoContentParamListView?[] dropTable = new LibraryInfoContentParamListView?[2];
    public LibraryInfoContentParamListView?[] hierarchyTable = new LibraryInfoContentParamListView?[6];
    public SceneObject? optionParent;

    /// <summary>
    /// Sets the sequence in which the provider's status callbacks run, not the place on screen, as
    /// the row is still looked up by the type's own value. A type left out of this list would never
    /// get a label or value, even when its row is enabled.
    /// </summary>
    private static readonly StatusType[] StatusFillOrder =
    {
        StatusType.Hp, StatusType.Mp, StatusType.Atk, StatusType.Def, StatusType.Hit, StatusType.Speed, StatusType.Int, StatusType.Strength,
        StatusType.Vitality, StatusType.Spirit, StatusType.Evasion, StatusType.Matk, StatusType.Mdef, StatusType.MaEvasion,
    };

    /// <summary>
    /// Looked up anew at each access. UpdateView reads it once and hands it to its helpers, so one
    /// refresh works with one provider throughout.
    /// </summary>
    private static ExtraLibraryProvider Provider => ProviderManager.Instance.LibraryProvider;

    /// <summary>
    /// Without a message manager the result is an empty string, so callers can pass it straight to
    /// a label.
    /// </summary>
    public static string GetMessageConclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    public static string GetMessage(string? key) => MessageManager.InstanceOrNull?.GetMessage(key, true) ?? string.Empty;

    public static string GetSecretText() => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_UNKNOWN);

    public static string GetStatusText(LibraryMonsterData? data, string text) => IsStatusDisplay(data) ? text : GetSecretText();

    /// <summary>
    /// Missing data counts as not secret, so GetStatusText(null, text) returns the text unchanged.
    /// </summary>
    public static bool IsStatusDisplay(LibraryMonsterData? data) => data == null || data.StatusDisplay;

    public static void SetSecretTextView(Label? text) => SafeSetFunction.SafeTextSet(text, GetSecretText());

    /// <summary>A hidden item block's first row: the row and its icon shown, the unknown text through the icon text.</summary>
    public static void SetSecretIconTextView(LibraryInfoParamText? row)
    {
        if (row == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(row, true);
        // ClearHierarchyItem has just hidden the icon image for its "none" text, so it has to be
        // switched on again here.
        SafeSetFunction.SafeActiveSet(row.iconView?.iconImage, true);
        IconTextUtility.SetIconText(row.iconView, GetSecretText(), false);
    }

    public static void SetTitleTextColor(Label? text) => SafeSetFunction.SafeColorSet(text, TextColors.Blue);

    /// <summary>The table's flag for the type; a table without the type counts as false.</summary>
    public static bool CheckTable<T>(IReadOnlyDictionary<T, bool>? table, T type)
        where T : struct, Enum => table != null && table.TryGetValue(type, out var flag) && flag;

    /// <summary>Shows the rows and blocks the title's tables enable and colours their labels.</summary>
    public void SetContentObject()
    {
        var provider = Provider;
        // Types absent from this table are not touched and keep the visibility they already had.
        // The status rows below are treated differently.
        foreach (var (type, flag) in provider.GetMonsterDataTable())
        {
            EnableRow(monsterDataTable, (int)type, flag);
        }
        // Runs after the flags are applied, so the provider gets the rows in their enabled or
        // hidden state and its own changes are not overwritten by the loop above.
        provider.SerialOtherContentViewSetup(monsterDataTable);
        // Hides all status rows first, so a type missing from the provider's status table ends up
        // hidden instead of keeping its earlier state.
        foreach (var row in statusTable)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        foreach (var (type, flag) in provider.GetStatusTable())
        {
            EnableRow(statusTable, (int)type, flag);
        }
        provider.SerialStatusContentViewSetup(statusTable);
        foreach (var (type, flag) in provider.GetOptionTable())
        {
            EnableRow(optionTable, (int)type, flag);
        }
        provider.SerialOtherContentViewSetup(optionTable);
        foreach (var (type, flag) in provider.GetDropTable())
        {
            EnableBlock(dropTable, (int)type, flag);
        }
        foreach (var (type, flag) in provider.GetHierarchyTable())
        {
            EnableBlock(hierarchyTable, (int)type, flag);
        }
    }

    /// <summary>Fills every enabled row and block from the monster; each call clears what the last one wrote.</summary>
    public void UpdateView(LibraryMonsterData data)
    {
        var provider = Provider;
        var master = data.MonsterMaster;
        // Taken once from the monster and passed down, so the value rows, status rows, item blocks
        // and lists all agree on whether to show the unknown text.
        var hidden = !data.StatusDisplay;
        var monsterTable = provider.GetMonsterDataTable();
        if (CheckTable(monsterTable, MonsterDataType.DownCount))
        {
            // A monster without picture book data counts as 0 defeats, and 120000 defeats show as
            // 99999. The row passes false for hidden because the defeat count stays readable even
            // when the status is secret.
            var count = Math.Min(data.pictureBookData?.SubjugationCount ?? 0, DownCountMax);
            SetValueRow(monsterDataTable, (int)MonsterDataType.DownCount, UiMessageConstants.MONSTER_BOOK_KILLED_NUMBER, count, false);
        }
        if (CheckTable(monsterTable, MonsterDataType.MonsterRank))
        {
            SetValueRow(monsterDataTable, (int)MonsterDataType.MonsterRank, UiMessageConstants.MONSTER_BOOK_MONSTER_RANK, master?.Exp ?? 0, hidden);
        }
        if (CheckTable(monsterTable, MonsterDataType.Level))
        {
            SetValueRow(monsterDataTable, (int)MonsterDataType.Level, UiMessageConstants.MENU_PARAMETER_LV, master?.Lv ?? 0, hidden);
        }
        UpdateStatus(provider, data, master, hidden);
        var optionTableFlags = provider.GetOptionTable();
        var crunel = CheckTable(optionTableFlags, OptionType.Crunel);
        var exp = CheckTable(optionTableFlags, OptionType.Exp);
        if (crunel)
        {
            SetValueRow(optionTable, (int)OptionType.Crunel, UiMessageConstants.MENU_TOP_CRUNELL, master?.Crunell ?? 0, hidden);
        }
        if (exp)
        {
            SetValueRow(optionTable, (int)OptionType.Exp, UiMessageConstants.MENU_BATTLE_EARN_EXP, master?.Exp ?? 0, hidden);
        }
        // The shared parent is shown when at least one of the two option rows is enabled and
        // hidden when neither is, so no empty frame remains.
        SafeSetFunction.SafeActiveSet(optionParent, crunel || exp);
        UpdateItems(provider, master, hidden);
        UpdateHierarchy(provider, data, master, hidden);
    }

    /// <summary>The steal slots' ids in slot order, without ids of 0 or less and without repeats; slots past four count as none.</summary>
    public static List<int> CollectSteals(Monster? master, int volume)
    {
        var ids = new List<int>();
        for (var slot = 1; slot <= volume; slot++)
        {
            // A missing monster and a slot above four both give -1, which the check below rejects.
            // With ids 5, 0, 5, 9 and volume 4 the result is 5, 9; a volume of 0 gives an empty
            // list.
            var id = master == null ? -1 : slot switch
            {
                1 => master.StealContentId1,
                2 => master.StealContentId2,
                3 => master.StealContentId3,
                4 => master.StealContentId4,
                _ => -1,
            };
            if (id > 0 && !ids.Contains(id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    /// <summary>
    /// The drop slots' (id, amount) pairs in slot order: money is listed once per amount, an item once with the
    /// amount of its first slot; slots past eight count as none.
    /// </summary>
    public static List<KeyValuePair<int, int>> CollectDrops(Monster? master, int volume)
    {
        var pairs = new List<KeyValuePair<int, int>>();
        for (var slot = 1; slot <= volume; slot++)
        {
            var (id, amount) = master == null ? (-1, -1) : slot switch
            {
                1 => (master.DropContentId1, master.DropContentId1Value),
                2 => (master.DropContentId2, master.DropContentId2Value),
                3 => (master.DropContentId3, master.DropContentId3Value),
                4 => (master.DropContentId4, master.DropContentId4Value),
                5 => (master.DropContentId5, master.DropContentId5Value),
                6 => (master.DropContentId6, master.DropContentId6Value),
                7 => (master.DropContentId7, master.DropContentId7Value),
                8 => (master.DropContentId8, master.DropContentId8Value),
                _ => (-1, -1),
            };
            // Money is compared by id and amount, other items by id alone. Slots (1, 100), (1,
            // 100), (1, 250), (7, 2), (7, 3) give (1, 100), (1, 250), (7, 2): the repeated 100 and
            // the second entry for item 7 are dropped. The -1 of a missing monster or unknown slot
            // fails the id test.
            var isNew = id == CrunelContentId
                ? !pairs.Exists(p => p.Key == CrunelContentId && p.Value == amount)
                : id >= 1 && !pairs.Exists(p => p.Key == id);
            if (isNew)
            {
                pairs.Add(new KeyValuePair<int, int>(id, amount));
            }
        }
        return pairs;
    }

    /// <summary>The elements of a resistance table with the code, in the table's order.</summary>
    public static List<KeyValuePair<int, int>> ElementsWithCode(IReadOnlyDictionary<int, int> table, int code)
    {
        // A new list is built for each call, so the provider's sort hooks can reorder it without
        // touching the resistance table the other blocks still read.
        var list = new List<KeyValuePair<int, int>>();
        foreach (var entry in table)
        {
            if (entry.Value == code)
            {
                list.Add(entry);
            }
        }
        return list;
    }

    /// <summary>
    /// Writes label and value for the enabled status types. The final write goes through
    /// SerialStatusSetValueText, so the provider decides how the text reaches the row; the row it
    /// receives is null when the array has no element for that type.
    /// </summary>
    private void UpdateStatus(ExtraLibraryProvider provider, LibraryMonsterData data, Monster? master, bool hidden)
    {
        var table = provider.GetStatusTable();
        foreach (var type in StatusFillOrder)
        {
            if (!CheckTable(table, type))
            {
                continue;
            }
            var (label, value, callback) = StatusOf(type, master);
            var row = At(statusTable, (int)type);
            SafeSetFunction.SafeTextSet(row?.paramText, GetMessageConclusion(label));
            var text = value.ToString(CultureInfo.InvariantCulture);
            // The flagged types (Hit, Evasion, Mdef and Matk) let the provider rewrite the
            // number's text.
            if (callback)
            {
                text = provider.SerialStatusTextCallback(type, master, text);
            }
            // Must stay after the callback, because the unknown text replaces whatever the
            // provider returned and a secret value cannot slip through.
            if (hidden)
            {
                text = GetSecretText();
            }
            provider.SerialStatusSetValueText(type, row, data, master, text);
        }
    }

    /// <summary>
    /// Gives the label key, the raw value (0 without a monster) and whether the provider may
    /// rewrite the text. MaEvasion has no arm of its own and is served by the default one, so a
    /// newly added status type would silently show the ability evasion rate until it gets an arm.
    /// </summary>
    private static (string Label, int Value, bool Callback) StatusOf(StatusType type, Monster? m) => type switch
    {
        StatusType.Hp => (UiMessageConstants.MENU_PARAMETER_HP, m?.Hp ?? 0, false),
        StatusType.Mp => (UiMessageConstants.MENU_PARAMETER_MP, m?.Mp ?? 0, false),
        StatusType.Atk => (UiMessageConstants.MENU_PARAMETER_ATTACK, m?.Attack ?? 0, false),
        StatusType.Def => (UiMessageConstants.MENU_PARAMETER_DEFENSE, m?.Defense ?? 0, false),
        StatusType.Hit => (UiMessageConstants.MENU_PARAMETER_ACCURACY_RATE, m?.AccuracyRate ?? 0, true),
        StatusType.Speed => (UiMessageConstants.MENU_PARAMETER_AGILITY, m?.Agility ?? 0, false),
        StatusType.Strength => (UiMessageConstants.MENU_PARAMETER_STRENGTH, m?.Strength ?? 0, false),
        StatusType.Vitality => (UiMessageConstants.MENU_PARAMETER_VITALITY, m?.Vitality ?? 0, false),
        StatusType.Int => (UiMessageConstants.MENU_PARAMETER_INTELLIGENCE, m?.Intelligence ?? 0, false),
        StatusType.Spirit => (UiMessageConstants.MENU_PARAMETER_SPIRIT, m?.Spirit ?? 0, false),
        StatusType.Evasion => (UiMessageConstants.MENU_PARAMETER_EVASION_RATE, m?.EvasionRate ?? 0, true),
        StatusType.Mdef => (UiMessageConstants.MENU_PARAMETER_ABILITY_DEFENSE, m?.AbilityDefense ?? 0, true),
        StatusType.Matk => (UiMessageConstants.MENU_PARAMETER_MAGIC_POWER, m?.Magic ?? 0, true),
        _ => (UiMessageConstants.MENU_PARAMETER_ABILITY_EVASION_RATE, m?.MagicEvasionRate ?? 0, false),
    };

    private void UpdateItems(ExtraLibraryProvider provider, Monster? master, bool hidden)
    {
        var table = provider.GetDropTable();
        foreach (var type in new[] { DropType.Steal, DropType.Drop })
        {
            if (!CheckTable(table, type))
            {
                continue;
            }
            var block = At(dropTable, (int)type);
            // Clearing comes first: it puts "none" in the first row and hides the rest. A monster
            // with no entries then needs no further handling, and rows left from a longer list of
            // the previous monster disappear.
            ClearHierarchyItem(block);
            var title = GetMessageConclusion(type == DropType.Steal ? UiMessageConstants.MONSTER_BOOK_STEAL_ITEM : UiMessageConstants.MONSTER_BOOK_DROP_ITEM);
            SafeSetFunction.SafeTextSet(block?.titleText, provider.SerialDropTitleCallback(type, title));
            // The number of master slots to read, chosen by the provider for each block. It is
            // independent of the number of rows on the page.
            var volume = provider.SerialDropVolumeCallback(type);
            var rows = block?.textTable ?? Array.Empty<LibraryInfoParamText?>();
            if (hidden)
            {
                SetSecretIconTextView(rows.Length > 0 ? rows[0] : null);
                continue;
            }
            // Steals have no amount, so -1 fills the pair to give both lists the same shape;
            // SetItemView reads the amount for the money content alone.
            var entries = type == DropType.Steal
                ? CollectSteals(master, volume).ConvertAll(id => new KeyValuePair<int, int>(id, -1))
                : CollectDrops(master, volume);
            // Stops at the shorter of the two, so six entries in a block of four rows show the
            // first four.
            for (var k = 0; k < entries.Count && k < rows.Length; k++)
            {
                SetItemView(rows[k], entries[k].Key, entries[k].Value);
            }
        }
    }

    /// <summary>An item row: its name with the name's icon, or for money the amount in the money text.</summary>
    public static void SetItemView(LibraryInfoParamText? row, int contentId, int amount)
    {
        if (row == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(row, true);
        SafeSetFunction.SafeActiveSet(row.iconView?.iconImage, true);
        if (contentId == CrunelContentId)
        {
            // The amount must be set under NUM before the message is fetched, since it reaches the
            // row only by way of that message.
            MessageManager.InstanceOrNull?.SetValue("NUM", amount.ToString(CultureInfo.InvariantCulture));
            IconTextUtility.SetIconText(row.iconView, GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_DROP_CRUNELL), true);
            return;
        }
        // An id without a content record passes a null key on to GetMessage.
        var content = MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        IconTextUtility.SetIconText(row.iconView, GetMessage(content?.MesIdName), true);
    }

    private void UpdateHierarchy(ExtraLibraryProvider provider, LibraryMonsterData data, Monster? master, bool hidden)
    {
        var table = provider.GetHierarchyTable();
        // Maps element to resistance code and is loaded once for all blocks, because several of
        // them pick different codes from it. Without a monster, group 0 is asked for.
        var attributes = GroupMasterUtility.GetResistanceAttributeDic(master?.ResistanceAttribute ?? 0);
        foreach (var type in new[] { HierarchyType.Race, HierarchyType.Weakness, HierarchyType.Resistance, HierarchyType.Absorption, HierarchyType.Disabled, HierarchyType.Habitat })
        {
            if (!CheckTable(table, type))
            {
                continue;
            }
            var block = At(hierarchyTable, (int)type);
            ClearHierarchyItem(block);
            SafeSetFunction.SafeTextSet(block?.titleText, HierarchyTitle(provider, type));
            var rows = block?.textTable ?? Array.Empty<LibraryInfoParamText?>();
            if (hidden)
            {
                // The weakness block says so only when it has a row to say it in.
                if (rows.Length > 0 && rows[0] is { } first)
                {
                    // Replaces the "none" just written by the clearing step. The other rows stay
                    // hidden, so the page does not reveal how many entries there are.
                    SetSecretTextView(first.detailText);
                    SafeSetFunction.SafeActiveSet(first, true);
                }
                continue;
            }
            var index = 0;
            foreach (var text in HierarchyEntries(provider, type, data, master, attributes))
            {
                if (index < rows.Length && rows[index] is { } row)
                {
                    SafeSetFunction.SafeTextSet(row.detailText, text);
                    SafeSetFunction.SafeActiveSet(row, true);
                }
                // Advances even when the row is null or past the end, so a gap in the array
                // swallows its entry and the later entries keep their positions.
                index++;
            }
        }
    }

    private static string HierarchyTitle(ExtraLibraryProvider provider, HierarchyType type) => type switch
    {
        HierarchyType.Race => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_SPECIES),
        HierarchyType.Weakness => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_WEAK_POINT),
        HierarchyType.Resistance => provider.SerialHierarchyTitleTextCallback(type, GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_RESISTANCE)),
        HierarchyType.Absorption => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_ABSORPTION),
        HierarchyType.Disabled => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_INVALID),
        _ => GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_POP_LOCATION),
    };

    /// <summary>
    /// Yields the texts of one block in display order, running lazily as UpdateHierarchy loops over
    /// it. Codes map to blocks as follows: 1 and 401 to weakness, 2 and 402 to resistance, 3 to
    /// disabled, 4 to absorption. Code 403 appears in both weakness and absorption, with a
    /// different text in each. Elements with another code are listed nowhere.
    /// </summary>
    private static IEnumerable<string> HierarchyEntries(ExtraLibraryProvider provider, HierarchyType type, LibraryMonsterData data, Monster? master, IReadOnlyDictionary<int, int> attributes)
    {
        switch (type)
        {
            case HierarchyType.Race:
                foreach (var species in GroupMasterUtility.GetSpeciesList(master?.Species ?? 0))
                {
                    yield return GetMessageConclusion(Key(MONSTER_BOOK_SPECIES_CATEGORY, species));
                }
                break;
            case HierarchyType.Weakness:
                var weak = ElementsWithCode(attributes, 1);
                // Passed by reference, so the provider may reorder the list or replace it. It
                // covers the code 1 elements alone; those with 401 follow in table order, and
                // those with 403 come last.
                provider.WeaknessConditionSort(ref weak);
                foreach (var entry in Concat(weak, ElementsWithCode(attributes, 401)))
                {
                    yield return ElementText(entry.Key);
                }
                foreach (var entry in ElementsWithCode(attributes, 403))
                {
                    yield return AbsorptionText(entry.Key, WEAK);
                }
                break;
            case HierarchyType.Resistance:
                var conditions = ResistedConditionTypes(master?.ResistanceCondition ?? 0);
                var resisted = ElementsWithCode(attributes, 2);
                // Both lists go to the provider together before anything is yielded. Conditions
                // are then listed ahead of elements, and the 402 elements stay outside the sort.
                provider.ResistanceConditionSort(ref conditions, ref resisted);
                foreach (var condition in conditions)
                {
                    yield return IconTextUtility.GetRepraceIconText(GetMessageConclusion(Key(MONSTER_BOOK_CONDITION_TYPE, condition)));
                }
                foreach (var entry in Concat(resisted, ElementsWithCode(attributes, 402)))
                {
                    yield return ElementText(entry.Key);
                }
                break;
            case HierarchyType.Absorption:
                foreach (var entry in ElementsWithCode(attributes, 4))
                {
                    yield return ElementText(entry.Key);
                }
                foreach (var entry in ElementsWithCode(attributes, 403))
                {
                    yield return AbsorptionText(entry.Key, ABSORP);
                }
                break;
            case HierarchyType.Disabled:
                foreach (var entry in ElementsWithCode(attributes, 3))
                {
                    yield return ElementText(entry.Key);
                }
                break;
            default:
                // Habitat names are shown as they are, without a message lookup. A null list
                // yields nothing, which leaves the "none" row standing.
                foreach (var name in data.HabitatNameList ?? new List<string>())
                {
                    yield return name;
                }
                break;
        }
    }

    /// <summary>The distinct condition types the group resists (code 1), in table order.</summary>
    private static List<int> ResistedConditionTypes(int groupId)
    {
        var types = new List<int>();
        var master = MasterManager.InstanceOrNull;
        foreach (var (conditionId, code) in GroupMasterUtility.GetResistanceConditionDic(groupId))
        {
            // Several conditions can share a type, and the page names types. If conditions 10 and
            // 11 both have type 3, the result holds a single 3. Ids without a record are skipped,
            // and without a master manager the list is empty.
            if (code == 1 && master?.GetData<Condition>(conditionId) is { } condition && !types.Contains(condition.ConditionType))
            {
                types.Add(condition.ConditionType);
            }
        }
        return types;
    }

    /// <summary>
    /// Joins without sorting or removing repeats, so the order the provider gave the first list
    /// survives.
    /// </summary>
    private static IEnumerable<KeyValuePair<int, int>> Concat(List<KeyValuePair<int, int>> first, List<KeyValuePair<int, int>> second)
    {
        foreach (var entry in first)
        {
            yield return entry;
        }
        foreach (var entry in second)
        {
            yield return entry;
        }
    }

    private static string Key(string category, int id) => string.Format(CultureInfo.InvariantCulture, MESSAGE_KEY_FORMAT, category, id);

    private static string ElementText(int element) => GetMessageConclusion(Key(MONSTER_BOOK_ATTRIBUTE_CATEGORY, element));

    /// <summary>
    /// Element 5 with WEAK gives MONSTER_BOOK_ATTRIBUTE_CATEGORY_5_403_WEAK. The 403 is fixed
    /// because both callers pass elements of that code.
    /// </summary>
    private static string AbsorptionText(int element, string kind) =>
        GetMessageConclusion(string.Format(CultureInfo.InvariantCulture, ABSORPTION_MESSAGE_KEY_FORMAT, MONSTER_BOOK_ATTRIBUTE_CATEGORY, element, 403, kind));

    /// <summary>A block with nothing in it says "none" in its first row; the other rows hide.</summary>
    public static void ClearHierarchyItem(LibraryInfoContentParamListView? block)
    {
        var rows = block?.textTable ?? Array.Empty<LibraryInfoParamText?>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                continue;
            }
            // Only the first row can carry the "none" text, and the fillers switch later rows on
            // again as they need them.
            if (i > 0)
            {
                SafeSetFunction.SafeActiveSet(row, false);
                continue;
            }
            var none = GetMessageConclusion(UiMessageConstants.MONSTER_BOOK_CATEGORY_NONE);
            if (row.detailText != null)
            {
                SafeSetFunction.SafeActiveSet(row, true);
                SafeSetFunction.SafeTextSet(row.detailText, none);
            }
            else if (row.iconView != null)
            {
                SafeSetFunction.SafeActiveSet(row, true);
                row.iconView.SetText(none);
                // "None" has no icon, so the image and its base are hidden. SetItemView and
                // SetSecretIconTextView turn the image back on when they reuse the row.
                SafeSetFunction.SafeActiveSet(row.iconView.iconImage, false);
                SafeSetFunction.SafeActiveSet(row.iconView.iconBase, false);
            }
            else
            {
                // A row with neither a text nor an icon view cannot say "none", so it is hidden
                // like the others.
                SafeSetFunction.SafeActiveSet(row, false);
            }
        }
    }

    /// <summary>
    /// The label is written in both cases, so a secret monster still shows what each row is about
    /// and hides just the number.
    /// </summary>
    private static void SetValueRow(LibraryInfoParamValue?[] table, int index, string label, int value, bool hidden)
    {
        var row = At(table, index);
        SafeSetFunction.SafeTextSet(row?.paramText, GetMessageConclusion(label));
        if (hidden)
        {
            row?.SetValueText(GetSecretText(), false);
        }
        else
        {
            row?.SetValueText(value.ToString(CultureInfo.InvariantCulture), true);
        }
    }

    private static void EnableRow(LibraryInfoParamValue?[] table, int index, bool flag)
    {
        var row = At(table, index);
        SafeSetFunction.SafeActiveSet(row, flag);
        // The colour is set even on a row being hidden, so it is already right if the provider's
        // setup hook shows that row afterwards.
        SetTitleTextColor(row?.paramText);
    }

    private static void EnableBlock(LibraryInfoContentParamListView?[] table, int index, bool flag)
    {
        var block = At(table, index);
        SafeSetFunction.SafeActiveSet(block, flag);
        SetTitleTextColor(block?.titleText);
    }

    /// <summary>
    /// Returns null for an index outside the array as well as for an empty element. This lets a
    /// page with fewer rows than the enum has values work without an exception, as callers pass the
    /// null on or use null-conditional access.
    /// </summary>
    private static T? At<T>(T?[] table, int index)
        where T : class => index >= 0 && index < table.Length ? table[index] : null;
}
