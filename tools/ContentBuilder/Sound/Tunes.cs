/*
 * Turns each recipe in `All` into a bank holding one music, its instruments and their sounds.
 * `Bank` first adds three looped waves and three drum hits, then composes the sections bar by bar:
 * `Section` writes the melody and calls the harmony, bass and drum helpers for the same chord. One
 * seeded random source passes through the drum noise and then the sections, so the number and
 * order of draws decide the notes. Positions and lengths are counted in units, 16 to a bar, from
 * the start of the section. Layers, instruments and sections refer to one another by index, so the
 * order in which they are added matters.
 */
using System;
using System.Collections.Generic;
using Vael.Format;
using static Tevik.Tools.ContentBuilder.Sound.Synth;

namespace Tevik.Tools.ContentBuilder.Sound;

/// <summary>
/// The style picks two things: the hits in `AddDrums` and the bass figure in `AddBass`. `None`
/// silences the drums but still gets the same held bass as `Light`.
/// </summary>
internal enum Drums
{
    None,
    Light,
    Rock,
    Driving,
    March,
}

/// <summary>
/// Besides the figure played by `AddHarmony`, this sets the envelope of the harmony instrument in
/// `Bank`: `Pad` swells in slowly and rings on, the other two start quickly and fade sooner.
/// </summary>
internal enum Harmony
{
    Pad,
    Arpeggio,
    Stabs,
}

/// <summary>
/// One tune of the sample game: its tempo, key and scale, the chord progressions of its two main sections and the
/// style of its layers. <see cref="Ends"/> makes a jingle that plays once (its sections run to an end); the others
/// loop their main sections for ever.
/// </summary>
internal sealed record TuneRecipe(
    string Name,
    ulong Seed,
    int Tempo,
    int Key,
    int[] Scale,
    int[] ProgressionA,
    int[] ProgressionB,
    Harmony Harmony,
    Drums Drums,
    bool Ends = false,
    int IntroBars = 2);

/// <summary>
/// Composes the sample game's music from seeds: a melody over chord tones and steps, a harmony layer, a bass and
/// drums, in sections ("Intro", then "A" and "B" in turn; a jingle's "Fanfare" and "Tail" end) and modes ("Full",
/// "Calm" without drums, "Solo" with the melody alone). Instruments are single-cycle waves and drum hits, so a
/// whole tune's bank stays small; its "original" arrangement plays the same notes on other waves.
/// </summary>
internal static class Tunes
{
    /// <summary>
    /// The category written on the music and on its instruments and drums alike.
    /// </summary>
    public const int Music = 1;
    private const int UnitsPerBeat = 4;
    private const int BeatsPerBar = 4;
    private const int Bar = UnitsPerBeat * BeatsPerBar;
    private const int WaveLength = 128;

    /// <summary>
    /// Scales are semitones above the key, indexed by zero-based degree. Each needs seven entries,
    /// since `Degree` wraps at 7, and values from 0 to 11, since `NextInScale` compares them with
    /// remainders of 12.
    /// </summary>
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    private static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    /// <summary>
    /// Each row is a one-bar melody rhythm as pairs of start and length in units. The pairs leave
    /// no gap and add up to 16: 0, 6, 6, 2, 8, 8 means six units from 0, two from 6 and eight from
    /// 8.
    /// </summary>
    private static readonly int[][] Rhythms =
    {
        new[] { 0, 4, 4, 2, 6, 2, 8, 4, 12, 4 },
        new[] { 0, 6, 6, 2, 8, 8 },
        new[] { 0, 2, 2, 2, 4, 4, 8, 2, 10, 2, 12, 4 },
        new[] { 0, 4, 4, 4, 8, 4, 12, 4 },
        new[] { 0, 3, 3, 3, 6, 2, 8, 8 },
        new[] { 0, 8, 8, 4, 12, 4 },
    };

