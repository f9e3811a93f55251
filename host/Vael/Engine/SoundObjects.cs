using System;
using System.IO;
using Vael.Format;

namespace Vael;

/// <summary>Sound states as the entry points answer them.</summary>
internal static class SoundState
{
    public const int Invalid = 0;
    public const int Ready = 1;
    public const int Playing = 2;
    public const int Paused = 3;
}

internal enum AfterFade
{
    None,
    Stop,
    Pause,
}

/// <summary>
/// A sound object of the library: a sound, a music or an instrument made from a bank. It is made ready, played,
/// paused and stopped with fades; once it has ended (or was stopped) it is reclaimed and its handle answers
/// <see cref="SoundState.Invalid"/>, so the game never destroys single sounds.
/// </summary>
internal abstract class SoundObject
{
    private float prevLeft;
    private float prevRight;

    protected SoundObject(Bank bank, Category? category, float inner, float audible)
    {
        Bank = bank;
        Category = category;
        InnerRange = inner;
        AudibleRange = audible;
    }

    /// <summary>
    /// Makes a reclaimed object of its bank as a new one would be made (a voice used again, so a sound's play makes
    /// no objects): every value as the constructor and the initialisers leave it.
    /// </summary>
    protected void Renew(Bank bank, Category? category, float inner, float audible)
    {
        Bank = bank;
        prevLeft = prevRight = 0;
        Handle = 0;
        Category = category;
        State = SoundState.Ready;
        ExternalId = 0;
        Volume = new Ramp(1f);
        Pitch = new Ramp(1f);
        Pan = new Ramp(0f);
        Fade = new Ramp(1f);
        LowpassHz = new Ramp(24000f);
        ZeroOne[0] = new Ramp(0f);
        ZeroOne[1] = new Ramp(0f);
        Lowpass = default;
        After = AfterFade.None;
        SwitchValue = 0;
        PanSmoothing = true;
        VolumeSmoothing = true;
        Positional = false;
        Motion = default;
        InnerRange = inner;
        AudibleRange = audible;
        InteriorFactor = 0;
        DopplerFactor = 0;
        YThickness = 0;
        IgnoreObstruction = false;
        ForcePlay = false;
        Attenuate = true;
        Distance = -1f;
        Elapsed = 0;
        SourcePeak = 0;
        Callback = 0;
        CallbackUserData = 0;
        MusicCallback = false;
        startPending = false;
    }

    public ulong Handle { get; set; }

    public Bank Bank { get; private set; }

    public Category? Category { get; private set; }

    public int State { get; set; } = SoundState.Ready;

    public ulong ExternalId { get; set; }

    public Ramp Volume = new(1f);
    public Ramp Pitch = new(1f);
    public Ramp Pan = new(0f);
    public Ramp Fade = new(1f);
    public Ramp LowpassHz = new(24000f);
    public Ramp[] ZeroOne = { new(0f), new(0f) };
    public LowpassState Lowpass;

    public AfterFade After { get; set; }

    public float SwitchValue { get; set; }

    public bool PanSmoothing { get; set; } = true;

    public bool VolumeSmoothing { get; set; } = true;

    public bool Positional { get; set; }

    /// <summary>Where a positional sound is and how fast it moves (for the doppler shift).</summary>
    public Motion Motion;

    public Vec3 Position
    {
        get => Motion.Position;
        set => Motion.Position = value;
    }

    public float InnerRange { get; set; }

    public float AudibleRange { get; set; }

    public float InteriorFactor { get; set; }

    public float DopplerFactor { get; set; }

    public float YThickness { get; set; }

    /// <summary>Kept as given: the positional space holds nothing that obstructs, so no sound is ever obstructed.</summary>
    public bool IgnoreObstruction { get; set; }

    public bool ForcePlay { get; set; }

    public bool Attenuate { get; set; } = true;

    /// <summary>Distance from the listener set by hand; below 0 when never set.</summary>
    public float Distance { get; set; } = -1f;

    /// <summary>Seconds of the sound played, in its own time.</summary>
    public double Elapsed { get; protected set; }

    /// <summary>Peak of what the sound gave the mix in its latest block.</summary>
    public float SourcePeak { get; protected set; }

    public bool Ended => State == SoundState.Invalid;

    /// <summary>The caller's function that hears this object's events (none: nobody listens), and what it is handed back.</summary>
    public nint Callback { get; set; }

