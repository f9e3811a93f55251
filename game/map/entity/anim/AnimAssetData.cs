using System.Collections.Generic;

namespace Vesk.Entity;

/// <summary>One named sprite animation as sprite sets and event scripts describe it.</summary>
public sealed class AnimAssetData
{
    public const string CommonAnimDefault = "Default";
    public const string CommonAnimWalkB = "WalkB";
    public const string CommonAnimWalkL = "WalkL";
    public const string CommonAnimWalkR = "WalkR";

    public string? name;
    public List<AnimAssetFrameData>? frames;
    public float play_speed;
    public int play_mode;
    public bool is_reverse;
    public string? next_anim_name;
}

/// <summary>One frame of an animation: the sprite, its offset, colour, alpha and flip.</summary>
public sealed class AnimAssetFrameData
{
    public string? sprite_name;
    public float offsetx;
    public float offsety;
    public float alpha;
    public AnimAssetColor? rgb;
    public bool flip;
}

public sealed class AnimAssetColor
{
    public float r;
    public float g;
    public float b;
    public float a;
}
