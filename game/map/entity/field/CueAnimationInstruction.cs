/*
 * Cues an animation at a given frame as a route step that finishes in the call that runs it, and
 * converts back to a record holding the same key and frame.
 */
namespace Vesk.Entity.Field;

/// <summary>Show one frame of an animation.</summary>
public sealed class CueAnimationInstruction : RouteMoveInstructionBase
{
    public float frame;

    public CueAnimationInstruction(RouteMoveInstructionData data)
        : this(data.animation_key, data.frame)
    {
    }

    public CueAnimationInstruction(string? animationKey, float frame)
    {
        this.animationKey = animationKey;
        this.frame = frame;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.CueAnimation;

    public override bool Execute(FieldEntity character)
    {
        // A null or empty key cues nothing, yet the step still returns true, so a record without a
        // key cannot hold up the route.
        if (!string.IsNullOrEmpty(animationKey))
        {
            character.CueAnimation(animationKey, frame);
        }
        return true;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.animation_key = animationKey;
        data.frame = frame;
        return data;
    }
}
