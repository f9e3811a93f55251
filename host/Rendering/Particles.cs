using System;
using System.Collections.Generic;
using System.Numerics;

namespace Host.Rendering;

/// <summary>
/// A small particle emitter: it sends out sprites at a rate from its object's place, each moving at a random
/// velocity within its spread, fading and shrinking over its lifetime, drawn by one sprite renderer per live
/// particle (children of the emitter, pooled) with the emitter's material. It plays for <see cref="duration"/>
/// seconds, then again when it loops; a one-shot emitter stops playing once its last particle is gone. Activating
/// its object starts it from the beginning when <see cref="playOnAwake"/> is set; pausing freezes every particle
/// where it is. Deterministic: the random stream is seeded and restarts with each play.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> particles = new();
    private readonly List<SpriteRenderer> pool = new();
    // Pieces of the shape picture no live particle shows, handed to the next ones born: made with the room for a
    // play, so neither a play's frames nor a later play make any.
    private readonly Stack<Sprite> spare = new();
    private Texture? shapeTextureValue;

    // How many of the renderers have shown a particle: those past it were made ahead and never came on.
    private int shown;
    private readonly SeededRandom random = new(1);
    private float time;
    private float emitDebt;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public Sprite? Piece;
    }

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds of one play.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Particles sent out per second while the play runs.</summary>
    public float emissionRate { get; set; } = 8f;

    public float startLifetime { get; set; } = 1f;

    /// <summary>The smallest and largest start velocity on each axis, in units a second.</summary>
    public Vector2 velocityMin { get; set; } = new(-4, 4);

    public Vector2 velocityMax { get; set; } = new(4, 12);

    /// <summary>Half the size of the box particles start in, about the emitter.</summary>
    public Vector2 startArea { get; set; } = Vector2.Zero;

    /// <summary>The particle's scale at birth and at the end of its life.</summary>
    public float startSize { get; set; } = 1f;

    public float endSize { get; set; } = 0.25f;

    public Color startColor { get; set; } = Color.white;

    public Sprite? sprite { get; set; }

    /// <summary>When enabled with sprites, particles show its frames over their lives instead of <see cref="sprite"/>.</summary>
    public TextureSheetAnimation textureSheetAnimation { get; } = new();

    /// <summary>Mirrors the particles' pictures: x of 1 (at least a half) flips them left to right, as y flips them upside down.</summary>
    public Vector3 flip { get; set; }

    /// <summary>
    /// When set, each particle shows the piece of this picture under the place it was born: the start area spans the
    /// picture (its centre on the emitter) and a piece is <see cref="shapePieceSize"/> texels square, so particles
    /// born all over the area take the picture apart.
    /// </summary>
    public Texture? shapeTexture
    {
        get => shapeTextureValue;
        set
        {
            shapeTextureValue = value;
            // The pieces are made with the picture, so an emitter given it before its play makes none as it plays.
            MakePieces(MostAlive());
        }
    }

    public float shapePieceSize { get; set; } = 16f;

    /// <summary>The order in layer of every particle's renderer.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The material every particle is drawn with (the emitter's renderer material).</summary>
    public Material? sharedMaterial { get; set; }

    public int seed { get; set; } = 1;

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    public int particleCount => particles.Count;

    /// <summary>Seconds into the current play.</summary>
    public float Time => time;

    public override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public override void OnDisable()
    {
        isPlaying = false;
        isPaused = false;
        Clear();
    }

    /// <summary>Starts again from the beginning, or goes on after a pause.</summary>
    public void Play()
    {
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
            return;
        }
        Clear();
        random.Reseed(seed);
        time = 0;
        emitDebt = 0;
        isPlaying = true;
        MakeRoom(MostAlive());
    }

    /// <summary>
    /// Makes now the room a play makes as it starts (the particles' list, their hidden renderers, the picture's
    /// pieces), for an emitter built ahead and kept asleep, so its first play makes none on the frame it starts.
    /// </summary>
    public void MakeRoomAhead() => MakeRoom(MostAlive());

    /// <summary>
    /// The most particles a play can have alive at once: those sent out over a lifetime (over the play, when it
    /// is shorter and does not loop), and one more for the frame in which the oldest go.
    /// </summary>
    internal int MostAlive()
    {
        var life = Math.Max(0.01f, startLifetime);
        var sent = emissionRate * (loop ? life : Math.Min(life, duration));
        return float.IsFinite(sent) && sent > 0 ? (int)Math.Min(MathF.Ceiling(sent) + 1, MostMadeAhead) : 0;
    }

    // An emitter set to send out more than this many at once makes the rest as they come.
    private const int MostMadeAhead = 256;

    // The particles' list and their renderers (hidden) made as the play starts, so the frames it runs make none.
    private void MakeRoom(int count)
    {
        particles.EnsureCapacity(count);
        while (pool.Count < count)
        {
            pool.Add(NewRenderer(active: false));
        }
        MakePieces(count);
    }

    // Spare pieces for as many particles as can be alive at once, when particles show pieces of a picture.
    private void MakePieces(int count)
    {
        if (shapeTextureValue is not { } picture)
        {
            return;
        }
        spare.EnsureCapacity(count);
        for (var owned = spare.Count + LivePieces(); owned < count; owned++)
        {
            spare.Push(new Sprite(picture, default, new Vector2(0.5f, 0.5f), 1f));
        }
    }

    private int LivePieces()
    {
        var live = 0;
        foreach (var p in particles)
        {
            live += p.Piece != null ? 1 : 0;
        }
        return live;
    }

    private SpriteRenderer NewRenderer(bool active)
    {
        var child = new SceneObject("Particle") { layer = gameObject.layer };
        if (!active)
        {
            child.SetActive(false);
        }
        child.transform.SetParent(transform, false);
        return child.AddComponent<SpriteRenderer>();
    }

    /// <summary>Freezes the particles where they are; <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (isPlaying)
        {
            isPaused = true;
        }
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        Clear();
    }

    public override void Update() => Simulate(Host.Time.deltaTime);

    /// <summary>Advances the particles by the seconds (the frame does this once a frame).</summary>
    public void Simulate(float seconds)
    {
        if (!isPlaying || isPaused || seconds <= 0)
        {
            return;
        }
        var emitting = loop || time < duration;
        time += seconds;
        if (loop && duration > 0 && time >= duration)
        {
            time %= duration;
        }
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            p.Position += p.Velocity * seconds;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                Spare(p.Piece);
                continue;
            }
            particles[i] = p;
        }
        if (emitting)
        {
            emitDebt += emissionRate * seconds;
            while (emitDebt >= 1)
            {
                emitDebt -= 1;
                Emit();
            }
        }
        else if (particles.Count == 0)
        {
            isPlaying = false;
        }
        Draw();
    }

    private void Emit()
    {
        float Between(float a, float b) => a + ((float)random.NextDouble() * (b - a));
        var position = new Vector2(Between(-startArea.X, startArea.X), Between(-startArea.Y, startArea.Y));
        particles.Add(new Particle
        {
            Position = position,
            Velocity = new Vector2(Between(velocityMin.X, velocityMax.X), Between(velocityMin.Y, velocityMax.Y)),
            Lifetime = Math.Max(0.01f, startLifetime),
            Piece = shapeTexture is { } picture ? PieceAt(picture, position) : null,
        });
    }

    /// <summary>The piece of the picture under a place of the start area (texel rows count from the top).</summary>
    private Sprite PieceAt(Texture picture, Vector2 position)
    {
        float w = picture.width, h = picture.height;
        var side = Math.Clamp(shapePieceSize, 1f, MathF.Min(w, h));
        var u = startArea.X > 0 ? (position.X + startArea.X) / (2 * startArea.X) : 0.5f;
        var v = startArea.Y > 0 ? (startArea.Y - position.Y) / (2 * startArea.Y) : 0.5f;
        var x = Math.Clamp((u * w) - (side / 2), 0f, w - side);
        var y = Math.Clamp((v * h) - (side / 2), 0f, h - side);
        // A texel of the picture is as wide as the start area makes it.
        var pixelsPerUnit = startArea.X > 0 ? w / (2 * startArea.X) : 1f;
        var rect = new RectF(x, y, side, side);
        if (spare.TryPop(out var piece))
        {
            piece.Reshape(picture, rect, pixelsPerUnit);
            return piece;
        }
        return Sprite.Create(picture, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    // A piece no particle shows any more waits for the next one born.
    private void Spare(Sprite? piece)
    {
        if (piece != null)
        {
            spare.Push(piece);
        }
    }

    private void Draw()
    {
        // Renderers shown for the first time come on first, in order, as new ones would: those brought back after
        // them, so particles of one depth draw over each other as they always did.
        for (; shown < particles.Count && shown < pool.Count; shown++)
        {
            pool[shown].gameObject.SetActive(true);
        }
        while (pool.Count < particles.Count)
        {
            pool.Add(NewRenderer(active: true));
            shown++;
        }
        for (var i = 0; i < pool.Count; i++)
        {
            var renderer = pool[i];
            var live = i < particles.Count;
            if (renderer.gameObject.activeSelf != live)
            {
                renderer.gameObject.SetActive(live);
            }
            if (!live)
            {
                continue;
            }
            var p = particles[i];
            var t = p.Age / p.Lifetime;
            var size = startSize + ((endSize - startSize) * t);
            renderer.gameObject.layer = gameObject.layer;
            renderer.transform.localPosition = new Vector3(p.Position, 0);
            renderer.transform.localScale = new Vector3(size, size, 1);
            renderer.sprite = p.Piece ?? textureSheetAnimation.FrameAt(t) ?? sprite;
            renderer.flipX = flip.X >= 0.5f;
            renderer.flipY = flip.Y >= 0.5f;
            renderer.sharedMaterial = sharedMaterial;
            renderer.sortingOrder = sortingOrder;
            renderer.color = new Color(startColor.r, startColor.g, startColor.b, startColor.a * (1 - t));
        }
    }

    private void Clear()
    {
        foreach (var p in particles)
        {
            Spare(p.Piece);
        }
        particles.Clear();
        foreach (var renderer in pool)
        {
            if (renderer.IsAlive && renderer.gameObject.activeSelf)
            {
                renderer.gameObject.SetActive(false);
            }
        }
    }
}

/// <summary>
/// The frames a particle shows over its life: the sprites in order, cycled <see cref="cycleCount"/> times from
/// birth to death. Any frame can be replaced (an effect swaps sprite 0 for the unit's own picture).
/// </summary>
public sealed class TextureSheetAnimation
{
    private readonly List<Sprite?> sprites = new();

    public bool enabled { get; set; }

    /// <summary>How many times the frames run through in a particle's life.</summary>
    public int cycleCount { get; set; } = 1;

    public int spriteCount => sprites.Count;

    public void AddSprite(Sprite? sprite) => sprites.Add(sprite);

    public Sprite? GetSprite(int index) => sprites[index];

    /// <summary>Replaces the frame at an index; an index past the last adds frames up to it.</summary>
    public void SetSprite(int index, Sprite? sprite)
    {
        while (sprites.Count <= index)
        {
            sprites.Add(null);
        }
        sprites[index] = sprite;
    }

    public void RemoveSprite(int index) => sprites.RemoveAt(index);

    /// <summary>The frame at a share of a particle's life; none when the sheet is off or empty.</summary>
    public Sprite? FrameAt(float lifeShare)
    {
        if (!enabled || sprites.Count == 0)
        {
            return null;
        }
        var n = sprites.Count;
        var frame = (int)MathF.Floor(Math.Clamp(lifeShare, 0f, 0.99999f) * n * Math.Max(1, cycleCount)) % n;
        return sprites[frame];
    }
}
