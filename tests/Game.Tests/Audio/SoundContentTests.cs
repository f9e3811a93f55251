/*
 * Checks the built content on disk with the format readers alone, without playing anything. Rows
 * turns the two master tables into expected banks; the first test follows them to the files and
 * then goes back from the files to the rows, so neither side can have an extra entry. The second
 * test looks into the music banks themselves.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Vael.Format;
using Vesk.Data.Master;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The sound tables and the banks the build generates agree, and every bank reads.</summary>
public sealed class SoundContentTests
{
    private static string Content => GameRun.BuiltContent;

    [Fact]
    public void Every_sound_row_names_a_bank_that_reads_and_every_bank_has_its_row()
    {
        // Filled by the first loop and read by the second, so the rows must be walked before the
        // folders.
        var named = new HashSet<string>();
        foreach (var (group, name, kind) in Rows())
        {
            var file = Path.Combine(Content, group, name + ".bytes");
            Assert.True(File.Exists(file), group + "/" + name + " is named by a row and was not built");
            var bank = BankImage.Read(File.ReadAllBytes(file));
            Assert.Equal(kind, bank.Kind);
            Assert.True(kind == ImageKind.SoundBank ? bank.Sounds.Exists(s => s.Number == 0) : bank.Musics.Exists(m => m.Number == 0), name);
            named.Add(group + "/" + name);
        }
        foreach (var group in new[] { "se", "env", "bgm" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Content, group)))
            {
                // Removing the last extension leaves the inner one, so a file x_original.sab.bytes
                // is looked up as x.sab.
                var name = Path.GetFileNameWithoutExtension(file).Replace("_original.", ".", System.StringComparison.Ordinal);
                Assert.Contains(group + "/" + name, named);
            }
        }
        var config = ConfigImage.Read(File.ReadAllBytes(Path.Combine(Content, "vael", "vael_config.bytes")));
        // The sequences are compared in order, so moving a category fails as surely as renaming
        // it.
        Assert.Equal(new[] { "Master", "Music_Tevik", "ME", "Se_System_Master", "Se_Battle_Master", "Se_Original_Master" }, config.Categories.Select(c => c.Name));
        Assert.Equal(new[] { 0, 1, 2 }, config.Presets.Take(3).Select(p => p.Number));
    }

    [Fact]
    public void Every_music_has_two_sections_and_two_modes_at_least()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(Content, "bgm")))
        {
            var music = BankImage.Read(File.ReadAllBytes(file)).Musics[0];
            Assert.True(music.Sections.Count >= 2 && music.Modes.Count >= 2, Path.GetFileName(file));
            Assert.All(music.Sections, s => Assert.NotEmpty(s.Notes));
        }
    }

    /// <summary>
    /// Skips each table's header line and splits on plain commas, so a cell must not contain one.
    /// </summary>
    private static IEnumerable<(string Group, string Name, ImageKind Kind)> Rows()
    {
        foreach (var line in File.ReadAllLines(Path.Combine(Content, "master", "se_asset.csv")).Skip(1))
        {
            var cells = line.Split(',');
            yield return (cells[1], cells[2], ImageKind.SoundBank);
        }
        foreach (var line in File.ReadAllLines(Path.Combine(Content, "master", "bgm_asset.csv")).Skip(1))
        {
            var cells = line.Split(',');
            // A music's file name comes from PlatformAssetName, while a sound effect's cell is
            // used as written.
            yield return (cells[1], new BgmAsset { AssetName = cells[2] }.PlatformAssetName, ImageKind.MusicBank);
        }
    }
}
