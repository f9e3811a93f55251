/*
 * Follows one effect loader from request to loaded effect, and another that is asked for an
 * unknown effect. The test drives the loading itself, by calling UpdateLoad inside the wait.
 */
using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class EffectLoaderTests
{
    [Fact]
    public void An_effect_is_handed_out_only_once_loaded_and_an_unknown_one_is_complete_with_nothing()
    {
        using var rig = new UiRig();
        var master = MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        var unknown = new EffectAssetLoader();
        Assert.True(unknown.IsCompleted());
        Assert.Null(unknown.GetEffect());
        unknown.Load(99999);
        Assert.True(unknown.IsCompleted());
        Assert.Null(unknown.GetEffect());

        // The stone colour's effect group is one of the effect templates the game builds.
        var stone = master.GetList<BattleEffectAsset>()!.Values.First(r => r.AssetName == "ef_stone");
        var loader = new EffectAssetLoader();
        // Capture starts before Load, so a message caused by asking for the effect too early would
        // be seen.
        using var log = HostLog.Capture();
        loader.Load(stone.Id);
        Assert.Null(loader.GetEffect());
        Assert.Empty(log.Messages);
        // The condition does the work: each check advances the load once, within a limit of 30
        // frames.
        Assert.True(rig.Host.RunUntil(() =>
        {
            loader.UpdateLoad();
            return loader.IsCompleted();
        }, 30));
        Assert.NotNull(loader.GetEffect());
    }
}
