using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using Host;
using Host.Rendering;

namespace Vesk.Management;

/// <summary>The vertex colours of effect meshes, by mesh name, from the "effects_meshes"/"package" text asset.</summary>
public sealed class EffectVertexColorDictionary
{
    public const string MeshGroupName = "effects_meshes";
    public const string PackageAssetName = "package";

    private static readonly RuntimeLocal<EffectVertexColorDictionary?> instance = new();

    private readonly Dictionary<string, Color32[]> vertexColorDic = new(StringComparer.Ordinal);

    // The bytes of the package the table was built of (none before a build, or after one that failed).
    private byte[]? builtFrom;

    public static EffectVertexColorDictionary Instance => instance.Value ??= new EffectVertexColorDictionary();

    public int Count => vertexColorDic.Count;

    /// <summary>
    /// Rebuilds the table from the loaded package; a later entry of a repeated mesh name replaces the earlier. A
    /// package of the very bytes the table was last built of (the title's preload asks at every return to the title)
    /// leaves the table as it is: it would be built the same.
    /// </summary>
    public void Initialize()
    {
        var manager = ResourceManager.Instance;
        var asset = manager.CheckLoadAssetCompleted(MeshGroupName, PackageAssetName) ? manager.GetAssetData<TextAsset>(MeshGroupName, PackageAssetName) : null;
        if (asset != null && builtFrom != null && asset.bytes.AsSpan().SequenceEqual(builtFrom))
        {
            return;
        }
        vertexColorDic.Clear();
        builtFrom = null;
        if (!manager.CheckLoadAssetCompleted(MeshGroupName, PackageAssetName))
        {
            throw new InvalidOperationException("Not found package! Please check if you are calling before loading");
        }
        var text = asset?.text;
        if (text == null)
        {
            throw new InvalidOperationException("Not found package! Please check if you are calling before loading");
        }
        EffectVertexColorDataPackage? package;
        try
        {
            package = JsonSerializer.Deserialize(text, EffectColorJson.Default.EffectVertexColorDataPackage);
        }
        catch (JsonException e)
        {
            LogManager.LogError(LogManager.Tag.General, "EffectVertexColorDictionary#Initialize >>> " + e.Message);
            return;
        }
        foreach (var data in package?.datas ?? [])
        {
            if (data?.name == null)
            {
                continue;
            }
            var colors = new Color32[data.colors?.Count ?? 0];
            for (var i = 0; i < colors.Length; i++)
            {
                var c = data.colors![i];
                colors[i] = c == null ? default : new Color32(c.r, c.g, c.b, c.a);
            }
            vertexColorDic[data.name] = colors;
        }
        builtFrom = asset!.bytes;
    }

    public bool TryGetColors(string meshName, out Color32[] colors) => vertexColorDic.TryGetValue(meshName, out colors!);

    /// <summary>Gives the mesh its stored colours, by its name; a mesh the table lacks keeps its own. A list
    /// shorter than the mesh leaves the remaining vertices white, as the mesh draws any vertex without a colour.</summary>
    public void AttachmentVertexColor(Mesh? mesh)
    {
        if (mesh != null && vertexColorDic.TryGetValue(mesh.name, out var colors))
        {
            mesh.colors32 = (Color32[])colors.Clone();
        }
    }

    /// <summary>Every mesh the effect's renderers draw in an object tree, inactive ones included.</summary>
    public void AttachmentVertexColor(SceneObject root)
    {
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            AttachmentVertexColor(filter.mesh);
        }
    }
}

public sealed class EffectVertexColorDataPackage
{
    public List<EffectVertexColorData?>? datas { get; set; }
}

public sealed class EffectVertexColorData
{
    public string? name { get; set; }

    public List<EffectVertexColor?>? colors { get; set; }
}

public sealed class EffectVertexColor
{
    public byte r { get; set; }

    public byte g { get; set; }

    public byte b { get; set; }

    public byte a { get; set; }
}

[JsonSerializable(typeof(EffectVertexColorDataPackage))]
internal sealed partial class EffectColorJson : JsonSerializerContext
{
}
