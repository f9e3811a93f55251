using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Vesk.Data.Master.Tests;
using Xunit;

namespace Game.Tests.Text;

public sealed class MessageContentTests
{
    private static readonly string[] Languages = { "ja", "en", "fr", "it", "de", "es", "ko", "zht", "zhc", "ru", "th", "pt" };
    private static readonly string[] Tables = { "system", "story_mes", "etc_text", "story_cha" };

    private static string Folder => Path.Combine(MasterFixture.RepoRoot, "content", "assets", "message");

    [Fact]
    public void EveryLanguageHasItsFourTablesInCrLfWithTheEnglishKeys()
    {
        foreach (var table in Tables)
        {
            var english = Read(table, "en");
            Assert.NotEmpty(english);
            foreach (var language in Languages)
            {
                var raw = File.ReadAllText(Path.Combine(Folder, table + "_" + language + ".txt"));
                Assert.DoesNotContain("\n", raw.Replace("\r\n", string.Empty));
                Assert.Equal(english.Keys.OrderBy(k => k), Read(table, language).Keys.OrderBy(k => k));
            }
        }
    }

    [Fact]
    public void EveryMessageKeyOfTheMasterTablesHasAnEnglishText()
    {
        var texts = new HashSet<string>(Tables.Take(3).SelectMany(t => Read(t, "en").Keys));
        foreach (var (table, text) in MasterFixture.SampleTexts())
        {
            var rows = text.Split("\r\n");
            var header = rows[0].Split(',');
            // A map row's map_name is its asset name, not a message key.
            var columns = Enumerable.Range(0, header.Length).Where(i => header[i].StartsWith("mes_id") || header[i] is "message_id" or "area_name" or "map_title").ToList();
            foreach (var row in rows.Skip(1).Where(r => r.Length > 0))
            {
                var cells = row.Split(',');
                foreach (var c in columns.Where(c => c < cells.Length && cells[c] is not ("None" or "" or "0")))
                {
                    Assert.True(texts.Contains(cells[c]), table + " names " + cells[c] + ", which no English table has");
                }
            }
        }
    }

