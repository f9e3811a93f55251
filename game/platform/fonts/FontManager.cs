using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Host;
using Host.Fonts;
using Vesk.Data.Parameters;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>
/// Turns the game's ten font types into fonts and line spacings for the current language: loads the language's
/// font bundles, builds one parameter per type from a fixed table, and refreshes the registered texts when the
/// language or the font changes. A bundle that does not load is reported and the built-in font stands in.
/// </summary>
public partial class FontManager : SingletonComponent<FontManager>
{
    public enum FontType
    {
        Font01 = 0,
        Font02 = 1,
        Font03 = 2,
        Font04 = 3,
        Font05 = 4,
        Font06 = 5,
        Font07 = 6,
        Font08 = 7,
        Font09 = 8,
        Font10 = 9,
        Default = 10,
    }

    /// <summary>The font files of the table's roles; the Latin, bold Latin and monospaced fonts are the project's own.</summary>
    public const string SansJa = "GameSansJa-DB.otf";
    public const string SerifJa = "GameSerifJa-B.otf";
    public const string LatinText = "TevikLatin-Regular.ttf";
    public const string LatinBold = "TevikLatin-Bold.ttf";
    public const string Monospaced = "TevikMono.ttf";
    public const string Pixel = "PixoraFONT.ttf";
    public const string Untitled = "Untitled.otf";
    public const string SansKo = "GameSansKo-750.otf";
    public const string SansZht = "gamesanszhu30_db.ttf";
    public const string SansZhc = "gamesanszhg30_db.ttf";
    public const string SansLatinMedium = "GameSansLatin-Medium.otf";
    public const string SansTh = "gamesans-th_rg.ttf";

    private const int TypeCount = 11;

    // The selectors in the order they came, and the set of those still registered: a whole menu's texts come and go
    // at once, so a removal only leaves its place to be swept when enough have gone (or the list is read).
    private readonly List<FontSelector> selectors = new();
    private readonly HashSet<FontSelector> registered = new();
    private readonly HashSet<FontSelector> removed = new();
    // What a sweep drops, made once.
    private Predicate<FontSelector>? swept;

    // Room for the texts registered at once: a game keeps some 600 (its screens made ahead and the field's), so the
    // sets, made with room for more at the fonts' load, grow at no screen's first texts.
    private const int SelectorRoom = 1024;
    private FontParameter[]? fontParams;
    private bool initialized;

    /// <summary>The name the built-in font goes by in a parameter that has no table entry.</summary>
    public static string BuiltInFontName => FontLibrary.Default.name;

    public bool IsInitialized => initialized;

    public IReadOnlyList<FontSelector> Selectors
    {
        get
        {
            Sweep();
            return selectors;
        }
    }

    public sealed class FontParameter
    {
        public Font? FontInstance { get; set; }

        public float LineSpace { get; set; } = 1.2f;

        public string FontName { get; set; } = BuiltInFontName;

        public Language Language { get; set; } = Language.Ja;

        public FontType FontType { get; set; } = FontType.Default;

        /// <summary>True when the font came from a bundle (and so is released with the build).</summary>
        internal bool FromBundle { get; set; }
    }

    /// <summary>The stepwise build. Unless forced, a finished build ends it at once without the callback.</summary>
    public IEnumerator Initialize(bool isForced, Action? callback)
    {
        if (!isForced && initialized)
        {
            yield break;
        }
        var loader = new FontLoader();
        foreach (var language in new[] { Language.Ja, Language.En, SystemConfig.Instance.Language })
        {
            var load = loader.Load(FontLoader.BundleName(language));
            while (load.MoveNext())
            {
                yield return load.Current;
            }
        }
        Build(loader);
        callback?.Invoke();
    }

    /// <summary>The awaitable build: the bundles load at once. A bundle that fails is reported and does not stop the build.</summary>
    public async Task InitializeAwaitask(bool isForced, Action? callback)
    {
        await HostAwait.ToMainThread();
        if (!isForced && initialized)
        {
            return;
        }
        var loader = new FontLoader();
        var current = SystemConfig.Instance.Language;
        var names = new List<string> { FontLoader.BundleName(Language.Ja), FontLoader.BundleName(Language.En) };
        if (current is not Language.Ja and not Language.En)
        {
            names.Add(FontLoader.BundleName(current));
        }
        var loads = new List<Task>();
        foreach (var name in names)
        {
            loads.Add(LoadReported(loader, name));
        }
        await Task.WhenAll(loads);
        await HostAwait.ToMainThread();
        Build(loader);
        callback?.Invoke();
    }

