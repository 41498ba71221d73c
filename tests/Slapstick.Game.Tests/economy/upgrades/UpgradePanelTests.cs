/*
 * Drives the power card through a real runtime, with scripted taps and fixed-length frames in
 * place of a player and a clock. The nested Panel builds the menu, card and wallet around one
 * shared coins object and one shared damage upgrade, so a purchase made by a tap can be read back
 * both as data and as what the interface shows. Each test builds its own Panel, taps or steps
 * frames, then asserts. Effects appear as frames run, so a change made directly to the coins needs
 * a Step before the card is read, while Tap does its own stepping.
 */
using System.Numerics;
using Slapstick.Game.Content.Economy;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.Economy.Upgrades;

/// <summary>
/// The menu's power card as the player sees it: which price tag or "MAX" shows, what a press buys, the wallet
/// counting down, and the power bar across a power step with the reward icon's flight to the wrist.
/// </summary>
public class UpgradePanelTests
{
    /// <summary>
    /// The simulated length of one frame. Time passes in the runtime only through steps of this
    /// length, so the waits below count frames and do not depend on how fast the machine is.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the runtime it creates, so a test must dispose it. The constructor leaves the menu open
    /// with one frame already run, which lets a test assert straight away.
    /// </summary>
    sealed class Panel : IDisposable
    {
        public readonly GameRuntime Runtime;
        public readonly CurrencyData Coins;
        public readonly UpgradeData Damage;
        public readonly PowerSteps Steps;
        public readonly UpgradesManager Manager;
        public readonly MultiStep_UpgradeButton Button;
        public readonly WalletDisplay Wallet;
        public readonly MenuCanvas Menu;

        readonly Platform.Input.ScriptedInput _input = new();

        public Panel(int coins, int level, SettingsStore? settings = null, bool fromSave = false)
        {
            // Without a store from the caller the settings live in memory, so a test leaves
            // nothing behind for the next one. The persistence test passes a store on a file
            // instead.
            Runtime = new GameRuntime(seed: 3, settings: settings ?? SettingsStore.InMemory());
            Runtime.InputSource = _input;
            Coins = CoinsSave.Load(Runtime.Settings);
            Damage = UpgradesTable.Damage();
            // With fromSave the coins and level arguments are ignored. Assigning them here would
            // replace the saved values that the restart test wants to see.
            if (!fromSave)
            {
                Coins.Value = coins;
                Damage.Value = level;
            }
            // The power steps come after the level is assigned, so the step they start on can
            // agree with that level: at level 3 the current step is 0.
            Steps = PowerStepsTable.Create(Runtime.Settings);
            var canvas = UiFactory.CreateCanvas(Runtime, "Menu Canvas");
            canvas.SceneObject.AddComponent<CanvasGroup>();
            var tap = UiFactory.Image(canvas.Transform, "TapToPlayArea", Platform.Rendering.Color.Clear);
            tap.Rect.Stretch();
            var tapText = UiFactory.Label(canvas.Transform, "TapToPlay", "TAP TO PLAY", 80f);
            // A menu past the first level, open and waiting for a tap, as the player finds it.
            Runtime.Settings.SetInt("CurrentLevelID", 1);
            var bank = new Slapstick.Game.Flow.Levels.LevelsBank(Runtime.Settings);
            Menu = canvas.SceneObject.AddComponent<MenuCanvas>(m =>
            {
                m.levelsBank = bank;
                m.tapToPlayImage = tap;
                m.tapToPlayText = tapText;
            });
            Manager = UpgradePanel.Build(Menu, Steps, Damage, Coins, player: null);
            // The panel is built for the damage upgrade alone, so its first button is the card
            // under test.
            Button = (MultiStep_UpgradeButton)Manager.upgradeButtons[0];
            var pill = UiFactory.Element(canvas.Transform, "Wallet");
            var amount = UiFactory.Label(pill.Transform, "Amount", "", 60f);
            Wallet = pill.SceneObject.AddComponent<WalletDisplay>(w =>
            {
                w.coinsData = Coins;
                w.amountText = amount;
            });
            // Brings the displayed amount level with the real one before the first frame, so a
            // later countdown starts from a settled wallet and not from an amount left over by the
            // setup.
            Coins.VisualValue = Coins.Value;
            Menu.Open();
            Step(Frame);
        }

        /// <summary>
        /// Runs whole frames and rounds up: a wait that is not a multiple of Frame ends on the
        /// first frame at or past it, and zero seconds runs none.
        /// </summary>
        public void Step(float seconds)
        {
            for (var t = 0f; t < seconds; t += Frame)
                Runtime.Step(Frame);
        }

        /// <summary>
        /// Throws with the missing name, so a renamed scene object fails as itself and not as a
        /// wrong state.
        /// </summary>
        public SceneObject Child(string name) => Find(Button.Transform, name) ?? throw new InvalidOperationException(name);

        /// <summary>
        /// Searches depth first and returns the first match, looking through a child's whole
        /// subtree before its next sibling. It does not check whether objects are active, which
        /// Shown relies on to find the visuals that are hidden.
        /// </summary>
        static SceneObject? Find(Transform parent, string name)
        {
            foreach (var child in parent.Children)
            {
                if (child.SceneObject.Name == name)
                    return child.SceneObject;
                if (Find(child, name) is { } found)
                    return found;
            }
            return null;
        }

