using System.Collections.Generic;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The title scene's sub-scenes by table, and the bag that brings the player back to a given title command.</summary>
public class SubSceneManagerTitle : SubSceneManager
{
    public const string AssetGroupName = "scene_title";
    public const string BaseEnjinSceneName = "Title";
    public const string SceneTitleScreen = "TitleScreen";
    public const string ArgsFocusCommand = "FocusCommand";

    public enum TableId
    {
        Title = 0,
        NewGame = 1,
        CloudSave = 2,
    }

    private static readonly string[][] sceneSetTable =
    {
        new[] { "scene_title:TitleScreen" },
        new[] { "scene_title:NewGame" },
        new[] { "scene_title:CloudSave" },
    };

    public static string[][] SceneSetTable => sceneSetTable;

    public bool IsDisplayCloudSave { get; set; }

    /// <summary>A bag whose "FocusCommand" is the command, for the title to focus when it opens.</summary>
    public static Arguments CreateArguments(TitleCommandId focusCommand)
    {
        var bag = new Arguments();
        bag.SetInt(ArgsFocusCommand, (int)focusCommand);
        return bag;
    }

    public override List<string>? GetSceneTable(int tableId) => TableAt(sceneSetTable, tableId);

    /// <summary>The extras' managers and the main game's: the title's commands open them on a shown frame.</summary>
    public override void MakeNextScenesAhead(SceneManager scenes)
    {
        scenes.MakeAhead<SubSceneManagerExtraLibrary>();
        scenes.MakeAhead<SubSceneManagerExtraSound>();
        scenes.MakeAhead<SubSceneManagerExtraGallery>();
        scenes.MakeAhead<SubSceneManagerMainGame>();
    }

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;
}
