using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Serial.Template.MiniGame;

/// <summary>Creates a title's mini-game objects.</summary>
public abstract class MiniGameFactory : IProvider
{
    public abstract int GetSerialType();

    /// <summary>A stepwise task that creates the asset under the parent and hands the created object to the callback.</summary>
    public abstract ITask CreateMold(string groupName, string assetName, Transform parent, Action<SceneObject> callback);
}

/// <summary>Loads and releases the assets of a title's mini-game.</summary>
public abstract class MiniGameResourceLoader : IProvider
{
    /// <summary>The mini-game's base object and the puzzle's base object, by asset name.</summary>
    public string MiniGameMold { get; } = "minigame_base";

    public string PuzzleBaseMold { get; } = "15puzzle_base";

    /// <summary>Asset group to the asset names the title loads; filled by the title's class.</summary>
    protected Dictionary<string, List<string>>? moldList;

    public abstract int GetSerialType();

    public abstract void Destroy();

    public abstract void RequestLoadAssetBundle();

    public abstract bool CheckLoadAssetCompleted();

    public abstract T? GetAssetData<T>(string groupName, string assetName)
        where T : class;

    /// <summary>0 the mini-game's asset group, 1 the puzzle's.</summary>
    public abstract string GetGroupName(int number);

    public static class GroupName
    {
        private static readonly RuntimeLocal<string?> ui = new();

        public const string Game = "common_minigame";

        /// <summary>The UI group of the variant in force at first use, kept for the run.</summary>
        public static string Ui
        {
            get => ui.Value ??= SystemConfig.Instance.IsTouchGamepadEnabled ? "key_minigame" : "touch_minigame";
        }
    }
}
