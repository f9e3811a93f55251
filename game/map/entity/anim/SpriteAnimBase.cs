using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using EasingFunction = Common.Easing.Fuction;

namespace Vesk.Entity;

/// <summary>
/// The base animator: turns elapsed time into a frame of the selected animation's pictures and shows it on a
/// sprite renderer. Its owner steps it once a frame with <see cref="UpdateAnim"/>.
/// </summary>
public class SpriteAnimBase
{
    public const float DefaultAnimTime = 0.4f;

    protected Dictionary<string, Sprite?[]>? animList;
    protected float nowAnimTime;
    protected bool isPlay;
    protected bool isLoop = true;
    protected EasingFunction easing = Common.Easing.Linear;
    protected string selectedKey = string.Empty;
    protected bool isInit;
    protected SpriteRenderer? spriteRenderer;

    public float AnimTime { get; set; } = DefaultAnimTime;

    public bool IsEnd { get; set; }

    public bool IsPlay { get => isPlay; set => isPlay = value; }

    public bool IsLoop { get => isLoop; set => isLoop = value; }

    public string SelectedKey { get => selectedKey; set => selectedKey = value ?? string.Empty; }

    public bool IsInit { get => isInit; set => isInit = value; }

    public SpriteRenderer? SpriteRenderer { get => spriteRenderer; set => spriteRenderer = value; }

    /// <summary>The time into the current pass, in seconds.</summary>
    public float NowAnimTime => nowAnimTime;

    public virtual void Init(SpriteRenderer? renderer)
    {
        spriteRenderer = renderer;
        selectedKey = string.Empty;
        animList = new Dictionary<string, Sprite?[]>(StringComparer.Ordinal);
        isInit = true;
    }

    /// <summary>
    /// Starts as <see cref="Init(SpriteRenderer?)"/> does, with the table of pictures of the animator this one
    /// replaces, emptied: that one is left with none, as its <see cref="ClearSprite"/> would leave it, and a change of
    /// look makes no new table.
    /// </summary>
    public void Init(SpriteRenderer? renderer, SpriteAnimBase? replaced)
    {
        if (replaced?.animList is not { } table || replaced == this)
        {
            Init(renderer);
            return;
        }
        replaced.animList = null;
        table.Clear();
        spriteRenderer = renderer;
        selectedKey = string.Empty;
        animList = table;
        isInit = true;
    }

    /// <summary>
    /// Starts again over the renderer as a new animator started with <see cref="Init(SpriteRenderer?, SpriteAnimBase?)"/>
    /// from this one would: every state back to a new one's, its own table of pictures kept, emptied.
    /// </summary>
    protected void StartAgain(SpriteRenderer? renderer)
    {
        var table = animList;
        table?.Clear();
        nowAnimTime = 0;
        isPlay = false;
        isLoop = true;
        easing = Common.Easing.Linear;
        AnimTime = DefaultAnimTime;
        IsEnd = false;
        spriteRenderer = renderer;
        selectedKey = string.Empty;
        animList = table ?? new Dictionary<string, Sprite?[]>(StringComparer.Ordinal);
        isInit = true;
    }

    /// <summary>Adds or replaces a key's pictures; the first key added becomes the selected one.</summary>
    public void AddAnimList(string key, Sprite?[] sprites)
    {
        animList ??= new Dictionary<string, Sprite?[]>(StringComparer.Ordinal);
        animList[key] = sprites;
        if (selectedKey.Length == 0)
        {
            selectedKey = key;
        }
        SwitchAnimation(selectedKey);
    }

    /// <summary>Selects the key and shows its final picture; an empty picture list stops and shows none. An unknown key is logged.</summary>
    public bool SwitchAnimation(string key)
    {
        if (animList == null || !animList.TryGetValue(key, out var sprites))
        {
            Vesk.Management.LogManager.Log(Vesk.Management.LogManager.Tag.General, key + " is not found in this.animList");
            return false;
        }
        selectedKey = key;
        if (sprites.Length == 0)
        {
            isPlay = false;
            SetSprite((Sprite?)null);
            return true;
        }
        SetSprite(sprites[^1]);
        return true;
    }

    public virtual void Play(string? key = null)
    {
        if (key != null)
        {
            selectedKey = key;
        }
        Restart(loop: false);
    }

    public virtual void LoopPlay(string? key = null)
    {
        if (key != null)
        {
            selectedKey = key;
        }
        Restart(loop: true);
    }

    private void Restart(bool loop)
    {
        nowAnimTime = 0;
        isPlay = true;
        isLoop = loop;
        IsEnd = false;
        SetSprite();
    }

    public virtual void Pause()
    {
        if (!isPlay)
        {
            return;
        }
        isPlay = false;
        SetSprite();
    }

    public virtual void Resume() => isPlay = true;

    /// <summary>Stops and rests on the frame at that place of the pass (0 to 1).</summary>
    public virtual void Stop(float frame)
    {
        if (!isPlay)
        {
            return;
        }
        isPlay = false;
        nowAnimTime = Math.Clamp(frame, 0f, 1f) * AnimTime;
        SetSprite();
    }

    /// <summary>The frame for the current time: floor(eased progress x pictures), at most the last.</summary>
    public int GetSpriteIndex()
    {
        var count = SelectedList()?.Length ?? 0;
        var index = AnimTime > 0 ? (int)MathF.Floor(easing(nowAnimTime / AnimTime) * count) : 0;
        return Math.Min(index, count - 1);
    }

    public Sprite?[]? GetAnimationKeyFrameSpriteList(string key) =>
        animList != null && animList.TryGetValue(key, out var sprites) ? sprites : null;

    protected Sprite?[]? SelectedList() => GetAnimationKeyFrameSpriteList(selectedKey);

    public virtual void SetSprite()
    {
        var sprites = SelectedList();
        if (sprites == null || sprites.Length == 0)
        {
            return;
        }
        SetSprite(sprites[Math.Max(0, GetSpriteIndex())]);
    }

    public virtual void SetSprite(Sprite? sprite)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public void ClearSprite() => animList?.Clear();

    public virtual void UpdateAnim()
    {
        if (!isInit || !isPlay)
        {
            return;
        }
        nowAnimTime += Time.deltaTime;
        if (!isLoop)
        {
            if (nowAnimTime > AnimTime)
            {
                nowAnimTime = AnimTime;
                IsEnd = true;
            }
            else
            {
                IsEnd = false;
            }
        }
        else if (nowAnimTime > AnimTime)
        {
            nowAnimTime -= AnimTime;
        }
        SetSprite();
    }
}
