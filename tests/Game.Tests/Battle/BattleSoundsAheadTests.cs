using System.Linq;
using Game.Tests.Audio;
using Vesk.Battle;
using Vesk.Management.Audio;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The sounds a battle's load makes ahead of their first play.</summary>
public sealed class BattleSoundsAheadTests
{
    private const int FieldParty = 1;

    /// <summary>
    /// A battle's build ahead makes a defeated monster's sound's floats without an instance of it (the cache of
    /// released sounds and the live ones are as they were), and the first defeat's bank takes them.
    /// </summary>
    [Fact]
    public void A_battles_load_makes_the_defeat_sounds_floats_with_no_instance_and_its_first_bank_takes_them()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var loader = new InstantiateManager(FieldParty, 0);
        loader.Init();
        var cached = AssetInstance.CachedKeys.ToArray();
        var live = AssetInstance.LiveCount;
        var before = Vael.Exports.Current!.ImageFloats.Held;
        loader.BuildAhead();
        var held = Vael.Exports.Current!.ImageFloats.Held;
        Assert.True(held > before, "no floats were made in the battle's load");
        Assert.Equal(cached, AssetInstance.CachedKeys);
        Assert.Equal(live, AssetInstance.LiveCount);

        var defeat = GameConstantIntUtility.GetValue1ByKey(BattleConstants.SoundWhenDisappear1);
        run.Audio.PlaySe(defeat);
        var sound = AssetInstance.Get(AudioType.SE, defeat);
        run.Until(() => sound.vaelHBank != 0);
        Assert.True(Vael.Exports.Current!.ImageFloats.Held < held, "the defeat's bank made its floats again");
    }
}
