/*
 * Checks by reflection that the concrete subclasses of MasterBase agree with the table format:
 * their column counts, the numbering of their slots, the template their rows are parsed against
 * and the header of their sample CSV. RowClasses hands the theories one class name per case, and
 * each theory turns that name back into a type under the Vesk.Data.Master namespace. The fact ties
 * the same list of names to the keys of counts, so a new row class needs an entry there, a sample
 * table and, where its first header is "id", a place in lowerCaseId.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.IO;
using System.Linq;
using System.Reflection;
using Xunit;

namespace Vesk.Data.Master.Tests;

public class MasterSchemaTests
{
    // Integer and string column counts of every row class, as the table format fixes them.
    private static readonly Dictionary<string, (int Ints, int Strings)> counts = new()
    {
        ["Ability"] = (37, 1),
        ["AbilityGroup"] = (3, 0),
        ["AbilityRandomGroup"] = (5, 0),
        ["Achievement"] = (5, 1),
        ["Action"] = (1, 1),
        ["Area"] = (2, 1),
        ["Armor"] = (34, 1),
        ["AttributeGroup"] = (4, 1),
        ["BattleBackgroundAsset"] = (2, 1),
        ["BattleBgmAsset"] = (1, 1),
        ["BattleEffectAsset"] = (6, 1),
        ["BattleEquipmentAsset"] = (4, 1),
        ["BattleFlagGroup"] = (3, 0),
        ["BgmAsset"] = (1, 2),
        ["Chanting"] = (4, 0),
        ["CharacterAsset"] = (6, 1),
        ["CharacterAssetPosture"] = (13, 0),
        ["CharacterDefaultName"] = (2, 2),
        ["CharacterStatus"] = (48, 1),
        ["Command"] = (20, 3),
        ["CommandGroup"] = (3, 0),
        ["Condition"] = (27, 2),
        ["ConditionGroup"] = (5, 0),
        ["Content"] = (4, 3),
        ["ContentFlagGroup"] = (3, 0),
        ["EncountArea"] = (34, 0),
        ["EncountAreaGrid"] = (6, 0),
        ["EncountEffect"] = (2, 1),
        ["EquipmentAssetPosture"] = (8, 0),
        ["EraseConditionGroup"] = (5, 0),
        ["ExpTable"] = (5, 0),
        ["FieldCharacterAsset"] = (3, 2),
        ["FootInformation"] = (4, 0),
        ["Function"] = (3, 0),
        ["FunctionGroup"] = (13, 0),
        ["GalleryList"] = (1, 3),
        ["GameConstantInt"] = (3, 1),
        ["Gps"] = (5, 3),
        ["GpsPoint"] = (8, 0),
        ["GpsPointGroup"] = (3, 0),
        ["GrowthCurve"] = (27, 0),
        ["HabitatAsset"] = (4, 2),
        ["HabitatPoint"] = (5, 0),
        ["HabitatPointGroup"] = (5, 0),
        ["Icon"] = (1, 1),
        ["InitializeData"] = (3, 1),
        ["InitializeName"] = (2, 1),
        ["IntermediateGrowthCurve"] = (5, 0),
        ["Item"] = (26, 0),
        ["Job"] = (11, 2),
        ["JobGroup"] = (23, 0),
        ["LandingGroup"] = (33, 0),
        ["Lang"] = (2, 0),
        ["Learning"] = (6, 0),
        ["Magic"] = (15, 0),
        ["Map"] = (17, 3),
        ["MapScript"] = (1, 1),
        ["Mapobject"] = (2, 2),
        ["MessageConclusion"] = (1, 2),
        ["Monster"] = (67, 1),
        ["MonsterAiScript"] = (1, 1),
        ["MonsterAsset"] = (5, 2),
        ["MonsterFlagGroup"] = (3, 0),
        ["MonsterParty"] = (51, 0),
        ["MonsterSet"] = (33, 0),
        ["NameSort"] = (2, 0),
        ["Npc"] = (2, 2),
        ["Parameter"] = (3, 0),
        ["ParameterCorrection"] = (7, 0),
        ["ParameterGroup"] = (5, 0),
        ["ParameterSet"] = (9, 0),
        ["PartsGroup"] = (7, 0),
        ["PictureBook"] = (7, 0),
        ["PictureBookGroup"] = (4, 0),
        ["PlayerLines"] = (1, 1),
        ["Product"] = (5, 0),
        ["ProductGroup"] = (1, 1),
        ["ResidentMapobject"] = (4, 0),
        ["Script"] = (1, 1),
        ["SeAsset"] = (2, 2),
        ["ShopSign"] = (5, 0),
        ["SoundNpcList"] = (4, 0),
        ["SoundPcList"] = (2, 0),
        ["SoundPlayerList"] = (4, 1),
        ["SpeakerAsset"] = (1, 3),
        ["SpeciesGroup"] = (3, 0),
        ["SubCommand"] = (3, 0),
        ["TileDamage"] = (4, 0),
        ["Transportation"] = (16, 1),
        ["TransportationGroup"] = (33, 0),
        ["TreasureBox"] = (5, 0),
        ["Weapon"] = (40, 1),
        ["WeaponGroup"] = (3, 0),
    };

    /// <summary>
    /// Row classes whose first header is spelled "id"; a class not listed here must spell it "ID".
    /// The comparison is case-sensitive, so a class on the wrong side of this list fails the slot
    /// rule test.
    /// </summary>
    private static readonly HashSet<string> lowerCaseId = new()
    {
        "BattleFlagGroup", "CharacterDefaultName", "CharacterStatus", "CommandGroup", "ContentFlagGroup", "ExpTable", "GameConstantInt",
        "GrowthCurve", "InitializeData", "InitializeName", "IntermediateGrowthCurve", "Learning", "MessageConclusion", "Monster",
        "MonsterAiScript", "MonsterFlagGroup", "MonsterParty", "MonsterSet", "ParameterSet",
    };

    /// <summary>
    /// Gives simple names instead of Type objects, so a failing case shows its class by name.
    /// Abstract classes are left out because the theories create an instance of each class, which
    /// an abstract class does not allow.
    /// </summary>
    public static IEnumerable<object[]> RowClasses() =>
        typeof(MasterBase).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(MasterBase)) && !t.IsAbstract)
            .OrderBy(t => t.Name)
            .Select(t => new object[] { t.Name });

    [Fact]
    public void There_is_one_row_class_per_table()
    {
        // Both sides are sorted by the same default string comparer, so the order in which counts
        // is written does not matter. The test fails for a class without an entry as well as for
        // an entry without a class.
        Assert.Equal(counts.Keys.OrderBy(n => n), RowClasses().Select(r => (string)r[0]));
    }

    /// <summary>
    /// Integer and string columns are numbered separately, each from zero, in the order of the
    /// Param members. For Content, whose header is ID, mes_id_name, mes_id_battle,
    /// mes_id_description, icon_id, type_id, type_value, the slots are 0, 0, 1, 2, 1, 2, 3: four
    /// integers and three strings.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowClasses))]
    public void Each_row_class_declares_its_columns_by_the_slot_rule(string name)
    {
        var type = typeof(MasterBase).Assembly.GetType("Vesk.Data.Master." + name)!;
        var row = (MasterBase)Activator.CreateInstance(type)!;
        Assert.Equal(counts[name], (row.GetIntMax(), row.GetStringMax()));
        var param = type.GetNestedType("Param")!;
        var members = Enum.GetValues(param).Cast<Enum>().OrderBy(v => Convert.ToInt32(v, null)).ToArray();
        // The Param values must run 0, 1, 2 and so on with no gap or repeat, since a member's
        // value is its column position.
        Assert.Equal(Enumerable.Range(0, members.Length), members.Select(v => Convert.ToInt32(v, null)));
        var keys = (IReadOnlyDictionary<string, int>)type.GetProperty("KeysTable")!.GetValue(null)!;
        // Compared as sequences, so KeysTable must list its headers in Param order; the sample
        // table test joins those keys to get the expected header line.
        Assert.Equal(members.Select(m => EnumExtension.GetMasterParam(m)), keys.Keys);
        int ints = 0, strings = 0;
        foreach (var member in members)
        {
            var header = EnumExtension.GetMasterParam(member);
            var isInt = EnumExtension.GetParamType(member) == typeof(int);
            // Just the counter of the column's own type moves on, so the expected slot is the
            // number of earlier columns of that type.
            Assert.Equal(isInt ? ints++ : strings++, row.GetKeyIntKey(header));
            // The static fields are found by name, an underscore or "_index_" followed by the
            // exact header, so their spelling follows the header and not the property name.
            Assert.Equal(header, type.GetField("_" + header)!.GetValue(null));
            Assert.Equal(row.GetKeyIntKey(header), type.GetField("_index_" + header)!.GetValue(null));
            var property = type.GetProperty(member.ToString())!;
            Assert.Equal(isInt ? typeof(int) : typeof(string), property.PropertyType);
        }
        Assert.Equal("Id", members[0].ToString());
        Assert.Equal(lowerCaseId.Contains(name) ? "id" : "ID", EnumExtension.GetMasterParam(members[0]));
    }

    // The template a row is parsed against comes from the declaration the generator emits; it must be the one the
    // class's attributed Param enumeration describes, column for column and default for default.
    [Theory]
    [MemberData(nameof(RowClasses))]
    public void Each_emitted_template_matches_the_attributed_columns(string name)
    {
        var type = typeof(MasterBase).Assembly.GetType("Vesk.Data.Master." + name)!;
        // An ordered dictionary keeps the columns in the order they are added, which the
        // comparison below relies on.
        var fromAttributes = new OrderedDictionary<string, object>();
        // The Param type is known only at run time, so the generic method is closed over it by
        // reflection. It is static, hence the null target, and fills the dictionary passed to it.
        typeof(MasterBase).GetMethod(nameof(MasterBase.CreateTemplate))!.MakeGenericMethod(type.GetNestedType("Param")!)
            .Invoke(null, new object[] { fromAttributes });
        var row = (MasterBase)Activator.CreateInstance(type)!;
        var emitted = (OrderedDictionary<string, object>)type.GetField("templateList", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        // As arrays of pairs, the two templates must agree on order, header and default value;
        // comparing them as plain lookups would miss a swapped column.
        Assert.Equal(fromAttributes.ToArray(), emitted.ToArray());
        // A new row already has value arrays of full size, before a line is parsed into it.
        Assert.Equal(row.GetIntMax(), row.ValueIntList.Length);
        Assert.Equal(row.GetStringMax(), row.ValueStringList.Length);
    }

    [Theory]
    [MemberData(nameof(RowClasses))]
    public void Each_sample_table_has_the_class_columns_as_its_header(string name)
    {
        var type = typeof(MasterBase).Assembly.GetType("Vesk.Data.Master." + name)!;
        var keys = (IReadOnlyDictionary<string, int>)type.GetProperty("KeysTable")!.GetValue(null)!;
        // Turns the class name into the file name: an underscore goes before each capital but the
        // first, and all letters become lower case, so MonsterAiScript gives monster_ai_script.
        var asset = string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
        var text = File.ReadAllText(Path.Combine(MasterFixture.SampleFolder, asset + ".csv"));
        Assert.EndsWith("\r\n", text, StringComparison.Ordinal);
        // With the CR LF pairs taken out no line feed may remain. The parser breaks rows at CR LF
        // alone, so a row ended by a bare line feed would run into the next one.
        Assert.DoesNotContain("\n", text.Replace("\r\n", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        // The slice needs a CR LF in the text, which the check on the ending has already proved.
        Assert.Equal(string.Join(",", keys.Keys), text[..text.IndexOf("\r\n", StringComparison.Ordinal)]);
    }
}
