using System.Collections.Generic;
using Host;
using Host.Animation;

namespace Vesk.Battle;

/// <summary>In each background object: whether it waves, its wave, and its animations.</summary>
public sealed class BackgroundAnimController : Component
{
    public bool isRaster;

    public RasterStatus rasterStatus;

    public List<Animator> backgroundAnimators = new();

    public List<Animator> BackgroundAnimators => backgroundAnimators;

    /// <summary>Plays each animation's current state again from its start.</summary>
    public void StartBackgroundAnimation()
    {
        foreach (var animator in backgroundAnimators)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.name.Length > 0)
            {
                animator.Play(state.shortNameHash);
            }
        }
    }

    public void StopBackgroundAnimation()
    {
        foreach (var animator in backgroundAnimators)
        {
            animator.speed = 0f;
        }
    }
}
