using System;
using System.Collections.Generic;

namespace Host.Animation;

/// <summary>States and transitions, written in code and shared by any number of animators.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public string? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(string name, float length, bool loop = false, Action<float>? sample = null)
    {
        states[name] = new AnimatorState(name, length, loop, sample);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Adds a state playing a clip; <paramref name="speedParameter"/> names a float parameter scaling its speed.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, string? speedParameter = null)
    {
        states[name] = new AnimatorState(name, clip) { SpeedParameter = speedParameter };
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return this;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;

    /// <summary>The states, walked without a list made.</summary>
    internal Dictionary<string, AnimatorState>.ValueCollection States => states.Values;

    public bool Has(string name) => states.ContainsKey(name);

    /// <summary>The state whose name hashes to <paramref name="nameHash"/> (<see cref="Animator.StringToHash"/>), or none.</summary>
    public AnimatorState? FindByHash(int nameHash)
    {
        foreach (var state in states.Values)
        {
            if (Animator.StringToHash(state.name) == nameHash)
            {
                return state;
            }
        }
        return null;
    }

    /// <summary>How many transitions name a trigger and how many a bool (a name named twice counts twice).</summary>
    public (int Triggers, int Bools) NamedParameterCounts()
    {
        var triggers = 0;
        var bools = 0;
        foreach (var transition in transitions)
        {
            if (transition.Trigger != null)
            {
                triggers++;
            }
            if (transition.Bool != null)
            {
                bools++;
            }
        }
        return (triggers, bools);
    }

    /// <summary>The triggers and bools the transitions name, each once, in the order they are first named.</summary>
    public IReadOnlyList<string> Parameters
    {
        get
        {
            var names = new List<string>();
            foreach (var transition in transitions)
            {
                foreach (var parameter in new[] { transition.Trigger, transition.Bool })
                {
                    if (parameter != null && !names.Contains(parameter))
                    {
                        names.Add(parameter);
                    }
                }
            }
            return names;
        }
    }

    /// <summary>The trigger or bool named in a transition whose name hashes to <paramref name="nameHash"/>, or none.</summary>
    public string? FindParameterByHash(int nameHash)
    {
        foreach (var transition in transitions)
        {
            foreach (var parameter in new[] { transition.Trigger, transition.Bool })
            {
                if (parameter != null && Animator.StringToHash(parameter) == nameHash)
                {
                    return parameter;
                }
            }
        }
        return null;
    }
}
