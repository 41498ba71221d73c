/*
 * Runs the paid random unlock: it checks the offer, draws the winner, lights cards for show and
 * then unlocks the drawn item. UnlockRandomItemOnCurrentPage decides the result before anything
 * moves, BuildSequence plans the cards to light, and the Roulette routine walks through them with
 * growing waits. LandRoulette is the common end, reached from the routine or from FinishRoulette
 * when it is cut short. While it runs, playingRoulette is true and the screen's blocker is not
 * interactable; both are restored in LandRoulette before the item is unlocked.
 */
using System.Collections;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Gallery.UI;

public sealed partial class UIGallery
{
    readonly List<UIGalleryButton> _rouletteSequence = new();
    /// <summary>
    /// Holds the drawn item from the draw until landing; null means there is nothing left to give.
    /// </summary>
    GalleryUnlockableAsset? _rouletteWinner;
    UIGalleryButton? _rouletteLit;
    Platform.Timing.Routine? _roulette;
    /// <summary>
    /// Category and rarity are kept from the start, so the unlock at landing does not depend on
    /// which page is current by then.
    /// </summary>
    GalleryUnlockableType? _rouletteCategory;
    GalleryUnlockableItemRarity? _rouletteRarity;

    /// <summary>The buttons the roulette lights, in order; the last is the winner's. Empty when none ran.</summary>
    public IReadOnlyList<UIGalleryButton> RouletteSequence => _rouletteSequence;

    /// <summary>
    /// Draws a locked random item of the page shown and, after the roulette has landed on it, unlocks it (so
    /// it is worn) and pays the cost, which then rises by the offer's step.
    /// </summary>
    public void UnlockRandomItemOnCurrentPage()
    {
        if (playingRoulette.Value || CurrentCategory is not { } category || CurrentRarity is not { } rarity)
            return;
        // Stops when there is no offer, the offer has no currency or the player has less than the
        // cost; having exactly the cost is enough.
        if (category.GetRandomUnlock(rarity) is not { currency: { } currency } || currency.Value < category.GetRandomUnlockCost(rarity).Value)
            return;
        var candidates = category.GetLockedItems(rarity, i => i.unlockMode == AssetUnlockMode.Random);
        if (candidates.Count == 0)
            return;
        // With a single candidate there is nothing to draw, so it is unlocked at once without the
        // roulette.
        if (candidates.Count == 1)
        {
            Unlock(category, rarity, candidates[0]);
            return;
        }
        playingRoulette.Value = true;
        if (rouletteBlocker is not null)
            rouletteBlocker.Interactable = false;
        _rouletteCategory = category;
        _rouletteRarity = rarity;
        // The winner is fixed here. The sequence only leads up to it and has no influence on the
        // result.
        _rouletteWinner = candidates[Runtime.Random.Range(0, candidates.Count)];
        BuildSequence(candidates, _rouletteWinner);
        _roulette = StartRoutine(Roulette());
    }

    /// <summary>Seconds the roulette waits on step <paramref name="step"/> (real time).</summary>
    public float RouletteDelay(int step) =>
        MathF.Min(MathF.Max(rouletteDelayBetweenSteps + step * rouletteDelayIncrease, rouletteDelayBetweenSteps), rouletteMaxDelay);

    /// <summary>
    /// Plans rouletteNumberOfSteps entries: random cards first, then the winner's. With 10 steps
    /// that is 9 random picks and the winner; with 1 or fewer it is the winner alone.
    /// </summary>
    void BuildSequence(List<GalleryUnlockableAsset> candidates, GalleryUnlockableAsset winner)
    {
        _rouletteSequence.Clear();
        var buttons = CurrentPage?.Buttons.Where(b => b.Unlockable is { } item && candidates.Contains(item)).ToList() ?? new();
        var winnerButton = buttons.Find(b => b.Unlockable == winner);
        // If the page has no button for the winner, the sequence stays empty. The routine then
        // lights nothing and goes straight to landing, so the item is still given.
        if (winnerButton is null)
            return;
        UIGalleryButton? previous = null;
        for (var s = 0; s < rouletteNumberOfSteps - 1; s++)
        {
            // Leaves out the card picked just before, so the light visibly moves between random
            // picks. This needs at least two buttons among the candidates, otherwise the list
            // would be empty.
            var others = buttons.Where(b => b != previous).ToList();
            previous = others[Runtime.Random.Range(0, others.Count)];
            _rouletteSequence.Add(previous);
        }
        _rouletteSequence.Add(winnerButton);
    }

    IEnumerator Roulette()
    {
        for (var s = 0; s < _rouletteSequence.Count; s++)
        {
            if (_rouletteLit is not null)
                _rouletteLit.IsHighlighted = false;
            _rouletteLit = _rouletteSequence[s];
            _rouletteLit.IsHighlighted = true;
            // Waits in real time. RouletteDelay starts at rouletteDelayBetweenSteps and adds
            // rouletteDelayIncrease per step up to rouletteMaxDelay, so a positive increase slows
            // the light down.
            yield return Wait.RealSeconds(RouletteDelay(s));
        }
        LandRoulette();
    }

    /// <summary>
    /// Clears the running state before unlocking, so a listener to ItemRandomUnlocked already finds
    /// the roulette finished and the screen interactable again.
    /// </summary>
    void LandRoulette()
    {
        if (_rouletteLit is not null)
            _rouletteLit.IsHighlighted = false;
        _rouletteLit = null;
        _roulette = null;
        playingRoulette.Value = false;
        if (rouletteBlocker is not null)
            rouletteBlocker.Interactable = true;
        if (_rouletteWinner is { } winner && _rouletteCategory is { } category && _rouletteRarity is { } rarity)
        {
            // Cleared before the unlock so that a second landing cannot give the same item again.
            _rouletteWinner = null;
            Unlock(category, rarity, winner);
        }
    }

    // A roulette cut short (the screen closed) still gives the item it drew: the player asked for it.
    void FinishRoulette()
    {
        if (_roulette is null)
            return;
        // Stopped first, so the routine cannot go on to light another card or land a second time.
        StopRoutine(_roulette);
        LandRoulette();
    }

    void Unlock(GalleryUnlockableType category, GalleryUnlockableItemRarity rarity, GalleryUnlockableAsset item)
    {
        if (shop is null || category.GetRandomUnlock(rarity)?.currency is not { } currency)
            return;
        // Read before the unlock, because the cost goes up with it and the event must report what
        // was paid.
        var cost = category.GetRandomUnlockCost(rarity).Value;
        // If the shop refuses, the method ends without raising the event.
        if (!shop.TryUnlockDrawn(category, rarity, item))
            return;
        ItemRandomUnlocked?.Invoke(item, currency, cost);
    }
}
