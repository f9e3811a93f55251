/*
 * Draws close-view scenery as two stacked sets of nine views, one opaque and one transparent, and
 * optionally cuts it with a mask picture. Build creates both sets. Init then hands blend factors,
 * shader and clip threshold to the transparent views before passing the opaque shader to the
 * inherited Init. ForegroundAlphaMask adds shader values for the mask's size, scale and centre,
 * written to the inherited active materials and views, so Init must run before they have any
 * effect. UpdateScroll moves the mask and is the only place where a timed scaling advances.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>
/// A close view in front of the tile layers: the picture drawn twice, an opaque nine-patch (the base's) and a
/// transparent one over it, each with its own program.
/// </summary>
public class ForegroundMultipleScroll : MapMultipleScroll
{
    /// <summary>
    /// Null until Build assigns them and again after Destroy, so code that walks these nine fields
    /// has to tolerate null entries.
    /// </summary>
    public MapMultipleScrollMeshView? transparentMeshView;
    public MapMultipleScrollMeshView? transparentTopMeshView;
    public MapMultipleScrollMeshView? transparentLeftMeshView;
    public MapMultipleScrollMeshView? transparentRightMeshView;
    public MapMultipleScrollMeshView? transparentBottomMeshView;
    public MapMultipleScrollMeshView? transparentLeftTopMeshView;
    public MapMultipleScrollMeshView? transparentRightTopMeshView;
    public MapMultipleScrollMeshView? transparentLeftBottomMeshView;
    public MapMultipleScrollMeshView? transparentRightBottomMeshView;

    protected IEnumerable<MapMultipleScrollMeshView?> TransparentViews()
    {
        yield return transparentMeshView;
        yield return transparentTopMeshView;
        yield return transparentLeftMeshView;
        yield return transparentRightMeshView;
        yield return transparentBottomMeshView;
        yield return transparentLeftTopMeshView;
        yield return transparentRightTopMeshView;
        yield return transparentLeftBottomMeshView;
        yield return transparentRightBottomMeshView;
    }

    public virtual void Init(Texture texture, MapTileGroupLayerData layerData, MapConstants.SceneryId sceneryId, int id, BlendFactor srcBlend, BlendFactor dstBlend, Shader? opaqueShader, Shader? transparentShader)
    {
        // The ?? binds tighter than the ?:, so a layer without a scenery property counts as
        // zero_clip true and gets threshold 1; only an explicit false gives 0.
        var threshold = layerData.SceneryProperty?.zero_clip ?? true ? 1f : 0f;
        foreach (var v in TransparentViews())
        {
            v?.Init(srcBlend, dstBlend, transparentShader, threshold);
        }
        // Seven arguments select the inherited overload, so this does not call itself; the
        // transparent shader was already handed out in the loop above.
        Init(texture, layerData, sceneryId, id, srcBlend, dstBlend, opaqueShader);
    }

    public override void ChangeMeshSize(Vector2 size)
    {
        base.ChangeMeshSize(size);
        // Uses the same size as the opaque set so that both patches cover the same area. The views
        // are passed by position: centre, top, left, right, bottom, then the four corners.
        LayOutNinePatch(transparentMeshView, transparentTopMeshView, transparentLeftMeshView, transparentRightMeshView, transparentBottomMeshView,
            transparentLeftTopMeshView, transparentRightTopMeshView, transparentLeftBottomMeshView, transparentRightBottomMeshView);
    }

    public override void SetLayerEnable(bool opaque, bool enable)
    {
        if (opaque)
        {
            base.SetLayerEnable(true, enable);
            return;
        }
        foreach (var v in TransparentViews())
        {
            if (v?.MeshRenderer is { } r)
            {
                r.enabled = enable;
            }
        }
    }

    /// <summary>
    /// The transparent centre view answers for its whole set, which holds because SetLayerEnable
    /// switches the nine together; with no view or renderer the answer is false.
    /// </summary>
    public override bool GetLayerEnable(bool opaque) => opaque ? base.GetLayerEnable(true) : transparentMeshView?.MeshRenderer?.enabled ?? false;

    public override void Destroy()
    {
        base.Destroy();
        foreach (var v in TransparentViews())
        {
            v?.Destroy();
        }
        // Clearing the fields makes later walks over the transparent views skip them instead of
        // touching destroyed ones.
        transparentMeshView = transparentTopMeshView = transparentLeftMeshView = transparentRightMeshView = transparentBottomMeshView = null;
        transparentLeftTopMeshView = transparentRightTopMeshView = transparentLeftBottomMeshView = transparentRightBottomMeshView = null;
    }

    /// <summary>A close view's object: the opaque nine views, then the transparent nine.</summary>
    public static new T Build<T>(string name, Material? templateMaterial)
        where T : ForegroundMultipleScroll, new()
    {
        // The class name is needed: this Build hides the inherited one, and an unqualified call
        // would recurse without end.
        var scroll = MapMultipleScroll.Build<T>(name, templateMaterial);
        var t = scroll.transform;
        scroll.transparentMeshView = BuildView("TransparentCenter", t, templateMaterial);
        scroll.transparentTopMeshView = BuildView("TransparentTop", t, templateMaterial);
        scroll.transparentLeftMeshView = BuildView("TransparentLeft", t, templateMaterial);
        scroll.transparentRightMeshView = BuildView("TransparentRight", t, templateMaterial);
        scroll.transparentBottomMeshView = BuildView("TransparentBottom", t, templateMaterial);
        scroll.transparentLeftTopMeshView = BuildView("TransparentLeftTop", t, templateMaterial);
        scroll.transparentRightTopMeshView = BuildView("TransparentRightTop", t, templateMaterial);
        scroll.transparentLeftBottomMeshView = BuildView("TransparentLeftBottom", t, templateMaterial);
        scroll.transparentRightBottomMeshView = BuildView("TransparentRightBottom", t, templateMaterial);
        return scroll;
    }
}

/// <summary>
/// A close view cut by a mask picture that follows a point of the map (the camera's target) and can grow or
/// shrink over time.
/// </summary>
public class ForegroundAlphaMask : ForegroundMultipleScroll
{
    private Sprite? maskSprite;
    /// <summary>
    /// Kept even when there is no mask picture, and reapplied by Init and by each size change.
    /// </summary>
    private float maskScale = 1;
    private float startMaskScale = 1;
    private float endMaskScale = 1;
    /// <summary>
    /// Doubles as the running flag: above zero a scaling is in progress, and zero means none.
    /// </summary>
    private float scalingSec;
    private float scalingElapsedSec;
    private Func<float, float>? easing;

    public float MaskScale => maskScale;

    public bool IsScaling => scalingSec > 0;

    public void Init(Texture texture, MapTileGroupLayerData layerData, MapConstants.SceneryId sceneryId, int id, BlendFactor srcBlend, BlendFactor dstBlend, Shader? opaqueShader, Shader? transparentShader, Sprite? maskSprite)
    {
        this.maskSprite = maskSprite;
        Init(texture, layerData, sceneryId, id, srcBlend, dstBlend, opaqueShader, transparentShader);
        if (maskSprite != null)
        {
            foreach (var m in activeMaterialList)
            {
                m.SetTexture("_MaskTex", maskSprite.texture);
                // Picture size over mask size: a picture 512 wide with a mask 128 wide gives 4.
                // The floor of 1 prevents division by zero for an empty mask rectangle.
                m.SetFloat("_RelativeSizeX", texture.width / Math.Max(1f, maskSprite.rect.width));
                m.SetFloat("_RelativeSizeY", texture.height / Math.Max(1f, maskSprite.rect.height));
            }
        }
        ChangeMaskScale(maskScale);
    }

    public void ChangeMaskScale(float scale)
    {
        // The shader takes the inverse scale; a scale of 0 is sent as 0 rather than as infinity.
        var f = scale == 0 ? 0 : 1 / scale;
        if (maskSprite != null)
        {
            float mw = Math.Max(1f, maskSprite.rect.width), mh = Math.Max(1f, maskSprite.rect.height);
            foreach (var view in activeMeshViewList)
            {
                if (view.Material is not { } m)
                {
                    continue;
                }
                var size = view.Size;
                // Offset that centres the scaled mask in the view, in mask widths divided by the
                // scale. For a view 320 wide, a mask 64 wide and scale 2: (320 - 128) * 0.5 / 64 =
                // 1.5, times 0.5 gives 0.75.
                m.SetFloat("_FitCenterOfSpriteX", f * ((size.X - (mw * scale)) * 0.5f / mw));
                m.SetFloat("_FitCenterOfSpriteY", f * ((size.Y - (mh * scale)) * 0.5f / mh));
                m.SetFloat("_InverseMaskScale", f);
            }
        }
        maskScale = scale;
    }

    public override void ChangeMeshSize(Vector2 size)
    {
        base.ChangeMeshSize(size);
        // The centring offsets depend on each view's size, so they must be recomputed after the
        // layout changes.
        ChangeMaskScale(maskScale);
    }

    /// <summary>
    /// Starts from the scale shown now, so calling it during a running scaling continues from there
    /// without a jump.
    /// </summary>
    public void ScalingAlphaMask(float scale, float sec, Func<float, float>? easing) => ScalingAlphaMask(maskScale, scale, sec, easing);

    public void ScalingAlphaMask(float startScale, float endScale, float sec, Func<float, float>? easing)
    {
        // Nothing to animate: the end scale applies at once and any running scaling is cancelled,
        // which also keeps a zero duration out of the division in UpdateScroll.
        if (startScale == endScale || sec == 0)
        {
            ChangeMaskScale(endScale);
            scalingSec = 0;
            scalingElapsedSec = 0;
            return;
        }
        // Only records the plan; the start scale is not written here, and the mask first changes
        // at the next UpdateScroll.
        startMaskScale = startScale;
        endMaskScale = endScale;
        scalingSec = sec;
        scalingElapsedSec = 0;
        this.easing = easing ?? Common.Easing.Linear;
    }

    /// <summary>
    /// The base scroll, then the mask centred on the followed point (a world position: the camera's target); a
    /// running scaling moves on by the frame's time.
    /// </summary>
    public override void UpdateScroll(Vector2 pointOfMap)
    {
        base.UpdateScroll(pointOfMap);
        foreach (var view in activeMeshViewList)
        {
            if (view.Material is not { } m)
            {
                continue;
            }
            // The view rides with the field camera, so its world position already holds the camera's: taking the
            // camera off once more would put the opening twice the camera's distance from the origin away.
            var p = view.transform.position;
            m.SetFloat("_ViewPointX", pointOfMap.X - p.X);
            m.SetFloat("_ViewPointY", pointOfMap.Y - p.Y + 8);
        }
        if (scalingSec > 0)
        {
            scalingElapsedSec += Time.deltaTime;
            // The clamp is on the eased value, so an easing that overshoots is cut to the range
            // between start and end. From scale 1 to 3, an eased value of 0.25 gives 1.5.
            var t = Math.Clamp((easing ?? Common.Easing.Linear)(scalingElapsedSec / scalingSec), 0f, 1f);
            ChangeMaskScale(startMaskScale + ((endMaskScale - startMaskScale) * t));
            // Tested after the scale is written, so the update that passes the duration still
            // applies its last step before the scaling stops.
            if (scalingElapsedSec > scalingSec)
            {
                scalingSec = 0;
                scalingElapsedSec = 0;
            }
        }
    }

    public override void Destroy()
    {
        base.Destroy();
        // Only the reference is dropped; the mask sprite came from the caller and is not destroyed
        // here.
        maskSprite = null;
        easing = null;
    }
}
