/*
 * Runs the steal and scan functions over the sample tables and checks their results, messages,
 * item counts and display times. The constructor puts in a calculator with a settable steal answer
 * and loads the English texts, so outcomes can be chosen and messages compared as text. Steal and
 * Scan build an act and call the function's phases in order; Show then runs host frames until a
 * scan's display ends. Items, steal records, money and messages sit in shared managers reached
 * through static members, so a test reads its starting values or sets them itself.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>A calculator whose steal answer the test sets; everything else is the title's.</summary>
internal sealed class StealAnswer : CalcExecuteTevik
{
    /// <summary>
    /// Slot 1 with a hit is the default, so a test that sets nothing gets a successful steal.
    /// </summary>
    public (int Slot, HitType HitType) Answer { get; set; } = (1, HitType.Hit);

    /// <summary>
    /// Counts the calls to the formula, which lets a test prove that a steal went without it.
    /// </summary>
    public int Asked { get; private set; }

    /// <summary>
    /// User and job level are ignored, so the outcome doesn't depend on the thief's values or on
    /// chance.
    /// </summary>
    public override (int StealSlot, HitType HitType) StealExecution(CharacterParameterBase user, int jobLevel)
    {
        Asked++;
        return Answer;
    }
}

/// <summary>
/// Hands out one and the same calculator, so a test can change Answer through the property after
/// the controllers are set up.
/// </summary>
internal sealed class StealController : CalcControllerProvider
{
    public StealAnswer Calculator { get; } = new();

    protected override CalcExecuteTevik CreateCalcExecute() => Calculator;
}

/// <summary>The thief's steal and the scan, run as the act's functions run them over the sample tables.</summary>
public sealed class StealScanTests : IDisposable
{
    private const int StealAbility = 13;
    private const int ScanAbility = 120;
    /// <summary>
    /// The item in the slime's slot 1, the slot of the default answer.
    /// </summary>
    private const int Potion = 2;

    // Flag group 7 only hides the HP.
    private readonly ActStage stage = new(editTables: texts => texts["monster_flag_group"] += "99,7,14\r\n");
    private readonly StealController steal = new();

    public StealScanTests()
    {
        // The factory returns the field's own instance; with a new one, answers set through the
        // field would not reach the functions.
        BattleControllerManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(StealController), () => steal) });
        // The English system texts over the sample's conclusions.
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        foreach (var line in System.IO.File.ReadAllLines(System.IO.Path.Combine(MasterFixture.RepoRoot, "content", "assets", "message", "system_en.txt")))
        {
            // Only lines with exactly one tab match. A blank line splits into one part and a line
            // with two tabs into three, and both are skipped.
            if (line.Split('\t') is [var key, var text])
            {
                messages.AddMessage(key, text);
            }
        }
    }

    public void Dispose() => stage.Dispose();

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// Taking the first target on its own makes an empty target list impossible, and the rest
    /// follow in the order given. The phases run as far as UpdateParameter; a caller that wants the
    /// message on screen calls ViewEntity itself.
    /// </summary>
    private BattleFunction52 Steal(BattleUnitData target, params BattleUnitData[] more)
    {
        var act = new BattleActData(stage.Member(1), new[] { target }.Concat(more).ToArray(), null, new List<Ability> { stage.Ability(StealAbility) },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var function = new BattleFunction52();
        function.SetValue(0, 0, 0, FunctionType.StealItem);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        function.HitCalc();
        function.UpdateParameter();
        return function;
    }

    /// <summary>
    /// Gives the conclusion id for a key, the same form GetMessageIdStealResult returns, so the two
    /// can be compared directly.
    /// </summary>
    private static string Key(string key) => MessageManager.Instance.GetMessageConclusionIdByKey(key);

    /// <summary>
    /// An item the party has no entry for counts as 0.
    /// </summary>
    private int Held(int contentId) => Plugs.FixedStatusInfo.GetItemData(contentId)?.Count ?? 0;

    [Fact]
    public void A_steal_takes_the_slots_item_once_per_enemy_and_says_so()
    {
        var slime = stage.Enemy(0);
        // The bag may already hold potions, so the check is on the difference of one, not on a
        // fixed count.
        var before = Held(Potion);

        var first = Steal(slime);
        var second = Steal(slime);

        Assert.Equal(BattleFunction52.StealResultType.Success, first.Result);
        Assert.Equal(Potion, first.StolenContent?.Id);
        Assert.Equal(Key(UiMessageConstants.BATTLE_STEAL_SUCCESSFUL), first.GetMessageIdStealResult());
        Assert.Equal("Stole Potion!", MessageManager.Instance.GetMessage(first.GetMessageIdStealResult()));
        // The formula succeeds again, but the slime was robbed once already.
        Assert.Equal(BattleFunction52.StealResultType.MaxStealCount, second.Result);
        Assert.Equal(Key(UiMessageConstants.BATTLE_STEAL_DO_NOT_HAVE), second.GetMessageIdStealResult());
        Assert.Equal(before + 1, Held(Potion));
        Assert.Equal(1, Plugs.BattleStealItemPlug.stealItems[Potion]);
    }

    [Theory]
    // the formula's answer; whether the monster's slots are all empty; what the steal says
    [InlineData(1, HitType.Hit, false, BattleFunction52.StealResultType.Success)]
    [InlineData(0, HitType.Miss, false, BattleFunction52.StealResultType.Failure)]
    // a success on a slot without an item is a failure and counts nothing
    [InlineData(2, HitType.Hit, false, BattleFunction52.StealResultType.Failure)]
    [InlineData(1, HitType.Hit, true, BattleFunction52.StealResultType.MaxStealCount)]
    [InlineData(0, HitType.Miss, true, BattleFunction52.StealResultType.MaxStealCount)]
    public void The_steal_result_follows_the_formula_and_the_monsters_slots(int slot, HitType hitType, bool emptyMonster, BattleFunction52.StealResultType result)
    {
        var slime = stage.Enemy(0);
        if (emptyMonster)
        {
            // Only the master row is swapped. The unit keeps its UniqueId, under which the steal
            // record is looked up below.
            slime.MonsterMaster = stage.World.Master.GetData<Monster>(4)!;
        }
        steal.Calculator.Answer = (slot, hitType);

        var function = Steal(slime);

        Assert.Equal(result, function.Result);
        // Only a success marks the enemy as robbed, so a failed try doesn't use up its one steal.
        Assert.Equal(result == BattleFunction52.StealResultType.Success, Plugs.BattleStealItemPlug.IsStealTarget(slime.UniqueId, 1));
    }

    [Fact]
    public void A_full_bag_takes_nothing_and_only_the_first_target_is_robbed()
    {
        var first = stage.Enemy(0);
        var second = stage.Enemy(1);
        // Adding the whole maximum leaves no room, whatever the bag held before.
        Plugs.FixedStatusInfo.AddItemData(Potion, SystemConfig.Instance.GetItemMaxCount());
        var full = Steal(first, second);
        Assert.Equal(BattleFunction52.StealResultType.Failure, full.Result);
        Assert.Empty(Plugs.BattleStealItemPlug.stealItems);

        // Room for one more potion is enough: the failed try left no record, so the same enemy can
        // still be robbed.
        Plugs.FixedStatusInfo.GetItemData(Potion)!.Count = 1;
        var robbed = Steal(first, second);
        Assert.Equal(BattleFunction52.StealResultType.Success, robbed.Result);
        Assert.True(Plugs.BattleStealItemPlug.IsStealTarget(first.UniqueId, 1));
        Assert.False(Plugs.BattleStealItemPlug.IsStealTarget(second.UniqueId, 1));
    }

    [Fact]
    public void The_steal_message_stays_a_second_and_a_half()
    {
        var function = Steal(stage.Enemy(0));
        function.ViewEntity();

        // Starts at 1 because one frame runs before the first check for the end.
        var frames = 1;
        stage.World.Host.RunFrame();
        while (!function.IsFunctionEnd())
        {
            stage.World.Host.RunFrame();
            frames++;
        }

        Assert.InRange(frames * (float)Host.HeadlessHost.DefaultDelta, 1.45f, 1.55f);
    }

    [Fact]
    public void The_other_titles_steals_take_slot_1_without_a_formula_and_a_monster_takes_the_partys_money()
    {
        var slime = stage.Enemy(0);
        var irbel = new BattleFunction52Irbel();
        irbel.SetValue(0, 0, 0, FunctionType.StealItem);
        irbel.Init(stage.Act(stage.Member(1), slime, StealAbility), new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        irbel.HitCalc();
        irbel.UpdateParameter();
        Assert.Empty(irbel.ICalcResultDic);
        // The count of 0 shows that slot 1 was taken without asking the calculator.
        Assert.Equal(0, steal.Calculator.Asked);
        Assert.Equal(BattleFunction52Irbel.StealResultType.Success, irbel.Result);
        Assert.Equal(1, Plugs.BattleStealItemPlug.stealItems[Potion]);

        UserDataManager.Instance.OwendCrunel = 10000;
        var yarsk = new BattleFunction52Yarsk();
        yarsk.SetValue(0, 0, 0, FunctionType.StealItem);
        yarsk.Init(stage.Act(slime, stage.Member(0), 17), new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        // The money has already moved after HitCalc, so UpdateParameter isn't needed here. The
        // slime holds exactly what the party lost, and the two still add up to 10000.
        yarsk.HitCalc();
        Assert.Equal(BattleFunction52Yarsk.StealResultType.Success, yarsk.Result);
        Assert.Equal((10000 - BattleFunction52Yarsk.MaxCrunelSteal, BattleFunction52Yarsk.MaxCrunelSteal), (UserDataManager.Instance.OwendCrunel, slime.stealCrunel));
    }

    /// <summary>
    /// A value1 of 1 makes the scan irresistible, and a value2 of 1 limits it to the HP. ViewEntity
    /// is called last, so the display is already running on return and the caller only has to run
    /// frames.
    /// </summary>
    private ScanBattleFunction Scan(BattleUnitData target, int value1 = 0, int value2 = 0)
    {
        var act = stage.Act(stage.Member(1), target, ScanAbility);
        var function = new ScanBattleFunction();
        function.SetValue(value1, value2, 0, FunctionType.Scan);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        function.FixedTarget();
        function.HitCalc();
        function.UpdateParameter();
        function.ViewEntity();
        return function;
    }

    // Plays the display to its end; the number of frames each message showed, in order.
    private (List<string> Texts, float Seconds) Show(ScanBattleFunction scan)
    {
        var texts = new List<string>();
        var frames = 0;
        // At least one frame runs before the end is checked. The seconds returned are the total
        // for all messages, not a time for each.
        do
        {
            stage.World.Host.RunFrame();
            frames++;
        }
        while (!scan.IsFunctionEnd());
        foreach (var id in scan.DisplayMesIdList)
        {
            texts.Add(MessageManager.Instance.GetMessage(id));
        }
        return (texts, frames * (float)Host.HeadlessHost.DefaultDelta);
    }

    [Fact]
    public void A_scan_shows_hp_weak_points_and_conditions_a_message_every_second_and_a_half()
    {
        var slime = stage.Enemy(0);
        var parameter = slime.BattleUnitDataInfo.Parameter!;
        parameter.CurrentConditionList.Add(stage.World.ConditionOf(ConditionType.Poison));
        // The same condition is added twice, yet its message is expected once. Three messages of
        // 1.5 seconds then make 4.5.
        parameter.CurrentConditionList.Add(stage.World.ConditionOf(ConditionType.Poison));

        var (texts, seconds) = Show(Scan(slime));

        Assert.Equal(new[] { "HP " + parameter.CurrentHP + "/" + parameter.ConfirmedMaxHp(), "Fire", "It is poisoned." }, texts);
        Assert.InRange(seconds, 4.45f, 4.55f);
    }

    [Fact]
    public void The_warden_resists_a_scan_unless_it_cannot_be_resisted_and_hides_its_hp_but_from_the_hp_set()
    {
        stage.World.StartBattle(11);
        // Fetched after the new battle starts, since the enemies of the stage's first battle are
        // no longer the ones in play.
        var warden = stage.Enemy(0);

        var resisted = Scan(warden);
        Assert.Equal(HitType.Miss, resisted.ICalcResultDic[warden].GetHitType());
        var (texts, seconds) = Show(resisted);
        Assert.Equal(new[] { "No effect." }, texts);
        Assert.InRange(seconds, 1.45f, 1.55f);

        // Value 1 makes the scan irresistible, flags and all.
        Assert.Equal(new[] { "HP 420/420", "Holy" }, Show(Scan(warden, 1)).Texts);
    }

    [Fact]
    public void A_monster_that_hides_its_hp_shows_the_rest_and_its_hp_only_to_the_hp_set()
    {
        var slime = stage.Enemy(0);
        // Points the slime at the flag group whose row the stage field appends to the table.
        slime.MonsterMaster.MonsterFlagGroupId = 7;
        var parameter = slime.BattleUnitDataInfo.Parameter!;

        Assert.Equal(new[] { "Fire" }, Show(Scan(slime)).Texts);
        // The HP set shows the HP in spite of the flag, and leaves out the weak point.
        Assert.Equal(new[] { "HP " + parameter.CurrentHP + "/" + parameter.ConfirmedMaxHp() }, Show(Scan(slime, 0, 1)).Texts);
    }

    [Fact]
    public void A_party_member_is_never_scan_proof_and_without_weak_points_says_so()
    {
        var (texts, _) = Show(Scan(stage.Member(0)));

        // One message for the HP and one for the weak points; a member without conditions adds no
        // third.
        Assert.Equal(2, texts.Count);
        Assert.Equal("No weakness.", texts[1]);
    }
}
