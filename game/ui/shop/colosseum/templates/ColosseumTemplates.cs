/*
 * Builds the colosseum window in code, once for pad input and once for touch. All pairs each
 * builder with its group under a shared asset key. A builder makes the root, adds that input's
 * controller and view, links the two, then adds the background, the wager panel and the member
 * panel, storing each widget in the view as it goes. The private helpers create one piece under a
 * given parent and return its widgets, so both layouts share the stakes, opponent, banners and
 * fighter, and differ in heights, list rows, member rows and foot controls.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The colosseum's windows ("colosseum_base" of "key_colosseum" and "touch_colosseum"), at the 1920 by 1080
/// reference, over a full-screen arena background (black unless the title has the arena picture). The wager
/// panel: the title and the question along the top, the description over the two-column list, the key help or
/// the buttons at the foot. The member panel: the wager and its reward at the top, the opponent on the left, the
/// VS banners in the middle, the large picture of the member under the cursor on the right, and one row per
/// formation slot along the foot.
/// </summary>
public static class ColosseumTemplates
{
    private const int Font = ItemScreenParts.Font;
    /// <summary>
    /// Slots are 450 apart from x 30, so the fourth ends at 30 + 3 * 450 + 420 = 1800 inside a
    /// panel 1840 wide; a fifth would run past it.
    /// </summary>
    private const int MemberRows = 4;

    // The opponent's and the fighter's panels end above the question: the touch question stands higher, over its buttons.
    private const float KeyPictureHeight = 480;
    /// <summary>
    /// Picture panels start at -160, so 430 ends them at -590, 10 above the touch question at -600.
    /// The pad height of 480 ends at -640, 20 above its question at -660. Move a question and its
    /// height has to follow.
    /// </summary>
    private const float TouchPictureHeight = 430;
    private static readonly Vector2 TopLeft = ItemScreenParts.TopLeft;

    /// <summary>
    /// The builders are handed over as methods, and the two entries differ only in group and
    /// builder. Static initialisers run in text order, so TopLeft is set before this one.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(ColosseumWindowManager.KeyGroup, ColosseumWindowManager.AssetKey, BuildKey),
        CodeBuiltAsset.Template(ColosseumWindowManager.TouchGroup, ColosseumWindowManager.AssetKey, BuildTouch),
    };

    /// <summary>
    /// Child names such as "question" occur in both panels, so widgets are reached through the
    /// view's fields rather than by a name unique in the window.
    /// </summary>
    public static SceneObject BuildKey()
    {
        var root = UiParts.Screen(ColosseumWindowManager.AssetKey);
        var screen = root.gameObject.AddComponent<KeyInput.ColosseumController>();
        var view = root.gameObject.AddComponent<KeyInput.ColosseumView>();
        // The controller's view is linked before any widget exists; the fields are filled in on
        // the same view object over the rest of the method.
        screen.view = view;
        view.backgroundImage = Background(root);

        var wager = UiParts.Fill("itemSelectParent", root);
        view.itemSelectParent = wager.gameObject;
        view.itemSelectTitleText = Boxed("title", wager, new Vector2(520, 90), new Vector2(40, -30));
        view.colosseumDescriptionText = Boxed("question", wager, new Vector2(1280, 90), new Vector2(600, -30));
        view.descriptionText = ItemScreenParts.Description(wager, new Vector2(1840, 130), new Vector2(40, -140), 1780, 30).Text;
        // Vertical bands in the wager panel: title to -120, description -140 to -270, list -290 to
        // -990. Growing one means shifting those below it.
        var listFrame = UiParts.Panel("list", wager, new Vector2(1840, 700), new Vector2(40, -290));
        var size = new Vector2(1780, 620);
        view.scrollView = List(listFrame, size, parent => (RectTransform)WidgetTemplates.BuildKeyItemRow("item_list_content", parent).transform);
        // Takes the same size as the list, so the cursor's range and the watcher added to this
        // object cover the list's area and not the wider frame. Change the size through the shared
        // variable to keep them matched.
        var range = UiParts.Centred("itemSelectCursorParent", listFrame, size, Vector2.Zero);
        view.itemSelectCursorParent = range.gameObject;
        view.selectCursorWatcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        (view.upperArrowAnimator, view.underArrowAnimator) = ItemScreenParts.ScrollArrows(listFrame, size);
        view.noContentsMessageText = UiParts.CentredText("noContentsMessageText", listFrame, new Vector2(1200, 80), Vector2.Zero, Font);
        view.itemSelectKeyHelpController = UiTemplates.BuildCornerKeyHelp(wager, new Vector2(1500, 64), new Vector2(-40, 24)).Bar;

        var member = UiParts.Fill("challengerSelectParent", root);
        view.challengerSelectParent = member.gameObject;
        (view.selectItemText, view.rewardItemText) = Stakes(member);
        (view.monsterImage, view.monsterShadowImage, view.monsterText) = Opponent(member, KeyPictureHeight);
        // VsImages is lazy: AddRange is what runs it and creates the banners. Without this
        // enumeration no banner would exist.
        view.vsImage.AddRange(VsImages(member));
        (view.characterImage, view.characterNameText) = Fighter(member, KeyPictureHeight);
        view.challengerSelectText = Boxed("question", member, new Vector2(1840, 80), new Vector2(40, -660));
        var rows = UiParts.Panel("challengerList", member, new Vector2(1840, 250), new Vector2(40, -750));
        // Created ahead of the member rows, which makes it the first child of the panel, before
        // the slots.
        view.challengerSelectCursorParent = UiParts.Fill("challengerSelectCursorParent", rows).gameObject;
        for (var i = 0; i < MemberRows; i++)
        {
            view.challengerList.Add(KeyMemberRow("challenger_" + i, rows, i));
        }
        view.challengerSelectKeyHelpController = UiTemplates.BuildCornerKeyHelp(member, new Vector2(900, 64), new Vector2(-40, 24)).Bar;
        // Activated last, when the widgets are built and the view's fields are assigned.
        root.gameObject.SetActive(true);
        return root.gameObject;
    }

    /// <summary>
    /// Follows the same steps as BuildKey but fills a different view type, where the title and the
    /// opponent's name have other field names. A layout change wanted for both inputs has to be
    /// made in both methods unless it sits in a shared helper.
    /// </summary>
    public static SceneObject BuildTouch()
    {
        var root = UiParts.Screen(ColosseumWindowManager.AssetKey);
        var screen = root.gameObject.AddComponent<Touch.ColosseumController>();
        var view = root.gameObject.AddComponent<Touch.ColosseumView>();
        screen.view = view;
        view.backgroundImage = Background(root);

        var wager = UiParts.Fill("itemSelectParent", root);
        view.itemSelectParent = wager.gameObject;
        view.titleText = Boxed("title", wager, new Vector2(520, 90), new Vector2(40, -30));
        view.colosseumDescriptionText = Boxed("question", wager, new Vector2(1280, 90), new Vector2(600, -30));
        // The list is 100 shorter than the pad one and comes before the description, ending at
        // -740 with the description from -760 to -910. That keeps the foot free for the buttons.
        var listFrame = UiParts.Panel("list", wager, new Vector2(1840, 600), new Vector2(40, -140));
        var size = new Vector2(1780, 540);
        view.scrollView = List(listFrame, size, parent => (RectTransform)WidgetTemplates.BuildTouchItemRow("item_list_content", parent).transform);
        view.cursorParent = UiParts.Centred("cursorParent", listFrame, size, Vector2.Zero).gameObject;
        view.noContentsMessageText = UiParts.CentredText("noContentsMessageText", listFrame, new Vector2(1200, 80), Vector2.Zero, Font);
        // The text is 1620 wide against 1780 in the pad layout, which leaves room for the change
        // button placed in the same box.
        var (description, descriptionText) = ItemScreenParts.Description(wager, new Vector2(1840, 150), new Vector2(40, -760), 1620, 20);
        view.descriptionText = descriptionText;
        view.itemSelectChangeDescriptionButton = ItemScreenParts.ChangeButton(description, new Vector2(840, 0));
        // The two buttons are placed 400 apart, at -440 and -40, so a button 400 wide or more
        // would overlap its neighbour.
        view.itemSelectEnterButton = FootButton("itemSelectEnterButton", wager, -440);
        view.itemSelectCancelButton = FootButton("itemSelectCancelButton", wager, -40);

        var member = UiParts.Fill("challengerSelectParent", root);
        view.challengerSelectParent = member.gameObject;
        (view.selectItemText, view.rewardItemText) = Stakes(member);
        (view.monsterImage, view.monsterShadowImage, view.monsterNameText) = Opponent(member, TouchPictureHeight);
        view.vsImage.AddRange(VsImages(member));
        (view.characterImage, view.characterNameText) = Fighter(member, TouchPictureHeight);
        view.challengerSelectText = Boxed("question", member, new Vector2(1840, 80), new Vector2(40, -600));
        // Sits 60 higher than in the pad layout, ending at -940, to clear the buttons below.
        var rows = UiParts.Panel("challengerList", member, new Vector2(1840, 250), new Vector2(40, -690));
        view.challengerSelectCursorParent = UiParts.Fill("challengerSelectCursorParent", rows).gameObject;
        for (var i = 0; i < MemberRows; i++)
        {
            view.challengerList.Add(TouchMemberRow("challenger_" + i, rows, i));
        }
        view.challengerSelectEnterButton = FootButton("challengerSelectEnterButton", member, -440);
        view.challengerSelectCancelButton = FootButton("challengerSelectCancelButton", member, -40);
        root.gameObject.SetActive(true);
        return root.gameObject;
    }

    /// <summary>
    /// The whole slot is the click area: the invisible target sits on the slot's root and is given
    /// to the click controller as its filter. Touch rows use a button child instead.
    /// </summary>
    private static KeyInput.ColosseumChallengerContentController KeyMemberRow(string name, RectTransform parent, int i)
    {
        var root = MemberNode(name, parent, i);
        var row = root.gameObject.AddComponent<KeyInput.ColosseumChallengerContentController>();
        var view = root.gameObject.AddComponent<KeyInput.ColosseumChallengerContentView>();
        row.view = view;
        (view.cursorParent, view.characterName, view.menuCharacterController) = MemberParts(root);
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        return row;
    }

    private static Touch.ColosseumChallengerContentController TouchMemberRow(string name, RectTransform parent, int i)
    {
        var root = MemberNode(name, parent, i);
        var row = root.gameObject.AddComponent<Touch.ColosseumChallengerContentController>();
        var view = root.gameObject.AddComponent<Touch.ColosseumChallengerContentView>();
        row.view = view;
        // Made before the picture and name, so it precedes them among the slot's children.
        view.selectButton = WidgetTemplates.RowButton("selectButton", root, Touch.ColosseumChallengerContentController.HighlightFlag, null);
        (view.cursorParent, view.characterName, view.menuCharacterController) = MemberParts(root);
        return row;
    }

    // The name line sits 40 units above the foot of its picture panel.
    private static float NameOffset(float height) => -(height / 2) + 40;

    /// <summary>
    /// Slot i starts at 30 + i * 450: 30, 480, 930 and 1380. With a height of 220 and an offset of
    /// -15, it leaves 15 above and below in the panel of 250.
    /// </summary>
    private static RectTransform MemberNode(string name, RectTransform parent, int i) =>
        UiParts.Node(name, parent, new Vector2(420, 220), TopLeft, new Vector2(30 + (i * 450), -15));

    private static (SceneObject Cursor, Label Name, MenuCharacterController Portrait) MemberParts(RectTransform root)
    {
        // The cursor points from just before the member's picture, not from the slot's far edge.
        var cursor = UiParts.Node("cursorParent", root, new Vector2(1, 1), ItemScreenParts.LeftMiddle, new Vector2(150, 60)).gameObject;
        var portrait = WidgetTemplates.BuildMenuCharacter("menuCharacterController", root, new Vector2(140, 140));
        var rect = (RectTransform)portrait.transform;
        // The call above passes only a size, so the position is set afterwards on the portrait's
        // own transform.
        rect.anchoredPosition = new Vector2(140, -20);
        var name = UiParts.CentredText("characterName", root, new Vector2(400, 56), new Vector2(0, -70), Font);
        return (cursor, name, portrait);
    }

    // The wager chosen and what it wins, over the member panel.
    private static (IconTextView Wager, IconTextView Reward) Stakes(RectTransform member)
    {
        var panel = UiParts.Panel("stakes", member, new Vector2(1840, 110), new Vector2(40, -30));
        // Each text is 860 wide and centred 450 from the middle, so the wager spans -880 to -20
        // and the reward 20 to 880, with a gap of 40 between them.
        var wager = UiTemplates.BuildIconText("selectItemText", panel, new Vector2(860, 64), new Vector2(-450, 0), Font);
        var reward = UiTemplates.BuildIconText("rewardItemText", panel, new Vector2(860, 64), new Vector2(450, 0), Font);
        return (wager, reward);
    }

    /// <summary>
    /// Monster and shadow are both Image, so swapping them in the returned tuple or at a caller
    /// would still compile. The picture's foot is at 20 - 160 = -140 and the name's top at 70 -
    /// height / 2, which is -145 for 430; a height under 420 would run the name into the picture.
    /// </summary>
    private static (Image Monster, Image Shadow, Label Name) Opponent(RectTransform member, float height)
    {
        var panel = UiParts.Panel("opponent", member, new Vector2(700, height), new Vector2(40, -160));
        // Created before the monster so that the monster, a later sibling, is drawn over it. It
        // spans -150 to -90, around the picture's foot at -140.
        var shadow = UiParts.Box(UiParts.Centred("monsterShadowImage", panel, new Vector2(200, 60), new Vector2(0, -120)), new Color32(255, 255, 255, 255));
        var monster = UiParts.Box(UiParts.Centred("monsterImage", panel, new Vector2(320, 320), new Vector2(0, 20)), new Color32(255, 255, 255, 255));
        monster.preserveAspect = true;
        var name = UiParts.CentredText("monsterText", panel, new Vector2(660, 60), new Vector2(0, NameOffset(height)), Font);
        return (monster, shadow, name);
    }

    // One banner image a banner size (30 by 15, 37 by 15, 92 by 16, 94 by 15 at four times).
    private static IEnumerable<Image> VsImages(RectTransform member)
    {
        var holder = UiParts.Node("vsImage", member, new Vector2(400, 100), new Vector2(0.5f, 1), new Vector2(-60, -360));
        // Sizes come out as 120 by 60, 148 by 60, 368 by 64 and 376 by 60, all within the 400 by
        // 100 holder. As an iterator, this creates a new set of objects each time its result is
        // enumerated, so callers should go through it once.
        foreach (var (w, h) in new[] { (30, 15), (37, 15), (92, 16), (94, 15) })
        {
            var image = UiParts.Box(UiParts.Centred("vs_" + w + "x" + h, holder, new Vector2(w * 4, h * 4), Vector2.Zero), new Color32(255, 255, 255, 255));
            image.gameObject.SetActive(false);
            yield return image;
        }
    }

    private static (Image Picture, Label Name) Fighter(RectTransform member, float height)
    {
        // Spans 1180 to 1880, matching the opponent's margin of 40 on the other side; the 440
        // between the panels, from 740 to 1180, is left for the banners.
        var panel = UiParts.Panel("fighter", member, new Vector2(700, height), new Vector2(1180, -160));
        var picture = UiParts.Box(UiParts.Centred("characterImage", panel, new Vector2(320, 320), new Vector2(0, 30)), new Color32(255, 255, 255, 255));
        picture.preserveAspect = true;
        var name = UiParts.CentredText("characterNameText", panel, new Vector2(660, 60), new Vector2(0, NameOffset(height)), Font);
        return (picture, name);
    }

    /// <summary>
    /// Each column gets half the width: 1780 gives 890 in both layouts. The cast drops any
    /// fraction, so an odd width loses half a unit per column.
    /// </summary>
    private static InfiniteScrollView List(RectTransform frame, Vector2 size, System.Func<Transform, RectTransform> row) =>
        ItemScreenParts.TwoColumnList(frame, size, (int)(size.X / 2), row);

    // The arena: a full-screen plate whose parent shows and hides as the background.
    private static Image Background(RectTransform root)
    {
        var holder = UiParts.Fill("background", root);
        var image = UiParts.Box(UiParts.Fill("backgroundImage", holder), new Color32(0, 0, 0, 255), raycast: true);
        // Only the holder is switched off, while the caller gets the image inside it. Activating
        // that image alone shows nothing; its parent has to be activated.
        holder.gameObject.SetActive(false);
        return image;
    }

    private static SimpleButton FootButton(string name, RectTransform parent, float x) => ItemScreenParts.CornerButton(name, parent, new Vector2(x, 40));

    private static Label Boxed(string name, RectTransform parent, Vector2 size, Vector2 position) => ItemScreenParts.Boxed(name, parent, size, position);
}
