using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Rules;

/// <summary>
/// The save and the content of a new player, with no scene and no game: what the rules run on.
/// Catalog of <see cref="TestContent.Make"/> unless one is given; the player owns the starter, id 0.
/// </summary>
public sealed class RuleWorld
{
    public RuleWorld(GameContent? content = null, IRandom? random = null)
    {
        Content = content ?? TestContent.Make();
        Random = random ?? new SystemRandom(1);
        var services = new GameServices(Random, new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local)),
            new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        Player = new PlayerData(services) { AllTusslers = Content.Tusslers };
        Player.Fighters.SetCatalog(Content.Tusslers.Order(Comparer<TusslerSO>.Create((a, b) => a.CompareTo(b))));
        Player.NewPlayer();
    }

    public GameContent Content { get; }
    public IRandom Random { get; }
    public PlayerData Player { get; }
    public SaveData Data => Player.Data;
    public Wallet Wallet => Player.Wallet;

    public TusslerSO Fighter(int id) => Content.Tusslers.Single(t => t.Id == id);

    /// <summary>Gives the player a fighter at a level (or sets the level of one owned).</summary>
    public Tussler Own(int id, int level = 1)
    {
        var record = Player.Record(id) ?? Wallet.AddFighter(Fighter(id));
        record.Level = level;
        return record;
    }
}
