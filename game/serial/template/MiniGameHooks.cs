using System;
using Host;
using Vesk.Management;

namespace Serial.Template.MiniGame;

/// <summary>Creates a title's mini-game objects.</summary>
public abstract class MiniGameFactory : IProvider
{
    public abstract int GetSerialType();

    /// <summary>A stepwise task that creates the asset under the parent and hands the created object to the callback.</summary>
    public abstract ITask CreatePrefab(string groupName, string assetName, Transform parent, Action<SceneObject> callback);
}

/// <summary>Loads and releases the assets of a title's mini-game.</summary>
public abstract class MiniGameResourceLoader : IProvider
{
    public abstract int GetSerialType();

    /// <summary>0 the mini-game's asset group, 1 the puzzle's.</summary>
    public abstract string GetGroupName(int number);

    public abstract string MiniGamePrefab { get; }

    public abstract string PuzzleBasePrefab { get; }

    public abstract void Destroy();
}
