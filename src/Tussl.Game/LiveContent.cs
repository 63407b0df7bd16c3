using System.Security.Cryptography;
using System.Text;
using Tussl.Core;
using Tussl.Minigames;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl;

/// <summary>
/// What a settled edit of the content folder came to: content the game can play, the rules it breaks,
/// or neither when the files are back to what the game plays. The fingerprint is of the files checked.
/// </summary>
public sealed record ContentChange(GameContent? Content, IReadOnlyList<string> Findings, string Fingerprint);

/// <summary>
/// Watches a content folder while the game runs. Edits are let settle for <see cref="Settle"/>, then
/// checked and loaded on a pool thread, never on the frame; the host calls <see cref="Apply"/> between
/// frames, which hands back the game rebuilt on the new content with the save and the screen kept,
/// or shows what is broken over the game as it is.
/// </summary>
public sealed class LiveContent : IDisposable
{
    /// <summary>Quiet time after the last file event: an editor's save is several events, one reload.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(250);

    public const string ProblemsName = "ContentProblems";
    private const int ProblemsShown = 12;
    private const float ProblemLine = 34;

    private readonly string _directory;
    private readonly FileSystemWatcher _watcher;
    private readonly Timer _settle;
    private readonly Lock _checking = new();
    private long _edits;
    private int _checks;
    private ContentChange? _pending;
    // Of the files the running game was built from: an edit that puts them back rebuilds nothing.
    private volatile string _played;

    public LiveContent(string directory)
    {
        _directory = Path.GetFullPath(directory);
        _played = Fingerprint(_directory);
        _settle = new Timer(_ => Check());
        // Content is JSON: an editor's swap and backup files beside it would otherwise rebuild the game at every keystroke.
        _watcher = new FileSystemWatcher(_directory, "*.json") { IncludeSubdirectories = false, NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
        _watcher.Changed += Edited;
        _watcher.Created += Edited;
        _watcher.Deleted += Edited;
        _watcher.Renamed += Edited;
        _watcher.Error += (_, _) => Edited(this, EventArgs.Empty);
        _watcher.EnableRaisingEvents = true;
    }

    public string Directory => _directory;

    /// <summary>Checks done since the start: a test waits on this rather than on time.</summary>
    public int Checks => Volatile.Read(ref _checks);

    private void Edited(object? sender, EventArgs e)
    {
        Interlocked.Increment(ref _edits);
        _settle.Change(Settle, Timeout.InfiniteTimeSpan);
    }

    private void Check()
    {
        lock (_checking)
        {
            var edits = Interlocked.Read(ref _edits);
            ContentChange change;
            try
            {
                var fingerprint = Fingerprint(_directory);
                if (fingerprint == _played) change = new(null, [], fingerprint);
                else
                {
                    var findings = ContentLoader.Check(_directory, TusslGame.ContentFeatures);
                    change = findings.Count > 0 ? new(null, findings, fingerprint) : new(TusslGame.LoadContent(_directory), [], fingerprint);
                }
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                change = new(null, [e.Message], "");
            }
            // An edit that came during the check has its own check coming; this one is already old.
            if (Interlocked.Read(ref _edits) == edits) Volatile.Write(ref _pending, change);
            Interlocked.Increment(ref _checks);
        }
    }

    /// <summary>
    /// Between frames: the game rebuilt on content that passed its checks, or null when the game stays.
    /// Broken content leaves the game as it is, with the broken rules shown over it until they are fixed;
    /// files put back as the game was built from them only take the rules away.
    /// An opening or a mini-game under way finishes on the content it began with: the change waits for it.
    /// </summary>
    public TusslGame? Apply(TusslGame game)
    {
        var change = Interlocked.Exchange(ref _pending, null);
        if (change is null) return null;
        if (change.Content is not { } content)
        {
            if (change.Findings.Count > 0) ShowProblems(game, change.Findings);
            else game.Layers.Alerts.Find(ProblemsName)?.Destroy();
            return null;
        }
        if (InPlay(game))
        {
            Interlocked.CompareExchange(ref _pending, change, null);
            return null;
        }
        var next = game.Reloaded(content);
        if (next is null) ShowProblems(game, [$"The save cannot be written ({game.Player.SaveProblem}), so the game keeps its content: restart it to play the new one"]);
        else _played = change.Fingerprint;
        return next;
    }

    // The content files' names and bytes, hashed: equal only when nothing the loader reads has changed.
    private static string Fingerprint(string directory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in System.IO.Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\0"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    // A box or a mini-game under way finishes on the content it began with; the menus and panels
    // around them are rebuilt at once.
    private static bool InPlay(TusslGame game) =>
        game.Opener.OpenPanel is { ActiveInHierarchy: true }
        || game.Controller<Roulette>().RoulettePanel is { ActiveInHierarchy: true }
        || game.Controller<CatchTussler>().CurrentPanel is { ActiveInHierarchy: true }
        || game.Controller<ChooseCard>().CurrentPanler is { ActiveInHierarchy: true };

    private void ShowProblems(TusslGame game, IReadOnlyList<string> findings)
    {
        game.Layers.Alerts.Find(ProblemsName)?.Destroy();
        var shown = findings.Take(ProblemsShown).ToList();
        if (findings.Count > shown.Count) shown.Add($"and {findings.Count - shown.Count} more: tussl content check {_directory}");
        var box = Widgets.Box(game.Layers.Alerts, new()
        {
            Name = ProblemsName,
            Anchor = new(0, 1),
            Pivot = new(0, 1),
            Offset = new(24, -24),
            Size = new(1872, 64 + shown.Count * ProblemLine),
            Color = new Color(0.25f, 0.02f, 0.06f, 0.92f),
            Radius = 18,
        }).Object;
        var title = Widgets.Text(box, new() { Name = "Title", Text = "CONTENT NOT RELOADED: the game plays on the last content that passed", FontSize = 28, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(20, 12), Size = new(1832, 38) } });
        title.Outline.Enabled = false;
        for (var i = 0; i < shown.Count; i++)
        {
            var line = Widgets.Text(box, new() { Name = $"Problem{i}", Text = shown[i], FontSize = 24, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Pivot = new(0, 0), Offset = new(20, 54 + i * ProblemLine), Size = new(1832, ProblemLine) } });
            line.Outline.Enabled = false;
        }
    }

    public void Dispose()
    {
        _watcher.Dispose();
        _settle.Dispose();
    }
}
