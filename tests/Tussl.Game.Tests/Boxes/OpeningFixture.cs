/*
 * Provides a scripted random source and a complete opening screen for tests that need exact
 * control over an opening. A test plans the integer draws, builds boxes and owned fighters through
 * the fixture's helpers, opens a box on the Opener and presses the panels through their button
 * actions. The fixture records each drop shown, the counter text at that moment and how often the
 * opening closed. Host, Rules and Opener work on one player and, unless another source is passed
 * in, on the same ScriptedRandom, so planned values are used up in the order in which any of them
 * draws.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Boxes;

/// <summary>Hands out planned integer draws in order and fails loudly on anything unplanned.</summary>
public sealed class ScriptedRandom : IRandom
{
    /// <summary>
    /// Values are consumed first in, first out, so the plan has to follow the exact order in which
    /// the code under test draws.
    /// </summary>
    private readonly Queue<int> _planned = new();

    /// <summary>
    /// Holds the accepted draws with the bounds that were asked for, so a test can check the odds
    /// used as well as the results.
    /// </summary>
    public List<(int Min, int Max, int Value)> Calls { get; } = [];
    /// <summary>
    /// Zero after an opening means that every planned draw was used; anything above zero shows that
    /// the code drew less than the test expected.
    /// </summary>
    public int Left => _planned.Count;

    /// <summary>
    /// Adds to the end of what is still planned and returns the same object, so plans can be
    /// chained or extended between steps.
    /// </summary>
    public ScriptedRandom Plan(params int[] values)
    {
        foreach (var v in values) _planned.Enqueue(v);
        return this;
    }

    public int Range(int min, int max)
    {
        // Running out is an error instead of a default value, so an extra draw in the code under
        // test fails at the place where it happens.
        if (_planned.Count == 0)
            throw new InvalidOperationException($"unplanned draw in [{min}, {max}) after {Calls.Count} draws");
        var v = _planned.Dequeue();
        // The upper bound is exclusive: Range(0, 3) accepts 0, 1 or 2 and rejects 3. For an empty
        // or reversed range only min itself is accepted, so Range(5, 5) needs a planned 5.
        var ok = max <= min ? v == min : v >= min && v < max;
        // A rejected value has already left the queue but is not added to Calls, so the number in
        // the message is the zero-based position of the failing draw.
        if (!ok) throw new InvalidOperationException($"planned value {v} is outside [{min}, {max}) at draw {Calls.Count}");
        Calls.Add((min, max, v));
        return v;
    }

    /// <summary>
    /// Throws on every call, so a change that makes the tested code draw a float shows up at once.
    /// </summary>
    public float Range(float min, float max) => throw new InvalidOperationException("the box code draws no floats");
}

/// <summary>
/// A headless game with its own opening screen, to see what the screen shows of the opening's rules:
/// the catalog, collection and boxes of <see cref="OpeningRules"/> on the game's player, hand-built
/// templates that fill every field, and an OpenScript fed by a scripted random source (or the one given).
/// </summary>
public sealed class OpeningFixture
{
    /// <summary>
    /// The property initializers for Random, Shown and Counters run before this body, which is why
    /// Random can already be handed to the host. The order below matters: catalog, host, rules over
    /// the host's player, scene objects, and finally the opener with its fields.
    /// </summary>
    public OpeningFixture(int count = 6, float chance = 50, int starPowers = 2, int gadgets = 2, IRandom? random = null)
    {
        Catalog = OpeningRules.Catalog(count, chance, starPowers, gadgets);
        // The host starts before a test can plan anything, so with the default source an integer
        // draw made from it during the start throws.
        Host = new HeadlessHost(new GameContent
        {
            Tusslers = Catalog,
            PlayerIcons = [new Picture("icon/player/0")],
            NameColors = [Color.White],
            Features = TestContent.Features(),
        }, random: random ?? Random).Start();
        // Building the rules over this player also clears its fighter list, so each fixture begins
        // with an empty collection whatever the game gave at its start.
        Rules = new OpeningRules(Catalog, random ?? Random, Host.Game.Player);

        // The test's panels hang directly under the scene root, beside whatever the host's own
        // game has placed there.
        var root = Host.Scene.Root;
        MainPanel = root.AddChild("Test main panel").Stretch();
        OpenPanel = root.AddChild("Test open panel").Stretch();
        // The opening screen starts hidden and the main panel visible, the state of a game in
        // which no box is open.
        OpenPanel.SetActive(false);
        Layers = [OpenPanel.AddChild("Layer 0").Add<Image>(), OpenPanel.AddChild("Layer 1").Add<Image>()];
        var overlay = OpenPanel.AddChild("Overlay holder");
        // The picture sits on a child of its holder; the opener gets the holder as obj_Elements
        // and the picture as img_Elements.
        Overlay = overlay.AddChild("Overlay").Add<Image>();
        Parent = OpenPanel.AddChild("Parent").Stretch();
        // Takes index 0 of Parent before any drop panel is added. Panel reads index 2, so adding
        // or removing a fixed child here would shift what it finds.
        Fixed = Parent.AddChild("Fixed first element");
        var remain = OpenPanel.AddChild("Remain");
        // Hidden from the start, so a test can tell whether the opening itself brings the counter
        // up.
        remain.SetActive(false);
        var badge = remain.AddChild("Badge").Add<Image>();
        var remainCount = remain.AddChild("Count").Add<Label>();

        // The opener is a second one beside the game's own, with its fields filled by hand; they
        // all have to be set before SceneStart is called on it.
        Opener = root.AddChild("Test opener").Add<OpenScript>();
        Opener.OpenPanel = OpenPanel;
        Opener.MainPanel = MainPanel;
        Opener.Parent = Parent;
        Opener.Background = Layers;
        Opener.obj_Elements = overlay;
        Opener.img_Elements = Overlay;
        Opener.RemainObject = remain;
        Opener.RemainImage = badge;
        Opener.RemainCount = remainCount;
        // The drop panels share one builder and differ only in name, so a test can recognise from
        // the name of the panel's object which prefab was used.
        Opener.MoneyPrefab = PanelTemplate("Money panel");
        Opener.NewTusslerPrefab = PanelTemplate("New character panel");
        Opener.StarPowerPrefab = PanelTemplate("Star Power panel");
        Opener.GadgetPrefab = PanelTemplate("Gadget panel");
        Opener.PointTusslerPrefab = PanelTemplate("Points panel");
        Opener.BoxPanel = PanelTemplate("Box panel");
        Opener.ResultPanelPrefab = ResultTemplate();
        Opener.rMoneyPrefab = EntryTemplate("Money entry");
        Opener.rNewTusslerPrefab = EntryTemplate("New character entry");
        Opener.rStarPowerPrefab = EntryTemplate("Star Power entry");
        Opener.rGadgetPrefab = EntryTemplate("Gadget entry");
        Opener.rPointTusslerPrefab = EntryTemplate("Points entry");
        // These three arrays share one order: coins at 0, gems at 1 and tickets at 2. Changing the
        // order in one of them would pair a currency with another's picture.
        Opener.MoneyDropSprite = [Pic("drop/coins"), Pic("drop/gems"), Pic("drop/tickets")];
        Opener.rMoneyBack = [Pic("back/coins"), Pic("back/gems"), Pic("back/tickets")];
        Opener.rMoneyIcon = [Pic("icon/coins"), Pic("icon/gems"), Pic("icon/tickets")];
        // Each picture has its own id, so a test can tell exactly which one the opener chose.
        Opener.Chromatic = Pic("frame/chromatic");
        Opener.MainBG = Pic("bg/main");
        Opener.DefaultBG = Pic("bg/default");
        Opener.bg_Default = Pic("overlay/default");
        Opener.bg_Box = Pic("overlay/box");
        Opener.bg_Skull = Pic("overlay/skull");
        Opener.bg_Coin = Pic("overlay/coin");
        Opener.bg_Gem = Pic("overlay/gem");
        Opener.bg_Ticket = Pic("overlay/ticket");
        Opener.bg_StarPower = Pic("overlay/starpower");
        Opener.bg_Gadget = Pic("overlay/gadget");
        // The colours differ only in red, from 0.1 for the box to 0.7 for the general background,
        // so a single channel shows which one was applied.
        Opener.bg_Box_Color = new Color(0.1f, 0, 0, 1);
        Opener.bg_Coin_Color = new Color(0.2f, 0, 0, 1);
        Opener.bg_Gem_Color = new Color(0.3f, 0, 0, 1);
        Opener.bg_Ticket_Color = new Color(0.4f, 0, 0, 1);
        Opener.bg_StarPower_Color = new Color(0.5f, 0, 0, 1);
        Opener.bg_Gadget_Color = new Color(0.6f, 0, 0, 1);
        Opener.BackgroundColor = new Color(0.7f, 0, 0, 1);
        // Runs once the fields above are filled. The handlers are attached after it, so anything
        // raised during this call is not recorded.
        Opener.SceneStart(Host.Game);
        Opener.DropShown += d =>
        {
            // Shown and Counters grow together: entry i of Counters is the counter text as it read
            // when drop i of Shown was announced.
            Shown.Add(d);
            Counters.Add(remainCount.Text);
        };
        // Counts instead of setting a flag, so a test can also notice an opening that closes
        // twice.
        Opener.OpeningClosed += () => Closed++;
        // Lets one frame pass so that the test starts from a scene that has been updated with the
        // new objects.
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    /// <summary>The collection and box helpers, over this game's player.</summary>
    public OpeningRules Rules { get; }
    public TusslerSO[] Catalog { get; }
    /// <summary>
    /// Exists even when another source was passed to the constructor; in that case nothing here
    /// draws from it, and plans made on it have no effect.
    /// </summary>
    public ScriptedRandom Random { get; } = new();
    public OpenScript Opener { get; }
    public SceneObject MainPanel { get; }
    public SceneObject OpenPanel { get; }
    public SceneObject Parent { get; }
    public SceneObject Fixed { get; }
    public Image[] Layers { get; }
    public Image Overlay { get; }
    public List<DropQueueElement> Shown { get; } = [];
    public List<string> Counters { get; } = [];
    public int Closed { get; private set; }

    /// <summary>
    /// Reads through to the host's player on each access, so it follows the data object even if the
    /// game replaces it.
    /// </summary>
    public SaveData Data => Host.Game.Player.Data;
    public GameManager Manager => Host.Game.Manager;

    /// <summary>The drop panel shown now (third element of Parent).</summary>
    public DropObject Panel => Parent.GetChild(2).Require<DropObject>();
    /// <summary>
    /// Only usable once the opener has created its result panel; before that the property is null
    /// and members that go through it fail.
    /// </summary>
    public DropObject Result => Opener.ResultPanel!;
    public List<ResultElement> MainEntries => Entries(Result.MainDropTransfrom!);
    public List<ResultElement> BonusEntries => Entries(Result.BonusDropTransform!);

    public static Picture Pic(string id) => new(id);

    /// <summary>
    /// Ids run from 0 in catalog order, so the id doubles as the array index; an id outside the
    /// catalog throws.
    /// </summary>
    public TusslerSO Character(int id) => Catalog[id];

    /// <summary>Gives the player a character with the listed abilities owned.</summary>
    public Tussler Own(int id, int level = 1, bool[]? starPowers = null, bool[]? gadgets = null) => Rules.Own(id, level, starPowers, gadgets);

    /// <summary>
    /// Throws when the player does not own the fighter, so a test cannot go on with a missing
    /// record by mistake.
    /// </summary>
    public Tussler Record(int id) => Rules.Record(id);

    /// <summary>A coin box, ID 0, 30 % new-character chance at every owned count.</summary>
    public BoxesSO Box(int id = 0, int itemsCount = 2, int gadgetChance = 20, int starPowerChance = 10,
        int gemChance = 30, int ticketChance = 40, int price = 0, bool isGem = false) =>
        Rules.Box(id, itemsCount, gadgetChance, starPowerChance, gemChance, ticketChance, price, isGem);

    /// <summary>The drops of the opening: the one shown now followed by those still queued.</summary>
    public List<DropQueueElement> Drops() => [Opener.CurrentDropState, .. Opener.DropQueue];

    /// <summary>Presses the panel shown now through its actions (no input path, no pause).</summary>
    public void Press() => Panel.PanelButton!.OnClick.Invoke();

    /// <summary>
    /// Like Press, this runs the button's actions directly, so neither the input path nor the pause
    /// of a new panel applies. The result panel must exist by then.
    /// </summary>
    public void PressResult() => Result.PanelButton!.OnClick.Invoke();

    /// <summary>
    /// Returns a new list in child order, a snapshot that does not follow entries added later. Each
    /// child of the holder is expected to carry a ResultElement.
    /// </summary>
    private static List<ResultElement> Entries(SceneObject holder) =>
        [.. holder.Children.Select(c => c.Require<ResultElement>())];

    /// <summary>
    /// Fills the fields for every kind of drop on the same panel, so whichever of them the opener
    /// writes to is there. Each build adds its own objects under the given parent.
    /// </summary>
    private static Template<DropObject> PanelTemplate(string name) => new(parent =>
    {
        var o = parent.AddChild(name).Stretch();
        o.Add<Button>();
        var d = o.Add<DropObject>();
        d.BoxImage = o.AddChild("Picture").Add<Image>();
        d.MoneyImage = o.AddChild("MoneyImage").Add<Image>();
        d.MoneyCount = o.AddChild("MoneyCount").Add<Label>();
        d.MoneyName = o.AddChild("MoneyName").Add<Label>();
        d.PointTusslerImage = o.AddChild("PointTusslerImage").Add<Image>();
        d.TusslerPointsCount = o.AddChild("TusslerPointsCount").Add<Label>();
        d.TusslerName = o.AddChild("TusslerName").Add<Label>();
        d.TusslerText = o.AddChild("TusslerText").Add<Label>();
        d.Background = o.AddChild("Background").Add<Image>();
        d.Tussler = o.AddChild("Tussler").Add<Image>();
        d.Description = o.AddChild("Description").Add<Label>();
        d.Name = o.AddChild("Name").Add<Label>();
        d.AbilityImage = o.AddChild("AbilityImage").Add<Image>();
        d.AbilityTussler = o.AddChild("AbilityTussler").Add<Image>();
        d.AbilityName = o.AddChild("AbilityName").Add<Label>();
        d.AbilityDescription = o.AddChild("AbilityDescription").Add<Label>();
        return d;
    });

    /// <summary>
    /// Has no drop fields, only the two holders that MainEntries and BonusEntries read, and a
    /// marker for bonus drops.
    /// </summary>
    private static Template<DropObject> ResultTemplate() => new(parent =>
    {
        var o = parent.AddChild("Result panel").Stretch();
        o.Add<Button>();
        var d = o.Add<DropObject>();
        d.BonusDrop = o.AddChild("Bonus marker");
        // Starts hidden, so a visible marker means that the opener switched it on.
        d.BonusDrop.SetActive(false);
        d.MainDropTransfrom = o.AddChild("Main drops");
        d.BonusDropTransform = o.AddChild("Bonus drops");
        return d;
    });

    /// <summary>
    /// One entry serves money, fighter, ability and points drops alike; it has an object for each
    /// field, so a test can also check which ones were left untouched.
    /// </summary>
    private static Template<ResultElement> EntryTemplate(string name) => new(parent =>
    {
        var o = parent.AddChild(name);
        var e = o.Add<ResultElement>();
        e.Count = o.AddChild("Count").Add<Label>();
        e.Icon = o.AddChild("Icon").Add<Image>();
        e.MoneyBackground = o.AddChild("MoneyBackground").Add<Image>();
        e.MoneyIcon = o.AddChild("MoneyIcon").Add<Image>();
        e.AbilityIcon = o.AddChild("AbilityIcon").Add<Image>();
        return e;
    });
}
