/*
 * Holds the widget references of one save slot row and puts them in their starting state; what a
 * slot shows is written through SaveContentController. Initialize runs first and leaves the row in
 * its empty look. If filledLook holds a builder, the controller's EnsureFilledLook clears it, runs
 * it and then calls InitializeFilledLook, before anything is written to the new parts. The
 * thumbnail's picture is held by a SaveThumbnail, which works on screenShot and is given up in
 * OnDestroy.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of one save slot row of the pad variant.</summary>
public sealed class SaveContentView : Component
{
    public Image? screenShot;

    /// <summary>The plate behind the thumbnail, shown and hidden with it.</summary>
    public SceneObject? screenShotBack;
    public Label? slotNameText;
    /// <summary>
    /// Switched on and off together with slotNumText by the row's SetSlotNumActive.
    /// </summary>
    public SceneObject? slotSpacing;
    public Label? slotNumText;
    public Label? charaNameText;
    public Label? fixedLevelText;
    public Label? levelText;
    public Label? areaNameText;
    public Label? floorNameText;
    public Label? fixedTimeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public Label? emptyText;
    /// <summary>
    /// One figure a party place; the row's PartyPlaces is this list's count, so it is 0 while the
    /// list is empty.
    /// </summary>
    public List<MenuCharacterController> partyImageList = new();
    public SceneObject? cursorParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    /// <summary>
    /// SetAnyContent shows and hides this together with CharacterInfoParent; DefaultContentParent
    /// is switched separately, through SetDefaultLook.
    /// </summary>
    public SceneObject? ContentParent;
    public SceneObject? CharacterInfoParent;
    public SceneObject? DefaultContentParent;
    public Image? clearIcon;
    public Label? timeStampDate;
    public Label? timeStampTime;
    public Image? underlayBlueImage;
    /// <summary>
    /// The suspend slot gets the white line, any other id the blue one, the automatic slot and a
    /// missing record (id 0) included.
    /// </summary>
    public SceneObject? whiteLineObject;
    public SceneObject? blueLineObject;
    private readonly SaveThumbnail thumbnail = new();

    /// <summary>Builds the filled look (the parts under <see cref="ContentParent"/> and <see cref="CharacterInfoParent"/>) on a row's first save; none once built.</summary>
    public System.Action<SaveContentView>? filledLook;

    /// <summary>An image the row never uses; kept for the assets that set it.</summary>
    public Sprite? Sprite { get; set; }

    public Sprite? currentSprite => thumbnail.currentSprite;

    /// <summary>
    /// The row's HasScreenShot tests this for null, so it tells whether a picture is held, not
    /// whether it is visible.
    /// </summary>
    public Texture? currentTexture => thumbnail.currentTexture;

    /// <summary>
    /// Blanks, colours and hides the widgets, the default look included, so it has to run before
    /// UseDefault. The arrays read the fields at the moment of the call: parts that filledLook
    /// assigns later are missed here and get the same treatment in InitializeFilledLook.
    /// </summary>
    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(screenShot, false);
        foreach (var text in new[] { fixedLevelText, fixedTimeText })
        {
            UICommonProvider.Initialize(text, TextColors.Blue);
        }
        foreach (var text in new[] { slotNameText, slotNumText, charaNameText, levelText, areaNameText, floorNameText, emptyText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var text in new[] { hourText, timeSeparateText, minuteText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeColorSet(emptyText, TextColors.Gray);
        SafeSetFunction.SafeActiveSet(DefaultContentParent, false);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        SafeSetFunction.SafeActiveSet(ContentParent, false);
        SafeSetFunction.SafeActiveSet(underlayBlueImage, false);
        SafeSetFunction.SafeActiveSet(clearIcon, false);
        foreach (var text in new[] { timeStampDate, timeStampTime })
        {
            UICommonProvider.Initialize(text, TextColors.TimeStampBlue);
        }
    }

    /// <summary>
    /// UseDefault comes last because CommonInitialize has just blanked emptyText and hidden
    /// DefaultContentParent; in the other order the row would show neither look.
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        foreach (var text in new[] { slotNameText, slotNumText, charaNameText, areaNameText, floorNameText, timeStampDate, timeStampTime })
        {
            UICommonProvider.Use(text);
        }
        UseLevelText();
        UseTimeText();
        UseDefault();
    }

    /// <summary>The filled look's parts as <see cref="Initialize"/> leaves them, for a look built after it.</summary>
    public void InitializeFilledLook()
    {
        // Slot labels, stamps, emptyText and DefaultContentParent are left alone, since the row
        // may already be showing them.
        SafeSetFunction.SafeActiveSet(screenShot, false);
        foreach (var text in new[] { fixedLevelText, fixedTimeText })
        {
            UICommonProvider.Initialize(text, TextColors.Blue);
        }
        foreach (var text in new[] { charaNameText, levelText, areaNameText, floorNameText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var text in new[] { hourText, timeSeparateText, minuteText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        // Both parents end up hidden even when the row is about to be filled; SetAnyContent
        // therefore builds first and shows them afterwards.
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        SafeSetFunction.SafeActiveSet(ContentParent, false);
        foreach (var text in new[] { charaNameText, areaNameText, floorNameText })
        {
            UICommonProvider.Use(text);
        }
        UseLevelText();
        UseTimeText();
    }

    /// <summary>
    /// Only the caption gets its text here; the level itself stays blank until the row's
    /// SetLevelText.
    /// </summary>
    public void UseLevelText()
    {
        UICommonProvider.Use(levelText);
        UICommonProvider.Use(fixedLevelText);
        UICommonProvider.SetTextByMessageConclusion(fixedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
    }

    /// <summary>
    /// The caption and the colon come from the message tables, while hours and minutes are written
    /// later by the row's SetTimeText.
    /// </summary>
    public void UseTimeText()
    {
        UICommonProvider.Use(fixedTimeText);
        UICommonProvider.SetTextByMessageConclusion(fixedTimeText, UiMessageConstants.MENU_TOP_TIME);
        UICommonProvider.Use(hourText);
        UICommonProvider.Use(timeSeparateText);
        UICommonProvider.SetTextByMessageConclusion(timeSeparateText, UiMessageConstants.MENU_TOP_COLON);
        UICommonProvider.Use(minuteText);
    }

    /// <summary>
    /// The message is a starting value: SetDefaultLook passes emptyText on with the empty or a
    /// damage message.
    /// </summary>
    public void UseDefault()
    {
        UICommonProvider.SetTextByMessageConclusion(emptyText, UiMessageConstants.MENU_SAVE_EMPTY);
        SafeSetFunction.SafeActiveSet(DefaultContentParent, true);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        SafeSetFunction.SafeActiveSet(ContentParent, false);
    }

    /// <summary>
    /// Changes visibility only; the held texture stays, so currentTexture is the same before and
    /// after.
    /// </summary>
    public void SetEnableScreenShot(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(screenShot, isEnable);
        SafeSetFunction.SafeActiveSet(screenShotBack, isEnable);
    }

    /// <summary>Shows a new thumbnail; the previous one is released.</summary>
    public void SetScreenShotTexture(Texture? texture, string? madeFrom = null) => thumbnail.Set(screenShot, texture, madeFrom);

    /// <summary>Whether the picture is the one of this thumbnail text; if so it is put on the image again.</summary>
    public bool ShowsScreenShotOf(string text) => thumbnail.Reshow(screenShot, text);

    public void DestroyImage() => thumbnail.Destroy(screenShot);

    /// <summary>The figures are the party images' own; this view draws none of its own.</summary>
    public void SetCharacterImage()
    {
    }

    /// <summary>
    /// The thumbnail is private to this view, so no other class can release it when the row goes.
    /// </summary>
    public override void OnDestroy() => thumbnail.Destroy();
}
