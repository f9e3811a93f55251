using Vesk.Management;

/// <summary>The camp menu's sub-scene; the menu manager it hosts is driven by the field's menu states.</summary>
public class CampMenu : SubSceneShell
{
    public const string MenuBgm = "BGM_MENU_OPEN";
}

/// <summary>The battle screens' sub-scene, shown in the Battle state beside the battle.</summary>
public class BattleMenu : SubSceneShell
{
}
