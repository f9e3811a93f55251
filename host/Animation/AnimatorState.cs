using System;

namespace Host.Animation;

/// <summary>One named state: its length, whether it loops, and what it does to its object as its time runs.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop, Action<float>? sample)
    {
        this.name = name;
        this.length = length <= 0 ? 0 : length;
        this.loop = loop;
        Sample = sample;
    }

    /// <summary>A state that plays a keyframe clip: its length and looping are the clip's.</summary>
    public AnimatorState(string name, AnimationClip clip)
        : this(name, clip.length, clip.isLooping, null)
    {
        Clip = clip;
    }

    /// <summary>The clip the state plays on the animator's object, if it is a clip state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>A float parameter of the animator that multiplies the state's speed (none: 1).</summary>
    public string? SpeedParameter { get; set; }

    public string name { get; }

    /// <summary>Seconds; 0 makes a state that is at its end at once.</summary>
    public float length { get; }

    public bool loop { get; }

    public float speed { get; set; } = 1f;

    /// <summary>Applies the state at a normalised time (0 to 1 within one pass).</summary>
    public Action<float>? Sample { get; }
}
