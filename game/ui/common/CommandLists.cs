using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The commands of the title screen and its extra, option and settings menus.</summary>
public enum TitleCommandId
{
    Non = 0,
    LoadGame = 1,
    NewGame = 2,
    Extra = 3,
    Option = 4,
    ExitGame = 5,
    PictureBook = 6,
    SoundPlayer = 7,
    Gallery = 8,
    ExtraBack = 9,
    ExtraDungeon = 10,
    StrongNewGame = 11,
    Config = 12,
    PortalApplication = 13,
    PrivacyPolicy = 14,
    License = 15,
    GamePadSetting = 16,
    KeyboardSetting = 17,
    Language = 18,
    ScreenSettings = 19,
    Back = 20,
    SettingConfigBack = 21,
    SystemSettings = 22,
    SoundSettings = 23,
    InputSettings = 24,
}

/// <summary>The commands of the new-game character panel.</summary>
public enum CharacterSelectCommnadId
{
    Non = 0,
    Job = 1,
    CharaName = 2,
    AllDecision = 3,
}

/// <summary>The sort commands of ability lists.</summary>
public enum OrderlyType
{
    None = 0,
    Self = 1,
    LearningOrder = 2,
    MpAscendingOrder = 3,
    MpDescendingOrder = 4,
    Name = 5,
}

/// <summary>One title command and its caption.</summary>
public sealed class TitleCommandContentData
{
    public TitleCommandContentData(TitleCommandId id, string name)
    {
        Id = id;
        Name = name;
    }

    public TitleCommandId Id { get; }

    public string Name { get; }
}

/// <summary>Every title command in the order and with the captions the title menus use; the screens share them
/// out among their menus by id.</summary>
public sealed class TitleCommandData
{
    public TitleCommandData() => CreateContents();

    public List<TitleCommandContentData> Contents { get; } = new();

    public void CreateContents()
    {
        Contents.Clear();
        Add(TitleCommandId.LoadGame, UiMessageConstants.MENU_TITLE_LOAD_GAME);
        Add(TitleCommandId.NewGame, UiMessageConstants.MENU_TITLE_NEW_GAME);
        Add(TitleCommandId.Extra, UiMessageConstants.MENU_TITLE_EXTRA);
        Add(TitleCommandId.Option, UiMessageConstants.MENU_TITLE_OPTION);
        Add(TitleCommandId.PictureBook, UiMessageConstants.MENU_TITLE_GUIDE);
        Add(TitleCommandId.SoundPlayer, UiMessageConstants.MENU_TITLE_SOUND_PLAYER);
        Add(TitleCommandId.Gallery, UiMessageConstants.MENU_TITLE_GALLERY);
        Add(TitleCommandId.ExtraBack, UiMessageConstants.MENU_COMMAND_BACK);
        Add(TitleCommandId.Config, UiMessageConstants.MENU_COMMAND_CONFIG);
        // Only the touch screens have a back row of their own in the settings menu.
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            Add(TitleCommandId.SettingConfigBack, UiMessageConstants.MENU_COMMAND_BACK);
        }
        Add(TitleCommandId.PrivacyPolicy, UiMessageConstants.MENU_TITLE_PRIVACY_POLICY);
        Add(TitleCommandId.License, UiMessageConstants.MENU_TITLE_LICENSE);
        Add(TitleCommandId.GamePadSetting, UiMessageConstants.MENU_CONFIG_ITEMS_14);
        Add(TitleCommandId.SystemSettings, UiMessageConstants.MENU_CONFIG_ITEMS_18);
        Add(TitleCommandId.SoundSettings, UiMessageConstants.MENU_CONFIG_ITEMS_19);
        Add(TitleCommandId.Language, UiMessageConstants.MENU_CONFIG_ITEMS_1);
        Add(TitleCommandId.Back, UiMessageConstants.MENU_COMMAND_BACK);
    }

    /// <summary>The entry with that id (the last, should the list hold it twice); none when no entry has it.</summary>
    public TitleCommandContentData? GetContent(TitleCommandId id) => Contents.FindLast(content => content.Id == id);

    private void Add(TitleCommandId id, string key) => Contents.Add(new TitleCommandContentData(id, CommandCaptions.Of(key)));
}

/// <summary>One main-menu command and its caption.</summary>
public sealed class CommandMenuContentData
{
    public CommandMenuContentData(MenuCommandId id, string name)
    {
        Id = id;
        Name = name;
    }

    public MenuCommandId Id { get; }

    public string Name { get; }
}

/// <summary>The main menu's commands; the series' list, which a title's system rules may replace.</summary>
public sealed class CommandMenuData
{
    public CommandMenuData() => CreateContents();

    public List<CommandMenuContentData> Contents { get; set; } = new();

    public void CreateContents()
    {
        Contents.Clear();
        Add(MenuCommandId.Equipment, UiMessageConstants.MENU_COMMAND_EQUIPMENT);
        Add(MenuCommandId.Item, UiMessageConstants.MENU_COMMAND_ITEM);
        Add(MenuCommandId.Magic, UiMessageConstants.MENU_COMMAND_ABILITY);
        Add(MenuCommandId.Status, UiMessageConstants.MENU_COMMAND_STATUS);
        Add(MenuCommandId.Sort, UiMessageConstants.MENU_COMMAND_FORMATION);
        Add(MenuCommandId.Config, UiMessageConstants.MENU_COMMAND_CONFIG);
        Add(MenuCommandId.Interruption, UiMessageConstants.MENU_COMMAND_REST);
        Add(MenuCommandId.Save, UiMessageConstants.MENU_COMMAND_SAVE);
        Add(MenuCommandId.Back, UiMessageConstants.MENU_COMMAND_BACK);
    }

    /// <summary>Adds a command captioned with the text of a UI message key.</summary>
    public void Add(MenuCommandId id, string key) => Contents.Add(new CommandMenuContentData(id, CommandCaptions.Of(key)));
}

/// <summary>One command of the new-game character panel.</summary>
public sealed class CharacterSelectCommandData
{
    public CharacterSelectCommandData(CharacterSelectCommnadId id, string name)
    {
        Id = id;
        Name = name;
    }

    public CharacterSelectCommnadId Id { get; }

    public string Name { get; }
}

/// <summary>The sort kind of one sort-command row, set where the row is built.</summary>
public sealed class OrderlyCommandData : Component
{
    public OrderlyType orderlyType;

    public OrderlyType OrderlyType => orderlyType;
}

/// <summary>A character the new-game screen offers, with the name the player gave it.</summary>
public sealed class NewGameSelectData
{
    public int CharacterStatusId { get; set; }

    public string CharacterName { get; set; } = string.Empty;
}

internal static class CommandCaptions
{
    /// <summary>The caption of a UI message key in the current language; empty before the messages exist.</summary>
    public static string Of(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
