/*
 * Gives the rest of the game named access to the options held in one ConfigSaveData record. Config
 * keeps no values of its own: each property reads and writes the record directly, so the record is
 * up to date after each set and ToJSON writes what was last set. Values pass through here without
 * range checks.
 */
using System.Collections.Generic;
using System.Input;
using Host.Input;

namespace Vesk.Management;

/// <summary>The battle mode as the touch interface's two-button setting.</summary>
public enum SettingButtonType
{
    /// <summary>
    /// Zero is also the value of an unset field of this type, so such a field reads as None.
    /// </summary>
    None = 0,
    Left = 1,
    Right = 2,
}

/// <summary>The current save's options: plain access to one <see cref="ConfigSaveData"/> record.</summary>
public class Config
{
    /// <summary>
    /// Readonly fixes which record is used, not its content; loading other options means making a
    /// new Config around their record.
    /// </summary>
    private readonly ConfigSaveData record;

    public Config()
        : this(new ConfigSaveData())
    {
    }

    /// <summary>
    /// Keeps the given record itself, so the caller's later changes to it show through this object,
    /// and the reverse.
    /// </summary>
    public Config(ConfigSaveData record) => this.record = record;

    public SettingButtonType BattleModeButton { get => record.BattleModeButton; set => record.BattleModeButton = value; }

    public int BattleModeIndex { get => record.BattleModeIndex; set => record.BattleModeIndex = value; }

    /// <summary>
    /// The record's name for this ends in Index, as does the message speed's below: the number is
    /// passed on as it is, with no conversion to a speed.
    /// </summary>
    public int BattleSpeed { get => record.BattleSpeedIndex; set => record.BattleSpeedIndex = value; }

    public int BattleMessageSpeed { get => record.BattleMessageSpeedIndex; set => record.BattleMessageSpeedIndex = value; }

    public bool IsCursorMemory { get => record.IsCursorMemory; set => record.IsCursorMemory = value; }

    public bool IsKeepAutoBattle { get => record.IsKeepAutoBattle; set => record.IsKeepAutoBattle = value; }

    public int MessageSpeed { get => record.MessageSpeed; set => record.MessageSpeed = value; }

    public bool IsLeftActionIcon { get => record.IsLeftActionIcon; set => record.IsLeftActionIcon = value; }

    public bool IsLeftVirtualPad { get => record.IsLeftVirtualPad; set => record.IsLeftVirtualPad = value; }

    public bool IsLeftMenuCommand { get => record.IsLeftMenuCommand; set => record.IsLeftMenuCommand = value; }

    public bool IsLeftBattleCommand { get => record.IsLeftBattleCommand; set => record.IsLeftBattleCommand = value; }

    /// <summary>
    /// No copy is made here in either direction, so a dictionary passed in is the very object
    /// handed to the record.
    /// </summary>
    public Dictionary<GameKey, KeyCode> GamePadKeyConfigDictionary { get => record.GamePadKeyConfigDictionary; set => record.GamePadKeyConfigDictionary = value; }

    public int ReequipIndex { get => record.ReequipIndex; set => record.ReequipIndex = value; }

    public int AnalogModeIndex { get => record.AnalogModeIndex; set => record.AnalogModeIndex = value; }

    /// <summary>
    /// An int in spite of its name, so callers must compare it with a number rather than test it as
    /// a flag.
    /// </summary>
    public int IsAutoDash { get => record.IsAutoDash; set => record.IsAutoDash = value; }

    public string ToJSON() => record.ToJSON();
}
