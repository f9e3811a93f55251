using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Host;

namespace Tevik.Desktop;

/// <summary>The program's command-line options.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "Usage: Tevik [options]\n" +
        "  --headless         run without a window, on a manual clock of 1/60 s a frame\n" +
        "  --frames N         run N frames, then exit with 0\n" +
        "  --screenshot FILE  write the window's last frame as a PNG file (needs the window)\n" +
        "  --log              keep the log output on (errors are always written to standard error)\n" +
        "  --strict           fail the run (exit code 1) after the first frame in which an error was logged\n" +
        "  --data DIR         the persistent data folder (saves, settings, preferences); default the user's data folder\n" +
        "  --games-service DIR  the offline games service's folder (achievements, the cloud's saved games); default\n" +
        "                     GamesService in the data folder. Two data folders that share it share one cloud\n" +
        "  --games-service-sign-in success|canceled|internal-error  what the offline games service's sign-in answers\n" +
        "  --camera test      give the game a camera of our own: an animated 1280x720 test pattern made on this machine,\n" +
        "                     with the camera permitted (the camera battle's camera mode shows it); without it there is\n" +
        "                     no camera\n" +
        "  --input FILE       replay input events: one line per event, 'FRAME KEY down|up' (frame 1 is the first;\n" +
        "                     KEY such as Enter, Escape, Up, Down, Left, Right, Z, X, MouseLeft) or 'FRAME mouse X Y'\n" +
        "                     (the mouse to X, Y of the 1920x1080 picture, top left 0 0) or 'FRAME text CHARACTERS'\n" +
        "                     (typed as they stand); '#' starts a comment. A replay runs on the fixed 1/60 s step and\n" +
        "                     waits for the loads each frame, in the window too, so it repeats exactly\n" +
        "  --seed N           fix every random draw of the run (the shared generator, each battle's, the encounters'),\n" +
        "                     so a replay repeats exactly\n" +
        "  --expect FILE      check the run's checkpoints against FILE, one a line in order ('state InGame InGame_Field',\n" +
        "                     'map 2 1', 'battle start 1', 'battle result Win', 'save 1', 'load 1'; '#' starts a comment):\n" +
        "                     the run fails (exit code 1) when one is missing or out of order\n" +
        "  --shots DIR        write a screenshot shortly after each checkpoint into DIR (needs the window)\n" +
        "  --unseen           with --input in the window: draw only the frames a picture takes (--shots, --screenshot),\n" +
        "                     run the others unseen and unpaced; the pictures are those of a run that shows every frame\n" +
        "  --record FILE      write the keys pressed in the window, frame by frame, to FILE in the --input form\n" +
        "  --touch            play in the touch variant, the mouse as the finger (press, drag and release touch), and\n" +
        "                     store it for the runs after; the keyboard plays no pad in this run. A run without it\n" +
        "                     starts in the stored variant: from the touch one, the title offers the pad variant\n" +
        "  --airship-keys     let the pad steer the airship in the bird's-eye view (turn, climb, bank, tilt)\n" +
        "  --text-demo        show the text services' demonstration (messages in every font, loading indicator, fades)\n" +
        "  --map-debug        show the first town's collision polygons, cell masks and a route to the clicked cell\n" +
        "  --map-load ID      load map ID of the map table (1 Harlow, 2 the Reach, 3 and 4 Echo Caves B1 and B2,\n" +
        "                     5 Brinemouth, 6 to 8 the Spire of Ash) with the field's resident assets, frame by frame,\n" +
        "                     and show what it holds with a hero walking on it\n" +
        "  --map-view         show the first town drawn by the map renderer through the final pass (arrows move the\n" +
        "                     camera, 1 2 3 set the brightness to 0 50 100, C switches the fake CRT)\n" +
        "  --map-effects      show the Reach's scroll layers, water, filters, screen effects, backdrop fade and a screenshot\n" +
        "                     (arrows move; N fog, M lantern, F red filter, S sepia, R raster+blur, B backdrop, P screenshot)\n" +
        "  --entity-demo      show the field entities on the first town: the player at the start with a neighbour beside\n" +
        "                     it; the arrows walk the player a cell at a time, stopped or turned by walls and slopes\n" +
        "  --field-demo [ID]  start the field controller on map ID of the map table (default 1, Harlow; 2 the Reach, 3 and 4\n" +
        "                     Echo Caves B1 and B2, 5 Brinemouth, 6 to 8 the Spire of Ash): a new game's party at the\n" +
        "                     entry point, the map set up as the field sets it up; on the Reach F6 boards the airship\n" +
        "                     and takes off into the bird's-eye view, and lands again (in the air: Q/E turn the map,\n" +
        "                     W/S climb and sink)\n" +
        "  --touch-demo       start the field on Harlow in the touch variant, the mouse as the finger: drag to walk, the\n" +
        "                     pad, the dash and tap-mode switches, taps to talk, tap mode's routes and their line\n" +
        "  --puppet-demo      play the first town's event script: a villager's puppet track (walks, a route round a wall,\n" +
        "                     a jump down from the stairs, animations, fades, the border line) beside the message window\n" +
        "  --ui-demo VARIANT  show the UI framework's demonstration in the 'key' (pad and keyboard) or 'touch' variant\n" +
        "  --sound-test       show the sound test: the sound manager, categories, effects, a sound, a music and an instrument\n" +
        "  --message-demo VARIANT  show the message windows' demonstration in the 'key' or 'touch' variant\n" +
        "  --widget-demo VARIANT   show the shared widgets' demonstration in the 'key' or 'touch' variant\n" +
        "  --window-demo VARIANT  show the shops and the game-over window in the 'key' or 'touch' variant\n" +
