/*
 * Shows a filter through a SpriteRenderer, keeping the inherited material and the renderer's
 * shared material in step. Initialize finds the renderer and starts it fully transparent,
 * SetupData applies a parameter's sprite, material assets and render queue, and Clear empties the
 * renderer and drops the material. Without a renderer, the sprite steps are skipped.
 */
using Host.Rendering;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>A filter drawn as a sprite.</summary>
public class SpriteEntity : FilterEntityBase
{
    public SpriteRenderer? spriteRenderer;

    public override void Initialize()
    {
        base.Initialize();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = MapUtility.DefaultTextures.CreateDefaultSprite(MapUtility.DefaultTextures.kBlack);
            material = spriteRenderer.sharedMaterial;
            spriteRenderer.color = new Color(0, 0, 0, 0);
        }
        ClearMaterialToBlack();
    }

    public override void SetupData(FilterParameter? data)
    {
        if (data == null)
        {
            return;
        }
        SetSprite(data.TargetSprite);
        SetupMaterialAssets(data);
        SetupRenderQueue(data.RenderQueue);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public override void SetupMaterial(Material? m)
    {
        material = m;
        if (spriteRenderer != null)
        {
            spriteRenderer.sharedMaterial = m;
        }
    }

    public override void Clear()
    {
        base.Clear();
        // The renderer itself is kept and only loses its sprite and material, so SetSprite and
        // SetupMaterial still reach it after a clear.
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = null;
            spriteRenderer.sharedMaterial = null;
        }
        material = null;
    }
}
