using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

/// <summary>The kinds of full-screen filter of the field.</summary>
public enum Category
{
    None = 0,
    ColorFilter = 1,
    ScreenFilter = 2,
    ColorGradation = 3,
    ScreenEffectFilter = 4,
}

/// <summary>What a filter is set up with: its kind, colour, queue, picture, program, material and property record.</summary>
public sealed class FilterParameter
{
    public Category Category { get; set; }

    public Vector3 Pos { get; set; }

    public bool Active { get; set; }

    public Color TargetColor { get; set; }

    public float Alpha { get; set; }

    /// <summary>The material's render queue; -1 keeps its program's.</summary>
    public int RenderQueue { get; set; } = -1;

    public Sprite? TargetSprite { get; set; }

    public Texture? TargetTexture { get; set; }

    public Shader? ShaderAsset { get; set; }

    public Material? MaterialAsset { get; set; }

    public PropertyEntity? Property { get; set; }

    public static FilterParameter Create(Category category) => new()
    {
        Category = category,
        Pos = Vector3.Zero,
        Active = true,
        TargetColor = new Color(0, 0, 0, 0),
        Alpha = 0,
        RenderQueue = -1,
    };

    public FilterParameter Copy() => (FilterParameter)MemberwiseClone();

    /// <summary>Drops the references and the place; the kind, colour, alpha and queue stay.</summary>
    public void Clear()
    {
        Pos = Vector3.Zero;
        Active = false;
        TargetSprite = null;
        TargetTexture = null;
        ShaderAsset = null;
        MaterialAsset = null;
        Property = null;
    }
}

public readonly record struct Size(float Width, float Height);

/// <summary>The quad of a texture filter: its mesh, texture coordinates, and the screen and mesh sizes it was built for.</summary>
public sealed class MeshParameter
{
    public Mesh? Mesh { get; set; }

    public Vector2[] UvList { get; set; } = Array.Empty<Vector2>();

    public Size ScreenSize { get; set; }

    public Size MeshSize { get; set; }

    public static MeshParameter Create() => new()
    {
        Mesh = new Mesh(),
        UvList = new[] { new Vector2(1, 1), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
        ScreenSize = new Size(0, 0),
        MeshSize = new Size(0, 0),
    };

    public static void Destroy(MeshParameter? p)
    {
        p?.Mesh?.Clear();
        if (p != null)
        {
            p.Mesh = null;
        }
    }
}

/// <summary>
/// The base of the field's full-screen filters: a field entity in front of the map whose target colour's alpha
/// fades in and out. Per-frame shader values go straight to the renderer's own material.
/// </summary>
public class FilterEntityBase : FieldEntity
{
    /// <summary>Sets per-frame values on a renderer's material.</summary>
    public delegate void OnSetupMaterialProperty(Material material);

    public enum FadeState
    {
        None = 0,
        FadeOut = 1,
        FadeIn = 2,
    }

    protected FadeState fadeState;
    protected float duration;
    private bool initialized;

    /// <summary>The material the filter draws with, its renderer's own.</summary>
    protected Material? material;

    public FilterParameter? FilterData { get; protected set; }

    public Color TargetColor { get; set; } = new(0, 0, 0, 0);

    public bool IsFadeAnimation => fadeState != FadeState.None;

    public virtual void Initialize()
    {
        initialized = true;
        TargetColor = new Color(0, 0, 0, 0);
        fadeState = FadeState.None;
    }

    public virtual void FadeOut(float d)
    {
        duration = -d;
        EnterFade(FadeState.FadeOut);
    }

    public virtual void FadeIn(float d)
    {
        duration = d;
        EnterFade(FadeState.FadeIn);
    }

    /// <summary>Leaving a running fade lands its alpha on 0 or 1 first.</summary>
    private void EnterFade(FadeState next)
    {
        ExitFade();
        fadeState = next;
    }

    private void ExitFade()
    {
        if (fadeState == FadeState.FadeOut)
        {
            TargetColor = TargetColor with { a = 0 };
        }
        else if (fadeState == FadeState.FadeIn)
        {
            TargetColor = TargetColor with { a = 1 };
        }
        fadeState = FadeState.None;
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        StepAlphaFade(Time.deltaTime);
    }

    /// <summary>The alpha moves by the frame time over the signed duration; leaving 0 to 1 ends the fade.</summary>
    protected void StepAlphaFade(float frameTime)
    {
        if (fadeState == FadeState.None)
        {
            return;
        }
        var alpha = duration == 0 ? (fadeState == FadeState.FadeIn ? 2f : -1f) : TargetColor.a + (frameTime / duration);
        if (alpha < 0 || alpha > 1)
        {
            TargetColor = TargetColor with { a = Math.Clamp(alpha, 0f, 1f) };
            ExitFade();
            return;
        }
        TargetColor = TargetColor with { a = alpha };
    }

    public void SetData(FilterParameter? data)
    {
        FilterData = data;
        SetupData(data);
    }

    public void SetShader(Shader? shader) => SetupShader(shader);