    /// <summary>
    /// The numbers after a name are seed, tempo and key, so `bgm_title` has seed 69, tempo 96 and
    /// key 62. Progressions hold zero-based scale degrees, one chord to a bar; they must not be
    /// negative, because `Degree` uses them as an index.
    /// </summary>
    public static IReadOnlyList<TuneRecipe> All { get; } = new TuneRecipe[]
    {
        new("bgm_title", 69, 96, 62, Major, new[] { 0, 4, 5, 3 }, new[] { 3, 4, 0, 5 }, Harmony.Pad, Drums.March),
        new("bgm_village", 1, 92, 65, Major, new[] { 0, 3, 4, 0 }, new[] { 5, 3, 1, 4 }, Harmony.Arpeggio, Drums.Light),
        new("bgm_field", 2, 128, 67, Mixolydian, new[] { 0, 6, 3, 0 }, new[] { 3, 4, 5, 4 }, Harmony.Stabs, Drums.Rock),
        new("bgm_dungeon", 3, 84, 57, Dorian, new[] { 0, 0, 3, 4 }, new[] { 5, 3, 0, 4 }, Harmony.Pad, Drums.Light),
        new("bgm_spire", 4, 104, 59, Phrygian, new[] { 0, 1, 0, 6 }, new[] { 5, 4, 1, 0 }, Harmony.Arpeggio, Drums.Rock),
        new("bgm_battle", 5, 156, 64, Minor, new[] { 0, 5, 6, 4 }, new[] { 3, 4, 0, 4 }, Harmony.Arpeggio, Drums.Driving),
        new("bgm_boss", 6, 168, 62, HarmonicMinor, new[] { 0, 1, 4, 0 }, new[] { 5, 3, 4, 4 }, Harmony.Stabs, Drums.Driving),
        new("bgm_victory", 7, 140, 67, Major, new[] { 0, 3, 4, 0 }, new[] { 3, 4, 0, 0 }, Harmony.Stabs, Drums.March),
        new("bgm_defeat", 8, 72, 57, Minor, new[] { 0, 3, 4, 0 }, new[] { 5, 3, 4, 0 }, Harmony.Pad, Drums.None),
        new("bgm_end_roll", 9, 88, 64, Major, new[] { 0, 5, 3, 4 }, new[] { 0, 2, 3, 4 }, Harmony.Arpeggio, Drums.Light),
        new("me_item", 10, 132, 67, Major, new[] { 0, 4 }, new[] { 3, 0 }, Harmony.Stabs, Drums.None, Ends: true, IntroBars: 0),
        new("me_inn", 11, 100, 65, Major, new[] { 0, 3 }, new[] { 4, 0 }, Harmony.Pad, Drums.None, Ends: true, IntroBars: 0),
        new("bgm_ship", 12, 110, 62, Mixolydian, new[] { 0, 6, 0, 4 }, new[] { 3, 0, 6, 4 }, Harmony.Arpeggio, Drums.Light),
        new("bgm_airship", 13, 136, 69, Major, new[] { 0, 4, 5, 3 }, new[] { 1, 4, 0, 0 }, Harmony.Stabs, Drums.Rock),
        new("bgm_submarine", 14, 80, 55, Dorian, new[] { 0, 3, 0, 6 }, new[] { 5, 4, 3, 4 }, Harmony.Pad, Drums.Light),
    };

