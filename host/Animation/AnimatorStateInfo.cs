namespace Host.Animation;

/// <summary>What the animator's current state is doing.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;

    /// <summary>The state name's hash; 0 for no state.</summary>
    public int shortNameHash => string.IsNullOrEmpty(name) ? 0 : Animator.StringToHash(name);
}
