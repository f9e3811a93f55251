using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using PlayMode = Vesk.Entity.AnimationPlayMode;

namespace Vesk.Interpreter.Instructions;

/// <summary>The animations, turns, fades and border line of a track.</summary>
public static partial class Puppet
{
    /// <summary>How "PlayAnim" waits: for a count of plays, for a loop's time, for the running loop's end, or not at all.</summary>
    public const int kWaitCount = 0;
    public const int kWaitTimed = 1;
    public const int kWaitLoopEnd = 2;
    public const int kWaitNone = 3;

    /// <summary>
    /// s[0] animation, i[0] flip (0 none, 1 flipped, 2 not), i[1] plays (0 is 1, negative loops without waiting),
    /// r[0] speed divisor, r[1] loop seconds (negative loops without waiting), r[2] start delay.
    /// </summary>
    public static int PlayAnim(PuppetCore core)
    {
        var entity = Entity(core);
        var name = OptionalS(core, 0);
        var divisor = R(core, 0);
        var loopSeconds = R(core, 1);
        var delay = R(core, 2);
        float timeScale = 1;
        if (divisor > 0)
        {
            timeScale = (float)(1 / divisor);
        }
        else if (divisor < 0 && core.IsFirstClock())
        {
            LogManager.LogError(LogManager.Tag.General, "負の数のアニメーション速度は無効です。無視されます:track=" + core.trackID + ",entity=" + core.entityID);
        }
        bool? flip = I(core, 0) switch
        {
            1 => true,
            2 => false,
            _ => null,
        };
        var wait = kWaitCount;
        var count = I(core, 1);
        if (count == 0)
        {
            count = 1;
        }
        var mode = PlayMode.One;
        if (count < 0)
        {
            mode = PlayMode.Loop;
            wait = kWaitNone;
        }
        if (loopSeconds != 0)
        {
            mode = PlayMode.Loop;
            wait = loopSeconds < 0 ? kWaitNone : kWaitTimed;
            core.r0 = loopSeconds;
        }
        if (core.IsFirstClock())
        {
            if (delay != 0)
            {
                PlayLater(core, entity, delay, name, (int)mode, timeScale, flip);
                return Core.Next;
            }
            CueChecked(core, entity, name, 1f);
            PlayChecked(core, entity, name, (int)mode, timeScale, flip);
            core.i7 = wait;
            core.i6 = count;
            core.r3 = loopSeconds;
            if (wait == kWaitTimed)
            {
                core.r2 = core.clockRegister.entryTime;
            }
            return wait == kWaitNone ? Core.Next : Core.Blank;
        }
        switch (core.i7)
        {
            case kWaitCount:
                if (!entity.IsPlayingAnim)
                {
                    core.i6--;
                    if (core.i6 < 1)
                    {
                        return Core.Next;
                    }
                    PlayChecked(core, entity, name, (int)mode, timeScale, flip);
                }
                break;
            case kWaitTimed:
                if (core.r3 <= core.clockRegister.entryTime - core.r2)
                {
                    core.i7 = kWaitLoopEnd;
                    core.i6 = entity.GetAnimLoopCount();
                }
                break;
            case kWaitLoopEnd:
                if (entity.GetAnimLoopCount() != core.i6)
                {
                    return Core.Next;
                }
                break;
        }
        return Core.Blank;
    }

    /// <summary>s[0] animation (optional), r[0] frame: shows the animation stopped at that frame.</summary>
    public static int CueAnim(PuppetCore core)
    {
        var entity = Entity(core);
        CueChecked(core, entity, OptionalS(core, 0), (float)R(core, 0));
        return Core.Next;
    }

    /// <summary>i[0] direction: faces it and stands in its pose.</summary>
    public static int LookAt(PuppetCore core)
    {
        var entity = Entity(core);
        var direction = I(core, 0, turning: true);
        if (direction is < (int)MoveDirection.kNorth or > (int)MoveDirection.kWest)
        {
            throw Missing(core, $"iValues[0] = {direction} is no direction (0 to 3)", turning: true);
        }
        var d = dirs[direction];
        entity.LookAt(new Vector2(d.X, -d.Y), true);
        return Core.Next;
    }

    /// <summary>i[0] entity id: faces that entity.</summary>
    public static int Orient(PuppetCore core)
    {
        var entity = Entity(core);
        var other = OtherEntity(core, I(core, 0, turning: true));
        entity.LookAt(other.gameObject);
        return Core.Next;
    }

    /// <summary>r[0] fade seconds, r[1] delay: fades the entity in, now or after the delay; never waits.</summary>
    public static int Show(PuppetCore core) => Fade(core, show: true);

    /// <summary>r[0] fade seconds, r[1] delay: fades the entity out, now or after the delay; never waits.</summary>
    public static int Hide(PuppetCore core) => Fade(core, show: false);

    private static int Fade(PuppetCore core, bool show)
    {
        var entity = Entity(core);
        var seconds = (float)R(core, 0);
        var delay = R(core, 1);
        if (delay != 0)
        {
            FadeLater(core, entity, delay, seconds, show);
        }
        else if (show)
        {
            entity.Show(seconds);
        }
        else
        {
            entity.Hide(seconds);
        }
        return Core.Next;
    }