    /// <summary>The tune's bank: the game's arrangement, or the original one on other waves.</summary>
    public static BankDef Bank(TuneRecipe tune, bool original)
    {
        var bank = new BankDef { Kind = ImageKind.MusicBank };
        // Only the waves depend on `original`. Nothing here draws from the random source, so both
        // arrangements get the same notes.
        var (leadWave, harmonyWave, bassWave) = original ? (Wave.Triangle, Wave.Saw, Wave.Square) : (Wave.Pulse, Wave.Triangle, Wave.Triangle);
        var lead = AddInstrument(bank, "lead", Cycle(leadWave), 0.34f, 0.006f, 0.12f, 0.6f, 0.08f);
        var harmony = AddInstrument(bank, "harmony", Cycle(harmonyWave), 0.16f, tune.Harmony == Harmony.Pad ? 0.09f : 0.003f, tune.Harmony == Harmony.Pad ? 0.3f : 0.09f, tune.Harmony == Harmony.Pad ? 0.8f : 0.35f, tune.Harmony == Harmony.Pad ? 0.25f : 0.05f);
        var bass = AddInstrument(bank, "bass", Cycle(bassWave), 0.32f, 0.004f, 0.15f, 0.7f, 0.05f);
        // The snare and hat noise below take one draw per sample before the sections start
        // drawing. Changing the length or order of those two noises therefore changes the melody
        // of every tune.
        var random = new SplitMix(0xD00D5EED ^ (tune.Seed * 0x9E3779B97F4A7C15UL));
        var kick = AddDrum(bank, "kick", Tone(Wave.Sine, 150, 45, 0.25, 0.9, 0.001, 1.2), 0.42f);
        var snare = AddDrum(bank, "snare", Normalize(Layer((0, Highpass(Noise(0.18, 0.8, random, 0.001, 0.9), 900)), (0, Tone(Wave.Triangle, 190, 160, 0.1, 0.5, 0.001, 1))), 0.8), 0.3f);
        var hat = AddDrum(bank, "hat", Normalize(Highpass(Noise(0.05, 0.8, random, 0.001, 0.6), 5000), 0.6), 0.16f);
        var music = new MusicDef { Number = 0, Name = tune.Name, Category = Music, Tempo = tune.Tempo, BeatsPerBar = BeatsPerBar, UnitsPerBeat = UnitsPerBeat };
        // The order of the layers is fixed: notes name them by position (0 melody, 1 harmony, 2
        // bass, 3 drums), and so do the gains of the modes.
        music.Layers.Add(new LayerDef { Name = "Melody", Instrument = lead });
        music.Layers.Add(new LayerDef { Name = "Harmony", Instrument = harmony });
        music.Layers.Add(new LayerDef { Name = "Bass", Instrument = bass });
        // The kick is only the layer's own instrument; `Hit` names kick, snare or hat on each
        // note.
        music.Layers.Add(new LayerDef { Name = "Drums", Instrument = kick });
        var drums = (kick, snare, hat);
        if (tune.Ends)
        {
            // Section 0 leads to section 1, whose next index of -1 ends the jingle.
            music.Sections.Add(Section(tune, "Fanfare", tune.ProgressionA, 1, random, drums, sparse: false));
            music.Sections.Add(Section(tune, "Tail", tune.ProgressionB, -1, random, drums, sparse: false, cadence: true));
        }
        else
        {
            // Index of section "A": 1 behind an intro, otherwise 0. "B" follows at `a + 1` and
            // points back to `a`, so the loop runs 1, 2, 1, 2 and the intro is heard once.
            var a = tune.IntroBars > 0 ? 1 : 0;
            if (tune.IntroBars > 0)
            {
                // Takes the first chords of "A" without repeating them; `Math.Min` keeps the range
                // valid when the intro asks for more bars than the progression has.
                music.Sections.Add(Section(tune, "Intro", tune.ProgressionA[..Math.Min(tune.IntroBars, tune.ProgressionA.Length)], a, random, drums, sparse: true));
            }
            music.Sections.Add(Section(tune, "A", Twice(tune.ProgressionA), a + 1, random, drums, sparse: false));
            music.Sections.Add(Section(tune, "B", Twice(tune.ProgressionB), a, random, drums, sparse: false, cadence: true));
        }
        music.Modes.Add(new ModeDef { Name = "Full", LayerGains = new[] { 1f, 1f, 1f, 1f } });
        music.Modes.Add(new ModeDef { Name = "Calm", LayerGains = new[] { 0.8f, 0.8f, 0.8f, 0f } });
        // "Solo" keeps the bass at 0.4 beneath the melody; harmony and drums are at zero.
        music.Modes.Add(new ModeDef { Name = "Solo", LayerGains = new[] { 1f, 0f, 0.4f, 0f } });
        bank.Musics.Add(music);
        return bank;
    }

    /// <summary>
    /// Four chords become eight bars. The rhythms return in the second round, but the random steps
    /// go on drawing, so the melody may differ.
    /// </summary>
    private static int[] Twice(int[] progression)
    {
        var result = new int[progression.Length * 2];
        progression.CopyTo(result, 0);
        progression.CopyTo(result, progression.Length);
        return result;
    }

