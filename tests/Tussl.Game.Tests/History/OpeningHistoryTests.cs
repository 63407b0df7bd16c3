/*
 * Plays boxes open on a headless game and checks what the opening history records, shows and
 * survives. Most tests start a game over a SQLite file or an in-memory store, open boxes through
 * the shelf, then read the history controller, its panel or the store itself. The rate tests skip
 * the game: they build stored rows by hand, turn them into entries with OpeningHistory.Read and
 * pass those to BoxRates and OddsCheck. A store on disk must be disposed before the same file is
 * reopened or edited with raw SQL, which is why those tests work in nested using blocks.
 */
using Microsoft.Data.Sqlite;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.History;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Game.Tests.History;

/// <summary>The opening history: one row per opening beside the save, its cap, its rates, and what damage costs.</summary>
public sealed class OpeningHistoryTests : IDisposable
{
    private static readonly GameContent Content = TusslGame.LoadContent();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each its own folder and no
    /// test finds another's database.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tussl-history-" + Guid.NewGuid().ToString("N"));

    public OpeningHistoryTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after their store is disposed, and on
        // Windows an open file makes the folder delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private string StoreFile => Path.Combine(_folder, SqlitePreferenceStore.FileName);

    /// <summary>
    /// The fixed seed 11 makes the drops repeat from run to run, and the consent and name panels
    /// are answered here so that tests begin past them. It works on a restarted save too, since
    /// each panel is answered only when it is showing.
    /// </summary>
    private static HeadlessHost Start(IPreferenceStore store)
    {
        return new HeadlessHost(Content, store, new SystemRandom(11)).Start().PastTheFirstStart();
    }

    // Opens a box through the shelf and presses through to the main screen; returns what it gave.
    private static List<OpenedDrop> Open(HeadlessHost h, int box)
    {
        // Drops are gathered from the opener's event rather than read off the screen, so tests can
        // compare the history with what was really given. The handler must be attached before the
        // click, or early drops could be missed.
        var given = new List<OpenedDrop>();
        void Keep(OpenedDrop d) => given.Add(d);
        h.Game.Opener.DropGiven += Keep;
        h.Click(h.Find($"Box{box}"));
        for (var presses = 0; !h.Find("MainPanel").ActiveInHierarchy; presses++)
        {
            // A box that never finishes would loop forever. Forty presses at 0.6 seconds each
            // allow about 24 seconds of game time before the test fails.
            Assert.True(presses < 40, $"box {box} never came back to the main screen");
            h.NextPanel();
        }
        // Detached so that a second Open on the same host does not also add its drops to this
        // list.
        h.Game.Opener.DropGiven -= Keep;
        return given;
    }

