using System;
using System.Collections.Generic;

namespace Vael.Format;

/// <summary>What an image holds: a sound bank (".sab"), a music bank (".mab") or the library's configuration.</summary>
public enum ImageKind : ushort
{
    SoundBank = 1,
    MusicBank = 2,
    Configuration = 3,
}

/// <summary>What a zero-one control slot of a sound moves; at 0 every target leaves the sound as it is.</summary>
public enum ZeroOneTarget : byte
{
    None = 0,

    /// <summary>Volume times (1 - amount x value).</summary>
    Volume = 1,

    /// <summary>Pitch times 2 ^ (amount x value): the amount is in octaves.</summary>
    Pitch = 2,

    /// <summary>Low-pass cut-off falls from open towards 200 Hz as amount x value goes to 1.</summary>
    Lowpass = 3,
}

/// <summary>Effect kinds of a bus slot; their parameters are the groups of the effect parameter numbers.</summary>
public enum EffectKind : byte
{
    None = 0,
    Reverb = 1,
    Compressor = 2,
    Filter = 3,
    SidechainInput = 4,
    SimpleFilter = 5,
    Flanger = 6,
    GranularPitchShift = 7,
    HilbertFilter = 8,
    FourierAnalysis = 9,
    BuildReverb = 10,
}

/// <summary>Sixteen-bit PCM samples, interleaved when stereo, with an optional loop (end exclusive).</summary>
public sealed class MaterialDef
{
    public int Channels { get; set; } = 1;

    public int SampleRate { get; set; } = 48000;

    public short[] Samples { get; set; } = Array.Empty<short>();

    public int LoopStart { get; set; }

    public int LoopEnd { get; set; }

    /// <summary>Where a streamed material's samples start in its bank file; -1 when they are in <see cref="Samples"/>.</summary>
    public long StreamOffset { get; set; } = -1;

    /// <summary>The frames of a streamed material (its samples stay in the file).</summary>
    public int StreamFrames { get; set; }

    public bool Streamed => StreamOffset >= 0;

    /// <summary>Where the samples start in the image a bank was read from in place; -1 when they are in <see cref="Samples"/> or a file.</summary>
    internal int ImageOffset { get; set; } = -1;

    /// <summary>The samples (frames times channels) of a material read in place.</summary>
    internal int ImageSamples { get; set; }

    public int Frames => Streamed ? StreamFrames : Channels <= 0 ? 0 : ImageOffset >= 0 ? ImageSamples / Channels : Samples.Length / Channels;

    public bool Loops => LoopEnd > LoopStart;
}

public sealed class ZeroOneDef
{
    public ZeroOneTarget Target { get; set; }

    public float Amount { get; set; }
}

/// <summary>One playable sound of a sound bank; the switch value picks one of its materials when it starts.</summary>
public sealed class SoundDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    public int Category { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public List<int> Materials { get; set; } = new();

    public ZeroOneDef[] ZeroOne { get; set; } = { new(), new() };

    public float InnerRange { get; set; } = 10f;

    public float AudibleRange { get; set; } = 30f;
}

/// <summary>A sampled instrument: its material sounds at <see cref="BaseTone"/> (a note number, 69 = 440 Hz).</summary>
public sealed class InstrumentDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    public int Category { get; set; }

    public float Volume { get; set; } = 1f;

    public int Material { get; set; }

    public int BaseTone { get; set; } = 69;

    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; } = 0.1f;

    public float Sustain { get; set; } = 0.7f;

    public float Release { get; set; } = 0.1f;

    /// <summary>Seconds a note lasts when the instrument is played on its own (before its release).</summary>
    public float PlayLength { get; set; } = 0.5f;
}

public sealed class LayerDef
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Index into the bank's instruments of the layer's notes that name none of their own.</summary>
    public int Instrument { get; set; }

    public float Volume { get; set; } = 1f;
}

/// <summary>One note of a section, in units from the section's start.</summary>
public struct NoteDef
{
    public byte Layer;
    public byte Velocity;
    public byte Tone;

    /// <summary>Index into the bank's instruments; -1 plays the layer's own.</summary>
    public short Instrument;
    public int Start;
    public int Length;
}

/// <summary>One point of one of a section's eight markers (0 to 7), in units from the section's start.</summary>
public struct MarkerDef
{
    public byte Index;
    public int Unit;
}

public sealed class SectionDef
{
    public string Name { get; set; } = string.Empty;

    public int Bars { get; set; } = 4;

    /// <summary>The section that follows this one; -1 ends the music after it.</summary>
    public int Next { get; set; } = -1;

    public List<NoteDef> Notes { get; set; } = new();

    /// <summary>Points a music can sync on and that it reports as it passes them, in unit order.</summary>
    public List<MarkerDef> Markers { get; set; } = new();
}

/// <summary>A mode sets how loud each layer is: switching modes changes the arrangement, not the tune.</summary>
public sealed class ModeDef
{
    public string Name { get; set; } = string.Empty;

    public float[] LayerGains { get; set; } = Array.Empty<float>();
}

public sealed class MusicDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    public int Category { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; set; } = 120f;

    public int BeatsPerBar { get; set; } = 4;

    public int UnitsPerBeat { get; set; } = 4;

    public float InnerRange { get; set; } = 10f;

    public float AudibleRange { get; set; } = 30f;

    public List<LayerDef> Layers { get; set; } = new();

    public List<SectionDef> Sections { get; set; } = new();

    public List<ModeDef> Modes { get; set; } = new();

    public int UnitsPerBar => BeatsPerBar * UnitsPerBeat;
}

/// <summary>The content of a sound or music bank image.</summary>
public sealed class BankDef
{
    public ImageKind Kind { get; set; } = ImageKind.SoundBank;

    public List<MaterialDef> Materials { get; set; } = new();

    public List<SoundDef> Sounds { get; set; } = new();

    public List<InstrumentDef> Instruments { get; set; } = new();

    public List<MusicDef> Musics { get; set; } = new();
}

public sealed class CategoryDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The category whose volume multiplies this one's; -1 for none.</summary>
    public int Parent { get; set; } = -1;

    /// <summary>The bus the category's sounds are mixed into.</summary>
    public int Bus { get; set; }

    public float Volume { get; set; } = 1f;
}

public sealed class EffectDef
{
    public EffectKind Kind { get; set; }

    /// <summary>Parameter values other than the kind's built-in defaults.</summary>
    public List<(int Param, float Value)> Defaults { get; set; } = new();
}

public sealed class BusDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The bus this one's output goes into; -1 for the library's output (the master bus).</summary>
    public int Output { get; set; } = -1;

    public List<EffectDef> Slots { get; set; } = new();
}

public sealed class PresetDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;

    public List<(int Bus, int Slot, int Param, float Value)> Settings { get; set; } = new();
}

public sealed class EventDef
{
    public int Number { get; set; }

    public string Name { get; set; } = string.Empty;
}

/// <summary>The configuration block: categories, buses with their effect slots, effect presets and events.</summary>
public sealed class ConfigDef
{
    public List<CategoryDef> Categories { get; set; } = new();

    public List<BusDef> Buses { get; set; } = new();

    public List<PresetDef> Presets { get; set; } = new();

    public List<EventDef> Events { get; set; } = new();

    /// <summary>What the library starts with when it is given no configuration: one master category on one bus.</summary>
    public static ConfigDef Default() => new()
    {
        Categories = { new CategoryDef { Number = 0, Name = "Master" } },
        Buses = { new BusDef { Number = 0, Name = "Master" } },
    };
}
