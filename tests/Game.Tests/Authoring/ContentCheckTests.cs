/*
 * Runs ContentCheck over the repository's content folder and expects no reports, then shows that
 * the check does report faults. One test compares the operand shapes of each kind of core with the
 * instruction tables, so an instruction added without a shape fails here. The theory takes its
 * rows from Faults: each row copies the content folder to a temporary place, breaks one file in
 * the copy, runs the check there and looks for the expected report. Edits go only into the copy,
 * so one row's fault cannot reach another row.
 */
using System;
using System.IO;
using System.Linq;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Game.Tests.Authoring;

/// <summary>
/// The content folder holds together as the game reads it: every script line fits its instruction, every map a
/// way leads to has a package, and every name content gives another resolves.
/// </summary>
public sealed class ContentCheckTests
{
    private static string Content => ContentCheck.RepositoryContent();

    /// <summary>
    /// The real folder and a broken copy both go through here, so both need the same layout: an
    /// assets folder with code_assets.txt beside it.
    /// </summary>
    private static ContentCheck Over(string content) => new(Path.Combine(content, "assets"), Path.Combine(content, "code_assets.txt"));

    [Fact]
    public void The_content_holds_together()
    {
        var reports = Over(Content).Run();
        // The reports are joined into the failure message, so one failing run lists all the faults
        // found and not just their number.
        Assert.True(reports.Count == 0, string.Join("\n", reports));
    }

    // The check knows an instruction by its shape: each table's every instruction has one, and no shape is for an instruction no table has.
    [Fact]
    public void Every_instruction_of_each_core_has_its_operand_shape()
    {
        // Distinct folds a name that stands in several tables of one kind, and sorting both sides
        // makes the comparison independent of table order. A name missing on either side fails the
        // equality.
        static string[] Shapes(OperandShapes.CoreKind kind) => OperandShapes.TablesOf(kind).SelectMany(t => t.Keys).Distinct().Order().ToArray();
        var main = Internal.Table.Keys.Concat(Internal.Main.Table.Keys).Concat(External.Table.Keys).Distinct().Order();
        // The puppet cores take every sound instruction but two, which the check refuses there by name.
        var puppet = Internal.Table.Keys.Concat(Puppet.Table.Keys).Concat(new[] { "ReplayBgm", "SetVolume" }).Order();
        // Neither this list nor the puppet's goes through Distinct, so a name present in two of
        // the joined tables would appear twice and no longer match the shapes, which hold each
        // name once.
        var battle = Internal.Table.Keys.Concat(BattleAI.Table.Keys).Order();
        Assert.Equal(main, Shapes(OperandShapes.CoreKind.Main));
        Assert.Equal(puppet, Shapes(OperandShapes.CoreKind.Puppet));
        Assert.Equal(battle, Shapes(OperandShapes.CoreKind.BattleAI));
    }

