using Host.Animation;

namespace Systems;

/// <summary>
/// Animator calls that are safe on a missing or sleeping animator: every one does nothing, or answers from an
/// all-zero state, unless the animator exists and is active and enabled.
/// </summary>
public static class AnimatorUtil
{
    /// <summary>The hash of a state or parameter name, the form state checks compare (stable across runs).</summary>
    public static int StringToHash(string name) => Animator.StringToHash(name);

    public static AnimatorStateInfo SafeGetCurrentAnimatorStateInfo(Animator? animator, int layer) =>
        Live(animator) ? animator!.GetCurrentAnimatorStateInfo(layer) : default;

    /// <summary>True when layer 0's state loops or has played to its end.</summary>
    public static bool IsEnd(Animator? animator)
    {
        var state = SafeGetCurrentAnimatorStateInfo(animator, 0);
        return state.loop || state.normalizedTime >= 1;
    }

    public static float GetAnimationNormalizedTime(Animator? animator) => SafeGetCurrentAnimatorStateInfo(animator, 0).normalizedTime;

    /// <summary>Layer 0's normalised time while it plays the state of the hash; 1 (played) in any other state.</summary>
    public static float GetAnimationNormalizedTime(Animator? animator, int nameHash)
    {
        var state = SafeGetCurrentAnimatorStateInfo(animator, 0);
        return CheckAnimatorName(state, nameHash) ? state.normalizedTime : 1;
    }

    public static bool CheckCurrentAnimatorName(Animator? animator, int nameHash) =>
        Live(animator) && CheckAnimatorName(animator!.GetCurrentAnimatorStateInfo(0), nameHash);

    public static bool CheckCurrentAnimatorName(Animator? animator, int[] nameHashes) =>
        Live(animator) && CheckAnimatorName(animator!.GetCurrentAnimatorStateInfo(0), nameHashes);

    public static bool CheckAnimatorName(AnimatorStateInfo state, int nameHash) => !string.IsNullOrEmpty(state.name) && state.shortNameHash == nameHash;

    public static bool CheckAnimatorName(AnimatorStateInfo state, int[] nameHashes)
    {
        foreach (var hash in nameHashes)
        {
            if (CheckAnimatorName(state, hash))
            {
                return true;
            }
        }
        return false;
    }

    public static void SafePlay(Animator? animator, int stateHash) => SafePlay(animator, stateHash, 0, 0);

    public static void SafePlay(Animator? animator, string stateName, int layer, float normalizedTime) =>
        SafePlay(animator, StringToHash(stateName), layer, normalizedTime);

    public static void SafePlay(Animator? animator, int stateHash, int layer, float normalizedTime)
    {
        if (Live(animator))
        {
            animator!.Play(stateHash, normalizedTime);
        }
    }

    public static void SafeSetTrigger(Animator? animator, int nameHash)
    {
        if (Live(animator))
        {
            animator!.SetTrigger(nameHash);
        }
    }

    public static void SafeSetTrigger(Animator? animator, string name)
    {
        if (Live(animator))
        {
            animator!.SetTrigger(name);
        }
    }

    /// <summary>The name of the animator's parameter at an index (its triggers and bools in order), or none.</summary>
    public static string? GetParameterName(Animator? animator, int index)
    {
        var parameters = animator?.runtimeAnimatorController?.Parameters;
        return parameters != null && index >= 0 && index < parameters.Count ? parameters[index] : null;
    }

    /// <summary>Sets the trigger named by the animator's parameter at an index; nothing without one.</summary>
    public static void SafeSetTriggerAt(Animator? animator, int index)
    {
        if (GetParameterName(animator, index) is { } name)
        {
            SafeSetTrigger(animator, name);
        }
    }

    public static void SafeResetTrigger(Animator? animator, int nameHash)
    {
        if (Live(animator))
        {
            animator!.ResetTrigger(nameHash);
        }
    }

    public static void SafeResetTrigger(Animator? animator, string name)
    {
        if (Live(animator))
        {
            animator!.ResetTrigger(name);
        }
    }

    public static void SafeSetBool(Animator? animator, string name, bool value)
    {
        if (Live(animator))
        {
            animator!.SetBool(name, value);
        }
    }

    private static bool Live(Animator? animator) => animator != null && animator.IsAlive && animator.isActiveAndEnabled;
}
