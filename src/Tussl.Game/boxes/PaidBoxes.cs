using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

/// <summary>
/// A bought box as the store keeps it until every drop is given: its queue, what its drops hold once
/// that is drawn (as the closed box is left), and how many of them are given.
/// </summary>
public sealed record PaidBox(DateTime Time, int Box, int Price, bool IsGem, bool Free, BoxOdds Odds,
    DropQueueElement[] Queue, OpenedDrop[]? Drops, int Given);

/// <summary>
/// Keeps a paid box whole. The drops a box gives are fixed when it is bought, and from then until the
/// last one is given they are kept beside the save, written with it: a game that quits or is killed
/// in the middle of an opening gives the rest at its next start and says so in one line. Every
/// finished opening, played or given late, is told once through <see cref="Finished"/>.
/// </summary>
public sealed class PaidBoxes : Behaviour, IController
{
    public const string StoreKey = "Opening";
    public const string SummaryPrefix = "Your last box: ";

    private IGame _game = null!;
    private PlayerData _player = null!;
    private BoxOpening _rules = null!;
    private (DateTime Time, BoxOdds Odds) _buying;
    private PaidBox? _current;

    /// <summary>An opening whose every drop has been given, with what they were.</summary>
    public event Action<PaidBox>? Finished;

    public void SceneStart(IGame game)
    {
        _game = game;
        _player = game.Player;
        _rules = game.Controller<OpenScript>().Rules;
        _rules.Buying += box => _buying = (game.Services.Clock.Now, BoxOdds.Compute(box, _player.Fighters, _player.Data.Tussler.Count > 0));
        _rules.Bought += box => Keep(new PaidBox(_buying.Time, box.ID, box.Price, box.IsGem, box.Free, _buying.Odds, [.. _rules.Queue], null, 0));
        _rules.DropsFixed += (_, drops) =>
        {
            if (_current is { } paid) Keep(paid with { Drops = [.. drops] });
        };
        _rules.DropGiven += _ =>
        {
            if (_current is { } paid) Keep(paid with { Given = paid.Given + 1 });
        };
        _rules.AllGiven += () =>
        {
            if (_current is not { Drops: not null } paid) return;
            _current = null;
            _player.SaveSoon(batch => batch.Delete(StoreKey));
            Finished?.Invoke(paid);
        };
    }

    // At the first frame, once every controller listens: the rest of a box the last run did not finish.
    internal protected override void Start()
    {
        var store = _game.Services.Store;
        if (!store.Has(StoreKey)) return;
        // A save that was not read (a new player, or one started over) is not the one the box was paid from.
        var paid = _player.LastStoredJson is null ? null : Read(store.GetString(StoreKey));
        _player.SaveSoon(batch => batch.Delete(StoreKey));
        if (paid is null)
        {
            _game.Services.Log.Error("an unfinished box could not be read, or belongs to a save no longer here: dropped");
            return;
        }
        if (paid.Drops is null)
        {
            if (_game.Content.Boxes.FirstOrDefault(b => b.ID == paid.Box) is not { } box)
            {
                _game.Services.Log.Error($"the last box, box {paid.Box}, is no longer in the content: its drops are not given");
                return;
            }
            paid = paid with { Drops = [.. _rules.RollBought(box, paid.Queue)] };
        }
        var given = new List<OpenedDrop>();
        foreach (var drop in paid.Drops.Skip(paid.Given))
        {
            if (_rules.Grant(drop)) given.Add(drop);
            else _game.Services.Log.Error($"the last box's drop {drop} no longer fits the save: not given");
        }
        _game.Services.Log.Info($"the last box's {given.Count} drops left were given at start");
        if (given.Count > 0) _game.Manager.Alert(Summary(given, _player));
        Finished?.Invoke(paid);
    }

    private void Keep(PaidBox paid)
    {
        _current = paid;
        var json = JsonSerializer.Serialize(paid, PaidBoxJsonContext.Default.PaidBox);
        _player.SaveSoon(batch => batch.SetString(StoreKey, json));
    }

    private static PaidBox? Read(string? json)
    {
        if (json is null) return null;
        try
        {
            var paid = JsonSerializer.Deserialize(json, PaidBoxJsonContext.Default.PaidBox);
            return paid is { Queue: not null, Odds: not null } && paid.Given >= 0 && Array.TrueForAll(paid.Queue, Enum.IsDefined)
                && (paid.Drops is null || Array.TrueForAll(paid.Drops, d => Enum.IsDefined(d.Kind))) ? paid : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>What the rest of a box gave, in one short line.</summary>
    public static string Summary(IReadOnlyList<OpenedDrop> drops, PlayerData player)
    {
        var parts = new List<string>();
        void Sum(DropQueueElement kind, string name)
        {
            var total = drops.Where(d => d.Kind == kind).Sum(d => (long)d.Amount);
            if (drops.Any(d => d.Kind == kind)) parts.Add($"+{total.ToString(CultureInfo.InvariantCulture)} {name}");
        }
        Sum(DropQueueElement.Coins, "coins");
        Sum(DropQueueElement.Gems, "gems");
        Sum(DropQueueElement.Tickets, "tickets");
        Sum(DropQueueElement.PointTussler, "points");
        foreach (var d in drops.Where(d => d.Kind == DropQueueElement.NewTussler))
            parts.Add("new fighter " + (player.GetTusslerSo(d.TusslerId)?.Skins[0].SkinName ?? "").ToUpperInvariant());
        var abilities = drops.Count(d => d.Kind is DropQueueElement.StarPower or DropQueueElement.Gadget);
        if (abilities > 0) parts.Add(abilities == 1 ? "1 ability" : $"{abilities} abilities");
        return SummaryPrefix + string.Join(", ", parts);
    }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(PaidBox))]
internal sealed partial class PaidBoxJsonContext : JsonSerializerContext;
