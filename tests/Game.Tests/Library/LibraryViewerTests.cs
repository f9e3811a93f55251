using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using ViewerState = Vesk.Scene.ExtraLibraryField.State;

namespace Game.Tests.Library;

/// <summary>The map viewer in the running library: its maps, markers, target, switch and ways out.</summary>
public sealed class LibraryViewerTests
{
    private static ExtraLibraryField Viewer() => SceneObject.FindObjectOfType<ExtraLibraryField>(includeInactive: true)!;

    /// <summary>Opens the viewer on the monster of that group and runs until it takes input.</summary>
    internal static ExtraLibraryField Open(LibraryFixture f, int group)
    {
        using var log = HostLog.Capture();
        f.UntilListShown();
        var monster = f.Library.DataHolder!.LibraryList![group];
        f.Library.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(monster));
        var viewer = Viewer();
        Assert.True(f.Host.RunUntilInStep(() => viewer.CurrentState == ViewerState.View, 900), "The viewer did not show; state " + viewer.CurrentState + "\n" + string.Join("\n", log.Messages.TakeLast(30)));
        return viewer;
    }

    [Fact]
    public void The_viewer_opens_a_released_monster_on_its_habitat_map()
    {
        using var log = HostLog.Capture();
        using var f = new LibraryFixture();
        var viewer = Open(f, 1);
        var c = viewer.Controller!;
        Assert.Equal(2, c.MapManager!.CurrentMapModel!.GetId());
        Assert.True(c.IsBirdView);
        Assert.DoesNotContain(log.Messages, m => m.Contains("Warning") || m.Contains("Error"));
    }
}
