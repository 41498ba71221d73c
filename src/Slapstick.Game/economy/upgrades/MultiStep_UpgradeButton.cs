using System.Collections;
using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy.Upgrades;

/// <summary>
/// The power upgrade's button: besides level and price, a bar of sections across the current power step and
/// the step's reward icon. Reaching a new step plays the icon's flight onto the hand's bracelet; the player
/// calls <see cref="FinishPowerStepAnimation"/> once the bracelet has taken the new piece.
/// </summary>
public sealed class MultiStep_UpgradeButton : UpgradeButton
{
    public PowerSteps? powerStepsData;
    public SceneObject? powerSection;
    public Image? rewardImage;

    /// <summary>Parent of the bar sections: each child holds a background and, under it, its fill.</summary>
    public Transform? powerBarSectionsHolder;

    /// <summary>The glow behind the icon, tinted with the step's colour.</summary>
    public Image? permanentFX;

    public Camera? mainCam;

    /// <summary>The player whose bracelet receives the new piece; the animation finishes by itself without one.</summary>
    public KOV_Player? player;

    PowerBarSection[] _powerBarSections = [];
    int _currentPowerSectionID;
    PowerStep? lastPowerStep;
    Vector2 _initialRewardImageAnchoredPos;
    int _activeSections;

    /// <summary>Sections filled on the bar.</summary>
    public int FilledSections => _currentPowerSectionID;

    /// <summary>Sections the current step's bar has.</summary>
    public int ActiveSections => _activeSections;

    /// <summary>The new-power-step animation is under way.</summary>
    public bool Animating { get; private set; }

    public IReadOnlyList<PowerBarSection> Sections => _powerBarSections;

    public override void Init(UpgradesManager upgradesManager)
    {
        CollectSections();
        if (rewardImage is not null)
            _initialRewardImageAnchoredPos = rewardImage.Rect.AnchoredPosition;
        base.Init(upgradesManager);
        powerSection?.SetActive(!BeyondLastStep());
        UpdatePowerBar();
        // Past the last step the bar is gone, and the icon keeps the last step's colour.
        if (BeyondLastStep() && rewardImage is not null && powerStepsData is not null)
            rewardImage.Color = powerStepsData.CurrentPowerStep.rewardIconColor;
    }

    void CollectSections()
    {
        if (powerBarSectionsHolder is not { } holder)
            return;
        var children = holder.Children;
        _powerBarSections = new PowerBarSection[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var bg = children[i];
            var fill = bg.Children.Count > 0 ? bg.Children[0].SceneObject : null;
            _powerBarSections[i] = new PowerBarSection { bg = bg, fillGo = fill };
            _powerBarSections[i].Init();
        }
    }

    int Truncated => (int)(upgradeData?.SpecificValue ?? 0f);

    bool BeyondLastStep() => powerStepsData is { } steps && steps.CurrentPowerStepID == steps.powerSteps.Length - 1
        && steps.powerSteps[^1].playerPowerRange.y < Truncated;

    public override void UpdateUI()
    {
        base.UpdateUI();
        UpdatePowerBar();
    }

    /// <summary>Fills the bar for the current value, or starts the new-step animation when a step was passed.</summary>
    public void UpdatePowerBar()
    {
        if (powerStepsData is not { } steps || upgradeData is null || _powerBarSections.Length == 0 || Animating)
            return;
        if (powerSection is { ActiveSelf: false })
            return;
        var v = Truncated;
        steps.UpdatePowerStep(v);
        var p = steps.CurrentPowerStep;
        var last = p == steps.powerSteps[^1];
        if ((lastPowerStep is not null && lastPowerStep != p) || (last && p.playerPowerRange.y < v))
        {
            if (_activeSections > 0)
                _powerBarSections[_activeSections - 1].Show(false);
            StartRoutine(NewPowerStepAnimation());
            return;
        }

        var span = p.playerPowerRange.y - p.playerPowerRange.x;
        _activeSections = Math.Min(span + 1, _powerBarSections.Length);
        for (var i = 0; i < _powerBarSections.Length; i++)
        {
            var section = _powerBarSections[i];
            var active = i < _activeSections;
            section.bg?.SceneObject.SetActive(active);
            if (active)
                LayOut(section, i, _activeSections);
        }
        var along = MathUtil.InverseLerp(p.playerPowerRange.x, p.playerPowerRange.y, upgradeData.SpecificValue);
        _currentPowerSectionID = (int)MathUtil.Lerp(0f, span, along);
        for (var i = 0; i < _activeSections; i++)
        {
            if (i < _currentPowerSectionID)
                _powerBarSections[i].Show(false);
            else
                _powerBarSections[i].Hide(false);
        }
        if (rewardImage is not null)
            rewardImage.Color = p.rewardIconColor;
        if (permanentFX is not null)
            permanentFX.Color = p.rewardIconColor.WithAlpha(permanentFX.Color.A);
        lastPowerStep = p;
    }

