/*
 * Builds the ads rows of a test menu and keeps them in step with the ad service while the menu is
 * open. OnCreateMenu makes the instance held in the static field; its OnCreateMenuInstance stacks
 * the rows downwards, creates an AdFormat per ad kind, zeroes the interstitial interval and then
 * subscribes the formats to the events. OnClosedMenu undoes this through OnClosedInstance, which
 * restores the interval and runs the stored unsubscribe actions. The rows must exist before
 * Subscribe runs, since it takes all three formats from the array.
 */
using System.Numerics;
using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.ADS;

/// <summary>
/// The ads block of the testers' menu: a row per format with live status and the last network, banner
/// placement buttons, the service's debugger and integration check. While it is open interstitials have no
/// interval, so testers can show them back to back.
/// </summary>
public class HiddenMenuAdsExtension : CanvasConstructor
{
    public const float rowHeight = 75f;
    public const float lineHeight = 32f;

    public static HiddenMenuAdsExtension? instance;

    public RectTransform? contentRect;
    public IAdManager? adManager;
    public ChangeToggle? bannerDownToggle;
    /// <summary>
    /// Indexed by the numeric value of AdKind, so the three kinds used here must have the values 0
    /// to 2.
    /// </summary>
    public AdFormat?[] adFormats = new AdFormat?[3];
    /// <summary>
    /// The service's interstitial interval as it was before the menu set it to 0; OnClosedInstance
    /// writes it back.
    /// </summary>
    public int interstiitalInterval;

    /// <summary>
    /// One removal action per event handler added through On, run and cleared when the menu closes.
    /// </summary>
    private readonly List<Action> unsubscribe = new();

