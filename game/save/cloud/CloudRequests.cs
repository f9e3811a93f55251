/*
 * Wraps the saved-game calls of GamesService, which answer through callbacks, in small request
 * objects whose CloudSaveStatus a caller polls. AndroidData comes first: OpenRequest starts a
 * batch of opens, UpdateController is called again until the batch settles, and the handles gained
 * then serve ReadRequest, SaveRequest and DeleteRequest by file name. The catalogue has an open of
 * its own, outside the batches, used by LoadCatalog and SaveCatalog. AndroidListRequest reads a
 * list of opens and folds their statuses into one, which moves on only when its Update is called.
 * The Ios types return fixed values and call no service.
 */
using System;
using System.Collections.Generic;

namespace Vesk.Management
{
    /// <summary>The status of every cloud-save request and routine.</summary>
    public enum CloudSaveStatus
    {
        /// <summary>
        /// Not started, or released again; it is also the default of a status field that is never
        /// set, such as that of a new AndroidListRequest.
        /// </summary>
        None = 0,
        /// <summary>
        /// Asked and not yet answered: the only status in which an open accepts an answer and in
        /// which the Update steps do any work.
        /// </summary>
        Request = 1,
        Success = 2,
        Error = 3,
    }

    public interface ICloudSaveRequest
    {
        string GetFileName();

        CloudSaveStatus GetStatus();
    }

    public interface ICloudReadRequest
    {
        string GetFileName();

        CloudSaveStatus GetStatus();

        /// <summary>
        /// Null until the read succeeds, so the status is to be checked first.
        /// </summary>
        byte[]? GetData();
    }

    public interface ICloudDeleteRequest
    {
        string GetFileName();

        CloudSaveStatus GetStatus();
    }
}

namespace Vesk.Management.Cloud
{
    /// <summary>One open of one cloud file; a successful open holds the saved game's handle.</summary>
    public sealed class AndroidOpenRequest
    {
        // Each start takes a new ticket, so the answer of an open that was released or started again is dropped.
        private int ticket;

        public string FileName { get; private set; } = string.Empty;

        public CloudSaveStatus Status { get; private set; } = CloudSaveStatus.None;

        public SavedGameHandle? MetaData { get; private set; }

        public bool IsExists { get; private set; }

        /// <summary>
        /// Starting again takes a new ticket, so only the answer to the latest start can change
        /// this object.
        /// </summary>
        public void Request(string fileName)
        {
            FileName = fileName;
            // Set before the service is called, so that an answer given during the call finds
            // Request and its result is not overwritten afterwards.
            Status = CloudSaveStatus.Request;
            // For example, a first start holds 1; after Destroy the field is 2, so the late answer
            // compares 1 with 2 and is dropped.
            var mine = ++ticket;
            GamesService.Current.OpenSavedGame(fileName, (status, handle) =>
            {
                // The ticket catches an open that was released or restarted. The status catches
                // one that Complete already finished, since Complete leaves the ticket as it is.
                if (mine != ticket || Status != CloudSaveStatus.Request)
                {
                    return;
                }
                // A success without a handle counts as an error, because reads, writes and deletes
                // all need the handle.
                if (status == SavedGameStatus.Success && handle != null)
                {
                    MetaData = handle;
                    Status = CloudSaveStatus.Success;
                }
                else
                {
                    Status = CloudSaveStatus.Error;
                }
            });
        }

        /// <summary>
        /// Forgets the handle and makes no call to the service; FileName stays. Raising the ticket
        /// is what keeps an open still under way from putting a handle back later.
        /// </summary>
        public void Destroy()
        {
            ticket++;
            MetaData = null;
            Status = CloudSaveStatus.None;
            IsExists = false;
        }

        /// <summary>
        /// Finishes the open with a handle obtained elsewhere, without asking the service. An
        /// answer still pending is then ignored, as the status is no longer Request.
        /// </summary>
        public void Complete(SavedGameHandle handle)
        {
            MetaData = handle;
            Status = CloudSaveStatus.Success;
        }

        public void SetExists(bool flag) => IsExists = flag;

        public void Log(string text)
        {
        }
    }

    /// <summary>One read of an opened cloud file; the handle serves this read only.</summary>
    public sealed class AndroidReadRequest : ICloudReadRequest
    {
        private SavedGameHandle? metaData;
        private string fileName = string.Empty;
        private CloudSaveStatus status;
        private byte[]? saveData;

