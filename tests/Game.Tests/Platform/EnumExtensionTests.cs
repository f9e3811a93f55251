/*
 * Checks that attributes on enum members are read by kind, that an absent or empty name falls back
 * to the member's own name, and that values are listed in order of value.
 */
using System.Common;
using Xunit;

namespace Game.Tests.Platform;

public class EnumExtensionTests
{
    /// <summary>
    /// The values run against the declaration order (Id 0, Name 2, Blank 1), so a list in
    /// declaration order would fail.
    /// </summary>
    private enum Column
    {
        [EnumExtension.MasterParam("id")]
        [EnumExtension.ParamType(typeof(int))]
        Id = 0,

        Name = 2,

        [EnumExtension.MasterParam("")]
        Blank = 1,
    }

    [Fact]
    public void Member_attributes_are_read_by_kind_and_members_listed_once()
    {
        Assert.Equal("id", EnumExtension.GetAttribute<EnumExtension.MasterParamAttribute>(Column.Id)!.MasterParam);
        Assert.Same(EnumExtension.GetAttribute<EnumExtension.MasterParamAttribute>(Column.Id), EnumExtension.GetAttribute<EnumExtension.MasterParamAttribute>(Column.Id));
        Assert.Equal(typeof(int), EnumExtension.GetAttribute<EnumExtension.ParamTypeAttribute>(Column.Id)!.ParamType);
        Assert.Null(EnumExtension.GetAttribute<EnumExtension.ParamTypeAttribute>(Column.Name));
        // 7 names no member, and the lookup answers null instead of throwing.
        Assert.Null(EnumExtension.GetAttribute<EnumExtension.MasterParamAttribute>((Column)7));

        Assert.Equal("id", EnumExtension.GetMasterParam(Column.Id));
        Assert.Equal("Name", EnumExtension.GetMasterParam(Column.Name));
        Assert.Equal("Blank", EnumExtension.GetMasterParam(Column.Blank));
        Assert.Null(EnumExtension.GetParamType(Column.Name));

        Assert.Equal(new[] { Column.Id, Column.Blank, Column.Name }, EnumExtension.GetValues<Column>());
        // Repeated calls must share one array, so a caller that writes to it changes what others
        // get.
        Assert.Same(EnumExtension.GetValues<Column>(), EnumExtension.GetValues<Column>());
    }
}
