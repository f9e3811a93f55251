using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using Vesk.Entity;

namespace Vesk.Map;

/// <summary>
/// A party member's field look in its job. A hero's look carries, beside its own animations, those of each job's
/// outfit, named with the job's suffix ("Default_j05" for the job 5 "Default"); the member wears a copy of the look
/// whose animations are the job's under their plain names. A look without the job's animations is worn as it is, so
/// the first job, and every other look, shows unchanged. The copies are kept per look and job.
/// </summary>
public static class FieldJobLooks
{
    private static readonly ConditionalWeakTable<FieldEntityAssetStructure, Dictionary<int, FieldEntityAssetStructure>> Worn = new();

    /// <summary>The suffix of a job's animations and pictures in a look: "_j" and the job's number in two digits.</summary>
    public static string Suffix(int jobId) => "_j" + jobId.ToString("00", CultureInfo.InvariantCulture);

    // A name ending in a job's suffix: "_j" and two digits.
    private static bool IsJobName(string name) =>
        name.Length > 4 && name[^4] == '_' && name[^3] == 'j' && char.IsAsciiDigit(name[^2]) && char.IsAsciiDigit(name[^1]);

    /// <summary>The look as a member of the job wears it.</summary>
    public static FieldEntityAssetStructure? For(FieldEntityAssetStructure? look, int jobId)
    {
        var animations = look?.SpriteAnimStructure?.AnimAsset?.animation;
        if (look == null || animations == null || jobId <= 0)
        {
            return look;
        }
        var byJob = Worn.GetOrCreateValue(look);
        if (byJob.TryGetValue(jobId, out var cached))
        {
            return cached;
        }
        var suffix = Suffix(jobId);
        var own = new Dictionary<string, AnimAssetData>(System.StringComparer.Ordinal);
        foreach (var anim in animations)
        {
            if (anim.name != null && anim.name.Length > suffix.Length && anim.name.EndsWith(suffix, System.StringComparison.Ordinal))
            {
                own[anim.name[..^suffix.Length]] = anim;
            }
        }
        if (own.Count == 0)
        {
            byJob[jobId] = look;
            return look;
        }
        var worn = new List<AnimAssetData>();
        foreach (var anim in animations)
        {
            if (anim.name == null || IsJobName(anim.name))
            {
                continue;
            }
            var copy = new AnimAssetData(own.TryGetValue(anim.name, out var job) ? job : anim) { name = anim.name };
            worn.Add(copy);
        }
        var document = new AnimAssetDatas { animation = worn, shader_type = look.SpriteAnimStructure!.AnimAsset!.shader_type };
        var structure = new SpriteAnimStructure(look.SpriteAnimStructure.SpriteModel?.SpriteAtlas, document);
        var result = new FieldEntityAssetStructure(look.AssetId, look.ShadowInfo, structure);
        byJob[jobId] = result;
        return result;
    }
}
