/*
 * Defines the hooks through which passive abilities can alter battle numbers and decide how an
 * action gets picked, plus a default set that has no effect. The numeric hooks take a base value
 * and return the one to use, so handing the argument back means that no passive applies.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;

namespace Vesk.Management;

/// <summary>How a title's passive abilities bend battle values.</summary>
public interface IPassiveContentProvider
{
    int GetSerialType();

    int GetMPDiameter(OwnedCharacterData character, int baseValue);

    int GetPreeMptiveWeight(List<OwnedCharacterData> characters, int preeMptiveState, int baseValue);

    int GetExp(OwnedCharacterData character, int baseValue);

    int GetCrunel(List<OwnedCharacterData> characters, int baseValue);

    int[] GetPassiveCondiiton(OwnedCharacterData character);

    ActSelect GetActSelectByPassive(OwnedCharacterData character);
}

/// <summary>The built-in passive rules: values pass unchanged and the player chooses the action.</summary>
public class PassiveContentProvider : IPassiveContentProvider
{
    public int GetSerialType() => 0;

    public int GetMPDiameter(OwnedCharacterData character, int baseValue) => baseValue;

    public int GetPreeMptiveWeight(List<OwnedCharacterData> characters, int preeMptiveState, int baseValue) => baseValue;

    public int GetExp(OwnedCharacterData character, int baseValue) => baseValue;

    public int GetCrunel(List<OwnedCharacterData> characters, int baseValue) => baseValue;

    /// <summary>
    /// Returns an empty array rather than null, so a caller can loop over the result without a
    /// check.
    /// </summary>
    public int[] GetPassiveCondiiton(OwnedCharacterData character) => System.Array.Empty<int>();

    /// <summary>
    /// Creates a new selector on each call, so nothing stored in one carries over to the next.
    /// </summary>
    public ActSelect GetActSelectByPassive(OwnedCharacterData character) => new ActSelectPlayer();
}
