using System;
using System.Common;
using Host;
using Vesk.UI;
using KeyGameOver = Vesk.UI.KeyInput.GameOverPopupController;
using TouchGameOver = Vesk.UI.Touch.GameOverPopupController;

namespace Vesk.Management;

/// <summary>
/// What the two game-over managers share: the game-over window of the running variant, made once from the battle
/// UI group under the variant's parent, set up and closed, and driven through its controller.
/// </summary>
public abstract class GameOverPopupManagerBase<TSelf> : SingletonComponent<TSelf>
    where TSelf : GameOverPopupManagerBase<TSelf>
{
    public const string AssetKey = "game_over_popup";

    public SceneObject? keyParentObject;
    public SceneObject? touchParentObject;
    protected TouchGameOver? controller;
    protected KeyGameOver? keyController;

    /// <summary>The field's controller, handed over by the field; nothing here reads it.</summary>
    public object? FieldController { get; private set; }

    public GameOverPopupControllerBase? Active => UIWindowAssets.IsKeyVariant ? keyController : controller;

    public bool IsOpen => Active?.IsOpen ?? false;

    public void CreateGameOverPopup()
    {
        var isKey = UIWindowAssets.IsKeyVariant;
        var window = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, AssetKey, (isKey ? keyParentObject : touchParentObject) ?? gameObject);
        if (isKey)
        {
            keyController = window?.GetComponent<KeyGameOver>();
        }
        else
        {
            controller = window?.GetComponent<TouchGameOver>();
        }
        Active?.Initialize();
        Active?.Close();
    }

    public void Open() => Active?.Open();

    public void Close() => Active?.Close();

    public void SetGotoLoadCallback(Action? callback)
    {
        if (Active is { } window)
        {
            window.GotoLoadCallback = callback;
        }
    }

    public void SetGotoTitleCallback(Action? callback)
    {
        if (Active is { } window)
        {
            window.GotoTitleCallBack = callback;
        }
    }

    public void SetFieldController(object? i) => FieldController = i;
}
