/*
 * Runs started battles frame by frame and checks which sprite, motion set or effect a unit shows
 * while a form condition is on it and after it ends. StartWorld builds and loads a battle; a test
 * then puts a condition on a unit, through the BattleConditionController or by hand, and compares
 * the sprite on the unit's body with the one SpriteOf finds. A condition has two halves, its row
 * in CurrentConditionList and its function object in BattleConditionFunction, and the two are kept
 * in step. Plugs and Conditions reach the battle through static state, so StartWorld has to run
 * before either is used.
 */
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The looks of the form conditions: the pig's motions and its cure, the ranking of shape changes, the egg's
/// crack and hatch, and the magic sword's fight effect.</summary>
public sealed class FormConditionTests
{
    /// <summary>
    /// The numbers come from three tables: condition rows, enemy parties and monster assets.
    /// EggParty and DrakeAsset are both 22 without being related.
    /// </summary>
    private const int PigRow = 70;
    private const int EggRow = 73;
    private const int EggParty = 22;
    private const int PigAsset = 24;
    private const int DrakeAsset = 22;
    private const int EggAsset = 23;
    /// <summary>
    /// This and EggAsset have to agree with the two values of the ENEMY_EGG_ASSET constant, 23 and
    /// 25.
    /// </summary>
    private const int CrackedEggAsset = 25;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattleConditionController Conditions => Plugs.BattleConditionController;

    /// <summary>
    /// Starts a battle against the given party and runs host frames, 600 at most, until its objects
    /// are loaded. The caller owns the world and has to dispose it. editTables may change the
    /// master table texts before the battle is built on them.
    /// </summary>
    private static BattleWorld StartWorld(int party = 1, System.Action<System.Collections.Generic.Dictionary<string, string>>? editTables = null)
    {
        var world = new BattleWorld(editTables);
        ForcedBehaviourTests.InitProviders();
        var loader = world.StartBattle(party);
        world.Host.RunUntil(() => loader.UpdateLoad(), 600);
        // The empty delegate takes the place of the act decision, so a decision made while frames
        // run starts nothing that could change a unit's look.
        BattleWorld.Roster.SetActDecisionDelegate(_ => { });
        return world;
    }

    /// <summary>
    /// Gives null when the sprite is not loaded, so a test that compares with Assert.Same first has
    /// to rule out null on both sides.
    /// </summary>
    private static Sprite? SpriteOf(int monsterAssetId) =>
        Plugs.InstantiateManager!.GetEnemySprite(MasterManager.Instance.GetData<MonsterAsset>(monsterAssetId)!);

