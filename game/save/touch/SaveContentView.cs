using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of one save slot row of the touch variant.</summary>
public sealed class SaveContentView : Component
{
    public Image? screenShot;
    public Label? slotNameText;
    public Label? slotNumText;
    public SceneObject? slotSpacing;
    public Label? charaNameText;
    public Label? fixedLevelText;
    public Label? levelText;
    public Label? fixedTimeText;
    public Label? timeText;
    public Label? hourText;
    public Label? timeSeparateText;
    public Label? minuteText;
    public Label? areaNameText;
    public Label? floorNameText;
    public Label? emptyText;
    public List<MenuCharacterController> partyImageList = new();
    public SceneObject? cursorParent;
    public SceneObject? screenShotParent;

    /// <summary>The plate behind the thumbnail, shown and hidden with it.</summary>
    public SceneObject? screenShotBack;
    public SceneObject? characterRectParent;
    public SceneObject? areaParent;
    public SceneObject? timeParent;
    public SceneObject? slotNameParent;
    public SceneObject? CharacterInfoParent;
    public SceneObject? DefaultContentParent;
    public SimpleButton? contentButton;
    public Graphic? raycastTarget;
    public Image? clearIcon;
    public Label? timeStampDate;

    /// <summary>
    /// Where the play time stands and how wide the place runs while the game runs in Thai: a Thai line stands as high
    /// as the row's foot leaves under the party's figures, so the time goes up beside the figures and the place takes
    /// the whole foot on one line. None (a zero width) keeps the Latin layout.
    /// </summary>
    public System.Numerics.Vector2 thaiTimePosition;
    public float thaiAreaWidth;

    private bool thaiLaid;
    private System.Numerics.Vector2 latinTimePosition;
    private float latinAreaWidth;

    /// <summary>The play time and the place laid out for Thai or as the template built them.</summary>
    public void LayForThai(bool thai)
    {
        thai &= thaiAreaWidth > 0;
        if (thai == thaiLaid || timeParent?.transform is not RectTransform time || areaNameText?.transform is not RectTransform area)
        {
            return;
        }
        if (thai)
        {
            (latinTimePosition, latinAreaWidth) = (time.anchoredPosition, area.sizeDelta.X);
        }
        thaiLaid = thai;
        time.anchoredPosition = thai ? thaiTimePosition : latinTimePosition;
        area.sizeDelta = new System.Numerics.Vector2(thai ? thaiAreaWidth : latinAreaWidth, area.sizeDelta.Y);
    }
    public Label? timeStampTime;
    public Image? underlayBlueImage;
    public SceneObject? whiteLineObject;
    public SceneObject? blueLineObject;
    private readonly SaveThumbnail thumbnail = new();

    /// <summary>Builds the filled look (thumbnail, leader and level, figures, place, play time) on a row's first save; none once built.</summary>
    public System.Action<SaveContentView>? filledLook;

    // Whether the filled look's groups show, as the last initialization or look left them, for a look built after.
    private bool groupsShown = true;
    private bool characterInfoShown = true;

    public Sprite? currentSprite => thumbnail.currentSprite;

