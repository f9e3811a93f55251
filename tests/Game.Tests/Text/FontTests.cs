/*
 * Covers the way from a language and font type to a drawn font: the parameter table, the loader
 * that reads font bundles into a cache by name, and the manager that builds one font for each type
 * and refreshes the registered selectors. Most tests go through Build, which sets the language,
 * makes a manager and steps its load to the end. Loads exist as stepped routines and as awaitable
 * tasks, and both are driven by the host's frames. The bundle failure tests replace the host with
 * one on a content folder of their own, which Dispose removes.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Game.Tests.App;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using FontType = Vesk.Management.FontManager.FontType;

namespace Game.Tests.Text;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// Null unless CopyOfBundles has made a folder; Dispose deletes only a folder that this test
    /// made.
    /// </summary>
    private string? ownContent;
    /// <summary>
    /// Not read-only, because CopyOfBundles disposes the first host and puts another in its place.
    /// </summary>
    private HeadlessHost host;

    public FontTests()
    {
        host = new HeadlessHost(GameRun.BuiltContent);
    }

    public void Dispose()
    {
        // The host goes before its content folder, so that no file it may still hold gets in the
        // way of the deletion.
        host.Dispose();
        SystemConfig.Instance.Language = Language.En;
        if (ownContent != null && Directory.Exists(ownContent))
        {
            Directory.Delete(ownContent, true);
        }
    }

    /// <summary>
    /// A null file name stands for the built-in font. The same type can lead to different files by
    /// language: Font03 is built in for English but has a bundled file for Portuguese.
    /// </summary>
    [Theory]
    [InlineData(Language.Ja, FontType.Font09, null, 1.2f)]
    [InlineData(Language.Ja, FontType.Font01, "GameSansJa-DB.otf", 0.73f)]
    [InlineData(Language.En, FontType.Font03, null, 1.2f)]
    [InlineData(Language.En, FontType.Font04, null, 1.2f)]
    [InlineData(Language.Pt, FontType.Font03, FontManager.LatinText, 1.0f)]
    [InlineData(Language.Pt, FontType.Font04, "GameSerifJa-B.otf", 0.66f)]
    [InlineData(Language.Ko, FontType.Font01, "GameSansKo-750.otf", 1.0f)]
    [InlineData(Language.Ko, FontType.Font02, "Untitled.otf", 1.0f)]
    [InlineData(Language.Th, FontType.Font08, "gamesans-th_rg.ttf", 1.0f)]
    [InlineData(Language.Ru, FontType.Default, null, 1.2f)]
    public void TheTableGivesFileAndLineSpacing(Language language, FontType type, string? file, float lineSpace)
    {
        var parameter = FontManager.CreateFontParameter(type, language);
        Assert.Equal(file ?? FontManager.BuiltInFontName, parameter.FontName);
        Assert.Equal(lineSpace, parameter.LineSpace);
        Assert.Equal(language, parameter.Language);
        Assert.Equal(type, parameter.FontType);
    }

    [Fact]
    public void TheEnglishBuildGivesEveryTypeABundledOrBuiltInFont()
    {
        var manager = Build(Language.En);
        Assert.Same(FontLibrary.Default, manager.GetFont(FontType.Default)!.FontInstance);
        // The value 11 gives the very same parameter object as Default, not just an equal one.
        Assert.Same(manager.GetFont(FontType.Default), manager.GetFont((FontType)11));
        Assert.Equal("TevikLatin-Regular", manager.GetFont(FontType.Font01)!.FontInstance!.name);
        Assert.Equal("TevikLatin-Bold", manager.GetFont(FontType.Font02)!.FontInstance!.name);
        // Font05 draws with the Japanese file even in English, so an English build needs more than
        // the English bundle.
        Assert.Equal("GameSansJa-DB", manager.GetFont(FontType.Font05)!.FontInstance!.name);
        Assert.Same(FontLibrary.Default, manager.GetFont(FontType.Font03)!.FontInstance);
        Assert.Equal(FontType.Font01, manager.GetFontType());
        Assert.Same(manager.GetFont(FontType.Font01)!.FontInstance, manager.GetMainFontInstance());
        Assert.True(manager.GetMainFontInstance()!.HasCharacter('A'));
    }

    /// <summary>
    /// Each row lists all the types that draw the softened font. Font09 is missing from the
    /// Japanese row, where it draws the plain built-in font.
    /// </summary>
    [Theory]
    [InlineData(Language.En, new[] { FontType.Font08, FontType.Font09, FontType.Font10 })]
    [InlineData(Language.Ja, new[] { FontType.Font08, FontType.Font10 })]
    public void TheSecondFontSettingsFontsAreTheSmoothLookOfThePixelFontWithItsEveryCharacterAndAdvance(Language language, FontType[] second)
    {
        var manager = Build(language);
        var pixel = GlyphSource.LoadBuiltIn();
        foreach (var type in Enum.GetValues<FontType>())
        {
            var font = manager.GetFont(type)!.FontInstance!;
            // Compares both ways: a listed type must be softened, and a type that is not listed
            // must not be.
            Assert.True(second.Contains(type) == font.Softened, $"{type} draws {font.name}");
            if (!font.Softened)
            {
                continue;
            }
            // The room a text takes is the pixel font's, in the same whole dots.
            Assert.Equal(FontLibrary.Default.PixelGrid, font.PixelGrid);
            Assert.Equal(FontLibrary.Default.LineHeight(33), font.LineHeight(33));
            // Goes through every glyph of the built-in source, since one missing character or
            // different advance would change how a text wraps when the player switches fonts.
            foreach (var code in pixel.Glyphs.Keys)
            {
                Assert.True(font.HasCharacter(code), $"{type} lacks U+{code:X4}");
                Assert.Equal(FontLibrary.Default.Advance(code, 33), font.Advance(code, 33));
            }
        }
    }

    [Fact]
    public void AnUnforcedBuildAfterAFinishedOneDoesNothing()
    {
        var manager = Build(Language.En);
        var first = manager.GetFont(FontType.Font01);
        var called = false;
        // An unforced call after a finished build ends at its first step and leaves the callback
        // uncalled, so a caller must not wait for the callback here.
        var again = manager.Initialize(false, () => called = true);
        Assert.False(again.MoveNext());
        Assert.False(called);
        Assert.Same(first, manager.GetFont(FontType.Font01));
        // Terminate drops the fonts and clears the initialized flag; GetFont then gives null
        // instead of throwing.
        manager.Terminate();
        Assert.Null(manager.GetFont(FontType.Font01));
        Assert.False(manager.IsInitialized);
    }

    [Fact]
    public void TheThaiFontIsSkippedByTheAwaitableLoadOutsideThai()
    {
        SystemConfig.Instance.Language = Language.En;
        var awaited = new FontLoader();
        // The two ways to load differ: the awaitable one leaves out the Thai font unless the
        // language is Thai, while the stepped one loads it in any language. The same bundle name
        // goes to both, with English set.
        Await(awaited.LoadAwaitask("font_th"));
        Assert.DoesNotContain(awaited.CacheFontList.Keys, k => k.Contains("gamesans-th_rg", StringComparison.Ordinal));
        var stepped = new FontLoader();
        Step(stepped.Load("font_th"));
        Assert.Contains("gamesans-th_rg", stepped.CacheFontList.Keys);
    }

    [Fact]
    public void TheFirstFontOfANameStays()
    {
        var loader = new FontLoader();
        Step(loader.Load("font_ja"));
        // The cache is keyed by font name without the file extension.
        var sans = loader.CacheFontList["GameSansJa-DB"];
        var count = loader.CacheFontList.Count;
        Step(loader.Load("font_en"));
        Step(loader.Load("font_ja"));
        // Loading the Japanese bundle again must not replace the cached font, as labels may
        // already hold that instance. The count still grows, through the fonts that only the
        // English bundle brings.
        Assert.Same(sans, loader.CacheFontList["GameSansJa-DB"]);
        Assert.True(loader.CacheFontList.Count > count);
        Assert.Contains("TevikLatin-Bold", loader.CacheFontList.Keys);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("damaged")]
    [InlineData("short")]
    public void ABundleThatIsMissingOrDamagedIsReportedAndTheBuiltInFontStandsIn(string? damage)
    {
        // Comes first because it replaces the host: loaders and managers made before it would
        // belong to the old one.
        var content = CopyOfBundles(damage);
        SystemConfig.Instance.Language = Language.Ru;
        using var log = HostLog.Capture();
        var stepped = new FontLoader();
        // The stepped load does not throw for a bad bundle. It logs the failure, runs to its end
        // and leaves the cache empty.
        Step(stepped.Load("font_ru"));
        Assert.Empty(stepped.CacheFontList);
        Assert.Contains(log.Messages, l => l.Contains("FontLoader >>> the font bundle font_ru could not be loaded"));
        // The awaitable load fails its task instead. Task wraps the failure in an
        // AggregateException, so the font exception is the inner one.
        var failed = new FontLoader().LoadAwaitask("font_ru");
        host.RunUntilDone(() => failed.IsCompleted, "the failing font load");
        Assert.IsType<FontBundleException>(failed.Exception!.InnerException);

        var manager = NewManager();
        var build = manager.InitializeAwaitask(true, null);
        host.RunUntilDone(() => build.IsCompleted, "the font build");
        // A manager's build gets over the failed bundle: Font01, which needs the Russian bundle,
        // falls back to the built-in font, while Font07 still gets its font from an intact bundle.
        Assert.True(build.IsCompletedSuccessfully);
        Assert.Same(FontLibrary.Default, manager.GetFont(FontType.Font01)!.FontInstance);
        Assert.Equal("TevikLatin-Regular", manager.GetFont(FontType.Font07)!.FontInstance!.name);
        Assert.Contains(log.Messages, l => l.Contains("GameSansLatin-Medium") && l.Contains("built-in font stands in"));
        _ = content;
    }

    [Fact]
    public void UpdateFontRefreshesTheRegisteredTexts()
    {
        var manager = Build(Language.En);
        var text = RectTransform.NewObject("Text");
        var label = text.AddComponent<Label>();
        var selector = text.AddComponent<FontSelector>();
        selector.type = FontType.Font01;
        host.RunFrame();
        Assert.Equal("TevikLatin-Regular", label.font.name);
        // Nothing here registers the selector by hand; it has added itself to the manager by the
        // time the frame has run.
        Assert.Single(manager.Selectors);
        SystemConfig.Instance.Language = Language.Ru;
        var done = false;
        // A new language alone changes no label. UpdateFont loads what the language needs and has
        // the registered selectors apply it, then calls back.
        manager.UpdateFont(() => done = true);
        host.RunUntilDone(() => done, "the font update");
        Assert.Equal("GameSansLatin-Medium", label.font.name);
        Assert.Equal(1.0f, label.lineSpacing);
        SceneObject.Destroy(text);
        host.RunFrame();
        manager.RemoveFontSelector(selector);
        Assert.Empty(manager.Selectors);
    }

    /// <summary>
    /// The registered selectors keep the order they came in through removals, a selector taken out and back goes to
    /// the end, and one destroyed without being taken out is left out of what the manager lists.
    /// </summary>
    [Fact]
    public void SelectorsKeepTheirOrderThroughRemovalsAndReturns()
    {
        var manager = NewManager();
        var made = new FontSelector[5];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = RectTransform.NewObject("Text" + i).AddComponent<FontSelector>();
            manager.AddFontSelector(made[i]);
        }
        // Traced by index: adding 0 again neither doubles nor moves it, 1 goes out and returns at
        // the end, 3 is removed twice without harm, and 4 is destroyed and then refused. That
        // leaves 0, 2, 1.
        manager.AddFontSelector(made[0]);
        manager.RemoveFontSelector(made[1]);
        manager.AddFontSelector(made[1]);
        manager.RemoveFontSelector(made[3]);
        manager.RemoveFontSelector(made[3]);
        SceneObject.DestroyImmediate(made[4].gameObject);
        manager.AddFontSelector(made[4]);
        Assert.Equal(new[] { made[0], made[2], made[1] }, manager.Selectors);
    }

    [Fact]
    public void CharacterChecks()
    {
        var manager = NewManager();
        // The emoji is two chars in a .NET string but gives a single asterisk, so the pair is
        // handled as one character.
        Assert.Equal("a*b", manager.ReplaceInvalidCharacter("a\U0001F600b"));
        // The star is kept while the line break is replaced, so this must not be run over a text
        // whose line breaks matter.
        Assert.Equal("a\u2605b*", manager.ReplaceInvalidCharacter("a\u2605b\n"));
        Assert.True(manager.EnableString(""));
        Assert.True(manager.EnableString("Maren \u2606"));
        using var log = HostLog.Capture();
        // The snowman is in the same Unicode category as the two stars accepted above, so those
        // stars pass as exceptions to the category rule.
        Assert.False(manager.EnableString("ok\u2603"));
        Assert.Contains(log.Messages, l => l.Contains("this character is unusable category : OtherSymbol"));
        Assert.False(manager.EnableCharacter('\u0007'));
        Assert.True(FontManager.CanFontChanges(Language.Pt) && !FontManager.CanFontChanges(Language.Ko));
        Assert.True(FontManager.IsEuroStyleFont(Language.De) && !FontManager.IsEuroStyleFont(Language.Ja));
        Assert.True(FontManager.IsCommonButtonFont(Language.Ru) && !FontManager.IsCommonButtonFont(Language.Th));
    }

    private FontManager NewManager() => new SceneObject("FontManager").AddComponent<FontManager>();

    /// <summary>
    /// Forces the load, so the fonts are always built for the language given here.
    /// </summary>
    private FontManager Build(Language language)
    {
        SystemConfig.Instance.Language = language;
        var manager = NewManager();
        Step(manager.Initialize(true, null));
        Assert.True(manager.IsInitialized);
        return manager;
    }

    /// <summary>
    /// Each poll of the condition moves the routine on by one step, and the wait ends when no step
    /// is left.
    /// </summary>
    private void Step(System.Collections.IEnumerator routine) => host.RunUntilDone(() => !routine.MoveNext(), "the font load");

    private void Await(Task task)
    {
        // Frames run until the task ends, and GetResult then rethrows its failure, so a failed
        // load cannot pass unnoticed.
        host.RunUntilDone(() => task.IsCompleted, "the font load");
        task.GetAwaiter().GetResult();
    }

    /// <summary>A content folder with the Japanese and English bundles; the Russian one absent, damaged or cut short.</summary>
    private string CopyOfBundles(string? damage)
    {
        // The GUID gives each run a folder of its own, so tests cannot meet in one or find
        // leftovers.
        var root = Path.Combine(Path.GetTempPath(), "tevik-fonts-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, StreamingAssetRequest.FolderName);
        Directory.CreateDirectory(folder);
        var built = Path.Combine(GameRun.BuiltContent, StreamingAssetRequest.FolderName);
        foreach (var name in new[] { "font_ja.bundle", "font_en.bundle" })
        {
            File.Copy(Path.Combine(built, name), Path.Combine(folder, name));
        }
        var russian = File.ReadAllBytes(Path.Combine(built, "font_ru.bundle"));
        // Null matches no case, so no Russian file is written and the bundle is absent.
        switch (damage)
        {
            case "damaged":
                // XOR with a value other than zero is sure to change the byte, whatever the built
                // bundle holds there.
                russian[100] ^= 0x55;
                russian[40] ^= 0x55;
                File.WriteAllBytes(Path.Combine(folder, "font_ru.bundle"), russian);
                break;
            case "short":
                // Keeps only the first 1000 bytes, so the file starts correctly and then breaks
                // off.
                File.WriteAllBytes(Path.Combine(folder, "font_ru.bundle"), russian.Take(1000).ToArray());
                break;
        }
        // The running host is closed before another is made on the new folder. Dispose later
        // closes the new host and deletes this folder.
        host.Dispose();
        host = new HeadlessHost(root);
        ownContent = root;
        return root;
    }
}