    // The motion sprites of the groups, loaded as the title's preload loads them.
    private static void LoadMotions(BattleWorld world, params string[] groups)
    {
        // The asset descriptions and names are set up before motionNames is read, because the loop
        // below makes one request for each of those names in each group.
        MiscAssetDescAccessor.Instance.ParseNow(System.IO.File.ReadAllText(System.IO.Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "misc", "serial_misc_assets.json")));
        CharacterAssetNameProvider.SetupAssetNames();
        CharacterAssetLoader.Instance.RequestLoadAssetBundle();
        var resources = ResourceManager.Instance;
        foreach (var group in groups)
        {
            foreach (var motion in CharacterAssetLoader.Instance.motionNames)
            {
                resources.RequestLoadAssetBundle(AssetKind.Sprite, group, motion, true);
            }
        }
        // Waits for the default motion of each group only. Other motions may still be loading, so
        // a test should read no sprite but that one.
        world.Host.RunUntilDone(() => System.Linq.Enumerable.All(groups, group => resources.CheckLoadAssetCompleted(group, BattlePlayerEntity.DefaultMotion)), "the motion sprites");
    }

    [Fact]
    public void Swine_gives_a_member_its_pig_motions_and_the_cure_gives_its_own_back()
    {
        using var world = StartWorld();
        var tobin = Plugs.GetPlayerUnits()[1];
        var entity = (BattlePlayerEntity)tobin.BattleUnitDataInfo.BattleSpriteEntity!;
        ForcedBehaviourTests.GiveBody(tobin);
        LoadMotions(world, "bc_tobin_j01", "bc_tobin_j01_p");
        entity.characterStatusId = 2;
        entity.jobId = 1;
        Plugs.InstantiateManager!.ChangePlayerMotions(entity, 2, 1, ConditionType.Non);
        var own = entity.sprites[BattlePlayerEntity.DefaultMotion];
        // If this were null, the NotSame check against the pig's sprite further down would pass
        // without proving anything.
        Assert.NotNull(own);

        // As Swine's calculator puts its row on; the battle's reconciliation then applies the condition's rules.
        var pigRow = world.Master.GetData<Condition>(PigRow)!;
        // Adding the row changes no look by itself. CheckAddCondition compares the rows with the
        // function objects and creates or ends functions to match, which is why it is called again
        // after the row is removed.
        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(pigRow);
        Conditions.CheckAddCondition(tobin);
        Assert.IsType<PigConditionFunction>(Assert.Single(tobin.BattleUnitDataInfo.BattleConditionFunction));
        Assert.Equal(ConditionType.Pig, entity.motionCondition);
        var pig = entity.sprites[BattlePlayerEntity.DefaultMotion];
        Assert.NotNull(pig);
        Assert.NotSame(own, pig);
        Assert.Same(pig, entity.CharacterMesh!.Sprite);

        // Unswine's calculator takes the row off; the reconciliation ends the form.
        tobin.BattleUnitDataInfo.Parameter.CurrentConditionList.Remove(pigRow);
        Conditions.CheckAddCondition(tobin);
        Assert.DoesNotContain(pigRow, tobin.BattleUnitDataInfo.Parameter.CurrentConditionList);
        Assert.Empty(tobin.BattleUnitDataInfo.BattleConditionFunction);
        Assert.Equal(ConditionType.Non, entity.motionCondition);
        Assert.Same(own, entity.CharacterMesh!.Sprite);
    }

    // The motion switch ranks frog, child and pig; a kappa is shown only while none of them is held.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pig_and_kappa_show_the_form_the_motion_switch_ranks_highest(bool pigFirst)
    {
        using var world = StartWorld();
        var slime = Plugs.GetEnemyUnits()[0];
        ForcedBehaviourTests.GiveBody(slime);
        var entity = (BattleEnemyEntity)slime.BattleUnitDataInfo.BattleSpriteEntity!;
        // This is the look the monster returns to when its last ranked form ends, so it is set
        // before any condition goes on.
        entity.monsterAssetId = slime.MonsterMaster.MonsterAssetId;
        var kappaRow = new Condition { Id = 901, ConditionType = (int)ConditionType.Kappa, UntilType = 4 };
        var kappa = new KappaConditionFunction();
        // Does by hand what the controller does for a table row: the row goes into the list, the
        // function is initialised with it, and the function joins the unit's list. The row is made
        // up here and is not in the master table.
        void AddKappa()
        {
            slime.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(kappaRow);
            kappa.Init(slime, kappaRow);
            slime.BattleUnitDataInfo.BattleConditionFunction.Add(kappa);
        }
        if (pigFirst)
        {
            Conditions.InterruptAddCondition(slime, PigRow);
            AddKappa();
        }
        else
        {
            AddKappa();
            Conditions.InterruptAddCondition(slime, PigRow);
        }
        Assert.Equal(PigAsset, entity.shownMonsterAssetId);

        slime.BattleUnitDataInfo.Parameter!.CurrentConditionList.Remove(kappaRow);
        kappa.Remove();
        Assert.Equal(PigAsset, entity.shownMonsterAssetId);

        // The kappa goes back on so that it is still held when the pig is removed. The expected
        // look is then the monster's own and not the kappa's.
        AddKappa();
        Conditions.Remove(slime, PigRow, false);
        // The kappa is not among the ranked forms: without the pig the monster's own look comes back.
        Assert.Equal(entity.monsterAssetId, entity.shownMonsterAssetId);
        Assert.Same(SpriteOf(entity.monsterAssetId), entity.CharacterMesh!.Sprite);
    }

    [Fact]
    public void A_cracked_egg_shows_the_cracked_egg_for_a_second_then_waits_hatching_until_it_hatches_into_its_monster()
    {
        using var world = StartWorld(EggParty);
        var egg = Plugs.GetEnemyUnits()[0];
        var body = ForcedBehaviourTests.GiveBody(egg);
        // No test code puts the egg condition on: the party's first monster already holds the row,
        // and this call makes the one function for it.
        Conditions.CheckAddCondition(egg);
        var tarnivo = Assert.IsType<TarnivoConditionFunction>(Assert.Single(egg.BattleUnitDataInfo.BattleConditionFunction));
        world.Host.RunUntil(() => Plugs.InstantiateManager!.UpdateLoad(), 600);
        // Two missing sprites would count as the same object, so the sprites are shown to exist
        // before the Same checks rely on them.
        Assert.NotNull(SpriteOf(CrackedEggAsset));
        Assert.NotNull(body.Sprite);
        Assert.Same(SpriteOf(EggAsset), body.Sprite);
        // An egg that has not begun to crack counts as ended, just as one that has hatched does.
        // IsEnd is false only from ExeCrack to ExeHatched.
        Assert.True(tarnivo.IsEnd());
        Assert.Equal(CrackedEggAsset, tarnivo.crackAssetId);

        tarnivo.ExeCrack();
        Assert.Same(SpriteOf(CrackedEggAsset), body.Sprite);
        Assert.False(tarnivo.IsEnd());
        // Counts the frames of the crack. About 60 are expected, one second at 60 frames a second,
        // with one frame of slack either way; the limit of 600 stops a crack that never finishes
        // from hanging the test.
        var frames = 0;
        while (!tarnivo.IsHatching() && frames < 600)
        {
            world.Host.RunFrame();
            Conditions.EntityUpdate();
            frames++;
        }
        Assert.InRange(frames, 59, 61);
        // Three more seconds pass to show that the egg does not hatch by itself. It stays cracked
        // until ExeHatched is called.
        for (var i = 0; i < 180; i++)
        {
            world.Host.RunFrame();
            Conditions.EntityUpdate();
        }
        Assert.True(tarnivo.IsHatching());
        Assert.Same(SpriteOf(CrackedEggAsset), body.Sprite);
        Assert.False(tarnivo.IsEnd());

        tarnivo.ExeHatched();
        Assert.Same(SpriteOf(DrakeAsset), body.Sprite);
        Assert.Equal(TarnivoConditionFunction.EffectState.None, tarnivo.State);
        Assert.True(tarnivo.IsEnd());
        // Ending the condition after the hatch must not bring the egg's look back, unlike the pig,
        // whose removal restores the earlier one.
        Conditions.Remove(egg, EggRow, false);
        Assert.Empty(egg.BattleUnitDataInfo.BattleConditionFunction);
        Assert.Same(SpriteOf(DrakeAsset), body.Sprite);
    }

    [Fact]
    public void An_egg_constant_without_its_second_value_keeps_the_whole_egg_while_it_cracks()
    {
        // Replace changes nothing when it does not find the text, so the constant's line has to
        // keep this spelling for the test to cover its case.
        using var world = StartWorld(EggParty, texts =>
            texts["game_constant_int"] = texts["game_constant_int"].Replace("ENEMY_EGG_ASSET,23,25", "ENEMY_EGG_ASSET,23,", System.StringComparison.Ordinal));
        var egg = Plugs.GetEnemyUnits()[0];
        var body = ForcedBehaviourTests.GiveBody(egg);
        Conditions.CheckAddCondition(egg);
        var tarnivo = Assert.IsType<TarnivoConditionFunction>(Assert.Single(egg.BattleUnitDataInfo.BattleConditionFunction));
        tarnivo.ExeCrack();
        Assert.NotNull(body.Sprite);
        Assert.Same(SpriteOf(EggAsset), body.Sprite);
        // 61 frames is the upper end of the crack time the test above allows, so the egg is surely
        // hatching afterwards.
        for (var i = 0; i < 61; i++)
        {
            world.Host.RunFrame();
            Conditions.EntityUpdate();
        }
        Assert.True(tarnivo.IsHatching());
        tarnivo.ExeHatched();
        Assert.Same(SpriteOf(DrakeAsset), body.Sprite);
    }

    /// <summary>
    /// The staged ability decides the outcome: with ability 1, the plain fight, the sword's effect
    /// 2 is shown, and with ability 2, the spell itself, the effect is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void A_magic_sword_changes_the_effect_of_fights_only(int stagedAbility, int expectedEffect)
    {
        using var world = StartWorld();
        var maren = Plugs.GetPlayerUnits()[0];
        var fire = world.Master.GetData<Ability>(2)!;
        // Set before Init, because the sword takes its spell from the unit's last ability at that
        // moment.
        maren.BattleUnitDataInfo.LastAbility = fire;
        var row = new Condition { Id = 902, ConditionType = (int)ConditionType.MagicSword, UntilType = 4 };
        maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(row);
        var sword = new MagicSwordConditionFunction();
        sword.Init(maren, row);
        maren.BattleUnitDataInfo.BattleConditionFunction.Add(sword);
        Assert.Same(fire, sword.GetAbility());

        // GetEffectId looks at the act being staged, so one is put in place for this unit without
        // running a battle turn.
        var staged = world.Master.GetData<Ability>(stagedAbility)!;
        Plugs.BattleActExection.OverrideInStagingBattleActData(new BattleActData(maren, System.Array.Empty<BattleUnitData>(), null,
            new System.Collections.Generic.List<Ability> { staged }, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        Assert.Equal(expectedEffect, maren.GetEffectId());
    }
}
