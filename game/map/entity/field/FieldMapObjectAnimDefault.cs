/*
 * Sets up an animated map object and keeps its picture cut into strips, so that each map row of a
 * tall picture has its own depth. Init counts and builds the strips, places the offset child,
 * takes the interaction values and hands the renderers to the minimap. It then calls UpdateSprite
 * once and registers it as the animation's callback, so later frames are cut the same way.
 * SetupBuilding flattens the depth and changes the layer, and ResetBuilding undoes this with the
 * depth kept in zOffset.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>An animated object of the map; its picture is the sprite entity's animation, a band of it per strip.</summary>
public class FieldMapObjectAnimDefault : FieldSpriteEntity, IInteractiveEntity
{
    public const string AnimKeyEntity = "Default";

    private readonly List<SpriteRenderer> spriteRenderers = new();
    /// <summary>
    /// The last full frame seen on the main renderer, kept because with strips that renderer is
    /// overwritten with a band.
    /// </summary>
    private Sprite? wholeFrame;
    /// <summary>
    /// The band UpdateSprite itself put on the main renderer; comparing by reference tells it from
    /// a new frame.
    /// </summary>
    private Sprite? bottomBand;

    public BoxCollider2D? boxCollider { get; set; }

    public SceneObject? offsetObject { get; set; }

    public FieldInteractiveIcon? interactiveIcon { get; set; }

    public float zOffset { get; private set; }

    /// <summary>Every strip renderer, the main one first.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public int AcceptActionDirection { get; set; } = MapConstants.AcceptActionAniwhare;

    public bool IsSelectedLockTarget { get; set; }

    public bool CanAction { get; private set; } = true;

    public FieldEntity IntaractiveFieldEntity => this;

    public FieldInteractiveIcon? InteractiveIcon => interactiveIcon;

    public bool EyeContact => false;

    public bool AllLayerTarget => false;

    public bool IsAcceptActionDirection(Vector2 direction) => InteractiveSides.Accepts(AcceptActionDirection, direction);

    public void TakeAction(FieldEntity actor)
    {
    }

    public void NearTarget(Vector2 direction)
    {
        if (CanAction)
        {
            interactiveIcon?.Show();
        }
    }

    public void LeaveTaret()
    {
        if (CanAction)
        {
            interactiveIcon?.Hide();
        }
    }

    /// <summary>
    /// The helper activates the object for the switch and then restores its former active state.
    /// </summary>
    public void ChangeIconType(int type) => MapObjectPictures.ChangeIconType(this, interactiveIcon, type);

    /// <summary>The depth of the picture for its ZOffset: -2 a row from 2 up, a quarter forward below that, none for negatives.</summary>
    public static float DepthFor(int zOffsetRows) => zOffsetRows >= 2 ? -2f * zOffsetRows : zOffsetRows >= 0 ? (-2f * zOffsetRows) + 0.25f : 0f;

    /// <summary>The set-up with a look: the animation (played at once when asked), strips, the collider, queue, depth, icon and minimap.</summary>
    public void Init(FieldEntityAssetStructure? assetStructure)
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        InitAssetStructure(assetStructure);
        var anim = Property as PropertyDefaultAnimEntity;
        var main = spriteRenderer;
        var count = 1;
        if (anim?.IsSplit == true && main?.sprite is { } first)
        {
            // Counts the whole 16-unit rows in the drawn height, at least one: 48 units give 3
            // strips, 40 give 2. It is measured before playback starts.
            count = Math.Max(1, (int)MathF.Floor(first.rect.height / first.pixelsPerUnit * main.transform.localScale.Y / MapObjectPictures.StripHeight));
        }
        if (anim?.PlayOnAwake == true)
        {
            PlayAnimation();
        }
        // A trigger collider is what makes CanEnter answer true, so an object without collision
        // can be walked into.
        if (boxCollider != null && anim != null && !anim.Collision)
        {
            boxCollider.isTrigger = true;
        }
        var front = anim?.IsFront == true;
        if (main?.sharedMaterial is { } material)
        {
            // Queue and depth writing are set before the strips are made, since CopyStrip builds
            // each strip's material from the one below.
            material.renderQueue = front ? MapConstants.RenderQueue.FrontEffect : MapConstants.RenderQueue.BackColorFilter;
            material.SetInt("_ZWrite", front ? 1 : 0);
        }
        spriteRenderers.Clear();
        if (main != null)
        {
            // The main renderer takes index 0, so an index in this list is also the band number
            // counted from the bottom.
            spriteRenderers.Add(main);
            var below = main;
            for (var i = 1; i < count; i++)
            {
                // Each strip is a child of the one below, so the offsets add up: at scale 1, strip
                // 2 stands 32 units higher and 4 deeper than the main picture.
                below = MapObjectPictures.CopyStrip(below);
                spriteRenderers.Add(below);
            }
        }
        // Worked values: ZOffset -1 gives 0, 0 gives 0.25, 1 gives -1.75, 2 gives -4 and 3 gives
        // -6. Without an animation property it counts as 0.
        var depth = DepthFor(anim?.ZOffset ?? 0);
        var affected = Property?.Affected ?? false;
        if (affected)
        {
            MapObjectPictures.SetLayer(main, (int)LayerSetting.Layers.BackScreenEntity);
        }
        main?.sharedMaterial?.SetInt("_StencilRef", affected ? 0 : 2);
        var sizeY = Property?.Size.Y ?? 0;
        if (offsetObject != null)
        {
            var p = offsetObject.transform.localPosition;
            // Lowers the picture from the centre to the foot, 16 units for a height of 32. The
            // shift is relative to the child's current place, so it adds up if Init runs again.
            offsetObject.transform.localPosition = new Vector3(p.X, p.Y - (sizeY / 2f), depth);
        }
        zOffset = depth;
        if (boxCollider != null && Property != null)
        {
            // A 16 by 16 object gets a 14 by 14 collider.
            boxCollider.size = new Vector2(Property.Size.X - 2, Property.Size.Y - 2);
        }
        var (sides, canAction) = MapObjectPictures.SetUpInteraction(this, this, interactiveIcon);
        // Sides are null without a talk property, and then the value already set is kept;
        // CanAction is overwritten either way.
        AcceptActionDirection = sides ?? AcceptActionDirection;
        CanAction = canAction;
        if (MinimapEntity != null)
        {
            if (Property?.VisibleMinimap == true && spriteRenderers.Count > 0)
            {
                // Needs the finished strip list and the offset child in its final place, so it
                // follows both steps.
                MinimapEntity.Init(spriteRenderers, offsetObject?.transform.localPosition ?? Vector3.Zero);
            }
            else
            {
                MinimapEntity.gameObject.SetActive(false);
            }
        }
        // Cuts the picture already on show; the callback set below only covers later changes.
        UpdateSprite(true);
        if (spriteAnimVeskField != null)
        {
            spriteAnimVeskField.UpdateSpriteCallback = UpdateSprite;
        }
    }

    /// <summary>Plays "Default" in its asset's play mode at time scale 1.</summary>
    public void PlayAnimation()
    {
        spriteAnimVeskField?.PlayByPlayMode(AnimKeyEntity, 1f);
    }

    /// <summary>Each strip shows its 16-unit band of the current frame, with the main picture's place, flip and colour.</summary>
    public void UpdateSprite(bool changeSprite)
    {
        var main = spriteRenderer;
        if (main == null)
        {
            return;
        }
        var count = spriteRenderers.Count;
        if (changeSprite && main.sprite is { } shown)
        {
            // The animator shows whole frames; with strips the main renderer keeps the bottom band of each.
            if (count > 1 && !ReferenceEquals(shown, bottomBand))
            {
                // If the main renderer still shows our own band, the stored frame stays. Otherwise
                // the band would be cut again, and a 48-pixel picture in 3 strips would shrink
                // from 16 pixels to about 5.
                wholeFrame = shown;
            }
            var frame = count > 1 ? wholeFrame ?? shown : shown;
            var (minV, maxV) = VRange(frame);
            var h = (float)Math.Max(1, frame.texture.height);
            for (var i = 0; i < count; i++)
            {
                var strip = spriteRenderers[i];
                if (count > 1)
                {
                    // With a texture 64 high and minV 0, strip 1 runs from 0.25 to 0.5; the upper
                    // bound stops at the frame's own maxV.
                    strip.sharedMaterial?.SetFloat("_MinV", minV + (i * MapObjectPictures.StripHeight / h));
                    strip.sharedMaterial?.SetFloat("_MaxV", MathF.Min(maxV, minV + ((i + 1) * MapObjectPictures.StripHeight / h)));
                    // For strip 0 this replaces the main renderer's sprite, which is why the frame
                    // was read before the loop.
                    strip.sprite = MapObjectPictures.Band(frame, i, count);
                    if (i == 0)
                    {
                        bottomBand = strip.sprite;
                    }
                }
                else
                {
                    strip.sharedMaterial?.SetFloat("_MinV", minV);
                    strip.sharedMaterial?.SetFloat("_MaxV", maxV);
                }
            }
        }
        // Starts at 1 because strip 0 is the main renderer itself. It also runs when the sprite is
        // unchanged, so flips and colour changes still reach the strips.
        for (var i = 1; i < count; i++)
        {
            var strip = spriteRenderers[i];
            strip.flipX = main.flipX;
            strip.color = main.color;
        }
        MinimapEntity?.UpdateSprite(changeSprite, main);
    }

    public override void UpdateEntity() => base.UpdateEntity();

    public override void SetupBuilding(Texture? texture, Texture? secondaryTexture)
    {
        base.SetupBuilding(texture, secondaryTexture);
        var affected = Property?.Affected ?? false;
        MapObjectPictures.SetLayer(spriteRenderer, (int)(affected ? LayerSetting.Layers.BackScreenMapWorldObject : LayerSetting.Layers.MapWorldObject));
        // Depth 0 lays the picture level with its object; zOffset is left alone so that
        // ResetBuilding can restore it.
        SetOffsetDepth(0);
    }

    public override void ResetBuilding()
    {
        base.ResetBuilding();
        var affected = Property?.Affected ?? false;
        MapObjectPictures.SetLayer(spriteRenderer, (int)(affected ? LayerSetting.Layers.BackScreenEntity : LayerSetting.Layers.Default));
        SetOffsetDepth(zOffset);
    }

    private void SetOffsetDepth(float z) => MapObjectPictures.SetOffsetDepth(offsetObject, z);

    /// <summary>
    /// After Init an object at Y 100 with height 32 answers 84, if its offset child started at 0.
    /// </summary>
    public override Vector2 GetEntityPosition() => MapObjectPictures.FootPosition(this, offsetObject);

    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => boxCollider == null || boxCollider.isTrigger;

    public override void OnDestroy()
    {
        // Runs while the icon reference is still held, because an icon that never woke has to be
        // destroyed through it.
        MapObjectPictures.ReleaseMarkers(this, interactiveIcon);
        spriteRenderers.Clear();
        base.OnDestroy();
        interactiveIcon = null;
    }
}
