using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Desktop.Online;
using Tussl.DevConsole;
using Tussl.Minigames;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop;

/// <summary>
/// The shipped screens and panels the frame benchmark can measure, in an order a player can play
/// them. Each step is played through the input path from the screen before it, so reaching one
/// plays every earlier step first. Where a player would need hours or luck (balances, a full
/// collection, a high power level, a new fighter), the step sets the player's state directly.
/// </summary>
public static class BenchmarkScreens
{
    public const string All = "all";

    // Six doublings take the free box's smallest new-fighter chance, 3 in 100, past certain.
    private const int FreeBoxDoublings = 6;

    /// <summary>A screen to time: its name, what it shows, the object (a path of names) shown once it is reached, and how to get there.</summary>
    public sealed record Step(string Name, string Shows, string Sign, Action<IScreenPlayer> Enter);

    public static readonly IReadOnlyList<Step> Steps =
    [
        // After seven minutes the promotion's own timer would open its panel over whichever screen is
        // being timed; the run is marked as past it, and the promotion step opens the panel as the timer does.
        new("first-start", "the consent panel over the main screen of a new player", "GDPRPanel", w => w.Game.Services.Store.SetInt(Advertisment.AppAdKey, 1)),
        new("name", "the name panel", "NamePanel", w => Click(w, "AcceptButton")),
        new("main", "the main screen of a named player", "MainPanel", w =>
        {
            Click(w, "NameInput");
            w.Type("Benchmarker");
            Click(w, "SetNameButton");
        }),
        new("profile", "the icon and name colour picker over the main screen", "IconPanel", w => Click(w, "ProfileButton")),
        new("odds", "a box's odds over the main screen", "OddsPanel", w =>
        {
            Escape(w);
            Click(w, "Info");
        }),
        new("quit", "the quit question over the main screen", "QuitPanel", w =>
        {
            Escape(w);
            Escape(w);
        }),
        new("box", "a closed box before its opening", "OpenPanel", w =>
        {
            Escape(w);
            w.Game.Player.Wallet.Set(Currency.Coins, 100_000);
            w.Game.Player.Wallet.Set(Currency.Gems, 100_000);
            Click(w, "Box2");
        }),
        new("drop", "the first drop of an opening", "OpenPanel/MoneyPanel", w =>
        {
            Press(w);
            Until(w, () => Shown(w, "OpenPanel/MoneyPanel"), 1, "the box gave no coins");
        }),
        new("summary", "the summary at the end of an opening", "ResultPanel", PressToSummary),
        new("history", "the history of openings over the main screen", "HistoryPanel", w =>
        {
            CloseSummary(w);
            Click(w, "HistoryButton");
        }),
        new("settings", "the settings over the main screen", "SettingsPanel", w =>
        {
            Escape(w);
            Click(w, "SettingsButton");
        }),
        new("reset", "the question before the progress is reset", "ResetPanel", w => Click(w, "ResetButton")),
        new("console", "the developer console over the main screen", DeveloperConsoleScreen.PanelName, OpenConsole),
        new("reveal", "a Legendary fighter arriving in an opening, its sparks still flying", "OpenPanel/NewTusslerPanel", RevealLegendary),
        new("collection", "the fighters grid of a player who owns them all", CollectionScreen.PanelName, w =>
        {
            PressToSummary(w);
            CloseSummary(w);
            Click(w, "CollectionButton");
        }),
        new("fighter", "a fighter's page with an upgrade ready and every skin owned", DetailScreen.PanelName, OpenFighter),
        new("upgrade", "a fighter's page with the upgrade armed, waiting for its confirmation", DetailScreen.PanelName, w =>
        {
            Click(w, "TusslerInfoPanel/UpgradeButton");
            var upgrade = w.Game.Controller<TusslerInfo>().UpgradeAnimation!;
            Until(w, () => upgrade.GetBool(TusslerInfo.UpgradeFlag), 1, "the upgrade was not armed");
        }),
        new("level-up", "the burst of light on a fighter's page as a level is bought", "TusslerInfoPanel/Celebration", w =>
        {
            Settle(w, TusslerInfo.ConfirmDelay);
            Click(w, "TusslerInfoPanel/UpgradeButton");
        }),
        new("skins", "a fighter's next skin in its carousel", DetailScreen.PanelName, w =>
        {
            var info = w.Game.Controller<TusslerInfo>();
            Click(w, "TusslerInfoPanel/RightArrow");
            Until(w, () => info.Pointer == 1 && !info.IsSliding, 2, "the carousel did not move to the next skin");
        }),
        new("abilities", "a power 9 fighter's Gadgets to choose from", AbilityPanel.PanelName, w =>
        {
            var record = w.Game.Player.Record(w.Game.Controller<TusslerInfo>().Tussler!.Id)!;
            record.Level = OpenAbilityInfo.StarPowerLevel;
            for (var i = 0; i < record.Gadgets.Count; i++) record.Gadgets[i] = true;
            for (var i = 0; i < record.StarPower.Count; i++) record.StarPower[i] = true;
            Click(w, "TusslerInfoPanel/GadgetTile");
        }),
        new("slot", "the fighters grid opened from a skin slot, with its hint", "TusslPanel/SlotHint", w =>
        {
            Escape(w);
            Escape(w);
            Escape(w);
            Click(w, MainScreen.SlotButtonName + 0);
        }),
        new("main-fighter", "the main screen with a fighter standing on a skin slot", "MainPanel", w =>
        {
            ClickCard(w, w.Game.Controller<TusslerInfo>().Tussler!);
            Click(w, "TusslerInfoPanel/SelectButton");
            Until(w, () => w.Game.Player.TusslerSkins[0] != null && Shown(w, "MainPanel"), 2, "the skin did not go on its slot");
        }),
        new("quests", "the quests", "QuestsPanel", w => Click(w, "QuestsButton")),
        new("daily", "the daily skin offers", "DailyPanel/SkinPack", w =>
        {
            Click(w, "QuestsPanel/BackButton");
            Click(w, "DailyButton");
        }),
        new("daily-buy", "the question before a daily skin offer is bought", "SkinBuyPanel", w => Click(w, Need(w, "DailyPanel/Offers").GetChild(0))),
        new("shop", "the currency shop", "ShopPanel", w =>
        {
            Click(w, "SkinBuyPanel/CancelButton");
            Click(w, "DailyPanel/BackButton");
            Click(w, "ShopButton");
        }),
        new("video", "a rewarded video playing over the shop", "AdShowcase", w =>
        {
            Until(w, () => w.Ads.IsLoaded(AdType.RewardedVideo), HouseAds.LoadSeconds + 1, "no video was ever ready");
            Click(w, "CoinsVideo");
            Until(w, () => Shown(w, "AdShowcase"), 2, "the video did not start: rewarded videos need a network connection");
            Settle(w, 1);
        }),
        new("ad-loading", "the wait for the next video, which ends after 1.5 s, so a long run times the video after it too", "LoadingPanel", w =>
        {
            Escape(w);
            Click(w, "GemsVideo");
        }),
        new("follow", "the outside links and their rewards over the main screen", "FollowPanel", w =>
        {
            Until(w, () => Shown(w, "AdShowcase"), HouseAds.LoadSeconds + 2, "the second video never showed");
            Escape(w);
            Click(w, "ShopPanel/BackButton");
            Click(w, "FollowButton");
        }),
        new("promotion", "the promotion of the other game over the main screen", "GameAd", w =>
        {
            Escape(w);
            w.Game.Navigator.Open(Need(w, "GameAd"));
            Settle(w, 0.1);
        }),
        new("mini-games", "the mini-games menu", "MiniGamesPanel/GameCards", w =>
        {
            Escape(w);
            w.Game.Player.Wallet.Set(Currency.Tickets, 100_000);
            Click(w, "MiniGamesButton");
        }),
        new("roulette", "the roulette before its spin", "MiniGamesPanel/Roulette", w => Click(w, "PlayRoulette")),
        new("roulette-spin", "the roulette's strip in mid-spin", "MiniGamesPanel/Roulette", w =>
        {
            Click(w, "SpinButton");
            Until(w, () => w.Game.Controller<Roulette>().isRuning, 1, "the roulette did not spin");
            Settle(w, 0.5);
        }),
        // Esc lands a spin at once where it would have stopped; a long run may have seen it land already.
        new("roulette-prize", "the roulette's prize", "RouletteReward", w =>
        {
            if (w.Game.Controller<Roulette>().isRuning) Escape(w);
            Until(w, () => Need(w, "RouletteReward").Children.Any(c => c.ActiveSelf), Roulette.RewardHoldSeconds + 2, "the roulette's prize never showed");
            Settle(w, 0.6);
        }),
        new("catch", "the catch game in mid-play", "CatchPanel/Field", w =>
        {
            Click(w, Need(w, "RouletteReward").Children.First(c => c.ActiveSelf));
            Click(w, "MiniGamesButton");
            Click(w, "PlayCatch");
            Until(w, () => Need(w, "CatchPanel/Field").ChildCount > 0, 1, "the catch game showed no fighter");
            Settle(w, 0.5);
        }),
        new("catch-end", "the end of a catch game", "CatchPanel/EndPanel", w =>
        {
            Until(w, () => Shown(w, "CatchPanel/EndPanel"), CatchTussler.GameSeconds + 5, "the catch game never ended");
            Settle(w, 0.5);
        }),
        new("cards", "the card pick's covered table", "CardPanel/Table", w =>
        {
            Click(w, "CatchPanel/Done");
            Click(w, "PlayCards");
        }),
        new("cards-end", "the card pick after its three picks", "CardPanel/EndPanel", w =>
        {
            var table = Need(w, "CardPanel/Table");
            for (var i = 0; i < ChooseCard.Picks; i++) Click(w, table.GetChild(i));
            Until(w, () => Shown(w, "CardPanel/EndPanel"), ChooseCard.PauseSeconds + 1, "the card pick never ended");
            Settle(w, 0.4);
        }),
    ];