    public void SetMaterial(Material? material) => SetupMaterial(material);

    public void SetRenderQueue(int queue) => SetupRenderQueue(queue);

    public void SetColor(Color color) => SetupColor(color);

    public virtual void SetupShader(Shader? shader)
    {
        if (material != null && shader != null)
        {
            material.shader = shader;
        }
    }

    public virtual void SetupMaterial(Material? material)
    {
    }

    public virtual void SetupRenderQueue(int queue)
    {
        if (material != null)
        {
            material.renderQueue = queue;
        }
    }

    /// <summary>A new filter's material starts black and see-through.</summary>
    protected void ClearMaterialToBlack()
    {
        if (material != null)
        {
            material.SetTexture("_MainTex", MapUtility.DefaultTextures.Textures[MapUtility.DefaultTextures.kBlack]);
            material.SetColor("_Color", new Color(0, 0, 0, 0));
            material.color = new Color(0, 0, 0, 0);
        }
    }

    /// <summary>The material, then the program, a filter's data names.</summary>
    protected void SetupMaterialAssets(FilterParameter data)
    {
        if (data.MaterialAsset != null)
        {
            SetupMaterial(data.MaterialAsset);
        }
        if (data.ShaderAsset != null)
        {
            SetupShader(data.ShaderAsset);
        }
    }

    public virtual void SetupColor(Color color)
    {
    }

    public virtual void SetupData(FilterParameter? data)
    {
    }

    public virtual void SetTargetObject(Transform? target)
    {
    }

    /// <summary>Runs the callback on the renderer's material, when both exist.</summary>
    public void ChangeMaterialProperty(Host.Rendering.Renderer? renderer, OnSetupMaterialProperty? callback)
    {
        if (!initialized || renderer?.sharedMaterial is not { } material)
        {
            return;
        }
        callback?.Invoke(material);
    }

    public virtual void Clear() => FilterData = null;

    public override void OnDestroy()
    {
        base.OnDestroy();
        fadeState = FadeState.None;
        Clear();
    }
}

/// <summary>A filter drawn as one quad over the screen, sized from a camera's orthographic size.</summary>
public class TextureEntity : FilterEntityBase
{
    public const float DefaultMeshScale = 1.1f;

    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;

    public MeshParameter? MeshParameter { get; set; }

    public Material? Material => material;

    public override void Initialize()
    {
        base.Initialize();
        meshRenderer ??= GetComponent<MeshRenderer>();
        meshFilter ??= GetComponent<MeshFilter>();
        MeshParameter = MeshParameter.Create();
        material = meshRenderer?.sharedMaterial;
        ClearMaterialToBlack();
    }

    public override void SetupData(FilterParameter? data)
    {
        if (data == null)
        {
            return;
        }
        SetupColor(data.TargetColor);
        SetupMaterialAssets(data);
        SetTexture(data.TargetTexture);
        SetupRenderQueue(data.RenderQueue);
        SetProperty(data.Property);
    }

    public override void SetupColor(Color color) => TargetColor = color;

    public override void SetupMaterial(Material? m)
    {
        material = m;
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = m;
        }
    }

    public void SetTexture(Texture? texture)
    {
        if (material != null)
        {
            material.mainTexture = texture;
        }
    }

    public override void Clear()
    {
        base.Clear();
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
        material = null;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        meshFilter?.mesh?.Clear();
        meshRenderer = null;
        meshFilter = null;
        material = null;
        MeshParameter.Destroy(MeshParameter);
    }

    /// <summary>
    /// Builds the quad for a camera of the orthographic size: the screen's height and width (aspect capped at 64:27)
    /// times the scale, centred; the entity shows it from now on.
    /// </summary>
    public void CreateMesh(MeshParameter parameter, float orthographicSize, float scale)
    {
        var aspect = MathF.Min(FrontRenderTarget.GetAspectRatio(), 64f / 27f);
        var screenHeight = 2 * orthographicSize;
        var screenWidth = screenHeight * aspect;
        float w = screenWidth * scale, h = screenHeight * scale;
        var mesh = parameter.Mesh ??= new Mesh();
        mesh.Clear();
        mesh.name = "MyFilterMesh";
        mesh.vertices = new[] { new Vector3(w / 2, h / 2, 0), new Vector3(-w / 2, -h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(w / 2, -h / 2, 0) };
        mesh.uv = parameter.UvList;
        mesh.triangles = new[] { 0, 1, 2, 0, 3, 1 };
        parameter.ScreenSize = new Size(screenWidth, screenHeight);
        parameter.MeshSize = new Size(w, h);
        if (meshFilter != null)
        {
            if (meshFilter.mesh != null && !ReferenceEquals(meshFilter.mesh, mesh))
            {
                meshFilter.mesh.Clear();
            }
            meshFilter.mesh = mesh;
        }
        if (MeshParameter?.Mesh != null && !ReferenceEquals(MeshParameter.Mesh, mesh))
        {
            MeshParameter.Mesh.Clear();
        }
        MeshParameter = parameter;
    }
}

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
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = null;
            spriteRenderer.sharedMaterial = null;
        }
        material = null;
    }
}

