/*
 * Builds, once per process, the lookup from a system call's script name to the handler that runs
 * it, and exposes it read-only with its keys in insertion order. Handlers take the calling core
 * and return an int the interpreter acts on, such as Core.Next or Core.Blank in the story and
 * staff-roll calls. Entries come from literals here and from key lists or handler sequences owned
 * by the call classes, so adding an item to one of those lists adds a call. The order of
 * statements in the build method is the listed order.
 */
using System;
using System.Collections.Generic;
namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The running title's system calls, run by "SysCall" with the call's name in s[0]; the runner installs
/// <see cref="Current"/> at boot. The names are the vocabulary of the title's scripts and stay as they are
/// written there, full-width colons and all; the table keeps them in the order the scripts' tools list them.
/// </summary>
public static class SystemCall
{
    /// <summary>The title tag of the table below.</summary>
    public const string TitleTag = "Tevik";

    /// <summary>
    /// Filled by the static initializer, so an exception while building surfaces as a
    /// TypeInitializationException wherever the table is first needed, not at the faulty entry.
    /// </summary>
    private static readonly OrderedDictionary<string, Func<MainCore, int>> TevikTable = Build();

    /// <summary>This title's table, in its listed order.</summary>
    public static IReadOnlyDictionary<string, Func<MainCore, int>> Current => TevikTable;

    /// <summary>The keys in table order.</summary>
    public static IReadOnlyList<string> Keys => TevikTable.Keys;

