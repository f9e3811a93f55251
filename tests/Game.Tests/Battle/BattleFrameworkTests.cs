/*
 * Exercises the buff list and the indirect battle function on an ActStage, whose battle is running
 * once it is constructed. The buff tests build a BuffControl over the live roster and step it by
 * hand after each stage frame. The indirect test supplies Indirect, whose MainCalc hands out
 * MissOn functions, and walks the order a battle function needs: Init with its two result
 * dictionaries, HitCalc to file results, UpdateParameter to apply them, ViewEntity to show them,
 * then IsFunctionEnd polled until the display is over.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The battle's frameworks no rule of this title uses yet, over a started battle: the buffs over the roster, the
/// passive contents' base, and the indirect battle function that computes through parameter effect functions and
/// shows only its misses.
/// </summary>
public sealed class BattleFrameworkTests : System.IDisposable
{
    private readonly ActStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Read afresh from the battle's plugs at each use, so it is meaningful only while a stage is
    /// alive.
    /// </summary>
    private static BattleStatusControlInfo Roster => BattleWorld.Plugs.BattleStatusControl.BattleStatusControlInfo;

    /// <summary>A buff that takes itself off when stepped, counting its steps.</summary>
    private sealed class LeavingBuff : BuffData
    {
        /// <summary>
        /// Set after the buff is added, because AddBuffData creates the instance itself. Until then
        /// a step only counts.
        /// </summary>
        public BuffControl? Control { get; set; }

        public int Steps { get; private set; }

        public override void Update()
        {
            Steps++;
            Control?.RemoveBuffData<LeavingBuff>();
        }
    }

    /// <summary>
    /// A second buff of the same kind replaces the first. IsHasBuff asks for the exact kind, while
    /// RemoveBuffData also accepts a base kind and removes one match: with dead and cold feet
    /// listed, removing BuffData takes the dead buff, which was added first, and leaves cold feet.
    /// </summary>
    [Fact]
    public void Buffs_hold_one_of_a_kind_are_found_by_their_exact_kind_and_go_by_their_kind_or_a_derived_one()
    {
        var buffs = new BuffControl(Roster);
        var first = buffs.AddBuffData<BuffDead>();
        var second = buffs.AddBuffData<BuffDead>();
        Assert.Same(second, Assert.Single(buffs.BuffDataList));
        Assert.NotSame(first, second);
        Assert.Same(Roster, second.BattleStatusControlInfo);
        Assert.True(buffs.IsHasBuff<BuffDead>());
        Assert.False(buffs.IsHasBuff<BuffData>());

        buffs.AddBuffData<BuffColdFeet>();
        buffs.RemoveBuffData<BuffData>();
        Assert.IsType<BuffColdFeet>(Assert.Single(buffs.BuffDataList));
        Assert.Equal(1f, new PassiveContentBase().GetMPDiameter());
    }

    [Fact]
    public void Every_buff_is_stepped_once_a_frame_even_when_one_leaves_and_cold_feet_counts_the_battles_time()
    {
        var buffs = new BuffControl(Roster);
        // Added ahead of cold feet, so its removal shifts the list in the middle of the update
        // pass.
        var leaving = buffs.AddBuffData<LeavingBuff>();
        leaving.Control = buffs;
        var feet = buffs.AddBuffData<BuffColdFeet>();
        stage.Step();
        buffs.Update();
        Assert.Equal(1, leaving.Steps);
        Assert.Same(feet, Assert.Single(buffs.BuffDataList));
        // Starts at 1 because one frame has already been stepped. The 200 frames come to about
        // 3.33 seconds at 60 a second, inside the range checked below.
        for (var frame = 1; frame < 200; frame++)
        {
            stage.Step();
            buffs.Update();
        }
        Assert.InRange(feet.Time, 3.2f, 3.4f);
    }

    /// <summary>A parameter effect function that misses the unit it is told to and takes 7 HP from any other.</summary>
    private sealed class MissOn : FunctionBase
    {
        private readonly CharacterParameterBase missed;

        public MissOn(CharacterParameterBase missed) => this.missed = missed;

        public List<CharacterParameterBase> Updated { get; } = new();

        /// <summary>
        /// The missed unit is recognised by reference. The value is 7 either way, so only the hit
        /// type tells a miss from a hit.
        /// </summary>
        public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item) =>
            calcResult = CalcResult.Of(7, targetParameter == missed ? HitType.Miss : HitType.Hit);

        /// <summary>
        /// Only notes the target, which lets the test read the order of application; no HP is
        /// changed here.
        /// </summary>
        public override void UpdateParameter()
        {
            if (target != null)
            {
                Updated.Add(target);
            }
        }
    }

    private sealed class Indirect : BattleFunctionIndirect
    {
        private readonly CharacterParameterBase missed;

        public Indirect(CharacterParameterBase missed) => this.missed = missed;

        public List<MissOn> Made { get; } = new();

        /// <summary>
        /// Left empty so that the act's own targets stay as given.
        /// </summary>
        public override void FixedTarget()
        {
        }

        /// <summary>
        /// Returns a new function at each call, since each one holds the result of a single target.
        /// Made keeps them in order of creation.
        /// </summary>
        public override FunctionBase MainCalc()
        {
            var function = new MissOn(missed);
            Made.Add(function);
            return function;
        }
    }

    [Fact]
    public void An_indirect_function_files_each_targets_result_applies_them_in_order_and_shows_only_the_miss_until_it_has_gone()
    {
        // Showing a number needs the damage view manager and the loaded number assets, so both are
        // in place before ViewEntity is called.
        new Host.SceneObject("SingletonObject").AddComponent<Vesk.UI.DamageViewUIManager>();
        stage.World.LoadNumbers();
        var (hit, missed) = (stage.Enemy(0), stage.Enemy(1));
        var act = new BattleActData(stage.Member(0), new BattleUnitData[] { hit, missed }, null, new List<Ability> { stage.Ability(1) }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var function = new Indirect(missed.BattleUnitDataInfo.Parameter!);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        function.HitCalc();
        Assert.Equal(2, function.Made.Count);
        Assert.Equal(new[] { HitType.Hit, HitType.Miss }, act.TargetUnitDatas.Select(u => function.ICalcResultDic[u].GetHitType()));
        Assert.False(function.IsMiss(hit));
        Assert.True(function.IsMiss(missed));
        Assert.Same(function.Made[0], Assert.Single(function.functionBases[hit]));

        function.UpdateParameter();
        // The missed target is applied as well, in target order; a miss does not skip
        // UpdateParameter.
        Assert.Equal(new[] { hit.BattleUnitDataInfo.Parameter, missed.BattleUnitDataInfo.Parameter }, function.Made.SelectMany(f => f.Updated));

        // True already, because nothing has been shown yet. The answer tells whether the display
        // is over only after ViewEntity.
        Assert.True(function.IsFunctionEnd());
        function.ViewEntity();
        var view = Assert.Single(function.ViewDamageEntities);
        Assert.False(function.IsFunctionEnd());
        // Taken before stepping, so that the wait follows this one showing of the view.
        var showing = view.Showing;
        stage.StepUntil(() => !view.IsShowing(showing), "the miss's number to go", 600);
        Assert.True(function.IsFunctionEnd());
    }
}
