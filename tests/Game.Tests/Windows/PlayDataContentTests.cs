/*
 * Checks the play data window from a single row up to the manager that owns it: the treasure rate,
 * the filling of rows, their reuse between openings and the handling of Cancel. The counters live
 * in UserDataManager and are read when a row is filled, so the tests change them there and then
 * fill or open again. A row is initialised first, which hides its value, and filled afterwards,
 * which shows it. The window goes through the same two steps in Initialize and Open, and it takes
 * Cancel only once the fade has ended.
 */
using System;
using System.Linq;
using Host.UI;
using Vesk.Defaine.UI;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Windows;

/// <summary>The play data rows: the treasure rate and a row that reads the counters afresh at each fill.</summary>
public sealed class PlayDataContentTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The rate is opened over total in percent with the fraction cut off: 2 of 3 is 66.67 and
    /// gives 66, not 67. It has no upper limit, so 3 of 2 gives 150.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 66)]
    [InlineData(0, 3, 0)]
    [InlineData(3, 2, 150)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    public void TheTreasureRateIsTruncatedAndATotalOfZeroGivesZero(int opened, int total, int rate) =>
        Assert.Equal(rate, PlayDataContentController.TreasureRate(opened, total));

    [Fact]
    public void ARowIsResetAndFilledWithTheCountersAsTheyStandAtEachFill()
    {
        DataInitializeManager.Instance.Create();
        var row = Row(PlayDataType.BattleCount);
        row.Initialized();
        Assert.False(row.view!.currentValueText!.gameObject.activeSelf);
        UserDataManager.Instance.BattleCount = 0;
        row.UpdateData();
        Assert.True(row.view.currentValueText.gameObject.activeSelf);
        Assert.Equal("0", row.view.currentValueText.text);
        Assert.Equal(MessageManager.Instance.GetMessage("GRAND_FATHER_CATEGORY_1"), row.view.categoryNameText!.text);
        UserDataManager.Instance.BattleCount = 12;
        // The same row is reset and filled a second time after the counter has changed, so a value
        // kept from the first fill would show here as "0".
        row.Initialized();
        row.UpdateData();
        Assert.Equal("12", row.view.currentValueText.text);
        Assert.False(row.view.maxValueText!.gameObject.activeSelf);

        // This type shows a pair, the number of released jobs and the 22 they are counted against,
        // so the separator and the maximum are filled too. For the battle count the maximum stays
        // hidden.
        var jobs = Row(PlayDataType.ReleaseJobCount);
        jobs.Initialized();
        jobs.UpdateData();
        Assert.Equal(UserDataManager.Instance.ReleasedJobs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), jobs.view!.currentValueText!.text);
        Assert.Equal("22", jobs.view.maxValueText!.text);
        Assert.True(jobs.view.separateValueText!.gameObject.activeSelf);
    }

    [Fact]
    public void TheWindowHoldsARowACategoryAndFillsThemAfreshAtEachOpening()
    {
        DataInitializeManager.Instance.Create();
        var window = PlayDataPopupControllerBase.Build<Vesk.UI.KeyInput.PlayDataPopupController>("play_data_window", false).GetComponent<Vesk.UI.KeyInput.PlayDataPopupController>()!;
        window.transform.SetParent(fixture.Canvas.transform, false);
        window.Initialize();
        // One row for each of the type values 1 to 7, in that order. No row shows a value until
        // Open fills it.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, window.ContentList.Select(row => (int)row.playDataType));
        Assert.All(window.ContentList, row => Assert.False(row.view!.currentValueText!.gameObject.activeSelf));
        var store = UserDataManager.Instance;
        store.BattleCount = 3;
        store.OpenChestCount = 1;
        window.Open();
        string Value(PlayDataType type) => window.ContentList.First(row => row.playDataType == type).view!.currentValueText!.text;
        Assert.Equal("3", Value(PlayDataType.BattleCount));
        // One of the sample's two chests.
        Assert.Equal("50", Value(PlayDataType.AcquisitionTreasureRate));
        Assert.True(window.ContentList.First(row => row.playDataType == PlayDataType.AcquisitionTreasureRate).view!.unitCharacterText!.gameObject.activeSelf);
        // The window is opened again without being built or initialised anew; its rows must show 9
        // and not the 3 of the first opening.
        window.Close();
        store.BattleCount = 9;
        window.Open();
        Assert.Equal("9", Value(PlayDataType.BattleCount));
    }

    [Fact]
    public void CancelWaitsForTheFadeAndThenClosesThroughTheManagerWhileAWindowWithoutOwnerOnlyLeavesDisplay()
    {
        DataInitializeManager.Instance.Create();
        var root = RectTransform.NewObject("managers", fixture.Canvas.transform);
        WindowManagerScenes.PlaceMessageWindowManagers(root, fixture.Canvas);
        fixture.Run(WindowManagerScenes.InitializeMessageWindowManagers());
        var client = PlayDataPopupClient.Instance;
        client.Open();
        // Opening through the client is not finished when Open returns, so the test steps frames
        // until the client reports it.
        Assert.True(fixture.Until(client.IsOpen, 120));
        // Still fading in: Cancel is not taken.
        fixture.Press(Host.Input.KeyCode.Escape, WindowManagerScenes.UpdateMessageWindowManagers);
        Assert.True(client.IsOpen());
        Assert.True(fixture.Until(() => System.Fade.FadeManager.Instance.IsFadeFinish(), 240));
        fixture.Press(Host.Input.KeyCode.Escape, WindowManagerScenes.UpdateMessageWindowManagers);
        Assert.False(client.IsOpen());

        // A window nobody owns: the cancel leaves only its state.
        var window = PlayDataPopupControllerBase.Build<Vesk.UI.KeyInput.PlayDataPopupController>("play_data_window", false).GetComponent<Vesk.UI.KeyInput.PlayDataPopupController>()!;
        window.transform.SetParent(fixture.Canvas.transform, false);
        window.Initialize();
        window.Open();
        Assert.True(fixture.Until(() => System.Fade.FadeManager.Instance.IsFadeFinish(), 240));
        // The window is stepped directly, since no manager runs it. Cancel sets its state to None,
        // but IsOpen stays true because there is no owner to close it.
        fixture.Press(Host.Input.KeyCode.Escape, window.UpdateController);
        Assert.Equal((true, PlayDataPopupControllerBase.State.None), (window.IsOpen, window.CurrentState));
    }

    /// <summary>
    /// Builds a bare row with its view on the same object and a label for each text a row may fill.
    /// The type is set here because it decides which counter UpdateData reads; calling Initialized
    /// before UpdateData is left to the test.
    /// </summary>
    private PlayDataContentController Row(PlayDataType type)
    {
        var root = RectTransform.NewObject("row", fixture.Canvas.transform);
        var row = root.AddComponent<PlayDataContentController>();
        var view = root.AddComponent<PlayDataContentView>();
        row.view = view;
        row.playDataType = type;
        Label Text(string name) => RectTransform.NewObject(name, root.transform).AddComponent<Label>();
        view.categoryNameText = Text("category");
        view.currentValueText = Text("value");
        view.separateValueText = Text("separator");
        view.maxValueText = Text("max");
        view.unitCharacterText = Text("unit");
        return row;
    }
}