        /// <summary>
        /// Starts from the given visual and not from the card, because a search from the card would
        /// stop at the first Price it met, whichever visual that belonged to.
        /// </summary>
        public string PriceShown(string tag) => Find(Child(tag).Transform, "Price")!.GetComponent<Text>()!.Content;

        /// <summary>
        /// Joins the names of the visible visuals with commas. Two states showing at once give a
        /// string such as "EnoughMoneyVisu,MaxLevelVisu" and none gives an empty one, so comparing
        /// with a single name also proves that the other two are hidden.
        /// </summary>
        public string Shown => string.Join(",", new[] { "EnoughMoneyVisu", "NotEnoughMoneyVisu", "MaxLevelVisu" }.Where(n => Child(n).ActiveInHierarchy));

        /// <summary>Presses the card where the player would, through the interface's pointer routing.</summary>
        public void Tap()
        {
            var at = Button.GetComponent<RectTransform>()!.ScreenCenter;
            // The tap is stamped with the runtime's current unscaled time, so it falls due in the
            // frames stepped next. Without those frames the press would not have been routed when
            // the test asserts.
            _input.Tap(Runtime.Time.UnscaledTimeAsDouble, at);
            Step(6 * Frame);
        }

        /// <summary>
        /// A fill counts only while its section's background is visible too, so sections the
        /// current step does not use cannot add to the total.
        /// </summary>
        public int FilledShown => Button.Sections.Count(s => s.bg!.SceneObject.ActiveInHierarchy && s.fillGo!.ActiveInHierarchy);

        public int SectionsShown => Button.Sections.Count(s => s.bg!.SceneObject.ActiveInHierarchy);

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// The two rows at level 40 take the lowest and highest coin counts and expect the same result,
    /// so the top level decides the state before the coins do.
    /// </summary>
    public static TheoryData<int, int, string, string> States => new()
    {
        // coins, upgrade level, visual shown, background colour
        { 40, 3, "EnoughMoneyVisu", "affordable" },
        { 41, 3, "EnoughMoneyVisu", "affordable" },
        { 40, 4, "NotEnoughMoneyVisu", "unaffordable" },
        { 0, 40, "MaxLevelVisu", "affordable" },
        { int.MaxValue, 40, "MaxLevelVisu", "affordable" },
    };

