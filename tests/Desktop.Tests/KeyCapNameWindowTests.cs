using System;
using Host;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The camp menu's key help in a real window in the scripts whose faces print the key names: each name stands on
/// its cap's face (TEVIK_KEYCAP_SHOTS=DIR writes the pictures). The Russian face's line stood lower than the pixel
/// font's, and drew "Enter" and "Esc" into the caps' foot.
/// </summary>
public sealed class KeyCapNameWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_KEYCAP_SHOTS");

    [DisplayTheory]
    [InlineData(SystemLanguage.Russian, 1280, 720)]
    [InlineData(SystemLanguage.Russian, 1920, 1080)]
    [InlineData(SystemLanguage.ChineseTraditional, 1280, 720)]
    [InlineData(SystemLanguage.Korean, 1920, 1080)]
    [InlineData(SystemLanguage.Thai, 1280, 720)]
    [InlineData(SystemLanguage.Japanese, 1920, 1080)]
    public void The_camp_menus_key_names_stand_on_their_caps(SystemLanguage language, int width, int height)
    {
        using var camp = new CampMenuRun("Tevik key cap names test", "tevik-keycap-", ShotFolder, language: language, size: (width, height));
        var run = camp.Run;
        camp.PlayInHarlow();
        var menu = camp.OpenMenu();
        run.Frames(10);
        var name = $"keycap-{LanguageWindowTests.Code(language)}-{width}";
        var shot = run.Shot(name);
        WindowRun.CheckFrame(shot, name, () => KeyCaps.Check(shot, menu.gameObject));
    }
}
