namespace Vesk.Data.Master;

public partial class JobGroup
{
    public const int MinJobId = 1;
    public const int MaxJobId = 22;

    /// <summary>The accept column of the job; 0 for a missing row or a job id outside 1 to 22. Callers
    /// treat exactly 1 as accepted.</summary>
    public static int GetJobAccept(JobGroup? jobGroup, int jobId)
    {
        if (jobGroup == null || jobId < MinJobId || jobId > MaxJobId)
        {
            return 0;
        }
        return jobGroup.ValueIntList[jobGroup.GetKeyIntKey(AcceptColumns[jobId - MinJobId])];
    }

    // The column names, made once: a job test runs for every item of a list each frame it is shown.
    private static readonly string[] AcceptColumns = MakeAcceptColumns();

    private static string[] MakeAcceptColumns()
    {
        var names = new string[MaxJobId - MinJobId + 1];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "job" + (MinJobId + i) + "_accept";
        }
        return names;
    }
}
