using System.Collections.Generic;
using Host;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Serial.Tevik.UI;

/// <summary>
/// The character rows of the point page: each counts the member's gained experience down against the experience
/// its next level needs; the page asks whether every count-down has ended and can end them all at once.
/// </summary>
public class ResultCharacterListController : Component
{
    public ResultCharacterListView? view;
    public List<ResultCharacterListContentController?> contentList = new();
    private readonly List<(ResultCharacterListContentController Row, Routine Routine)> performanceList = new();
    private int perormanceEndCount;

    public void Initialize()
    {
        view?.Initialize();
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    /// <summary>One row a member, in the result's order; rows beyond the party are hidden.</summary>
    public void SetData(BattleResultData? result)
    {
        var characters = result?.CharacterList ?? new List<CharacterResult>();
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i] is not { } row)
            {
                continue;
            }
            var shown = i < characters.Count;
            SafeSetFunction.SafeActiveSet(row, shown);
            if (shown)
            {
                row.SetData(characters[i]);
            }
        }
        // A page shown again starts its count-downs afresh.
        foreach (var (row, routine) in performanceList)
        {
            row.StopRoutine(routine);
        }
        performanceList.Clear();
        perormanceEndCount = 0;
    }

    public void PlayPerformance()
    {
        foreach (var row in contentList)
        {
            if (row != null && row.IsAlive && row.gameObject.activeInHierarchy)
            {
                performanceList.Add((row, row.StartRoutine(row.PlayPerformance(() => perormanceEndCount++))));
            }
        }
    }

    /// <summary>Every row jumps to its final figures.</summary>
    public void ForcedEndPerformance()
    {
        perormanceEndCount = performanceList.Count;
        foreach (var (row, routine) in performanceList)
        {
            row.StopRoutine(routine);
        }
        foreach (var row in contentList)
        {
            row?.ForcedEndPerformance();
        }
    }

    public bool IsEndPerformance() => perormanceEndCount == performanceList.Count;
}