/// <summary>The sprite filter: created, pooled and cleared, though nothing shows it.</summary>
public class ScreenFilterEntity : SpriteEntity
{
}

/// <summary>
/// The tint of the map. A colour fade moves <see cref="FilterEntityBase.TargetColor"/> from one colour to
/// another over the time asked for, telling the listener every colour it takes; the alpha fades do not apply.
/// </summary>
public class ColorFilterEntity : TextureEntity
{
    public static readonly Vector3 OffsetPos = new(0, 0, 1);

    private Color fromColor = new(0, 0, 0, 0);
    private Color toColor = new(0, 0, 0, 0);
    private float colorDuration;
    private float currentTime;
    private bool fading;
    private Action<Color>? onChangeColorCallback;

    public bool IsColorFadeAnimation() => fading;

    public void SetOnChangeFilterColorListener(Action<Color>? callback) => onChangeColorCallback = callback;

    public override void Init(Vector3 startPosition, LayerSetting.Layers layer, int startDirection)
    {
    }

    public override void FadeIn(float d)
    {
    }

    public override void FadeOut(float d)
    {
    }

    public override void Initialize()
    {
        base.Initialize();
        fromColor = toColor = new Color(0, 0, 0, 0);
        fading = false;
    }

    public override void SetTargetObject(Transform? target)
    {
        transform.SetParent(target, false);
        transform.localPosition = OffsetPos;
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>A fade from the present colour.</summary>
    public void ColorFade(Color to, float duration) => ColorFade(TargetColor, to, duration);

    /// <summary>Starts at once from its own start colour, also over a running fade.</summary>
    public void ColorFade(Color from, Color to, float duration)
    {
        fromColor = ColorClamp(from);
        toColor = ColorClamp(to);
        colorDuration = duration;
        currentTime = 0;
        fading = true;
        TargetColor = fromColor;
        onChangeColorCallback?.Invoke(TargetColor);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (fading)
        {
            StepColorFade(Time.deltaTime);
        }
        UpdateProperty();
    }

    /// <summary>The elapsed time against the duration, so a fade asked for D seconds takes D seconds; 0 ends at its first step.</summary>
    private void StepColorFade(float frameTime)
    {
        currentTime += frameTime;
        var k = colorDuration <= 0 ? 1f : Math.Clamp(currentTime / colorDuration, 0f, 1f);
        TargetColor = Color.Lerp(fromColor, toColor, k);
        onChangeColorCallback?.Invoke(TargetColor);
        if (currentTime >= colorDuration)
        {
            fading = false;
        }
    }

    public void UpdateProperty() => ChangeMaterialProperty(meshRenderer, m => m.SetColor("_Color", TargetColor));

    public override void SetupData(FilterParameter? data)
    {
        base.SetupData(data);
        UpdateProperty();
    }

    internal static Color ColorClamp(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}

/// <summary>A two-colour vertical gradation whose amount grows from a start fraction over the time asked for.</summary>
public class ColorGradationFilterEntity : TextureEntity
{
    private Color fromColor = new(0, 0, 0, 0);
    private Color toColor = new(0, 0, 0, 0);
    private float colorDuration;
    private float currentTime;
    private float topPos;
    private float amount;
    private bool running;

    public float Amount => amount;

    public bool IsColorGradationAnimation() => running;

    public override void Init(Vector3 startPosition, LayerSetting.Layers layer, int startDirection)
    {
    }

    public override void Initialize()
    {
        base.Initialize();
        fromColor = toColor = new Color(0, 0, 0, 0);
        running = false;
    }

    /// <summary>Starts at <paramref name="startTime"/> (a fraction 0 to 1) of a run of <paramref name="duration"/> seconds.</summary>
    public void ColorFade(Color from, Color to, float duration, float startTime, float pos)
    {
        amount = 0;
        topPos = pos;
        fromColor = ColorFilterEntity.ColorClamp(from);
        toColor = ColorFilterEntity.ColorClamp(to);
        colorDuration = duration;
        currentTime = duration * startTime;
        amount = duration <= 0 ? 1 : Math.Clamp(currentTime / duration, 0f, 1f);
        running = true;
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (running)
        {
            currentTime += Time.deltaTime;
            amount = colorDuration <= 0 ? 1 : Math.Clamp(currentTime / colorDuration, 0f, 1f);
            if (currentTime >= colorDuration)
            {
                running = false;
            }
        }
        UpdateProperty();
    }

    public void UpdateProperty() => ChangeMaterialProperty(meshRenderer, m =>
    {
        m.SetColor("_TopColor", toColor);
        m.SetColor("_BottomColor", fromColor);
        m.SetFloat("_TopColorPos", topPos);
        m.SetFloat("_TopColorAmount", amount);
        m.SetFloat("_GradationRange", 1);
    });

    public override void SetupData(FilterParameter? data)
    {
        base.SetupData(data);
        UpdateProperty();
    }
}
