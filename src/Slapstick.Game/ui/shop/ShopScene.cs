using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// The shop's turntable: the equipped hand skin (or the one a skin-collection reward offers) turning on a
/// pedestal in front of a backdrop, held in the view under the shop's preview window. Each skin's hand is
/// built the first time it is shown and kept, in shop mode (no decorative effects).
/// </summary>
public sealed class ShopScene : Component
{
    public const string ShopClip = "TurntableShop v2";
    public const string FillboxClip = "TurntableFillbox v2";

    /// <summary>Metres in front of the camera at which the turntable stands.</summary>
    public const float Depth = 1.6f;

    /// <summary>Degrees per second of the turn (real time: the menu may be paused).</summary>
    public const float TurnSpeed = 70f;

    // The hand's height in its own frame (wrist to finger tips) and the share of the window it fills.
    const float HandHeight = 0.5f;
    const float HandCentre = 0.04f;
    const float Fill = 0.95f;

    // Where the hand's middle sits in the window, from its top: above the middle, so the pedestal clears the sheet.
    const float AimFromTop = 0.42f;
    const float PopSeconds = 0.45f;

    public Transform? skinsHolder;
    public readonly Dictionary<SkinItem, Skin> dictionnary = new();
    public UIGallery? gallery;

    /// <summary>The preview window of the shop screen, in which the turntable is seen.</summary>
    public RectTransform? window;

    /// <summary>The skin-reward screen's window, in which the turntable is seen while it presents a reward.</summary>
    public RectTransform? fillboxWindow;

    /// <summary>Builds a skin's hand under the given object (the game's skin builder).</summary>
    public Func<SceneObject, SkinItem?, Skin>? buildSkin;

    float _angle;

    /// <summary>The clip playing: <see cref="ShopClip"/> or <see cref="FillboxClip"/>; empty before any.</summary>
    public string PlayingClip { get; private set; } = "";

    /// <summary>The skin shown now, or null.</summary>
    public Skin? Shown { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void OnCreated()
    {
        gallery ??= UIGallery.Instance;
        if (gallery is not null)
            gallery.onSelectionChanged += ShowSkinForShop;
        if (gallery?.GetSelection() is { } selection)
            OnSkinSelected(selection);
        Play(ShopClip);
    }

    protected override void OnDestroyed()
    {
        if (gallery is not null)
            gallery.onSelectionChanged -= ShowSkinForShop;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows the item on the turntable, only while the gallery is open (a closed gallery changes nothing).</summary>
    public void ShowSkinForShop(GalleryUnlockableAsset? item)
    {
        if (gallery is not { IsOpened: true })
            return;
        OnSkinSelected(item);
        Play(ShopClip);
    }

    public void ShowSkinForFillbox(GalleryUnlockableAsset asset)
    {
        OnSkinSelected(asset);
        Play(FillboxClip);
    }

    public void OnSkinSelected(GalleryUnlockableAsset? item)
    {
        foreach (var skin in dictionnary.Values)
            skin.Deactivate();
        Shown = null;
        if (item is not SkinItem skinItem || skinsHolder is null)
            return;
        if (!dictionnary.TryGetValue(skinItem, out var shown))
        {
            var holder = Runtime.CreateObject("Preview " + skinItem.name, skinsHolder);
            holder.Transform.LocalPosition = new Vector3(0f, -HandCentre, 0f);
            shown = buildSkin?.Invoke(holder, skinItem) ?? holder.AddComponent<Skin>();
            shown.ToggleShopSceneMode();
            dictionnary[skinItem] = shown;
        }
        shown.Activate();
        Shown = shown;
    }

    void Play(string clip)
    {
        PlayingClip = clip;
        if (skinsHolder is null)
            return;
        // The fill-box reward's presentation starts smaller and lands with a bigger overshoot.
        var from = clip == FillboxClip ? 0.3f : 0.7f;
        skinsHolder.KillTweens();
        skinsHolder.LocalScale = Vector3.One * from;
        skinsHolder.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack, clip == FillboxClip ? 2.5f : 1.7f).SetClock(TweenClock.Unscaled);
    }

    protected override void OnLateUpdate()
    {
        _angle = (_angle + TurnSpeed * Time.UnscaledDeltaTime) % 360f;
        if (skinsHolder is not null)
            skinsHolder.LocalRotation = Quat.Euler(0f, 180f + _angle, 0f);
        var window = PlayingClip == FillboxClip && fillboxWindow is not null ? fillboxWindow : this.window;
        if (Camera.Main(Runtime) is not { } camera || window is not { IsPlaced: true })
            return;
        // Stand in the window, facing the camera, as large as the window allows.
        var top = window.LocalToScreen(new Vector2(window.Rect.Center.X, window.Rect.Min.Y));
        var bottom = window.LocalToScreen(new Vector2(window.Rect.Center.X, window.Rect.Min.Y + window.Rect.Height));
        var worldTop = camera.ScreenToWorldPoint(new Vector3(top, Depth));
        var worldBottom = camera.ScreenToWorldPoint(new Vector3(bottom, Depth));
        Transform.SetPositionAndRotation(Vector3.Lerp(worldTop, worldBottom, AimFromTop), camera.Transform.Rotation);
        Transform.LocalScale = Vector3.One * (Vector3.Distance(worldTop, worldBottom) * Fill / HandHeight);
    }
}
