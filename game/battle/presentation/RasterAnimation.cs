using System;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>
/// The battle background's wave: a 512 × 256 strip mesh (wider on a screen beyond 19 : 9) centred on the object,
/// whose rows slide by the raster status while the component is on.
/// </summary>
public sealed class RasterAnimation : Component
{
    /// <summary>Screens wider than this share of their height (19 : 9) get the wider background.</summary>
    public const float UltraWideRatio = 2.1111112f;

    private const float UltraWideScale = 1.1052631f;

    public int width;
    public int height;
    public Mesh? mesh;
    public float startDegree;
    public RasterStatus rasterStatus;

    /// <summary>The background's material, from the template.</summary>
    public Material? Material { get; set; }

    public MeshRenderer? MeshRenderer { get; private set; }

    // The mesh's vertex version when its rows were last laid flat: laying them flat again then changes nothing.
    private int flatVersion = -1;

    /// <summary>Makes the flat mesh and its renderer on this object.</summary>
    public void CreateInstance()
    {
        width = 512;
        height = 256;
        UltraWideMagnification();
        mesh = new Mesh
        {
            name = "RasterAnimation",
            vertices = MeshRendererLogic.CreateVertices(width, height, MeshRendererLogic.BackgroundPivot),
            uv = MeshRendererLogic.CreateUv(width, height),
            triangles = MeshRendererLogic.CreateTrianges(width, height),
        };
        flatVersion = mesh.VerticesVersion;
        var filter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        MeshRenderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        MeshRenderer.sharedMaterial = Material;
    }

    /// <summary>Past 19 : 9 the width grows by 21 ÷ 19, to the nearest whole pixel (halves to even): 512 becomes 566.</summary>
    public void UltraWideMagnification()
    {
        var screen = RenderSystem.Current.Screen;
        if (screen.height > 0 && (float)screen.width / screen.height > UltraWideRatio)
        {
            width = (int)MathF.Round(width * UltraWideScale, MidpointRounding.ToEven);
        }
    }

    /// <summary>Advances the wave by the frame time and slides the rows; nothing while off or before the mesh exists.</summary>
    public void UpdateRaster()
    {
        if (!isActiveAndEnabled || mesh == null)
        {
            return;
        }
        startDegree += rasterStatus.speed * Time.deltaTime;
        mesh.vertices = MeshRendererLogic.UpdateVertices(width, height, startDegree, rasterStatus.frequency, rasterStatus.amplitude, MeshRendererLogic.BackgroundPivot, mesh.vertices);
    }

    /// <summary>Lays the rows flat again; the phase runs on from where it was.</summary>
    public void ResetRaster()
    {
        if (mesh != null && mesh.VerticesVersion != flatVersion)
        {
            mesh.vertices = MeshRendererLogic.CreateVertices(width, height, MeshRendererLogic.BackgroundPivot, mesh.vertices);
            flatVersion = mesh.VerticesVersion;
        }
    }

    public void SetRasterStatus(RasterStatus status) => rasterStatus = status;

    public void Cutting(float range, float cuttingHeight)
    {
        if (mesh != null)
        {
            mesh.vertices = MeshRendererLogic.Cutting(width, height, range, cuttingHeight, MeshRendererLogic.BackgroundPivot, mesh.vertices);
        }
    }

    /// <summary>Second coordinates for a texture laid over the background, a texel to a pixel; none for no texture.</summary>
    public void SetMultiSprite(Texture? texture)
    {
        if (texture == null || mesh == null)
        {
            return;
        }
        mesh.uv2 = MeshRendererLogic.CreateUv(width, height, (float)texture.height / height, 0);
    }
}