    static HiddenMenuAdsExtension()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => instance = null);
    }

    public HiddenMenuAdsExtension(RectTransform parent) : base("Ads Manager", Holder(parent))
    {
    }

    /// <summary>
    /// Static because it runs as an argument of the base constructor call, before there is an
    /// instance to call a method on.
    /// </summary>
    private static RectTransform Holder(RectTransform parent)
    {
        AddObject("ads", parent, out var holder);
        return holder;
    }

    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 0)]
    public static void AddDebugModeToggle(RectTransform parent)
    {
        AddToggle(parent, "Debug Ads", AdsManager.service.Settings.DebugMode, (_, on) => ToggleDebugMode(on));
    }

    /// <summary>
    /// Switches the ads log channel and the service's own debug setting together, so the two follow
    /// the same toggle.
    /// </summary>
    public static void ToggleDebugMode(bool on)
    {
        QeltDebug.ADS.SetEnabled(on);
        AdsManager.service.Settings.DebugMode = on;
    }

    [HiddenMenuExtension(HiddenMenuExtension.BuildInfo, priority = 100)]
    public static void AddAdsInfo(StringBuilder infoBuilder)
    {
        var ads = AdsManager.service;
        var settings = ads.Settings;
        infoBuilder.Append(ads.ShortName).Append(": <b>").Append(ads.SdkVersion).Append("</b>")
            .Append("|Audience:<b>").Append(settings.TaggedAudience).Append("</b>")
            .Append("|Inter delay:<b>").Append(settings.InterstitialInterval).Append("</b>")
            .Append("|Banner refresh:<b>").Append(settings.BannerRefreshInterval).Append("</b>")
            .Append("|Consent:<b>").Append(settings.UserConsent).Append("</b>")
            .Append('\n');
    }

    [HiddenMenuExtension(HiddenMenuExtension.GUIBlock, priority = -100)]
    public static float OnCreateMenu(RectTransform parent, float contentHeight)
    {
        instance = new HiddenMenuAdsExtension(parent);
        return instance.OnCreateMenuInstance(parent, contentHeight);
    }

    [HiddenMenuExtension(HiddenMenuExtension.OnClosed, priority = 0)]
    public static void OnClosedMenu()
    {
        // Without an open menu there is nothing to undo, so a second close call changes nothing.
        if (instance == null)
            return;
        instance.OnClosedInstance();
        instance = null;
    }

    /// <summary>
    /// Takes the height already used by the menu and returns it with this block added, so the
    /// caller can go on below. The block adds 533: the title 32, the interstitial and rewarded
    /// scopes 117 each, the banner scope 192 and the tools row 75.
    /// </summary>
    public float OnCreateMenuInstance(RectTransform parent, float contentHeight)
    {
        float h = contentHeight;
        // The menu may open before the ads manager has set this; the rows are told on the main thread only.
        AdsManager.service.Settings.ExecuteEventsOnMainThread = true;
        adManager = AdsManager.service.CreateRequest().Initialize();
        contentRect = parent;
        RefreshParentViewForBannerPosition();

        AddText("- - - ADS - - -", parent, lineHeight, h).Color = Color.White;
        h += lineHeight;

        CreateFormatScope(AdKind.Interstitial, parent, ref h);
        CreateFormatScope(AdKind.Rewarded, parent, ref h);
        CreateFormatScope(AdKind.Banner, parent, ref h);

        var tools = AddHorizontal(parent, rowHeight, h);
        for (int i = 0; i < AdsManager.service.Preset.ManagersCount; i++)
        {
            // Each button needs its own copy: the lambdas would otherwise share the loop variable
            // and all see its final value, ManagersCount.
            int index = i;
            AddButton(tools, "Open Debugger " + index, () => OpenMediationDebugger(index));
        }
        AddButton(tools, "ValidateAd", () => AdsManager.service.ValidateIntegration());
        h += rowHeight;

        // The interval is saved before it is zeroed; in the reverse order closing the menu would
        // restore 0.
        interstiitalInterval = AdsManager.service.Settings.InterstitialInterval;
        AdsManager.service.Settings.InterstitialInterval = 0;
        Subscribe();
        return h;
    }

    /// <summary>The menu keeps clear of the banner: the bottom 17 % when it sits at the bottom, else the top.</summary>
    public void RefreshParentViewForBannerPosition()
    {
        // Does nothing until contentRect is set and has a RectTransform as its parent. Only the
        // vertical anchors change; the horizontal ones are kept.
        if (contentRect?.Parent is not RectTransform view)
            return;
        bool bottom = (int)AdsManager.GetAdPos() > 2;
        view.AnchorMin = new Vector2(view.AnchorMin.X, bottom ? 0.17f : 0f);
        view.AnchorMax = new Vector2(view.AnchorMax.X, bottom ? 1f : 0.83f);
    }

    /// <summary>
    /// Adds one format's controls at contentHeight and moves contentHeight past them. A scope takes
    /// 75 for the row and 32 + 10 for the text field, 117 in all; the banner has a second row of 75
    /// for placement, which makes 192.
    /// </summary>
    public void CreateFormatScope(AdKind type, RectTransform parent, ref float contentHeight)
    {
        var row = AddHorizontal(parent, rowHeight, contentHeight);
        var format = new AdFormat(type);
        adFormats[(int)type] = format;
        switch (type)
        {
            case AdKind.Banner:
                AddToggle(row, "Banner", AdsManager.GetBannerVisible(), (_, on) =>
                {
                    // Skips the call when the banner is already in the state the toggle asks for.
                    if (on == AdsManager.GetBannerVisible())
                        return;
                    if (on)
                        AdsManager.ShowSmallBanner();
                    else
                        AdsManager.HideSmallBanner();
                });
                break;
            case AdKind.Rewarded:
                AddButton(row, "Rewarded", () => AdsManager.ShowRewardedVideoAd());
                break;
            default:
                AddButton(row, "Interstitial", ShowInterstitialFromMenu);
                break;
        }
        format.adReadyInfo = WhiteText(row);
        format.adStatus = WhiteText(row);
        contentHeight += rowHeight;

        if (type == AdKind.Banner)
        {
            var place = AddHorizontal(parent, rowHeight, contentHeight);
            bannerDownToggle = AddToggle(place, "Ad Bot|Top", (int)AdsManager.GetAdPos() >= 3, (_, bottom) => MoveBannerSide(bottom));
            AddButton(place, "Ad Left", () => PlaceBanner(BannerPosition.TopLeft));
            AddButton(place, "Ad Center", () => PlaceBanner(BannerPosition.TopCenter));
            AddButton(place, "Ad Right", () => PlaceBanner(BannerPosition.TopRight));
            contentHeight += rowHeight;
        }

        var field = AddInputField(parent);
        var fieldRect = (RectTransform)field.Transform;
        fieldRect.Pivot = new Vector2(0.5f, 1f);
        fieldRect.AnchorMin = new Vector2(0f, 1f);
        fieldRect.AnchorMax = new Vector2(1f, 1f);
        // Pivot and anchors lie at the top edge, so a distance downwards is a negative y. With
        // anchors from 0 to 1 across, the zero width in SizeDelta means the full width of the
        // parent.
        fieldRect.AnchoredPosition = new Vector2(0f, -contentHeight);
        fieldRect.SizeDelta = new Vector2(0f, lineHeight);
        field.GetComponent<Image>()!.Color = new Color32(190, 200, 200, 255);
        format.lastAdNetwork = field;
        contentHeight += lineHeight + 10f;

        // An ad that became ready before the menu opened raised its Loaded event before Subscribe,
        // so its state is asked for here.
        if (adManager != null && adManager.IsReady(type))
            format.OnLoaded();
        format.OnLastNetwork(AdsManager.GetInfoLastActiveAd(type));
    }

    private static Text WhiteText(RectTransform row)
    {
        var text = AddText(row, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, lineHeight), new Vector2(0.5f, 0.5f));
        text.Color = Color.White;
        return text;
    }

    private void ShowInterstitialFromMenu()
    {
        // Takes itself off the event on its first call, so one press refreshes the network text
        // once and leaves no handler behind after the close.
        void Closed()
        {
            AdsManager.OnInterstitialClosed -= Closed;
            adFormats[(int)AdKind.Interstitial]?.OnLastNetwork(AdsManager.GetInfoLastActiveAd(AdKind.Interstitial));
        }
        AdsManager.OnInterstitialClosed += Closed;
        AdsManager.ShowInterstitial();
    }

    /// <summary>The other side of the screen, keeping left, centre or right.</summary>
    private void MoveBannerSide(bool bottom)
    {
        // Relies on the numbering of BannerPosition: values from 3 up are the bottom places, each
        // 3 above the top place in the same column. Position 1 thus moves to 4 and back to 1. When
        // the side already matches, the method must return, or another 3 would be added to a
        // bottom place.
        int position = (int)AdsManager.GetAdPos();
        bool isBottom = position >= 3;
        if (bottom == isBottom)
            return;
        AdsManager.SetBannerPosition((BannerPosition)(bottom ? position + 3 : position - 3));
        RefreshParentViewForBannerPosition();
    }

    private void PlaceBanner(BannerPosition top)
    {
        // Callers pass a top place; the side toggle decides whether 3 is added to reach the bottom
        // one. Without a toggle the bottom is taken.
        bool bottom = bannerDownToggle?.toggle?.IsOn ?? true;
        AdsManager.SetBannerPosition(bottom ? top + 3 : top);
        RefreshParentViewForBannerPosition();
    }

    private void Subscribe()
    {
        // The formats are taken as non-null, which holds because OnCreateMenuInstance creates all
        // three scopes first. Without an ad manager only the AdsManager events are followed.
        var banner = adFormats[(int)AdKind.Banner]!;
        var inter = adFormats[(int)AdKind.Interstitial]!;
        var rewarded = adFormats[(int)AdKind.Rewarded]!;
        On(() => AdsManager.OnBannerShown += banner.OnShown, () => AdsManager.OnBannerShown -= banner.OnShown);
        On(() => AdsManager.OnBannerHidden += banner.OnClosed, () => AdsManager.OnBannerHidden -= banner.OnClosed);
        On(() => AdsManager.OnInterstitialShown += inter.OnShown, () => AdsManager.OnInterstitialShown -= inter.OnShown);
        On(() => AdsManager.OnInterstitialClosed += inter.OnClosed, () => AdsManager.OnInterstitialClosed -= inter.OnClosed);
        On(() => AdsManager.OnRewardedShown += rewarded.OnShown, () => AdsManager.OnRewardedShown -= rewarded.OnShown);
        On(() => AdsManager.OnRewardedComplete += rewarded.OnCompleted, () => AdsManager.OnRewardedComplete -= rewarded.OnCompleted);
        On(() => AdsManager.OnRewardedClosed += rewarded.OnClosed, () => AdsManager.OnRewardedClosed -= rewarded.OnClosed);
        if (adManager == null)
            return;
        // A banner size of 0 counts as not chosen, and the standard Banner size is used instead.
        var view = adManager.GetBannerView(AdsManager.bannerSize == 0 ? BannerSize.Banner : AdsManager.bannerSize);
        // These handlers are kept in locals so that the removal gets the very delegate that was
        // added; a lambda written out again at the removal would not be sure to match it.
        Action<IAdBannerView> loaded = _ => banner.OnLoaded();
        Action<IAdBannerView, AdError> failed = (_, e) => banner.OnLoadFailed(e);
        Action<IAdBannerView, AdImpressionData> impression = (_, d) => banner.OnBannerImpression(d);
        On(() => view.Loaded += loaded, () => view.Loaded -= loaded);
        On(() => view.Failed += failed, () => view.Failed -= failed);
        On(() => view.Impression += impression, () => view.Impression -= impression);
        Watch(adManager.Interstitial, inter);
        Watch(adManager.Rewarded, rewarded);
    }

    /// <summary>
    /// Shown and closed are not followed here, because Subscribe already takes them from the
    /// AdsManager events.
    /// </summary>
    private void Watch(IFullscreenAd ad, AdFormat format)
    {
        On(() => ad.FailedToShow += format.OnShowFailed, () => ad.FailedToShow -= format.OnShowFailed);
        On(() => ad.Clicked += format.OnClicked, () => ad.Clicked -= format.OnClicked);
        On(() => ad.Loaded += format.OnLoaded, () => ad.Loaded -= format.OnLoaded);
        On(() => ad.FailedToLoad += format.OnLoadFailed, () => ad.FailedToLoad -= format.OnLoadFailed);
    }

    /// <summary>
    /// Adds the handler at once and keeps its removal for OnClosedInstance. The two actions must
    /// name the same event and handler, or the handler outlives the menu.
    /// </summary>
    private void On(Action add, Action remove)
    {
        add();
        unsubscribe.Add(remove);
    }

    public void OnClosedInstance()
    {
        AdsManager.service.Settings.InterstitialInterval = interstiitalInterval;
        foreach (var remove in unsubscribe)
            remove();
        unsubscribe.Clear();
        AdsManager.ResetLastInterstitialTime();
        // The placement buttons' overrides end: the banner goes back to the scene's own rules.
        DelayedCallHandler.DelayedCallScaled(AdsManager.RefreshSmallBannerForCurrentScene, 1f, true);
    }

    /// <summary>
    /// Makes a separate request for the manager with the given index, so any configured manager can
    /// be opened, not just the one the rows report on. When no manager comes back, nothing opens.
    /// </summary>
    public static void OpenMediationDebugger(int managerIndex)
    {
        var manager = AdsManager.service.CreateRequest().WithManagerIndex(managerIndex).Initialize();
        manager?.TryOpenDebugger();
    }

    /// <summary>One format's row: what it shows as the service reports.</summary>
    public sealed class AdFormat
    {
        public AdKind type;
        /// <summary>
        /// Whether the reward of the present showing was reported: cleared by OnShown, set by
        /// OnCompleted and read by OnClosed.
        /// </summary>
        public bool completeCalled;
        public Text? adStatus;
        public InputField? lastAdNetwork;
        public Text? adReadyInfo;

        public AdFormat(AdKind type)
        {
            this.type = type;
        }

        public void OnLoaded() => Set(adReadyInfo, "Ready");

        public void OnLoadFailed(AdError error) => Set(adReadyInfo, "Failed: " + AdErrorText.Describe(error));

        public void OnShown()
        {
            completeCalled = false;
            Set(adStatus, "Visible");
        }

        /// <summary>
        /// An impression also counts as a showing. The creative id is put in brackets only when
        /// there is one: network N with id 12 gives N(12), and with an empty id just N.
        /// </summary>
        public void OnBannerImpression(AdImpressionData data)
        {
            OnShown();
            OnLastNetwork(data.NetworkName + (data.CreativeId.Length > 0 ? "(" + data.CreativeId + ")" : ""));
        }

        public void OnShowFailed(string error) => Set(adStatus, "Show failed: " + error);

        public void OnClicked() => Set(adStatus, "Clicked");

        public void OnCompleted()
        {
            completeCalled = true;
            Set(adStatus, "Completed");
        }

        public void OnClosed()
        {
            // A rewarded ad closed before OnCompleted reads as failed. Should the completion come
            // after the close, OnCompleted overwrites that text with "Completed".
            if (type == AdKind.Rewarded)
                Set(adStatus, completeCalled ? "Reward received" : "Reward failed");
            else
                Set(adStatus, "Completed");
        }

        public void OnLastNetwork(string text)
        {
            // The field is null until CreateFormatScope assigns it. An empty text becomes a "not
            // found" message, while null is not accepted because its length is read.
            if (lastAdNetwork == null)
                return;
            lastAdNetwork.Text = text.Length == 0 ? "Last " + type + " information not found" : "Last " + type + ": " + text;
        }

        private static void Set(Text? text, string content)
        {
            // The ad and its label have separate lifetimes, so a report is dropped when the label
            // is no longer alive.
            if (text.IsAlive())
                text!.Content = content;
        }
    }
}
