/*
 * Holds the table of generated sounds and the small helpers that compose them from the Synth
 * primitives. Nothing is synthesised when the table is created: SoundBankStep walks All, calls
 * each Make with a generator seeded from the recipe's name, and writes the samples as one bank.
 * Renaming a recipe therefore changes its random draws as well as its asset name.
 */
using System;
using System.Collections.Generic;
using static Tevik.Tools.ContentBuilder.Sound.Synth;

namespace Tevik.Tools.ContentBuilder.Sound;

/// <summary>One generated sound effect or environment sound: its bank's name, category and how it is made.</summary>
internal sealed record EffectRecipe(string Name, int Category, bool Loop, float Volume, Func<SplitMix, float[]> Make);

/// <summary>
/// The sample game's sound effects and environment sounds: short tones and noises for the system, the battle and
/// the field, and seamless loops for the places. Category numbers are the configuration's (3 system, 4 battle,
/// 5 event and field).
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Inside this class the plain name System means this number, not the namespace, so a qualified
    /// name such as System.Math does not compile here. The using directive supplies Math and Func
    /// instead.
    /// </summary>
    public const int System = 3;
    /// <summary>
    /// Must match the category numbers in SoundBankStep.Configuration. Battle and Event play
    /// through bus 2, which carries the reverb, while System goes straight to bus 0.
    /// </summary>
    public const int Battle = 4;
    public const int Event = 5;

    /// <summary>
    /// The "env_" prefix decides the asset group, and names must be unique because each becomes an
    /// asset address. Within a recipe the helpers share one generator and C# evaluates arguments
    /// left to right, so adding or reordering a random layer changes the layers after it. In the
    /// looping beds the single calls end before the noise does: the last drip starts at 4.7 s and
    /// lasts 0.08 s, within 6.5 s of noise.
    /// </summary>
    public static IReadOnlyList<EffectRecipe> All { get; } = new EffectRecipe[]
    {
        new("se_choice", System, false, 0.8f, _ => Tone(Wave.Pulse, 1320, 1320, 0.045, 0.5, 0.001, 0.6)),
        new("se_beep", System, false, 0.8f, _ => Sequence(Tone(Wave.Square, 196, 190, 0.09, 0.45, 0.002, 3), Silence(0.03), Tone(Wave.Square, 196, 185, 0.09, 0.45, 0.002, 3))),
        new("se_cancel", System, false, 0.8f, _ => Sequence(Tone(Wave.Pulse, 880, 880, 0.05, 0.45, 0.001, 1), Tone(Wave.Pulse, 587, 587, 0.07, 0.45, 0.001, 0.8))),
        new("se_command_start", System, false, 0.8f, _ => Arpeggio(Wave.Triangle, new[] { 72, 76, 79 }, 0.045, 0.5)),
        new("se_shop_accounting", System, false, 0.8f, _ => Layer((0, Tone(Wave.Sine, Hz(91), Hz(91), 0.25, 0.45, 0.001, 0.6)), (0.07, Tone(Wave.Sine, Hz(96), Hz(96), 0.4, 0.45, 0.001, 0.8)))),
        new("se_word", System, false, 0.8f, _ => Arpeggio(Wave.Sine, new[] { 76, 79, 83, 88, 91 }, 0.05, 0.45, ring: 0.4)),
        new("se_save_complete", System, false, 0.8f, _ => Layer((0, Arpeggio(Wave.Triangle, new[] { 72, 76, 79, 84 }, 0.08, 0.45, ring: 0.5)), (0.32, Tone(Wave.Sine, Hz(88), Hz(88), 0.5, 0.25, 0.005, 1)))),
        new("se_getaway", Battle, false, 0.9f, r => Normalize(Layer((0, Lowpass(Noise(0.5, 0.6, r, 0.01, 2), 3000, 300)), (0, Tone(Wave.Triangle, 700, 180, 0.45, 0.3, 0.01, 2))), 0.7)),
        new("se_attack_miss", Battle, false, 0.9f, r => Normalize(Highpass(Lowpass(Noise(0.22, 0.8, r, 0.02, 1.5), 6000, 1500), 600), 0.6)),
        new("se_attack_disabling", Battle, false, 0.9f, r => Normalize(Layer((0, Tone(Wave.Sine, 140, 45, 0.25, 0.8, 0.001, 1)), (0, Lowpass(Noise(0.08, 0.5, r, 0.001, 1), 1500, 400))), 0.8)),
        new("se_enemy_division", Battle, false, 0.9f, _ => Wobble(330, 660, 0.45, 14, 0.45)),
        new("se_poison_step", Event, false, 0.8f, r => Normalize(Layer((0, Tone(Wave.Square, 110, 70, 0.12, 0.4, 0.002, 1.2)), (0, Lowpass(Noise(0.1, 0.3, r, 0.002, 1), 900, 300))), 0.6)),
        new("se_hit", Battle, false, 0.9f, r => Normalize(Layer((0, Lowpass(Noise(0.14, 1, r, 0.001, 0.9), 5000, 800)), (0, Tone(Wave.Sine, 180, 60, 0.16, 0.8, 0.001, 1))), 0.85)),
        new("se_critical", Battle, false, 0.9f, r => Normalize(Layer((0, Lowpass(Noise(0.12, 1, r, 0.001, 0.8), 7000, 1200)), (0.09, Lowpass(Noise(0.18, 1, r, 0.001, 0.9), 5000, 600)), (0.09, Tone(Wave.Sine, 200, 50, 0.2, 0.9, 0.001, 1))), 0.9)),
        new("se_magic_fire", Battle, false, 0.9f, r => Normalize(Swell(Lowpass(Noise(0.7, 1, r, 0.05, 2), 4000, 700), 3, 0.4), 0.7)),
        new("se_magic_ice", Battle, false, 0.9f, r => Sparkle(r, 0.6, 2400, 5200, 18, 0.5)),
        new("se_magic_thunder", Battle, false, 0.9f, r => Normalize(Layer((0, Highpass(Noise(0.15, 1, r, 0.001, 0.5), 1800)), (0.05, Lowpass(Noise(0.9, 1, r, 0.01, 2), 600, 120))), 0.9)),
        new("se_heal", Battle, false, 0.9f, _ => Layer((0, Arpeggio(Wave.Sine, new[] { 79, 83, 86, 91 }, 0.09, 0.4, ring: 0.5)), (0, Tone(Wave.Triangle, Hz(67), Hz(79), 0.6, 0.15, 0.1, 2)))),
        new("se_enemy_defeat", Battle, false, 0.9f, r => Normalize(Layer((0, Tone(Wave.Square, 600, 80, 0.5, 0.35, 0.002, 2)), (0, Lowpass(Noise(0.5, 0.5, r, 0.002, 2), 3000, 200))), 0.7)),
        new("se_level_up", System, false, 0.8f, _ => Arpeggio(Wave.Pulse, new[] { 72, 76, 79, 84, 79, 84 }, 0.07, 0.4, ring: 0.3)),
        new("se_door", Event, false, 0.8f, r => Normalize(Layer((0, Lowpass(Noise(0.3, 0.6, r, 0.01, 1.5), 1200, 300)), (0.25, Tone(Wave.Sine, 120, 60, 0.12, 0.7, 0.001, 1))), 0.7)),
        new("se_chest", Event, false, 0.8f, _ => Layer((0, Tone(Wave.Square, 220, 180, 0.1, 0.3, 0.002, 1)), (0.12, Arpeggio(Wave.Triangle, new[] { 79, 84, 88 }, 0.06, 0.4, ring: 0.4)))),
        new("se_stairs", Event, false, 0.8f, r => Sequence(Steps(r, 3))),
        new("se_damage_floor", Event, false, 0.8f, r => Normalize(Layer((0, Tone(Wave.Saw, 300, 150, 0.18, 0.5, 0.001, 1)), (0, Highpass(Noise(0.12, 0.4, r, 0.001, 1), 2500))), 0.7)),
        new("env_wind", Event, true, 0.6f, r => Seamless(Swell(Lowpass(Noise(6.5, 0.7, r, 0.001, 100), 700, 700), 3, 0.35), 0.5)),
        new("env_cave", Event, true, 0.6f, r => Seamless(Layer((0, Lowpass(Noise(6.5, 0.3, r, 0.001, 100), 180, 180)), (1.1, Drip(r)), (3.2, Drip(r)), (4.7, Drip(r))), 0.5)),
        new("env_waves", Event, true, 0.6f, r => Seamless(Swell(Lowpass(Noise(8.5, 0.8, r, 0.001, 100), 1100, 1100), 2, 0.15), 0.5)),
        new("env_village", Event, true, 0.5f, r => Seamless(Layer((0, Swell(Highpass(Lowpass(Noise(6.5, 0.25, r, 0.001, 100), 3200, 3200), 700), 4, 0.7)), (0.9, Chirp(r)), (1.05, Chirp(r)), (3.6, Chirp(r)), (5.2, Chirp(r)), (5.32, Chirp(r))), 0.5)),
        new("env_spire", Event, true, 0.6f, _ => Seamless(Swell(Layer((0, Tone(Wave.Sine, 55, 55, 6.5, 0.4, 0.001, 1000)), (0, Tone(Wave.Triangle, 82.5, 82.5, 6.5, 0.15, 0.001, 1000))), 2, 0.6), 0.5)),
    };

    /// <summary>
    /// Plays the notes at fixed steps and lets each ring on over those that follow. With a step of
    /// 0.045 and the default ring, three notes start at 0, 0.045 and 0.09 s, last 0.195 s each, and
    /// end at 0.285 s.
    /// </summary>
    private static float[] Arpeggio(Wave wave, int[] tones, double step, double level, double ring = 0.15)
    {
        var parts = new (double, float[])[tones.Length];
        for (var i = 0; i < tones.Length; i++)
        {
            // The same pitch is given twice so the note does not glide; level applies to each
            // note, not to the mix.
            parts[i] = (i * step, Tone(wave, Hz(tones[i]), Hz(tones[i]), step + ring, level, 0.002, 1));
        }
        return Layer(parts);
    }

    /// <summary>A tone whose pitch wobbles between two frequencies a number of times a second.</summary>
    private static float[] Wobble(double low, double high, double seconds, double rate, double level)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames];
        // Counted in cycles and carried from sample to sample. Working it out afresh as hz times t
        // would make the wave jump whenever the pitch moves.
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Rate;
            // The sine is mapped from -1..1 to 0..1 to stay between low and high. For 330 and 660
            // the pitch starts midway at 495 Hz, and at 14 wobbles a second it first peaks after
            // about 0.018 s.
            var hz = low + ((high - low) * (0.5 + (0.5 * Math.Sin(2 * Math.PI * rate * t))));
            phase += hz / Rate;
            // The fraction of the cycle picks the sign, giving a square wave: +1 in the first
            // half, -1 in the second. The decay is fixed, whatever the length; after 0.45 s about
            // 0.17 of the level is left.
            samples[i] = (float)((phase - Math.Floor(phase) < 0.5 ? 1 : -1) * level * Math.Exp(-t * 4));
        }
        return samples;
    }

    /// <summary>
    /// Scatters short pings of random pitch at even intervals. With 18 pings over 0.6 s the last
    /// starts at about 0.567 s and lasts 0.12 s, so the result runs a little longer than the
    /// seconds asked for.
    /// </summary>
    private static float[] Sparkle(SplitMix r, double seconds, double low, double high, int count, double level)
    {
        var parts = new (double, float[])[count];
        for (var i = 0; i < count; i++)
        {
            var hz = low + ((high - low) * r.Unit());
            // Later pings are quieter, down to just over half: the last of 18 has about 0.53 of
            // the level. The cast avoids a whole-number division, which would leave them all
            // equally loud.
            parts[i] = (seconds * i / count, Tone(Wave.Sine, hz, hz * 1.02, 0.12, level * (1 - (i / (double)count * 0.5)), 0.001, 0.5));
        }
        return Normalize(Layer(parts), 0.6);
    }

    // A short rising bird call for the village's loop.
    private static float[] Chirp(SplitMix r)
    {
        // Drawn on each call, so the chirps in one loop differ. A draw of 0.5 gives 3050 Hz,
        // rising by 35 percent.
        var hz = 2600 + (r.Unit() * 900);
        return Tone(Wave.Sine, hz, hz * 1.35, 0.07, 0.16, 0.002, 2);
    }

    /// <summary>
    /// A short rising blip for the cave loop, with its own random pitch on each call: a draw of 0.5
    /// goes from 1200 to 2160 Hz.
    /// </summary>
    private static float[] Drip(SplitMix r)
    {
        var hz = 900 + (r.Unit() * 600);
        return Tone(Wave.Sine, hz, hz * 1.8, 0.08, 0.25, 0.001, 0.6);
    }

    /// <summary>
    /// Returns bursts and gaps in turn, as an array that Sequence takes directly as its parts.
    /// Three steps make six parts and 0.48 s, including the gap after the last.
    /// </summary>
    private static float[][] Steps(SplitMix r, int count)
    {
        var steps = new float[count * 2][];
        for (var i = 0; i < count; i++)
        {
            // Each footfall starts duller than the one before: 1800, 1500, then 1200. The value
            // reaches zero at the seventh step, so count has to stay at six or fewer.
            steps[i * 2] = Normalize(Lowpass(Noise(0.07, 0.6, r, 0.001, 0.6), 1800 - (i * 300), 400), 0.5);
            steps[(i * 2) + 1] = Silence(0.09);
        }
        return steps;
    }
}
