/*
 * Draws a filter on a quad mesh whose size follows the camera, through a MeshRenderer and a
 * MeshFilter on the same object. Initialize finds both and takes over the renderer's material,
 * SetupData applies a parameter's colour, material assets, texture and queue, and CreateMesh
 * builds the geometry separately. Clear drops only the material, while OnDestroy also empties the
 * mesh and releases the MeshParameter.
 */
using System;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using Color = Host.Rendering.Color;

namespace Vesk.Map.Filter;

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
            // The texture goes onto the material held now; a later SetupMaterial swaps the
            // material without carrying the texture over.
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
        // For orthographic size 540, aspect 16:9 and scale 1.1, the screen is 1920 by 1080 and the
        // quad 2112 by 1188.
        float w = screenWidth * scale, h = screenHeight * scale;
        var mesh = parameter.Mesh ??= new Mesh();
        mesh.Clear();
        mesh.name = "MyFilterMesh";
        // Corners run top right, bottom left, top left, bottom right; parameter.UvList must follow
        // the same order or the picture is scrambled.
        mesh.vertices = new[] { new Vector3(w / 2, h / 2, 0), new Vector3(-w / 2, -h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(w / 2, -h / 2, 0) };
        mesh.uv = parameter.UvList;
        // Both triangles share the diagonal between corners 0 and 1 and wind the same way, so they
        // face the same side.
        mesh.triangles = new[] { 0, 1, 2, 0, 3, 1 };
        parameter.ScreenSize = new Size(screenWidth, screenHeight);
        parameter.MeshSize = new Size(w, h);
        if (meshFilter != null)
        {
            // A replaced mesh is emptied, but a parameter passed in again brings the same mesh
            // back, and clearing that would wipe the quad just built.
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
        // The caller's object is kept, not copied, and OnDestroy will destroy it.
        MeshParameter = parameter;
    }
}