    /// <summary>The benchmark's player: the window's own frames in real time, clicks through the pointer's path.</summary>
    public static IScreenPlayer Playing(DesktopApp app) => new WindowPlayer(app);

    public static IEnumerable<string> Names => Steps.Select(s => s.Name);

    /// <summary>Whether the step's screen is shown; the benchmark times nothing else.</summary>
    public static bool Reached(IScreenPlayer w, Step step) => Shown(w, step.Sign);

    private static void PressToSummary(IScreenPlayer w)
    {
        for (var i = 0; i < 40 && !Shown(w, "ResultPanel"); i++) Press(w);
    }

    // The summary takes presses only after its pause.
    private static void CloseSummary(IScreenPlayer w)
    {
        Settle(w, OpenScript.PanelPauseSeconds + 0.1);
        Click(w, "ResultPanel");
    }

    // The developer's name shows the button; the benchmark's player keeps its own name.
    private static void OpenConsole(IScreenPlayer w)
    {
        Click(w, "KeepButton");
        Escape(w);
        w.Game.Player.DeveloperButton!.SetActive(true);
        Settle(w, 0.1);
        Click(w, "DeveloperButton");
    }

    // The free box, doubled in the console until a new fighter is certain, to a player who owns every fighter but one Legendary.
    private static void RevealLegendary(IScreenPlayer w)
    {
        for (var i = 0; i < FreeBoxDoublings; i++) Click(w, "UpdateBox");
        Click(w, "CloseConsole");
        var content = w.Game.Content.Tusslers;
        var legendary = content.Last(t => t.TusslerRarity == Rarity.Legendary);
        var data = w.Game.Player.Data;
        foreach (var t in content)
            if (t != legendary && !w.Game.Player.TusslerExist(t.Id)) data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        Click(w, "Box" + w.Game.Content.FreeBox.ID);
        // Generous on both counts: once, on a loaded machine, the step ended before the new fighter showed.
        for (var i = 0; i < 40 && w.Game.Opener.CurrentDropState != DropQueueElement.NewTussler; i++) Press(w);
        Settle(w, 0.5);
        Until(w, () => Shown(w, "OpenPanel/NewTusslerPanel"), 3, "the new fighter never arrived");
    }

