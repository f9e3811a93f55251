using System.Collections.Generic;
using System.Linq;
using Game.Tests.UI;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;
using SlotState = Vesk.UI.Touch.BattleSlotController.SlotState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle slot's reels made from the touch template (eleven cells 100 high, the stop line at −700):
/// spinning, where a stop lands for a miss, a hit and a symbol to avoid, the glide onto the line, and the slot's
/// states from the first press to the result.</summary>
public sealed class BattleSlotReelTests : System.IDisposable
{
    private static readonly List<SlotDesignPattern> AllSymbols = new()
    {
        SlotDesignPattern.Diamond, SlotDesignPattern.Trodda, SlotDesignPattern.BAR, SlotDesignPattern.Airship, SlotDesignPattern.Vorrak, SlotDesignPattern.Seven,
    };

    private readonly UiRig rig = new(false);
    private readonly Vesk.UI.Touch.BattleSlotController slot;

    public BattleSlotReelTests()
    {
        var parent = UiParts.Fill("parent", RectTransform.NewObject("screen").transform);
        slot = TouchSlotTemplates.BuildSlot(parent);
    }

    public void Dispose() => rig.Dispose();

    private BattleSlotReelController Reel(List<SlotDesignPattern>? symbols)
    {
        var reel = slot.firstReelController!;
        reel.Initialize(symbols);
        reel.Reset();
        return reel;
    }

    [Fact]
    public void A_reset_strip_shows_the_symbols_in_order_top_to_bottom_and_spinning_wraps_a_cell_to_the_top()
    {
        var reel = Reel(AllSymbols);
        // Painted from the last cell up with the list from its end: read downwards the list repeats in order.
        Assert.Equal(SlotDesignPattern.Trodda, reel.contentList[0].DesignPattern);
        Assert.Equal(AllSymbols.Skip(1).Concat(AllSymbols).Take(11), reel.contentList.Select(c => c.DesignPattern));
        Assert.Equal(-1000, reel.contentList[10].transform.localPosition.Y);
        reel.UpdateReelRotation();
        // The bottom cell left the window: it goes on top of cell 0 with the symbol before cell 0's in the list.
        Assert.Equal(-3 + 100, reel.contentList[10].transform.localPosition.Y);
        Assert.Equal(SlotDesignPattern.Diamond, reel.contentList[10].DesignPattern);
        Assert.Equal(-603, reel.contentList[6].transform.localPosition.Y);
    }

    public static TheoryData<bool, SlotDesignPattern, bool, SlotDesignPattern> Stops() => new()
    {
        // Lowest above the line first: Trodda, Diamond, Seven, Vorrak, Airship, then BAR and Trodda.
        // isHit, the symbol, eye-catching, where the reel stops.
        { false, SlotDesignPattern.Diamond, true, SlotDesignPattern.Trodda },
        { true, SlotDesignPattern.Vorrak, true, SlotDesignPattern.Vorrak },
        { true, SlotDesignPattern.Airship, true, SlotDesignPattern.Airship },
        { true, SlotDesignPattern.BAR, true, SlotDesignPattern.Trodda },
        { false, SlotDesignPattern.Trodda, false, SlotDesignPattern.Diamond },
        { false, SlotDesignPattern.Trodda, true, SlotDesignPattern.Trodda },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_brings_the_nearest_cell_or_a_hit_within_five_onto_the_line_and_a_miss_skips_the_symbol_to_avoid(bool isHit, SlotDesignPattern symbol, bool isEyeCatching, SlotDesignPattern expected)
    {
        var reel = Reel(AllSymbols);
        Assert.Equal(expected, reel.StopReel(isHit, symbol, isEyeCatching));
        var onLine = reel.contentList.Single(c => System.MathF.Abs(c.TargetStopEndPosition.Y - reel.stopContentLocalPositionY) < 0.01f);
        Assert.Equal(expected, onLine.DesignPattern);
    }

    [Fact]
    public void An_empty_symbol_list_shows_diamonds_and_stops_on_a_diamond()
    {
        var reel = Reel(new List<SlotDesignPattern>());
        Assert.All(reel.contentList, c => Assert.Equal(SlotDesignPattern.Diamond, c.DesignPattern));
        Assert.Equal(SlotDesignPattern.Diamond, reel.StopReel(true, SlotDesignPattern.Seven, true));
    }

    [Fact]
    public void A_reel_stopped_with_its_nearest_cell_at_minus_650_glides_every_cell_down_50_over_two_seconds()
    {
        var reel = Reel(AllSymbols);
        reel.rotationSpeed = 50;
        reel.UpdateReelRotation();
        Assert.Equal(-650, reel.contentList[6].transform.localPosition.Y);
        reel.StopReel(false, SlotDesignPattern.Diamond, true);
        var before = reel.contentList.Select(c => c.transform.localPosition.Y).ToList();
        void Settle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Host.RunFrame();
                reel.FallReelRotation();
            }
        }
        Settle(60);
        Assert.Equal(-675, reel.contentList[6].transform.localPosition.Y, 1);
        Settle(60);
        Assert.All(reel.contentList.Zip(before), pair => Assert.Equal(pair.Second - 50, pair.First.transform.localPosition.Y, 2));
        Settle(30);
        Assert.Equal(-700, reel.contentList[6].transform.localPosition.Y);
    }

    [Fact]
    public void The_reels_stop_in_turn_only_by_the_lit_button_and_the_screen_takes_the_result_once_after_the_third()
    {
        slot.Initialize();
        var results = new List<List<Ability?>>();
        var firstStops = 0;
        slot.SetOnFirstReelStopped(() => firstStops++);
        slot.Show(results.Add);
        var reels = new[] { slot.firstReelController!, slot.secondReelController!, slot.thirdReelController! };
        void Press(int reel) => reels[reel].view!.reelButton!.Button!.onClick.Invoke();

        Assert.Equal((SlotState.ReelSpinning, true), (slot.CurrentState, slot.CanCancelInput()));
        Assert.Equal(new[] { true, false, false }, reels.Select(r => r.IsButtonEnabled));
        // A press on a reel not yet waited for, and a screen tap before the third stop, do nothing.
        Press(1);
        slot.OnClickScreen();
        Assert.Equal(SlotState.ReelSpinning, slot.CurrentState);
        slot.UpdateController();

        var expected = new[] { SlotState.FirstStop, SlotState.SecondStop, SlotState.ThirdStop };
        for (var i = 0; i < 3; i++)
        {
            Press(i);
            Assert.Equal(expected[i], slot.CurrentState);
            Assert.False(slot.CanCancelInput());
            Assert.Equal(Enumerable.Range(0, 3).Select(r => r == i + 1), reels.Select(r => r.IsButtonEnabled));
            slot.OnClickScreen();
            Assert.Equal(i < 2 ? 0 : 1, results.Count);
        }
        Assert.Equal(1, firstStops);
        // No slot hook: every reel was Diamond and the result is an empty prize.
        Assert.Equal((SlotDesignPattern.Diamond, SlotDesignPattern.Diamond, SlotDesignPattern.Diamond), slot.StopDesigns);
        Assert.Equal(new Ability?[] { null }, results[0]);
        Assert.Equal(SlotState.End, slot.CurrentState);
        slot.OnClickScreen();
        Assert.Single(results);
        Assert.Equal(SystemSeDefine.ChoiceId, rig.Sounds.Last());
    }
}
