using System;
using System.Collections.Generic;
using System.Text.Json;
using Host;

namespace Vesk.Entity;

/// <summary>A sprite set's animation document: its animations and the blend of the sprite's material.</summary>
public sealed class AnimAssetDatas
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, AllowTrailingCommas = true };

    public List<AnimAssetData>? animation;

    /// <summary>0 alpha blend, 1 additive; other values leave the material's blend alone.</summary>
    public int shader_type;

    /// <summary>The first animation of exactly that name, or none.</summary>
    public AnimAssetData? GetDataByName(string? name)
    {
        if (animation == null || name == null)
        {
            return null;
        }
        foreach (var anim in animation)
        {
            if (anim?.name == name)
            {
                return anim;
            }
        }
        return null;
    }

    /// <summary>The document of a text; none (reported) for a text that is no animation document.</summary>
    public static AnimAssetDatas? Parse(string? text, string documentName)
    {
        if (string.IsNullOrEmpty(text))
        {
            HostLog.Error("AnimAssetDatas : the animation document \"" + documentName + "\" is empty");
            return null;
        }
        try
        {
            var datas = JsonSerializer.Deserialize<AnimAssetDatas>(text, Options);
            datas?.animation?.RemoveAll(a => a == null);
            return datas;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            HostLog.Error("AnimAssetDatas : the animation document \"" + documentName + "\" could not be read: " + e.Message);
            return null;
        }
    }
}
