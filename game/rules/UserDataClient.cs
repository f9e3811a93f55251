/*
 * Guards changes to the player's collections and writes them to the shared UserDataManager,
 * keeping no state of its own. Methods that take a job or content id look it up in master data
 * before touching the store, so a rejected id leaves the collections as they were. Rejections
 * throw InvalidOperationException, except in AddKeyWord, which answers false. Adding something
 * already held does not duplicate it.
 */
using System;
using Serial;
using Vesk.Data.Master;
using Vesk.Defaine.Content;

namespace Vesk.Management;

/// <summary>The rules of the other owned collections: released jobs, crystals, keywords, magic and magic stones.</summary>
public class UserDataClient
{
    private const string MasterNotAvailable = "Master data is not available.";
    private const string ContentNotFound = "Content is not found in master data.  [contentId] : ";

    private static UserDataManager Store => UserDataManager.Instance;

    /// <summary>Releases a job to the party and gives it to every owned character.</summary>
    public void AddReleaseJob(int jobId)
    {
        // Missing master data and an unknown id both end in this exception, before the party or
        // any character changes.
        var job = MasterManager.InstanceOrNull?.GetData<Job>(jobId) ?? throw new InvalidOperationException("Job not found : " + jobId);
        // The check covers the party's entry only: releasing a job again still runs the loop
        // below, which reaches characters who joined since.
        if (!Store.ReleasedJobs.Contains(job))
        {
            Store.ReleasedJobs.Add(job);
        }
        var characters = new OwnedCharacterClient();
        // Loops over a copy, so a write to the owned list during ReleaseJob cannot break the
        // enumeration.
        foreach (var character in Store.OwnedCharacterList.ToArray())
        {
            characters.ReleaseJob(character.Id, jobId);
        }
    }

    /// <summary>
    /// Takes the job from the party's list only; what each character was given stays. A known job
    /// that is not released is no error.
    /// </summary>
    public void RemoveReleaseJob(int jobId)
    {
        var job = MasterManager.InstanceOrNull?.GetData<Job>(jobId) ?? throw new InvalidOperationException("Job not found : " + jobId);
        Store.ReleasedJobs.Remove(job);
    }

    /// <summary>
    /// Changes only an index the store already has; an unknown one throws instead of creating an
    /// entry.
    /// </summary>
    public void SetCrystalFlag(int index, bool falg)
    {
        if (!Store.OwendCrystalFlags.ContainsKey(index))
        {
            throw new InvalidOperationException("Crystal index not found: " + index);
        }
        Store.OwendCrystalFlags[index] = falg;
    }

    public bool AddKeyWord(int contentId)
    {
        if (!MasterManager.IsAvailable)
        {
            return false;
        }
        var content = MasterManager.Instance.GetData<Content>(contentId);
        // An unknown id, content of another type and a keyword already held all answer false, so
        // true means it was newly added.
        if (content == null || content.TypeId != (int)ContentType.Keyword || Store.OwnedKeyWaordList.Contains(contentId))
        {
            return false;
        }
        Store.OwnedKeyWaordList.Add(contentId);
        return true;
    }

    public void RemoveKeyword(int contentId)
    {
        RequireContent(contentId, ContentType.Keyword);
        if (!Store.OwnedKeyWaordList.Remove(contentId))
        {
            throw new InvalidOperationException("Keyword is not remember.  [contentId] : " + contentId);
        }
    }

    public void AddOwnedMagic(int contentId)
    {
        RequireContent(contentId, ContentType.Ability);
        // Add answers false for magic already owned, so the provider is told only when the set
        // really grew.
        if (Store.OwnedMagicList.Add(contentId))
        {
            ProviderManager.Instance.MagicSwordProvider.UpdateOwnedData(contentId);
        }
    }

    public void RemoveOwnedMagic(int contentId)
    {
        RequireContent(contentId, ContentType.Ability);
        if (!Store.OwnedMagicList.Remove(contentId))
        {
            throw new InvalidOperationException("MagicList is not remember.  [contentId] : " + contentId);
        }
    }

    public void AddOwnedMagicStone(int contentId)
    {
        RequireContent(contentId, ContentType.MagicStone);
        if (!Store.OwnedMagicStoneList.Contains(contentId))
        {
            Store.OwnedMagicStoneList.Add(contentId);
        }
    }

    /// <summary>
    /// Throws unless master data is loaded, holds the id and gives it the expected type. Callers
    /// run it first, so nothing is written for a bad id.
    /// </summary>
    private static void RequireContent(int contentId, ContentType type)
    {
        if (!MasterManager.IsAvailable)
        {
            throw new InvalidOperationException(MasterNotAvailable);
        }
        var content = MasterManager.Instance.GetData<Content>(contentId) ?? throw new InvalidOperationException(ContentNotFound + contentId);
        if (content.TypeId != (int)type)
        {
            throw new InvalidOperationException("Content type is not " + type + ".  [contentId] : " + contentId);
        }
    }
}
