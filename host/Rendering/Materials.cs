using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// A shader program: a name the backend knows as a built-in, or GLSL sources it compiles. Global vectors are
/// visible to every program under their name.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Vector4> globals = new(StringComparer.Ordinal);

    static Shader() => RuntimeStatics.OnNewRuntime(() =>
    {
        byName.Clear();
        globals.Clear();
        GlobalsVersion++;
    });

    public Shader(string name, string? vertexSource = null, string? fragmentSource = null)
    {
        this.name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string name { get; }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    /// <summary>Bumped whenever a global vector changes, so the backend pushes them again.</summary>
    public static int GlobalsVersion { get; private set; }

    public static IReadOnlyDictionary<string, Vector4> Globals => globals;

    /// <summary>The default program: texture times vertex colour.</summary>
    public static Shader Default { get; } = new("Sprites/Default");

    public static void Register(Shader shader) => byName[shader.name] = shader;

    /// <summary>The registered program of the name; the default program when none is registered.</summary>
    public static Shader Find(string name) => byName.TryGetValue(name, out var s) ? s : name == Default.name ? Default : Default;

    public static void SetGlobalVector(string name, Vector4 value)
    {
        globals[name] = value;
        GlobalsVersion++;
    }

    public static Vector4 GetGlobalVector(string name) => globals.TryGetValue(name, out var v) ? v : Vector4.Zero;
}

/// <summary>A shader program with named property values; copying gives an independent set of values.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        this.shader = shader;
        name = shader.name;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }
        foreach (var kv in source.colors)
        {
            colors[kv.Key] = kv.Value;
        }
        foreach (var kv in source.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }
        foreach (var kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }
    }

    public string name { get; set; }

    public Shader shader { get; set; }

    /// <summary>The queue of ordinary sprites and meshes, drawn back to front after the opaque queues.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Renderers draw by queue first: a lower queue is drawn before a higher one, whatever their sorting layers.</summary>
    public int renderQueue { get; set; } = TransparentQueue;

    /// <summary>Bumped on each property change; the backend pushes uniforms only when it moved.</summary>
    public int Version { get; private set; }

    public Color color
    {
        get => GetColor("_Color", Color.white);
        set => SetColor("_Color", value);
    }

    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set
        {
            if (value == null)
            {
                textures.Remove("_MainTex");
            }
            else
            {
                textures["_MainTex"] = value;
            }
            Version++;
        }
    }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Texture> Textures => textures;

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }

    public Color GetColor(string property, Color fallback = default) => colors.TryGetValue(property, out var v) ? v : fallback;

    public void SetVector(string property, Vector4 value)
    {
        vectors[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public void SetTexture(string property, Texture? value)
    {
        if (value == null)
        {
            textures.Remove(property);
        }
        else
        {
            textures[property] = value;
        }
        Version++;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var v) ? v : null;
}

/// <summary>Triangles with per-vertex positions, colours and texture coordinates; any of them may change every frame.</summary>
public sealed class Mesh
{
    private Vector3[] verticesValue = Array.Empty<Vector3>();
    private Color32[] colorsValue = Array.Empty<Color32>();
    private Vector2[] uvValue = Array.Empty<Vector2>();
    private int[] trianglesValue = Array.Empty<int>();

    public string name { get; set; } = "";

    /// <summary>Bumped on every change, so a backend can keep an uploaded copy until it moves.</summary>
    public int Version { get; private set; }

    public int vertexCount => verticesValue.Length;

    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    public Color32[] colors32
    {
        get => colorsValue;
        set
        {
            colorsValue = value ?? Array.Empty<Color32>();
            Version++;
        }
    }

    /// <summary>Texture coordinates, (0,0) the top left of the texture.</summary>
    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? Array.Empty<Vector2>();
            Version++;
        }
    }

    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            trianglesValue = value ?? Array.Empty<int>();
            Version++;
        }
    }

    public void Clear()
    {
        verticesValue = Array.Empty<Vector3>();
        colorsValue = Array.Empty<Color32>();
        uvValue = Array.Empty<Vector2>();
        trianglesValue = Array.Empty<int>();
        Version++;
    }

    /// <summary>Marks arrays changed in place.</summary>
    public void MarkChanged() => Version++;

    public Color32 ColorAt(int i) => i < colorsValue.Length ? colorsValue[i] : Color32.White;

    public Vector2 UvAt(int i) => i < uvValue.Length ? uvValue[i] : Vector2.Zero;
}
