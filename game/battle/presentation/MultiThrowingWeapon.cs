/*
 * Moves one sprite through a small state machine: an optional hidden wait, a straight flight
 * between two points, then a short hold with a second sprite. Init sets the path and the first
 * state but leaves the clock stopped, so Start must follow before Update does anything. Update
 * then drives every transition from one shared timer and clears the running flag at the end of the
 * hold. Delete drops the references, after which the drawing calls do nothing.
 */
using System;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle.Animation.Yarsk;

/// <summary>
/// One thrown card or dart of title 6: it waits its turn hidden, flies from its start to its goal in one unit of its
/// time, shows its stuck picture and runs its hit callback, and disappears a moment later.
/// </summary>
public sealed class MultiThrowingWeapon
{
    public enum ThrowingState
    {
        Wait = 0,
        Throw = 1,
        Stick = 2,
    }

    public const float ThrowingTime = 1.0f;
    public const float WaitDissaperTime = 0.2f;

    private SpriteRenderer? spriteRenderer;
    private Sprite? spriteThrowing;
    private Sprite? spriteStick;
    private Vector3 startPos;
    private Vector3 goalPos;
    private Vector3 currentPos;
    /// <summary>
    /// Scaled time spent in the current state; it restarts from zero on entering Throw or Stick, so
    /// any overshoot is dropped.
    /// </summary>
    private float time;
    private float waitStartTime;
    private bool isRunning;
    private ThrowingState throwingState;
    private Action? hitEffectHandler;

    public MultiThrowingWeapon(SpriteRenderer? spriteRenderer, Sprite? spriteThrowing, Sprite? spriteStick, Action? hitEffectHandler)
    {
        this.spriteRenderer = spriteRenderer;
        this.spriteThrowing = spriteThrowing;
        this.spriteStick = spriteStick;
        this.hitEffectHandler = hitEffectHandler;
    }

    public ThrowingState State => throwingState;

    public SpriteRenderer? Renderer => spriteRenderer;

    public void Init(Vector3 startPos, Vector3 goalPos, float waitStartTime)
    {
        this.startPos = startPos;
        this.goalPos = goalPos;
        this.waitStartTime = waitStartTime;
        currentPos = startPos;
        time = 0f;
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = spriteThrowing;
        }
        SetPosition(startPos);
        isRunning = false;
        // Only an exact zero skips the wait. This branch leaves the object's active flag as it
        // was, while the other hides it until Update ends the wait.
        if (waitStartTime == 0f)
        {
            throwingState = ThrowingState.Throw;
        }
        else
        {
            throwingState = ThrowingState.Wait;
            SetActive(false);
        }
    }

    public void Start() => isRunning = true;

    public void Stop() => isRunning = false;

    public bool IsRunning() => isRunning;

    public void SetActive(bool active) => spriteRenderer?.gameObject.SetActive(active);

    public void SetPosition(Vector3 position)
    {
        if (spriteRenderer is { IsAlive: true })
        {
            spriteRenderer.transform.localPosition = position;
        }
    }

    public void Update(float speed)
    {
        if (!isRunning)
        {
            return;
        }
        // Speed scales the wait, flight and hold alike: at speed 2 the flight lasts 0.5 seconds of
        // frame time.
        time += Time.deltaTime * speed;
        switch (throwingState)
        {
            case ThrowingState.Wait:
                if (time >= waitStartTime)
                {
                    SetActive(true);
                    throwingState = ThrowingState.Throw;
                    time = 0f;
                }
                break;
            case ThrowingState.Throw:
                var f = float.IsNaN(time) ? 0f : time;
                // From 1 on, the goal itself is used, so a long frame cannot overshoot: a time of
                // 1.3 lands exactly on goalPos, and 0.25 gives a quarter of the way.
                currentPos = f < ThrowingTime ? Vector3.Lerp(startPos, goalPos, Math.Clamp(f, 0f, 1f)) : goalPos;
                SetPosition(currentPos);
                if (time >= ThrowingTime)
                {
                    if (spriteRenderer != null)
                    {
                        spriteRenderer.sprite = spriteStick;
                    }
                    // The callback runs once per flight, with the stuck sprite already set but
                    // State still Throw.
                    hitEffectHandler?.Invoke();
                    throwingState = ThrowingState.Stick;
                    time = 0f;
                }
                break;
            case ThrowingState.Stick:
                if (time >= WaitDissaperTime)
                {
                    SetActive(false);
                    // State stays Stick after the end, so IsRunning is what tells a finished
                    // weapon from one still holding.
                    isRunning = false;
                }
                break;
        }
    }

    public void Delete(bool isDeleteObject)
    {
        // With false, the scene object survives and only this weapon's references to it go.
        if (isDeleteObject && spriteRenderer is { IsAlive: true })
        {
            SceneObject.DestroyImmediate(spriteRenderer.gameObject);
        }
        spriteRenderer = null;
        spriteThrowing = null;
        spriteStick = null;
        hitEffectHandler = null;
    }
}
