using System;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.UI;

/// <summary>One marker of the world map screen: a place, the party or a vehicle.</summary>
public class GpsMenuMapPointContentController : Component
{
    /// <summary>Degrees for directions up, right, down, left; down is the unturned marker.</summary>
    public static readonly float[] RotationTable = GpsOverlayPointView.RotationTable;

    public GpsMenuMapPointContentView? view;

    public int ContentId { get; set; }

    /// <summary>A place; false for the party and the vehicles.</summary>
    public bool IsPoint { get; set; }

    public int TargetAreaId { get; set; }

    public int ParentAreaId { get; set; }

    public bool IsPlayer { get; set; }

    public bool IsBlinking { get; private set; }

    public void SetIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(view?.iconImage, sprite);

    public void SetEnableIcon(bool isEnable)
    {
        if (view?.iconImage != null)
        {
            view.iconImage.enabled = isEnable;
        }
    }

    public void SetRotation(float degrees)
    {
        if (view?.iconImage != null)
        {
            view.iconImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    /// <summary>
    /// Starts or stops the blink. Stopping also hides the blinking picture and winds its animation back to the
    /// start of its state, so the next blink starts fresh.
    /// </summary>
    public void SetAniamtor(bool isPlay)
    {
        IsBlinking = isPlay;
        var animator = view?.animator;
        if (animator != null)
        {
            if (!isPlay && animator.GetCurrentAnimatorStateInfo(0).name is { Length: > 0 } state)
            {
                animator.Play(state, 0, 0f);
            }
            animator.enabled = isPlay;
        }
        SafeSetFunction.SafeActiveSet(view?.animImage, isPlay);
    }
}