#if DEBUG
        "  --party-setting    play the game with party formation opened once a new game stands on the field: two\n" +
        "                     slots, Maren fixed in slot 1 (a Debug build's option)\n" +
        "  --shop-spell-target  the magic shops sell a spell into the slot of a member chosen in the shop, asking\n" +
        "                     before a spell in that slot is forgotten (a Debug build's option)\n" +
#endif
        "  --save-demo VARIANT    show the save slot list of the 'key' or 'touch' variant over the saves of --data: a\n" +
        "                     readable slot asks before it loads\n" +
        "  --input-demo       show the input layer's demonstration: game keys, the field's input, the on-screen pad,\n" +
        "                     gestures with the mouse as touch, and the screen shake\n" +
        "  --event-demo       play the game with the inn scene of Harlow run as an event script once a new game\n" +
        "                     stands on the field (fades, music, messages, a choice, healing, money, a save)\n" +
        "  --story-demo SCENE play the game with the story's 'opening' (prologue texts, a key wait, the opening texts) or\n" +
        "                     'ending' (epilogue, credits with their music, thanks) run once a new game stands on the field;\n" +
        "                     F2 ends the scrolling epilogue or the credits\n" +
        "  --battle-demo [P]  play the game with a battle of monster party P (1, the Reach's, by default) started once a new game stands\n" +
        "                     on the field (a fixed seed, or the one --seed gives: 167 opens P 7 with a back attack): the\n" +
        "                     command input takes each member's command (arrows, Return, Escape back); F1 pause,\n" +
        "                     F2 auto battle, F3 every member to 1 HP, F4 force the\n" +
        "                     end, F5 Maren's fight and Tobin's guard at once, F6 the next sample condition on a\n" +
        "                     member, F7 a monster to 0 HP, F8 a member near death, F9 a member hides,\n" +
        "                     F10 a member poisoned, F11 a member tries to flee; P 11 is the Hollow Warden (no escape),\n" +
        "                     4 the Reach's venomous beetles; B the next step of confusion and berserk (a monster,\n" +
        "                     a member, the cure, Corvin berserk, a frog, back, the cure); Tobin is the thief:\n" +
        "                     T he steals from a monster, Y he scans it, R the party changes rows; J Maren's tandem\n" +
        "                     stance, G Swine on Tobin (again: Unswine), H crack and hatch the egg of party 22 (the Spire's)\n" +
        "                     K the next act of the support round (Corvin's Swift March, Fire reflected, Fire on a\n" +
        "                     wall, Tobin poisoned jumps, Maren floats, Tobin's image); L the next step of the holds\n" +
        "                     (Maren asleep, Tobin paralysed, Ilse a stone stage a press, a monster doomed, Tobin a frog,\n" +
        "                     all cured; doom and the stages count on the gauges' timing); U Ilse's summons in turn\n" +
        "                     (Cinderkin whites the party out, Zephyr keeps it in view), P Maren's Twin Strike (after J\n" +
        "                     with Tobin), N the Harlow villager and the sage beside the monsters; V the next of Corvin's\n" +
        "                     leap, his landing, Maren's kick, Ilse's patience and the critical flash; D Maren casts\n" +
        "                     Drain on a monster, I Tobin fights it with the Leechfang (both from half HP); E the next\n" +
        "                     monster's special (P 28 a Cinder Imp calls a companion, 29 the Ash Ooze divides, 14 the Ash\n" +
        "                     Tyrant turns into its second party, 30 its molten look, 22 the egg hatches), M Maren's\n" +
        "                     terrain ability (drawn from the background's group)\n" +
        "  --colosseum-demo   play the game with Brinemouth's colosseum fight (party 23, the Arena Token wagered):\n" +
        "                     every member fights on its own\n" +
        "  --encount-demo [EFFECT] play the game with an encounter of the Reach (monster party 1) met through\n" +
        "                     transition EFFECT of encount_effect.csv (default 3, white) once a new game stands on the\n" +
        "                     field; the battle's end is forced 2 s in, F3 meets the party again\n" +
        "  --test-map         show the map drawing test (a walk through the Reach) instead of the game\n" +
        "  --debug-tools      open the debug tools in a player's build too (a Debug build always has them): Left Shift + Z\n" +
        "                     shows the debug overlay in the game, Left Shift + X its menu. The demonstrations above\n" +
        "                     (--text-demo to --test-map) are the tools' starting code: a player's build runs one only\n" +
        "                     with it, and without --data one plays on a new data folder of its own, removed at its end\n" +
        "  --scene NAME       (a Debug build, or with --debug-tools) play the game with a debug test scene in place of the\n" +
        "                     title, after the splash: MapPreview (a map and entry point, then the main game there), EffectTest (each\n" +
        "                     press loads one more cure effect), UiMock (the main menu without the field; the Menu key),\n" +
        "                     DamagePreview (a character, a monster and an ability tried many times, the results tallied),\n" +
        "                     AiPreview (a monster's AI script run many times, the abilities it chose tallied),\n" +
        "                     EffectPreview (a picked battle effect on a battle stage, its sounds, damage numbers, stopwatch)\n" +
        "  --until-title      end the run once the title screen shows (exit 0); a run that ends before it fails (exit 1);\n" +
        "                     a notice of a file that could not be read, shown first, counts as the title (the run says so)\n" +
        "  --help             list these options\n";

    public bool Headless { get; init; }

    /// <summary>
    /// The demonstration the run starts, by its option; none for the game itself. Each is starting code of the
    /// debug tools (a new game made by itself, its automatic saves, cheat keys), so a player's build starts one
    /// only with --debug-tools, and one never plays in a data folder --data did not name.
    /// </summary>
    public string? Demo =>
        TextDemo ? "--text-demo"
        : MapDebug ? "--map-debug"
        : MapLoad != null ? "--map-load"
        : MapView ? "--map-view"
        : MapEffects ? "--map-effects"
        : EntityDemo ? "--entity-demo"
        : FieldDemo != null ? "--field-demo"
        : TouchDemo ? "--touch-demo"
        : PuppetDemo ? "--puppet-demo"
        : UiDemo != null ? "--ui-demo"
        : SoundTest ? "--sound-test"
        : MessageDemo != null ? "--message-demo"
        : WidgetDemo != null ? "--widget-demo"
        : WindowDemo != null ? "--window-demo"
        : SaveDemo != null ? "--save-demo"
        : InputDemo ? "--input-demo"
        : EventDemo ? "--event-demo"
        : StoryDemo != null ? "--story-demo"
        : ColosseumDemo ? "--colosseum-demo"
        : BattleDemo ? "--battle-demo"
        : EncountDemo != null ? "--encount-demo"
        : TestMap ? "--test-map"
        : null;

    /// <summary>The debug test scene to play in place of the splash (--scene).</summary>
    public string? DebugScene { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Log { get; init; }

    /// <summary>An error logged during the run ends it with a failure after that frame (CI's runs).</summary>
    public bool Strict { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The offline games service's folder; null keeps it in the data folder.</summary>
    public string? GamesServiceDirectory { get; init; }

    /// <summary>What the offline games service's sign-in answers.</summary>
    public Vesk.Management.SignInStatus GamesServiceSignIn { get; init; } = Vesk.Management.SignInStatus.Success;

    public string? InputFile { get; init; }

    /// <summary>The stand-in camera (--camera test): the test pattern, permitted; false leaves the machine without one.</summary>
    public bool TestCamera { get; init; }

    public bool Help { get; init; }

    /// <summary>The seed every generator of the run starts from; null draws seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The checkpoints the run must reach, in order; null checks none.</summary>
    public string? ExpectFile { get; init; }

    /// <summary>The folder the checkpoints' screenshots go to; null takes none.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>A replay in the window draws only the frames its pictures take, the others unseen and unpaced.</summary>
    public bool Unseen { get; init; }

    /// <summary>The file the window's key presses are recorded to; null records nothing.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Start the text services' demonstration instead of the plain game (a developer's tool).</summary>
    public bool TextDemo { get; init; }

    /// <summary>The developer's switch: the pad's airship controller takes over after a take-off.</summary>
    public bool AirshipKeys { get; init; }

    /// <summary>The debug overlay and its menus in a Release build too.</summary>
    public bool DebugTools { get; init; }

    /// <summary>
    /// The debug overlay over the game in a build that has the tools: a Debug build's command line asks for it, as
    /// --debug-tools does; a run made in code (a test's) shows it only when it asks, and shows what a player sees.
    /// </summary>
    public bool DebugOverlay { get; init; }

    public bool MapDebug { get; init; }

    /// <summary>The first town through the map renderer and the final pass (a developer's tool).</summary>
    public bool MapView { get; init; }

    /// <summary>The map's layers, filters and effects on the Reach (a developer's tool).</summary>
    public bool MapEffects { get; init; }

    public bool SoundTest { get; init; }

    /// <summary>The field entities on the first town, the player walked by the arrows (a developer's tool).</summary>
    public bool EntityDemo { get; init; }

    /// <summary>The first town's event script, its villager driven by a puppet track (a developer's tool).</summary>
    public bool PuppetDemo { get; init; }

    /// <summary>Start the input layer's demonstration instead of the game (a developer's tool).</summary>
    public bool InputDemo { get; init; }

    /// <summary>The game, with the sample event script run on the field (a developer's tool).</summary>
    public bool EventDemo { get; init; }

    /// <summary>The game, with a new game started and the story's "opening" or "ending" run on the field (a developer's tool).</summary>
    public string? StoryDemo { get; init; }

    /// <summary>The game, with a battle started on the field (a developer's tool).</summary>
    public bool BattleDemo { get; init; }

    /// <summary>The battle demonstration is a colosseum fight with a wager (a developer's tool).</summary>
    public bool ColosseumDemo { get; init; }

    /// <summary>The monster party the battle demonstration fights (1, the Reach's slime and hare, by default).</summary>
    public int BattleDemoParty { get; init; } = VeskDebug.BattleDemo.MonsterPartyId;

    /// <summary>The transition of the encounter demonstration, or none.</summary>
    public int? EncountDemo { get; init; }

    /// <summary>The UI framework's demonstration: "key" or "touch"; null runs the game.</summary>
    public string? UiDemo { get; init; }

    /// <summary>The message windows' demonstration: "key" or "touch"; null runs the game.</summary>
    public string? MessageDemo { get; init; }

    /// <summary>The shared widgets' demonstration: "key" or "touch"; null runs the game.</summary>
    public string? WidgetDemo { get; init; }
    /// <summary>The window managers' demonstration (the shops, the game-over window): "key" or "touch"; null runs the game.</summary>
    public string? WindowDemo { get; init; }

    /// <summary>--party-setting: party formation over a new game (Debug builds).</summary>
    public bool PartySettingDemo { get; init; }

    /// <summary>--shop-spell-target: the magic shops sell a spell into a chosen member's slot (Debug builds).</summary>
    public bool ShopSpellTarget { get; init; }

    /// <summary>The save slot list's demonstration: "key" or "touch"; null runs the game.</summary>
    public string? SaveDemo { get; init; }

    /// <summary>The run ends once the title shows, and fails when it ends before (CI's boot check).</summary>
    public bool UntilTitle { get; init; }

    /// <summary>Starts the map drawing test scene instead of the game (a debug view).</summary>
    public bool TestMap { get; init; }

    /// <summary>The map the field controller's demonstration sets up (--field-demo); null runs the game.</summary>
    public int? FieldDemo { get; init; }

    /// <summary>The game in the touch variant, stored for later runs, with the keyboard playing no pad (--touch).</summary>
    public bool Touch { get; init; }

    /// <summary>Starts the field on Harlow in the touch variant (--touch-demo).</summary>
    public bool TouchDemo { get; init; }

    /// <summary>The map of the map table --map-load loads; null when not asked.</summary>
    public int? MapLoad { get; init; }

    /// <summary>Reads the arguments; answers null and a one-line reason when they cannot be used.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions { DebugOverlay = VeskDebug.DebugTools.IsDebugBuild };
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--log":
                    options = options with { Log = true };
                    break;
                case "--strict":
                    options = options with { Strict = true };
                    break;
                case "--text-demo":
                    options = options with { TextDemo = true };
                    break;
                case "--airship-keys":
                    options = options with { AirshipKeys = true };
                    break;
                case "--map-debug":
                    options = options with { MapDebug = true };
                    break;
                case "--map-view":
                    options = options with { MapView = true };
                    break;
                case "--map-effects":
                    options = options with { MapEffects = true };
                    break;
                case "--entity-demo":
                    options = options with { EntityDemo = true };
                    break;
                case "--puppet-demo":
                    options = options with { PuppetDemo = true };
                    break;
                case "--sound-test":
                    options = options with { SoundTest = true };
                    break;
                case "--input-demo":
                    options = options with { InputDemo = true };
                    break;
                case "--event-demo":
                    options = options with { EventDemo = true };
                    break;
#if DEBUG
                case "--party-setting":
                    options = options with { PartySettingDemo = true };
                    break;
                case "--shop-spell-target":
                    options = options with { ShopSpellTarget = true };
                    break;
#endif
                case "--debug-tools":
                    options = options with { DebugTools = true };
                    break;
                case "--colosseum-demo":
                    options = options with { ColosseumDemo = true };
                    break;
                case "--battle-demo":
                    options = options with { BattleDemo = true };
                    if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var party))
                    {
                        options = options with { BattleDemoParty = party };
                        i++;
                    }
                    break;
                case "--encount-demo":
                    var effect = 3;
                    if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var given))
                    {
                        effect = given;
                        i++;
                    }
                    options = options with { EncountDemo = effect };
                    break;
                case "--ui-demo":
                case "--message-demo":
                case "--widget-demo":
                case "--window-demo":
                case "--save-demo":
                    if (!TakeValue(args, ref i, arg, out var variant, out error))
                    {
                        return null;
                    }
                    if (variant is not ("key" or "touch"))
                    {
                        error = $"{arg} needs 'key' or 'touch', not '{variant}'.";
                        return null;
                    }
                    options = arg switch
                    {
                        "--ui-demo" => options with { UiDemo = variant },
                        "--widget-demo" => options with { WidgetDemo = variant },
                        "--window-demo" => options with { WindowDemo = variant },
                        "--save-demo" => options with { SaveDemo = variant },
                        _ => options with { MessageDemo = variant },
                    };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var debugScene, out error))
                    {
                        return null;
                    }
                    if (!VeskDebug.DebugScenes.IsKnown(debugScene))
                    {
                        error = $"{arg} knows no scene '{debugScene}'.";
                        return null;
                    }
                    options = options with { DebugScene = debugScene };
                    break;
                case "--story-demo":
                    if (!TakeValue(args, ref i, arg, out var scene, out error))
                    {
                        return null;
                    }
                    if (scene is not ("opening" or "ending"))
                    {
                        error = $"{arg} needs 'opening' or 'ending', not '{scene}'.";
                        return null;
                    }
                    options = options with { StoryDemo = scene };
                    break;
                case "--map-load":
                    if (!TakeValue(args, ref i, arg, out var map, out error))
                    {
                        return null;
                    }
                    if (!int.TryParse(map, NumberStyles.None, CultureInfo.InvariantCulture, out var mapId) || mapId <= 0)
                    {
                        error = $"--map-load needs a map number of the map table, not '{map}'.";
                        return null;
                    }
                    options = options with { MapLoad = mapId };
                    break;
                case "--field-demo":
                    var fieldMap = 1;
                    if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked))
                    {
                        if (asked <= 0)
                        {
                            error = $"--field-demo needs a map number of the map table, not '{args[i + 1]}'.";
                            return null;
                        }
                        fieldMap = asked;
                        i++;
                    }
                    options = options with { FieldDemo = fieldMap };
                    break;
                case "--touch":
                    options = options with { Touch = true };
                    break;
                case "--touch-demo":
                    options = options with { TouchDemo = true };
                    break;
                case "--test-map":
                    options = options with { TestMap = true };
                    break;
                case "--until-title":
                    options = options with { UntilTitle = true };
                    break;
                case "--unseen":
                    options = options with { Unseen = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { Help = true };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var count, out error))
                    {
                        return null;
                    }
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{count}'.";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error))
                    {
                        return null;
                    }
                    options = options with { Screenshot = shot };
                    break;
                case "--data":
                    if (!TakeValue(args, ref i, arg, out var data, out error))
                    {
                        return null;
                    }
                    if (DataFolderProblem(data) is { } problem)
                    {
                        error = problem;
                        return null;
                    }
                    options = options with { DataDirectory = data };
                    break;
                case "--games-service":
                    if (!TakeValue(args, ref i, arg, out var service, out error))
                    {
                        return null;
                    }
                    if (DataFolderProblem(service) is { } serviceProblem)
                    {
                        error = serviceProblem.Replace("--data", "--games-service", StringComparison.Ordinal);
                        return null;
                    }
                    options = options with { GamesServiceDirectory = service };
                    break;
                case "--games-service-sign-in":
                    if (!TakeValue(args, ref i, arg, out var answer, out error))
                    {
                        return null;
                    }
                    Vesk.Management.SignInStatus? signIn = answer switch
                    {
                        "success" => Vesk.Management.SignInStatus.Success,
                        "canceled" => Vesk.Management.SignInStatus.Canceled,
                        "internal-error" => Vesk.Management.SignInStatus.InternalError,
                        _ => null,
                    };
                    if (signIn == null)
                    {
                        error = $"--games-service-sign-in needs success, canceled or internal-error, not '{answer}'.";
                        return null;
                    }
                    options = options with { GamesServiceSignIn = signIn.Value };
                    break;
                case "--camera":
                    if (!TakeValue(args, ref i, arg, out var camera, out error))
                    {
                        return null;
                    }
                    if (camera != "test")
                    {
                        error = $"--camera needs test, not '{camera}'.";
                        return null;
                    }
                    options = options with { TestCamera = true };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var seedText, out error))
                    {
                        return null;
                    }
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'.";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--expect":
                    if (!TakeValue(args, ref i, arg, out var expect, out error))
                    {
                        return null;
                    }
                    if (ReadableProblem(expect, CheckpointWatch.MaxFileBytes) is { } expectProblem)
                    {
                        error = $"--expect {expectProblem}: '{expect}'.";
                        return null;
                    }
                    options = options with { ExpectFile = expect };
                    break;
                case "--shots":
                    if (!TakeValue(args, ref i, arg, out var shots, out error))
                    {
                        return null;
                    }
                    options = options with { ShotsDirectory = shots };
                    break;
                case "--record":
                    if (!TakeValue(args, ref i, arg, out var record, out error))
                    {
                        return null;
                    }
                    options = options with { RecordFile = record };
                    break;
                case "--input":
                    if (!TakeValue(args, ref i, arg, out var input, out error))
                    {
                        return null;
                    }
                    if (ReadableProblem(input, InputScript.MaxFileBytes, missingAllowed: true) is { } unreadable)
                    {
                        error = $"--input {unreadable}: '{input}'.";
                        return null;
                    }
                    options = options with { InputFile = input };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        if (options.DebugScene != null && !options.Help && !VeskDebug.DebugTools.IsDebugBuild && !options.DebugTools)
        {
            error = "--scene opens a debug test scene, which only a Debug build or a run with --debug-tools has.";
            return null;
        }
        if (options.Demo is { } demo && !options.Help && !VeskDebug.DebugTools.IsDebugBuild && !options.DebugTools)
        {
            error = $"{demo} starts a demonstration of the debug tools, which only a Debug build or a run with --debug-tools has.";
            return null;
        }
        if (options.Headless && options.Screenshot != null && !options.Help)
        {
            error = "--screenshot needs the window; it cannot be used with --headless.";
            return null;
        }
        if (options.Headless && !options.Help && (options.ShotsDirectory != null || options.RecordFile != null))
        {
            error = (options.ShotsDirectory != null ? "--shots" : "--record") + " needs the window; it cannot be used with --headless.";
            return null;
        }
        if (options.Unseen && !options.Help && (options.Headless || options.InputFile == null))
        {
            // A player's run must be seen; a headless run has nothing to leave unseen.
            error = "--unseen runs a replay in the window: it needs --input and cannot be used with --headless.";
            return null;
        }
        return options;
    }

    /// <summary>Why a --data value cannot be a folder (it names a file, or is no path at all); null when it may be one.</summary>
    private static string? DataFolderProblem(string data)
    {
        string full;
        try
        {
            full = Path.GetFullPath(data);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data needs a folder path, not '{data}'.";
        }
        return File.Exists(full) ? $"--data names a file, not a folder: '{full}'." : null;
    }

    /// <summary>
    /// What keeps a file an option names from being read, as the data folder's files are read: nothing there (when
    /// that matters), no regular file (a device or a pipe is never opened: it could fill the memory or never end),
    /// or more than <paramref name="maxBytes"/>; none when it reads.
    /// </summary>
    private static string? ReadableProblem(string path, int maxBytes, bool missingAllowed = false)
    {
        try
        {
            switch (SafeFile.KindOf(path))
            {
                case SafeFile.EntryKind.Missing:
                    return missingAllowed ? null : "names no file";
                case SafeFile.EntryKind.Other:
                    return "names no regular file (a device, a pipe or a folder)";
            }
            if (new FileInfo(path).Length > maxBytes)
            {
                return $"names a file of more than {maxBytes} bytes";
            }
            // A regular file whose read still fails (one of /proc's) is refused here, not met as a crash later.
            SafeFile.Read(path, maxBytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"names a file that cannot be read ({e.Message})";
        }
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value.";
            return false;
        }
        i++;
        value = args[i];
        error = null;
        return true;
    }
}
