using System;
using System.Collections.Generic;
using Vael.Format;

namespace Vael;

/// <summary>A category: a volume (gliding) that multiplies its parent's, and the bus its sounds are mixed into.</summary>
internal sealed class Category
{
    public Category(CategoryDef def)
    {
        Number = def.Number;
        Name = def.Name;
        ParentNumber = def.Parent;
        BusNumber = def.Bus;
        Volume = new Ramp(def.Volume);
    }

    public ulong Handle { get; set; }

    public int Number { get; }

    public string Name { get; }

    public int ParentNumber { get; }

    public int BusNumber { get; }

    public Category? Parent { get; set; }

    public Bus? Bus { get; set; }

    public Ramp Volume;

    /// <summary>Its volume times its parents', as of the end of the block being mixed.</summary>
    public float Effective { get; set; } = 1f;
}

/// <summary>A bank made from an image: its loaded materials, its definitions by number and the objects made from it.</summary>
internal sealed class Bank
{
    /// <summary>
    /// A bank of a definition; with its image (a definition read in place) its materials' samples become floats
    /// straight from the image, into the arrays a bank of the same image had (<see cref="Mixer.ImageFloats"/>), else
    /// arrays of their lengths that wait in the mixer's store, else new ones.
    /// </summary>
    public Bank(Mixer mixer, BankDef def, ReadOnlySpan<byte> image = default)
    {
        Mixer = mixer;
        Definition = def;
        Materials = new List<LoadedMaterial>(def.Materials.Count);
        ImagePrint = image.IsEmpty ? 0 : ImageFloats.Print(image);
        ImageLength = image.Length;
        TakeSamples(image);
        Instruments = def.Instruments;
    }

    // The materials' floats from the image; a bank made live again refills the materials it kept.
    private void TakeSamples(ReadOnlySpan<byte> image)
    {
        var kept = ImagePrint == 0 ? -1 : Mixer.ImageFloats.Claim(ImagePrint);
        // The mixer plays the floats; the image's 16-bit samples are not kept beside them.
        for (var i = 0; i < Definition.Materials.Count; i++)
        {
            var m = Definition.Materials[i];
            if (m.ImageOffset >= 0)
            {
                var floats = (kept >= 0 ? Mixer.ImageFloats.Take(kept, i, m.ImageSamples) : null) ?? Mixer.FloatSamples.Take(m.ImageSamples);
                BankImage.DecodeSamples(image, m, floats);
                if (i < Materials.Count)
                {
                    Materials[i].Refill(m, floats);
                }
                else
                {
                    Materials.Add(new LoadedMaterial(m, floats));
                }
                continue;
            }
            Materials.Add(new LoadedMaterial(m, Mixer.FloatSamples));
            m.Samples = Array.Empty<short>();
        }
        if (kept >= 0)
        {
            Mixer.ImageFloats.Free(kept, Mixer.FloatSamples);
        }
    }

