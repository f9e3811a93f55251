using System;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// Triangles with per-vertex positions, colours and texture coordinates; any of them may change every frame.
/// Each of the four has its own version, so a backend keeps its uploaded copies and sends again only what moved:
/// a tile window that rewrites its texture coordinates sends those alone.
/// </summary>
public sealed class Mesh
{
    private Vector3[] verticesValue = Array.Empty<Vector3>();
    private Color32[] colorsValue = Array.Empty<Color32>();
    private Vector2[] uvValue = Array.Empty<Vector2>();
    private Vector2[] uv2Value = Array.Empty<Vector2>();
    private Vector2[] uv3Value = Array.Empty<Vector2>();
    private int[] trianglesValue = Array.Empty<int>();

    public string name { get; set; } = "";

    /// <summary>
    /// Told of each mesh the game says it is about to show for the first time (<see cref="ShowSoon"/>), with the
    /// texture it is to be drawn with: a GPU backend puts it on the GPU in the frames before it shows.
    /// </summary>
    public static Action<Mesh, Texture?>? Wanted { get; set; }

    /// <summary>
    /// Says the mesh shows soon, drawn with <paramref name="texture"/> (a render texture's rows lie the other way up):
    /// a GPU backend sends it before the frame that first draws it, as it does for the meshes of a load behind its black.
    /// </summary>
    public void ShowSoon(Texture? texture) => Wanted?.Invoke(this, texture);

    /// <summary>Bumped on every change of any part.</summary>
    public int Version => VerticesVersion + ColorsVersion + UvVersion + Uv2Version + Uv3Version + TrianglesVersion;

    public int VerticesVersion { get; private set; }

    public int ColorsVersion { get; private set; }

    public int UvVersion { get; private set; }

    public int Uv2Version { get; private set; }

    public int Uv3Version { get; private set; }

    public int TrianglesVersion { get; private set; }

    public int vertexCount => verticesValue.Length;

    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? Array.Empty<Vector3>();
            VerticesVersion++;
        }
    }

    public Color32[] colors32
    {
        get => colorsValue;
        set
        {
            colorsValue = value ?? Array.Empty<Color32>();
            ColorsVersion++;
        }
    }

    /// <summary>Texture coordinates, (0,0) the bottom left of the texture and v growing upwards, as meshes built from the map's records have them.</summary>
    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? Array.Empty<Vector2>();
            UvVersion++;
        }
    }

    /// <summary>A second set of texture coordinates (v upwards too), for a second texture laid over the first.</summary>
    public Vector2[] uv2
    {
        get => uv2Value;
        set
        {
            uv2Value = value ?? Array.Empty<Vector2>();
            Uv2Version++;
        }
    }

    /// <summary>A third set of texture coordinates, for a pattern such as a dissolve's.</summary>
    public Vector2[] uv3
    {
        get => uv3Value;
        set
        {
            uv3Value = value ?? Array.Empty<Vector2>();
            Uv3Version++;
        }
    }

    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            trianglesValue = value ?? Array.Empty<int>();
            TrianglesVersion++;
        }
    }

    public void Clear()
    {
        verticesValue = Array.Empty<Vector3>();
        colorsValue = Array.Empty<Color32>();
        uvValue = Array.Empty<Vector2>();
        uv2Value = Array.Empty<Vector2>();
        uv3Value = Array.Empty<Vector2>();
        trianglesValue = Array.Empty<int>();
        MarkChanged();
    }

    /// <summary>Marks every array changed in place.</summary>
    public void MarkChanged()
    {
        VerticesVersion++;
        ColorsVersion++;
        UvVersion++;
        Uv2Version++;
        Uv3Version++;
        TrianglesVersion++;
    }

    /// <summary>Marks the texture coordinates changed in place (the other arrays stay as sent).</summary>
    public void MarkUvChanged() => UvVersion++;

    /// <summary>Marks the vertex colours changed in place.</summary>
    public void MarkColorsChanged() => ColorsVersion++;

    public Color32 ColorAt(int i) => i < colorsValue.Length ? colorsValue[i] : Color32.White;

    public Vector2 UvAt(int i) => i < uvValue.Length ? uvValue[i] : Vector2.Zero;

    public Vector2 Uv2At(int i) => i < uv2Value.Length ? uv2Value[i] : Vector2.Zero;

    public Vector2 Uv3At(int i) => i < uv3Value.Length ? uv3Value[i] : Vector2.Zero;
}
