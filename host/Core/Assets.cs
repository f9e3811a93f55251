using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Host.Rendering;

namespace Host;

/// <summary>What an asset is loaded as.</summary>
public enum AssetKind
{
    /// <summary>No kind asked: a registered template, else the file as a text asset.</summary>
    Object,
    Text,
    Bytes,
    Texture,
    Sprite,
    Atlas,
    Font,
    Template,
    Scene,
    Material,
    Shader,
    Audio,
}

/// <summary>A loaded file: its bytes, and its text decoded as UTF-8 (a leading byte-order mark dropped).</summary>
public sealed class TextAsset
{
    private string? decoded;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        decoded = text;
        bytes = Encoding.UTF8.GetBytes(text);
    }

    public string name { get; }

    public byte[] bytes { get; }

    public string text => decoded ??= Decode(bytes);

    public override string ToString() => text;

    private static string Decode(byte[] data)
    {
        var start = data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(data, start, data.Length - start);
    }
}

/// <summary>One asset request; it is done no earlier than the frame after the one that made it.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(string address, AssetKind kind, int frame)
    {
        this.address = address;
        this.kind = kind;
        RequestedFrame = frame;
    }

    public string address { get; private set; }

    public AssetKind kind { get; private set; }

    public bool isDone { get; internal set; }

    /// <summary>The loaded asset, or null when the load failed or was refused.</summary>
    public object? asset { get; internal set; }

    public string? error { get; internal set; }

    internal int RequestedFrame { get; private set; }

    public event Action<AssetRequest>? completed;

    /// <summary>Whether the request was answered and nothing listens to it: its owner may give it back to the store.</summary>
    internal bool Spent => isDone && completed == null;

    // Given back by its owner (AssetStore.GiveBack): empty, and ready to serve that owner's next request.
    internal bool Given { get; private set; }

    // A request given back, empty while it waits (given), or as new for another address.
    internal void Renew(string address, AssetKind kind, int frame, bool given)
    {
        this.address = address;
        this.kind = kind;
        RequestedFrame = frame;
        isDone = false;
        asset = null;
        error = null;
        Given = given;
    }

    internal void Complete(HostRuntime runtime, object? result, string? failure)
    {
        asset = result;
        error = failure;
        isDone = true;
        if (completed != null)
        {
            runtime.Guard(this, static r => r.completed?.Invoke(r), static r => $"The completion handler of the asset request '{r.address}'");
        }
    }
}

/// <summary>The asset system's start-up: done in a later frame, succeeded when the content folder is there.</summary>
public sealed class AssetInitOperation
{
    internal AssetInitOperation(int frame)
    {
        RequestedFrame = frame;
    }

    public bool isDone { get; internal set; }

    public bool succeeded { get; internal set; }

    internal int RequestedFrame { get; }

    public event Action<AssetInitOperation>? completed;

    internal void Complete(HostRuntime runtime, bool ok)
    {
        succeeded = ok;
        isDone = true;
        if (completed != null)
        {
            runtime.Guard(this, static o => o.completed?.Invoke(o), static _ => "The completion handler of the asset system's start-up");
        }
    }
}

