using Slapstick.Game.Gallery;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// Dresses the player's hand in the gallery's selected skin: exactly one <see cref="Skin"/> under it is active,
/// and the player's slaps drive that skin's animator (the controller is the player's hand animator and forwards).
/// Skins are built the first time they are selected, so a level does not build every hand of the gallery; each is
/// kept afterwards, so switching back allocates nothing.
/// </summary>
public sealed class SkinsController : Component, IHandAnimator
{
    /// <summary>Builds a skin's hand under the given object and returns it.</summary>
    public Func<SceneObject, SkinItem?, Skin>? buildSkin;

    public readonly Dictionary<SkinItem, Skin> dictionnary = new();
    public GallerySelection? gallery;
    public KOV_Player? player;

    /// <summary>Raised with the skin put on; the bracelet moves to its point.</summary>
    public event Action<Skin>? onSkinSelected;

    Skin? _default;
    Skin? _current;

    /// <summary>The skin worn now: the default hand until a gallery selection is applied.</summary>
    public Skin? Current => _current;

    public IHandAnimator? Animator => _current?.animator;
    public IPlayerEffect? HitFX => _current?.hitFX;

    /// <summary>Builds the default hand (worn with no gallery: demos, tests).</summary>
    public void BuildDefault()
    {
        _default = Make(null);
        Wear(_default);
    }

    /// <summary>Follows <paramref name="selection"/>: wears its current item now and every later choice.</summary>
    public void Init(GallerySelection selection)
    {
        gallery = selection;
        selection.onSelectionChanged += OnSkinSelected;
        OnSkinSelected(selection.GetSelection());
    }

    protected override void OnDestroyed()
    {
        if (gallery is not null)
            gallery.onSelectionChanged -= OnSkinSelected;
    }

    public void OnSkinSelected(GalleryUnlockableAsset asset)
    {
        if (asset is not SkinItem item)
            return;
        if (!dictionnary.TryGetValue(item, out var skin))
        {
            skin = Make(item);
            item.skinInstance = skin;
            dictionnary[item] = skin;
        }
        Wear(skin);
        onSkinSelected?.Invoke(skin);
    }

    void Wear(Skin skin)
    {
        _default?.Deactivate();
        foreach (var other in dictionnary.Values)
            other.Deactivate();
        skin.Activate();
        _current = skin;
        if (player is not null)
            player.hitEffectOverride = skin.hitFX;
    }

    Skin Make(SkinItem? item)
    {
        var holder = Runtime.CreateObject("Skin " + (item?.name ?? "default"), SceneObject);
        return buildSkin is null ? holder.AddComponent<Skin>() : buildSkin(holder, item);
    }

    public void SetTrigger(string name) => Animator?.SetTrigger(name);

    public void ResetTrigger(string name) => Animator?.ResetTrigger(name);
}
