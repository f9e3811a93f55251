/*
 * Fades a character in after a delay, holding back while its cell is blocked, and is done when its
 * alpha reaches 1.
 */
namespace Vesk.Entity.Field;

public sealed class ShowInstruction : FadeInstruction
{
    public ShowInstruction(RouteMoveInstructionData data)
        : this(data.duration, data.delay_sec)
    {
    }

    public ShowInstruction(float fadeSeconds, float delay)
        : base(fadeSeconds, delay)
    {
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Show;

    /// <summary>After the delay, fades in once nothing stands on the character's cell.</summary>
    public override bool Execute(FieldEntity character)
    {
        // The cell is tested only after the delay has passed, and again on each later call until
        // it is free.
        if (!WaitDelay() || Vesk.Map.FieldNonPlayerController.IsBlockedAt(character, character.transform.localPosition))
        {
            return false;
        }
        character.Show(duration);
        return true;
    }

    public override bool Update(FieldEntity character) => MaterialAlpha(character) >= 1;
}
