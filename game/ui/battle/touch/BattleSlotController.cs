/*
 * Runs a slot round as a state machine in which a reel's press handler stops the reel, stores its
 * symbol and moves to the next state. Initialize has to come first, as it builds the machine,
 * gives the reels their designs and makes the hand; Show then starts a round, and UpdateController
 * keeps the reels moving. The stored symbols feed the title's hook, which decides the later reels'
 * lotteries and, on the closing tap, the ability passed to the callback.
 */
using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch battle slot: three reels stopped one after the other by their buttons, the hand pointing at the next;
/// after the third a tap on the screen takes the ability the title's slot hook gives for the three symbols.
/// </summary>
public class BattleSlotController : Component
{
    public const string WindowKey = "battle_slot";

    /// <summary>
    /// The stop states are named for the reel already stopped, not the one awaited: in FirstStop
    /// the second reel is waiting for its press.
    /// </summary>
    public enum SlotState
    {
        None = 0,
        ReelSpinning = 1,
        FirstStop = 2,
        SecondStop = 3,
        ThirdStop = 4,
        End = 5,
    }

    public BattleSlotView? view;
    public BattleSlotReelController? firstReelController;
    public BattleSlotReelController? secondReelController;
    public BattleSlotReelController? thirdReelController;
    private System.Action<List<Ability?>>? onSelected;
    public Action? onFirstReelStopped;
    private StateMachine<SlotState>? stateMachine;
    /// <summary>
    /// The three symbols are not cleared when a new round starts, so each holds the previous
    /// round's value until its reel stops again.
    /// </summary>
    private SlotDesignPattern firstStopDesign;
    private SlotDesignPattern secondStopDesign;
    private SlotDesignPattern thirdStopDesign;
    private Cursor? selectCursor;

    public SlotState CurrentState => stateMachine?.Current ?? SlotState.None;

    public (SlotDesignPattern First, SlotDesignPattern Second, SlotDesignPattern Third) StopDesigns => (firstStopDesign, secondStopDesign, thirdStopDesign);

    public Cursor? SelectCursor => selectCursor;

    /// <summary>
    /// Yields the assigned reels from first to third, skipping missing ones, so callers need no
    /// null test.
    /// </summary>
    private IEnumerable<BattleSlotReelController> Reels
    {
        get
        {
            foreach (var reel in new[] { firstReelController, secondReelController, thirdReelController })
            {
                if (reel != null)
                {
                    yield return reel;
                }
            }
        }
    }

