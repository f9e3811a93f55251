/*
 * Pins what the title's library hook feeds the bestiary: which rows of each table are switched on,
 * the drop volumes, and which attribute rows survive the sort callbacks. The callbacks take their
 * lists by ref, so the tests read the result from the same variables they passed in.
 */
using System.Collections.Generic;
using System.Linq;
using Serial.Template.ExtraLibrary;
using Xunit;
using TitleLibrary = Serial.Tevik.ExtraLibrary.Library;

namespace Vesk.Systems.Tests;

public class LibraryHookTests
{
    /// <summary>
    /// Joins the keys whose value is true in the order the dictionary yields them, so a moved row
    /// fails the comparison just as a missing one does.
    /// </summary>
    private static string Shown<T>(Dictionary<T, bool> table)
        where T : notnull => string.Join(" ", table.Where(p => p.Value).Select(p => p.Key));

    [Fact]
    public void The_bestiary_shows_the_titles_rows_and_hides_mp_hit_magic_attack_absorption_and_disabled()
    {
        var library = new TitleLibrary();
        Assert.Equal("DownCount Level", Shown(library.GetMonsterDataTable()));
        Assert.Equal("Hp Atk Def Speed Int Strength Vitality Spirit Evasion Mdef MaEvasion", Shown(library.GetStatusTable()));
        Assert.Equal("Crunel Exp", Shown(library.GetOptionTable()));
        Assert.Equal("Steal Drop", Shown(library.GetDropTable()));
        Assert.Equal("Race Weakness Resistance Habitat", Shown(library.GetHierarchyTable()));
        Assert.Equal((4, 8), (library.SerialDropVolumeCallback(DropType.Steal), library.SerialDropVolumeCallback(DropType.Drop)));
    }

    [Fact]
    public void Resistance_and_weakness_rows_keep_only_attributes_below_10_in_their_order()
    {
        var library = new TitleLibrary();
        var conditions = new List<int> { 12, 3 };
        // Keys 10 and 11 are dropped and 4, 1, 9 keep their incoming order, so despite its name
        // the callback filters without sorting. The condition list comes back as 12, 3.
        var attributes = new List<KeyValuePair<int, int>> { new(10, 1), new(4, 2), new(11, 3), new(1, 4), new(9, 5) };
        library.ResistanceConditionSort(ref conditions, ref attributes);
        Assert.Equal(new[] { 4, 1, 9 }, attributes.Select(a => a.Key));
        Assert.Equal(new[] { 12, 3 }, conditions);
        var weak = new List<KeyValuePair<int, int>> { new(12, 1), new(2, 2) };
        library.WeaknessConditionSort(ref weak);
        Assert.Equal(new[] { 2 }, weak.Select(a => a.Key));
    }
}
