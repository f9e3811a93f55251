using System;
using System.Collections.Generic;
using System.IO;
using System.Networok;
using Game.Tests.App;
using Host;
using Serial;
using Vesk;
using Vesk.Network;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Network;

public class NewsCheckTests
{
    private const string Document = "/config/info/pc_3_information.json";

    /// <summary>A runtime with the web-request component placed and the news service pointed at the server.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(string? dataRoot = null)
        {
            Host = new HeadlessHost(dataRoot: dataRoot);
            SerialTypeManager.Instance.Initialize();
            Manager = new SceneObject("SingletonObject").AddComponent<WebRequestManager>();
            NewsServiceSettings.BaseAddress = Server.BaseAddress;
            HostNetwork.ReachabilityOverride = () => true;
        }

        public HeadlessHost Host { get; }

        public LoopbackServer Server { get; } = new();

        public WebRequestManager Manager { get; }

        /// <summary>Runs one news check to its end and answers what it reported.</summary>
        public (long? Error, bool Completed) Check()
        {
            long? error = null;
            var completed = false;
            var request = new GetSkelvoInfomation { OnError = code => error = code, OnComplete = () => completed = true };
            var routine = Manager.StartRoutine(request.Send());
            Assert.True(LoopbackServer.RunUntil(Host, () => error != null || completed));
            Host.RunFrame();
            Assert.False(Manager.IsConnected);
            return (error, completed);
        }

