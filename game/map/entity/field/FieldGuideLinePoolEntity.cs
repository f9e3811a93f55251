/*
 * Poses and plays the looping guide picture for one tapped direction. PreSettingAnimation turns
 * the direction into a clip key plus the rotation and mirroring of the transform, and
 * PlayAnimation plays the stored key, so the calls go in that order. While a fade runs,
 * UpdateEntity passes its alpha through UpdateFadeRenderer to the sprite's material.
 */
using System;
using System.Numerics;
using Host.Animation;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>The guide animation under the cursor finger, turned to the tapped direction.</summary>
public class FieldGuideLinePoolEntity : FieldEntity
{
    public const string AnimLoop = "Loop";
    public const string AnimLoop2 = "Loop2";

    private string poolAnimKey = string.Empty;

    public SpriteRenderer? poolSpriteRenderer { get; set; }

    public Animator? poolAnimator { get; set; }

    public string PoolAnimKey => poolAnimKey;

    public void Init()
    {
        if (poolSpriteRenderer?.sharedMaterial is { } material)
        {
            material.renderQueue = MapConstants.RenderQueue.Pool;
            material.SetInt("_StencilRef", 2);
        }
    }

    /// <summary>Up and down stand upright (down mirrored), right and left lie at 270 degrees (left mirrored); any other direction plays "Loop2".</summary>
    public void PreSettingAnimation(Vector2 direction)
    {
        poolAnimKey = AnimLoop;
        var bits = MapUtility.TransformDirectionToInt(direction);
        float? angle = bits switch
        {
            MapConstants.DirectionBitUp or MapConstants.DirectionBitDown => 0f,
            MapConstants.DirectionBitRight or MapConstants.DirectionBitLeft => 4.712389f,
            _ => null,
        };
        if (angle is not float z)
        {
            // Only the key changes here; rotation and scale stay as an earlier call left them.
            poolAnimKey = AnimLoop2;
            return;
        }
        // The X and Y angles are read back and passed in again, so only the roll is replaced.
        var euler = ToEuler(transform.localRotation);
        transform.localRotation = Quaternion.CreateFromYawPitchRoll(euler.Y, euler.X, z);
        var s = transform.localScale;
        var negative = bits is MapConstants.DirectionBitDown or MapConstants.DirectionBitLeft;
        // Taking the absolute value first makes the sign depend on this direction alone: a Y scale
        // of -1 left by down becomes 1 for up, and a second down stays at -1.
        transform.localScale = new Vector3(s.X, negative ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
    }

    /// <summary>
    /// Inverts CreateFromYawPitchRoll for pitch and yaw; roll comes back as 0 because the caller
    /// supplies its own.
    /// </summary>
    private static Vector3 ToEuler(Quaternion q)
    {
        var sinp = 2 * ((q.W * q.X) - (q.Y * q.Z));
        // Rounding can carry the sine just past 1, where Asin gives NaN, so it is pinned to a
        // quarter turn.
        var pitch = MathF.Abs(sinp) >= 1 ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        var yaw = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        return new Vector3(pitch, yaw, 0);
    }

    public void PlayAnimation(float normalizedTime)
    {
        if (poolAnimator == null || string.IsNullOrEmpty(poolAnimKey))
        {
            return;
        }
        poolAnimator.Play(poolAnimKey, normalizedTime);
        poolAnimator.Step(0);
    }

    public float GetCurrentPlayingAnimationNormalizedTime() => poolAnimator?.NormalizedTime ?? 0;

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (currentFadeStatus != FadeStatus.None)
        {
            Fade();
            UpdateFadeRenderer(fadeAlpha);
        }
    }

    public override void UpdateFadeRenderer(float alpha)
    {
        base.UpdateFadeRenderer(alpha);
        SetRendererMaterialAlpha(poolSpriteRenderer, alpha);
    }
}
