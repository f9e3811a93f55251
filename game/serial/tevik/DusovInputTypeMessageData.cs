/*
 * Swaps an event message id for the id of another wording, chosen by whether the touch gamepad is
 * enabled; an id without an entry comes back unchanged.
 */
using System.Collections.Generic;
using Vesk.Management;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Dusov.Management;

/// <summary>Five event messages have a touch wording of their own.</summary>
public class InputTypeMessageData : Template.Management.InputTypeMessageData
{
    /// <summary>
    /// Stays empty, so with the touch gamepad enabled each id passes through unchanged.
    /// </summary>
    private readonly Dictionary<string, string> keyMessageIds = new();

    private readonly Dictionary<string, string> messageids = new()
    {
        ["E0015_00_163_a_11"] = "E0015_00_163_a_12",
        ["E0063_00_043_a_04"] = "E0063_00_043_a_06",
        ["E0083_01_143_a_01"] = "E0083_01_143_a_15",
        ["E0083_01_143_a_02"] = "E0083_01_143_a_16",
        ["E0083_01_143_a_03"] = "E0083_01_143_a_17",
    };

    public override int GetSerialType() => SerialType.Tevik;

    public override string GetMessageId(string messageId)
    {
        // E0015_00_163_a_11 becomes E0015_00_163_a_12 only while the touch gamepad is off.
        var table = SystemConfig.Instance.IsTouchGamepadEnabled ? keyMessageIds : messageids;
        return table.TryGetValue(messageId, out var replaced) ? replaced : messageId;
    }
}
