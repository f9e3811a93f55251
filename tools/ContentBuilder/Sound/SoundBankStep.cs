using System.Collections.Generic;
using Vael.Format;
using P = VAEL.VAEL_EFFECT_PARAMETER_TYPES;

namespace Tevik.Tools.ContentBuilder.Sound;

/// <summary>
/// Generates the sound content: the middleware's configuration (group "vael"), a sound bank per sound effect and
/// environment sound (groups "se" and "env", "NAME.sab") and a music bank per tune in both arrangements (group
/// "bgm", "NAME.adr.mab" and "NAME_original.adr.mab"). Files end in ".bytes", so each loaded text asset's name
/// keeps its bank kind.
/// </summary>
internal sealed class SoundBankStep : IBuildStep
{
    public const string ConfigGroup = "vael";
    public const string ConfigName = "vael_config";
    public const string EffectGroup = "se";
    public const string EnvironmentGroup = "env";
    public const string MusicGroup = "bgm";

    public string Name => "sound banks";

    public void Run(BuildContext context)
    {
        Add(context, ConfigGroup, ConfigName, ConfigImage.Write(Configuration()));
        foreach (var recipe in SoundEffects.All)
        {
            var random = new SplitMix(Seed(recipe.Name));
            var bank = new BankDef
            {
                Kind = ImageKind.SoundBank,
                Materials = { Synth.Material(recipe.Make(random), loop: recipe.Loop) },
                Sounds = { new SoundDef { Number = 0, Name = recipe.Name, Category = recipe.Category, Volume = recipe.Volume, Loop = recipe.Loop, Materials = { 0 } } },
            };
            var group = recipe.Name.StartsWith("env_", System.StringComparison.Ordinal) ? EnvironmentGroup : EffectGroup;
            Add(context, group, recipe.Name + ".sab", BankImage.Write(bank));
        }
        foreach (var tune in Tunes.All)
        {
            Add(context, MusicGroup, tune.Name + ".adr.mab", BankImage.Write(Tunes.Bank(tune, original: false)));
            Add(context, MusicGroup, tune.Name + "_original.adr.mab", BankImage.Write(Tunes.Bank(tune, original: true)));
        }
    }

    /// <summary>
    /// Categories with the names the game asks for, under "Master"; music and jingles mix into the music bus,
    /// battle and event sounds into the effects bus (whose reverb the presets set), system sounds straight into the
    /// master bus. Presets 0, 1 and 2 are the reverb control's off, cave and indoor.
    /// </summary>
    public static ConfigDef Configuration() => new()
    {
        Categories =
        {
            new CategoryDef { Number = 0, Name = "Master", Bus = 0 },
            new CategoryDef { Number = 1, Name = "Music_Tevik", Parent = 0, Bus = 1 },
            new CategoryDef { Number = 2, Name = "ME", Parent = 0, Bus = 1 },
            new CategoryDef { Number = 3, Name = "Se_System_Master", Parent = 0, Bus = 0 },
            new CategoryDef { Number = 4, Name = "Se_Battle_Master", Parent = 0, Bus = 2 },
            new CategoryDef { Number = 5, Name = "Se_Original_Master", Parent = 0, Bus = 2 },
        },
        Buses =
        {
            new BusDef
            {
                Number = 0,
                Name = "Master",
                Slots =
                {
                    new EffectDef { Kind = EffectKind.Compressor, Defaults = { ((int)P.COMPRESSOR_PARAM_THRESHOLD, -3f), ((int)P.COMPRESSOR_PARAM_RATIO, 4f) } },
                    new EffectDef { Kind = EffectKind.FourierAnalysis },
                },
            },
            new BusDef { Number = 1, Name = "Music", Output = 0, Slots = { new EffectDef { Kind = EffectKind.Filter } } },
            new BusDef { Number = 2, Name = "Effects", Output = 0, Slots = { new EffectDef { Kind = EffectKind.Reverb } } },
        },
        Presets =
        {
            new PresetDef { Number = 0, Name = "Off" },
            new PresetDef
            {
                Number = 1,
                Name = "Cave",
                Settings =
                {
                    (2, 0, (int)P.REVERB_PARAM_WET_VOLUME, 0.45f), (2, 0, (int)P.REVERB_PARAM_REVERB_TIME, 2.6f),
                    (2, 0, (int)P.REVERB_PARAM_REVERB_PREDELAY, 0.04f), (2, 0, (int)P.REVERB_PARAM_DAMPING, 0.3f),
                    (2, 0, (int)P.REVERB_PARAM_REVERB_ROOM_SIZE, 0.9f),
                },
            },
            new PresetDef
            {
                Number = 2,
                Name = "InDoor",
                Settings =
                {
                    (2, 0, (int)P.REVERB_PARAM_WET_VOLUME, 0.25f), (2, 0, (int)P.REVERB_PARAM_REVERB_TIME, 0.8f),
                    (2, 0, (int)P.REVERB_PARAM_REVERB_PREDELAY, 0.01f), (2, 0, (int)P.REVERB_PARAM_DAMPING, 0.6f),
                    (2, 0, (int)P.REVERB_PARAM_REVERB_ROOM_SIZE, 0.4f),
                },
            },
            new PresetDef { Number = 3, Name = "Muffled", Settings = { (1, 0, (int)P.FILTER_PARAM_FREQUENCY, 900f) } },
        },
    };

    /// <summary>Every sound's own seed comes from its name, so adding a sound changes no other.</summary>
    private static ulong Seed(string name)
    {
        var hash = 1469598103934665603UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }

    private static void Add(BuildContext context, string group, string name, byte[] image)
    {
        var address = group + "/" + name + ".bytes";
        context.AddOutput(address, image);
        context.AddEntry(group, name, address);
    }

    /// <summary>The asset names (group, name) this step makes, for the content tests.</summary>
    public static IEnumerable<(string Group, string Name)> Names()
    {
        yield return (ConfigGroup, ConfigName);
        foreach (var recipe in SoundEffects.All)
        {
            yield return (recipe.Name.StartsWith("env_", System.StringComparison.Ordinal) ? EnvironmentGroup : EffectGroup, recipe.Name + ".sab");
        }
        foreach (var tune in Tunes.All)
        {
            yield return (MusicGroup, tune.Name + ".adr.mab");
            yield return (MusicGroup, tune.Name + "_original.adr.mab");
        }
    }
}