    // An owned fighter one level up from an upgrade, with every skin, so its page shows them all.
    private static void OpenFighter(IScreenPlayer w)
    {
        var manager = w.Game.Manager;
        var fighter = manager.AllTusslers.First(t => w.Game.Player.TusslerExist(t.Id) && t.Skins.Length > 1);
        var record = w.Game.Player.Record(fighter.Id)!;
        for (var i = 0; i < record.Skins.Count; i++) record.Skins[i] = true;
        w.Game.Player.Wallet.SetPoints(record, Math.Max(record.Points, (int)fighter.MaxXp[Math.Clamp(record.Level - 1, 0, fighter.MaxXp.Length - 1)]));
        ClickCard(w, fighter);
    }

    private static void ClickCard(IScreenPlayer w, TusslerSO fighter)
    {
        var menu = w.Game.Controller<TusslerMenu>();
        Click(w, menu.TusslersList[w.Game.Manager.AllTusslers.IndexOf(fighter)].Object);
    }

    private static bool Shown(IScreenPlayer w, string path) => Find(w, path) is { ActiveInHierarchy: true };

    // A path of names, each found below the one before it, for names that more than one screen uses.
    private static SceneObject? Find(IScreenPlayer w, string path)
    {
        var o = w.Game.Scene.Root;
        foreach (var name in path.Split('/'))
            if (o.Find(name) is { } below) o = below;
            else return null;
        return o;
    }