    public Texture? currentTexture => thumbnail.currentTexture;

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(screenShot, false);
        UICommonProvider.Initialize(fixedLevelText, TextColors.Blue);
        UICommonProvider.Initialize(fixedTimeText, TextColors.Blue);
        foreach (var text in new[] { slotNameText, slotNumText, charaNameText, levelText, areaNameText, floorNameText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        foreach (var text in new[] { hourText, timeSeparateText, minuteText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeTextSet(timeText, string.Empty);
        SafeSetFunction.SafeColorSet(timeText, TextColors.White);
        SafeSetFunction.SafeColorSet(emptyText, TextColors.Gray);
        SafeSetFunction.SafeActiveSet(DefaultContentParent, false);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        characterInfoShown = false;
        SafeSetFunction.SafeActiveSet(underlayBlueImage, false);
        SafeSetFunction.SafeActiveSet(clearIcon, false);
        UICommonProvider.Initialize(timeStampDate, TextColors.TimeStampBlue);
        UICommonProvider.Initialize(timeStampTime, TextColors.TimeStampBlue);
    }

    public void Initialize()
    {
        CommonInitialize();
        UICommonProvider.Use(slotNameText);
        UICommonProvider.Use(slotNumText);
        UseFilledTexts();
        UseDefault();
        UICommonProvider.Use(timeStampDate);
        UICommonProvider.Use(timeStampTime);
    }

    // The filled look's texts in the row's fonts, its fixed words written.
    private void UseFilledTexts()
    {
        UICommonProvider.Use(charaNameText);
        UseFixedTexts();
        UICommonProvider.Use(levelText);
        UICommonProvider.Use(areaNameText);
        UICommonProvider.Use(floorNameText);
        UseTimeText();
    }

    public void UseFixedTexts()
    {
        UICommonProvider.Use(fixedLevelText);
        UICommonProvider.SetTextByMessageConclusion(fixedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        UICommonProvider.Use(fixedTimeText);
        UICommonProvider.SetTextByMessageConclusion(fixedTimeText, UiMessageConstants.MENU_TOP_TIME);
    }

    public void UseTimeText()
    {
        UICommonProvider.Use(fixedTimeText);
        UICommonProvider.SetTextByMessageConclusion(fixedTimeText, UiMessageConstants.MENU_TOP_TIME);
        UICommonProvider.Use(hourText);
        UICommonProvider.Use(timeSeparateText);
        UICommonProvider.SetTextByMessageConclusion(timeSeparateText, UiMessageConstants.MENU_TOP_COLON);
        UICommonProvider.Use(minuteText);
        UICommonProvider.Use(timeText);
    }

    public void UseDefault()
    {
        UICommonProvider.SetTextByMessageConclusion(emptyText, UiMessageConstants.MENU_SAVE_EMPTY);
        SafeSetFunction.SafeActiveSet(DefaultContentParent, true);
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, false);
        foreach (var group in new[] { screenShotParent, characterRectParent, areaParent, timeParent, slotNameParent })
        {
            SafeSetFunction.SafeActiveSet(group, true);
        }
        (groupsShown, characterInfoShown) = (true, false);
    }

    /// <summary>The filled look's groups: thumbnail, party, place, time and leader (the row builds the look before it shows them).</summary>
    public void SetAnyContent(bool on) => ShowGroups(on, on);

    /// <summary>
    /// Most slots of a list stay empty: the filled look is built when the row first shows a save, and set up as the
    /// row's initialization and looks since have left the rest. True when it was built now.
    /// </summary>
    public bool EnsureFilledLook()
    {
        if (filledLook is not { } build)
        {
            return false;
        }
        filledLook = null;
        build(this);
        SafeSetFunction.SafeActiveSet(screenShot, false);
        UICommonProvider.Initialize(fixedLevelText, TextColors.Blue);
        UICommonProvider.Initialize(fixedTimeText, TextColors.Blue);
        foreach (var text in new[] { charaNameText, levelText, areaNameText, floorNameText, timeText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        SafeSetFunction.SafeColorSet(timeText, TextColors.White);
        UseFilledTexts();
        ShowGroups(groupsShown, characterInfoShown);
        return true;
    }

    private void ShowGroups(bool groups, bool characterInfo)
    {
        foreach (var group in new[] { screenShotParent, characterRectParent, areaParent, timeParent })
        {
            SafeSetFunction.SafeActiveSet(group, groups);
        }
        SafeSetFunction.SafeActiveSet(CharacterInfoParent, characterInfo);
        (groupsShown, characterInfoShown) = (groups, characterInfo);
    }

    public void SetEnableScreenShot(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(screenShot, isEnable);
        SafeSetFunction.SafeActiveSet(screenShotBack, isEnable);
    }

    public void SetScreenShotTexture(Texture? texture, string? madeFrom = null) => thumbnail.Set(screenShot, texture, madeFrom);

    /// <summary>Whether the picture is the one of this thumbnail text; if so it is put on the image again.</summary>
    public bool ShowsScreenShotOf(string text) => thumbnail.Reshow(screenShot, text);

    public void DestroyImage() => thumbnail.Destroy(screenShot);

    public void SetButtonRaycastTarget(bool on)
    {
        if (raycastTarget != null)
        {
            raycastTarget.raycastTarget = on;
        }
    }

    public override void OnDestroy() => thumbnail.Destroy();
}
