using System.Linq;
using Host;
using Xunit;

namespace Game.Tests.Library;

/// <summary>The library scene: its loading of ten sub-scenes, its bestiary data and its way back to the title.</summary>
public sealed class LibrarySceneTests
{
    [Fact]
    public void The_library_loads_its_ten_sub_scenes_and_opens_on_its_list()
    {
        using var f = new LibraryFixture();
        using var log = HostLog.Capture();
        f.UntilListShown();
        Assert.Equal(10, f.Manager.SceneList!.Count);
        Assert.True(f.Manager.CheckSceneFlagAllTrue(f.Library.InitCompleteFlag));
        Assert.Equal(Enumerable.Range(1, 14), f.Library.DataHolder!.LibraryList!.Keys);
        Assert.DoesNotContain(log.Messages, m => m.Contains("No template is registered") || m.Contains("Not Define"));
    }
}