        public AndroidReadRequest(SavedGameHandle? handle)
        {
            metaData = handle;
            // A missing handle shows as Error at once, so AndroidData can test the status before
            // it calls Request.
            status = handle != null ? CloudSaveStatus.None : CloudSaveStatus.Error;
        }

        public void Request(string name)
        {
            fileName = name;
            // Covers a handle that was never given, one dropped after an earlier answer and one
            // that is no longer open; each ends in Error without a service call.
            if (metaData is not { IsOpen: true } handle)
            {
                status = CloudSaveStatus.Error;
                return;
            }
            status = CloudSaveStatus.Request;
            GamesService.Current.ReadSavedGame(handle, (answer, bytes) =>
            {
                // Dropped on success and failure alike, so a further Request on this object ends
                // in Error; another read needs a new object.
                metaData = null;
                if (answer == SavedGameStatus.Success)
                {
                    saveData = bytes;
                    status = CloudSaveStatus.Success;
                }
                else
                {
                    status = CloudSaveStatus.Error;
                }
            });
        }

        public string GetFileName() => fileName;

        public CloudSaveStatus GetStatus() => status;

        public byte[]? GetData() => saveData;

        public void Log(string text)
        {
        }
    }

    /// <summary>One write of an opened cloud file, with its played time and description.</summary>
    public sealed class AndroidSaveRequeset : ICloudSaveRequest
    {
        private SavedGameHandle? metaData;
        private string fileName = string.Empty;
        private CloudSaveStatus status;

        public AndroidSaveRequeset(SavedGameHandle? handle)
        {
            metaData = handle;
            status = handle != null ? CloudSaveStatus.None : CloudSaveStatus.Error;
        }

        public void Request(string name, string description, byte[] data, TimeSpan playedTime)
        {
            fileName = name;
            if (metaData is not { IsOpen: true } handle)
            {
                status = CloudSaveStatus.Error;
                return;
            }
            // Set before the commit: were it set after, an answer given during the call would be
            // overwritten and a polling caller would wait without end.
            status = CloudSaveStatus.Request;
            GamesService.Current.CommitSavedGame(handle, playedTime, description, data, (answer, _) =>
            {
                // The handle is let go whatever the answer, which makes this object good for one
                // answered write.
                metaData = null;
                status = answer == SavedGameStatus.Success ? CloudSaveStatus.Success : CloudSaveStatus.Error;
            });
        }

        public string GetFileName() => fileName;

        public CloudSaveStatus GetStatus() => status;

        public void Log(string text)
        {
        }
    }

    /// <summary>One delete of an opened cloud file; its status is the service's answer.</summary>
    public sealed class AndroidDeleteRequest : ICloudDeleteRequest
    {
        private SavedGameHandle? metaData;
        private string fileName = string.Empty;
        private CloudSaveStatus status;

        public AndroidDeleteRequest(SavedGameHandle? handle)
        {
            metaData = handle;
            status = handle != null ? CloudSaveStatus.None : CloudSaveStatus.Error;
        }

        public void Request(string name)
        {
            fileName = name;
            // The same check as for a read or write: without an open handle the service is not
            // asked and the status says Error.
            if (metaData is not { IsOpen: true } handle)
            {
                status = CloudSaveStatus.Error;
                return;
            }
            status = CloudSaveStatus.Request;
            GamesService.Current.DeleteSavedGame(handle, answer =>
            {
                metaData = null;
                status = answer == SavedGameStatus.Success ? CloudSaveStatus.Success : CloudSaveStatus.Error;
            });
        }

        public string GetFileName() => fileName;

        public CloudSaveStatus GetStatus() => status;

        public void Log(string text)
        {
        }
    }

    /// <summary>A batch read over a list of opens.</summary>
    public sealed class AndroidListRequest
    {
        private readonly List<AndroidReadRequest> requests = new();

        public CloudSaveStatus Status { get; private set; }

        public IReadOnlyList<AndroidReadRequest> Requests => requests;

        /// <summary>
        /// Reads are added to those of earlier calls, so a second call makes Update count both
        /// sets. An open without a handle gives a read that is already in Error, which fails the
        /// whole batch at the next Update.
        /// </summary>
        public void Request(List<AndroidOpenRequest> opens)
        {
            foreach (var open in opens)
            {
                var read = new AndroidReadRequest(open.MetaData);
                read.Request(open.FileName);
                requests.Add(read);
            }
            Status = CloudSaveStatus.Request;
        }

