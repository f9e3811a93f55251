/*
 * Drives the title's battle functions with formulas answered by ActStage's recording calculator,
 * so expected numbers follow from the amounts a test sets. The calculation tests edit master
 * records such as function groups, abilities and worn pieces, build an act, pass it to Calculate,
 * and check the merged result per target, the HP and the recorded calls. Those edits come first,
 * because FunctionGroupInfo collects its functions from the records when it is constructed. The
 * display tests skip the calculation and give a BattleFunction4 ready-made results. Stages are
 * created inside the tests and disposed at their end.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The title's battle functions over the act stage's recording calculator: merging, fixed misses, the
/// numbers and their timing, the worn pieces' functions and the magic boost.</summary>
public sealed class BattleFunctionTests
{
    private const int Fight = 1;
    private const int Fire = 2;
    private const int Sleep = 7;
    /// <summary>
    /// Ids of function groups that the tests put into the master list themselves, unlike the
    /// ability ids above, which exist in the sample data.
    /// </summary>
    private const int TwoHitsGroup = 90;
    private const int BoostGroup = 91;
    private const int RecoveryTwiceGroup = 93;

    /// <summary>
    /// The constructor gathers the act's functions; HitCalc runs them and also applies the outcome,
    /// so HP has already changed on return. Tests that compare HP read it beforehand.
    /// </summary>
    private static FunctionGroupInfo Calculate(BattleActData act)
    {
        var group = new FunctionGroupInfo(act);
        group.HitCalc();
        return group;
    }

    /// <summary>
    /// The line is the group's id followed by three functions of four fields each: the function's
    /// type and its three values. "93,1,1,2,0,1,1,2,0,0,0,0,0" is group 93 with two recovery
    /// functions and an empty third. Assigning by id replaces a group that already has it.
    /// </summary>
    private static void AddGroup(ActStage stage, string line)
    {
        var group = new FunctionGroup(line);
        stage.World.Master.GetList<FunctionGroup>()![group.Id] = group;
    }

    private static int Hp(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!.CurrentHP;

    [Fact]
    public void Two_physical_functions_on_one_target_merge_a_hit_and_a_critical_into_one_critical_of_both_values_and_hits()
    {
        using var stage = new ActStage(amount: 30, hits: 2);
        AddGroup(stage, TwoHitsGroup + ",2,0,0,0,2,0,0,0,0,0,0,0");
        stage.Ability(Fight).BattleFunctionGroupId = TwoHitsGroup;
        var calculator = stage.Calc.Calculator;
        var asked = 0;
        // The counter rises before the comparison, so the first request answers a hit and later
        // ones a critical. The change reaches the answer being given, because the recorder calls
        // this before it builds its tuple.
        calculator.OnPhysical = () => calculator.HitType = ++asked == 1 ? HitType.Hit : HitType.Critical;
        var slime = stage.Enemy(0);
        var before = Hp(slime);

        var group = Calculate(stage.Act(stage.Member(0), slime, Fight));

        var result = Assert.Single(group.GetICalcResult()).Value;
        // Two functions of 30 with 2 hits each: 30 + 30 = 60 and 2 + 2 = 4, with the critical
        // winning over the hit.
        Assert.Equal((60, HitType.Critical, 4), (result.GetValue(false), result.GetHitType(), result.GetHitCount()));
        Assert.Equal(before - 60, Hp(slime));
    }

    [Fact]
    public void A_miss_of_the_first_function_keeps_the_second_away_from_the_target_and_its_hp()
    {
        using var stage = new ActStage(amount: 30, hitType: HitType.Miss);
        AddGroup(stage, TwoHitsGroup + ",2,0,0,0,2,0,0,0,0,0,0,0");
        stage.Ability(Fight).BattleFunctionGroupId = TwoHitsGroup;
        var calculator = stage.Calc.Calculator;
        var asked = 0;
        // The second request would hit, so HP would drop if the miss failed to stop the second
        // function.
        calculator.OnPhysical = () => calculator.HitType = ++asked == 1 ? HitType.Miss : HitType.Hit;
        var slime = stage.Enemy(0);
        var before = Hp(slime);

        var group = Calculate(stage.Act(stage.Member(0), slime, Fight));

        Assert.Equal(HitType.Miss, group.GetCalcResult(slime)!.GetHitType());
        // One recorded call shows that the second function was not calculated at all, rather than
        // calculated and discarded.
        Assert.Single(calculator.Calls, call => call == nameof(CalcExecuteTevik.PhysicalExecution));
        Assert.Equal(before, Hp(slime));
    }

    /// <summary>
    /// A shown value of -1 stands for no view at all. A hit of 0 shows nothing, while Zero and
    /// Critical show the digit 0. A negative value is shown positive with the style turned round:
    /// -40 as a hit reads 40 in recovery style, -40 as a recovery reads 40 in plain style. The
    /// isRecovery argument gives recovery style to the MP hit.
    /// </summary>
    [Theory]
    [InlineData(12, HitType.Hit, false, 12, false, false)]
    [InlineData(0, HitType.Hit, false, -1, false, false)]
    [InlineData(0, HitType.Zero, false, 0, false, false)]
    [InlineData(0, HitType.Miss, false, 0, false, true)]
    [InlineData(0, HitType.Critical, false, 0, false, false)]
    [InlineData(0, HitType.Recovery, false, 0, true, false)]
    [InlineData(-40, HitType.Hit, false, 40, true, false)]
    [InlineData(-40, HitType.Recovery, false, 40, false, false)]
    [InlineData(9, HitType.RecoveryCondition, false, -1, false, false)]
    [InlineData(7, HitType.MPHit, true, 7, true, false)]
    public void A_result_shows_its_number_by_value_and_hit_type(int value, HitType hitType, bool isRecovery, int shown, bool recoveryStyle, bool missMark)
    {
        using var stage = new ActStage();
        // The manager and the number assets have to exist before CreateViewEntity, or the absence
        // of a view would prove nothing.
        new SceneObject("SingletonObject").AddComponent<DamageViewUIManager>();
        stage.World.LoadNumbers();
        var slime = stage.Enemy(0);
        var function = new BattleFunction4();
        var results = new Dictionary<BattleUnitData, ICalcResult> { [slime] = CalcResult.Of(value, hitType) };
        function.Init(stage.Act(stage.Member(0), slime, Fight), results, new Dictionary<BattleUnitData, ICalcResult>());

        function.CreateViewEntity(slime, isRecovery);

        // Searches the whole scene, which works because this stage has shown nothing else.
        var views = SceneObject.FindObjectsOfType<ViewDamageEntity>();
        if (shown < 0)
        {
            Assert.Empty(views);
            return;
        }
        var view = Assert.Single(views);
        Assert.Equal((shown, recoveryStyle, missMark), (view.damageValue_, view.IsRecovery, view.IsMiss));
    }

    /// <summary>
    /// The 120 frames are two seconds at 60 frames a second. With a critical there is no message to
    /// wait for, so the function ends after the first frame.
    /// </summary>
    [Theory]
    [InlineData(HitType.Hit, 120)]
    [InlineData(HitType.Critical, 1)]
    public void A_hit_message_keeps_the_display_two_seconds_and_an_act_of_criticals_shows_none(HitType hitType, int frames)
    {
        using var stage = new ActStage();
        var slime = stage.Enemy(0);
        var function = new BattleFunction4();
        var results = new Dictionary<BattleUnitData, ICalcResult> { [slime] = CalcResult.Of(0, hitType) };
        // Sleep has the sample's hit notice, "BATTLE_HIT_ABILITY_7".
        function.Init(stage.Act(stage.Member(2), slime, Sleep), results, new Dictionary<BattleUnitData, ICalcResult>());

        function.ViewEntity();
        var counted = 0;
        // A frame runs before the first check, so the count is at least 1. The range below allows
        // one frame more for the step in which the time limit is crossed.
        do
        {
            stage.World.Host.RunFrame();
            counted++;
        }
        while (!function.IsFunctionEnd());

        Assert.InRange(counted, frames, frames + 1);
    }

    /// <summary>
    /// The first argument only names the case in a failure. A miss needs both the boss flag on the
    /// monster and a boss-proof act; either one alone calculates as usual.
    /// </summary>
    [Theory]
    [InlineData("a boss-proof ability on a boss", true, true, false, true)]
    [InlineData("a boss-proof ability on a plain monster", true, false, false, false)]
    [InlineData("an ordinary ability on a boss", false, true, false, false)]
    [InlineData("an item of the boss-proof group on a boss", false, true, true, true)]
    public void A_boss_proof_act_misses_a_boss_without_calculating(string what, bool invalidBoss, bool boss, bool bossProofItem, bool misses)
    {
        using var stage = new ActStage(amount: 5);
        var slime = stage.Enemy(0);
        slime.MonsterMaster.Boss = boss ? 1 : 0;
        BattleActData act;
        if (bossProofItem)
        {
            // In the item case no ability is involved, so the item's function group is what makes
            // the act boss-proof.
            AddGroup(stage, "191,1,1,2,0,0,0,0,0,0,0,0,0");
            // The item has number 1 although the potion below is asked for by content 2, because
            // that content's TypeValue points at item 1.
            stage.World.Master.GetData<Item>(1)!.BattleFunctionGroupId = 191;
            var potion = BattleFixture.Item(stage.World.Master, 2);
            act = new BattleActData(stage.Member(0), new BattleUnitData[] { slime }, null, new List<OwnedItemData> { potion }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        }
        else
        {
            stage.Ability(Fight).InvalidBoss = invalidBoss ? 1 : 0;
            act = stage.Act(stage.Member(0), slime, Fight);
        }

        var result = Calculate(act).GetCalcResult(slime)!;

        Assert.True(misses == (result.GetHitType() == HitType.Miss), what);
        // A forced miss must leave the recorder untouched, while the other cases must reach it.
        // This separates a forced miss from one the formula answered.
        Assert.Equal(misses, stage.Calc.Calculator.Calls.Count == 0);
    }

    [Fact]
    public void An_actor_who_is_also_a_target_gets_its_acting_side_results_merged_into_its_entry()
    {
        using var stage = new ActStage();
        // From here physical calculations come from SelfFeedingHit and the stage's recorder is not
        // asked for them.
        InstallCalc<SelfFeedingHit>();
        var party = BattleWorld.Plugs.GetPlayerUnits();
        var maren = party[0];
        // The actor is also the first target. With a party of four she would end at 10 + 4 × 3 =
        // 22, since her own calculation feeds her as well.
        var act = new BattleActData(maren, party, null, new List<Ability> { stage.Ability(Fight) },
            BattleActData.ActType.Normal, BattleActData.TargetType.AllMember, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

        var results = Calculate(act).GetICalcResult();

        Assert.Equal(party.Length, results.Count);
        // Her own hit of 10, then the 3 that each of the party's calculations feeds back to her.
        Assert.Equal((10 + (3 * party.Length), HitType.Hit), (results[maren].GetValue(false), results[maren].GetHitType()));
        // The others keep their plain 10, so the fed-back part goes to the actor alone.
        Assert.All(party.Skip(1), member => Assert.Equal(10, results[member].GetValue(false)));
    }

    /// <summary>
    /// Sums stop at 9999 unless either side may overflow: 6000 + 6000 gives 9999, or 12000 with the
    /// first marked. A hit followed by a recovery does not mix, so the first result stands with its
    /// 10 and its single hit. Zero followed by a hit of 7 takes the value only with isOneDigit, and
    /// even then stays Zero with one hit.
    /// </summary>
    [Theory]
    [InlineData(HitType.Hit, 6000, false, HitType.Hit, 6000, false, false, HitType.Hit, 9999, 3)]
    [InlineData(HitType.Hit, 6000, true, HitType.Hit, 6000, false, false, HitType.Hit, 12000, 3)]
    [InlineData(HitType.Critical, 10, false, HitType.Hit, 5, false, false, HitType.Critical, 15, 3)]
    [InlineData(HitType.Hit, 10, false, HitType.Recovery, 5, false, false, HitType.Hit, 10, 1)]
    [InlineData(HitType.Zero, 0, false, HitType.Hit, 7, false, true, HitType.Zero, 7, 1)]
    [InlineData(HitType.Zero, 0, false, HitType.Hit, 7, false, false, HitType.Zero, 0, 1)]
    public void Merged_results_add_up_within_the_hit_cap_and_only_hits_and_criticals_mix(HitType firstType, int first, bool firstOverflows,
        HitType secondType, int second, bool secondOverflows, bool isOneDigit, HitType mergedType, int merged, int hits)
    {
        using var stage = new ActStage();
        var previous = new CalcResult();
        // The first result has 1 hit and the second 2, so a merged count of 3 means they were
        // added and 1 means the first was kept.
        previous.SetStatus(first, firstType, 1, null, firstOverflows);
        var next = new CalcResult();
        next.SetStatus(second, secondType, 2, null, secondOverflows);

        var result = BattleBasicFunction.Combine(previous, next, isOneDigit);

        Assert.Equal((mergedType, merged, hits), (result.GetHitType(), result.GetValue(true), result.GetHitCount()));
    }

    [Fact]
    public void Worn_pieces_add_their_functions_once_after_the_groups_own_and_never_to_a_monster_or_a_throw()
    {
        using var stage = new ActStage();
        // Two recovery functions, to show that the worn piece adds its boost once per group and
        // not once per function.
        AddGroup(stage, RecoveryTwiceGroup + ",1,1,2,0,1,1,2,0,0,0,0,0");
        AddGroup(stage, BoostGroup + ",14,0,50,0,0,0,0,0,0,0,0,0");
        var maren = stage.Member(0);
        var weapon = maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1];
        // The wear function hangs on the weapon's master record, so it takes effect through the
        // piece Maren already has equipped.
        weapon.Weapon!.WearFunctionGroupId = BoostGroup;
        var cure = stage.Ability(5);
        cure.BattleFunctionGroupId = RecoveryTwiceGroup;

        var functions = new FunctionGroupInfo(stage.Act(maren, maren, 5)).baseFunctions;
        Assert.Equal(new[] { FunctionType.Recovery, FunctionType.Recovery, FunctionType.MagicDuplation }, functions.Select(f => f.typeId));
        // The added function keeps the worn piece it came from.
        Assert.Same(weapon, functions[2].Equipment);
        Assert.IsType<BattleFunctionMagicDuplation>(functions[2]);

        // The same ability used by a monster yields only the group's own two functions, even with
        // Maren as the target.
        Assert.Equal(2, new FunctionGroupInfo(stage.Act(stage.Enemy(0), maren, 5)).baseFunctions.Count);
        // Maren still wears the boosting weapon here, so the empty answer comes from the function
        // having been made for a throw.
        var thrown = (BattleFunction4)ParameterActFunctionManagment.GetFunction(FunctionType.ThrowItem, 0, 0, 0)!;
        Assert.Empty(thrown.GetWearFunction(stage.Act(maren, stage.Enemy(0), Fight)));
    }

    [Theory]
    [InlineData(FunctionType.DifferentRange)]
    [InlineData(FunctionType.Impresonation)]
    [InlineData(FunctionType.AddEnemyEx)]
    [InlineData(FunctionType.DeformationEnemy)]
    [InlineData(FunctionType.DeformationEnemyMode)]
    [InlineData(FunctionType.Recovery)]
    public void Types_without_a_class_of_their_own_act_as_the_default_function(FunctionType type)
    {
        using var stage = new ActStage();
        // IsType demands the exact class, so a subclass of BattleFunction4 would fail. GetFunction
        // picks the acting function; recovery is listed although it has a formula of its own.
        Assert.IsType<BattleFunction4>(ParameterActFunctionManagment.GetFunction(type, 0, 0, 0));
    }

    [Fact]
    public void A_scattering_attack_takes_value_2_random_default_targets_before_anything_is_calculated()
    {
        using var stage = new ActStage();
        // A physical function with values 1, 3 and 0; the second value is the number of targets to
        // draw.
        AddGroup(stage, TwoHitsGroup + ",2,1,3,0,0,0,0,0,0,0,0,0");
        stage.Ability(Fight).BattleFunctionGroupId = TwoHitsGroup;
        var act = stage.Act(stage.Member(0), stage.Enemy(0), Fight);

        Calculate(act);

        // The act was built with one slime, so the draw replaces the target list on the act
        // itself. It happens before calculating, which is why the formula is asked three times and
        // not once.
        Assert.Equal(3, act.TargetUnitDatas.Length);
        Assert.All(act.TargetUnitDatas, target => Assert.IsType<BattleEnemyData>(target));
        Assert.Equal(3, stage.Calc.Calculator.Calls.Count(call => call == nameof(CalcExecuteTevik.PhysicalExecution)));
    }

    /// <summary>
    /// The boost is a percentage on top: 400 with 50 gives 600, and 9800 with 50 would be 14700 but
    /// is held to 9999. Two pieces of the same group still give 600, not 800 or 900. Boost group 0
    /// applies without an attribute match, so 25 percent gives 500.
    /// </summary>
    public static IEnumerable<object[]> BoostCases() => new[]
    {
        // spell damage, boost group, boost percent, a second piece of the same group, first function of the spell's group, expected
        new object[] { "fire boosted by half", 400, 1, 50, false, 3, 600 },
        new object[] { "boost held to the hit cap", 9800, 1, 50, false, 3, 9999 },
        new object[] { "two pieces of one group boost once", 400, 1, 50, true, 3, 600 },
        new object[] { "group 0 boosts every attribute", 400, 0, 25, false, 3, 500 },
        new object[] { "a group without fire", 400, 5, 50, false, 3, 400 },
        new object[] { "a spell whose group does not start with magic", 400, 1, 50, false, 2, 400 },
    };

    [Theory]
    [MemberData(nameof(BoostCases))]
    public void A_worn_magic_boost_raises_the_damage_of_magic_of_its_attribute_group(string what, int damage, int boostGroup, int percent, bool twoPieces,
        int firstFunction, int expected)
    {
        using var stage = new ActStage(amount: damage);
        // Function type 14 with the attribute group as its first value and the percentage as its
        // second.
        AddGroup(stage, BoostGroup + ",14," + boostGroup + "," + percent + ",0,0,0,0,0,0,0,0,0");
        var ilse = stage.Member(2);
        var equipment = ilse.ownedCharacterData.EquipmentData;
        equipment[EquipSlotType.Slot1].Weapon!.WearFunctionGroupId = BoostGroup;
        if (twoPieces)
        {
            // The armour names the same function group as the weapon, which is what makes the
            // second piece redundant.
            equipment[EquipSlotType.Slot4].Armor!.WearFunctionGroupId = BoostGroup;
        }
        if (firstFunction != 3)
        {
            // Changes the spell's own group so that its first function is no longer type 3. The
            // recorder answers the same damage either way, so only the missing boost can change
            // the result.
            stage.World.Master.GetData<FunctionGroup>(stage.Ability(Fire).BattleFunctionGroupId)!.Function1Id = firstFunction;
        }
        var slime = stage.Enemy(0);
        var before = Hp(slime);

        var group = Calculate(stage.Act(ilse, slime, Fire));

        // Holds in the unboosted cases too: the worn function is collected once whether or not it
        // ends up raising the damage.
        Assert.Single(group.baseFunctions, function => function is BattleFunctionMagicDuplation);
        Assert.True(expected == group.GetCalcResult(slime)!.GetValue(false), what);
        // The boosted and capped value is what leaves the HP, not just what the result reports.
        Assert.Equal(before - expected, Hp(slime));
    }

    /// <summary>
    /// Swaps the provider list in the shared FunctionManagement for one whose physical calculator
    /// is TCalc.
    /// </summary>
    private static void InstallCalc<TCalc>()
        where TCalc : FunctionBase, new()
    {
        FunctionManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(OneCalcProvider<TCalc>), () => new OneCalcProvider<TCalc>()) });
    }

    /// <summary>The title's provider with every physical function computed by one calculator class.</summary>
    private sealed class OneCalcProvider<TCalc> : IFunctionProvider
        where TCalc : FunctionBase, new()
    {
        /// <summary>
        /// Everything but the physical formula is passed on to the title's own provider, so acts
        /// are still built and merged by the real code.
        /// </summary>
        private readonly Serial.Tevik.Calc.FunctionProvider title = new();

        public int GetSerialType() => title.GetSerialType();

        public ActFunctionBase? CreateActFunction(BattleActData battleActData) => title.CreateActFunction(battleActData);

        public BattleBaseFunction? GetFunctionClass(FunctionType typeId) => title.GetFunctionClass(typeId);

        /// <summary>
        /// A new calculator at each request, because a calculator keeps its results in its own
        /// fields and each target needs separate ones.
        /// </summary>
        public FunctionBase? GetFunctionBaseCalc(FunctionType typeId) => typeId == FunctionType.Physical ? new TCalc() : title.GetFunctionBaseCalc(typeId);
    }

    /// <summary>A hit of 10 that feeds 3 back to the actor, as an absorber does.</summary>
    private sealed class SelfFeedingHit : FunctionBase
    {
        /// <summary>
        /// Fills both sides: calcResult is filed for the target and attackCalcResult for the actor.
        /// The fed-back part counts 0 hits.
        /// </summary>
        public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
        {
            calcResult = Result(10, HitType.Hit, 1, false);
            attackCalcResult = Result(3, HitType.Hit, 0, false);
        }

        /// <summary>
        /// Empty, so the test observes the merging of results without any change of HP.
        /// </summary>
        public override void UpdateParameter()
        {
        }
    }
}
