/*
 * Turns requests from the ad simulation into UI objects under a single root canvas with three
 * stretched layers. The three public calls, for a full-screen ad, the consent form and a change of
 * visible banners, first go through EnsureRoot and then hand over to a builder that fills the
 * matching layer. The collections of cards and overlays mirror what is on screen, and the blocking
 * state is worked out from them and the current form. After building, control passes to the
 * AdOverlay and ConsentForm components, which report back through their Removed callbacks so that
 * the presenter's records stay in step.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Platform.Ads;

/// <summary>
/// Puts the simulated ads on screen with the engine's own UI, on one run-wide canvas above every scene: banners as
/// cards at their positions, full-screen ads over everything with a close button that comes after a delay, and the
/// consent form on top. While a full-screen ad or the form is up, every press lands on it and none reaches the game.
/// The canvas is made when first needed and rebuilt if it is ever destroyed.
/// </summary>
public sealed class CanvasAdPresenter : IAdPresenter
{
    public const string CanvasName = "AdOverlayCanvas";
    /// <summary>Above any canvas a scene builds.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// The fixed size of a plain banner; a smart banner takes just the height of 100 from it and
    /// gets its width from its anchors.
    /// </summary>
    private static readonly Vector2 StripSize = new(640, 100);
    private static readonly Vector2 MediumRectangleSize = new(600, 500);

    private readonly GameHost _host;
    private readonly AdPresenterArt _art;
    /// <summary>
    /// Keyed by object identity, so two banner objects with equal contents would still get a card
    /// each.
    /// </summary>
    private readonly Dictionary<IBannerAd, SceneObject> _banners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// In the order shown. An overlay leaves the list through its Removed callback, and a non-empty
    /// list is enough to make IsBlocking true.
    /// </summary>
    private readonly List<AdOverlay> _ads = new();
    private SceneObject? _root;
    private SceneObject? _bannerLayer;
    private SceneObject? _adLayer;
    private SceneObject? _consentLayer;
    /// <summary>
    /// The last form built, possibly already answered or destroyed; read it through Consent, which
    /// filters those cases out.
    /// </summary>
    private ConsentForm? _consent;

    public CanvasAdPresenter(GameHost host, AdPresenterArt? art = null)
    {
        _host = host;
        _art = art ?? new AdPresenterArt();
        // The lambda is evaluated each time the input asks, so the back key counts as taken just
        // while an ad or an unanswered form is up.
        host.Input.BackKeyTaken = () => IsBlocking;
    }

    /// <summary>The full-screen ads on screen, the topmost last.</summary>
    public IReadOnlyList<AdOverlay> FullScreenAds => _ads;

    /// <summary>The consent form waiting for an answer, if any.</summary>
    public ConsentForm? Consent => _consent is { IsAnswered: false, SceneObject.IsDestroyed: false } ? _consent : null;

    /// <summary>Whether something on screen takes every press.</summary>
    public bool IsBlocking => _ads.Count > 0 || Consent != null;

    /// <summary>The banner cards on screen.</summary>
    public int BannerCount => _banners.Count;

    public void ShowFullScreen(FullScreenPresentation ad)
    {
        EnsureRoot();
        var overlay = BuildFullScreen(ad);
        _ads.Add(overlay);
    }

    public void ShowConsentForm(Action<bool> answered)
    {
        EnsureRoot();
        // At most one form waits at a time: an unanswered one is destroyed before its replacement
        // is built. Consent being non-null guarantees that the field is too.
        if (Consent != null) SceneObject.Destroy(_consent!.SceneObject);
        _consent = BuildConsentForm(answered);
    }

    /// <summary>
    /// Brings the cards in line with the given list, which is the whole set of visible banners and
    /// not a change to it. With cards for A and B and a list of B and C, A's card is destroyed, B's
    /// is left untouched and C's is built. An empty list removes all cards.
    /// </summary>
    public void BannersChanged(IReadOnlyList<IBannerAd> visible)
    {
        EnsureRoot();
        // ToList takes a snapshot of the keys to drop, because the loop body removes entries from
        // the dictionary being queried.
        foreach (var gone in _banners.Keys.Where(b => !visible.Contains(b)).ToList())
        {
            SceneObject.Destroy(_banners[gone]);
            _banners.Remove(gone);
        }
        foreach (var banner in visible)
            if (!_banners.ContainsKey(banner)) _banners[banner] = BuildBanner(banner);
    }

    /// <summary>
    /// Must run before any builder, since the builders use the layer fields without a null check. A
    /// live root makes this a no-op, so calling it on every request is cheap.
    /// </summary>
    private void EnsureRoot()
    {
        // A root whose destruction has merely been requested counts as gone; otherwise new ads
        // would be attached to a canvas about to disappear.
        if (_root is { IsDestroyed: false, IsDestroyRequested: false }) return;
        // The recorded objects belonged to the old root. Keeping them would leave IsBlocking true
        // for vanished ads and make BannersChanged skip banners that no longer have a card.
        _banners.Clear();
        _ads.Clear();
        _consent = null;
        _root = new SceneObject(_host, CanvasName);
        _root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        // Keeps the canvas alive through scene changes, so an ad or form on screen outlasts the
        // scene it was opened in.
        SceneObject.KeepAcrossScenes(_root);
        // The layers are created from back to front: banners, then full-screen ads, then consent.
        // Keep this order so that the form stays above an ad and an ad above the banners.
        _bannerLayer = OverlayUi.Stretch(_root, "Banners", Vector2.Zero, Vector2.One);
        _adLayer = OverlayUi.Stretch(_root, "FullScreenAds", Vector2.Zero, Vector2.One);
        _consentLayer = OverlayUi.Stretch(_root, "Consent", Vector2.Zero, Vector2.One);
    }

    // ---- banners ----

    private SceneObject BuildBanner(IBannerAd banner)
    {
        // A banner that is not the simulated kind has no creative number to read, so it falls back
        // to creative 0.
        int creative = (banner as SimulatedBanner)?.Creative ?? 0;
        var tint = TestCreatives.Tint(creative);
        bool medium = banner.Size == BannerSize.MediumRectangle;
        var (anchor, pivot) = Placement(banner.Position);

        var o = new SceneObject(_host, medium ? "MediumRectangleAd" : "BannerAd");
        o.Transform.SetParent(_bannerLayer!.Transform, false);
        // A smart banner spreads its anchors from x 0 to 1 and adds no width. At the bottom that
        // gives anchors (0, 0) and (1, 0), pivot (0.5, 0) and size (0, 100): a strip 100 high
        // across the full width, resting on the edge.
        o.AddComponent<RectTransform>(r =>
        {
            bool fullWidth = banner.Size == BannerSize.SmartBanner;
            r.AnchorMin = fullWidth ? new Vector2(0, anchor.Y) : anchor;
            r.AnchorMax = fullWidth ? new Vector2(1, anchor.Y) : anchor;
            r.Pivot = fullWidth ? new Vector2(0.5f, pivot.Y) : pivot;
            r.SizeDelta = medium ? MediumRectangleSize : fullWidth ? new Vector2(0, StripSize.Y) : StripSize;
            r.AnchoredPosition = Vector2.Zero;
        });
        // A banner takes the presses on it, as a real one does; taps on it lead nowhere.
        OverlayUi.Card(o, _art.Card, tint);
        var picture = TestCreatives.Picture(_art, creative);
        if (medium)
        {
            OverlayUi.Picture(OverlayUi.Rect(o, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(260, 260)), picture, TestCreatives.Paper);
            OverlayUi.Text(OverlayUi.Rect(o, "Headline", new Vector2(0.5f, 0f), new Vector2(0, 95), new Vector2(540, 80)), TestCreatives.Headline(_art, creative), 58, TestCreatives.Ink);
            Caption(o, new Vector2(0, 1), new Vector2(104, -44));
        }
        else
        {
            OverlayUi.Picture(OverlayUi.Rect(o, "Picture", new Vector2(0.5f, 0.5f), new Vector2(-170, 0), new Vector2(84, 84)), picture, TestCreatives.Paper);
            OverlayUi.Text(OverlayUi.Rect(o, "Headline", new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(340, 80)), TestCreatives.Headline(_art, creative), 46, TestCreatives.Ink, TextAlign.Left);
            Caption(o, new Vector2(0.5f, 0.5f), new Vector2(-310, 0));
        }
        return o;
    }

    /// <summary>
    /// Anchor and pivot are equal in every case, so with a zero offset the card touches its edge or
    /// corner from the inside. The default arm handles Bottom as well as any undefined value.
    /// </summary>
    private static (Vector2 anchor, Vector2 pivot) Placement(BannerPosition position) => position switch
    {
        BannerPosition.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
        BannerPosition.TopLeft => (new Vector2(0, 1), new Vector2(0, 1)),
        BannerPosition.TopRight => (new Vector2(1, 1), new Vector2(1, 1)),
        BannerPosition.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0)),
        BannerPosition.BottomRight => (new Vector2(1, 0), new Vector2(1, 0)),
        BannerPosition.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        _ => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
    };

    /// <summary>The small "Test Ad" label grown-ups read on every simulated ad.</summary>
    private void Caption(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = OverlayUi.Rect(parent, "TestAdLabel", anchor, position, new Vector2(160, 52));
        // Without raycasting the label does not catch presses itself, leaving them to the banner
        // card or backdrop beneath.
        OverlayUi.Card(pill, _art.Card, TestCreatives.Paper, raycast: false);
        OverlayUi.Text(OverlayUi.Stretch(pill, "Text", Vector2.Zero, Vector2.One), "Test Ad", 32, TestCreatives.Ink);
    }

    // ---- full-screen ads ----

    private AdOverlay BuildFullScreen(FullScreenPresentation ad)
    {
        var tint = TestCreatives.Tint(ad.Creative);
        var o = OverlayUi.Stretch(_adLayer!, "AdOverlay", Vector2.Zero, Vector2.One);
        // The backdrop covers the whole screen and takes every press.
        OverlayUi.Block(o, Color.Lerp(tint, TestCreatives.Ink, 0.45f));
        // Added before the close button is built because the button's binding needs this instance
        // as its target.
        var overlay = o.AddComponent<AdOverlay>();

        var card = OverlayUi.Rect(o, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1000, 720));
        OverlayUi.Card(card, _art.Card, TestCreatives.Paper, raycast: false);
        var band = OverlayUi.Rect(card, "Band", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(920, 400));
        OverlayUi.Card(band, _art.Card, tint, raycast: false);
        OverlayUi.Picture(OverlayUi.Rect(band, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 340)), TestCreatives.Picture(_art, ad.Creative), TestCreatives.Paper);
        OverlayUi.Text(OverlayUi.Rect(card, "Headline", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(900, 110)), TestCreatives.Headline(_art, ad.Creative), 92, TestCreatives.Ink);
        OverlayUi.Text(OverlayUi.Rect(card, "Details", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(900, 60)),
            $"A pretend {TestCreatives.FormatName(ad.Format)} ad from the {ad.Network} network", 36, TestCreatives.Ink with { A = 0.7f });
        Caption(o, new Vector2(0, 1), new Vector2(130, -64));

        // Where the close button will appear: the seconds left, then the button itself.
        var timer = OverlayUi.Rect(o, "CloseTimer", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(96, 96));
        OverlayUi.Card(timer, _art.Card, TestCreatives.Paper with { A = 0.85f }, raycast: false);
        overlay.CloseCountdown = OverlayUi.Text(OverlayUi.Stretch(timer, "Seconds", Vector2.Zero, Vector2.One), "", 48, TestCreatives.Ink);
        // Shares the countdown's anchor and offset, so the button appears centred on the spot
        // where the seconds were.
        var close = OverlayUi.Rect(o, "CloseButton", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(130, 130));
        if (_art.CloseIcon != null)
        {
            var image = close.AddComponent<UIImage>(i => { i.Sprite = _art.CloseIcon; i.RaycastTarget = true; });
            close.AddComponent<UIButton>(b => b.TargetGraphic = image).AddBinding(overlay, nameof(AdOverlay.Close));
        }
        else
        {
            OverlayUi.Button(close, _art.Card, TestCreatives.Paper, overlay, nameof(AdOverlay.Close));
            OverlayUi.Text(OverlayUi.Stretch(close, "X", Vector2.Zero, Vector2.One), "X", 64, TestCreatives.Ink);
        }
        // Starts hidden; the overlay's Refresh switches it on, and the timer off, once CanClose is
        // true.
        close.SetActive(false);
        overlay.CloseButton = close;
        overlay.CloseTimer = timer;

        // Ads without a reward leave RewardText and RewardBadge null, which the overlay's Refresh
        // checks for.
        if (ad.RewardSeconds > 0)
        {
            overlay.RewardText = OverlayUi.Text(OverlayUi.Rect(o, "RewardCountdown", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 80)), "", 60, TestCreatives.Paper);
            overlay.RewardText.Outline = true;
            overlay.RewardText.OutlineColor = TestCreatives.Ink;
            var badge = OverlayUi.Rect(card, "Reward", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 200));
            OverlayUi.Picture(badge, _art.RewardIcon, TestCreatives.Tint(ad.Creative + 2));
            badge.SetActive(false);
            overlay.RewardBadge = badge;
        }

        // Until this is set, the overlay's Refresh and Close return without doing anything.
        overlay.Presentation = ad;
        // Both delays count from here in unscaled time. Shown at 10 with a close delay of 2 and a
        // reward after 5, the ad can be closed from 12, but closing it at 13 reports no reward;
        // from 15 it does.
        overlay.ShownAt = _host.Clock.UnscaledTime;
        // Close calls this before it tells the presentation, so the ad has already stopped
        // counting towards IsBlocking when the presentation's answer runs.
        overlay.Removed = a => _ads.Remove(a);
        return overlay;
    }

    // ---- consent ----

    private ConsentForm BuildConsentForm(Action<bool> answered)
    {
        var o = OverlayUi.Stretch(_consentLayer!, "ConsentForm", Vector2.Zero, Vector2.One);
        OverlayUi.Block(o, TestCreatives.Veil);
        var form = o.AddComponent<ConsentForm>();

        var card = OverlayUi.Rect(o, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 800));
        OverlayUi.Card(card, _art.Card, TestCreatives.Paper, raycast: false);
        OverlayUi.Text(OverlayUi.Rect(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1100, 100)), "Hello, grown-ups!", 80, TestCreatives.Ink);
        OverlayUi.Text(OverlayUi.Rect(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(1060, 320)),
            "This game is free because it shows ads between the activities. " +
            "May our ad partners store and read information on this device to choose and count those ads?\n" +
            "If not, there are no ads at all and the game plays the same. Your answer is kept on this device.",
            44, TestCreatives.Ink);

        var agree = OverlayUi.Rect(card, "AgreeButton", new Vector2(0.5f, 0), new Vector2(260, 130), new Vector2(460, 150));
        OverlayUi.Button(agree, _art.Card, Color.FromHex("#7bd148"), form, nameof(ConsentForm.Agree));
        OverlayUi.Text(OverlayUi.Stretch(agree, "Text", Vector2.Zero, Vector2.One), "Agree", 60, TestCreatives.Ink);
        var decline = OverlayUi.Rect(card, "DeclineButton", new Vector2(0.5f, 0), new Vector2(-260, 130), new Vector2(460, 150));
        OverlayUi.Button(decline, _art.Card, Color.FromHex("#d9d2e9"), form, nameof(ConsentForm.Decline));
        OverlayUi.Text(OverlayUi.Stretch(decline, "Text", Vector2.Zero, Vector2.One), "No, thanks", 56, TestCreatives.Ink);

        form.Answered = answered;
        // The comparison keeps a form that has been replaced from clearing the reference to its
        // successor.
        form.Removed = f => { if (_consent == f) _consent = null; };
        return form;
    }
}
