namespace Vesk.Systems;

/// <summary>Switches the game between its two interface variants while it runs.</summary>
public static partial class InputSettingUtility
{
    /// <summary>The variant the assets being loaded belong to: true for the pad and keyboard variant.</summary>
    public static bool IsTouchGamepadEnabledAfterLoad
    {
        get => isTouchGamepadEnabledAfterLoad.Value;
        set => isTouchGamepadEnabledAfterLoad.Value = value;
    }

    private static readonly Host.RuntimeLocal<bool> isTouchGamepadEnabledAfterLoad = new();
}
