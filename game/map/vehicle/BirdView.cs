using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

/// <summary>
/// The ground of the bird's-eye view: six strips textured with the pre-rendered flat map, each the child of the
/// one before, so tilting every strip by the same angle bends the far ground away like the curve of a globe.
/// </summary>
public sealed class BirdViewMesh : Component
{
    /// <summary>The strips' parts of the map picture (x, y, width, height as fractions; y from the near, lower edge).</summary>
    public static readonly RectF[] ViewRects =
    {
        new(0, 0, 1, 0.5f),
        new(0, 0.5f, 1, 0.25f),
        new(0, 0.75f, 1, 0.125f),
        new(0, 0.875f, 1, 0.0625f),
        new(0, 0.9375f, 1, 0.03125f),
        new(0, 0.96875f, 1, 0.03125f),
    };

    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<Mesh> meshes = new();
    private readonly List<MeshFilter> filters = new();
    private RenderTexture? mapRenderTexture;

    /// <summary>The strips' template material.</summary>
    public Material? material { get; set; }

    /// <summary>The working copy every strip draws with.</summary>
    public Material? materialClone { get; private set; }

    public float MeshWidth { get; set; }

    public float MeshHeight { get; set; }

    public int MapRenderTextureWidth => mapRenderTexture?.width ?? 0;

    public int MapRenderTextureHeight => mapRenderTexture?.height ?? 0;

    public RenderTexture? MapRenderTexutre => mapRenderTexture;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<MeshFilter> Filters => filters;

    public void Init()
    {
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBirdViewPreRender);
        MeshWidth = 2 * (int)size.X;
        MeshHeight = 2 * (int)size.Y;
        Destroy();
        // Before the field's resources load, the strips draw with the default program until the material comes.
        materialClone = material != null ? new Material(material) { name = material.name + "(Clone)" } : new Material(Shader.Find(BirdView.GroundShaderName) ?? Shader.Default) { name = "BirdViewMesh" };
        UpdateRenderTexture();
        materialClone.SetTexture("_FogTex", null);
        materialClone.SetTexture("_FogTex2", null);
        materialClone.SetFloat("_UseMainTex2", 0);
        materialClone.SetFloat("_BlendRatio", 0);
        materialClone.renderQueue = 2001;
        CreateMesh(transform, 0, -(int)(MeshHeight / 2));
    }

    public void CreateMesh(Transform parent, int index, float adjustHeight)
    {
        var w = MeshWidth;
        var h = MeshHeight;
        var at = parent;
        var z = adjustHeight;
        for (var i = index; i < ViewRects.Length; i++)
        {
            var r = ViewRects[i];
            var mesh = new Mesh
            {
                name = "BirdViewMesh" + i,
                vertices = new[]
                {
                    new Vector3((r.x - 0.5f) * w, 0, r.height * h),
                    new Vector3((r.x + r.width - 0.5f) * w, 0, r.height * h),
                    new Vector3((r.x - 0.5f) * w, 0, 0),
                    new Vector3((r.x + r.width - 0.5f) * w, 0, 0),
                },
                triangles = new[] { 0, 1, 2, 2, 1, 3 },
                uv = new[] { new Vector2(r.x, r.y + r.height), new Vector2(r.x + r.width, r.y + r.height), new Vector2(r.x, r.y), new Vector2(r.x + r.width, r.y) },
            };
            var obj = new SceneObject("mesh") { layer = (int)Layers.BirdMesh };
            obj.transform.SetParent(at, false);
            var p = obj.transform.localPosition;
            obj.transform.localPosition = new Vector3(p.X, p.Y, z);
            var filter = obj.AddComponent<MeshFilter>();
            filter.mesh = mesh;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = materialClone;
            meshes.Add(mesh);
            filters.Add(filter);
            meshRenderers.Add(renderer);
            // The next strip starts at this one's far edge.
            at = obj.transform;
            z = r.height * h;
        }
    }

    /// <summary>A new template material; strips made already keep their values and take its program.</summary>
    public void SetMaterial(Material? template)
    {
        material = template;
        if (template != null && materialClone != null)
        {
            materialClone.shader = template.shader;
            materialClone.renderQueue = 2001;
        }
    }

    public void UpdateRenderTexture()
    {
        mapRenderTexture = FrontRenderTarget.GetRenderTex(FrontRenderTarget.Type.kBirdViewPreRender);
        materialClone?.SetTexture("_MainTex", mapRenderTexture);
    }

    /// <summary>Every strip but the first tilts by the angle against the one before.</summary>
    public void RotateMeshes(float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
        for (var i = 1; i < filters.Count; i++)
        {
            filters[i].transform.localRotation = q;
        }
    }

    public void UpdateFogRatio(float normalized) => materialClone?.SetFloat("_FogRatio", normalized);

    public void SetFogTexture(Sprite? sprite, string suffix) => materialClone?.SetTexture("_FogTex" + suffix, sprite?.texture);

    public void SetMaterialParam(string name, float value) => materialClone?.SetFloat(name, value);

    public void ManipulateMaterials(Action<Material>? action)
    {
        if (materialClone != null)
        {
            action?.Invoke(materialClone);
        }
    }

    public void Destroy()
    {
        foreach (var renderer in meshRenderers)
        {
            if (renderer != null)
            {
                renderer.sharedMaterial = null;
            }
        }
        meshRenderers.Clear();
        materialClone = null;
        foreach (var filter in filters)
        {
            if (filter != null && filter.gameObject.IsAlive)
            {
                SceneObject.DestroyImmediate(filter.gameObject);
            }
        }
        filters.Clear();
        meshes.Clear();
        mapRenderTexture = null;
    }
}

