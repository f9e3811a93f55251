using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;
using EasingFunction = Common.Easing.Fuction;

namespace Vesk.Entity;

/// <summary>
/// The field entity's animator: play modes (once, loop, back and forth, linked to movement), follow-up animations,
/// per-frame offsets, flips, colours and alpha blended between frames, and animations the event scripts bring.
/// </summary>
public class SpriteAnimVeskFieldEntity : SpriteAnimBase
{
    protected AnimAssetDatas? animAsset;
    protected SpriteAnimSpriteModel? spriteModel;
    protected AnimAssetData? playingAnimAsset;
    protected bool flipX;
    protected AnimationPlayMode playingMode;
    private readonly Dictionary<string, AnimAssetData> customAnims = new(StringComparer.Ordinal);

    /// <summary>Told after each picture update whether the picture changed.</summary>
    public Action<bool>? UpdateSpriteCallback { get; set; }

    /// <summary>Added to every frame's offset (x, y); z is the sprite's local depth.</summary>
    public Vector3 IntermediateOffset { get; set; }

    /// <summary>Writes the key on every picture update (debug views).</summary>
    public bool log { get; set; }

    public int loopCount { get; set; }

    public AnimationPlayMode PlayingMode => playingMode;

    public AnimAssetData? PlayingAnimAsset => playingAnimAsset;

    public bool FlipX => flipX;

    public void SetupSpritesAnim(SpriteAnimStructure? structure) => SetupSpritesAnim(structure?.AnimAsset, structure?.SpriteModel);

    public void SetupSpritesAnim(AnimAssetDatas? data, SpriteAnimSpriteModel? model)
    {
        animAsset = data;
        spriteModel = model;
        SetBlendOf(data);
        foreach (var anim in data?.animation ?? new List<AnimAssetData>())
        {
            if (anim.name != null)
            {
                AddAnimList(anim.name, model != null ? model.PicturesOf(anim) : Pictures(anim, NoPicture));
            }
        }
    }

    private static readonly Func<string?, Sprite?> NoPicture = static _ => null;

    /// <summary>The same with the pictures taken from a map of names instead of the model, and extra animations after the set's.</summary>
    public void SetupSpritesAnim(IReadOnlyDictionary<string, Sprite> sprites, AnimAssetDatas? data, IEnumerable<AnimAssetData>? extras = null)
    {
        animAsset = data;
        SetBlendOf(data);
        Sprite? Find(string? name) => name != null && sprites.TryGetValue(name, out var s) ? s : null;
        foreach (var anim in data?.animation ?? new List<AnimAssetData>())
        {
            if (anim.name != null)
            {
                AddAnimList(anim.name, Pictures(anim, Find));
            }
        }
        foreach (var anim in extras ?? Array.Empty<AnimAssetData>())
        {
            if (anim?.name != null)
            {
                AddAnimList(anim.name, Pictures(anim, Find));
            }
        }
    }

