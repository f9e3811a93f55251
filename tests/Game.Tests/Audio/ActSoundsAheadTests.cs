using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management.Audio;
using Vesk.Systems;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The sounds a party's acts can play in a battle, made ahead under the battle's load.</summary>
public sealed class ActSoundsAheadTests
{
    private const int Cure = 5;
    private const int MissSound = 30;

    /// <summary>
    /// The floats of what a member's ability plays (the cure's heal), of what the fight falls back on (the hit and its
    /// critical hit) and of a miss are made with no instance of them made (the cache of released sounds and the live
    /// ones are as they were), and each one's first bank takes them.
    /// </summary>
    [Fact]
    public void The_sounds_a_partys_acts_can_play_have_their_floats_made_with_no_instance_and_each_first_bank_takes_them()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var master = MasterManager.Instance;
        var member = new OwnedCharacterData();
        member.OwnedAbilityList.Add(new OwnedAbility(master.GetData<Ability>(Cure), null, 1));
        var fight = GameConstantIntUtility.GetValue1ByKey(BattleConstants.FIGHT_DEFAULT_EFFECT_ASSET);
        var heal = master.GetData<BattleEffectAsset>(master.GetData<Ability>(Cure)!.BattleEffectAssetId)!.SeAssetId;
        var hit = master.GetData<BattleEffectAsset>(fight)!;
        var sounds = new[] { heal, hit.SeAssetId, hit.CriticalSeAssetId, MissSound };
        Assert.Equal(4, sounds.Distinct().Count());
        var cached = AssetInstance.CachedKeys.ToArray();
        var live = AssetInstance.LiveCount;

        ActSoundsAhead.Prepare(new[] { member }, fight, BattleConstants.DefaultEffectAssetId);
        Assert.Equal(cached, AssetInstance.CachedKeys);
        Assert.Equal(live, AssetInstance.LiveCount);
        foreach (var sound in sounds)
        {
            var held = Vael.Exports.Current!.ImageFloats.Held;
            run.Audio.PlaySe(sound);
            var instance = AssetInstance.Get(AudioType.SE, sound);
            run.Until(() => instance.vaelHBank != 0);
            Assert.True(Vael.Exports.Current!.ImageFloats.Held < held, $"sound {sound}: its first bank made its floats again");
        }
    }

    /// <summary>The main game's load makes the floats of what the camp menu's uses play: a member's cure, used from the menu.</summary>
    [Fact]
    public void The_sound_of_a_members_ability_used_from_the_camp_menu_has_its_floats_made_ahead_and_its_first_bank_takes_them()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var cure = MasterManager.Instance.GetData<Ability>(Cure)!;
        Assert.True(cure.MenuSeAssetId > 0);
        var member = new OwnedCharacterData();
        member.OwnedAbilityList.Add(new OwnedAbility(cure, null, 1));
        Vesk.Management.UserDataManager.Instance.OwnedCharacterList.Add(member);
        var cached = AssetInstance.CachedKeys.ToArray();

        ActSoundsAhead.PrepareMenuUses();
        Assert.Equal(cached, AssetInstance.CachedKeys);
        var held = Vael.Exports.Current!.ImageFloats.Held;
        run.Audio.PlaySe(cure.MenuSeAssetId);
        var instance = AssetInstance.Get(AudioType.SE, cure.MenuSeAssetId);
        run.Until(() => instance.vaelHBank != 0);
        Assert.True(Vael.Exports.Current!.ImageFloats.Held < held, "the cure's first bank made its floats again");
    }
}