    public nint CallbackUserData { get; set; }

    /// <summary>The callback takes a marker record as well: a music's callback.</summary>
    public bool MusicCallback { get; set; }

    /// <summary>Its first block is still to be mixed since it began to play: its start is reported with that block.</summary>
    private bool startPending;

    public abstract float DefinitionVolume { get; }

    /// <summary>Places the sound; as a move, its velocity follows from its place before.</summary>
    public void MoveTo(Vec3 place, bool isMove) => Motion.MoveTo(place, isMove, Bank.Mixer.FramesMixed);

    public abstract float PlayLength { get; }

    /// <summary>Starts (again) from <paramref name="seek"/> seconds, fading in.</summary>
    public void Play(float fadeIn, float seek)
    {
        if (Ended)
        {
            return;
        }
        if (!Begin(Math.Max(0f, seek)))
        {
            Bank.Mixer.End(this);
            return;
        }
        State = SoundState.Playing;
        After = AfterFade.None;
        Elapsed = 0;
        startPending = true;
        if (fadeIn > 0)
        {
            Fade.Value = 0;
            Fade.Set(1f, fadeIn);
        }
        else
        {
            Fade.Set(1f, 0);
        }
        ComputeGains(out prevLeft, out prevRight);
        if (fadeIn > 0)
        {
            prevLeft = prevRight = 0;
        }
        Bank.Mixer.Live(this);
    }

    public void Stop(float fade)
    {
        if (Ended)
        {
            return;
        }
        if (fade > 0 && State == SoundState.Playing)
        {
            Fade.Set(0f, fade);
            After = AfterFade.Stop;
            return;
        }
        Bank.Mixer.End(this);
    }

    public void Suspend(float fade)
    {
        if (State != SoundState.Playing || After == AfterFade.Stop)
        {
            return;
        }
        if (fade > 0)
        {
            Fade.Set(0f, fade);
            After = AfterFade.Pause;
            return;
        }
        State = SoundState.Paused;
        After = AfterFade.None;
        prevLeft = prevRight = 0;
    }

    public void Resume(float fade)
    {
        if (State == SoundState.Paused)
        {
            State = SoundState.Playing;
            Fade.Value = fade > 0 ? 0f : 1f;
            Fade.Set(1f, fade);
        }
        else if (State == SoundState.Playing && After == AfterFade.Pause)
        {
            Fade.Set(1f, fade);
        }
        else
        {
            return;
        }
        After = AfterFade.None;
    }

    /// <summary>Mixes one block into its bus and moves every value on; the mixer reclaims it once it has ended.</summary>
    public void Mix(Mixer mixer, float[] bus, int frames)
    {
        if (State != SoundState.Playing)
        {
            return;
        }
        if (startPending)
        {
            startPending = false;
            Raise(CallbackType.Start);
        }
        var pitch = Pitch.Value * ZeroOnePitch() * mixer.MasterPitch;
        if (Positional && mixer.LayActive)
        {
            pitch *= mixer.Listener.Doppler(Position, Motion.Velocity, DopplerFactor);
        }
        AdvanceRamps(frames);
        ComputeGains(out var endLeft, out var endRight);
        var startLeft = prevLeft;
        var startRight = prevRight;
        if (!VolumeSmoothing && !Fade.Moving)
        {
            startLeft = endLeft;
            startRight = endRight;
        }
        Lowpass.Enabled = Lowpass.Enabled && LowpassHz.Value < 20000f;
        Lowpass.Coefficient = LowpassState.CoefficientFor(LowpassHz.Value * ZeroOneLowpass());
        var finished = Render(mixer, bus, frames, pitch, startLeft, startRight, endLeft, endRight);
        prevLeft = endLeft;
        prevRight = endRight;
        if (finished)
        {
            mixer.End(this);
        }
        else if (After != AfterFade.None && !Fade.Moving)
        {
            if (After == AfterFade.Stop)
            {
                mixer.End(this);
            }
            else
            {
                State = SoundState.Paused;
                prevLeft = prevRight = 0;
            }
            After = AfterFade.None;
        }
    }

    /// <summary>Called when the object leaves the mix for good.</summary>
    public virtual void OnEnd()
    {
        State = SoundState.Invalid;
        Raise(CallbackType.Finish);
    }

