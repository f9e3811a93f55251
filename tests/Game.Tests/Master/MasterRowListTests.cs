using System;
using System.Linq;
using Xunit;

namespace Vesk.Data.Master.Tests;

/// <summary>The list of the rows an install's tables hold, as the content build writes it and the load reads it.</summary>
public class MasterRowListTests
{
    [Fact]
    public void Ids_are_written_as_ascending_runs_and_read_back_the_same()
    {
        var text = MasterRowList.Write(new[]
        {
            ("shop", new[] { 5, 1, 2, 3, -2, -1, 0, int.MaxValue, 7, 3 }.AsEnumerable()),
            ("empty", Array.Empty<int>()),
            ("low", new[] { -5, -4, -3, int.MinValue }),
        });
        Assert.Contains("\nshop -2-3,5,7,2147483647\n", text, StringComparison.Ordinal);
        Assert.Contains("\nlow -2147483648,-5--3\n", text, StringComparison.Ordinal);
        var read = MasterRowList.Read(text);
        Assert.Equal(new[] { (-2, 3), (5, 5), (7, 7), (int.MaxValue, int.MaxValue) }, read["shop"]);
        Assert.Empty(read["empty"]);
        Assert.Equal(new[] { (int.MinValue, int.MinValue), (-5, -3) }, read["low"]);
    }

    [Fact]
    public void A_tables_ids_are_its_first_cells_after_the_header_as_the_load_reads_them()
    {
        Assert.Equal(new[] { 4, 0, -1 }, MasterRowList.IdsOf("ID,name\r\n4,a\r\n\r\n,b\r\n-1,c"));
        // Rows break only at CR LF: a table saved with LF endings reads as its header alone.
        Assert.Empty(MasterRowList.IdsOf("ID,name\n4,a\n5,b\n"));
        var bad = Assert.Throws<FormatException>(() => MasterRowList.IdsOf("ID,name\r\n4,a\r\nx,b\r\n"));
        Assert.Contains("line 3", bad.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("item 3-1\n")]
    [InlineData("item 1-3,2\n")]
    [InlineData("item 1-3,3-5\n")]
    [InlineData("item 1,x\n")]
    [InlineData("item 1,,2\n")]
    [InlineData("item\n")]
    [InlineData("item 1\nitem 2\n")]
    public void A_damaged_list_does_not_read(string text)
    {
        Assert.Throws<FormatException>(() => MasterRowList.Read(text));
    }
}
