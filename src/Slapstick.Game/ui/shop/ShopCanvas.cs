using Slapstick.Game.Gallery;
using Slapstick.Game.Gallery.UI;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// The shop screen: the gallery on a sheet and, above it, the turntable with the equipped skin. Closing fades
/// the screen out and closes the gallery once it is gone.
/// </summary>
public sealed class ShopCanvas : UIBehaviourBase
{
    public UIGallery? gallery;
    public ShopScene? scene;

    /// <summary>The menu's canvas, hidden while the shop is open: the turntable's window would show it.</summary>
    public Canvas? hiddenBehind;

    TweenHandle _closed;

    /// <summary>The menu's shop button: the gallery opens with the shop.</summary>
    public void OpenWithGallery()
    {
        gallery?.Open();
        Open();
    }

    public override void Open()
    {
        _closed.Kill();
        base.Open();
        if (hiddenBehind is not null)
            hiddenBehind.Enabled = false;
        scene?.Show();
        scene?.ShowSkinForShop(gallery?.GetSelection());
    }

    public override void Close()
    {
        base.Close();
        scene?.Hide();
        _closed.Kill();
        _closed = Tweens.DelayedCall(Runtime, useFade ? fadeSpeed : 0f, Closed, TweenClock.Unscaled);
    }

    /// <summary>The end of the shop's closing.</summary>
    public void Closed()
    {
        gallery?.Close();
        if (hiddenBehind is not null && !opened)
            hiddenBehind.Enabled = true;
    }
}