namespace Vesk.Map
{
    /// <summary>
    /// The objects of the bird's-eye view: the ground strips, the camera rig (its pivot carries pitch and bank, the
    /// perspective bird camera sits behind it), the sky on its own pivot and the airship's shadow. Built in code
    /// under the camera table's object, 5000 units beside the flat field so that only the bird camera sees them.
    /// </summary>
    public sealed class BirdView : Component
    {
        public const string GroundShaderName = "BirdViewGroundShader";

        /// <summary>The sky quad's size for a scale of 1: at scale 96 (a 16-texel sky) it fills the 1080 units the camera sees at its distance.</summary>
        public const float SkyQuadUnit = 1080f / 96f;

        public BirdViewMesh? birdViewMeshCmp { get; set; }

        public Transform? cameraParent { get; set; }

        public Transform? skyboxParent { get; set; }

        public MeshFilter? skyBoxMeshFilter { get; set; }

        public MeshRenderer? skyboxMeshRenderer { get; set; }

        public RenderCamera? birdViewCamera { get; set; }

        public FieldSpriteEntity? airShipShadowEntity { get; set; }

        public BirdViewMesh? BirdViewMeshCmp => birdViewMeshCmp;

        public Transform? CameraParent => cameraParent;

        public Transform? SkyboxParent => skyboxParent;

        public MeshFilter? SkyboxMeshFilter => skyBoxMeshFilter;

        public MeshRenderer? SkyBoxMeshRenderer => skyboxMeshRenderer;

        public RenderCamera? BirdViewCamera => birdViewCamera;

        public FieldSpriteEntity? AirShipShadowEntity => airShipShadowEntity;

