using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>
/// The description of one part of an effect object: where it belongs (world, aura, splash, hit), which camera draws
/// it, the point of the unit it stands on, when it starts, when its delayed sound plays, and its mirroring.
/// </summary>
public class EffectPositionInfo : Component
{
    public enum UsageType
    {
        Non = 0,
        World = 1,
        Aura = 2,
        Splash = 3,
        Hit = 4,
    }

    public enum PositionType
    {
        RightTop = 1,
        RightCenter = 2,
        RightBottom = 3,
        CenterTop = 4,
        Center = 5,
        CenterBottom = 6,
        LeftTop = 7,
        LeftCenter = 8,
        leftBottom = 9,
        Face = 10,
        Mouth = 11,
    }

    /// <summary>A unit of at least this many pixels (64 by 64) shows the parts marked for it enlarged.</summary>
    public const int ScaleUpArea = 4095;

    public const float ScaleUpFactor = 1.5f;

    public UsageType usageType;

    /// <summary>0 to 3 one of the four effect cameras, 4 the battle camera.</summary>
    public int selectedCameraType = 4;

    public PositionType positionType = PositionType.Center;

    /// <summary>The seconds before the part starts.</summary>
    public float delayViewTime;

    /// <summary>The seconds, from the part's start, before its delayed sound.</summary>
    public float delaySeTime;

    /// <summary>The seconds since the part started.</summary>
    public float seDelayTime;

    /// <summary>The part shows on the first hit of an act only.</summary>
    public bool isUnique;

    public bool isScaleUp;

    /// <summary>Turns the mirroring decision round.</summary>
    public bool isReverseFxRenderer;

    /// <summary>The particle systems whose x flip follows the mirroring.</summary>
    public ParticleSystem[] isFilps = Array.Empty<ParticleSystem>();

    private List<Animator>? animators;
    private List<ParticleSystem>? particleSystems;
    private Action? playedAction;

    public float DelaySeTime => delaySeTime;

    public bool IsUnique => isUnique;

    public bool IsReverseFxRenderer => isReverseFxRenderer;

    public ParticleSystem[] IsFilps => isFilps;

    public List<Animator> Animators => animators ??= gameObject.GetComponentsInChildren<Animator>(true);

    public List<ParticleSystem> ParticleSystems => particleSystems ??= gameObject.GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>Sets the delayed sound, unless one is set already.</summary>
    public void SetPlayedAction(Action action)
    {
        if (!IsPlayedAction())
        {
            playedAction = action;
        }
    }

    /// <summary>Sets the delayed sound as the effect's sound callback with the second sound's place, unless one is set
    /// already: kept as the callback and what it is called with, so that setting it makes nothing.</summary>
    public void SetPlayedSe(EffectEntity.SeAction se, EntityMeshRenderer? attack, EntityMeshRenderer? target, UsageType usage)
    {
        if (!IsPlayedAction())
        {
            playedSe = (se, attack, target, usage);
        }
    }

    public bool IsPlayedAction() => playedAction != null || playedSe != null;

    private (EffectEntity.SeAction Se, EntityMeshRenderer? Attack, EntityMeshRenderer? Target, UsageType Usage)? playedSe;

    /// <summary>Sets the part back for its copy's next play: its sound clock at <paramref name="seDelay"/> and no
    /// delayed sound waiting.</summary>
    public void RestForNextPlay(float seDelay)
    {
        seDelayTime = seDelay;
        playedAction = null;
        playedSe = null;
    }

    /// <summary>Makes the part's lists of animators and particle systems (a copy built ahead).</summary>
    public void MakeRoomAhead()
    {
        _ = Animators;
        _ = ParticleSystems;
    }

    /// <summary>Mirrors the part, enlarges it on a large unit, holds it until its delay has passed, and hides a part
    /// shown on the first hit only when this is a later one.</summary>
    public void Init(Vector2 bounds, bool isReverse, bool isFirst)
    {
        ReverseUpdate(isReverse);
        if ((int)bounds.X * (int)bounds.Y > ScaleUpArea)
        {
            ScaleUp();
        }
        if (delayViewTime <= 0f)
        {
            EffectPlay();
        }
        else
        {
            foreach (var animator in Animators)
            {
                animator.enabled = false;
            }
            foreach (var particles in ParticleSystems)
            {
                particles.Pause();
            }
        }
        if (!isFirst && isUnique)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>The marked particle systems flip in x when the part is turned round, or when it is mirrored (not both).</summary>
    public void ReverseUpdate(bool isReverse)
    {
        var turned = transform.lossyScale.X < 0f;
        foreach (var particles in isFilps)
        {
            if (particles != null)
            {
                particles.flip = particles.flip with { X = turned ^ isReverse ? 1f : 0f };
            }
        }
    }

    public void ScaleUp()
    {
        if (isScaleUp)
        {
            transform.localScale *= ScaleUpFactor;
        }
    }

    /// <summary>Runs the part: its animations on, its particles going, and its delayed sound once its time has come.</summary>
    public void EffectPlay()
    {
        foreach (var animator in Animators)
        {
            animator.enabled = true;
        }
        foreach (var particles in ParticleSystems)
        {
            if (particles.isPaused)
            {
                particles.Play();
            }
        }
        seDelayTime += Time.deltaTime;
        if (delaySeTime < seDelayTime && playedAction is { } sound)
        {
            playedAction = null;
            sound();
        }
        else if (delaySeTime < seDelayTime && playedSe is { } se)
        {
            playedSe = null;
            se.Se(se.Attack, se.Target, se.Usage, false);
        }
    }

    public void EffectUpdate(float nowTime)
    {
        if (nowTime >= delayViewTime)
        {
            EffectPlay();
        }
    }
}
