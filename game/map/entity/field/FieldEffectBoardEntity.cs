using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Physics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// A map object that shows an effect instance's picture on a mesh of 16-unit strips: each band of a tall effect
/// lies at its own depth, 2 further back than the band below it, as every map row does. It takes one user of the
/// instance when it is made and gives it back when it goes.
/// </summary>
public class FieldEffectBoardEntity : FieldEntity, IBuildingEntity, IBirdViewPuppetScaler
{
    public const int FrontRenderQueue = 2458;
    public const int DefaultRenderQueue = 2453;
    private const int StripHeight = 16;

    private Mesh? mesh;

    public IEffectPlayer? EffectPlayer { get; private set; }

    public BoxCollider2D? boxCollider { get; set; }

    public MeshFilter? meshFilter { get; set; }

    public MeshRenderer? meshRenderer { get; set; }

    public Mesh? BoardMesh => mesh;

    private PropertyEffectEntity? EffectProperty => Property as PropertyEffectEntity;

    /// <summary>Lays the strips out for the material's picture, takes the effect (one user) and shows or hides by its awakening.</summary>
    public void Init(IEffectPlayer? effectPlayer, Material? material)
    {
        // Each board draws with its own copy: boards sharing an instance differ in queue, blend and stencil.
        material = material == null ? null : new Material(material);
        var property = EffectProperty;
        var texture = material?.GetTexture("_MainTex");
        var w = texture?.width ?? 0;
        var h = texture?.height ?? 0;
        if (texture is RenderTexture target)
        {
            target.ClearNow(new Color32(0, 0, 0, 0));
        }
        if (material != null)
        {
            material.color = new Color(0, 0, 0, 0);
        }
        if (boxCollider != null && property != null)
        {
            boxCollider.enabled = property.Collision;
            boxCollider.size = new Vector2(property.Size.X - 2, property.Size.Y - 2);
        }
        if (material != null && property != null)
        {
            material.renderQueue = property.IsFront ? FrontRenderQueue : DefaultRenderQueue;
            if (property.Affected && visualParent != null)
            {
                visualParent.gameObject.layer = 17;
            }
            material.SetInt("_StencilRef", property.Affected ? 0 : 2);
            var (src, dst) = BlendFactors(property.BlendType);
            material.SetInt("_SrcBlend", src);
            material.SetInt("_DstBlend", dst);
            material.SetInt("_ZTestCmpFunc", property.ZTestCmpFunc);
        }
        if (property?.IsScreen == true)
        {
            visualParent = null;
        }
        var strips = Strips(w, h, property?.TilePosition.Y ?? 0, property?.ZOffset ?? 0, property?.IsSplit ?? true);
        BuildMesh(w, h, strips);
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = material;
        }
        EffectPlayer = effectPlayer;
        effectPlayer?.AddReference();
        if (property?.PlayOnAwake ?? false)
        {
            Show(0);
        }
        else
        {
            Hide(0);
        }
    }

    /// <summary>The blend factor codes of a blend type: alpha (One, OneMinusSrcAlpha), add (One, One), multiply (DstColor, Zero).</summary>
    public static (int Src, int Dst) BlendFactors(int blendType) => (MapConstants.BlendType)blendType switch
    {
        MapConstants.BlendType.One => (1, 1),
        MapConstants.BlendType.Multiply => (2, 0),
        _ => (1, 10),
    };

    /// <summary>One horizontal band of the board: its top and bottom edges (units from the picture's centre) and its depth.</summary>
    public readonly record struct Strip(float Top, float Bottom, float Z);

    /// <summary>
    /// The bands of a picture W x H on a map object at the tile position's y and depth offset: cut at the map's
    /// 16-unit rows (an odd count, one more where the object sits off a row), or one band when not split.
    /// </summary>
    public static List<Strip> Strips(int width, int height, float tilePositionY, int zOffset, bool isSplit)
    {
        var strips = new List<Strip>();
        if (height <= 0)
        {
            return strips;
        }
        var n = (height + StripHeight - 1) / StripHeight;
        float f = zOffset >= 2 ? -2 * zOffset : zOffset >= 0 ? (-2 * zOffset) + 0.25f : 0;
        if (n % 2 == 0)
        {
            n += 1;
        }
        var m = float.IsFinite(tilePositionY) ? (int)tilePositionY % StripHeight : 0;
        int l;
        if (m >= 1)
        {
            var t = m + (8 * n) - 16;
            f -= 2 * (t / 16);
            l = t % 16;
            n += 1;
        }
        else
        {
            l = (8 * n) - 16;
        }
        if (!isSplit)
        {
            l = -(height / 2);
            n = 1;
        }
        var r = height / 2f;
        var u = -(int)MathF.Floor(n / 2f);
        var s = 0f;
        float bottom = l;
        for (var i = 0; i < n; i++)
        {
            var top = r - s;
            strips.Add(new Strip(top, bottom, f - (2 * u)));
            s += (int)(top - bottom);
            var next = bottom - 16;
            bottom = -(height / 2) > next ? -(height / 2) : next;
            u++;
        }
        return strips;
    }

    private void BuildMesh(int width, int height, List<Strip> strips)
    {
        mesh ??= new Mesh { name = "EffectBoard" };
        var vertices = new Vector3[strips.Count * 4];
        var uv = new Vector2[strips.Count * 4];
        var triangles = new int[strips.Count * 6];
        var o = -(width / 2);
        var r = height / 2f;
        for (var i = 0; i < strips.Count; i++)
        {
            var (top, bottom, z) = strips[i];
            var k = i * 4;
            vertices[k] = new Vector3(o, top, z);
            vertices[k + 1] = new Vector3(width + o, top, z);
            vertices[k + 2] = new Vector3(o, bottom, z);
            vertices[k + 3] = new Vector3(width + o, bottom, z);
            var vTop = height == 0 ? 1 : 1 - ((r - top) / height);
            var vBottom = height == 0 ? 0 : 1 - ((r - bottom) / height);
            uv[k] = new Vector2(0, vTop);
            uv[k + 1] = new Vector2(1, vTop);
            uv[k + 2] = new Vector2(0, vBottom);
            uv[k + 3] = new Vector2(1, vBottom);
            var j = i * 6;
            triangles[j] = k;
            triangles[j + 1] = k + 1;
            triangles[j + 2] = k + 2;
            triangles[j + 3] = k + 2;
            triangles[j + 4] = k + 1;
            triangles[j + 5] = k + 3;
        }
        mesh.Clear();
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.triangles = triangles;
        if (meshFilter != null)
        {
            meshFilter.mesh = mesh;
        }
    }

    public void PlayAnimation(int loopLimit) => EffectPlayer?.PlayEffect(loopLimit);

    public void StopAnimation() => EffectPlayer?.StopEffect();

    /// <summary>Once for the play mode One; otherwise as the effect's own looping says.</summary>
    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null) =>
        PlayAnimation(mode == (int)AnimationPlayMode.One ? 1 : 0);

    public override int GetAnimLoopCount() => EffectPlayer?.LoopCount ?? 0;

    public override bool IsPlayingAnim => EffectPlayer?.IsPlayingEffect() ?? false;

    public override string GetCurrentAnimKey() => string.Empty;

    public override void CueAnimation(string key, float frame)
    {
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (currentFadeStatus != FadeStatus.None)
        {
            Fade();
            UpdateFadeRenderer(FadeAlpha);
        }
        UpdateColorRenderer();
    }

    public override void UpdateFadeRenderer(float alpha)
    {
        base.UpdateFadeRenderer(alpha);
        meshRenderer?.sharedMaterial?.SetFloat("_Alpha", alpha);
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        base.ManipulateMaterial(handler);
        if (meshRenderer?.sharedMaterial is { } material)
        {
            handler(material, 0);
        }
    }

    public FieldEntity FieldEntity => this;

    public void SetupBuilding(Texture? texture, Texture? secondary)
    {
        if (meshRenderer?.sharedMaterial is not { } material)
        {
            return;
        }
        material.SetTexture("_FogTex", texture);
        material.SetTexture("_FogTex2", secondary);
        material.SetFloat("_UseBuilding", 1);
        meshRenderer.gameObject.layer = Property?.Affected == true ? 19 : 15;
    }

    public void ResetBuilding()
    {
        if (meshRenderer == null)
        {
            return;
        }
        if (meshRenderer.sharedMaterial is { } material)
        {
            material.SetTexture("_FogTex", null);
            material.SetFloat("_UseBuilding", 0);
        }
        meshRenderer.gameObject.layer = Property?.Affected == true ? 17 : 0;
        meshRenderer.transform.localRotation = Quaternion.Identity;
        meshRenderer.transform.localScale = Vector3.One;
    }

    public Vector3 GetShadowLocalPosition() => Vector3.Zero;

    public void SetShadowLocalPosition(Vector3 localPos)
    {
    }

    public void SetVisualLocalRotation(Quaternion rotation)
    {
        if (meshRenderer != null)
        {
            meshRenderer.transform.localRotation = rotation;
        }
    }

    public void SetVisualLocalScale(Vector3 localScale)
    {
        if (meshRenderer != null)
        {
            meshRenderer.transform.localScale = localScale;
        }
    }

    public void SetScreenRatio(float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio)
    {
        var material = meshRenderer?.sharedMaterial;
        material?.SetFloat("_HorizontalSpriteRatio", horizontalSpriteRatio);
        material?.SetFloat("_HorizontalPosRatio", horizontalPosRatio);
        material?.SetFloat("_VerticalSpriteRatio", verticalSpriteRatio);
        material?.SetFloat("_VerticalPosRatio", verticalPosRatio);
    }

    public void SetFogRatio(float fogRatio) => SetShaderParam("_FogRatio", fogRatio);

    public void SetShaderParam(string name, float value) => meshRenderer?.sharedMaterial?.SetFloat(name, value);

    public float GetDefaultScale() => 1;

    public float GetPivotDifference() => 8;

    /// <summary>The mesh and the board's material copy go, then the board's user of the instance (the last user's going takes the instance).</summary>
    public override void OnDestroy()
    {
        mesh?.Clear();
        mesh = null;
        if (meshFilter != null)
        {
            meshFilter.mesh = null;
        }
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
        meshRenderer = null;
        meshFilter = null;
        EffectPlayer?.Release();
        EffectPlayer = null;
        base.OnDestroy();
    }
}