    /// <summary>
    /// Whether the bank, once destroyed, may be made live again for its image (<see cref="Mixer.CreateBank(ReadOnlySpan{byte}, out ulong)"/>):
    /// a bank of sounds or of musics whose every material was read in place, so its records are as the image's read
    /// gives them (nothing that plays changes a record: a music's sections, notes and modes are only read), and
    /// nothing of it sounds any more: every sound, music and instrument made of it has ended and left the mix, with
    /// the note voices they held.
    /// </summary>
    public bool CanBeMadeAgain
    {
        get
        {
            if (ImagePrint == 0 || Stream != null || Objects.Count > 0)
            {
                return false;
            }
            foreach (var m in Definition.Materials)
            {
                if (m.ImageOffset < 0)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>A destroyed bank made live again from its image: the records read before, the floats taken anew.</summary>
    public void MakeAgain(ReadOnlySpan<byte> image) => TakeSamples(image);

    /// <summary>The floats given back at the bank's destruction: its kept materials hold none while it waits.</summary>
    public void LetFloatsGo()
    {
        foreach (var m in Materials)
        {
            m.Empty();
        }
    }

    /// <summary>The length of the image the bank was read from (0: none).</summary>
    public int ImageLength { get; }

    /// <summary>A print of the image the bank was read from in place (0: none), under which its floats wait once it is destroyed.</summary>
    public ulong ImagePrint { get; }

    public ulong Handle { get; set; }

    public Mixer Mixer { get; }

    public BankDef Definition { get; }

    public List<LoadedMaterial> Materials { get; }

    public List<InstrumentDef> Instruments { get; }

    // Room for the sounds a bank plays at once, made with the bank (on a load's black when it is made ahead), so a
    // first play's object joins it without growing the list.
    public List<SoundObject> Objects { get; } = new(4);

    /// <summary>A sound of the definition: a spare one of the mixer made new, or a new one.</summary>
    public PcmSound NewSound(SoundDef def, Category? category)
    {
        if (Mixer.SpareSounds.TryPop(out var spare))
        {
            spare.Renew(this, def, category);
            return spare;
        }
        return new PcmSound(this, def, category);
    }

    /// <summary>A music of the definition: a spare one of the mixer made new, or a new one.</summary>
    public MusicObject NewMusic(MusicDef def, Category? category)
    {
        if (Mixer.SpareMusics.TryPop(out var spare))
        {
            spare.Renew(this, def, category);
            return spare;
        }
        return new MusicObject(this, def, category);
    }

    /// <summary>For a stream bank: its file, whose samples its sounds read as they play; none for a bank read whole.</summary>
    public StreamSource? Stream { get; set; }

    public int DefinitionCount => Definition.Sounds.Count + Definition.Musics.Count + Definition.Instruments.Count;
}

/// <summary>
/// Where a moving thing is and how fast it goes: a place set as a move gives the velocity from the place before and
/// the frames mixed between them; a place set as no move stands still.
/// </summary>
internal struct Motion
{
    private Vec3 from;
    private long fromFrame;
    private bool known;

    public Vec3 Position;
    public Vec3 Velocity;

    public void MoveTo(Vec3 place, bool isMove, long now)
    {
        if (!isMove)
        {
            Velocity = default;
        }
        else if (known && now > fromFrame)
        {
            Velocity = (place - from) * (Mixer.SampleRate / (float)(now - fromFrame));
        }
        // Two places within one block: the velocity is taken over the longer stretch when the next block has passed.
        if (!isMove || !known || now > fromFrame)
        {
            from = place;
            fromFrame = now;
            known = true;
        }
        Position = place;
    }
}

/// <summary>The positional listener: where it is, how fast it moves and which way it looks.</summary>
internal sealed class Listener
{
    /// <summary>The speed of sound in the positional space's units a second, for the doppler shift.</summary>
    public const float SpeedOfSound = 343f;

    public Motion Motion;
    public Vec3 Forward = new(0, 0, 1);
    public Vec3 Up = new(0, 1, 0);

    public Vec3 Position
    {
        get => Motion.Position;
        set => Motion.Position = value;
    }

    /// <summary>Full level inside the inner range, falling linearly to nothing at the audible range.</summary>
    public static float Attenuation(float distance, float inner, float audible)
    {
        if (distance <= inner)
        {
            return 1f;
        }
        return distance >= audible || audible <= inner ? 0f : 1f - ((distance - inner) / (audible - inner));
    }

    /// <summary>
    /// The attenuation and the pan (-1 left to 1 right) of a source at a position. A source of a height (Y thickness)
    /// is as near as its nearest point above or below its place; inside the inner range the interior factor moves
    /// it from its side towards all round (1: heard in the middle).
    /// </summary>
    public (float Attenuation, float Pan) Place(Vec3 source, float inner, float audible, bool attenuate, float yThickness = 0f, float interior = 0f)
    {
        var toSource = source - Position;
        var right = Vec3.Cross(Up, Forward).Normalized();
        var pan = Vec3.Dot(toSource.Normalized(), right);
        var reach = toSource;
        if (yThickness > 0f)
        {
            reach.Y = Math.Sign(reach.Y) * Math.Max(0f, Math.Abs(reach.Y) - (yThickness / 2));
        }
        var distance = reach.Length;
        if (distance <= inner && interior > 0f)
        {
            pan *= 1f - Math.Clamp(interior, 0f, 1f);
        }
        return (attenuate ? Attenuation(distance, inner, audible) : 1f, pan);
    }

    /// <summary>
    /// The pitch factor of the doppler shift of a source moving at a velocity: the speeds of both towards each other
    /// along the line between them, each weighed by the source's doppler factor (0: none), within an octave.
    /// </summary>
    public float Doppler(Vec3 source, Vec3 velocity, float factor)
    {
        var toListener = (Position - source).Normalized();
        if (factor <= 0f || toListener.Length == 0f)
        {
            return 1f;
        }
        var sourceToward = Math.Min(Vec3.Dot(velocity, toListener) * factor, SpeedOfSound * 0.5f);
        var listenerToward = Math.Max(-Vec3.Dot(Motion.Velocity, toListener) * factor, -SpeedOfSound * 0.5f);
        return Math.Clamp((SpeedOfSound + listenerToward) / (SpeedOfSound - sourceToward), 0.5f, 2f);
    }
}

/// <summary>
/// The running library: configuration, capacities, handles, categories, buses with effects, banks and the sound
/// objects in the mix. It mixes 48 kHz stereo in blocks of 256 frames: every playing object adds itself to its
/// category's bus, buses run their effects and feed their output bus, and the master bus goes out at the master volume.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = 48000;
    public const int BlockFrames = 256;
    private const ulong KindShift = 56;
    // Room for the banks, buses, categories and effects and as many objects as may sound at once, and the mix's lists
    // for as many as may sound: a sound made, started or ended on a shown frame grows none of them.
    private readonly Dictionary<ulong, object> handles;
    private readonly List<SoundObject> live;
    private readonly List<Bus> busOrder = new();
    private readonly Dictionary<int, Bus> buses = new();
    private readonly Dictionary<int, PresetDef> presets = new();
    private readonly List<Effect> effects = new();
    private readonly List<Pending> deferred = new();
    private readonly List<SoundObject> endedInBlock;
    private readonly CallbackQueue callbacks = new();
    private readonly List<SoundObject> ending;
    private ulong nextSerial = 1;

    /// <summary>
    /// True while a block is being mixed (on the output's thread). Read and set under <see cref="Exports.Gate"/>:
    /// a change asked for meanwhile waits in <see cref="Change{T}"/> for the block's end instead of the caller
    /// waiting for the block.
    /// </summary>
    public bool Rendering { get; private set; }

    /// <summary>Called in the middle of every block, on the mixing thread (tests look inside a block here).</summary>
    internal Action? InsideBlock { get; set; }

    public Mixer(ConfigDef config, Capacities capacities)
    {
        Config = config;
        Capacity = capacities;
        // The live banks' list has room for as many as may live, so a bank made on a shown frame does not grow it.
        Banks = new List<Bank>(Math.Max(0, capacities.Banks));
        var sounding = Math.Clamp(capacities.VoiceTracks + capacities.Musics + Math.Max(capacities.InstrumentTracks, capacities.MusicTracks), 16, 1024);
        live = new List<SoundObject>(sounding);
        endedInBlock = new List<SoundObject>(sounding);
        ending = new List<SoundObject>(sounding);
        handles = new Dictionary<ulong, object>(Math.Max(0, capacities.Banks) + sounding + 64);
        // Spare sounds made with the library's state, so the first sounds of a session (the title's first cursor
        // move, the first battle's) take a voice as every later one does; their comparer too, which the mix's list
        // would otherwise make at the first play.
        for (var i = 0; i < SparesMadeAhead; i++)
        {
            SpareSounds.Push(PcmSound.Spare());
        }
        // And musics: a tune's start (a map's, a battle's, the title's on a return) takes one as a sound does, as many
        // as a battle holds at once (the field's paused, its own, the fanfare, one ending).
        for (var i = 0; i < MusicSparesMadeAhead; i++)
        {
            SpareMusics.Push(MusicObject.Spare());
        }
        _ = EqualityComparer<SoundObject>.Default;
        foreach (var def in config.Buses)
        {
            var bus = new Bus(def);
            bus.Handle = NewHandle(HandleKind.Bus, bus);
            foreach (var effect in bus.Effects)
            {
                effect.Handle = NewHandle(HandleKind.Effect, effect);
                effect.Mixer = this;
                effects.Add(effect);
            }
            buses[def.Number] = bus;
        }
        foreach (var bus in buses.Values)
        {
            bus.Output = bus.OutputNumber >= 0 && buses.TryGetValue(bus.OutputNumber, out var output) ? output : null;
        }
        OrderBuses();
        foreach (var def in config.Categories)
        {
            var category = new Category(def);
            category.Handle = NewHandle(HandleKind.Category, category);
            category.Bus = buses.GetValueOrDefault(def.Bus, Master);
            Categories.Add(category);
        }
        foreach (var c in Categories)
        {
            c.Parent = Categories.Find(p => p.Number == c.ParentNumber);
        }
        foreach (var p in config.Presets)
        {
            presets[p.Number] = p;
        }
        UpdateCategoryVolumes();
    }

    public enum HandleKind : ulong
    {
        Bank = 1,
        Sound = 2,
        Category = 3,
        Bus = 4,
        Effect = 5,
    }

    public ConfigDef Config { get; }

    public Capacities Capacity { get; }

    public List<Category> Categories { get; } = new();

    public List<Bank> Banks { get; }

    /// <summary>Sounds that have ended, of any bank, kept to be made ready again for the next plays (at most <see cref="SparesKept"/>).</summary>
    public Stack<PcmSound> SpareSounds { get; } = new(SparesKept);

    public const int SparesKept = 32;

    /// <summary>Musics that have ended, kept as <see cref="SpareSounds"/> are (at most <see cref="MusicSparesKept"/>).</summary>
    public Stack<MusicObject> SpareMusics { get; } = new(MusicSparesKept);

    public const int MusicSparesKept = 4;

    /// <summary>The spare musics a mixer starts with.</summary>
    public const int MusicSparesMadeAhead = 4;

    /// <summary>The spare sounds a mixer starts with.</summary>
    public const int SparesMadeAhead = 16;

    /// <summary>The floats of destroyed banks' materials, for the banks made next (2 MiB at most).</summary>
    public SampleStore<float> FloatSamples { get; } = new(64, 512 * 1024);

    /// <summary>The floats of destroyed banks by the image they were read from, for a bank made again from it (4 MiB at most).</summary>
    public ImageFloats ImageFloats { get; } = new(32, 1024 * 1024);

    public Listener Listener { get; } = new();

    public bool LayActive { get; set; }

    public bool Suspended { get; set; }

    public Ramp MasterVolume = new(1f);
    public Ramp MasterPitchRamp = new(1f);

    public float MasterPitch => MasterPitchRamp.Value;

    public int CurrentPreset { get; private set; } = -1;

    public int NoteVoices { get; set; }

    public float[] Levels { get; } = new float[2];

    public Dictionary<string, float> ExternalParameters { get; } = new(StringComparer.Ordinal);

    public int LiveCount => live.Count;

    /// <summary>The number of the block being mixed (or last mixed), counting from 1.</summary>
    public long BlockNumber { get; private set; }

    /// <summary>Frames mixed since the start: the library's clock.</summary>
    public long FramesMixed { get; private set; }

    private Bus Master => buses[0];

    public ulong NewHandle(HandleKind kind, object target)
    {
        lock (Exports.Gate)
        {
            var handle = ((ulong)kind << (int)KindShift) | nextSerial++;
            handles[handle] = target;
            return handle;
        }
    }

    /// <summary>The object of a handle; none for an unknown handle or a sound that has ended (it answers as reclaimed).</summary>
    public T? Find<T>(ulong handle)
        where T : class
    {
        lock (Exports.Gate)
        {
            return handle != 0 && handles.TryGetValue(handle, out var target) && target is not SoundObject { Ended: true } ? target as T : null;
        }
    }

    /// <summary>
    /// Makes a change to what is being mixed: at once between blocks, or, while a block is being mixed, right after
    /// it, in the order asked. The caller holds <see cref="Exports.Gate"/>; nothing waits for the block.
    /// </summary>
    public void Change<T>(T state, Action<T> change)
    {
        if (Rendering)
        {
            Defer(state, change);
            return;
        }
        change(state);
    }

    /// <summary>
    /// As <see cref="Change{T}"/>, an entry point's action on one object with its two values: made at once between
    /// blocks, with no delegate of its own; only a change that waits for the block's end is kept in a holder.
    /// </summary>
    public void Change<TA, TB>(SoundObject o, TA a, TB b, Action<SoundObject, TA, TB> action)
    {
        if (Rendering)
        {
            Defer((o, a, b, action), ObjectChange<TA, TB>.Run);
            return;
        }
        action(o, a, b);
    }

    // A change that waits is kept in a holder of its kind that served an earlier one, so waiting makes nothing.
    private void Defer<T>(T state, Action<T> change) => deferred.Add(Pending<T>.Hold(state, change));

    private static class ObjectChange<TA, TB>
    {
        public static readonly Action<(SoundObject O, TA A, TB B, Action<SoundObject, TA, TB> Action)> Run = static c => c.Action(c.O, c.A, c.B);
    }

    /// <summary>Keeps an event for its callback until the end of the block being mixed (or the next block).</summary>
    public void Notify(CallbackEvent e)
    {
        lock (Exports.Gate)
        {
            callbacks.Add(e);
        }
    }

    public Category? CategoryFor(int number)
    {
        foreach (var c in Categories)
        {
            if (c.Number == number)
            {
                return c;
            }
        }
        return Categories.Count > 0 ? Categories[0] : null;
    }

    public Bus? BusByNumber(int number) => buses.GetValueOrDefault(number);

    public Effect? EffectAt(int bus, int slot) => buses.TryGetValue(bus, out var b) && slot >= 0 && slot < b.Effects.Count ? b.Effects[slot] : null;

    /// <summary>Makes a bank of a definition; one read in place (<see cref="BankImage.ReadInPlace"/>) takes its samples from <paramref name="image"/>.</summary>
    public int CreateBank(BankDef def, out ulong handle, ReadOnlySpan<byte> image = default)
    {
        handle = 0;
        if (!RoomForABank())
        {
            return Result.CapacityExceeded;
        }
        var bank = new Bank(this, def, image);
        bank.Handle = handle = NewHandle(HandleKind.Bank, bank);
        Banks.Add(bank);
        return Result.Ok;
    }

    /// <summary>
    /// Makes a bank of an image read in place. A destroyed bank of the same image (a sound whose bank is made at each
    /// of its plays) is made live again: its records as the image's read gave them, its floats taken as a new bank
    /// takes them, so the image is not read again and nothing is made. Throws <see cref="ImageFormatException"/> for
    /// a damaged image, as its read does.
    /// </summary>
    public int CreateBank(ReadOnlySpan<byte> image, out ulong handle)
    {
        var print = ImageFloats.Print(image);
        // A destroyed bank joins the spares where its destruction runs, which may be after a block, on the mixing thread.
        lock (Exports.Gate)
        {
            if (SpareFor(print, image.Length, out var spare))
            {
                handle = 0;
                if (!RoomForABank())
                {
                    return Result.CapacityExceeded;
                }
                var bank = spareBanks[spare];
                spareBanks.RemoveAt(spare);
                bank.MakeAgain(image);
                bank.Handle = handle = NewHandle(HandleKind.Bank, bank);
                Banks.Add(bank);
                return Result.Ok;
            }
        }
        return CreateBank(BankImage.ReadInPlace(image), out handle, image);
    }

    private bool RoomForABank()
    {
        if (Banks.Count < Capacity.Banks)
        {
            return true;
        }
        VaelLog.Report("no room for another bank (" + Capacity.Banks + " at most)");
        return false;
    }

    /// <summary>Destroyed banks that may be made live again for their images, the longest waiting first (at most <see cref="SpareBanksKept"/>).</summary>
    internal IReadOnlyList<Bank> SpareBanks => spareBanks;

    public const int SpareBanksKept = 32;

    private readonly List<Bank> spareBanks = new(SpareBanksKept);

    /// <summary>
    /// The floats of a definition read in place, made now from its image and kept under the image's print for the bank
    /// made of it next (nothing when floats already wait for that image, or the bank would not keep them). Answers the
    /// image's print.
    /// </summary>
    public ulong PrepareSamples(BankDef def, ReadOnlySpan<byte> image)
    {
        var print = ImageFloats.Print(image);
        if (ImageFloats.Waits(print))
        {
            return print;
        }
        // A material not read in place makes its samples with its bank: none are made ahead then (nor taken and lost).
        foreach (var m in def.Materials)
        {
            if (m.ImageOffset < 0)
            {
                return print;
            }
        }
        // The bank itself is made too and waits as a destroyed one does, its records as this read gives them, so the
        // image's first bank reads nothing either; unless a bank of the image waits already.
        if (!SpareFor(print, image.Length, out _))
        {
            LetWait(new Bank(this, def, image));
            return print;
        }
        var materials = new List<LoadedMaterial>(def.Materials.Count);
        foreach (var m in def.Materials)
        {
            var floats = FloatSamples.Take(m.ImageSamples);
            BankImage.DecodeSamples(image, m, floats);
            materials.Add(new LoadedMaterial(m, floats));
        }
        if (!ImageFloats.Keep(print, materials, FloatSamples))
        {
            foreach (var m in materials)
            {
                FloatSamples.Give(m.Data);
            }
        }
        return print;
    }

    // The place among the spare banks of the one that waits for an image (print and length), the latest first.
    private bool SpareFor(ulong print, int length, out int place)
    {
        lock (Exports.Gate)
        {
            for (place = spareBanks.Count - 1; place >= 0; place--)
            {
                if (spareBanks[place].ImagePrint == print && spareBanks[place].ImageLength == length)
                {
                    return true;
                }
            }
            return false;
        }
    }

    // A bank nothing of which sounds any more: its samples wait for a bank of its image, else serve the next bank of
    // their length, and the bank waits for its image when it may be made live again.
    private void LetWait(Bank bank)
    {
        lock (Exports.Gate)
        {
            if (!ImageFloats.Keep(bank.ImagePrint, bank.Materials, FloatSamples))
            {
                foreach (var m in bank.Materials)
                {
                    FloatSamples.Give(m.Data);
                }
            }
            if (bank.CanBeMadeAgain)
            {
                bank.LetFloatsGo();
                if (spareBanks.Count == SpareBanksKept)
                {
                    spareBanks.RemoveAt(0);
                }
                spareBanks.Add(bank);
            }
        }
    }

    /// <summary>Whether floats wait for the image of a print, or a bank of that image mixes now (they wait once it goes).</summary>
    public bool SamplesWait(ulong print)
    {
        if (print == 0)
        {
            return false;
        }
        lock (Exports.Gate)
        {
            foreach (var bank in Banks)
            {
                if (bank.ImagePrint == print)
                {
                    return true;
                }
            }
            return ImageFloats.Waits(print);
        }
    }

    public void DestroyBank(Bank bank)
    {
        // A bank asked to go twice before the first went is gone already.
        if (!Banks.Remove(bank))
        {
            return;
        }
        ending.AddRange(bank.Objects);
        foreach (var o in ending)
        {
            End(o);
        }
        ending.Clear();
        handles.Remove(bank.Handle);
        LetWait(bank);
    }

    public ulong Register(SoundObject o)
    {
        o.Handle = NewHandle(HandleKind.Sound, o);
        o.Bank.Objects.Add(o);
        return o.Handle;
    }

    /// <summary>An object that began to play joins the mix, unless its kind's tracks are all taken.</summary>
    public void Live(SoundObject o)
    {
        if (live.Contains(o))
        {
            return;
        }
        var (used, limit) = o switch
        {
            MusicObject => (Count<MusicObject>(), Capacity.Musics),
            InstrumentObject => (Count<InstrumentObject>(), Capacity.InstrumentTracks > 0 ? Capacity.InstrumentTracks : Capacity.MusicTracks),
            _ => (Count<PcmSound>(), Capacity.VoiceTracks),
        };
        if (used >= limit)
        {
            End(o);
            return;
        }
        live.Add(o);
    }

    /// <summary>Takes the object out of the mix and reclaims it: its handle is forgotten.</summary>
    public void End(SoundObject o)
    {
        if (o.Ended)
        {
            return;
        }
        o.OnEnd();
        live.Remove(o);
        if (Rendering)
        {
            // The handle table and the bank's list belong to the callers' side: they are tidied after the block.
            endedInBlock.Add(o);
            return;
        }
        Forget(o);
    }

    private void Forget(SoundObject o)
    {
        o.Bank.Objects.Remove(o);
        handles.Remove(o.Handle);
        // Nothing reaches an ended sound any more (its handle answers as reclaimed): a bank may use it again.
        if (o is PcmSound sound && SpareSounds.Count < SparesKept)
        {
            SpareSounds.Push(sound);
        }
        else if (o is MusicObject music && SpareMusics.Count < MusicSparesKept)
        {
            SpareMusics.Push(music);
        }
    }

    public bool TakeNoteVoice()
    {
        if (NoteVoices >= Math.Max(1, Capacity.MusicTracks) * 4)
        {
            return false;
        }
        NoteVoices++;
        return true;
    }

    /// <summary>The sounds of a category and of the categories below it.</summary>
    public IEnumerable<SoundObject> ObjectsOf(Category category)
    {
        foreach (var bank in Banks)
        {
            foreach (var o in bank.Objects.ToArray())
            {
                for (var c = o.Category; c != null; c = c.Parent)
                {
                    if (c == category)
                    {
                        yield return o;
                        break;
                    }
                }
            }
        }
    }

    public bool HasPreset(int number) => number == -1 || presets.ContainsKey(number);

    public int SetPreset(int number, float fade)
    {
        PresetDef? preset = null;
        if (number != -1 && !presets.TryGetValue(number, out preset))
        {
            return Result.NotFound;
        }
        foreach (var effect in effects)
        {
            effect.ResetAll(fade);
        }
        if (preset != null)
        {
            foreach (var (bus, slot, param, value) in preset.Settings)
            {
                var effect = EffectAt(bus, slot);
                if (effect != null && effect.Owns(param))
                {
                    effect.Set(param, value, fade);
                }
            }
        }
        CurrentPreset = number;
        return Result.Ok;
    }

    /// <summary>Fills an interleaved stereo buffer with the next frames of the mix and moves every sound on.</summary>
    public void Render(Span<float> output)
    {
        if (Suspended)
        {
            output.Clear();
            Levels[0] = Levels[1] = 0;
            return;
        }
        var frames = output.Length / 2;
        var done = 0;
        float peakL = 0, peakR = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            lock (Exports.Gate)
            {
                Rendering = true;
            }
            try
            {
                RenderBlock(n);
                InsideBlock?.Invoke();
                OutputBlock(output.Slice(done * 2, n * 2), n, ref peakL, ref peakR);
            }
            finally
            {
                EndBlock();
            }
            FramesMixed += n;
            callbacks.Deliver();
            done += n;
        }
        Levels[0] = peakL;
        Levels[1] = peakR;
    }

    /// <summary>The master bus at the master volume into the output.</summary>
    private void OutputBlock(Span<float> target, int n, ref float peakL, ref float peakR)
    {
        var master = Master.Block;
        var v0 = MasterVolume.Value;
        var v1 = MasterVolume.Advance(n);
        MasterPitchRamp.Advance(n);
        var dv = (v1 - v0) / n;
        var v = v0;
        for (var i = 0; i < n; i++)
        {
            var l = master[i * 2] * v;
            var r = master[(i * 2) + 1] * v;
            target[i * 2] = l;
            target[(i * 2) + 1] = r;
            peakL = Math.Max(peakL, Math.Abs(l));
            peakR = Math.Max(peakR, Math.Abs(r));
            v += dv;
        }
    }

    /// <summary>After a block: the ended sounds leave the handle table, and the changes asked for meanwhile are made.</summary>
    private void EndBlock()
    {
        lock (Exports.Gate)
        {
            Rendering = false;
            foreach (var o in endedInBlock)
            {
                Forget(o);
            }
            endedInBlock.Clear();
            for (var i = 0; i < deferred.Count; i++)
            {
                try
                {
                    deferred[i].Run();
                }
                catch (Exception e)
                {
                    Exports.Fault(e);
                }
            }
            deferred.Clear();
        }
    }

    private void RenderBlock(int frames)
    {
        BlockNumber++;
        // Only buses that had something last time are cleared: most buses are silent most of the time.
        foreach (var bus in busOrder)
        {
            if (bus.Touched)
            {
                Array.Clear(bus.Block);
                bus.Touched = false;
            }
        }
        foreach (var c in Categories)
        {
            c.Volume.Advance(frames);
        }
        UpdateCategoryVolumes();
        for (var i = 0; i < live.Count; i++)
        {
            var o = live[i];
            var bus = o.Category?.Bus ?? Master;
            bus.Touched |= o.State == SoundState.Playing;
            o.Mix(this, bus.Block, frames);
            if (o.Ended && (i >= live.Count || live[i] != o))
            {
                i--;
            }
        }
        foreach (var bus in busOrder)
        {
            var sounding = bus.Touched;
            foreach (var effect in bus.Effects)
            {
                if (sounding)
                {
                    effect.Run(bus.Block, frames);
                }
                else
                {
                    sounding = effect.RunSilent(bus.Block, frames);
                }
            }
            bus.Touched = sounding;
            if (sounding && bus.Output != null)
            {
                var from = bus.Block;
                var to = bus.Output.Block;
                for (var i = 0; i < frames * 2; i++)
                {
                    to[i] += from[i];
                }
                bus.Output.Touched = true;
            }
        }
    }

    private void UpdateCategoryVolumes()
    {
        foreach (var c in Categories)
        {
            var v = c.Volume.Value;
            for (var p = c.Parent; p != null; p = p.Parent)
            {
                v *= p.Volume.Value;
            }
            c.Effective = v;
        }
    }

    /// <summary>Buses in mixing order: every bus before the bus it feeds, the master last.</summary>
    private void OrderBuses()
    {
        var depth = new Dictionary<Bus, int>();
        foreach (var bus in buses.Values)
        {
            var d = 0;
            for (var b = bus; b.Output != null && d < buses.Count; b = b.Output)
            {
                d++;
            }
            depth[bus] = d;
        }
        busOrder.AddRange(buses.Values);
        busOrder.Sort((a, b) => depth[b].CompareTo(depth[a]));
    }

    private int Count<T>()
        where T : SoundObject
    {
        var n = 0;
        foreach (var o in live)
        {
            if (o is T)
            {
                n++;
            }
        }
        return n;
    }
}

/// <summary>A change asked for while a block was mixed, made after it (under <see cref="Exports.Gate"/>).</summary>
internal abstract class Pending
{
    public abstract void Run();
}

/// <summary>A waiting change of one kind of state; once made, its holder waits to hold the next one of that kind.</summary>
internal sealed class Pending<T> : Pending
{
    private static readonly Stack<Pending<T>> Spare = new();
    private T state = default!;
    private Action<T>? change;

    public static Pending<T> Hold(T state, Action<T> change)
    {
        var held = Spare.Count > 0 ? Spare.Pop() : new Pending<T>();
        held.state = state;
        held.change = change;
        return held;
    }

    public override void Run()
    {
        var (s, c) = (state, change!);
        state = default!;
        change = null;
        Spare.Push(this);
        c(s);
    }
}

/// <summary>The counts the library is started with.</summary>
internal readonly record struct Capacities(int Banks, int VoiceTracks, int MusicTracks, int InstrumentTracks, int Musics, int Events, int Actions);
