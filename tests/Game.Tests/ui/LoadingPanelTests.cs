/*
 * Checks the loading screen's bar, percentage text and publisher block on the bare scene from
 * PanelFixture. Progress is set directly, and changes of the build setting are announced through
 * EventChange, which the panel follows from Init until it is hidden.
 */
using Stackshot.Platform;
using static Stackshot.Game.Tests.PanelFixture;

namespace Stackshot.Game.Tests;

public sealed class LoadingPanelTests : GameWorldTest
{
    [Theory]
    [InlineData(0f, "0.00%")]
    [InlineData(0.125f, "12.50%")]
    [InlineData(0.5f, "50.00%")]
    [InlineData(1f / 3f, "33.33%")]
    [InlineData(1f, "100.00%")]
    public void Progress_shows_the_fill_and_the_percentage_with_two_decimals(float value, string text)
    {
        Scene();
        var loading = LoadingPanel.Instance;
        loading.SetProgress(value);
        Assert.Equal(value, loading.filledImage!.FillAmount);
        Assert.Equal(text, loading.processPrecent!.Value);
    }

    [Fact]
    public void The_publisher_block_follows_the_build_switch_while_loading_and_no_longer_once_hidden()
    {
        UseContent(("Config/BuildSetting.json", "{\"showCompanyInfo\": false}"));
        Scene();
        var loading = LoadingPanel.Instance;
        using var log = Log.Capture();
        loading.Init();
        Assert.Equal(0f, loading.filledImage!.FillAmount);
        // Init writes a plain "0%", whereas SetProgress(0) formats the same value as "0.00%".
        Assert.Equal("0%", loading.processPrecent!.Value);
        Assert.False(loading.companyInfos!.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Text == "LoadingPanel ");

        var settings = BuildSetting.Instance;
        settings.showCompanyInfo = true;
        settings.EventChange(); // the host pushed a new value
        Assert.True(loading.companyInfos.ActiveSelf);

        loading.Hide();
        Assert.False(loading.GameObject.ActiveSelf);
        settings.showCompanyInfo = false;
        settings.EventChange();
        // The setting is false by now, so a block that is still active proves the hidden panel did
        // not react to the event.
        Assert.True(loading.companyInfos.ActiveSelf);
        loading.Show();
        Assert.True(loading.GameObject.ActiveSelf);
    }
}
