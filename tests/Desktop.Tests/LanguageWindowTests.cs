/*
 * Runs the game in a real window once for each language and checks that its texts stay inside
 * their panels. Three theories cover the title, notice, message and camp menu, then the shop, then
 * the battle messages. Each drives its run to a known state, draws texts, and collects the faults
 * that TextInPanel reports as strings while the screen is still up. The asserts on those faults
 * come last, inside WindowRun.CheckFrame, so the pictures are already kept when one fails. Where
 * many texts pass through one label, the longest goes last and is the one pictured.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The game on a device of each of its twelve languages, in a window: the title, a message window and the camp
/// menu in Harlow, a shop, a battle. The longest line of the language that a window shows is drawn in it and every
/// text stays inside its panel (TEVIK_LANGUAGE_SHOTS=DIR writes the pictures, named by the language's code).
/// </summary>
public sealed class LanguageWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_LANGUAGE_SHOTS");
    /// <summary>
    /// xUnit makes a new instance for each case, so every language gets a folder of its own and no
    /// save passes from one case to the next.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-language-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each entry becomes one case of each theory below. A language added here also needs an arm in
    /// Code, because the last arm there answers "pt" for whatever is not listed and the pictures
    /// would share names.
    /// </summary>
    public static TheoryData<SystemLanguage> Languages => new()
    {
        SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.French, SystemLanguage.Italian, SystemLanguage.German,
        SystemLanguage.Spanish, SystemLanguage.Korean, SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified,
        SystemLanguage.Russian, SystemLanguage.Thai, SystemLanguage.Portuguese,
    };

    /// <summary>
    /// The camp menu theory never uses this folder, hence the check that it exists before the
    /// delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal static string Code(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "en",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.French => "fr",
        SystemLanguage.Italian => "it",
        SystemLanguage.German => "de",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Korean => "ko",
        SystemLanguage.ChineseTraditional => "zht",
        SystemLanguage.ChineseSimplified => "zhc",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Thai => "th",
        _ => "pt",
    };

    /// <summary>
    /// Does nothing when TEVIK_LANGUAGE_SHOTS is unset, so callers need no check of their own.
    /// </summary>
    private static void Keep(Capture shot, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    /// <summary>The faults of the shown labels under a root, one a line.</summary>
    private static List<string> Faults(SceneObject root) => TextInPanel.Shown(root).Select(TextInPanel.Fault).OfType<string>().ToList();

    /// <summary>The message's texts in the language, every key that starts with one of the prefixes.</summary>
    private static List<string> Texts(params string[] prefixes) =>
        MessageManager.Instance.MessageKeys.Where(k => prefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal))).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// One run passes through four screens in a fixed order. The faults of each are read before the
    /// run moves on, since Faults sees just the labels shown at that moment.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_title_a_message_and_the_camp_menu_with_its_longest_location_stay_inside_their_panels(SystemLanguage language)
    {
        var code = Code(language);
        using var run = new CampMenuRun("Tevik language test", "tevik-language-menu-", null, language: language);
        // Waiting for the scene alone would be too early: the title's controller must have come to
        // rest in State.None and its start entry must be active before the picture is worth
        // taking.
        run.Run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: Vesk.UI.KeyInput.TitleWindowController.State.None } title
            && title.view!.StartParent!.activeSelf, "the title");
        run.Run.Frames(30);
        var title = run.Run.Shot("title");
        Keep(title, code + "-1-title");
        var titleFaults = Faults(SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.gameObject);
        // The notice the game tells in passing over every screen (an automatic save that failed) wraps inside its band.
        var notice = SceneObject.FindObjectOfType<GamesServiceNotice>()!;
        GamesServiceNotice.Tell(UiMessageConstants.MENU_AUTO_SAVE_FAILURE);
        // The notice shows only for a while, so its picture and its faults are taken two frames
        // after it appears, before the run goes on to the field.
        run.Run.Until(() => notice.Showing != null, "the notice", 60);
        run.Run.Frames(2);
        Keep(run.Run.Shot("notice"), code + "-1-notice");
        var noticeFaults = Faults(notice.band!);
        run.PlayInHarlow();
        // The pictures are the player's: the message after the place's banner.
        run.Run.Until(() => SceneObject.FindObjectOfType<FieldMap>()?.MapTitle is not { IsOpen: true }, "the banner's end", 600);

        // The sage's first page in the field's window.
        var client = MessageWindowClient.Instance;
        client.Play("MSG_HARLOW_SAGE_PAGES", WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
        // A text of several pages stops to wait for input, while a text of one page completes.
        // Either state means that the first page is fully written.
        run.Run.Until(() => client.IsNewPageInputWaiting() || client.IsCompleteMessage(), "the sage's page", 2000);
        var message = run.Run.Shot("message");
        Keep(message, code + "-2-message");
        var window = MessageWindowManager.Instance.CurrentWindow!.gameObject;
        var messageFaults = Faults(window);
        // The message is stopped and given twenty frames to go before the camp menu is opened.
        client.Stop();
        run.Run.Frames(20);

        var menu = run.OpenMenu();
        run.Run.Frames(30);
        // The location line shows each map with its area in turn; the longest is drawn last, for the picture.
        var master = Vesk.Data.Master.MasterManager.Instance;
        var user = UserDataManager.Instance;
        var view = menu.mainManuView!;
        var locationFaults = new List<string>();
        var places = master.GetList<Vesk.Data.Master.Map>()!.Values.Select(map => (MapTitle: map.MapTitle, AreaName: master.GetData<Vesk.Data.Master.Area>(map.AreaId)?.AreaName ?? string.Empty)).ToList();
        // GetLocationText reads the user's current place, so the selector has to set the place
        // before it can measure the text. Width is judged by the number of characters, not by
        // pixels. An empty list would throw here, because the places are value tuples.
        var widest = places.MaxBy(p =>
        {
            (user.CurrentLocation, user.CurrentArea) = (p.MapTitle, p.AreaName);
            return user.GetLocationText().Length;
        });
        // Tuples compare by value, so each copy of the widest place is left out and it is drawn
        // once, at the end: A, B, B with B widest gives A, B. The user and the label both still
        // hold it when the picture is taken.
        foreach (var (map, area) in places.Where(p => p != widest).Append(widest))
        {
            (user.CurrentLocation, user.CurrentArea) = (map, area);
            view.locationText!.text = user.GetLocationText();
            run.Run.Frames(3);
            locationFaults.AddRange(Faults(view.locationWindow!));
        }
        var shot = run.Run.Shot("camp-menu");
        Keep(shot, code + "-3-camp-menu");
        var menuFaults = Faults(menu.gameObject);
        WindowRun.CheckFrame(shot, "language-menu-" + code, () =>
        {
            Assert.True(titleFaults.Count == 0, "the title: " + string.Join("\n", titleFaults));
            Assert.True(noticeFaults.Count == 0, "the notice: " + string.Join("\n", noticeFaults));
            Assert.True(messageFaults.Count == 0, "the message window: " + string.Join("\n", messageFaults));
            Assert.True(locationFaults.Count == 0, "the camp menu's location: " + string.Join("\n", locationFaults));
            Assert.True(menuFaults.Count == 0, "the camp menu: " + string.Join("\n", menuFaults));
            // Fails if the menu wrote some other location over the widest one before the picture.
            Assert.Equal(user.GetLocationText(), view.locationText!.text);
            Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        });
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void Every_description_a_shop_sells_stays_inside_the_shops_description_panel(SystemLanguage language)
    {
        var code = Code(language);
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var run = new ShopWindowTests.ShopRun("Tevik language shop test", data, log, isKey: true, language);
        Capture? Frame(bool look = false) => run.Frame(look);
        var shop = run.Shop;
        shop.Enter();
        shop.Open(1, null);
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
        var info = shop.KeyController!.GetComponentInChildren<Vesk.UI.KeyInput.ShopInfoView>()!;
        var description = info.descriptionText!;
        var faults = new List<string>();
        // Every description of what the shops sell (items, arms, armour, spells), the longest drawn last.
        var texts = Texts("MSG_ITEM_DESC", "MSG_WEAPON_DESC", "MSG_ARMOR_DESC", "MSG_ABILITY_DESC").Select(k => MessageManager.Instance.GetMessage(k)).ToList();
        // Without this check a changed key prefix would leave no descriptions to draw, and the
        // test would have nothing real to measure.
        Assert.NotEmpty(texts);
        var longest = texts.MaxBy(t => t.Length)!;
        foreach (var text in texts.Where(t => t != longest).Append(longest))
        {
            // The text is put straight into the shop's own label, so no product has to be
            // selected. One frame then draws it before the faults are read.
            description.text = text;
            Frame();
            faults.AddRange(Faults(shop.KeyController.gameObject));
        }
        var shot = Frame(look: true)!;
        Keep(shot, code + "-4-shop");
        WindowRun.CheckFrame(shot, "language-shop-" + code, () =>
        {
            // A label that stays the same through the loop reports its fault again for each
            // description; Distinct leaves one line of it.
            Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            Assert.Equal(longest, description.text);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        });
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void Every_monster_line_stays_inside_the_battles_message_window(SystemLanguage language)
    {
        var code = Code(language);
        using var run = new BattleDemoRun(data, isKey: true, language: language);
        run.Frames(30);
        // The picture is the player's: without the demonstration's status lines and the debug overlay.
        var battle = SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true);
        // The demonstration shows its status again each frame: the label itself is turned off.
        if (battle?.UiCanvas?.transform.Find("BattleDemoStatus")?.gameObject.GetComponent<Label>() is { } status)
        {
            status.enabled = false;
        }
        var client = MessageWindowClient.Instance;
        var faults = new List<string>();
        var keys = Texts("MSG_BATTLE_");
        Assert.NotEmpty(keys);
        // The keys are kept rather than the texts, because the client plays a message by its key
        // and the faults name it.
        var longest = keys.MaxBy(k => MessageManager.Instance.GetMessage(k).Length)!;
        Capture? shot = null;
        foreach (var key in keys.Where(k => k != longest).Append(longest))
        {
            client.Play(key, WindowType.Battle, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
            // Pages are walked until the message completes. With two pages, the first waits for
            // input, is checked and is turned; the second completes, is checked and ends the loop.
            for (var page = 0; ; page++)
            {
                run.Until(() => client.IsNewPageInputWaiting() || client.IsCompleteMessage(), key + "'s page " + (page + 1), 2000);
                var window = MessageWindowManager.Instance.CurrentWindow!.gameObject;
                faults.AddRange(Faults(window).Select(f => key + ": " + f));
                if (key == longest && page == 0)
                {
                    shot = run.Shot();
                    Keep(shot, code + "-5-battle");
                }
                if (!client.IsNewPageInputWaiting())
                {
                    break;
                }
                client.ExecutionInputAction();
                // Two frames pass after the page is turned, so that the next wait does not start
                // on the state of the page just left.
                run.Frames(2);
            }
            client.Stop();
            run.Frames(3);
        }
        // The shot is set by now: the longest key comes from the list that was checked as not
        // empty, and its first page is always reached.
        WindowRun.CheckFrame(shot!, "language-battle-" + code, () =>
        {
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            run.AssertNoErrors();
        });
    }
}
