/*
 * Initialize blanks the name and prepares the rows, then SetData fills both from one member's
 * result, with a row's own stat type choosing its pair of values.
 */
using System.Collections.Generic;
using Host;
using Vesk.Systems;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Serial.Tevik.UI;

/// <summary>The growth page of one member: each stat row its natural value before and after the battle.</summary>
public class ResultStatusUpController : Component
{
    public ResultStatusUpView? view;
    /// <summary>
    /// ResultTemplates.BuildStatusUp adds one row per GrowthStats entry, in that order: of ten,
    /// indices 0 to 4 form the left column and 5 to 9 the right.
    /// </summary>
    public List<ResultStatusContentController?> contentList = new();

    public void Initialize()
    {
        view?.Initialize();
        view?.UseName();
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    public void SetData(CharacterResult character)
    {
        view?.SetName(character.AfterData?.Name ?? string.Empty);
        foreach (var row in contentList)
        {
            // For a null row the ?. skips the arguments too, so row.Type is not read.
            row?.SetData(ParameterUtility.GetNaturalValue(character.BeforData, row.Type), ParameterUtility.GetNaturalValue(character.AfterData, row.Type));
        }
    }
}