    // The bar keeps its width whatever the step's count of sections.
    static void LayOut(PowerBarSection section, int index, int count)
    {
        if (section.bg?.SceneObject.GetComponent<RectTransform>() is not { } rect)
            return;
        rect.AnchorMin = new Vector2(index / (float)count, 0f);
        rect.AnchorMax = new Vector2((index + 1) / (float)count, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-MathF.Min(6f, 60f / count), 0f);
    }

    IEnumerator NewPowerStepAnimation()
    {
        Animating = true;
        _upgradesManager?.StartFocusPowerStepAnimation();
        player?.ShowBraceletToScreen();
        yield return Wait.Seconds(0.8f);

        permanentFX?.SceneObject.SetActive(false);
        if (rewardImage is { } icon)
        {
            var rect = icon.Rect;
            var spin = icon.Transform;
            spin.LocalRotation = Quaternion.Identity;
            Tweens.To(Runtime, () => 0f, a => spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), MathF.Tau, 1f).SetEase(Ease.OutQuad);
            var target = MorphTarget(rect);
            Tweens.To(Runtime, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, 1f).SetEase(Ease.OutSine);
            spin.TweenScale(2f, 0.5f).SetEase(Ease.OutCirc);
            yield return Wait.Seconds(1f);
            spin.TweenScale(4f, 0.5f).SetEase(Ease.InExpo);
            yield return Wait.Seconds(0.5f);
            var screen = rect.ScreenCenter;
            var world = (mainCam ?? Camera.Main(Runtime))?.ScreenToWorldPoint(new Vector3(screen, 0.5f)) ?? Vector3.Zero;
            icon.SceneObject.SetActive(false);
            rect.AnchoredPosition = _initialRewardImageAnchoredPos;
            spin.LocalRotation = Quaternion.Identity;
            spin.LocalScale = Vector3.One;
            Animating = false;
            if (player is not null)
                player.AssembleNextBraceletPiece(world, FinishPowerStepAnimation);
            else
                FinishPowerStepAnimation();
            yield break;
        }
        Animating = false;
        FinishPowerStepAnimation();
    }

    // The morphing point in the icon's own parent space, where its anchored position lives.
    Vector2 MorphTarget(RectTransform icon)
    {
        var point = _upgradesManager?.braceletIconMorphingPoint;
        if (point is null || icon.ParentRect is not { } parent || !parent.ScreenToLocal(point.ScreenCenter, out var to)
            || !parent.ScreenToLocal(icon.ScreenCenter, out var from))
            return icon.AnchoredPosition;
        return icon.AnchoredPosition + (to - from);
    }

    /// <summary>The bracelet took its new piece: the buttons come back, the bar shows the new step and the icon pops in.</summary>
    public void FinishPowerStepAnimation()
    {
        powerSection?.SetActive(!BeyondLastStep());
        _upgradesManager?.FinishFocusPowerStepAnimation();
        lastPowerStep = powerStepsData?.CurrentPowerStep;
        UpdatePowerBar();
        if (rewardImage is { } icon)
        {
            icon.SceneObject.SetActive(true);
            icon.Transform.LocalScale = Vector3.Zero;
            icon.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutCirc).SetDelay(0.8f)
                .OnComplete(() => permanentFX?.SceneObject.SetActive(true));
        }
    }
}