    /// <summary>Builds again, refreshes every registered text, then calls back.</summary>
    public void UpdateFont(Action? callback) => StartRoutine(UpdateFontRoutine(callback));

    public FontParameter? GetFont(FontType type)
    {
        if (fontParams == null)
        {
            return null;
        }
        var index = (int)type;
        return index is >= 0 and < TypeCount ? fontParams[index] : fontParams[(int)FontType.Default];
    }

    /// <summary>The font type of the first parameter, which is always the first font.</summary>
    public FontType GetFontType() => fontParams?[0].FontType ?? FontType.Font01;

    public Font? GetMainFontInstance() => fontParams?[0].FontInstance;

    public static FontParameter CreateFontParameter(FontType type, Language lang)
    {
        var parameter = new FontParameter { Language = lang, FontType = type };
        if (Entry(type, lang) is { } entry)
        {
            parameter.FontName = entry.File;
            parameter.LineSpace = entry.LineSpace;
        }
        return parameter;
    }

    public void AddFontSelector(FontSelector target)
    {
        if (removed.Contains(target))
        {
            // Taken out and back: it goes to the end, as a new one would.
            Sweep();
        }
        if (registered.Add(target))
        {
            selectors.Add(target);
        }
    }

    public void RemoveFontSelector(FontSelector fontSelector)
    {
        if (registered.Remove(fontSelector) && removed.Add(fontSelector) && removed.Count > registered.Count)
        {
            Sweep();
        }
    }

    // Drops the places of removed selectors and of destroyed ones, keeping the order of the rest.
    private void Sweep()
    {
        selectors.RemoveAll(swept ??= s => !registered.Contains(s) || !s.IsAlive);
        registered.RemoveWhere(static s => !s.IsAlive);
        removed.Clear();
    }

    /// <summary>Drops the fonts of a finished build; the built-in font is left alone.</summary>
    public void Terminate()
    {
        if (!initialized || fontParams == null)
        {
            return;
        }
        foreach (var parameter in fontParams)
        {
            if (parameter.FromBundle)
            {
                parameter.FontInstance = null;
            }
        }
        fontParams = null;
        initialized = false;
    }

    public static bool CanFontChanges(Language language) => language is Language.Ja or Language.En or Language.Fr or Language.It or Language.De or Language.Es or Language.Pt;

    public static bool IsEuroStyleFont(Language language) => language is Language.En or Language.Fr or Language.It or Language.De or Language.Es or Language.Pt;

    public static bool IsCommonButtonFont(Language language) => language is Language.Ko or Language.Zht or Language.Zhc or Language.Ru;

    /// <summary>False, with a warning, for a control, surrogate, unassigned or other-symbol code unit (the two stars excepted).</summary>
    public bool EnableCharacter(char character)
    {
        if (Usable(character))
        {
            return true;
        }
        HostLog.Warning("this character is unusable category : " + char.GetUnicodeCategory(character));
        return false;
    }

