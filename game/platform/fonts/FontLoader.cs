/*
 * Reads an enciphered bundle, deciphers it in memory, opens it as a font bundle and adds its fonts
 * to a name table that FontManager.Build later searches. Two forms take the same path: an
 * iterator, which advances one wait per step, and a task, which moves between the main thread and
 * a worker. Both share Decipher, Report and AddFonts, but only the task form may leave out Thai
 * fonts. A loader gathers fonts from several bundles, so Build must come after its loads.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Host.Fonts;
using Systems.Encryption;
using Vesk.Data.Parameters;

namespace Vesk.Management;

/// <summary>A font bundle that could not be read, deciphered or opened.</summary>
public sealed class FontBundleException : Exception
{
    public FontBundleException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Loads the enciphered font bundles of the packaged data folder and keeps their fonts by name; the first font of
/// a name stays. A bundle that fails is reported; the stepwise form then simply ends, the awaitable form faults.
/// </summary>
public sealed class FontLoader
{
    public const string ThaiFontMark = "gamesans-th_rg";

    /// <summary>
    /// FontManager looks fonts up by file name without extension, such as "gamesans-th_rg" for
    /// "gamesans-th_rg.ttf", and the ordinal comparison makes case count.
    /// </summary>
    public Dictionary<string, Font> CacheFontList { get; } = new(StringComparer.Ordinal);

    /// <summary>The bundle file of a bundle name, below the packaged data folder.</summary>
    public static string BundlePath(string assetBundleName) => assetBundleName + ".bundle";

    /// <summary>
    /// Language.Ja gives "font_ja", which BundlePath turns into "font_ja.bundle".
    /// </summary>
    public static string BundleName(Language language) => "font_" + language.ToString().ToLowerInvariant();

    public IEnumerator Load(string assetBundleName) => LoadAssetBundle(assetBundleName);

    public IEnumerator LoadAssetBundle(string assetBundleName)
    {
        var request = StreamingAssetRequest.Get(BundlePath(assetBundleName));
        while (!request.isDone)
        {
            yield return null;
        }
        var deciphered = Decipher(assetBundleName, request.bytes, request.error, out var problem);
        if (deciphered == null)
        {
            Report(assetBundleName, problem!);
            yield break;
        }
        var open = FontBundle.LoadFromMemoryAsync(deciphered);
        while (!open.isDone)
        {
            yield return null;
        }
        if (open.assetBundle == null)
        {
            Report(assetBundleName, open.error ?? "it did not open");
            yield break;
        }
        AddFonts(open.assetBundle, skipThai: false);
    }

    public Task LoadAwaitask(string assetBundleName) => LoadAssetBundleAwaitask(assetBundleName);

    public async Task LoadAssetBundleAwaitask(string assetBundleName)
    {
        await HostAwait.ToMainThread();
        var read = await StreamingAssetRequest.Get(BundlePath(assetBundleName)).Task;
        // Key derivation and deciphering are heavy, so they leave the main thread; Decipher
        // touches no field of the loader, which lets concurrent loads run it together.
        await HostAwait.ToWorker();
        var deciphered = Decipher(assetBundleName, read.Bytes, read.Error, out var problem);
        await HostAwait.ToMainThread();
        if (deciphered == null)
        {
            throw new FontBundleException(Report(assetBundleName, problem!));
        }
        var open = FontBundle.LoadFromMemoryAsync(deciphered);
        while (!open.isDone)
        {
            await HostAwait.NextFrame();
        }
        if (open.assetBundle == null)
        {
            throw new FontBundleException(Report(assetBundleName, open.error ?? "it did not open"));
        }
        // The language is read once the bundle is open. Back on the main thread, concurrent loads
        // fill the unlocked dictionary in turn.
        AddFonts(open.assetBundle, skipThai: SystemConfig.Instance.Language != Language.Th);
    }

    private void AddFonts(FontBundle bundle, bool skipThai)
    {
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (skipThai && name.Contains(ThaiFontMark, StringComparison.Ordinal))
            {
                continue;
            }
            // Between concurrent loads, the bundle that finishes first supplies a shared name.
            if (CacheFontList.ContainsKey(name))
            {
                continue;
            }
            var font = bundle.LoadAsset(name);
            if (font != null)
            {
                CacheFontList[name] = font;
            }
        }
    }

    private static byte[]? Decipher(string name, byte[]? bytes, string? readError, out string? problem)
    {
        problem = null;
        // Zero bytes count as whole blocks and would decipher to an empty array without an
        // exception, so they are caught here.
        if (bytes == null || bytes.Length == 0)
        {
            problem = readError ?? "the file is empty";
            return null;
        }
        try
        {
            // Only the length is checked: 100 bytes in 32-byte blocks leave 4 over and throw. A
            // wrong key yields garbage that goes on to the bundle opening.
            return RijndaelUtil.Decrypt(bytes, FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize);
        }
        catch (ArgumentException e)
        {
            problem = "it does not decipher (" + e.Message + ")";
            _ = name;
            return null;
        }
    }

    /// <summary>
    /// Returns the logged text so the exception carries the same words; FontManager.LoadReported
    /// swallows that exception without logging again.
    /// </summary>
    private static string Report(string assetBundleName, string problem)
    {
        var report = "FontLoader >>> the font bundle " + assetBundleName + " could not be loaded: " + problem;
        HostLog.Error(report);
        return report;
    }
}