    public void Initialize()
    {
        // Built once; a repeated Initialize keeps the machine and the hand but gives the reels
        // their designs again.
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<SlotState>();
            // None is only a way in: it passes straight on to ReelSpinning.
            stateMachine.Add(SlotState.None, () => stateMachine.Change(SlotState.ReelSpinning));
            // The last callback moves the reels. With each stop one reel passes from Spin to
            // Settle, so the first reel is settled in FirstStop, SecondStop and ThirdStop.
            stateMachine.Add(SlotState.ReelSpinning, ReelSpinningInit, () => Spin(firstReelController, secondReelController, thirdReelController));
            stateMachine.Add(SlotState.FirstStop, FirstStopInit, () =>
            {
                Settle(firstReelController);
                Spin(secondReelController, thirdReelController);
            });
            stateMachine.Add(SlotState.SecondStop, SecondStopInit, () =>
            {
                Settle(firstReelController, secondReelController);
                Spin(thirdReelController);
            });
            stateMachine.Add(SlotState.ThirdStop, ThirdStopInit, () => Settle(firstReelController, secondReelController, thirdReelController));
            // No callbacks: once the result is taken, the reels are no longer moved.
            stateMachine.Add(SlotState.End);
        }
        var hook = ProviderManager.Instance.SlotInfomationProvider;
        firstReelController?.Initialize(hook.GetFirstReelDesign());
        secondReelController?.Initialize(hook.GetSecondReelDesign());
        thirdReelController?.Initialize(hook.GetThirdReelDesign());
        selectCursor ??= Cursor.Genelate(view?.cursorParent, false) ?? Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
        // Comes last because None leads into ReelSpinning, whose init resets the reels and shows
        // the hand prepared above.
        stateMachine.Change(SlotState.None);
    }

    /// <summary>Shows the slot and starts it spinning; the abilities the reels decide go to the callback.</summary>
    public void Show(System.Action<List<Ability?>>? selectedCallback)
    {
        // Before Initialize there is no state machine, so the slot would appear without starting
        // to spin.
        gameObject.SetActive(true);
        onSelected = selectedCallback;
        stateMachine?.Change(SlotState.ReelSpinning);
    }

    public void UpdateController() => stateMachine?.Update();

    /// <summary>
    /// Hides the slot but leaves its state and callback as they are; the next Show replaces both.
    /// </summary>
    public void Close() => gameObject.SetActive(false);

    /// <summary>A tap on the screen: once the third reel stopped, it takes the result.</summary>
    public void OnClickScreen()
    {
        // Also stops a second tap from taking the result twice, since the first one moves the
        // state to End.
        if (CurrentState != SlotState.ThirdStop)
        {
            return;
        }
        var ability = ProviderManager.Instance.SlotInfomationProvider.GetHitAbility(firstStopDesign, secondStopDesign, thirdStopDesign);
        // The list has exactly one entry, which its type allows to be null, so the receiver should
        // test it. The state is still ThirdStop while the callback runs.
        onSelected?.Invoke(new List<Ability?> { ability });
        stateMachine?.Change(SlotState.End);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>Whether the player may still back out: no reel has stopped yet.</summary>
    public bool CanCancelInput() => CurrentState is SlotState.None or SlotState.ReelSpinning;

    public void SetOnFirstReelStopped(Action? callback) => onFirstReelStopped = callback;

    /// <summary>Keeps the stopped symbol for the reel the current state waits for.</summary>
    public void SetHitDesignPattern(SlotDesignPattern pattern)
    {
        // The state picks the field, so the symbol must be stored before the state changes: a
        // pattern given in FirstStop becomes the second symbol. In None, ThirdStop and End it is
        // dropped.
        switch (CurrentState)
        {
            case SlotState.ReelSpinning:
                firstStopDesign = pattern;
                break;
            case SlotState.FirstStop:
                secondStopDesign = pattern;
                break;
            case SlotState.SecondStop:
                thirdStopDesign = pattern;
                break;
        }
    }

    private void ReelSpinningInit()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        foreach (var reel in Reels)
        {
            reel.Reset();
        }
        if (firstReelController != null)
        {
            // Assigned, not added, so entering the state again in a later round leaves a single
            // handler.
            firstReelController.onReelPressed = () =>
            {
                // Runs before the reel stops and the state changes, so CanCancelInput still
                // returns true inside this callback.
                onFirstReelStopped?.Invoke();
                // The first reel has no earlier symbol to match, so no lottery is drawn and the
                // hit flag is false.
                SetHitDesignPattern(firstReelController.StopReel(false, SlotDesignPattern.Diamond, true));
                stateMachine?.Change(SlotState.FirstStop);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
        }
        Await(firstReelController);
    }

    private void FirstStopInit()
    {
        if (secondReelController != null)
        {
            secondReelController.onReelPressed = () =>
            {
                var isHit = ProviderManager.Instance.SlotInfomationProvider.IsHitSecondDesignLottery(firstStopDesign);
                // The lottery is drawn at the press. What is kept is the symbol StopReel returns,
                // not the lottery's outcome.
                SetHitDesignPattern(secondReelController.StopReel(isHit, firstStopDesign, true));
                stateMachine?.Change(SlotState.SecondStop);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
        }
        Await(secondReelController);
    }

    private void SecondStopInit()
    {
        if (thirdReelController != null)
        {
            thirdReelController.onReelPressed = () =>
            {
                // The lottery weighs both earlier symbols, but the symbol handed to StopReel is
                // the second one.
                var isHit = ProviderManager.Instance.SlotInfomationProvider.IsHitThirdDesignLottery(firstStopDesign, secondStopDesign);
                SetHitDesignPattern(thirdReelController.StopReel(isHit, secondStopDesign, false));
                stateMachine?.Change(SlotState.ThirdStop);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            };
        }
        Await(thirdReelController);
    }

    private void ThirdStopInit()
    {
        // No reel equals null, so this disables and unlights them all; the hand is not moved by it
        // and is hidden separately.
        Await(null);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    // Only the reel waited for takes taps and is lit; the hand points at it.
    private void Await(BattleSlotReelController? next)
    {
        foreach (var reel in Reels)
        {
            reel.SetEnableButton(reel == next);
            reel.SetHighlight(reel == next);
        }
        // Without a cursor parent on the awaited reel, the hand stays where it last pointed.
        if (next?.CursorParent != null && selectCursor != null)
        {
            selectCursor.SetSource(next.CursorParent);
        }
    }

    private static void Spin(params BattleSlotReelController?[] reels)
    {
        foreach (var reel in reels)
        {
            reel?.UpdateReelRotation();
        }
    }

    private static void Settle(params BattleSlotReelController?[] reels)
    {
        foreach (var reel in reels)
        {
            reel?.FallReelRotation();
        }
    }
}
