using System.Globalization;
using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy.Upgrades;

/// <summary>
/// The upgrade panel of the menu screen: initialises its buttons and stages the focus on a newly reached power
/// step (the other buttons inactive, the screen darkened, the new power level shown, the level start blocked).
/// </summary>
public sealed class UpgradesManager : Component
{
    public MenuCanvas? menuCanvas;
    public PowerSteps? powerStepsData;
    public UpgradeButton[] upgradeButtons = [];

    /// <summary>Where the reward icon flies to: the bracelet on the hand's wrist.</summary>
    public RectTransform? braceletIconMorphingPoint;

    public Image? powerStepBG;
    public Transform? powerTextSection;
    public Text? powerText;

    TweenHandle _bgFade;
    TweenHandle _textScale;

    /// <summary>A new power step is being shown: the buttons are inactive and the level cannot start.</summary>
    public bool InFocus { get; private set; }

    protected override void OnCreated()
    {
        foreach (var button in upgradeButtons)
            button.Init(this);
        if (powerStepBG is not null)
        {
            powerStepBG.Color = powerStepBG.Color.WithAlpha(0f);
            powerStepBG.RaycastTarget = false;
        }
        powerTextSection?.SceneObject.SetActive(false);
    }

    public void StartFocusPowerStepAnimation()
    {
        InFocus = true;
        foreach (var button in upgradeButtons)
            button.SetInactive();
        menuCanvas?.StartFocusPowerStepAnimation();
        FadeBackground(0.9f, 0.5f);
        if (powerText is not null && powerStepsData is not null)
            powerText.Content = "POWER " + (powerStepsData.CurrentPowerStepID + 1).ToString(CultureInfo.InvariantCulture);
        if (powerTextSection is { } section)
        {
            section.SceneObject.SetActive(true);
            section.LocalScale = Vector3.Zero;
            _textScale.Kill();
            _textScale = section.TweenScale(1f, 0.3f).SetEase(Ease.OutElastic).SetDelay(2f);
        }
    }

    public void FinishFocusPowerStepAnimation()
    {
        InFocus = false;
        foreach (var button in upgradeButtons)
            button.SetActive();
        menuCanvas?.FinishFocusPowerStepAnimation();
        FadeBackground(0f, 0.25f);
        if (powerTextSection is { } section)
        {
            _textScale.Kill();
            _textScale = section.TweenScale(0f, 0.15f).OnComplete(() => section.SceneObject.SetActive(false));
        }
    }

    void FadeBackground(float alpha, float seconds)
    {
        if (powerStepBG is not { } bg)
            return;
        _bgFade.Kill();
        _bgFade = Tweens.To(Runtime, () => bg.Color.A, a => bg.Color = bg.Color.WithAlpha(a), alpha, seconds);
    }
}