        /// <summary>
        /// Folds the reads into one status; once that is Success or Error, further calls change
        /// nothing until Request is called again.
        /// </summary>
        public void Update()
        {
            if (Status != CloudSaveStatus.Request)
            {
                return;
            }
            var done = 0;
            foreach (var read in requests)
            {
                var status = read.GetStatus();
                if (status == CloudSaveStatus.Error)
                {
                    // One failed read decides the batch at once, without waiting for the others,
                    // whose own answers may still arrive.
                    Status = CloudSaveStatus.Error;
                    return;
                }
                if (status == CloudSaveStatus.Success)
                {
                    done++;
                }
            }
            // With three reads of which two succeeded, 2 is not 3 and the batch stays in Request.
            // An empty batch gives 0 and 0, so it succeeds at the first Update.
            if (done == requests.Count)
            {
                Status = CloudSaveStatus.Success;
            }
        }

        /// <summary>
        /// Marks the opens whose file really held something: a read that succeeded with no bytes
        /// does not count. Opens are found by file name, names absent from the dictionary are
        /// skipped, and a mark already set is never cleared here.
        /// </summary>
        public void SetExists(Dictionary<string, AndroidOpenRequest> opens)
        {
            foreach (var read in requests)
            {
                if (read.GetStatus() == CloudSaveStatus.Success && opens.TryGetValue(read.GetFileName(), out var open) && read.GetData() is { Length: > 0 })
                {
                    open.SetExists(true);
                }
            }
        }

        public void Log(string text)
        {
        }
    }

    /// <summary>
    /// The holder of the opens: the catalogue's open, the batch being opened and the batches that opened well,
    /// whose handles serve reads, writes and deletes by name until the next <see cref="Close"/>.
    /// </summary>
    public sealed class AndroidData
    {
        /// <summary>
        /// The batch under way; its opens cannot be found by name until all have succeeded and
        /// moved to completeOpenRequest.
        /// </summary>
        private readonly List<AndroidOpenRequest> openRequestList = new();
        private readonly List<AndroidOpenRequest> completeOpenRequest = new();

        public AndroidOpenRequest? catalogRequest { get; private set; }

        public CloudSaveStatus OpenStatus { get; set; } = CloudSaveStatus.None;

        public bool IsOpenSuccess => OpenStatus == CloudSaveStatus.Success;

        public IReadOnlyList<AndroidOpenRequest> OpenRequestList => openRequestList;

        public IReadOnlyList<AndroidOpenRequest> CompleteOpenRequest => completeOpenRequest;

        public bool OpenCatalog(string catalogName)
        {
            // Releases the former open first, so that its late answer is dropped. The result is
            // true whatever comes of the open; OpenCatalogStatus tells the outcome.
            catalogRequest?.Destroy();
            catalogRequest = new AndroidOpenRequest();
            catalogRequest.Request(catalogName);
            return true;
        }

        public CloudSaveStatus OpenCatalogStatus() => catalogRequest?.Status ?? CloudSaveStatus.None;

        /// <summary>
        /// Null means the catalogue has no handle yet. A handle that has closed since gives a
        /// request in Error instead, so a caller has both to check.
        /// </summary>
        public AndroidReadRequest? LoadCatalog()
        {
            if (catalogRequest?.MetaData is not { } handle)
            {
                return null;
            }
            var read = new AndroidReadRequest(handle);
            read.Request(catalogRequest.FileName);
            return read;
        }

        public AndroidSaveRequeset? SaveCatalog(string fileName, byte[] data, TimeSpan playedTime)
        {
            if (catalogRequest?.MetaData is not { } handle)
            {
                return null;
            }
            var save = new AndroidSaveRequeset(handle);
            save.Request(fileName, "catalog", data, playedTime);
            return save;
        }

        /// <summary>
        /// Adds to the batch under way; the status goes back to Request even when earlier batches
        /// have opened, and their handles stay usable meanwhile.
        /// </summary>
        public void OpenRequest(IEnumerable<string> fileNames)
        {
            foreach (var name in fileNames)
            {
                var open = new AndroidOpenRequest();
                open.Request(name);
                openRequestList.Add(open);
            }
            OpenStatus = CloudSaveStatus.Request;
        }

