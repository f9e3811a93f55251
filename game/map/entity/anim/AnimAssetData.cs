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
