using System;
using System.Numerics;
using Host.Rendering;

namespace Vesk.Map.Filter;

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