    /// <summary>
    /// The text to replace must match the file exactly, with its indentation and line ends (\n in
    /// the JSON rows, \r\n in the habitat row), so reformatting a content file breaks its row. The
    /// new value is chosen to cross one rule: the habitat point moves from y 392 to 648 on a map
    /// 512 pixels high, and the sage moves to y 256, reported as cell 5,15, which fits 16-pixel
    /// cells with y at the lower edge (80 / 16 = 5, 256 / 16 - 1 = 15).
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, text replaced, replacement, what the report says after the file's name
        {
            "reach/sc_event_reach_airship_spire.json",
            "\"ChangeMap\",\n   \"operands\": {\n    \"iValues\": [\n     6,\n     1,\n     0,\n     0,\n     0\n    ],\n    \"rValues\": [],\n    \"sValues\": [\n     \"\"\n    ]",
            "\"ChangeMap\",\n   \"operands\": {\n    \"iValues\": [\n     6,\n     1,\n     0,\n     0,\n     0\n    ],\n    \"rValues\": [],\n    \"sValues\": []",
            ": line 7: \"ChangeMap\" needs at least 5 integers, 0 reals, 1 texts and has 5, 0, 0"
        },
        {
            "reach/reach_entity_default.json",
            "\"name\": \"to_brinemouth\"",
            "\"name\": \"to_the_port\"",
            " object \"to_the_port\": leads to map 5 (brinemouth), which has no package: no map \"brinemouth\" in content/assets/brinemouth/package.json"
        },
        {
            "event/sc_event_harlow_inn.json",
            "\"MSG_HARLOW_INN_SHORT\"",
            "\"MSG_HARLOW_INN_SHORTER\"",
            "\"Msg\" names the message \"MSG_HARLOW_INN_SHORTER\", which no English table has"
        },
        {
            "harlow/harlow_entity_default.json",
            "\"name\": \"sage\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 80,\n     \"y\": 304,",
            "\"name\": \"sage\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 80,\n     \"y\": 256,",
            ": object \"sage\" stands at 5,15 on GroundCollision code 1, a cell it may not stand on"
        },
        {
            "harlow/harlow_entity_errand.json",
            "\"name\": \"errand_neighbour\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 32,",
            "\"name\": \"errand_neighbour\",\n     \"rotation\": 0,\n     \"type\": \"\",\n     \"visible\": true,\n     \"x\": 48,",
            ": object \"errand_neighbour\" stands at 3,13 under tile 26 of UpperLayer, which is drawn over it"
        },
        {
            "reach_seabed/reach_seabed_transportation.json",
            "\"id\": 7,\n   \"name\": \"TaxiPlane\"",
            "\"id\": 17,\n   \"name\": \"TaxiPlane\"",
            ": map \"reach_seabed\" has no layer of id 7, the movement group of master/transportation.csv row 17"
        },
        {
            "misc/serial_misc_assets.json",
            "\"bc_tobin_j01\"",
            "\"chara_tobin\"",
            ": title_preload_character_assets names \"chara_tobin\", which is no body group of master/character_asset.csv"
        },
        {
            "master/monster.csv",
            ",5,5,0,0,0,25,2,1,1,70,0,0,0,0,0,0,0,0,0,0,0,0,2,0,0,0,11,11,",
            ",5,5,0,0,4,25,2,1,1,70,0,0,0,0,0,0,0,0,0,0,0,0,2,0,0,0,11,11,",
            ": row 11 is never knocked out (flag 17 in its flag group 4), yet master/monster_set.csv row 7 monster_set1 meets it in monster party 12"
        },
        {
            "master/habitat_point.csv",
            "\r\n3,0,1,488,392\r\n",
            "\r\n3,0,1,488,648\r\n",
            " row 3: (488, 648) lies off map 2 (768 by 512 pixels), the map of habitat asset group 1"
        },
        {
            "monster_ai/sc_ai_bat.json",
            "\"ExecMsg\",\n      \"operands\": {\n        \"iValues\": [\n          1,\n          0\n",
            "\"ExecMsg\",\n      \"operands\": {\n        \"iValues\": [\n          1,\n          2\n",
            ": line 6 \"ExecMsg\" shows its line at the lower place (alignment 2), under the battle's windows"
        },
    };

    // Each fault is made in a copy of the content; the check names the file and what it refers to.
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_with_its_file_and_reference(string file, string before, string after, string report)
    {
        // A fresh GUID gives each row its own folder, so rows and parallel test runs do not
        // collide and CopyTree starts with no files in the way.
        var copy = Path.Combine(Path.GetTempPath(), "tevik-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(Content, copy);
            var path = Path.Combine(copy, "assets", file);
            var text = File.ReadAllText(path);
            // Replace hands back the same text when nothing matches. Without this assertion a row
            // gone stale would run on unbroken content and fail later with a misleading message.
            Assert.Contains(before, text, StringComparison.Ordinal);
            // Every occurrence is replaced, so the text in a row has to be long enough to single
            // out the place meant.
            File.WriteAllText(path, text.Replace(before, after, StringComparison.Ordinal));
            Mutate(copy, file);

            var reports = Over(copy).Run();

            // Reports name files relative to the repository, with forward slashes, even when the
            // check runs on a temporary copy.
            var prefix = "content/assets/" + file;
            // One matching report is enough, since a single fault may set off several. The failure
            // message lists what was reported instead.
            Assert.True(reports.Exists(r => r.StartsWith(prefix, StringComparison.Ordinal) && r.Contains(report, StringComparison.Ordinal)), prefix + "..." + report + " not among:\n" + string.Join("\n", reports));
        }
        finally
        {
            // Stands in finally so that the copy is also removed when an assertion fails.
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The faults a text replacement cannot make: a map without its package, a person moved into a wall.</summary>
    private static void Mutate(string copy, string file)
    {
        // Only the row for this file needs more than its text edit: the map its way leads to also
        // loses its package. Other files fall through unchanged.
        switch (file)
        {
            case "reach/reach_entity_default.json":
                File.Delete(Path.Combine(copy, "assets", "brinemouth", "package.json"));
                break;
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders are made before the files because File.Copy does not create a missing target
        // folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        // Covers a source without subfolders, where the loop above would not have created the
        // root; on an existing folder the call does nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
