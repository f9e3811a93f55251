/*
 * Steps a character through a list of instructions, one at a time, as a small state machine driven
 * by UpdateController. Idle means the current instruction still has to start, Execute that it has
 * started and is polled until it reports done. NextInstruction then picks the following entry, or
 * null once the route is over, after which updates do nothing more here. The constructor prepares
 * the instructions and switches the character's move type, and OnDestroy puts the old type back.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// Runs a route program on a character: each instruction starts, then runs until it is done, and the next one
/// starts in the following frame; once through, or round and round. The character's own move type comes back
/// when the controller goes.
/// </summary>
public class FieldNonPlayerRouteMoveInstructionController : FieldNonPlayerController
{
    public enum State
    {
        Idle = 0,
        Execute = 1,
        Interrupt = 2,
    }

    private List<RouteMoveInstructionBase>? instructionList;
    private State state = State.Idle;
    private int instructionIndex;
    private readonly FieldEntityConstants.MoveType orginMoveType;
    private readonly bool loop;
    private RouteMoveInstructionBase? currentInstruction;

    /// <param name="instructions">The controller's own instructions (never empty).</param>
    public FieldNonPlayerRouteMoveInstructionController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity, List<RouteMoveInstructionBase> instructions, bool loop)
        : base(character, map, entity)
    {
        // The list is kept, not copied, and OnDestroy clears it, so a caller must not share it
        // between controllers.
        instructionList = instructions;
        if (character.Property is PropertyNpc npc)
        {
            // Saved before it is overwritten; reading it afterwards would make OnDestroy restore
            // RoutePuppet.
            orginMoveType = npc.MoveType;
            npc.MoveType = FieldEntityConstants.MoveType.RoutePuppet;
        }
        foreach (var instruction in instructions)
        {
            instruction.PreExecuteSetup();
            switch (instruction)
            {
                case MoveToInstruction moveTo:
                    moveTo.SetMapHandle(map);
                    break;
                case MoveLerpInstruction lerp:
                    lerp.SetMapHandle(map);
                    if (entity != null)
                    {
                        lerp.LayerChangedDelegate = entity.OnLayerChanged;
                    }
                    break;
            }
        }
        currentInstruction = instructions.Count > 0 ? instructions[0] : null;
        this.loop = loop;
        character.Show(0);
    }

    public override bool IsMovingType => true;

    public State CurrentState => state;

    public int InstructionIndex => instructionIndex;

    public RouteMoveInstructionBase? CurrentInstruction => currentInstruction;

    /// <summary>
    /// The live list, or an empty one after OnDestroy, so callers need no null check.
    /// </summary>
    public IReadOnlyList<RouteMoveInstructionBase> InstructionList => (IReadOnlyList<RouteMoveInstructionBase>?)instructionList ?? System.Array.Empty<RouteMoveInstructionBase>();

    public override void UpdateController(FieldEntity? player)
    {
        base.UpdateController(player);
        if (ReadyToMove() is not { } character)
        {
            return;
        }
        if (currentInstruction == null)
        {
            return;
        }
        if (state == State.Idle)
        {
            // A false result leaves the state Idle, so the same instruction is tried again on the
            // next update.
            if (currentInstruction.Execute(character))
            {
                state = State.Execute;
            }
        }
        else if (state == State.Execute && currentInstruction.Update(character))
        {
            NextInstruction();
            state = State.Idle;
        }
    }

    /// <summary>
    /// Moves on without touching the state: the caller must set Idle, or the new instruction would
    /// get Update without Execute. With three instructions, index 2 becomes 3; looping wraps that
    /// to 0, otherwise it stays 3 and the current instruction becomes null.
    /// </summary>
    public void NextInstruction()
    {
        var count = instructionList?.Count ?? 0;
        instructionIndex++;
        if (count > 0 && (instructionIndex < count || (instructionIndex == count && loop)))
        {
            instructionIndex %= count;
            currentInstruction = instructionList![instructionIndex];
            // Repeats the constructor's setup, since a looping route comes back to instructions
            // that have already run.
            currentInstruction.PreExecuteSetup();
        }
        else
        {
            currentInstruction = null;
        }
    }

    public override void OnShiftDominionController()
    {
        base.OnShiftDominionController();
        // An instruction under way is left alone; Setup runs only between instructions or after
        // the route's end.
        if (state != State.Execute)
        {
            Setup();
        }
    }

    /// <summary>Facing each other on a walk, the two swap after the wait; an animation or a glide under way is not pushed.</summary>
    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
        var character = nonPlayerEntity;
        if (character == null)
        {
            return;
        }
        if (currentInstruction == null)
        {
            base.HitPlayer(player, front);
            return;
        }
        var isMoveTo = currentInstruction is MoveToInstruction;
        // A move-to passes this test even in Execute, as long as the character is not between
        // cells.
        if ((!isMoveTo && state == State.Execute) || character.IsMovingDestPosition)
        {
            return;
        }
        if (isMoveTo && IsInRange)
        {
            var n = character.transform.localPosition;
            var d = character.GetNormalizedDirectionVector();
            // The neighbouring cell the character faces: with direction (0, 1), one cell up. The
            // swap needs the player on that cell and the player's front on the character's own.
            var ahead = new Vector3(n.X + (d.X * MapConstants.DotPerCell), n.Y + (d.Y * MapConstants.DotPerCell), n.Z);
            if (SamePlace(player.transform.localPosition, ahead) && SamePlace(front, n))
            {
                if (IsCanHitAction)
                {
                    CrossOverEntity(player);
                }
                else
                {
                    UpdateHitWaitTimer();
                }
                // Returns while still waiting too, so the base reaction does not run for a
                // face-to-face meeting.
                return;
            }
        }
        base.HitPlayer(player, front);
    }

    public override void OnDestroy()
    {
        instructionList?.Clear();
        instructionList = null;
        currentInstruction = null;
        if (nonPlayerEntity?.Property is PropertyNpc npc)
        {
            npc.MoveType = orginMoveType;
        }
        base.OnDestroy();
    }
}
