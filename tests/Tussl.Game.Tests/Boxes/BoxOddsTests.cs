/*
 * Checks the odds BoxOdds.Compute states for a box against what the opening code really does. Two
 * tests sample many openings with seeded random numbers and compare shares through Within, one
 * reading the generated queues and the other the drops actually given. The rest pin exact cases: a
 * chance table that is too short, a player who owns nothing, and the shown ranges. Compute and the
 * opening must be changed together, or the sampled tests drift apart.
 */
using Tussl.Boxes;
using Tussl.Platform;
using static Tussl.Boxes.DropQueueElement;

namespace Tussl.Game.Tests.Boxes;

public class BoxOddsTests
{
    private const int Runs = 200_000;
    /// <summary>
    /// Allowed distance in standard errors. For p = 0.46 over 200,000 runs that is 5 * 0.0011,
    /// about 0.0056.
    /// </summary>
    private const double Sigmas = 5;

    // Uneven, non-whole chances so the rounding of the float test shows.
    private static BoxesSO OddsBox(OpeningRules f, int itemsCount = 3)
    {
        // Id 3 is the box that opens whatever the balance, so thousands of purchases in a row are
        // not refused.
        var box = f.Box(id: 3, itemsCount: itemsCount, gadgetChance: 30, starPowerChance: 25, gemChance: 40, ticketChance: 15);
        // Indexed by how many characters are owned, 0 to 5. With one owned, 37.2 is met by the
        // draws 0 to 37, so 38 of 100.
        box.NewTusslerChance = [45.5f, 37.2f, 30f, 22.8f, 15.1f, 8.4f];
        return box;
    }

