/*
 * Fades a character out as a route step: Execute returns false until the delay has passed, then
 * starts the fade, and Update returns true once the material's alpha reaches zero.
 */
namespace Vesk.Entity.Field;

public sealed class HideInstruction : FadeInstruction
{
    public HideInstruction(RouteMoveInstructionData data)
        : this(data.duration, data.delay_sec)
    {
    }

    public HideInstruction(float fadeSeconds, float delay)
        : base(fadeSeconds, delay)
    {
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Hide;

    public override bool Execute(FieldEntity character)
    {
        if (!WaitDelay())
        {
            return false;
        }
        character.Hide(duration);
        return true;
    }

    public override bool Update(FieldEntity character) => MaterialAlpha(character) <= 0;
}
