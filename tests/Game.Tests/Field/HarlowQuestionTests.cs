using System;
using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Data;
using Vesk.Interpreter;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using TouchSelect = Vesk.UI.Touch.SelectFieldContentController;

namespace Game.Tests.Field;

/// <summary>
/// The sage's and the ferryman's questions in the running game over Harlow: the script opens the field's item
/// selection, the player taps an entry twice (or leaves), and the answer follows the choice.
/// </summary>
public sealed class HarlowQuestionTests : IDisposable
{
    private readonly GameRun run = new();

    public HarlowQuestionTests()
    {
        run.StartNewGameOnTheField();
        run.Host.RunUntilDone(() => Integrator.Instance.MessageReady && SelectFieldContentManager.InstanceOrNull != null, "the field's windows");
    }

    public void Dispose() => run.Dispose();

    private static MainGame Main => SceneObject.FindObjectOfType<MainGame>()!;

    private static int Count(int content) => UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == content)?.Count ?? 0;

    /// <summary>Runs the script, turning every line with a tap and closing the play data; in the selection taps the entry twice, or leaves with 0.</summary>
    private (List<string> Lines, List<int> Offered) Play(string script, int choose, Action? eachFrame = null)
    {
        var reports = new ScriptFixture.Recorder();
        Assert.True(Main.EventProcedure!.EventRunScript(script, reports));
        var lines = new List<string>();
        var offered = new List<int>();
        for (var frame = 0; frame < 3000 && !reports.Ended && reports.Errors.Count == 0; frame++)
        {
            run.Host.RunFrame();
            eachFrame?.Invoke();
            var id = MessageWindowClient.Instance.CurrentMessageId;
            if (id.Length > 0 && (lines.Count == 0 || lines[^1] != id))
            {
                lines.Add(id);
            }
            if (SelectFieldContentManager.Instance.Active is TouchSelect { CurrentState: TouchSelect.State.Selecting } window && offered.Count == 0)
            {
                offered.AddRange(System.Linq.Enumerable.Select(window.Contents, c => c.UniqueId));
                if (choose == 0)
                {
                    window.view!.cancelButton!.Button!.onClick.Invoke();
                }
                else
                {
                    window.OnTapRow(choose);
                    window.OnTapRow(choose);
                }
            }
            else if (PlayDataPopupManager.InstanceOrNull is { IsOpen: true } playData)
            {
                playData.Close();
            }
            else if (MessageWindowManager.Instance.IsEndWaiting() && SceneObject.FindObjectOfType<MessageTouchArea>() is { OnTouch: { } tap } area && area.gameObject.activeInHierarchy)
            {
                tap();
            }
        }
        Assert.Empty(reports.Errors);
        Assert.True(reports.Ended, "the script ended");
        return (lines, offered);
    }

    [Fact]
    public void The_sage_asks_on_his_second_talk_and_takes_the_potion_chosen_or_answers_a_refusal()
    {
        new OwnedItemClient().AddOwnedItem(5, 1);
        var potions = Count(2);
        Assert.True(potions > 0);
        Assert.Equal("MSG_HARLOW_SAGE_LEGEND", Play("sc_event_harlow_sage_oda", 0).Lines[0]);

        var (lines, offered) = Play("sc_event_harlow_sage_oda", 2);
        Assert.Equal(new[] { "MSG_HARLOW_SAGE_POTION_ASK", "MSG_HARLOW_SAGE_POTION_THANKS" }, lines);
        Assert.Contains(2, offered);
        Assert.Contains(5, offered);
        Assert.Equal(2, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        Assert.Equal(potions - 1, Count(2));

        Assert.Equal(new[] { "MSG_HARLOW_SAGE_POTION_ASK", "MSG_HARLOW_SAGE_POTION_WRONG" }, Play("sc_event_harlow_sage_oda", 5).Lines);
        Assert.Equal(new[] { "MSG_HARLOW_SAGE_POTION_ASK", "MSG_HARLOW_SAGE_POTION_NONE" }, Play("sc_event_harlow_sage_oda", 0).Lines);
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        Assert.Equal(potions - 1, Count(2));
        Assert.Equal(State.Player, Main.CurrentState<State>());
    }

    [Fact]
    public void The_sage_tells_his_legend_over_Harlow_in_sepia_which_fades_back_once_it_is_told()
    {
        var filter = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!.FilterManager!.ScreenEffectFilter!;
        float Sepia() => filter.gameObject.activeInHierarchy ? filter.meshRenderer!.sharedMaterial!.GetFloat("_SepiaRatio") : 0f;
        var during = new List<float>();
        var after = new List<float>();
        Play("sc_event_harlow_sage_oda", 0, () => (MessageWindowClient.Instance.CurrentMessageId == "MSG_HARLOW_SAGE_LEGEND" ? during : after).Add(Sepia()));
        // Half a second in, the legend shows in full sepia, and the picture never falls back to its colours while
        // the legend lasts.
        Assert.True(during.Count > 40, during.Count + " frames of the legend");
        Assert.Equal(1f, during[^1], 3);
        Assert.All(during.Skip(1), v => Assert.True(v > 0f));
        // After it the sepia fades over half a second, and the effect is put away.
        run.Host.RunFrames(40);
        Assert.False(filter.gameObject.activeInHierarchy && Sepia() > 0f);
        Assert.Contains(after, v => v is > 0f and < 1f);
    }

    /// <summary>The spells a member owns, as ability ids in learning order.</summary>
    private static string Spells(OwnedCharacterData member) => string.Join(",", member.OwnedAbilityList.ConvertAll(a => a.Ability!.Id));

    [Fact]
    public void The_sage_teaches_the_party_Fire_and_Cure_on_the_first_talk_and_never_again()
    {
        const int fire = 2, cure = 5, learnSound = 103;
        var sounds = new List<int>();
        AudioManager.Instance.SeRequested += sounds.Add;
        var members = UserDataManager.Instance.OwnedCharacterList;
        Assert.All(members, m => Assert.False(m.OwnedAbilityList.Exists(a => a.Ability!.Id == fire) && m.OwnedAbilityList.Exists(a => a.Ability!.Id == cure)));

        Assert.Equal(new[] { "MSG_HARLOW_SAGE_LEGEND", "MSG_HARLOW_SAGE_LESSON", "MSG_HARLOW_SAGE_LESSON_LEARNT" }, Play("sc_event_harlow_sage_oda", 0).Lines);
        Assert.Equal(new[] { 301, 304 }, UserDataManager.Instance.OwnedMagicList.Order());
        Assert.All(members, m => Assert.Equal(new[] { fire, cure }, m.OwnedAbilityList.ConvertAll(a => a.Ability!.Id).Order()));
        // Both stand in every member's slots of level 1, where the magic window and the battle's Magic list find them.
        Assert.All(members, m => Assert.Equal(new[] { fire, cure },
            m.OwnedAbilitySlotDataList.Find(slots => slots.Level == 1)!.SlotInfo.Values.OfType<OwnedAbility>().Select(a => a.Ability!.Id).Order()));
        var learnt = string.Join(" ", members.ConvertAll(Spells));
        Assert.Equal(1, sounds.Count(id => id == learnSound));

        // A later visit (the map's locals cleared, as a map change clears them): the legend again, no second lesson.
        DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, 1, 0);
        Assert.Equal(new[] { "MSG_HARLOW_SAGE_LEGEND" }, Play("sc_event_harlow_sage_oda", 0).Lines);
        Assert.Equal(learnt, string.Join(" ", members.ConvertAll(Spells)));
        Assert.Equal(1, sounds.Count(id => id == learnSound));
    }

    [Fact]
    public void The_ferryman_offers_the_important_items_and_knows_the_canoe()
    {
        new OwnedItemClient().AddOwnedItem(38, 1);
        var (lines, offered) = Play("sc_event_harlow_ferryman", 38);
        Assert.Equal(new[] { "MSG_HARLOW_FERRYMAN_ASK", "MSG_HARLOW_FERRYMAN_CANOE" }, lines);
        Assert.Contains(38, offered);
        Assert.DoesNotContain(2, offered);
        Assert.Equal(new[] { "MSG_HARLOW_FERRYMAN_ASK", "MSG_HARLOW_FERRYMAN_NONE" }, Play("sc_event_harlow_ferryman", 0).Lines);
    }
}
