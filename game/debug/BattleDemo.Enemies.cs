using Host.Input;
using Vesk.Battle;

namespace VeskDebug;

// The demonstration of monsters that change the battle. E: the next standing monster (in turn, press by press) uses
// its own special at once:
// the Spire's Cinder Imp calls a companion (`--battle-demo 28`), the Ash Ooze divides (29), the Ash Tyrant changes
// into its second party (14), the reborn Tyrant changes its look (30), the egg hatches (22), the Tyrant's Claw draws
// a random spell. M: Maren calls on the ground underfoot (the terrain ability), which draws from the group the
// battle's background names (the Reach's plains, forest and hills) and acts next.
public sealed partial class BattleDemo
{
    private const int LayOfTheLandAbilityId = 93;

    // How many presses of E came before: each press goes to the next monster with a special.
    private int enemySpecialPresses;

    // Monster id → the ability it shows its part with.
    private static readonly (int MonsterId, int AbilityId, string What)[] EnemySpecials =
    {
        (28, 180, "calls a companion"),
        (29, 76, "divides"),
        (14, 181, "changes into its second form"),
        (30, 182, "takes on its molten look"),
        (22, 183, "hatches"),
        (31, 184, "draws a random spell"),
    };

    private void HandleEnemyKeys(BattleController controller)
    {
        if (!controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        if (RawInput.GetKeyDown(KeyCode.E))
        {
            var candidates = System.Array.FindAll(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy)
                && System.Array.Exists(EnemySpecials, entry => entry.MonsterId == enemy.MonsterMaster.Id));
            if (candidates.Length > 0)
            {
                var enemy = candidates[enemySpecialPresses++ % candidates.Length];
                var special = System.Array.Find(EnemySpecials, entry => entry.MonsterId == enemy.MonsterMaster.Id);
                BattleUnitData? target = special.MonsterId == 31 ? System.Array.Find(plugs.GetPlayerUnits(), player => !BattleUtility.IsNotFight(player)) : enemy;
                if (target != null)
                {
                    Queue(enemy, new BattleUnitData[] { target }, special.AbilityId);
                    note = "monster #" + enemy.UniqueId + " " + special.What;
                }
            }
            else
            {
                note = "no monster here has a special";
            }
        }
        if (RawInput.GetKeyDown(KeyCode.M) && Member(MarenStatusId) is { } maren)
        {
            Queue(maren, plugs.GetEnemyUnits(), LayOfTheLandAbilityId);
            note = MemberName(maren) + " calls on the land";
        }
    }
}
