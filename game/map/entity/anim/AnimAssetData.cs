using System;
using System.Collections.Generic;
using System.Text.Json;
using Host;

namespace Vesk.Entity;

/// <summary>How an animation plays: once and stop, loop, back and forth, or following a movement's progress.</summary>
public enum AnimationPlayMode
{
    One = 0,
    Loop = 1,
    BackAndForth = 2,
    LinkToMovement = 3,
}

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

/// <summary>One named sprite animation as sprite sets and event scripts describe it.</summary>
public sealed class AnimAssetData
{
    public const string CommonAnimDefault = "Default";
    public const string CommonAnimWalkB = "WalkB";
    public const string CommonAnimWalkL = "WalkL";
    public const string CommonAnimWalkR = "WalkR";

    public string? name;
    public List<AnimAssetFrameData>? frames = new();

    /// <summary>The length of one pass through the frames in seconds.</summary>
    public float play_speed;
    public int play_mode;
    public bool is_reverse;
    public string? next_anim_name;

    public AnimAssetData()
    {
    }

    /// <summary>A deep copy, playing forward.</summary>
    public AnimAssetData(AnimAssetData source)
    {
        name = source.name;
        play_speed = source.play_speed;
        play_mode = source.play_mode;
        is_reverse = source.is_reverse;
        next_anim_name = source.next_anim_name;
        frames = new List<AnimAssetFrameData>();
        if (source.frames != null)
        {
            foreach (var frame in source.frames)
            {
                frames.Add(new AnimAssetFrameData(frame));
            }
        }
    }

    /// <summary>False while the frame order has been turned round by <see cref="PlayReverse"/>.</summary>
    public bool IsPlayingForward { get; private set; } = true;

    /// <summary>Turns the frame order round in the record itself, so every animator using it sees it.</summary>
    public void PlayReverse()
    {
        IsPlayingForward = !IsPlayingForward;
        frames?.Reverse();
    }

    public int FrameCount => frames?.Count ?? 0;
}

/// <summary>One frame of an animation: the sprite, its offset, colour, alpha and flip.</summary>
public sealed class AnimAssetFrameData
{
    public string? sprite_name;
    public float offsetx;
    public float offsety;
    public float alpha = 1f;
    public AnimAssetColor? rgb = new();
    public bool flip;

    public AnimAssetFrameData()
    {
    }

    public AnimAssetFrameData(AnimAssetFrameData? source)
    {
        if (source == null)
        {
            return;
        }
        sprite_name = source.sprite_name;
        offsetx = source.offsetx;
        offsety = source.offsety;
        alpha = source.alpha;
        rgb = source.rgb == null ? null : new AnimAssetColor { r = source.rgb.r, g = source.rgb.g, b = source.rgb.b, a = source.rgb.a };
        flip = source.flip;
    }
}

public sealed class AnimAssetColor
{
    public float r = 1f;
    public float g = 1f;
    public float b = 1f;
    public float a = 1f;
}