    // The list rows show a name's kind as the icon of the tag it starts with: every item (a key item its own),
    // weapon by its category, armour by the part it covers and spell by its school carries it in every language.
    [Fact]
    public void EveryItemWeaponArmourSpellAndKeyItemNameStartsWithItsKindsIconTagInEveryLanguage()
    {
        var master = Path.Combine(MasterFixture.RepoRoot, "content", "assets", "master");
        List<Dictionary<string, string>> Rows(string table)
        {
            var lines = File.ReadAllLines(Path.Combine(master, table + ".csv")).Where(l => l.Length > 0).ToList();
            var header = lines[0].Split(',');
            return lines.Skip(1).Select(l => l.Split(',')).Select(c => header.Select((h, i) => (h, v: i < c.Length ? c[i] : string.Empty)).ToDictionary(p => p.h, p => p.v)).ToList();
        }
        Dictionary<string, Dictionary<string, string>> ById(string table) => Rows(table).ToDictionary(r => r["ID"]);
        var (items, weapons, armours, abilities) = (ById("item"), ById("weapon"), ById("armor"), ById("ability"));
        var (groups, functions) = (ById("function_group"), ById("function"));
        // An item's kind as the rules branch on it: a key item, a token no rule uses, a battle-only item by what its
        // battle use does, and by what its menu use does: a tome teaching a spell (function 47), a stat raiser (4), a revival (11 lifting condition
        // 5, the fallen) or a cure (11), a tent (1, a heal the battle cannot use) or a healing item (1).
        string ItemTag(Dictionary<string, string> item)
        {
            var (menu, battle) = (item["menu_function_group_id"], item["battle_function_group_id"]);
            if (item["type_id"] == "2")
            {
                return "<IC_KEY>";
            }
            if (item["system_id"] == "0" || (menu == "0" && battle == "0"))
            {
                return "<IC_TOKEN>";
            }
            if (menu == "0")
            {
                // A battle-only item by what its battle use does: reveal a foe, raise an ally's stats or ward one
                // against an element or condition for the battle; the rest strike.
                return functions[groups[battle]["function1_id"]]["type_id"] switch
                {
                    "50" => "<IC_LENS>",
                    "6" or "7" or "30" or "31" => "<IC_TONIC>",
                    "21" or "22" or "25" or "26" => "<IC_WARD>",
                    _ => "<IC_BATTLE_ITEM>",
                };
            }
            var group = groups[menu];
            return functions[group["function1_id"]]["type_id"] switch
            {
                "47" => "<IC_TOME>",
                "4" => "<IC_TONIC>",
                "11" => group["function1_value1"] == "5" ? "<IC_REVIVE>" : "<IC_CURE>",
                "1" => battle == "0" ? "<IC_TENT>" : "<IC_HEAL>",
                _ => "<IC_ITEM>",
            };
        }
        var known = Rows("icon").Select(r => r["tag_name"]).ToHashSet();
        var byCategory = new Dictionary<string, string>
        {
            ["1"] = "<IC_SWORD>",
            ["3"] = "<IC_KNIGHT_SWORD>",
            ["4"] = "<IC_BLADE>",
            ["5"] = "<IC_DAGGER>",
            ["6"] = "<IC_SPEAR>",
            ["8"] = "<IC_AXE>",
            ["10"] = "<IC_STAFF>",
            ["12"] = "<IC_BOW>",
            ["13"] = "<IC_ARROW>",
            ["16"] = "<IC_HARP>",
            ["18"] = "<IC_KATANA>",
            ["43"] = "<IC_KNUCKLE>",
        };
        var expected = new Dictionary<string, string>();
        foreach (var content in Rows("content"))
        {
            var (name, value) = (content["mes_id_name"], content["type_value"]);
            string? tag = content["type_id"] switch
            {
                "1" => ItemTag(items[value]),
                // The "Remove" rows of the equipment lists (type 2) are no equipment.
                "2" when weapons[value]["type_id"] != "2" => byCategory[weapons[value]["category_type"]],
                "3" when armours[value]["type_id"] != "2" => armours[value]["parts_group_id"] switch
                {
                    "2" => "<IC_SHIELD>",
                    "4" => "<IC_HELM>",
                    "5" => "<IC_RING>",
                    _ => name.Contains("CLOAK") ? "<IC_ROBE>" : "<IC_CLOTHES>",
                },
                "4" when abilities.TryGetValue(value, out var ability) => ability["type_id"] switch
                {
                    "1" => "<IC_WHITE_MAGIC>",
                    "2" => "<IC_BLACK_MAGIC>",
                    "11" => "<IC_SONG>",
                    "9" => "<IC_SUMMON>",
                    _ => null,
                },
                _ => null,
            };
            if (tag != null)
            {
                expected[name] = tag;
            }
        }
        Assert.Contains("MSG_WEAPON_NAME_DAGGER", expected.Keys);
        var missing = new List<string>();
        foreach (var language in Languages)
        {
            var texts = Read("system", language);
            foreach (var (key, tag) in expected)
            {
                Assert.Contains(tag, known);
                if (!texts.TryGetValue(key, out var text) || !text.StartsWith(tag, System.StringComparison.Ordinal) || text.Length == tag.Length)
                {
                    missing.Add(language + " " + key + " (" + tag + ")");
                }
            }
        }
        Assert.Empty(missing);
    }

    // A hero the player renamed keeps the new name in the story: its lines and speakers carry the name tags, not the default names.
    [Fact]
    public void NoStoryLineOrSpeakerSpellsOutAHerosDefaultName()
    {
        var found = new List<string>();
        foreach (var language in Languages)
        {
            var system = Read("system", language);
            var names = new[] { "MAREN", "TOBIN", "ILSE", "CORVIN" }.Select(n => system["MSG_CHARA_NAME_" + n]).ToArray();
            var texts = Read("story_mes", language).Concat(Read("story_cha", language))
                .Concat(Read("etc_text", language).Where(kv => kv.Key.StartsWith("MSG_ABILITY_DESC")));
            found.AddRange(texts.Where(kv => names.Any(kv.Value.Contains)).Select(kv => language + " " + kv.Key + ": " + kv.Value));
        }
        Assert.Empty(found);
    }

