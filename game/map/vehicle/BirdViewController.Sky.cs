using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using FunctionCurves = System.FunctionCurves;

namespace Vesk.Map;

/// <summary>
/// The sky of the bird's-eye view: a quad behind the ground with the set's picture, its fog band over the horizon,
/// a cross-fade into a second set, and a horizontal scroll that follows the map's turn.
/// </summary>
public sealed partial class BirdViewController
{
    /// <summary>One sky set: the sky's picture, its fog band, and the fog of the ground and buildings.</summary>
    public sealed class SkyboxSpriteResources
    {
        public Sprite? skybox;
        public Sprite? skyfog;
        public Sprite? fogtex;
    }

    private readonly Dictionary<string, SkyboxSpriteResources> skyboxSprites = new(StringComparer.Ordinal);
    private Texture? fogTexture;
    private Texture? fogSecondary;
    private FunctionCurves.TimeLerper? skyboxBlendAnimation;
    private Color mainBackgroundColor = Color.white;
    private Color secondaryBackgroundColor = Color.white;

    /// <summary>The name and slot of the sky set shown last (none before the first).</summary>
    public (string Name, bool Secondary)? Skybox { get; private set; }

    public IReadOnlyDictionary<string, SkyboxSpriteResources> SkyboxSets => skyboxSprites;

    public bool HasSkyboxSprites(string? name) => skyboxSprites.ContainsKey(name ?? string.Empty);

    public Texture? FogTexture => fogTexture;

    public Texture? FogSecondary => fogSecondary;

    public Color MainBackgroundColor => mainBackgroundColor;

    public Color SecondaryBackgroundColor => secondaryBackgroundColor;

    public bool IsSkyboxCrossFading => skyboxBlendAnimation != null;

    private MeshRenderer? SkyRenderer => birdView?.skyboxMeshRenderer;

    private Transform? SkyTransform => birdView?.skyBoxMeshFilter?.transform;

    /// <summary>The sky's material, none before one is set.</summary>
    public Material? SkyboxMaterial => SkyRenderer?.sharedMaterial;

