using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad Config window of the camp menu in a real window: a font change from the field reloads the game, and the
/// Config window opened again afterwards still lets the player leave it and the menu (TEVIK_CONFIG_SHOTS=DIR writes
/// the pictures).
/// </summary>
public sealed class ConfigWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_CONFIG_SHOTS");

    [DisplayFact]
    public void After_a_font_change_from_the_field_the_reopened_Config_window_and_the_menu_close_again()
    {
        using var camp = new CampMenuRun("Tevik config window test", "tevik-config-", ShotFolder);
        var run = camp.Run;
        camp.PlayInHarlow();
        SystemConfig.Instance.Language = Vesk.Data.Parameters.Language.En;

        var window = camp.OpenConfig();
        camp.ChangeFont(window.detailsController!, FontManager.FontType.Font08, () => run.Shot("1-font-question"));

        // Config again: it takes the keys, Cancel goes back to the commands and the Menu key closes the menu.
        window = camp.OpenConfig();
        run.Frames(4);
        var reopened = run.Shot("2-config-after-reload");
        var menu = MenuManager.Instance.KeyController!;
        var help = menu.keyHelpController!;
        WindowRun.CheckFrame(reopened, "config-after-reload", () =>
        {
            Assert.True(window.IsClose());
            Assert.Contains(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, help.Pages.SelectMany(page => page).Select(entry => entry.MessageId));
        });
        run.Press(KeyCode.Escape);
        run.Until(() => menu.CurrentState == MenuCommandId.Non, "the commands after Cancel", 30);
        run.Press(KeyCode.F5);
        run.Until(() => !MenuManager.Instance.IsOpen && CampMenuRun.Playing(), "play after the Menu key", 600);
        run.Frames(10);
        var back = run.Shot("3-back-in-the-field");
        WindowRun.CheckFrame(back, "config-back-in-the-field", () => Assert.DoesNotContain(camp.Log.Lines, l => l.Level == LogLevel.Error));
    }
}