    /// <summary>Reports an event to the object's callback, after the block (<see cref="Mixer.Notify"/>).</summary>
    protected void Raise(uint type, MarkerRecord marker = default)
    {
        if (Callback != 0)
        {
            Bank.Mixer.Notify(new CallbackEvent(Callback, CallbackUserData, MusicCallback, type, marker));
        }
    }

    /// <summary>Prepares the kind's own play from a seek point; false when there is nothing to play.</summary>
    protected abstract bool Begin(float seek);

    /// <summary>Adds the block to the bus; answers true when the sound has come to its end.</summary>
    protected abstract bool Render(Mixer mixer, float[] bus, int frames, float pitch, float gl0, float gr0, float gl1, float gr1);

    protected virtual float ZeroOnePitch() => 1f;

    protected virtual float ZeroOneVolume() => 1f;

    protected virtual float ZeroOneLowpass() => 1f;

    protected void NotePeak(float peak) => SourcePeak = peak;

    private void AdvanceRamps(int frames)
    {
        Volume.Advance(frames);
        Pitch.Advance(frames);
        Pan.Advance(frames);
        Fade.Advance(frames);
        LowpassHz.Advance(frames);
        ZeroOne[0].Advance(frames);
        ZeroOne[1].Advance(frames);
    }

    /// <summary>Gains of both channels from the current values: balance panning, centre at full level on both sides.</summary>
    private void ComputeGains(out float left, out float right)
    {
        var gain = DefinitionVolume * Volume.Value * Fade.Value * ZeroOneVolume() * (Category?.Effective ?? 1f);
        var pan = Pan.Value;
        var mixer = Bank.Mixer;
        if (Positional && mixer.LayActive)
        {
            var (attenuation, side) = mixer.Listener.Place(Position, InnerRange, AudibleRange, Attenuate, YThickness, InteriorFactor);
            gain *= attenuation;
            pan += side;
        }
        else if (Distance >= 0 && Attenuate)
        {
            gain *= Listener.Attenuation(Distance, InnerRange, AudibleRange);
        }
        pan = Math.Clamp(pan, -1f, 1f);
        left = gain * Math.Min(1f, 1f - pan);
        right = gain * Math.Min(1f, 1f + pan);
    }
}

/// <summary>A sampled sound of a sound bank: one material, picked by the switch value when it starts.</summary>
internal sealed class PcmSound : SoundObject
{
    private SoundDef def;
    private LoadedMaterial? material;
    private MaterialStream? stream;
    private double position;

    public PcmSound(Bank bank, SoundDef def, Category? category)
        : base(bank, category, def.InnerRange, def.AudibleRange) => this.def = def;

    private PcmSound()
        : base(null!, null, 0, 0) => def = null!;

    /// <summary>A sound of no bank yet, waiting among the mixer's spares: the next sound made is this one renewed.</summary>
    public static PcmSound Spare() => new();

    /// <summary>A reclaimed sound made ready as a new sound of that definition of the bank.</summary>
    public void Renew(Bank bank, SoundDef sound, Category? category)
    {
        Renew(bank, category, sound.InnerRange, sound.AudibleRange);
        def = sound;
        material = null;
        stream?.Dispose();
        stream = null;
        position = 0;
    }

    public override float DefinitionVolume => def.Volume;

    public override float PlayLength => (float)(material ?? Bank.Materials[def.Materials[0]]).Seconds;

    protected override bool Begin(float seek)
    {
        var choice = Math.Clamp((int)MathF.Floor(SwitchValue * def.Materials.Count), 0, def.Materials.Count - 1);
        material = Bank.Materials[def.Materials[choice]];
        if (material.Frames == 0)
        {
            return false;
        }
        position = seek * material.SampleRate;
        if (position >= material.Frames)
        {
            if (!def.Loop)
            {
                return false;
            }
            var start = material.Loops ? material.LoopStart : 0;
            var length = (material.Loops ? material.LoopEnd : material.Frames) - start;
            position = start + ((position - start) % length);
        }
        return !material.Streamed || OpenStream();
    }

