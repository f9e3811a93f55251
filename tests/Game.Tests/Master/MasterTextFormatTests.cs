/*
 * Pins down how MasterBase.Parse turns CSV text into rows keyed by id, with Content as the example
 * table. The first tests cover where rows break, the skipped header, integer cells, the errors for
 * bad lines and repeated ids; the last ones build rows and templates directly, without a table.
 * Table puts a valid header and CR LF endings around the given lines, while tests of the line
 * endings or the header itself write their text by hand. Tests that look for warnings open the log
 * capture before they parse, so that the message falls inside it.
 */
using System.Linq;
using Host;
using Xunit;

namespace Vesk.Data.Master.Tests;

public class MasterTextFormatTests
{
    private const string Header = "ID,mes_id_name,mes_id_battle,mes_id_description,icon_id,type_id,type_value";

    private static string Table(params string[] rows) => Header + "\r\n" + string.Join("\r\n", rows) + "\r\n";

    /// <summary>
    /// The third text has bare line feeds, so all of it counts as the header line. In the last one
    /// the blank lines after the header are skipped and not reported as bad rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(Header)]
    [InlineData(Header + "\n1,a,b,c,0,1,1\n2,a,b,c,0,1,2\n")]
    [InlineData(Header + "\r\n")]
    [InlineData(Header + "\r\n\r\n\r\n")]
    public void Texts_without_row_lines_give_an_empty_table(string text)
    {
        Assert.Empty(MasterBase.Parse<Content>(text));
    }

    [Fact]
    public void A_table_saved_with_line_feed_endings_is_reported_not_read_as_empty_in_silence()
    {
        using var log = HostLog.Capture();
        Assert.Empty(MasterBase.Parse<Content>(Header + "\n1,a,b,c,0,1,1\n"));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("[Vesk.Data.Master.Content]"));
        Assert.Contains("rows are separated by CR LF", warning.Message);

