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

    /// <summary>
    /// A battle's load makes the floats of what its monsters' acts can play, read from the instructions of their AI
    /// documents that set acts, at the operands that name abilities: the thunder an act at a target names after its
    /// side and unit, and the ice a counter names after the attribute it answers; not the fire whose id the side
    /// happens to be, nor the cure whose id the attribute is. A document that does not read names nothing.
    /// </summary>
    [Fact]
    public void The_sounds_a_troops_acts_can_play_are_read_from_its_documents_acts_and_have_their_floats_made_ahead()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var master = MasterManager.Instance;
        int SoundOf(int ability) => master.GetData<BattleEffectAsset>(master.GetData<Ability>(ability)!.BattleEffectAssetId)!.SeAssetId;
        var (fire, ice, thunder, cure) = (SoundOf(2), SoundOf(3), SoundOf(4), SoundOf(Cure));
        Assert.Equal(4, new[] { fire, ice, thunder, cure }.Distinct().Count());
        const string Document = """
            { "Mnemonics": [
              { "label": "start", "mnemonic": "ActForTarget", "operands": { "iValues": [2, 0, 4], "rValues": [], "sValues": [] }, "type": 1 },
              { "label": "", "mnemonic": "CounterActAttribute", "operands": { "iValues": [5, 3], "rValues": [], "sValues": [] }, "type": 1 },
              { "label": "", "mnemonic": "JumpBattleAI", "operands": { "iValues": [2], "rValues": [], "sValues": ["start"] }, "type": 1 }
            ] }
            """;
        var troop = new[] { new MonsterData(1, master.GetData<Monster>(1)!, default), new MonsterData(2, master.GetData<Monster>(2)!, default) };
        var cached = AssetInstance.CachedKeys.ToArray();

        ActSoundsAhead.PrepareTroop(troop, id => new Host.TextAsset("sc_ai_test", id == 1 ? Document : "{ not a document"));
        Assert.Equal(cached, AssetInstance.CachedKeys);
        foreach (var (sound, ahead) in new[] { (thunder, true), (ice, true), (fire, false), (cure, false) })
        {
            var held = Vael.Exports.Current!.ImageFloats.Held;
            run.Audio.PlaySe(sound);
            var instance = AssetInstance.Get(AudioType.SE, sound);
            run.Until(() => instance.vaelHBank != 0);
            Assert.True((Vael.Exports.Current!.ImageFloats.Held < held) == ahead, $"sound {sound}: floats made ahead {!ahead}, expected {ahead}");
        }
    }

    /// <summary>
    /// A map's load makes the floats of what its scripts play by a written number: the stairs and the damage floor
    /// the sound instructions name (in either script, one named twice), not the door whose number another
    /// instruction's operand happens to be; a document that does not read names nothing, and no instance is made.
    /// </summary>
    [Fact]
    public void The_sounds_a_maps_scripts_play_are_read_from_their_sound_instructions_and_have_their_floats_made_ahead()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        const int Stairs = 62;
        const int DamageFloor = 63;
        const int Door = 60;
        const string Walk = """
            { "Mnemonics": [
              { "label": "start", "mnemonic": "PlaySE", "operands": { "iValues": [62, 1, -1], "rValues": [0.0], "sValues": [] }, "type": 1 },
              { "label": "", "mnemonic": "Wait", "operands": { "iValues": [60], "rValues": [], "sValues": [] }, "type": 1 },
              { "label": "", "mnemonic": "PlaySE", "operands": { "iValues": [62, 0], "rValues": [], "sValues": [] }, "type": 1 }
            ] }
            """;
        const string Floor = """
            { "Mnemonics": [
              { "label": "start", "mnemonic": "PlaySE", "operands": { "iValues": [63], "rValues": [], "sValues": [] }, "type": 1 }
            ] }
            """;
        var cached = AssetInstance.CachedKeys.ToArray();
        var live = AssetInstance.LiveCount;

        ActSoundsAhead.PrepareScripts(new[] { new Host.TextAsset("sc_test_walk", Walk), new Host.TextAsset("sc_test_broken", "{ not a document"), new Host.TextAsset("sc_test_floor", Floor) });
        Assert.Equal(cached, AssetInstance.CachedKeys);
        Assert.Equal(live, AssetInstance.LiveCount);
        foreach (var (sound, ahead) in new[] { (Stairs, true), (DamageFloor, true), (Door, false) })
        {
            var held = Vael.Exports.Current!.ImageFloats.Held;
            run.Audio.PlaySe(sound);
            var instance = AssetInstance.Get(AudioType.SE, sound);
            run.Until(() => instance.vaelHBank != 0);
            Assert.True((Vael.Exports.Current!.ImageFloats.Held < held) == ahead, $"sound {sound}: floats made ahead {!ahead}, expected {ahead}");
        }
    }

    /// <summary>
    /// A sound named again at a later battle's load: its file is read once while its floats wait, and read again
    /// once they went to make room for other images, so its next first bank still takes floats made ahead.
    /// </summary>
    [Fact]
    public void A_sound_made_ahead_again_after_its_floats_made_room_for_other_images_has_them_made_again()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var store = Vael.Exports.Current!.ImageFloats;
        AssetInstance.PrepareSamplesAhead(MissSound);
        var held = store.Held;
        AssetInstance.PrepareSamplesAhead(MissSound);
        Assert.Equal(held, store.Held);
        for (var i = 0; i < 64; i++)
        {
            using var other = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(200 + i, 0.01)));
            VaelFixture.Check(VAEL.API.vaelBankPrepareSamples(other.Pointer));
        }

        AssetInstance.PrepareSamplesAhead(MissSound);
        held = store.Held;
        run.Audio.PlaySe(MissSound);
        var instance = AssetInstance.Get(AudioType.SE, MissSound);
        run.Until(() => instance.vaelHBank != 0);
        Assert.True(store.Held < held, "the miss's floats were not made again once they had gone");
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
