using System;
using System.Collections.Generic;

namespace Host.Animation;

/// <summary>
/// A small state machine of animations: named states with a normalised time, triggers and bools that move it
/// between states, play by name, and an unscaled-time mode.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controllerValue;
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private AnimatorState? current;
    private float time;

    // Clip events fire once each as the time passes them: after (eventsFrom, time], or from eventsFrom itself
    // right after a state was entered.
    private float eventsFrom;
    private bool eventsFromIncluded;

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            current = null;
            time = 0;
            if (value != null)
            {
                // Room for the triggers and bools its transitions name, made with the controller (a template's
                // build), so the first trigger or bool set later on makes nothing.
                var (namedTriggers, namedBools) = value.NamedParameterCounts();
                triggers.EnsureCapacity(Math.Max(1, namedTriggers));
                bools.EnsureCapacity(Math.Max(1, namedBools));
            }
            if (value?.DefaultState != null)
            {
                Enter(value.DefaultState, 0);
            }
        }
    }

    public AnimatorUpdateMode updateMode { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>Raised with a state's name each time it is entered.</summary>
    public event Action<string>? StateEntered;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        current == null ? new AnimatorStateInfo("", 0, 0, false) : new AnimatorStateInfo(current.name, NormalizedTime, current.length, current.loop);

    /// <summary>Normalised time: passes completed plus the fraction of the current one (a non-looping state stops at 1).</summary>
    public float NormalizedTime => current == null ? 0 : current.length <= 0 ? 1 : time / current.length;

    public bool HasState(string name) => controllerValue?.Has(name) == true;

    /// <summary>The hash states and parameters are also known by: FNV-1a over the name's characters, the same in every run.</summary>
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

    /// <summary>Starts the state whose name hashes to <paramref name="stateNameHash"/>; an unknown hash is reported and changes nothing.</summary>
    public void Play(int stateNameHash, float normalizedTime = 0)
    {
        var state = controllerValue?.FindByHash(stateNameHash);
        if (state == null)
        {
            HostLog.Warning($"Animator on '{gameObject.name}': no state of hash {stateNameHash}.");
            return;
        }
        Enter(state.name, normalizedTime);
    }

    /// <summary>Sets the trigger whose name hashes to <paramref name="nameHash"/>; a hash no transition names changes nothing.</summary>
    public void SetTrigger(int nameHash)
    {
        if (controllerValue?.FindParameterByHash(nameHash) is { } name)
        {
            SetTrigger(name);
        }
    }

    public void ResetTrigger(int nameHash)
    {
        if (controllerValue?.FindParameterByHash(nameHash) is { } name)
        {
            ResetTrigger(name);
        }
    }

    /// <summary>Starts a state at a normalised time; an unknown name is reported and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (controllerValue?.Has(stateName) != true)
        {
            HostLog.Warning($"Animator on '{gameObject.name}': no state '{stateName}'.");
            return;
        }
        Enter(stateName, normalizedTime);
    }

    /// <summary>Starts (or restarts) a state of a layer; this animator has one layer, so any layer is layer 0.</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(stateName, normalizedTime);

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0;

    public void SetInteger(string name, int value) => floats[name] = value;

    public int GetInteger(string name) => (int)GetFloat(name);

    /// <summary>A disabled animator (or one on a hidden object) forgets its parameters and starts again from its default state.</summary>
    public override void OnDisable()
    {
        bools.Clear();
        floats.Clear();
        triggers.Clear();
        current = null;
        time = 0;
        if (controllerValue?.DefaultState != null)
        {
            Enter(controllerValue.DefaultState, 0);
        }
    }

    public override void Update()
    {
        var t = HostRuntime.RequireCurrent().Time;
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? t.unscaledDeltaTime : t.deltaTime);
    }

    /// <summary>Advances by seconds, samples the state, then takes the first transition whose conditions hold.</summary>
    public void Step(float seconds)
    {
        if (current == null || controllerValue == null)
        {
            return;
        }
        var before = time;
        var stateSpeed = current.SpeedParameter == null ? current.speed : current.speed * GetFloat(current.SpeedParameter);
        time += seconds * speed * stateSpeed;
        if (!current.loop && current.length > 0 && time > current.length)
        {
            time = current.length;
        }
        var state = current;
        Apply();
        if (state.Clip is { Events.Count: > 0 } && time > before)
        {
            FireEvents(state, eventsFrom, time, eventsFromIncluded);
            eventsFromIncluded = false;
            eventsFrom = time;
        }
        if (current != state)
        {
            // An event handler played another state: its transitions wait for the next step.
            return;
        }
        var transitions = controllerValue.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From != null && tr.From != current.name)
            {
                continue;
            }
            // From any state, a transition never restarts the state it leads to while that state plays.
            if (tr.From == null && tr.To == current.name)
            {
                continue;
            }
            if (tr.ExitTime is { } exit && NormalizedTime < exit)
            {
                continue;
            }
            if (tr.Trigger != null && !triggers.Contains(tr.Trigger))
            {
                continue;
            }
            if (tr.Bool != null && GetBool(tr.Bool) != tr.BoolValue)
            {
                continue;
            }
            if (tr.Trigger == null && tr.Bool == null && tr.ExitTime == null)
            {
                continue;
            }
            if (tr.Trigger != null)
            {
                triggers.Remove(tr.Trigger);
            }
            Enter(tr.To, 0);
            break;
        }
    }

    private void Enter(string name, float normalizedTime)
    {
        var state = controllerValue!.Find(name);
        if (state == null)
        {
            return;
        }
        current = state;
        time = Math.Max(0, normalizedTime) * state.length;
        eventsFrom = time;
        eventsFromIncluded = true;
        Apply();
        StateEntered?.Invoke(name);
    }

    /// <summary>
    /// Finds now, ahead of their first play, the objects each clip of <paramref name="controller"/> drives on this
    /// animator (what its first play would find), so that play finds nothing. A clip naming an object the tree
    /// does not hold yet is left to be bound at its first play, as it always was.
    /// </summary>
    public void BindAhead(AnimatorController? controller)
    {
        if (controller == null)
        {
            return;
        }
        foreach (var state in controller.States)
        {
            if (state.Clip is { } clip && !bindings.ContainsKey(clip) && ClipBinding.TryBind(clip, transform) is { } binding)
            {
                bindings[clip] = binding;
            }
        }
    }

    private void Apply()
    {
        if (current == null)
        {
            return;
        }
        var n = NormalizedTime;
        var inPass = current.loop ? n - MathF.Floor(n) : Math.Min(1, n);
        if (current.Clip is { } clip)
        {
            if (!bindings.TryGetValue(clip, out var binding))
            {
                binding = bindings[clip] = new ClipBinding(clip, transform);
            }
            // The end of a pass is the clip's last pose, not its first.
            binding.Sample(current.loop && inPass == 0 && n > 0 ? clip.length : inPass * clip.length);
        }
        current.Sample?.Invoke(inPass);
    }

    /// <summary>Calls each event of the clip whose time lies in (from, to], or [from, to] when <paramref name="fromIncluded"/>; a loop's passes each call them.</summary>
    private void FireEvents(AnimatorState state, float from, float to, bool fromIncluded)
    {
        var clip = state.Clip!;
        var length = state.length;
        var events = clip.Events;
        if (length <= 0)
        {
            return;
        }
        var pass = MathF.Floor(from / length);
        while (pass * length <= to)
        {
            var start = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = start + events[i].time;
                if ((at > from || (fromIncluded && at == from)) && at <= to)
                {
                    AnimationEventDispatch.Fire(gameObject, clip, events[i]);
                    if (current != state || !IsAlive)
                    {
                        return;
                    }
                }
            }
            if (!state.loop)
            {
                break;
            }
            pass++;
        }
    }
}