    // The delayed calls keep their values in a look taken from a pool, apart from the instructions that run every
    // frame: a capture in the instruction itself would be made at each of its clocks, delayed or not.
    private static void PlayLater(PuppetCore core, FieldEntity entity, double delay, string name, int mode, float timeScale, bool? flip) =>
        DelayedLook.Take(core, entity, DelayedLook.Kind.Play, 0f, name, mode, timeScale, flip).After(delay);

    private static void FadeLater(PuppetCore core, FieldEntity entity, double delay, float seconds, bool show) =>
        DelayedLook.Take(core, entity, show ? DelayedLook.Kind.Show : DelayedLook.Kind.Hide, seconds, string.Empty, 0, 1f, null).After(delay);

    public static int Alpha(PuppetCore core) => Core.Next;

    /// <summary>
    /// r[0] from -1 to 1: moves the body border line from the title's default towards the bottom (below 0) or the
    /// top (above 0); 0 and 0.5 both give the default line.
    /// </summary>
    public static int Border(PuppetCore core)
    {
        var entity = Entity(core);
        entity.SetHorizontalBorderLine(BorderLine(R(core, 0)));
        return Core.Next;
    }

    /// <summary>The line a border operand asks for, about the title's default one.</summary>
    public static float BorderLine(double value)
    {
        var d = Serial.ProviderManager.Instance.Entity?.DefaultBorderBodyHead() ?? FieldCharaEntity.DefaultBorderBodyHead;
        double offset = value == 0.5 ? 0 : value < 0 ? d * Math.Max(value, -1) : (1 - d) * Math.Min(value, 1);
        return (float)(d + offset);
    }

    /// <summary>Makes the pool of delayed looks (with the script runner, so a session's first delayed look makes none).</summary>
    public static void ReadyDelayedLooks() => DelayedLook.Ready();

    /// <summary>
    /// A delayed play or fade: run on the entity after the delay. An entity gone by then (its map changed, its
    /// object destroyed) is left alone instead of being driven after its end. The looks are kept in a pool with
    /// their timer's callback; one goes back to it as its time comes, before it acts.
    /// </summary>
    private sealed class DelayedLook
    {
        public enum Kind
        {
            Play,
            Show,
            Hide,
        }

        private const int MadeAhead = 8;
        private static readonly Stack<DelayedLook> Spare = new(MadeAhead * 2);

        private readonly Action fire;
        private PuppetCore? core;
        private FieldEntity? entity;
        private int track;
        private Kind kind;
        private float seconds;
        private string name = string.Empty;
        private int mode;
        private float timeScale;
        private bool? flip;

        private DelayedLook() => fire = Fire;

        static DelayedLook()
        {
            for (var i = 0; i < MadeAhead; i++)
            {
                Spare.Push(new DelayedLook());
            }
        }

        public static void Ready()
        {
        }

        public static DelayedLook Take(PuppetCore core, FieldEntity entity, Kind kind, float seconds, string name, int mode, float timeScale, bool? flip)
        {
            var look = Spare.Count > 0 ? Spare.Pop() : new DelayedLook();
            look.core = core;
            look.entity = entity;
            look.track = core.trackID;
            look.kind = kind;
            look.seconds = seconds;
            look.name = name;
            look.mode = mode;
            look.timeScale = timeScale;
            look.flip = flip;
            return look;
        }

        public void After(double delay) => Runner.AddInstantTimer(delay, fire);

        private void Fire()
        {
            var (core, entity, track, kind, seconds, name, mode, timeScale, flip) = (this.core!, this.entity, this.track, this.kind, this.seconds, this.name, this.mode, this.timeScale, this.flip);
            this.core = null;
            this.entity = null;
            this.name = string.Empty;
            Spare.Push(this);
            if (!Component.Exists(entity))
            {
                LogManager.LogWarning(LogManager.Tag.General, "Puppet: the delayed instruction of track " + track + " finds its entity gone and does nothing");
                return;
            }
            try
            {
                switch (kind)
                {
                    case Kind.Play:
                        PlayChecked(core, entity!, name, mode, timeScale, flip);
                        break;
                    case Kind.Show:
                        entity!.Show(seconds);
                        break;
                    default:
                        entity!.Hide(seconds);
                        break;
                }
            }
            catch (WarningFactorBase warning)
            {
                // The track has gone on; the failure can only be told.
                LogManager.LogWarning(LogManager.Tag.General, warning.logMessage);
            }
        }
    }

    /// <summary>Plays an animation; one the entity's sprite set lacks is a warning that stops the track.</summary>
    private static void PlayChecked(PuppetCore core, FieldEntity entity, string name, int mode, float? timeScale, bool? flip)
    {
        if (name.Length == 0)
        {
            // Without a name the entity plays on what it shows.
            name = entity.GetCurrentAnimKey();
        }
        try
        {
            entity.PlayAnimation(name, mode, timeScale, flip);
        }
        catch (InvalidAnimationAssignmentException)
        {
            throw InvalidAnimation(core, name);
        }
    }

    private static void CueChecked(PuppetCore core, FieldEntity entity, string name, float frame)
    {
        try
        {
            entity.CueAnimation(name, frame);
        }
        catch (InvalidAnimationAssignmentException)
        {
            throw InvalidAnimation(core, name);
        }
    }

    private static WarningFactorBase InvalidAnimation(PuppetCore core, string name) =>
        new("Invalid Animation Assignment <" + name + "> P" + Where(core));
}
