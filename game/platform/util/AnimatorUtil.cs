using Host.Animation;

namespace Systems;

/// <summary>Animator queries that answer safely for a missing or sleeping animator.</summary>
public static class AnimatorUtil
{
    /// <summary>The hash of a state name, the form state checks compare (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }
            return hash;
        }
    }

    /// <summary>True when layer 0 of a live animator is in the state whose name hashes to <paramref name="stateHash"/>.</summary>
    public static bool CheckCurrentAnimatorName(Animator? animator, int stateHash)
    {
        if (animator == null || !animator.IsAlive || !animator.isActiveAndEnabled)
        {
            return false;
        }
        var name = animator.GetCurrentAnimatorStateInfo(0).name;
        return !string.IsNullOrEmpty(name) && StringToHash(name) == stateHash;
    }
}