    [Fact]
    public void TheTranslatedLanguagesShowTheirOwnTexts()
    {
        var english = Read("system", "en")["MSG_SYSTEM_NOW_LOADING"];
        foreach (var language in new[] { "fr", "it", "de", "es", "pt", "ru" })
        {
            Assert.NotEqual(english, Read("system", language)["MSG_SYSTEM_NOW_LOADING"]);
        }
    }

    // A translated line that still reads as its English line is untranslated, unless the reviewed list beside the
    // tables says why it stays; a line that lost a tag, a placeholder or a line break shows wrong or breaks its window.
    [Fact]
    public void EveryLanguageTranslatesEveryEnglishLineAndKeepsItsMarkup()
    {
        var same = SameAsEnglish(File.ReadAllText(Path.Combine(Folder, "same_as_english.txt")), Languages.Where(l => l != "en"));
        var faults = new List<string>();
        foreach (var table in Tables)
        {
            var english = Read(table, "en");
            foreach (var language in Languages.Where(l => l != "en"))
            {
                faults.AddRange(TranslationFaults(table, language, english, Read(table, language), same));
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void TranslationFaultsNameEachKeyThatFails()
    {
        var english = new Dictionary<string, string>
        {
            ["NAME"] = "Maren",
            ["SIGN"] = "x2",
            ["TAGS"] = "(CHA_N) finds <C3>(ITEM_N)<C0>.",
            ["LINES"] = "One\\nTwo",
            ["PLAIN"] = "Sleep well.",
            ["ONLY_TAGS"] = "(AREA_NAME) (MAP_NAME)",
            ["GONE"] = "Gone",
            ["SUFFIX"] = "Rice<josa(은,는)> ok",
        };
        var translated = new Dictionary<string, string>
        {
            ["NAME"] = "Maren",
            ["SIGN"] = "x2",
            ["TAGS"] = "(CHA_N) trouve (ITEM_N).",
            ["LINES"] = "Un deux",
            ["PLAIN"] = "Sleep well.",
            ["ONLY_TAGS"] = "(AREA_NAME) (MAP_NAME)",
            ["SUFFIX"] = "Riz<josa(은,는)> ok",
        };
        var same = SameAsEnglish("# a comment\r\nsystem\tNAME\tfr\ta name\r\nsystem\tSIGN\t*\ta rate\r\nsystem\tTAGS\tfr\tstale\r\n", new[] { "fr", "de" });
        Assert.Equal(new[]
        {
            "fr system TAGS: the markup differs from English: \"(CHA_N) trouve (ITEM_N).\"",
            "fr system TAGS: listed as the same as English, but it is translated",
            "fr system LINES: 0 line breaks where English has 1",
            "fr system PLAIN: reads as English: \"Sleep well.\"",
            "fr system GONE: missing",
        }, TranslationFaults("system", "fr", english, translated, same));
        Assert.Contains("de system NAME: reads as English: \"Maren\"", TranslationFaults("system", "de", english, translated, same));
        Assert.Throws<InvalidDataException>(() => SameAsEnglish("system\tNAME\tfr\r\n", new[] { "fr" }));
        Assert.Throws<InvalidDataException>(() => SameAsEnglish("system\tNAME\txx\ta name\r\n", new[] { "fr" }));
    }

    private static readonly System.Text.RegularExpressions.Regex Markup = new(@"\([A-Z][A-Z0-9_]*\)|<[^<>]*>");

    /// <summary>
    /// The faults of one language's table against English: a key it lacks, a line that reads as English and is not on
    /// the reviewed list (or is on it and no longer does), other tags or placeholders, another count of line breaks.
    /// Korean's particle tags are its own. A line of no words (signs, numbers, placeholders) may read as English.
    /// </summary>
    private static List<string> TranslationFaults(string table, string language, IReadOnlyDictionary<string, string> english,
        IReadOnlyDictionary<string, string> translated, ISet<(string Table, string Key, string Language)> same)
    {
        var faults = new List<string>();
        foreach (var (key, text) in english)
        {
            var where = language + " " + table + " " + key + ": ";
            if (!translated.TryGetValue(key, out var line))
            {
                faults.Add(where + "missing");
                continue;
            }
            if (!MarkupOf(text).SequenceEqual(MarkupOf(line)))
            {
                faults.Add(where + "the markup differs from English: \"" + line + "\"");
            }
            var breaks = Breaks(text);
            if (Breaks(line) != breaks)
            {
                faults.Add(where + Breaks(line) + " line breaks where English has " + breaks);
            }
            var listed = same.Contains((table, key, language));
            if (line == text && !listed && Markup.Replace(text, string.Empty).Any(char.IsLetter))
            {
                faults.Add(where + "reads as English: \"" + line + "\"");
            }
            else if (line != text && listed)
            {
                faults.Add(where + "listed as the same as English, but it is translated");
            }
        }
        return faults;
    }

    private static IEnumerable<string> MarkupOf(string text) =>
        Markup.Matches(text).Select(m => m.Value).Where(t => !t.StartsWith("<josa", System.StringComparison.OrdinalIgnoreCase)).Order(System.StringComparer.Ordinal);

    private static int Breaks(string text) => (text.Length - text.Replace("\\n", string.Empty, System.StringComparison.Ordinal).Length) / 2;

    /// <summary>The reviewed list: TABLE, KEY, the languages ("*" for all) and the reason, tab apart; "#" starts a comment.</summary>
    private static HashSet<(string Table, string Key, string Language)> SameAsEnglish(string text, IEnumerable<string> languages)
    {
        var known = languages.ToList();
        var entries = new HashSet<(string, string, string)>();
        foreach (var row in text.Split("\r\n").Where(r => r.Length > 0 && !r.StartsWith('#')))
        {
            var cells = row.Split('\t');
            if (cells.Length != 4 || cells[3].Trim().Length == 0)
            {
                throw new InvalidDataException("same_as_english.txt: \"" + row + "\" is not TABLE, KEY, LANGUAGES and a reason");
            }
            var named = cells[2] == "*" ? known : cells[2].Split(' ', System.StringSplitOptions.RemoveEmptyEntries).ToList();
            foreach (var language in named)
            {
                if (!known.Contains(language))
                {
                    throw new InvalidDataException("same_as_english.txt: \"" + row + "\" names the unknown language " + language);
                }
                entries.Add((cells[0], cells[1], language));
            }
        }
        return entries;
    }

    // The banner, the camp menu's location and the save rows show these names: a translated language names the
    // maps and areas in its own words. A one-word name is the place's own name and may stay as the English has it.
    [Fact]
    public void TheTranslatedLanguagesNameTheMapsAndAreasInTheirOwnWords()
    {
        var master = Path.Combine(MasterFixture.RepoRoot, "content", "assets", "master");
        var keys = ReadCsv(Path.Combine(master, "map.csv")).Select(r => r["map_title"])
            .Concat(ReadCsv(Path.Combine(master, "area.csv")).Select(r => r["area_name"])).ToList();
        var english = Read("system", "en");
        var found = new List<string>();
        foreach (var language in new[] { "fr", "it", "de", "es", "pt", "ru" })
        {
            var system = Read("system", language);
            found.AddRange(keys.Where(k => english[k].Contains(' ') && system[k] == english[k]).Select(k => language + " " + k + ": " + system[k]));
        }
        Assert.Empty(found);
    }

    // The keeper's line after a won match says what the prize was.
    [Fact]
    public void TheColosseumKeeperNamesThePrizeInEveryLanguage()
    {
        Assert.All(Languages, l => Assert.Contains("(ITEM_N)", Read("story_mes", l)["MSG_BRINEMOUTH_COLOSSEUM_WON"], System.StringComparison.Ordinal));
    }

    [Fact]
    public void EveryCharacterOfEveryTextAndTheCreditsHasAGlyph()
    {
        var texts = new List<(string Where, string Text)>();
        foreach (var table in Tables)
        {
            foreach (var language in Languages)
            {
                texts.AddRange(Read(table, language).Select(kv => (table + "_" + language + " " + kv.Key, kv.Value)));
            }
        }
        foreach (var file in Directory.GetFiles(Path.Combine(MasterFixture.RepoRoot, "content", "assets", "end_roll"), "*.txt"))
        {
            texts.Add((Path.GetFileName(file), File.ReadAllText(file)));
        }
        Assert.Empty(Unfontable(texts));
    }

    [Fact]
    public void ACharacterNoFontHoldsIsNamedWithItsText()
    {
        // U+4E02 and the private-use U+E000 are in neither built-in font.
        var missing = Unfontable(new[] { ("fixture OK", "Maren 日本語 ภาษาไทย"), ("fixture BAD", "Maren \u4E02\uE000") });
        Assert.Equal(new[] { "fixture BAD: U+4E02", "fixture BAD: U+E000" }, missing);
    }

    /// <summary>Every character a text uses that neither built-in font draws, as "WHERE: U+XXXX".</summary>
    private static List<string> Unfontable(IEnumerable<(string Where, string Text)> texts)
    {
        var missing = new List<string>();
        foreach (var (where, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && !Host.Fonts.FontLibrary.Covers(rune.Value))
                {
                    missing.Add($"{where}: U+{rune.Value:X4}");
                }
            }
        }
        return missing.Distinct().ToList();
    }

    // An entry point whose banner (and the save row after it) shows the area's and the map's names must not have a
    // map title that already starts with the area's name ("Echo Caves Echo Caves B1").
    [Fact]
    public void NoBannerNamesItsAreaTwice()
    {
        var assets = Path.Combine(MasterFixture.RepoRoot, "content", "assets");
        var areas = ReadCsv(Path.Combine(assets, "master", "area.csv")).ToDictionary(r => r["ID"], r => r["area_name"]);
        var found = new List<string>();
        foreach (var map in ReadCsv(Path.Combine(assets, "master", "map.csv")))
        {
            var entities = Path.Combine(assets, map["asset_name"], map["asset_name"] + "_entity_default.json");
            if (!File.Exists(entities) || !areas.TryGetValue(map["area_id"], out var areaId))
            {
                continue;
            }
            foreach (var (titleId, type) in EntryTitles(entities).Where(t => t.Type is 1 or 4))
            {
                foreach (var language in Languages)
                {
                    var system = Read("system", language);
                    if (system.TryGetValue(titleId, out var title) && system.TryGetValue(areaId, out var area) && area.Length > 0 && title.StartsWith(area, System.StringComparison.Ordinal))
                    {
                        found.Add($"{language} {map["asset_name"]}: \"{area}\" + \"{title}\" (title type {type})");
                    }
                }
            }
        }
        Assert.Empty(found);
    }

    private static IEnumerable<Dictionary<string, string>> ReadCsv(string path)
    {
        var rows = File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => l.Split(',')).ToList();
        return rows.Skip(1).Select(r => rows[0].Select((h, i) => (h, v: i < r.Length ? r[i] : string.Empty)).ToDictionary(x => x.h, x => x.v));
    }

    // The title id and title type of every object of a map's entity layers that has both.
    private static IEnumerable<(string TitleId, int Type)> EntryTitles(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
        {
            if (!layer.TryGetProperty("objects", out var objects))
            {
                continue;
            }
            foreach (var obj in objects.EnumerateArray())
            {
                if (!obj.TryGetProperty("properties", out var properties))
                {
                    continue;
                }
                var values = properties.EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString() ?? string.Empty, p => p.GetProperty("value"));
                if (values.TryGetValue("title_id", out var id) && values.TryGetValue("title_type", out var type))
                {
                    yield return (id.GetString() ?? string.Empty, type.GetInt32());
                }
            }
        }
    }

    private static Dictionary<string, string> Read(string table, string language) =>
        TsvParser.Parse(File.ReadAllText(Path.Combine(Folder, table + "_" + language + ".txt")));
}