    /// <summary>A streamed material is read through a stream of its bank's; none is free when all are taken.</summary>
    private bool OpenStream()
    {
        stream?.Dispose();
        stream = null;
        var source = Bank.Stream;
        if (source == null || source.Open >= source.StreamCount)
        {
            VaelLog.Report("sound '" + def.Name + "' cannot stream: its bank's " + (source?.StreamCount ?? 0) + " streams are all playing");
            return false;
        }
        try
        {
            stream = new MaterialStream(material!, source, def.Loop);
            return true;
        }
        catch (IOException e)
        {
            VaelLog.Report("sound '" + def.Name + "' cannot stream: " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            VaelLog.Report("sound '" + def.Name + "' cannot stream: " + e.Message);
            return false;
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        stream?.Dispose();
        stream = null;
    }

    protected override bool Render(Mixer mixer, float[] bus, int frames, float pitch, float gl0, float gr0, float gl1, float gr1)
    {
        var m = material!;
        var step = def.Pitch * pitch * m.SampleRate / (double)Mixer.SampleRate;
        var done = stream != null
            ? MixStreamed(stream, step, bus, frames, gl0, gr0, gl1, gr1)
            : MixKernel.Mix(m, def.Loop, ref position, step, bus, 0, frames, gl0, gr0, (gl1 - gl0) / frames, (gr1 - gr0) / frames, ref Lowpass);
        Elapsed += done * step / m.SampleRate;
        NotePeak(Math.Max(Math.Abs(gl1), Math.Abs(gr1)));
        return done < frames;
    }

    /// <summary>
    /// Mixes a block from the stream's windows: each piece runs until the play leaves the window, which is then read
    /// again from where the play is; at the loop's end the play turns back, at the material's end it stops.
    /// </summary>
    private int MixStreamed(MaterialStream s, double step, float[] bus, int frames, float gl0, float gr0, float gl1, float gr1)
    {
        var dl = (gl1 - gl0) / frames;
        var dr = (gr1 - gr0) / frames;
        var done = 0;
        try
        {
            while (done < frames)
            {
                if (position >= s.Limit)
                {
                    if (!def.Loop)
                    {
                        return done;
                    }
                    position = s.LoopStart + ((position - s.LoopStart) % (s.Limit - s.LoopStart));
                }
                var frame = (int)position;
                if (frame < s.Start || frame >= s.End)
                {
                    s.Fill(frame);
                }
                var local = position - s.Start;
                var piece = (int)Math.Min(frames - done, Math.Max(1, Math.Ceiling((s.End - position) / step)));
                MixKernel.Mix(s.Window, false, ref local, step, bus, done, piece, gl0 + (dl * done), gr0 + (dr * done), dl, dr, ref Lowpass);
                position = s.Start + local;
                done += piece;
            }
            return done;
        }
        catch (IOException e)
        {
            VaelLog.Report("sound '" + def.Name + "' stopped streaming: " + e.Message);
            return done;
        }
    }

    // Made with the type, which the mixer's spare sounds make at its start (the type's own static constructor has it
    // made before its first sound, not at that sound's first block).
    private static readonly Func<float, float, float> PitchFactor;
    private static readonly Func<float, float, float> VolumeFactor;
    private static readonly Func<float, float, float> LowpassFactor;

    static PcmSound()
    {
        PitchFactor = static (amount, z) => MathF.Pow(2f, amount * z);
        VolumeFactor = static (amount, z) => Math.Max(0f, 1f - (amount * z));
        LowpassFactor = static (amount, z) => Math.Max(0.01f, 1f - (Math.Clamp(amount * z, 0f, 1f) * 0.99f));
    }

    protected override float ZeroOnePitch() => ZeroOneFactor(ZeroOneTarget.Pitch, PitchFactor);

    protected override float ZeroOneVolume() => ZeroOneFactor(ZeroOneTarget.Volume, VolumeFactor);

    protected override float ZeroOneLowpass() => ZeroOneFactor(ZeroOneTarget.Lowpass, LowpassFactor);

    private float ZeroOneFactor(ZeroOneTarget target, Func<float, float, float> factor)
    {
        var result = 1f;
        for (var slot = 0; slot < 2; slot++)
        {
            if (def.ZeroOne[slot].Target == target)
            {
                result *= factor(def.ZeroOne[slot].Amount, ZeroOne[slot].Value);
            }
        }
        return result;
    }
}

/// <summary>One sounding note: a material at a tone with an attack, decay, sustain and release envelope.</summary>
internal sealed class NoteVoice
{
    public NoteVoice(LoadedMaterial material, InstrumentDef instrument, int tone, float gain, int layer, int delay, long offAfter)
    {
        Material = material;
        Layer = layer;
        Gain = gain * instrument.Volume;
        Delay = delay;
        OffAt = offAfter;
        BaseStep = Math.Pow(2, (tone - instrument.BaseTone) / 12.0) * material.SampleRate / Mixer.SampleRate;
        Attack = Math.Max(1f, instrument.Attack * Mixer.SampleRate);
        Decay = Math.Max(1f, instrument.Decay * Mixer.SampleRate);
        Sustain = instrument.Sustain;
        Release = Math.Max(1f, instrument.Release * Mixer.SampleRate);
    }

    public LoadedMaterial Material { get; }

    public int Layer { get; }

    public float Gain { get; }

    public double BaseStep { get; }

    public double Position;

    /// <summary>Frames of the current block before the note begins.</summary>
    public int Delay;

    /// <summary>Frames since the note began.</summary>
    public long Age;

    /// <summary>Age at which the note is released; <see cref="long.MaxValue"/> while held.</summary>
    public long OffAt;

    public bool Done;

    private float Attack { get; }

    private float Decay { get; }

    private float Sustain { get; }

    private float Release { get; }

    /// <summary>Releases a held note now (a section change, a stop).</summary>
    public void ReleaseNow()
    {
        if (OffAt > Age + Delay)
        {
            OffAt = Age + Delay;
        }
    }

    /// <summary>Mixes the note's part of a block with the gains of its owner at the block's ends.</summary>
    public void Mix(float[] bus, int frames, double pitch, float gl0, float gr0, float gl1, float gr1)
    {
        var start = Math.Min(Delay, frames);
        Delay -= start;
        var span = frames - start;
        if (span <= 0 || Done)
        {
            return;
        }
        var e0 = Level(Age) * Gain;
        var e1 = Level(Age + span) * Gain;
        var f0 = start / (float)frames;
        var l0 = (gl0 + ((gl1 - gl0) * f0)) * e0;
        var r0 = (gr0 + ((gr1 - gr0) * f0)) * e0;
        var l1 = gl1 * e1;
        var r1 = gr1 * e1;
        var lp = default(LowpassState);
        var done = MixKernel.Mix(Material, true, ref Position, BaseStep * pitch, bus, start, span, l0, r0, (l1 - l0) / span, (r1 - r0) / span, ref lp);
        Age += span;
        if (done < span || (OffAt != long.MaxValue && Age >= OffAt + Release))
        {
            Done = true;
        }
    }

    private float Level(long t)
    {
        if (t >= OffAt)
        {
            var held = Held(OffAt);
            return Math.Max(0f, held * (1f - ((t - OffAt) / Release)));
        }
        return Held(t);
    }

    private float Held(long t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        if (t < Attack + Decay)
        {
            return 1f - ((1f - Sustain) * (t - Attack) / Decay);
        }
        return Sustain;
    }
}

/// <summary>An instrument played on its own: one note of its play length, at a tone, started on a music's sync point.</summary>
internal sealed class InstrumentObject : SoundObject
{
    private readonly InstrumentDef def;
    private NoteVoice? voice;

    public InstrumentObject(Bank bank, InstrumentDef def, Category? category)
        : base(bank, category, 10f, 30f) => this.def = def;

    public override float DefinitionVolume => 1f;

    public override float PlayLength => def.PlayLength;

    public int Tone { get; set; } = -1;

    /// <summary>Frames to wait before the note sounds (its sync point).</summary>
    public int StartDelay { get; set; }

    /// <summary>The music's play second and timing of the sync point the note was started on.</summary>
    public float QuantizedPlaySec { get; set; }

    public Timing QuantizedTiming { get; set; }

    protected override bool Begin(float seek)
    {
        var tone = Tone < 0 ? def.BaseTone : Tone;
        var off = (long)Math.Round(def.PlayLength * Mixer.SampleRate);
        voice = new NoteVoice(Bank.Materials[def.Material], def, tone, 1f, -1, Math.Max(0, StartDelay), off);
        return true;
    }

    protected override bool Render(Mixer mixer, float[] bus, int frames, float pitch, float gl0, float gr0, float gl1, float gr1)
    {
        var v = voice!;
        var waiting = v.Delay;
        v.Mix(bus, frames, pitch, gl0, gr0, gl1, gr1);
        if (waiting < frames)
        {
            Elapsed += (frames - waiting) / (double)Mixer.SampleRate;
        }
        NotePeak(Math.Max(gl1, gr1) * v.Gain);
        return v.Done;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        voice = null;
    }
}
