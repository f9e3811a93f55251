/*
 * Decides which rows a bestiary page shows and how their texts are set. Library is the hook a
 * title implements, with tables it must answer and callbacks it may override, while
 * ExtraLibraryProvider is what callers use. The provider forwards each call to Data, the hook in
 * use, and replaces a null table or text with a default. SeriesDefaults is the fallback hook, and
 * it differs from Library's own virtual bodies by leaving the row views untouched.
 */
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.UI.Common.Library;
using LibraryMonsterData = Vesk.OutGame.Library.MonsterData;

namespace Serial.Template.ExtraLibrary;

/// <summary>
/// Keys of the monster-data table, where true shows the row and false leaves it out.
/// </summary>
public enum MonsterDataType
{
    DownCount = 0,
    MonsterRank = 1,
    Level = 2,
}

/// <summary>
/// Keys of the status table, also passed to the status callbacks so that a title can tell which
/// value it is wording.
/// </summary>
public enum StatusType
{
    Hp = 0,
    Mp = 1,
    Atk = 2,
    Def = 3,
    Hit = 4,
    Speed = 5,
    Strength = 6,
    Vitality = 7,
    Int = 8,
    Spirit = 9,
    Evasion = 10,
    Mdef = 11,
    Matk = 12,
    MaEvasion = 13,
}

public enum OptionType
{
    Crunel = 0,
    Exp = 1,
}

public enum DropType
{
    Steal = 0,
    Drop = 1,
}

public enum HierarchyType
{
    Race = 0,
    Weakness = 1,
    Resistance = 2,
    Absorption = 3,
    Disabled = 4,
    Habitat = 5,
}

/// <summary>Which rows and values a title's bestiary page shows.</summary>
public abstract class Library : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Null is a valid answer and selects the default table. A table that is returned replaces the
    /// default as a whole; keys missing from it are not filled in.
    /// </summary>
    public abstract Dictionary<MonsterDataType, bool>? GetMonsterDataTable();

    public abstract Dictionary<StatusType, bool>? GetStatusTable();

    public abstract Dictionary<OptionType, bool>? GetOptionTable();

    public abstract Dictionary<DropType, bool>? GetDropTable();

    public abstract Dictionary<HierarchyType, bool>? GetHierarchyTable();

    /// <summary>Sets up the monster-data and option rows: by default each takes its plain layout.</summary>
    public virtual void SerialOtherContentViewSetup(LibraryInfoParamValue?[]? views) => UseDefaultTexts(views);

    public virtual void SerialStatusContentViewSetup(LibraryInfoParamValue?[]? views) => UseDefaultTexts(views);

    /// <summary>Writes one status value; it shows unless the monster's entry keeps its status secret.</summary>
    public virtual void SerialStatusSetValueText(StatusType type, LibraryInfoParamValue? view, LibraryMonsterData? data, Monster? monster, string text) =>
        view?.SetValueText(text, data == null || data.StatusDisplay);

    /// <summary>
    /// Zero unless a title gives a figure for this kind of drop.
    /// </summary>
    public virtual int SerialDropVolumeCallback(DropType type) => 0;

    /// <summary>
    /// The text callbacks return the text as given by default; a null from an override also means
    /// the caller's text, which the provider puts back.
    /// </summary>
    public virtual string? SerialDropTitleCallback(DropType type, string text) => text;

    public virtual string? SerialStatusTextCallback(StatusType type, Monster? monster, string text) => text;

    public virtual string? SerialHierarchyTitleTextCallback(HierarchyType type, string text) => text;

    /// <summary>
    /// Both lists come by ref, so a title may sort them in place or replace them. The default keeps
    /// the order it was given.
    /// </summary>
    public virtual void ResistanceConditionSort(ref List<int> conditionIds, ref List<KeyValuePair<int, int>> attributes)
    {
    }

    public virtual void WeaknessConditionSort(ref List<KeyValuePair<int, int>> attributes)
    {
    }

    /// <summary>
    /// Lets a title adjust the defeat counts for the enemies passed in, by changing the dictionary
    /// or replacing it. The default changes nothing.
    /// </summary>
    public virtual void CheckHuntCount(ref Dictionary<int, int> defeatCounts, IReadOnlyList<Vesk.Battle.BattleEnemyData> enemies)
    {
    }

    private static void UseDefaultTexts(LibraryInfoParamValue?[]? views)
    {
        // A null array counts as an empty one and null entries are skipped, so a page may pass
        // slots it has not filled.
        foreach (var view in views ?? System.Array.Empty<LibraryInfoParamValue?>())
        {
            view?.UseDefaultText();
        }
    }
}

/// <summary>Always present in front of the title's bestiary rules; the built-in tables show only the defeat count.</summary>
public class ExtraLibraryProvider : HookFacade<Library>
{
    /// <summary>
    /// Static and handed out without copying, so all callers that fall back to it get the same
    /// dictionary. Treat this table and the ones below as read only: writing to one would change
    /// the defaults for everyone.
    /// </summary>
    private static readonly Dictionary<MonsterDataType, bool> defaultMonsterDataTable = new(EnumKeys<MonsterDataType>.Instance)
    {
        [MonsterDataType.DownCount] = true,
        [MonsterDataType.MonsterRank] = false,
        [MonsterDataType.Level] = false,
    };

    /// <summary>
    /// Has an entry for each StatusType member, so an indexer lookup finds its key. A member added
    /// to the enum needs an entry here too, or that lookup throws; the same goes for the other
    /// default tables.
    /// </summary>
    private static readonly Dictionary<StatusType, bool> defaultStatusTable = new(EnumKeys<StatusType>.Instance)
    {
        [StatusType.Hp] = false,
        [StatusType.Mp] = false,
        [StatusType.Atk] = false,
        [StatusType.Def] = false,
        [StatusType.Hit] = false,
        [StatusType.Speed] = false,
        [StatusType.Int] = false,
        [StatusType.Strength] = false,
        [StatusType.Vitality] = false,
        [StatusType.Spirit] = false,
        [StatusType.Evasion] = false,
        [StatusType.Matk] = false,
        [StatusType.Mdef] = false,
        [StatusType.MaEvasion] = false,
    };