        // A line feed inside a cell is legal in a table that does break its rows at CR LF, so it
        // must not set off the warning.
        using var clean = HostLog.Capture();
        MasterBase.Parse<Content>(Table("1,a\nb,c,d,0,1,1"));
        Assert.DoesNotContain(clean.Lines, l => l.Message.Contains("rows are separated by CR LF"));
    }

    [Fact]
    public void The_header_line_is_never_read()
    {
        // The header has two names and the row seven cells, yet the row reads: columns come from
        // the class's declaration. The final row also needs no closing CR LF.
        var rows = MasterBase.Parse<Content>("x,y\r\n5,a,b,c,0,1,9");
        Assert.Equal(9, rows[5].TypeValue);
    }

    [Fact]
    public void Columns_land_in_their_own_slots()
    {
        // The integers 7, 3, 2 and 41 go to integer slots 0 to 3 and the three texts to string
        // slots 0 to 2. Text cells keep their leading space, and an empty one becomes an empty
        // string, not null.
        var row = MasterBase.Parse<Content>(Table("7,NAME, BATTLE,,3,2,41"))[7];
        Assert.Equal(new[] { 7, 3, 2, 41 }, row.ValueIntList);
        Assert.Equal(new[] { "NAME", " BATTLE", string.Empty }, row.ValueStringList);
        Assert.Equal(" BATTLE", row.MesIdBattle);
        Assert.Equal(string.Empty, row.MesIdDescription);
        Assert.Equal(2, Content._index_type_id);
        Assert.Equal(2, row.GetKeyIntKey("type_id"));
        // An unknown header gives 0, which is also the slot of a real column, so the result has
        // meaning just for a header known to exist.
        Assert.Equal(0, row.GetKeyIntKey("no_such_column"));
        Assert.Equal((4, 3), (row.GetIntMax(), row.GetStringMax()));
    }

    /// <summary>
    /// An empty cell counts as zero, white space around the digits is ignored, and both ends of the
    /// int range are accepted.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(" 12", 12)]
    [InlineData("12\t", 12)]
    [InlineData("-5", -5)]
    [InlineData("+5", 5)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("007", 7)]
    [InlineData("999999999", 999999999)]
    [InlineData("1000000000", 1000000000)]
    public void Integer_cells_read_as_signed_decimals(string cell, int expected)
    {
        var row = MasterBase.Parse<Content>(Table($"1,a,b,c,0,1,{cell}"))[1];
        Assert.Equal(expected, row.TypeValue);
    }

    /// <summary>
    /// Cell is 0 when the number of cells is wrong, since no single cell is to blame; otherwise it
    /// counts from 1, so icon_id is 5. A trailing comma adds an empty eighth cell, and a line of
    /// spaces is one cell, not a blank line. 2147483648 is one above the largest int.
    /// </summary>
    [Theory]
    [InlineData("1,a,b,c,0,1,2,3", "MasterBase#LineParse >>> Not Equals Value Count. 8 [Master : Content]", 0)]
    [InlineData("1,a,b,c,0,1,2,", "MasterBase#LineParse >>> Not Equals Value Count. 8 [Master : Content]", 0)]
    [InlineData("   ", "MasterBase#LineParse >>> Not Equals Value Count. 1 [Master : Content]", 0)]
    [InlineData("1,a,b,c,0,1,1.5", "MasterBase#ChangeParameter >>> Not Integer. \"1.5\" [Master : Content, Column : type_value]", 7)]
    [InlineData("1,a,b,c,x,1,2", "MasterBase#ChangeParameter >>> Not Integer. \"x\" [Master : Content, Column : icon_id]", 5)]
    [InlineData("1,a,b,c,0,1,2147483648", "MasterBase#ChangeParameter >>> Not Integer. \"2147483648\" [Master : Content, Column : type_value]", 7)]
    public void A_bad_line_stops_the_table_and_names_its_line_and_cell(string badLine, string message, int cell)
    {
        var e = Assert.Throws<MasterParseException>(() => MasterBase.Parse<Content>(Table("1,a,b,c,0,1,1", badLine)));
        Assert.Equal(message, e.Message);
        // Lines count from 1 with the header included: header 1, good row 2, bad row 3.
        Assert.Equal(3, e.Line);
        Assert.Equal(cell, e.Cell);
    }

    [Fact]
    public void Lone_line_feeds_and_returns_stay_inside_a_cell()
    {
        var rows = MasterBase.Parse<Content>(Table("1,a\nb,c\rd,e,0,1,1"));
        Assert.Equal("a\nb", rows[1].MesIdName);
        Assert.Equal("c\rd", rows[1].MesIdBattle);
    }

    [Fact]
    public void A_repeated_id_takes_the_later_row_at_the_first_place_with_a_warning()
    {
        using var log = HostLog.Capture();
        var rows = MasterBase.Parse<Content>(Table("10,FIRST,b,c,0,1,1", "20,OTHER,b,c,0,1,2", "10,SECOND,b,c,0,1,3"));
        // The later row replaces the content under key 10 but not its position, so 10 still comes
        // before 20.
        Assert.Equal(new[] { 10, 20 }, rows.Keys.ToArray());
        Assert.Equal("SECOND", rows[10].MesIdName);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("MasterBase#MasterParse >>> [Vesk.Data.Master.Content] Override push. PrimaryKey= 10", warning.Message);
    }

    [Fact]
    public void A_row_without_a_line_has_zero_integers_and_absent_strings()
    {
        var row = new Content();
        Assert.All(row.ValueIntList, v => Assert.Equal(0, v));
        // Null here tells a row that was never filled from one parsed with empty text cells, which
        // hold empty strings.
        Assert.All(row.ValueStringList, Assert.Null);
        Assert.Equal((4, 3), (row.ValueIntList.Length, row.ValueStringList.Length));
    }

    [Fact]
    public void The_line_constructor_and_create_master_fill_the_same_row()
    {
        var made = (Content)new Content().CreateMaster("3,N,B,D,1,2,5");
        Assert.Equal(new[] { 3, 1, 2, 5 }, made.ValueIntList);
        Assert.Equal(made.ValueStringList, new Content("3,N,B,D,1,2,5").ValueStringList);
        Assert.Equal(3, made.PrimaryKey());
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("", 0)]
    public void Change_parameter_converts_against_the_default(string cell, int expected)
    {
        var row = new Content();
        // The type of the default, the second argument, decides the conversion: an int default
        // parses the cell, a string default returns it untouched, and a null default gives null
        // whatever the cell holds.
        Assert.Equal(expected, row.ChangeParameter("type_id", 0, cell));
        Assert.Equal(" " + cell, row.ChangeParameter("mes_id_name", string.Empty, " " + cell));
        Assert.Null(row.ChangeParameter("x", null, cell));
    }

    [Fact]
    public void A_type_other_than_integer_or_string_is_left_out_of_a_template_with_a_warning()
    {
        using var log = HostLog.Capture();
        var template = new System.Collections.Generic.OrderedDictionary<string, object>();
        MasterBase.TemplateValue(template, "rate", typeof(float));
        Assert.Empty(template);
        // The message carries the runtime name of the type, so float appears as Single.
        Assert.Contains("MasterBase#TemplateValue >>> Not Define <Single>", log.Messages);
    }
}
