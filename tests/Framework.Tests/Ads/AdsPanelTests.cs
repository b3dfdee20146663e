using System.Numerics;
using Qelt;
using Qelt.ADS;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.UI;

namespace Framework.Tests.Ads;

public sealed class AdsPanelTests : AdsTest
{
    private RectTransform _view = null!;
    private HiddenMenuAdsExtension _panel = null!;

    private void OpenPanel()
    {
        StartAds(AdStandInMode.Simulate);
        Run.Scenes.Register("Room", null);
        Run.Scenes.LoadScene("Room");
        // Must be set before the menu is made: opening the panel turns the interval to 0, and
        // closing it has to bring back this 30.
        Ads.Settings.InterstitialInterval = 30;
        var canvas = CanvasConstructor.CreateCanvas("Menu", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("View", canvas, out _view);
        CanvasConstructor.AddObject("Content", _view, out var content);
        float height = HiddenMenuAdsExtension.OnCreateMenu(content, 0f);
        Assert.True(height > 300f);
        _panel = HiddenMenuAdsExtension.instance!;
        WaitForFill();
    }

    /// <summary>
    /// Climbs two parents up from the panel's base object so buttons outside it are found too.
    /// Single throws when no button, or more than one, carries the label.
    /// </summary>
    private Button ButtonNamed(string label) =>
        _panel.baseObject.Transform.Parent!.Parent!.GameObject.GetComponentsInChildren<Button>()
            .Single(b => b.GetComponentInChildren<Text>()?.Content == label);

    private string Status(AdKind kind) => _panel.adFormats[(int)kind]!.adStatus!.Content;

    [Theory]
    [InlineData(true, "Reward received")]
    [InlineData(false, "Reward failed")]
    public void The_rewarded_row_follows_the_video_to_its_end(bool watch, string status)
    {
        OpenPanel();
        Assert.Equal(0, Ads.Settings.InterstitialInterval);
        Assert.Equal("Ready", _panel.adFormats[(int)AdKind.Rewarded]!.adReadyInfo!.Content);

        ButtonNamed("Rewarded").OnClick.Invoke();
        Step(2);
        Assert.Equal("Visible", Status(AdKind.Rewarded));
        // StartAds sets a close delay of 0.5 s and a reward delay of 1.0 s. Waiting 1.1 s passes
        // both; 0.6 s passes only the first, so the video closes without a reward.
        Host.StepSeconds(watch ? 1.1f : 0.6f);
        if (watch)
            Assert.Equal("Completed", Status(AdKind.Rewarded));
        Assert.True(Ads.CloseFullscreen());
        Step(2);
        Assert.Equal(status, Status(AdKind.Rewarded));
    }

    [Fact]
    public void The_side_toggle_mirrors_the_banner_and_moves_the_menu_off_it_and_closing_hands_back_the_scene_rules()
    {
        OpenPanel();
        AdsManager.bannerView!.Position = BannerPosition.TopLeft;
        AdsManager.SetBannerPosition(BannerPosition.TopLeft);
        _panel.RefreshParentViewForBannerPosition();
        Assert.Equal(0.83f, _view.AnchorMax.Y, 3);

        // The toggle was made while the banner sat at the bottom; the tester first shows it the top.
        _panel.bannerDownToggle!.toggle!.IsOn = false;
        Assert.Equal(BannerPosition.TopLeft, AdsManager.GetAdPos());
        _panel.bannerDownToggle.toggle.IsOn = true;
        Step();
        Assert.Equal(BannerPosition.BottomLeft, AdsManager.GetAdPos());
        // With the banner at the bottom the view gives up the lowest 0.17 of the height, the
        // mirror of the 0.83 upper limit it had under a top banner.
        Assert.Equal(0.17f, _view.AnchorMin.Y, 3);
        ButtonNamed("Ad Right").OnClick.Invoke();
        Assert.Equal(BannerPosition.BottomRight, AdsManager.GetAdPos());

        HiddenMenuAdsExtension.OnClosedMenu();
        Assert.Equal(30, Ads.Settings.InterstitialInterval);
        Assert.Null(HiddenMenuAdsExtension.instance);
        Host.StepSeconds(1.1f);
        Assert.Equal(BannerPosition.Undefined, AdsManager.bannerLifecycle!.positionByAPI);
    }

    [Fact]
    public void The_information_line_names_the_service_and_its_settings()
    {
        StartAds(AdStandInMode.Simulate);
        var info = new System.Text.StringBuilder();
        HiddenMenuAdsExtension.AddAdsInfo(info);
        Assert.Equal("Ads stand-in: <b>desktop-1.0</b>|Audience:<b>Children</b>|Inter delay:<b>0</b>|Banner refresh:<b>30</b>|Consent:<b>Undefined</b>\n", info.ToString());
    }
}
