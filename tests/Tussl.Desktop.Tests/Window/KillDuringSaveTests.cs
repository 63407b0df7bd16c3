using Tussl.Core;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Window;

/// <summary>
/// The real game killed at seeded moments around its saves (the timed save at start-up, the quit's save)
/// always leaves the save it had or the one it was writing, whole and loadable.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KillDuringSaveTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tussl-kill-").FullName;
    private const int SigKill = 9;
    private const int SigTerm = 15;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder => Path.Combine(_root, "data");

    // The starter's flag lists are short, so the game pads them at load and its first timed save writes.
    private static readonly string Imported = SaveFormat.Write(SaveFormat.Read(
        "{\"PlayerName\":\"Kill Me\",\"Coins\":99,\"Tussler\":[{\"id\":0,\"Skins\":[true],\"StarPower\":[],\"Gadgets\":[]}]}"));

    [Fact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_save()
    {
        screen.SkipWithoutDisplay();
        var content = TusslGame.LoadContent();
        var written = WhatTheGameWrites(content);
        var random = new Random(9);
        for (var round = 0; round < 8; round++)
        {
            Import();
            using (var game = RealGame.Start(screen.Display!, "--data-dir", Folder, "--autosave-seconds", "0.02"))
            {
                game.WaitFor("started with data folder");
                // Half the rounds ask for the quit first, so the kill lands in the quit's save.
                var quitAsked = round % 2 == 1;
                if (quitAsked) game.Signal(SigTerm);
                Thread.Sleep(random.Next(0, 120));
                // A quit that finished before the kill is one more moment: its save was whole.
                var killed = game.TrySignal(SigKill);
                var code = game.WaitForExit();
                if (!killed)
                {
                    Assert.True(quitAsked, $"round {round}: the game ended before any kill or quit:\n{game.Errors}");
                    Assert.True(code == 0, $"round {round}: the quit ended with {code}:\n{game.Errors}");
                }
            }
            Assert.Null(Problem(Folder, content.Tusslers, Imported, written));
        }

        using var store = DataFolderStore.Open(Folder);
        var h = new HeadlessHost(content, store).Start();
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("starting over"));
        Assert.Equal("Kill Me", h.Game.Player.Data.PlayerName);
    }

    // What a kill check must catch: a game that wrote its save in two steps and was killed between them.
    public static TheoryData<string, Func<string, string>, string> Planted => new()
    {
        { "the entry deleted before the new one went in", _ => "", "no save" },
        { "half of the new text", json => json[..(json.Length / 2)], "not a save" },
        { "the new text with a fighter lost", json => json.Replace("{\"id\":0,", "{\"id\":77,"), "neither the old save nor the new one" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_torn_save_is_caught_by_the_check(string why, Func<string, string> tear, string caught)
    {
        var content = TusslGame.LoadContent();
        var written = WhatTheGameWrites(content);
        Import();
        using (var store = SqlitePreferenceStore.InFolder(Folder))
        {
            if (tear(written) is { Length: > 0 } torn) store.SetString(SaveFormat.StoreKey, SaveFormat.EncryptDecrypt(torn, new GameSettings().ScramblerKey));
            else store.Delete(SaveFormat.StoreKey);
        }

        var problem = Problem(Folder, content.Tusslers, Imported, written);
        Assert.True(problem?.Contains(caught) == true, $"{why}: {problem}");
    }

    private void Import()
    {
        var file = Path.Combine(_root, "save.json");
        File.WriteAllText(file, Imported);
        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.True(TusslCommand.Run(["save", "import", file, "--data-dir", Folder], CliHost.ForProcess(output, error)) == 0, error.ToString());
    }

    /// <summary>The text the game's own save of the imported state holds: padded to the catalog.</summary>
    private static string WhatTheGameWrites(GameContent content)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveFormat.StoreKey, SaveFormat.EncryptDecrypt(Imported, new GameSettings().ScramblerKey));
        var h = new HeadlessHost(content, store).Start();
        h.Game.Quit();
        return SaveFormat.EncryptDecrypt(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey);
    }

    /// <summary>Null when the folder holds exactly the old or the new save, whole and loadable; else what is wrong.</summary>
    internal static string? Problem(string folder, IReadOnlyList<TusslerSO> catalog, string old, string written)
    {
        using var store = SqlitePreferenceStore.OpenReadOnly(Path.Combine(folder, SqlitePreferenceStore.FileName));
        if (store.GetString(SaveFormat.StoreKey) is not string stored) return "the folder holds no save";
        var json = SaveFormat.EncryptDecrypt(stored, new GameSettings().ScramblerKey);
        try
        {
            if (SaveValidation.Check(SaveFormat.Read(json), catalog) is string discarded) return "the game would discard it: " + discarded;
        }
        catch (SaveFormatException e)
        {
            return "the entry is not a save: " + e.Message;
        }
        return json == old || json == written ? null : "the entry is neither the old save nor the new one: " + json;
    }
}