    /// <summary>
    /// Each row is a label for failure messages, a setup that fills the save, and the box's
    /// ItemsCount.
    /// </summary>
    public static TheoryData<string, Action<OpeningRules>, int> Collections => new()
    {
        { "nothing owned", _ => { }, 3 },
        { "two owned at low levels", f => { f.Own(0); f.Own(1, 4); }, 3 },
        { "all owned at level 9, three still locked", f => { f.Own(0, 9); f.Own(1, 9); f.Own(2, 9); }, 3 },
        {
            "Gadget and Star Power candidates among characters below level 9",
            f => { f.Own(0, 7); f.Own(1, 8); f.Own(2, 9, starPowers: [true, false]); f.Own(3, 3); }, 3
        },
        {
            "one locked, one Star Power candidate, five slots",
            f => { f.Own(0, 9, gadgets: [true, true]); f.Own(1, 2); f.Own(2, 5); f.Own(3, 7); f.Own(4, 8); }, 5
        },
        { "ItemsCount 0 with a character below level 9", f => { f.Own(0, 2); f.Own(1, 9); }, 0 },
        { "all owned at level 9, exactly one locked", f => { for (var id = 0; id < 5; id++) f.Own(id, 9); }, 3 },
        {
            "the whole catalog owned",
            f => { f.Own(0, 9); f.Own(1, 9, starPowers: [true, false]); f.Own(2, 3); f.Own(3, 7); f.Own(4, 8); f.Own(5, 9, gadgets: [true, true]); }, 3
        },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void The_computed_odds_match_a_large_sample_of_real_queues(string name, Action<OpeningRules> collection, int itemsCount)
    {
        // The fixed seed makes the sample the same on each run, so a failure can be repeated.
        var f = new OpeningRules(random: new SystemRandom(20261223));
        collection(f);
        var box = OddsBox(f, itemsCount);
        var odds = BoxOdds.Compute(box, f.Lists, f.Data.Tussler.Count > 0);

        // Bought once; the loop then only regenerates the queue and gives nothing, so each sample
        // is drawn against the same collection the odds were computed for.
        f.Opening.Buy(box);
        int news = 0, gadgets = 0, starPowers = 0, gems = 0, tickets = 0;
        double points = 0, pointsSquared = 0;
        for (var i = 0; i < Runs; i++)
        {
            f.Opening.GenerateDropQueue();
            int p = 0;
            // The odds are the chance of at least one such drop per box, so a kind queued twice
            // still counts once. Only points drops are counted by number, as their odds are an
            // expected count.
            bool n = false, g = false, s = false, ge = false, t = false;
            foreach (var d in f.Opening.Queue)
            {
                switch (d)
                {
                    case NewTussler: n = true; break;
                    case Gadget: g = true; break;
                    case StarPower: s = true; break;
                    case Gems: ge = true; break;
                    case Tickets: t = true; break;
                    case PointTussler: p++; break;
                }
            }
            news += n ? 1 : 0;
            gadgets += g ? 1 : 0;
            starPowers += s ? 1 : 0;
            gems += ge ? 1 : 0;
            tickets += t ? 1 : 0;
            points += p;
            pointsSquared += p * p;
        }

        Share(name, "new character", odds.NewTussler, news);
        Share(name, "Gadget", odds.Gadget, gadgets);
        Share(name, "Star Power", odds.StarPower, starPowers);
        Share(name, "gems", odds.BonusGems, gems);
        Share(name, "tickets", odds.BonusTickets, tickets);
        var mean = points / Runs;
        // Variance as the mean of squares minus the squared mean. Rounding can bring it just below
        // zero when the count hardly varies, and Sqrt would then give NaN.
        var sd = Math.Sqrt(Math.Max(0, pointsSquared / Runs - mean * mean));
        // The mean's standard error is sd / sqrt(Runs). The tiny constant covers rounding when sd
        // is 0, as when no box holds a points drop.
        Assert.True(Math.Abs(mean - odds.ExpectedPointsDrops) <= Sigmas * sd / Math.Sqrt(Runs) + 1e-12,
            $"{name}: points drops {odds.ExpectedPointsDrops} computed, {mean} sampled");
    }

    private static void Share(string name, string what, double p, int hits) => Within($"{name}: {what}", p, hits, Runs);

    [Fact]
    public void Abilities_counted_as_revealed_match_the_odds_when_a_second_one_of_a_kind_is_skipped()
    {
        // One character at level 9 missing one Star Power and one Gadget: the extra slot and the
        // slot after it can queue two of a kind, and the second then finds no candidate.
        const int openings = 20_000;
        var f = new OpeningRules(random: new SystemRandom(5));
        var record = f.Own(1, 9, starPowers: [false, true], gadgets: [true, false]);
        var box = OddsBox(f);
        var odds = BoxOdds.Compute(box, f.Lists, ownsAnyCharacter: true);

        int gadgets = 0, starPowers = 0, news = 0, skipped = 0;
        for (var i = 0; i < openings; i++)
        {
            // Puts the save back to its one fighter by dropping those won in the last opening; the
            // first pass removes none. Without this and the reset below, later openings would draw
            // against a richer collection than the odds describe.
            f.Data.Tussler.RemoveRange(1, f.Data.Tussler.Count - 1);
            (record.Level, record.StarPower[0], record.Gadgets[1]) = (9, false, false);
            f.Given.Clear();
            f.Opening.Buy(box);
            // The closed box gives nothing and is told to no one; every other drop given is.
            var queued = f.Queued().Count - 1;
            f.GiveAll();
            var shown = f.Given.Select(d => d.Kind).ToList();
            // A queued drop that finds no candidate is never reported as given, so the difference
            // counts the skipped ones.
            skipped += queued - shown.Count;
            // Losing the second of a kind leaves the first in place, so the share of boxes showing
            // that kind still equals the computed chance.
            gadgets += shown.Contains(Gadget) ? 1 : 0;
            starPowers += shown.Contains(StarPower) ? 1 : 0;
            news += shown.Contains(NewTussler) ? 1 : 0;
        }

        Assert.True(skipped > 0, "no second ability was ever skipped, so the sample shows nothing");
        Within("Gadget", odds.Gadget, gadgets, openings);
        Within("Star Power", odds.StarPower, starPowers, openings);
        Within("new character", odds.NewTussler, news, openings);
    }

    private static void Within(string what, double p, int hits, int runs)
    {
        var sampled = (double)hits / runs;
        // Standard error of a share, sqrt(p(1 - p) / runs), times Sigmas. At p = 0 or 1 only the
        // tiny constant is left, so a single hit against p = 0 fails.
        var tolerance = Sigmas * Math.Sqrt(p * (1 - p) / runs) + 1e-12;
        Assert.True(Math.Abs(sampled - p) <= tolerance, $"{what} {p} computed, {sampled} revealed (tolerance {tolerance})");
    }

    [Fact]
    public void A_NewTusslerChance_table_without_an_entry_for_the_owned_count_fails_with_a_message()
    {
        var f = new OpeningRules();
        f.Own(0);
        var box = f.Box();
        // One fighter is owned, so index 1 is needed, but the table ends at index 0.
        box.NewTusslerChance = [30f];

        var odds = Assert.Throws<InvalidOperationException>(() => BoxOdds.Compute(box, f.Lists, ownsAnyCharacter: true));
        var open = Assert.Throws<InvalidOperationException>(() => f.Opening.Buy(box));
        // Odds and opening must refuse such a box with the same words.
        Assert.Equal(odds.Message, open.Message);
        Assert.Contains("NewTusslerChance", open.Message);
    }

    [Fact]
    public void A_player_with_nothing_gets_one_slot_whose_float_chance_rounds_up_to_whole_draws()
    {
        var f = new OpeningRules();
        var odds = BoxOdds.Compute(OddsBox(f), f.Lists, ownsAnyCharacter: false);

        // 45.5 beats the draws 0..45: 46 of 100.
        Assert.Equal(0.46, odds.NewTussler, 12);
        // Without a character there is no one to take abilities or points, while the bonus chances
        // of 40 and 15 in 100 stay as set.
        Assert.Equal((0.0, 0.0, 0.0), (odds.Gadget, odds.StarPower, odds.ExpectedPointsDrops));
        Assert.Equal((0.40, 0.15), (odds.BonusGems, odds.BonusTickets));
    }

    [Fact]
    public void Ranges_show_inclusive_bounds_and_a_single_value_when_the_bounds_meet()
    {
        var f = new OpeningRules();
        var box = f.Box();
        // Both arrays run coins, gems, tickets. The upper bound is exclusive, so 10 and 20 show as
        // 10 to 19; where it is not above the lower one, as with 7 and 7 or 3 and 2, the lower
        // value stands alone.
        box.MinMoney = [10, 7, 3];
        box.MaxMoney = [20, 7, 2];
        box.MinPoints = 5;
        box.MaxPoints = 6;
        var odds = BoxOdds.Compute(box, f.Lists, ownsAnyCharacter: false);

        Assert.Equal(new DropRange(10, 19), odds.Coins);
        Assert.Equal(new DropRange(7, 7), odds.Gems);
        Assert.Equal(new DropRange(3, 3), odds.Tickets);
        Assert.Equal(new DropRange(5, 5), odds.Points);
    }
}
