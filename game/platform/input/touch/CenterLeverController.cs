/*
 * Feeds sprites to the centre images by writing texture, scale, offset and bounds into their
 * materials. Init comes first, since it gives the images their own materials and picks background
 * type 0. ChangeCharaImage then draws a lone character, while RideOnCharacter sets the shared ride
 * size, draws the rider through ChangeCharaImage and adds mount and overlay through
 * ChangeRideCharaImage. RideOutCharacter turns those layers off again. The useMask flag decides
 * which sizing and scale ChangeCharaImage applies.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Pad;

/// <summary>
/// Draws the leader in the pad's centre as an outlined silhouette, or while riding the rider with the ridden
/// creature and an overlay, through texture properties of the images' materials.
/// </summary>
public class CenterLeverController : Component
{
    public const float ProportionalityFactor = 96.0f;
    public const int MinCharaScale = 1;
    public const int MaxCharaScale = 5;
    public const int FaceOffset = 3;

    public static readonly string[] RideTextureNameList = { "_RideCharaTex", "_OverlayTex" };
    public static readonly string[] UseTextureNameList = { "_UseRideCharaTex", "_UseOverlayTex" };

    /// <summary>
    /// Rows match RideTextureNameList by index, and ChangeRideCharaImage reads a row by position:
    /// min U, max U, min V, max V.
    /// </summary>
    public static readonly string[][] RideTectureUVNameList =
    {
        new[] { "_RideCharaMinU", "_RideCharaMaxU", "_RideCharaMinV", "_RideCharaMaxV" },
        new[] { "_OverlayMinU", "_OverlayMaxU", "_OverlayMinV", "_OverlayMaxV" },
    };

    private const float RideScale = 5f;

    public CenterLeverView? view;
    /// <summary>
    /// The mirroring last applied; ChangeCharaImage compares against it, because it mirrors by
    /// negating the current scale.
    /// </summary>
    private bool flipX;
    private Sprite? currentNoTouchedSprite;
    private Sprite? currentTouchedSprite;
    private bool useMask;
    /// <summary>
    /// The common area in pixels, rounded up to even sides, into which rider, mount and overlay are
    /// all fitted.
    /// </summary>
    private Vector2 rideSpriteSize;
    private float rideOffset;

    public bool UseMask => useMask;

    /// <summary>Whether the silhouette and character materials were given, so the images draw through them.</summary>
    public bool HasMaterials => view?.originSilhouetteMaterial != null || view?.originCenterCharaMaterial != null;

    public Vector2 RideSpriteSize => rideSpriteSize;

    public bool FlipX => flipX;

    public void Init()
    {
        if (view == null)
        {
            return;
        }
        var images = view.charaImageList;
        for (var i = 0; i < images.Count; i++)
        {
            // The last image draws the character and gets its material; those before it get the
            // silhouette.
            var origin = i < images.Count - 1 ? view.originSilhouetteMaterial : view.originCenterCharaMaterial;
            if (images[i] != null && origin != null)
            {
                // A copy per image keeps later property writes from reaching the shared origin
                // material or the other images.
                images[i].material = new Material(origin);
            }
        }
        ChangeBgType(0);
        SafeSetFunction.SafeSpriteSet(view.bgImage, currentNoTouchedSprite);
    }

    /// <summary>
    /// Only selects the sprite pair; the background shows it at the next ChangeBgImage. An index
    /// outside a sprite list selects null, and one outside outlineColors leaves the outline colour
    /// as it was.
    /// </summary>
    public void ChangeBgType(int type)
    {
        if (view == null)
        {
            return;
        }
        currentNoTouchedSprite = At(view.noTouchedSprite, type);
        currentTouchedSprite = At(view.touchedSprite, type);
        if (type >= 0 && type < view.outlineColors.Count)
        {
            var images = view.charaImageList;
            for (var i = 0; i < images.Count - 1; i++)
            {
                images[i]?.material.SetColor("_Color", view.outlineColors[type]);
            }
        }
    }

    public void ChangeBgImage(bool isTouched) => SafeSetFunction.SafeSpriteSet(view?.bgImage, isTouched ? currentTouchedSprite : currentNoTouchedSprite);

    public void ChangeCharaImage(Sprite? sprite, bool flipX)
    {
        if (view == null || sprite == null)
        {
            return;
        }
        var w = useMask ? rideSpriteSize.X : sprite.rect.width;
        var h = useMask ? rideSpriteSize.Y : sprite.rect.height;
        var (minU, maxU, minV, maxV) = Bounds(sprite);
        var texW = (float)sprite.texture.width;
        var texH = (float)sprite.texture.height;
        // While riding, the sampled window starts 3 texels higher in the texture; the overlay gets
        // the same shift in ChangeRideCharaImage.
        var face = useMask ? FaceOffset / texH : 0f;
        foreach (var image in view.charaImageList)
        {
            if (image == null)
            {
                continue;
            }
            image.sprite = sprite;
            var material = image.material;
            material.SetTexture("_MainTex", sprite.texture);
            material.SetTextureScale("_MainTex", new Vector2(w / texW, h / texH));
            // Centres the sprite in the drawn width. A sprite 32 wide in a ride area 48 wide
            // starts sampling at (32 - 48) / 2 = -8 texels from its left edge, leaving 8 on both
            // sides.
            material.SetTextureOffset("_MainTex", new Vector2(minU + ((sprite.rect.width - w) / texW * 0.5f), minV + face));
            material.SetFloat("_MinU", minU);
            material.SetFloat("_MaxU", maxU);
            material.SetFloat("_MinV", minV);
            material.SetFloat("_MaxV", maxV);
            // Negating twice would undo the mirroring, so it happens only on a change. The field
            // is updated after the loop so that all images compare with the old value.
            if (flipX != this.flipX)
            {
                var scale = image.transform.localScale;
                image.transform.localScale = scale with { X = -scale.X };
                if (useMask && view.maskSprite != null)
                {
                    // The mask offset depends on the sign of the image's scale, so it is worked
                    // out again after the flip.
                    material.SetTextureOffset("_MaskTex", MaskOffset(image, material.GetTextureScale("_MaskTex"), view.maskSprite));
                }
            }
            image.rectTransform.sizeDelta = new Vector2(w, h);
            // The materials draw the picture from their textures; without them the image keeps the sprite itself.
            if (HasMaterials)
            {
                image.sprite = null;
            }
        }
        if (view.charaImageParent != null)
        {
            // Whole-number scale that brings the longer side near 96: a side of 40 gives 2.4,
            // floored to 2; 16 gives 6, held to 5; 120 gives 0, raised to 1. Riding uses a fixed
            // 5, which the mask arithmetic also relies on.
            var s = useMask ? RideScale : Math.Clamp(MathF.Floor(ProportionalityFactor / MathF.Max(w, h)), MinCharaScale, MaxCharaScale);
            view.charaImageParent.localScale = new Vector3(s, s, s);
        }
        this.flipX = flipX;
    }

    public void RideOnCharacter(Sprite? main, Sprite? ride, Sprite? overlay, float rideOffset, int hideFeetUnitNum, int rideCharaAnimOffset, bool flipX)
    {
        if (view == null || main == null)
        {
            return;
        }
        // The flag, the ride size and the offset must be set before the calls below, which read
        // them from the fields.
        useMask = true;
        var width = MathF.Max(MathF.Max(main.rect.width, ride?.rect.width ?? 0), overlay?.rect.width ?? 0);
        // The mount's offset adds to its height: a rider 40 high on a mount 30 high with offset 15
        // needs 45, which Even makes 46.
        var height = MathF.Max(main.rect.height, MathF.Max((ride?.rect.height ?? 0) + rideOffset, overlay?.rect.height ?? 0));
        rideSpriteSize = new Vector2(Even(width), Even(height));
        this.rideOffset = rideOffset;
        ChangeCharaImage(main, flipX);
        if (view.maskSprite is { } mask)
        {
            var maskW = (float)mask.texture.width;
            var maskH = (float)mask.texture.height;
            var w = rideSpriteSize.X;
            var h = rideSpriteSize.Y;
            foreach (var image in view.charaImageList)
            {
                if (image == null)
                {
                    continue;
                }
                var material = image.material;
                // The share of the mask that the image covers at ride scale: 48 * 5 over a mask
                // 480 wide is 0.5, so half its width.
                var scale = new Vector2(w * RideScale / maskW, h * RideScale / maskH);
                material.SetInt("_UseMask", 1);
                material.SetTexture("_MaskTex", mask.texture);
                material.SetTextureScale("_MaskTex", scale);
                // Must follow ChangeCharaImage, since MaskOffset reads the mirrored scale set
                // there.
                material.SetTextureOffset("_MaskTex", MaskOffset(image, scale, mask));
            }
        }
        ChangeRideCharaImage(0, ride, hideFeetUnitNum, rideCharaAnimOffset);
        ChangeRideCharaImage(1, overlay, 0, 0);
    }

    /// <summary>
    /// Index 0 is the mount and 1 the overlay; others are ignored. A null sprite clears the layer's
    /// texture and switches it off. The ride size must already be set by RideOnCharacter.
    /// </summary>
    public void ChangeRideCharaImage(int index, Sprite? sprite, int hideFeetUnitNum, int animOffset)
    {
        if (view == null || index < 0 || index > 1)
        {
            return;
        }
        foreach (var image in view.charaImageList)
        {
            if (image == null)
            {
                continue;
            }
            var material = image.material;
            if (sprite == null)
            {
                material.SetTexture(RideTextureNameList[index], null);
                material.SetInt(UseTextureNameList[index], 0);
                continue;
            }
            var (minU, maxU, minV, maxV) = Bounds(sprite);
            var texW = (float)sprite.texture.width;
            var texH = (float)sprite.texture.height;
            // The factor is 1 for the mount and 0 for the overlay, so only the mount moves by
            // rideOffset. With rideOffset 10 and animOffset 2, the window starts 10 + 2 - 3 = 9
            // texels below the sprite's bottom edge.
            var vOffset = minV - (((rideOffset * Math.Max(1 - index, 0)) + animOffset - FaceOffset) / texH);
            var uv = RideTectureUVNameList[index];
            material.SetTexture(RideTextureNameList[index], sprite.texture);
            material.SetInt(UseTextureNameList[index], 1);
            material.SetTextureScale(RideTextureNameList[index], new Vector2(rideSpriteSize.X / texW, rideSpriteSize.Y / texH));
            material.SetTextureOffset(RideTextureNameList[index], new Vector2(minU + ((sprite.rect.width - rideSpriteSize.X) / texW * 0.5f), vOffset));
            material.SetFloat(uv[0], minU);
            material.SetFloat(uv[1], maxU);
            // Raises the lower bound by this many texels, leaving the feet rows outside the range
            // given to the material.
            material.SetFloat(uv[2], minV + (hideFeetUnitNum / texH));
            material.SetFloat(uv[3], maxV);
        }
    }

    public void RideOutCharacter(Sprite? main, bool flipX)
    {
        // Cleared before ChangeCharaImage so that it sizes by the sprite again. With a null main
        // the layers still go off, but size and scale stay.
        useMask = false;
        if (view != null)
        {
            foreach (var image in view.charaImageList)
            {
                if (image == null)
                {
                    continue;
                }
                var material = image.material;
                material.SetInt("_UseMask", 0);
                material.SetInt(UseTextureNameList[0], 0);
                material.SetInt(UseTextureNameList[1], 0);
                material.SetTexture(RideTextureNameList[0], null);
                material.SetTexture(RideTextureNameList[1], null);
            }
        }
        ChangeCharaImage(main, flipX);
    }

    /// <summary>
    /// Sets the images' own scale, whose X sign carries the mirroring; the parent's scale from
    /// ChangeCharaImage multiplies with it.
    /// </summary>
    public void ChangeCharaScale(Vector3 scale)
    {
        if (view == null)
        {
            return;
        }
        foreach (var image in view.charaImageList)
        {
            if (image != null)
            {
                image.transform.localScale = scale;
            }
        }
    }

    /// <summary>Where the mask lies under an image of the pad, from the image's place and mirroring.</summary>
    private static Vector2 MaskOffset(Image image, Vector2 scale, Sprite mask)
    {
        var pos = image.transform.localPosition;
        var imageScale = image.transform.localScale;
        // The first term centres the window: a scale of 0.5 gives 0.25, the middle half of the
        // mask. The second shifts it by the image's position in mask pixels, so images placed
        // apart sample one mask at their own places.
        return new Vector2(
            ((1 - scale.X) * 0.5f) + (pos.X * imageScale.X * RideScale / mask.texture.width),
            ((1 - scale.Y) * 0.5f) + (pos.Y * imageScale.Y * RideScale / mask.texture.height));
    }

    /// <summary>Where the sprite lies in its texture, v from the bottom (the sprite's rectangle counts from the top).</summary>
    private static (float MinU, float MaxU, float MinV, float MaxV) Bounds(Sprite sprite)
    {
        var w = (float)sprite.texture.width;
        var h = (float)sprite.texture.height;
        var r = sprite.rect;
        // Flips v: in a texture 256 high, a rectangle at y 0 with height 64 gives v from 0.75 to
        // 1.
        return (r.x / w, (r.x + r.width) / w, 1f - ((r.y + r.height) / h), 1f - (r.y / h));
    }

    private static float Even(float value)
    {
        // Rounds up, never down, so no sprite row or column is lost: 45.2 and 46 give 46, 47 gives
        // 48.
        var up = MathF.Ceiling(value);
        return up % 2 == 0 ? up : up + 1;
    }

    private static Sprite? At(List<Sprite?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
