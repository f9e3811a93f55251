/*
 * Starts a game, carries it through battle set-up to a member's turn, then times two states of the
 * same screen in turn. Run must take the stages in order, because each uses objects the one before
 * brought up; it returns 1 when the game, the battle or the turn does not come. The target
 * selection is opened and closed once before the two counters are read, so the printed differences
 * cover only what follows. The goals are printed for the reader and not enforced: a finished run
 * returns 0 whatever the figures.
 */
using System;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.Touch;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Bench;

/// <summary>
/// A touch battle of the sample game against nine monsters, headless: the main thread's CPU a frame with a member's
/// target selection open (Fight on the monsters) against the same frames with the command list open (goal within
/// 1.2), interleaved; and that no row, cursor, marker or tap area is made after start-up and no row filters its
/// member's conditions again while they stay the same.
/// </summary>
internal static class TouchTargetBench
{
    /// <summary>
    /// Used both to look up the party that Run edits and to start the battle, so both uses must
    /// name the same party.
    /// </summary>
    private const int ReachParty = 1;
    private const int Fight = 1;

    public static int Run(string[] args)
    {
        // A missing or unreadable first argument gives 600 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = Field.NewGame();
        if (host == null)
        {
            Console.WriteLine("touchtarget: the game did not reach the field");
            return 1;
        }
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        // Nine monsters: the Reach's party with every slot filled by its first monster.
        var party = MasterManager.Instance.GetData<MonsterParty>(ReachParty)!;
        var monster = party.Monster1;
        // The slots are filled before the change of state, since the battle is asked for by the
        // party's number and is not handed this object.
        party.Monster2 = party.Monster3 = party.Monster4 = party.Monster5 = party.Monster6 = party.Monster7 = party.Monster8 = party.Monster9 = monster;
        var manager = (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        ((MainGame)manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, 0));
        var controller = SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;
        // Both conditions are needed: the accessor is used without a null check just below.
        if (!host.RunUntil(() => controller.State == BattleController.BattleState.CreateObj && EncountEffectManager.Instance.BattleAccessor != null, 3000))
        {
            Console.WriteLine("touchtarget: the battle did not set up");
            return 1;
        }
        var accessor = EncountEffectManager.Instance.BattleAccessor!;
        accessor.PlayEntity(UnitType.Enemy, true);
        accessor.StartInBattleAnim();
        host.RunUntil(() => controller.State == BattleController.BattleState.InBattle && accessor.IsEndInBattle(), 3000);
        accessor.StartBattle();
        var ui = BattleUIManager.Instance;
        // If the wait fails, the controller is not looked at; past this block input is known not
        // to be null.
        if (!host.RunUntil(() => ui.GetSelectedTarget() != null, 6000) || ui.controller?.infomationController is not { } input)
        {
            Console.WriteLine("touchtarget: no member's turn came in the touch variant");
            return 1;
        }
        var fight = MasterManager.Instance.GetData<Command>(Fight)!;
        var targets = input.targetSelectController!;
        // One opening and closing ahead of the baselines, so that anything made or filtered on
        // first use is not counted against the timed frames.
        input.OnCommandSelect(fight);
        host.RunFrames(60);
        input.Back();
        host.RunFrames(60);

        var made = Count();
        var rebuilds = Rebuilds();
        // 600 frames give 20 a round; fewer than 30 would divide to 0, so at least 1 is kept.
        var perRound = Math.Max(1, frames / 30);
        var (open, closed) = Frames.Paired(
            () =>
            {
                // Switches only when needed, and the two frames after the switch run before the
                // measuring call, so the cost of opening stays out of the figure.
                if (input.CurrentState != BattleInfomationController.State.TargetSelect)
                {
                    input.OnCommandSelect(fight);
                    host.RunFrames(2);
                }
                return Frames.MainThreadCpu(host, perRound);
            },
            () =>
            {
                if (input.CurrentState == BattleInfomationController.State.TargetSelect)
                {
                    input.Back();
                    host.RunFrames(2);
                }
                return Frames.MainThreadCpu(host, perRound);
            });
        var enemies = targets.TargetEnamyList.Count;
        Console.WriteLine($"touchtarget: a touch battle, {enemies} monsters, {BattleWorldMembers()} members; {frames} frames each way, interleaved");
        Console.WriteLine($"  main thread's CPU a frame, target selection open: median {open:F3} ms");
        Console.WriteLine($"  main thread's CPU a frame, command list open    : median {closed:F3} ms");
        // Above 1 the open selection costs more: 1.2 ms against 1.0 ms gives 1.200.
        Console.WriteLine($"  ratio (goal at most 1.2)                        : {open / closed:F3}");
        Console.WriteLine($"  rows, cursors, markers and tap areas made after start-up (goal 0): {Count() - made}");
        Console.WriteLine($"  condition lists filtered again meanwhile (goal 0, conditions unchanged): {Rebuilds() - rebuilds}");
        return 0;
    }

    private static int BattleWorldMembers() => BattlePlugManager.Instance.GetPlayerUnits().Length;

    /// <summary>
    /// Inactive objects are included, so merely hiding or showing a row does not change the sum.
    /// </summary>
    private static int Count() =>
        Cursor.List.Count
        + SceneObject.FindObjectsOfType<BattleTargetColider>(includeInactive: true).Count
        + SceneObject.FindObjectsOfType<BattleTargetPointers>(includeInactive: true).Count
        + SceneObject.FindObjectsOfType<BattleTargetSelectContentController>(includeInactive: true).Count;

    /// <summary>
    /// The rows' counters are running totals, so Run uses only the difference between two readings.
    /// </summary>
    private static int Rebuilds() =>
        SceneObject.FindObjectsOfType<BattleTargetSelectContentController>(includeInactive: true).Sum(row => row.ConditionRebuilds);
}