        /// <summary>
        /// The view's objects under <paramref name="parent"/>; the table's bird camera moves under the pivot. The
        /// object stands 5000 units along x, and the view's objects start inactive.
        /// </summary>
        public static BirdViewController Build(Transform parent, RenderCamera birdCamera)
        {
            var root = new SceneObject("BirdView");
            root.transform.SetParent(parent, false);
            root.transform.localPosition = new Vector3(MapConstants.BirdViewCameraFromOrginCameraDistance, 0, 0);
            var view = root.AddComponent<BirdView>();

            var pivot = new SceneObject("CameraParent");
            pivot.transform.SetParent(root.transform, false);
            view.cameraParent = pivot.transform;
            birdCamera.transform.SetParent(pivot.transform, false);
            birdCamera.transform.localPosition = Vector3.Zero;
            birdCamera.transform.localRotation = Quaternion.Identity;
            birdCamera.orthographic = false;
            birdCamera.fieldOfView = BirdViewController.DefaultFieldOfViewValue;
            birdCamera.nearClipPlane = 1f;
            birdCamera.farClipPlane = 3000f;
            birdCamera.clearFlags = CameraClearFlags.SolidColor;
            birdCamera.depth = BirdViewController.BirdViewCameraDepth;
            // The ground, the sky, the buildings and the puppets: what stands in the bird's-eye scene.
            birdCamera.cullingMask = (1 << (int)Layers.BirdMesh) | (1 << (int)Layers.MapWorldObject) | (1 << (int)Layers.BackScreenMapWorldObject);
            view.birdViewCamera = birdCamera;

            var skyParent = new SceneObject("SkyboxParent");
            skyParent.transform.SetParent(root.transform, false);
            view.skyboxParent = skyParent.transform;
            var sky = new SceneObject("Skybox") { layer = (int)Layers.BirdMesh };
            sky.transform.SetParent(skyParent.transform, false);
            // The quad faces up its own y axis; the pivot turns it toward the camera.
            sky.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            view.skyBoxMeshFilter = sky.AddComponent<MeshFilter>();
            view.skyBoxMeshFilter.mesh = SkyQuad();
            view.skyboxMeshRenderer = sky.AddComponent<MeshRenderer>();

            var ground = new SceneObject("BirdViewMesh");
            ground.transform.SetParent(root.transform, false);
            view.birdViewMeshCmp = ground.AddComponent<BirdViewMesh>();

            var shadow = new SceneObject("AirShipShadow") { layer = (int)Layers.Default };
            shadow.transform.SetParent(root.transform, false);
            var shadowVisual = new SceneObject("Visual");
            shadowVisual.transform.SetParent(shadow.transform, false);
            var shadowSprite = new SceneObject("Sprite");
            shadowSprite.transform.SetParent(shadowVisual.transform, false);
            // Drawn on the flat map as the field's looks are: a picture dot a world unit.
            shadowSprite.transform.localScale = new Vector3(Vesk.Entity.FieldEntityTemplates.LookScale, Vesk.Entity.FieldEntityTemplates.LookScale, 1);
            var shadowEntity = shadow.AddComponent<FieldSpriteEntity>();
            shadowEntity.visualParent = shadowVisual.transform;
            shadowEntity.spriteRenderer = shadowSprite.AddComponent<SpriteRenderer>();
            shadowEntity.spriteRenderer.sharedMaterial = new Material(Shader.Default) { name = "AirShipShadow" };
            view.airShipShadowEntity = shadowEntity;

            var controller = root.AddComponent<BirdViewController>();
            controller.birdView = view;
            foreach (var child in root.transform.Children)
            {
                child.gameObject.SetActive(false);
            }
            return controller;
        }

        private static Mesh SkyQuad()
        {
            var h = SkyQuadUnit / 2;
            return new Mesh
            {
                name = "SkyQuad",
                vertices = new[] { new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(-h, -h, 0), new Vector3(h, -h, 0) },
                triangles = new[] { 0, 1, 2, 2, 1, 3 },
                uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 0) },
            };
        }

        /// <summary>The strips' resources, the sky's material, and the bird camera's picture go.</summary>
        public void Destroy()
        {
            birdViewMeshCmp?.Destroy();
            if (skyboxMeshRenderer?.sharedMaterial is { } material)
            {
                material.SetTexture("_MainTex", null);
                skyboxMeshRenderer.sharedMaterial = null;
            }
            birdViewCamera?.targetTexture?.ClearNow(new Color32(0, 0, 0, 0));
        }
    }
}