        public AndroidSaveRequeset SaveRequest(string fileName, string description, byte[] data, TimeSpan playedTime)
        {
            // A name not among the completed opens gives a null handle and so a request already in
            // Error. Request is then skipped, which leaves GetFileName empty.
            var save = new AndroidSaveRequeset(SearchOpenRequest(fileName)?.MetaData);
            if (save.GetStatus() != CloudSaveStatus.Error)
            {
                save.Request(fileName, description, data, playedTime);
            }
            return save;
        }

        public AndroidReadRequest ReadRequest(string fileName)
        {
            var read = new AndroidReadRequest(SearchOpenRequest(fileName)?.MetaData);
            if (read.GetStatus() != CloudSaveStatus.Error)
            {
                read.Request(fileName);
            }
            return read;
        }

        public AndroidDeleteRequest DeleteRequest(string fileName)
        {
            var delete = new AndroidDeleteRequest(SearchOpenRequest(fileName)?.MetaData);
            if (delete.GetStatus() != CloudSaveStatus.Error)
            {
                delete.Request(fileName);
            }
            return delete;
        }

        /// <summary>
        /// An exact, case-sensitive match over the completed opens only; if a name was opened in
        /// two batches, the earlier one is found.
        /// </summary>
        public AndroidOpenRequest? SearchOpenRequest(string fileName) => completeOpenRequest.Find(open => open.FileName == fileName);

        public void UpdateController() => OpenRequestCheck();

        /// <summary>
        /// Settles the batch as a whole, and only when each open has an answer: of three opens, two
        /// successes and one pending give 2 &lt; 3 and wait; two successes and one error give 3 and
        /// fail the batch.
        /// </summary>
        private void OpenRequestCheck()
        {
            if (OpenStatus != CloudSaveStatus.Request || openRequestList.Count == 0)
            {
                return;
            }
            var success = openRequestList.FindAll(open => open.Status == CloudSaveStatus.Success).Count;
            var error = openRequestList.FindAll(open => open.Status == CloudSaveStatus.Error).Count;
            if (success + error < openRequestList.Count)
            {
                return;
            }
            if (error > 0)
            {
                // Releases the earlier completed batches too, not just the failed one. It has to
                // come before the Error status, because Close sets the status to None.
                Close();
                OpenStatus = CloudSaveStatus.Error;
                return;
            }
            OpenStatus = CloudSaveStatus.Success;
            // The same open objects move over with their handles, so the batch list is cleared
            // without Destroy, which would drop those handles.
            completeOpenRequest.AddRange(openRequestList);
            openRequestList.Clear();
        }

        /// <summary>
        /// Later requests by name end in Error until files are opened again. The catalogue's open
        /// is left untouched; OpenCatalog replaces it.
        /// </summary>
        public void Close()
        {
            openRequestList.ForEach(open => open.Destroy());
            openRequestList.Clear();
            completeOpenRequest.ForEach(open => open.Destroy());
            completeOpenRequest.Clear();
            OpenStatus = CloudSaveStatus.None;
        }

        public void Log(string text)
        {
        }
    }

    /// <summary>The request holder of another platform; nothing uses it.</summary>
    public sealed class IosData
    {
        public void Log(string text)
        {
        }
    }

    /// <summary>Requests of another platform: no file, no status, no data.</summary>
    public sealed class IosOpenRequest : ICloudSaveRequest
    {
        public string GetFileName() => string.Empty;

        public CloudSaveStatus GetStatus() => CloudSaveStatus.None;

        public void Log(string text)
        {
        }
    }

    /// <summary>
    /// The status stays None, so a caller that waits for Success or Error on it would not stop.
    /// </summary>
    public sealed class IosReadRequest : ICloudReadRequest
    {
        public string GetFileName() => string.Empty;

        public CloudSaveStatus GetStatus() => CloudSaveStatus.None;

        public byte[]? GetData() => null;

        public void Log(string text)
        {
        }
    }

    public sealed class IosSaveRequest : ICloudSaveRequest
    {
        public string GetFileName() => string.Empty;

        public CloudSaveStatus GetStatus() => CloudSaveStatus.None;

        public void Log(string text)
        {
        }
    }

    public sealed class IosDeleteRequest : ICloudDeleteRequest
    {
        public string GetFileName() => string.Empty;

        public CloudSaveStatus GetStatus() => CloudSaveStatus.None;

        public void Log(string text)
        {
        }
    }
}
