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
        return jobGroup.ValueIntList[jobGroup.GetKeyIntKey("job" + jobId + "_accept")];
    }
}
