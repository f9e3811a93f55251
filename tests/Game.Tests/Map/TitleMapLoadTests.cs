using System.Fade;
using Game.Tests.UI;
using Host;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Map;

/// <summary>The start map's load a title's screen begins, from New Game's press to the main game's field.</summary>
public sealed class TitleMapLoadTests
{
    [Fact]
    public void New_games_map_load_asks_for_nothing_while_the_title_fades_out_and_has_the_map_in_on_the_black()
    {
        using var log = HostLog.Capture();
        using var title = new KeyTitle();
        title.StartNewGame();
        var processor = MapLoadProcessor.Instance;
        var fade = FadeManager.Instance;
        // The shown frames of the fade: no load is asked for yet, so no loader was asked for.
        var fading = 0;
        while (fade.IsFadingOut)
        {
            Assert.Null(processor.CurrentLoadData);
            Assert.True(MapLoadProcessor.GetMapManager().IsAllCompleted());
            title.Run.Host.RunFrame();
            fading++;
        }
        Assert.True(fading > 10, "frames of the fade seen: " + fading);
        Assert.True(fade.IsStateFadeOut());
        var manager = MapLoadProcessor.GetMapManager();
        var map = processor.CurrentLoadData!.AssetName!;
        var chain = processor.RunningTaskCount;
        Assert.True(chain > 0);
        Assert.Null(manager.GetMapAssetData(map));
        // On the black its documents come in, and the field the main game makes takes the load over to its end.
        Assert.True(title.Run.Host.RunUntil(() => manager.GetMapAssetData(map)?.IsCompleted() == true, 600));
        Assert.True(title.Run.Host.RunUntil(() => processor.RunningTaskCount < chain, 600));
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame && processor.CurrentLoadData == null, KeyTitle.FrameLimit));
        Assert.False(processor.IsFailed, processor.FailureMessage);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
