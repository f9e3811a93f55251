using Game.Tests.Audio;
using Vesk.Battle;
using Vesk.Management.Audio;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle's tune and the won battle's fanfare, held out of the sound cache with their banks.</summary>
public sealed class BattleMusicTests
{
    private const int FieldParty = 1;
    private const int BossParty = 11;

    [Fact]
    public void A_battles_tune_and_the_fanfare_get_their_banks_in_its_load_and_the_next_battle_lets_only_a_tune_it_does_not_play_go()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        InstantiateManager.HoldFanfare();
        new InstantiateManager(FieldParty, 0).Init();
        var (tune, fanfare) = InstantiateManager.HeldMusic;
        Assert.Equal((5, GameConstantIntUtility.GetValue1ByKey(InstantiateManager.WinFanfareKey)), (tune!.masterId, fanfare!.masterId));
        run.Until(() => tune.isReady && fanfare.isReady);
        InstantiateManager.MakeMusicBanks();
        var first = (AssetInstance)tune;
        // Nothing plays them until the battle starts and is won: they stay out of the cache with their banks.
        run.Frames(5);
        Assert.Equal((AssetInstance.Status.kReady, false, false), (first.status, first.vaelHBank == 0, fanfare.vaelHBank == 0));

        // The boss's battle plays another tune: the field battle's goes into the cache, the fanfare stays held once.
        new InstantiateManager(BossParty, 0).Init();
        var (boss, same) = InstantiateManager.HeldMusic;
        Assert.Equal(6, boss!.masterId);
        Assert.Same(fanfare, same);
        Assert.Equal(1, fanfare.refCount);
        run.Until(() => boss.isReady);
        run.Frames(3);
        Assert.Equal(AssetInstance.Status.kCached, first.status);

        // The main game's end lets go of both.
        InstantiateManager.ReleaseMusic();
        run.Frames(3);
        Assert.Equal((null, null), InstantiateManager.HeldMusic);
        Assert.Equal((AssetInstance.Status.kCached, AssetInstance.Status.kCached), (((AssetInstance)boss).status, ((AssetInstance)fanfare).status));
    }
}
