using Host;

namespace Vesk.UI
{
    /// <summary>Which screen a settings row belongs to.</summary>
    public enum CommandUseType
    {
        None = 0,
        TitleOption = 1,
        MainMenu = 2,
    }

    /// <summary>The categories of settings, one a tab of the touch configuration menu.</summary>
    public enum ConfigType
    {
        None = 0,
        System = 1,
        Sound = 2,
        FieldUI = 3,
        MenuUI = 4,
        BattleUI = 5,
        Help = 6,
        GameBooster = 7,
    }

    /// <summary>The tag on each settings row of a configuration asset: what the row stands for and where it is used.</summary>
    public class ConfigCommandsData : Component
    {
        public ConfigCommandType configCommandType;
        public CommandUseType commandUseType;
        public bool isExcludedForTouchGamepad;

        public ConfigCommandType ConfigCommandType => configCommandType;

        public CommandUseType CommandUseType => commandUseType;

        public bool IsExcludedForTouchGamepad => isExcludedForTouchGamepad;
    }

    /// <summary>The tag on each category tab of the touch configuration menu.</summary>
    public class ConfigMenuData : Component
    {
        public ConfigType configType;

        public ConfigType ConfigType => configType;
    }
}

namespace Vesk.UI.KeyInput
{
    /// <summary>
    /// The order in which the configuration screens list languages. It differs from the settings' own language
    /// numbers; the two are matched by member name, never by value.
    /// </summary>
    public enum ConfigLanguage
    {
        Ja = 1,
        En = 2,
        Fr = 3,
        It = 4,
        De = 5,
        Es = 6,
        Ru = 7,
        Pt = 8,
        Th = 9,
        Ko = 10,
        Zht = 11,
        Zhc = 12,
    }
}