    /// <summary>Sizes and places the sky so the 256-texel-wide picture shows as wide as the field, centred.</summary>
    public void InitSkybox()
    {
        var th = Serial.ProviderManager.Instance.BirdViewParameterConvertor?.GetSkyboxTextureHeight() ?? 16;
        var material = SkyboxMaterial;
        var c = material?.GetTextureScale("_MainTex").Y ?? 1;
        var fw = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).X;
        if (SkyTransform is { } sky)
        {
            sky.localScale = new Vector3(MapUtility.GetAspect() * th * 6 * c, th * 6 * c, 0);
        }
        UpdateSkyboxScale();
        if (material != null)
        {
            material.SetTextureScale("_MainTex", new Vector2(fw / SkyboxTextureWidth, c));
            var o = material.GetTextureOffset("_MainTex");
            material.SetTextureOffset("_MainTex", new Vector2((1 - (fw / SkyboxTextureWidth)) / 2, o.Y));
        }
    }

    /// <summary>A set is added once; a name already present keeps its first set.</summary>
    public void AddSkyboxSpriteResources(string name, SkyboxSpriteResources res) => skyboxSprites.TryAdd(name, res);

    /// <summary>The ground strips' material (the field's resident one).</summary>
    public void SetGroundMaterial(Material? m) => birdView?.birdViewMeshCmp?.SetMaterial(m);

    /// <summary>The sky draws with a copy of the material; the one before goes.</summary>
    public void SetSkyboxMaterial(Material? m)
    {
        if (SkyRenderer is not { } renderer)
        {
            return;
        }
        renderer.sharedMaterial = m == null ? null : new Material(m) { name = m.name };
    }

    /// <summary>
    /// Shows a sky set by name. A name without a set is logged and the sky shown stays as it is: every world map
    /// asks for its own name's set, and a map without one keeps the sky it had.
    /// </summary>
    public void SetSkyboxSprites(string name, bool secondary)
    {
        if (!skyboxSprites.TryGetValue(name ?? string.Empty, out var res))
        {
            HostLog.Warning("BirdViewController: no sky set is named " + name);
            return;
        }
        SetSkyboxSprites(res, secondary);
        Skybox = (name!, secondary);
    }

    public void SetSkyboxSprites(SkyboxSpriteResources res, bool secondary)
    {
        var background = TopLeftColor(res.skybox);
        string suffix;
        var material = SkyboxMaterial;
        if (secondary)
        {
            secondaryBackgroundColor = background;
            var repeats = res.skybox?.texture is { wrapMode: TextureWrapMode.Repeat };
            material?.SetInt("_MainTex" + kCrossFadeSecondaryTextureSuffix + "VLoop", repeats ? 1 : 0);
            suffix = kCrossFadeSecondaryTextureSuffix;
        }
        else
        {
            SetBackgroundColor(background);
            mainBackgroundColor = background;
            suffix = string.Empty;
        }
        material?.SetTexture("_MainTex" + suffix, res.skybox?.texture);
        material?.SetTexture("_FogTex" + suffix, res.skyfog?.texture);
        birdView?.birdViewMeshCmp?.SetFogTexture(res.fogtex, suffix);
        SetBuildingFogTexture(res.fogtex, secondary);
    }

    /// <summary>The fog texture buildings set up later take.</summary>
    public void SetBuildingFogTexture(Sprite? sprite, bool secondary)
    {
        if (secondary)
        {
            fogSecondary = sprite?.texture;
        }
        else
        {
            fogTexture = sprite?.texture;
        }
    }

    /// <summary>A float of the sky, the strips and every building.</summary>
    public void SetSkyboxMaterialParam(string name, float value)
    {
        SkyboxMaterial?.SetFloat(name, value);
        birdView?.birdViewMeshCmp?.SetMaterialParam(name, value);
        // By index: the list's enumerator through its interface would be made anew each frame.
        var buildings = Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            building.SetShaderParam(name, value);
        }
    }

    public void StartSkyboxCrossFade(FunctionCurves.KeyFrame[] kf)
    {
        skyboxBlendAnimation = new FunctionCurves.TimeLerper(kf);
        skyboxBlendAnimation.Start();
    }

    /// <summary>While a cross-fade runs: the background colour and the blend follow it; at its end it goes, the last value kept.</summary>
    public void UpdateSkyboxBlendRatio()
    {
        if (skyboxBlendAnimation is not { } lerp)
        {
            return;
        }
        var u = (float)lerp.Get();
        var k = Math.Clamp(u, 0f, 1f);
        SetBackgroundColor(new Color(
            mainBackgroundColor.r + (k * (secondaryBackgroundColor.r - mainBackgroundColor.r)),
            mainBackgroundColor.g + (k * (secondaryBackgroundColor.g - mainBackgroundColor.g)),
            mainBackgroundColor.b + (k * (secondaryBackgroundColor.b - mainBackgroundColor.b)),
            mainBackgroundColor.a + (k * (secondaryBackgroundColor.a - mainBackgroundColor.a))));
        SetSkyboxMaterialParam(kShaderParamBlendRatio, u);
        if (lerp.IsFinished())
        {
            skyboxBlendAnimation = null;
        }
    }

    /// <summary>A full turn of the map scrolls the sky four times its visible width.</summary>
    public void UpdateSkyboxRotateScroll()
    {
        if (SkyboxMaterial is not { } material)
        {
            return;
        }
        material.SetFloat("_UScroll", SkyScroll(GetZAxisRotateBirdCamera(), material.GetTextureScale("_MainTex").X));
    }

    /// <summary>The sky's scroll for a turn of the map in degrees and the sky's horizontal texture scale.</summary>
    public static float SkyScroll(float zDegrees, float mainTextureScaleX)
    {
        var z = zDegrees;
        while (z < 0)
        {
            z += 360;
        }
        return 4 * Math.Clamp(z % 360 / 360, 0f, 1f) / mainTextureScaleX;
    }

    /// <summary>The sky stands on the view axis at the distance the field's height fills at the current field of view.</summary>
    public void UpdateSkyboxScale()
    {
        if (SkyTransform is not { } sky || BirdCamera is not { } camera)
        {
            return;
        }
        var fh = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y;
        var p = sky.localPosition;
        sky.localPosition = new Vector3(p.X, (fh * 6 * -0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f)) - camera.transform.localPosition.Z, p.Z);
    }

    /// <summary>The fog band climbs from its low rest into the horizon as the view rises.</summary>
    public void UpdateSkyboxFogRatio(float normalized)
    {
        if (SkyboxMaterial is not { } material)
        {
            return;
        }
        var a = material.GetTextureOffset("_MainTex").Y;
        var fx = material.GetTextureOffset("_FogTex").X;
        var fy = material.GetTextureScale("_FogTex").Y;
        var my = material.GetTextureScale("_MainTex").Y;
        var y = (0.3125f * a) + (Math.Clamp(normalized, 0f, 1f) * ((my == 0 ? 0 : a * fy / my) - (0.3125f * a)));
        material.SetTextureOffset("_FogTex", new Vector2(fx, y));
        material.SetFloat("_FogRatio", normalized);
    }

    private void SetBackgroundColor(Color color)
    {
        if (BirdCamera is { } camera)
        {
            camera.backgroundColor = color;
        }
        if (CommonCamera.InstanceOrNull?.ScreenEffectBirdViewRTCamera is { } effect)
        {
            effect.backgroundColor = color;
        }
    }

    /// <summary>The sky picture's top-left texel: the colour above everything the view draws.</summary>
    private static Color TopLeftColor(Sprite? sprite)
    {
        if (sprite?.texture is not Texture2D texture)
        {
            return Color.white;
        }
        var x = (int)sprite.rect.x;
        var y = texture.height - (int)(sprite.rect.y + sprite.rect.height);
        return texture.GetPixel(Math.Clamp(x, 0, texture.width - 1), Math.Clamp(y, 0, texture.height - 1));
    }
}
