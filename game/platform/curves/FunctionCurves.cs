using Host;

namespace System.FunctionCurves;

/// <summary>One key frame of a curve: at time <see cref="k"/> seconds the value is <see cref="v"/>.</summary>
public readonly record struct KeyFrame(double k, double v)
{
    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at <paramref name="time"/>.</summary>
    public static KeyFrame[] CreateSimpleLinear(double time, double start, double end) =>
        new[] { new KeyFrame(0, start), new KeyFrame(time, end) };
}

/// <summary>A key-frame list that does not start at 0 or whose keys go backwards.</summary>
public sealed class InvalidKeyFrameListException : Exception
{
    public InvalidKeyFrameListException(string msg)
        : base(msg)
    {
        this.msg = msg;
    }

    public string msg { get; }
}

/// <summary>A function of time given by key frames, read at <see cref="current"/>.</summary>
public class Base
{
    public Base(KeyFrame[] keyFrames)
    {
        Validate(keyFrames);
        this.keyFrames = keyFrames;
        current = 0;
    }

    public KeyFrame[] keyFrames { get; }

    /// <summary>The position the curve is read at, in seconds.</summary>
    public double current { get; set; }

    public virtual double Get() => 0;

    public virtual bool IsFinished() => true;

    public double Get(double position)
    {
        current = position;
        return Get();
    }

    private static void Validate(KeyFrame[]? frames)
    {
        // An empty list has no first key at 0 either.
        if (frames == null || frames.Length == 0 || frames[0].k != 0)
        {
            throw new InvalidKeyFrameListException("先頭のキーが 0 になっていないようです");
        }
        for (var i = 1; i < frames.Length; i++)
        {
            if (frames[i].k < frames[i - 1].k)
            {
                throw new InvalidKeyFrameListException("キーフレーム[" + i + "]が順序どおりに並んでいないようです:" + frames[i].k);
            }
        }
    }
}

/// <summary>Straight lines between neighbouring key frames; the final value before 0 and after the final key.</summary>
public class Lerper : Base
{
    public Lerper(KeyFrame[] keyFrames)
        : base(keyFrames)
    {
    }

    public override double Get()
    {
        var frames = keyFrames;
        if (frames.Length == 1)
        {
            return frames[0].v;
        }
        var c = current;
        for (var i = 0; i + 1 < frames.Length; i++)
        {
            var a = frames[i];
            var b = frames[i + 1];
            if (a.k <= c && c <= b.k)
            {
                // Two frames at one key are a jump; reading at the jump gives the value after it.
                var r = b.k == a.k ? 1 : (c - a.k) / (b.k - a.k);
                return (a.v * (1 - r)) + (b.v * r);
            }
        }
        return frames[^1].v;
    }

    public override bool IsFinished() => current >= keyFrames[^1].k;
}

/// <summary>A curve read against the game clock (scaled seconds) from the moment of <see cref="Start"/>.</summary>
public class TimeLerper : Lerper
{
    public TimeLerper(KeyFrame[] keyFrames)
        : base(keyFrames)
    {
    }

    /// <summary>The game-clock time of <see cref="Start"/>.</summary>
    public double start { get; set; }

    public void Start() => start = Clock;

    public void Update() => current = Clock - start;

    public override double Get()
    {
        Update();
        return base.Get();
    }

    public override bool IsFinished()
    {
        Update();
        return base.IsFinished();
    }

    private static double Clock => HostRuntime.RequireCurrent().Time.time;
}
