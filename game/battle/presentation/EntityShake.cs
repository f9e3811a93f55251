using System.Numerics;
using Host;

namespace Vesk.Battle;

/// <summary>
/// Shakes a unit's sprite sideways about its rest position: each swing puts it one width to one side for half the
/// swing time and to the other side (or back to rest, with the correction) for the other half; after a burst of
/// swings it rests for the pause, then the next burst starts. It never stops by itself. The body's walks move the
/// body inside this object, so they are left alone.
/// </summary>
public sealed class EntityShake : Component
{
    /// <summary>A damage swing: one swing of 0.2 s, then rest for good (until the reaction ends and stops it).</summary>
    public const float DamageSwingTime = 0.2f;
    public const float DamageSwingCoolTime = 999f;
    public const float DamageSwingCount = 1f;

    private bool isPlay;
    private Vector3 basePosition;
    private float time;
    private float coolTime;
    private float coolTimeMax;
    private float swingTime;
    private int swingWidth;
    private bool correctionSwing;
    private float swingCount;
    private float swingCountMax;

    public bool IsPlaying => isPlay;

    public bool IsPlay() => isPlay;

    /// <summary>The rest position the shake swings about (local).</summary>
    public Vector3 BasePosition => basePosition;

    /// <summary>How far the object stands from its rest x now.</summary>
    public float Offset => transform.localPosition.X - basePosition.X;

    /// <summary>Whether a burst is swinging now (not resting between bursts).</summary>
    public bool IsSwinging => isPlay && !InPause;

    private bool InPause => swingCountMax > 0f && swingCount >= swingCountMax;

    /// <summary>Starts shaking from where the object stands; a shake already running is stopped first, so the
    /// object's true rest position is kept and not a swung one.</summary>
    public void Play(float swingTime, int swingWidth, float coolTimeMax, float swingCountMax)
    {
        if (isPlay)
        {
            Stop();
        }
        time = 0f;
        coolTime = 0f;
        swingCount = 0f;
        this.swingTime = swingTime;
        this.swingWidth = swingWidth;
        this.coolTimeMax = coolTimeMax;
        this.swingCountMax = swingCountMax;
        isPlay = true;
        basePosition = transform.localPosition;
    }

    /// <summary>Ends the shake: the object goes back to its rest position and the correction is cleared. A shake
    /// that is not running moves nothing, so a stop never pulls a unit back to where an old shake began.</summary>
    public void Stop()
    {
        if (isPlay)
        {
            transform.localPosition = basePosition;
        }
        isPlay = false;
        correctionSwing = false;
    }

    /// <summary>With the correction, a swing's second half comes back to rest instead of swinging to the other side.</summary>
    public void SetIsCorrectionWidth(bool isCorrection) => correctionSwing = isCorrection;

    public void SetBasePosition(float x, float y, float z) => basePosition = new Vector3(x, y, z);

    public override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the shake over the time given.</summary>
    public void Step(float deltaTime)
    {
        if (!isPlay)
        {
            return;
        }
        var position = transform.localPosition;
        if (InPause)
        {
            coolTime += deltaTime;
            if (coolTime < coolTimeMax)
            {
                transform.localPosition = position with { X = basePosition.X };
                return;
            }
            time = 0f;
            coolTime = 0f;
            swingCount = 0f;
        }
        time += deltaTime;
        float x;
        if (time < swingTime / 2f)
        {
            x = basePosition.X + swingWidth;
        }
        else
        {
            x = correctionSwing ? basePosition.X : basePosition.X - swingWidth;
        }
        if (time >= swingTime)
        {
            time = 0f;
            swingCount += 1f;
        }
        transform.localPosition = position with { X = x };
    }
}