    private static SceneObject Need(IScreenPlayer w, string path) =>
        Find(w, path) ?? throw new InvalidOperationException($"the benchmark needs the object {path}, which the scene no longer has");

    private static void Click(IScreenPlayer w, string path) => Click(w, Need(w, path));

    private static void Click(IScreenPlayer w, SceneObject target)
    {
        w.Press(target);
        Settle(w, 0.1);
    }

    private static void Escape(IScreenPlayer w)
    {
        w.Game.Scene.Input.Escape();
        Settle(w, 0.1);
    }

    // Waits out the pause before a new drop takes presses, then moves on as Enter does.
    private static void Press(IScreenPlayer w)
    {
        Settle(w, 0.6);
        w.Confirm();
        Settle(w, 0.1);
    }

    // Both wait on the game's own clock, which its timers run on: on a slow or loaded machine a frame
    // longer than the game's longest step puts the wall clock ahead of every pause and timer.
    private static void Until(IScreenPlayer w, Func<bool> condition, double seconds, string what)
    {
        var until = w.Game.Scene.Loop.Time + seconds;
        while (!condition() && !w.Stopped)
        {
            if (w.Game.Scene.Loop.Time >= until) throw new InvalidOperationException($"the benchmark could not go on: {what}");
            w.Frame();
        }
    }

    private static void Settle(IScreenPlayer w, double seconds)
    {
        var until = w.Game.Scene.Loop.Time + seconds;
        while (w.Game.Scene.Loop.Time < until && !w.Stopped) w.Frame();
    }
}

/// <summary>What the walk through the screens plays on: a game and its house ads, its frames, and a player's hands.</summary>
public interface IScreenPlayer
{
    TusslGame Game { get; }
    HouseAds Ads { get; }
    bool Stopped { get; }
    void Frame();
    /// <summary>Presses a control as this player does: a click, or the keys.</summary>
    void Press(SceneObject target);
    /// <summary>Moves on the way Enter does.</summary>
    void Confirm();
    void Type(string text);
}

internal sealed class WindowPlayer(DesktopApp app) : IScreenPlayer
{
    public TusslGame Game => app.Game;
    public HouseAds Ads => app.Ads;
    public bool Stopped => app.Window.QuitRequested;
    public void Frame() => app.Window.Frame(paced: false);
    public void Press(SceneObject target) => app.Game.Scene.Input.Click(target);
    public void Confirm() => app.Game.Scene.Input.Confirm();
    public void Type(string text) => app.Game.Scene.Input.Text(text);
}