    private static OrderedDictionary<string, Func<MainCore, int>> Build()
    {
        // Ordinal comparison matches names by exact code units: a full-width colon and an ASCII
        // one make different keys, and case counts.
        var table = new OrderedDictionary<string, Func<MainCore, int>>(StringComparer.Ordinal);
        // Adding a key twice throws instead of replacing the earlier handler, so a name clash
        // between two of the sources stops the build.
        void Add(string key, Func<MainCore, int> handler) => table.Add(key, handler);

        // A foreach variable is new in each pass, so the lambda can capture it directly and keeps
        // its own companion.
        foreach (var companion in PartySystemCalls.Companions)
        {
            Add("同行者加入：" + companion.Key, core => PartySystemCalls.JoinCompanion(core, companion));
        }
        // A second pass over the same companions keeps the join names together ahead of the leave
        // names; merging the loops would interleave them and change the listed order.
        foreach (var companion in PartySystemCalls.Companions)
        {
            // The names differ by companion but share one handler, which is not told which
            // companion was named.
            Add("同行者離脱：" + companion.Key, PartySystemCalls.LeaveCompanion);
        }
        Add("同行者がいるか", PartySystemCalls.HasCompanion);
        foreach (var (key, jobs) in PartySystemCalls.JobReleases)
        {
            Add("ジョブ解放：" + key, core => PartySystemCalls.ReleaseJobs(core, jobs));
        }
        Add("シーフがいるか", PartySystemCalls.HasThief);
        Add("状態異常：小人かどうか", core => PartySystemCalls.AllMembersIn(core, Defaine.ConditionType.Child));
        Add("状態異常：カエルかどうか", core => PartySystemCalls.AllMembersIn(core, Defaine.ConditionType.Frog));

        foreach (var (key, vehicle, keepMusic) in VehicleSystemCalls.Boardings)
        {
            Add(key, core => VehicleSystemCalls.Board(core, vehicle, keepMusic));
        }
        Add("Varrowin改造", core => VehicleSystemCalls.Remodel(core, VehicleSystemCalls.Clipper, VehicleSystemCalls.ClipperShip));
        Add("Ostrabel改造", core => VehicleSystemCalls.Remodel(core, VehicleSystemCalls.Diver, VehicleSystemCalls.DiverDiving));
        Add("乗り換え：船から飛空艇", core => VehicleSystemCalls.Transform(core, VehicleSystemCalls.ClipperShip, VehicleSystemCalls.ClipperAirShip, false));
        Add("乗り換え：飛空艇から船", core => VehicleSystemCalls.Transform(core, VehicleSystemCalls.ClipperAirShip, VehicleSystemCalls.ClipperShip, true));
        Add("乗り換え：船から飛空艇(水没)", core => VehicleSystemCalls.Transform(core, VehicleSystemCalls.ClipperShipInSubmerged, VehicleSystemCalls.ClipperAirShipInSubmerged, false));
        Add("乗り換え：飛空艇から船(水没)", core => VehicleSystemCalls.Transform(core, VehicleSystemCalls.ClipperAirShipInSubmerged, VehicleSystemCalls.ClipperShipInSubmerged, true));
        Add("GPSの対象をHarkmund(地上)に", core => VehicleSystemCalls.SetGpsTarget(VehicleSystemCalls.Fortress));
        Add("GPSの対象をHarkmund(浮遊大陸)に", core => VehicleSystemCalls.SetGpsTarget(VehicleSystemCalls.FortressBoost));
        Add("GPSの対象をプレイヤーに", core => VehicleSystemCalls.SetGpsTarget(VehicleSystemCalls.OnFoot));

        Add("消費アイテム選択肢表示", core => FieldSystemCalls.SelectContent(core, Vesk.UI.SelectFieldContentManager.CntentType.UseItem));
        Add("だいじなもの選択肢表示", core => FieldSystemCalls.SelectContent(core, Vesk.UI.SelectFieldContentManager.CntentType.ImportantItem));
        Add("でぶTrodda", FieldSystemCalls.OpenStorage);
        Add("コンティニュー画面を表示", FieldSystemCalls.ShowContinue);
        Add("世界地図表示", FieldSystemCalls.ShowWorldMap);

        for (var n = 0; n < StoryPresentationCalls.PrologueKeys.Count; n++)
        {
            // A for loop has one variable for all its passes, so the lambda needs this copy.
            // Capturing n would leave all eight prologue handlers reading its final value, 8,
            // which is past the last index, 7, of the message ids and wait flags.
            var index = n;
            Add(StoryPresentationCalls.PrologueKeys[n], core => StoryPresentationCalls.PlayPrologueMessage(core, index));
        }
        for (var n = 0; n < StoryPresentationCalls.OpeningKeys.Count; n++)
        {
            // Read while building, unlike the prologue's ids, which are looked up when the call
            // runs. The ids must therefore be at least as many as the keys, or the whole table
            // fails to build.
            var id = StoryPresentationCalls.OpeningMessageIds[n];
            Add(StoryPresentationCalls.OpeningKeys[n], core => StoryPresentationCalls.PlayOpeningMessage(core, id));
        }
        // This literal and those for stopping the fade, the thanks and the key wait are repeated
        // in StoryPresentationCalls.Keys, so a renamed call must change in both places.
        Add("EPL：メッセージ再生", StoryPresentationCalls.ScrollEpilogue);
        Add("フェードメッセージ停止", StoryPresentationCalls.StopFadeMessage);
        // Adds the load, load wait, text build and play calls in that order, which is also the
        // order a script must run them in: playing before the assets are loaded throws.
        foreach (var (key, handler) in StaffRollCalls.Handlers())
        {
            Add(key, handler);
        }
        Add("エンディング：謝辞", StoryPresentationCalls.PlayThanks);

        foreach (var (key, group) in FieldSystemCalls.ScriptShops)
        {
            Add(key, core => FieldSystemCalls.OpenShop(core, group));
        }
        Add("鏡のPC表示", core => FieldSystemCalls.ShowHideMirror(core, true));
        Add("鏡のPC消去", core => FieldSystemCalls.ShowHideMirror(core, false));
        Add("カヌー入手", FieldSystemCalls.GetCanoe);
        Add("図鑑登録：Zurm竜", FieldSystemCalls.RegisterZurmDragon);
        Add("霧を非表示に", FieldSystemCalls.HideFog);
        Add("キー入力待ち", StoryPresentationCalls.WaitScriptInput);
        // This name and the next share a handler but need separate entries, since a lookup finds
        // only the exact name.
        Add("エンディング用シーン破棄", FieldSystemCalls.Nothing);
        Add("マップのキャッシュクリア", FieldSystemCalls.Nothing);
        Add("FireSupport", FieldSystemCalls.FireSupport);
        Add("EnableBattleEnd", core => FieldSystemCalls.SetBattleEndEnabled(core, true));
        Add("DisableBattleEnd", core => FieldSystemCalls.SetBattleEndEnabled(core, false));
        foreach (var (key, handler) in BattleResultCalls.Handlers())
        {
            Add(key, handler);
        }
        foreach (var (key, handler) in BattleNpcCalls.Handlers())
        {
            Add(key, handler);
        }

        // Our own calls after the listed ones: the taxi plane's station list and flight, the play-data window, and
        // the colosseum's wager window and match.
        Add(TaxiSystemCalls.Key, TaxiSystemCalls.ChooseStation);
        Add(FieldSystemCalls.PlayDataKey, FieldSystemCalls.ShowPlayData);
        Add(ColosseumSystemCalls.OpenKey, ColosseumSystemCalls.OpenWindow);
        Add(ColosseumSystemCalls.FightKey, ColosseumSystemCalls.Fight);
        return table;
    }
}