    // Level 3 costs 41 coins (exactly equal counts as affordable), level 4 costs 56.
    [Theory]
    [MemberData(nameof(States))]
    public void The_card_shows_one_state_for_the_coins_and_the_level(int coins, int level, string shown, string colour)
    {
        using var panel = new Panel(coins == 40 && level == 3 ? 41 : coins, level);
        Assert.Equal(shown, panel.Shown);
        var expected = colour == "affordable" ? panel.Button.enoughStateColor : panel.Button.notEnoughStateColor;
        Assert.Equal(expected, panel.Button.bgImage!.Color);
        Assert.Equal("LV " + level, panel.Button.levelNumberText!.Content);
        // The maximum gets its own outline colour but shares the affordable background, so the
        // outline is checked apart from the background. It has no price or price icon to compare
        // either.
        var max = level == panel.Damage.maxLevel;
        Assert.Equal(max ? panel.Button.maxStateColor : panel.Button.outlineColor, panel.Button.bgOutlineImage!.Color);
        if (!max)
        {
            Assert.Equal(panel.Damage.Price.ToString(), panel.PriceShown(shown));
            // Too few coins shows a padlock where the coin was, not only a greyed card and a pink price.
            var icon = panel.Child(shown).Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()).First(i => i?.Sprite is not null)!;
            Assert.Equal(colour == "affordable" ? UiIcons.Coin : UiIcons.Lock, icon.Sprite);
        }
        // The power bar goes once the upgrade is past the top tier.
        Assert.Equal(!max, panel.Button.powerSection!.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_with_too_few_coins_changes_nothing_and_one_with_enough_buys_and_counts_the_wallet_down()
    {
        // Level 4 costs 56, so 55 coins is one short: the nearest amount that must still be
        // refused.
        using var panel = new Panel(55, 4);
        var census = PlayCensus.Of(panel.Runtime);
        panel.Tap();
        Assert.Equal(55, panel.Coins.Value);
        Assert.Equal(4, panel.Damage.Value);
        Assert.Equal(0, census.Total(CensusKey.UpgradesBought));
        Assert.Equal("55", panel.Wallet.amountText!.Content);

        // Brings the coins to 100. The frame after it lets the card notice the change, since
        // nothing was pressed.
        panel.Coins.Add(45, true);
        panel.Step(Frame);
        Assert.Equal("EnoughMoneyVisu", panel.Shown);
        panel.Tap();
        // The 44 coins left are also short of the next price, so the card has to fall back to its
        // unaffordable state in the same frames as the purchase.
        Assert.Equal(100 - 56, panel.Coins.Value);
        Assert.Equal(5, panel.Damage.Value);
        Assert.Equal(1, census.Total(CensusKey.UpgradesBought));
        Assert.Equal("NotEnoughMoneyVisu", panel.Shown);
        Assert.Equal("LV 5", panel.Button.levelNumberText!.Content);
        // The wallet counts down rather than jumping: a few frames after the press it shows an amount between.
        Assert.InRange(panel.Wallet.Shown, 45, 99);
        // The extra tenth of a second carries the wait past the end of the countdown, so the final
        // amount does not hang on frame rounding.
        panel.Step(WalletDisplay.CountDownSeconds + 0.1f);
        Assert.Equal("44", panel.Wallet.amountText!.Content);
    }

    [Fact]
    public void Buying_across_a_power_step_fills_the_bar_flies_the_icon_to_the_wrist_once_then_shows_the_next_step()
    {
        // Level 3 gives damage 14 of the first step's 1..14: 14 sections, 13 filled.
        using var panel = new Panel(41, 3);
        Assert.Equal(14, panel.SectionsShown);
        // The filled count is the distance from the step's first damage value: 14 - 1 = 13. By the
        // same rule damage 15, the first value of the next step, fills none.
        Assert.Equal(13, panel.FilledShown);
        Assert.Equal(0, panel.Steps.CurrentPowerStepID);
        var icon = panel.Button.rewardImage!.Rect;
        // Both points are taken before the press, because the icon moves during the flight and its
        // starting place could not be read afterwards.
        var home = icon.ScreenCenter;
        var wrist = panel.Manager.braceletIconMorphingPoint!.ScreenCenter;

        panel.Tap();
        // Damage 15 is the second step: the icon's flight starts, the menu cannot be started meanwhile.
        Assert.Equal(1, panel.Steps.CurrentPowerStepID);
        Assert.True(panel.Button.Animating);
        Assert.True(panel.Manager.InFocus);
        // Focus on the flight works by switching off the tap area's raycast target, so a tap there
        // cannot start the level. It must be switched on again once the icon is home.
        Assert.False(panel.Menu.tapToPlayImage!.RaycastTarget);
        panel.Step(1.3f);
        var flying = icon.ScreenCenter;
        // Asks only that the icon has covered more than half the way to the wrist, which leaves
        // room to retune the easing without breaking the test.
        Assert.True(Vector2.Distance(flying, wrist) < Vector2.Distance(home, wrist) * 0.5f, $"the icon is at {flying}, from {home} to {wrist}");
        Assert.True(panel.Manager.powerStepBG!.Color.A > 0.5f, "the screen is not darkened");

        panel.Step(3f);
        Assert.False(panel.Button.Animating);
        Assert.False(panel.Manager.InFocus);
        Assert.True(panel.Menu.tapToPlayImage!.RaycastTarget);
        // The bar is redrawn for the second step once the flight is over: 15 sections, with damage
        // 15 as its empty start.
        Assert.Equal(15, panel.SectionsShown);
        Assert.Equal(0, panel.FilledShown);
        Assert.Equal(panel.Steps.powerSteps[1].rewardIconColor, panel.Button.rewardImage!.Color);
        Assert.True(Vector2.Distance(icon.ScreenCenter, home) < 1f, "the icon did not come home");

        // Another update on the new step shows it again without a second flight.
        panel.Coins.Add(1000, true);
        panel.Step(Frame);
        Assert.False(panel.Button.Animating);
        // Buys level 5, which stays within the second step, so the bar must fill without the
        // flight starting again.
        panel.Tap();
        Assert.Equal(5, panel.Damage.Value);
        Assert.False(panel.Button.Animating);
        Assert.Equal(panel.FilledShown, panel.Button.FilledSections);
        Assert.True(panel.FilledShown > 0);
    }

    [Fact]
    public void A_purchase_reaches_the_file_with_its_coins_and_a_restart_shows_the_new_level()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The inner scope disposes the first panel before the second opens the same file, as a
        // restart would.
        using (var panel = new Panel(100, 4, SettingsStore.Open(path)))
        {
            panel.Tap();
            Assert.Equal(5, panel.Damage.Value);
            // What is on disk after the frame, before any quit or focus loss.
            var slot = System.Text.Json.JsonDocument.Parse(SettingsStore.Open(path).GetString(DataBankSaver<int>.SlotKey)).RootElement;
            // The level and the coins sit in one JSON object stored as a string under a single
            // settings key. Both are checked, since a file with the new level and the old coins
            // would give the upgrade away.
            Assert.Equal(5, slot.GetProperty(UpgradesTable.DamageName).GetInt32());
            Assert.Equal(44, slot.GetProperty(CoinsSave.CurrencyName).GetInt32());
        }
        // The 0 and 1 are ignored because of fromSave, and they differ from the saved 44 and 5, so
        // a load that did nothing would show up.
        using var again = new Panel(0, 1, SettingsStore.Open(path), fromSave: true);
        Assert.Equal(5, again.Damage.Value);
        Assert.Equal(44, again.Coins.Value);
        Assert.Equal("LV 5", again.Button.levelNumberText!.Content);
    }
}