/// <summary>
/// The loader over the built content folder. Requests are answered in the asset phase of a later frame;
/// loaded assets are cached by address and kind with a count of the requests that hold them.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<AssetKind, Func<string, byte[], object?>> decoders = new(EnumKeys<AssetKind>.Instance);
    private readonly Dictionary<AssetKind, Func<string, DecodedImage, object?>> imageDecoders = new(EnumKeys<AssetKind>.Instance);
    private readonly Dictionary<AssetKind, (Func<string, byte[], object?> Prepare, Func<string, object?, object?> Make)> workerDecoders = new(EnumKeys<AssetKind>.Instance);
    // The reads begun at their requests, by what they are for: an image's file read and decoded, any other's read.
    private readonly Dictionary<(string Address, AssetKind Kind), WorkerRead> reading = new(64, AssetKeys.Instance);

    // Reads answered, kept for the next requests: a load's many requests make no task, closure or delegate each.
    private readonly Stack<WorkerRead> spareReads = new(64);

    // Run on the worker that read a text, bytes or object file, on its bytes (SetReadStep).
    private volatile Action<byte[]>? readStep;

    private readonly HostRuntime runtime;
    private readonly List<AssetRequest> pending = new();
    private readonly List<AssetRequest> due = new(256);
    private readonly List<AssetInitOperation> pendingInit = new();

    // Made with room for about twice what the boot loads (~2,000 assets, sprites most of them): the first game's
    // load would otherwise grow the table to this size on one of the title's shown frames. Each asset is kept with
    // its holds in place (a value), so keeping a file's asset makes nothing beside the table's room.
    private readonly Dictionary<(string Address, AssetKind Kind), Entry> cache = new(CacheRoom, AssetKeys.Instance);

    // A registered template's asset by address and kind, with the factory it builds with: made at the start-up (the
    // game's template loads) or at its first answer, and handed out again at each load after its release, so a
    // template's load makes nothing on the frame that answers it. A factory registered anew makes a new asset.
    private readonly Dictionary<(string Address, AssetKind Kind), (Func<SceneObject> Factory, TemplateAsset Asset)> templateAssets = new(512, AssetKeys.Instance);

    // The content folder with its separator at the end: every resolved file must start with it.
    private readonly string rootWithSeparator;

    // Load results workers handed back (HandBack), with the frame their work was queued in; the second list is the
    // one being heard, kept for the next hearing.
    private readonly object handedGate = new();
    private List<(int Queued, Action Heard)> handed = new(16);
    private List<(int Queued, Action Heard)> hearing = new(16);

    internal AssetStore(HostRuntime runtime, string contentRoot)
    {
        this.runtime = runtime;
        ContentRoot = Path.GetFullPath(contentRoot);
        rootWithSeparator = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        Host.Rendering.PresentationAssets.AddDecoders(this);
    }

    /// <summary>The assets the table holds before it grows.</summary>
    public const int CacheRoom = 4000;

    public string ContentRoot { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Lets a kind be decoded from its file bytes, replacing the decoder the store starts with (textures,
    /// sprites, sheets and fonts); text and bytes need none.
    /// </summary>
    public void SetDecoder(AssetKind kind, Func<string, byte[], object?> decode)
    {
        decoders[kind] = decode;
        imageDecoders.Remove(kind);
        workerDecoders.Remove(kind);
    }

    /// <summary>
    /// Lets a kind be decoded in two halves: <paramref name="prepare"/> runs on a worker from the request on, on
    /// the file's bytes (it must touch nothing but them and the files it reads), and <paramref name="make"/> makes
    /// the asset of what it gave on the frame that answers the request (waiting for the worker if it has not
    /// finished; the answer comes in the same frame, with the same result, either way).
    /// </summary>
    public void SetWorkerDecoder(AssetKind kind, Func<string, byte[], object?> prepare, Func<string, object?, object?> make)
    {
        decoders[kind] = (address, bytes) => make(address, prepare(address, bytes));
        imageDecoders.Remove(kind);
        workerDecoders[kind] = (prepare, make);
    }

    /// <summary>
    /// Lets a step run on the worker that reads a text, bytes or object file, on its bytes once its asset is made
    /// (null: none): what the frame answering the request would otherwise do first with them (a sound bank's floats)
    /// is done from the request on. The step must touch nothing but the bytes and what is safe on any thread; what it
    /// throws is dropped, and the load is answered as without it.
    /// </summary>
    public void SetReadStep(Action<byte[]>? step) => readStep = step;

    /// <summary>
    /// Lets a kind be made from an image's decoded pixels: its file is read and decoded on a worker from the
    /// request on, so the frame that answers the request only makes the asset of the pixels (it waits for the
    /// worker if it has not finished; the answer comes in the same frame, with the same result, either way).
    /// </summary>
    public void SetImageDecoder(AssetKind kind, Func<string, DecodedImage, object?> make)
    {
        decoders[kind] = (address, bytes) => make(address, Texture2D.DecodeImage(bytes, IsImportedReadable(address)));
        imageDecoders[kind] = make;
        workerDecoders.Remove(kind);
    }

    /// <summary>Number of cached assets (for leak checks).</summary>
    public int CachedCount => cache.Count;

    /// <summary>Every cached asset with its address, kind and holds, in no order (what a memory reading lists).</summary>
    public List<(string Address, AssetKind Kind, object Asset, int References)> Cached()
    {
        var held = new List<(string Address, AssetKind Kind, object Asset, int References)>(cache.Count);
        foreach (var (key, entry) in cache)
        {
            held.Add((key.Address, key.Kind, entry.Asset, entry.References));
        }
        return held;
    }

    public AssetInitOperation InitializeAsync()
    {
        var op = new AssetInitOperation(runtime.FrameCount);
        pendingInit.Add(op);
        return op;
    }

    /// <summary>
    /// Asks for an asset; the request completes in a later frame (failing when the address is unsafe or missing).
    /// The file of an asset not held is read on a worker from the request on (an image decoded there too), so the
    /// frame that answers it reads no file; it waits for the worker if that has not finished, and answers in the
    /// same frame, with the same result, either way.
    /// </summary>
    public AssetRequest Request(string address, AssetKind kind) => Request(address, kind, null);

    /// <summary>
    /// As <see cref="Request(string, AssetKind)"/>, answered in <paramref name="given"/> when its owner gave that back
    /// (<see cref="GiveBack"/>): an owner that loads again and again makes no request for each load.
    /// </summary>
    public AssetRequest Request(string address, AssetKind kind, AssetRequest? given)
    {
        AssetRequest request;
        if (given is { Given: true })
        {
            given.Renew(address, kind, runtime.FrameCount, given: false);
            request = given;
        }
        else
        {
            request = new AssetRequest(address, kind, runtime.FrameCount);
        }
        pending.Add(request);
        var key = (address, kind);
        if (cache.ContainsKey(key) || reading.ContainsKey(key))
        {
            return request;
        }
        var image = imageDecoders.ContainsKey(kind);
        if (image || ReadsFile(address, kind))
        {
            var read = spareReads.Count > 0 ? spareReads.Pop() : new WorkerRead(this);
            read.Start(address, kind, image, workerDecoders.TryGetValue(kind, out var halves) ? halves.Prepare : null);
            reading[key] = read;
        }
        return request;
    }

    /// <summary>
    /// Takes back an answered request its owner is done with and keeps for its next request (see
    /// <see cref="Request(string, AssetKind, AssetRequest)"/>): it holds nothing of its asset from now on. The owner
    /// must let nothing else hold it; a request not answered yet, or one with a completion handler, is left as it is
    /// (false).
    /// </summary>
    public bool GiveBack(AssetRequest? request)
    {
        if (request is not { Spent: true })
        {
            return false;
        }
        request.Renew(string.Empty, AssetKind.Object, 0, given: true);
        return true;
    }

    /// <summary>Drops one hold on a cached asset; the asset is freed with its last hold. Releasing an unknown asset does nothing.</summary>
    public void Release(string address, AssetKind kind)
    {
        var key = (address, kind);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(cache, key);
        if (!Unsafe.IsNullRef(ref entry) && --entry.References <= 0)
        {
            var asset = entry.Asset;
            cache.Remove(key);
            Free(asset);
        }
    }

    /// <summary>
    /// Drops one hold on a cached asset found by the object itself, whatever address and kind brought it; the
    /// asset is freed with its last hold. An object the store does not hold is ignored (answers false).
    /// </summary>
    public bool Release(object? asset)
    {
        if (asset == null)
        {
            return false;
        }
        foreach (var (key, entry) in cache)
        {
            if (ReferenceEquals(entry.Asset, asset))
            {
                Release(key.Address, key.Kind);
                return true;
            }
        }
        return false;
    }

    /// <summary>Frees every cached asset of a kind at once.</summary>
    public void ReleaseKind(AssetKind kind)
    {
        foreach (var key in new List<(string Address, AssetKind Kind)>(cache.Keys))
        {
            if (key.Kind == kind)
            {
                Free(cache[key].Asset);
                cache.Remove(key);
            }
        }
    }

    // What an asset's last hold going does to it: a kept template's asset goes back to a new one's state.
    private static void Free(object asset)
    {
        if (asset is TemplateAsset template)
        {
            template.ClearBuildSteps();
        }
        (asset as IDisposable)?.Dispose();
    }

    public bool IsCached(string address, AssetKind kind) => cache.ContainsKey((address, kind));

    /// <summary>
    /// Turns an address into a file below the content folder, or null when it would leave that folder
    /// (rooted paths, drive letters, back-slashes or ".." segments).
    /// </summary>
    public string? ResolveFile(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Contains('\\') || address.Contains(':') || address.Contains('\0') || Path.IsPathRooted(address))
        {
            return null;
        }
        // The parts are looked at where they stand: a load of many files splits no address into strings.
        foreach (var range in address.AsSpan().Split('/'))
        {
            var part = address.AsSpan(range);
            if (part is ".." or ".")
            {
                return null;
            }
        }
        var full = Path.GetFullPath(Path.Combine(ContentRoot, address));
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Hands a load's result back from the worker that made it: <paramref name="heard"/> runs on the main thread at
    /// the start of the asset phase of the first frame after <paramref name="queuedFrame"/> (the frame the work was
    /// queued in, read on the main thread) by which it was handed back. A run in step with its workers waits for them
    /// before each frame, so it hears the result on the frame after the one that queued the work however fast or
    /// slow the worker was; a post to the main thread is heard in the queuing frame itself when the worker beats that
    /// frame's continuations, else a frame later. Safe on any thread.
    /// </summary>
    public void HandBack(int queuedFrame, Action heard)
    {
        ArgumentNullException.ThrowIfNull(heard);
        lock (handedGate)
        {
            handed.Add((queuedFrame, heard));
        }
    }

    // The results handed back for this frame, in the order they came; one of work queued this very frame waits for the next.
    private void HearHandedBack(int frame)
    {
        List<(int Queued, Action Heard)> due;
        lock (handedGate)
        {
            if (handed.Count == 0)
            {
                return;
            }
            due = handed;
            handed = hearing;
            hearing = due;
        }
        var kept = 0;
        var next = 0;
        try
        {
            while (next < due.Count)
            {
                var (queued, heard) = due[next++];
                if (queued >= frame)
                {
                    due[kept++] = (queued, heard);
                    continue;
                }
                runtime.Guard(heard, static h => h(), static _ => "A load's result handed back");
            }
        }
        finally
        {
            // What this frame does not hear (work queued this frame, or what a failure let through to a test left)
            // goes before what came meanwhile.
            for (var i = next; i < due.Count; i++)
            {
                due[kept++] = due[i];
            }
            if (kept > 0)
            {
                lock (handedGate)
                {
                    handed.InsertRange(0, due.GetRange(0, kept));
                }
            }
            due.Clear();
        }
    }

    internal void ProcessPending()
    {
        var frame = runtime.FrameCount;
        HearHandedBack(frame);
        if (pendingInit.Count > 0)
        {
            foreach (var op in TakeDue(pendingInit, frame, static o => o.RequestedFrame))
            {
                IsInitialized = Directory.Exists(ContentRoot);
                if (!IsInitialized)
                {
                    HostLog.Error($"The content folder '{ContentRoot}' is missing.");
                }
                else
                {
                    MakeTemplateAssets();
                }
                op.Complete(runtime, IsInitialized);
            }
        }
        if (pending.Count == 0)
        {
            return;
        }
        // Into a kept list: a load's frames answer their requests without growing one each frame.
        TakeDue(pending, frame, static r => r.RequestedFrame, due);
        try
        {
            foreach (var request in due)
            {
                var (asset, error) = Load(request.address, request.kind);
                if (error != null)
                {
                    HostLog.Warning(error);
                }
                request.Complete(runtime, asset, error);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    /// <summary>Takes out, in order, the requests made before the frame; those of this frame stay for the next.</summary>
    internal static List<T> TakeDue<T>(List<T> pending, int frame, Func<T, int> requestedFrame) => TakeDue(pending, frame, requestedFrame, new List<T>());

    /// <summary>Takes out, in order, the requests made before the frame into <paramref name="due"/> (after what it holds).</summary>
    internal static List<T> TakeDue<T>(List<T> pending, int frame, Func<T, int> requestedFrame, List<T> due)
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var item = pending[i];
            if (requestedFrame(item) < frame)
            {
                due.Add(item);
            }
            else
            {
                pending[kept++] = item;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
        return due;
    }

    private (object? Asset, string? Error) Load(string address, AssetKind kind)
    {
        var key = (address, kind);
        ref var cached = ref CollectionsMarshal.GetValueRefOrNullRef(cache, key);
        if (!Unsafe.IsNullRef(ref cached))
        {
            cached.References++;
            return (cached.Asset, null);
        }
        object? asset;
        // A read begun at the request is taken whatever answers it, so none is left behind: it is waited for
        // (a worker that has not finished finishes first) and kept for another request.
        ReadResult? read = null;
        if (reading.Remove(key, out var worker))
        {
            read = worker.Take();
            spareReads.Push(worker);
        }
        if (kind is AssetKind.Template or AssetKind.Object && SceneRegistry.GetTemplate(address) is { } template)
        {
            asset = TemplateAssetOf(address, kind, template);
        }
        else if (kind == AssetKind.Template)
        {
            return (null, $"No template is registered under '{address}'.");
        }
        else if (read is { Prepares: true } prepared && workerDecoders.TryGetValue(kind, out var halves))
        {
            if (prepared.Error != null)
            {
                return (null, prepared.Error);
            }
            try
            {
                asset = halves.Make(address, prepared.Prepared);
            }
            catch (Exception e)
            {
                return (null, DecodeFailure(address, kind, e));
            }
        }
        else if (read is { Bytes: null, Prepares: false } && imageDecoders.TryGetValue(kind, out var make))
        {
            var image = read.Value.Image;
            var error = read.Value.Error;
            if (error != null)
            {
                return (null, error);
            }
            try
            {
                asset = make(address, image);
            }
            catch (Exception e)
            {
                return (null, DecodeFailure(address, kind, e));
            }
        }
        else
        {
            var (bytes, error) = read is { Bytes: { } readBytes } done ? (readBytes, done.Error) : ReadBytes(address);
            if (error != null)
            {
                return (null, error);
            }
            if (kind is AssetKind.Text or AssetKind.Bytes or AssetKind.Object)
            {
                // A file read from the request on had its text asset made by the worker that read it.
                asset = read is { Prepared: TextAsset made } ? made : new TextAsset(Path.GetFileNameWithoutExtension(address), bytes);
            }
            else if (decoders.TryGetValue(kind, out var decode))
            {
                try
                {
                    asset = decode(address, bytes);
                }
                catch (Exception e)
                {
                    return (null, DecodeFailure(address, kind, e));
                }
            }
            else
            {
                return (null, $"No decoder is registered for {kind} assets ('{address}').");
            }
        }
        if (asset == null)
        {
            return (null, $"The asset '{address}' decoded to nothing.");
        }
        cache[key] = new Entry(asset);
        return (asset, null);
    }

    // The kept asset of a registered template; one kept for another factory than the registered one is replaced.
    private TemplateAsset TemplateAssetOf(string address, AssetKind kind, Func<SceneObject> factory)
    {
        ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(templateAssets, (address, kind), out var exists);
        if (!exists || !ReferenceEquals(kept.Factory, factory))
        {
            kept = (factory, new TemplateAsset(address, factory));
        }
        return kept.Asset;
    }

    // Makes the assets of the templates registered so far, for the loads of the game's templates (at the start-up).
    private void MakeTemplateAssets()
    {
        foreach (var address in SceneRegistry.TemplateAddresses)
        {
            if (SceneRegistry.GetTemplate(address) is { } factory)
            {
                TemplateAssetOf(address, AssetKind.Template, factory);
            }
        }
    }

    private static string DecodeFailure(string address, AssetKind kind, Exception e) => $"The asset '{address}' could not be decoded as {kind}: {e.Message}";

    // What a worker's read found: the file's bytes (none for an image), the decoded image, what a worker decoder's
    // first half made of the bytes (Prepares), or why the file could not be read or prepared.
    private readonly record struct ReadResult(byte[]? Bytes, DecodedImage Image, object? Prepared, bool Prepares, string? Error);

    // Whether answering a request of the kind reads the address's file (a registered template reads none).
    private static bool ReadsFile(string address, AssetKind kind) =>
        kind != AssetKind.Template && !(kind == AssetKind.Object && SceneRegistry.GetTemplate(address) != null);

    // The file of an address, or why it cannot be had; safe on any thread.
    private (byte[] Bytes, string? Error) ReadBytes(string address)
    {
        var file = ResolveFile(address);
        if (file == null)
        {
            return (Array.Empty<byte>(), $"The asset address '{address}' is refused: it leaves the content folder.");
        }
        if (!File.Exists(file))
        {
            return (Array.Empty<byte>(), $"The asset '{address}' does not exist.");
        }
        try
        {
            return (File.ReadAllBytes(file), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Array.Empty<byte>(), $"The asset '{address}' could not be read: {e.Message}");
        }
    }

    // A worker's part of an image load: the file read and decoded, or why it could not be read.
    private (DecodedImage Image, string? Error) ReadImage(string address)
    {
        var (bytes, error) = ReadBytes(address);
        return error != null ? (default, error) : (Texture2D.DecodeImage(bytes, IsImportedReadable(address)), null);
    }

    /// <summary>
    /// Whether the image at an address is imported readable (its pixels kept for code to read): a file beside it
    /// with <see cref="Texture2D.ReadableImportSuffix"/> added to its name says so. Safe on any thread.
    /// </summary>
    public bool IsImportedReadable(string address) => ResolveFile(address) is { } file && File.Exists(file + Texture2D.ReadableImportSuffix);

    /// <summary>
    /// A file read on a worker from its request on (an image's decoded there too), waited for by the frame that
    /// answers the request, then kept for another request: it is its own work item, queued again as it is. What the read throws
    /// beyond the errors it reports is thrown again where it is taken, as a task's result would be.
    /// </summary>
    private sealed class WorkerRead : HostWork.Item
    {
        private readonly AssetStore store;
        private readonly object gate = new();
        private string address = string.Empty;
        private AssetKind kind;
        private bool image;
        private Func<string, byte[], object?>? prepare;
        private bool done;
        private ReadResult result;
        private ExceptionDispatchInfo? failure;

        public WorkerRead(AssetStore store)
        {
            this.store = store;
        }

        public void Start(string address, AssetKind kind, bool image, Func<string, byte[], object?>? prepare)
        {
            this.address = address;
            this.kind = kind;
            this.image = image;
            this.prepare = prepare;
            done = false;
            HostWork.Queue(this);
        }

        /// <summary>What the read found, once it has finished: the bytes (none for an image), the image, what was prepared, or why not.</summary>
        public ReadResult Take()
        {
            lock (gate)
            {
                while (!done)
                {
                    Monitor.Wait(gate);
                }
            }
            var taken = result;
            var thrown = failure;
            result = default;
            failure = null;
            prepare = null;
            thrown?.Throw();
            return taken;
        }

        protected override void Run()
        {
            ReadResult found = default;
            ExceptionDispatchInfo? thrown = null;
            try
            {
                if (image)
                {
                    var (picture, error) = store.ReadImage(address);
                    found = new ReadResult(null, picture, null, false, error);
                }
                else if (prepare != null)
                {
                    var (bytes, error) = store.ReadBytes(address);
                    object? prepared = null;
                    if (error == null)
                    {
                        try
                        {
                            prepared = prepare(address, bytes);
                        }
                        catch (Exception e)
                        {
                            error = DecodeFailure(address, kind, e);
                        }
                    }
                    found = new ReadResult(bytes, default, prepared, true, error);
                }
                else
                {
                    var (bytes, error) = store.ReadBytes(address);
                    // A text, bytes or object file's asset holds the bytes and the file's name alone: made here, the
                    // frame that answers the request makes nothing of it.
                    var text = error == null && (kind is AssetKind.Text or AssetKind.Bytes or AssetKind.Object) ? new TextAsset(Path.GetFileNameWithoutExtension(address), bytes) : null;
                    found = new ReadResult(bytes, default, text, false, error);
                    if (text != null && store.readStep is { } step)
                    {
                        try
                        {
                            step(bytes);
                        }
                        catch (Exception)
                        {
                            // The step is the reader's help, not the load: the asset is answered as without it.
                        }
                    }
                }
            }
            catch (Exception e)
            {
                thrown = ExceptionDispatchInfo.Capture(e);
            }
            lock (gate)
            {
                result = found;
                failure = thrown;
                done = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Equality of an address and kind by the address's text and the kind's number. The tables' own comparison of
    /// such a pair hashes and compares the kind through the object it would be boxed into, which the precompiled
    /// image does not avoid (48 B a look-up until the method is compiled again at run time, which a table looked
    /// into once a load, as the reads begun are, reaches late in a run or never).
    /// </summary>
    private sealed class AssetKeys : IEqualityComparer<(string Address, AssetKind Kind)>
    {
        public static readonly AssetKeys Instance = new();

        public bool Equals((string Address, AssetKind Kind) x, (string Address, AssetKind Kind) y) => x.Kind == y.Kind && string.Equals(x.Address, y.Address);

        public int GetHashCode((string Address, AssetKind Kind) key) => ((key.Address?.GetHashCode() ?? 0) * 31) + (int)key.Kind;
    }

    private struct Entry
    {
        public Entry(object asset)
        {
            Asset = asset;
            References = 1;
        }

        public object Asset { get; }

        public int References { get; set; }
    }
}

/// <summary>Static access to the current runtime's asset loader.</summary>
public static class Assets
{
    public static AssetRequest Request(string address, AssetKind kind) => HostRuntime.RequireCurrent().Assets.Request(address, kind);

    public static void Release(string address, AssetKind kind) => HostRuntime.RequireCurrent().Assets.Release(address, kind);

    public static void ReleaseKind(AssetKind kind) => HostRuntime.RequireCurrent().Assets.ReleaseKind(kind);

    public static AssetInitOperation InitializeAsync() => HostRuntime.RequireCurrent().Assets.InitializeAsync();
}