    /// <summary>
    /// Writes one bar per chord. `next` is the index of the section that follows, or -1 for none;
    /// `sparse` leaves out the drums and the melody of even bars; `cadence` makes the last bar
    /// close on the key note.
    /// </summary>
    private static SectionDef Section(TuneRecipe tune, string name, int[] chords, int next, SplitMix random, (int Kick, int Snare, int Hat) drums, bool sparse, bool cadence = false)
    {
        var section = new SectionDef { Name = name, Bars = chords.Length, Next = next };
        // Even bars, counted from 0, use the motif and odd bars the answer, so a section keeps to
        // two rhythms. Both are drawn even when `sparse` leaves the motif unused.
        var motif = Rhythms[random.Below(Rhythms.Length)];
        var answer = Rhythms[random.Below(Rhythms.Length)];
        // The melody starts from the key note an octave up, which lies inside the range of `Key +
        // 7` to `Key + 28` that the helpers keep to.
        var previous = tune.Key + 12 + tune.Scale[0];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var start = bar * Bar;
            var last = cadence && bar == chords.Length - 1;
            if (!sparse || bar % 2 == 1)
            {
                // The closing bar has one beat followed by a note held for three, which the next
                // lines set to the key note.
                var rhythm = last ? new[] { 0, 4, 4, 12 } : bar % 2 == 0 ? motif : answer;
                for (var n = 0; n + 1 < rhythm.Length; n += 2)
                {
                    // Notes at units 0 and 8, the first and third beats, take a chord tone; the
                    // others move by step from the note before. Only those steps use a random
                    // draw.
                    var strong = rhythm[n] % 8 == 0;
                    var tone = last && n > 0 ? tune.Key + 12 : strong ? NearestChordTone(tune, chord, previous) : StepFrom(tune, previous, random);
                    previous = tone;
                    Add(section, 0, tone, 100, start + rhythm[n], rhythm[n + 1]);
                }
            }
            AddHarmony(section, tune, chord, start, random);
            AddBass(section, tune, chord, start, last);
            if (!sparse)
            {
                AddDrums(section, tune.Drums, start, drums, last);
            }
        }
        // Notes were added layer by layer within each bar, so their starts jump back and forth
        // until sorted.
        section.Notes.Sort(static (x, y) => x.Start.CompareTo(y.Start));
        // Marker 0 opens every two-bar phrase, marker 1 the section's last bar: points a music can sync on.
        for (var bar = 0; bar < chords.Length; bar += 2)
        {
            section.Markers.Add(new MarkerDef { Index = 0, Unit = bar * Bar });
        }
        // With eight bars, marker 0 stands at units 0, 32, 64 and 96 and marker 1 at 112.
        section.Markers.Add(new MarkerDef { Index = 1, Unit = (chords.Length - 1) * Bar });
        section.Markers.Sort(static (x, y) => x.Unit.CompareTo(y.Unit));
        return section;
    }

    private static void AddHarmony(SectionDef section, TuneRecipe tune, int chord, int start, SplitMix random)
    {
        var tones = ChordTones(tune, chord, tune.Key);
        switch (tune.Harmony)
        {
            case Harmony.Pad:
                foreach (var t in tones)
                {
                    Add(section, 1, t, 80, start, Bar);
                }
                break;
            case Harmony.Arpeggio:
                for (var u = 0; u < Bar; u += 2)
                {
                    // Eight notes a bar run root, third, fifth, then the third an octave higher,
                    // twice over. The chance of an octave leap is drawn only for the first three
                    // of each four.
                    var i = (u / 2) % 4;
                    Add(section, 1, i == 3 ? tones[1] + 12 : tones[i] + (random.Chance(0.15) ? 12 : 0), 70, start + u, 2);
                }
                break;
            default:
                foreach (var beat in new[] { 0, 6, 8, 14 })
                {
                    foreach (var t in tones)
                    {
                        Add(section, 1, t, 75, start + beat, 2);
                    }
                }
                break;
        }
    }

    private static void AddBass(SectionDef section, TuneRecipe tune, int chord, int start, bool last)
    {
        var root = tune.Key - 24 + Degree(tune, chord);
        // The closing bar holds the key note two octaves down, whatever the chord, to meet the
        // melody's final note.
        if (last)
        {
            Add(section, 2, tune.Key - 24, 110, start, Bar);
            return;
        }
        switch (tune.Drums)
        {
            case Drums.Driving:
                for (var u = 0; u < Bar; u += 2)
                {
                    // Repeats the root every two units and jumps up an octave at units 6 and 14,
                    // just before the third beat and the next bar.
                    Add(section, 2, root + (u % 8 == 6 ? 12 : 0), 105, start + u, 2);
                }
                break;
            case Drums.Rock:
            case Drums.March:
                // One note a beat: root, octave, seven semitones up, octave.
                foreach (var (u, up) in new[] { (0, 0), (4, 12), (8, 7), (12, 12) })
                {
                    Add(section, 2, root + up, 105, start + u, 4);
                }
                break;
            default:
                Add(section, 2, root, 105, start, 8);
                Add(section, 2, root + 7, 95, start + 8, 8);
                break;
        }
    }

    private static void AddDrums(SectionDef section, Drums style, int start, (int Kick, int Snare, int Hat) d, bool last)
    {
        if (style == Drums.None)
        {
            return;
        }
        // The closing bar has a single kick and snare together on its first beat, then leaves the
        // drums silent.
        if (last)
        {
            Hit(section, d.Kick, start);
            Hit(section, d.Snare, start);
            return;
        }
        // `None` has returned above, so the last arm is `March`.
        var (kicks, snares, hats) = style switch
        {
            Drums.Light => (new[] { 0 }, new[] { 8 }, new[] { 4, 12 }),
            Drums.Rock => (new[] { 0, 6, 8 }, new[] { 4, 12 }, new[] { 0, 2, 4, 6, 8, 10, 12, 14 }),
            Drums.Driving => (new[] { 0, 4, 8, 10, 12 }, new[] { 4, 12 }, new[] { 0, 2, 4, 6, 8, 10, 12, 14 }),
            _ => (new[] { 0, 8 }, new[] { 4, 12, 14 }, new[] { 2, 6, 10 }),
        };
        foreach (var u in kicks)
        {
            Hit(section, d.Kick, start + u);
        }
        foreach (var u in snares)
        {
            Hit(section, d.Snare, start + u);
        }
        foreach (var u in hats)
        {
            Hit(section, d.Hat, start + u);
        }
    }

    /// <summary>
    /// Tone 69 equals the `BaseTone` given by `AddDrum`, so a hit asks for no change of pitch. The
    /// length is one beat.
    /// </summary>
    private static void Hit(SectionDef section, int instrument, int at) =>
        section.Notes.Add(new NoteDef { Layer = 3, Velocity = 110, Tone = 69, Instrument = (short)instrument, Start = at, Length = 4 });

    /// <summary>
    /// The instrument of -1 is no index in the bank: layers 0 to 2 have one instrument each, set in
    /// `Bank`. The clamp keeps a tone from wrapping round when cast to a byte.
    /// </summary>
    private static void Add(SectionDef section, int layer, int tone, int velocity, int start, int length) =>
        section.Notes.Add(new NoteDef { Layer = (byte)layer, Velocity = (byte)velocity, Tone = (byte)Math.Clamp(tone, 0, 127), Instrument = -1, Start = start, Length = Math.Max(1, length) });

    /// <summary>
    /// Semitones above the key for a degree that may pass the octave: in `Major`, degree 8 is
    /// `Scale[1] + 12`, which is 14.
    /// </summary>
    private static int Degree(TuneRecipe tune, int degree) => tune.Scale[degree % 7] + (12 * (degree / 7));

    /// <summary>
    /// Stacks every other scale step, so the scale decides whether the chord is major or minor: in
    /// `Major`, chord 0 gives 0, 4, 7 and chord 1 gives 2, 5, 9.
    /// </summary>
    private static int[] ChordTones(TuneRecipe tune, int chord, int octave) =>
        new[] { octave + Degree(tune, chord), octave + Degree(tune, chord + 2), octave + Degree(tune, chord + 4) };

    /// <summary>
    /// Tries the chord in three octaves, from low to high, within the melody's range. The strict
    /// comparison gives a tie to the lower tone. With key 62 in `Major`, chord 4 offers 69, 73, 76
    /// and up, so 74 moves to 73.
    /// </summary>
    private static int NearestChordTone(TuneRecipe tune, int chord, int near)
    {
        var best = near;
        var distance = int.MaxValue;
        foreach (var octave in new[] { tune.Key, tune.Key + 12, tune.Key + 24 })
        {
            foreach (var t in ChordTones(tune, chord, octave))
            {
                var d = Math.Abs(t - near);
                if (d < distance && t >= tune.Key + 7 && t <= tune.Key + 28)
                {
                    best = t;
                    distance = d;
                }
            }
        }
        return best;
    }

    /// <summary>One or two scale steps up or down from a tone, kept within the melody's range.</summary>
    private static int StepFrom(TuneRecipe tune, int tone, SplitMix random)
    {
        // Repeated entries make single steps twice as likely as double ones, with up and down
        // equally likely.
        var steps = random.Pick(new[] { -2, -1, -1, 1, 1, 2 });
        var candidate = tone;
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            candidate = NextInScale(tune, candidate, Math.Sign(steps));
        }
        // A move that leaves the range becomes one step the other way from the starting tone: in
        // `Major`, a step up from `Key + 28` would reach 29, so it goes down to 26.
        return candidate < tune.Key + 7 || candidate > tune.Key + 28 ? NextInScale(tune, tone, -Math.Sign(steps)) : candidate;
    }

    /// <summary>
    /// `direction` must be 1 or -1, as 0 would never advance the loop. The tone comes back
    /// unchanged only if no scale note lies within an octave.
    /// </summary>
    private static int NextInScale(TuneRecipe tune, int tone, int direction)
    {
        for (var t = tone + direction; Math.Abs(t - tone) <= 12; t += direction)
        {
            // Adding 12 before the second remainder handles tones below the key, where `%` gives a
            // negative result: -1 becomes 11.
            if (Array.IndexOf(tune.Scale, (((t - tune.Key) % 12) + 12) % 12) >= 0)
            {
                return t;
            }
        }
        return tone;
    }

    /// <summary>One cycle of a wave that sounds 440 Hz (note 69) at its own rate.</summary>
    private static MaterialDef Cycle(Wave wave)
    {
        var samples = new float[WaveLength];
        for (var i = 0; i < WaveLength; i++)
        {
            // `p` stops one step short of 1, so the loop runs from the last sample into the first
            // without playing the same point twice.
            var p = i / (double)WaveLength;
            samples[i] = (float)(wave switch
            {
                Wave.Square => p < 0.5 ? 0.8 : -0.8,
                Wave.Pulse => p < 0.25 ? 0.8 : -0.8,
                Wave.Triangle => (p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)) * 0.95,
                Wave.Saw => ((2 * p) - 1) * 0.7,
                _ => Math.Sin(2 * Math.PI * p),
            });
        }
        // 128 samples at a rate of 56320 last 1/440 of a second, which gives the 440 Hz that
        // `BaseTone` 69 stands for.
        return Material(samples, 440 * WaveLength, loop: true);
    }

    /// <summary>
    /// Adds the material first, so that its index is the last one, and returns the new instrument's
    /// index, equal to its `Number`.
    /// </summary>
    private static int AddInstrument(BankDef bank, string name, MaterialDef material, float volume, float attack, float decay, float sustain, float release)
    {
        bank.Materials.Add(material);
        bank.Instruments.Add(new InstrumentDef
        {
            Number = bank.Instruments.Count,
            Name = name,
            Category = Music,
            Volume = volume,
            Material = bank.Materials.Count - 1,
            BaseTone = 69,
            Attack = attack,
            Decay = decay,
            Sustain = sustain,
            Release = release,
            PlayLength = 0.5f,
        });
        return bank.Instruments.Count - 1;
    }

    /// <summary>
    /// Works like `AddInstrument`, but the sound does not loop, and full sustain leaves the fading
    /// to the decay already in the samples. `PlayLength` is the hit's own duration in seconds.
    /// </summary>
    private static int AddDrum(BankDef bank, string name, float[] hit, float volume)
    {
        bank.Materials.Add(Material(hit));
        bank.Instruments.Add(new InstrumentDef
        {
            Number = bank.Instruments.Count,
            Name = name,
            Category = Music,
            Volume = volume,
            Material = bank.Materials.Count - 1,
            BaseTone = 69,
            Attack = 0.001f,
            Decay = 0.01f,
            Sustain = 1f,
            Release = 0.05f,
            PlayLength = hit.Length / (float)Rate,
        });
        return bank.Instruments.Count - 1;
    }
}
