using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using KeyList = Vesk.UI.KeyInput.ExtraSoundListController;
using KeyRow = Vesk.UI.KeyInput.ExtraSoundListContentController;
using KeyScreen = Vesk.UI.KeyInput.ExtraSoundController;
using KeyTime = Vesk.UI.KeyInput.ExtraSoundPlayTimeController;
using TouchList = Vesk.UI.Touch.ExtraSoundListController;
using TouchRow = Vesk.UI.Touch.ExtraSoundListContentController;
using TouchScreen = Vesk.UI.Touch.ExtraSoundController;
using TouchTime = Vesk.UI.Touch.ExtraSoundPlayTimeController;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The music player's sub-scene and templates: the screen of each UI group (the heading with the play mark, the
/// stage's place on the left, the track list on the right, the key help or the touch buttons and switch), the
/// track rows, the note, and the stage characters' objects of "outgame_sound".
/// </summary>
public static class SoundPlayerTemplates
{
    private const int Font = 36;
    private const float RowHeight = 64;
    private const float ListWidth = 1160;
    private const float ListHeight = 720;
    private const int ShownRows = 10;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Color32 RowFill = new(40, 60, 140, 120);
    private static readonly Color32 FocusFill = new(90, 120, 220, 200);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Scene(SubSceneManagerExtraSound.AssetGroupName, SubSceneManagerExtraSound.SceneSoundUi, _ => BuildSubScene()),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.KeyUi, SoundResourceLoader.SoundPlayerBaseForKey, () => BuildScreen(true)),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.KeyUi, SoundResourceLoader.MusicContentForKey, () => BuildRow(true).gameObject),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.KeyUi, SoundResourceLoader.NoteObject, BuildNote),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.TapUi, SoundResourceLoader.SoundPlayerBaseForTap, () => BuildScreen(false)),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.TapUi, SoundResourceLoader.MusicContentForTap, () => BuildRow(false).gameObject),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.TapUi, SoundResourceLoader.NoteObject, BuildNote),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.OutgameSound, SoundResourceLoader.NpcControllerPrefab, () => BuildCharacter(SoundResourceLoader.NpcControllerPrefab)),
        CodeBuiltAsset.Template(SoundResourceLoader.GroupName.OutgameSound, SoundResourceLoader.NpcTapPrefab, () => BuildCharacter(SoundResourceLoader.NpcTapPrefab)),
    };

    private static void BuildSubScene()
    {
        var root = new SceneObject("ExtraSoundUi").AddComponent<ExtraSoundUi>();
        var canvas = RectTransform.NewObject("Canvas", root.transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        root.SetUiCanvas(canvas);
        UiParts.Box(UiParts.Fill("backdrop", canvas.transform), new Color32(12, 16, 44, 255));
        root.uiParent = UiParts.Fill("uiParent", canvas.transform).gameObject;
    }

    private static SceneObject BuildScreen(bool key)
    {
        var root = UiParts.Screen(key ? SoundResourceLoader.SoundPlayerBaseForKey : SoundResourceLoader.SoundPlayerBaseForTap);
        var screen = key ? (ExtraSoundControllerBase)root.gameObject.AddComponent<KeyScreen>() : root.gameObject.AddComponent<TouchScreen>();
        // The view hides itself while the screen is made; the controller on the root keeps running.
        var viewNode = UiParts.Fill("view", root);
        var view = viewNode.gameObject.AddComponent<ExtraSoundView>();
        screen.view = view;

        var upper = UiParts.Fill("upperParent", viewNode);
        view.upperParent = upper.gameObject;
        view.titleText = UiParts.Text("titleText", upper, new Vector2(900, 72), TopLeft, new Vector2(80, -40), 48, TextAnchor.MiddleLeft);
        view.playMark = Mark("playMark", upper, new Vector2(80, -130), WidgetArt.Arrow(), TextColors.Yellow);
        view.stopMark = Mark("stopMark", upper, new Vector2(80, -130), null, TextColors.Yellow);
        view.explainText = UiParts.Text("explainText", upper, new Vector2(700, 60), TopLeft, new Vector2(130, -118), Font, TextAnchor.MiddleLeft);

        var stage = UiParts.Panel("charaViewParent", viewNode, new Vector2(560, 720), new Vector2(60, -200));
        view.charaViewParent = stage.gameObject;
        screen.charaViewController = BuildStage(stage, key, screen);

        var window = UiParts.Panel("soundListParent", viewNode, new Vector2(ListWidth + 60, ListHeight), new Vector2(660, -200));
        view.soundListParent = window.gameObject;
        var listNode = UiParts.Fill("list", window, 24);
        // The list holds whole rows, the room left under them split between its top and foot, so no row shows cut;
        // the touch list stands half a row down (it scrolls by half rows), so it takes half a row more.
        var room = (ShownRows + (key ? 0 : 0.5f)) * (key ? RowHeight : UiParts.TouchTargetHeight);
        var margin = (ListHeight - room) / 2;
        listNode.StretchWithInsets(24, margin, 24, margin);
        var (scroll, _) = UiTemplates.BuildRowList(listNode, ListWidth);
        var listView = listNode.gameObject.AddComponent<ExtraSoundListView>();
        listView.scrollView = scroll;
        listView.cursorParent = UiParts.Fill("cursorParent", window).gameObject;
        var list = key ? (ExtraSoundListControllerBase)listNode.gameObject.AddComponent<KeyList>() : listNode.gameObject.AddComponent<TouchList>();
        list.view = listView;
        listView.listController = list;
        list.contentParent = scroll.Content!.gameObject;
        var up = UiParts.AnimatedArrow("upArrow", window, new Vector2((ListWidth + 60) / 2, 4), 90);
        var down = UiParts.AnimatedArrow("downArrow", window, new Vector2((ListWidth + 60) / 2, -716), -90);
        listView.upArrow = up.gameObject;
        listView.downArrow = down.gameObject;

        if (key)
        {
            var keyScreen = (KeyScreen)screen;
            var keyList = (KeyList)list;
            keyScreen.listController = keyList;
            keyList.upArrowAnimator = up;
            keyList.underArrowAnimator = down;
            keyList.watcher = scroll.transform.Find("Viewport")!.gameObject.AddComponent<CursorRangeWatcher>();
            (view.keyHelpParent, keyScreen.keyHelpController) = UiTemplates.BuildCornerKeyHelp(viewNode, new Vector2(1800, 64), new Vector2(-40, 24));
            return root.gameObject;
        }
        var touch = (TouchScreen)screen;
        touch.listController = (TouchList)list;
        view.backButton = UiTemplates.BuildButton("backButton", viewNode, new Vector2(-720, -470));
        // Along the foot after Back: the four playing buttons, then the continuous-play switch with its state beside it.
        view.prevButton = SmallButton("prevButton", viewNode, new Vector2(-390, -470), "|<");
        view.playButton = SmallButton("playButton", viewNode, new Vector2(-230, -470), ">");
        view.stopButton = SmallButton("stopButton", viewNode, new Vector2(-70, -470), "||");
        view.nextButton = SmallButton("nextButton", viewNode, new Vector2(90, -470), ">|");
        touch.toggleController = BuildToggle(viewNode, (TouchList)list);
        // The switch's caption, what it sets and its state, is part of it, standing at its right.
        var caption = UiParts.Text("continueText", touch.toggleController.transform, new Vector2(490, 60), new Vector2(1, 0.5f), new Vector2(20, 0), Font, TextAnchor.MiddleLeft);
        ((RectTransform)caption.transform).pivot = LeftMiddle;
        listView.continueText = caption;
        return root.gameObject;
    }

    private static Image Mark(string name, RectTransform parent, Vector2 at, Sprite? sprite, Color32 color)
    {
        var image = UiParts.Box(UiParts.Node(name, parent, new Vector2(36, 36), TopLeft, at), color);
        image.sprite = sprite;
        return image;
    }

    private static SimpleButton SmallButton(string name, RectTransform parent, Vector2 at, string label)
    {
        var button = Sized(UiTemplates.BuildButton(name, parent, at), new Vector2(140, 96));
        SafeSetFunction.SafeTextSet(button.Text, label);
        return button;
    }

    /// <summary>A button of another size than the common one, its caption's box inside its face.</summary>
    private static SimpleButton Sized(SimpleButton button, Vector2 size)
    {
        ((RectTransform)button.transform).sizeDelta = size;
        ((RectTransform)button.Text!.transform).sizeDelta = size - new Vector2(10, 6);
        return button;
    }

    /// <summary>The continuous-play switch: a gauge dark or lit under a head that slides between its two places.</summary>
    private static Vesk.UI.Touch.ToggleController BuildToggle(RectTransform parent, TouchList list)
    {
        var node = UiParts.Node("toggle", parent, new Vector2(220, 80), new Vector2(1, 0), new Vector2(-550, 30));
        var toggle = node.gameObject.AddComponent<Vesk.UI.Touch.ToggleController>();
        var view = node.gameObject.AddComponent<Vesk.UI.Touch.ToggleView>();
        toggle.view = view;
        toggle.listController = list;
        view.passiveBackGauge = UiParts.Box(UiParts.Fill("passiveBackGauge", node), new Color32(60, 60, 80, 255)).gameObject;
        view.activeBackGauge = UiParts.Box(UiParts.Fill("activeBackGauge", node), new Color32(240, 200, 60, 255)).gameObject;
        var head = UiParts.Node("head", node, new Vector2(70, 70), new Vector2(1, 0.5f), new Vector2(view.passiveHeadPosition, 0));
        UiParts.Box(head, TextColors.White);
        view.head = head.gameObject;
        view.headRectTransform = head;
        // The whole switch takes the tap, whichever gauge shows.
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = UiParts.Box(UiParts.Fill("hit", node), Color32.Clear, raycast: true);
        button.onClick.AddListener(toggle.OnClick);
        return toggle;
    }

    /// <summary>A track row: the speaker marks, number, name and clock, a focus window, and the pad's click or the touch button.</summary>
    private static RectTransform BuildRow(bool key)
    {
        // A tapped track is a finger's height.
        var row = UiParts.Node(key ? SoundResourceLoader.MusicContentForKey : SoundResourceLoader.MusicContentForTap, null, new Vector2(ListWidth, key ? RowHeight : UiParts.TouchTargetHeight), TopLeft, Vector2.Zero);
        var band = UiParts.Box(row, RowFill, raycast: true);
        var content = key ? (ExtraSoundListContentControllerBase)row.gameObject.AddComponent<KeyRow>() : row.gameObject.AddComponent<TouchRow>();
        var view = row.gameObject.AddComponent<ExtraSoundListContentView>();
        content.view = view;
        view.controller = content;
        var focus = UiParts.Fill("focusWindow", row);
        UiParts.Box(focus, FocusFill);
        focus.gameObject.SetActive(false);
        view.focusWindow = focus.gameObject;
        content.cursorParent = UiParts.Node("cursorParent", row, new Vector2(1, 1), LeftMiddle, new Vector2(30, 0)).gameObject;
        view.playingMark = Mark("playingMark", row, new Vector2(40, -14), WidgetArt.Arrow(), TextColors.Yellow);
        view.stopMark = Mark("stopMark", row, new Vector2(40, -14), WidgetArt.Dot(), new Color32(120, 120, 140, 255));
        view.trackNo = UiParts.Text("trackNo", row, new Vector2(80, 56), LeftMiddle, new Vector2(100, 0), Font, TextAnchor.MiddleLeft);
        view.musicName = UiParts.Text("musicName", row, new Vector2(700, 56), LeftMiddle, new Vector2(190, 0), Font, TextAnchor.MiddleLeft);
        var clock = UiParts.Node("playTime", row, new Vector2(220, 56), new Vector2(1, 0.5f), new Vector2(-20, 0));
        var timeView = clock.gameObject.AddComponent<ExtraSoundPlayTimeView>();
        var timer = key ? (ExtraSoundPlayTimeControllerBase)clock.gameObject.AddComponent<KeyTime>() : clock.gameObject.AddComponent<TouchTime>();
        timer.view = timeView;
        timeView.controller = timer;
        timeView.time = UiParts.Text("time", clock, new Vector2(220, 56), new Vector2(0.5f, 0.5f), Vector2.Zero, Font, TextAnchor.MiddleRight);
        view.playTimeController = timer;
        if (key)
        {
            view.clickController = row.gameObject.AddComponent<GUIClickController>();
            view.clickController.filter = band;
        }
        else
        {
            var button = row.gameObject.AddComponent<Button>();
            button.targetGraphic = band;
            button.onClick.AddListener(((TouchRow)content).OnClick);
        }
        return row;
    }

    // The stage's own frame: 1920 units across, of which the middle 1600 show, so that a visitor enters at x 0 and
    // leaves at x 1920 unseen; the figures stand on a ground line a sixth of the way up.
    private const float StageFrameWidth = 1920f;
    private const float StageShownWidth = 1600f;
    private const float StageGround = 360f;
    private const float FigureSize = 320f;
    private const float PlayerX = 1300f;

    /// <summary>
    /// The stage inside its panel, cut to the panel: the strip's two tiles, the player character, the visitors'
    /// layer and the notes' layer (at the player's head), with the stage's labels (pad) or soundtrack buttons (touch).
    /// </summary>
    private static ExtraSoundCharaViewControllerBase BuildStage(RectTransform panel, bool key, ExtraSoundControllerBase screen)
    {
        var window = UiParts.Fill("stage", panel, UiParts.BorderWidth);
        UiParts.Box(window, new Color32(0, 0, 0, 255));
        window.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        var scale = (560f - (2 * UiParts.BorderWidth)) / StageShownWidth;
        var frame = UiParts.Node("frame", window, new Vector2(StageFrameWidth, (720f - (2 * UiParts.BorderWidth)) / scale), Vector2.Zero, new Vector2(-(StageFrameWidth - StageShownWidth) / 2 * scale, 0));
        frame.localScale = new Vector3(scale, scale, 1);

        var strip = UiParts.Node("background", frame, new Vector2(StageShownWidth, frame.sizeDelta.Y), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var background = strip.gameObject.AddComponent<ExtraSoundCharaViewBackgroundController>();
        background.backgroundUi = new[] { Tile("tile0", strip), Tile("tile1", strip) };

        var layer = UiParts.Node("chara", frame, new Vector2(StageFrameWidth, frame.sizeDelta.Y - StageGround), Vector2.Zero, new Vector2(0, StageGround));
        var npcs = UiParts.Node("npcParent", layer, layer.sizeDelta, Vector2.Zero, Vector2.Zero);
        var player = UiParts.Node("player", layer, new Vector2(FigureSize, FigureSize), Vector2.Zero, new Vector2(PlayerX, 0));
        player.pivot = new Vector2(0.5f, 0);
        player.anchoredPosition = new Vector2(PlayerX, 0);
        var playerController = player.gameObject.AddComponent<ExtraSoundCharaViewPlayerCharaController>();
        playerController.image = player.gameObject.AddComponent<Image>();
        playerController.image.raycastTarget = false;
        var notes = UiParts.Node("notesParent", layer, layer.sizeDelta, Vector2.Zero, new Vector2(0, FigureSize * 0.8f));
        var noteGenerator = notes.gameObject.AddComponent<NoteGenerator>();
        noteGenerator.notesParent = notes.gameObject;
        playerController.generator = noteGenerator;
        var generator = npcs.gameObject.AddComponent<ExtraSoundNPCGenerator>();
        generator.npcParent = npcs.gameObject;
        generator.backgroundController = background;

        ExtraSoundCharaViewControllerBase stage;
        if (key)
        {
            var keyStage = window.gameObject.AddComponent<Vesk.UI.KeyInput.ExtraSoundCharaViewController>();
            var labels = window.gameObject.AddComponent<Vesk.UI.KeyInput.ExtraSoundCharaView>();
            // Under the stage's panel continuous play and its state; the soundtrack above the panel's right edge, on
            // the "Now Playing" line, clear of the key help along the bottom.
            var below = (RectTransform)panel.parent!;
            labels.continuousReproducing = UiParts.Text("continuousReproducing", below, new Vector2(340, 60), TopLeft, new Vector2(64, -926), Font, TextAnchor.MiddleLeft);
            labels.playBackState = UiParts.Text("playBackState", below, new Vector2(200, 60), TopLeft, new Vector2(420, -926), Font, TextAnchor.MiddleRight);
            labels.originalArrangeText = UiParts.Text("originalArrangeText", below, new Vector2(300, 60), TopLeft, new Vector2(320, -118), Font, TextAnchor.MiddleRight);
            keyStage.view = labels;
            stage = keyStage;
        }
        else
        {
            var touchStage = window.gameObject.AddComponent<Vesk.UI.Touch.ExtraSoundCharaViewController>();
            var buttons = window.gameObject.AddComponent<Vesk.UI.Touch.ExtraSoundCharaView>();
            // The two soundtracks side by side across the stage's top, each in its half.
            var half = new Vector2(((560f - (2 * UiParts.BorderWidth)) / 2) - 8, 96);
            buttons.arrangeBgmButton = Sized(UiTemplates.BuildButton("arrangeBgmButton", window, new Vector2(-(half.X / 2) - 4, 300)), half);
            buttons.originalBgmButton = Sized(UiTemplates.BuildButton("originalBgmButton", window, new Vector2((half.X / 2) + 4, 300)), half);
            // A soundtrack's name stands on one line, brought down to a size that fits its half where it is too long
            // ("เรียบเรียงใหม่" took two lines, the second out of the button).
            foreach (var caption in new[] { buttons.arrangeBgmButton.Text!, buttons.originalBgmButton.Text! })
            {
                caption.horizontalOverflow = HorizontalWrapMode.Overflow;
                caption.resizeTextForBestFit = true;
                (caption.resizeTextMinSize, caption.resizeTextMaxSize) = (28, caption.fontSize);
            }
            touchStage.view = buttons;
            stage = touchStage;
        }
        stage.controller = screen;
        stage.backgroundController = background;
        stage.playerController = playerController;
        stage.generator = generator;
        return stage;
    }

    private static Image Tile(string name, RectTransform strip)
    {
        var tile = UiParts.Centred(name, strip, new Vector2(StageShownWidth, strip.sizeDelta.Y), Vector2.Zero);
        var image = tile.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    private static SceneObject BuildNote()
    {
        var note = UiParts.Node(SoundResourceLoader.NoteObject, null, new Vector2(120, 120), new Vector2(0.5f, 0.5f), Vector2.Zero);
        note.anchorMin = note.anchorMax = Vector2.Zero;
        var image = note.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        note.gameObject.AddComponent<NoteController>().image = image;
        return note.gameObject;
    }

    /// <summary>A visitor: its picture, standing on its foot at the layer's origin.</summary>
    private static SceneObject BuildCharacter(string name)
    {
        var figure = UiParts.Node(name, null, new Vector2(FigureSize, FigureSize), Vector2.Zero, Vector2.Zero);
        figure.pivot = new Vector2(0.5f, 0);
        var image = figure.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        figure.gameObject.AddComponent<ExtraSoundCharaViewNPCController>().image = image;
        return figure.gameObject;
    }
}
