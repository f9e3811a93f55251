/*
 * Checks that a cursor is counted only while its object, its component and its parent are all
 * switched on. Each case text is turned into scene objects with those three switches, a frame is
 * run, and the count is compared.
 */
using System.Collections.Generic;
using Host;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class ActiveRowsTests
{
    // Each row: its object shown, its component enabled, its parent shown; a row counts only when all three hold.
    [Theory]
    [InlineData("111,111,111", 3)]
    [InlineData("111,011,111", 2)]
    [InlineData("101,111,110", 1)]
    [InlineData("011,101,110", 0)]
    [InlineData("", 0)]
    public void A_list_counts_the_rows_that_are_shown_and_enabled(string rows, int expected)
    {
        using var host = new HeadlessHost();
        var list = new List<Cursor>();
        // Dropping empty entries makes the empty text give no rows; a plain split would give one
        // empty string, and row[0] would throw on it.
        foreach (var row in rows.Split(',', System.StringSplitOptions.RemoveEmptyEntries))
        {
            var parent = new SceneObject("parent");
            var obj = new SceneObject("row");
            obj.transform.SetParent(parent.transform, false);
            var cursor = obj.AddComponent<Cursor>();
            obj.SetActive(row[0] == '1');
            cursor.enabled = row[1] == '1';
            parent.SetActive(row[2] == '1');
            list.Add(cursor);
        }
        host.RunFrame();
        Assert.Equal(expected, ActiveRows.Count(list));
    }
}
