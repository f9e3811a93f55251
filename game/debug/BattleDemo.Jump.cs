/*
 * V is polled by HandleJumpKeys, which turns each accepted press into one step of a five-step
 * round counted in jumpStep. Four of the steps hand an act to Queue, shared with the other key
 * handlers, while the last plays the flash directly. The landing step depends on the leap before
 * it, since it looks for the act that leap left waiting in the battle's progress. What happened
 * goes into note, and AppendJump separately writes the height of members in the air to the status
 * text.
 */
using System.Globalization;
using System.Linq;
using System.Text;
using Host.Input;
using Vesk.Battle;

namespace VeskDebug;

// The jump, the kick, patience and the critical flash: V steps through Corvin's leap at the first monster that
// stands, his landing at once (the one his leap queued for the next turn), Maren's kick, Ilse's patience and the
// critical hit's flash in the colour and fade-in the battle's extra description gives.
public sealed partial class BattleDemo
{
    private const int LeapAbilityId = 134;
    private const int KickAbilityId = 124;
    private const int PatienceAbilityId = 151;

    private int jumpStep;

    private void HandleJumpKeys(BattleController controller)
    {
        var plugs = BattlePlugManager.Instance;
        if (!RawInput.GetKeyDown(KeyCode.V) || !controller.IsBattlePlay())
        {
            return;
        }
        var players = plugs.GetPlayerUnits();
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        // Four members are needed because places 0, 2 and 3 are read below. Returning before the
        // counter moves means a refused press uses up no step.
        if (monster == null || players.Length < 4)
        {
            return;
        }
        var (maren, ilse, corvin) = (players[0], players[2], players[3]);
        // The counter only grows and the remainder picks the step: the fifth press gives 4 % 5 =
        // 4, the flash, and the sixth 5 % 5 = 0, the leap again.
        switch (jumpStep++ % 5)
        {
            case 0:
                Queue(corvin, new BattleUnitData[] { monster }, LeapAbilityId);
                note = MemberName(corvin) + " leaps";
                break;
            case 1:
                var progress = plugs.BattleProgress;
                // With no waiting act of Corvin's the step passes without effect, and the next
                // press goes on to the kick.
                if (progress?.readyActStack_.FirstOrDefault(a => a.AttackUnitData == corvin) is { } landing)
                {
                    // Taken off the stack before it is queued again, so the landing does not also
                    // stay there for its own turn.
                    progress.readyActStack_.Remove(landing);
                    Queue(corvin, landing.TargetUnitDatas, landing.abilityList[0].Id);
                    note = MemberName(corvin) + " lands";
                }
                break;
            case 2:
                Queue(maren, new BattleUnitData[] { monster }, KickAbilityId);
                note = MemberName(maren) + " kicks";
                break;
            case 3:
                Queue(ilse, new BattleUnitData[] { ilse }, PatienceAbilityId);
                note = MemberName(ilse) + " braces";
                break;
            case 4:
                new JumpEffectActFunction().Flash();
                var flash = CriticalFlash.Read();
                note = string.Create(CultureInfo.InvariantCulture,
                    $"critical flash {flash.Color.r:0.00} {flash.Color.g:0.00} {flash.Color.b:0.00} {flash.Color.a:0.00}, fade-in {flash.FadeInTime:0.0} s");
                break;
        }
    }

    private static void AppendJump(StringBuilder text)
    {
        foreach (var unit in BattlePlugManager.Instance.GetPlayerUnits())
        {
            // Either sign is enough, so a member still above the ground is listed even when the
            // flag is off.
            if (unit.GetAnimStateController() is { } pose && (pose.isInTheAir || pose.JumpOffset > 0f))
            {
                text.Append(CultureInfo.InvariantCulture, $"   {MemberName(unit)} in the air {pose.JumpOffset:0}");
            }
        }
    }
}
