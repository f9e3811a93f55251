/*
 * Plays the animation named by animationKey after an optional delay. Execute waits out the delay
 * and starts the first play; Update then counts finished plays and restarts the animation until
 * loopCnt is reached. A loopCnt below 1 means an endless loop.
 */
namespace Vesk.Entity.Field;

/// <summary>Play an animation once, a number of times, or looping.</summary>
public sealed class PlayAnimationInstruction : RouteMoveInstructionBase
{
    public float playSpeedScale = 1f;
    public int loopCnt;
    public int curLoopCnt;

    public PlayAnimationInstruction(RouteMoveInstructionData data)
        : this(data.animation_key, data.speed_scale, data.loop_cnt, data.delay_sec)
    {
    }

    public PlayAnimationInstruction(string? animationKey, float speedScale, int count, float delay)
    {
        this.animationKey = animationKey;
        playSpeedScale = speedScale;
        loopCnt = count;
        delaySec = delay;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.PlayAnimation;

    public override void PreExecuteSetup()
    {
        base.PreExecuteSetup();
        // The count has to restart with the timer, or a second run of the same instruction would
        // end too early.
        curLoopCnt = 0;
    }

    public override bool Execute(FieldEntity character)
    {
        if (!WaitDelay())
        {
            return false;
        }
        Play(character, loopCnt < 1 ? AnimationPlayMode.Loop : AnimationPlayMode.One);
        return true;
    }

    /// <summary>A looping play lets the next instruction go on at once; a counted one waits for its plays.</summary>
    public override bool Update(FieldEntity character)
    {
        if (loopCnt < 1)
        {
            return true;
        }
        if (character.IsPlayingAnim)
        {
            return false;
        }
        // Reached only when a play has ended. With loopCnt 3, Execute starts play one, the counts
        // 1 and 2 start plays two and three, and the count 3 ends the step.
        curLoopCnt++;
        if (curLoopCnt >= loopCnt)
        {
            return true;
        }
        Play(character, AnimationPlayMode.One);
        return false;
    }

    private void Play(FieldEntity character, AnimationPlayMode mode)
    {
        // Without a key nothing is played, yet Update still counts its passes.
        if (!string.IsNullOrEmpty(animationKey))
        {
            character.PlayAnimation(animationKey, (int)mode, playSpeedScale);
        }
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.animation_key = animationKey;
        data.speed_scale = playSpeedScale;
        data.loop_cnt = loopCnt;
        data.delay_sec = delaySec;
        return data;
    }
}
