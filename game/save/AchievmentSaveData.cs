namespace Vesk.Management;

/// <summary>One achievement's progress; kept in memory only (the front's file holds the values).</summary>
public sealed class AchievmentSaveData : Vesk.Data.ISaveData
{
    public string achievmentId = string.Empty;
    public int type;
    public string achievmentName = string.Empty;
    public string achievmentDescription = string.Empty;
    public bool achieved;
    public int progressCurrentValue;
    public int progressMaxValue;
    public int conditionValue;

    /// <summary>The progress; a value below the current one is not stored.</summary>
    public int ProgressCurrentValue
    {
        get => progressCurrentValue;
        set
        {
            if (value >= progressCurrentValue)
            {
                progressCurrentValue = value;
            }
        }
    }

    public bool Achieved => progressCurrentValue >= progressMaxValue;

    public void ConvertData()
    {
    }

    public string ToJSON() => System.Text.Json.JsonSerializer.Serialize(new
    {
        achievmentId,
        type,
        achievmentName,
        achievmentDescription,
        achieved,
        progressCurrentValue,
        progressMaxValue,
        conditionValue,
    });
}
