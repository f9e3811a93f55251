/*
 * Checks the rules that turn menu choices into stored settings, the detection of unsaved changes,
 * and the language picture tables. The settings live in singletons, so each test holds a
 * TitleState and disposes it at the end. The constructor installs a FakeDisplay as
 * ConfigPlatform.Current, which records screen requests instead of carrying them out. Tests of
 * change detection call Initialize first, because changes are measured against the last saved
 * record. Tests that save call QueuedWrites.Finish, so that no write is still pending when the
 * state is disposed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Rendering;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using FontType = Vesk.Management.FontManager.FontType;

namespace Tevik.Game.Tests.Config;

public sealed class ConfigCatalogueTests : IDisposable
{
    private readonly TitleState state = new();
    private readonly FakeDisplay display = new();

    /// <summary>
    /// Field initialisers run first, so the title state exists before the display is installed. The
    /// quitting test has to install the display again after its restart.
    /// </summary>
    public ConfigCatalogueTests() => ConfigPlatform.Current = display;

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Only the exact option rates match. 3 lies between two options but shows 0, not the nearest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    [InlineData(2f, 3)]
    [InlineData(4f, 4)]
    [InlineData(3f, 0)]
    [InlineData(-1f, 0)]
    public void RatesMapToOptionsAndOutsideRatesShowZero(float rate, int index) =>
        Assert.Equal(index, ConfigSettingRules.ConvertRateValueIntoIndex(rate));

    /// <summary>
    /// An index below 0 or above 4 gives rate 0, the same as option 0, so the caller cannot tell
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(3, 2f)]
    [InlineData(4, 4f)]
    [InlineData(5, 0f)]
    [InlineData(-1, 0f)]
    public void OptionsMapToRates(int index, float rate) => Assert.Equal(rate, ConfigSettingRules.ConvertIndexIntoRateValue(index));

    [Fact]
    public void ResolutionTableDropsSmallModesAndRepeatedSizesLargestFirst()
    {
        // Listed smallest first, so the expected order comes from the table and not from the
        // input.
        var modes = new[]
        {
            new Resolution(640, 480), new Resolution(800, 599), new Resolution(1280, 720, 50), new Resolution(1280, 720, 60),
            new Resolution(1366, 768), new Resolution(1920, 1080),
        };
        var table = ConfigSettingRules.BuildResolutionList(modes);

        // The ratio is the size divided by its greatest common divisor: 1366 and 768 share 2,
        // giving 683:384, while 1920 and 1080 share 120, giving 16:9.
        Assert.Equal(new[] { "1920x1080 (16:9)", "1366x768 (683:384)", "1280x720 (16:9)" }, table.Select(entry => entry.Text));
        Assert.Equal(60u, table[2].Mode.refreshRateNumerator); // the first met from the top
        Assert.Equal(1, ConfigSettingRules.ShownResolutionIndex(table, new Resolution(1366, 768)));
        // A size that is not in the table shows entry 0, the largest.
        Assert.Equal(0, ConfigSettingRules.ShownResolutionIndex(table, new Resolution(1024, 768)));
    }

    /// <summary>
    /// The index is a place in the language list. The font changes only when the chosen language
    /// cannot use the current one: from Font08, Korean and Russian move to Font01, while English
    /// keeps Font08.
    /// </summary>
    [Theory]
    [InlineData(9, Language.Ko, Language.Fr, FontType.Font08, FontType.Font01)] // Korean cannot change fonts
    [InlineData(1, Language.En, Language.Fr, FontType.Font08, FontType.Font08)] // English keeps the classic font
    [InlineData(6, Language.Ru, Language.En, FontType.Font08, FontType.Font01)] // matched by name: place 6 is Russian
    [InlineData(12, Language.Fr, Language.Fr, FontType.Font08, FontType.Font08)] // no such place: unchanged
    public void SetLanguageMatchesByNameForcesTheModernFontWhereNeededAndSaves(int index, Language expected, Language start, FontType startFont, FontType font)
    {
        SystemConfigManager.Instance.Initialize();
        var config = SystemConfig.Instance;
        // The starting values go straight into the config without a save, so the check for unsaved
        // changes below depends on SetLanguage doing the saving.
        config.Language = start;
        config.FontType = startFont;

        ConfigSettingRules.SetLanguage(index);

        Assert.Equal(expected, config.Language);
        Assert.Equal(font, config.FontType);
        Assert.False(SystemConfigManager.Instance.IsChangedConfigSetting()); // saved
        QueuedWrites.Finish();
    }

    [Fact]
    public void ScreenModesAskTheDisplayForWindowFullScreenAndBorderless()
    {
        SystemConfigManager.Instance.Initialize();
        var config = SystemConfig.Instance;
        // The table holds 1920x1080 at place 0 and 1280x720 at place 1; the third argument of
        // SetScreenMode below is such a place.
        var table = ConfigSettingRules.BuildResolutionList(display.SupportedResolutions);
        Assert.Equal("1920x1080 (16:9)", table[0].Text);

        Assert.Equal(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_1, ConfigSettingRules.SetScreenMode(0, table, 1, 1280, 720));
        Assert.Equal((1280, 720, 0), display.Asked);
        Assert.Equal(new Resolution(1280, 720), config.Resolution);

        // Exclusive: the native size, since the table holds the current size; the stored size stays.
        Assert.Equal(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_2, ConfigSettingRules.SetScreenMode(1, table, 0, 1280, 720));
        Assert.Equal((2560, 1440, 1), display.Asked);
        Assert.Equal(new Resolution(1280, 720), config.Resolution);
        Assert.Equal(1, config.ScreenMode);

        // 1000x700 is not in the table, so exclusive mode now asks for that size instead of the
        // native one.
        display.Current = new Resolution(1000, 700);
        ConfigSettingRules.SetScreenMode(1, table, 0, 1000, 700);
        Assert.Equal((1000, 700, 1), display.Asked);

        // Borderless asks for entry 0 of the table and, unlike exclusive mode, stores that size.
        ConfigSettingRules.SetScreenMode(2, table, 0, 1000, 700);
        Assert.Equal((1920, 1080, 2), display.Asked);
        Assert.Equal(new Resolution(1920, 1080), config.Resolution);
        Assert.False(SystemConfigManager.Instance.IsChangedConfigSetting());

        // Cleared first, so that a request left from the step before cannot hide one made for the
        // unknown mode 7, which must ask for nothing and return an empty text.
        display.Asked = default;
        Assert.Equal(string.Empty, ConfigSettingRules.SetScreenMode(7, table, 0, 1000, 700));
        Assert.Equal(default, display.Asked);
        QueuedWrites.Finish();
    }

    [Fact]
    public void ChangeDetectionFollowsTheLastSavedRecordAndIgnoresPerSaveOptions()
    {
        var manager = SystemConfigManager.Instance;
        var config = SystemConfig.Instance;
        manager.Initialize();
        Assert.False(manager.IsChangedConfigSetting()); // no file: the defaults

        manager.Save();
        Assert.False(manager.IsChangedConfigSetting());
        config.BgmVolume = 6;
        Assert.True(manager.IsChangedConfigSetting());
        // Setting the volume back to its saved 5 clears the change, so values are compared; a flag
        // raised on each write would still report one.
        config.BgmVolume = 5;
        Assert.False(manager.IsChangedConfigSetting());

        // The message speed belongs to the save's own config, and IsMemory, though set on the
        // system config, is left out of the comparison too.
        UserDataManager.Instance.Config.MessageSpeed = 4;
        config.IsMemory = true;
        Assert.False(manager.IsChangedConfigSetting());

        // The key map is compared by its contents: losing one key counts as a change.
        config.KeyboardKeySettings.Remove(System.Input.GameKey.Action);
        Assert.True(manager.IsChangedConfigSetting());
        QueuedWrites.Finish();
    }

    [Fact]
    public void QuittingWritesOnlyAChangedSetting()
    {
        var manager = SystemConfigManager.Instance;
        manager.Initialize();
        Vesk.GameEntry.Quit();
        QueuedWrites.Finish();
        Assert.Equal(string.Empty, manager.SystemConfigData); // nothing changed: nothing written

        SystemConfig.Instance.MasterVolume = 30;
        // Quit saves only if something changed. The write is finished before Restart, so that the
        // 30 read afterwards comes from the file and not from memory.
        Vesk.GameEntry.Quit();
        QueuedWrites.Finish();
        state.Restart();
        ConfigPlatform.Current = display;
        SystemConfigManager.Instance.Initialize();
        Assert.Equal(30, SystemConfig.Instance.MasterVolume);
    }

    [Fact]
    public void LanguageTablesSelectByUiLanguageAndFont()
    {
        var data = new Host.SceneObject("languages").AddComponent<LanguageContentData>();
        // Japanese splits its pictures by font and has none for Font04, whereas Korean still gives
        // its list there. Portuguese takes the English modern list. Numbers outside the languages
        // give null.
        Assert.Same(data.jaClassicSpriteList, data.GetContentSpriteDataList(Language.Ja, FontType.Font08));
        Assert.Same(data.enModernSpriteList, data.GetContentSpriteDataList(Language.Pt, FontType.Font01));
        Assert.Null(data.GetContentSpriteDataList(Language.Ja, FontType.Font04));
        Assert.Same(data.koSpriteList, data.GetContentSpriteDataList(Language.Ko, FontType.Font04));
        Assert.Null(data.GetContentSpriteDataList((Language)13, FontType.Font01));
        Assert.Null(data.GetLanguageTextWidthDataList((Language)0, FontType.Font01));

        data.jacl_EnTextWide = 140;
        data.br_BrTextWide = 90;
        var jacl = data.GetLanguageTextWidthDataList(Language.Ja, FontType.Font04)!;
        // Widths are listed in language order, with English at 1 and Brazilian Portuguese at 7.
        // Japanese has widths for Font04 although it has no pictures for it.
        Assert.Equal(140, jacl[1]);
        Assert.Equal(90, data.GetLanguageTextWidthDataList(Language.Pt, FontType.Font01)![7]);
        jacl[1] = 0;
        Assert.Equal(140, data.GetLanguageTextWidthDataList(Language.Ja, FontType.Font04)![1]); // a fresh copy each call
        Assert.Equal(12, jacl.Count);
    }

    [Fact]
    public void TheCurrentLanguagesPictureIsFoundByNameAndMissingListsGiveNone()
    {
        var data = new Host.SceneObject("languages").AddComponent<LanguageContentData>();
        // Twelve separate sprites, so the identity check below tells which place was picked.
        for (var i = 0; i < 12; i++)
        {
            data.ruSpriteList.Add(new Sprite(new Texture2D(4, 4), new RectF(0, 0, 4, 4), default));
        }
        SystemConfig.Instance.Language = Language.Ru;
        // The arguments choose the list and SystemConfig.Language chooses the entry in it: Russian
        // is place 6, the same place SetLanguage uses.
        Assert.Same(data.ruSpriteList[6], data.GetLanguageSprite(Language.Ru, FontType.Font01));
        Assert.Null(data.GetLanguageSprite(Language.Ja, FontType.Font04)); // no list selected
        Assert.Null(data.GetLanguageSprite(Language.En, FontType.Font01)); // an empty list
        // The last place is 11, so 12 is one past the end and gives null instead of throwing.
        Assert.Null(data.GetLanguageSprite(Language.Ru, FontType.Font01, 12));
        Assert.Empty(new KeyConfigContentData(System.Input.Key.Action, Array.Empty<string>()).MessageIds);
    }

    [Fact]
    public void TheLanguageRowsTableHoldsEveryNameDrawnAtOneSizeOnOneBaseline()
    {
        var data = new Host.SceneObject("languages").AddComponent<LanguageContentData>();
        LanguageNameArt.Fill(data);
        foreach (var (language, font) in new[] { (Language.Ja, FontType.Font01), (Language.En, FontType.Font08), (Language.Ru, FontType.Font01), (Language.Th, FontType.Font01), (Language.Ko, FontType.Font01), (Language.Zht, FontType.Font01), (Language.Zhc, FontType.Font01) })
        {
            var list = data.GetContentSpriteDataList(language, font)!;
            var widths = data.GetLanguageTextWidthDataList(language, font)!;
            Assert.Equal(12, list.Count);
            // The list's entries show the names as labels, each keeping its own width.
            Assert.All(widths, w => Assert.Equal(0, w));
        }
        foreach (var language in Enum.GetValues<ConfigLanguage>())
        {
            // The enum's values count from 1 and the list from 0. The Korean list stands for the
            // others here.
            var sprite = data.koSpriteList[(int)language - 1];
            var texture = (Texture2D)sprite.texture;
            Assert.Equal(LanguageNameArt.Height, texture.height);
            // The first letter of every name stands on the baseline (none of them has a descender; an ideograph's
            // box reaches a row below it) and, but for Thai, whose letters are low, reaches the height of a capital.
            var (top, bottom) = InkRows(texture, firstColumns: 12);
            Assert.True(bottom >= LanguageNameArt.BaselineRow - 1 && bottom <= LanguageNameArt.BaselineRow, $"{language}: the first letter ends on row {bottom}, the baseline is row {LanguageNameArt.BaselineRow}");
            if (language != ConfigLanguage.Th)
            {
                Assert.InRange(top, 3, 6);
            }
            // At least one pixel on the last row must be pure opaque white, this time across the
            // whole width of the picture.
            Assert.Contains(Enumerable.Range(0, texture.width), x => texture.GetPixel(x, bottom) is { r: 255, g: 255, b: 255, a: 255 });
        }
    }

    // The first and last rows that hold white ink in the picture's first columns.
    private static (int Top, int Bottom) InkRows(Texture2D texture, int firstColumns)
    {
        // A row counts when one of its first columns has full red, green and alpha, so softened
        // edge pixels are not ink. A picture without such ink makes Min throw, which fails the
        // test.
        var rows = Enumerable.Range(0, texture.height)
            .Where(y => Enumerable.Range(0, Math.Min(firstColumns, texture.width)).Any(x => texture.GetPixel(x, y) is { r: 255, a: 255 } c && c.g == 255))
            .ToList();
        return (rows.Min(), rows.Max());
    }

    /// <summary>
    /// Keeps only the last request and never changes Current itself, so a test sets the current
    /// size by hand. The native 2560x1440 is absent from Sizes, so a request for it cannot be
    /// mistaken for a table entry.
    /// </summary>
    internal sealed class FakeDisplay : IConfigPlatform
    {
        public Resolution Current { get; set; } = new(1280, 720);

        public (int, int, int) Asked { get; set; }

        public Resolution CurrentResolution => Current;

        public Resolution NativeResolution => new(2560, 1440);

        public IReadOnlyList<Resolution> Sizes { get; set; } = new[] { new Resolution(1280, 720), new Resolution(1920, 1080) };

        public IReadOnlyList<Resolution> SupportedResolutions => Sizes;

        public bool IsGamepadConnected => false;

        /// <summary>
        /// The refresh rate is dropped, so no test here can check it.
        /// </summary>
        public void SetScreen(int width, int height, int screenMode, uint refreshRate) => Asked = (width, height, screenMode);
    }
}
