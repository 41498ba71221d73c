using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Progression;

/// <summary>
/// The reward screen for a completed gauge: the skin shown large, a rewarded-video button that unlocks it and a
/// lose-it button that lets it go; either way the game goes back to the menu.
/// </summary>
public sealed class FillboxRewardDisplay : Component
{
    public const float FadeSeconds = 0.5f;
    public const float UnlockPunch = 0.6f;
    public const float UnlockPunchSeconds = 1f;
    public const float MenuAfterUnlock = 1f;
    public const float MenuAfterLoseIt = 0.5f;

    /// <summary>Prefix of the rewarded-video placement that offers a skin (followed by the skin's ID).</summary>
    public const string PlacementPrefix = "Fillbox_";

    public CanvasGroup? canvasGroup;
    public SceneObject? itemSection;
    public Transform? item3D;
    public Image? itemImage;
    public Text? itemNameText;
    public Button? rvButton;
    public Transform? rvButtonTransform;
    public Transform? loseItButton;
    public UiParticleEmitter? unlockingFX;
    public UiParticleEmitter? loseItFX;
    public SkinItem? skinToUnlock;

    /// <summary>The rewarded-video service the button asks; a grant for <see cref="placement"/> unlocks the skin.</summary>
    public IRewardedVideoService? rvService;

    /// <summary>The placement the button shows now.</summary>
    public string placement = "";

    /// <summary>Presents the skin in the shop's turntable, when the scene has one.</summary>
    public Action<SkinItem>? showInShopScene;
    public Action? hideShopScene;

    /// <summary>The screen's opening onto the turntable, where the skin turns in 3D.</summary>
    public RectTransform? turntableWindow;

    /// <summary>The flat picture of the skin, shown only when no turntable presents it.</summary>
    public SceneObject? fallbackItem;

    IRewardedVideoService? _subscribed;
    bool _decided;

    /// <summary>The screen is up with the skin on offer and no choice made yet.</summary>
    public bool Offering => SceneObject.ActiveSelf && skinToUnlock is not null && !_decided;

    public void InitOnOpen()
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
    }

    public void Show(SkinItem skin)
    {
        skinToUnlock = skin;
        _decided = false;
        placement = PlacementPrefix + skin.ID;
        Subscribe();
        SceneObject.SetActive(true);
        itemSection?.SetActive(true);
        fallbackItem?.SetActive(showInShopScene is null);
        if (itemImage is not null)
        {
            itemImage.Color = skin.look.Skin;
            itemImage.OutlineColor = skin.look.Shade;
        }
        if (itemNameText is not null)
            itemNameText.Content = skin.Name.Replace("hand_", "", StringComparison.Ordinal).Replace('_', ' ').ToUpperInvariant();
        if (item3D is not null)
            item3D.LocalScale = Vector3.One;
        if (canvasGroup is { } group)
        {
            group.Alpha = 0f;
            Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetTarget(group);
        }
        rvButtonTransform?.SceneObject.SetActive(true);
        loseItButton?.SceneObject.SetActive(true);
        rvService?.InformAdVideoSuggested(placement);
        showInShopScene?.Invoke(skin);
        PlayCensus.Tally(CensusKey.FillboxSkinsOffered);
    }

    /// <summary>The rewarded-video button: asks for the video; the grant unlocks the skin.</summary>
    public void WatchVideo()
    {
        if (!Offering)
            return;
        if (rvService is null)
            Unlock();
        else
            rvService.ShowRewardedVideo(placement);
    }

    void OnRewarded(string reward, int amount, string rewardedPlacement)
    {
        if (Offering && rewardedPlacement == placement)
            Unlock();
    }

    public void Unlock()
    {
        if (skinToUnlock is null || _decided)
            return;
        _decided = true;
        var wasLocked = !skinToUnlock.IsUnlocked;
        skinToUnlock.Unlock();
        if (wasLocked)
            PlayCensus.Tally(CensusKey.FillboxSkinsUnlocked);
        HideButtons();
        item3D?.PunchScale(new Vector3(UnlockPunch), UnlockPunchSeconds, 1, 1f).SetEase(Ease.OutExpo);
        unlockingFX?.Play();
        // Written now: a skin watched for must survive a crash on the way to the menu.
        Runtime.Settings.Flush();
        TransitionScreenManager.Instance.TriggerTransition(StateTransitionManager.States.Menu, MenuAfterUnlock);
    }

    public void LoseIt()
    {
        if (skinToUnlock is null || _decided)
            return;
        _decided = true;
        itemSection?.SetActive(false);
        hideShopScene?.Invoke();
        loseItFX?.Play();
        HideButtons();
        TransitionScreenManager.Instance.TriggerTransition(StateTransitionManager.States.Menu, MenuAfterLoseIt);
    }

    public void Close()
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
        hideShopScene?.Invoke();
    }

    void HideButtons()
    {
        rvButtonTransform?.SceneObject.SetActive(false);
        loseItButton?.SceneObject.SetActive(false);
    }

    void Subscribe()
    {
        if (_subscribed == rvService)
            return;
        if (_subscribed is not null)
            _subscribed.OnRewardedVideoAdRewarded -= OnRewarded;
        _subscribed = rvService;
        if (_subscribed is not null)
            _subscribed.OnRewardedVideoAdRewarded += OnRewarded;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null)
            _subscribed.OnRewardedVideoAdRewarded -= OnRewarded;
        _subscribed = null;
    }
}
