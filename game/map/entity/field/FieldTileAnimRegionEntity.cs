/*
 * Plays a group of map tiles as one animation. Init hands over the tiles, PlayAnimation permits
 * each one and raises IsPlaying, and UpdateEntity then feeds them the frame time until all report
 * that they are finished. Stopping and cueing put the tiles at a chosen point and clear IsPlaying,
 * so UpdateEntity no longer advances them. Progress is held by the tiles; the region itself keeps
 * only the flag.
 */
using System;
using Host;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A region of animated map tiles (a chest's opening) that waits to be played, stopped or set to a frame.</summary>
public class FieldTileAnimRegionEntity : FieldEntity
{
    public MapTileUVData[] animationUVDatas { get; set; } = Array.Empty<MapTileUVData>();

    public bool IsPlaying { get; private set; }

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message | EntityUpdateAttribute.FieldReady;

    public void Init(MapTileUVData[]? datas) => animationUVDatas = datas ?? Array.Empty<MapTileUVData>();

    public override void Reset()
    {
        IsPlaying = false;
        base.Reset();
    }

    /// <summary>Lets every tile run with the loop (its own setting when not given) and the time scale.</summary>
    public void PlayAnimation(bool? isLoop = null, float timeScale = 1f)
    {
        foreach (var tile in animationUVDatas)
        {
            tile.isLoop = isLoop ?? tile.loopOriginal;
            tile.timeScale = timeScale;
            tile.PermitAnimation();
        }
        IsPlaying = true;
    }

    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        // A missing or unlisted mode gives null, so each tile falls back to its own loopOriginal;
        // BackAndForth is passed on as a plain loop.
        bool? loop = mode switch
        {
            (int)AnimationPlayMode.One => false,
            (int)AnimationPlayMode.Loop or (int)AnimationPlayMode.BackAndForth => true,
            _ => null,
        };
        PlayAnimation(loop, timeScale ?? 1f);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (!IsPlaying)
        {
            return;
        }
        // The tiles count in milliseconds: a frame of 0.016 s adds 16.
        var ms = Time.deltaTime * 1000f;
        // One unfinished tile keeps the whole region playing. With no tiles this stays false, so
        // playing ends at the first update.
        var running = false;
        foreach (var tile in animationUVDatas)
        {
            tile.AddElapsedMilliSecondIfNeed(ms);
            if (!tile.IsFinishedAnimation)
            {
                running = true;
            }
        }
        IsPlaying = running;
    }

    /// <summary>Every tile shows its last frame; the region is still.</summary>
    public void StopAnimation()
    {
        foreach (var tile in animationUVDatas)
        {
            tile.AddElapsedMilliSecondIfNeed(tile.animPlaybackTotalMilliSecond);
        }
        IsPlaying = false;
    }

    public void ForceUpdateAnimationLastFrame()
    {
        foreach (var tile in animationUVDatas)
        {
            // Permits each tile before adding its full length, a step StopAnimation does not take.
            tile.PermitAnimation();
            tile.AddElapsedMilliSecondIfNeed(tile.animPlaybackTotalMilliSecond);
        }
        IsPlaying = false;
    }

    /// <summary>Shows the tiles still at a fraction of their playback: 0 or less resets them, 1 or more is the last frame.</summary>
    public override void CueAnimation(string key, float frame)
    {
        if (frame <= 0)
        {
            foreach (var tile in animationUVDatas)
            {
                tile.Reset();
            }
        }
        else if (frame >= 1)
        {
            ForceUpdateAnimationLastFrame();
        }
        else
        {
            foreach (var tile in animationUVDatas)
            {
                tile.PermitAnimation();
                // The fraction is taken of each tile's own length: 0.25 puts an 800 ms tile at 200
                // ms and a 400 ms tile at 100 ms.
                tile.SetElapsedMilliSecond(frame * tile.animPlaybackTotalMilliSecond);
            }
        }
        IsPlaying = false;
    }

    public override int GetAnimLoopCount()
    {
        if (animationUVDatas.Length == 0)
        {
            return 0;
        }
        // The slowest tile decides: counts of 3, 1 and 2 give 1. The empty case has already
        // returned, so this start value never gets out.
        var min = int.MaxValue;
        foreach (var tile in animationUVDatas)
        {
            min = Math.Min(min, tile.loopCount);
        }
        return min;
    }

    public override bool IsPlayingAnim => IsPlaying;

    public override string GetCurrentAnimKey() => string.Empty;
}
