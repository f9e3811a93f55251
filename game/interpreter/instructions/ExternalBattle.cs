/*
 * Implements the instructions with which a battle's event script steers the running battle through
 * the battle accessor. An instruction may run over several clocks: the first starts the work,
 * Core.Blank keeps the script on it, and Core.Next lets it go on once a later clock finds the work
 * done. Values needed between clocks live in the core's registers, since locals do not survive.
 * Instructions that stage something pair HoldEnemies at the start with ReleaseEnemies at the end,
 * both using i7. Handlers names them all for the main core's external table.
 */
using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>
    /// A battle's event script acting on the battle it runs in: forced attacks, gauges, conditions, fellows and
    /// enemies brought in, enemies held back, the pause and the end. Side 1 is the party (units by character status
    /// id), side 2 the enemies (by unique id). Instructions that stage something hold the enemies back meanwhile
    /// and keep the previous switch in i7, restoring it when they end.
    /// </summary>
    public static class Battle
    {
        /// <summary>
        /// The side numbers also take part in the index into conditionFuncs, so changing them means
        /// reordering that list.
        /// </summary>
        public const int kFriendSide = 1;
        public const int kEnemySide = 2;

        /// <summary>
        /// These constants are operand positions, not values. Different instructions reuse the same
        /// position, such as 2 for an ability, an animation or a condition, and kDuration counts
        /// among the real operands.
        /// </summary>
        public const int kActorSide = 0;
        public const int kActorID = 1;
        public const int kAbilityID = 2;
        public const int kAnimationID = 2;
        public const int kDuration = 0;
        public const int kConditionFlag = 3;
        public const int kInteractiveFlag = 0;
        public const int kAddPlayerID = 0;
        public const int kMonsterID = 0;
        public const int kPositionID = 1;
        public const int kSleepEnemyFlag = 0;
        public const int kBattleEndEnabledFlag = 0;
        public const int kBattlePauseFlag = 0;

        private const int kTargetSide = 3;
        private const int kTargetID = 4;
        private const int kGoOnFlag = 5;
        private const int kConditionID = 2;
        private const float kGaugeFull = 100f;
        /// <summary>
        /// The condition id Condition treats specially: on an enemy it makes the script wait for
        /// the falling animation.
        /// </summary>
        private const int kDownCondition = 5;

        /// <summary>The condition operations by flag × 2 + side − 1: remove from a player, from an enemy; add to a player, to an enemy.</summary>
        public static readonly IReadOnlyList<Action<IBattleAccessor, int, int>> conditionFuncs = new Action<IBattleAccessor, int, int>[]
        {
            (battle, id, condition) => battle.RecoveryConditionPlayer(id, condition),
            (battle, id, condition) => battle.RecoveryConditionEnemy(id, condition),
            (battle, id, condition) => battle.AddConditionByPlayer(id, condition),
            (battle, id, condition) => battle.AddConditionByEnemy(id, condition),
        };

        /// <summary>
        /// The external table takes these pairs with Add, so a name already used by another group
        /// throws while that table is being built.
        /// </summary>
        public static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> Handlers()
        {
            yield return new("BattleAction", Action);
            yield return new("BattleSyncAction", SyncAction);
            yield return new("BattleAnim", Animation);
            yield return new("GTMGaugeMax", GTMGaugeMax);
            yield return new("BattleCondition", Condition);
            yield return new("BattleInteractive", Interactive);
            yield return new("BattleAddFellow", AddFellow);
            yield return new("BattleAddEnemy", AddEnemy);
            yield return new("BattleSleepEnemy", SleepEnemy);
            yield return new("WaitToBattleStart", WaitToBattleStart);
            yield return new("BattleEndEnabled", BattleEndEnabled);
            yield return new("BattleForceExit", ForceExit);
            yield return new("GetEnemyMode", GetEnemyMode);
            yield return new("BattlePause", Pause);
        }

        /// <summary>
        /// For later clocks and one-step instructions; an absent battle is reported here without
        /// the instruction's own report text, which only Guarded adds.
        /// </summary>
        private static IBattleAccessor Accessor(MainCore core) => Required(core, Runner.battleAccessor, "battleAccessor");

        /// <summary>
        /// Starts the instruction's work; an object that is absent while starting (the battle itself, or what it hands
        /// back) is a script error opening with the instruction's report.
        /// </summary>
        private static int Guarded(MainCore core, string report, Func<IBattleAccessor, int> start)
        {
            var battle = Runner.battleAccessor ?? throw new ErrorFactorBase(report + "the battle accessor is absent");
            try
            {
                // Only a null reference is turned into a script error; the operand range errors
                // thrown inside start pass through with their own message.
                return start(battle);
            }
            catch (NullReferenceException e)
            {
                throw new ErrorFactorBase(report + e);
            }
        }

        /// <summary>A player unit nothing may target: a named one (id not 0) whose stat block hides it or that does not exist.</summary>
        public static bool PlayerIsNotTarget(IBattleAccessor battle, int characterId) =>
            characterId != 0 && (battle.GetPlayerParameter(characterId) is not { } parameter || BattleUtility.IsNotTargeting(parameter));

        private static bool HoldEnemies(IBattleAccessor battle, MainCore core)
        {
            // i7 receives what SetNoActEnemy hands back, taken as the switch before this call. If
            // a script already held the enemies, 1 is stored and the release leaves them held.
            core.i7 = battle.SetNoActEnemy(true) ? 1 : 0;
            return true;
        }

        private static int ReleaseEnemies(IBattleAccessor battle, MainCore core)
        {
            // Relies on i7 from HoldEnemies on the same core, so nothing may overwrite that
            // register while the instruction waits.
            battle.SetNoActEnemy(core.i7 != 0);
            return Core.Next;
        }

        public static int Action(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                // Later clocks only ask whether the attack is still being staged; the operands are
                // not read again and no second attack starts.
                return Accessor(core).IsNowAttackStaging() ? Core.Blank : Core.Next;
            }
            return Guarded(core, "Null Reference Exception has been caught inBattleAction\n", battle =>
            {
                var actor = Operand.I(core, kActorID);
                var target = Operand.I(core, kTargetID);
                var ability = Operand.I(core, kAbilityID);
                var targetSide = Operand.I(core, kTargetSide);
                // An actor side other than 1 is handled as the enemy side. An enemy acting on its
                // own side matches no branch, so no attack is started.
                if (Operand.I(core, kActorSide) == kFriendSide)
                {
                    // For a party actor, target side 2 means an enemy and other values mean a
                    // party member.
                    if (targetSide == kEnemySide)
                    {
                        battle.PlayerAttackToEnemy(actor, target, ability);
                    }
                    else
                    {
                        battle.PlayerAttackToPlayer(actor, target, ability);
                    }
                }
                else if (targetSide == kFriendSide)
                {
                    // A forced attack on a member who cannot be targeted is dropped and the script
                    // goes on at once, whatever the go-on flag says. Target id 0 passes this
                    // check.
                    if (PlayerIsNotTarget(battle, target))
                    {
                        return Core.Next;
                    }
                    battle.EnemyAttackToPlayer(actor, target, ability);
                }
                // The optional i[5] lets the script run on beside the attack; absent or 0, the
                // instruction waits for the staging to end.
                return Operand.HasI(core, kGoOnFlag) && Operand.I(core, kGoOnFlag) != 0 ? Core.Next : Core.Blank;
            });
        }

        /// <summary>
        /// The first clock always waits, even when nothing is staged, so an attack begun just
        /// before by a go-on action has a clock in which to show up as staging.
        /// </summary>
        public static int SyncAction(MainCore core) =>
            core.IsFirstClock() || Accessor(core).IsNowAttackStaging() ? Core.Blank : Core.Next;

        public static int Animation(MainCore core)
        {
            // Only party members are animated; for another side the instruction does nothing and
            // goes on.
            if (Operand.I(core, 0) == kFriendSide)
            {
                Accessor(core).SwitchingAnim(Operand.I(core, 1), (BattleAnimatorBase.SpriteEntityState)Operand.I(core, kAnimationID));
            }
            return Core.Next;
        }

        /// <summary>Fills a member's gauge, at once or over r[0] seconds with the enemies held back meanwhile.</summary>
        public static int GTMGaugeMax(MainCore core)
        {
            if (core.IsFirstClock())
            {
                return Guarded(core, "Null Reference Exception has been caught in GTMGaugeMax\n", battle =>
                {
                    if (Operand.I(core, 0) != kFriendSide)
                    {
                        return Core.Next;
                    }
                    // Later clocks run outside this lambda, so the member, the starting gauge, the
                    // starting time and the duration are kept in i0, r1, r2 and r3.
                    core.i0 = Operand.I(core, 1);
                    core.r1 = battle.GetGTMGaugeByPlayer(core.i0);
                    core.r2 = core.clockRegister.entryTime;
                    core.r3 = Operand.R(core, kDuration);
                    // A duration of 0 fills the gauge at once and skips the hold; it also keeps 0
                    // from becoming the divisor in the later interpolation.
                    if (core.r3 != 0)
                    {
                        HoldEnemies(battle, core);
                        return Core.Blank;
                    }
                    battle.SetGTMGaugeByPlayer(core.i0, kGaugeFull);
                    return Core.Next;
                });
            }
            var accessor = Accessor(core);
            core.r0 = core.clockRegister.entryTime;
            var elapsed = core.r0 - core.r2;
            // Sets exactly the full value at or past the end, so a late clock cannot push the
            // gauge beyond 100, and only then releases the enemies.
            if (elapsed >= core.r3)
            {
                accessor.SetGTMGaugeByPlayer(core.i0, kGaugeFull);
                return ReleaseEnemies(accessor, core);
            }
            // Moves in a straight line from the starting gauge to 100: from 40 over 2 seconds,
            // after 0.5 seconds it is 40 + 0.25 × 60 = 55.
            accessor.SetGTMGaugeByPlayer(core.i0, (float)(core.r1 + (elapsed / core.r3 * (kGaugeFull - core.r1))));
            return Core.Blank;
        }

        /// <summary>Adds (flag 1) or removes (flag 0) a condition; an enemy's knock-out waits for its falling animation.</summary>
        public static int Condition(MainCore core)
        {
            // Only the enemy case with condition 5 returns Blank on the first clock, so later
            // clocks are reached by that case alone.
            if (!core.IsFirstClock())
            {
                var accessor = Accessor(core);
                return accessor.IsEndDownAnimation() ? ReleaseEnemies(accessor, core) : Core.Blank;
            }
            return Guarded(core, "Null Reference Exception has been caught in BattleCondition\n", battle =>
            {
                var flag = Operand.I(core, kConditionFlag);
                var side = Operand.I(core, 0);
                var unit = Operand.I(core, 1);
                // Flag and side must be checked before they form the list index; with both in
                // range it stays between 0 and 3.
                if (flag is not (0 or 1))
                {
                    throw new ErrorFactorBase($"Out of Range Operand kConditionFlag{core.coreID}-{flag}");
                }
                if (side is not (kFriendSide or kEnemySide))
                {
                    throw new ErrorFactorBase($"Out of Range Operand kActorSide{core.coreID}-{side}");
                }
                // Only adding to a party member is held back by the target check; removing a
                // condition goes through even for a member nothing may target.
                if (flag != 0 && side == kFriendSide && PlayerIsNotTarget(battle, unit))
                {
                    return Core.Next;
                }
                var condition = Operand.I(core, kConditionID);
                // Adding to an enemy, flag 1 and side 2, gives 2 + 2 - 1 = 3, the last entry;
                // removing from a player, flag 0 and side 1, gives 0.
                conditionFuncs[(flag * 2) + side - 1](battle, unit, condition);
                if (side == kFriendSide || condition != kDownCondition)
                {
                    return Core.Next;
                }
                HoldEnemies(battle, core);
                return Core.Blank;
            });
        }

        public static int Interactive(MainCore core) =>
            Guarded(core, "Null Reference Exception has been caught in BattleInteractive\n", battle =>
            {
                // The operand says whether the player may act, the accessor whether acting is
                // barred, hence the reversal: 1 passes false and 0 passes true.
                battle.SetNoActPlayer(Operand.I(core, kInteractiveFlag) == 0);
                return Core.Next;
            });

        /// <summary>A party member joins; the enemies wait until the act execution is empty again.</summary>
        public static int AddFellow(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                var accessor = Accessor(core);
                // Polled each clock until the act execution has ended; the enemies are released in
                // the same clock in which the script goes on.
                return accessor.IsEndAct() ? ReleaseEnemies(accessor, core) : Core.Blank;
            }
            return Guarded(core, "Null Reference Exception has been caught in BattleAddFellow\n", battle =>
            {
                battle.InBattlePlayer(Operand.I(core, kAddPlayerID));
                HoldEnemies(battle, core);
                return Core.Blank;
            });
        }

        /// <summary>A monster enters slot i[1]; the enemies wait until it has been made.</summary>
        public static int AddEnemy(MainCore core)
        {
            if (!core.IsFirstClock())
            {
                var accessor = Accessor(core);
                return accessor.InBattleActionIsOver() ? ReleaseEnemies(accessor, core) : Core.Blank;
            }
            return Guarded(core, "Null Reference Exception has been caught in BattleAddEnemy\n", battle =>
            {
                var uniqueId = Operand.I(core, kPositionID);
                // Clears the slot's old enemy data before the new monster enters under the same
                // unique id; after InBattleEnemy the removal could hit the newcomer.
                BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.RemoveEnemyData(uniqueId);
                battle.InBattleEnemy(Operand.I(core, kMonsterID), uniqueId);
                HoldEnemies(battle, core);
                return Core.Blank;
            });
        }

        /// <summary>
        /// Sets the switch directly and leaves i7 alone, so it lasts after the instruction. A
        /// staging instruction started later records this state and puts it back.
        /// </summary>
        public static int SleepEnemy(MainCore core)
        {
            Accessor(core).SetNoActEnemy(Operand.I(core, kSleepEnemyFlag) != 0);
            return Core.Next;
        }

        /// <summary>
        /// Has no first-clock case: if the battle is already playing, the script goes on without
        /// losing a clock.
        /// </summary>
        public static int WaitToBattleStart(MainCore core) => Accessor(core).IsBattlePlay() ? Core.Next : Core.Blank;

        public static int BattleEndEnabled(MainCore core)
        {
            Accessor(core).SetEndEnable(Operand.I(core, kBattleEndEnabledFlag) != 0);
            return Core.Next;
        }

        /// <summary>
        /// Goes on to the next instruction after asking for the end, so what follows in the script
        /// must allow for a battle being closed.
        /// </summary>
        public static int ForceExit(MainCore core)
        {
            Accessor(core).Force();
            return Core.Next;
        }

        /// <summary>Copies the enemy's mode into script-local variable 1 when that variable holds i[1].</summary>
        public static int GetEnemyMode(MainCore core)
        {
            var uniqueId = Operand.I(core, 0);
            // The pattern fails for a missing enemy as well as for another parameter class, and
            // this error comes before the variable is looked at.
            if (Accessor(core).GetEnemyParameter(uniqueId) is not EnemyCharacterParameter enemy)
            {
                throw new ErrorFactorBase($"Out of Range Operand kUniqueId{core.coreID}-{uniqueId}");
            }
            var store = DataStorage.Instance;
            // Variable 1 is both the condition and the result: holding 7 with i[1] = 7 and an
            // enemy in mode 3, it becomes 3; holding anything else, it is left alone.
            if (store.Get(DataStorage.Category.kScriptLocalVariable, 1) == Operand.I(core, 1))
            {
                store.Set(DataStorage.Category.kScriptLocalVariable, 1, enemy.CurrentMode);
            }
            return Core.Next;
        }

        public static int Pause(MainCore core)
        {
            // The flag means paused while the accessor takes enabled, so 0 lets the battle update
            // and other values stop it.
            Accessor(core).SetBattleUpdateEnabled(Operand.I(core, kBattlePauseFlag) == 0);
            return Core.Next;
        }
    }
}
