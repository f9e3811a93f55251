/*
 * Drives a tap marker made of a finger sprite with its own animator and a guide pool that runs
 * alongside it. Show places both and hands over to PlayAnimation, which activates the object and
 * starts them together. StopAnimation only begins the ending, and Hide is what deactivates the
 * object. The pool advances through UpdateEntity, so that must keep being called while a fade
 * runs.
 */
using System;
using System.Numerics;
using Host.Animation;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>The pointing finger the touch controls show at a tapped target, with the guide animation under it.</summary>
public class FieldCursorFinger : FieldEntity
{
    public const string AnimFieldCursorDown = "FieldCursorDown";
    public const string BoolIsLoopEnd = "isLoopEnd";
    private const float PoolStartTime = 0.53333336f;
    private const float PoolFadeSeconds = 0.2f;

    public SpriteRenderer? fingerSpriteRenderer { get; set; }

    public Animator? animator { get; set; }

    public FieldGuideLinePoolEntity? poolEntity { get; set; }

    /// <summary>
    /// Stays true after StopAnimation, and also when Show was asked to leave the finger sprite out.
    /// </summary>
    public bool IsShow => gameObject.activeSelf;

    public void Init()
    {
        poolEntity?.Init();
    }

    public void Show(Vector3 position, Vector2 direction, bool isShowFinger)
    {
        transform.position = new Vector3(position.X, position.Y, -20);
        if (poolEntity != null)
        {
            // Cancels the finger's fixed -20 so the pool, as an unscaled child, lands at the
            // target's depth: for z 5, -20 + 25 = 5.
            poolEntity.transform.localPosition = new Vector3(0, 0, position.Z + 20);
            poolEntity.PreSettingAnimation(direction);
        }
        PlayAnimation(isShowFinger);
    }

    public void PlayAnimation(bool isShowFinger)
    {
        gameObject.SetActive(true);
        fingerSpriteRenderer?.gameObject.SetActive(isShowFinger);
        if (animator != null)
        {
            // StopAnimation leaves this flag true, so a reused finger must clear it before
            // playing.
            animator.SetBool(BoolIsLoopEnd, false);
            animator.Play(AnimFieldCursorDown, 0);
            animator.Step(0);
        }
        if (poolEntity != null)
        {
            poolEntity.Show(0);
            poolEntity.PlayAnimation(PoolStartTime);
        }
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        fingerSpriteRenderer?.gameObject.SetActive(false);
        poolEntity?.Hide(0);
    }

    /// <summary>The finger runs out and the pool fades.</summary>
    public void StopAnimation()
    {
        animator?.SetBool(BoolIsLoopEnd, true);
        if (poolEntity != null)
        {
            poolEntity.PreSettingAnimation(Vector2.Zero);
            // Passing the pool's current time back keeps its progress instead of jumping to
            // PoolStartTime.
            poolEntity.PlayAnimation(poolEntity.GetCurrentPlayingAnimationNormalizedTime());
            poolEntity.Hide(PoolFadeSeconds);
        }
    }

    public bool IsPlayDown() => animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(AnimFieldCursorDown);

    public float GetAnimationNormalizedTime()
    {
        var t = animator?.NormalizedTime ?? 0;
        // Outside the down state the time is mirrored, 0.25 giving 0.75; without an animator the
        // result is 1.
        return IsPlayDown() ? t : 1 - t;
    }

    public void Destroy() => animator = null;

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        poolEntity?.UpdateEntity();
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        base.ManipulateMaterial(handler);
        if (fingerSpriteRenderer?.sharedMaterial is { } material)
        {
            handler(material, 0);
        }
    }
}