    private static Sprite?[] Pictures(AnimAssetData anim, Func<string?, Sprite?> find)
    {
        var frames = anim.frames;
        var pictures = new Sprite?[frames?.Count ?? 0];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = find(frames![i]?.sprite_name);
        }
        return pictures;
    }

    private void SetBlendOf(AnimAssetDatas? data)
    {
        if (data != null && data.shader_type is 0 or 1 && MapConstants.TryGetBlend(data.shader_type, out var blend))
        {
            SetBlend(blend);
        }
    }

    public void SetBlend(MapConstants.BlendStructure blend)
    {
        if (spriteRenderer?.sharedMaterial == null)
        {
            return;
        }
        spriteRenderer.material.SetInt("_SrcBlend", (int)blend.SrcBlend);
        spriteRenderer.material.SetInt("_DstBlend", (int)blend.DstBlend);
    }

    /// <summary>Plays the animation with the overrides given; a name found nowhere is an error to the caller.</summary>
    public void Play(string key, AnimationPlayMode? mode, float? timeScale = null, bool? flip = null, EasingFunction? ease = null)
    {
        var anim = SetupAnimCommon(ref key, mode, timeScale, flip) ?? throw new InvalidAnimationAssignmentException(key);
        easing = ease ?? Common.Easing.Linear;
        PlayAnimCommon(key, anim);
    }

    /// <summary>Plays once; a name found nowhere is ignored.</summary>
    public override void Play(string? key = null)
    {
        if (key == null)
        {
            base.Play();
            return;
        }
        if (SetupAnimCommon(ref key, AnimationPlayMode.One, null, null) == null)
        {
            return;
        }
        easing = Common.Easing.Linear;
        selectedKey = key;
        nowAnimTime = 0;
        IsEnd = false;
        isPlay = true;
        isLoop = false;
        SetSprite();
    }

    /// <summary>Plays looping; a name found nowhere is ignored.</summary>
    public override void LoopPlay(string? key = null)
    {
        if (key == null)
        {
            base.LoopPlay();
            return;
        }
        if (SetupAnimCommon(ref key, AnimationPlayMode.Loop, null, null) == null)
        {
            return;
        }
        easing = Common.Easing.Linear;
        selectedKey = key;
        nowAnimTime = 0;
        IsEnd = false;
        isPlay = true;
        isLoop = true;
        SetSprite();
    }

    /// <summary>Plays by the animation's own mode at a time scale; a name found nowhere is ignored.</summary>
    public void PlayByPlayMode(string key, float timeScale)
    {
        var anim = SetupAnimCommon(ref key, null, timeScale, null);
        if (anim == null)
        {
            return;
        }
        easing = Common.Easing.Linear;
        PlayAnimCommon(key, anim);
    }

    public void ChangePlayMode(AnimationPlayMode mode)
    {
        if (isPlay)
        {
            playingMode = mode;
        }
    }

    public void SetTimeScale(float scale)
    {
        if (isPlay && playingAnimAsset != null)
        {
            AnimTime = playingAnimAsset.play_speed * scale;
        }
    }

    public bool ContainsKey(string name) => animAsset?.GetDataByName(name) != null;

    /// <summary>An animation plays whose name, or whose follow-up's name, is that name.</summary>
    public bool SameAnimation(string name) => isPlay && playingAnimAsset != null && (playingAnimAsset.name == name || playingAnimAsset.next_anim_name == name);

    public AnimationPlayMode GetAnimationPlayMode(string key) => (AnimationPlayMode)(animAsset?.GetDataByName(key)?.play_mode ?? 0);

    /// <summary>
    /// Finds the animation (the set, then the ones taken from scripts, then the scripts' own data), follows a
    /// repeat to its follow-up, and takes its flip, length and mode with the overrides given.
    /// </summary>
    protected AnimAssetData? SetupAnimCommon(ref string key, AnimationPlayMode? mode, float? timeScale, bool? flip)
    {
        var anim = animAsset?.GetDataByName(key);
        if (anim == null && !customAnims.TryGetValue(key, out anim))
        {
            var scripted = ScriptAnimations()?.GetDataByName(key);
            if (scripted == null)
            {
                return null;
            }
            AddAnimList(scripted.name!, Pictures(scripted, name => spriteModel?.GetSprite(name)));
            customAnims[scripted.name!] = scripted;
            anim = scripted;
        }
        if (animAsset == null)
        {
            return anim;
        }
        if (!string.IsNullOrEmpty(anim.next_anim_name) && playingAnimAsset?.name == anim.name && animAsset.GetDataByName(anim.next_anim_name) is { } next)
        {
            key = next.name!;
            anim = next;
        }
        flipX = flip ?? anim.is_reverse;
        AnimTime = anim.play_speed * (timeScale ?? 1f);
        playingAnimAsset = anim;
        playingMode = mode ?? (AnimationPlayMode)anim.play_mode;
        return anim;
    }

    private static Vesk.Interpreter.Integrator.CustomAnimAsset? ScriptAnimations() =>
        Vesk.Interpreter.Integrator.InstanceOrNull?.customAnims;

    protected void PlayAnimCommon(string key, AnimAssetData anim)
    {
        if (playingMode is < AnimationPlayMode.One or > AnimationPlayMode.LinkToMovement)
        {
            return;
        }
        loopCount = 0;
        switch (playingMode)
        {
            case AnimationPlayMode.Loop:
                isPlay = true;
                isLoop = true;
                break;
            case AnimationPlayMode.BackAndForth:
                if (!anim.IsPlayingForward)
                {
                    Reverse();
                }
                isPlay = true;
                isLoop = true;
                break;
            default:
                isPlay = true;
                isLoop = false;
                break;
        }
        selectedKey = key;
        nowAnimTime = 0;
        IsEnd = false;
        SetSprite();
    }

    public override void UpdateAnim()
    {
        if (!isInit || !isPlay || playingMode == AnimationPlayMode.LinkToMovement)
        {
            return;
        }
        nowAnimTime += Time.deltaTime;
        if (nowAnimTime > AnimTime)
        {
            switch (playingMode)
            {
                case AnimationPlayMode.BackAndForth:
                    // The turning frame is not shown twice.
                    var count = Math.Max(1, SelectedList()?.Length ?? 1);
                    nowAnimTime = nowAnimTime - AnimTime + (AnimTime / count);
                    Reverse();
                    break;
                case AnimationPlayMode.Loop:
                    nowAnimTime -= AnimTime;
                    SwitchNextAnimation();
                    loopCount++;
                    break;
                default:
                    nowAnimTime = AnimTime;
                    Stop(1f);
                    return;
            }
        }
        SetSprite();
    }

    private void SwitchNextAnimation()
    {
        var old = playingAnimAsset;
        if (old == null || string.IsNullOrEmpty(old.next_anim_name) || animAsset?.GetDataByName(old.next_anim_name) is not { } next)
        {
            return;
        }
        if (flipX == old.is_reverse)
        {
            flipX = next.is_reverse;
        }
        AnimTime = old.play_speed != 0 ? next.play_speed * (AnimTime / old.play_speed) : next.play_speed;
        if (playingMode == (AnimationPlayMode)old.play_mode)
        {
            playingMode = (AnimationPlayMode)next.play_mode;
        }
        playingAnimAsset = next;
        SwitchAnimation(next.name!);
    }

    /// <summary>The frame from a movement's progress (0 to 1), for movement-linked animations.</summary>
    public void UpdateLinkToMove(float progress)
    {
        if (!isPlay || playingMode != AnimationPlayMode.LinkToMovement || playingAnimAsset == null)
        {
            return;
        }
        if (playingAnimAsset.play_speed == 0)
        {
            throw new DivideByZeroException("play speed zero");
        }
        var a = AnimTime * progress * MathF.Max(AnimTime / playingAnimAsset.play_speed, 1f);
        while (a > AnimTime && AnimTime > 0)
        {
            a -= AnimTime;
        }
        if (a < nowAnimTime)
        {
            SwitchNextAnimation();
        }
        nowAnimTime = a;
        SetSprite();
    }

    public override void Stop(float frame)
    {
        if (!isPlay)
        {
            return;
        }
        if (playingAnimAsset is { IsPlayingForward: false })
        {
            Reverse();
        }
        base.Stop(frame);
    }

    /// <summary>Turns the playing animation's record round and the selected pictures with it.</summary>
    public void Reverse()
    {
        playingAnimAsset?.PlayReverse();
        var sprites = SelectedList();
        if (sprites != null)
        {
            var reversed = (Sprite?[])sprites.Clone();
            Array.Reverse(reversed);
            animList![selectedKey] = reversed;
        }
    }

    /// <summary>What a change of look carries over from the animator it replaces.</summary>
    public readonly record struct PlayState(string Key, float Time, bool Play, bool Loop, bool End);

    /// <summary>The state <see cref="OverrideOldData(SpriteAnimVeskFieldEntity?, string?)"/> takes over.</summary>
    public PlayState State => new(selectedKey, nowAnimTime, isPlay, isLoop, IsEnd);

    /// <summary>
    /// Starts again in place for another look, as a new animator made for it would start: every state a new one's
    /// (the scripts' animations it took are dropped, its callback and offset gone), its table of pictures kept,
    /// emptied, then the look's animations. <see cref="OverrideOldData(PlayState?, string?)"/> takes the old state
    /// over after.
    /// </summary>
    public void StartAgain(SpriteRenderer? renderer, SpriteAnimStructure structure)
    {
        animAsset = null;
        spriteModel = null;
        playingAnimAsset = null;
        flipX = false;
        playingMode = default;
        customAnims.Clear();
        UpdateSpriteCallback = null;
        IntermediateOffset = default;
        log = false;
        loopCount = 0;
        StartAgain(renderer);
        SetupSpritesAnim(structure);
    }

    /// <summary>Takes over the state of the animator this one replaces, or rests on the default key (or "Default").</summary>
    public void OverrideOldData(SpriteAnimVeskFieldEntity? old, string? defaultKey) => OverrideOldData(old?.State, defaultKey);

    /// <summary>Takes over a replaced animator's state, or rests on the default key (or "Default").</summary>
    public void OverrideOldData(PlayState? old, string? defaultKey)
    {
        if (old is { } was && SwitchAnimation(was.Key))
        {
            var key = was.Key;
            if (SetupAnimCommon(ref key, null, null, null) != null)
            {
                nowAnimTime = was.Time;
                isPlay = was.Play;
                isLoop = was.Loop;
                IsEnd = was.End;
                SetSprite();
                return;
            }
        }
        var rest = defaultKey != null && animList != null && animList.ContainsKey(defaultKey) ? defaultKey : AnimAssetData.CommonAnimDefault;
        selectedKey = rest;
        SwitchAnimation(rest);
        SetupAnimCommon(ref rest, null, null, null);
        nowAnimTime = 0;
        isPlay = false;
        isLoop = false;
        IsEnd = true;
        SetSprite();
    }

    public override void SetSprite()
    {
        var sprites = SelectedList();
        var index = GetSpriteIndex();
        if (log)
        {
            HostLog.Info("this.selectedKey:" + selectedKey);
        }
        if (sprites == null || index < 0 || index >= sprites.Length)
        {
            HostLog.Error("Invalid index:" + selectedKey + ":" + index);
            return;
        }
        var picture = sprites[index];
        var shown = spriteRenderer?.sprite?.name ?? string.Empty;
        var changed = (picture?.name ?? string.Empty) != shown;
        if (changed && spriteRenderer != null)
        {
            spriteRenderer.sprite = picture;
        }
        ReflectFrameData(index);
        UpdateSpriteCallback?.Invoke(changed);
    }

    public override void SetSprite(Sprite? sprite)
    {
        base.SetSprite(sprite);
        UpdateSpriteCallback?.Invoke(true);
    }

    /// <summary>The frame's offset, flip, and colour and alpha blended towards the next frame by the progress inside this one.</summary>
    private void ReflectFrameData(int index)
    {
        var frames = playingAnimAsset?.frames;
        if (spriteRenderer == null || frames == null || index >= frames.Count || frames[index] == null)
        {
            return;
        }
        var count = frames.Count;
        var frame = frames[index];
        AnimAssetFrameData? next = index + 1 < count ? frames[index + 1]
            : playingMode == AnimationPlayMode.BackAndForth && count > 1 ? frames[index - 1]
            : playingMode == AnimationPlayMode.Loop ? frames[(index + 1) % count]
            : null;
        var offset = IntermediateOffset;
        spriteRenderer.transform.localPosition = new Vector3(frame.offsetx + offset.X, frame.offsety + offset.Y, offset.Z);
        spriteRenderer.flipX = flipX != frame.flip;
        var eased = AnimTime > 0 ? easing(nowAnimTime / AnimTime) : 0f;
        var p = Math.Clamp((eased - ((float)index / count)) * count, 0f, 1f);
        var color = ColorOf(frame.rgb);
        var alpha = frame.alpha;
        if (next != null)
        {
            color = Color.Lerp(color, ColorOf(next.rgb), p);
            alpha += (next.alpha - alpha) * p;
        }
        spriteRenderer.color = color with { a = alpha };
    }

    private static Color ColorOf(AnimAssetColor? c) => c == null ? Color.white : new Color(c.r, c.g, c.b, c.a);
}