    private static readonly Dictionary<OptionType, bool> defaultOptionTable = new(EnumKeys<OptionType>.Instance)
    {
        [OptionType.Crunel] = false,
        [OptionType.Exp] = false,
    };

    private static readonly Dictionary<DropType, bool> defaultDropTable = new(EnumKeys<DropType>.Instance)
    {
        [DropType.Steal] = false,
        [DropType.Drop] = false,
    };

    private static readonly Dictionary<HierarchyType, bool> defaultHierarchyTable = new(EnumKeys<HierarchyType>.Instance)
    {
        [HierarchyType.Race] = false,
        [HierarchyType.Weakness] = false,
        [HierarchyType.Resistance] = false,
        [HierarchyType.Absorption] = false,
        [HierarchyType.Disabled] = false,
        [HierarchyType.Habitat] = false,
    };

    public ExtraLibraryProvider()
        : base(new SeriesDefaults())
    {
    }

    // A hook answering none also gives the default table.
    public Dictionary<MonsterDataType, bool> GetMonsterDataTable() => Data.GetMonsterDataTable() ?? Defaults.GetMonsterDataTable()!;

    /// <summary>
    /// The null-forgiving mark is needed because the hook's method is declared nullable, although
    /// the default tables are set when the class loads and are not null.
    /// </summary>
    public Dictionary<StatusType, bool> GetStatusTable() => Data.GetStatusTable() ?? Defaults.GetStatusTable()!;

    public Dictionary<OptionType, bool> GetOptionTable() => Data.GetOptionTable() ?? Defaults.GetOptionTable()!;

    public Dictionary<DropType, bool> GetDropTable() => Data.GetDropTable() ?? Defaults.GetDropTable()!;

    public Dictionary<HierarchyType, bool> GetHierarchyTable() => Data.GetHierarchyTable() ?? Defaults.GetHierarchyTable()!;

    /// <summary>
    /// The outcome depends on the hook in use: a title that does not override this gives the rows
    /// their default texts, while the fallback hook leaves them alone.
    /// </summary>
    public void SerialOtherContentViewSetup(LibraryInfoParamValue?[]? views) => Data.SerialOtherContentViewSetup(views);

    public void SerialStatusContentViewSetup(LibraryInfoParamValue?[]? views) => Data.SerialStatusContentViewSetup(views);

    public void SerialStatusSetValueText(StatusType type, LibraryInfoParamValue? view, LibraryMonsterData? data, Monster? monster, string text) =>
        Data.SerialStatusSetValueText(type, view, data, monster, text);

    public int SerialDropVolumeCallback(DropType type) => Data.SerialDropVolumeCallback(type);

    // The text callbacks give the caller's text back when the hook answers none.
    public string SerialDropTitleCallback(DropType type, string text) => Data.SerialDropTitleCallback(type, text) ?? text;

    /// <summary>
    /// Only null falls back: for the text 120, a hook answering null shows 120, while any other
    /// answer is shown as it is.
    /// </summary>
    public string SerialStatusTextCallback(StatusType type, Monster? monster, string text) => Data.SerialStatusTextCallback(type, monster, text) ?? text;

    public string SerialHierarchyTitleTextCallback(HierarchyType type, string text) => Data.SerialHierarchyTitleTextCallback(type, text) ?? text;

    public void ResistanceConditionSort(ref List<int> conditionIds, ref List<KeyValuePair<int, int>> attributes) =>
        Data.ResistanceConditionSort(ref conditionIds, ref attributes);

    public void WeaknessConditionSort(ref List<KeyValuePair<int, int>> attributes) => Data.WeaknessConditionSort(ref attributes);

    /// <summary>
    /// The ref is passed through, so a dictionary swapped in by the hook replaces the caller's own.
    /// </summary>
    public void CheckHuntCount(ref Dictionary<int, int> defeatCounts, IReadOnlyList<Vesk.Battle.BattleEnemyData> enemies) => Data.CheckHuntCount(ref defeatCounts, enemies);

    /// <summary>
    /// Overrides more than the type number: besides supplying the tables, it empties the set-up and
    /// value methods, so Library's versions of those run only for a title's hook.
    /// </summary>
    private sealed class SeriesDefaults : Library
    {
        public override int GetSerialType() => NoTitle;

        public override Dictionary<MonsterDataType, bool> GetMonsterDataTable() => defaultMonsterDataTable;

        public override Dictionary<StatusType, bool> GetStatusTable() => defaultStatusTable;

        public override Dictionary<OptionType, bool> GetOptionTable() => defaultOptionTable;

        public override Dictionary<DropType, bool> GetDropTable() => defaultDropTable;

        public override Dictionary<HierarchyType, bool> GetHierarchyTable() => defaultHierarchyTable;

        // Without a title the rows are left as the page made them.
        public override void SerialOtherContentViewSetup(LibraryInfoParamValue?[]? views)
        {
        }

        public override void SerialStatusContentViewSetup(LibraryInfoParamValue?[]? views)
        {
        }

        /// <summary>
        /// Writes no text and no visibility, so with no title the value view keeps what it had,
        /// even for a monster whose status may be displayed.
        /// </summary>
        public override void SerialStatusSetValueText(StatusType type, LibraryInfoParamValue? view, LibraryMonsterData? data, Monster? monster, string text)
        {
        }
    }
}
