/*
 * Runs short generated scripts of SysCall instructions and checks what each key does to the party,
 * the field, the event procedure and the script's reports. Most tests make a GameScriptFixture,
 * build a script with Calls, run it, and then compare the recorded field services, the user data
 * or the answer variable. Services and variables carry over between runs of one fixture, so
 * expected lists cover the earlier runs too, and several tests preset the answer to the opposite
 * value to prove that the call writes it. The first tests pin the table itself, its keys, their
 * order and their use by the sample scripts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text;
using Host;
using Vesk.Data;
using Vesk.Entity.Field;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>The title's system calls over a new game's party, the stand-in field and the stand-in event procedure.</summary>
public class SystemCallTests
{
    /// <summary>
    /// The order is part of the test: keys are compared place by place, and the story calls are cut
    /// out by index. A key added or moved here also means checking the counts 91 and 72, the range
    /// 53..71 and the index 79.
    /// </summary>
    private static readonly string[] ExpectedKeys =
    {
        "同行者加入：Ulvi", "同行者加入：Borl", "同行者加入：Ruvo", "同行者加入：Savo", "同行者加入：Tolem王子", "同行者加入：Thaddo",
        "同行者加入：Oruwa", "同行者加入：Pellan", "同行者離脱：Ulvi", "同行者離脱：Borl", "同行者離脱：Ruvo", "同行者離脱：Savo",
        "同行者離脱：Tolem王子", "同行者離脱：Thaddo", "同行者離脱：Oruwa", "同行者離脱：Pellan", "同行者がいるか",
        "ジョブ解放：風のクリスタル", "ジョブ解放：火のクリスタル", "ジョブ解放：水のクリスタル", "ジョブ解放：土のクリスタル",
        "ジョブ解放：長老の杖", "シーフがいるか", "状態異常：小人かどうか", "状態異常：カエルかどうか", "乗り物に乗る：カヌー",
        "乗り物に乗る：飛空艇", "乗り物に乗る：Varrowin（船）", "乗り物に乗る：Varrowin（船＋飛空艇）", "乗り物に乗る：Ostrabel（飛空艇）",
        "乗り物に乗る：Ostrabel（飛空艇＋潜水艦）", "乗り物に乗る：Harkmund（飛空艇）", "乗り物に乗る：Harkmund（ブーストモード）",
        "乗り物に乗る：Trodda", "乗り物に乗る：Varrowin（改装後船）", "Ostrabel（潜水艦形態）", "乗り物に乗る：Varrowin（水没）",
        "乗り物から降りる", "乗り物から降りる(BGM変更なし)", "Varrowin改造", "Ostrabel改造", "乗り換え：船から飛空艇",
        "乗り換え：飛空艇から船", "乗り換え：船から飛空艇(水没)", "乗り換え：飛空艇から船(水没)", "GPSの対象をHarkmund(地上)に",
        "GPSの対象をHarkmund(浮遊大陸)に", "GPSの対象をプレイヤーに", "消費アイテム選択肢表示", "だいじなもの選択肢表示", "でぶTrodda",
        "コンティニュー画面を表示", "世界地図表示", "PRL：そのTessarin族の男は…", "PRL：世界の光の源である…", "PRL：これから訪れるものに…",
        "PRL：それはとてつもなく…", "PRL：４つの魂が…", "PRL：４人の少年たちは…", "PRL：大地震でクリスタルが…", "PRL：４人は探検気分…",
        "OP：４人は光の中で…", "OP：さあ、闇を振り払い…", "OP：クリスタルの光を…", "EPL：メッセージ再生", "フェードメッセージ停止",
        "スタッフロール読み込み", "スタッフロール読み込み待ち", "スタッフロールテキスト生成", "スタッフロール", "エンディング：謝辞",
        "ショップを開く:Tibrel", "ショップを開く:Morveshの村", "ショップを開く:Thaddoの館", "鏡のPC表示", "鏡のPC消去", "カヌー入手",
        "図鑑登録：Zurm竜", "霧を非表示に", "キー入力待ち", "エンディング用シーン破棄", "マップのキャッシュクリア", "FireSupport",
        "EnableBattleEnd", "DisableBattleEnd", "CheckBattleResult", "ShowBattleNpc", "飛行機タクシー：行き先を選ぶ", "PlayData",
        "コロシアム：賭け品を選ぶ", "コロシアム：戦う",
    };

    /// <summary>
    /// Puts one SysCall per key, in the order given, between a Nop and an Exit. A call that needs a
    /// second string, such as the colosseum's follow-up script, has to be built by hand.
    /// </summary>
    private static ScriptBuilder Calls(params string[] keys)
    {
        var script = new ScriptBuilder().Add("Nop");
        foreach (var key in keys)
        {
            script.Add("SysCall", s: new[] { key });
        }
        return script.Add("Exit");
    }

    /// <summary>
    /// The yes or no of a check lands in map-local variable 0. It keeps its value until something
    /// writes it, so a stale 1 looks just like a fresh one.
    /// </summary>
    private static int Answer => DataStorage.Instance.Get(DataStorage.Category.kMapLocalVariable, 0);

    private static void SetAnswer(int value) => DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, 0, value);

    [Fact]
    public void TheInstalledTableListsEveryKeyInOrderByteForByte()
    {
        using var f = new ScriptFixture();
        var installed = External.SystemCallTable!.Keys.ToArray();
        Assert.Equal(91, ExpectedKeys.Length);
        Assert.Equal(ExpectedKeys.Length, installed.Length);
        for (var n = 0; n < ExpectedKeys.Length; n++)
        {
            // The keys mix full-width and half-width brackets, as in 乗り物に乗る：Varrowin（船） and
            // 乗り換え：船から飛空艇(水没), which are easy to confuse by eye. The message gives the place
            // counted from 1.
            Assert.True(Encoding.UTF8.GetBytes(ExpectedKeys[n]).SequenceEqual(Encoding.UTF8.GetBytes(installed[n])), $"key {n + 1}: {installed[n]} instead of {ExpectedKeys[n]}");
        }
        // The set pieces are keys 54 to 71 and 80; the other 72 change or test the game.
        var story = StoryPresentationCalls.Keys().ToArray();
        // The range is zero-based and leaves out its end, so 53..71 gives keys 54 to 71, which is
        // 18, and index 79 adds key 80. That makes 19 story calls, and 91 less 19 leaves the 72
        // below.
        Assert.Equal(ExpectedKeys[53..71].Append(ExpectedKeys[79]), story);
        Assert.Equal(72, installed.Except(story).Count());
    }

    [Fact]
    public void EveryCallOfTheStoryScriptsIsInTheTable()
    {
        // Counts the calls found, so that the test fails instead of passing on nothing when the
        // folders hold no script with a SysCall.
        var made = 0;
        // The story's own scripts and those of the maps' people (Tibrel's shop call among them).
        foreach (var path in RepositoryPaths.SampleScripts("event").Concat(RepositoryPaths.SampleScripts("brinemouth").Where(p => System.IO.Path.GetFileName(p).StartsWith("sc_", StringComparison.Ordinal))))
        {
            using var document = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(path));
            foreach (var instruction in document.RootElement.GetProperty("Mnemonics").EnumerateArray())
            {
                if (instruction.GetProperty("mnemonic").GetString() == "SysCall")
                {
                    // The first string is the key; any further strings are arguments to the call
                    // and are not looked up.
                    var key = instruction.GetProperty("operands").GetProperty("sValues")[0].GetString()!;
                    Assert.True(SystemCall.Current.ContainsKey(key), $"{System.IO.Path.GetFileName(path)} calls {key}");
                    made++;
                }
            }
        }
        Assert.True(made > 0);
    }

    /// <summary>
    /// An unknown key does not throw out of Run: it shows up among the script's reported errors,
    /// with the key in the text.
    /// </summary>
    [Fact]
    public void AnUnknownCallIsAScriptErrorNamingIt()
    {
        using var f = new GameScriptFixture();
        f.Run(Calls("同行者加入：Nobody"));
        Assert.Contains(f.Reports.Errors, e => e.Contains("同行者加入：Nobody", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ulvi joins, yet the leave call naming Pellan still ends the company: the field gets a plain
    /// "leave" without a name. The join entries carry two numbers that differ by companion, 33 900
    /// for Ulvi and 41 903 for Pellan.
    /// </summary>
    [Fact]
    public void ACompanionJoinsAndLeavesAndTheCheckAnswersBothWays()
    {
        using var f = new GameScriptFixture();
        f.Run(Calls("同行者加入：Ulvi", "同行者がいるか"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(1, Answer);
        f.Run(Calls("同行者離脱：Pellan", "同行者がいるか"));
        Assert.Equal(new[] { "join 33 900", "leave" }, f.Field.Services);
        // The earlier yes does not stay once nobody follows.
        Assert.Equal(0, Answer);
        f.Run(Calls("同行者加入：Pellan"));
        Assert.Equal("join 41 903", f.Field.Services[^1]);
    }

    [Fact]
    public void TheThiefCheckWritesItsNoAndFindsAThief()
    {
        using var f = new GameScriptFixture();
        // Preset to yes, so a call that found no thief and wrote nothing would fail the next
        // check.
        SetAnswer(1);
        f.Run(Calls("シーフがいるか"));
        Assert.Equal(0, Answer);
        // One thief is enough for a yes, and it need not be the first member.
        GameScriptFixture.Hero(2).JobId = PartySystemCalls.ThiefJobId;
        f.Run(Calls("シーフがいるか"));
        Assert.Equal(1, Answer);
    }

    [Fact]
    public void TheConditionChecksAskEveryMember()
    {
        // The sample has no Child condition: one is added, as a copy of the frog's row.
        using var f = new GameScriptFixture(tables =>
        {
            // The copied row keeps all but its first two columns, where 14,402 becomes 90,401. The
            // line break is trimmed from the table's end first, so that no empty line comes before
            // the new row.
            var frog = tables["condition"].Split('\n').First(l => l.StartsWith("14,402,", StringComparison.Ordinal));
            tables["condition"] = tables["condition"].TrimEnd('\r', '\n') + "\r\n" + "90,401," + frog["14,402,".Length..];
        });
        var members = new[] { 1, 2, 3, 4 };
        foreach (var (key, type) in new[] { ("状態異常：カエルかどうか", 402), ("状態異常：小人かどうか", 401) })
        {
            // Members 1 to 3 get the condition and the answer must still be 0; with member 4 added
            // it becomes 1. The check therefore asks for the whole party, not for one sufferer.
            foreach (var hero in members[..3])
            {
                External.Character.AddCondition(GameScriptFixture.Hero(hero).Id, type);
            }
            SetAnswer(1);
            f.Run(Calls(key));
            Assert.Equal(0, Answer);
            External.Character.AddCondition(GameScriptFixture.Hero(4).Id, type);
            f.Run(Calls(key));
            Assert.Equal(1, Answer);
        }
        // With every slot emptied there is no member without the condition, so the check answers
        // yes. The preset 0 shows that this 1 is written by the call.
        foreach (var corps in UserDataManager.Instance.GetCorpsList())
        {
            corps.CharacterId = 0;
        }
        SetAnswer(0);
        f.Run(Calls("状態異常：小人かどうか"));
        Assert.Equal(1, Answer);
    }

    /// <summary>
    /// Each half has its own fixture, since the second needs a job table with a row missing.
    /// </summary>
    [Fact]
    public void AJobReleaseReleasesInOrderAndChecksEveryIdFirst()
    {
        using (var f = new GameScriptFixture())
        {
            var before = UserDataManager.Instance.ReleasedJobs.Select(j => j.Id).ToList();
            f.Run(Calls("ジョブ解放：風のクリスタル"));
            Assert.Empty(f.Reports.Errors);
            var added = UserDataManager.Instance.ReleasedJobs.Select(j => j.Id).Except(before).ToArray();
            // Except keeps the order of the first list and drops jobs released before the call, so
            // this compares the order of release too: 7 comes before 6.
            Assert.Equal(new[] { 2, 4, 5, 7, 6 }.Except(before), added);
        }
        // Job 7 is fourth in the release order. Were ids checked one at a time while releasing, 2,
        // 4 and 5 could already be in the list when 7 fails; the unchanged list shows that none
        // was added.
        using (var f = new GameScriptFixture(tables => tables["job"] = string.Join("\n", tables["job"].Split('\n').Where(l => !l.StartsWith("7,", StringComparison.Ordinal)))))
        {
            var before = UserDataManager.Instance.ReleasedJobs.Select(j => j.Id).ToList();
            f.Run(Calls("ジョブ解放：風のクリスタル"));
            Assert.Contains(f.Reports.Errors, e => e.Contains("Job not found : 7", StringComparison.Ordinal));
            Assert.Equal(before, UserDataManager.Instance.ReleasedJobs.Select(j => j.Id));
        }
    }

    /// <summary>
    /// Getting off is recorded as boarding 1, so both ways of leaving differ in the keep-music flag
    /// alone. The entries stand in the order of the keys.
    /// </summary>
    [Fact]
    public void BoardingAndLeavingKeepTheMusicAsTheTableSays()
    {
        using var f = new GameScriptFixture();
        f.Run(Calls("乗り物に乗る：カヌー", "乗り物に乗る：Varrowin（船＋飛空艇）", "乗り物から降りる(BGM変更なし)", "乗り物から降りる"));
        Assert.Equal(
            new[] { "board 2 collision True keep music False Normal", "board 6 collision True keep music True Normal", "board 1 collision True keep music True Normal", "board 1 collision True keep music False Normal" },
            f.Field.Services);
    }

    [Fact]
    public void TheCanoeIsAddedEachTimeAndPlaced()
    {
        using var f = new GameScriptFixture();
        // An item the party does not hold has no entry and counts as 0.
        int Canoes() => UserDataManager.Instance.GetImportantOwnedItemsClone().Find(i => i.ContentId == FieldSystemCalls.CanoeContentId)?.Count ?? 0;
        var before = Canoes();
        // The call does not check whether the canoe is already held: two calls raise the count by
        // 2.
        f.Run(Calls("カヌー入手", "カヌー入手"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(before + 2, Canoes());
        Assert.Equal("vehicle 2 on map -1 script False", f.Field.Services[^1]);
        // The canoe is placed on map -1 with no position, layer or direction, which the field
        // records as nulls.
        Assert.Equal((-1, (Vector2?)null, (int?)null, (int?)null), f.Field.Vehicles[2]);
    }

    /// <summary>A vehicle change that plays for a few frames.</summary>
    private sealed class ChangeAnimation : FieldEntity
    {
        /// <summary>
        /// Set to 5 by PlayAnimation and lowered by each Update, so the animation counts as playing
        /// until five updates have passed. It runs below zero while idle, which still reads as not
        /// playing.
        /// </summary>
        private int frames;

        public List<string> Played { get; } = new();

        public override bool IsPlayingAnim => frames > 0;

        public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
        {
            Played.Add(animName);
            frames = 5;
        }

        public override void Update() => frames--;
    }

    /// <summary>
    /// Each row gives the vehicle left, the one taken, the model to be shown, the animation, and
    /// whether the music is kept. The music is kept when changing to the ship and not when changing
    /// to the airship.
    /// </summary>
    [Theory]
    [InlineData("乗り換え：船から飛空艇", 13, 6, -103, "ToAirShip", false)]
    [InlineData("乗り換え：飛空艇から船", 6, 13, -118, "ToShip", true)]
    [InlineData("乗り換え：船から飛空艇(水没)", 16, 15, -122, "ToAirShip", false)]
    [InlineData("乗り換え：飛空艇から船(水没)", 15, 16, -123, "ToShip", true)]
    public void TheChangeBetweenShipAndAirshipLeavesTheNewOneWhereTheOldStoodWithThePlayerOnIt(string key, int from, int to, int model, string animation, bool keepMusic)
    {
        using var f = new GameScriptFixture();
        var player = f.AddPlayer(new Vector3(40, 24, 249), new Vector2(0, -1));
        // Both entities start hidden, so the checks below can tell that the call shows the new
        // model and that the animation's entity is hidden at the end.
        var change = f.Field.AddEntity<ChangeAnimation>(VehicleSystemCalls.TransformAnimationEntityId);
        change.Hide(0);
        var shown = f.Field.AddEntity(model);
        shown.Hide(0);
        // The old vehicle's stored place, (7, 9) on map 2, differs on purpose from the player's
        // (40, 24), so the checks can tell which of the two each step uses.
        UserDataManager.Instance.OwnedTransportationList.Add(new OwnedTransportationData(from) { MapId = 2, Position = new Vector3(7, 9, 249), Direction = 4 });

        f.Run(Calls(key));

        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { animation }, change.Played);
        // The animation plays where the player stands, not at the vehicle's stored place.
        Assert.Equal(player.transform.localPosition, change.transform.localPosition);
        Assert.False(change.gameObject.activeSelf);
        Assert.True(shown.gameObject.activeSelf);
        // The player began facing (0, -1), so the call itself must have turned it.
        Assert.Equal(new Vector2(-1, 0), player.GetNormalizedDirectionVector());
        // The order matters here: the new vehicle is put on the map, then boarded, and the old one
        // is taken off last.
        Assert.Equal(
            new[] { $"vehicle {to} on map 2 script True", $"board {to} collision True keep music {keepMusic} Normal", $"vehicle {from} off map -1 script False" },
            f.Field.Services);
        // The new vehicle takes over the old one's map, direction and x and y. The stored height
        // 249 is not passed on; the ground layer is given instead.
        Assert.Equal((2, (Vector2?)new Vector2(7, 9), (int?)(int)LayerSetting.Layers.GroundLayer, (int?)4), f.Field.Vehicles[to]);
        Assert.False(f.Field.Vehicles.ContainsKey(from));
        Assert.Equal(to, f.Field.GetCurrentTransportation()!.id);
    }

    /// <summary>
    /// No owned entry is added for the ship, so there is no place to hand over: the animation and
    /// the model swap still happen, but no vehicle is placed, boarded or removed.
    /// </summary>
    [Fact]
    public void AChangeOfAVehicleNotOwnedOnlyPlaysAndSwapsTheModels()
    {
        using var f = new GameScriptFixture();
        f.AddPlayer(new Vector3(40, 24, 249), new Vector2(0, -1));
        var change = f.Field.AddEntity<ChangeAnimation>(VehicleSystemCalls.TransformAnimationEntityId);
        var airship = f.Field.AddEntity(-103);
        airship.Hide(0);
        f.Run(Calls("乗り換え：船から飛空艇"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { "ToAirShip" }, change.Played);
        Assert.True(airship.gameObject.activeSelf);
        Assert.Empty(f.Field.Services);
    }

    [Fact]
    public void ARemodelOfAVehicleNotOwnedDoesNothing()
    {
        using var f = new GameScriptFixture();
        // Removes the entry if there is one, so the test does not depend on which vehicles a new
        // game owns.
        UserDataManager.Instance.OwnedTransportationList.RemoveAll(v => v.Id == VehicleSystemCalls.Clipper);
        f.Run(Calls("Varrowin改造"));
        Assert.Empty(f.Reports.Errors);
        Assert.Empty(f.Field.Services);
    }

    [Theory]
    [InlineData("コンティニュー画面を表示", Integrator.EndCondition.kShowContinue, "")]
    [InlineData("世界地図表示", Integrator.EndCondition.kShowGps, "gps menu")]
    public void TheContinueAndWorldMapCallsEndTheScriptInTheirFrame(string key, Integrator.EndCondition condition, string fieldCall)
    {
        using var f = new GameScriptFixture();
        // Nothing after the call runs: the branch would fail the script.
        var script = new ScriptBuilder().Add("Nop").Add("SysCall", s: new[] { key }).Add("SysCall", s: new[] { "no such call" }).Add("Exit");
        var frames = f.Run(script);
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(condition, Assert.Single(f.Reports.Ends).Condition);
        // The script ends in the frame of the call, so the unknown key behind it is not reached
        // and the error list stays empty.
        Assert.Equal(1, frames);
        if (fieldCall.Length > 0)
        {
            Assert.Contains(fieldCall, f.Field.Calls);
        }
    }

    /// <summary>A title's field hook that notes the vehicle the world-map marker follows.</summary>
    private sealed class MarkerHook : Serial.Template.Map.Field
    {
        public List<int> Targets { get; } = new();

        public override int GetSerialType() => 1;

        public override void SetSubmapGpsPlayer(int transportationId) => Targets.Add(transportationId);
    }

    [Fact]
    public void TheMarkerFollowsTheFortressOnTheGroundInTheSkyAndThenThePlayer()
    {
        using var f = new GameScriptFixture();
        var hook = new MarkerHook();
        // Set after the fixture is made and before the script runs, because the calls reach the
        // hook through the provider.
        Serial.ProviderManager.Instance.FieldProvider.SetSerialData(hook);
        f.Run(Calls("GPSの対象をHarkmund(地上)に", "GPSの対象をHarkmund(浮遊大陸)に", "GPSの対象をプレイヤーに"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { 10, 11, 1 }, hook.Targets);
    }

    /// <summary>
    /// Covers the path on which both windows fail to open: the script must still come to its end,
    /// without an error, instead of waiting on them.
    /// </summary>
    [Fact]
    public void WithoutTheirWindowsTheStorageClosesAndTheSelectionAnswersNone()
    {
        using var f = new GameScriptFixture();
        var storage = new SceneObject("Warehouse").AddComponent<Vesk.UI.WarehouseWindowManager>();
        storage.parentObject = new SceneObject("WarehouseParent");
        var selection = new SceneObject("Selection").AddComponent<Vesk.UI.SelectFieldContentManager>();
        // Preset to 7, so the 0 checked below has to come from the selection's own answer.
        DataStorage.Instance.Set(DataStorage.Category.kItemSelection, 0, 7);
        f.Run(Calls("でぶTrodda", "だいじなもの選択肢表示"), maxFrames: 5);
        // Without the asset system neither window can be made: the storage closes at once, and the selection
        // says so and answers 0, so the script goes on.
        f.Host.RunUntil(() => f.Reports.Ended, 60);
        Assert.True(storage.IsVegetable);
        Assert.False(storage.IsOpen);
        Assert.True(f.Reports.Ended);
        Assert.Equal(Vesk.UI.SelectFieldContentManager.CntentType.ImportantItem, selection.Type);
        Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kItemSelection, 0));
        Assert.Empty(f.Reports.Errors);
    }

    /// <summary>
    /// Follows one match through its states, each a run of the same call: no match, wager refused,
    /// fighting, won, and no match again. The call tells them apart by the three choices, the items
    /// held and the last battle result.
    /// </summary>
    [Fact]
    public void TheColosseumFightsTheChosenMatchAloneAndPaysThePrizeOnlyForAWin()
    {
        const int token = 55;
        const int cloak = 205;
        using var f = new GameScriptFixture();
        int Held(int id) => GameScriptFixture.User.GetOwnedItemsClone().Find(i => i.ContentId == id)?.Count ?? 0;
        // Writes the choices where the call reads them: scenario variable 4 for the wager, 5 for
        // the monster party and 6 for the fighter.
        void Choices(int wager, int party, int fighter)
        {
            f.Store.Set(DataStorage.Category.kScenarioVariable, 4, wager);
            f.Store.Set(DataStorage.Category.kScenarioVariable, 5, party);
            f.Store.Set(DataStorage.Category.kScenarioVariable, 6, fighter);
        }
        var fighter = GameScriptFixture.User.GetMemberData(1)!.Id;

        // Without the window the visit ends at once and hands back nothing: no match.
        Choices(0, 0, 0);
        f.Run(Calls("コロシアム：賭け品を選ぶ", "コロシアム：戦う"));
        Assert.Equal((ColosseumSystemCalls.NoMatch, true), (Answer, f.Reports.Ended));
        // A wager the party lacks is refused.
        Choices(token, 23, fighter);
        // The token is not yet owned, so the call answers Refused and hands no match to the event
        // procedure.
        f.Run(Calls("コロシアム：戦う"));
        Assert.Equal(ColosseumSystemCalls.Refused, Answer);
        Assert.Null(f.Events.ColosseumMatch);

        new Vesk.Management.OwnedItemClient().AddOwnedItem(token, 1);
        // The second string names the script to run after the battle, which the runner must then
        // hold as its reserved script.
        f.Run(new ScriptBuilder().Add("Nop").Add("SysCall", s: new[] { "コロシアム：戦う", "sc_after" }).Add("Exit"));
        Assert.Equal(ColosseumSystemCalls.Fighting, Answer);
        Assert.Equal((23, token, fighter), (f.Events.ColosseumMatch!.Value.Party.Id, f.Events.ColosseumMatch.Value.Bet, f.Events.ColosseumMatch.Value.Fighter));
        Assert.Equal("sc_after", f.Runner.ReservedScript);

        // The battle was won and spent the wager: the script after it collects the prize once.
        f.Runner.CancelReservedScript();
        // No battle runs in this test, so its effects are made by hand: the wager is removed here
        // and the result is set below.
        new Vesk.Management.OwnedItemClient().RemoveOwnedItem(token, 1, null);
        // The battle's plugs are cleared before the script after it runs: only its last result tells the win.
        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.resultType = Vesk.Battle.BattleEndJugment.ResultType.None;
        Vesk.Battle.BattlePlugManager.Instance.LastResult = Vesk.Battle.BattleEndJugment.ResultType.Win;
        var marks = new List<string>();
        void Hear(string mark) => marks.Add(mark);
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_ARMOR_NAME_TIDE_CLOAK", "Tide Cloak");
        messages.AddMessage("MSG_WON", "The (ITEM_N) is yours.");
        // The listener is attached for this one run and taken off right after it, so the list
        // holds the marks of the prize run alone.
        Checkpoints.AddListener(Hear);
        f.Run(Calls("コロシアム：戦う"));
        Checkpoints.RemoveListener(Hear);
        Assert.Equal((ColosseumSystemCalls.Won, 1), (Answer, Held(cloak)));
        // Single also fails on a second prize mark, so this checks that the prize is given once.
        Assert.Equal("prize " + cloak + " 1", Assert.Single(marks, m => m.StartsWith("prize ", StringComparison.Ordinal)));
        // The keeper's line that follows names the prize.
        Assert.Equal("The Tide Cloak is yours.", messages.GetMessage("MSG_WON"));
        // Without a match under way the call does not pay again.
        Choices(0, 0, 0);
        f.Run(Calls("コロシアム：戦う"));
        // The cloak count stays at 1, so the visit without a match paid nothing.
        Assert.Equal((ColosseumSystemCalls.NoMatch, 1), (Answer, Held(cloak)));
        Assert.Empty(f.Reports.Errors);
    }

    [Fact]
    public void TheDragonIsListedWithoutADefeat()
    {
        using var f = new GameScriptFixture();
        f.Run(Calls("図鑑登録：Zurm竜"));
        Assert.Empty(f.Reports.Errors);
        // Listing the monster must leave its defeat count at 0.
        Assert.Equal(0, PictureBookSaveManager.Instance.SaveData.MonsterDefeats[198]);
    }

    /// <summary>
    /// Four calls run in one script, but two leave a record: the shop goes to the event procedure
    /// and the fog to the field, with a duration of 0. The other two must pass without an error or
    /// a recorded service.
    /// </summary>
    [Fact]
    public void TheShopOpensThroughTheEventProcedureAndTheFogHidesAtOnce()
    {
        using var f = new GameScriptFixture();
        f.Run(Calls("ショップを開く:Tibrel", "霧を非表示に", "エンディング用シーン破棄", "マップのキャッシュクリア"));
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(new[] { "shop 7" }, f.Events.Calls);
        Assert.Equal(new[] { "hide scenery 1 CloseView 0" }, f.Field.Services);
    }

    [Fact]
    public void TheMirrorImageStandsNorthOfThePlayerAndAnEmptySlotLeavesItAlone()
    {
        using var f = new GameScriptFixture();
        f.AddPlayer(new Vector3(3, 5, 249), new Vector2(0, -1));
        var maren = f.Field.AddEntity<FadeRecorder>(5);
        // Given a depth of 120, unlike the player's 249, to show that the call moves x and y and
        // keeps the image's own depth. North is one less in y, so (3, 5) gives (3, 4).
        maren.transform.localPosition = new Vector3(0, 0, 120);
        SaveMapManager.Instance.SaveData.playableCharacterCorpsId = -1;
        GameScriptFixture.Hero(1).JobId = FieldSystemCalls.NoJobId;
        f.Run(Calls("鏡のPC表示"));
        Assert.Empty(f.Reports.Errors);
        // The stand-in field's cells are its world units.
        Assert.Equal(new Vector3(3, 4, 120), maren.transform.localPosition);
        Assert.Equal(new[] { "show 0.35" }, maren.Fades);

        var slot = UserDataManager.Instance.GetCorpsList()[0];
        // A character id of 0 empties the first slot. The call then logs that no member stands
        // there and leaves the image as it was, without a script error.
        slot.CharacterId = 0;
        using var log = HostLog.Capture();
        f.Run(Calls("鏡のPC消去"));
        Assert.Empty(f.Reports.Errors);
        Assert.Contains(log.Messages, l => l.Contains("no member stands in party position 0", StringComparison.Ordinal));
        Assert.Equal(new[] { "show 0.35" }, maren.Fades);

        // Filling the slot again lets the same call fade the image out, which shows that the empty
        // slot alone had stopped it.
        slot.CharacterId = GameScriptFixture.Hero(1).Id;
        f.Run(Calls("鏡のPC消去"));
        Assert.Equal(new[] { "show 0.35", "hide 0.35" }, maren.Fades);
    }

    /// <summary>An entity that notes its fades.</summary>
    private sealed class FadeRecorder : FieldEntity
    {
        public List<string> Fades { get; } = new();

        public override void Show(float duration)
        {
            // Formatted with the invariant culture, so 0.35 has a point on machines whose language
            // writes a comma. The base call still runs, so the entity is really shown.
            Fades.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"show {duration}"));
            base.Show(duration);
        }

        public override void Hide(float duration)
        {
            Fades.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"hide {duration}"));
            base.Hide(duration);
        }
    }
}
