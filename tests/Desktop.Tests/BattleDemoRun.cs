using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The battle demonstration in a real window, in one UI variant, from a new game set up directly (the pad variant
/// by its naming keys, the touch one by the title's decision) to the battle's play (or the start asked for: a seed,
/// a moment of the opening); frames run unseen until a shot.
/// </summary>
internal sealed class BattleDemoRun : IDisposable
{
    public BattleDemoRun(string data, bool isKey, int party = VeskDebug.BattleDemo.MonsterPartyId, SystemLanguage? language = null, (int Width, int Height)? size = null, int? seed = null, Func<bool>? start = null)
    {
        Directory.CreateDirectory(data);
        Log = HostLog.Capture();
        Window = new WindowHost("Tevik battle window test", log: false);
        var options = new DesktopOptions { DataDirectory = data, BattleDemo = true, BattleDemoParty = party, Seed = seed };
        Session = new GameSession(options, new ManualClock(), DeviceLanguage.Start(options, language));
        Window.Attach(Session.Presentation.Screen);
        if (size is var (width, height))
        {
            Session.Presentation.Screen.SetResolution(width, height, false);
        }
        var input = InputSystem.For(Session.Runtime);
        // Without the keyboard as a pad the game boots in the touch variant, as a device without a pad does.
        input.KeyboardAsGamepad = isKey;
        if (isKey)
        {
            Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
            input.AddSource(NewGameReplayTests.NamingKeys());
        }
        else
        {
            Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>() is { } title && title.gameObject.activeInHierarchy, "the title");
            SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        }
        Until(start ?? (() => Battle?.State == BattleController.BattleState.Play), "the battle");
    }

    public LogCapture Log { get; }

    public WindowHost Window { get; }

    public GameSession Session { get; }

    public static BattleController? Battle => SceneObject.FindObjectOfType<BattleController>(includeInactive: true);

    /// <summary>
    /// Before the battle takes its copy of the party (a start's step): teaches every member every spell, the longest
    /// names in the running language first, so every level's slots are full and hold its longest names; false while
    /// there is no party yet or the battle has begun.
    /// </summary>
    public static bool TeachEverySpell()
    {
        var members = Vesk.Management.UserDataManager.Instance.OwnedCharacterList;
        if (Battle != null || members.Count == 0)
        {
            return false;
        }
        TeachEverySpellNow();
        return true;
    }

    /// <summary>
    /// A start that fills the bag before the battle takes its copy of it: two of each item, once the party is there
    /// (then <paramref name="stocked"/> is called, for the test to know it came in time); true once the battle plays.
    /// </summary>
    public static Func<bool> StartWithItems(int[] contentIds, Action stocked)
    {
        var done = false;
        return () =>
        {
            if (!done && Battle == null && Vesk.Management.UserDataManager.Instance.OwnedCharacterList.Count > 0)
            {
                var items = new Vesk.Management.OwnedItemClient();
                foreach (var id in contentIds)
                {
                    items.AddOwnedItem(id, 2);
                }
                done = true;
                stocked();
            }
            return Battle?.State == BattleController.BattleState.Play;
        };
    }

    /// <summary>Teaches every member every spell, the longest names in the running language first.</summary>
    public static void TeachEverySpellNow()
    {
        var members = Vesk.Management.UserDataManager.Instance.OwnedCharacterList;
        var master = Vesk.Data.Master.MasterManager.Instance;
        var spells = master.GetList<Vesk.Data.Master.Ability>()!.Values.Where(a => a.AbilityGroupId == 1).Select(a => a.Id).ToHashSet();
        var names = master.GetList<Vesk.Data.Master.Content>()!.Values.Where(c => c.TypeId == 4 && spells.Contains(c.TypeValue))
            .ToDictionary(c => c.TypeValue, c => Vesk.UI.IconTextUtility.GetRepraceIconText(Vesk.Management.MessageManager.Instance.GetMessage(c.MesIdName, true)).Length);
        var client = new Vesk.Management.OwnedCharacterClient();
        foreach (var member in members)
        {
            foreach (var spell in spells.OrderByDescending(id => names.TryGetValue(id, out var length) ? length : 0).Where(spell => !member.OwnedAbilityList.Exists(owned => owned.Ability?.Id == spell)))
            {
                client.SetSlotAbility(member.Id, spell);
            }
        }
    }

    /// <summary>The middle of the window, in its pixels.</summary>
    public Vector2 Middle => new(Session.Presentation.Screen.width / 2f, Session.Presentation.Screen.height / 2f);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Window.Sync(Session.Presentation.Screen);
            Session.RunFrame();
            Window.Show(Session.Presentation.Frame, false);
        }
    }

    public void Until(Func<bool> condition, string what, int limit = 20_000)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < limit, what + " did not come: " + string.Join(" | ", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            Frames(1);
        }
    }

    /// <summary>A key held three frames from the next one, then the frames to settle.</summary>
    public void Press(KeyCode key, int settle)
    {
        var press = new ScriptedInput();
        press.Press(key, 0, 3);
        InputSystem.For(Session.Runtime).AddSource(press);
        Frames(3 + settle);
    }

    /// <summary>A tap at an object's middle: its place in canvas units turned into the window's pixels.</summary>
    public void Tap(Component target, int settle)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;
        Tap(target.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y)), settle);
    }

    /// <summary>The mouse to a point of the window (pixels, origin bottom left), then its button held three frames.</summary>
    public void Tap(Vector2 at, int settle)
    {
        var tap = new ScriptedInput();
        tap.Add(new Host.Input.InputEvent(0, InputEventKind.MouseMove, Position: at));
        tap.Press(KeyCode.Mouse0, 1, 3);
        InputSystem.For(Session.Runtime).AddSource(tap);
        Frames(4 + settle);
    }

    /// <summary>The next frame, shown and captured.</summary>
    public Capture Shot()
    {
        Window.Sync(Session.Presentation.Screen);
        Session.RunFrame();
        return Window.Show(Session.Presentation.Frame, true)!;
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);

    public void Dispose()
    {
        Session.Dispose();
        Window.Dispose();
        Log.Dispose();
    }
}
