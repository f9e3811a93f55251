using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>
/// The battle's background chain: the background object, on a layer of its own under the view parent, is drawn by
/// the background camera into a 512 × 256 point-filtered target, and the target shows on the wave mesh of
/// <see cref="RasterAnimation"/> on this object, so effects can bend, cut and recolour the whole background through
/// one material.
/// </summary>
public sealed class BattleBackgroundController : Component
{
    /// <summary>The layer the background objects are drawn on: only the background camera sees it.</summary>
    public const int BackGroundLayer = 26;

    public const int TextureWidth = 512;
    public const int TextureHeight = 256;
    public const int ArTextureWidth = 2560;
    public const int ArTextureHeight = 1280;

    /// <summary>The background root's access object, read by the camera battle's screens.</summary>
    public SceneObject? accessorBackGround;

    public Transform? viewParent;

    private BackgroundAnimController? backgroundAnimController;
    private RasterAnimation? rasterAnimation;

    /// <summary>The standard target made by <see cref="CreateRenderTexture"/>.</summary>
    public RenderTexture? originalRenderTexture;

    /// <summary>The camera drawing the background; the common battle background camera unless one is given.</summary>
    public RenderCamera? backgroundCamera;

    public SceneObject? AccessorBackGround => accessorBackGround;

    public Transform? ViewParent => viewParent;

    public RenderCamera? Camera => backgroundCamera != null ? backgroundCamera : Vesk.Camera.CommonCamera.InstanceOrNull?.CameraBattleBackGround;

    /// <summary>The shown background's controller, looked up among the view parent's children while it lives.</summary>
    public BackgroundAnimController? BackgroundAnimController
    {
        get
        {
            if (backgroundAnimController is not { IsAlive: true })
            {
                backgroundAnimController = GetViewParentTransfrom().gameObject.GetComponentInChildren<BackgroundAnimController>(true);
            }
            return backgroundAnimController;
        }
    }

    public RasterAnimation? RasterAnimation => rasterAnimation ??= gameObject.GetComponent<RasterAnimation>();

    /// <summary>True once the battle's background has started showing.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Builds the wave mesh and the standard target; once.</summary>
    public void CreateInstance()
    {
        CreateMesh();
        SetUpCamera();
        CreateRenderTexture();
    }

    /// <summary>
    /// The wave mesh, the standard target and the camera drawing into it made while the battle loads, before the
    /// frame that first shows them, and the mesh said to show soon: that frame only draws, and the first draws of
    /// the mesh and the target fall in the load's frames, which show the encounter (the camera draws the background's
    /// layer alone, nothing yet, so the mesh shows black over the battle view's black). Nothing once a standard
    /// target is there (the battles after the first).
    /// </summary>
    public void PrepareInstance()
    {
        if (originalRenderTexture is { IsReleased: false })
        {
            return;
        }
        CreateInstance();
        RasterAnimation?.mesh?.ShowSoon(originalRenderTexture);
    }

    private RasterAnimation CreateMesh()
    {
        if (RasterAnimation is not { } raster)
        {
            rasterAnimation = raster = gameObject.AddComponent<RasterAnimation>();
        }
        if (raster.Material == null)
        {
            var program = Shader.FindRegistered(BattleTemplates.BodyShaderName);
            raster.Material = program == null ? new Material(Shader.Default) : new Material(program);
        }
        raster.CreateInstance();
        raster.MeshRenderer!.sortingOrder = BattleTemplates.BackGroundOrder;
        return raster;
    }

    // The background camera looks at the background's 512 × 256 pixels, a pixel to a unit, and sees nothing else.
    private void SetUpCamera()
    {
        if (Camera is not { } camera)
        {
            return;
        }
        camera.gameObject.SetActive(true);
        camera.orthographic = true;
        camera.orthographicSize = TextureHeight / 2f;
        camera.cullingMask = 1 << BackGroundLayer;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var at = GetViewParentTransfrom().position;
        camera.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
    }

    /// <summary>Makes the standard 512 × 256 point-filtered target and makes it current.</summary>
    public void CreateRenderTexture()
    {
        originalRenderTexture = new RenderTexture(TextureWidth, TextureHeight, 16) { name = "BattleBackGround", filterMode = FilterMode.Point };
        SetRenderTexture(originalRenderTexture);
    }