    public bool EnableString(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return true;
        }
        foreach (var c in str)
        {
            if (!EnableCharacter(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every unusable code unit becomes "*", a low surrogate is dropped: a character beyond the basic plane is one "*".</summary>
    public string ReplaceInvalidCharacter(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return str ?? string.Empty;
        }
        var result = new System.Text.StringBuilder(str.Length);
        foreach (var c in str)
        {
            if (Usable(c))
            {
                result.Append(c);
            }
            else if (!char.IsLowSurrogate(c))
            {
                result.Append('*');
            }
        }
        return result.ToString();
    }

    private static bool Usable(char c)
    {
        if (c is '\u2605' or '\u2606')
        {
            return true;
        }
        return char.GetUnicodeCategory(c) is not (UnicodeCategory.Control or UnicodeCategory.Surrogate or UnicodeCategory.OtherSymbol or UnicodeCategory.OtherNotAssigned);
    }

    private IEnumerator UpdateFontRoutine(Action? callback)
    {
        var build = Initialize(true, null);
        while (build.MoveNext())
        {
            yield return build.Current;
        }
        Sweep();
        foreach (var selector in selectors.ToArray())
        {
            if (selector.IsAlive)
            {
                selector.Start();
            }
        }
        callback?.Invoke();
    }

    private static async Task LoadReported(FontLoader loader, string name)
    {
        try
        {
            await loader.LoadAwaitask(name);
        }
        catch (FontBundleException)
        {
            // Already reported by the loader; the fonts of the other bundles and the built-in font stand in.
        }
    }

    private void Build(FontLoader loader)
    {
        var language = SystemConfig.Instance.Language;
        var parameters = new FontParameter[TypeCount];
        for (var i = 0; i < TypeCount; i++)
        {
            var parameter = CreateFontParameter((FontType)i, language);
            if (parameter.FontName == BuiltInFontName)
            {
                parameter.FontInstance = FontLibrary.Default;
            }
            parameters[i] = parameter;
        }
        foreach (var parameter in parameters)
        {
            if (parameter.FontName == BuiltInFontName)
            {
                continue;
            }
            var extension = Path.GetExtension(parameter.FontName);
            var key = extension.Length == 0 ? parameter.FontName : parameter.FontName.Replace(extension, string.Empty, StringComparison.Ordinal);
            if (loader.CacheFontList.TryGetValue(key, out var font))
            {
                parameter.FontInstance = font;
                parameter.FromBundle = true;
            }
            else
            {
                // A text must never be left without a font: the built-in one stands in, and the gap is reported.
                HostLog.Warning("FontManager >>> the font " + key + " of " + parameter.FontType + " is in no loaded bundle; the built-in font stands in");
                parameter.FontInstance = FontLibrary.Default;
            }
        }
        fontParams = parameters;
        selectors.EnsureCapacity(SelectorRoom);
        registered.EnsureCapacity(SelectorRoom);
        removed.EnsureCapacity(SelectorRoom);
        initialized = true;
    }

    private static (string File, float LineSpace)? Entry(FontType type, Language lang)
    {
        if (type == FontType.Default)
        {
            return null;
        }
        var row = Row(lang);
        return row[(int)type];
    }

    private static (string File, float LineSpace)?[] Row(Language lang) => lang switch
    {
        Language.Ja => new (string, float)?[] { (SansJa, 0.73f), (SerifJa, 0.66f), (SansJa, 0.67f), (SerifJa, 0.66f), (SansJa, 0.66f), (SerifJa, 0.6f), (LatinText, 1.0f), (Pixel, 0.73f), null, (Monospaced, 0.73f) },
        Language.En or Language.Fr or Language.It or Language.De or Language.Es => new (string, float)?[] { (LatinText, 1.0f), (LatinBold, 1.0f), null, null, (SansJa, 0.66f), (SerifJa, 0.6f), (LatinText, 1.0f), (Monospaced, 0.73f), (Pixel, 0.66f), (Monospaced, 0.73f) },
        Language.Pt => new (string, float)?[] { (LatinText, 1.0f), (LatinBold, 1.0f), (LatinText, 1.0f), (SerifJa, 0.66f), (SansJa, 0.66f), (SerifJa, 0.6f), (LatinText, 1.0f), (Monospaced, 0.73f), (Pixel, 0.66f), (Monospaced, 0.73f) },
        Language.Ko => CommonButtonRow(SansKo),
        Language.Zht => CommonButtonRow(SansZht),
        Language.Zhc => CommonButtonRow(SansZhc),
        Language.Ru => CommonButtonRow(SansLatinMedium),
        Language.Th => new (string, float)?[] { (SansTh, 1.0f), (SansTh, 1.0f), (SansTh, 1.0f), (SerifJa, 0.66f), (SansJa, 0.66f), (SerifJa, 0.6f), (LatinText, 1.0f), (SansTh, 1.0f), null, null },
        _ => new (string, float)?[] { (Untitled, 1.0f), (Untitled, 1.0f), (Untitled, 1.0f), (SerifJa, 0.66f), (SansJa, 0.66f), (SerifJa, 0.6f), (LatinText, 1.0f), null, null, null },
    };

    private static (string File, float LineSpace)?[] CommonButtonRow(string main) =>
        new (string, float)?[] { (main, 1.0f), (Untitled, 1.0f), null, null, null, (SerifJa, 0.6f), (LatinText, 1.0f), (Untitled, 1.0f), null, null };
}
