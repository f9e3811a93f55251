using Host;

namespace Vesk.Battle;

/// <summary>
/// Shakes a unit's sprite side to side in bursts: a number of swings of a given time and width, then a pause, and
/// again, until it is stopped. It moves the sprite's own object by the offset it last added, so the body's walks
/// and the damage shake, which move the body inside it, are left alone.
/// </summary>
public sealed class EntityShake : Component
{
    private float swingTime;
    private float swingWidth;
    private float coolTime;
    private int swingCount;
    private float time;
    private float offset;

    public bool IsPlaying { get; private set; }

    /// <summary>How far the sprite stands from its place now.</summary>
    public float Offset => offset;

    /// <summary>Starts the bursts (or keeps the running ones, taking the new measures): each swing goes out and
    /// back in <paramref name="swingTime"/> seconds, <paramref name="count"/> swings, then a pause of
    /// <paramref name="coolTime"/> seconds.</summary>
    public void Play(float swingTime, float swingWidth, float coolTime, int count)
    {
        this.swingTime = System.Math.Max(swingTime, 0.001f);
        this.swingWidth = swingWidth;
        this.coolTime = System.Math.Max(coolTime, 0f);
        swingCount = System.Math.Max(count, 1);
        if (!IsPlaying)
        {
            IsPlaying = true;
            time = 0f;
        }
    }

    /// <summary>Ends the bursts; the sprite goes back to its place.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0f;
        Move(0f);
    }

    /// <summary>Whether the sprite is swinging now (and not in a pause between bursts).</summary>
    public bool IsSwinging => IsPlaying && time % Cycle < swingTime * swingCount;

    private float Cycle => (swingTime * swingCount) + coolTime;

    public override void Update() => Step(Time.deltaTime);

    /// <summary>Advances the bursts by the time given.</summary>
    public void Step(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }
        time += deltaTime;
        var inCycle = time % Cycle;
        var swinging = inCycle < swingTime * swingCount;
        // One swing: out to one side and back through the place to the other, over its time.
        Move(swinging ? swingWidth * System.MathF.Sin(inCycle / swingTime * 2f * System.MathF.PI) : 0f);
    }

    private void Move(float to)
    {
        var position = transform.localPosition;
        transform.localPosition = position with { X = position.X - offset + to };
        offset = to;
    }
}

public partial class BattleSpriteEntity
{
    private EntityShake? entityShake;

    /// <summary>The sprite's shake, made on first use.</summary>
    public EntityShake? GetEntityShake()
    {
        if (entityShake == null && gameObject.IsAlive)
        {
            entityShake = gameObject.AddComponent<EntityShake>();
        }
        return entityShake;
    }
}
