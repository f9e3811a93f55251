using System;
using Game.Tests.Windows;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The map title: the two-name key for the names it is given, the names in it, and its two seconds.</summary>
public sealed class MapTitleTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);

    public void Dispose() => fixture.Dispose();

    // Area name key, map name key; the key shown and the text it reads.
    [Theory]
    [InlineData("MSG_AREA_NAME_HARLOW", "MSG_MAP_TITLE_HARLOW", "MAP_NAME_AND_AREA_NAME")]
    [InlineData("", "MSG_MAP_TITLE_HARLOW", "ONLY_MAP_NAME")]
    [InlineData("MSG_AREA_NAME_HARLOW", "", "ONLY_AREA_NAME")]
    public void TheTitleShowsTheKeyForTheNamesItIsGiven(string area, string map, string key)
    {
        var title = new MapTitle();
        title.Show(area, map);
        var messages = MessageManager.Instance;
        Assert.Equal(messages.GetMessageConclusionIdByKey(key), title.SendMessageId);
        var shown = messages.GetMessage(title.SendMessageId, true);
        if (area.Length > 0)
        {
            Assert.Contains(messages.GetMessage(area), shown);
        }
        if (map.Length > 0)
        {
            Assert.Contains(messages.GetMessage(map), shown);
        }
        Assert.DoesNotContain("(", shown);
    }

    [Fact]
    public void ASteppedTitleClosesAfterTwoSeconds()
    {
        var title = new MapTitle();
        title.Show("MSG_AREA_NAME_HARLOW", "MSG_MAP_TITLE_HARLOW");
        var elapsed = 0f;
        while (title.IsOpen && elapsed < 5f)
        {
            fixture.Frames(1);
            elapsed += Host.Time.deltaTime;
            title.Update();
        }
        Assert.False(title.IsOpen);
        Assert.InRange(elapsed, 2f, 2.05f);
    }
}