    [Fact]
    public void Each_opening_is_one_row_with_its_drops_and_prior_odds_and_survives_a_restart_beside_the_save()
    {
        List<OpenedDrop> first, second;
        BoxOdds promised;
        using (var store = new SqlitePreferenceStore(StoreFile))
        {
            var h = Start(store);
            h.Game.Player.Data.Coins = 5000;
            var box = Content.Boxes[0];
            // Computed before the box is opened, because the odds depend on the fighters owned and
            // the opening itself may add one.
            promised = BoxOdds.Compute(box, h.Game.Player.Fighters, true);
            first = Open(h, 0);
            second = Open(h, Content.FreeBox.ID);
            h.Game.Quit();
            // The drops belong in the history rows only; finding them in the save's JSON would
            // mean the save grows with each opening.
            Assert.DoesNotContain("Drops", h.Game.Player.LastStoredJson);
        }

        using var reopened = new SqlitePreferenceStore(StoreFile);
        var again = Start(reopened);
        var history = again.Game.Controller<OpeningHistory>().Recent();
        // Newest first, so the free box, opened second, is the first entry. Assert.Collection also
        // fails if there are more or fewer than two rows.
        Assert.Collection(history,
            e =>
            {
                Assert.Equal((Content.FreeBox.ID, 0, "free"), (e.Box, e.Price, e.Currency));
                Assert.Equal(second, e.Drops);
            },
            e =>
            {
                Assert.Equal((0, Content.Boxes[0].Price, "coins"), (e.Box, e.Price, e.Currency));
                Assert.Equal(first, e.Drops);
                Assert.Equal(promised, e.Odds);
                // The minute of tolerance covers the game time that passes while the first-start
                // panels and the shelf are worked through.
                Assert.Equal(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local), e.Time, TimeSpan.FromMinutes(1));
            });
        Assert.Equal(DropQueueElement.Coins, first[0].Kind);
        Assert.True(again.Game.Player.Data.Stats[0] == 1, "the save came back too");
    }

    [Fact]
    public void The_panel_lists_openings_newest_first_with_each_drop_and_the_rates_per_box()
    {
        var h = Start(new MemoryHistoryStore());
        var history = h.Game.Controller<OpeningHistory>();
        h.Click(h.Find("HistoryButton"));
        Assert.True(h.Find("HistoryPanel").ActiveInHierarchy);
        // The notice for an empty history is on before anything is opened and must go off once
        // there are rows.
        Assert.True(history.Empty!.Object.ActiveSelf);
        // The key press is only queued as input; the frame after it lets the panel react before
        // the next click.
        h.Input.Escape();
        h.Frames(1);

        h.Game.Player.Data.Coins = 5000;
        var drops = Open(h, 0);
        Open(h, Content.FreeBox.ID);
        h.Click(h.Find("HistoryButton"));

        Assert.False(history.Empty.Object.ActiveSelf);
        var openings = history.Openings!;
        Assert.Equal(["Opening0", "Opening1"], Enumerable.Range(0, openings.ChildCount).Select(i => openings.GetChild(i).Name));
        // Opening0 is the free box opened last, so child 1 is box 0's opening, the one whose drops
        // were kept.
        var older = openings.GetChild(1);
        Assert.Contains(Content.Boxes[0].Title, older.Find("Title")!.Require<Label>().Text);
        var cells = older.Find("Drops")!;
        Assert.Equal(drops.Count, cells.ChildCount);
        Assert.Equal(CurrencyArt.Coins, cells.GetChild(0).Find("Art")!.Require<Image>().Picture);
        Assert.Equal($"+{drops[0].Amount}", cells.GetChild(0).Find("Amount")!.Require<Label>().Text);
        // Rates do not follow the newest-first order of the list: box 0 leads although the free
        // box was opened after it.
        Assert.Equal(["Box0", $"Box{Content.FreeBox.ID}"], Enumerable.Range(0, history.Rates!.ChildCount).Select(i => history.Rates.GetChild(i).Name));
        Assert.Contains("(1 opening)", history.Rates.GetChild(0).Find("Title")!.Require<Label>().Text);
    }

    [Fact]
    public void The_progress_reset_says_it_clears_the_history_and_does_only_once_confirmed()
    {
        var store = new MemoryHistoryStore();
        var h = Start(store);
        Open(h, Content.FreeBox.ID);
        Open(h, Content.FreeBox.ID);
        var history = h.Game.Controller<OpeningHistory>();

        h.Click(h.Find("SettingsButton"));
        h.Click(h.Find("ResetButton"));
        Assert.Contains("opening history", h.Find("ResetPanel").Find("Body")!.Require<Label>().Text);
        // Declining must leave both rows alone. It also returns to the settings, since the next
        // click on the reset button needs no new visit to them.
        h.Click(h.Find("KeepButton"));
        Assert.Equal(2, history.Recent().Count);

        h.Click(h.Find("ResetButton"));
        h.Click(h.Find("ConfirmResetButton"));
        Assert.Empty(history.Recent());
        // The store is asked as well as the controller, because clearing only what the controller
        // holds would bring the rows back on the next start.
        Assert.Empty(store.Openings(10));
    }

    /// <summary>
    /// A stored row with fixed price and currency. The minute is what sets rows apart in time, so
    /// tests can tell which ones were kept.
    /// </summary>
    private static StoredOpening Row(int box, string drops, string odds, int minute = 0) =>
        new(new DateTime(2026, 12, 1, 10, minute, 0), box, 100, "coins", drops, odds);

    /// <summary>
    /// Only the new-fighter and gem chances vary. The Star Power chance stays at 0.5 and gadgets
    /// and tickets at 0, and the expected promises in the rate tests rest on those numbers.
    /// </summary>
    private static string Odds(double newTussler, double gems) => System.Text.Json.JsonSerializer.Serialize(new
    {
        NewTussler = newTussler,
        Gadget = 0,
        StarPower = 0.5,
        BonusGems = gems,
        BonusTickets = 0,
        ExpectedPointsDrops = 1,
        Coins = new { Min = 1, Max = 2 },
        Gems = new { Min = 0, Max = 0 },
        Tickets = new { Min = 0, Max = 0 },
        Points = new { Min = 1, Max = 1 },
    });

    /// <summary>
    /// Box 0 has four openings. One gave a new fighter, so 1/4 = 0.25 is observed, while the
    /// promise is the mean (1 + 0.5 + 0 + 0.5) / 4 = 0.5. Box 2's single opening must not leak into
    /// those figures.
    /// </summary>
    [Fact]
    public void Observed_rates_stand_beside_the_mean_of_the_odds_shown_before_each_opening()
    {
        const string newAndGems = """[{"Kind":"Coins","Amount":5,"TusslerId":-1,"Ability":-1},{"Kind":"NewTussler","Amount":1,"TusslerId":4,"Ability":-1},{"Kind":"Gems","Amount":3,"TusslerId":-1,"Ability":-1}]""";
        const string coinsOnly = """[{"Kind":"Coins","Amount":5,"TusslerId":-1,"Ability":-1}]""";
        const string starPower = """[{"Kind":"Coins","Amount":5,"TusslerId":-1,"Ability":-1},{"Kind":"StarPower","Amount":1,"TusslerId":0,"Ability":1}]""";
        var rows = new[]
        {
            Row(0, newAndGems, Odds(1, 0.2)), Row(0, coinsOnly, Odds(0.5, 0.2)), Row(0, starPower, Odds(0, 0.2)), Row(0, coinsOnly, Odds(0.5, 0.2)),
            Row(2, starPower, Odds(0.25, 1)),
        };

        // OfType drops nulls, so a row that Read cannot turn into an entry would not count as an
        // opening.
        var rates = BoxRates.Of(rows.Select(OpeningHistory.Read).OfType<HistoryEntry>());

        Assert.Equal([0, 2], rates.Select(r => r.Box));
        Assert.Equal([4, 1], rates.Select(r => r.Openings));
        Assert.Equal(
            [new("At least one new Tussler", 0.25, 0.5), new("A Star Power", 0.25, 0.5), new("A Gadget", 0, 0), new("Bonus gems", 0.25, 0.2), new("Bonus tickets", 0, 0)],
            rates[0].Rates);
        Assert.Equal([0, 1, 0, 0, 0], rates[1].Rates.Select(r => r.Observed));
    }

    /// <summary>
    /// Differs from Plain only by the new-fighter drop, so the number of these rows is exactly the
    /// number held.
    /// </summary>
    private const string WithNew = """[{"Kind":"Coins","Amount":5,"TusslerId":-1,"Ability":-1},{"Kind":"NewTussler","Amount":1,"TusslerId":4,"Ability":-1}]""";
    private const string Plain = """[{"Kind":"Coins","Amount":5,"TusslerId":-1,"Ability":-1}]""";

    // Openings of one box promising a new Tussler at 50%, of which the first `held` gave one.
    private static IEnumerable<StoredOpening> Rows(int box, int openings, int held) =>
        Enumerable.Range(0, openings).Select(i => Row(box, i < held ? WithNew : Plain, Odds(0.5, 0), i % 60));

    /// <summary>
    /// With z near 1.96, 20 of 40 gives 0.5 plus or minus 0.148. At 0 of 30 the low end is 0 and
    /// the high end is z² / (30 + z²) = 3.84 / 33.84, about 0.1135; 30 of 30 is its mirror image.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 0.11243750015776112, 0.3303710593222542)]
    [InlineData(20, 40, 0.3519952693346538, 0.6480047306653463)]
    [InlineData(0, 30, 0, 0.11351339317396876)]
    [InlineData(30, 30, 0.8864866068260312, 1)]
    public void The_wilson_interval_matches_its_formula_and_touches_the_ends_at_none_or_all(int held, int openings, double low, double high)
    {
        var interval = OddsCheck.Wilson(held, openings);
        Assert.Equal(low, interval.Low, 1e-12);
        Assert.Equal(high, interval.High, 1e-12);
    }

    [Theory]
    [InlineData(40, 20, false)] // exactly as promised
    [InlineData(40, 14, false)] // 35%: low, but the interval still reaches 50.5%
    [InlineData(40, 13, true)]  // 32.5%: the interval stops at 48.0%
    [InlineData(40, 26, false)]
    [InlineData(40, 27, true)]  // 67.5%: too generous is off the odds too
    [InlineData(29, 0, false)]  // never, but too few openings to judge
    [InlineData(30, 0, true)]
    public void A_rate_is_flagged_only_when_its_interval_leaves_the_promise_out_after_enough_openings(int openings, int held, bool flagged)
    {
        // The rows are all of one box, so Single holds. The checks keep the order of the rates:
        // new fighter, Star Power, gadget.
        var rates = BoxRates.Of(Rows(0, openings, held).Select(OpeningHistory.Read).OfType<HistoryEntry>()).Single();
        var checks = rates.Checks();
        Assert.Equal(held, checks[0].Held);
        Assert.Equal(flagged, checks[0].Flagged);
        // Promises of 0% that never came, and 50% Star Powers never seen over 30 openings or more, in the same rows.
        Assert.False(checks[2].Flagged);
        // At 29 openings the missing Star Powers are not judged yet; at 30 the interval ends near
        // 11.4%, far under the promised 50%, and the flag goes up.
        Assert.Equal(openings >= OddsCheck.MinOpenings, checks[1].Flagged);
    }

    [Fact]
    public void The_panel_flags_the_biased_box_and_not_the_fair_one()
    {
        var store = new MemoryHistoryStore();
        // Box 0 holds 20 of 40, exactly its promise. Box 2 holds 6 of 40, or 15%, whose interval
        // ends near 29% and so leaves 50% out. The rows are stored before the game starts.
        foreach (var row in Rows(0, 40, 20).Concat(Rows(2, 40, 6))) store.AppendOpening(row, OpeningHistory.Keep);
        var h = Start(store);
        h.Click(h.Find("HistoryButton"));

        var rates = h.Game.Controller<OpeningHistory>().Rates!;
        var (fair, biased) = (rates.Find("Box0")!, rates.Find("Box2")!);
        Assert.Equal("95% range 35.2% - 64.8%", fair.Find("Range0")!.Require<Label>().Text);
        // Only index 0, the new fighter, is compared. Star Powers never come in these rows despite
        // a 50% promise, so that rate is off in both boxes.
        Assert.Null(fair.Find("Flag0"));
        Assert.Equal("OFF THE ODDS", biased.Find("Flag0")!.Require<Label>().Text);
        Assert.Equal(Look.Rose, biased.Find("Value0")!.Require<Label>().Color);
    }

    [Fact]
    public void The_history_keeps_the_newest_openings_past_its_cap()
    {
        using var store = new SqlitePreferenceStore(StoreFile);
        // Seven rows go in and minutes 2 to 6 stay. The boxes cycle through 0 to 3 with at most
        // two rows each, so a cap of five counted per box would have removed nothing.
        for (var minute = 0; minute < 7; minute++) store.AppendOpening(Row(minute % 4, "[]", Odds(0, 0), minute), keep: 5);
        Assert.Equal([6, 5, 4, 3, 2], store.Openings(100).Select(o => o.Time.Minute));
    }

    [Fact]
    public void Damaged_rows_and_a_newer_games_columns_are_read_around_and_a_broken_table_costs_the_save_nothing()
    {
        using (var store = new SqlitePreferenceStore(StoreFile))
        {
            store.SetString("kept", "save");
            store.AppendOpening(Row(1, "[]", Odds(0, 0), 1), 10);
        }
        // Without pooling, disposing this connection really closes the file before the store opens
        // it again.
        using (var raw = new SqliteConnection($"Data Source={StoreFile};Pooling=false"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // One good row with an extra column, then three damaged ones: an unreadable time, a
            // box that is text, and a drop of an unknown kind.
            command.CommandText = """
                ALTER TABLE openings ADD COLUMN mood TEXT DEFAULT 'calm';
                INSERT INTO openings (time, box, price, currency, drops, odds, mood) VALUES ('2026-12-01T10:02:00', 2, 30, 'gems', '[]', '{}', 'glad');
                INSERT INTO openings (time, box, price, currency, drops, odds) VALUES ('not a time', 2, 30, 'gems', '[]', '{}');
                INSERT INTO openings (time, box, price, currency, drops, odds) VALUES ('2026-12-01T10:03:00', 'two', 30, 'gems', '[]', '{}');
                INSERT INTO openings (time, box, price, currency, drops, odds) VALUES ('2026-12-01T10:04:00', 2, 30, 'gems', '[{"Kind":"Sock"}]', '{}');
                """;
            command.ExecuteNonQuery();
        }

        using (var store = new SqlitePreferenceStore(StoreFile))
        {
            // The store skips the bad time and the text box but passes the unknown drop kind on,
            // since it hands drops over as plain text.
            Assert.Equal([2, 2, 1], store.Openings(10).Select(o => o.Box));
            var h = Start(store);
            // Reading the drops is where the unknown kind fails, so one box 2 row goes. The other
            // stays although its odds are an empty object.
            Assert.Equal([2, 1], h.Game.Controller<OpeningHistory>().Recent().Select(e => e.Box));
        }

        using (var raw = new SqliteConnection($"Data Source={StoreFile};Pooling=false"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // The table keeps its name but loses the expected columns, so a check that it merely
            // exists would not notice.
            command.CommandText = "DROP TABLE openings; CREATE TABLE openings (stuff BLOB)";
            command.ExecuteNonQuery();
        }
        using var broken = new SqlitePreferenceStore(StoreFile);
        var game = Start(broken);
        Assert.Empty(game.Game.Controller<OpeningHistory>().Recent());
        game.Game.Player.Data.Coins = 5000;
        // Opening a box must still reach the main screen when its row cannot be written.
        Open(game, 0);
        game.Game.Quit();
        Assert.Equal("save", broken.GetString("kept"));
        Assert.True(broken.Has(SaveFormat.StoreKey));
        Assert.Contains(game.Log.Lines, l => l.StartsWith("error: the opening history cannot be used", StringComparison.Ordinal));
    }
}