    /// <summary>The camera draws into the texture and the wave mesh shows it; the target before goes, unless it is the
    /// standard one, which a later switch back needs alive.</summary>
    public void SetRenderTexture(RenderTexture? texture)
    {
        var camera = Camera;
        var previous = camera?.targetTexture;
        if (camera != null)
        {
            camera.targetTexture = texture;
        }
        SetMaterialTexture(camera != null ? camera.targetTexture : texture);
        if (previous != null && previous != texture && previous != originalRenderTexture)
        {
            previous.Release();
        }
    }

    public void SetMaterialTexture(Texture? texture)
    {
        if (RasterAnimation?.Material is { } material)
        {
            material.mainTexture = texture;
        }
    }

    /// <summary>Advances the wave; the battle calls it once a frame after the units.</summary>
    public void UpdateBackground() => RasterAnimation?.UpdateRaster();

    /// <summary>Starts the background just made: its animations, and its wave or the flat mesh.</summary>
    public void StartAnimation()
    {
        if (originalRenderTexture == null)
        {
            CreateInstance();
        }
        foreach (var renderer in GetViewParentTransfrom().gameObject.GetComponentsInChildren<Renderer>(true))
        {
            renderer.gameObject.layer = BackGroundLayer;
        }
        IsAnimating = true;
        var anim = BackgroundAnimController;
        anim?.StartBackgroundAnimation();
        if (anim is not { isRaster: true })
        {
            NotUseRasterAnimation();
            return;
        }
        SetRasterStatus(anim.rasterStatus);
        UseRasterAnimation();
    }

    public void StopAnimation() => BackgroundAnimController?.StopBackgroundAnimation();

    public void UseRasterAnimation()
    {
        if (RasterAnimation is { } raster)
        {
            raster.enabled = true;
        }
    }

    /// <summary>Lays the mesh flat and stops the wave.</summary>
    public void NotUseRasterAnimation()
    {
        if (RasterAnimation is { } raster)
        {
            raster.ResetRaster();
            raster.enabled = false;
        }
    }

    public void SetRasterStatus(RasterStatus status) => RasterAnimation?.SetRasterStatus(status);

    public void SetCuttining(float range, float cuttingHeight) => RasterAnimation?.Cutting(range, cuttingHeight);

    public void SetMultiSprite(Texture? texture) => RasterAnimation?.SetMultiSprite(texture);

    public Material? GetMaterial() => RasterAnimation?.MeshRenderer?.sharedMaterial;

    public void SetMaterial(Material? material)
    {
        if (RasterAnimation is { } raster)
        {
            raster.Material = material;
            if (raster.MeshRenderer != null)
            {
                raster.MeshRenderer.sharedMaterial = material;
            }
        }
    }

    public Transform GetViewParentTransfrom() => viewParent ?? transform;

    /// <summary>The object of the first sprite renderer under the view parent, or none.</summary>
    public SceneObject? GetSpriteObj() => GetViewParentTransfrom().gameObject.GetComponentInChildren<SpriteRenderer>(true)?.gameObject;

    /// <summary>The background camera rests with the battle scene and its targets go.</summary>
    public override void OnDestroy()
    {
        if (Camera is { } camera && camera.targetTexture is { } target && (target == originalRenderTexture || GetMaterial()?.mainTexture == target))
        {
            camera.targetTexture = null;
            camera.gameObject.SetActive(false);
            target.Release();
        }
        originalRenderTexture?.Release();
    }

    /// <summary>The camera battle's large target, or back to the standard one (made anew when the camera has none).</summary>
    public void ChangeRenderTextureForArBattle(bool isArBattle)
    {
        if (isArBattle)
        {
            SetRenderTexture(new RenderTexture(ArTextureWidth, ArTextureHeight, 24) { name = "BattleBackGroundAr" });
            return;
        }
        if (Camera?.targetTexture == null || originalRenderTexture == null || originalRenderTexture.IsReleased)
        {
            CreateRenderTexture();
            return;
        }
        SetRenderTexture(originalRenderTexture);
    }
}
