using System.Linq;
using Host;
using Vesk.Map;
using Xunit;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Map;

/// <summary>The map exits' kept requests.</summary>
public sealed class LoadDataTests
{
    // An exit's request is the kept one the party's map is not on, handed over as a new request is: nothing of the
    // exit before last (a saved placement, a script, a clear save) carries into it.
    [Fact]
    public void An_exit_takes_the_kept_request_not_in_use_with_every_value_as_a_new_one_has()
    {
        using var host = new HeadlessHost();
        var first = LoadData.ForExit(null);
        var second = LoadData.ForExit(first);
        Assert.NotSame(first, second);
        Assert.Same(first, LoadData.ForExit(second));
        Assert.Same(second, LoadData.ForExit(first));
        Assert.Same(first, LoadData.ForExit(new LoadData()));

        first.MapId = 12;
        first.ScriptName = "script";
        first.AreaType = 3;
        first.AssetGroupName = "group";
        first.AssetName = "name";
        first.Point = 4;
        first.TransportationId = 5;
        first.InfoData = new MapInfo { MoveCount = 6 };
        first.TelepoCacheData = "telepo";
        first.MonsterSetId = 7;
        first.BgmId = 8;
        first.Type = ViewType.Bird;
        first.SkipFadeoutBgm = true;
        first.IsClearSave = true;
        Assert.Same(first, LoadData.ForExit(second));
        var fresh = new LoadData();
        foreach (var property in typeof(LoadData).GetProperties().Where(static p => p.CanWrite))
        {
            Assert.True(Equals(property.GetValue(fresh), property.GetValue(first)), property.Name + " was kept from the exit before last");
        }
    }
}