        public void Dispose()
        {
            Server.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void TheFirstAnswerOpensTheNewsAndTheSameAnswerLaterDoesNot()
    {
        using var rig = new Rig();
        HostDevice.NowOverride = () => new DateTime(2025, 3, 4, 10, 30, 0);
        rig.Server.Answer(Document, 200, "{\"info_no\":5,\"update\":\"200\",\"lang\":[\"ja\",\"en\"],\"extra\":{\"x\":1}}");
        Assert.Equal((null, true), rig.Check());
        Assert.Equal(new[] { "GET " + Document }, rig.Server.Requests);
        Assert.Equal(5, DeviceStoreUtility.Get(DeviceStoreUtility.InfomationNumber, 0));
        Assert.Equal("ja,en,", DeviceStoreUtility.Get(DeviceStoreUtility.InfomationLanguge, ""));
        Assert.Equal(1, DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, -1));
        Assert.Equal("200", DeviceStoreUtility.Get(DeviceStoreUtility.InfomationUpdate, ""));
        Assert.Equal(new DateTime(2025, 3, 4, 10, 30, 0), DateTime.Parse(DeviceStoreUtility.Get(DeviceStoreUtility.InfomationLastDate, ""), System.Globalization.CultureInfo.CurrentCulture));

        // The stamp reached the file, not only memory: a fresh read of the store has it.
        Preferences.Reload();
        Assert.Equal("200", DeviceStoreUtility.Get(DeviceStoreUtility.InfomationUpdate, ""));

        Assert.Equal((null, true), rig.Check());
        Assert.Equal(0, DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, -1));
    }

    [Theory]
    [InlineData("{\"info_no\":0,\"update\":\"300\",\"lang\":[\"en\"]}", 0)] // a newer stamp without news
    [InlineData("{\"info_no\":4,\"update\":\"abc\",\"lang\":[\"en\"]}", 0)] // letters count as 0
    [InlineData("{\"info_no\":4,\"update\":\"101\",\"lang\":[]}", 1)]
    [InlineData("{\"info_no\":4,\"update\":\"100\",\"lang\":[\"en\"]}", 0)] // the same stamp
    public void AutoOpeningFollowsTheStamp(string body, int auto)
    {
        using var rig = new Rig();
        DeviceStoreUtility.Set(DeviceStoreUtility.InfomationUpdate, "100", true);
        rig.Server.Answer(Document, 200, body);
        Assert.Equal((null, true), rig.Check());
        Assert.Equal(auto, DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, -1));
    }

    [Fact]
    public void FailedAndUnreadableAnswersStoreNoDate()
    {
        using var rig = new Rig();
        Assert.Equal((404L, false), rig.Check()); // the server has no document yet
        Assert.False(Preferences.HasKey(DeviceStoreUtility.InfomationLastDate));
        Assert.False(Preferences.HasKey(DeviceStoreUtility.InfomationNumber));

        rig.Server.Answer(Document, 200, "{\"info_no\":7,\"update\":\"1\"}");
        Assert.Equal((-1L, false), rig.Check());
        Assert.Equal(7, DeviceStoreUtility.Get(DeviceStoreUtility.InfomationNumber, 0)); // stored before the missing list was found
        Assert.False(Preferences.HasKey(DeviceStoreUtility.InfomationLastDate));

        foreach (var damaged in new[] { "{\"info_no\":\"x\"", "[1,2]", "{\"info_no\":99999999999,\"lang\":[]}", new string('[', 500) })
        {
            rig.Server.Answer(Document, 200, damaged);
            Assert.Equal((-1L, false), rig.Check());
        }

        DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, 1, true);
        rig.Server.Answer(Document, 200, "");
        Assert.Equal((null, true), rig.Check());
        Assert.Equal(0, DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, -1));
        Assert.False(Preferences.HasKey(DeviceStoreUtility.InfomationLastDate));
    }

    [Fact]
    public void WithoutNetworkNothingIsSent()
    {
        using var rig = new Rig();
        HostNetwork.ReachabilityOverride = () => false;
        long? error = null;
        rig.Manager.StartRoutine(new GetSkelvoInfomation { OnError = code => error = code }.Send());
        rig.Host.RunFrame();
        Assert.Equal(-1L, error);
        Assert.Empty(rig.Server.Requests);
    }

    [Fact]
    public void RequestsGoOutOneAtATimeAndOnlyOverHttps()
    {
        using var rig = new Rig();
        rig.Server.DelayMilliseconds = 60;
        rig.Server.Answer("/a", 200, "A");
        rig.Server.Answer("/b", 200, "B");
        var answers = new List<string>();
        var a = new Probe(rig.Server.BaseAddress + "a", answers);
        var b = new Probe(rig.Server.BaseAddress + "b", answers);
        rig.Manager.StartRoutine(a.Send());
        rig.Manager.StartRoutine(b.Send());
        Assert.True(LoopbackServer.RunUntil(rig.Host, () => answers.Count == 2));
        Assert.Equal(new[] { "A", "B" }, answers);
        Assert.Equal(1, rig.Server.MostAtOnce);

        var refused = new Probe("http://192.0.2.1/x", answers);
        rig.Manager.StartRoutine(refused.Send());
        Assert.True(LoopbackServer.RunUntil(rig.Host, () => answers.Count == 3));
        Assert.StartsWith("error:", answers[2]);
        Assert.Equal(2, rig.Server.Requests.Count);
    }

    [Theory]
    [InlineData("https://news.example/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://news.example/", false)]
    [InlineData("ftp://news.example/", false)]
    [InlineData("config/info/", false)]
    [InlineData("", false)]
    public void OnlyHttpsOrThisMachineIsAllowed(string address, bool allowed) => Assert.Equal(allowed, WebRequestManager.IsAllowedAddress(address));

    [Fact]
    public void TheBootAsksOncePerCalendarDay()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-news-" + Guid.NewGuid().ToString("N"));
        using var server = new LoopbackServer();
        server.Answer(Document, 200, "{\"info_no\":2,\"update\":\"5\",\"lang\":[\"en\"]}");
        try
        {
            var day = new DateTime(2025, 6, 1, 23, 0, 0);
            BootOnce(data, server, day, due: true);
            Assert.Single(server.Requests);
            BootOnce(data, server, day.AddMinutes(30), due: false); // later the same day: no request
            Assert.Single(server.Requests);
            BootOnce(data, server, day.AddHours(2), due: true); // the next day
            Assert.Equal(2, server.Requests.Count);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void WithoutAConfiguredServiceTheBootAsksNothing()
    {
        using var run = new GameRun();
        NewsServiceSettings.BaseAddress = "http://news.example/"; // not HTTPS: not used
        DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, 1, false);
        run.Host.RunUntilDone(() => run.Boot?.IsFinished == true, "the end of the boot");
        Assert.Equal(0, DeviceStoreUtility.Get(DeviceStoreUtility.AutoInfomation, -1));
    }

    /// <summary>Boots on the folder at the given time; a <paramref name="due"/> request is waited for until it is answered
    /// and stored, and when none is due none may be on its way a second after the boot.</summary>
    private static void BootOnce(string data, LoopbackServer server, DateTime now, bool due)
    {
        using var host = new HeadlessHost(GameRun.BuiltContent, data);
        GameEntry.Start(host.Runtime);
        NewsServiceSettings.BaseAddress = server.BaseAddress;
        HostNetwork.ReachabilityOverride = () => true;
        HostDevice.NowOverride = () => now;
        var asked = server.Requests.Count;
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true)?.IsFinished != false, "the end of the boot");
        if (due)
        {
            Assert.True(LoopbackServer.RunUntil(host, () => WebRequestManager.InstanceOrNull is { IsConnected: false } && server.Requests.Count > asked && Preferences.HasKey(DeviceStoreUtility.InfomationLastDate)), "the due request was not answered");
            return;
        }
        host.RunFrames(60);
        Assert.False(WebRequestManager.InstanceOrNull?.IsConnected == true, "a request went out");
    }

    /// <summary>A request that notes its answer's body, or its error.</summary>
    private sealed class Probe : RequestBase
    {
        private readonly List<string> answers;

        public Probe(string url, List<string> answers)
        {
            Url = url;
            this.answers = answers;
        }

        public override void ResponseCallback(WebRequest? request) => answers.Add(request is { result: WebRequest.Result.Success } ? request.text ?? "" : "error:" + request?.error);
    }
}
