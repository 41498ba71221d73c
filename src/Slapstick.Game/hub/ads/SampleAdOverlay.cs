using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Hub.Ads;

/// <summary>
/// The simulated network's ads as the player sees them, each plainly labelled a sample: a full-screen cover with a
/// countdown and then a close button for an interstitial; a video with its progress that pays only at its end; a
/// banner strip along the bottom. Above every game screen; survives scene loads. Follows the network every frame
/// and changes only what changed, so an ad on screen allocates nothing.
/// </summary>
public sealed class SampleAdOverlay : Component
{
    public const int SortingOrder = 900;
    const int MaxCountdown = 99;
    static readonly Color CoverColor = Color.FromHex("#1B1530F2");
    static readonly Color CardColor = Color.FromHex("#FFE45C");
    static readonly Color BannerColor = Color.FromHex("#3DA5FF");

    // Every countdown text made once: the text changes each second while an ad is up.
    static readonly string[] CloseIn = Enumerable.Range(0, MaxCountdown + 1).Select(s => $"Close in {s}").ToArray();

    AdNetwork? _network;
    SceneObject? _cover;
    SceneObject? _banner;
    SceneObject? _closeObject;
    SceneObject? _progressObject;
    Text? _title;
    Text? _status;
    Text? _closeCaption;
    Image? _progress;
    AdNetwork.AdKind _shownKind;
    int _shownSeconds = -1;
    bool _shownGranted;

    /// <summary>The button that closes the ad on screen (the autoplay presses it as a player would).</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>The overlay of <paramref name="runtime"/>, if the hub made one.</summary>
    public static SampleAdOverlay? Of(GameRuntime runtime) => runtime.GetService<SampleAdOverlay>();

    public static SampleAdOverlay Build(GameRuntime runtime, AdNetwork network)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Sample Ads", SortingOrder);
        canvas.SceneObject.SurvivesSceneLoads = true;
        var overlay = canvas.SceneObject.AddComponent<SampleAdOverlay>(o => o._network = network);
        overlay.BuildCover(canvas.Transform);
        overlay.BuildBanner(canvas.Transform);
        runtime.SetService(overlay);
        return overlay;
    }

    void BuildCover(Transform canvas)
    {
        // The cover takes every touch: nothing under an ad can be played.
        var cover = UiFactory.Image(canvas, "Ad Cover", CoverColor, ImageKind.Solid, 0f);
        cover.Rect.Stretch();
        _cover = cover.SceneObject;

        var tag = UiFactory.Label(cover.Transform, "Sample Tag", "SAMPLE AD - simulated, no network", 44f, UiStyle.Gold);
        tag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 80f), new Vector2(0f, 110f));

        var card = UiFactory.Image(cover.Transform, "Card", CardColor, ImageKind.Rounded, 48f);
        card.RaycastTarget = false;
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(860f, 900f), new Vector2(0f, -60f));
        var hand = UiFactory.Image(card.Transform, "Product", UiStyle.Bad, ImageKind.Ellipse);
        hand.RaycastTarget = false;
        hand.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 360f), new Vector2(0f, -80f));
        var glove = UiFactory.Image(hand.Transform, "Cuff", Color.White, ImageKind.Rounded, 30f);
        glove.RaycastTarget = false;
        glove.Rect.Place(new Vector2(0.5f, 1f), new Vector2(220f, 90f), new Vector2(0f, 40f));
        _title = UiFactory.Label(card.Transform, "Title", "", 72f);
        _title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(800f, 140f), new Vector2(0f, 40f));
        _status = UiFactory.Label(card.Transform, "Status", "", 52f);
        _status.Rect.Place(new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -150f));

        _progress = UiFactory.Bar(card.Transform, "Progress", new Vector2(720f, 60f), UiStyle.Good, 0f);
        _progressObject = _progress.Transform.Parent!.SceneObject;
        _progressObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(720f, 60f), new Vector2(0f, -60f));

        CloseButton = UiFactory.Button(cover.Transform, "Close", "Close", UiStyle.Bad, new Vector2(420f, 150f), 60f);
        CloseButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(420f, 150f), new Vector2(0f, -120f));
        CloseButton.Click += () => _network?.Close();
        _closeObject = CloseButton.SceneObject;
        _closeCaption = CloseButton.GetComponentInChildren<Text>();
        _cover.SetActive(false);
    }

    void BuildBanner(Transform canvas)
    {
        var banner = UiFactory.Image(canvas, "Sample Banner", BannerColor, ImageKind.Solid, 0f);
        // A strip to look at, not to touch: the game's own buttons above it keep working.
        banner.RaycastTarget = false;
        banner.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1080f, 90f));
        var text = UiFactory.Label(banner.Transform, "Text", "SAMPLE BANNER AD - Slap-O-Matic gloves", 40f);
        text.Rect.Stretch(20f, 6f, 20f, 6f);
        _banner = banner.SceneObject;
        _banner.SetActive(false);
    }

    protected override void OnLateUpdate() => Follow();

    /// <summary>Matches what is on screen to the network now.</summary>
    public void Follow()
    {
        if (_network is not { } network || _cover is null || _banner is null)
            return;
        var kind = network.Showing;
        SetActive(_cover, kind != AdNetwork.AdKind.None);
        SetActive(_banner, kind == AdNetwork.AdKind.None && network.BannerShown);
        if (kind == AdNetwork.AdKind.None)
        {
            _shownKind = kind;
            return;
        }
        var seconds = network.InterstitialSecondsLeft;
        if (kind != _shownKind || seconds != _shownSeconds || network.RewardGranted != _shownGranted)
        {
            _shownKind = kind;
            _shownSeconds = seconds;
            _shownGranted = network.RewardGranted;
            Describe(network, kind, seconds);
        }
        if (kind == AdNetwork.AdKind.RewardedVideo && _progress is not null)
            _progress.FillAmount = network.VideoProgress;
    }

    void Describe(AdNetwork network, AdNetwork.AdKind kind, int secondsLeft)
    {
        var interstitial = kind == AdNetwork.AdKind.Interstitial;
        _title!.Content = interstitial ? "Slap-O-Matic 3000" : "Rewarded video";
        SetActive(_progressObject!, !interstitial);
        SetActive(_closeObject!, network.CanClose);
        if (interstitial)
        {
            _status!.Content = secondsLeft > 0 ? CloseIn[Math.Min(secondsLeft, MaxCountdown)] : "Thanks for watching";
            _closeCaption!.Content = "Close";
        }
        else
        {
            _status!.Content = network.RewardGranted ? "Reward earned!" : "Watch to the end for your reward";
            _closeCaption!.Content = network.RewardGranted ? "Collect" : "Skip";
        }
    }

    static void SetActive(SceneObject target, bool active)
    {
        if (target.ActiveSelf != active)
            target.SetActive(active);
    }
}
