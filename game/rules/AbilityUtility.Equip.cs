using Vesk.Data.Master;

namespace Vesk.Systems;

public static partial class AbilityUtility
{
    /// <summary>Whether the job may learn and set abilities of the group: exactly an accept of 1.</summary>
    public static bool CanEquipped(JobGroup? jobGroup, int jobId) => JobGroup.GetJobAccept(jobGroup, jobId) == 1;
}
